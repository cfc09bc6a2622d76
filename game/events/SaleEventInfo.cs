namespace Wordwright.Events;

/// <summary>The piggy-bank sale: won levels fill the piggy bank until the sale ends; events come with the event model.</summary>
public sealed class SaleEventInfo : EventInfo
{
    /// <summary>How many days the sale runs from the player's start.</summary>
    public int DurationDays;

    private readonly SaleEventProgress progress = new();

    /// <summary>The player's progress in this sale; not stored until events are.</summary>
    public SaleEventProgress GetProgress() => progress;
}
