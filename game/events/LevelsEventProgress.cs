namespace Wordwright.Events;

/// <summary>The player's progress in one common event.</summary>
public sealed class LevelsEventProgress
{
    private int _completeLevelsCount;
    private int _completeAwardCount;

    public LevelsEventProgress(DateTime startDate)
    {
        StartDate = startDate;
    }

    public LevelsEventProgress(DateTime startDate, int tutorialStep, int completeLevelsCount, int completeAwardCount)
        : this(startDate)
    {
        TutorialStep = tutorialStep;
        CompleteLevelsCount = completeLevelsCount;
        CompleteAwardCount = completeAwardCount;
    }

    /// <summary>Common levels won while the event ran; a negative value is ignored.</summary>
    public int CompleteLevelsCount
    {
        get => _completeLevelsCount;
        set
        {
            if (value >= 0)
                _completeLevelsCount = value;
        }
    }

    /// <summary>Stage awards already taken; a negative value is ignored.</summary>
    public int CompleteAwardCount
    {
        get => _completeAwardCount;
        set
        {
            if (value >= 0)
                _completeAwardCount = value;
        }
    }

    /// <summary>The event's start when the record was made; a record of other dates belongs to an earlier run.</summary>
    public DateTime StartDate { get; set; }

    /// <summary>0 until the event's dialog has been shown once.</summary>
    public int TutorialStep { get; set; }
}
