/*
 * Covers recordings: scripts with a header that describes the recorded run. One group of tests
 * writes entries to YAML and reads them back, or reads damaged text and expects the line at fault.
 * The others drive an InputRecorder by hand, one Capture per frame, and ask a ScriptClock for the
 * time of each frame. Header and Entries are shared by the writing tests and are not changed; a
 * test that needs another header copies it using 'with'.
 */
using System.Numerics;
using Twinrun.Engine.Content;
using Twinrun.Engine.Input;

namespace Twinrun.Desktop.Tests.Input;

public class RecordingFormatTests
{
    /// <summary>
    /// The texts hold what YAML could misread if written bare: colons, quotes, a hash, line breaks,
    /// a tab, a leading dash and a non-ASCII file name. The frame time 1/60 has no exact decimal
    /// form, so it must be written with enough digits to give the same float again.
    /// </summary>
    private static readonly RecordingHeader Header = new(
        "Level1",
        600,
        1f / 60f,
        "/home/player/content",
        "sha256:00ff",
        new Dictionary<string, string> { ["settings.yaml"] = "CurrentLevel: 2\n# \"quoted\": yes\n", ["Saves/a b/é.json"] = "{ \"x\": [1, 2] }\t" },
        Complete: false,
        Log: ["[error] content/scenes/Level1.yaml:3: something: with a colon", "- looks like a list"],
        Watches: ["GameManager.Points", "/HUD/Canvas/Pause"]);

    /// <summary>
    /// Kept in frame order, because the round trip compares by position and parsing sorts by frame.
    /// The line is 0 throughout, as these entries come from no text.
    /// </summary>
    private static readonly InputScriptEntry[] Entries =
    [
        new(0, InputScriptAction.Screen, 0, Position: new Vector2(1280, 720)),
        new(3, InputScriptAction.Touch, 0, TouchPhase.Began, 0, new Vector2(640.25f, 359.1f)),
        new(3, InputScriptAction.KeyDown, 0, Key: Key.Right),
        new(4, InputScriptAction.Touch, 0, TouchPhase.Moved, 2, new Vector2(0.1f, 1e-3f)),
        new(5, InputScriptAction.Touch, 0, TouchPhase.Cancelled, 2, new Vector2(3, 4)),
        new(7, InputScriptAction.FrameTime, 0, Seconds: 0.017234f),
        new(7, InputScriptAction.KeyUp, 0, Key: Key.Right),
        new(8, InputScriptAction.Press, 0, Name: "Pause"),
        new(9, InputScriptAction.Release, 0, Name: "Pause"),
        new(10, InputScriptAction.Key, 0, Key: Key.F1),
        new(11, InputScriptAction.Click, 0, Name: "/HUD/Canvas/Pause/Resume"),
    ];

    [Fact]
    public void A_recording_written_and_read_back_is_the_same_script()
    {
        var written = InputScript.Create("rec.yaml", Entries, Header);

        var read = InputScript.Parse(written.ToYaml(), "rec.yaml");

        // Reading fills in real line numbers, so they are set back to 0 before the comparison with
        // entries that have none.
        Assert.Equal(Entries, read.Entries.Select(e => e with { Line = 0 }).ToArray());
        var header = read.Header!;
        // Compared piece by piece, since generated equality would compare the dictionary and the
        // lists by reference, and those are new objects after reading. Assert.Equal compares them
        // by content.
        Assert.Equal((Header.Scene, Header.Frames, Header.FrameTime, Header.Content, Header.ContentHash, Header.Complete), (header.Scene, header.Frames, header.FrameTime, header.Content, header.ContentHash, header.Complete));
        Assert.Equal(Header.StoredFiles, header.StoredFiles);
        Assert.Equal(Header.Log, header.Log);
        Assert.Equal(Header.Watches, header.Watches);
    }

    [Fact]
    public void A_plain_script_is_written_as_a_plain_list()
    {
        // The range leaves out its end, so this takes the entries at index 1 and 2. With no header
        // the output is a bare list, and finger 0 is not written out.
        var yaml = InputScript.Create("run.yaml", Entries[1..3]).ToYaml();

        Assert.Equal("- {frame: 3, touch: began, at: [640.25, 359.1]}\n- {frame: 3, keydown: Right}\n", yaml);
    }

    [Theory]
    [InlineData("recording: { scene: Level1, frames: 3 }\ninput: []\n", 1, "'recording' needs 'scene', 'frames' and 'frameTime'")]
    [InlineData("recording: { scene: Level1, frames: 3, frameTime: 0.02 }\n", 1, "the recording has no 'input:' list")]
    [InlineData("input: []\n", 1, "the recording has no 'recording:' header")]
    [InlineData("recording: { scene: L, frames: 3, frameTime: 0.02 }\ninput: []\nextra: 1\n", 3, "a recording has no key 'extra'")]
    [InlineData("recording:\n  scene: L\n  frames: 3\n  frameTime: 0\ninput: []\n", 4, "'dt' wants a frame time in seconds above 0")]
    [InlineData("recording:\n  scene: L\n  frames: 3\n  frameTime: 0.02\n  stored: { ../../.bashrc: x }\ninput: []\n", 5, "stored file '../../.bashrc' must be a relative path inside the data folder")]
    [InlineData("recording: { scene: L, frames: 3, frameTime: 0.02, complete: maybe }\ninput: []\n", 1, "'complete' wants true or false")]
    [InlineData("recording: { scene: L, frames: 3, frameTime: 0.02 }\ninput:\n  - { frame: 1, keydown: Right }\n  - { frame: 2, screen: [0, 720] }\n", 4, "'screen' wants a size [width, height] in whole pixels")]
    [InlineData("recording: { scene: L, frames: 3, frameTime: 0.02 }\ninput:\n  - { frame: 1, dt: -1 }\n", 3, "'dt' wants a frame time")]
    [InlineData("recording: { scene: L, frames: 3, frameTime: 0.02 }\ninput:\n  - { frame: 1, keyup: Rihgt }\n", 3, "unknown key 'Rihgt'")]
    [InlineData("recording: { scene: L, frames: 3, frameTime: 0.02 }\ninput:\n  - { frame: 1, keydown: Right\n", 3, "bad YAML: '{' at column 5 is never closed")]
    public void A_damaged_recording_names_its_line(string text, int line, string problem)
    {
        var error = Assert.Throws<ContentException>(() => InputScript.Parse(text, "rec.yaml"));

        Assert.Equal(line, error.Line);
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void The_recorder_writes_changes_only()
    {
        var input = new InputState();
        // Frames that last the 0.02 given here need no entry of their own; only the third capture,
        // at 0.05, yields a FrameTime entry.
        var recorder = new InputRecorder(0.02f);
        input.SetKey(Key.Right, true);
        input.SetTouch(0, TouchPhase.Began, new Vector2(10, 20));
        recorder.Capture(input, 0.02f);
        // Moves the state on to the next frame, after Capture has read this one. The key and the
        // finger stay down through the second frame and must not be recorded again.
        input.BeginFrame();
        input.SetButton("Pause", true);
        recorder.Capture(input, 0.02f);
        input.BeginFrame();
        input.SetKey(Key.Right, false);
        input.SetTouch(0, TouchPhase.Ended, new Vector2(10, 20));
        input.SetButton("Pause", false);
        // Only the width changes, but the entry holds the whole size, 800 by 720.
        input.ScreenWidth = 800;
        recorder.Capture(input, 0.05f);

        // Within a frame the order is the recorder's, not that of the calls: frame time, screen,
        // keys, buttons, touches. In the third frame the width is set last yet its entry comes
        // before the key's, and the touch set before the button comes after it.
        Assert.Equal(
            [
                new InputScriptEntry(0, InputScriptAction.Screen, 0, Position: new Vector2(1280, 720)),
                new InputScriptEntry(0, InputScriptAction.KeyDown, 0, Key: Key.Right),
                new InputScriptEntry(0, InputScriptAction.Touch, 0, TouchPhase.Began, 0, new Vector2(10, 20)),
                new InputScriptEntry(1, InputScriptAction.Press, 0, Name: "Pause"),
                new InputScriptEntry(2, InputScriptAction.FrameTime, 0, Seconds: 0.05f),
                new InputScriptEntry(2, InputScriptAction.Screen, 0, Position: new Vector2(800, 720)),
                new InputScriptEntry(2, InputScriptAction.KeyUp, 0, Key: Key.Right),
                new InputScriptEntry(2, InputScriptAction.Release, 0, Name: "Pause"),
                new InputScriptEntry(2, InputScriptAction.Touch, 0, TouchPhase.Ended, 0, new Vector2(10, 20)),
            ],
            recorder.Entries);
        // Counts the captures, which include frames that recorded little or nothing new.
        Assert.Equal(3, recorder.Frames);
    }

    [Fact]
    public void The_clock_gives_the_header_frame_time_until_a_dt_entry_changes_it()
    {
        // The header's 0.02 must win over the 1/60 handed to the clock, which appears nowhere in
        // the expected times.
        var script = InputScript.Create("rec.yaml", [new(2, InputScriptAction.FrameTime, 0, Seconds: 0.05f), new(4, InputScriptAction.FrameTime, 0, Seconds: 0.01f)], Header with { FrameTime = 0.02f });
        var clock = new ScriptClock(script, 1f / 60f);

        // A change holds from its own frame until the next one: frames 0 and 1 take 0.02, frames 2
        // and 3 take 0.05, and frame 4 takes 0.01.
        Assert.Equal([0.02f, 0.02f, 0.05f, 0.05f, 0.01f], Enumerable.Range(0, 5).Select(f => clock.FrameTimeOf(f)));
    }
}
