using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Audio;
using Wordwright.Engine.Content;
using Wordwright.Game.Tests.Fixtures;
using Wordwright.GameSupport;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Data;

/// <summary>The music the real game chooses as it moves between its states, heard through the silent output.</summary>
[Collection("Game")]
public sealed class MusicTests : IDisposable
{
    private static readonly string[] levelMusic = ["music_level1", "music_level2"];

    private readonly TempFolder resources = SoundFixture.ShippedResourcesWithSounds();
    private readonly GameDriver game;

    public MusicTests()
    {
        game = GameDriver.BootToMainMenu(new GameDriverOptions { BeforeBoot = _ => Resources.Root = resources.Path });
    }

    public void Dispose()
    {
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
        var play = Assert.Single(MusicPlaysSince(0));
        Assert.Equal(("music_menu", true, 0f), (play.ClipName, play.Loop, play.Volume));

        game.StepSeconds(2);
        Assert.InRange(MusicSource.Volume, 0.08f, 0.12f);
        Assert.True(MusicSource.IsPlaying);
        game.StepSeconds(19);
        Assert.Equal(1f, MusicSource.Volume);
    }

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
        var mark = Output.Events.Count;

        Enter(to);

        var plays = MusicPlaysSince(mark).Select(p => p.ClipName).ToList();
        if (expected == null)
            Assert.Empty(plays);
        else
        {
            Assert.NotEmpty(plays);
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
        Assert.True(MusicSource.Volume > 0.1f);
        var heard = new HashSet<string>();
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
        Assert.Equal(1f, Sound.volumeM);
    }

    [Fact]
    public void SwitchingMusicOffStopsItAndOnAgainRestartsTheMenuMusicOnlyIfTheMenuWasEnteredFromOutside()
    {
        Enter("level");
        Enter("menu");
        Host.settings.music = 0;
        Sound.UpdatePlayMusic();
        Assert.False(MusicSource.IsPlaying);

        var mark = Output.Events.Count;
        Host.settings.music = 1;
        Sound.UpdatePlayMusic();
        Assert.Equal(["music_menu"], MusicPlaysSince(mark).Select(p => p.ClipName));

        Enter("special");
        Enter("menu");
        Host.settings.music = 0;
        Sound.UpdatePlayMusic();
        Assert.False(MusicSource.IsPlaying);
        mark = Output.Events.Count;
        Host.settings.music = 1;
        Sound.UpdatePlayMusic();
        Assert.Empty(MusicPlaysSince(mark));
        Assert.False(MusicSource.IsPlaying);
    }

    [Fact]
    public void WithMusicOffEnteringALevelPlaysNothing()
    {
        Host.settings.music = 0;
        var mark = Output.Events.Count;

        Enter("level");

        Assert.Empty(MusicPlaysSince(mark));
        Assert.False(MusicSource.IsPlaying);
    }

    /// <summary>Changes to a state and asks for music as the state does on entry (the main menu asks by itself).</summary>
    private void Enter(string state)
    {
        var target = state switch
        {
            "menu" => (State?)Host.mainMenuState,
            "special" => Host.specialEventMenuState,
            "level" => Host.playLevelState,
            "daily" => Host.playDailyLevelState,
            "event" => Host.playEventLevelState,
            "debug" => Host.playDebugLevelState,
            _ => throw new ArgumentException(state),
        };
        if (Host.Current == target && state == "menu")
            return;
        Host.Change(target);
        if (state != "menu")
            Sound.UpdatePlayMusic();
        game.Step();
    }

    private static List<AudioEvent> MusicPlaysSince(int mark) =>
        Output.Events.Skip(mark).Where(e => e.Kind == AudioEventKind.Play && e.ClipName.StartsWith("music_", StringComparison.Ordinal)).ToList();
}
