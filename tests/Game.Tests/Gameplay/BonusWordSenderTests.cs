/*
 * Checks the verdict on a suggested word, the dialog that answers it and the report that leaves
 * the game, with a local HTTP server as the statistics service. The constructor boots the game and
 * then points the service configuration at that server, so this must happen before a word is
 * entered. SentWords afterwards turns the recorded requests into the list of words that arrived.
 */
using Wordwright.Data;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.Services;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>Words the player suggests for the dictionary, against the English fixture dictionary and blacklist.</summary>
[Collection("Game")]
public sealed class BonusWordSenderTests : IDisposable
{
    private readonly TempFolder root = new();
    private readonly LocalHttpServer statServer = new();
    private readonly GameDriver game;

    public BonusWordSenderTests()
    {
        game = GameplayFixtures.BootInEnglish(root);
        statServer.Map("GET", "/", HttpReply.Text("ok"));
        statServer.Map("POST", "/events", HttpReply.Text("ok"));
        ServicesConfig.Current = ServicesConfig.Load($$"""{ "statServerUrl": "{{statServer.BaseUrl}}", "statEventsUrl": "{{statServer.Url("/events")}}" }""");
    }

    public void Dispose()
    {
        // The game is stopped first, as it uses both the server and the folder.
        game.Dispose();
        statServer.Dispose();
        root.Dispose();
    }

    /// <summary>The words that reached the statistics server, after a marker report sent last has arrived in both forms.</summary>
    private IReadOnlyList<string> SentWords()
    {
        // Since the marker goes out after the words, an empty result means that nothing was sent,
        // not that a report is still on its way.
        StatServerSender.IDFACallEvent("marker", "marker");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // One report arrives as a GET with a query and as a POST with a body, hence the count of
        // two. The loop keeps stepping the game while it waits and gives up after ten seconds.
        while (statServer.Requests.Count(r => r.Method == "GET" ? r.Query.Contains("table=idfa_call") : r.BodyText.Contains("idfa_call")) < 2)
        {
            Assert.True(DateTime.UtcNow < deadline, "the marker report never arrived");
            game.Step();
            Thread.Sleep(1);
        }
        // Only GET requests are read, so a word that also arrives as a POST is not listed twice.
        // Single throws unless the request has exactly one "word" value.
        return statServer.Requests
            .Where(r => r.Method == "GET" && r.QueryValues.Contains(new("table", "missing_bonus_words_android")))
            .Select(r => r.QueryValues.Single(pair => pair.Key == "word").Value)
            .ToArray();
    }

    /// <summary>
    /// Length is judged after trimming: "  at  " has six characters but counts as two. Case is
    /// ignored in the lookup, yet "Zebra" is sent with its capital.
    /// </summary>
    [Theory]
    [InlineData("at", "#ui_bonus_word_input_panel_text_2", false)]
    [InlineData("  at  ", "#ui_bonus_word_input_panel_text_2", false)]
    [InlineData("sat", "#ui_bonus_word_input_panel_text_3", false)]
    [InlineData("SAT", "#ui_bonus_word_input_panel_text_3", false)]
    [InlineData("banned", "#ui_bonus_word_input_panel_text_4", false)]
    [InlineData("Zebra", "#ui_bonus_word_input_panel_text_5", true)]
    [InlineData(" zebra ", "#ui_bonus_word_input_panel_text_5", true)]
    public void ASuggestedWordIsSentOnlyWhenItIsNewAndTheAnswerIsShownEitherWay(string typed, string key, bool sent)
    {
        var loc = LocalizationDB.getInstance();
        // Only the short-word text takes an argument, the minimum length.
        var expected = key.EndsWith("_2", StringComparison.Ordinal) ? loc.GetLoc(key, "3") : loc.GetLoc(key);

        // The check alone sends nothing: it runs before EnterWord, and still just one word is
        // expected at the server.
        Assert.Equal(sent, BonusWordSender.IsWordCorrect(typed, out var message));
        Assert.Equal(expected, message);
        BonusWordSender.EnterWord(typed);

        Assert.Equal(sent ? [typed.Trim()] : [], SentWords());
        Assert.True(DialogPanel.msg!.Visible);
        Assert.Equal(expected, DialogPanel.msg.Txt("Text")!.Value);
        Assert.Equal(29, DialogPanel.msg.Txt("Text")!.FontSize);
    }

    [Fact]
    public void TheShortWordMessageNamesThreeLetters()
    {
        BonusWordSender.IsWordCorrect("at", out var message);

        Assert.Contains("3", message);
    }

    [Fact]
    public void TheSuggestedWordNeverReachesTheLog()
    {
        // Quotes, a semicolon and slashes must survive the trip through the query unchanged.
        // EnterWord accepts them, although the dialog's field would filter them out.
        const string typed = "zq\"';DROP/../x";

        BonusWordSender.EnterWord(typed);

        Assert.Equal([typed], SentWords());
        Assert.DoesNotContain(game.LogLines, l => l.Contains("DROP"));
    }
}
