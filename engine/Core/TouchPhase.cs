/*
 * Labels the stage of a press that a Touch value reports.
 */
namespace Wordwright.Engine.Core;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
