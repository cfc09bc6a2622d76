namespace Wordwright.Engine.Services;

/// <summary>The step of a progression event.</summary>
public enum ProgressionStatus
{
    Start = 1,
    Complete = 2,
    Fail = 3,
}
