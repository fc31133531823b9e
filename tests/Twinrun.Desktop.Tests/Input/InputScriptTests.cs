/*
 * Checks how InputScript turns YAML text into entries, without running a game. A good script must
 * give entries sorted by frame, each with the line it came from. A bad one must throw a
 * ContentException that carries the file, the line and the problem separately and joins them in
 * its message.
 */
using System.Numerics;
using Twinrun.Engine.Content;
using Twinrun.Engine.Input;

namespace Twinrun.Desktop.Tests.Input;

public class InputScriptTests
{
    /// <summary>
    /// The last line has frame 6, so it is seventh in the text but must come third in the parsed
    /// script.
    /// </summary>
    private const string Example = """
        - { frame: 5, touch: began, at: [640, 360] }
        - { frame: 6, touch: ended }
        - { frame: 20, press: Right }
        - { frame: 80, release: Right }
        - { frame: 90, key: F1 }
        - { frame: 100, click: /Canvas/VictoryScreen/NextButton }
        - { frame: 6, touch: moved, at: [1.5, 2], finger: 3 }
        """;

    [Fact]
    public void The_documented_example_parses_in_frame_order()
    {
        var script = InputScript.Parse(Example, "run.yaml", InputMap.Default());

        Assert.Equal(
            [
                new InputScriptEntry(5, InputScriptAction.Touch, 1, TouchPhase.Began, 0, new Vector2(640, 360)),
                new InputScriptEntry(6, InputScriptAction.Touch, 2, TouchPhase.Ended),
                new InputScriptEntry(6, InputScriptAction.Touch, 7, TouchPhase.Moved, 3, new Vector2(1.5f, 2)),
                new InputScriptEntry(20, InputScriptAction.Press, 3, Name: "Right"),
                new InputScriptEntry(80, InputScriptAction.Release, 4, Name: "Right"),
                new InputScriptEntry(90, InputScriptAction.Key, 5, Key: Key.F1),
                new InputScriptEntry(100, InputScriptAction.Click, 6, Name: "/Canvas/VictoryScreen/NextButton"),
            ],
            script.Entries);
    }

    [Fact]
    public void An_empty_script_does_nothing()
    {
        // No text at all and a text of comments alone both count as a script without entries, not
        // as an error.
        Assert.Empty(InputScript.Parse("", "run.yaml").Entries);
        Assert.Empty(InputScript.Parse("# nothing yet\n", "run.yaml").Entries);
    }

    [Theory]
    [InlineData("- { frame: 1, touch: began, at: [1, 2]\n- { frame: 2 }\n", 1, "bad YAML: '{' at column 3 is never closed")]
    [InlineData("frame: 1\n", 1, "an input script is a list of entries")]
    [InlineData("- 5\n", 1, "an entry is a mapping")]
    [InlineData("- { frame: 1, press: Right }\n- { touch: began, at: [1, 2] }\n", 2, "the entry has no 'frame'")]
    [InlineData("- { frame: -1, press: Right }\n", 1, "'frame' wants a whole number from 0, got '-1'")]
    [InlineData("- { frame: 2.5, press: Right }\n", 1, "'frame' wants a whole number from 0, got '2.5'")]
    [InlineData("- { frame: 1 }\n", 1, "the entry does nothing")]
    [InlineData("- frame: 1\n  press: Right\n  key: F1\n", 3, "an entry does one thing; it has both 'press' and 'key'")]
    [InlineData("- { frame: 1, hold: Right }\n", 1, "an entry has no key 'hold'")]
    [InlineData("- { frame: 1, touch: pressed, at: [1, 2] }\n", 1, "unknown touch phase 'pressed'")]
    [InlineData("- { frame: 1, touch: began }\n", 1, "a 'began' touch wants 'at: [x, y]'")]
    [InlineData("- { frame: 1, touch: moved }\n", 1, "a 'moved' touch wants 'at: [x, y]'")]
    [InlineData("- frame: 1\n  touch: began\n  at: [1, two]\n", 3, "'at' wants two numbers [x, y]")]
    [InlineData("- { frame: 1, touch: began, at: [1, 2, 3] }\n", 1, "'at' wants two numbers [x, y]")]
    [InlineData("- { frame: 1, touch: began, at: [1, 2], finger: 12 }\n", 1, "'finger' wants a number from 0 to 9")]
    [InlineData("- { frame: 1, press: Right, at: [1, 2] }\n", 1, "'at' and 'finger' belong to touch entries")]
    [InlineData("- { frame: 1, press: Jump }\n", 1, "unknown input button 'Jump'")]
    [InlineData("- { frame: 1, release: '' }\n", 1, "a button entry wants a button name")]
    [InlineData("- { frame: 1, key: F13 }\n", 1, "unknown key 'F13'")]
    [InlineData("- { frame: 1, key: 3 }\n", 1, "unknown key '3'")]
    [InlineData("- { frame: 1, key: None }\n", 1, "unknown key 'None'")]
    [InlineData("- { frame: 1, click: '' }\n", 1, "'click' wants the path of a button")]
    public void Problems_name_the_file_and_line(string yaml, int line, string problem)
    {
        // The input map is what button names are checked against: with the default map 'Right'
        // passes and 'Jump' does not.
        var error = Assert.Throws<ContentException>(() => InputScript.Parse(yaml, "scripts/run.yaml", InputMap.Default()));

        Assert.Equal("scripts/run.yaml", error.File);
        Assert.Equal(line, error.Line);
        // Only a part of the problem is compared, so its wording may go on after the expected
        // text.
        Assert.Contains(problem, error.Problem);
        Assert.StartsWith($"scripts/run.yaml:{line}: ", error.Message);
    }

    [Fact]
    public void A_missing_file_is_a_content_error_naming_it()
    {
        var error = Assert.Throws<ContentException>(() => InputScript.Load("/no/such/run.yaml"));

        // The error keeps the path just as it was passed to Load.
        Assert.Equal("/no/such/run.yaml", error.File);
        Assert.Contains("cannot read the input script", error.Message);
    }
}
