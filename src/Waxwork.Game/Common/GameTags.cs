namespace Waxwork.Game.Common;

/// <summary>Tag texts shared by the game's code and the level data.</summary>
public static class GameTags
{
    /// <summary>On scene bodies that stop an object sinking into the mould.</summary>
    public const string Stop = "Stop";

    /// <summary>Given to an object that touched a stop body while pressed.</summary>
    public const string Landed = "Landed";

    /// <summary>On objects that the press leaves where they are.</summary>
    public const string Skip = "Skip";
}
