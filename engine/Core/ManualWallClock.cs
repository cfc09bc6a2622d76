namespace Wordwright.Engine.Core;

/// <summary>A wall clock that only moves when told to, for tests and the headless backend.</summary>
public sealed class ManualWallClock : IWallClock
{
    private DateTime utc;

    /// <param name="now">The local time to start at.</param>
    /// <param name="utcOffset">Local time minus UTC.</param>
    public ManualWallClock(DateTime now, TimeSpan utcOffset)
    {
        UtcOffset = utcOffset;
        Set(now);
    }

    public TimeSpan UtcOffset { get; }

    public DateTime UtcNow => utc;

    public DateTime Now => DateTime.SpecifyKind(utc + UtcOffset, DateTimeKind.Local);

    /// <summary>Sets the local time.</summary>
    public void Set(DateTime now) =>
        utc = DateTime.SpecifyKind(DateTime.SpecifyKind(now, DateTimeKind.Unspecified) - UtcOffset, DateTimeKind.Utc);

    public void Advance(TimeSpan by) => utc += by;
}
