using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Storage;

namespace Waxwork.Engine.Analytics;

/// <summary>
/// Appends one JSON object per event to <c>analytics/events-YYYY-MM-DD.jsonl</c> in the data
/// folder (the UTC date of the event; a new file each day): "time" (ISO 8601 UTC), "session"
/// (random, one per instance), "event", then the event's fields. Each line goes to the end of
/// the file in one write (<see cref="AppendOnlyFile"/>), so several copies of the game on one
/// data folder never write over each other's lines. Play never depends on it: when the folder
/// or file cannot be written (a full disk, a read-only folder, a pipe or device in its place),
/// or a symbolic link would lead the events out of the data folder, one warning is logged and
/// later events are dropped; no call ever throws.
/// Meant for the game loop's thread.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService, IDisposable
{
    public const string FolderName = "analytics";

    private readonly ILog log;
    private readonly TimeProvider clock;
    private readonly ArrayBufferWriter<byte> line = new(256);
    private readonly Utf8JsonWriter writer;
    private AppendOnlyFile? file;
    private DateOnly fileDate;
    private bool broken;

    public JsonLinesAnalytics(string folder, ILog log)
        : this(folder, log, TimeProvider.System)
    {
    }

    /// <param name="clock">Gives the event times (UTC) and so the day's file.</param>
    public JsonLinesAnalytics(string folder, ILog log, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        DataFolder = Path.GetFullPath(folder);
        EventsFolder = Path.Combine(DataFolder, FolderName);
        this.log = log;
        this.clock = clock;
        writer = new Utf8JsonWriter(line);
    }

    /// <summary>Tells this run's events apart from other runs' in the same file.</summary>
    public string SessionId { get; } = Guid.NewGuid().ToString("N");

    /// <summary>The absolute data folder; nothing is written outside it.</summary>
    public string DataFolder { get; }

    /// <summary>The absolute folder that holds the daily files.</summary>
    public string EventsFolder { get; }

    /// <summary>The file that holds the events of a UTC day.</summary>
    public string FileFor(DateOnly utcDate) =>
        Path.Combine(EventsFolder, "events-" + utcDate.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + ".jsonl");

    public void LevelStarted(string level)
    {
        if (broken)
            return;
        DateTimeOffset time = BeginEvent(AnalyticsEvents.LevelStarted);
        writer.WriteString(AnalyticsEvents.LevelField, level);
        EndEvent(time);
    }

    public void LevelFinished(bool completed, float score, string level)
    {
        if (broken)
            return;
        DateTimeOffset time = BeginEvent(AnalyticsEvents.LevelFinished);
        writer.WriteBoolean(AnalyticsEvents.CompletedField, completed);
        // JSON has no NaN or infinity.
        if (float.IsFinite(score))
            writer.WriteNumber(AnalyticsEvents.ScoreField, score);
        else
            writer.WriteNull(AnalyticsEvents.ScoreField);
        writer.WriteString(AnalyticsEvents.LevelField, level);
        EndEvent(time);
    }

    /// <summary>Closes the day's file; later events are dropped.</summary>
    public void Dispose()
    {
        broken = true;
        file?.Dispose();
        file = null;
        writer.Dispose();
    }

    private DateTimeOffset BeginEvent(string name)
    {
        DateTimeOffset time = clock.GetUtcNow();
        line.ResetWrittenCount();
        writer.Reset();
        writer.WriteStartObject();
        writer.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        writer.WriteString("session", SessionId);
        writer.WriteString("event", name);
        return time;
    }

    private void EndEvent(DateTimeOffset time)
    {
        writer.WriteEndObject();
        writer.Flush();
        line.Write("\n"u8);

        DateOnly date = DateOnly.FromDateTime(time.UtcDateTime);
        string path = FileFor(date);
        if (file is null || date != fileDate)
        {
            file?.Dispose();
            file = Open(path);
            fileDate = date;
            if (file is null)
                return;
        }
        if (!file.TryAppend(line.WrittenSpan, out string problem))
            Stop($"cannot write {path} ({problem})");
    }

    private AppendOnlyFile? Open(string path)
    {
        if (PathLinks.LeavesThroughLink(DataFolder, path))
        {
            Stop($"{path} leads out of the data folder {DataFolder} through a symbolic link; nothing is written there");
            return null;
        }
        try
        {
            Directory.CreateDirectory(EventsFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            Stop($"cannot make the folder {EventsFolder} ({e.Message})");
            return null;
        }
        AppendOnlyFile? opened = AppendOnlyFile.TryOpen(path, out string problem);
        if (opened is null)
            Stop($"cannot write {path}: it {problem}");
        return opened;
    }

    private void Stop(string why)
    {
        broken = true;
        file?.Dispose();
        file = null;
        log.Warning($"Analytics: {why}; events are dropped from now on, and play goes on.");
    }
}
