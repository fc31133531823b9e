namespace Twinrun.Engine.Tests.Content;

/// <summary>A nested record of scene data, like the look table's rows.</summary>
public sealed class ProbeRecord
{
    public SceneObject? Graphic;
    public ProbeBehaviour? Probe;
    public int Threshold = 7;
}
