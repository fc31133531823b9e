using Twinrun.Engine;
using Twinrun.Engine.Input;
using Twinrun.Game.Run;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>The input of a player who keeps to the lanes a <see cref="LanePilot"/>'s stretches ask for, decided
/// from where the runner and the track are at each frame; unlike a <see cref="LanePilot"/> it queues nothing and
/// writes no script, so a frame it feeds allocates nothing.</summary>
public sealed class SteadyLanePilot((float From, float To, float Z)[] stretches, SceneObject level) : IInputFeed
{
    private const float Tolerance = 0.2f;

    public void Feed(InputState input, long frame)
    {
        var characters = LevelManager.Instance.CurrentPlayableCharacters;
        var target = 0f;
        foreach (var (from, to, z) in stretches)
        {
            if (level.Transform.Position.X >= from && level.Transform.Position.X <= to)
                target = z;
        }
        var at = characters.Count == 0 ? target : characters[0].Transform.Position.Z;
        input.SetButton("Left", at > target + Tolerance);
        input.SetButton("Right", at < target - Tolerance);
    }
}
