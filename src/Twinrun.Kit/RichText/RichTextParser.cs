/*
 * Turns markup into a flat list of styled runs in one pass from left to right. Parse gathers
 * characters in a buffer beside a list of open tags, oldest first; each tag it accepts first
 * flushes the buffer under the styles open so far, then changes that list. Flush derives the style
 * from the open tags alone. No state outlives a call, and StripTags joins the texts of the same
 * parse.
 */
using System.Globalization;
using System.Text;
using Twinrun.Engine;

namespace Twinrun.Kit.RichText;

/// <summary>Splits markup with <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;color=#rrggbb&gt;</c> and <c>&lt;size=N&gt;</c> into styled runs.</summary>
/// <remarks>
/// Tags nest; a closing tag closes the innermost open tag of its kind. Unknown tags, malformed values and closing
/// tags with nothing open are shown as text. Tags left open run to the end. Adjacent text of the same style is one run.
/// </remarks>
public static class RichTextParser
{
    public static List<RichTextRun> Parse(string? markup)
    {
        var runs = new List<RichTextRun>();
        Parse(markup, runs);
        return runs;
    }

    /// <summary>Fills <paramref name="runs"/> (cleared first).</summary>
    public static void Parse(string? markup, List<RichTextRun> runs)
    {
        // Cleared before the empty test, so null or empty markup leaves no runs from an earlier
        // call.
        runs.Clear();
        if (string.IsNullOrEmpty(markup))
            return;
        var open = new List<Tag>();
        var text = new StringBuilder();
        var i = 0;
        while (i < markup.Length)
        {
            // A '<' that starts no usable tag goes out as one character and the scan moves on by
            // one. With an extra '<' before a bold tag, the first try reads the name '<b' and
            // fails; the next finds the tag.
            if (markup[i] == '<' && TryReadTag(markup, i, out var tag, out var end) && CanApply(tag, open))
            {
                Flush(text, open, runs);
                Apply(tag, open);
                i = end;
                continue;
            }
            text.Append(markup[i]);
            i++;
        }
        Flush(text, open, runs);
    }

    /// <summary>The text without the tags that the parser understands.</summary>
    public static string StripTags(string? markup)
    {
        var runs = Parse(markup);
        var plain = new StringBuilder();
        foreach (var run in runs)
            plain.Append(run.Text);
        return plain.ToString();
    }

    private static bool TryReadTag(string markup, int start, out Tag tag, out int end)
    {
        tag = default;
        end = markup.IndexOf('>', start + 1);
        if (end < 0)
            return false;
        var body = markup.AsSpan(start + 1, end - start - 1);
        // Now just past the '>', where Parse resumes: a closing bold tag at 0 has its '>' at 3,
        // the body "/b" and an end of 4.
        end++;
        var closing = body.StartsWith("/");
        if (closing)
            body = body[1..];
        var equals = body.IndexOf('=');
        var name = (equals < 0 ? body : body[..equals]).ToString().ToLowerInvariant();
        var value = equals < 0 ? null : body[(equals + 1)..].ToString();
        switch (name)
        {
            case "b" or "i" when value is null:
                tag = new Tag(name == "b" ? TagKind.Bold : TagKind.Italic, closing, default, 0);
                return true;
            case "color" when closing && value is null:
                tag = new Tag(TagKind.Color, true, default, 0);
                return true;
            case "color" when value is not null && value.StartsWith('#') && Color.TryParseHex(value, out var color):
                tag = new Tag(TagKind.Color, false, color, 0);
                return true;
            case "size" when closing && value is null:
                tag = new Tag(TagKind.Size, true, default, 0);
                return true;
            // The invariant culture reads 1.5 alike under every locale; the test for above zero
            // also turns away NaN.
            case "size" when value is not null && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0f:
                tag = new Tag(TagKind.Size, false, default, size);
                return true;
            default:
                return false;
        }
    }

    /// <summary>False for a closing tag with nothing of its kind open: that one is text.</summary>
    private static bool CanApply(Tag tag, List<Tag> open) => !tag.Closing || LastOpen(tag.Kind, open) >= 0;

    /// <summary>
    /// Needs CanApply to have passed: without a match LastOpen gives -1 and RemoveAt throws. Tags
    /// opened after the removed one stay, so closing bold in bold-then-italic text leaves italic
    /// on.
    /// </summary>
    private static void Apply(Tag tag, List<Tag> open)
    {
        if (tag.Closing)
            open.RemoveAt(LastOpen(tag.Kind, open));
        else
            open.Add(tag);
    }

    private static int LastOpen(TagKind kind, List<Tag> open)
    {
        for (var i = open.Count - 1; i >= 0; i--)
        {
            if (open[i].Kind == kind)
                return i;
        }
        return -1;
    }

    private static void Flush(StringBuilder text, List<Tag> open, List<RichTextRun> runs)
    {
        if (text.Length == 0)
            return;
        bool bold = false, italic = false;
        Color? color = null;
        float? size = null;
        // Oldest first, so the innermost colour or size wins: size 3 inside size 2 gives 3, and 2
        // again once the inner tag closes.
        foreach (var tag in open)
        {
            switch (tag.Kind)
            {
                case TagKind.Bold:
                    bold = true;
                    break;
                case TagKind.Italic:
                    italic = true;
                    break;
                case TagKind.Color:
                    color = tag.Color;
                    break;
                default:
                    size = tag.Size;
                    break;
            }
        }
        var run = new RichTextRun(text.ToString(), bold, italic, color, size);
        text.Clear();
        // Lends the last run the new text so that equality compares only the style. An empty bold
        // pair between a and b thus yields one run, ab.
        if (runs.Count > 0 && runs[^1] with { Text = run.Text } == run)
            runs[^1] = run with { Text = runs[^1].Text + run.Text };
        else
            runs.Add(run);
    }

    private enum TagKind
    {
        Bold,
        Italic,
        Color,
        Size,
    }

    private readonly record struct Tag(TagKind Kind, bool Closing, Color Color, float Size);
}
