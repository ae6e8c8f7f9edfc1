/*
 * Levels are run with a JsonLinesAnalytics sink that writes below a temporary folder, and the file
 * found in its "analytics" subfolder is parsed line by line. One test wins two levels with the N
 * key and checks the order and fields of the events. The other lets the autoplayer play level 1
 * and compares the written score with the one the win card holds. The folder name carries a fresh
 * Guid, so test runs don't meet in one file, and Dispose deletes it afterwards.
 */
using System.Text.Json;
using Waxwork.Engine.Analytics;
using Waxwork.Engine.Runtime;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Flow;
using Waxwork.Engine.Logging;
using Waxwork.Engine.PlayerInput;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Flow;

public sealed class AnalyticsFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "waxwork-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TwoLevels_FileHoldsTheFourEventsInOrderAsJsonLines()
    {
        var level = new TestLevel();
        using var sink = new JsonLinesAnalytics(folder, new MemoryLog());
        level.Host.Analytics = sink;
        // The level is loaded with the sink already in place, so that its level_started goes to
        // the file too.
        level.Host.LoadSceneNow(0);
        level.Headless.Step();

        level.Headless.Input.TapKey(Key.N);
        level.Headless.Step();
        level.Ui.Next();
        // It takes two steps: the won scene still runs in the first one after Next.
        level.Headless.Step(2);
        level.Headless.Input.TapKey(Key.N);
        level.Headless.Step();

        // Single also checks that both levels went into one file. It is read while the sink is
        // still open, so the lines must have reached the disk by then.
        string[] lines = File.ReadAllLines(Directory.GetFiles(Path.Combine(folder, "analytics")).Single());
        var events = lines.Select(line => JsonDocument.Parse(line).RootElement).ToList();
        Assert.Equal(["level_started", "level_finished", "level_started", "level_finished"], events.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal(["1", "1", "2", "2"], events.Select(e => e.GetProperty("level").GetString()));
        Assert.All(events.Where(e => e.GetProperty("event").GetString() == "level_finished"),
            e => Assert.Equal((true, 0.0), (e.GetProperty("completed").GetBoolean(), e.GetProperty("score").GetDouble())));
    }

    /// <summary>A level played with every shape a little off its shadow: the report carries the score shown, not 0 or 100.</summary>
    [Fact]
    public void PlayedLevel_FinishedEventCarriesTheScoreOfTheWinCard()
    {
        var run = new AutoplayRun(new Aim(AimStyle.Off, 0.05f));
        using var sink = new JsonLinesAnalytics(folder, new MemoryLog());
        run.Game.Host.Analytics = sink;

        run.Play(1);

        float shown = UIManager.Instance!.resultView.result;
        JsonElement finished = File.ReadAllLines(Directory.GetFiles(Path.Combine(folder, "analytics")).Single())
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Single(e => e.GetProperty("event").GetString() == "level_finished");
        Assert.InRange(shown, 50f, 95f);
        Assert.Equal(shown, finished.GetProperty("score").GetDouble(), 3);
    }
}
