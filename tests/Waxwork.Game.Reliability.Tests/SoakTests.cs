using System.Diagnostics;
using System.Globalization;
using Waxwork.Engine.Loading;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Flow;
using Waxwork.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace Waxwork.Game.Reliability.Tests;

/// <summary>
/// Hundreds of levels in one process, played by the built-in player through the pointer, on
/// past the last level template (later levels copy a random one). Nothing may escape a
/// component or pile up from level to level; what frames cost early and late is printed. The
/// run is made twice: with the preferences and analytics in memory, and with the game's file
/// stores on a temporary data folder, read back at the end.
/// </summary>
[Trait("Category", "Long")]
public sealed class SoakTests(ITestOutputHelper output)
{
    /// <summary>The level from which on frame costs are compared, and the earliest whose end gives the heap.</summary>
    private const int BaselineLevel = 10;

    /// <summary>How far the heap may drift from the baseline (a fraction).</summary>
    private const double Drift = 0.10;

    /// <summary>
    /// Levels at each end of the run whose frame costs are compared. This machine runs other
    /// work beside the tests, and a level played while it is busy costs up to half as much
    /// again: the cheapest level of each end, against its template, is the game's own cost.
    /// </summary>
    private const int CostWindow = 10;

    private const int ReportEvery = 50;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Autoplay_HundredsOfLevelsInOneProcess_NothingPilesUp(bool dataFolder)
    {
        using TempDataFolder? data = dataFolder ? new TempDataFolder() : null;
        var run = new AutoplayRun(Aim.Exact, storedLevel: 1, stores: data?.Stores);
        GameHost host = run.Game.Host;
        int templates = run.Game.Scene.FindFirst<GameManager>()!.levels.Count;
        // Always past the last template, and far enough past the baseline for both windows.
        int levels = Math.Max(RunSize.SoakLevels, Math.Max(templates + 1, BaselineLevel + 2 * CostWindow - 1));
        output.WriteLine($"soak: {levels} levels over {templates} level templates, frames of {HeadlessHost.DefaultFrameTime * 1000f:0.###} ms");
        // A level template is read when it is first played and kept from then on: the heap's
        // baseline is taken once every template has been played.
        int heapLevel = Math.Max(BaselineLevel, templates);

        var costs = new List<LevelCost>(levels + 1);
        var countsAtLoad = new Dictionary<int, SceneCounts>();
        long heapAtBaseline = 0, heapAtEnd = 0;
        var meter = new FrameCostMeter((int)AutoPlayer.DefaultFrameBudget + 1);
        Scene scene = host.Scene!;
        int level = GameManager.Level, template = TemplateOf(scene);
        CheckCounts(scene, level, template, countsAtLoad);
        var clock = Stopwatch.StartNew();

        while (true)
        {
            int stage = LevelStage.Current();
            long before = Stopwatch.GetTimestamp();
            host.RunFrame(HeadlessHost.DefaultFrameTime);
            long cost = Stopwatch.GetTimestamp() - before;
            if (host.Errors.Count > 0)
                Assert.Fail($"level {level}: {host.Errors.Count} errors escaped the game's components; the log has the first: {string.Join(" | ", run.Game.Log.Errors)}");
            if (run.Player.Failure is { } failure)
                Assert.Fail(failure);
            if (host.Scene == scene)
            {
                meter.Add(stage, cost);
                continue;
            }
            // The frame that loaded the next level: the level just played is over (its cost leaves out the load).
            (double microseconds, int frames) = meter.EndLevel();
            costs.Add(new LevelCost(level, template, microseconds, frames));
            Assert.True(SceneCounts.Of(scene) == default, $"level {level} left {SceneCounts.Of(scene)} behind in its unloaded scene");
            scene = host.Scene!;
            int played = level;
            level = GameManager.Level;
            template = TemplateOf(scene);
            CheckCounts(scene, level, template, countsAtLoad);
            if (played == heapLevel)
                heapAtBaseline = HeapAfterFullCollection();
            if (played % ReportEvery == 0 && played != levels)
                output.WriteLine(Invariant($"after level {played}: heap {HeapAfterFullCollection() / 1e6:0.00} MB, frame {microseconds:0} us, {clock.Elapsed.TotalSeconds:0} s"));
            if (played == levels)
            {
                heapAtEnd = HeapAfterFullCollection();
                break;
            }
        }

        Assert.Equal(Enumerable.Range(1, levels), run.Player.Results.Select(r => r.Level));
        double heapRatio = heapAtEnd / (double)heapAtBaseline;
        output.WriteLine(Invariant($"played {levels} levels in {clock.Elapsed.TotalSeconds:0} s, {costs.Sum(c => (long)c.Frames)} frames; 0 errors, every level won"));
        output.WriteLine(Invariant($"heap after a full collection: {heapAtBaseline / 1e6:0.00} MB after level {heapLevel}, {heapAtEnd / 1e6:0.00} MB after level {levels} (x{heapRatio:0.000})"));
        foreach ((int t, SceneCounts counts) in countsAtLoad.OrderBy(p => p.Key))
            output.WriteLine($"  every load of template {t + 1}: {counts}");
        // Printed for a person to read, not held: timings belong in the benchmarks, and on a
        // shared machine this ratio has moved by a fifth with nothing changed.
        PrintFrameCosts(costs);

        if (data is not null)
            output.WriteLine(data.Check(furthest: levels + 1));
        Assert.True(Math.Abs(heapRatio - 1.0) <= Drift, Invariant($"the heap went from {heapAtBaseline} to {heapAtEnd} bytes (x{heapRatio:0.000})"));
    }

    /// <summary>
    /// Each level's cost against the median of its template's (from the baseline on, over the
    /// templates played at least twice), so that levels of different templates compare; then
    /// the cheapest of the first <see cref="CostWindow"/> such levels against the cheapest of the
    /// last. Prints the figures, and level <see cref="BaselineLevel"/> against the last level as
    /// they stand.
    /// </summary>
    private void PrintFrameCosts(List<LevelCost> costs)
    {
        LevelCost first = costs[BaselineLevel - 1], last = costs[^1];
        output.WriteLine(Invariant($"frame cost as measured: level {first.Level} {first.Microseconds:0} us (template {first.Template + 1}), level {last.Level} {last.Microseconds:0} us (template {last.Template + 1})"));
        Dictionary<int, double> typical = costs.Where(c => c.Level >= BaselineLevel).GroupBy(c => c.Template).Where(g => g.Count() >= 2)
            .ToDictionary(g => g.Key, g => Median(g.Select(c => c.Microseconds)));
        (LevelCost Level, double Relative)[] compared = [.. costs.Where(c => c.Level >= BaselineLevel && typical.ContainsKey(c.Template))
            .Select(c => (c, c.Microseconds / typical[c.Template]))];
        Assert.True(compared.Length >= 2 * CostWindow, $"only {compared.Length} levels from {BaselineLevel} on share a template with another");
        var early = compared.Take(CostWindow).MinBy(c => c.Relative);
        var late = compared.TakeLast(CostWindow).MinBy(c => c.Relative);
        double ratio = late.Relative / early.Relative;
        output.WriteLine(Invariant($"frame cost against its template's median: the least of levels {compared[0].Level.Level}-{compared[CostWindow - 1].Level.Level} x{early.Relative:0.000} (level {early.Level.Level}, {early.Level.Microseconds:0} us), the least of levels {compared[^CostWindow].Level.Level}-{compared[^1].Level.Level} x{late.Relative:0.000} (level {late.Level.Level}, {late.Level.Microseconds:0} us): late against early x{ratio:0.000}"));
    }

    /// <summary>At each load the scene holds what the first load of the same template held.</summary>
    private static void CheckCounts(Scene scene, int level, int template, Dictionary<int, SceneCounts> atLoad)
    {
        SceneCounts counts = SceneCounts.Of(scene);
        if (!atLoad.TryAdd(template, counts))
            Assert.True(atLoad[template] == counts, $"level {level} (template {template + 1}) loaded with {counts}, the first load of that template with {atLoad[template]}");
    }

    /// <summary>Which level template the scene copied in (by the name of its root object).</summary>
    private static int TemplateOf(Scene scene)
    {
        TemplateList levels = scene.FindFirst<GameManager>()!.levels;
        for (int i = 0; i < levels.Count; i++)
            if (levels[i].Load().Template is { } template && scene.Roots.Any(root => root.Name == template.Name))
                return i;
        throw new InvalidOperationException($"scene '{scene.Name}' holds none of the level templates");
    }

    private static long HeapAfterFullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static double Median(IEnumerable<double> values)
    {
        double[] sorted = [.. values.Order()];
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private readonly record struct LevelCost(int Level, int Template, double Microseconds, int Frames);
}
