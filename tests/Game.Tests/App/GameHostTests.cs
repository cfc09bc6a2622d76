/*
 * Checks how the game host answers questions about its states and how those answers follow a
 * change of state. The tests boot a real game, move it with Change, and compare the host's
 * queries, its previous state and the play state it reports. One test stops at the preloader to
 * show that the host there lacks the later states, and the last one shows that the menu's
 * LoadLevel depends on which state is current.
 */
using Wordwright.App;
using Wordwright.Editor;
using Wordwright.Events;
using Wordwright.Gameplay;
using Wordwright.GameSupport;

namespace Wordwright.Game.Tests.App;

[Collection("Game")]
public sealed class GameHostTests
{
    [Fact]
    public void QueriesTellTheKindOfStateApart()
    {
        using var game = GameDriver.BootToMainMenu();
        var host = game.Host;
        State?[] states = [host.mainMenuState, host.specialEventMenuState, host.playLevelState, host.playDailyLevelState, host.playEventLevelState, host.playDebugLevelState];
        // The state is passed in, so the current one plays no part. The four play states answer
        // true to level and anyLevel; daily and event levels add a flag of their own, while a
        // debug level looks like a plain one.
        var answers = states.Select(s => (
            menu: host.IsMenu(s), eventMenu: host.IsSpecialEventMenu(s), level: host.IsLevel(s),
            daily: host.IsDailyLevel(s), eventLevel: host.IsEventLevel(s), anyMenu: host.IsAnyMenu(s), anyLevel: host.IsAnyLevel(s)));
        Assert.Equal(
        [
            (true, false, false, false, false, true, false),
            (false, true, false, false, false, true, false),
            (false, false, true, false, false, false, true),
            (false, false, true, true, false, false, true),
            (false, false, true, false, true, false, true),
            (false, false, true, false, false, false, true),
        ], answers);
    }

    [Fact]
    public void WithoutACurrentStateQueriesAnswerFalse()
    {
        using var game = GameDriver.BootToMainMenu();
        var host = game.Host;
        host.Change(null);
        Assert.False(host.IsMenu() || host.IsSpecialEventMenu() || host.IsLevel() || host.IsDailyLevel()
            || host.IsEventLevel() || host.IsAnyMenu() || host.IsAnyLevel() || host.IsPreloader() || host.IsLoadState());
        // With no play state current, the plain level state is the fallback.
        Assert.Same(host.playLevelState, host.GetCurrentPlayState());
    }

    [Fact]
    public void ThePlayStateInUseFollowsTheCurrentState()
    {
        using var game = GameDriver.BootToMainMenu();
        var host = game.Host;
        foreach (PlayLevelState state in new PlayLevelState[] { host.playDailyLevelState!, host.playEventLevelState!, host.playDebugLevelState! })
        {
            host.Change(state);
            Assert.Same(state, host.GetCurrentPlayState());
        }
        // The loop ended on the debug state, so that is the one GetPrevState must give after this
        // change.
        host.Change(host.mainMenuState);
        Assert.Same(host.playLevelState, host.GetCurrentPlayState());
        Assert.IsType<PlayDebugLevelState>(host.GetPrevState());
    }

    [Fact]
    public void ThePreloaderHostHasOnlyItsOwnState()
    {
        using var game = GameDriver.Boot();
        Assert.Equal("Preloader", Wordwright.Engine.Core.SceneManager.ActiveScene.Name);
        Assert.True(game.Host.IsPreloader());
        Assert.NotNull(game.Host.preloadGameState);
        Assert.Null(game.Host.loadGameState);
        Assert.Null(game.Host.mainMenuState);
    }

    [Fact]
    public void LoadLevelOnlyActsWhileTheMenuIsCurrent()
    {
        using var game = GameDriver.BootToMainMenu();
        var host = game.Host;
        var level = new LevelInfo { num = 3 };
        // LoadLevel is called on the main menu's state object while another state is current, so
        // the call must leave that state in place.
        host.Change(host.specialEventMenuState);
        host.mainMenuState!.LoadLevel(level);
        Assert.IsType<SpecialEventMenuState>(host.Current);

        host.Change(host.mainMenuState);
        host.mainMenuState.LoadLevel(level);
        Assert.IsType<PlayLevelState>(host.Current);
    }
}
