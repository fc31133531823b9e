using Twinrun.Engine;
using Twinrun.Engine.Rendering;
using Twinrun.Game.Player;
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Worlds;

/// <summary>The scene's current world (normal or other), its two skies and the changers that follow a switch.</summary>
/// <remarks>
/// A scene without worlds still gets an instance the moment a changer (the runner carries one) asks for the world;
/// with neither sky set it leaves the scene's own sky alone and says nothing, as such a scene has nothing to switch.
/// </remarks>
public class WorldsManager : SceneSingleton<WorldsManager>
{
    [SceneData]
    private Material? normalSkybox = null;

    [SceneData]
    private Material? anotherWorldSkybox = null;

    private List<IChanger> changersList = [];

    /// <summary>True while the normal world is shown.</summary>
    public bool IsNormalWorld { get; private set; } = true;

    /// <summary>The subscribed changers, in subscription order.</summary>
    public IReadOnlyList<IChanger> Changers => changersList;

    protected override void OnCreated()
    {
        base.OnCreated();
        changersList = [];
        if (normalSkybox is not null || anotherWorldSkybox is not null)
            ChangeSkybox(true);
        IsNormalWorld = true;
    }

    public void Subscribe(IChanger changer) => changersList.Add(changer);

    /// <summary>Switches the world, the sky and every subscribed changer but the gate's own; nothing without subscribers.</summary>
    public void ChangeWorlds(IChanger? gateChanger, SceneObject? gate)
    {
        if (changersList.Count == 0)
            return;
        Log.Info("Changed Worlds.");
        IsNormalWorld = !IsNormalWorld;
        ChangeSkybox(IsNormalWorld);
        PlayerGraphics.StaticChangeAnimation(PlayerAnimations.changeWorld);
        if (gateChanger is not null)
            changersList.Remove(gateChanger);
        // By index: a changer's subscribers may subscribe further changers while the list is walked.
        for (var i = 0; i < changersList.Count; i++)
            changersList[i].Change();
    }

    private void ChangeSkybox(bool isNormalSkybox)
    {
        if (normalSkybox is null || anotherWorldSkybox is null)
        {
            Log.Error("Missing Skyboxes.");
            return;
        }
        RenderSettings.SetSkybox(Host, isNormalSkybox ? normalSkybox : anotherWorldSkybox);
    }
}
