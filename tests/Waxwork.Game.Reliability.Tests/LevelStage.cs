using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Reliability.Tests;

/// <summary>The stages of a level the long runs tell apart: the Start screen, each play phase, the Win panel.</summary>
internal static class LevelStage
{
    public const int Start = 0;
    public const int Win = 5;

    public static readonly string[] Names = ["Start", "Play/Hold", "Play/Down", "Play/DropLiquid", "Play/AddLine", "Win"];

    public static int Count => Names.Length;

    /// <summary>The stage the game is in now (no rule enters Lose; it would count as Win).</summary>
    public static int Current() => GameManager.State switch
    {
        GameState.Start => Start,
        GameState.Play => 1 + (int)ObjectsManager.Phase,
        _ => Win,
    };
}
