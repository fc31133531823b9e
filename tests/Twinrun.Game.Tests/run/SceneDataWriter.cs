using Twinrun.Engine;

namespace Twinrun.Game.Tests.Run;

/// <summary>Sets scene-data fields the way a scene file does, private ones included.</summary>
public static class SceneDataWriter
{
    public static T With<T>(this T component, string field, object? value) where T : Component
    {
        var info = SceneDataFields.Find(component.GetType(), field) ?? throw new ArgumentException($"{component.GetType().Name} has no scene-data field '{field}'.");
        info.SetValue(component, value);
        return component;
    }
}
