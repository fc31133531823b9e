namespace Twinrun.Engine.Physics;

/// <summary>One pair's change in one step, by collider ids; a trigger pair gives contact hooks, a solid one hit hooks.</summary>
internal readonly record struct ContactEvent(int IdA, int IdB, bool IsTrigger, ContactPhase Phase);
