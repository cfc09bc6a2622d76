using Wordwright.UI.Core;

namespace Wordwright.Economy;

/// <summary>The roulette; its contents come with the bank.</summary>
public sealed class RoulettePanel : Panel
{
    public RoulettePanel()
        : base("ui/ui_054_roulette_panel", Layers.Canvas)
    {
        back = true;
        closing = true;
    }
}
