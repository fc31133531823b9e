/*
 * One test follows a figure through a level: it walks when play starts and wins when the level
 * ends. The level's MovingObject and the shared LevelManager hold the flags that the
 * AnimationController reads on each frame, and the animator's triggers and the banner show its
 * response.
 */
using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Game.Player;
using Twinrun.Game.Run;
using Twinrun.Game.Track;

namespace Twinrun.Game.Tests.Player;

public class AnimationControllerTests
{
    [Fact]
    public void The_first_child_walks_while_the_level_moves_and_wins_at_the_end_when_the_second_child_goes()
    {
        var host = new GameHost();
        host.Log.EchoToConsole = false;
        var level = host.CreateObject("Level").AddComponent<MovingObject>();
        // The end line is placed under the level and never assigned to the driver, which has to
        // find it by itself in its first frame.
        var end = host.CreateObject("EndLine", level.Transform).AddComponent<LevelClear>();
        var controller = new AnimatorController();
        controller.Parameters.Add(new AnimatorParameterDefinition { Name = "StartWalking", Type = AnimatorParameterType.Trigger });
        controller.Parameters.Add(new AnimatorParameterDefinition { Name = "Victory", Type = AnimatorParameterType.Trigger });
        controller.States.Add(new AnimatorState { Name = "Idle" });
        var figure = host.CreateObject("Figure");
        // Child order matters: the animator is found below the first child, and the second child,
        // the banner, is switched off on victory.
        var body = host.CreateObject("Body", figure.Transform);
        var animator = host.CreateObject("Rig", body.Transform).AddComponent<Animator>();
        animator.Controller = controller;
        var banner = host.CreateObject("Banner", figure.Transform);
        var driver = figure.AddComponent<AnimationController>();
        host.AdvanceFrames(1);
        Assert.Same(end, driver.LevelEnd);

        level.startPlay = true;
        host.AdvanceFrames(1);
        // The driver clears startPlay after using it, so one start sets the walking trigger once.
        Assert.False(level.startPlay);
        Assert.True(animator.IsTriggerSet("StartWalking"));
        Assert.False(animator.IsTriggerSet("Victory"));

        LevelManager.Instance.endGame = true;
        host.AdvanceFrames(1);

        Assert.True(animator.IsTriggerSet("Victory"));
        Assert.False(banner.ActiveSelf);
    }
}
