/*
 * Checks that rays in 3D and 2D respect layer masks, pass through triggers and report the right
 * collider, distance, point and normal. Both tests stack the same scene under a character, top to
 * bottom a plank, a trigger and the floor, and cast down from the character's centre with and
 * without a mask.
 */
using System.Numerics;
using Twinrun.Engine.Physics;

namespace Twinrun.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void Ray_against_a_mask_ignores_other_layers_and_meets_the_ground_at_the_right_distance()
    {
        var host = Scenes.NewHost();
        var ground = Scenes.Box(host, "Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        ground.Layer = Layers.NameToLayer("Ground");
        var plank = Scenes.Box(host, "Plank", new Vector3(0, 0.5f, 0), new Vector3(1, 0.1f, 1));
        // The trigger is on the floor's layer and above it, so the mask lets it through and only
        // its being a trigger keeps the ray from stopping at y 0.25.
        Scenes.Box(host, "Mist", new Vector3(0, 0.2f, 0), new Vector3(1, 0.1f, 1), trigger: true).Layer = ground.Layer;
        var character = host.CreateObject("Character");
        character.Layer = Layers.NameToLayer("Player");
        character.Transform.Position = new Vector3(0, 1.02f, 0);
        character.AddComponent<CapsuleCollider>();
        var mask = Layers.GetMask("Ground");

        var found = Engine.Physics.Physics.Raycast(character.Transform.Position, new Vector3(0, -1, 0), 50f, mask, out var hit);

        Assert.True(found);
        Assert.Same(ground.GetComponent<BoxCollider>(), hit.Collider);
        // From 1.02 down to the floor's top at 0, past the plank, which is on another layer.
        Assert.Equal(1.02f, hit.Distance, 1e-4f);
        Assert.Equal(0f, hit.Point.Y, 1e-4f);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.True(Engine.Physics.Physics.Raycast(character.Transform.Position, -Vector3.UnitY, out var any, 50f));
        // Without a mask the plank comes first. The ray starts inside the character's own capsule
        // and must not report that.
        Assert.Same(plank.GetComponent<BoxCollider>(), any.Collider);
        // A ray of length 1 ends at 0.02, just above the floor, so the length limit is checked
        // too.
        Assert.False(Engine.Physics.Physics.Raycast(character.Transform.Position, -Vector3.UnitY, out _, 1f, mask));
    }

    [Fact]
    public void Ray_in_2D_against_a_mask_ignores_other_layers_and_meets_the_ground_at_the_right_distance()
    {
        var host = Scenes.NewHost();
        var ground = Scenes.Box2D(host, "Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        ground.Layer = Layers.NameToLayer("Ground");
        var plank = Scenes.Box2D(host, "Plank", new Vector2(0, 0.5f), new Vector2(1, 0.1f));
        // As in 3D, this trigger shares the floor's layer and must still be passed.
        Scenes.Box2D(host, "Mist", new Vector2(0, 0.2f), new Vector2(1, 0.1f), trigger: true).Layer = ground.Layer;
        var character = host.CreateObject("Character");
        character.Layer = Layers.NameToLayer("Player");
        character.Transform.Position = new Vector3(0, 1.02f, 0);
        character.AddComponent<CircleCollider2D>();
        var mask = Layers.GetMask("Ground");

        // The 2D cast returns its hit instead of a bool, and the hit itself can be tested as true
        // or false.
        var hit = Physics2D.Raycast(new Vector2(0, 1.02f), new Vector2(0, -1), 50f, mask);

        Assert.True(hit);
        Assert.Same(ground.GetComponent<BoxCollider2D>(), hit.Collider);
        Assert.Equal(1.02f, hit.Distance, 1e-4f);
        Assert.Equal(0f, hit.Point.Y, 1e-4f);
        Assert.Equal(Vector2.UnitY, hit.Normal);
        // With no mask given, the plank with its top at 0.55 is met before the floor.
        Assert.Same(plank.GetComponent<BoxCollider2D>(), Physics2D.Raycast(new Vector2(0, 1.02f), new Vector2(0, -1), 50f).Collider);
        Assert.False(Physics2D.Raycast(new Vector2(0, 1.02f), new Vector2(0, -1), 1f, mask).Hit);
    }
}
