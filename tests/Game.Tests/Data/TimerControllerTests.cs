/*
 * Drives a TimerController through a headless frame loop and reads the text it writes into a
 * label. The constructor copies the shipped text tables into a temporary game folder, installs a
 * manual wall clock and creates the label and the timer in the active scene. A test arms the
 * timer, steps the loop and then looks at the label, the remaining seconds or the callback counts.
 * Frame time and wall time are separate inputs: StepFrames moves both together, while some tests
 * move only one to show which of them the timer follows.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;
using Wordwright.Engine.Ui;
using Wordwright.Game.Tests.Fixtures;
using static Wordwright.Data.LocalizationDB;

namespace Wordwright.Game.Tests.Data;

/// <summary>Countdown labels on the shipped text tables, stepped frame by frame on a clock that moves only when told.</summary>
[Collection("Game")]
public sealed class TimerControllerTests : IDisposable
{
    /// <summary>
    /// A quarter of a second is exact in binary, so repeated subtraction leaves no rounding error
    /// and the tests can compare the remaining seconds for equality.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly GameTestFolder folder = new();
    private readonly HeadlessBackend backend = new(540, 960);
    private readonly FrameLoop loop;
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 14, 10, 0, 0));
    private readonly Text label;
    private readonly TimerController timer;

    public TimerControllerTests()
    {
        // The labels take their unit words from these tables, so the expected texts below change
        // when a shipped translation does.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(SourceTree.ResourceRoot, "Configs"), "textConfig_*.json"))
            folder.Write("Configs/" + Path.GetFileName(file), File.ReadAllBytes(file));
        folder.Host.settings.language = Language.Eng;
        // The clock source is static and shared by the whole process; the Game collection keeps
        // its tests from running side by side and replacing it under each other.
        Clock.Source = clock;
        loop = new FrameLoop(backend);
        label = SceneManager.ActiveScene.CreateRoot("Label").AddComponent<Text>();
        timer = SceneManager.ActiveScene.CreateRoot("Timer").AddComponent<TimerController>();
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// 11109 s is 3 h 5 min 9 s, and 93725 s is 1 day 2 h 2 min 5 s. N_N shows two neighbouring
    /// units starting from the largest one in use but no lower than minutes, N_N_N shows three, and
    /// H_M_S leaves whole days out, so 93725 gives 02h. Fractions are cut toward zero: 59.9 shows
    /// 59 and -0.5 shows 0. Some languages keep a space inside the unit word, so the spaced layout
    /// gives German two spaces.
    /// </summary>
    [Theory]
    [InlineData(Language.Eng, 11109, TimerController.N_N_TYPE, "3h 5m")]
    [InlineData(Language.Eng, 11109, TimerController.N_N_SPACE_TYPE, "3 h 5 m")]
    [InlineData(Language.Eng, 11109, TimerController.H_M_S_TYPE, "03h 05m 09s")]
    [InlineData(Language.Eng, 11109, TimerController.D_H_M_TYPE, "0d 03h 05m")]
    [InlineData(Language.Eng, 11109, TimerController.N_N_N_TYPE, "3h 5m 9s")]
    [InlineData(Language.Eng, 3600, TimerController.N_N_TYPE, "1h 0m")]
    [InlineData(Language.Eng, 59, TimerController.N_N_TYPE, "0m 59s")]
    [InlineData(Language.Eng, 59.9, TimerController.N_N_TYPE, "0m 59s")]
    [InlineData(Language.Eng, 93725, TimerController.H_M_S_TYPE, "02h 02m 05s")]
    [InlineData(Language.Eng, 93725, TimerController.N_N_TYPE, "1d 2h")]
    [InlineData(Language.Eng, 93725, TimerController.D_H_M_TYPE, "1d 02h 02m")]
    [InlineData(Language.Eng, 93725, TimerController.N_N_N_TYPE, "1d 2h 2m")]
    [InlineData(Language.Eng, -0.5, TimerController.N_N_TYPE, "0m 0s")]
    [InlineData(Language.Eng, -30, TimerController.N_N_TYPE, "0m -30s")]
    [InlineData(Language.Eng, -60, TimerController.N_N_TYPE, "")]
    [InlineData(Language.Eng, -5, TimerController.H_M_S_TYPE, "00h 00m 0-5s")]
    [InlineData(Language.Eng, 11109, "h:m:s", "")]
    [InlineData(Language.Rus, 11109, TimerController.N_N_TYPE, "3ч 5м")]
    [InlineData(Language.Rus, 93725, TimerController.D_H_M_TYPE, "1д 02ч 02м")]
    [InlineData(Language.Ger, 11109, TimerController.N_N_TYPE, "3 Std. 5 Min.")]
    [InlineData(Language.Ger, 11109, TimerController.H_M_S_TYPE, "03 Std. 05 Min. 09 Sek.")]
    [InlineData(Language.Ger, 11109, TimerController.N_N_SPACE_TYPE, "3  Std. 5  Min.")]
    [InlineData(Language.Pol, 59, TimerController.N_N_TYPE, "0 min 59 s")]
    [InlineData(Language.Pol, 93725, TimerController.N_N_TYPE, "1 d 2 godz.")]
    [InlineData(Language.Fre, 93725, TimerController.N_N_TYPE, "1j 2h")]
    [InlineData(Language.Ind, 11109, TimerController.N_N_N_TYPE, "3j 5m 9d")]
    [InlineData(Language.Spa, 11109, TimerController.N_N_TYPE, "3h 5min")]
    [InlineData(Language.Por, 59, TimerController.N_N_SPACE_TYPE, "0 min 59 s")]
    public void TheRemainingTimeIsWrittenInTheLayoutWithTheLanguagesUnitWords(Language language, double seconds, string type, string expected)
    {
        folder.Host.settings.language = language;
        // The language has to be set first, because the list is initialised for the language in
        // the settings.
        LocalizationDB.getInstance().InitLocList();

        timer.SetTimer(label, TimeSpan.FromSeconds(seconds), clock.Now, null, type);
        // A frame of zero length makes the timer write its label without taking anything off the
        // remaining time.
        loop.Step(0);

        Assert.Equal(expected, label.Value);
    }

    [Fact]
    public void TheExtraTextsSurroundTheCountdownAndStandAloneForAnUnknownLayout()
    {
        timer.SetTimer(label, TimeSpan.FromSeconds(59), clock.Now, null, TimerController.N_N_TYPE, null, "Ends in ", "!");
        loop.Step(0);
        Assert.Equal("Ends in 0m 59s!", label.Value);

        // An unknown layout yields an empty countdown, not an error, so the two extra texts meet.
        timer.SetTimer(label, TimeSpan.FromSeconds(59), clock.Now, null, "minutes", null, "Ends in ", "!");
        loop.Step(0);
        Assert.Equal("Ends in !", label.Value);
    }

    [Fact]
    public void ItCountsDownByTheFrameTimeNotTheWallClock()
    {
        timer.SetTimer(label, TimeSpan.FromSeconds(10), clock.Now, null, TimerController.N_N_TYPE);
        // The clock jumps five minutes ahead, yet only the four frames of 0.25 s count: 10 becomes
        // 9.
        clock.Advance(TimeSpan.FromMinutes(5));

        StepFrames(4);

        Assert.Equal(9, timer.seconds);
        Assert.Equal("0m 9s", label.Value);
    }

    [Fact]
    public void TheEndCallbackRunsInEveryFrameOnlyOnceMoreThanASecondPastTheEnd()
    {
        var ends = 0;
        timer.SetTimer(label, TimeSpan.FromSeconds(1), clock.Now, () => ends++, TimerController.N_N_TYPE);

        // From 1 s, six frames lead to -0.5 and two more to exactly -1, which is not yet past the
        // limit. The ninth frame reaches -1.25 and makes the first call, and each of the three
        // after it calls again, which gives 4.
        StepFrames(6);
        Assert.Equal(-0.5, timer.seconds);
        Assert.Equal("0m 0s", label.Value);
        StepFrames(2);
        Assert.Equal(-1, timer.seconds);
        Assert.Equal(0, ends);

        StepFrames(1);
        Assert.Equal(1, ends);
        StepFrames(3);
        Assert.Equal(4, ends);
    }

    [Fact]
    public void WithoutATextOnlyTheCallbacksRun()
    {
        var updates = 0;
        var ends = 0;
        timer.SetTimer(null, TimeSpan.Zero, clock.Now, () => ends++, TimerController.N_N_TYPE, () => updates++, "before", "after");

        // Starting at zero, frames five and six stand at -1.25 and -1.5, so the end callback runs
        // twice while the update callback runs in all six. The label was not passed in and stays
        // empty.
        StepFrames(6);

        Assert.Equal(6, updates);
        Assert.Equal(2, ends);
        Assert.Equal("", label.Value);
    }

    [Fact]
    public void ReArmingKeepsTheTextLayoutAndExtraTexts()
    {
        var firstEnds = 0;
        timer.SetTimer(label, TimeSpan.Zero, clock.Now, () => firstEnds++, TimerController.N_N_TYPE, null, "<", ">");
        StepFrames(5);
        Assert.Equal(1, firstEnds);

        // The short overload takes only the time, the start and the end callback. One frame brings
        // 7200 s down to 7199.75, which is cut to 1h 59m and still written between the earlier
        // extra texts.
        timer.SetTimer(TimeSpan.FromHours(2), clock.Now, null);
        StepFrames(1);

        Assert.Equal("<1h 59m>", label.Value);
        Assert.Equal(1, firstEnds);
    }

    [Fact]
    public void TimeSpentInactiveIsNotLost()
    {
        timer.SetTimer(label, TimeSpan.FromSeconds(100), clock.Now, null, TimerController.N_N_TYPE);
        timer.Node.SetActive(false);
        // The inactive timer misses 120 frames, or 30 s, but StepFrames moves the wall clock too.
        // On activation the timer takes those 30 s from the clock, as the zero step that follows
        // adds none: 100 becomes 70.
        StepFrames(120);

        timer.Node.SetActive(true);
        loop.Step(0);

        Assert.Equal("1m 10s", label.Value);
    }

    [Fact]
    public void AFocusChangeBringsTheCountdownBackToTheClock()
    {
        timer.SetTimer(label, TimeSpan.FromSeconds(100), clock.Now, null, TimerController.N_N_TYPE);
        clock.Advance(TimeSpan.FromSeconds(40));

        // Losing focus is enough to resynchronise. No frame time passes here, so the 40 s can only
        // come from the clock.
        backend.Focused = false;
        loop.Step(0);

        Assert.Equal("1m 0s", label.Value);
    }

    [Fact]
    public void AServerCountdownComesBackToTheServerClock()
    {
        // The server time is made from the device's own time, so both start level and the later
        // difference is just the 30 s advance.
        var serverNow = GetTime.GetDateFromMilliseconds(DeviceInfo.GetLocalTime());
        timer.SetServerTimer(label, TimeSpan.FromMinutes(10), serverNow, null, TimerController.N_N_TYPE);
        loop.Step(0);
        Assert.Equal("10m 0s", label.Value);

        clock.Advance(TimeSpan.FromSeconds(30));
        // Switching the node off and on at once triggers the catch-up without any frame in
        // between.
        timer.Node.SetActive(false);
        timer.Node.SetActive(true);
        loop.Step(0);

        Assert.Equal("9m 30s", label.Value);
    }

    private void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The clock moves before the frame runs, so code that reads it during the frame
            // already sees the time at the frame's end.
            clock.Advance(TimeSpan.FromSeconds(Frame));
            loop.Step(Frame);
        }
    }
}
