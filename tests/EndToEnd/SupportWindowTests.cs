/*
 * Runs a copy of the game against a local server and a fake browser, then checks the result from
 * both ends over plain HTTP. The copy is pointed at the server, and the browser's environment
 * handed to the game, before launch, so the address the game opens can be read back. That address
 * yields the player's page, and the operator's list shows what the game sent.
 */
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Wordwright.ServerSupport;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// The support button of the settings page in the real window: the browser opens our server's support
/// page with a conversation the game started, and the operator finds it with the game's log attached.
/// </summary>
public sealed class SupportWindowTests(ITestOutputHelper output)
{
    private const string Name = nameof(SupportWindowTests);
    private static readonly TimeSpan soon = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task TheSupportButtonOpensTheDesksPageWithAConversationCarryingTheLog()
    {
        // Disposal runs in reverse order of declaration, so the game stops before the display,
        // browser, copied folder and server it uses.
        using var server = DevServer.Start();
        server.WriteContent("support/faq_eng.json", """{"title":"Help","items":[{"q":"Where are my coins?","a":"In the top bar."}]}""");
        using var copy = new GameCopy(output);
        copy.PointAt(server);
        using var browser = new FakeBrowser();
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output, copy.Folder, browser.Environment, SavedGame.EnglishPlayer(levelsWon: 20));
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);
        var (menu, _) = LevelMap.WaitForStillStone(display, window, Name + ".Menu");
        var canvas = new CanvasGeometry(new(menu.Width, menu.Height));
        // Canvas coordinates start at the centre with y upward, so half the width is the right
        // edge.
        var right = canvas.Width / 2;

        x.Click(window, canvas.ToWindow(right - 60, -184), game);
        // Spans 568 to 68 units in from the right edge, which leaves out the button just clicked
        // at 60.
        var page = canvas.ToWindow(right - 318, 0, 500, 400);
        // Over 30 % of that area must differ from the menu capture, and two captures in a row must
        // match, so the next click does not meet a moving page.
        WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor(Name + ".Settings", "png"), shot => shot.FractionChanged(menu, tolerance: 10, page) > 0.3);
        // The support button near the bottom of the page, once the side menu has slid in.
        x.Click(window, canvas.ToWindow(right - 319, -canvas.Height / 2 + 162), game);

        var url = browser.WaitForUrl(soon);
        Assert.StartsWith(server.Url("/support/faq/eng?ticket="), url);
        using var http = new HttpClient();
        var html = await http.GetStringAsync(url);
        Assert.Contains("Where are my coins?", html);
        Assert.Contains("action=\"/support/messages\"", html);

        using var request = new HttpRequestMessage(HttpMethod.Get, server.Url("/support/operator/conversations"));
        request.Headers.Add("X-Operator-Key", DevServer.OperatorKey);
        using var reply = await http.SendAsync(request);
        // Fails on no conversation as well as on a second one.
        var conversation = Assert.Single((await reply.Content.ReadFromJsonAsync<JsonArray>())!)!;
        Assert.Equal("logs.txt", conversation["attachment"]!["name"]!.GetValue<string>());
        Assert.False(game.HasExited, "The game quit when support was asked for.");
    }
}
