namespace Twinrun.Engine.Content;

/// <summary>What <see cref="ContentCheck"/> found: every error and warning (each "file:line: problem"), and how many files it read.</summary>
public sealed record ContentCheckResult(IReadOnlyList<ContentException> Errors, IReadOnlyList<ContentException> Warnings, int Files);
