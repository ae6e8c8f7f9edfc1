namespace Waxwork.Engine.Analytics;

/// <summary>Reports the start and the end of a level. Neither call returns anything or throws.</summary>
public interface IAnalyticsService
{
    void LevelStarted(string level);
    void LevelFinished(bool completed, float score, string level);
}
