/*
 * Wins, replays, spoils and leaves fixture levels, and checks what the play state does to the
 * profile, the store, the ads count and the panels. Start boots the game, puts a test dialog into
 * the static UIPanels.levelWinPanel and enters the level; Win then hands both words straight to
 * the controller, without the wheel. Saving happens at once with the last cell, while the dialog
 * waits for a pause in game time, so tests check the profile before stepping and the dialog after.
 * Only a win on the newest level changes the profile.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.Services;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>The play state's win on the fixture levels; level 2 is won with "ant" and "tan".</summary>
[Collection("Game")]
public sealed class PlayStateTests : IDisposable
{
    private readonly EnglishGame english = new();

    public void Dispose() => english.Dispose();

    private GameDriver Game => english.Driver;

    /// <summary>
    /// A level one above finishedLevels is the newest one and its win counts; a level at or below
    /// it is a replay.
    /// </summary>
    private PlayLevelState Start(int level, int finishedLevels)
    {
        english.Boot(finishedLevels);
        // The real win dialog comes later; a level win dialog on a shipped template stands in for it.
        UIPanels.levelWinPanel = new LevelWinPanel("ui/ui_001_no_dialog_panel");
        return GameplayFixtures.Play(Game, level);
    }

    private PlayerProfile Profile => Game.Host.playerProfile;

    private static InputController Input => ControllerClassesManager.getInstance().InputController!;

    /// <summary>
    /// While the raycaster is off the canvas takes no pointer input, which covers the pause between
    /// the win and its dialog.
    /// </summary>
    private static bool Raycasting => CanvasUtils.CanvasGraphicRaycaster!.Enabled;

    /// <summary>
    /// The two words cover all cells of level 2 between them, so the second call wins it.
    /// </summary>
    private static void Win(PlayLevelState state)
    {
        state.controller.CheckWord("ant");
        state.controller.CheckWord("tan");
    }

    [Fact]
    public void TheNewestLevelIsSavedAndCountedAtTheLastCellAndItsDialogFollowsAfterThePause()
    {
        var state = Start(level: 2, finishedLevels: 1);

        Win(state);

        Assert.True(state.success);
        Assert.Equal((2, state.levelProgress.score), (Profile.currentLevel, Profile.score));
        // Below the level interstitials start at, the ad service keeps no count of wins.
        Assert.Equal(0, AdsManager.getInstance().CompleteLevelsCounter);
        // The comma after the 2 keeps a saved level such as 20 from passing.
        Assert.Contains("\"level\":2,", Game.Store.GetString(PlayerProfile.PREF_NAME + LocalizationDB.Language.Eng));
        Assert.False(UIPanels.levelWinPanel.Visible);
        Assert.False(Raycasting);
        Assert.False(Input.isEscapeButtonActive);

        // The dialog must still be hidden at 0.6 seconds and shown by 0.75, so the pause ends
        // between the two.
        Game.StepSeconds(0.6);
        Assert.False(UIPanels.levelWinPanel.Visible);
        Game.StepSeconds(0.15);

        Assert.True(UIPanels.levelWinPanel.Visible);
        Assert.True(Raycasting);
        // The dialog gives the back key back when it is ready for it.
        Assert.False(Input.isEscapeButtonActive);
        // Showing the dialog must not count the level a second time.
        Assert.Equal(2, Profile.currentLevel);
    }

    [Fact]
    public void AReplayedLevelShowsTheSameDialogWithoutSavingOrCounting()
    {
        var state = Start(level: 2, finishedLevels: 5);
        var key = PlayerProfile.PREF_NAME + LocalizationDB.Language.Eng;
        // Taken after Start, so that anything stored while booting and entering the level is
        // already part of the comparison.
        var saved = Game.Store.GetString(key);
        var (score, ads) = (Profile.score, AdsManager.getInstance().CompleteLevelsCounter);

        Win(state);
        Game.StepSeconds(0.75);

        Assert.True(state.success);
        Assert.True(UIPanels.levelWinPanel.Visible);
        Assert.Equal((5, score), (Profile.currentLevel, Profile.score));
        Assert.Equal(ads, AdsManager.getInstance().CompleteLevelsCounter);
        Assert.Equal(saved, Game.Store.GetString(key));
    }

    [Fact]
    public void ALevelEnteredWithEveryCellOpenIsWonAtOnce()
    {
        english.Boot(finishedLevels: 1);
        UIPanels.levelWinPanel = new LevelWinPanel("ui/ui_001_no_dialog_panel");
        // The progress is filled before the level is entered, because no word is checked
        // afterwards and the win has to come from entering alone.
        Profile.currentLevelProgress.Init("2");
        // "ant" fills (0,0) to (2,0), and "tan" goes on from its shared t through (2,1) and (2,2):
        // 3 + 3 - 1 = 5 cells.
        foreach (var (x, y) in new[] { (0, 0), (1, 0), (2, 0), (2, 1), (2, 2) })
            Profile.currentLevelProgress.AddLetter(x, y);

        var state = GameplayFixtures.Play(Game, 2);
        Game.StepSeconds(0.75);

        Assert.True(state.success);
        Assert.Equal(2, Profile.currentLevel);
        Assert.True(UIPanels.levelWinPanel.Visible);
    }

    /// <summary>
    /// The three files fail in different ways: one has no words, one has a word with an e that the
    /// letters "ant" lack, and one is JSON cut off before its closing brackets.
    /// </summary>
    [Theory]
    [InlineData("""{"letters": "ant", "words": []}""")]
    [InlineData("""{"letters": "ant", "words": [{"word": "ant"}, {"word": "tent", "y": 1}]}""")]
    [InlineData("""{"letters": "ant", "words": [{"word": "ant"}""")]
    public void AnUnplayableLevelFileSendsThePlayerBackToTheMapWithAMessage(string file)
    {
        english.Boot(1);
        // Overwrites the file after booting and before the level is entered, so that the broken
        // text is what the level loads.
        File.WriteAllText(Path.Combine(english.Root.Path, "Configs", "Levels", "English", "2.txt"), file);

        GameplayFixtures.Play(Game, 2);
        // A few frames are given for the state change back to the map and for the message.
        Game.Step(5);

        Assert.IsType<Wordwright.App.MainMenuState>(Game.Host.Current);
        Assert.True(DialogPanel.msg!.Visible);
        Assert.Equal(LocalizationDB.getInstance().GetLoc(PlayLevelState.LEVEL_BROKEN_TEXT), DialogPanel.msg.Txt("Text")!.Value);
        Assert.False(UIPanels.crosswordPanel.Visible);
        Assert.Equal(1, Profile.currentLevel);
    }

    [Fact]
    public void LeavingALevelClosesTheBoard()
    {
        Start(level: 1, finishedLevels: 0);
        Assert.True(UIPanels.crosswordPanel.Visible);

        Game.Host.Change(Game.Host.mainMenuState);

        Assert.False(UIPanels.crosswordPanel.Visible);
        Assert.False(UIPanels.crosswordPanel.View!.ActiveSelf);
    }

    [Fact]
    public void AMissingWinDialogTemplateIsLoggedAndShowsNothing()
    {
        var state = Start(level: 2, finishedLevels: 1);
        // Swapped after Start and before the win, since the dialog is needed only once the level
        // is won.
        UIPanels.levelWinPanel = new LevelWinPanel("ui/ui_004_missing_win_panel");
        using var log = new LogCapture();

        Win(state);
        Game.StepSeconds(0.75);

        Assert.False(UIPanels.levelWinPanel.Visible);
        Assert.Contains("ui/ui_004_missing_win_panel not found", log.AllText);
        // Input was switched off at the win, so it has to come back even when no dialog appears,
        // or the player would be stuck.
        Assert.True(Raycasting);
    }
}
