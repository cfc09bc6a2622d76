/*
 * Compares server setups by putting the same load on each in turn and printing one table row per
 * setup. Run calls Measure three times; each call opens a store, starts the server processes on
 * it, runs a ServerLoad and shuts everything down again, so setups do not compete for the machine.
 * A throwaway PostgreSQL cluster is started only when none is configured, and its address reaches
 * the stores through an environment variable. The load average is printed along the way to show
 * how busy the machine was.
 */
using System.Diagnostics;
using System.Globalization;
using Wordwright.ServerSupport;

namespace Wordwright.Bench;

/// <summary>
/// The `server-load` command: the server's throughput and error rate under <see cref="ServerLoad"/> on SQLite,
/// on PostgreSQL with one process and with two processes on one database, each a built server in a process of
/// its own. PostgreSQL is the server "WORDWRIGHT_TEST_POSTGRES" names, or else a throwaway cluster started with
/// `.ci/postgres` and stopped after.
/// </summary>
public static class ServerLoadMeasurement
{
    public const int DefaultClients = 300;
    public const double DefaultSeconds = 20;

    private const string StatKey = "bench-stat-key";
    private const string PostgresVariable = "WORDWRIGHT_TEST_POSTGRES";

    /// <summary>Two processes' connection pools must fit the throwaway cluster's 200 connections.</summary>
    private const int PoolSizePerProcess = 90;

    public static int Run(string repositoryRoot, int clients, TimeSpan duration)
    {
        Console.WriteLine($"// {clients} clients for {duration.TotalSeconds:0} s each; load average before: {LoadAverage()}");
        // SQLite is measured before any cluster is started, so a throwaway PostgreSQL does not run
        // beside it.
        var results = new List<(string Setup, LoadFigures Figures)> { ("SQLite, one process", Measure(TestStores.Sqlite, 1, clients, duration)) };
        // Null means a server was already configured; the finally block then leaves it running,
        // since only a cluster started here is stopped and deleted here.
        var cluster = TestStores.PostgresServer == null ? StartCluster(repositoryRoot) : null;
        try
        {
            results.Add(("PostgreSQL, one process", Measure(TestStores.Postgres, 1, clients, duration)));
            results.Add(("PostgreSQL, two processes on one database", Measure(TestStores.Postgres, 2, clients, duration)));
        }
        finally
        {
            if (cluster != null)
            {
                Postgres(repositoryRoot, "stop", cluster);
                Directory.Delete(cluster, recursive: true);
            }
        }
        Console.WriteLine($"// load average after: {LoadAverage()}");
        Print(results);
        return 0;
    }

    /// <summary>
    /// The store is declared before the servers start and disposed after the finally block, so no
    /// server process started here outlives the store it works on.
    /// </summary>
    private static LoadFigures Measure(string kind, int processes, int clients, TimeSpan duration)
    {
        using var store = TestStores.Open(kind);
        // The key must be the one ServerLoad sends with its reports. A hundred million requests a
        // minute is over 1.6 million a second, far beyond what this load sends.
        var arguments = store.ServerArguments.Concat([$"--Wordwright:StatKeys:0={StatKey}", "--Wordwright:StatRequestsPerMinute=100000000"]);
        if (store.PostgresConnection is { } connection)
            arguments = arguments.Append($"--Wordwright:PostgresConnection={connection};Maximum Pool Size={PoolSizePerProcess}");
        // ToList starts the processes now and once. Left lazy, the query would start new ones each
        // time it was enumerated, for the addresses and again for the disposal.
        var servers = Enumerable.Range(0, processes).Select(_ => ServerProcess.Start(arguments.ToList())).ToList();
        try
        {
            var figures = new ServerLoad(servers.Select(s => s.BaseUrl).ToList(), StatKey).RunAsync(clients, duration).GetAwaiter().GetResult();
            Console.WriteLine($"// {kind}, {processes} process(es): {figures.Requests} requests, {figures.Failures} failed; load average {LoadAverage()}");
            return figures;
        }
        finally
        {
            foreach (var server in servers)
                server.Dispose();
        }
    }

    private static void Print(List<(string Setup, LoadFigures Figures)> results)
    {
        Console.WriteLine();
        Console.WriteLine("| setup | requests | per second | failed | register median / p99 | download median / p99 | upload median / p99 (lost compare-and-set) | statistics median / p99 |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var (setup, figures) in results)
        {
            // Gives for example "12.3 / 88 ms", and for uploads "12.3 / 88 ms (4)", where 4 is the
            // number of conflicts, which the failed column leaves out.
            string Latency(string operation)
            {
                var o = figures.Operations[operation];
                return string.Create(CultureInfo.InvariantCulture, $"{o.MedianMs:0.0} / {o.P99Ms:0} ms") + (operation == ServerLoad.Upload ? $" ({o.Conflicts})" : "");
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {setup} | {figures.Requests} | {figures.RequestsPerSecond:0} | {figures.Failures} ({figures.ErrorRate}) | {Latency(ServerLoad.Register)} | {Latency(ServerLoad.Download)} | {Latency(ServerLoad.Upload)} | {Latency(ServerLoad.Statistics)} |"));
        }
    }

    /// <summary>Starts a throwaway cluster and names it to the stores; returns its folder.</summary>
    private static string StartCluster(string repositoryRoot)
    {
        var folder = Directory.CreateTempSubdirectory("wordwright-bench-postgres-").FullName;
        // The cluster's owner, another user when the bench runs as root, must reach the folder.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        // The script's output is the value the stores read, so this has to happen before the first
        // PostgreSQL Measure. It is set for this process and those it starts later.
        Environment.SetEnvironmentVariable(PostgresVariable, Postgres(repositoryRoot, "start", folder));
        return folder;
    }

    /// <summary>
    /// Runs the script with a command and the cluster folder and returns what it printed, without
    /// surrounding white space. A non-zero exit code throws, so a failed start ends the run instead
    /// of yielding an empty address.
    /// </summary>
    private static string Postgres(string repositoryRoot, string command, string folder)
    {
        var start = new ProcessStartInfo(Path.Combine(repositoryRoot, ".ci", "postgres")) { RedirectStandardOutput = true };
        start.ArgumentList.Add(command);
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start) ?? throw new InvalidOperationException(".ci/postgres did not start.");
        // Output is read to its end before waiting, because a script blocked on a full pipe would
        // never exit. The read ends only when every holder of the pipe has closed it, so a server
        // the script leaves running must not keep its standard output.
        var output = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($".ci/postgres {command} failed with code {process.ExitCode}.");
        return output;
    }

    /// <summary>
    /// The first three fields of the Linux file are the averages over 1, 5 and 15 minutes. They are
    /// read against the core count, so the result looks like "0.52 0.58 0.59 on 8 cores"; systems
    /// without the file give "unknown".
    /// </summary>
    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) + $" on {Environment.ProcessorCount} cores" : "unknown";
}
