using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Wordwright.Bench;

/// <summary>
/// Real X input through xdotool, in window pixels from the window's top-left corner. A whole gesture is one
/// xdotool command chain with its own pauses, so the bench's process starts do not pace the input.
/// </summary>
public sealed class XInput(string display)
{
    /// <summary>Between two pointer moves: about two moves a frame at 30 frames a second, so every frame sees the finger move.</summary>
    public const double MoveSeconds = 0.016;

    private static readonly TimeSpan commandTimeout = TimeSpan.FromMinutes(2);

    public long FindWindow(string title)
    {
        var lines = Run(["search", "--sync", "--onlyvisible", "--name", $"^{Regex.Escape(title)}$"], TimeSpan.FromSeconds(30));
        var first = lines.FirstOrDefault(line => long.TryParse(line, out _))
            ?? throw new InvalidOperationException($"xdotool found no window titled '{title}'.");
        return long.Parse(first, CultureInfo.InvariantCulture);
    }

    /// <summary>Gives the window the keyboard focus (there is no window manager to do it).</summary>
    public void Focus(long window) => Run(["windowfocus", "--sync", Id(window)], commandTimeout);

    /// <summary>
    /// Presses at the first point, moves through the others one step per <see cref="MoveSeconds"/>, and releases at the
    /// last after <paramref name="holdSeconds"/> (long enough, a scroll view sees no fling).
    /// </summary>
    public void Drag(long window, IReadOnlyList<Vector2> points, double holdSeconds = 0.05)
    {
        var chain = new List<string>();
        chain.AddRange(Move(window, points[0]));
        chain.AddRange(["sleep", Seconds(0.05), "mousedown", "1"]);
        foreach (var point in points.Skip(1))
        {
            chain.AddRange(["sleep", Seconds(MoveSeconds)]);
            chain.AddRange(Move(window, point));
        }
        chain.AddRange(["sleep", Seconds(holdSeconds), "mouseup", "1"]);
        Run(chain, commandTimeout);
    }

    public void Click(long window, Vector2 at) =>
        Run([.. Move(window, at), "sleep", Seconds(0.05), "mousedown", "1", "sleep", Seconds(0.08), "mouseup", "1"], commandTimeout);

    /// <summary>Presses and releases a key by its X name, held long enough for a window that polls once a frame.</summary>
    public void Key(string name) => Run(["key", "--delay", "200", name], commandTimeout);

    /// <summary>The points <paramref name="steps"/> even steps apart from each corner to the next, the first corner included.</summary>
    public static List<Vector2> Path(IReadOnlyList<Vector2> corners, int steps)
    {
        var path = new List<Vector2> { corners[0] };
        for (var leg = 1; leg < corners.Count; leg++)
            for (var step = 1; step <= steps; step++)
                path.Add(Vector2.Lerp(corners[leg - 1], corners[leg], (float)step / steps));
        return path;
    }

    private static string[] Move(long window, Vector2 at) =>
        ["mousemove", "--window", Id(window), Seconds(MathF.Round(at.X)), Seconds(MathF.Round(at.Y))];

    private List<string> Run(List<string> arguments, TimeSpan timeout)
    {
        var start = new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            throw new TimeoutException(string.Create(CultureInfo.InvariantCulture, $"xdotool {arguments[0]} did not finish in {timeout.TotalSeconds} s."));
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"xdotool {arguments[0]} failed ({process.ExitCode}): {errors.Result}");
        return output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    private static string Id(long window) => window.ToString(CultureInfo.InvariantCulture);

    private static string Seconds(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
