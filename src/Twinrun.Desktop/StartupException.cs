namespace Twinrun.Desktop;

/// <summary>The game could not start (its first scene failed to load); the message is the one line for standard error.</summary>
public sealed class StartupException(string message) : Exception(message);
