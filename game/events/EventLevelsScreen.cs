using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The special event's level map; its contents come with the events.</summary>
public sealed class EventLevelsScreen : Panel
{
    public EventLevelsScreen(string assetPath)
        : base(assetPath, Layers.Dialog)
    {
        Modal = true;
        animation = false;
    }
}
