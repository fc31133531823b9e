/*
 * Records the physics hooks called on its object as texts of the form kind:name, in the order they
 * arrive, for tests to compare with an expected list or count by kind.
 */
using Twinrun.Engine.Physics;

namespace Twinrun.Engine.Tests.Physics;

/// <summary>Counts the contact and hit hooks it receives, by kind, and keeps the order with the other side's name.</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> Events { get; } = [];

    /// <summary>
    /// The colon is part of the match, so only the full kind counts and not a longer one that
    /// starts the same way. Gives 0 when nothing was recorded.
    /// </summary>
    public int Count(string kind)
    {
        var n = 0;
        foreach (var e in Events)
        {
            if (e.StartsWith(kind + ":", StringComparison.Ordinal))
                n++;
        }
        return n;
    }

    protected internal override void OnContactBegin(Collider other) => Events.Add("ContactBegin:" + other.Name);
    protected internal override void OnContactStay(Collider other) => Events.Add("ContactStay:" + other.Name);
    protected internal override void OnContactEnd(Collider other) => Events.Add("ContactEnd:" + other.Name);
    protected internal override void OnHitBegin(Collider other) => Events.Add("HitBegin:" + other.Name);
    protected internal override void OnHitEnd(Collider other) => Events.Add("HitEnd:" + other.Name);
    /// <summary>
    /// The 2D hooks write the same texts as the 3D ones, so one expected list serves both. No stay
    /// is recorded in 2D.
    /// </summary>
    protected internal override void OnContactBegin2D(Collider2D other) => Events.Add("ContactBegin:" + other.Name);
    protected internal override void OnContactEnd2D(Collider2D other) => Events.Add("ContactEnd:" + other.Name);
    protected internal override void OnHitBegin2D(Collider2D other) => Events.Add("HitBegin:" + other.Name);
    protected internal override void OnHitEnd2D(Collider2D other) => Events.Add("HitEnd:" + other.Name);
}
