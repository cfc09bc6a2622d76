using System.Collections.Concurrent;
using System.Diagnostics;

namespace Wordwright.ServerSupport;

/// <summary>
/// The built server in a process of its own on a free loopback port, as an operator runs it; for
/// tests where several servers share one store or one is killed. Dispose kills it.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    private static readonly TimeSpan startLimit = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly ConcurrentQueue<string> errors = new();

    private ServerProcess(Process process, string baseUrl)
    {
        this.process = process;
        BaseUrl = baseUrl;
        // Read as it comes, so a chatty server never blocks on a full pipe; what it says of errors is kept for the report.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data != null)
                errors.Enqueue(line.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string BaseUrl { get; }

    /// <summary>Starts the server with its shipped settings, the test access key and <paramref name="settings"/>, and waits until it answers.</summary>
    public static ServerProcess Start(IEnumerable<string> settings) => LoopbackPort.StartOnFree(address => Start(address, settings));

    private static ServerProcess Start(string address, IEnumerable<string> settings)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = AppContext.BaseDirectory, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "Wordwright.Server.dll"),
            "--urls", address,
            "--Logging:LogLevel:Default=Warning",
            $"--Wordwright:AccessKey={DevServer.AccessKey}",
        }.Concat(settings))
            start.ArgumentList.Add(argument);
        var process = Process.Start(start) ?? throw new InvalidOperationException("The server process did not start.");
        var server = new ServerProcess(process, address);
        try
        {
            server.WaitUntilAnswering();
        }
        catch (IOException)
        {
            server.Dispose();
            throw;
        }
        return server;
    }

    /// <summary>Ends the process at once, as a crash or kill -9 would, with no chance to finish anything.</summary>
    public void Kill()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    private void WaitUntilAnswering()
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < startLimit)
        {
            if (process.HasExited)
            {
                process.WaitForExit();
                var said = string.Join(Environment.NewLine, errors.Take(20));
                if (said.Contains("address already in use", StringComparison.OrdinalIgnoreCase))
                    throw new IOException($"The server process found its address taken: {said}");
                throw new InvalidOperationException($"The server process ended at start with code {process.ExitCode}: {said}");
            }
            try
            {
                // Any answer will do: the server is up once it speaks HTTP.
                using var reply = http.GetAsync(BaseUrl + "/storage/status").GetAwaiter().GetResult();
                return;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                Thread.Sleep(100);
            }
        }
        Kill();
        throw new TimeoutException($"The server process did not answer within {startLimit.TotalSeconds} s.");
    }
}
