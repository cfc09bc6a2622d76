namespace Wordwright.Events;

/// <summary>One period of the daily-level table: the stages of a month that starts with so many days left.</summary>
public sealed class DailyLevelInfo
{
    /// <summary>Days left in the month, both ends included.</summary>
    public int dayFrom;
    public int dayTo;

    /// <summary>Stars each stage needs on its own, first stage first.</summary>
    public List<int> stars = new();

    /// <summary>Coins each stage pays, in the same order.</summary>
    public List<int> award = new();
}
