using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Menu;

/// <summary>The game booted to the main menu on the map resources, with the background and the map shown at a given progress.</summary>
public static class MapDriver
{
    public static GameDriver Boot(MapResources resources, int currentLevel, int width = 540, int height = 960)
    {
        var game = GameDriver.BootToMainMenu(new GameDriverOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            BeforeBoot = _ => Resources.Root = resources.Root.FullName,
        });
        game.Host.playerProfile.currentLevel = currentLevel;
        UIPanels.backgroundPanel.Show();
        UIPanels.levelsScreenPanel.Show();
        game.Step(5);
        return game;
    }

    public static LevelsScreenPanel Map => UIPanels.levelsScreenPanel;

    public static MapInfiniteScrollBehaviour Strip => Map.script!;

    public static ScrollRect Scroll => Map.El<ScrollRect>("ScrollView")!;

    /// <summary>The chapter index of each pooled page, lowest first.</summary>
    public static int[] PageIndices() =>
        Strip.itemsList.Select(p => (int)p.Rect.LocalPosition.Y / Strip.h).ToArray();

    public static Node Page(int index) =>
        Strip.itemsList.Single(p => (int)p.Rect.LocalPosition.Y == index * Strip.h);

    public static LevelPointBehaviour Point(int page, int k) =>
        Page(page).Find("point" + k)!.GetComponent<LevelPointBehaviour>()!;

    /// <summary>Moves the map a little each frame, as a drag would, until it reaches the position.</summary>
    public static void ScrollTo(GameDriver game, float position, int frames = 60)
    {
        var start = Scroll.VerticalNormalizedPosition;
        for (var f = 1; f <= frames; f++)
        {
            Scroll.VerticalNormalizedPosition = start + (position - start) * f / frames;
            game.Step();
        }
        game.Step(3);
    }
}
