namespace Waxwork.Engine.Tests.Analytics;

/// <summary>A clock that shows whatever time the test sets.</summary>
public sealed class ManualClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
