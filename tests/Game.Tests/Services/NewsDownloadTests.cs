/*
 * Boots games against the local server with different news files in place and checks what
 * NewsManager then holds. The file must be on the server before BootToMainMenu, because the
 * download belongs to the start; a test that writes none covers its absence. Results are read from
 * the NewsManager singleton and the game's log.
 */
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Device;
using Wordwright.Services;

namespace Wordwright.Game.Tests.Services;

/// <summary>The news file from the operator's folder on our server, taken at start-up when it is about a newer version.</summary>
[Collection("Game")]
public sealed class NewsDownloadTests : IDisposable
{
    /// <summary>
    /// The name hides System.IO.File inside this class, so reading from disk needs the full name.
    /// </summary>
    private const string File = "tessarims/production/news/updateConfig.txt";

    private readonly OnlineGame online = new();

    public void Dispose() => online.Dispose();

    /// <summary>
    /// Steps from the running app's version, so the cases hold when that version changes: with
    /// 1.4.2, +1 gives 2.4.2 and -1 gives 0.4.2.
    /// </summary>
    private static string Version(int firstPartStep)
    {
        var parts = DeviceInfo.GetVersionArray(SystemInfo.AppVersion);
        parts[0] += firstPartStep;
        return string.Join(".", parts);
    }

    [Fact]
    public void NewsAboutANewerVersionArrivesAndRaisesTheBadge()
    {
        var version = Version(+1);
        online.Server.WriteContent(File, new JsonObject
        {
            ["version"] = version,
            ["text_ENG"] = "Daily puzzles are here.",
            ["head_RUS"] = "Новое",
        }.ToJsonString());
        using var game = online.BootToMainMenu();

        var news = Assert.Single(NewsManager.getInstance().news, n => n.id == version);
        Assert.Equal("Daily puzzles are here.", news.GetText());
        // The file has a heading in Russian only, so the English game falls back on its own
        // localized one.
        Assert.Equal(LocalizationDB.getInstance().GetLoc("#ui_news_panel_update_text_1"), news.GetHeadText());
        Assert.Equal(1, NewsManager.getInstance().newNewsCount);
    }

    [Fact]
    public void TheOperatorsShippedFolderHoldsBothFilesTheGameAsksFor()
    {
        // Two folders times two files makes four, so it doesn't matter which folder the game asks.
        foreach (var folder in new[] { NewsManager.URL_ANDROID, NewsManager.URL_ANDROID_DEVELOP })
            foreach (var file in new[] { NewsManager.CONFIG_FILE_NAME + ".txt", TechWorkManager.FILE_NAME })
                online.Server.WriteContent(folder + file, System.IO.File.ReadAllText(Path.Combine(Fixtures.SourceTree.Root, "server", "content", folder, file)));
        using var game = online.BootToMainMenu();
        Assert.DoesNotContain(game.LogLines, line => line.Contains("was not downloaded", StringComparison.Ordinal));
        // Shows that the file was fetched and its version compared, not merely that no error was
        // logged.
        Assert.True(game.LogContains("NewsManager: the downloaded news is not about a newer version"));
    }

    /// <summary>
    /// In order: the same version, an older one, none, JSON that breaks off, and an array where an
    /// object belongs.
    /// </summary>
    public static TheoryData<string> Ignored => new()
    {
        new JsonObject { ["version"] = SystemInfo.AppVersion, ["text_ENG"] = "Old" }.ToJsonString(),
        new JsonObject { ["version"] = Version(-1), ["text_ENG"] = "Older" }.ToJsonString(),
        new JsonObject { ["text_ENG"] = "No version" }.ToJsonString(),
        "{\"version\": \"9.0\", \"text_ENG\": ",
        "[]",
    };

    [Theory]
    [MemberData(nameof(Ignored))]
    public void NewsAboutThisOrAnOlderVersionOrABrokenFileChangesNothing(string file)
    {
        online.Server.WriteContent(File, file);
        using var game = online.BootToMainMenu();
        // The shipped news stays.
        var news = Assert.Single(NewsManager.getInstance().news);
        Assert.Equal(NewsManager.getInstance().GetCurrentVersionNewsInfo()!.id, news.id);
        // The id alone can't tell whether a file with the app's own version replaced the shipped
        // text, so the texts are checked too.
        Assert.DoesNotContain(news.texts.Values, text => text is "Old" or "Older");
    }

    [Fact]
    public void AMissingFileIsLoggedAndTheStartGoesOn()
    {
        using var game = online.BootToMainMenu();
        Assert.True(game.LogContains("NewsManager: the news file was not downloaded"));
    }
}
