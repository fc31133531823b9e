using System.Numerics;
using Twinrun.Engine;

namespace Twinrun.Game.Track;

/// <summary>The entry and exit points of an object that a <see cref="LinkedSpawner"/> joins end to start.</summary>
/// <remarks>Both are offsets in the object's own frame, so they turn and scale with it.</remarks>
public class LinkedSpawnedObject : Behaviour
{
    public Vector3 In;
    public Vector3 Out;

    /// <summary>The entry point's offset from the object's position, in world axes.</summary>
    public Vector3 WorldIn => ToWorld(In);

    /// <summary>The exit point's offset from the object's position, in world axes.</summary>
    public Vector3 WorldOut => ToWorld(Out);

    private Vector3 ToWorld(Vector3 local) => Transform.TransformPoint(local) - Transform.Position;
}
