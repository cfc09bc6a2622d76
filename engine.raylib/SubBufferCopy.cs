using System.Runtime.InteropServices;

namespace Wordwright.Engine.Raylib;

/// <summary>
/// Puts a rectangle of the back buffer into the window (GLX_MESA_copy_sub_buffer, which Mesa's software GL has)
/// instead of swapping buffers. The back buffer is never swapped, so it keeps the frame on screen, and the next
/// frame needs to draw and put only where it differs: a small animation no longer costs a whole window a frame.
/// </summary>
internal static unsafe partial class SubBufferCopy
{
    private const string Gl = "libGL.so.1";
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private static bool looked;
    private static delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copy;

    /// <summary>Whether the window's GL context can put part of its back buffer; asked once, with the context current.</summary>
    public static bool Available
    {
        get
        {
            if (!looked)
            {
                looked = true;
                copy = Find();
            }
            return copy != null;
        }
    }

    /// <summary>Puts the rectangle (in pixels, from the bottom left) of the back buffer into the window.</summary>
    public static void Put(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0)
            return;
        GlFlush();
        copy(GetCurrentDisplay(), GetCurrentDrawable(), x, y, width, height);
    }

    private static delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> Find()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var display = GetCurrentDisplay();
            if (display == IntPtr.Zero || GetCurrentDrawable() == IntPtr.Zero)
                return null;
            var extensions = Marshal.PtrToStringUTF8(QueryExtensionsString(display, DefaultScreen(display)));
            if (extensions == null || !extensions.Split(' ').Contains(Extension))
                return null;
            return (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)GetProcAddress("glXCopySubBufferMESA"u8);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static IntPtr GetProcAddress(ReadOnlySpan<byte> name)
    {
        fixed (byte* text = name)
            return GetProcAddressArb(text);
    }

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDisplay")]
    private static partial IntPtr GetCurrentDisplay();

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDrawable")]
    private static partial IntPtr GetCurrentDrawable();

    [LibraryImport(Gl, EntryPoint = "glXQueryExtensionsString")]
    private static partial IntPtr QueryExtensionsString(IntPtr display, int screen);

    [LibraryImport(Gl, EntryPoint = "glXGetProcAddressARB")]
    private static partial IntPtr GetProcAddressArb(byte* name);

    [LibraryImport(Gl, EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static partial int DefaultScreen(IntPtr display);
}
