namespace Waxwork.Game.Wax;

public sealed partial class Cup
{
    /// <summary>Shortest wait between two drops of one stream, seconds.</summary>
    public const float MinDropWait = 0.05f;

    /// <summary>Longest wait between two drops of one stream, seconds.</summary>
    public const float MaxDropWait = 0.3f;

    /// <summary>Smallest and largest uniform scale of a drop.</summary>
    public const float MinDropScale = 0.7f;
    public const float MaxDropScale = 1.4f;
}
