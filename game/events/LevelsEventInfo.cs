using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The common event: levels won while it runs count toward its awards; events come with the event model.</summary>
public sealed class LevelsEventInfo : EventInfo
{
    private readonly LevelsEventProgress progress = new();

    public override void ShowEventPanel() => UIPanels.eventPanel.Show(this);

    /// <summary>The player's progress in this event; not stored until events are.</summary>
    public LevelsEventProgress GetProgress() => progress;
}
