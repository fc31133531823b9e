using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Twinrun.Bench;

/// <summary>The physics scale benchmark's track in bare Jitter2, set up as the engine sets up its world: one static
/// body per tile and coin, coins as triggers (a narrow-phase filter that lets no contact through), dynamic runners
/// that never sleep. Sleep is allowed in the world, so the static bodies rest and the library's step leaves them out.</summary>
public sealed class BareTrack : INarrowPhaseFilter
{
    private readonly World world;
    private readonly RigidBody[] carried;
    private readonly Vector3[] placed;
    private readonly RigidBody[] runners;
    private Vector3 offset;
    private Vector3 velocity = TrackLayout.TrackVelocity;
    private float legTime;

    public BareTrack(int tiles)
    {
        world = new World { SolveMode = SolveMode.Deterministic, AllowDeactivation = true, NarrowPhaseFilter = this };
        var coins = TrackLayout.Coins(tiles);
        carried = new RigidBody[tiles + coins];
        placed = new Vector3[tiles + coins];
        for (var i = 0; i < tiles; i++)
            carried[i] = Static(TrackLayout.Tile(i), TrackLayout.TileSize, trigger: false, out placed[i]);
        for (var i = 0; i < coins; i++)
            carried[tiles + i] = Static(TrackLayout.Coin(i), TrackLayout.CoinSize, trigger: true, out placed[tiles + i]);
        runners = new RigidBody[TrackLayout.Runners];
        for (var i = 0; i < runners.Length; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(Box(TrackLayout.RunnerSize));
            body.Position = TrackLayout.Runner(i);
            body.SetMassInertia(1f);
            body.DeactivationTime = TimeSpan.MaxValue;
            runners[i] = body;
        }
    }

    /// <summary>The sum of the runners' heights, read as the engine reads a body's pose after each step.</summary>
    public float RunnerHeights { get; private set; }

    /// <summary>One step with the whole track carried along: every tile and coin written, as one would without an
    /// engine.</summary>
    public void StepMoving()
    {
        Advance();
        for (var i = 0; i < carried.Length; i++)
            carried[i].Position = placed[i] + offset;
        Step();
    }

    /// <summary>One step with the track standing still and only the runners moving: the library's floor.</summary>
    public void StepFixed() => Step();

    /// <summary>One step of the same scene in the track's own frame, done by hand: the track stands still and the
    /// runners are moved back by the track's motion, as a bare user of the library would carry them.</summary>
    public void StepShifted()
    {
        var before = offset;
        Advance();
        var shift = offset - before;
        foreach (var r in runners)
            r.Position = (Vector3)r.Position - shift;
        Step();
    }

    private void Advance()
    {
        offset += velocity * TrackLayout.FrameTime;
        legTime += TrackLayout.FrameTime;
        if (legTime < TrackLayout.SecondsPerLeg)
            return;
        legTime -= TrackLayout.SecondsPerLeg;
        velocity = -velocity;
    }

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
        shapeA.RigidBody.Tag is not true && shapeB.RigidBody.Tag is not true;

    private void Step()
    {
        world.Step(TrackLayout.FrameTime, multiThread: false);
        var heights = 0f;
        foreach (var r in runners)
            heights += ((Vector3)r.Position).Y;
        RunnerHeights = heights;
    }

    private RigidBody Static(Vector3 position, Vector3 size, bool trigger, out Vector3 at)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = trigger;
        body.AddShape(Box(size), MassInertiaUpdateMode.Preserve);
        body.Position = position;
        at = position;
        return body;
    }

    private static BoxShape Box(Vector3 size) => new(size.X, size.Y, size.Z);
}
