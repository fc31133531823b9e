using Twinrun.Engine;

namespace Twinrun.Kit.Motion;

/// <summary>Runs <see cref="ILateTick"/> once a frame, in the host's late phase, so followers see where things ended up.</summary>
public sealed class LateTickSystem : HostSystem
{
    private readonly List<ILateTick> members = [];

    public static LateTickSystem Of(GameHost host) => host.GetSystem<LateTickSystem>() ?? host.AddSystem(new LateTickSystem());

    public void Add(ILateTick member)
    {
        if (!members.Contains(member))
            members.Add(member);
    }

    public void Remove(ILateTick member) => members.Remove(member);

    public override void LateFrame()
    {
        // Walk a snapshot count: a member may leave (deactivate) while the others run.
        var count = members.Count;
        for (var i = 0; i < count && i < members.Count; i++)
            members[i].LateTick();
    }
}
