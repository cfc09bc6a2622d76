namespace Wordwright.Events;

/// <summary>The player's progress in the common event; its other fields come with the event model.</summary>
public sealed class LevelsEventProgress
{
    /// <summary>0 until the event's own dialog has been shown once.</summary>
    public int TutorialStep;
}
