/*
 * Checks static colliders that are switched off with SetActive while a physics world runs: their
 * contacts, their effect on bodies and rays, and the release of their library objects. Each test
 * builds a host through Scenes, advances it and reads positions, ray hits or the events a
 * ContactRecorder has gathered. Playground builds the same moving scene with or without a crowd of
 * switched-off colliders, so that two runs can be compared.
 */
using System.Numerics;
using Twinrun.Engine.Physics;

namespace Twinrun.Engine.Tests.Physics;

/// <summary>A static collider switched off is out of every contact, trigger and ray however many wait switched off
/// and wherever they wait, and comes back where its transform is.</summary>
public class SwitchedOffCollidersTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Collider_switched_off_under_a_resting_body_ends_its_contact_at_once_and_begins_it_again_when_back(bool trigger)
    {
        var host = Scenes.NewHost();
        // The floor's top is at y = -3. It lies well below the piece, so in the solid case the
        // body starts to fall when the piece goes.
        Scenes.Box(host, "Floor", new Vector3(0, -3.5f, 0), new Vector3(10, 1, 10));
        // The trigger spans y from -0.5 to 1.5 and encloses the body, while the solid piece has
        // its top at y = 0, just under it. A trigger holds nothing up, which is why that case also
        // needs the ground below.
        var piece = trigger
            ? Scenes.Box(host, "Piece", new Vector3(0, 0.5f, 0), new Vector3(2, 2, 2), trigger: true)
            : Scenes.Box(host, "Piece", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
        if (trigger)
            Scenes.Box(host, "Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var body = Scenes.Body(host, "Body", new Vector3(0, 0.5f, 0), Vector3.One);
        var rec = body.AddComponent<ContactRecorder>();
        // Touching a trigger is recorded under names starting with Contact, touching a solid
        // collider under names starting with Hit.
        var kind = trigger ? "Contact" : "Hit";
        host.AdvanceSeconds(0.5f);
        Assert.Equal(0.5f, body.Transform.Position.Y, 0.03f);

        piece.SetActive(false);
        // No frame runs between SetActive and this check, so the end has to be reported by the
        // switching off itself and not by the next step.
        Assert.Equal(1, rec.Count(kind + "End"));
        var stays = rec.Count("ContactStay");
        host.AdvanceFrames(10);
        Assert.Equal(stays, rec.Count("ContactStay"));
        if (!trigger)
            Assert.True(body.Transform.Position.Y < 0.45f, $"nothing holds the body up (at {body.Transform.Position.Y})");
        // In the solid case the body has sunk below its resting height of 0.5, so the piece comes
        // back overlapping it. The last check therefore asks only for a height above 0.
        piece.SetActive(true);
        host.AdvanceSeconds(0.5f);

        // Events read as kind, colon, name. Stays and the events of other colliders are dropped,
        // so the order of begins and ends for the piece can be compared exactly.
        var events = rec.Events.FindAll(e => e.EndsWith(":Piece", StringComparison.Ordinal) && !e.StartsWith("ContactStay", StringComparison.Ordinal));
        Assert.Equal([kind + "Begin:Piece", kind + "End:Piece", kind + "Begin:Piece"], events);
        if (trigger)
            Assert.True(rec.Count("ContactStay") > stays, "a trigger back on reports stays again");
        Assert.True(body.Transform.Position.Y > 0f, $"the body is back on the piece or the ground (at {body.Transform.Position.Y})");
    }

    [Fact]
    public void Twenty_thousand_colliders_waiting_switched_off_where_bodies_go_change_nothing_in_the_steps()
    {
        var bare = new Playground(waiting: 0);
        var crowded = new Playground(waiting: 20000);

        // Both worlds get the same 120 steps of 1/60 s, two seconds in all, so any difference can
        // only come from the waiting colliders.
        for (var frame = 0; frame < 120; frame++)
        {
            bare.Host.Frame(1f / 60f);
            crowded.Host.Frame(1f / 60f);
        }

        for (var i = 0; i < bare.Moving.Count; i++)
        {
            // Positions are compared without a tolerance, as even a tiny influence on the solver
            // has to show.
            Assert.Equal(bare.Moving[i].Transform.Position, crowded.Moving[i].Transform.Position);
            Assert.Equal(bare.Moving[i].Transform.Rotation, crowded.Moving[i].Transform.Rotation);
            Assert.Equal(bare.Recorders[i].Events, crowded.Recorders[i].Events);
        }
        // Guards against an empty comparison: the first body and the sweeper, which was added
        // last, must really have met a coin.
        Assert.Contains("ContactBegin:Coin", bare.Recorders[0].Events);
        Assert.Contains("ContactBegin:Coin", bare.Recorders[^1].Events);
        // Raycast takes no host, so the crowded one has to be made current before the rays are
        // cast.
        crowded.Host.MakeCurrent();
        // Down columns of solid boxes waiting.
        foreach (var at in (ReadOnlySpan<Vector3>)[new(0.5f, 12, 0), new(2.5f, 12, 1), new(-1.5f, 12, -2)])
        {
            // The rays start at y = 12, above the highest waiting box at 9.7. Their x values 0.5,
            // 2.5 and -1.5 are places 25, 29 and 21 in a row of 50; odd places hold solid boxes,
            // which a ray would hit before the ground.
            Assert.True(Engine.Physics.Physics.Raycast(at, -Vector3.UnitY, out var hit, 20f));
            Assert.Equal("Ground", hit.Collider.Name);
            Assert.Equal(0f, hit.Point.Y, 1e-4f);
        }
    }

    /// <summary>
    /// Public because it is a parameter of a public test method.
    /// </summary>
    public enum Ending
    {
        DestroyedItself,
        DestroyedWithItsParent,
    }

    [Theory]
    [InlineData(Ending.DestroyedItself)]
    [InlineData(Ending.DestroyedWithItsParent)]
    public void Collider_destroyed_while_switched_off_takes_its_shape_out_of_the_library(Ending ending)
    {
        var host = Scenes.NewHost();
        var parent = host.CreateObject("Parent");
        var tile = Scenes.Box(host, "Tile", Vector3.Zero, Vector3.One, parent: parent.Transform);
        var collider = tile.GetComponent<BoxCollider>()!;
        // The static body must exist before the tile is switched off, so the world runs first.
        host.AdvanceFrames(2);
        tile.SetActive(false);
        // The body is kept while the tile is off. Without this check the nulls below would not
        // show that destroying released it.
        Assert.NotNull(collider.StaticBody);

        host.DestroyImmediate(ending == Ending.DestroyedItself ? tile : parent);
        host.AdvanceFrames(2);

        Assert.Null(collider.StaticBody);
        Assert.Null(collider.Shape);
    }

    [Fact]
    public void Collider_switched_on_under_a_body_that_came_while_it_was_off_moves_with_the_body()
    {
        var host = Scenes.NewHost();
        Scenes.Box(host, "Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var crate = host.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        var side = Scenes.Box(host, "Side", new Vector3(0, 3, 0), Vector3.One, parent: crate.Transform);
        // The crate has no rigid body yet, so the side enters the world as a static collider of
        // its own.
        host.AdvanceFrames(2);
        side.SetActive(false);
        // The body arrives on the parent while the side is off, so switching the side on has to
        // attach it to that body instead of bringing its static one back.
        var body = crate.AddComponent<RigidBody>();

        side.SetActive(true);
        host.AdvanceSeconds(2f);

        Assert.Same(body, side.GetComponent<BoxCollider>()!.AttachedBody);
        Assert.Null(side.GetComponent<BoxCollider>()!.StaticBody);
        // The side fell with the crate from y = 3 and rests with its centre half a unit above the
        // ground's top at 0.
        Assert.Equal(0.5f, side.Transform.Position.Y, 0.05f);
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Side", hit.Collider.Name);
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 1.4f), "nothing is left where the side was");
    }

    /// <summary>A ground with coin triggers, bodies pushed across it and a kinematic trigger sweeping it; optionally
    /// crowded with solid boxes and triggers switched off all over where those go.</summary>
    private sealed class Playground
    {
        /// <summary>
        /// With waiting at 0 this is the bare scene; everything before the last loop is the same
        /// for any count.
        /// </summary>
        public Playground(int waiting)
        {
            Host = Scenes.NewHost();
            Scenes.Box(Host, "Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            for (var i = 0; i < 5; i++)
                Scenes.Box(Host, "Coin", new Vector3(-4 + (2 * i), 0.5f, 0), new Vector3(0.5f), trigger: true);
            for (var i = 0; i < 3; i++)
            {
                // The bodies start at heights 0.5, 1.7 and 2.9, with gaps of 0.2 between them, and
                // drift apart in z at 0, 0.5 and 1. All head for the coins at x = -4 to 4.
                var body = Scenes.Body(Host, "Body" + i, new Vector3(-6, 0.5f + (1.2f * i), 0), Vector3.One);
                body.GetComponent<RigidBody>()!.Velocity = new Vector3(4, 0, 0.5f * i);
                Add(body);
            }
            var sweeper = Scenes.Box(Host, "Sweeper", new Vector3(-6, 0.5f, 1), new Vector3(1, 1, 1), trigger: true);
            // Kinematic, so the Mover and not forces carries it across the coins.
            sweeper.AddComponent<RigidBody>().IsKinematic = true;
            sweeper.AddComponent<Mover>().Velocity = new Vector3(5, 0, -0.5f);
            Add(sweeper);
            // Made after the others, so that the library numbers the others' bodies alike in both playgrounds.
            for (var i = 0; i < waiting; i++)
            {
                var copy = Host.CreateObject("Waiting");
                copy.SetActive(false);
                // Integer division spreads the index over a grid of 50 by 20 by 20 places, half a
                // unit apart. For i = 1234 the places are 34, 4 and 1, which gives (5, 2.2, -3.5).
                copy.Transform.Position = new Vector3(-12 + (i % 50 * 0.5f), 0.2f + (i / 50 % 20 * 0.5f), -4 + (i / 1000 * 0.5f));
                var box = copy.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.3f);
                box.IsTrigger = i % 2 == 0;
                // In the world once, then waiting, as a pooled copy that was used.
                copy.SetActive(true);
                copy.SetActive(false);
            }
        }

        public GameHost Host { get; }

        public List<SceneObject> Moving { get; } = [];

        public List<ContactRecorder> Recorders { get; } = [];

        /// <summary>
        /// Keeps Moving and Recorders in step, since the comparison reads both lists with one
        /// index.
        /// </summary>
        private void Add(SceneObject obj)
        {
            Moving.Add(obj);
            Recorders.Add(obj.AddComponent<ContactRecorder>());
        }
    }
}
