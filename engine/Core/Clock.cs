namespace Wordwright.Engine.Core;

/// <summary>The wall clock every game class reads instead of <see cref="DateTime.Now"/>.</summary>
public static class Clock
{
    private static IWallClock source = new SystemWallClock();

    static Clock() => ProcessState.Register(() => source = new SystemWallClock());

    public static IWallClock Source
    {
        get => source;
        set => source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTime Now => source.Now;

    public static DateTime UtcNow => source.UtcNow;
}
