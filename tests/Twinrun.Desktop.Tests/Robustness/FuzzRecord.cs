namespace Twinrun.Desktop.Tests.Robustness;

/// <summary>A save record with the shapes real ones have: texts, lists and maps.</summary>
public sealed class FuzzRecord
{
    public string Name = "";
    public List<int> Scores = [];
    public Dictionary<string, int> Best = [];
}
