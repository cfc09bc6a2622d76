/*
 * Checks which music plays as the game changes state, by reading the play events that a silent
 * audio output records. The constructor boots the game on a resource folder with sounds and sets
 * up a special event, so that its map and levels can be entered. Tests usually note the number of
 * recorded events, move with Enter or tap the settings, and look only at music started since then.
 * Volumes are read from the live audio source after stepping the game's time.
 */
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Audio;
using Wordwright.Engine.Content;
using Wordwright.Events;
using Wordwright.Game.Tests.Events;
using Wordwright.Game.Tests.Fixtures;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Data;

/// <summary>The music the real game chooses as it moves between its states, heard through the silent output.</summary>
[Collection("Game")]
public sealed class MusicTests : IDisposable
{
    private const string SettingsItems = "Canvas:TopLayer:ui/ui_012_menu_panel:Panel:contentHolder:ui_019_settings_panel(Clone):Items:";

    /// <summary>
    /// Kept in sorted order, because it is compared with the sorted set of clips heard.
    /// </summary>
    private static readonly string[] levelMusic = ["music_level1", "music_level2"];

    private readonly TempFolder resources = SoundFixture.ShippedResourcesWithSounds();
    private readonly GameDriver game;

    public MusicTests()
    {
        // The resource root is switched before the boot, since the main menu already starts its
        // music during it.
        game = GameDriver.BootToMainMenu(new GameDriverOptions { BeforeBoot = _ => Resources.Root = resources.Path });
        // A special event runs, so that its map and its levels can be entered: they are for Russian players.
        game.Host.settings.language = LocalizationDB.Language.Rus;
        // Loads the levels again after the language is set, as each language has its own level
        // lists.
        LevelsDB.getInstance().Init();
        var events = EventsDB.getInstance();
        events.SpecLevelsEvents.Clear();
        events.SpecLevelsEvents.Add(TestEvents.Special(SpecLevelsEventInfo.EventType.March8, game.WallClock.Now.AddDays(3)));
        GameEventsManager.getInstance().UpdateState();
    }

    public void Dispose()
    {
        // The game goes first, as it reads from the resource folder deleted next.
        game.Dispose();
        resources.Dispose();
    }

    private GameHost Host => game.Host;

    private SoundController Sound => game.Get("SoundManager").GetComponent<SoundController>()!;

    private AudioSource MusicSource => Sound.musicSource!;

    private static SilentAudioOutput Output => SoundFixture.Output;

    [Fact]
    public void TheMainMenuStartsLoopingMenuMusicFadingInFromSilence()
    {
        // Counting from 0 takes in the whole recording, so the boot must have started music
        // exactly once.
        var play = Assert.Single(MusicPlaysSince(0));
        Assert.Equal(("music_menu", true, 0f), (play.ClipName, play.Loop, play.Volume));

        game.StepSeconds(2);
        // About 0.1 after 2 seconds means a rise of 0.05 a second, or 20 seconds to full volume;
        // the check after 21 seconds in total expects exactly 1.
        Assert.InRange(MusicSource.Volume, 0.08f, 0.12f);
        Assert.True(MusicSource.IsPlaying);
        game.StepSeconds(19);
        Assert.Equal(1f, MusicSource.Volume);
    }

    /// <summary>
    /// The states form two groups: menu and special share the menu music, and the kinds of level
    /// share the level music. A null marks a move within one group, which must leave the current
    /// music running.
    /// </summary>
    [Theory]
    [InlineData("menu", "level", "level")]
    [InlineData("menu", "daily", "level")]
    [InlineData("menu", "debug", "level")]
    [InlineData("special", "event", "level")]
    [InlineData("level", "menu", "menu")]
    [InlineData("daily", "menu", "menu")]
    [InlineData("event", "special", "menu")]
    [InlineData("menu", "special", null)]
    [InlineData("special", "menu", null)]
    [InlineData("level", "level", null)]
    [InlineData("level", "daily", null)]
    public void MusicChangesOnlyWhenAMenuOrALevelIsEnteredFromElsewhere(string from, string to, string? expected)
    {
        Enter(from);
        // Taken after the first move, so music started on the way to the starting state is not
        // counted.
        var mark = Output.Events.Count;

        Enter(to);

        var plays = MusicPlaysSince(mark).Select(p => p.ClipName).ToList();
        if (expected == null)
            Assert.Empty(plays);
        else
        {
            Assert.NotEmpty(plays);
            // Level music is one of two clips, so either is accepted.
            Assert.All(plays, clip => Assert.Contains(clip, expected == "menu" ? ["music_menu"] : levelMusic));
        }
        Assert.True(MusicSource.IsPlaying);
    }

    [Fact]
    public void ALevelFromTheMenuStartsLevelMusicFromSilenceEveryTime()
    {
        // The game opens on the current level; come back to the menu first.
        game.Step();
        Enter("menu");
        game.StepSeconds(3);
        // Makes sure the menu music is audible, so that the zero volumes below show a real restart
        // and not a leftover.
        Assert.True(MusicSource.Volume > 0.1f);
        var heard = new HashSet<string>();
        // Repeats often enough to hear both clips: if the picks were even and independent, 30
        // entries would miss one with a chance of 2^-29.
        for (var i = 0; i < 30; i++)
        {
            var mark = Output.Events.Count;
            Enter("level");
            var play = MusicPlaysSince(mark).Last();
            Assert.Equal(0f, play.Volume);
            Assert.Equal(0f, MusicSource.Volume);
            heard.Add(play.ClipName);
            game.StepSeconds(1);
            Enter("menu");
        }
        Assert.Equal(levelMusic, heard.Order());
        // The fades move the source's own volume and leave volumeM at 1.
        Assert.Equal(1f, Sound.volumeM);
    }

    [Fact]
    public void SwitchingMusicOffStopsItAndOnAgainRestartsTheMenuMusicOnlyIfTheMenuWasEnteredFromOutside()
    {
        Enter("level");
        Enter("menu");
        OpenSettings();
        game.Tap(SettingsItems + "Music:ButtonOff");
        Assert.False(MusicSource.IsPlaying);

        var mark = Output.Events.Count;
        game.Tap(SettingsItems + "Music:ButtonOn");
        Assert.Equal(["music_menu"], MusicPlaysSince(mark).Select(p => p.ClipName));

        // Coming back from the special map starts no music, so this time switching it on again
        // stays silent, unlike after the return from a level.
        Enter("special");
        Enter("menu");
        OpenSettings();
        game.Tap(SettingsItems + "Music:ButtonOff");
        Assert.False(MusicSource.IsPlaying);
        mark = Output.Events.Count;
        game.Tap(SettingsItems + "Music:ButtonOn");
        Assert.Empty(MusicPlaysSince(mark));
        Assert.False(MusicSource.IsPlaying);
    }

    [Fact]
    public void WithMusicOffEnteringALevelPlaysNothing()
    {
        // Changes the setting directly, not through the panel. Besides starting nothing new, the
        // menu music from the boot must have ended once the level is entered.
        Host.settings.music = 0;
        var mark = Output.Events.Count;

        Enter("level");

        Assert.Empty(MusicPlaysSince(mark));
        Assert.False(MusicSource.IsPlaying);
    }

    /// <summary>Enters a state as the game does, with what it begins on; each state asks for its music as it begins.</summary>
    private void Enter(string state)
    {
        var level = LevelsDB.getInstance().GetLevelInfoByNum(1)!;
        (State? target, object? data) = state switch
        {
            "menu" => ((State?)Host.mainMenuState, (object?)null),
            "special" => (Host.specialEventMenuState, null),
            "level" => (Host.playLevelState, level),
            "daily" => (Host.playDailyLevelState, level),
            "event" => (Host.playEventLevelState, level),
            "debug" => (Host.playDebugLevelState, (LevelsDB.LevelType.Common, level)),
            _ => throw new ArgumentException(state),
        };
        // Skips re-entry for the menu alone; entering a level from a level has to run, because
        // that is a case under test.
        if (Host.Current == target && state == "menu")
            return;
        // A failing state may log its exception instead of throwing it, so the lines added by this
        // change are searched for one.
        var logged = game.LogLines.Count;
        Host.Change(target, data);
        game.Step();
        Assert.Same(target, Host.Current);
        Assert.DoesNotContain(game.LogLines.Skip(logged), line => line.StartsWith("Exception", StringComparison.Ordinal));
    }

    private void OpenSettings()
    {
        game.Tap("Canvas:TopLayer:ui/ui_012_menu_panel:Panel:Buttons:SettingsButton");
        // Gives the settings panel time to open before its buttons are tapped.
        game.StepSeconds(0.35);
    }

    /// <summary>
    /// The name prefix leaves out other sounds, such as those a tap may cause.
    /// </summary>
    private static List<AudioEvent> MusicPlaysSince(int mark) =>
        Output.Events.Skip(mark).Where(e => e.Kind == AudioEventKind.Play && e.ClipName.StartsWith("music_", StringComparison.Ordinal)).ToList();
}
