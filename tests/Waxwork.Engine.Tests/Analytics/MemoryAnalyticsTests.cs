/*
 * Checks that the analytics kept in memory hold events in call order, with field values in their
 * own types rather than as text: completed stays a bool and score a float, so they compare with
 * true and 0f.
 */
using Waxwork.Engine.Analytics;
using Xunit;

namespace Waxwork.Engine.Tests.Analytics;

public class MemoryAnalyticsTests
{
    [Fact]
    public void Events_RecordNamesAndTypedFieldsInOrder()
    {
        var analytics = new MemoryAnalytics();

        analytics.LevelStarted("2");
        analytics.LevelFinished(true, 0f, "2");

        Assert.Equal(["level_started", "level_finished"], analytics.Events.Select(e => e.Name));
        Assert.Equal("2", Assert.Single(analytics.Events[0].Fields).Value);
        var finished = analytics.Events[1].Fields;
        Assert.Equal(3, finished.Count);
        Assert.Equal(true, finished["completed"]);
        Assert.Equal(0f, finished["score"]);
        Assert.Equal("2", finished["level"]);
    }
}
