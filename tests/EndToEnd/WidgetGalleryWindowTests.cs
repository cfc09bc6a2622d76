using System.Drawing;
using System.Globalization;
using System.Numerics;
using Xunit.Abstractions;
using Gallery = Wordwright.TestSupport.WidgetGallery;
using GalleryProgram = Wordwright.WidgetGallery.Program;

namespace Wordwright.EndToEnd;

/// <summary>The engine's widgets in a real window, driven by real X input: a click, typing, and a drag that scrolls.</summary>
public sealed class WidgetGalleryWindowTests(ITestOutputHelper output)
{
    private const string GalleryAssembly = "Wordwright.WidgetGallery.dll";
    private const string ScrollLine = "Gallery: scroll ";
    private static readonly TimeSpan soon = TimeSpan.FromSeconds(10);

    [Fact]
    public void ClickTypeAndScrollWithRealInput()
    {
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var gallery = ProgramProcess.Start(GalleryAssembly, display, output, []);
        gallery.WaitForLog("Gallery: ready", TimeSpan.FromSeconds(60));
        gallery.WaitForLog(ScrollLine + "1.000", soon);
        var window = x.FindWindow(GalleryProgram.Title, TimeSpan.FromSeconds(15));
        var geometry = x.Geometry(window);
        var canvas = new CanvasGeometry(new Size(geometry.Width, geometry.Height));
        var start = Capture(display, window, "Start");

        // The click reaches the button, and the result label under it gets drawn.
        x.Click(window, At(canvas, Gallery.ButtonPosition));
        gallery.WaitForLog("Gallery: clicked 1", soon);
        var clicked = CaptureAfterAFewFrames(display, window, "Clicked");
        var result = Box(canvas, Gallery.ResultPosition, Gallery.ResultSize);
        AssertChanged(start, clicked, result, "the result label after the click");

        // Typing goes into the focused field; Return ends the edit and the label shows the typed text.
        x.Click(window, At(canvas, Gallery.InputPosition));
        x.Focus(window);
        x.Type("hello");
        x.Key("Return");
        gallery.WaitForLog("Gallery: text 'hello'", soon);
        gallery.WaitForLog("Gallery: end edit 'hello'", soon);
        var typed = CaptureAfterAFewFrames(display, window, "Typed");
        AssertChanged(start, typed, Box(canvas, Gallery.InputPosition, Gallery.InputSize), "the input field after typing");
        AssertChanged(clicked, typed, result, "the result label after the edit");

        // Dragging the list upward shows rows further down: the position leaves the top and comes to rest lower.
        var grab = Gallery.RowPosition(7);
        x.Drag(window, At(canvas, grab), At(canvas, grab + new Vector2(0, 300)), steps: 10);
        var rest = gallery.WaitForLog(
            line => line.StartsWith(ScrollLine, StringComparison.Ordinal) && ScrollPosition(line) < 0.95,
            "for a scroll position below 0.95", soon);
        Assert.InRange(ScrollPosition(rest), 0, 0.95);
        var scrolled = CaptureAfterAFewFrames(display, window, "Scrolled");
        var rows = Box(canvas, Gallery.ScrollViewPosition, Gallery.ScrollViewSize - new Vector2(0, 2 * Gallery.RowHeight));
        AssertChanged(typed, scrolled, rows, "the rows after the drag");

        x.Key("Escape");
        Assert.True(gallery.WaitForExit(soon), "Escape did not close the gallery.");
        Assert.Equal(0, gallery.ExitCode);
    }

    private static Point At(CanvasGeometry canvas, Vector2 position) => canvas.ToWindow(position.X, position.Y);

    private static Rectangle Box(CanvasGeometry canvas, Vector2 centre, Vector2 size) =>
        canvas.ToWindow(centre.X, centre.Y, size.X, size.Y);

    private static double ScrollPosition(string line) =>
        double.Parse(line[(line.IndexOf(ScrollLine, StringComparison.Ordinal) + ScrollLine.Length)..], CultureInfo.InvariantCulture);

    private static Screenshot Capture(XvfbDisplay display, long window, string step) =>
        WindowCapture.Capture(display, window, TestArtifacts.PathFor($"{nameof(WidgetGalleryWindowTests)}.{step}", "png"));

    /// <summary>The log line comes from the frame that handled the input; the frame showing its result follows.</summary>
    private static Screenshot CaptureAfterAFewFrames(XvfbDisplay display, long window, string step)
    {
        Thread.Sleep(TimeSpan.FromMilliseconds(300));
        return Capture(display, window, step);
    }

    private static void AssertChanged(Screenshot before, Screenshot after, Rectangle region, string what)
    {
        var changed = after.FractionChanged(before, tolerance: 40, region);
        Assert.True(changed >= 0.01,
            $"Expected {what} to look different in {region}, but only {changed:P2} of it changed between {before.Path} and {after.Path}. " +
            $"Colours there now: {after.DescribeColours(region)}");
    }
}
