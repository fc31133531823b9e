using Twinrun.Kit.Singletons;

namespace Twinrun.Kit.Tests.Singletons;

/// <summary>A scene singleton that notes its hooks.</summary>
public sealed class SceneManagerProbe : SceneSingleton<SceneManagerProbe>
{
    public List<string> Hooks { get; } = [];

    protected override void OnCreated()
    {
        base.OnCreated();
        Hooks.Add("Created");
    }

    protected override void OnFirstFrame() => Hooks.Add("FirstFrame");
}

/// <summary>Reaches the scene singleton from its own OnCreated, as game managers do.</summary>
public sealed class SingletonUser : Engine.Behaviour
{
    public SceneManagerProbe? Seen { get; private set; }

    protected override void OnCreated() => Seen = SceneManagerProbe.Instance;
}

/// <summary>A persistent singleton that notes its hooks.</summary>
public sealed class PersistentProbe : PersistentSingleton<PersistentProbe>
{
    public List<string> Hooks { get; } = [];

    protected override void OnCreated()
    {
        base.OnCreated();
        Hooks.Add(IsLiveInstance ? "Created" : "Created duplicate");
    }

    protected override void OnFirstFrame() => Hooks.Add("FirstFrame");

    protected override void Tick() => Hooks.Add("Tick");
}

/// <summary>A newest-wins persistent singleton.</summary>
public sealed class NewestProbe : NewestPersistentSingleton<NewestProbe>
{
}
