namespace Waxwork.Game.Flow;

/// <summary>
/// The handlers, as the game scene's controls name them, that a player needs to get through a
/// level: the level contract checks that the scene binds them, and the built-in player presses
/// the buttons that call them.
/// </summary>
public static class ControlHandlers
{
    /// <summary>The pressure button's.</summary>
    public const string GetObjectsDown = nameof(UIManager) + "." + nameof(UIManager.GetObjectsDown);

    /// <summary>The show-candle button's.</summary>
    public const string AddLine = nameof(UIManager) + "." + nameof(UIManager.AddLine);

    /// <summary>The Win panel's next-level button's.</summary>
    public const string Next = nameof(UIManager) + "." + nameof(UIManager.Next);

    /// <summary>The pause overlay's way back to play (its Resume button, or a tap beside its card).</summary>
    public const string Resume = nameof(PauseMenu) + "." + nameof(PauseMenu.Resume);
}
