using System.Globalization;

namespace Wordwright.Bench;

/// <summary>What the kernel says of a running process: CPU time of the whole process and of its main thread, and resident memory.</summary>
public sealed class ProcessMeter(int pid)
{
    /// <summary>Clock ticks per second of the utime and stime fields; 100 on Linux for every architecture .NET runs on.</summary>
    private const double TicksPerSecond = 100;

    public int Pid { get; } = pid;

    /// <summary>User plus system CPU seconds of every thread, finished ones included.</summary>
    public double ProcessCpuSeconds => CpuSeconds($"/proc/{Pid}/stat");

    /// <summary>User plus system CPU seconds of the thread that runs Main (its id is the process id).</summary>
    public double MainThreadCpuSeconds => CpuSeconds($"/proc/{Pid}/task/{Pid}/stat");

    /// <summary>The peak resident set so far (VmHWM), in MiB.</summary>
    public double PeakResidentMiB => StatusKiB("VmHWM") / 1024.0;

    /// <summary>The resident set now (VmRSS), in MiB.</summary>
    public double ResidentMiB => StatusKiB("VmRSS") / 1024.0;

    public CpuSample Sample() => new(ProcessCpuSeconds, MainThreadCpuSeconds, DateTime.UtcNow);

    private static double CpuSeconds(string statPath)
    {
        var text = File.ReadAllText(statPath);
        // The command name in parentheses may hold spaces: count fields from the closing one.
        var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
        // After the name: state is field 3 of the line, utime 14 and stime 15.
        var utime = long.Parse(fields[14 - 3], CultureInfo.InvariantCulture);
        var stime = long.Parse(fields[15 - 3], CultureInfo.InvariantCulture);
        return (utime + stime) / TicksPerSecond;
    }

    private long StatusKiB(string field)
    {
        foreach (var line in File.ReadLines($"/proc/{Pid}/status"))
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
                return long.Parse(line[(field.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        throw new InvalidDataException($"/proc/{Pid}/status has no {field}.");
    }
}

/// <summary>CPU seconds of a process and its main thread at one moment.</summary>
public readonly record struct CpuSample(double Process, double MainThread, DateTime At)
{
    public CpuSample Since(CpuSample start) => new(Process - start.Process, MainThread - start.MainThread, At);

    public double SecondsSince(CpuSample start) => (At - start.At).TotalSeconds;
}
