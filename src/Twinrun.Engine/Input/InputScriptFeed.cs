namespace Twinrun.Engine.Input;

/// <summary>Feeds an <see cref="InputScript"/> into the input state, frame by frame.</summary>
/// <remarks>
/// Frame 0 is the first frame this feed is asked for. Problems only visible while running (a click on a path
/// with no clickable control, ending a finger that is not down) go to the host's log as errors with the
/// script's file and line, and the entry is skipped.
/// </remarks>
public sealed class InputScriptFeed : IInputFeed
{
    private readonly GameHost host;
    private readonly InputScript script;
    private long firstFrame = -1;
    private int next;

    public InputScriptFeed(GameHost host, InputScript script)
    {
        this.host = host;
        this.script = script;
    }

    public void Feed(InputState input, long frame)
    {
        if (firstFrame < 0)
            firstFrame = frame;
        var scriptFrame = frame - firstFrame;
        var entries = script.Entries;
        while (next < entries.Count && entries[next].Frame <= scriptFrame)
        {
            var entry = entries[next++];
            if (entry.Frame == scriptFrame)
                Apply(input, entry);
        }
    }

    private void Apply(InputState input, in InputScriptEntry entry)
    {
        switch (entry.Action)
        {
            case InputScriptAction.Touch:
                ApplyTouch(input, entry);
                break;
            case InputScriptAction.Press:
                input.SetButton(entry.Name!, true);
                break;
            case InputScriptAction.Release:
                input.SetButton(entry.Name!, false);
                break;
            case InputScriptAction.Key:
                input.PulseKey(entry.Key);
                break;
            case InputScriptAction.KeyDown:
                input.SetKey(entry.Key, true);
                break;
            case InputScriptAction.KeyUp:
                input.SetKey(entry.Key, false);
                break;
            case InputScriptAction.Click:
                Click(entry);
                break;
            case InputScriptAction.Screen:
                input.ScreenWidth = (int)entry.Position!.Value.X;
                input.ScreenHeight = (int)entry.Position.Value.Y;
                break;
            case InputScriptAction.FrameTime:
                // The runner reads frame times before each frame (ScriptClock); nothing to feed.
                break;
        }
    }

    private void ApplyTouch(InputState input, in InputScriptEntry entry)
    {
        if (entry.Position is { } position)
        {
            input.SetTouch(entry.Finger, entry.Phase, position);
            return;
        }
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == entry.Finger)
            {
                input.SetTouch(entry.Finger, entry.Phase, touch.Position);
                return;
            }
        }
        Report(entry, $"finger {entry.Finger} is not down, so it cannot be {entry.Phase.ToString().ToLowerInvariant()}");
    }

    private void Click(in InputScriptEntry entry)
    {
        var target = host.Find(entry.Name!);
        if (target is null)
        {
            Report(entry, $"no object at '{entry.Name}' to click");
            return;
        }
        var clickable = target.GetComponent<IClickable>();
        if (clickable is null)
        {
            Report(entry, $"'{entry.Name}' has nothing to click (no button on it)");
            return;
        }
        if (!clickable.Click())
            Report(entry, $"the button at '{entry.Name}' did not take the click (inactive or disabled)");
    }

    private void Report(in InputScriptEntry entry, string problem) => host.Log.Error($"{script.File}:{entry.Line}: {problem}");
}
