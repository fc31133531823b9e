using Twinrun.Engine;
using Twinrun.Engine.Physics;

namespace Twinrun.Bench;

/// <summary>Receives contact hooks, so the benchmark pays for delivering them.</summary>
public sealed class ContactCounter : Behaviour
{
    public int Count;

    protected override void OnContactBegin(Collider other) => Count++;

    protected override void OnContactStay(Collider other) => Count++;
}
