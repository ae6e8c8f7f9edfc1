namespace Waxwork.Game.Feel;

/// <summary>The game's sounds: each is the file content/sounds/NAME.wav.</summary>
public static class SoundNames
{
    /// <summary>A shape is picked up; lower and softer, a shape let go away from the mould.</summary>
    public const string Pick = "pick";

    /// <summary>A shape let go over the mould, covering a shadow of its shape.</summary>
    public const string PlaceOn = "place-on";

    /// <summary>A shape let go over the mould, away from every shadow of its shape.</summary>
    public const string PlaceOff = "place-off";

    /// <summary>The shapes are pressed into the mould.</summary>
    public const string Press = "press";

    /// <summary>The player takes hold of the cup.</summary>
    public const string CupLift = "cup-lift";

    /// <summary>Looped while wax flows from the cup.</summary>
    public const string Pour = "pour";

    /// <summary>The wick snaps into its place.</summary>
    public const string Snap = "snap";

    /// <summary>A step of the score counting up.</summary>
    public const string Tick = "tick";

    /// <summary>A star fills on the Win card; a little higher for each star.</summary>
    public const string Star = "star";

    /// <summary>The level is won.</summary>
    public const string Win = "win";

    public static IReadOnlyList<string> All { get; } = [Pick, PlaceOn, PlaceOff, Press, CupLift, Pour, Snap, Tick, Star, Win];
}
