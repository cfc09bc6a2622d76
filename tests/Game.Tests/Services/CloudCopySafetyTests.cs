/*
 * Checks what happens at start-up and on upload when the server's copy of a save is damaged,
 * further on, newer or for another language. Most tests first call BootWithLocalSave, which leaves
 * a known save in a temporary folder, then put an altered copy on the server and boot again on the
 * same folder. The second boot compares the two, and the test reads the result from the log, the
 * choice panel, the local store and the server. The folder carries the save and the device's
 * identity from one run to the next, so both boots must use it.
 */
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.GameSupport;
using Wordwright.Services;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Services;

/// <summary>A cloud copy is a candidate: partial, hostile and older copies never lower the local save without the player's choice.</summary>
[Collection("Game")]
public sealed class CloudCopySafetyTests : IDisposable
{
    private const string ProfileKey = "profileEng";
    private const string Choice = "Canvas:TopLayer:ui/ui_050_profile_select_panel";
    private const int LocalLevel = 9;
    private const int LocalMoney = 100_000;

    private readonly OnlineGame online = new();
    private readonly TempFolder folder = new();

    /// <summary>
    /// The server side is closed before the folder that the game runs stored their data in is
    /// removed.
    /// </summary>
    public void Dispose()
    {
        online.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Each function turns the saved local profile into the text to upload. Except for the level in
    /// words, the copies claim level 60 against the local 9, so they would win on level alone and
    /// only the check for a whole profile can stop them.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> HostileCopies => new()
    {
        // what, the copy's profile record from the local one, what the log names
        { "only a level", _ => """{"profile":{"level":60}}""", "missing money, score" },
        { "negative coins", saved => OnlineGame.Profile(saved, 60, money: -1), "out of range money" },
        { "a level in words", saved => OnlineGame.EditProfile(saved, p => p["level"] = "sixty"), "unreadable level" },
        { "a missing member", saved => OnlineGame.EditProfile(saved, p => { p["level"] = 60; p.Remove("stuff"); }), "missing stuff" },
        { "a member of another kind", saved => OnlineGame.EditProfile(saved, p => { p["level"] = 60; p["quests"] = "all done"; }), "unreadable quests" },
        { "a state out of range", saved => OnlineGame.EditProfile(saved, p => { p["level"] = 60; p["noAdState"] = 7; }), "out of range noAdState" },
    };

    [Theory]
    [MemberData(nameof(HostileCopies))]
    public async Task APartialOrHostileCopyNeverReplacesTheLocalSave(string what, Func<string, string> copy, string logged)
    {
        var (deviceId, saved) = BootWithLocalSave();
        await online.PutDeviceCopy(deviceId, (ProfileKey, copy(saved)));

        using var game = online.BootToMainMenu(folder.Path);
        // On failure the message names the case and shows the last ten log lines, since the
        // theory's rows share this assertion.
        Assert.True(game.LogContains("the cloud copy is not a whole profile") && game.LogContains(logged), what + ": " + string.Join("\n", game.LogLines.TakeLast(10)));
        AssertLocalSaveKept(game);
        Assert.Null(UIPanels.profileSelectPanel.View);
    }

    [Fact]
    public async Task ACopyWithABrokenPurchaseRecordIsRefusedWhole()
    {
        var (deviceId, saved) = BootWithLocalSave();
        // The profile record is sound and would win, with level 60 and equal coins. Only the
        // purchase record is broken, as its payments are text, and that must be enough to refuse
        // both.
        await online.PutDeviceCopy(deviceId, (ProfileKey, OnlineGame.Profile(saved, 60, money: LocalMoney)), ("purchases", """{"purchases":{"payments":"none"}}"""));

        using var game = online.BootToMainMenu(folder.Path);
        Assert.True(game.LogContains("its purchase record is not whole"));
        AssertLocalSaveKept(game);
    }

    /// <summary>
    /// Level 60 with 0 coins is ahead on level but behind the local 100 000 coins, so neither side
    /// wins by itself. Both answers share the path up to the panel and part after the OK button.
    /// </summary>
    [Theory]
    [InlineData("Remote")]
    [InlineData("Local")]
    public async Task ACopyFurtherOnThatWouldLowerTheCoinsIsOfferedAndUploadsWaitForTheChoice(string pick)
    {
        var (deviceId, saved) = BootWithLocalSave();
        await online.PutDeviceCopy(deviceId, (ProfileKey, OnlineGame.Profile(saved, 60, money: 0)));

        using var game = online.BootToMainMenu(folder.Path);
        game.RunUntil(() => UIPanels.profileSelectPanel.Visible, what: "the choice of copy");
        Assert.True(game.LogContains("would lower the coins; the player chooses"));
        AssertLocalSaveKept(game);

        // A save while the choice is open leaves the offered copy on the server as it is.
        game.Host.playerProfile.SaveProgress();
        game.StepSeconds(1.5);
        Assert.True(game.LogContains("the upload waits for the player's choice of copy"));
        Assert.Equal(60, Level((await online.DeviceCopy(deviceId))!));

        // The first tap only marks a copy, and the OK button confirms it. The step between them
        // lets the game handle the selection before the confirmation arrives.
        game.Tap(Choice + ":" + pick);
        game.Step();
        game.Tap(Choice + ":OkButton");
        if (pick == "Remote")
        {
            game.RunUntil(() => game.Host.playerProfile.currentLevel == 60, maxFrames: 600, what: "the cloud copy to be taken");
            Assert.Equal(0, game.Host.playerProfile.money);
            // The local save it replaced is kept.
            var replaced = JsonNode.Parse(game.Store.GetString(ProfileKey + PlayerProfile.REPLACED_SUFFIX))!["profile"]!;
            Assert.Equal((LocalLevel, LocalMoney), (replaced["level"]!.GetValue<int>(), replaced["money"]!.GetValue<int>()));
        }
        else
        {
            // Keeping the local save releases the upload that was waiting, so the server's copy
            // goes from level 60 back to 9.
            await WaitForDeviceCopy(game, deviceId, copy => Level(copy) == LocalLevel);
            AssertLocalSaveKept(game);
        }
    }

    [Fact]
    public async Task AnOlderDeviceCannotOverwriteANewerCopyAndIsOfferedIt()
    {
        var (deviceId, saved) = BootWithLocalSave();
        using var game = online.BootToMainMenu(folder.Path);
        // This upload makes the local save and the server's copy match. The copy put there
        // afterwards is therefore a change this run doesn't know of.
        game.Host.playerProfile.SaveProgress();
        await WaitForDeviceCopy(game, deviceId, copy => Level(copy) == LocalLevel);

        // Another run on the device's copy moves it on to level 80.
        await online.PutDeviceCopy(deviceId, (ProfileKey, OnlineGame.Profile(saved, 80, money: 5)));
        // The changed coins make a new save to upload. It must be refused because the server's
        // copy has moved on, so level 80 stays there and the player is asked instead.
        game.Host.playerProfile.money = LocalMoney + 1;
        game.Host.playerProfile.SaveProgress();
        game.RunUntil(() => UIPanels.profileSelectPanel.Visible, maxFrames: 600, what: "the choice of copy after the refused upload");
        Assert.True(game.LogContains("the cloud copy changed since this save last matched it"));
        Assert.Equal(80, Level((await online.DeviceCopy(deviceId))!));
        Assert.Equal(LocalLevel, game.Host.playerProfile.currentLevel);
    }

    [Fact]
    public async Task ACopyWithoutThisLanguagesProfileTakesThisLanguagesSaveBeside()
    {
        var (deviceId, saved) = BootWithLocalSave();
        // The copy holds a profile under "profile" but none under "profileEng", the key this run
        // uses. Its level 30 therefore says nothing about the local save and must not compete with
        // it.
        await online.PutDeviceCopy(deviceId, ("profile", OnlineGame.Profile(saved, 30, money: 7)));

        using var game = online.BootToMainMenu(folder.Path);
        AssertLocalSaveKept(game);
        game.Host.playerProfile.SaveProgress();
        // The null check has to come first, because Level would throw on a copy that has no record
        // for this key yet.
        await WaitForDeviceCopy(game, deviceId, copy => copy[ProfileKey] != null && Level(copy) == LocalLevel);
        // The upload adds its own record and leaves the other one as it was, still at level 30.
        Assert.Equal(30, (await online.DeviceCopy(deviceId))!["profile"]!["profile"]!["level"]!.GetValue<int>());
    }

    [Fact]
    public async Task ACopyThatLowersNothingIsTakenSilentlyAndTheReplacedSaveIsKept()
    {
        var (deviceId, saved) = BootWithLocalSave();
        // Level 12 beats 9 and 100 005 coins beat 100 000, so nothing is lost and no choice is
        // needed. The very low save time shows that a higher level wins whatever the time.
        var copy = OnlineGame.Profile(saved, 12, money: LocalMoney + 5, saveTime: 1);
        await online.PutDeviceCopy(deviceId, (ProfileKey, copy));

        using var game = online.BootToMainMenu(folder.Path);
        Assert.Equal(12, game.Host.playerProfile.currentLevel);
        Assert.Null(UIPanels.profileSelectPanel.View);
        Assert.Equal(saved, game.Store.GetString(ProfileKey + PlayerProfile.REPLACED_SUFFIX));
    }

    /// <summary>A first run on the folder that leaves level 9 and 100 000 coins saved; the device id and the saved text.</summary>
    private (string DeviceId, string Saved) BootWithLocalSave()
    {
        // The game is disposed when the method returns, after the returned values have been read,
        // so the caller's next boot is a separate run on the same files.
        using var game = online.BootToMainMenu(folder.Path);
        game.Host.playerProfile.currentLevel = LocalLevel;
        game.Host.playerProfile.money = LocalMoney;
        game.Host.playerProfile.SaveLocal();
        return (DeviceInfo.GetDeviceId(), game.Store.GetString(ProfileKey));
    }

    /// <summary>
    /// Checks both the running profile and the stored text, as either could be replaced without the
    /// other. The coins only have a lower bound, so a gain passes, while the level must be exactly
    /// 9. The session flag must also show that no cloud copy was taken.
    /// </summary>
    private static void AssertLocalSaveKept(GameDriver game)
    {
        Assert.Equal(LocalLevel, game.Host.playerProfile.currentLevel);
        Assert.True(game.Host.playerProfile.money >= LocalMoney, "the coins went down to " + game.Host.playerProfile.money);
        var stored = JsonNode.Parse(game.Store.GetString(ProfileKey))!["profile"]!;
        Assert.Equal(LocalLevel, stored["level"]!.GetValue<int>());
        Assert.False(StorageServerManager.getInstance().IsLocalProfileUpdateSession);
    }

    /// <summary>
    /// Polls the server up to 200 times, 20 ms apart, and runs one game frame per round so the
    /// upload can progress. A device with no copy yet counts as not ready, and running out of
    /// rounds fails the test.
    /// </summary>
    private async Task WaitForDeviceCopy(GameDriver game, string deviceId, Func<JsonObject, bool> check)
    {
        for (var i = 0; i < 200; i++)
        {
            if (await online.DeviceCopy(deviceId) is { } copy && check(copy))
                return;
            await Task.Delay(20);
            game.Step();
        }
        Assert.Fail("The device's copy never became as expected.");
    }

    /// <summary>
    /// Expects a record under ProfileKey with a numeric level, and throws if it is missing.
    /// </summary>
    private static int Level(JsonObject copy) => copy[ProfileKey]!["profile"]!["level"]!.GetValue<int>();
}
