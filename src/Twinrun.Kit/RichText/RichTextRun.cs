using Twinrun.Engine;

namespace Twinrun.Kit.RichText;

/// <summary>A piece of text with one style; a null colour or size means the label's own.</summary>
public readonly record struct RichTextRun(string Text, bool Bold, bool Italic, Color? Color, float? Size);
