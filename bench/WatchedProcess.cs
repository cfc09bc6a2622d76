using System.Diagnostics;

namespace Wordwright.Bench;

/// <summary>A program started on a display, its log lines kept with the time each came; stopped with its children when disposed.</summary>
public sealed class WatchedProcess : IDisposable
{
    private readonly Process process;
    private readonly List<(double Seconds, string Text)> lines = new();

    private WatchedProcess(Process process, long startedAt)
    {
        this.process = process;
        StartedAt = startedAt;
    }

    public int Pid => process.Id;

    public bool HasExited => process.HasExited;

    public static WatchedProcess Start(string program, IEnumerable<string> arguments, string folder, string display)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display;
        start.Environment["LANG"] = "en_US.UTF-8";
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANGUAGE" })
            start.Environment.Remove(name);
        var startedAt = Stopwatch.GetTimestamp();
        var watched = new WatchedProcess(Process.Start(start)!, startedAt);
        // The game logs to either stream, depending on the line's level.
        watched.process.OutputDataReceived += (_, e) => watched.Add(e.Data);
        watched.process.ErrorDataReceived += (_, e) => watched.Add(e.Data);
        watched.process.BeginOutputReadLine();
        watched.process.BeginErrorReadLine();
        return watched;
    }

    private void Add(string? line)
    {
        if (line == null)
            return;
        lock (lines)
        {
            lines.Add((SecondsTo(Stopwatch.GetTimestamp()), line));
            Monitor.PulseAll(lines);
        }
    }

    /// <summary>The <see cref="Stopwatch"/> timestamp of the process start.</summary>
    public long StartedAt { get; }

    /// <summary>Seconds from the process start to a <see cref="Stopwatch"/> timestamp.</summary>
    public double SecondsTo(long timestamp) => Stopwatch.GetElapsedTime(StartedAt, timestamp).TotalSeconds;

    /// <summary>Seconds from the start to the first line containing <paramref name="text"/>, waiting for it; throws with the last lines when it does not come.</summary>
    public double WaitFor(string text, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (lines)
        {
            for (var next = 0; ; )
            {
                for (; next < lines.Count; next++)
                    if (lines[next].Text.Contains(text, StringComparison.Ordinal))
                        return lines[next].Seconds;
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || process.HasExited)
                    throw new TimeoutException($"{process.StartInfo.FileName} {string.Join(' ', process.StartInfo.ArgumentList)} never wrote \"{text}\"; it wrote:\n"
                        + string.Join('\n', lines.TakeLast(15).Select(line => line.Text)));
                Monitor.Wait(lines, left < TimeSpan.FromSeconds(1) ? left : TimeSpan.FromSeconds(1));
            }
        }
    }

    /// <summary>How many lines so far contain <paramref name="text"/>.</summary>
    public int Count(string text)
    {
        lock (lines)
            return lines.Count(line => line.Text.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>The last line containing <paramref name="text"/>, or null.</summary>
    public string? Last(string text)
    {
        lock (lines)
            return lines.LastOrDefault(line => line.Text.Contains(text, StringComparison.Ordinal)).Text;
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }
}
