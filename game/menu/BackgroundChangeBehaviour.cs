using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>On a map page: switches the menu's background to the page's chapter while the page passes a band just below the screen's middle.</summary>
public sealed class BackgroundChangeBehaviour : Component
{
    public const int BAND_BOTTOM = -220;
    public const int BAND_TOP = -21;

    /// <summary>The page's chapter, 0-based.</summary>
    public int index;

    public bool noSet;

    public void SetItem(int index, bool noSet)
    {
        this.index = index;
        this.noSet = noSet;
    }

    protected override void Update()
    {
        if (noSet || UIPanels.levelsScreenPanel.stopChangeBG)
            return;
        var y = (int)Rect.Position.Y;
        if (y >= BAND_BOTTOM && y <= BAND_TOP)
            UIPanels.backgroundPanel.ChangeBackground(index * LevelsScreenPanel.LEVELS_PER_PAGE + 1, false, LevelsDB.LevelType.Common);
    }
}
