/*
 * Plays a host's input without a person, drawing each choice from one seeded generator. Feed
 * releases what earlier calls pressed before it may press again, using the touch and hold state
 * kept between calls. Because all choices share one generator, adding or reordering a draw changes
 * the play that follows for the same seed.
 */
using System.Numerics;
using Twinrun.Engine.Input;

namespace Twinrun.Bench;

/// <summary>A player mashing at random, from a seed: touches here and there, steering held for a while, the main
/// action and pause tapped now and then.</summary>
public sealed class RandomPlayFeed(int seed) : IInputFeed
{
    private static readonly string[] Held = ["Left", "Right"];
    private static readonly string[] Tapped = ["MainAction", "Pause"];

    private readonly Random random = new(seed);
    private string? holding;
    private int holdFrames;
    private bool touching;

    public void Feed(InputState input, long frame)
    {
        if (touching)
        {
            input.SetTouch(0, TouchPhase.Ended, input.PointerPosition);
            touching = false;
        }
        else if (random.Next(40) == 0)
        {
            input.SetTouch(0, TouchPhase.Began, new Vector2(random.Next(input.ScreenWidth), random.Next(input.ScreenHeight)));
            touching = true;
        }
        if (holding is not null && --holdFrames <= 0)
        {
            input.SetButton(holding, false);
            holding = null;
        }
        else if (holding is null && random.Next(30) == 0)
        {
            holding = Held[random.Next(Held.Length)];
            // Gives 10 to 59 frames: a draw of 0 holds for 10, and the tenth following call counts
            // down to 0 and releases.
            holdFrames = 10 + random.Next(50);
            input.SetButton(holding, true);
        }
        if (random.Next(300) == 0)
            input.PulseKey(random.Next(2) == 0 ? Key.Space : Key.Escape);
        if (random.Next(200) == 0)
            input.SetButton(Tapped[random.Next(Tapped.Length)], random.Next(2) == 0);
    }
}
