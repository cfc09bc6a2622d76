/*
 * Fills the static prompt queue of Scenarios and checks how many actions run and in what order.
 * The first two tests use the queue alone, so they reset the process state and call ShowNextEvent
 * by hand. The last one boots the game and lets a closing panel pull the prompts.
 */
using Wordwright.Engine.Core;
using Wordwright.Menu;
using Wordwright.Services;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>The prompt queue: its capacity of two, its order, and the close links that pile up on panels.</summary>
[Collection("Game")]
public sealed class ScenarioQueueTests
{
    [Fact]
    public void TheQueueKeepsTwoActionsInOrderDropsTheRestAndIgnoresEmptyOnes()
    {
        ProcessState.Reset();
        var ran = new List<string>();

        // The null must not use up one of the two places, or "second" would be dropped.
        Scenarios.AddEvent(null);
        foreach (var name in new[] { "first", "second", "third" })
            Scenarios.AddEvent(() => ran.Add(name));
        Scenarios.ShowNextEvent();
        Scenarios.ShowNextEvent();
        // One call more than there are actions: on an empty queue it does nothing.
        Scenarios.ShowNextEvent();

        Assert.Equal(["first", "second"], ran);
        Assert.Empty(Scenarios.eventsToShow);
    }

    [Fact]
    public void AnActionMayQueueAnotherBehindWhatIsLeft()
    {
        ProcessState.Reset();
        var ran = new List<string>();
        Scenarios.AddEvent(() =>
        {
            ran.Add("first");
            // "third" fits only because the running action has already left the queue. With
            // "first" still counted beside "second", the queue would be full.
            Scenarios.AddEvent(() => ran.Add("third"));
        });
        Scenarios.AddEvent(() => ran.Add("second"));

        Scenarios.ShowNextEvent();
        Scenarios.ShowNextEvent();
        Scenarios.ShowNextEvent();

        Assert.Equal(["first", "second", "third"], ran);
    }

    /// <summary>
    /// Two launches leave two links on the news dialog. Closing it then runs both prompts, one
    /// after a single removal, and none once both links are gone.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "a", "b" })]
    [InlineData(1, new[] { "a" })]
    [InlineData(2, new string[0])]
    public void EveryLinkLeftOnAPanelShowsOneMorePromptWhenItCloses(int removed, string[] expected)
    {
        using var fixture = new ScenarioFixture();
        var settings = fixture.Game.Host.settings;
        // Two launches after an update, each linking the news dialog; it closes itself, having nothing to read.
        for (var launch = 0; launch < 2; launch++)
        {
            settings.oldAppVersion = "0.0.1";
            Scenarios.RunAtMenu(true);
            fixture.Game.StepSeconds(0.5);
        }
        for (var i = 0; i < removed; i++)
            Scenarios.RemoveShowDelegate(UIPanels.newsInfoPanel);
        // The prompts are queued only now, since the dialog closing itself during the launches
        // would have run them already.
        var ran = new List<string>();
        Scenarios.AddEvent(() => ran.Add("a"));
        Scenarios.AddEvent(() => ran.Add("b"));

        // Opened from elsewhere, the dialog still carries the links.
        UIPanels.newsInfoPanel.Show(new NewsInfo { id = "n1" });
        fixture.Game.StepSeconds(0.5);
        UIPanels.newsInfoPanel.Close();

        Assert.Equal(expected, ran);
    }
}
