using Wordwright.Engine.Content;
using Wordwright.GameSupport;

namespace Wordwright.Game.Tests.Menu;

/// <summary>
/// The shipped resources, linked rather than copied, with a bare template for every screen the notice
/// buttons open that the game does not ship yet, so a test can see it open.
/// </summary>
public sealed class NoticeButtonsResources : IDisposable
{
    /// <summary>The screens behind the buttons.</summary>
    public static readonly string[] OpenedScreens =
    [
        "ui/ui_054_roulette_panel", "ui/ui_018_bank_panel", "ui/ui_023_special_offer_panel", "ui/ui_047_piggy_bank_sale_panel",
        "ui/ui_037_event_panel", "ui/ui_033_daily_level_panel_2", "ui/ui_050_sign_in_fb_panel", "ui/ui_024_rate_as_panel",
        "ui/ui_023_special_offer_starter_pack_panel", "ui/ui_023_special_offer_big_starter_pack_panel",
    ];

    /// <summary>The wall clock at boot.</summary>
    public static readonly DateTime Noon = new(2026, 12, 29, 12, 0, 0);

    public NoticeButtonsResources()
    {
        var shipped = new DirectoryInfo(Resources.DefaultRoot);
        foreach (var entry in shipped.GetFileSystemInfos())
        {
            if (entry.Name == "ui")
                continue;
            LinkTo(entry, Path.Combine(Root.FullName, entry.Name));
        }
        var ui = Root.CreateSubdirectory("ui");
        foreach (var entry in new DirectoryInfo(Path.Combine(shipped.FullName, "ui")).GetFileSystemInfos())
            LinkTo(entry, Path.Combine(ui.FullName, entry.Name));
        foreach (var screen in OpenedScreens)
        {
            var file = Path.Combine(Root.FullName, screen + ".json");
            if (!File.Exists(file))
                File.WriteAllText(file, """{ "rect": "stretch" }""");
        }
    }

    public DirectoryInfo Root { get; } = Directory.CreateTempSubdirectory("wordwright-notices-");

    /// <summary>The game on these resources, on the main screen at noon.</summary>
    public GameDriver BootToMainMenu()
    {
        var game = GameDriver.BootToMainMenu(new GameDriverOptions { Now = Noon, BeforeBoot = _ => Resources.Root = Root.FullName });
        game.Step();
        // The boot takes more frames on a busy machine; the countdowns are read against noon itself.
        game.SetClock(Noon);
        return game;
    }

    /// <summary>Takes a shipped template away, as if it had never been shipped.</summary>
    public void Remove(string template) => File.Delete(Path.Combine(Root.FullName, template + ".json"));

    public void Dispose() => Root.Delete(recursive: true);

    private static void LinkTo(FileSystemInfo entry, string link)
    {
        if (entry is DirectoryInfo)
            Directory.CreateSymbolicLink(link, entry.FullName);
        else
            File.CreateSymbolicLink(link, entry.FullName);
    }
}
