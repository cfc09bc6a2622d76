/*
 * Plays words straight through the controller's CheckWord and watches the sounds, the score pop
 * and the coins that follow. Start boots a new game for each test and lets a second pass, so that
 * the level's entry is over before anything is measured. Sounds are read from the silent audio
 * output, which keeps a growing list of plays; a test notes its length first and looks only at
 * what came later. Animations move only when the test steps the game.
 */
using System.Globalization;
using Wordwright.Engine.Audio;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>
/// What the player sees and hears when a word is found, on fixture level 1: the coin word "tea"
/// across the top, crossed by "eat" and "ate", and "seat" apart.
/// </summary>
[Collection("Game")]
public sealed class FoundWordFeedbackTests : IDisposable
{
    private const string ScorePop = "Canvas:TopLayer:ui/ui_007_hud_menu:Panel:score:ScoreAnim";

    private readonly EnglishGame english = new();

    public void Dispose() => english.Dispose();

    private GameDriver Game => english.Driver;

    private PlayLevelState Start(int finishedLevels)
    {
        english.Boot(finishedLevels);
        var state = GameplayFixtures.Play(Game, 1);
        Game.StepSeconds(1);
        return state;
    }

    /// <summary>
    /// Skips the plays counted before the action under test, so sounds from the boot and the
    /// level's entry do not count.
    /// </summary>
    private static List<string> SoundsSince(int first) =>
        ((SilentAudioOutput)AudioSystem.Output).Plays.Skip(first).Select(p => p.ClipName).ToList();

    private static int SoundCount => ((SilentAudioOutput)AudioSystem.Output).Plays.Count();

    /// <summary>
    /// The query runs anew on each call. It leaves out cells without a live render, cells without
    /// an icon, and icons already on their way to being destroyed.
    /// </summary>
    private IEnumerable<Node> CoinIconsOnTheBoard() =>
        Game.Host.playLevelState!.controller.letterItems
            .Where(l => l.render is { IsDestroyed: false })
            .Select(l => l.render!["BonusIcon"])
            .OfType<Node>()
            .Where(icon => !icon.IsDestroying);

    /// <summary>
    /// Only the presence of the verdict is asked for, since a coin word such as "tea" brings "coin"
    /// sounds as well.
    /// </summary>
    [Theory]
    [InlineData("eat", "right")]
    [InlineData("tea", "right")]
    [InlineData("xyz", "wrong")]
    public void AJudgedWordSoundsItsVerdict(string word, string sound)
    {
        var state = Start(finishedLevels: 0);
        var before = SoundCount;

        state.controller.CheckWord(word);

        Assert.Contains(sound, SoundsSince(before));
    }

    [Fact]
    public void AWordFoundAgainSoundsRepeat()
    {
        var state = Start(finishedLevels: 0);
        state.controller.CheckWord("eat");
        // Counted after the first find, so "right" is left out and "repeat" must be the only new
        // sound.
        var before = SoundCount;

        state.controller.CheckWord("eat");

        Assert.Equal(["repeat"], SoundsSince(before));
    }

    [Fact]
    public void AFoundWordPopsItsPointsAboveTheScoreThenTheScoreCounts()
    {
        var state = Start(finishedLevels: 0);

        state.controller.CheckWord("eat");
        Game.Step();

        Assert.True(Game.Get(ScorePop).ActiveInHierarchy);
        Assert.Equal("+1", Game.TextOf(ScorePop));
        Assert.True(Game.Get(ScorePop).Rect.LocalPosition.Y < 0);

        // A second word while the first pop runs finishes it and pops its own points, combo included.
        state.controller.CheckWord("ate");
        // The first word brought 1 point, so the rest of the total belongs to the second. A total
        // of 3, for example, would pop "+2".
        Assert.Equal("+" + (state.levelProgress.score - 1), Game.TextOf(ScorePop));

        Game.StepSeconds(1.2);
        Assert.Equal(0f, Game.Get(ScorePop).GetComponent<CanvasGroup>()!.Alpha, 0.01f);
        Assert.Equal(state.levelProgress.score.ToString(CultureInfo.CurrentCulture), Game.TextOf("Canvas:TopLayer:ui/ui_007_hud_menu:Panel:score:Text"));
    }

    [Fact]
    public void ACoinWordsCoinsFlyToTheCounterAndLeaveTheBoard()
    {
        var state = Start(finishedLevels: 0);
        var coins = Game.Host.playerProfile.money;
        // One coin for each letter of "tea".
        Assert.Equal(3, CoinIconsOnTheBoard().Count());
        var before = SoundCount;

        state.controller.CheckWord("tea");
        Game.Step();

        // The profile is credited at once; only the display waits for the flight.
        Assert.Equal(coins + 3, Game.Host.playerProfile.money);
        Assert.Empty(CoinIconsOnTheBoard());
        Assert.Equal(3, SoundsSince(before).Count(s => s == "coin"));
        var counter = Game.Get("Canvas:TopLayer:ui/ui_007_hud_menu:Panel:money");
        // The counter shows the coins as they land, not before.
        Assert.Equal(coins.ToString(CultureInfo.CurrentCulture), Game.TextOf("Canvas:TopLayer:ui/ui_007_hud_menu:Panel:money:Text"));

        Game.StepSeconds(0.8);

        // Icons in flight are looked for under the counter, so none may be left there once they
        // have landed.
        Assert.DoesNotContain(counter.Children, c => c.Name == "BonusIcon" && !c.IsDestroying);
        Assert.Equal((coins + 3).ToString(CultureInfo.CurrentCulture), Game.TextOf("Canvas:TopLayer:ui/ui_007_hud_menu:Panel:money:Text"));
    }

    /// <summary>
    /// With one level finished, level 1 is a replay. The word is the one that shows both coins and
    /// points on a first play, so neither is missing for want of a reward.
    /// </summary>
    [Fact]
    public void AReplayedLevelShowsNoCoinsAndNoPop()
    {
        var state = Start(finishedLevels: 1);

        state.controller.CheckWord("tea");
        Game.Step();

        Assert.Empty(CoinIconsOnTheBoard());
        Assert.False(Game.Get(ScorePop).ActiveInHierarchy);
    }
}
