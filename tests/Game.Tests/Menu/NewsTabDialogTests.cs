/*
 * Opens the news dialog directly on the main menu, with news built by the News helper or with
 * none, and checks its texts and the ways it closes. Closing also tears the dialog down, so each
 * test steps the game for a moment before it looks at Visible and Initialized.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Menu;

/// <summary>The news dialog opened from the news tab or after an update.</summary>
[Collection("Game")]
public sealed class NewsTabDialogTests : IDisposable
{
    private readonly GameDriver game = GameDriver.BootToMainMenu();

    public NewsTabDialogTests() => game.Step();

    public void Dispose() => game.Dispose();

    private static NewsInfoPanel Dialog => UIPanels.newsInfoPanel;

    private static LocalizationDB Loc => LocalizationDB.getInstance();

    /// <summary>
    /// Texts are stored under the language the game is running in, as the dialog looks them up by
    /// language. A null head leaves no entry, which differs from an empty one.
    /// </summary>
    private NewsInfo News(string text, string? head)
    {
        var info = new NewsInfo { id = "1.2.0" };
        info.texts[game.Host.settings.language] = text;
        if (head != null)
            info.heads[game.Host.settings.language] = head;
        return info;
    }

    [Fact]
    public void TheDialogShowsTheNewsHeadAtEveryShowAndTheGenericHeadWithoutOne()
    {
        Dialog.Show(News("Forty new levels.", "Winter update"));

        Assert.Equal("Winter update", Dialog.Txt("HeadText")!.Value);
        Assert.Equal("Forty new levels.", Dialog.Txt("Text")!.Value);
        Assert.Equal(Loc.GetLoc("#ui_news_panel_text_1", Loc.GetLoc("#ui_game_name"), "7068EB"), Dialog.Txt("SubText")!.Value);
        Assert.Contains("<color=#7068EB>", Dialog.Txt("SubText")!.Value);
        Assert.Equal(Loc.GetLoc("#ui_thank_text_1"), Dialog.Txt("OkButton:Text")!.Value);

        game.StepSeconds(0.3);
        game.Tap("Canvas:TopLayer:ui/ui_051_news_info_panel:OkButton");
        game.StepSeconds(0.2);
        Assert.False(Dialog.Visible, "the OK button closes the dialog");
        Assert.False(Dialog.Initialized, "a closed dialog is removed");

        // The dialog was removed by the close above, so this show builds it anew and must set the
        // head again.
        Dialog.Show(News("Bug fixes.", "Winter update"));
        Assert.Equal("Winter update", Dialog.Txt("HeadText")!.Value);
        Dialog.Close();
        game.StepSeconds(0.2);

        var headless = News("", null);
        // Clearing leaves no text entry for any language, so the dialog must cope with a missing
        // text as well as a missing head.
        headless.texts.Clear();
        Dialog.Show(headless);
        Assert.Equal(Loc.GetLoc("#ui_news_panel_update_text_1"), Dialog.Txt("HeadText")!.Value);
        Assert.Equal("", Dialog.Txt("Text")!.Value);
    }

    [Fact]
    public void WithoutANewsTheDialogClosesItselfOnceShown()
    {
        var closes = 0;
        // Subscribed before the show because the dialog closes without a tap; the count also
        // catches a second close.
        Dialog.onCloseDelegate += () => closes++;

        Dialog.Show();
        game.StepSeconds(0.5);

        Assert.False(Dialog.Visible);
        Assert.False(Dialog.Initialized);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void TheBackKeyClosesTheDialogAndNotTheGame()
    {
        Dialog.Show(News("Text", "Head"));
        game.StepSeconds(0.3);

        game.PressKey(Key.Escape);
        game.StepSeconds(0.2);

        Assert.False(Dialog.Visible);
        Assert.False(UIPanels.exitDialogPanel.Visible);
    }
}
