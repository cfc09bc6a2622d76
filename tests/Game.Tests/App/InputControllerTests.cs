/*
 * Drives the input controller with a headless backend and checks what the back key and an
 * application pause do. The constructor builds a frame loop, a controller in the active scene and
 * a host with its states but no current one. Back-key tests push entries onto the controller's
 * stack, press Escape and step a frame; what ran shows up in the list of names or in the host's
 * current state. Pause tests minimize the backend, move a manual clock and look at the ad counters
 * and the log.
 */
using System.Reflection;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Editor;
using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;
using Wordwright.Events;
using Wordwright.Game.Tests.Fixtures;
using Wordwright.Gameplay;
using Wordwright.Services;

namespace Wordwright.Game.Tests.App;

[Collection("Game")]
public sealed class InputControllerTests : IDisposable
{
    private const float Frame = 1f / 30;

    private static readonly DateTime start = new(2026, 5, 4, 12, 0, 0, DateTimeKind.Local);

    private readonly GameTestFolder folder = new();
    private readonly HeadlessBackend backend = new();
    private readonly FrameLoop loop;
    /// <summary>
    /// Time for the pause tests comes from this clock, so an hour's pause needs no real waiting.
    /// </summary>
    private readonly ManualWallClock clock = new(start);
    private readonly InputController input;
    private readonly List<string> ran = new();

    public InputControllerTests()
    {
        Clock.Source = clock;
        loop = new FrameLoop(backend);
        input = SceneManager.ActiveScene.CreateRoot("InputController").AddComponent<InputController>();
        // The states are only assigned here; none is entered, so Current stays null until a test
        // calls Change or presses the key.
        var host = folder.Host;
        host.mainMenuState = new MainMenuState(host);
        host.playLevelState = new PlayLevelState(host);
        host.playDailyLevelState = new PlayDailyLevelState(host);
        host.playEventLevelState = new PlayEventLevelState(host);
        host.playDebugLevelState = new PlayDebugLevelState(host);
        host.specialEventMenuState = new SpecialEventMenuState(host);
        host.loadGameState = new LoadGameState(host);
    }

    public void Dispose()
    {
        backend.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The key press takes effect only when a frame is stepped, so both belong together.
    /// </summary>
    private void PressBack()
    {
        backend.PressKey(Key.Escape);
        loop.Step(Frame);
    }

    private Action Named(string name) => () => ran.Add(name);

    [Fact]
    public void TheNewestEntryRunsOncePerPress()
    {
        input.DoOnEscapeButton(Named("first"));
        input.DoOnEscapeButton(Named("second"));

        PressBack();
        // A second frame without a new press: if the key still counted as pressed, an entry would
        // run again and the list would hold two names.
        loop.Step(Frame);

        Assert.Equal(["second"], ran);
    }

    /// <summary>
    /// A null entry sits on top of the default action and does nothing when run. The level
    /// therefore stays current on the first press, and only after the entry is removed does the
    /// second press reach the default and leave for the main menu.
    /// </summary>
    [Fact]
    public void AnEmptyEntrySwallowsTheKeyUntilItIsRemoved()
    {
        folder.Host.Change(folder.Host.playLevelState);
        input.DoOnEscapeButton(null);

        PressBack();
        Assert.IsType<PlayLevelState>(folder.Host.Current);

        input.DoneEscapeButton(null);
        PressBack();
        Assert.IsType<MainMenuState>(folder.Host.Current);
    }

    [Fact]
    public void WithTheKeySwitchedOffNothingRuns()
    {
        input.DoOnEscapeButton(Named("panel"));
        input.SetOffEscapeButton();
        PressBack();
        Assert.Empty(ran);

        // The entry was kept while the key was off, so it runs on the next press without being
        // pushed again.
        input.SetOnEscapeButton();
        PressBack();
        Assert.Equal(["panel"], ran);
    }

    /// <summary>
    /// Each mention of panel.Close builds a new delegate, so removal cannot go by reference.
    /// Delegates are equal when method and target object match, which is what lets a panel remove
    /// its entry without having kept the delegate.
    /// </summary>
    [Fact]
    public void EqualEntriesAreTheSameMethodOnTheSameObject()
    {
        var panel = new FakePanel(ran);
        input.DoOnEscapeButton(panel.Close);
        input.DoOnEscapeButton(panel.Close);

        // Built again, as a panel does when it closes.
        input.DoneEscapeButton(panel.Close);
        // Three entries before the removal, the default and two equal ones; one call takes away
        // one of them, not both.
        Assert.Equal(2, input.onEscapeActions.Count);

        // Neither call matches: the first has the same method on another object, the second is a
        // different method. The stack must stay as it is.
        input.DoneEscapeButton(new FakePanel(ran).Close);
        input.DoneEscapeButton(() => ran.Add("never pushed"));
        Assert.Equal(2, input.onEscapeActions.Count);

        input.DoneEscapeButton(panel.Close);
        Assert.Equal([InputController.DefaultOnEscapeAction], input.onEscapeActions);
    }

    /// <summary>
    /// Both the oldest and the newest entry equal panel.Close. Had the oldest been removed, the
    /// press would add "closed" instead of "other".
    /// </summary>
    [Fact]
    public void TheNewestOfEqualEntriesIsRemoved()
    {
        var panel = new FakePanel(ran);
        input.DoOnEscapeButton(panel.Close);
        input.DoOnEscapeButton(Named("other"));
        input.DoOnEscapeButton(panel.Close);

        input.DoneEscapeButton(panel.Close);

        PressBack();
        Assert.Equal(["other"], ran);
    }

    /// <summary>
    /// Pairs the host field holding the starting state with the type of state expected after one
    /// press. Names are used because the states exist only once the test's constructor has run.
    /// </summary>
    public static TheoryData<string, Type> DefaultCases => new()
    {
        { nameof(GameHost.playLevelState), typeof(MainMenuState) },
        { nameof(GameHost.playDailyLevelState), typeof(MainMenuState) },
        { nameof(GameHost.playDebugLevelState), typeof(MainMenuState) },
        { nameof(GameHost.specialEventMenuState), typeof(MainMenuState) },
        { nameof(GameHost.loadGameState), typeof(MainMenuState) },
        // No special event runs yet, so leaving an event level goes to the main menu.
        { nameof(GameHost.playEventLevelState), typeof(MainMenuState) },
        // The main menu asks before quitting and stays.
        { nameof(GameHost.mainMenuState), typeof(MainMenuState) },
    };

    [Theory]
    [MemberData(nameof(DefaultCases))]
    public void TheDefaultActionLeavesTheCurrentScreen(string stateField, Type expected)
    {
        var host = folder.Host;
        var state = (State)typeof(GameHost).GetField(stateField)!.GetValue(host)!;
        host.Change(state);
        // For the main menu the expected type equals the starting one, so the type alone proves
        // little. An unchanged Prev shows that the press caused no change of state at all.
        var before = host.Prev;

        PressBack();

        Assert.IsType(expected, host.Current);
        if (state is MainMenuState)
            Assert.Same(before, host.Prev);
    }

    [Fact]
    public void WithNoStateTheDefaultGoesToTheMainMenu()
    {
        PressBack();
        Assert.IsType<MainMenuState>(folder.Host.Current);
    }

    [Fact]
    public void WithoutAHostTheDefaultDoesNothing()
    {
        // Only the static reference is cleared. The folder still holds the host object, so its
        // untouched Current can be read afterwards.
        GameHost.host = null;
        PressBack();
        Assert.Null(folder.Host.Current);
    }

    /// <summary>
    /// The limit is 60 seconds and belongs to the long side: 59 keeps the counter at 4 and the
    /// shown level, 60 resets both and starts loading an interstitial.
    /// </summary>
    [Theory]
    [InlineData(59, false)]
    [InlineData(60, true)]
    [InlineData(3600, true)]
    public void ALongPauseStartsANewSession(int pauseSeconds, bool newSession)
    {
        var ads = AdsManager.getInstance();
        ads.CompleteLevelsCounter = 4;
        ads.AddRewardedAdShownLevel("level_12", start);

        Pause(TimeSpan.FromSeconds(pauseSeconds));

        Assert.Equal(newSession ? 0 : 4, ads.CompleteLevelsCounter);
        Assert.Equal(!newSession, ads.IsRewardedAdShownLevelDictContains("level_12"));
        var lines = folder.Log.Messages(LogType.Log);
        Assert.Contains("InputController: Application pause ON", lines);
        Assert.Contains("InputController: Application pause OFF", lines);
        Assert.Equal(newSession, lines.Contains("InputController: New session start"));
        Assert.Equal(newSession, lines.Contains("AdsManager: interstitial ad start loading"));
    }

    [Fact]
    public void AResumeWithoutAnEarlierPauseCountsAsLong()
    {
        AdsManager.getInstance().CompleteLevelsCounter = 3;

        // The engine always reports a pause first, so the lone resume is delivered by hand.
        typeof(InputController).GetMethod("OnApplicationPause", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(input, [false]);

        Assert.Equal(0, AdsManager.getInstance().CompleteLevelsCounter);
        Assert.Contains("InputController: New session start", folder.Log.Messages(LogType.Log));
    }

    /// <summary>
    /// The frame after each switch of Minimized lets the loop report the pause and then the resume.
    /// The clock moves between the two, so the controller sees the given length.
    /// </summary>
    private void Pause(TimeSpan length)
    {
        backend.Minimized = true;
        loop.Step(Frame);
        clock.Advance(length);
        backend.Minimized = false;
        loop.Step(Frame);
    }

    private sealed class FakePanel(List<string> ran)
    {
        public void Close() => ran.Add("closed");
    }
}
