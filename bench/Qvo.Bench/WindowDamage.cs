using System.Diagnostics;
using System.Runtime.InteropServices;
using SDL;

namespace Qvo.Bench;

/// <summary>
/// The moments at which the X server changed what a window shows, as its damage events tell them: a connection of its
/// own to the window's display, read on a thread of its own. Each frame that the game shows is one put of its picture
/// into the window; the events that the server sends for one put (its rectangles, or one put split into several
/// requests) come in the same few milliseconds and count as one frame.
/// </summary>
internal sealed unsafe partial class WindowDamage : IDisposable
{
    // Events whose moments lie this close together are the pieces of one frame: frames come 33 ms apart.
    private const double OnePutMilliseconds = 4;

    // A report of every rectangle damaged, as it is damaged, with no repair to ask for.
    private const int ReportRawRectangles = 0;
    private const int EventSize = 192;

    private readonly nint m_display;
    private readonly nuint m_damage;
    private readonly int m_eventBase;
    private readonly Thread m_reader;
    private readonly List<double> m_moments = [];
    private readonly Lock m_lock = new();
    private volatile bool m_isStopping;

    // How far behind the server's own moments the reader took them, which tells whether they are on the same clock.
    private readonly List<double> m_lateness = [];

    /// <summary>Watches the game's one window, on the display that <c>DISPLAY</c> names.</summary>
    public WindowDamage()
    {
        ulong window = GameWindowNumber();
        m_display = XOpenDisplay(null);
        if (m_display == 0)
            throw new InvalidOperationException("The window's display did not open for its damage events.");
        if (!XDamageQueryExtension(m_display, out m_eventBase, out _))
        {
            XCloseDisplay(m_display);
            throw new InvalidOperationException("The display does not tell of damage.");
        }
        m_damage = XDamageCreate(m_display, (nuint)window, ReportRawRectangles);
        XFlush(m_display);
        m_reader = new Thread(Read)
        {
            IsBackground = true,
            Name = "Window damage",
            Priority = ThreadPriority.Highest,
        };
        m_reader.Start();
    }

    /// <summary>
    /// The moments, as <see cref="Stopwatch"/> milliseconds, at which frames were put into the window, in order.
    /// </summary>
    public List<double> Frames()
    {
        lock (m_lock)
            return [.. m_moments];
    }

    /// <summary>The median of how late the reader took the events after the server sent them, in milliseconds.</summary>
    public double MedianLateness()
    {
        lock (m_lock)
            return m_lateness.Count == 0 ? 0 : m_lateness.Order().ElementAt(m_lateness.Count / 2);
    }

    /// <summary>Now, on the clock of <see cref="Frames"/>.</summary>
    public static double Now() => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    /// <summary>The game's window: the largest of its windows, since its device keeps a small hidden one aside.</summary>
    private static ulong GameWindowNumber()
    {
        int count;
        var windows = SDL3.SDL_GetWindows(&count);
        try
        {
            SDL_Window* largest = null;
            int largestArea = 0;
            for (int i = 0; i < count; i++)
            {
                int width;
                int height;
                SDL3.SDL_GetWindowSize(windows[i], &width, &height);
                if (width * height > largestArea)
                {
                    largest = windows[i];
                    largestArea = width * height;
                }
            }
            if (largest == null)
                throw new InvalidOperationException("The game has no window.");
            long number = SDL3.SDL_GetNumberProperty(
                SDL3.SDL_GetWindowProperties(largest),
                SDL3.SDL_PROP_WINDOW_X11_WINDOW_NUMBER,
                0
            );
            return number > 0
                ? (ulong)number
                : throw new InvalidOperationException("The game's window has no X window.");
        }
        finally
        {
            SDL3.SDL_free(windows);
        }
    }

    private void Read()
    {
        int connection = XConnectionNumber(m_display);
        byte* xevent = stackalloc byte[EventSize];
        var poll = new PollFd { Fd = connection, Events = PollIn };
        while (!m_isStopping)
        {
            if (XPending(m_display) == 0)
            {
                _ = Poll(&poll, 1, 50);
                continue;
            }
            XNextEvent(m_display, xevent);
            double taken = Now();
            if (*(int*)xevent != m_eventBase)
                continue;
            // The server's moment, in milliseconds of the same monotonic clock, cut to 32 bits; where it is not on
            // that clock, the moment the reader took the event stands.
            uint sent = (uint)*(ulong*)(xevent + 56);
            uint late = unchecked((uint)(long)taken - sent);
            double moment = late < 10_000 ? taken - late - (taken % 1) : taken;
            lock (m_lock)
            {
                m_lateness.Add(taken - moment);
                if (m_moments.Count == 0 || moment - m_moments[^1] > OnePutMilliseconds)
                    m_moments.Add(moment);
            }
        }
    }

    public void Dispose()
    {
        m_isStopping = true;
        m_reader.Join();
        XDamageDestroy(m_display, m_damage);
        XCloseDisplay(m_display);
    }

    private const short PollIn = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport("libc", EntryPoint = "poll")]
    private static partial int Poll(PollFd* fds, nuint count, int timeout);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport("libXdamage.so.1")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XDamageQueryExtension(nint display, out int eventBase, out int errorBase);

    [LibraryImport("libXdamage.so.1")]
    private static partial nuint XDamageCreate(nint display, nuint drawable, int level);

    [LibraryImport("libXdamage.so.1")]
    private static partial void XDamageDestroy(nint display, nuint damage);
}
