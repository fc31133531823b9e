/*
 * Builds one line of text per tick from the touches, the MainAction button and the F1 key, for
 * tests to compare as a list.
 */
using System.Text;
using Twinrun.Engine;
using Twinrun.Engine.Input;

namespace Twinrun.Desktop.Tests.Input;

/// <summary>Writes down, each frame, what the game can read of the input.</summary>
public sealed class InputProbe : Behaviour
{
    public List<string> Frames { get; } = [];

    protected override void Tick()
    {
        var line = new StringBuilder();
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            line.Append($"touch {t.FingerId} {t.Phase} <{t.Position.X}, {t.Position.Y}> ");
        }
        // Asked before GetButton, so the frame of a press reads as down and not as held.
        if (Input.GetButtonDown("MainAction"))
            line.Append("button down ");
        else if (Input.GetButton("MainAction"))
            line.Append("button held ");
        else if (Input.GetButtonUp("MainAction"))
            line.Append("button up ");
        if (Input.GetKeyDown(Key.F1))
            line.Append("key F1 down ");
        // A tick without input still adds an empty string, which keeps list index and tick in
        // step.
        Frames.Add(line.ToString().TrimEnd());
    }
}
