using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tests.Fixtures;
using Wordwright.Engine.Ui;
using Wordwright.TestSupport;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class WidgetGalleryTests
{
    [Fact]
    public void ClickTypeAndDragThroughTheGallery()
    {
        var stage = new UiStage();
        var gallery = WidgetGallery.Build(stage.Canvas);
        stage.Step();

        stage.Tap(WidgetGallery.ButtonPosition);
        Assert.Equal("Clicked 1", gallery.Result.Value);

        stage.Tap(WidgetGallery.InputPosition);
        stage.Type("Hello, мир");
        stage.PressKey(Key.Enter);
        Assert.Equal("Typed: Hello, мир", gallery.Result.Value);
        Assert.False(gallery.Input.IsFocused);

        stage.Tap(WidgetGallery.RowPosition(2));
        Assert.Equal("Row 2", gallery.Result.Value);

        // Dragging over a row scrolls the list instead of clicking the row; held still before
        // letting go, the list keeps only a little of its speed.
        var grab = WidgetGallery.RowPosition(3);
        stage.Drag(grab, grab + new Vector2(0, 320), steps: 40, release: false);
        stage.Step(20);
        stage.Release();
        stage.RunSeconds(2);
        Assert.Equal("Row 2", gallery.Result.Value);
        var scrolled = gallery.Content.Rect.AnchoredPosition.Y;
        Assert.InRange(scrolled, 300f, 320f);
        Assert.Equal(1 - scrolled / 1200f, gallery.Scroll.VerticalNormalizedPosition, 0.0001f);

        // Rows moved up with the content; one that is still below the viewport is clipped away.
        var moved = new Vector2(0, scrolled);
        stage.Tap(WidgetGallery.RowPosition(12) + moved);
        Assert.Equal("Row 12", gallery.Result.Value);
        stage.Tap(WidgetGallery.RowPosition(15) + moved);
        Assert.Equal("Row 12", gallery.Result.Value);
    }

    [Fact]
    public void CopyOfTheGalleryPointsAtItsOwnPartsWithoutTheOriginalsListeners()
    {
        var stage = new UiStage();
        var holder = new Node("Holder");
        holder.SetParent(stage.Canvas, worldPositionStays: false);
        holder.Rect.Stretch();
        var original = WidgetGallery.Build(holder);
        original.Input.Text = "kept";
        original.Button.Interactable = false;
        original.Scroll.VerticalNormalizedPosition = 0.5f;
        stage.Step();

        var copy = Node.Instantiate(holder, stage.Canvas);
        holder.Destroy();
        stage.Step();

        var button = copy.Find("Button")!.GetComponent<Button>()!;
        var input = copy.Find("Input")!.GetComponent<InputField>()!;
        var scroll = copy.Find("ScrollView")!.GetComponent<ScrollRect>()!;
        Assert.Same(copy.Find("Button")!.GetComponent<Image>(), button.TargetGraphic);
        Assert.Same(copy.Find("Input:Text")!.GetComponent<Text>(), input.TextComponent);
        Assert.Same(copy.Find("ScrollView:Viewport:Content"), scroll.Content);
        Assert.Equal("kept", input.Text);
        Assert.Equal(0, button.OnClick.ListenerCount);
        Assert.Equal(600f, scroll.Content!.Rect.AnchoredPosition.Y, 0.01f);

        // The copy carries the disabled tint and takes it off again by itself.
        var image = (Image)button.TargetGraphic!;
        Assert.NotEqual(WidgetGallery.ButtonColor, image.Color);
        button.Interactable = true;
        Assert.Equal(WidgetGallery.ButtonColor, image.Color);

        stage.Tap(WidgetGallery.InputPosition);
        stage.Type("!");
        Assert.Equal("kept!", input.Text);
    }
}
