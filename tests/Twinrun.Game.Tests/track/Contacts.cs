/*
 * Calls a Behaviour's non-public contact hooks by reflection, so tests can trigger a touch without
 * moving objects or running physics. The helpers hand the hook the other object's collider and add
 * a box collider if there is none.
 */
using System.Reflection;
using Twinrun.Engine;
using Twinrun.Engine.Physics;

namespace Twinrun.Game.Tests.Track;

/// <summary>Delivers contact hooks to a behaviour, as the physics step does for a touching pair.</summary>
public static class Contacts
{
    private const BindingFlags Hook = BindingFlags.Instance | BindingFlags.NonPublic;
    /// <summary>
    /// The hook is looked up on Behaviour, yet Invoke dispatches virtually, so an override in the
    /// target's class runs. Renaming a hook still compiles: the lookup gives null and the call
    /// fails at run time.
    /// </summary>
    private static readonly MethodInfo Begin = typeof(Behaviour).GetMethod("OnContactBegin", Hook)!;
    private static readonly MethodInfo Stay = typeof(Behaviour).GetMethod("OnContactStay", Hook)!;
    private static readonly MethodInfo End = typeof(Behaviour).GetMethod("OnContactEnd", Hook)!;
    private static readonly MethodInfo Begin2D = typeof(Behaviour).GetMethod("OnContactBegin2D", Hook)!;

    /// <summary>
    /// An added collider stays on the object, so later touches pass the same one.
    /// </summary>
    public static void Touch(Behaviour target, SceneObject other) =>
        Begin.Invoke(target, [other.GetComponent<Collider>() ?? other.AddComponent<BoxCollider>()]);

    public static void KeepTouching(Behaviour target, SceneObject other) =>
        Stay.Invoke(target, [other.GetComponent<Collider>() ?? other.AddComponent<BoxCollider>()]);

    public static void StopTouching(Behaviour target, SceneObject other) =>
        End.Invoke(target, [other.GetComponent<Collider>() ?? other.AddComponent<BoxCollider>()]);

    /// <summary>
    /// Looks for a 2D collider only; an object with just a 3D one gets a BoxCollider2D as well.
    /// </summary>
    public static void Touch2D(Behaviour target, SceneObject other) =>
        Begin2D.Invoke(target, [other.GetComponent<Collider2D>() ?? other.AddComponent<BoxCollider2D>()]);
}
