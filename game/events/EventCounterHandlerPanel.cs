using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The event counters shown with the level win dialog; its contents come with the events.</summary>
public sealed class EventCounterHandlerPanel : Panel
{
    public EventCounterHandlerPanel()
        : base("ui/ui_046_event_counters_handler", Layers.Dialog)
    {
        Modal = true;
        animation = false;
    }
}
