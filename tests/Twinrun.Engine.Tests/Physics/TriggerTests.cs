/*
 * Checks the begin, stay and end events that triggers give, in 3D and 2D, when the trigger moves,
 * leaves, is switched off or is destroyed from inside a callback. Scenes builds the objects,
 * ContactRecorder notes the events on either side, and the tests compare counts or the whole
 * ordered list. Eater is the hook that changes the world while its events are being delivered.
 * Solid touches are recorded as Hit and trigger touches as Contact, so resting on the ground does
 * not disturb the Contact counts.
 */
using System.Numerics;
using Twinrun.Engine.Physics;

namespace Twinrun.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Trigger_under_a_moving_parent_passes_a_resting_body_with_one_begin_stays_and_one_end()
    {
        var host = Scenes.NewHost();
        Scenes.Box(host, "Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 10));
        var body = Scenes.Body(host, "Runner", new Vector3(0, 0.5f, 0), Vector3.One);
        var runner = body.AddComponent<ContactRecorder>();
        var level = host.CreateObject("Level");
        level.AddComponent<Mover>().Velocity = new Vector3(-4, 0, 0);
        // The coin has no mover of its own and travels only because its parent does, so the
        // physics must pick up motion inherited through the transform.
        var coin = Scenes.Box(host, "Coin", new Vector3(6, 1, 0), Vector3.One, trigger: true, parent: level.Transform);
        var coinRec = coin.AddComponent<ContactRecorder>();

        // The coin starts at x = 6 and moves left at 4 a second. Both boxes are 1 wide, so they
        // overlap while the centres are less than 1 apart, from about 1.25 s to 1.75 s. After one
        // second the coin is at x = 2 and nothing has touched.
        host.AdvanceSeconds(1f);
        Assert.Equal(0, runner.Count("ContactBegin"));
        host.AdvanceSeconds(1.5f);
        Assert.Equal(1, runner.Count("ContactBegin"));
        host.AdvanceSeconds(2f);

        Assert.Equal(1, runner.Count("ContactBegin"));
        // The overlap lasts about half a second, so ten stays is a loose lower bound that does not
        // depend on the exact step of begin or end.
        Assert.True(runner.Count("ContactStay") >= 10, $"stays while overlapping ({runner.Count("ContactStay")})");
        Assert.Equal(1, runner.Count("ContactEnd"));
        Assert.Equal(1, coinRec.Count("ContactBegin"));
        Assert.Equal(1, coinRec.Count("ContactEnd"));
        Assert.Contains("ContactEnd:Coin", runner.Events);
        Assert.Contains("ContactBegin:Runner", coinRec.Events);
        var begin = runner.Events.IndexOf("ContactBegin:Coin");
        var end = runner.Events.IndexOf("ContactEnd:Coin");
        // Everything the runner recorded between the begin and the end must be a stay for the
        // coin.
        Assert.All(runner.Events.GetRange(begin + 1, end - begin - 1), e => Assert.StartsWith("ContactStay:Coin", e));
        // A trigger does not push, so the runner is still where it stood.
        Assert.Equal(0f, body.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Trigger_under_a_moving_parent_passes_a_resting_body_in_2D()
    {
        var host = Scenes.NewHost();
        Scenes.Box2D(host, "Ground", new Vector2(0, -0.5f), new Vector2(40, 1));
        var body = Scenes.Body2D(host, "Runner", new Vector2(0, 0.5f), Vector2.One);
        var runner = body.AddComponent<ContactRecorder>();
        var level = host.CreateObject("Level");
        level.AddComponent<Mover>().Velocity = new Vector3(-4, 0, 0);
        var coin = Scenes.Box2D(host, "Coin", new Vector2(6, 1), Vector2.One, trigger: true, parent: level.Transform);
        var coinRec = coin.AddComponent<ContactRecorder>();

        // Long enough for the whole pass, which ends near 1.75 s.
        host.AdvanceSeconds(4.5f);

        // The whole list is compared, so an extra begin or end, or any stay in 2D, would fail. The
        // coin's list has no ground in it because its lower edge is at y = 0.5, above the ground's
        // top at 0.
        Assert.Equal(["HitBegin:Ground", "ContactBegin:Coin", "ContactEnd:Coin"], runner.Events);
        Assert.Equal(["ContactBegin:Runner", "ContactEnd:Runner"], coinRec.Events);
    }

    [Fact]
    public void Body_resting_inside_a_trigger_keeps_reporting_stays()
    {
        var host = Scenes.NewHost();
        Scenes.Box(host, "Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var body = Scenes.Body(host, "Food", new Vector3(0, 0.5f, 0), Vector3.One);
        var rec = body.AddComponent<ContactRecorder>();
        Scenes.Box(host, "Tray", new Vector3(0, 1, 0), new Vector3(3, 3, 3), trigger: true);

        // Gives the body time to come to rest first, so the stays counted next are those of a body
        // that no longer moves.
        host.AdvanceSeconds(2.5f);
        var before = rec.Count("ContactStay");
        host.AdvanceSeconds(1f);

        Assert.Equal(1, rec.Count("ContactBegin"));
        Assert.Equal(0, rec.Count("ContactEnd"));
        // One stay for each physics step: 50 in a second means a step of 0.02 s. A body that had
        // stopped reporting at rest would give fewer.
        Assert.Equal(50, rec.Count("ContactStay") - before);
    }

    [Fact]
    public void Body_resting_inside_a_2D_trigger_still_gets_its_end_when_the_trigger_leaves_late()
    {
        var host = Scenes.NewHost();
        Scenes.Box2D(host, "Ground", new Vector2(0, -0.5f), new Vector2(10, 1));
        var body = Scenes.Body2D(host, "Food", new Vector2(0, 0.5f), Vector2.One);
        var rec = body.AddComponent<ContactRecorder>();
        var tray = Scenes.Box2D(host, "Tray", new Vector2(0, 1), new Vector2(3, 3), trigger: true);

        // After three seconds the body has long been at rest, and the only events so far are the
        // two begins.
        host.AdvanceSeconds(3f);
        Assert.Equal(["HitBegin:Ground", "ContactBegin:Tray"], rec.Events);
        // Only the trigger is moved, in one jump far past the body, so the end has to come
        // although the body itself does nothing.
        tray.Transform.Position = new Vector3(20, 1, 0);
        host.AdvanceFrames(3);

        Assert.Equal(["HitBegin:Ground", "ContactBegin:Tray", "ContactEnd:Tray"], rec.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Deactivating_a_triggers_object_reports_an_end_at_once(bool in2D)
    {
        var host = Scenes.NewHost();
        SceneObject body, tray;
        if (in2D)
        {
            Scenes.Box2D(host, "Ground", new Vector2(0, -0.5f), new Vector2(10, 1));
            body = Scenes.Body2D(host, "Food", new Vector2(0, 0.5f), Vector2.One);
            tray = Scenes.Box2D(host, "Tray", new Vector2(0, 1), new Vector2(3, 3), trigger: true);
        }
        else
        {
            Scenes.Box(host, "Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            body = Scenes.Body(host, "Food", new Vector3(0, 0.5f, 0), Vector3.One);
            tray = Scenes.Box(host, "Tray", new Vector3(0, 1, 0), new Vector3(3, 3, 3), trigger: true);
        }
        // Added before the first frame, so the first begin is not missed.
        var rec = body.AddComponent<ContactRecorder>();
        host.AdvanceSeconds(0.5f);
        Assert.Equal(1, rec.Count("ContactBegin"));

        tray.SetActive(false);
        // Checked before any frame runs, so the end must come from SetActive.
        Assert.Equal(1, rec.Count("ContactEnd"));
        host.AdvanceSeconds(0.5f);
        // The steps that follow must not report the same end a second time.
        Assert.Equal(1, rec.Count("ContactEnd"));

        tray.SetActive(true);
        host.AdvanceSeconds(0.2f);
        // The count runs over the whole test: one begin from the start and one from the tray
        // coming back around the body.
        Assert.Equal(2, rec.Count("ContactBegin"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hooks_that_destroy_and_deactivate_inside_the_callback_do_not_break_the_step(bool in2D)
    {
        var host = Scenes.NewHost();
        var bodies = new List<SceneObject>();
        var bystander = host.CreateObject("Bystander");
        for (var i = 0; i < 3; i++)
        {
            // The bodies are 0.2 wide and 0.3 apart, so they do not touch each other. They fall
            // from the same height and reach the bin at nearly the same time, which brings the
            // callbacks close together.
            var x = i * 0.3f;
            bodies.Add(in2D ? Scenes.Body2D(host, "Food" + i, new Vector2(x, 3), new Vector2(0.2f, 0.2f)) : Scenes.Body(host, "Food" + i, new Vector3(x, 3, 0), new Vector3(0.2f)));
        }
        var recs = bodies.ConvertAll(b => b.AddComponent<ContactRecorder>());
        var bin = in2D ? Scenes.Box2D(host, "Bin", new Vector2(0.3f, 0), new Vector2(3, 1), trigger: true) : Scenes.Box(host, "Bin", new Vector3(0.3f, 0, 0), new Vector3(3, 1, 3), trigger: true);
        var eater = bin.AddComponent<Eater>();
        eater.Bystander = bystander;

        host.AdvanceSeconds(2f);

        Assert.Equal(0, host.Log.ErrorCount);
        // The bin is destroyed only in the third call of Eat, so this also proves that all three
        // bodies were delivered.
        Assert.True(bin.IsDestroyed);
        Assert.True(bystander.IsDestroyed);
        Assert.All(bodies, b => Assert.False(b.ActiveSelf));
        // Each body is deactivated inside its own callback and still must have recorded its begin
        // exactly once.
        Assert.All(recs, r => Assert.Equal(1, r.Count("ContactBegin")));
        Assert.True(eater.Eaten >= 1);
    }

    /// <summary>Deactivates what touches it, moves and destroys others, and destroys itself at once.</summary>
    private sealed class Eater : Behaviour
    {
        public SceneObject? Bystander;
        public int Eaten;

        /// <summary>
        /// The 3D and 2D hooks share one path, so both cases of the test make the same changes.
        /// </summary>
        protected internal override void OnContactBegin(Collider other) => Eat(other.SceneObject);

        protected internal override void OnContactBegin2D(Collider2D other) => Eat(other.SceneObject);

        private void Eat(SceneObject other)
        {
            Eaten++;
            other.SetActive(false);
            // Moves the trigger itself while its contacts are being delivered.
            Transform.Position += new Vector3(0, 0.01f, 0);
            // The first contact removes an unrelated object and adds a new collider to the world
            // in the middle of the callbacks.
            if (Eaten == 1)
            {
                Host.Destroy(Bystander);
                Host.CreateObject("Spawned").AddComponent<SphereCollider>();
            }
            // Destroys the object this hook belongs to while the hook still runs, so it comes
            // last, after everything that uses the transform.
            if (Eaten == 3)
                Host.DestroyImmediate(SceneObject);
        }
    }
}
