using System.Runtime.InteropServices;

namespace Wordwright.Engine.Raylib;

/// <summary>
/// Settings of the native libraries under the window, made from inside the process: environment variables are read
/// by glibc's allocator before Main runs, so its limits are set through mallopt instead, and Mesa's before the GL loads.
/// </summary>
public static partial class NativeSettings
{
    // mallopt parameters (malloc.h).
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    /// <summary>Blocks this large get their own mapping and go back to the system when freed; the heap's free top goes back past it too.</summary>
    private const int ReturnedBytes = 128 * 1024;

    /// <summary>Arenas for the process's threads: each one that a thread makes grows on its own and keeps what it grew.</summary>
    private const int Arenas = 2;

    /// <summary>Mesa's software GL draws a window this size on a few threads as fast as on one per core, and wakes fewer each frame.</summary>
    private const string SoftwareGlThreads = "2";

    /// <summary>Caps glibc's arenas and has it give large blocks and the heap's free top back; first thing in Main, before threads allocate.</summary>
    public static void LimitMalloc()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = MallOpt(ArenaMax, Arenas);
            _ = MallOpt(MmapThreshold, ReturnedBytes);
            _ = MallOpt(TrimThreshold, ReturnedBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its allocator keeps its own ways.
        }
    }

    /// <summary>Sets how many threads Mesa's software GL draws on, unless the environment says already; before the window opens.</summary>
    public static void LimitSoftwareGlThreads()
    {
        const string name = "LP_NUM_THREADS";
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(name) != null)
            return;
        try
        {
            // The C library's own environment, which Mesa reads; the runtime's copy does not reach it.
            _ = SetEnv(name, SoftwareGlThreads, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to tell: Mesa then picks its own number.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
