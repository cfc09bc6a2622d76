using Wordwright.Engine.Core;

namespace Wordwright.Events;

/// <summary>The player's pile in one piggy-bank sale.</summary>
public sealed class SaleEventProgress
{
    private int _progress;

    /// <summary>A fresh pile started now.</summary>
    public SaleEventProgress()
        : this(Clock.Now, 0, false)
    {
    }

    public SaleEventProgress(DateTime startDate, int progress, bool done)
    {
        StartDate = startDate;
        Progress = progress;
        Done = done;
    }

    /// <summary>Coins in the pile; a negative value is ignored.</summary>
    public int Progress
    {
        get => _progress;
        set
        {
            if (value >= 0)
                _progress = value;
        }
    }

    public DateTime StartDate { get; set; }

    /// <summary>The pile was bought, which ends the sale.</summary>
    public bool Done { get; set; }

    /// <summary>Not saved: the last win filled the pile to its cap, so the counter plays its final step.</summary>
    public bool showLastAward;
}
