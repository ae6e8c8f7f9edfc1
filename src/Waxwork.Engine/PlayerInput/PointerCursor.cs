namespace Waxwork.Engine.PlayerInput;

/// <summary>What the mouse pointer looks like, as the host asks the backend to show it. Touch screens show none.</summary>
public enum PointerCursor
{
    /// <summary>The system's ordinary arrow.</summary>
    Arrow,

    /// <summary>A pointing hand: what is under the pointer can be pressed or picked up.</summary>
    Hand,
}
