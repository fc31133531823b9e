namespace Twinrun.Engine.Tests.Core;

/// <summary>An asset shared between copies.</summary>
public sealed class SharedLook : IAsset
{
    public string Name { get; set; } = "Look";
}

/// <summary>A nested record of scene data, like a look table row.</summary>
public sealed class LookRow
{
    public SceneObject? Graphic;
    public HookRecorder? Animator;
    public int Threshold;
}

/// <summary>A behaviour whose scene data holds every kind of reference a copy must handle.</summary>
public sealed class Wiring : Behaviour
{
    public SceneObject? Self;
    public Transform? ChildTransform;
    public HookRecorder? ChildRecorder;
    public SceneObject? Outside;
    public SharedLook? Look;
    public List<SceneObject> Targets = [];
    public HookRecorder?[] Recorders = [];
    public LookRow[] Rows = [];
    public LookRow? Row;
    public DesignerEvent OnPicked = new();
    public System.Numerics.Vector3 Offset;
    public string? Label;

    [SceneData]
    private int secret;

    private int runtimeOnly = 7;

    public int SeenInCreated { get; private set; } = -1;
    public int Secret { get => secret; set => secret = value; }
    public int RuntimeOnly { get => runtimeOnly; set => runtimeOnly = value; }

    protected internal override void OnCreated() => SeenInCreated = secret;
}
