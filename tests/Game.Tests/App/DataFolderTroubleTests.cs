using Microsoft.Data.Sqlite;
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
            Assert.Equal(LocalizationDB.getInstance().GetLoc(SaveNotices.UNSAVED_TEXT_KEY), DialogPanel.msg.Txt("Text")!.Value);

            // Once a run: the menu coming back does not show it again.
            DialogPanel.msg.Close();
            game.Step(10);
            game.Host.Change(game.Host.mainMenuState!);
            game.Step(10);
            Assert.Single(game.LogLines, line => line.Contains("the player is told that progress will not be kept"));
        }
        Assert.Equal(before, File.ReadAllBytes(store));
    }

    [Fact]
    public void AFallbackThatCostsProgressIsToldOnceWithWhereTheDamagedCopyIsKept()
    {
        string key;
        using (var first = GameDriver.BootToMainMenu(new GameDriverOptions { DataFolder = folder.Path }))
        {
            key = PlayerProfile.GetPlayerProfileKey();
            first.Host.playerProfile.currentLevel = 9;
            first.Host.playerProfile.SaveProgress();
            first.Host.playerProfile.currentLevel = 10;
            first.Host.playerProfile.SaveProgress();
        }
        ChangeStore($"UPDATE kv SET value = replace(value, '\"level\":10', '\"level\":10.5') WHERE key = '{key}'");

        using var game = GameDriver.BootToMainMenu(new GameDriverOptions { DataFolder = folder.Path });
        game.RunUntil(() => DialogPanel.msg?.Visible == true, what: "the message about the older version");

        Assert.Equal(9, game.Host.playerProfile.currentLevel);
        var loc = LocalizationDB.getInstance();
        var store = Path.Combine(folder.Path, KeyValueStore.DefaultFileName);
        Assert.Equal(loc.GetLoc(SaveNotices.OLDER_VERSION_TEXT_KEY) + " " + loc.GetLoc(SaveNotices.DAMAGED_COPY_TEXT_KEY, [store, key + "_damaged"]),
            DialogPanel.msg!.Txt("Text")!.Value);
        var shown = DialogPanel.msg;
        shown.Close();
        game.Step(10);
        game.Host.Change(game.Host.loadGameState!);
        game.Step(30);
        Assert.True(DialogPanel.msg == shown || DialogPanel.msg?.Visible != true, "The message came again when the menu was entered again.");
    }

    [Fact]
    public void ASaveThatFailsDuringPlayIsToldOnce()
    {
        using var game = GameDriver.BootToMainMenu(new GameDriverOptions { DataFolder = folder.Path });
        game.Step(10);
        Assert.False(DialogPanel.msg?.Visible == true);
        ChangeStore("DROP TABLE guard");

        game.Host.playerProfile.money += 5;
        game.Host.playerProfile.SaveProgress();
        game.Host.playerProfile.SaveProgress();
        game.RunUntil(() => DialogPanel.msg?.Visible == true, what: "the message that progress is not kept");

        Assert.Equal(LocalizationDB.getInstance().GetLoc(SaveNotices.UNSAVED_TEXT_KEY), DialogPanel.msg!.Txt("Text")!.Value);
        DialogPanel.msg.Close();
        game.Host.playerProfile.SaveProgress();
        game.Step(10);
        Assert.False(DialogPanel.msg.Visible);
    }

    private void ChangeStore(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder.Path, KeyValueStore.DefaultFileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
