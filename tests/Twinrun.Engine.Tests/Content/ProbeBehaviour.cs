/*
 * Gives the content tests one component with fields of many kinds for the loader to bind by name.
 * Poke and PokeWith are operations that OnPoke entries in a file can call, and they leave their
 * effect in Pokes and LastPokeArgument for a test to read.
 */
using System.Numerics;

namespace Twinrun.Engine.Tests.Content;

/// <summary>A behaviour with one scene-data field of every kind the loader binds.</summary>
public sealed class ProbeBehaviour : Behaviour
{
    public int Count;
    public float Speed;
    public double Ratio;
    public bool Flag;
    /// <summary>
    /// Starts non-null so that an explicit null in a file differs from a key left out.
    /// </summary>
    public string? Label = "default";
    public ProbeMode Mode;
    public ProbeFlags Flags;
    public Vector2 Size2;
    public Vector3 Offset;
    public Vector4 Plane;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint;
    public Bounds Box;
    public List<int> Numbers = [];
    public float[] Weights = [];
    public ProbeRecord[] Looks = [];
    public SceneObject? Target;
    public Transform? Anchor;
    public ProbeBehaviour? Partner;
    public SceneObject? Prefab;
    public List<SceneObject> Prefabs = [];
    public DesignerEvent OnPoke = new();
    public ProbeAsset? Look;
    public ProbeFileAsset? Sound;
    public int Ticks;
    public int Pokes;
    public int LastPokeArgument;

    /// <summary>
    /// The attribute lets a private field bind; -1 shows when nothing was bound.
    /// </summary>
    [SceneData]
    private int hidden = -1;

    public int Hidden => hidden;

    public void Poke() => Pokes++;

    public void PokeWith(int amount)
    {
        Pokes++;
        LastPokeArgument = amount;
    }

    protected internal override void Tick() => Ticks++;
}
