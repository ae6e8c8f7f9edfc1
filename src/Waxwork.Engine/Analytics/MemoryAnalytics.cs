namespace Waxwork.Engine.Analytics;

/// <summary>Records every event in order, for tests: the event name and its fields by name.</summary>
public sealed class MemoryAnalytics : IAnalyticsService
{
    private readonly List<(string Name, IReadOnlyDictionary<string, object> Fields)> events = [];

    /// <summary>
    /// level_started: {"level": string}; level_finished: {"completed": bool, "score": float,
    /// "level": string} (names in <see cref="AnalyticsEvents"/>).
    /// </summary>
    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, object> Fields)> Events => events;

    public void LevelStarted(string level) =>
        events.Add((AnalyticsEvents.LevelStarted, new Dictionary<string, object>
        {
            [AnalyticsEvents.LevelField] = level,
        }));

    public void LevelFinished(bool completed, float score, string level) =>
        events.Add((AnalyticsEvents.LevelFinished, new Dictionary<string, object>
        {
            [AnalyticsEvents.CompletedField] = completed,
            [AnalyticsEvents.ScoreField] = score,
            [AnalyticsEvents.LevelField] = level,
        }));

    public void Clear() => events.Clear();
}
