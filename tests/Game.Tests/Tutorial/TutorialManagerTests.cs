/*
 * Drives the shared TutorialManager through TutorialFixture.Run, which clears the list, adds the
 * given steps and starts the first. A RecordingStep writes its name into the runs list when it
 * runs; one that waits stays current until the test calls its Next, and the others hand over at
 * once. Step numbers count from 1, and -1 means that no step is current. The back key is off while
 * a tutorial runs and comes back when it ends.
 */
using Wordwright.Tutorial;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>Running, advancing and clearing tutorials, and the tutorial statistic steps.</summary>
[Collection("Game")]
public sealed class TutorialManagerTests : IDisposable
{
    private readonly TutorialFixture fixture = new();
    private readonly List<string> runs = new();

    public void Dispose() => fixture.Dispose();

    private static TutorialManager Manager => TutorialFixture.Manager;

    [Fact]
    public void AOneStepTutorialLogsItsStartStepAndEndAndGivesTheBackKeyBack()
    {
        TutorialFixture.Run(new TutorialStep());

        // Cuts the "Log: " prefix from each line by its length, which leaves the bare messages in
        // the order they were written.
        Assert.Equal(["Tutorial start", "Tutorial step: 1", "Tutorial action", "Tutorial end"],
            fixture.Game.LogLines.Where(l => l.Contains("Tutorial")).Select(l => l["Log: ".Length..]));
        Assert.True(TutorialFixture.Input.isEscapeButtonActive);
        Assert.Equal(-1, Manager.GetNumCurrentStep());
    }

    [Fact]
    public void AWaitingStepKeepsTheBackKeyOffAndItsNextRunsTheFollowingStep()
    {
        var waiting = new RecordingStep("first", runs, waits: true);
        TutorialFixture.Run(waiting, new RecordingStep("second", runs, waits: true));

        Assert.Equal(["first"], runs);
        Assert.Equal(1, Manager.GetNumCurrentStep());
        Assert.False(TutorialFixture.Input.isEscapeButtonActive);

        waiting.Next();
        Assert.Equal(["first", "second"], runs);
        Assert.Equal(2, Manager.GetNumCurrentStep());
        Assert.False(TutorialFixture.Input.isEscapeButtonActive);
    }

    [Fact]
    public void StepsAppendedWhileTheFirstRunsFollowItInTheOrderAppended()
    {
        // The first step is the last in the list when its action starts. The manager looks for a
        // following step only when the first one hands over, so steps added by then still run and
        // the end comes after number 3.
        TutorialFixture.Run(new RecordingStep("first", runs, onAction: () =>
        {
            Manager.AddStep(new RecordingStep("added 1", runs));
            Manager.AddStep(new RecordingStep("added 2", runs));
        }));

        Assert.Equal(["first", "added 1", "added 2"], runs);
        Assert.Contains("Tutorial step: 3", fixture.TutorialLog());
        // TutorialLog puts the statistic lines after the tutorial ones whatever their time, so the
        // last tutorial line is picked by its start.
        Assert.Equal("Tutorial end", fixture.TutorialLog().Last(l => l.StartsWith("Tutorial", StringComparison.Ordinal)));
    }

    [Fact]
    public void ALateNextFromAStepOfAClearedTutorialEndsTheTutorial()
    {
        var left = new RecordingStep("left", runs, waits: true);
        TutorialFixture.Run(left, new RecordingStep("never", runs));
        Manager.Clear();

        // Clear alone does not log the end. This late call finds no following step, and so it logs
        // the end and gives the back key back.
        left.Next();

        Assert.Equal(["left"], runs);
        Assert.Equal("Tutorial end", fixture.TutorialLog()[^1]);
        Assert.True(TutorialFixture.Input.isEscapeButtonActive);
    }

    [Fact]
    public void ANextOfAnEarlierTutorialsStepAdvancesTheOneRunningNow()
    {
        var earlier = new RecordingStep("earlier", runs, waits: true);
        TutorialFixture.Run(earlier);
        TutorialFixture.Run(new RecordingStep("now 1", runs, waits: true), new RecordingStep("now 2", runs, waits: true));

        // Next is not tied to the step it is called on: it moves the manager on from whatever is
        // current, here from "now 1" to "now 2".
        earlier.Next();

        Assert.Equal(["earlier", "now 1", "now 2"], runs);
    }

    [Fact]
    public void NextStepOnAnEmptyListEndsAtOnce()
    {
        Manager.Clear();
        // Turned off first, so that finding it on afterwards can only be the work of NextStep.
        TutorialFixture.Input.SetOffEscapeButton();

        Manager.NextStep();

        Assert.Equal(["Tutorial end"], fixture.TutorialLog());
        Assert.True(TutorialFixture.Input.isEscapeButtonActive);
    }

    [Fact]
    public void TheCurrentStepsNumberIsItsFirstPlaceInTheList()
    {
        var repeated = new RecordingStep("repeated", runs, waits: true);
        // The plain step hands over at once, so the repeated one is already current as number 2
        // when its second place is appended.
        TutorialFixture.Run(new TutorialStep(), repeated);
        Manager.AddStep(repeated);

        Assert.Equal(2, Manager.GetNumCurrentStep());
        repeated.Next();
        // The third node holds the same step, which counts from its first place.
        Assert.Equal(2, Manager.GetNumCurrentStep());
    }

    /// <summary>
    /// Each step is compared with the one sent just before it, not with all earlier ones. In 6, 4,
    /// 6 the second 6 is saved again, while in 1, 2, 2, 2, 3 the two further 2s are not.
    /// </summary>
    public static TheoryData<int[], int[]> StatisticSequences => new()
    {
        { [6, 6], [6] },
        { [6, 4, 6], [6, 4, 6] },
        { [1, 2, 2, 2, 3], [1, 2, 3] },
    };

    /// <summary>A step equal to the last one is neither reported nor saved; the others are.</summary>
    [Theory]
    [MemberData(nameof(StatisticSequences))]
    public void OnlyAStepThatDiffersFromTheLastIsSaved(int[] sent, int[] saved)
    {
        var profile = fixture.Game.Host.playerProfile;
        var savedSteps = new List<int>();
        foreach (var step in sent)
        {
            // A save writes the coins too, which shows whether this send saved.
            profile.money += 1;
            Manager.SendStatistic(step);
            // A skipped send leaves the stored coins at least 1 behind the profile. The next real
            // save writes the full amount, so the two match again.
            if (fixture.StoredProfileNumber("money") == profile.money)
                savedSteps.Add(step);
        }

        Assert.Equal(saved, savedSteps);
        Assert.Equal(sent[^1], fixture.StoredTutorialStep());
        // Every send writes its log line, repeated steps included; only the save depends on a
        // change.
        Assert.Equal(sent.Select(s => "Statistic: Tutorial step " + s), fixture.Game.LogMessagesStartingWith("Statistic: "));
    }
}
