using System.Globalization;

namespace Waxwork.Game.Reliability.Tests;

/// <summary>
/// Sizes of the long runs and the fuzz's seed. Every test run plays the reduced sizes with the
/// same seed; the environment raises them to the full ones (see docs/reliability.md) or asks for
/// another seed.
/// </summary>
internal static class RunSize
{
    public const string SoakLevelsVariable = "WAXWORK_SOAK_LEVELS";
    public const string FuzzFramesVariable = "WAXWORK_FUZZ_FRAMES";
    public const string FuzzSeedVariable = "WAXWORK_FUZZ_SEED";

    public const int ReducedSoakLevels = 50;
    public const int FullSoakLevels = 500;
    public const int ReducedFuzzFrames = 20_000;
    public const int FullFuzzFrames = 200_000;

    /// <summary>
    /// The seed of every run that asks for none, so that a red run replays as it ran: the seed of
    /// the last full-size fuzz (docs/reliability.md), whose first 20,000 frames of random input
    /// are the reduced run's.
    /// </summary>
    public const int DefaultFuzzSeed = 22975290;

    /// <summary>Levels the soak plays in one process.</summary>
    public static int SoakLevels => Whole(SoakLevelsVariable) ?? ReducedSoakLevels;

    /// <summary>Frames of random input the fuzz gives.</summary>
    public static int FuzzFrames => Whole(FuzzFramesVariable) ?? ReducedFuzzFrames;

    /// <summary>The fuzz's seed: the one asked for, else <see cref="DefaultFuzzSeed"/>.</summary>
    public static int FuzzSeed => Whole(FuzzSeedVariable) ?? DefaultFuzzSeed;

    private static int? Whole(string variable)
    {
        string? text = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrWhiteSpace(text))
            return null;
        return int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= 0
            ? value
            : throw new InvalidOperationException($"{variable} must be a whole number of at least 0, not '{text}'");
    }
}
