using System.Numerics;

namespace Twinrun.Engine.Physics;

/// <summary>What the 3D world keeps on a transform so that it can carry static colliders without visiting each of
/// them every step.</summary>
internal struct CarriedStatics
{
    /// <summary>Static 3D colliders on the object and its descendants; changes are noted only while it is above 0.</summary>
    public int Count;

    /// <summary>What changed since the world's last step.</summary>
    public TransformChange Changes;

    /// <summary>The transform's position in the world's frame when the statics below it were last placed together:
    /// while it stays there (and turns no more), they are where the library has them.</summary>
    public Vector3 Anchor;

    public Quaternion AnchorRotation;

    /// <summary>The frame's epoch the anchor belongs to; 0 for none.</summary>
    public int AnchorEpoch;
}
