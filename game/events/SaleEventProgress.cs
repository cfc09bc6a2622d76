namespace Wordwright.Events;

/// <summary>The player's piggy bank in a sale: the coins collected and when the player's sale started.</summary>
public sealed class SaleEventProgress
{
    private int progress;

    /// <summary>Coins collected; a negative value is ignored.</summary>
    public int Progress
    {
        get => progress;
        set
        {
            if (value >= 0)
                progress = value;
        }
    }

    public DateTime StartDate;
}
