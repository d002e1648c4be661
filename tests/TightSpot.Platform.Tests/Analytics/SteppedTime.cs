namespace TightSpot.Platform.Tests.Analytics;

/// <summary>A wall clock that moves only when the test says so.</summary>
public sealed class SteppedTime : TimeProvider
{
    public DateTimeOffset Now { get; set; } = new(2031, 5, 17, 9, 30, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => Now;
}
