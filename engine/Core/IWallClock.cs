namespace Wordwright.Engine.Core;

/// <summary>A source of wall-clock time.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }

    /// <summary>Local time, of kind <see cref="DateTimeKind.Local"/>.</summary>
    DateTime Now { get; }
}
