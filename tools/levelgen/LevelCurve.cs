namespace Wordwright.Tools.LevelGen;

/// <summary>
/// The difficulty of each list: common levels start at 3 letters and 2 or 3 words and grow slowly to 7 letters
/// and up to 12 words by level 300; daily levels are a steady middle with larger wheels at weekends; an event ramps
/// over its levels. Coin words begin at level 12, where the coin-word tip needs one, and then come every third level.
/// </summary>
public static class LevelCurve
{
    public const int FirstCoinLevel = 12;
    public const int CoinLevelStep = 3;

    /// <summary>Bands of common levels: the last level of the band, the letters, and the word range.</summary>
    private static readonly (int Last, int Letters, int WordsMin, int WordsMax)[] commonBands =
    [
        (3, 3, 2, 3),
        (20, 4, 3, 4),
        (45, 4, 3, 5),
        (75, 5, 4, 6),
        (120, 5, 5, 7),
        (170, 6, 5, 8),
        (230, 6, 6, 9),
        (265, 7, 6, 10),
        (int.MaxValue, 7, 7, 12),
    ];

    public static LevelShape Common(int level)
    {
        var band = commonBands.First(b => level <= b.Last);
        var coin = level == FirstCoinLevel || (level > FirstCoinLevel && level % CoinLevelStep == 0);
        return new LevelShape(band.Letters, band.WordsMin, band.WordsMax, coin);
    }

    public static LevelShape Daily(DateTime day) =>
        day.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday
            ? new LevelShape(6, 5, 8, false)
            : new LevelShape(5, 4, 7, false);

    public static LevelShape Event(int level) => level switch
    {
        <= 10 => new LevelShape(5, 4, 6, false),
        <= 20 => new LevelShape(6, 5, 8, false),
        _ => new LevelShape(level % 2 == 0 ? 7 : 6, 6, 9, false),
    };
}
