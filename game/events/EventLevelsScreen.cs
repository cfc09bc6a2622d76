using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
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

    /// <summary>The button of the first event level; none until the map comes with the events.</summary>
    public Button? firstLevelButton;

    public Node? GetEnergyPanel() => this["EnergyPanel"];

    /// <summary>Scrolls the map to its start and holds it there; the map comes with the events.</summary>
    public void LockScroll()
    {
    }

    public void UnLockScroll()
    {
    }
}
