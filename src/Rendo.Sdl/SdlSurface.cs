using System.Globalization;
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Rendo.Sdl;

/// <summary>
/// SDL's video, a window and its OpenGL 3.3 context, which is the engine's device until disposal. The context belongs
/// to a <see cref="RenderThread"/>, on a thread of its own unless the surface is made to draw on the engine's.
/// </summary>
internal sealed unsafe class SdlSurface : IDisposable
{
    public const string OffscreenDriver = "offscreen";

    // A device lost again so soon after the last time is failing for good.
    private static readonly TimeSpan s_lossesApart = TimeSpan.FromSeconds(10);

    private static readonly string[] s_driversWithoutDisplay = [OffscreenDriver, "dummy", "evdev"];

    private readonly bool m_isThreaded;
    private readonly int m_depthBits;
    private readonly bool m_isWindow;
    private SDL_GLContextState* m_context;
    private SDL_GLContextState* m_asideContext;
    private SDL_Window* m_asideWindow;
    private RenderThread? m_asideThread;
    private GlDevice? m_aside;
    private RenderThread? m_thread;
    private long m_lastLoss;
    private Action? m_frameEnd;

    /// <param name="driver">A video driver, or null for the system's.</param>
    /// <param name="isThreaded">Whether the device's calls are sent on a thread of their own.</param>
    /// <param name="depthBits">The depth buffer of the window's own picture, for a frame drawn straight into it.</param>
    /// <exception cref="DisplayException">There is no display, or it has no OpenGL 3.3.</exception>
    public SdlSurface(
        string? driver,
        string title,
        int width,
        int height,
        SDL_WindowFlags flags,
        bool isThreaded,
        int depthBits = 0
    )
    {
        (m_isThreaded, m_depthBits, m_isWindow) = (isThreaded, depthBits, driver is null);
        NativeHeap.KeepLargeBlocksApart();
        LimitRasteriserThreads();
        StartVideo(driver);
        Interlocked.Increment(ref s_openSurfaces);
        m_hasVideo = true;
        Window = SDL_CreateWindow(
            title,
            width,
            height,
            flags | SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIDDEN
        );
        // A window's surface is current to one context at a time: the context drawing aside has a window of its own,
        // made with the same settings, since the driver makes every later context for the settings of the last window.
        if (isThreaded && Window != null)
            m_asideWindow = SDL_CreateWindow(
                title,
                1,
                1,
                SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIDDEN
            );
        Device = (Window == null ? null : MakeDevice())!;
        if (Device is null)
        {
            string reason = SDL_GetError() ?? "";
            Dispose();
            throw new DisplayException(
                $"OpenGL 3.3 is not available ({reason}). Install or update the graphics driver."
            );
        }
    }

    public SDL_Window* Window { get; }

    public GlDevice Device { get; private set; }

    /// <summary>How the display ends a frame, for a device's recording to end its own frames alike.</summary>
    public Action? FrameEnd
    {
        get => m_frameEnd;
        init => Device.FrameEnd = m_frameEnd = value;
    }

    /// <summary>For tests: the driver fails at its next call, as a device that is lost does.</summary>
    public void Lose() => m_thread?.FailNext("lost for a test");

    /// <summary>
    /// Ends the frame (<see cref="GlDevice.EndFrame"/>). A lost device is made again, with a new context, on which
    /// everything is made again as it is next drawn; one lost twice within seconds ends the game.
    /// </summary>
    public void EndFrame(bool intoWindow)
    {
        // Its context and its driver's threads and memory are given back once it has compiled what it was sent.
        if (m_aside is { } aside && DrawingAhead.HasDrawnAside(aside))
            DropAsideDevice();
        try
        {
            Device.EndFrame(intoWindow);
        }
        catch (DeviceLostException lost)
        {
            long now = System.Diagnostics.Stopwatch.GetTimestamp();
            bool isAgain =
                m_lastLoss != 0 && System.Diagnostics.Stopwatch.GetElapsedTime(m_lastLoss, now) < s_lossesApart;
            m_lastLoss = now;
            if (isAgain)
            {
                Log.Error($"{lost.Message} The game cannot draw and ends.");
                Engine.Quit();
                return;
            }
            Log.Warning($"{lost.Message} Everything is made again on a new one.");
            DropDevice();
            Graphics.Device = Device =
                MakeDevice()
                ?? throw new DisplayException(
                    $"The graphics device was lost and cannot be made again: {SDL_GetError()}"
                );
        }
    }

    public void Dispose()
    {
        Graphics.Reset();
        Graphics.Device = null;
        DropDevice();
        if (m_asideWindow != null)
            SDL_DestroyWindow(m_asideWindow);
        m_asideWindow = null;
        if (Window != null)
            SDL_DestroyWindow(Window);
        if (m_hasVideo)
            StopVideo();
        m_hasVideo = false;
    }

    // Surfaces open at once share SDL's video and the driver that it loaded: the last one to close shuts SDL down.
    // One closing before then only gives back its own hold on the video, since shutting it down would unload the
    // driver under the others, whose threads would then call into code no longer there.
    private static int s_openSurfaces;

    private bool m_hasVideo;

    private static void StopVideo()
    {
        if (Interlocked.Decrement(ref s_openSurfaces) == 0)
            SDL_Quit();
        else
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    /// <summary>A context and a device on it, or null without one.</summary>
    private GlDevice? MakeDevice()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, m_depthBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, 8);
        m_context = SDL_GL_CreateContext(Window);
        if (m_context == null)
            return null;

        var gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
        var window = Window;
        var context = m_context;
        if (m_isThreaded)
        {
            SDL_GL_MakeCurrent(window, null);
            m_thread = new RenderThread(
                gl,
                () =>
                {
                    if (!SDL_GL_MakeCurrent(window, context))
                        throw new DisplayException($"The render thread cannot take the context: {SDL_GetError()}");
                },
                () => SDL_GL_MakeCurrent(window, null)
            );
        }
        else
        {
            m_thread = new RenderThread(gl, null, null);
        }
        var device = new GlDevice(m_thread) { FrameEnd = m_frameEnd };
        // A software driver draws as fast as it can; waiting for the display would only lose it frames.
        if (m_isWindow)
            device.Gl.Read(_ => SDL_GL_SetSwapInterval(device.IsSoftware ? 0 : 1));
        Graphics.Device = device;
        if (m_isThreaded && device.IsSoftware)
            MakeAsideDevice(gl);
        return device;
    }

    /// <summary>
    /// A second context, with a device and a thread of its own, where a software driver compiles ahead what the
    /// engine will draw with (<see cref="DrawingAhead"/>). Without it the engine's own device compiles it all.
    /// </summary>
    private void MakeAsideDevice(GL gl)
    {
        var window = m_asideWindow;
        var context = window == null ? null : SDL_GL_CreateContext(window);
        if (context == null)
            return;
        SDL_GL_MakeCurrent(window, null);
        m_asideContext = context;
        m_asideThread = new RenderThread(
            gl,
            () =>
            {
                if (!SDL_GL_MakeCurrent(window, context))
                    throw new DisplayException($"The thread drawing aside cannot take its context: {SDL_GetError()}");
            },
            () => SDL_GL_MakeCurrent(window, null)
        );
        Graphics.AsideDevice = m_aside = new GlDevice(m_asideThread) { DrawsAside = true };
    }

    private void DropAsideDevice()
    {
        if (m_aside is { } aside)
        {
            DrawingAhead.StopAside(aside);
            aside.Close();
        }
        m_asideThread?.Dispose();
        if (m_asideContext != null)
            SDL_GL_DestroyContext(m_asideContext);
        (m_aside, m_asideThread) = (null, null);
        m_asideContext = null;
    }

    /// <summary>Closes the device, stops its thread and destroys its context.</summary>
    private void DropDevice()
    {
        DropAsideDevice();
        // Null while the constructor gives up for want of a context.
        Device?.Close();
        m_thread?.Dispose();
        m_thread = null;
        if (m_context != null)
            SDL_GL_DestroyContext(m_context);
        m_context = null;
    }

    /// <summary>
    /// Tells a software driver, before it starts, how many threads of its own fill the pixels. Left to itself it takes
    /// one for each core, and each of them wakes for every picture that a frame draws into (the shadow map, then the
    /// screen), on a core that has mostly gone idle since and lost what its caches held: the more of them, the more
    /// processor time the same pixels cost. Standing in the village on 15 cores, 15 threads took 27 to 29 ms a frame
    /// and 8 took 23 to 25, for the same picture; fewer still saved little more, and 4 made a crowd's frames wait
    /// longer for their pixels. A count set before the game starts is kept.
    /// </summary>
    private static void LimitRasteriserThreads() =>
        SDL_setenv_unsafe(
            "LP_NUM_THREADS",
            Math.Min(RasteriserThreads, Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture),
            0
        );

    /// <summary>How many threads a software driver fills the pixels with, at most.</summary>
    private const int RasteriserThreads = 8;

    private static void StartVideo(string? driver)
    {
        if (driver != null)
            SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, driver, SDL_HintPriority.SDL_HINT_OVERRIDE);

        // Left to itself, SDL settles for a driver that shows nothing, and the game would run unseen.
        bool isChosen = !string.IsNullOrEmpty(SDL_GetHint(SDL_HINT_VIDEO_DRIVER));
        bool started = SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO);
        if (started && (isChosen || !s_driversWithoutDisplay.Contains(SDL_GetCurrentVideoDriver())))
            return;

        if (Volatile.Read(ref s_openSurfaces) == 0)
            SDL_Quit();
        else if (started)
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
        throw new DisplayException("There is no display to open a window on. Start the game from a desktop session.");
    }
}
