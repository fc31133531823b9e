using System.Numerics;
using Twinrun.Engine.Physics;

namespace Twinrun.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, and its place in the tree.
/// </summary>
/// <remarks>
/// Axes: X right, Y up, Z forward. Euler angles are degrees, applied Z, then X, then Y.
/// World values are cached and recomputed lazily after a change to this transform or a parent.
/// </remarks>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;
    private bool hasCleanChild;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The 3D world's bookkeeping of the static colliders this transform carries.</summary>
    internal CarriedStatics Carried;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public int SiblingIndex
    {
        get => Parent is null ? SceneObject.RootIndex : Parent.children.IndexOf(this);
        set
        {
            if (Parent is null)
            {
                SceneObject.SetRootIndex(value);
                return;
            }
            Parent.children.Remove(this);
            Parent.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); NoteChange(TransformChange.Moved); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); NoteChange(TransformChange.Moved); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); NoteChange(TransformChange.Scaled); }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return world.Translation; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>The product of the scales down the tree (exact only without skew).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return world; }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(worldPoint, inverse);
    }

    public void Translate(Vector3 offset, Space space = Space.Self)
    {
        if (space == Space.World)
            Position += offset;
        else
            Position += TransformDirection(offset);
    }

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var delta = EulerMath.FromEuler(eulerDegrees);
        if (space == Space.Self)
            LocalRotation *= delta;
        else
            Rotation = delta * Rotation;
    }

    /// <summary>Turns the forward axis toward a world point, keeping Y up.</summary>
    public void LookAt(Vector3 target)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
            return;
        var yaw = MathF.Atan2(direction.X, direction.Z);
        var pitch = -MathF.Atan2(direction.Y, MathF.Sqrt((direction.X * direction.X) + (direction.Z * direction.Z)));
        Rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }

    /// <summary>Moves this transform under a new parent (null: a root of its scene).</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant.");
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        // A child made a root stays in the scene it was in (it may have been created under its parent).
        var scene = SceneObject.Scene;
        Parent?.children.Remove(this);
        SceneObject.DetachFromRoots();
        // The static colliders below go with this transform, out of the old parents' counts into the new ones'.
        AddCarried(Parent, -Carried.Count);
        Parent = parent;
        AddCarried(parent, Carried.Count);
        if (parent is null)
            SceneObject.SetRootScene(scene);
        else
            parent.children.Add(this);
        NoteChange(TransformChange.Reparented);
        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = scale / parentScale;
        }
        MarkDirty();
        SceneObject.RefreshActiveInHierarchy();
    }

    /// <summary>Finds a descendant by a path of names relative to this transform, e.g. "Canvas/LeftRight".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
                end = path.Length;
            var name = path.AsSpan(start, end - start);
            if (name.Length > 0)
            {
                Transform? next = null;
                foreach (var child in current.children)
                {
                    if (name.SequenceEqual(child.SceneObject.Name))
                    {
                        next = child;
                        break;
                    }
                }
                if (next is null)
                    return null;
                current = next;
            }
            start = end + 1;
        }
        return current;
    }

    internal void RemoveChildForDestroy(Transform child) => children.Remove(child);

    /// <summary>Adds to the count of carried static colliders of <paramref name="from"/> and all its parents.</summary>
    internal static void AddCarried(Transform? from, int count)
    {
        if (count == 0)
            return;
        for (var t = from; t is not null; t = t.Parent)
        {
            t.Carried.Count += count;
            // Statics that come later are placed from wherever this transform is then.
            if (t.Carried.Count == 0)
                t.Carried.AnchorEpoch = 0;
        }
    }

    private void NoteChange(TransformChange change)
    {
        // Only what carries static colliders concerns the 3D world; the rest costs this one test.
        if (Carried.Count != 0)
            SceneObject.Host.TransformChanges.Note(this, change);
    }

    private void MarkDirty()
    {
        // A dirty transform's descendants are all dirty already: a child refreshes its parent first.
        if (worldDirty)
            return;
        worldDirty = true;
        // Nor are the children visited when none has refreshed since they were last marked: moving a level whose
        // thousands of pieces nobody reads costs the same as moving one object.
        if (!hasCleanChild)
            return;
        hasCleanChild = false;
        foreach (var child in children)
            child.MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty)
            return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            world = local;
            worldRotation = localRotation;
        }
        else
        {
            world = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
            Parent.hasCleanChild = true;
        }
        worldDirty = false;
    }
}
