/*
 * Runs a separate X server for the bench and hands out its name for programs and captures to
 * connect to. Start tries display numbers upwards until a server stays up, and the returned object
 * owns that process until Dispose.
 */
using System.Diagnostics;

namespace Wordwright.Bench;

/// <summary>An Xvfb of its own (Mesa's software GL draws into it), stopped when disposed.</summary>
public sealed class PrivateDisplay : IDisposable
{
    private readonly Process xvfb;

    private PrivateDisplay(Process xvfb, string name)
    {
        this.xvfb = xvfb;
        Name = name;
    }

    /// <summary>The display's name, such as ":123".</summary>
    public string Name { get; }

    public static PrivateDisplay Start()
    {
        // Starting from the process id keeps benches running side by side apart: id 1234 begins at
        // 124.
        for (var number = 90 + Environment.ProcessId % 100; ; number++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
                continue;
            var xvfb = Process.Start(new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            var clock = Stopwatch.StartNew();
            // The socket file appears once the server listens; an early exit ends the wait too,
            // and the loop then tries the next number.
            while (!File.Exists($"/tmp/.X11-unix/X{number}") && !xvfb.HasExited && clock.Elapsed < TimeSpan.FromSeconds(10))
                Thread.Sleep(20);
            if (!xvfb.HasExited)
                return new PrivateDisplay(xvfb, $":{number}");
        }
    }

    public void Dispose()
    {
        xvfb.Kill();
        xvfb.WaitForExit();
        xvfb.Dispose();
    }
}
