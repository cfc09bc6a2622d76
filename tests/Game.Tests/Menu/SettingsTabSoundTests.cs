/*
 * Taps the music and sound switches in a running game and judges them by the music source's state
 * and by the play events the silent output records. The constructor and the restart share Boot,
 * which points the game at a resource folder with sounds and a data folder, then opens the
 * settings page. Both folders outlive a single driver, so what the first run saved is there for
 * the second.
 */
using Wordwright.Data;
using Wordwright.Engine.Audio;
using Wordwright.Engine.Content;
using Wordwright.Game.Tests.Fixtures;
using Wordwright.GameSupport;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Menu;

/// <summary>The settings page's music and sound switches heard through the silent output, across a restart.</summary>
[Collection("Game")]
public sealed class SettingsTabSoundTests : IDisposable
{
    private const string Items = "Canvas:TopLayer:ui/ui_012_menu_panel:Panel:contentHolder:ui_019_settings_panel(Clone):Items:";

    private readonly TempFolder resources = SoundFixture.ShippedResourcesWithSounds();
    private readonly TempFolder data = new();
    private GameDriver game;

    /// <summary>
    /// Field initializers run before this body, so both folders exist when Boot reads their paths.
    /// </summary>
    public SettingsTabSoundTests() => game = Boot();

    public void Dispose()
    {
        // The game goes first because it runs on the two folders removed after it.
        game.Dispose();
        data.Dispose();
        resources.Dispose();
    }

    private AudioSource MusicSource => game.Get("SoundManager").GetComponent<SoundController>()!.musicSource!;

    /// <summary>
    /// The mark is the event count taken before a tap; skipping that many leaves only what was
    /// recorded since.
    /// </summary>
    private static int ClicksSince(int mark) =>
        SoundFixture.Output.Events.Skip(mark).Count(e => e.Kind == AudioEventKind.Play && e.ClipName == SoundFixture.SoundClip(SoundController.SoundType.Click));

    private GameDriver Boot()
    {
        var driver = GameDriver.BootToMainMenu(new GameDriverOptions
        {
            DataFolder = data.Path,
            BeforeBoot = _ => Resources.Root = resources.Path,
        });
        driver.Step();
        driver.Tap("Canvas:TopLayer:ui/ui_012_menu_panel:Panel:Buttons:SettingsButton");
        // Gives the side menu time to finish sliding in before a test taps the page.
        driver.StepSeconds(0.35);
        return driver;
    }

    [Fact]
    public void MusicOffStopsTheMusicAtOnceAndStaysOffAfterARestart()
    {
        Assert.True(MusicSource.IsPlaying);

        game.Tap(Items + "Music:ButtonOff");
        Assert.False(MusicSource.IsPlaying);

        // The first game is shut down before the second boots on the same data folder; the field
        // then holds the second, which Dispose ends.
        game.Dispose();
        game = Boot();
        Assert.False(MusicSource.IsPlaying);
        Assert.True(game.Get(Items + "Music:ButtonOn").ActiveInHierarchy);

        game.Tap(Items + "Music:ButtonOn");
        Assert.True(MusicSource.IsPlaying);
    }

    [Fact]
    public void SoundOffSilencesTheNextTapsClick()
    {
        var mark = SoundFixture.Output.Events.Count;
        game.Tap(Items + "Sounds:ButtonOff");
        // The tap's own click plays before the switch changes.
        Assert.Equal(1, ClicksSince(mark));

        // A fresh mark keeps the first tap's click out of the second count.
        mark = SoundFixture.Output.Events.Count;
        game.Tap(Items + "HintConfirm:ButtonOff");
        Assert.Equal(0, ClicksSince(mark));
    }
}
