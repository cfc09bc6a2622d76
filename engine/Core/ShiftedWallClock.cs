namespace Wordwright.Engine.Core;

/// <summary>The system clock moved by a fixed offset: it starts at a chosen moment and keeps running.</summary>
public sealed class ShiftedWallClock : IWallClock
{
    private readonly TimeSpan offset;

    /// <param name="now">The local time the clock reads at construction.</param>
    public ShiftedWallClock(DateTime now)
    {
        var utc = now.Kind == DateTimeKind.Utc ? now : DateTime.SpecifyKind(now, DateTimeKind.Local).ToUniversalTime();
        offset = utc - DateTime.UtcNow;
    }

    public DateTime UtcNow => DateTime.UtcNow + offset;

    public DateTime Now => UtcNow.ToLocalTime();
}
