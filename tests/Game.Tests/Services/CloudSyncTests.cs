/*
 * Exercises StorageServerManager against a server run by OnlineGame, in two areas: the rule that
 * picks the local save or the cloud copy at start-up, and the timing of uploads. Start-up tests
 * boot several times on one folder and change the server's copy in between. Upload tests shorten
 * the timing settings, save, step game time and count log lines: Uploading marks a start, and the
 * success line marks an end. Stepping moves game time only, while the request takes real time on a
 * worker, so a test that needs the result must call WaitForUpload before it reads the server.
 */
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Device;
using Wordwright.GameSupport;
using Wordwright.Services;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Services;

/// <summary>The cloud copy against our real server: which copy wins at start-up, and when saves are uploaded.</summary>
[Collection("Game")]
public sealed class CloudSyncTests : IDisposable
{
    private const string ProfileKey = "profileEng";
    private const string Uploading = "StorageServerManager: Start profile uploading";

    private readonly OnlineGame online = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        online.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Each row sets a remote profile against local level 5 saved at time 100. Level 6 wins even
    /// with time 1, and level 4 loses even with 999. On equal levels 101 wins, while 100, a missing
    /// time or the unreadable "later" keeps the local save. A level given as the text "6" still
    /// counts as 6.
    /// </summary>
    public static TheoryData<string, int, long, bool> MergeCases => new()
    {
        // remote profile JSON, local level, local save time, keep the local save
        { "null", 5, 100, true },
        { """{"money":10}""", 5, 100, true },
        { """{"level":6,"stuff":{"profileSaveTime":"1"}}""", 5, 100, false },
        { """{"level":4,"stuff":{"profileSaveTime":"999"}}""", 5, 100, true },
        { """{"level":5,"stuff":{"profileSaveTime":"101"}}""", 5, 100, false },
        { """{"level":5,"stuff":{"profileSaveTime":"100"}}""", 5, 100, true },
        { """{"level":5,"stuff":{"profileSaveTime":"later"}}""", 5, 100, true },
        { """{"level":5}""", 5, 100, true },
        { """{"level":"6"}""", 5, 100, false },
    };

    [Theory]
    [MemberData(nameof(MergeCases))]
    public void TheCloudCopyWinsOnlyWithAHigherLevelOrTheSameLevelSavedLater(string remote, int localLevel, long localTime, bool keepLocal)
    {
        using var game = online.BootToMainMenu();
        game.Host.playerProfile.currentLevel = localLevel;
        game.Host.playerProfile.stuff.profileSaveTime = localTime;
        // Takes the inner profile object, without the outer "profile" wrapper that stored records
        // have. The "null" row parses to a null reference, so the method has to accept null and
        // keep the local save.
        Assert.Equal(keepLocal, StorageServerManager.getInstance().IsLocalDataRelevant(JsonNode.Parse(remote) as JsonObject));
    }

    [Fact]
    public async Task AtStartUpAHigherCloudCopyReplacesTheSaveSilentlyAndALowerOneDoesNot()
    {
        string deviceId;
        string saved;
        // The block closes the first run before the copy is changed, so the next boot starts fresh
        // on the saved folder. The saved text serves as the template for both cloud copies.
        using (var first = online.BootToMainMenu(folder.Path))
        {
            deviceId = DeviceInfo.GetDeviceId();
            saved = first.Store.GetString(ProfileKey);
        }

        await online.PutDeviceCopy(deviceId, (ProfileKey, OnlineGame.Profile(saved, level: 7, money: 321, saveTime: 1)));
        using (var second = online.BootToMainMenu(folder.Path))
        {
            Assert.Equal(7, second.Host.playerProfile.currentLevel);
            Assert.Equal(321, second.Host.playerProfile.money);
            Assert.True(StorageServerManager.getInstance().IsLocalProfileUpdateSession);
            Assert.Null(UIPanels.profileSelectPanel.View);
        }

        // The latest possible save time can't make up for the lower level: 2 loses to the 7 that
        // the second run stored in the folder.
        await online.PutDeviceCopy(deviceId, (ProfileKey, OnlineGame.Profile(saved, level: 2, money: 5, saveTime: long.MaxValue)));
        using var third = online.BootToMainMenu(folder.Path);
        Assert.Equal(7, third.Host.playerProfile.currentLevel);
        Assert.False(StorageServerManager.getInstance().IsLocalProfileUpdateSession);
    }

    [Fact]
    public void TheDeviceKeepsTheSecretOfItsFirstRegistrationAndNeverLogsIt()
    {
        string secret;
        using (var first = online.BootToMainMenu(folder.Path))
        {
            secret = first.Store.GetString(StorageServerManager.DEVICE_SECRET_KEY);
            Assert.True(secret.Length >= 32, "no device secret was kept");
            Assert.DoesNotContain(first.LogLines, line => line.Contains(secret, StringComparison.Ordinal));
        }
        // The next start registers with it and reaches the device's copy again.
        using var second = online.BootToMainMenu(folder.Path);
        // The same secret after a restart shows that the second run reused the stored one.
        // Successful registration shows that the server accepted it again.
        Assert.Equal(secret, second.Store.GetString(StorageServerManager.DEVICE_SECRET_KEY));
        Assert.True(second.LogContains("StorageServerManager: Success device registration"));
        Assert.False(second.LogContains("out of reach"));
        Assert.DoesNotContain(second.LogLines, line => line.Contains(secret, StringComparison.Ordinal));
    }

    [Fact]
    public async Task AFirstStartFindsNoCopyAndTheWholeSaveGoesUpWithTheFirstSaveInPlay()
    {
        using var game = online.BootToMainMenu();
        Assert.True(game.LogContains("StorageServerManager: Profile not found, start saving"));
        // Queued in the preloader, sent only once the main scene saves.
        Assert.False(game.LogContains(Uploading));
        // Finding no copy queues both records, but start-up itself sends nothing. The first save
        // in play sends them together, which is why the purchases arrive although only the coins
        // were changed.
        Assert.Contains(ProfileKey, StorageServerManager.getInstance().PendingUploads.Keys);
        Assert.Contains("purchases", StorageServerManager.getInstance().PendingUploads.Keys);

        game.Host.playerProfile.money = 77;
        game.Host.playerProfile.SaveProgress();
        game.StepSeconds(1.5);
        await WaitForUpload(game, 1);

        var copy = await online.DeviceCopy(DeviceInfo.GetDeviceId());
        Assert.Equal(77, copy![ProfileKey]!["profile"]!["money"]!.GetValue<int>());
        Assert.NotNull(copy["purchases"]);
        // The queue is emptied by a successful upload, so this check has to come after the wait.
        Assert.Empty(StorageServerManager.getInstance().PendingUploads);
    }

    [Fact]
    public async Task SavesWithinTheQuietTimeGoUpOnceWithTheLatestTextOfEachRecord()
    {
        // A quiet time of 2 seconds, with no interval and no minimum level, so only the pause
        // after a save can hold an upload back.
        using var game = online.BootToMainMenu(timing: storage => (storage.afterSaveSec, storage.uploadIntervalSec, storage.uploadMinLevel) = (2, 0, 0));
        for (var money = 1; money <= 6; money++)
        {
            game.Host.playerProfile.money = money;
            game.Host.playerProfile.SaveProgress();
            game.StepSeconds(1);
        }
        // Six seconds have passed, but each save came 1 second after the one before and restarted
        // the 2-second wait. Another 1.2 seconds make 2.2 since the last save, and the single
        // upload starts with 6 coins.
        Assert.Equal(0, Count(game, Uploading));
        game.StepSeconds(1.2);
        await WaitForUpload(game, 1);
        // Three more seconds, longer than the quiet time, show that the earlier saves left no
        // second upload behind.
        game.StepSeconds(3);
        Assert.Equal(1, Count(game, Uploading));
        var copy = await online.DeviceCopy(DeviceInfo.GetDeviceId());
        Assert.Equal(6, copy![ProfileKey]!["profile"]!["money"]!.GetValue<int>());
    }

    [Fact]
    public async Task ASaveDuringTheIntervalGoesUpWhenTheIntervalEnds()
    {
        // A quiet time of 1 second and an interval of 6. The first upload starts about 1 second
        // after its save, so the next may not go before about second 7.
        using var game = online.BootToMainMenu(timing: storage => (storage.afterSaveSec, storage.uploadIntervalSec, storage.uploadMinLevel) = (1, 6, 0));
        game.Host.playerProfile.SaveProgress();
        game.StepSeconds(1.3);
        await WaitForUpload(game, 1);

        game.Host.playerProfile.money = 55;
        game.Host.playerProfile.SaveProgress();
        // The second save's quiet time is long over, so only the interval still holds it back. The
        // next 3 seconds bring the total to at least 7.3, past its end, and the upload goes out
        // without another save.
        game.StepSeconds(3);
        Assert.Equal(1, Count(game, Uploading));
        game.StepSeconds(3);
        await WaitForUpload(game, 2);
        var copy = await online.DeviceCopy(DeviceInfo.GetDeviceId());
        Assert.Equal(55, copy![ProfileKey]!["profile"]!["money"]!.GetValue<int>());
    }

    [Fact]
    public void BelowTheMinimumLevelSavesWaitAndGoUpWithTheFirstSaveThatQualifies()
    {
        // With a minimum of 5, currentLevel 3 is held back and 4 goes up, so the setting counts
        // one higher than currentLevel. Only the start of the upload is counted, which needs no
        // wait for the server.
        using var game = online.BootToMainMenu(timing: storage => (storage.afterSaveSec, storage.uploadIntervalSec, storage.uploadMinLevel) = (1, 0, 5));
        game.Host.playerProfile.currentLevel = 3;
        game.Host.playerProfile.SaveProgress();
        game.StepSeconds(2);
        Assert.Equal(0, Count(game, Uploading));

        game.Host.playerProfile.currentLevel = 4;
        game.Host.playerProfile.SaveProgress();
        game.StepSeconds(1.5);
        Assert.Equal(1, Count(game, Uploading));
    }

    [Fact]
    public async Task WithoutNetworkNothingIsSentOrLostAndTheNextUploadCarriesIt()
    {
        using var game = online.BootToMainMenu();
        Reachability.Override = NetworkReachability.NotReachable;
        // Queues the purchase record while offline. The attempt is logged and dropped, but the
        // record must stay in PendingUploads.
        game.Host.purchasesHistory.SavePurchase(true, false);
        game.StepSeconds(1.5);
        Assert.True(game.LogContains("StorageServerManager: Data can not be uploaded: no internet connection!"));
        Assert.Contains("purchases", StorageServerManager.getInstance().PendingUploads.Keys);

        Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        game.Host.playerProfile.money = 9;
        // Only the profile is saved after the network returns, yet the one upload this starts must
        // also carry the purchases queued earlier.
        game.Host.playerProfile.SaveProgress();
        game.StepSeconds(1.5);
        await WaitForUpload(game, 1);
        var copy = await online.DeviceCopy(DeviceInfo.GetDeviceId());
        Assert.NotNull(copy!["purchases"]);
        Assert.Equal(9, copy[ProfileKey]!["profile"]!["money"]!.GetValue<int>());
    }

    /// <summary>The upload runs on a worker; its log line comes on a later frame.</summary>
    private static async Task WaitForUpload(GameDriver game, int uploads)
    {
        // The count covers the whole log of the run, so pass the total expected so far: 2 for a
        // second upload, not 1. The final check is exact, so an extra upload fails as well as a
        // missing one.
        for (var i = 0; i < 200 && Count(game, "StorageServerManager: Success profile upload") < uploads; i++)
        {
            await Task.Delay(20);
            game.Step();
        }
        Assert.Equal(uploads, Count(game, "StorageServerManager: Success profile upload"));
    }

    private static int Count(GameDriver game, string line) => game.LogLines.Count(l => l.Contains(line, StringComparison.Ordinal));
}
