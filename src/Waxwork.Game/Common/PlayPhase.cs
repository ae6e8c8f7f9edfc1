namespace Waxwork.Game.Common;

/// <summary>The interaction phase of a level; the current value is <see cref="Objects.ObjectsManager.Phase"/>.</summary>
public enum PlayPhase
{
    Hold = 0,
    Down = 1,
    DropLiquid = 2,
    AddLine = 3,
}
