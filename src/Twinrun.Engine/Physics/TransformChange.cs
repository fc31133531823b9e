namespace Twinrun.Engine.Physics;

/// <summary>What changed on a transform that carries static colliders, since the 3D world's last step.</summary>
[Flags]
internal enum TransformChange : byte
{
    None = 0,
    Moved = 1,
    Scaled = 2,
    Reparented = 4,
}
