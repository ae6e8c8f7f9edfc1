namespace Waxwork.Engine.Runtime;

/// <summary>Random numbers for the game; seed it for repeatable runs.</summary>
public sealed class Rng
{
    private const int FloatSteps = 1 << 24;
    private Random random;

    public Rng(int? seed = null) => random = seed is { } s ? new Random(s) : new Random();

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer from <paramref name="min"/> up to, but not including, <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max)
    {
        float t = random.Next(0, FloatSteps + 1) / (float)FloatSteps;
        return min + (max - min) * t;
    }
}
