using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// The news tab in the real window: a returning English player on level 20, while the winter marathon runs,
/// opens the side menu's news tab, and the marathon's item stands on its own coral card with the cup in its
/// icon slot rather than on the violet stand-in every item used to share.
/// </summary>
public sealed class NewsTabWindowTests(ITestOutputHelper output)
{
    private const string Name = nameof(NewsTabWindowTests);

    /// <summary>The middle of the common event's card picture (ui/ver_2.0/news/news_event_panel_1).</summary>
    private static readonly Rgb coral = Rgb.Parse("#EF7B80");

    private static readonly Rgb standIn = Rgb.Parse("#5F56DB");

    [Fact]
    public void TheRunningEventsItemShowsItsOwnCardPicture()
    {
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output, SavedGame.EnglishPlayer(levelsWon: 20));
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);
        var (menu, _) = LevelMap.WaitForStillStone(display, window, Name + ".Menu");
        var canvas = new CanvasGeometry(new(menu.Width, menu.Height));
        var right = canvas.Width / 2;

        // The news tab is the third of the strip hanging off the closed side menu's left edge.
        x.Click(window, canvas.ToWindow(right - 60, -68), game);
        var page = canvas.ToWindow(right - 318, 0, 500, 900);
        bool CardShows(Screenshot shot) => shot.CountNear(coral, 24, page) > 5000;
        var news = WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor(Name + ".News", "png"), CardShows);

        Assert.True(CardShows(news), $"No coral event card on the news tab in {news.Path}: {news.DescribeColours(page)}");
        Assert.True(news.CountNear(standIn, 4, page) < news.CountNear(coral, 24, page),
            $"The violet stand-in card still shows in {news.Path}.");
    }
}
