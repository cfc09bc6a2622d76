using System.Drawing;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Wordwright.Engine.Content.Bundles;
using Wordwright.ServerSupport;
using Wordwright.TestSupport;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// A game started against our development server takes its chapter background from the bundle the server
/// publishes: the server's bundle for chapter 3 holds a magenta picture that ships nowhere, and a player in
/// chapter 3 sees it behind the map.
/// </summary>
public sealed class BundleWindowTests(ITestOutputHelper output)
{
    private const string Name = nameof(BundleWindowTests);
    private const string Folder = "tessarims/production/";
    private const int LevelsWon = 35;
    private static readonly Rgb magenta = new(255, 0, 255);

    /// <summary>The same picture under the half-black shade of a dialog (the quests' tip opens at this level).</summary>
    private static readonly Rgb shadedMagenta = new(127, 0, 127);

    [Fact]
    public void TheMapShowsTheBackgroundFromTheServersBundle()
    {
        using var server = DevServer.Start();
        Publish(server, "bg_ch3", AssetBundleWriter.Write(new Dictionary<string, byte[]> { ["3_1.png"] = TestImages.Png(16, 16, 255, 0, 255) }));
        using var copy = new GameCopy(output);
        copy.PointAt(server);
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output, copy.Folder, environment: null, SavedGame.EnglishPlayer(LevelsWon));

        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        var map = WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor($"{Name}.Map", "png"), ShowsMagenta);

        Assert.True(ShowsMagenta(map), $"No background from the bundle behind the map in {map.Path}: {map.DescribeColours(map.Bounds)}");
        Assert.False(game.HasLogged("asset list not downloaded"), "The game did not get the asset list.");
    }

    private static bool ShowsMagenta(Screenshot shot) =>
        shot.FractionNear(magenta, 24, shot.Bounds) + shot.FractionNear(shadedMagenta, 24, shot.Bounds) >= 0.2;

    /// <summary>The server's asset list names the one bundle, with its address on this server and its hash.</summary>
    private static void Publish(DevServer server, string bundle, byte[] bytes)
    {
        var path = Path.Combine(server.ContentFolder, Folder.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(path);
        File.WriteAllBytes(Path.Combine(path, bundle), bytes);
        var list = new JsonObject
        {
            ["config"] = new JsonObject { ["name"] = "", ["link"] = "" },
            ["bgs"] = new JsonArray(new JsonObject
            {
                ["name"] = bundle,
                ["link"] = server.Url("/content/" + Folder + bundle),
                ["sha256"] = Convert.ToHexStringLower(SHA256.HashData(bytes)),
            }),
            ["prevs"] = new JsonArray(),
            ["blurs"] = new JsonArray(),
        };
        server.WriteContent(Folder + "actualAssets.txt", list.ToJsonString());
    }
}
