/*
 * Plays one support request from both ends: the game opens the desk's page, the test posts a
 * message as the player, then reads it back as the operator. The ticket in the opened link ties
 * the two sides together, so it is taken from the recorded link and sent with the message. A
 * recording launcher stands in for the browser, and the operator's calls are plain HTTP requests
 * with the operator key.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Device;
using Wordwright.Services;

namespace Wordwright.Game.Tests.Services;

/// <summary>The support button against our server's desk: the FAQ page opens with a conversation that carries the game's log, and the operator reads what the player wrote.</summary>
[Collection("Game")]
public sealed class SupportDeskTests : IDisposable
{
    private const string OperatorKey = Wordwright.ServerSupport.DevServer.OperatorKey;

    private static readonly HttpClient http = new();

    private readonly OnlineGame online = new();
    private readonly RecordingLauncher launcher = new();

    public void Dispose() => online.Dispose();

    /// <summary>
    /// Fetches the operator's list of conversations; the key travels in a header on each request
    /// because the HttpClient is shared and carries no default headers.
    /// </summary>
    private async Task<JsonArray> Conversations()
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, online.Server.Url("/support/operator/conversations"));
        request.Headers.Add("X-Operator-Key", OperatorKey);
        using var reply = await http.SendAsync(request);
        return (await reply.Content.ReadFromJsonAsync<JsonArray>())!;
    }

    [Fact]
    public async Task SupportOpensTheDesksPageWithTheLogAttachedAndWhatThePlayerWritesReachesTheOperator()
    {
        using var game = online.BootToMainMenu();
        // Must be set before the support button is pressed, so that the link is recorded and no
        // browser starts.
        UrlOpener.Launcher = launcher;

        HelpshiftManager.getInstance().OnSupport();
        // The link arrives only after further frames, so the game has to keep running until the
        // launcher has been called.
        game.RunUntil(() => launcher.Opened.Count > 0, what: "the support page");

        var page = Assert.Single(launcher.Opened);
        Assert.StartsWith(online.Server.Url("/support/faq/eng?ticket="), page);
        // The ticket gives access to the conversation, so the log must not contain it.
        Assert.DoesNotContain(game.LogLines, line => line.Contains("ticket=", StringComparison.Ordinal));
        // Cuts the text after "ticket=" and undoes its escaping, since the form content below
        // escapes it again: "a%2Fb" has to go in as "a/b", or it would be escaped twice.
        var ticket = Uri.UnescapeDataString(page[page.IndexOf("ticket=", StringComparison.Ordinal)..]["ticket=".Length..]);
        using (var sent = await http.PostAsync(online.Server.Url("/support/messages"),
            new FormUrlEncodedContent([new("ticket", ticket), new("text", "My coins are gone")])))
            sent.EnsureSuccessStatusCode();

        var conversation = Assert.Single(await Conversations())!;
        Assert.Equal(DeviceInfo.GetDeviceId(), conversation["facts"]!["player"]!.GetValue<string>());
        Assert.Equal(SystemInfo.AppVersion, conversation["facts"]!["version"]!.GetValue<string>());
        Assert.Equal("My coins are gone", conversation["messages"]![0]!["text"]!.GetValue<string>());
        using var file = new HttpRequestMessage(HttpMethod.Get, online.Server.Url($"/support/operator/conversations/{conversation["id"]}/attachment"));
        file.Headers.Add("X-Operator-Key", OperatorKey);
        using var attachment = await http.SendAsync(file);
        var log = Encoding.UTF8.GetString(await attachment.Content.ReadAsByteArrayAsync());
        Assert.Contains("BEGIN: Wordwright.App.MainMenuState", log);
        // The operator gets the device id among the facts above, but the attached log must not
        // repeat it.
        Assert.DoesNotContain(DeviceInfo.GetDeviceId(), log);
    }

    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<string> Opened { get; } = new();

        /// <summary>
        /// Takes the last argument as the opened address; a start without arguments would throw
        /// here.
        /// </summary>
        public void Start(ProcessStartInfo startInfo) => Opened.Add(startInfo.ArgumentList[^1]);
    }
}
