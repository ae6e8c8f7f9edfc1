using Waxwork.Engine.Mathematics;

namespace Waxwork.Engine.UI;

/// <summary>
/// A stretch of text in one style. <see cref="Color"/> and <see cref="Size"/> are null where
/// the label's own colour and font size apply; a size is in reference pixels.
/// </summary>
public readonly record struct RichTextRun(string Text, bool Bold, bool Italic, Color? Color, float? Size);
