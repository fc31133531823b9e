/*
 * Checks how markup is split into styled runs and how tags are stripped to plain text. Describe
 * and Hex turn a run into a short string, so that a row of test data can state the whole expected
 * result and a failure is easy to read.
 */
using Twinrun.Engine;
using Twinrun.Kit.RichText;

namespace Twinrun.Kit.Tests.RichText;

public class RichTextParserTests
{
    /// <summary>Runs written as "text|b|i|#rrggbb|size" with "-" for an unset colour or size.</summary>
    [Theory]
    [InlineData("plain", "plain|-|-|-|-")]
    [InlineData("a <b>bold</b> word", "a |-|-|-|-", "bold|b|-|-|-", " word|-|-|-|-")]
    [InlineData("<i><b>both</b> it</i>", "both|b|i|-|-", " it|-|i|-|-")]
    [InlineData("<color=#ff0000>red <color=#00ff00>green</color> red</color>", "red |-|-|#ff0000|-", "green|-|-|#00ff00|-", " red|-|-|#ff0000|-")]
    [InlineData("<size=40>Level</size> 3", "Level|-|-|-|40", " 3|-|-|-|-")]
    [InlineData("<b>open to the end", "open to the end|b|-|-|-")]
    [InlineData("1 <u>x</u> < 2", "1 <u>x</u> < 2|-|-|-|-")]
    [InlineData("</b>stray", "</b>stray|-|-|-|-")]
    [InlineData("<color=red>no</color>", "<color=red>no</color>|-|-|-|-")]
    [InlineData("<size=-3>no</size>", "<size=-3>no</size>|-|-|-|-")]
    [InlineData("<b></b>", new string[0])]
    public void Markup_becomes_styled_runs(string markup, params string[] expected)
    {
        // Closing a nested tag returns to the outer style, and an unclosed tag lasts to the end.
        // Unknown or stray tags and bad values stay as literal text, and an empty pair gives no
        // run.
        var runs = RichTextParser.Parse(markup);

        Assert.Equal(expected, runs.ConvertAll(Describe));
    }

    [Fact]
    public void Strip_tags_keeps_unknown_tags_as_text()
    {
        Assert.Equal("Points: 12 <wave>!", RichTextParser.StripTags("<b>Points:</b> <color=#ffcc00>12</color> <wave>!"));
    }

    private static string Describe(RichTextRun run) =>
        string.Join('|', run.Text, run.Bold ? "b" : "-", run.Italic ? "i" : "-", run.Color is { } c ? Hex(c) : "-", run.Size?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-");

    /// <summary>
    /// Channels run from 0 to 1, so rounding after scaling restores the parsed byte: 0.8 * 255 =
    /// 204, written "cc".
    /// </summary>
    private static string Hex(Color c) => $"#{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}";
}
