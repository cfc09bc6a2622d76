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
    private static readonly TimeSpan soon = TimeSpan.FromSeconds(15);
    private static readonly Rgb ink = new(0, 0, 0);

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
        var result = Box(canvas, Gallery.ResultPosition, Gallery.ResultSize);
        var input = Box(canvas, Gallery.InputPosition, Gallery.InputSize);
        var start = WindowCapture.CaptureStill(display, window, PathFor("Start"));
        Assert.True(InkSpan(start, result) == null, $"The result label of {start.Path} is written on before any input.");
        Assert.True(InkSpan(start, input) == null, $"The input field of {start.Path} holds black text before any typing; it should show its grey placeholder.");

        // The click reaches the button, and the result label under it shows "Clicked 1".
        x.Click(window, At(canvas, Gallery.ButtonPosition), gallery);
        gallery.WaitForLog("Gallery: clicked 1", soon);
        var clicked = CaptureUntil(display, window, "Clicked", shot => InkSpan(shot, result) != null);
        var clickedSpan = InkSpan(clicked, result);
        Assert.True(clickedSpan != null, $"The result label of {clicked.Path} shows nothing after the click: {clicked.DescribeColours(result)}");

        // Typing goes into the focused field; Return ends the edit and the label shows the longer "Typed: hello".
        x.Click(window, At(canvas, Gallery.InputPosition), gallery);
        gallery.WaitForLog("Gallery: begin edit ''", soon);
        x.Type("hello", gallery);
        x.Key("Return", gallery);
        gallery.WaitForLog("Gallery: end edit 'hello'", soon);
        bool Edited(Screenshot shot) => InkSpan(shot, input) != null && InkSpan(shot, result) is { } span && span.Width > clickedSpan.Value.Width;
        var typed = CaptureUntil(display, window, "Typed", Edited);
        Assert.True(InkSpan(typed, input) != null, $"The input field of {typed.Path} shows no typed text: {typed.DescribeColours(input)}");
        Assert.True(Edited(typed),
            $"The result label of {typed.Path} is not the wider \"Typed: hello\": its text spans {InkSpan(typed, result)}, \"Clicked 1\" spanned {clickedSpan}.");

        // Dragging the list upward shows rows further down: the position leaves the top and comes to rest lower.
        var grab = Gallery.RowPosition(7);
        x.Drag(window, At(canvas, grab), At(canvas, grab + new Vector2(0, 300)), steps: 10, gallery);
        var rest = gallery.WaitForLog(
            line => line.StartsWith(ScrollLine, StringComparison.Ordinal) && ScrollPosition(line) < 0.95,
            "for a scroll position below 0.95", soon);
        var position = ScrollPosition(rest);
        Assert.InRange(position, 0, 0.95);
        // At rest the gaps between the rows stand where the position puts them, and other rows show.
        var rows = Box(canvas, Gallery.ScrollViewPosition, Gallery.ScrollViewSize);
        var scrolled = CaptureUntil(display, window, "Scrolled", shot => MisplacedGaps(shot, canvas, position).Count == 0);
        var misplaced = MisplacedGaps(scrolled, canvas, position);
        Assert.True(misplaced.Count == 0, $"The rows of {scrolled.Path} do not stand where the position {position:0.000} puts them: {string.Join("; ", misplaced)}");
        Assert.True(scrolled.FractionChanged(typed, tolerance: 40, rows) > 0.005, $"{scrolled.Path} shows the rows {typed.Path} showed.");

        x.Key("Escape", gallery);
        Assert.True(gallery.WaitForExit(soon), "Escape did not close the gallery.");
        Assert.Equal(0, gallery.ExitCode);
    }

    [Fact]
    public void QuickClicksAndKeyTapsAllArrive()
    {
        const int taps = 10;
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var gallery = ProgramProcess.Start(GalleryAssembly, display, output, []);
        gallery.WaitForLog("Gallery: ready", TimeSpan.FromSeconds(60));
        var window = x.FindWindow(GalleryProgram.Title, TimeSpan.FromSeconds(15));
        var geometry = x.Geometry(window);
        var canvas = new CanvasGeometry(new Size(geometry.Width, geometry.Height));

        // One tap after another, none held and none waited for: every one is a click.
        for (var i = 0; i < taps; i++)
            x.Click(window, At(canvas, Gallery.ButtonPosition));
        gallery.WaitForLog($"Gallery: clicked {taps}", soon);

        x.Click(window, At(canvas, Gallery.InputPosition), gallery);
        gallery.WaitForLog("Gallery: begin edit ''", soon);
        x.Type("abcdefghij", gallery);
        for (var i = 0; i < taps; i++)
            x.Key("BackSpace");
        gallery.WaitForLog("Gallery: text ''", soon);
        x.Key("Return", gallery);
        gallery.WaitForLog("Gallery: end edit ''", soon);
    }

    private static Point At(CanvasGeometry canvas, Vector2 position) => canvas.ToWindow(position.X, position.Y);

    private static Rectangle Box(CanvasGeometry canvas, Vector2 centre, Vector2 size) =>
        canvas.ToWindow(centre.X, centre.Y, size.X, size.Y);

    private static double ScrollPosition(string line) =>
        double.Parse(line[(line.IndexOf(ScrollLine, StringComparison.Ordinal) + ScrollLine.Length)..], CultureInfo.InvariantCulture);

    /// <summary>The columns the black text of <paramref name="region"/> spans; null when there is none (the placeholder is grey).</summary>
    private static (int Left, int Width)? InkSpan(Screenshot shot, Rectangle region)
    {
        var blobs = shot.FindBlobs(pixel => pixel.IsNear(ink, 60), region);
        if (blobs.Sum(blob => blob.PixelCount) < 20)
            return null;
        var left = blobs.Min(blob => blob.Bounds.Left);
        return (left, blobs.Max(blob => blob.Bounds.Right) - left);
    }

    /// <summary>
    /// The rows' edges that <paramref name="shot"/> does not show where the scroll position puts them: the
    /// grey gap between two rows, and the white middle of each row, down a column left of the labels.
    /// </summary>
    private static List<string> MisplacedGaps(Screenshot shot, CanvasGeometry canvas, double position)
    {
        var offset = (1 - position) * (Gallery.RowCount * Gallery.RowHeight - Gallery.ScrollViewSize.Y);
        var top = Gallery.ScrollViewPosition.Y + Gallery.ScrollViewSize.Y / 2;
        var bottom = top - Gallery.ScrollViewSize.Y;
        var column = canvas.ToWindow(Gallery.ScrollViewPosition.X - 250, 0).X;
        var white = new Rgb(255, 255, 255);
        var faults = new List<string>();
        for (var row = 0; row <= Gallery.RowCount; row++)
        {
            var gap = top - (row * Gallery.RowHeight - offset);
            var middle = gap - Gallery.RowHeight / 2;
            // A pixel of rounding either way at the gap, which is four units high.
            if (gap < top - 2 && gap > bottom + 2
                && Enumerable.Range(-1, 3).All(dy => shot.PixelAt(column, canvas.ToWindow(0, gap).Y + dy).IsNear(white, 6)))
                faults.Add($"no gap above row {row} at y {canvas.ToWindow(0, gap).Y}");
            if (middle < top - 2 && middle > bottom + 2 && !shot.PixelAt(column, canvas.ToWindow(0, middle).Y).IsNear(white, 6))
                faults.Add($"row {row} is not white at y {canvas.ToWindow(0, middle).Y}");
        }
        return faults;
    }

    private static string PathFor(string step) => TestArtifacts.PathFor($"{nameof(WidgetGalleryWindowTests)}.{step}", "png");

    private static Screenshot CaptureUntil(XvfbDisplay display, long window, string step, Func<Screenshot, bool> done) =>
        WindowCapture.CaptureUntil(display, window, PathFor(step), done, soon);
}
