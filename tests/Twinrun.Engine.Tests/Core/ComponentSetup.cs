namespace Twinrun.Engine.Tests.Core;

/// <summary>Attaches a component configured beforehand, so that its first hooks already see the setup.</summary>
public static class ComponentSetup
{
    public static T Attach<T>(this SceneObject obj, T component) where T : Component => (T)obj.AddComponent(component);

    public static HookRecorder Record(this SceneObject obj, List<string> journal, string? label = null) =>
        obj.Attach(new HookRecorder { Journal = journal, Label = label ?? obj.Name });
}
