using System.Numerics;

namespace Waxwork.Desktop.Text;

/// <summary>A piece of one line after layout: its text, style and the left end of its baseline (pixels, relative to the block's top-left).</summary>
public readonly record struct PlacedText(string Text, TextStyle Style, Vector2 Baseline, float Width);
