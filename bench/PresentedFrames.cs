using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Wordwright.Bench;

/// <summary>
/// Counts the frames a window presents, as the X server sees them: the software GL puts each presented frame
/// into the window with one request, and the DAMAGE extension reports every request that draws into it.
/// Nothing in the watched program has to cooperate, so the game and the bare window are counted alike.
/// </summary>
public sealed unsafe partial class PresentedFrames : IDisposable
{
    private const int ReportRawRectangles = 0;
    private const int DamageNotify = 0;
    private const short PollIn = 1;

    /// <summary>Offsets in XDamageNotifyEvent on 64-bit Linux: the event type, and "more", set on all but the last rectangle of one request.</summary>
    private const int TypeOffset = 0;
    private const int MoreOffset = 52;

    private readonly nint display;
    private readonly int notifyType;
    private readonly Thread reader;
    private readonly List<long> presentedAt = new();
    private volatile bool stopping;
    private long count;

    public PresentedFrames(string displayName, long window)
    {
        display = XOpenDisplay(displayName);
        if (display == 0)
            throw new InvalidOperationException($"Cannot open the X display {displayName}.");
        if (!XDamageQueryExtension(display, out var eventBase, out _))
        {
            _ = XCloseDisplay(display);
            throw new InvalidOperationException($"The X server on {displayName} has no DAMAGE extension.");
        }
        notifyType = eventBase + DamageNotify;
        XDamageCreate(display, (nuint)window, ReportRawRectangles);
        _ = XSync(display, 0);
        reader = new Thread(Read) { IsBackground = true, Name = "X damage" };
        reader.Start();
    }

    /// <summary>Frames presented since the counter started.</summary>
    public long Count => Interlocked.Read(ref count);

    /// <summary>The <see cref="Stopwatch"/> timestamp of the first frame presented after <paramref name="timestamp"/>, waiting for it; null when none comes in time.</summary>
    public long? FirstAfter(long timestamp, TimeSpan timeout)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (presentedAt)
        {
            for (var next = 0; ; )
            {
                for (; next < presentedAt.Count; next++)
                    if (presentedAt[next] > timestamp)
                        return presentedAt[next];
                var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), deadline);
                if (left <= TimeSpan.Zero)
                    return null;
                Monitor.Wait(presentedAt, left);
            }
        }
    }

    private void Read()
    {
        var xEvent = stackalloc byte[192];
        var poll = new PollFd { Fd = XConnectionNumber(display), Events = PollIn };
        while (!stopping)
        {
            while (XPending(display) > 0)
            {
                _ = XNextEvent(display, xEvent);
                if (*(int*)(xEvent + TypeOffset) == notifyType && *(int*)(xEvent + MoreOffset) == 0)
                {
                    lock (presentedAt)
                    {
                        presentedAt.Add(Stopwatch.GetTimestamp());
                        Monitor.PulseAll(presentedAt);
                    }
                    Interlocked.Increment(ref count);
                }
            }
            // Wakes for the next event, or every 50 ms to see whether it should stop.
            _ = Poll(&poll, 1, 50);
        }
    }

    public void Dispose()
    {
        stopping = true;
        reader.Join();
        _ = XCloseDisplay(display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* xEvent);

    [LibraryImport("libX11.so.6")]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport("libXdamage.so.1")]
    [return: MarshalAs(UnmanagedType.I4)]
    private static partial bool XDamageQueryExtension(nint display, out int eventBase, out int errorBase);

    [LibraryImport("libXdamage.so.1")]
    private static partial nuint XDamageCreate(nint display, nuint drawable, int level);

    [LibraryImport("libc", EntryPoint = "poll")]
    private static partial int Poll(PollFd* fds, nuint count, int timeoutMilliseconds);
}
