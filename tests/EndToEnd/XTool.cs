using System.Drawing;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Wordwright.Engine.Core;

namespace Wordwright.EndToEnd;

/// <summary>
/// Real X input through xdotool. Points are window pixels from the top-left corner of the window's
/// inside, the same as screenshot pixels. There is no window manager, so windows are never
/// activated; <see cref="Focus"/> sets the X input focus directly.
/// </summary>
public sealed class XTool
{
    private static readonly TimeSpan commandTimeout = TimeSpan.FromSeconds(15);

    /// <summary>Between the steps of a drag: a program samples the pointer's position once a frame.</summary>
    private static readonly TimeSpan stepPause = TimeSpan.FromMilliseconds(40);

    /// <summary>How long a program may take to take in an input: its frames are long on a busy machine.</summary>
    private static readonly TimeSpan takenIn = TimeSpan.FromSeconds(30);

    private readonly string xdotool = RequiredTool.Find("xdotool", "xdotool");
    private readonly string display;

    public XTool(XvfbDisplay display) => this.display = display.Name;

    /// <summary>The id of the first visible window whose title is exactly <paramref name="title"/>.</summary>
    public long FindWindow(string title, TimeSpan timeout)
    {
        // --sync waits until the window is mapped; the command timeout bounds that wait.
        var lines = ExternalCommand.Run(
            xdotool, ["search", "--sync", "--onlyvisible", "--name", $"^{Regex.Escape(title)}$"], display, timeout);
        var first = lines.FirstOrDefault(line => long.TryParse(line, out _))
            ?? throw new InvalidOperationException($"xdotool found no window titled '{title}'.");
        return long.Parse(first, CultureInfo.InvariantCulture);
    }

    public WindowGeometry Geometry(long window)
    {
        var values = Run("getwindowgeometry", "--shell", Id(window))
            .Select(line => line.Split('=', 2))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return new WindowGeometry(values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    public void Focus(long window) => Run("windowfocus", "--sync", Id(window));

    /// <summary>
    /// Gives the window a new inside size, as a player dragging its corner would, first moving it to
    /// the screen's top-left corner so that all of it stays on the screen to be captured.
    /// </summary>
    public void Resize(long window, Size size)
    {
        Run("windowmove", Id(window), "0", "0");
        Run("windowsize", Id(window), Coordinate(size.Width), Coordinate(size.Height));
    }

    public void MoveMouse(long window, Point at) =>
        Run("mousemove", "--window", Id(window), Coordinate(at.X), Coordinate(at.Y));

    /// <summary>Moves the pointer and returns once <paramref name="program"/> has seen it there.</summary>
    public void MoveMouse(long window, Point at, IInputWitness program)
    {
        var mark = program.LogLineCount;
        MoveMouse(window, at);
        WaitUntilPointerAt(program, mark, at);
    }

    public void MouseDown() => Run("mousedown", "1");

    public void MouseUp() => Run("mouseup", "1");

    /// <summary>Clicks with no hold, as a touchpad tap does: the press and release go out together.</summary>
    public void Click(long window, Point at)
    {
        MoveMouse(window, at);
        Run("mousedown", "1", "mouseup", "1");
    }

    /// <summary>Clicks with no hold, and returns once <paramref name="program"/> has taken in the release.</summary>
    public void Click(long window, Point at, IInputWitness program) =>
        TakeIn(program, () => Click(window, at), "pointer up");

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> even steps, releases at <paramref name="to"/>.</summary>
    public void Drag(long window, Point from, Point to, int steps = 10, IInputWitness? program = null) =>
        DragThrough(window, [from, to], steps, program);

    /// <summary>
    /// Presses at the first point, moves on to each next point in <paramref name="stepsPerLeg"/> even
    /// steps, and releases at the last. With <paramref name="program"/>, the drag moves on once it has
    /// taken in the press, waits at each point until it has seen the pointer there, and returns once it
    /// has taken in the release.
    /// </summary>
    public void DragThrough(long window, IReadOnlyList<Point> points, int stepsPerLeg = 10, IInputWitness? program = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(points.Count, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(stepsPerLeg, 1);
        MoveMouse(window, points[0]);
        Thread.Sleep(stepPause);
        if (program == null)
            MouseDown();
        else
            TakeIn(program, MouseDown, "pointer down");
        for (var leg = 1; leg < points.Count; leg++)
        {
            for (var step = 1; step <= stepsPerLeg; step++)
            {
                Thread.Sleep(stepPause);
                var mark = program?.LogLineCount ?? 0;
                MoveMouse(window, Lerp(points[leg - 1], points[leg], (double)step / stepsPerLeg));
                // A program samples the pointer once a frame: it must see the drag at each point it passes.
                if (program != null && step == stepsPerLeg)
                    WaitUntilPointerAt(program, mark, points[leg]);
            }
        }
        Thread.Sleep(stepPause);
        if (program == null)
            MouseUp();
        else
            TakeIn(program, MouseUp, "pointer up");
    }

    /// <summary>Types ASCII text into the focused window; other characters do not arrive through xdotool.</summary>
    public void Type(string text) => Run("type", "--delay", "40", "--", text);

    /// <summary>Types, and returns once <paramref name="program"/> has taken in every character.</summary>
    public void Type(string text, IInputWitness program)
    {
        var mark = program.LogLineCount;
        Type(text);
        var taken = new StringBuilder();
        var prefix = InputEcho.Prefix + "text '";
        program.WaitForLogAfter(mark, line =>
        {
            var at = line.IndexOf(prefix, StringComparison.Ordinal);
            if (at >= 0)
                taken.Append(line[(at + prefix.Length)..^1]);
            return taken.ToString() == text;
        }, $"the typed text '{text}'", takenIn);
    }

    /// <summary>Taps a key by its X name, such as "Escape", "BackSpace" or "ctrl+v": pressed and released at once, with no hold.</summary>
    public void Key(string keys) => Run("key", "--delay", "0", "--", keys);

    /// <summary>Taps a key by its X name with no hold, and returns once <paramref name="program"/> has taken in the press.</summary>
    public void Key(string keys, IInputWitness program) => TakeIn(program, () => Key(keys), "key ");

    /// <summary>The point a fraction <paramref name="t"/> of the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Point Lerp(Point from, Point to, double t) => new(
        (int)Math.Round(from.X + (to.X - from.X) * t),
        (int)Math.Round(from.Y + (to.Y - from.Y) * t));

    /// <summary>Sends an input and waits for the program's log to say a frame took it in.</summary>
    private static void TakeIn(IInputWitness program, Action send, string what)
    {
        var mark = program.LogLineCount;
        send();
        var echo = InputEcho.Prefix + what;
        program.WaitForLogAfter(mark, line => line.Contains(echo, StringComparison.Ordinal), $"'{echo}'", takenIn);
    }

    private static void WaitUntilPointerAt(IInputWitness program, int mark, Point at)
    {
        var echo = InputEcho.Prefix + "pointer at ";
        program.WaitForLogAfter(mark, line =>
        {
            var start = line.IndexOf(echo, StringComparison.Ordinal);
            if (start < 0)
                return false;
            var xy = line[(start + echo.Length)..].Split(',');
            return xy.Length == 2 && int.TryParse(xy[0], CultureInfo.InvariantCulture, out var x) && int.TryParse(xy[1], CultureInfo.InvariantCulture, out var y)
                && Math.Abs(x - at.X) <= 1 && Math.Abs(y - at.Y) <= 1;
        }, $"'{echo}{at.X},{at.Y}'", takenIn);
    }

    private IReadOnlyList<string> Run(params string[] arguments) =>
        ExternalCommand.Run(xdotool, arguments, display, commandTimeout);

    private static string Id(long window) => window.ToString(CultureInfo.InvariantCulture);

    private static string Coordinate(int value) => value.ToString(CultureInfo.InvariantCulture);
}
