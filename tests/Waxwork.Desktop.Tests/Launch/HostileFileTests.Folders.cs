/*
 * Puts the whole data folder under stress, where the table-driven rows of this class spoil one
 * file at a time. Two tests mount a small file system over the sandbox's data folder, then fill it
 * or make it read-only, and read what Sandbox.Start returns: the logged messages followed by the
 * session's notice. They return early where mounting is refused. The third needs no mount and lets
 * several writers share one preferences file.
 */
using System.Text.Json;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Storage;

namespace Waxwork.Desktop.Tests.Launch;

/// <summary>The data folder as a whole: full, read-only, and shared by writers at once.</summary>
public sealed partial class HostileFileTests
{
    [Fact]
    public async Task DataFolder_DiskFullBeforeTheStart_PlayGoesOnWithAWarningAndTheStoredLevelKept()
    {
        File.WriteAllText(sandbox.InData("preferences.json"), """{"level": 3}""");
        using SmallFileSystem? disk = SmallFileSystem.TryMount(sandbox.Data, kilobytes: 64);
        if (disk is null)
            return; // Mounting is not allowed here.
        // A mount hides what the folder held before, so the level is written again on the small
        // disk, and before Fill takes the remaining room.
        File.WriteAllText(sandbox.InData("preferences.json"), """{"level": 3}""");
        disk.Fill();

        // WaitAsync turns a hang into a TimeoutException after the limit; it does not stop the
        // work itself.
        string said = await Task.Run(() => sandbox.Start(new LaunchOptions { NoAnalytics = false }, session =>
        {
            Assert.True(session.TryLoadFirstScene(out string? problem), problem);
            for (int frame = 0; frame < 30; frame++)
                session.Host.RunFrame(1 / 60f);
            session.Host.Analytics.LevelFinished(true, 90f, "3");
            session.Host.Preferences.SetInt(GameSession.LevelPreference, 4);
            (session.Host.Analytics as IDisposable)?.Dispose();
        })).WaitAsync(TimeLimit);

        Assert.Contains("No space left on device", said, StringComparison.Ordinal);
        Assert.Single(sandbox.Log.Warnings, w => w.StartsWith("Analytics:", StringComparison.Ordinal));
        Assert.Single(sandbox.Log.Warnings, w => w.StartsWith("Preferences:", StringComparison.Ordinal));
        Assert.Empty(sandbox.Log.Errors);
        // Reads the disk afresh: the failed save of 4 must leave 3 intact, and a lost file would
        // give 1.
        Assert.Equal(3, FilePreferences.Open(sandbox.Data, new MemoryLog()).GetInt(GameSession.LevelPreference, 1));
    }

    [Fact]
    public void DataFolder_ReadOnly_TheNoticeSaysProgressCannotBeSaved()
    {
        using SmallFileSystem? disk = SmallFileSystem.TryMount(sandbox.Data, kilobytes: 64);
        if (disk is null)
            return;
        // Must come before MakeReadOnly, which would refuse this write.
        File.WriteAllText(sandbox.InData("preferences.json"), """{"level": 5}""");
        disk.MakeReadOnly();

        string said = sandbox.Start(then: session => Assert.Equal(5, session.Host.Preferences.GetInt(GameSession.LevelPreference, 1)));

        Assert.Contains($"Progress cannot be saved: the game's data folder {sandbox.Data} cannot be written.", said, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Preferences_FourWritersAtOnce_TheFileStaysReadable()
    {
        await Task.WhenAll(Enumerable.Range(0, 4).Select(writer => Task.Run(() =>
        {
            // Each writer opens its own instance, so they share nothing but the file.
            var preferences = FilePreferences.Open(sandbox.Data, new MemoryLog());
            for (int level = 1; level <= 100; level++)
                preferences.SetInt("level", level);
        }))).WaitAsync(TimeLimit);

        using JsonDocument saved = JsonDocument.Parse(File.ReadAllBytes(sandbox.InData("preferences.json")));
        // Every writer ends on 100, so whichever write lands last overall, the file must hold 100.
        Assert.Equal(100, saved.RootElement.GetProperty("level").GetInt32());
        var log = new MemoryLog();
        Assert.Equal(100, FilePreferences.Open(sandbox.Data, log).GetInt("level", 1));
        Assert.Empty(log.Warnings);
    }
}
