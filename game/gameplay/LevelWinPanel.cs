using Wordwright.UI.Core;

namespace Wordwright.Gameplay;

/// <summary>The level win dialog, and the base of the event win dialogs; its contents come with the level.</summary>
public class LevelWinPanel : Panel
{
    public LevelWinPanel(string assetPath)
        : base(assetPath, Layers.Dialog)
    {
        Modal = true;
        back = true;
        notClosing = true;
        playerLineStopping = true;
    }
}
