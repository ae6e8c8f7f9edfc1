using System.Globalization;

namespace Waxwork.Game.Autoplay;

/// <summary>The built-in player's aim: <c>exact</c>, <c>eye</c> or <c>off=D</c> (D world units beside each shadow).</summary>
public readonly record struct Aim(AimStyle Style, float Offset = 0f)
{
    public static Aim Exact => new(AimStyle.Exact);
    public static Aim Eye => new(AimStyle.Eye);

    /// <summary>Reads <c>exact</c>, <c>eye</c> or <c>off=D</c> with D from 0 to 1; false for anything else.</summary>
    public static bool TryParse(string? text, out Aim aim)
    {
        aim = Exact;
        switch (text?.Trim().ToLowerInvariant())
        {
            case "exact":
                return true;
            case "eye":
                aim = Eye;
                return true;
            case { } other when other.StartsWith("off=", StringComparison.Ordinal):
                if (!float.TryParse(other.AsSpan(4), NumberStyles.Float, CultureInfo.InvariantCulture, out float d)
                    || !float.IsFinite(d) || d < 0f || d > 1f)
                    return false;
                aim = new Aim(AimStyle.Off, d);
                return true;
            default:
                return false;
        }
    }

    public override string ToString() => Style switch
    {
        AimStyle.Eye => "eye",
        AimStyle.Off => "off=" + Offset.ToString(CultureInfo.InvariantCulture),
        _ => "exact",
    };
}
