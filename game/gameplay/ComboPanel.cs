using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>
/// The combo badge as a panel of its own. Nothing creates it: the combo counter drives the badge the crossword
/// board carries, which is built from the same template.
/// </summary>
public sealed class ComboPanel : Panel
{
    public const string TEMPLATE = "ui/ui_015_combo_panel";

    public ComboPanel()
        : base(TEMPLATE, Layers.Canvas)
    {
        animation = false;
    }
}
