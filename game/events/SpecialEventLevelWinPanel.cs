using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Events;

/// <summary>The win dialog of a special-event level; its contents come with the events.</summary>
public sealed class SpecialEventLevelWinPanel : LevelWinPanel
{
    public SpecialEventLevelWinPanel(string assetPath)
        : base(assetPath)
    {
        Modal = true;
        back = true;
        notClosing = true;
        playerLineStopping = true;
    }
}
