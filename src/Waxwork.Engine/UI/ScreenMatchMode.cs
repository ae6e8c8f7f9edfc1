namespace Waxwork.Engine.UI;

/// <summary>How a <see cref="Canvas"/> scales its reference layout to the window.</summary>
public enum ScreenMatchMode
{
    /// <summary>By the window's width, its height or a blend of the two (<see cref="Canvas.matchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight = 0,

    /// <summary>
    /// By whichever of width and height leaves the smaller scale, so that the whole reference
    /// layout fits in the window: a window of another shape gets room to spare along one axis,
    /// never too little along the other, and elements placed apart at the reference size stay apart.
    /// </summary>
    Expand = 1,
}
