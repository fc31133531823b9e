/*
 * Checks the helpers that tie objects to the ground: StickToHill for props, Shadow for flying
 * objects and RepositionOnStart2D for spawned pickups. Hill, Prop, Flyer and Snapper build the
 * pieces in a LevelScene, with the ground on GroundLayer. The expected positions are worked out
 * from the geometry of the ground boxes. Frames have to pass before most checks, because a new
 * collider joins the 2D world at a fixed step and the props and shadows follow from frame to
 * frame.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;
using Twinrun.Game.Samples;
using Twinrun.Game.Tests.Support;
using Twinrun.Game.Track;
using Twinrun.Kit.Motion;

namespace Twinrun.Game.Tests.Samples;

public class GroundFollowerTests
{
    private const int GroundLayer = 3;

    /// <summary>
    /// The position is the centre of the box, so on level ground the surface lies half the height
    /// above it.
    /// </summary>
    private static SceneObject Hill(LevelScene scene, Vector3 position, float slopeDegrees, Vector2 size)
    {
        var hill = scene.Host.CreateObject("Hill");
        hill.Layer = GroundLayer;
        hill.Transform.Position = position;
        hill.Transform.EulerAngles = new Vector3(0f, 0f, slopeDegrees);
        hill.AddComponent<BoxCollider2D>().Size = size;
        return hill;
    }

    private static StickToHill Prop(LevelScene scene, Vector3 position)
    {
        var prop = scene.Host.CreateObject("Tree");
        prop.Transform.Position = position;
        prop.AddComponent<FollowTarget>();
        return prop.AddComponent<StickToHill>();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(-30f)]
    public void A_prop_drops_onto_the_hill_below_tilted_to_its_slope_and_rides_along_with_it(float slope)
    {
        var scene = new LevelScene();
        var hill = Hill(scene, Vector3.Zero, slope, new Vector2(30f, 1f));
        // Starts far above the hill at 40, so the drop has to search a long way down; x and z must
        // come through unchanged.
        var prop = Prop(scene, new Vector3(2f, 40f, 0.5f));

        scene.Frames(2);

        var radians = slope * MathF.PI / 180f;
        // Height of the sloped top at x = 2: the slope line through the origin plus half the
        // thickness of 1, measured vertically. For 20 degrees that is 0.728 + 0.532 = 1.260; for
        // −30 degrees it is −1.155 + 0.577 = −0.577.
        var surface = (2f * MathF.Tan(radians)) + (0.5f / MathF.Cos(radians));
        var p = prop.Transform.Position;
        Assert.Equal(2f, p.X, 4);
        Assert.Equal(surface, p.Y, 3);
        Assert.Equal(0.5f, p.Z);
        Assert.Equal(slope, Signed(prop.Transform.EulerAngles.Z), 2);

        // Moves the hill after the prop has stuck; the prop must make the same move within one
        // frame.
        hill.Transform.Position += new Vector3(-5f, 1f, 0f);
        scene.Frames(1);
        Assert.True(Vector3.Distance(p + new Vector3(-5f, 1f, 0f), prop.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Over_empty_space_the_prop_keeps_looking_and_jumps_onto_ground_that_appears_below_it()
    {
        var scene = new LevelScene();
        var prop = Prop(scene, new Vector3(0f, 7f, 0f));

        scene.Frames(10);
        Assert.Equal(new Vector3(0f, 7f, 0f), prop.Transform.Position);
        Assert.False(prop.Stuck);

        // A box 2 high centred at −3 has its top at −2, where the prop must land. It is added late
        // to show that the search has not been given up.
        Hill(scene, new Vector3(0f, -3f, 0f), 0f, new Vector2(4f, 2f));
        scene.Frames(2);
        Assert.True(prop.Stuck);
        Assert.Equal(-2f, prop.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Brings an angle above 180 into the negative range, so 330 compares as −30.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// Sets up a bird over ground whose surface is at y = 0 and which reaches from x = −20 to 20.
    /// The bird stays inactive until template and mask are set. At a height of 0.5 it just touches
    /// the ground, so its y less 0.5 is its distance from it.
    /// </summary>
    private static (LevelScene Scene, Shadow Shadow) Flyer(Vector3 position, int groundMask = 1 << GroundLayer)
    {
        var scene = new LevelScene();
        Hill(scene, new Vector3(0f, -0.5f, 0f), 0f, new Vector2(40f, 1f));
        var template = scene.Host.CreateDetachedObject("Blob");
        // The uneven scale shows that the shadow is divided by a single number and keeps its
        // proportions: (2, 1, 1) becomes (1, 0.5, 0.5) on the ground.
        template.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        template.AddComponent<SpriteRenderer>();
        var bird = scene.Host.CreateObject("Bird");
        bird.Transform.Position = position;
        bird.SetActive(false);
        bird.AddComponent<BoxCollider2D>();
        var shadow = bird.AddComponent<Shadow>();
        shadow.ShadowTemplate = template;
        shadow.GroundMask = groundMask;
        bird.SetActive(true);
        return (scene, shadow);
    }

    [Fact]
    public void On_the_ground_the_shadow_lies_straight_below_at_its_own_width()
    {
        // h = 0: no slide, and the scale is the template's divided by its own x.
        var (scene, shadow) = Flyer(new Vector3(3f, 0.5f, 0f));

        scene.Frames(2);

        var blob = shadow.ShadowObject!.Transform;
        Assert.Same(shadow.Transform, blob.Parent);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 0f), blob.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(1f, 0.5f, 0.5f), blob.LocalScale) < 1e-4f);
        Assert.True(blob.SceneObject.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void As_the_object_rises_its_shadow_slides_and_shrinks_and_without_ground_it_hides_but_stays()
    {
        var (scene, shadow) = Flyer(new Vector3(3f, 4.5f, 0f));

        scene.Frames(2);

        // h = −4: the default slide is −3 × 4 / 10, and k = 2 + 2.
        var blob = shadow.ShadowObject!.Transform;
        Assert.True(Vector3.Distance(new Vector3(3f - 1.2f, 0f, 0f), blob.Position) < 1e-4f);
        // The template's (2, 1, 1) divided by k = 4, half the size it has on the ground.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.25f, 0.25f), blob.LocalScale) < 1e-4f);

        // Beyond the end of the ground at x = 20 there is nothing below. The renderer is switched
        // off, but the object is kept for later use.
        shadow.Transform.Position = new Vector3(100f, 4.5f, 0f);
        scene.Frames(1);
        Assert.False(blob.SceneObject.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(blob.SceneObject.IsDestroyed);

        // Over the ground again but too high at 12, so the shadow stays hidden; at 2.5 the same
        // object shows once more.
        shadow.Transform.Position = new Vector3(0f, 12f, 0f);
        scene.Frames(1);
        Assert.False(blob.SceneObject.GetComponent<SpriteRenderer>()!.Enabled);

        shadow.Transform.Position = new Vector3(0f, 2.5f, 0f);
        scene.Frames(1);
        Assert.True(blob.SceneObject.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void With_the_default_empty_ground_mask_the_shadow_never_shows()
    {
        // A mask of 0 contains no layer, so the hill is never accepted as ground, although it lies
        // right below.
        var (scene, shadow) = Flyer(new Vector3(3f, 2f, 0f), groundMask: 0);

        scene.Frames(3);

        Assert.False(shadow.ShadowObject!.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void A_spawned_2D_object_snaps_to_the_origin_of_the_ground_object_above_it_plus_its_offset()
    {
        var scene = new LevelScene();
        Hill(scene, new Vector3(2f, 5f, 0f), 0f, new Vector2(10f, 1f));
        // Past the first fixed step, where the hill joins the 2D world.
        scene.Frames(2);
        var near = Snapper(scene, new Vector3(0f, 0f, 0f));
        var far = Snapper(scene, new Vector3(0f, -30f, 0f));

        // The result is the hill's centre (2, 5) plus the offset of 1, not a point on its surface,
        // and x is taken over too. The other pickup, at −30, finds no ground and stays where it
        // was.
        Assert.Equal(new Vector3(2f, 6f, 0f), near.Transform.Position);
        Assert.Equal(new Vector3(0f, -30f, 0f), far.Transform.Position);
    }

    /// <summary>
    /// The offset must be set before the activation, because the snap happens during
    /// SetActive(true): the test reads the position without running another frame.
    /// </summary>
    private static RepositionOnStart2D Snapper(LevelScene scene, Vector3 position)
    {
        var o = scene.Host.CreateObject("Pickup");
        o.SetActive(false);
        o.Transform.Position = position;
        var snap = o.AddComponent<RepositionOnStart2D>();
        snap.PositionOffset = new Vector3(0f, 1f, 0f);
        o.SetActive(true);
        return snap;
    }
}
