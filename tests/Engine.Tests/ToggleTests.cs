/*
 * Drives toggles with simulated taps on a UiStage and checks their state, their tick image and the
 * notifications they raise. MakeToggle places an 80-unit box at a given x, so a tap at that x hits
 * that toggle, and appends each change to a shared list as name and state. The order of that list
 * is part of what the group tests check.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tests.Fixtures;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class ToggleTests
{
    private static Toggle MakeToggle(UiStage stage, string name, float x, List<string> changes)
    {
        var node = stage.AddBox(name, new Vector2(x, 0), new Vector2(80, 80));
        var tick = UiStage.AddBox(node, "Tick", Vector2.Zero, new Vector2(40, 40)).GetComponent<Image>()!;
        // The tick covers the middle of the box, where the tests tap, so it must not catch the tap
        // itself.
        tick.RaycastTarget = false;
        var toggle = node.AddComponent<Toggle>();
        toggle.Graphic = tick;
        toggle.OnValueChanged.AddListener(on => changes.Add($"{name}:{on}"));
        return toggle;
    }

    [Fact]
    public void TapFlipsTheStateShowsTheTickAndNotifies()
    {
        var stage = new UiStage();
        var changes = new List<string>();
        var toggle = MakeToggle(stage, "T", 0, changes);
        // Assigning the graphic already brings it in line with the off state, before any tap.
        Assert.False(toggle.Graphic!.Enabled);

        stage.Tap(Vector2.Zero);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic.Enabled);
        stage.Tap(Vector2.Zero);

        Assert.False(toggle.IsOn);
        Assert.False(toggle.Graphic.Enabled);
        Assert.Equal(["T:True", "T:False"], changes);
    }

    [Fact]
    public void SilentSetAndSameValueRaiseNothing()
    {
        var stage = new UiStage();
        var changes = new List<string>();
        var toggle = MakeToggle(stage, "T", 0, changes);
        // The two steps are quiet for different reasons: this call skips the listeners but still
        // shows the tick, and the assignment below changes nothing because the toggle is already
        // on.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.Graphic!.Enabled);
        toggle.IsOn = true;
        Assert.Empty(changes);
    }

    [Fact]
    public void NotInteractableIgnoresTaps()
    {
        var stage = new UiStage();
        var changes = new List<string>();
        var toggle = MakeToggle(stage, "T", 0, changes);
        toggle.Interactable = false;
        stage.Tap(Vector2.Zero);
        Assert.False(toggle.IsOn);
        Assert.Empty(changes);
    }

    /// <summary>
    /// The second value is whether C stays on when tapped again, the opposite of whether the group
    /// allows switching off.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void GroupKeepsOneOnAndMayForbidSwitchingOff(bool allowSwitchOff, bool stillOn)
    {
        var stage = new UiStage();
        var changes = new List<string>();
        var group = stage.Canvas.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var a = MakeToggle(stage, "A", -150, changes);
        var b = MakeToggle(stage, "B", 0, changes);
        var c = MakeToggle(stage, "C", 150, changes);
        // A is on before it joins, so the group starts with one active toggle. The list is cleared
        // afterwards to drop "A:True" from the setup.
        a.IsOn = true;
        foreach (var toggle in new[] { a, b, c })
            toggle.Group = group;
        changes.Clear();

        stage.Tap(new Vector2(150, 0));
        // The old toggle is switched off and reported before the new one, so a listener never
        // hears of two being on.
        Assert.Equal(["A:False", "C:True"], changes);
        Assert.Equal([c], group.ActiveToggles());

        changes.Clear();
        stage.Tap(new Vector2(150, 0));
        Assert.Equal(stillOn, c.IsOn);
        // A refused tap leaves the state alone and raises no notification.
        Assert.Equal(stillOn ? [] : ["C:False"], changes);
    }

    [Fact]
    public void JoiningAGroupTurnsTheOthersOffAndAllCanBeSwitchedOff()
    {
        var stage = new UiStage();
        var changes = new List<string>();
        var group = stage.Canvas.AddComponent<ToggleGroup>();
        var a = MakeToggle(stage, "A", -150, changes);
        var b = MakeToggle(stage, "B", 0, changes);
        a.Group = group;
        a.IsOn = true;
        // B is not in the group yet, so both can be on at once.
        b.IsOn = true;
        changes.Clear();

        // The newcomer that is on wins and A gives way. B's own state does not change, so only A
        // is reported.
        b.Group = group;
        Assert.False(a.IsOn);
        Assert.Equal(["A:False"], changes);

        // Switching all off from code works even though AllowSwitchOff is false; that flag limits
        // taps on the last active toggle and is left unchanged.
        group.SetAllTogglesOff(notify: false);
        Assert.False(group.AnyTogglesOn());
        Assert.False(group.AllowSwitchOff);
    }
}
