using Microsoft.Win32.SafeHandles;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Device;

/// <summary>
/// The memory the process holds, as the runtime's working set counts it. On Linux it reads
/// /proc/self/statm into a kept buffer: the runtime's own reading allocates a process snapshot
/// each time, and the game asks every second of play.
/// </summary>
public static class ProcessMemory
{
    private const string StatmPath = "/proc/self/statm";

    private static readonly byte[] buffer = new byte[256];
    private static SafeFileHandle? statm;
    private static bool statmUnreadable = !OperatingSystem.IsLinux();

    public static long WorkingSetBytes => ReadStatmPages() is { } pages ? pages * Environment.SystemPageSize : Environment.WorkingSet;

    /// <summary>The resident pages, the second number of a statm line, or null when the line is not one.</summary>
    internal static long? ParseResidentPages(ReadOnlySpan<byte> statmLine)
    {
        var firstGap = statmLine.IndexOf((byte)' ');
        if (firstGap < 0)
            return null;
        var rest = statmLine[(firstGap + 1)..];
        var end = rest.IndexOfAny((byte)' ', (byte)'\n');
        var field = end < 0 ? rest : rest[..end];
        if (field.IsEmpty)
            return null;
        long pages = 0;
        foreach (var digit in field)
        {
            if (digit is < (byte)'0' or > (byte)'9')
                return null;
            pages = pages * 10 + (digit - '0');
        }
        return pages;
    }

    private static long? ReadStatmPages()
    {
        if (statmUnreadable)
            return null;
        try
        {
            statm ??= File.OpenHandle(StatmPath);
            var read = RandomAccess.Read(statm, buffer, 0);
            if (ParseResidentPages(buffer.AsSpan(0, read)) is { } pages)
                return pages;
            Log.Warning($"{StatmPath} does not read as expected; memory is taken from the runtime instead.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"{StatmPath} cannot be read ({e.Message}); memory is taken from the runtime instead.");
        }
        statmUnreadable = true;
        return null;
    }
}
