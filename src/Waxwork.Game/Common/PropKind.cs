namespace Waxwork.Game.Common;

/// <summary>What a scored prop marks: an object whose placement counts, or a shadow to cover.</summary>
public enum PropKind
{
    Object = 0,
    Shadow = 1,
}
