namespace Waxwork.Desktop.Text;

/// <summary>A stretch of text in one style.</summary>
public readonly record struct StyledRun(string Text, TextStyle Style);
