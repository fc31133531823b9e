namespace Twinrun.Engine.Diagnostics;

// Placeholder until the storage branch lands.
public sealed class DebugLog
{
    public bool EchoToConsole { get; set; } = true;
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }
    public List<string> Lines { get; } = [];

    public void Info(string message) => Lines.Add(message);

    public void Warning(string message)
    {
        WarningCount++;
        Lines.Add(message);
    }

    public void Error(string message)
    {
        ErrorCount++;
        Lines.Add(message);
        if (EchoToConsole)
            Console.Error.WriteLine(message);
    }
}
