using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Storage;
using Wordwright.GameSupport;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.App;

/// <summary>A damaged store and a data folder the game cannot write, each started on by the real game.</summary>
[Collection("Game")]
public sealed class DataFolderTroubleTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AStoreDamagedInPlaceIsSalvagedRowByRow()
    {
        using (var first = GameDriver.BootToMainMenu(new GameDriverOptions { DataFolder = folder.Path }))
        {
            first.Host.playerProfile.currentLevel = 9;
            first.Host.playerProfile.SaveProgress();
            // Bonus words of many levels: a store of many pages, as after weeks of play.
            for (var i = 0; i < 150; i++)
                first.Store.SetString($"BW_level_{i}", "{\"words\":[" + string.Join(",", Enumerable.Repeat("{\"word\":\"слово\"}", 150)) + "]}");
        }
        var store = Path.Combine(folder.Path, KeyValueStore.DefaultFileName);
        var bytes = File.ReadAllBytes(store);
        var pageSize = bytes[16] << 8 | bytes[17];
        Array.Fill(bytes, (byte)0xA5, bytes.Length / pageSize / 2 * pageSize, pageSize);
        File.WriteAllBytes(store, bytes);

        using var game = GameDriver.BootToMainMenu(new GameDriverOptions { DataFolder = folder.Path });

        Assert.Equal(9, game.Host.playerProfile.currentLevel);
        Assert.True(game.Store.IsPersistent);
        Assert.InRange(game.Store.Keys.Count(k => k.StartsWith("BW_", StringComparison.Ordinal)), 100, 150);
        Assert.Single(Directory.GetFiles(folder.Path, "store.db.corrupt-*"), file => !file.EndsWith("-wal", StringComparison.Ordinal) && !file.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Contains(game.LogLines, line => line.Contains("records that could still be read"));
    }

    public static TheoryData<string> Unwritable => new() { "folder", "file" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void TheProgressIsShownAndTheMessageDialogIsUp(string unwritable)
    {
        using (var first = GameDriver.BootToMainMenu(new GameDriverOptions { DataFolder = folder.Path }))
        {
            first.Host.playerProfile.currentLevel = 12;
            first.Host.playerProfile.money = 345;
            first.Host.playerProfile.SaveProgress();
        }
        var store = Path.Combine(folder.Path, KeyValueStore.DefaultFileName);
        var before = File.ReadAllBytes(store);

        using (new WriteProtection(unwritable == "folder" ? folder.Path : store))
        {
            using var game = GameDriver.BootToMainMenu(new GameDriverOptions { DataFolder = folder.Path });
            game.Step(10);

            Assert.False(game.Store.IsPersistent);
            Assert.Equal((12, 345), (game.Host.playerProfile.currentLevel, game.Host.playerProfile.money));
            Assert.True(DialogPanel.msg!.Visible);
            Assert.Equal(LocalizationDB.getInstance().GetLoc(UnsavedProgressNotice.TEXT_KEY), DialogPanel.msg.Txt("Text")!.Value);

            // Once a run: the menu coming back does not show it again.
            DialogPanel.msg.Close();
            game.Step(10);
            game.Host.Change(game.Host.mainMenuState!);
            game.Step(10);
            Assert.Single(game.LogLines, line => line.Contains("the player is told that progress will not be kept"));
        }
        Assert.Equal(before, File.ReadAllBytes(store));
    }
}
