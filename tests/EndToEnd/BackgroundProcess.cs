using System.Diagnostics;

namespace Wordwright.EndToEnd;

/// <summary>
/// A child process whose stdout and stderr lines are collected as they arrive, from any thread.
/// Disposing kills it with everything it started.
/// </summary>
public sealed class BackgroundProcess : IDisposable
{
    private readonly Process process;
    private readonly object gate = new();
    private readonly List<string> outputLines = [];
    private readonly List<string> errorLines = [];
    private readonly List<string> transcript = [];
    private int openStreams = 2;

    private BackgroundProcess(Process process) => this.process = process;

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>Only valid once the process has exited.</summary>
    public int ExitCode => process.ExitCode;

    public IReadOnlyList<string> OutputLines => Snapshot(outputLines);

    public IReadOnlyList<string> ErrorLines => Snapshot(errorLines);

    /// <summary>How many lines have come on both streams so far.</summary>
    public int LineCount
    {
        get
        {
            lock (gate)
                return transcript.Count;
        }
    }

    public static BackgroundProcess Start(
        string fileName,
        IEnumerable<string> arguments,
        string? display = null,
        string? workingDirectory = null,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory,
        };
        foreach (var argument in arguments)
            info.ArgumentList.Add(argument);
        if (display != null)
            info.Environment["DISPLAY"] = display;
        // A null value takes the variable away, so an inherited one cannot win over what the test set.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
                info.Environment.Remove(name);
            else
                info.Environment[name] = value;
        }

        var process = new Process { StartInfo = info };
        var started = new BackgroundProcess(process);
        process.OutputDataReceived += (_, e) => started.Receive(started.outputLines, e.Data);
        process.ErrorDataReceived += (_, e) => started.Receive(started.errorLines, e.Data);
        process.Start();
        // Nothing a test starts should wait on, or read, the test runner's input.
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return started;
    }

    /// <summary>
    /// Waits for a line on either stream that <paramref name="match"/> accepts, and returns it; null when
    /// the time runs out or the process closes its output first.
    /// </summary>
    public string? WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        lock (gate)
        {
            var checkedLines = 0;
            while (true)
            {
                for (; checkedLines < transcript.Count; checkedLines++)
                {
                    if (match(transcript[checkedLines]))
                        return transcript[checkedLines];
                }
                var left = timeout - deadline.Elapsed;
                if (openStreams == 0 || left <= TimeSpan.Zero)
                    return null;
                Monitor.Wait(gate, left);
            }
        }
    }

    /// <summary>Waits for the process to end and its output to be read; false when it is still running.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
            return false;
        process.WaitForExit();
        return true;
    }

    /// <summary>Both streams interleaved in arrival order, for failure messages.</summary>
    public string Transcript()
    {
        lock (gate)
            return transcript.Count == 0 ? "(nothing printed)" : string.Join(Environment.NewLine, transcript);
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(TimeSpan.FromSeconds(10));
            }
        }
        catch (InvalidOperationException)
        {
            // It ended between the check and the kill.
        }
        process.Dispose();
    }

    private void Receive(List<string> stream, string? line)
    {
        lock (gate)
        {
            if (line == null)
                openStreams--;
            else
            {
                stream.Add(line);
                transcript.Add(line);
            }
            Monitor.PulseAll(gate);
        }
    }

    private List<string> Snapshot(List<string> lines)
    {
        lock (gate)
            return [.. lines];
    }
}
