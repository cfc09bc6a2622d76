using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The event's award screen; its contents come with the events.</summary>
public sealed class EventAwardPanel : Panel
{
    public EventAwardPanel()
        : base("ui/ui_039_event_award_panel", Layers.Dialog)
    {
        notClosing = true;
        animation = false;
    }
}
