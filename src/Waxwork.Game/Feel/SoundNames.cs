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

    /// <summary>A button, toggle or drop-down of the interface is clicked.</summary>
    public const string Button = "button";

    /// <summary>The pressed shapes lift out of their imprints as pouring begins.</summary>
    public const string LiftOut = "lift-out";

    /// <summary>The cup wakes and slides onto its warmer.</summary>
    public const string CupArrive = "cup-arrive";

    /// <summary>The player lets go of the cup (or it is put aside while held).</summary>
    public const string CupDown = "cup-down";

    /// <summary>The fill meter passes the show-candle mark.</summary>
    public const string FillMark = "mark-80";

    /// <summary>The finished candle comes out of the mould and glides into view.</summary>
    public const string Unmould = "unmould";

    /// <summary>The wick's flame catches.</summary>
    public const string Ignite = "ignite";

    /// <summary>A burst of confetti flies on the Win card.</summary>
    public const string Confetti = "confetti";

    /// <summary>The landing mark under a carried shape lights a higher grade; a step higher for each grade.</summary>
    public const string MarkLit = "mark-lit";

    /// <summary>The room's quiet tone, looped while the game scene plays.</summary>
    public const string Ambience = "ambience";

    public static IReadOnlyList<string> All { get; } =
        [Pick, PlaceOn, PlaceOff, Press, CupLift, Pour, Snap, Tick, Star, Win,
         Button, LiftOut, CupArrive, CupDown, FillMark, Unmould, Ignite, Confetti, MarkLit, Ambience];

    /// <summary>The sounds made to loop: their end runs into their start.</summary>
    public static IReadOnlyList<string> Loops { get; } = [Pour, Ambience];
}
