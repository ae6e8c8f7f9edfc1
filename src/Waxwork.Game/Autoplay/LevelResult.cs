using System.Globalization;

namespace Waxwork.Game.Autoplay;

/// <summary>One level the built-in player won: its number, its score in percent and the frames it took from the load.</summary>
public readonly record struct LevelResult(int Level, float Score, long Frames)
{
    /// <summary>The line the autoplay command prints: <c>level 3 score 99.8 frames 2140</c>.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"level {Level} score {Score:0.0} frames {Frames}");
}
