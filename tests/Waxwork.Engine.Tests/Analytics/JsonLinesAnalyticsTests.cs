/*
 * Checks the analytics sink that appends one JSON object per line to a file per UTC day under the
 * data folder's analytics folder. Each test gives a sink a temporary folder, a log held in memory
 * and a clock set by hand, sends level events, then reads the files back as text and JSON. Where
 * the files are read, the sink is disposed first, so what it wrote is complete and its file is
 * closed. The failure tests look at the log instead: trouble with the disk must show up as one
 * warning and never as an exception in the caller.
 */
using System.Globalization;
using System.Text.Json;
using Waxwork.Engine.Analytics;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Tests.Storage;

namespace Waxwork.Engine.Tests.Analytics;

public class JsonLinesAnalyticsTests
{
    // Already the 15th at +02:00 but still the 14th in UTC (22:30): files follow UTC.
    private static readonly DateTimeOffset Evening = new(2025, 3, 15, 0, 30, 0, TimeSpan.FromHours(2));

    /// <summary>
    /// Covers both places a link can stand: the analytics folder itself, or the day's file inside a
    /// real analytics folder. The two events sent would give two warnings if the sink forgot that
    /// it had already warned.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Events_FolderOrDayFileIsALinkOutOfTheDataFolder_WritesNothingThereAndWarnsOnce(bool folderLink)
    {
        using var temp = new TempFolder();
        string data = Directory.CreateDirectory(Path.Combine(temp.Path, "data")).FullName;
        string outside = Directory.CreateDirectory(Path.Combine(temp.Path, "outside")).FullName;
        // The date must match the file name used for the link below, or the sink would open
        // another file and never meet the link.
        var clock = new ManualClock(new DateTimeOffset(2025, 3, 14, 9, 30, 0, TimeSpan.Zero));
        if (folderLink)
            Directory.CreateSymbolicLink(Path.Combine(data, "analytics"), outside);
        else
        {
            Directory.CreateDirectory(Path.Combine(data, "analytics"));
            // A link that leads nowhere yet: appending would create its target outside.
            File.CreateSymbolicLink(Path.Combine(data, "analytics", "events-2025-03-14.jsonl"), Path.Combine(outside, "planted.jsonl"));
        }
        var log = new MemoryLog();

        using (var analytics = new JsonLinesAnalytics(data, log, clock))
        {
            analytics.LevelStarted("1");
            analytics.LevelFinished(true, 0f, "1");
        }

        // Also proves that the dangling link was not followed, since that would have created
        // planted.jsonl here.
        Assert.Empty(Directory.EnumerateFileSystemEntries(outside));
        Assert.Contains("leads out of the data folder", Assert.Single(log.Warnings));
    }

    /// <summary>
    /// Pins the file format that readers of these lines depend on: event names, property names and
    /// their order, and the time format.
    /// </summary>
    [Fact]
    public void Events_TwoLevels_WriteFourLinesInOrder()
    {
        using var temp = new TempFolder();
        var clock = new ManualClock(new DateTimeOffset(2025, 3, 14, 9, 30, 0, TimeSpan.Zero));
        var log = new MemoryLog();
        string sessionId;
        using (var analytics = new JsonLinesAnalytics(temp.Path, log, clock))
        {
            sessionId = analytics.SessionId;
            analytics.LevelStarted("3");
            // Moves only the finish of level 3, so its time must read 09:30:41.250, with the
            // milliseconds kept.
            clock.Now += TimeSpan.FromSeconds(41.25);
            analytics.LevelFinished(true, 0f, "3");
            analytics.LevelStarted("4");
            analytics.LevelFinished(true, 0f, "4");
        }

        string[] lines = File.ReadAllLines(Path.Combine(temp.Path, "analytics", "events-2025-03-14.jsonl"));
        Assert.Equal(4, lines.Length);
        JsonElement[] events = [.. lines.Select(line => JsonDocument.Parse(line).RootElement)];
        Assert.Equal(["level_started", "level_finished", "level_started", "level_finished"],
            events.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal(["3", "3", "4", "4"], events.Select(e => e.GetProperty("level").GetString()));
        Assert.All(events, e => Assert.Equal(sessionId, e.GetProperty("session").GetString()));
        // Names are compared as a sequence, so a reordered property fails as well as a missing
        // one.
        Assert.Equal(
            ["time", "session", "event", "completed", "score", "level"],
            events[1].EnumerateObject().Select(p => p.Name));
        Assert.True(events[1].GetProperty("completed").GetBoolean());
        // A score of 0 must be written as a number, not left out or turned into null.
        Assert.Equal(JsonValueKind.Number, events[1].GetProperty("score").ValueKind);
        Assert.Equal(0, events[1].GetProperty("score").GetDouble());
        Assert.Equal("2025-03-14T09:30:00.000Z", events[0].GetProperty("time").GetString());
        Assert.Equal("2025-03-14T09:30:41.250Z", events[1].GetProperty("time").GetString());
        Assert.Equal(["time", "session", "event", "level"], events[0].EnumerateObject().Select(p => p.Name));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Events_AcrossUtcMidnight_GoToEachDaysFile()
    {
        using var temp = new TempFolder();
        var clock = new ManualClock(Evening);
        // Disposed by hand rather than with using, because FileFor is still needed after the file
        // is closed.
        var analytics = new JsonLinesAnalytics(temp.Path, new MemoryLog(), clock);

        analytics.LevelStarted("1");
        // Goes from 22:30 UTC on the 14th to 00:30 on the 15th, while the local date at +02:00
        // stays the 15th throughout; a sink that went by local dates would put both lines in one
        // file.
        clock.Now += TimeSpan.FromHours(2);
        analytics.LevelFinished(true, 0f, "1");
        analytics.Dispose();

        Assert.Single(File.ReadAllLines(analytics.FileFor(new DateOnly(2025, 3, 14))));
        string finished = Assert.Single(File.ReadAllLines(analytics.FileFor(new DateOnly(2025, 3, 15))));
        Assert.Contains("level_finished", finished);
        string time = JsonDocument.Parse(finished).RootElement.GetProperty("time").GetString()!;
        // The text is read as UTC and kept so, which makes the result independent of the time zone
        // of the machine.
        Assert.Equal(Evening.UtcDateTime.AddHours(2),
            DateTime.Parse(time, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal));
    }

    [Fact]
    public void Events_SecondRunSameDay_AppendsUnderItsOwnSession()
    {
        using var temp = new TempFolder();
        var clock = new ManualClock(Evening);
        string[] sessions = new string[2];
        for (int run = 0; run < 2; run++)
        {
            // Disposed at the end of each pass, so the second run opens a file that the first has
            // already closed, as after a restart.
            using var analytics = new JsonLinesAnalytics(temp.Path, new MemoryLog(), clock);
            sessions[run] = analytics.SessionId;
            analytics.LevelStarted((run + 1).ToString(CultureInfo.InvariantCulture));
        }

        string[] lines = Directory.GetFiles(Path.Combine(temp.Path, "analytics")).SelectMany(File.ReadAllLines).ToArray();
        // Comparing the whole sequence proves that there are two lines, that the first run's line
        // survived and that the second came after it.
        Assert.Equal(sessions, lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("session").GetString()));
        Assert.NotEqual(sessions[0], sessions[1]);
    }

    /// <summary>
    /// JSON has no NaN, so that score becomes null. The quote and the line break in the level must
    /// be escaped: a raw line break would split the event and give three lines instead of two.
    /// </summary>
    [Fact]
    public void LevelFinished_AwkwardValues_StillWritesValidJson()
    {
        using var temp = new TempFolder();
        var log = new MemoryLog();
        using (var analytics = new JsonLinesAnalytics(temp.Path, log, new ManualClock(Evening)))
        {
            analytics.LevelFinished(false, float.NaN, "3\"\n{");
            analytics.LevelFinished(true, 12.5f, "4");
        }

        string[] lines = File.ReadAllLines(Directory.GetFiles(Path.Combine(temp.Path, "analytics")).Single());
        Assert.Equal(2, lines.Length);
        JsonElement first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal("3\"\n{", first.GetProperty("level").GetString());
        Assert.Equal(JsonValueKind.Null, first.GetProperty("score").ValueKind);
        Assert.Equal(12.5, JsonDocument.Parse(lines[1]).RootElement.GetProperty("score").GetDouble());
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The names double as the switch in the test below, so a new case needs its own branch there;
    /// anything but the first text takes the else path.
    /// </summary>
    public static TheoryData<string> SinkFailures => ["analytics folder is a file", "day's file is a folder"];

    [Theory]
    [MemberData(nameof(SinkFailures))]
    public void Events_SinkCannotWrite_WarnsOnceAndNeverThrows(string failure)
    {
        using var temp = new TempFolder();
        var clock = new ManualClock(Evening);
        var log = new MemoryLog();
        // Built before the obstacle is put in place, so the failure is met when an event is
        // written.
        using var analytics = new JsonLinesAnalytics(temp.Path, log, clock);
        if (failure == "analytics folder is a file")
            File.WriteAllText(Path.Combine(temp.Path, "analytics"), "");
        else
            Directory.CreateDirectory(analytics.FileFor(DateOnly.FromDateTime(Evening.UtcDateTime)));

        analytics.LevelStarted("1");
        analytics.LevelFinished(true, 0f, "1");
        // On the next day the blocked folder fails again, while a blocked day file no longer
        // stands in the way; either way no second warning may appear.
        clock.Now += TimeSpan.FromDays(1);
        analytics.LevelStarted("2");

        string warning = Assert.Single(log.Warnings);
        Assert.Contains("analytics", warning);
    }

    /// <summary>
    /// Appends from several sinks at once must neither tear nor lose a line: 4 copies * 300 levels
    /// * 2 events = 2400 lines, each of which has to parse.
    /// </summary>
    [Fact]
    public void Events_FourCopiesOnOneDataFolder_EveryLineStaysWholeJson()
    {
        const int Copies = 4;
        const int LevelsEach = 300;
        using var temp = new TempFolder();
        var log = new MemoryLog();
        using var start = new Barrier(Copies);

        Parallel.For(0, Copies, new ParallelOptions { MaxDegreeOfParallelism = Copies }, copy =>
        {
            // Each its own sink, as each copy of the game has: its own open file, one shared day file.
            using var analytics = new JsonLinesAnalytics(temp.Path, new MemoryLog(), new ManualClock(Evening));
            // Holds each copy until all four have built their sink, so that their writes overlap
            // instead of running one after another.
            start.SignalAndWait();
            for (int level = 1; level <= LevelsEach; level++)
            {
                analytics.LevelStarted(level.ToString(CultureInfo.InvariantCulture));
                analytics.LevelFinished(true, 90.5f, level.ToString(CultureInfo.InvariantCulture));
            }
        });

        string[] lines = File.ReadAllLines(Directory.GetFiles(Path.Combine(temp.Path, "analytics")).Single());
        Assert.Equal(Copies * LevelsEach * 2, lines.Length);
        foreach (string line in lines)
            Assert.Equal("session", JsonDocument.Parse(line).RootElement.EnumerateObject().ElementAt(1).Name);
        Assert.Empty(log.Entries);
    }
}
