using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The special-event invitation; its contents come with the events.</summary>
public class EventInvitationPanel : Panel
{
    public EventInvitationPanel(string assetPath)
        : base(assetPath, Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }
}
