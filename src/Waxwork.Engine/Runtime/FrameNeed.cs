namespace Waxwork.Engine.Runtime;

/// <summary>
/// How often the picture must be drawn again to show what is changing: the backend draws at
/// its frame-rate cap, at a lower rate, or not until input comes. Ordered: a larger value asks for more.
/// </summary>
public enum FrameNeed
{
    /// <summary>Nothing on screen changes by itself: the next frame can wait for input.</summary>
    Rest = 0,

    /// <summary>Slow ambient motion (an idle pulse): a low frame rate shows it as well as a high one.</summary>
    Slow = 1,

    /// <summary>The player acts or something moves fast: every frame of the cap.</summary>
    Full = 2,
}
