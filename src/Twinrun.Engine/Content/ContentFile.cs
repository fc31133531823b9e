using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Twinrun.Engine.Content;

/// <summary>One parsed YAML file of the content folder, with its display name for errors.</summary>
internal sealed class ContentFile
{
    private ContentFile(string display, YamlNode? root)
    {
        Display = display;
        Root = root;
    }

    /// <summary>The path shown in errors, e.g. "content/scenes/Level1.yaml".</summary>
    public string Display { get; }

    /// <summary>The document's root node; null for an empty file.</summary>
    public YamlNode? Root { get; }

    public static ContentFile Load(string fullPath, string display)
    {
        string text;
        try
        {
            // Read whole first: a file that fails to parse is scanned again for the real place of its fault.
            text = YamlLimits.ReadText(fullPath, display);
        }
        catch (IOException e)
        {
            throw new ContentException(display, 0, "cannot read: " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new ContentException(display, 0, "cannot read: " + e.Message);
        }
        return new ContentFile(display, Parse(text, display));
    }

    /// <summary>The root node of YAML text (null when empty); a fault is a <see cref="ContentException"/> at its real line.</summary>
    /// <remarks>Shared by every YAML reader of the engine (content files, input scripts).</remarks>
    internal static YamlNode? Parse(string text, string display)
    {
        Parser? parser = null;
        try
        {
            if (text.Length > YamlLimits.MaxBytes)
                throw new ContentException(display, 0, YamlLimits.TooLarge);
            parser = new Parser(new StringReader(text));
            var stream = new YamlStream();
            // One pass: the limits are checked on the events as the nodes are built from them.
            stream.Load(new LimitedParser(parser, display));
            return stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode;
        }
        catch (YamlException e) when (e.Message.Contains("Duplicate key", StringComparison.Ordinal) || YamlSyntaxScan.Find(text) is null)
        {
            throw new ContentException(display, (int)e.Start.Line, "bad YAML: " + Describe(e));
        }
        catch (YamlException)
        {
            throw Scanned(text, display);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            // YamlDotNet throws some malformed inputs as plain exceptions without a position: the last event read is near.
            if (YamlSyntaxScan.Find(text) is not null)
                throw Scanned(text, display);
            throw new ContentException(display, (int)(parser?.Current?.Start.Line ?? 0), "bad YAML: " + e.Message);
        }
    }

    private static ContentException Scanned(string text, string display)
    {
        var finding = YamlSyntaxScan.Find(text)!.Value;
        return new ContentException(display, finding.Line, "bad YAML: " + finding.Problem);
    }

    public ContentException Fail(YamlNode node, string problem) => new(Display, (int)node.Start.Line, problem);

    public ContentException Fail(string problem) => new(Display, Root is null ? 0 : (int)Root.Start.Line, problem);

    private static string Describe(YamlException e)
    {
        var inner = e.InnerException is YamlException nested && nested.Message.Length > 0 ? nested : e;
        var message = inner.Message;
        // Messages start with "(Line: 3, Col: 1, Idx: 9) - (Line: …): "; the line is reported separately.
        var cut = message.IndexOf("): ", StringComparison.Ordinal);
        return message.StartsWith("(Line", StringComparison.Ordinal) && cut >= 0 ? message[(cut + 3)..] : message;
    }
}
