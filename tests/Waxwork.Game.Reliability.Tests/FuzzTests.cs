using System.Globalization;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Waxwork.Game.Reliability.Tests;

/// <summary>
/// Random presses, drags, releases and keys at random frame times, from every stage of a
/// level: the built-in player brings the level to a stage (the Start screen, each play phase,
/// the Win panel) and hands the pointer to a careless hand for a while, with the developer
/// keys live in half of those stretches. After every frame the rules of <see cref="FrameRules"/>
/// hold; at intervals, and at the end, the built-in player takes over and must win the level.
/// The run is made with the preferences and analytics in memory and again with the game's file
/// stores on a temporary data folder.
/// </summary>
[Trait("Category", "Long")]
public sealed class FuzzTests(ITestOutputHelper output)
{
    private const float ShortestFrame = 0.001f;
    private const float LongestFrame = 0.6f;

    /// <summary>Frames of random input between two checks that the level can still be won.</summary>
    private const int FinishEvery = 2_000;

    private const int ShortestStretch = 50, LongestStretch = 1_200;

    /// <summary>
    /// Longest the built-in player goes on once it has brought the level to the stage asked for:
    /// shorter than its shortest stage (the two seconds of the press at 120 frames a second), so
    /// that the random input starts in the stage.
    /// </summary>
    private const int LongestLeadOn = 240;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RandomInput_FromEveryStageWithAndWithoutDeveloperKeys_KeepsTheRulesAndEveryLevelWinnable(bool dataFolder)
    {
        using TempDataFolder? data = dataFolder ? new TempDataFolder() : null;
        int seed = RunSize.FuzzSeed;
        int total = RunSize.FuzzFrames;
        string replay = $"{RunSize.FuzzSeedVariable}={seed} {RunSize.FuzzFramesVariable}={total} dotnet test Waxwork.sln --filter FuzzTests";
        output.WriteLine($"fuzz seed {seed}, {total} frames of random input (replay: {replay})");
        // Whatever stops the run (a broken rule, an exception from the game), its message says how to replay it.
        try
        {
            Fuzz(seed, total, data);
        }
        catch (Exception failure)
        {
            throw new XunitException($"fuzz seed {seed}, {total} frames (replay: {replay}): {failure.Message}", failure);
        }
    }

    private void Fuzz(int seed, int total, TempDataFolder? data)
    {
        var fuzz = new FuzzRun(seed, data?.Stores);

        int stretch = 0;
        int nextCheck = FinishEvery;
        while (fuzz.FuzzFrames < total)
        {
            if (fuzz.FuzzFrames >= nextCheck)
            {
                fuzz.RequireWinnable($"after {fuzz.FuzzFrames} frames");
                nextCheck += FinishEvery;
            }
            // The Start screen lasts only until the built-in player's first tap: the hand gets it as it comes.
            int stage = stretch % LevelStage.Count;
            fuzz.LeadTo(stage, stage == LevelStage.Start ? 0 : fuzz.Random.Next(0, LongestLeadOn));
            // Each round of stretches over the stages alternates: without the developer keys, then with them.
            fuzz.Game.Host.Development = stretch / LevelStage.Count % 2 == 1;
            int length = fuzz.Random.Next(ShortestStretch, LongestStretch);
            for (int i = 0; i < length && fuzz.FuzzFrames < total; i++)
                fuzz.FuzzFrame(RandomFrameTime(fuzz.Random));
            stretch++;
        }
        fuzz.RequireWinnable("at the end");

        output.WriteLine(fuzz.Summary(stretch));
        if (data is not null)
            output.WriteLine(data.Check(furthest: 1));
        for (int stage = 0; stage < LevelStage.Count; stage++)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {LevelStage.Names[stage],-16} {fuzz.StageFrames[stage],7} frames of random input, {fuzz.DeveloperStageFrames[stage],7} of them with the developer keys"));
        // A run shorter than two rounds of stretches (a quick one asked for by hand) cannot reach every stage both ways.
        if (stretch < 2 * LevelStage.Count)
        {
            output.WriteLine($"only {stretch} stretches: too few to reach every stage with and without the developer keys");
            return;
        }
        for (int stage = 0; stage < LevelStage.Count; stage++)
            Assert.True(fuzz.StageFrames[stage] > 0 && fuzz.DeveloperStageFrames[stage] > 0 && fuzz.DeveloperStageFrames[stage] < fuzz.StageFrames[stage],
                $"seed {seed}: the random input must reach {LevelStage.Names[stage]} with and without the developer keys");
    }

    /// <summary>Log-uniform over the range, so short and long frames are alike common; the two ends themselves now and then.</summary>
    private static float RandomFrameTime(Random random) => random.Next(20) switch
    {
        0 => ShortestFrame,
        1 => LongestFrame,
        _ => MathF.Exp(float.Lerp(MathF.Log(ShortestFrame), MathF.Log(LongestFrame), random.NextSingle())),
    };
}
