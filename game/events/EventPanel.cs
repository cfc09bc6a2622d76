using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The common-event dialog; its contents come with the events.</summary>
public sealed class EventPanel : Panel
{
    public EventPanel()
        : base("ui/ui_037_event_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }
}
