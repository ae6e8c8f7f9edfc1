namespace Waxwork.Engine.Analytics;

/// <summary>The names of the recorded events and of their fields, shared by every sink.</summary>
public static class AnalyticsEvents
{
    public const string LevelStarted = "level_started";
    public const string LevelFinished = "level_finished";

    /// <summary>The level number as decimal text.</summary>
    public const string LevelField = "level";
    public const string CompletedField = "completed";
    public const string ScoreField = "score";
}
