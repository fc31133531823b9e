/*
 * Writes a small content folder with one physics scene, runs the game on it twice as a separate
 * process, and compares the two printed reports as text, so one differing digit in a watched value
 * fails the test.
 */
namespace Twinrun.Desktop.Tests.Physics;

/// <summary>The same scene and input give the same report in every process.</summary>
public class DeterminismTests
{
    /// <summary>
    /// The floor has no RigidBody and is tilted, and the ball starts above the turned crate, so the
    /// bodies can meet each other as well as the floor.
    /// </summary>
    private const string Scene = """
        objects:
          - name: Floor
            layer: Ground
            position: [0, -0.5, 0]
            rotation: [0, 0, 4]
            components:
              - BoxCollider: { Size: [20, 1, 20] }
          - name: Crate
            position: [0.3, 3, 0.1]
            rotation: [10, 20, 30]
            components:
              - BoxCollider: { Size: [1, 1, 1] }
              - RigidBody: { Mass: 2 }
          - name: Ball
            position: [0.5, 6, 0.2]
            components:
              - SphereCollider: { Radius: 0.5 }
              - RigidBody: { Mass: 1 }
          - name: Stack
            position: [-2, 2, 0]
            components:
              - BoxCollider: { Size: [1, 2, 1] }
              - RigidBody: { Mass: 1 }
        """;

    [Fact]
    public void Two_processes_running_one_physics_scene_print_identical_reports()
    {
        using var temp = new TempFolder();
        var content = Path.Combine(temp.Path, "content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        // The command line names no scene, so this build order is what leads the run to Drop.
        File.WriteAllText(Path.Combine(content, "build.yaml"), "order: [Drop]\n");
        File.WriteAllText(Path.Combine(content, "scenes", "Drop.yaml"), Scene);

        // Each run gets a data folder of its own, so the second cannot pick up anything the first
        // stored.
        string RunOnce(string data)
        {
            var (code, stdout, stderr) = TwinrunProcess.Run(
                "--headless", "--frames", "240", "--content", content, "--data", Path.Combine(temp.Path, data),
                "--watch", "RigidBody.Position", "--watch", "RigidBody.Velocity", "--watch", "RigidBody.AngularVelocity");
            Assert.True(code == 0, $"twinrun exited with {code}: {stderr}");
            return stdout;
        }

        var first = RunOnce("a");
        var second = RunOnce("b");

        // Two reports that both lack the watched values would also be equal, so their presence is
        // checked first.
        Assert.Contains("RigidBody.Position", first);
        Assert.Equal(first, second);
    }
}
