using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The dialog shown when event energy runs out; its contents come with the events.</summary>
public sealed class OutOfEventEnergyPanel : Panel
{
    public OutOfEventEnergyPanel(string assetPath)
        : base(assetPath, Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }
}
