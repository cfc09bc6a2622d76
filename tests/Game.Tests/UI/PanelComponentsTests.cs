/*
 * Checks three small components inside a booted main menu by sending pointer input and stepping
 * frames. The tooltip and the fixed-step mediator are attached to bare nodes made by the test,
 * while the input field helper is taken from the real text dialog. Each of them depends on when
 * things happen within or between frames, so the order of input and Step calls is part of each
 * test.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.UI;

/// <summary>The small components beside the panels: the tooltip that hides at the next touch, and the fixed-step mediator.</summary>
[Collection("Game")]
public sealed class PanelComponentsTests : IDisposable
{
    private readonly GameDriver game = GameDriver.BootToMainMenu();

    public void Dispose() => game.Dispose();

    [Fact]
    public void ATooltipOutlivesTheTapThatShowedItAndHidesAtTheNextPress()
    {
        var tooltip = new Node("Tooltip");
        tooltip.SetParent(CanvasUtils.TopLayer);
        // Starts hidden with its behaviour switched off, so the press below happens before the
        // tooltip is watching.
        tooltip.SetActive(false);
        var behavior = tooltip.AddComponent<TooltipBehavior>();
        behavior.Enabled = false;
        var point = game.ScreenPointOf(Vector2.Zero);

        game.Backend.PointerDown(point);
        game.Step();
        // Shown when the tap ends, as a tapped button shows it.
        game.Backend.PointerUp();
        tooltip.SetActive(true);
        behavior.Enabled = true;
        // The frames after the release still belong to the tap that opened the tooltip, and it
        // must outlast them.
        game.Step(3);
        Assert.True(tooltip.ActiveSelf);

        game.Backend.PointerDown(point);
        game.Step();

        Assert.False(tooltip.ActiveSelf);
        // The behaviour switches itself off too, leaving the tooltip as it was before it was first
        // shown.
        Assert.False(behavior.Enabled);
    }

    [Theory]
    [InlineData(1 / 30.0)]
    [InlineData(1 / 120.0)]
    public void TheFixedStepRunsAsOftenAtAnyFrameRate(double frameSeconds)
    {
        var runs = 0;
        var holder = new Node("Physics");
        holder.SetParent(CanvasUtils.TopLayer);
        holder.AddComponent<FixedUpdateMediator>().Callback = () => runs++;

        game.FrameSeconds = (float)frameSeconds;
        game.StepSeconds(1.0);

        // One second should give about 50 runs, a step of 0.02 s. At 30 frames a second some
        // frames have to run it twice, at 120 most run it not at all; one run either way is
        // allowed for the remainder.
        Assert.InRange(runs, 49, 51);
    }

    [Fact]
    public void TheInputFieldHelperTellsItsOwnerOnceEachTimeTheFieldTakesTheFocus()
    {
        const string dialog = "Canvas:TopLayer:ui/ui_032_input_text_panel";
        UIPanels.inputTextPanel.Show();
        UIPanels.inputTextPanel.SetPanel("Name", "OK", _ => { });
        game.RunUntil(() => game.Find(dialog) != null, what: "the text dialog");
        var helper = game.Get(dialog + ":InputField").GetComponent<Wordwright.Data.InputFieldHelper>()!;
        // The dialog already has a handler here. The counter wraps it and calls it on, so the
        // dialog behaves as usual.
        var owner = helper.onSelect;
        var runs = 0;
        helper.onSelect = () =>
        {
            runs++;
            owner?.Invoke();
        };
        Assert.NotEqual("", game.TextOf(dialog + ":InputField:Placeholder"));

        game.Tap(dialog + ":InputField");
        game.Step(3);
        // Three frames with the focus give one call: the helper reports the change, not the state.
        Assert.Equal((1, true), (runs, helper.isFocused));
        Assert.Equal("", game.Get(dialog + ":InputField:Placeholder").GetComponent<Wordwright.Engine.Ui.Text>()!.Value);

        // A tap on the label takes the focus away, so the next tap on the field counts as a new
        // one.
        game.Tap(dialog + ":Text");
        game.Step();
        Assert.False(helper.isFocused);
        game.Tap(dialog + ":InputField");
        game.Step();
        Assert.Equal(2, runs);
    }
}
