/*
 * Runs the game from real content files instead of objects built in code: a runner template, a
 * level scene and a build order are written to a temporary folder and loaded by a GameHost. The
 * one test follows the runner through landing, the first touch that sets the track moving, and a
 * sideways run. It ends by checking the log for errors, so a component or field that fails to load
 * with an error shows up there.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Content;
using Twinrun.Engine.Diagnostics;
using Twinrun.Engine.Input;
using Twinrun.Game.Player;
using Twinrun.Game.Run;
using Twinrun.Game.Tests.Support;
using Twinrun.Game.Track;
using Status = Twinrun.Game.Run.GameManager.GameStatus;

namespace Twinrun.Game.Tests.Run;

public sealed class SceneFileRunnerTests : IDisposable
{
    /// <summary>
    /// The random part keeps parallel runs apart. The content sits one level below that folder, so
    /// Dispose removes the parent and leaves nothing behind.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "twinrun-run2-" + Guid.NewGuid().ToString("N"), "content");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(root)!, true);

    private void Write(string path, string text)
    {
        var file = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    [Fact]
    public void A_runner_copied_from_a_scene_file_template_lands_on_the_ground_and_runs()
    {
        // The path below templates, without its extension, is the name that the scene uses in
        // template:Characters/Runner.
        Write("templates/Characters/Runner.yaml", """
            name: Runner
            tag: Player
            components:
              - RigidBody: { Mass: 1, Constraints: FreezeRotation }
              - BoxCollider: { Size: [1, 2, 1] }
              - RigidbodyInterface
              - FreeLeftToRightMovement: { MovementAxis: Z, MoveSpeed: 5 }
            """);
        Write("scenes/Level1.yaml", """
            objects:
              - name: Level
                components:
                  - MovingObject: { Speed: 10 }
                children:
                  - name: Floor
                    layer: Ground
                    position: [0, -0.5, 0]
                    components:
                      - BoxCollider: { Size: [200, 1, 8] }
              - name: Start
                position: [0, 3, 0]
              - name: Managers
                components:
                  - GameManager
                  - LevelManager:
                      StartingPosition: /Start
                      PlayableCharacters: [template:Characters/Runner]
                      DeathBounds: { center: [0, 0, 0], extents: [30, 10, 14] }
                      RecycleBounds: { center: [0, 0, 0], extents: [120, 10, 20] }
                  - InputManager
            """);
        Write("build.yaml", "order: [Level1]\n");
        // Created after the three files are written, since the host reads its content from this
        // folder.
        var host = new GameHost(new ContentFolder(root));
        host.Log.EchoToConsole = false;
        host.LoadScene("Level1");
        host.AdvanceFrames(1, 0.02f);

        host.AdvanceSeconds(2f, 0.02f);
        var level = LevelManager.Instance;
        var runner = (FreeLeftToRightMovement)Assert.Single(level.CurrentPlayableCharacters);
        Assert.Equal("Player", runner.SceneObject.Tag);
        // The floor is 1 high and centred at -0.5, so its top is at 0. The runner falls from 3 and
        // comes to rest with the centre of its 2 high box about 1 above it.
        Assert.InRange(runner.DistanceToTheGround, 0.95f, 1.05f);
        Assert.Equal(Status.GameInProgress, GameManager.Instance.Status);

        var track = host.Find("Level")!.GetComponent<MovingObject>()!;
        NextFrameTouch.On(host).Touch(TouchPhase.Began, new Vector2(640f, 360f));
        host.AdvanceSeconds(1f, 0.02f);
        Assert.True(track.Transform.Position.X < -5f);

        // The touch is ended first so that the sideways move comes from the button alone.
        NextFrameTouch.On(host).Touch(TouchPhase.Ended, new Vector2(640f, 360f));
        host.Input.SetButton("Right", true);
        host.AdvanceSeconds(0.5f, 0.02f);
        // Half a second at speed 5 gives at most about 2.5, so 2 allows for a slow first frame.
        // The floor reaches to z = 4, so the runner still has ground below it.
        Assert.True(runner.Transform.Position.Z > 2f);
        Assert.InRange(runner.DistanceToTheGround, 0.95f, 1.05f);
        Assert.Equal(Status.GameInProgress, GameManager.Instance.Status);
        // The scene has no display panels and no level-bar markers; nothing else may go wrong.
        string[] expected = ["Missing Level Positions", "Missing Victory Screen."];
        Assert.Empty(host.Log.Entries.Where(e => e.Level == LogLevel.Error && !expected.Contains(e.Message)).Select(e => e.Message));
    }
}
