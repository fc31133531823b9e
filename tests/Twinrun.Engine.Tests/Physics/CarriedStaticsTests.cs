/*
 * Checks that the 3D physics world stays right while its frame follows moving statics. Most tests
 * build a moving level with Level, change something while it runs, then cast rays with RayDown or
 * AssertMetAt and compare the hits with the transforms. FrameOrigin tells how far the frame has
 * gone; tests assert on it so that they can't pass merely because the frame stood still. Expected
 * positions are in world coordinates, whatever the frame does.
 */
using System.Numerics;
using Twinrun.Engine.Physics;

namespace Twinrun.Engine.Tests.Physics;

/// <summary>Static colliders carried by a moving level: the 3D world simulates in a frame that goes with them, so
/// what stands on them, passes through them and casts rays at them must meet them where their transforms are.</summary>
public class CarriedStaticsTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    [Fact]
    public void Runner_standing_on_a_moving_level_stays_on_it_and_is_not_dragged()
    {
        var host = Scenes.NewHost();
        var level = Level(host, new Vector3(-4, 0, 0));
        var runner = Scenes.Body(host, "Runner", new Vector3(0, 0.5f, 0), Vector3.One);
        var rec = runner.AddComponent<ContactRecorder>();

        host.AdvanceSeconds(3f);

        // Three seconds at -4 give -12, and the frame must have gone nearly as far.
        Assert.Equal(-12f, level.Transform.Position.X, 0.05f);
        Assert.True(FrameOrigin(host).X < -11f, $"the frame goes with the level (at {FrameOrigin(host)})");
        Assert.Equal(0.5f, runner.Transform.Position.Y, 0.03f);
        // The ground slides away under the runner, yet its world X stays at 0: friction with a
        // carried static must not pull it along.
        Assert.Equal(0f, runner.Transform.Position.X, 0.01f);
        // Both must be world positions; one left in frame coordinates would differ by about 12.
        Assert.Equal(runner.Transform.Position, runner.GetComponent<RigidBody>()!.Position);
        // A single begin without an end shows that the contact lasted while the ground and the
        // frame moved.
        Assert.Equal(["HitBegin:Ground"], rec.Events);
    }

    [Fact]
    public void Trigger_carried_with_the_ground_passes_a_runner_with_one_begin_stays_and_one_end()
    {
        var host = Scenes.NewHost();
        var level = Level(host, new Vector3(-4, 0, 0));
        var runner = Scenes.Body(host, "Runner", new Vector3(0, 0.5f, 0), Vector3.One).AddComponent<ContactRecorder>();
        // The coin and the runner are each 1 wide, so they overlap while their centres are less
        // than 1 apart. From x 6 at speed 4 that is from 1.25 s to 1.75 s.
        var coin = Scenes.Box(host, "Coin", new Vector3(6, 1, 0), Vector3.One, trigger: true, parent: level.Transform).AddComponent<ContactRecorder>();

        host.AdvanceSeconds(1f);
        // After 1 s the coin is at x 2, still clear of the runner.
        Assert.Equal(0, runner.Count("ContactBegin"));
        host.AdvanceSeconds(3.5f);

        Assert.True(FrameOrigin(host).X < -10f, $"the frame goes with the level (at {FrameOrigin(host)})");
        Assert.Equal(1, runner.Count("ContactBegin"));
        Assert.Equal(1, runner.Count("ContactEnd"));
        Assert.True(runner.Count("ContactStay") >= 10, $"stays while overlapping ({runner.Count("ContactStay")})");
        // Stays are left out because their number depends on the step; the begin and the end must
        // still come in that order.
        Assert.Equal(["ContactBegin:Runner", "ContactEnd:Runner"], coin.Events.FindAll(e => !e.StartsWith("ContactStay", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The edits made to the bar while the level moves. The switched-off ones change it while its
    /// collider is out of the world, so the change has to be picked up when it comes back.
    /// </summary>
    public enum Change
    {
        MovedInTheLevel,
        MadeARootOfItsOwn,
        Turned,
        Scaled,
        Resized,
        SwitchedOffMovedAndOn,
        SwitchedOffResizedAndOn,
        SwitchedOffTurnedAndOn,
    }

    /// <summary>
    /// Each case sets three expectations: top is the height of the bar's upper face, at an offset
    /// from its centre where a ray must hit it, and gone an offset where a ray must pass it and
    /// reach the ground. The bar covers 2 to each side in X and 0.5 in Z.
    /// </summary>
    [Theory]
    [InlineData(Change.MovedInTheLevel)]
    [InlineData(Change.MadeARootOfItsOwn)]
    [InlineData(Change.Turned)]
    [InlineData(Change.Scaled)]
    [InlineData(Change.Resized)]
    [InlineData(Change.SwitchedOffMovedAndOn)]
    [InlineData(Change.SwitchedOffResizedAndOn)]
    [InlineData(Change.SwitchedOffTurnedAndOn)]
    public void Static_changed_on_a_moving_level_is_hit_where_it_is_and_no_longer_where_it_was(Change change)
    {
        var host = Scenes.NewHost();
        var level = Level(host, new Vector3(-4, 0, 0));
        // A bar along X, standing on the ground.
        var bar = Scenes.Box(host, "Bar", new Vector3(3, 0.5f, 0), new Vector3(4, 1, 1), parent: level.Transform);
        host.AdvanceSeconds(1f);
        var top = 1f;
        var at = new Vector3(1.5f, 0, 0);
        var gone = new Vector3(1.5f, 0, 0);
        switch (change)
        {
            case Change.MovedInTheLevel:
                bar.Transform.LocalPosition += new Vector3(0, 0, 2);
                // The bar moved by 2 in Z, so its old place lies 2 behind it.
                gone = new Vector3(1.5f, 0, -2);
                break;
            case Change.MadeARootOfItsOwn:
                // It stays in the world while the level goes on.
                bar.Transform.SetParent(null);
                // Had the bar still been carried, the last second would have taken it 4 further
                // along, so that is where no bar may be met.
                gone = new Vector3(-4f, 0, 0);
                break;
            case Change.Turned:
                bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                // After the quarter turn the length lies along Z, so 1.5 in Z now hits, while 1.5
                // in X, the unchanged value of gone, misses.
                at = new Vector3(0, 0, 1.5f);
                break;
            case Change.Scaled:
                bar.Transform.LocalScale = new Vector3(1, 3, 1);
                // Three times the height around a centre at 0.5 puts the top at 0.5 + 1.5 = 2.
                top = 2f;
                // This is just past the bar's end at 2, so a change that also lengthened the bar
                // would be caught.
                gone = new Vector3(2.5f, 0, 0);
                break;
            case Change.Resized:
                bar.GetComponent<BoxCollider>()!.Size = new Vector3(4, 3, 1);
                top = 2f;
                gone = new Vector3(2.5f, 0, 0);
                break;
            case Change.SwitchedOffMovedAndOn:
                bar.SetActive(false);
                // These frames let the world take note of the removal before the bar changes;
                // without them, off and on would fall between the same two steps.
                host.AdvanceFrames(3);
                bar.Transform.LocalPosition += new Vector3(0, 0, 2);
                bar.SetActive(true);
                gone = new Vector3(1.5f, 0, -2);
                break;
            case Change.SwitchedOffResizedAndOn:
                bar.SetActive(false);
                host.AdvanceFrames(3);
                bar.GetComponent<BoxCollider>()!.Size = new Vector3(4, 3, 1);
                bar.SetActive(true);
                top = 2f;
                gone = new Vector3(2.5f, 0, 0);
                break;
            case Change.SwitchedOffTurnedAndOn:
                bar.SetActive(false);
                host.AdvanceFrames(3);
                bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                bar.SetActive(true);
                at = new Vector3(0, 0, 1.5f);
                break;
        }
        // The level goes on for another second, so a bar that no longer followed it properly would
        // be about 4 away from its transform.
        host.AdvanceSeconds(1f);

        var center = bar.Transform.Position;
        Assert.True(RayDown(center + at, out var hit), "the bar is there");
        Assert.Equal("Bar", hit.Collider.Name);
        Assert.Equal(top, hit.Point.Y, 1e-3f);
        Assert.True(RayDown(center + gone, out var past));
        Assert.Equal("Ground", past.Collider.Name);
        // Two seconds at -4 bring the frame to about -8.
        Assert.True(FrameOrigin(host).X < -6f, $"the frame goes with the level (at {FrameOrigin(host)})");
    }

    [Fact]
    public void Platform_sliding_across_a_moving_level_is_met_where_it_is_at_every_step()
    {
        var host = Scenes.NewHost();
        var level = Level(host, new Vector3(-4, 0, 0));
        var platform = Scenes.Box(host, "Platform", new Vector3(3, 1.5f, -3), new Vector3(2, 1, 2), parent: level.Transform);
        // The platform's own move adds to the level's, so it keeps changing its place in the frame
        // as well as in the world.
        platform.AddComponent<Mover>().Velocity = new Vector3(0, 0, 2);

        // The rays are cast every three frames, so a placement that lags during the slide is
        // caught and not only a wrong end position. The platform's top stays at 1.5 + 0.5 = 2.
        for (var i = 0; i < 60; i++)
        {
            host.AdvanceFrames(3);
            var p = platform.Transform.Position;
            Assert.True(RayDown(p, out var hit), $"the platform at {p}");
            Assert.Equal("Platform", hit.Collider.Name);
            Assert.Equal(2f, hit.Point.Y, 1e-3f);
        }
        Assert.True(FrameOrigin(host).X < -10f, $"the frame goes with the level (at {FrameOrigin(host)})");
    }

    [Fact]
    public void Piece_switched_off_moved_away_switched_on_and_moved_back_is_met_where_it_is()
    {
        var host = Scenes.NewHost();
        var piece = host.CreateObject("Piece");
        var tile = Scenes.Box(host, "Tile", Vector3.Zero, Vector3.One, parent: piece.Transform);
        host.AdvanceFrames(3);
        // This move gives the tile a place at x 5 before it is switched off; the last move returns
        // it to exactly that place.
        piece.Transform.Position = new Vector3(5, 0, 0);
        host.AdvanceFrames(3);

        tile.SetActive(false);
        piece.Transform.Position = new Vector3(20, 0, 0);
        host.AdvanceFrames(3);
        tile.SetActive(true);
        host.AdvanceFrames(3);
        AssertMetAt(tile, new Vector3(20, 0, 0));
        // A place remembered from before the switch-off would make this move look like no change
        // and leave the tile at 20.
        piece.Transform.Position = new Vector3(5, 0, 0);
        host.AdvanceFrames(3);

        AssertMetAt(tile, new Vector3(5, 0, 0));
        // There is no ground in this scene, so a ray at the old place must hit nothing at all.
        Assert.False(RayDown(new Vector3(20, 0, 0), out _));
    }

    [Fact]
    public void Piece_placed_again_with_its_parent_and_then_moved_back_is_met_where_it_is()
    {
        var host = Scenes.NewHost();
        // Most statics stand still, so the frame stays with the world and the moved parent is placed again.
        for (var i = 0; i < 20; i++)
            Scenes.Box(host, "Still", new Vector3(-30 + (3 * i), 0, 30), Vector3.One);
        var parent = host.CreateObject("Parent");
        var piece = host.CreateObject("Piece", parent.Transform);
        var tile = Scenes.Box(host, "Tile", Vector3.Zero, Vector3.One, parent: piece.Transform);
        host.AdvanceFrames(3);
        piece.Transform.LocalPosition = new Vector3(1, 0, 0);
        host.AdvanceFrames(3);
        // The piece is carried from world x 1 to 11 by its parent, while its own local position
        // stays the same.
        parent.Transform.Position = new Vector3(10, 0, 0);
        host.AdvanceFrames(3);

        // With the parent at 10, a local -9 is world x 1 again, the place from before the parent
        // moved. A record not renewed by the parent's move would take this for no change.
        piece.Transform.LocalPosition = new Vector3(-9, 0, 0);
        host.AdvanceFrames(3);

        AssertMetAt(tile, new Vector3(1, 0, 0));
        Assert.False(RayDown(new Vector3(11, 0, 0), out _));
    }

    [Fact]
    public void Piece_standing_still_while_the_frame_goes_and_then_moved_along_is_met_where_it_is()
    {
        var host = Scenes.NewHost();
        var level = Level(host, new Vector3(-4, 0, 0));
        var mover = level.GetComponent<Mover>()!;
        var piece = host.CreateObject("Piece");
        // At z 15 the tile stands off the level's ground, which ends at z 10, so a ray that misses
        // it meets nothing else.
        var tile = Scenes.Box(host, "Tile", new Vector3(0, 0, 15), Vector3.One, parent: piece.Transform);
        host.AdvanceSeconds(1f);
        // The level is stopped so that the frame holds still while the piece is moved and the
        // origin is noted.
        mover.Velocity = Vector3.Zero;
        host.AdvanceFrames(3);
        piece.Transform.Position = new Vector3(1, 0, 0);
        host.AdvanceFrames(3);
        // Noted right after the piece's move, this origin ties the piece's world position to its
        // place in the frame.
        var frameThen = FrameOrigin(host);
        mover.Velocity = new Vector3(-4, 0, 0);
        host.AdvanceSeconds(1f);
        mover.Velocity = Vector3.Zero;
        host.AdvanceFrames(3);

        // Back to where it was in the frame when it last moved.
        piece.Transform.Position = new Vector3(1, 0, 0) + (FrameOrigin(host) - frameThen);
        host.AdvanceFrames(3);

        Assert.True(FrameOrigin(host).X < frameThen.X - 3f, $"the frame went with the level (from {frameThen} to {FrameOrigin(host)})");
        AssertMetAt(tile, tile.Transform.Position);
    }

    [Fact]
    public void Static_resized_past_what_the_library_takes_keeps_its_last_shape_and_the_level_goes_on()
    {
        var host = Scenes.NewHost();
        var level = Level(host, new Vector3(-4, 0, 0));
        var post = Scenes.Box(host, "Post", new Vector3(3, 1, 2), new Vector3(1, 2, 1), parent: level.Transform);
        var runner = Scenes.Body(host, "Runner", new Vector3(0, 0.5f, 0), Vector3.One);
        host.AdvanceSeconds(0.5f);

        // The size is a valid float, but too large for the library to build a shape from.
        post.GetComponent<BoxCollider>()!.Size = new Vector3(1e30f);
        host.AdvanceSeconds(1f);

        // One error for a whole second of steps: the failure is logged once, not at each step, and
        // the message names the object.
        Assert.Equal(1, host.Log.ErrorCount);
        Assert.Contains("Post", host.Log.Entries[0].Message);
        // The post's last good shape is 2 high around y 1, so its top is still at 2.
        Assert.Equal(2f, AssertMetAt(post, post.Transform.Position).Point.Y, 1e-3f);
        Assert.Equal(0.5f, runner.Transform.Position.Y, 0.03f);
        Assert.Equal(0f, runner.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Rays_hit_in_world_coordinates_however_far_the_level_went()
    {
        var host = Scenes.NewHost();
        // At 40 per second for 12 s the level goes 480, so the ground is 2000 long to stay under
        // the runner.
        var level = Level(host, new Vector3(-40, 0, 0), length: 2000f);
        var post = Scenes.Box(host, "Post", new Vector3(3, 1, 0), new Vector3(1, 2, 1), parent: level.Transform);
        var runner = Scenes.Body(host, "Runner", new Vector3(0, 0.5f, 0), Vector3.One);
        var farthest = 0f;
        for (var second = 0; second < 12; second++)
        {
            host.AdvanceSeconds(1f);
            // The farthest point is kept because the frame returns to the origin during the run,
            // and its last position alone wouldn't show that it had gone far.
            farthest = MathF.Max(farthest, FrameOrigin(host).Length());
            var p = post.Transform.Position;
            Assert.True(RayDown(p + new Vector3(0, 0, 0.2f), out var hit), $"the post at {p}");
            Assert.Equal("Post", hit.Collider.Name);
            // X and Z are compared exactly: a straight-down ray must give back the world
            // coordinates it was cast with, without rounding from a trip through the frame.
            Assert.Equal(p.X, hit.Point.X);
            Assert.Equal(p.Z + 0.2f, hit.Point.Z);
            Assert.Equal(2f, hit.Point.Y, 1e-3f);
            Assert.Equal(0.5f, runner.Transform.Position.Y, 0.03f);
        }
        Assert.True(level.Transform.Position.X < -470f);
        Assert.True(farthest > 200f, $"the frame went far ({farthest})");
        Assert.True(FrameOrigin(host).Length() <= WorldFrame.RebaseDistance, "and came back to the world's origin before the library's numbers grew large");
    }

    [Fact]
    public void Level_that_moves_stops_and_jumps_keeps_its_runner_on_top_and_its_pieces_where_they_are()
    {
        var host = Scenes.NewHost();
        var level = Level(host, new Vector3(-4, 0, 0));
        // At z 2 the post passes beside the runner without touching it.
        var post = Scenes.Box(host, "Post", new Vector3(3, 1, 2), new Vector3(1, 2, 1), parent: level.Transform);
        var runner = Scenes.Body(host, "Runner", new Vector3(0, 0.5f, 0), Vector3.One);
        var mover = level.GetComponent<Mover>()!;

        host.AdvanceSeconds(2f);
        mover.Velocity = Vector3.Zero;
        host.AdvanceSeconds(1f);
        AssertPostAndRunner();
        // A jump of 30 between two frames, with the mover at rest, is no steady speed that the
        // frame could follow. The runner must be neither thrown nor taken along by it.
        level.Transform.Position += new Vector3(-30, 0, 0);
        host.AdvanceFrames(3);
        AssertPostAndRunner();
        // The level now moves the other way, so the frame has to take up a new direction after the
        // stop and the jump.
        mover.Velocity = new Vector3(4, 0, 0);
        host.AdvanceSeconds(2f);
        AssertPostAndRunner();

        void AssertPostAndRunner()
        {
            var p = post.Transform.Position;
            Assert.True(RayDown(p, out var hit), $"the post at {p}");
            Assert.Equal("Post", hit.Collider.Name);
            Assert.Equal(2f, hit.Point.Y, 1e-3f);
            Assert.Equal(0.5f, runner.Transform.Position.Y, 0.03f);
            Assert.Equal(0f, runner.Transform.Position.X, 0.01f);
        }
    }

    [Fact]
    public void Pieces_each_carried_by_their_own_object_keep_their_place_in_the_library_while_they_go()
    {
        var host = Scenes.NewHost();
        // As an endless track's pool holds them: under one object that stays, each moved on its own at one speed.
        var holder = host.CreateObject("Pool");
        var pieces = new List<SceneObject>();
        for (var i = 0; i < 8; i++)
        {
            var piece = host.CreateObject("Piece" + i, holder.Transform);
            piece.Transform.Position = new Vector3(-20 + (10 * i), 0, 0);
            piece.AddComponent<Mover>().Velocity = new Vector3(-4, 0, 0);
            // Each ground is 10 long and the pieces are 10 apart, so together they make a floor
            // without gaps from -25 to 55.
            Scenes.Box(host, "Ground", new Vector3(-20 + (10 * i), -0.5f, 0), new Vector3(10, 1, 4), parent: piece.Transform);
            pieces.Add(piece);
        }
        var runner = Scenes.Body(host, "Runner", new Vector3(0, 0.5f, 0), Vector3.One);
        host.AdvanceSeconds(1f);
        // Piece 3 starts at x 10 and is only read, so nothing but its mover changes its place.
        var tile = pieces[3].Transform.GetChild(0).SceneObject.GetComponent<BoxCollider>()!;
        var inLibrary = (Vector3)tile.StaticBody!.Position;
        var inWorld = tile.Transform.Position;

        host.AdvanceSeconds(1f);

        // The body's place in the library is exactly the same after a second in which the tile
        // went 4 in the world: the frame took up the whole move and the static wasn't placed
        // again.
        Assert.Equal(inLibrary, (Vector3)tile.StaticBody!.Position);
        Assert.Equal(inWorld.X - 4f, tile.Transform.Position.X, 0.05f);
        Assert.Equal(0.5f, runner.Transform.Position.Y, 0.03f);
        // One piece goes back to the front, as a pool recycles it, and is met there.
        var recycled = pieces[0];
        recycled.SetActive(false);
        // After two seconds piece 0 is at -28 and the last piece at 42, so adding 80 puts it at
        // 52, one length beyond the last.
        recycled.Transform.Position += new Vector3(80, 0, 0);
        recycled.SetActive(true);
        host.AdvanceFrames(3);
        var front = recycled.Transform.GetChild(0);
        Assert.Equal(0f, AssertMetAt(front.SceneObject, front.Position).Point.Y, 1e-3f);
    }

    [Fact]
    public void Kinematic_body_gets_its_world_velocity_and_frozen_axes_hold_exactly_while_the_frame_moves()
    {
        var host = Scenes.NewHost();
        Level(host, new Vector3(-4, 0, 0));
        var box = Scenes.Body(host, "Box", new Vector3(2, 0.5f, 0), Vector3.One);
        // The pusher reaches only 2 to each side in Z and so never touches the held box at z 5.
        // That box tests the frozen axes against the moving frame and the sliding ground alone.
        var pusher = Scenes.Box(host, "Pusher", new Vector3(-2, 0.6f, 0), new Vector3(1, 1, 4));
        var kinematic = pusher.AddComponent<RigidBody>();
        kinematic.IsKinematic = true;
        pusher.AddComponent<Mover>().Velocity = new Vector3(2, 0, 0);
        var held = Scenes.Body(host, "Held", new Vector3(0, 0.5f, 5), Vector3.One);
        held.GetComponent<RigidBody>()!.Constraints = RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionZ;

        host.AdvanceSeconds(3f);

        Assert.True(FrameOrigin(host).X < -11f, $"the frame goes with the level (at {FrameOrigin(host)})");
        // The velocity must be the one in the world; measured against a frame going at -4 it would
        // be 6.
        Assert.Equal(2f, kinematic.Velocity.X, 0.01f);
        Assert.Equal(4f, pusher.Transform.Position.X, 0.05f);
        // The pusher ends at 4 with its front at 4.5, which puts the box's centre near 5.
        Assert.True(box.Transform.Position.X > 4.4f, $"the pusher shoves the box along (at {box.Transform.Position.X})");
        // Exact equality: moving between frame and world coordinates may not leave even a rounding
        // error on a frozen axis.
        Assert.Equal(0f, held.Transform.Position.X);
        Assert.Equal(5f, held.Transform.Position.Z);
        Assert.Equal(0.5f, held.Transform.Position.Y, 0.03f);
    }

    /// <summary>A level object moving at <paramref name="velocity"/>, carrying a long ground and a row of tiles
    /// beside it, so that most of the scene's statics go with it.</summary>
    private static SceneObject Level(GameHost host, Vector3 velocity, float length = 200f)
    {
        var level = host.CreateObject("Level");
        level.AddComponent<Mover>().Velocity = velocity;
        Scenes.Box(host, "Ground", new Vector3(0, -0.5f, 0), new Vector3(length, 1, 20), parent: level.Transform);
        // Ten tiles besides the ground outnumber the few loose statics a test adds, which makes
        // the level's motion the one the frame follows. At z -9 they keep clear of the runner's
        // line.
        for (var i = 0; i < 10; i++)
            Scenes.Box(host, "Tile", new Vector3(-20 + (4 * i), 0.5f, -9), Vector3.One, parent: level.Transform);
        return level;
    }

    /// <summary>A ray straight down at <paramref name="at"/> meets <paramref name="obj"/> first.</summary>
    private static RaycastHit AssertMetAt(SceneObject obj, Vector3 at)
    {
        Assert.True(RayDown(at, out var hit), $"{obj.Name} met at {at}");
        // The object itself is compared, since several statics share a name.
        Assert.Same(obj, hit.Collider.SceneObject);
        return hit;
    }

    /// <summary>
    /// Only X and Z of the point are used: the ray starts at y 20 and reaches down to -30, so the
    /// highest collider in that column is met first.
    /// </summary>
    private static bool RayDown(Vector3 at, out RaycastHit hit) =>
        Engine.Physics.Physics.Raycast(new Vector3(at.X, 20f, at.Z), Down, out hit, 50f);

    /// <summary>
    /// The frame's origin in world coordinates. The host must have a 3D physics world, or this
    /// throws.
    /// </summary>
    private static Vector3 FrameOrigin(GameHost host) => host.GetSystem<PhysicsWorld3D>()!.Frame.Origin;
}
