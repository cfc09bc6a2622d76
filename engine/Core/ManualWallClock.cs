namespace Wordwright.Engine.Core;

/// <summary>
/// A wall clock that only moves when told to, for tests and the headless backend. Local time uses
/// the machine's time zone, as every date conversion in .NET does.
/// </summary>
public sealed class ManualWallClock : IWallClock
{
    private DateTime utc;

    /// <param name="now">The local time to start at.</param>
    public ManualWallClock(DateTime now) => Set(now);

    public DateTime UtcNow => utc;

    public DateTime Now => utc.ToLocalTime();

    /// <summary>Sets the local time (a UTC time is taken as such).</summary>
    public void Set(DateTime now) =>
        utc = now.Kind == DateTimeKind.Utc ? now : DateTime.SpecifyKind(now, DateTimeKind.Local).ToUniversalTime();

    public void Advance(TimeSpan by) => utc += by;
}
