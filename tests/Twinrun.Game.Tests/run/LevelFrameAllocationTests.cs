/*
 * Builds a whole running level in code (HUD, camera with looping music, scrolling ground, coins,
 * level manager, animated runner) and counts the managed bytes that 120 of its frames allocate. A
 * scripted input feed holds a key and taps the pointer, so input handling is part of what is
 * measured. The level first runs 240 frames to get past start-up work. Assertions before and after
 * the measurement show that the level was really in motion, so that a zero cannot come from an
 * idle scene.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Engine.Audio;
using Twinrun.Engine.Input;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;
using Twinrun.Engine.UI;
using Twinrun.Game.Player;
using Twinrun.Game.Run;
using Twinrun.Game.Tests.Hud;
using Twinrun.Game.Tests.Support;
using Twinrun.Game.Track;
using Twinrun.Kit.Cameras;
using Twinrun.Kit.Motion;
using Twinrun.Testing;

namespace Twinrun.Game.Tests.Run;

/// <summary>A warmed-up frame of a running level allocates nothing on the managed heap (counted, never timed).</summary>
public class LevelFrameAllocationTests
{
    [Fact]
    public void A_warmed_up_frame_of_a_running_level_allocates_nothing()
    {
        var hud = new HudScene();
        var host = hud.Host;
        var feed = new HeldRightAndTaps();
        host.InputFeed = feed;
        var camera = host.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 5f, -10f);
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraBrain>();
        var music = camera.AddComponent<AudioSource>();
        music.Clip = new AudioClip("Music", 2f);
        music.Loop = true;
        music.Play();
        var canvas = hud.Hearts.Transform.Parent!;
        var button = host.CreateObject("MainActionButton", canvas);
        button.AddComponent<RectTransform>().AnchoredPosition = new Vector2(500f, -300f);
        button.AddComponent<Button>();
        host.CreateObject("GameManager").AddComponent<GameManager>();

        var level = host.CreateObject("Level");
        level.AddComponent<MovingObject>().Speed = 10f;
        var ground = Bodies.Ground(host, new Vector3(200f, -0.5f, 0f), new Vector3(500f, 1f, 20f));
        // keepWorldPose leaves the ground where it was placed while it becomes a child of the
        // level, so from then on it travels with the level.
        ground.Transform.SetParent(level.Transform, keepWorldPose: true);
        ground.AddComponent<MeshRenderer>().Material = new Material { MainTexture = "generated:stripes" };
        ground.AddComponent<TextureScroll>();
        // Out of the runner's lane: they ride with the level through every step without being picked.
        for (var i = 0; i < 40; i++)
        {
            // x runs from 4 to 4 + 3 * 39 = 121 while z stays at 6, beside the runner; the check
            // for 0 points at the end relies on that.
            var coin = host.CreateObject("Coin" + i, level.Transform);
            coin.Transform.Position = new Vector3(4f + (3f * i), 1f, 6f);
            coin.AddComponent<BoxCollider>().IsTrigger = true;
            coin.AddComponent<Coin>();
            coin.AddComponent<AutoRotate>();
        }
        var start = host.CreateObject("Start");
        var end = host.CreateObject("End", level.Transform);
        end.Transform.Position = new Vector3(400f, 0f, 0f);

        var managers = host.CreateObject("Managers");
        // Kept inactive while the fields are filled in, so that the managers come to life with the
        // start, the bounds and the character list already set.
        managers.SetActive(false);
        managers.AddComponent<InputManager>();
        var levelManager = managers.AddComponent<LevelManager>();
        levelManager.StartingPosition = start;
        levelManager.initialPosion = start.Transform;
        levelManager.endLevelPosition = end.Transform;
        levelManager.DeathBounds = new Bounds(Vector3.Zero, new Vector3(100f));
        levelManager.RecycleBounds = new Bounds(Vector3.Zero, new Vector3(100f));
        var runner = Bodies.Runner<FreeLeftToRightMovement>(host, gravity: true);
        runner.AddComponent<Animator>().Controller = RunnerController();
        levelManager.PlayableCharacters.Add(runner);
        managers.SetActive(true);
        // LevelManager creates its own copy of the runner in these frames; the camera target below
        // reads CurrentPlayableCharacters[0], which needs a filled list.
        host.AdvanceFrames(2);
        var view = host.CreateObject("FollowCamera");
        view.AddComponent<VirtualCamera>();
        var follow = view.AddComponent<FollowTarget>();
        follow.Target = levelManager.CurrentPlayableCharacters[0].Transform;
        follow.Offset = new Vector3(0f, 5f, -10f);

        // One-time costs such as JIT compilation and buffers growing to their working size belong
        // in these frames and not in the measured ones.
        host.AdvanceFrames(240);
        var game = GameManager.Instance;
        Assert.True(game.PlayerStartedMoving);
        Assert.Equal(GameManager.GameStatus.GameInProgress, game.Status);
        var character = levelManager.CurrentPlayableCharacters[0];
        var levelX = level.Transform.Position.X;
        var progress = levelManager.LevelProgress;

        // The comparison values are read before the meter starts, and the byte count goes into a
        // local before the first assertion, because assertions can allocate memory themselves.
        using var meter = AllocationMeter.Start();
        host.AdvanceFrames(120);
        var allocated = meter.Bytes;

        Assert.Equal(0, allocated);
        Assert.Equal(0, host.Log.ErrorCount);
        Assert.True(level.Transform.Position.X < levelX - 10f);
        Assert.True(levelManager.LevelProgress > progress);
        Assert.Equal(0, game.Points);
        Assert.Equal(3, hud.Hearts.Transform.ChildCount);
        Assert.False(character.Killed);
        Assert.True(feed.Taps > 5);
        Assert.Equal("Run", character.GetComponent<Animator>()!.CurrentState);
        Assert.True(music.IsPlaying);
        // The camera was placed at a fixed height, so this match shows that the follow offset of 5
        // above the runner reaches the real camera.
        Assert.Equal(character.Transform.Position.Y + 5f, camera.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Grounded alone switches between the two states: true leads from Air to Run, false leads
    /// back. Ending in Run therefore shows that the runner's ground contact reached the animator.
    /// </summary>
    private static AnimatorController RunnerController() => new()
    {
        Name = "Runner",
        Parameters =
        [
            new() { Name = "Grounded", Type = AnimatorParameterType.Bool },
            new() { Name = "VerticalSpeed", Type = AnimatorParameterType.Float },
        ],
        States =
        [
            new() { Name = "Air" },
            new() { Name = "Run", Motions = [new() { Kind = ProceduralMotionKind.Bob, Amount = 0.1f, Speed = 4f }] },
        ],
        Transitions =
        [
            new() { From = "Air", To = "Run", Conditions = [new() { Parameter = "Grounded", Mode = AnimatorConditionMode.If }] },
            new() { From = "Run", To = "Air", Conditions = [new() { Parameter = "Grounded", Mode = AnimatorConditionMode.IfNot }] },
        ],
    };

    /// <summary>The window's devices for a player holding Right and tapping the track every few frames.</summary>
    private sealed class HeldRightAndTaps : IInputFeed
    {
        public int Taps { get; private set; }

        /// <summary>
        /// Runs inside the measured frames, so it must not allocate either; it works with a counter
        /// and value types. In a cycle of 12 frames the pointer goes down at 0 and up at 3, which
        /// makes 10 taps in 120 frames.
        /// </summary>
        public void Feed(InputState input, long frame)
        {
            input.SetKey(Key.D, true);
            switch (frame % 12)
            {
                case 0:
                    input.FeedPointer(0, true, new Vector2(300f, 200f));
                    Taps++;
                    break;
                case 3:
                    input.FeedPointer(0, false, new Vector2(300f, 200f));
                    break;
            }
        }
    }
}
