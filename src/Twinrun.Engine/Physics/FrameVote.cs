using System.Numerics;

namespace Twinrun.Engine.Physics;

/// <summary>Gathers the origins that the changed carriers of statics ask of the 3D world's frame, those within the
/// tolerance of one another together, each weighing the statics it carries; the heaviest group wins.</summary>
/// <remarks>The first group is the frame staying where it is, so it wins a tie. A few groups are kept; a carrier
/// asking for yet another origin is left out, and will have its statics placed again.</remarks>
internal sealed class FrameVote
{
    private const int MaxGroups = 8;
    private const float ToleranceSquared = WorldFrame.Tolerance * WorldFrame.Tolerance;

    private readonly Vector3[] origins = new Vector3[MaxGroups];
    private readonly int[] weights = new int[MaxGroups];
    private readonly Transform?[] heaviest = new Transform?[MaxGroups];
    private readonly Vector3[] heaviestOrigins = new Vector3[MaxGroups];
    private readonly int[] heaviestWeights = new int[MaxGroups];
    private int groups;
    private Transform? leader;
    private Vector3 leaderOrigin;
    private int leaderGroup;

    /// <summary>Starts a vote for a frame whose origin is <paramref name="current"/>, followed by <paramref name="following"/>.</summary>
    public void Start(Vector3 current, Transform? following)
    {
        groups = 0;
        leader = following;
        leaderGroup = -1;
        Open(current);
    }

    /// <summary>A carrier of <paramref name="weight"/> statics (null: those under no changed transform) asks for
    /// <paramref name="origin"/>.</summary>
    public void Add(Vector3 origin, int weight, Transform? carrier)
    {
        if (weight <= 0)
            return;
        var g = Find(origin);
        if (g < 0)
        {
            if (groups == MaxGroups)
                return;
            g = Open(origin);
        }
        weights[g] += weight;
        if (carrier is not null && weight > heaviestWeights[g])
        {
            heaviest[g] = carrier;
            heaviestOrigins[g] = origin;
            heaviestWeights[g] = weight;
        }
        if (carrier is not null && carrier == leader)
        {
            leaderGroup = g;
            leaderOrigin = origin;
        }
    }

    /// <summary>The winning origin: the leader's own when it is in the heaviest group, the current one when that
    /// group is the frame staying, else its heaviest carrier's, which is returned to lead from now on.</summary>
    public Transform? Winner(out Vector3 origin)
    {
        var best = 0;
        for (var g = 1; g < groups; g++)
        {
            if (weights[g] > weights[best])
                best = g;
        }
        Transform? winner = null;
        if (best == leaderGroup)
        {
            origin = leaderOrigin;
        }
        else if (best == 0)
        {
            origin = origins[0];
        }
        else
        {
            origin = heaviestOrigins[best];
            winner = heaviest[best];
        }
        // Holding no transform past the vote, so a scene that is left can go.
        Array.Clear(heaviest);
        leader = null;
        return winner;
    }

    private int Find(Vector3 origin)
    {
        for (var g = 0; g < groups; g++)
        {
            if (Vector3.DistanceSquared(origins[g], origin) <= ToleranceSquared)
                return g;
        }
        return -1;
    }

    private int Open(Vector3 origin)
    {
        var g = groups++;
        origins[g] = origin;
        weights[g] = 0;
        heaviest[g] = null;
        heaviestWeights[g] = 0;
        return g;
    }
}
