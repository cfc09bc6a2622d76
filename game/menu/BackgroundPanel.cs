using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>The chapter background behind the main screen and the levels; its contents come with the main screen.</summary>
public sealed class BackgroundPanel : Panel
{
    public BackgroundPanel()
        : base("ui/ui_006_background_panel", Layers.Canvas, CanvasUtils.BackLayer)
    {
        animation = false;
    }

    /// <summary>Shows the picture of the level's chapter; the pictures come with the main screen.</summary>
    public void ChangeBackground(int num, bool menuStarted, LevelsDB.LevelType type)
    {
    }
}
