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
        Parser? parser = null;
        try
        {
            var text = YamlLimits.ReadText(fullPath, display);
            YamlLimits.Enforce(text, display);
            parser = new Parser(new StringReader(text));
            var stream = new YamlStream();
            stream.Load(parser);
            return new ContentFile(display, stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode);
        }
        catch (YamlException e) when (e.Message.Contains("Duplicate key", StringComparison.Ordinal) || Scan(fullPath) is null)
        {
            throw new ContentException(display, (int)e.Start.Line, "bad YAML: " + Describe(e));
        }
        catch (YamlException)
        {
            throw Scanned(fullPath, display);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            // YamlDotNet throws some malformed inputs as plain exceptions without a position: the last event read is near.
            if (Scan(fullPath) is not null)
                throw Scanned(fullPath, display);
            throw new ContentException(display, (int)(parser?.Current?.Start.Line ?? 0), "bad YAML: " + e.Message);
        }
        catch (IOException e)
        {
            throw new ContentException(display, 0, "cannot read: " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new ContentException(display, 0, "cannot read: " + e.Message);
        }
    }

    private static YamlSyntaxScan.Finding? Scan(string fullPath)
    {
        try
        {
            return YamlSyntaxScan.Find(File.ReadAllText(fullPath));
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static ContentException Scanned(string fullPath, string display)
    {
        var finding = Scan(fullPath)!.Value;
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
