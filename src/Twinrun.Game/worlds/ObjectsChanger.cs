using Twinrun.Engine;

namespace Twinrun.Game.Worlds;

/// <summary>One object with two forms: the normal-world one and the other-world one, swapped by every world switch.</summary>
/// <remarks>
/// It subscribes on its first frame and never unsubscribes; <see cref="Change"/> flips its own flag without reading
/// the world, so a changer flipped while inactive is lined up again by <see cref="SetupChanger"/> when it wakes.
/// </remarks>
public class ObjectsChanger : Behaviour, IChanger
{
    public SceneObject? normalObject;
    public SceneObject? anotherWorldObject;

    [SceneData]
    private DesignerEvent onWorldChangedEvent = new();

    private bool isAnotherWorld;

    /// <summary>Code subscribers, called after each change and before the designer event.</summary>
    public event Action? onWorldChanged;

    /// <summary>True while this changer shows its other-world form.</summary>
    public bool IsAnotherWorld => isAnotherWorld;

    protected override void OnActivated() => SetupChanger();

    protected override void OnFirstFrame()
    {
        if (normalObject is null || anotherWorldObject is null)
        {
            Log.Error("Missing Object in Changer in : " + SceneObject.Name);
            return;
        }
        SetupChanger();
        WorldsManager.Instance.Subscribe(this);
    }

    /// <summary>Shows the form of the world <see cref="WorldsManager"/> shows now.</summary>
    public void SetupChanger()
    {
        isAnotherWorld = !WorldsManager.Instance.IsNormalWorld;
        ShowForm();
    }

    public virtual void Change()
    {
        isAnotherWorld = !isAnotherWorld;
        Log.Info("Is another world changed to: " + (isAnotherWorld ? "True" : "False"));
        ShowForm();
        onWorldChanged?.Invoke();
        if (onWorldChangedEvent.Count > 0)
            onWorldChangedEvent.Invoke();
    }

    private void ShowForm()
    {
        normalObject?.SetActive(!isAnotherWorld);
        anotherWorldObject?.SetActive(isAnotherWorld);
    }
}
