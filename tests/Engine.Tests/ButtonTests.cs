/*
 * Tests how a button reacts to taps, presses and being disabled, through simulated pointer input
 * on a UiStage. MakeButton gives each test a fresh stage with one blue button in the middle and a
 * list that grows by one entry per click. The tests send input and then read the list, the image
 * colour or the node's scale.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tests.Fixtures;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class ButtonTests
{
    private static readonly Color blue = new(0.2f, 0.4f, 1f);

    /// <summary>
    /// The box is 200 by 80 around the origin, so a tap at zero hits it and one at (0, 200) misses,
    /// being well past the half height of 40.
    /// </summary>
    private static (UiStage Stage, Button Button, Image Image, List<int> Clicks) MakeButton()
    {
        var stage = new UiStage();
        var node = stage.AddBox("Button", Vector2.Zero, new Vector2(200, 80));
        var image = node.GetComponent<Image>()!;
        image.Color = blue;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        var clicks = new List<int>();
        button.OnClick.AddListener(() => clicks.Add(1));
        return (stage, button, image, clicks);
    }

    [Fact]
    public void TapClicks()
    {
        var (stage, _, _, clicks) = MakeButton();
        stage.Tap(Vector2.Zero);
        stage.Tap(new Vector2(0, 200));
        Assert.Single(clicks);
    }

    /// <summary>
    /// Runs once with the button itself switched off and once with a CanvasGroup above it; both
    /// must block the click and tint the image alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NotInteractableSwallowsTheTapAndIsTinted(bool throughCanvasGroup)
    {
        var (stage, button, image, clicks) = MakeButton();
        var group = stage.Canvas.AddComponent<CanvasGroup>();
        if (throughCanvasGroup)
            group.Interactable = false;
        else
            button.Interactable = false;
        stage.Step();

        stage.Tap(Vector2.Zero);
        Assert.Empty(clicks);
        Assert.False(button.IsInteractable());
        Assert.Equal(blue * button.DisabledTint, image.Color);
        Assert.Equal(Vector3.One, button.Rect.LocalScale);

        // Only one of the two was off, but setting both covers either case.
        group.Interactable = true;
        button.Interactable = true;
        stage.Step();
        Assert.Equal(blue, image.Color);
        stage.Tap(Vector2.Zero);
        Assert.Single(clicks);
    }

    /// <summary>
    /// Ending the tint must not put the old blue back over a colour that was set in the meantime.
    /// </summary>
    [Fact]
    public void ColourSetByTheGameWhileTintedIsKept()
    {
        var (stage, button, image, _) = MakeButton();
        button.Interactable = false;
        image.Color = Color.White;
        button.Interactable = true;
        stage.Step();
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void PressShrinksTheButtonUntilReleasedOrLeft()
    {
        var (stage, button, _, _) = MakeButton();
        button.Rect.LocalScale = new Vector3(2, 2, 1);

        stage.Press(Vector2.Zero);
        // The pressed scale multiplies the scale the node already had, on all three axes: 2 * 0.95
        // = 1.9 and 1 * 0.95 = 0.95.
        Assert.Equal(new Vector3(1.9f, 1.9f, 0.95f), button.Rect.LocalScale);
        Assert.True(button.IsPressed);

        // The pointer is still down here: leaving restores the scale and coming back shrinks the
        // button again.
        stage.MoveTo(new Vector2(0, 400));
        Assert.Equal(new Vector3(2, 2, 1), button.Rect.LocalScale);
        stage.MoveTo(Vector2.Zero);
        Assert.Equal(new Vector3(1.9f, 1.9f, 0.95f), button.Rect.LocalScale);

        stage.Release();
        Assert.Equal(new Vector3(2, 2, 1), button.Rect.LocalScale);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void PressFeedbackIsSettableAndYieldsToOtherScaleChanges()
    {
        var (stage, button, _, _) = MakeButton();
        button.PressedScale = 1f;
        stage.Press(Vector2.Zero);
        Assert.Equal(Vector3.One, button.Rect.LocalScale);
        stage.Release();

        button.PressedScale = 0.9f;
        stage.Press(Vector2.Zero);
        // The scale no longer is what the press set, so the release must leave it alone instead of
        // restoring the earlier one.
        button.Rect.LocalScale = new Vector3(3, 3, 3);
        stage.Release();
        Assert.Equal(new Vector3(3, 3, 3), button.Rect.LocalScale);
    }

    [Fact]
    public void DisablingThePressedButtonRestoresItsScale()
    {
        var (stage, button, _, _) = MakeButton();
        stage.Press(Vector2.Zero);
        // No release is sent; disabling alone has to undo the shrink.
        button.Enabled = false;
        Assert.Equal(Vector3.One, button.Rect.LocalScale);
    }
}
