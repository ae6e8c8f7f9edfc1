using System.Globalization;
using System.Text.Json;
using Waxwork.Engine.Analytics;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Storage;
using Waxwork.Game.Common;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Reliability.Tests;

/// <summary>
/// A temporary data folder with the game's own file stores on it, opened as the desktop game
/// opens them: the long runs meet the files a player's run writes (a save at every level, an
/// event at every start and finish). <see cref="Check"/> reads them back at the end.
/// </summary>
internal sealed class TempDataFolder : IDisposable
{
    private readonly JsonLinesAnalytics analytics;

    public TempDataFolder()
    {
        Folder = Directory.CreateTempSubdirectory("waxwork-long-run-data").FullName;
        Preferences = FilePreferences.Open(Folder, Log);
        analytics = new JsonLinesAnalytics(Folder, Log);
        Stores = new DataStores(Preferences, analytics);
    }

    public string Folder { get; }
    public MemoryLog Log { get; } = new();
    public FilePreferences Preferences { get; }
    public DataStores Stores { get; }

    /// <summary>
    /// The stores said nothing; the preferences reopen cleanly at <paramref name="furthest"/> or
    /// beyond, within the read limit; every analytics line is a JSON object. A line for the log.
    /// </summary>
    public string Check(int furthest)
    {
        analytics.Dispose();
        Assert.True(!Log.Warnings.Any(), "the file stores warned: " + string.Join(" | ", Log.Warnings));
        var reopened = FilePreferences.Open(Folder, Log);
        Assert.Null(reopened.LoadReport);
        Assert.InRange(reopened.GetInt(PreferenceKeys.Level, 1), furthest, int.MaxValue);
        long bytes = new FileInfo(reopened.FilePath).Length;
        Assert.InRange(bytes, 1, FilePreferences.MaxFileBytes);
        int lines = 0;
        foreach (string file in Directory.GetFiles(Path.Combine(Folder, JsonLinesAnalytics.FolderName)))
        {
            foreach (string line in File.ReadLines(file))
            {
                using JsonDocument document = JsonDocument.Parse(line);
                Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
                lines++;
            }
        }
        Assert.True(lines > 0, "no analytics line was written");
        return string.Create(CultureInfo.InvariantCulture, $"data folder: preferences.json {bytes} bytes, read back at level {reopened.GetInt(PreferenceKeys.Level, 1)}; {lines} analytics lines, all JSON; no warning");
    }

    public void Dispose()
    {
        analytics.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
