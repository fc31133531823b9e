/*
 * Pins down how CommandLineParser.Parse turns an argument array into options, without starting the
 * program. The first tests read valid command lines and compare the resulting properties, one mode
 * at a time: window, headless run, screenshot, recording, replay and first frame. The closing
 * theory feeds bad command lines and expects a CommandLineException whose message holds a given
 * text. Its rows also fix which complaint is given when a command line is wrong in more than one
 * way, so reordering the parser's checks can break them.
 */
using Twinrun.Desktop.Cli;

namespace Twinrun.Desktop.Tests.Cli;

public class CommandLineParserTests
{
    [Fact]
    public void No_options_open_the_window_on_the_start_scene()
    {
        var options = CommandLineParser.Parse([]);

        Assert.False(options.Headless);
        Assert.Null(options.Scene);
        Assert.Null(options.Screenshot);
        // The float is compared exactly, so the default has to be computed as 1f / 60f and not as
        // a rounded decimal.
        Assert.Equal(1f / 60f, options.FrameTime);
    }

    [Fact]
    public void A_full_headless_command_line_is_read_whole()
    {
        // A repeated --watch adds to the list instead of replacing the earlier one, and Watches
        // keeps the order of the command line.
        var options = CommandLineParser.Parse([
            "--headless", "--scene", "Level1", "--frames", "600", "--input", "run.yaml",
            "--watch", "GameManager.Status", "--watch", "/Canvas/Pause", "--dt", "0.02",
            "--data", "/tmp/d", "--content", "other",
        ]);

        Assert.True(options.Headless);
        Assert.Equal("Level1", options.Scene);
        Assert.Equal(600, options.Frames);
        Assert.Equal("run.yaml", options.InputScript);
        Assert.Equal(["GameManager.Status", "/Canvas/Pause"], options.Watches);
        Assert.Equal(0.02f, options.FrameTime);
        Assert.Equal("/tmp/d", options.DataFolder);
        Assert.Equal("other", options.ContentFolder);
    }

    [Fact]
    public void The_report_options_and_every_watch_form_are_read()
    {
        // The three watches cover a component member at a path, an object's position and a count
        // over a pattern; each is kept as the text that was typed.
        var options = CommandLineParser.Parse([
            "--headless", "--frames", "60", "--events", "--trace", "--log-lines", "40", "--memory",
            "--watch", "/HUD/Canvas/Countdown:Text.Value", "--watch", "/Level.position", "--watch", "count:/Level/Coin*",
        ]);

        // Comparing tuples checks the four options at once, and a failure shows all their values
        // side by side.
        Assert.Equal((true, true, 40, true), (options.Events, options.Trace, options.LogLines, options.Memory));
        Assert.Equal(["/HUD/Canvas/Countdown:Text.Value", "/Level.position", "count:/Level/Coin*"], options.Watches);
        // A check needs neither --headless nor --frames, and --content is allowed beside it.
        Assert.True(CommandLineParser.Parse(["--check", "--content", "other"]) is { Check: true, ContentFolder: "other" });
    }

    [Fact]
    public void A_screenshot_takes_its_file_and_frame_count()
    {
        var options = CommandLineParser.Parse(["--screenshot", "shot.png", "--frames", "30"]);

        Assert.Equal("shot.png", options.Screenshot);
        Assert.Equal(30, options.Frames);
        // A screenshot takes a frame count as a headless run does, but must not switch Headless
        // on.
        Assert.False(options.Headless);
    }

    [Fact]
    public void A_recording_and_a_replay_take_their_files()
    {
        var record = CommandLineParser.Parse(["--record", "r.yaml", "--frames", "300", "--scene", "Level1", "--watch", "GameManager.Points"]);
        // A replay may leave out --frames even with --headless, which on its own demands it;
        // Frames then stays null.
        var replay = CommandLineParser.Parse(["--replay", "r.yaml", "--headless", "--watch", "GameManager.Points"]);

        Assert.Equal(("r.yaml", 300, "Level1"), (record.Record, record.Frames, record.Scene));
        // The cast gives the null a type; without it the expected tuple has none to compare by.
        Assert.Equal(("r.yaml", true, (int?)null), (replay.Replay, replay.Headless, replay.Frames));
    }

    [Fact]
    public void The_first_frame_mark_opens_the_window_on_any_scene()
    {
        var options = CommandLineParser.Parse(["--first-frame", "--scene", "Level1", "--data", "/tmp/d"]);

        Assert.Equal((true, false, "Level1"), (options.FirstFrame, options.Headless, options.Scene));
    }

    [Fact]
    public void A_screenshot_may_follow_an_input_script()
    {
        // --input is refused on a plain window run, so this guards the screenshot as the second
        // mode that accepts it.
        var options = CommandLineParser.Parse(["--screenshot", "shot.png", "--frames", "30", "--input", "run.yaml"]);

        Assert.Equal("run.yaml", options.InputScript);
    }

    /// <summary>
    /// Each row gives the expected text first and the command line after it. Some rows hold a
    /// second mistake to fix which one is reported: '--check --headless' also lacks --frames, yet
    /// the conflict is named. An option is not taken as a value, so '--scene --headless' lacks one,
    /// while '-3' is read as the value of --frames and refused as a number. NaN has its own row
    /// because it compares false with everything, so a plain test for zero or less would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unexpected argument 'Level1'", "Level1")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--scene needs a value", "--scene", "--headless")]
    [InlineData("--headless needs --frames N", "--headless")]
    [InlineData("--screenshot needs --frames N", "--screenshot", "a.png")]
    [InlineData("--screenshot needs at least one frame", "--screenshot", "a.png", "--frames", "0")]
    [InlineData("cannot be combined with --headless", "--headless", "--frames", "3", "--screenshot", "a.png")]
    [InlineData("--frames wants a whole number from 0, got '-3'", "--headless", "--frames", "-3")]
    [InlineData("--frames wants a whole number from 0, got 'ten'", "--headless", "--frames", "ten")]
    [InlineData("--dt wants a positive number of seconds, got '0'", "--headless", "--frames", "1", "--dt", "0")]
    [InlineData("--dt wants a positive number of seconds, got 'NaN'", "--headless", "--frames", "1", "--dt", "NaN")]
    [InlineData("--watch wants Type.Member, /Path, /Path.position, /Path.rotation, /Path.active, /Path:Type.Member or count:/Path/Pattern*, got 'GameManager'", "--headless", "--frames", "1", "--watch", "GameManager")]
    [InlineData("--watch wants Type.Member, /Path, /Path.position, /Path.rotation, /Path.active, /Path:Type.Member or count:/Path/Pattern*, got 'A.B.C'", "--headless", "--frames", "1", "--watch", "A.B.C")]
    [InlineData("--watch wants Type.Member, /Path, /Path.position, /Path.rotation, /Path.active, /Path:Type.Member or count:/Path/Pattern*, got '/'", "--headless", "--frames", "1", "--watch", "/")]
    [InlineData("--input only applies to a --headless run or a --screenshot", "--input", "run.yaml")]
    [InlineData("--watch only applies to a --headless run", "--watch", "A.B")]
    [InlineData("--dt only applies to a --headless run", "--dt", "0.1")]
    [InlineData("--frames only applies to --headless or --screenshot", "--frames", "5")]
    [InlineData("--headless cannot be combined with --record", "--record", "r.yaml", "--headless")]
    [InlineData("--input cannot be combined with --record", "--record", "r.yaml", "--input", "run.yaml")]
    [InlineData("--replay cannot be combined with --record", "--record", "r.yaml", "--replay", "r.yaml")]
    [InlineData("--scene cannot be combined with --replay", "--replay", "r.yaml", "--scene", "Level1")]
    [InlineData("--dt cannot be combined with --replay", "--replay", "r.yaml", "--headless", "--dt", "0.1")]
    [InlineData("--watch only applies to a --headless run", "--replay", "r.yaml", "--watch", "A.B")]
    [InlineData("--record needs at least one frame", "--record", "r.yaml", "--frames", "0")]
    [InlineData("--record needs a value", "--record")]
    [InlineData("--events only applies to a --headless run", "--events")]
    [InlineData("--trace only applies to a --headless run", "--screenshot", "a.png", "--frames", "3", "--trace")]
    [InlineData("--trace cannot be combined with --replay", "--replay", "r.yaml", "--headless", "--trace")]
    [InlineData("--log-lines wants a whole number from 0 to 1000, got 'all'", "--headless", "--frames", "1", "--log-lines", "all")]
    [InlineData("--log-lines wants a whole number from 0 to 1000, got '5000'", "--headless", "--frames", "1", "--log-lines", "5000")]
    [InlineData("--headless cannot be combined with --check", "--check", "--headless")]
    [InlineData("--headless cannot be combined with --first-frame", "--first-frame", "--headless", "--frames", "1")]
    [InlineData("--frames cannot be combined with --first-frame", "--first-frame", "--frames", "2")]
    [InlineData("--record cannot be combined with --first-frame", "--first-frame", "--record", "r.yaml")]
    [InlineData("--scene cannot be combined with --check", "--check", "--scene", "Level1")]
    public void Bad_command_lines_say_what_is_wrong(string expected, params string[] args)
    {
        // Throws wants exactly this exception type; a FormatException from number parsing, for
        // example, would fail the row.
        var error = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));

        // Contains lets the message say more than the row gives, as with 'cannot be combined with
        // --headless', which leaves out the option in front.
        Assert.Contains(expected, error.Message);
        // The program reports a bad option as one line on stderr, so a message must not bring a
        // line break of its own.
        Assert.DoesNotContain('\n', error.Message);
    }
}
