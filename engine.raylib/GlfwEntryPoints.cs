using System.Runtime.InteropServices;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Raylib;

/// <summary>
/// The GLFW functions inside the Raylib library. Raylib links GLFW in without exporting it, so they are found in
/// the library file's symbol table, and trusted only when Raylib's exported InitWindow sits where that table says
/// it does. On Linux only; elsewhere, or in a stripped library, there are none.
/// </summary>
internal sealed unsafe partial class GlfwEntryPoints
{
    private const string Anchor = "InitWindow";

    private static readonly string[] names =
    [
        Anchor, "glfwGetCurrentContext", "glfwWaitEventsTimeout", "glfwSetMouseButtonCallback", "glfwSetKeyCallback",
        "glfwSetCharCallback", "glfwSetScrollCallback", "glfwSetWindowRefreshCallback", "glfwSetWindowFocusCallback",
        "glfwSetWindowIconifyCallback", "glfwSetWindowPosCallback", "glfwSetWindowCloseCallback",
    ];

    private readonly Dictionary<string, IntPtr> addresses;

    private GlfwEntryPoints(Dictionary<string, IntPtr> addresses) => this.addresses = addresses;

    /// <summary>The window whose context is current: Raylib's, once it opened it.</summary>
    public IntPtr CurrentContext() => ((delegate* unmanaged[Cdecl]<IntPtr>)addresses["glfwGetCurrentContext"])();

    /// <summary>Reads window events, waiting for one for at most <paramref name="seconds"/>.</summary>
    public void WaitEventsTimeout(double seconds) => ((delegate* unmanaged[Cdecl]<double, void>)addresses["glfwWaitEventsTimeout"])(seconds);

    /// <summary>Sets a window callback by the name of its GLFW setter; gives the callback it replaces (zero for none).</summary>
    public IntPtr SetCallback(string setter, IntPtr window, IntPtr callback) =>
        ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)addresses[setter])(window, callback);

    /// <summary>The functions, or null (with a log line saying why) where they cannot be found.</summary>
    public static GlfwEntryPoints? Find()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, Anchor, out var anchor)
                || DlAddr(anchor, out var info) == 0 || info.FileName == IntPtr.Zero)
                return Missing("the Raylib library was not found in the process");
            var path = Marshal.PtrToStringUTF8(info.FileName)!;
            var values = ElfSymbols.Read(path, names);
            if (values.Count != names.Length)
                return Missing($"{path} does not list them");
            if (info.FileBase + (nint)values[Anchor] != anchor)
                return Missing($"{path} on disk is not the library loaded");
            return new GlfwEntryPoints(values.ToDictionary(pair => pair.Key, pair => info.FileBase + (nint)pair.Value));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return Missing(e.Message);
        }
    }

    private static GlfwEntryPoints? Missing(string why)
    {
        Log.Warning($"GlfwEntryPoints: the window's event callbacks are out of reach ({why}); input is read once a frame and clicks shorter than a frame may be lost.");
        return null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr FileBase;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [LibraryImport("libc.so.6", EntryPoint = "dladdr")]
    private static partial int DlAddr(IntPtr address, out DlInfo info);
}
