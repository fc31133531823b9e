/*
 * Checks how scene loading treats bad numbers and empty lists, and how the physics treats a
 * collider it cannot take. The content tests write a small scene with ContentFixture and load it,
 * expecting either a ContentException with the right line or a filled ProbeBehaviour. The collider
 * test builds its objects directly and looks at the log and at a second, healthy body.
 */
using Twinrun.Engine.Content;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Tests.Content;

namespace Twinrun.Engine.Tests.Robustness;

/// <summary>Numbers a scene gives must be finite and of a size the engine can use; lists left empty are empty.</summary>
public class BadNumbersAndListsTests
{
    [Theory]
    [InlineData("Speed: NaN", "field 'Speed' of ProbeBehaviour wants a number, got 'NaN'")]
    [InlineData("Speed: .inf", "field 'Speed' of ProbeBehaviour wants a number")]
    [InlineData("Speed: Infinity", "field 'Speed' of ProbeBehaviour wants a number from -1000000 to 1000000")]
    [InlineData("Ratio: -1e39", "field 'Ratio' of ProbeBehaviour wants a number from -1000000 to 1000000")]
    [InlineData("Offset: [0, 1e20, 0]", "wants a number from -1000000 to 1000000 in [x, y, z]")]
    [InlineData("Box: { center: [0, 0, 0], extents: [1e39, 1, 1] }", "from -1000000 to 1000000")]
    public void An_unbounded_number_names_its_line_and_the_range(string field, string problem)
    {
        using var content = new ContentFixture();
        content.Write("scenes/Broken.yaml", $"objects:\n  - name: A\n    components:\n      - ProbeBehaviour:\n          {field}\n");

        var e = Assert.Throws<ContentException>(() => content.Open().LoadScene("Broken", new GameHost()));

        // The field is written on the fifth line of the scene, after objects, name, components and
        // the behaviour's own line.
        Assert.Equal(5, e.Line);
        Assert.Contains(problem, e.Problem);
    }

    [Theory]
    [InlineData("scale: [1e20, 1, 1]")]
    [InlineData("position: [NaN, 0, 0]")]
    public void An_object_pose_out_of_range_is_refused(string pose)
    {
        using var content = new ContentFixture();
        content.Write("scenes/Broken.yaml", $"objects:\n  - name: A\n    {pose}\n");

        var e = Assert.Throws<ContentException>(() => content.Open().LoadScene("Broken", new GameHost()));

        // The pose stands on the third line, right after the name.
        Assert.Equal(3, e.Line);
    }

    [Fact]
    public void Lists_left_empty_are_empty_lists_not_missing_ones()
    {
        using var content = new ContentFixture();
        // Covers both ways to leave a list empty: a key with nothing after it and YAML's null
        // sign, the tilde.
        content.Write("scenes/Empty.yaml", "objects:\n  - name: A\n    components:\n      - ProbeBehaviour:\n          Numbers:\n          Weights: ~\n          Prefabs:\n");
        var host = new GameHost();

        var scene = content.Open().LoadScene("Empty", host);

        var probe = scene.Roots[0].GetComponent<ProbeBehaviour>()!;
        Assert.Empty(probe.Numbers);
        Assert.Empty(probe.Weights);
        Assert.Empty(probe.Prefabs);
    }

    [Fact]
    public void A_collider_the_physics_cannot_take_is_left_out_and_said_once()
    {
        var host = new GameHost();
        host.Log.EchoToConsole = false;
        var huge = host.CreateObject("Huge");
        // 1e30 is still a finite float, but the product of two such sizes is not, so the shape
        // cannot be worked with.
        huge.Transform.LocalScale = new System.Numerics.Vector3(1e30f, 1e30f, 1e30f);
        huge.AddComponent<BoxCollider>();
        var falling = host.CreateObject("Falling");
        falling.AddComponent<SphereCollider>();
        falling.AddComponent<RigidBody>();

        host.AdvanceFrames(10);

        // Ten frames may log one or two errors in all, so the failure is not repeated at every
        // step. The first entry must name the object at fault.
        Assert.True(host.Log.ErrorCount is 1 or 2, string.Join("\n", host.Log.Last(5)));
        Assert.Contains("Huge", host.Log.Entries[0].Message);
        // The sphere must have fallen from 0, which shows that the bad collider did not stop the
        // simulation.
        Assert.True(falling.Transform.Position.Y < 0f, "the rest of the world stepped on");
    }
}
