namespace Twinrun.Engine.Content;

/// <summary>Where a bound value goes: a field, a list element; <see cref="What"/> names it in errors.</summary>
internal readonly record struct Slot(string What, SceneObject? Owner, Action<object?> Assign);
