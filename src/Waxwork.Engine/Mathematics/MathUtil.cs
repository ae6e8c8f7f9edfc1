namespace Waxwork.Engine.Mathematics;

/// <summary>Small numeric helpers shared by the engine and the game.</summary>
public static class MathUtil
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    /// <summary>Limits a value to 0..1; NaN becomes 0.</summary>
    public static float Clamp01(float value) => value > 0f ? (value < 1f ? value : 1f) : 0f;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
}
