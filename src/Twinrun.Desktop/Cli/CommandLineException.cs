namespace Twinrun.Desktop.Cli;

/// <summary>A command line that cannot be run; the message is the one line shown on standard error.</summary>
public sealed class CommandLineException(string message) : Exception(message);
