/*
 * Accepts both level events and discards them, keeping and writing nothing.
 */
namespace Waxwork.Engine.Analytics;

/// <summary>Analytics switched off.</summary>
public sealed class NullAnalytics : IAnalyticsService
{
    public void LevelStarted(string level) { }
    public void LevelFinished(bool completed, float score, string level) { }
}
