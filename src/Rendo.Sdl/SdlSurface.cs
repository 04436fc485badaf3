using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Rendo.Sdl;

/// <summary>SDL's video, a window and its OpenGL 3.3 context, which is the engine's device until disposal.</summary>
internal sealed unsafe class SdlSurface : IDisposable
{
    public const string OffscreenDriver = "offscreen";

    private static readonly string[] s_driversWithoutDisplay = [OffscreenDriver, "dummy", "evdev"];

    private readonly SDL_GLContextState* m_context;

    /// <param name="driver">A video driver, or null for the system's.</param>
    /// <exception cref="DisplayException">There is no display, or it has no OpenGL 3.3.</exception>
    public SdlSurface(string? driver, string title, int width, int height, SDL_WindowFlags flags)
    {
        StartVideo(driver);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        Window = SDL_CreateWindow(
            title,
            width,
            height,
            flags | SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIDDEN
        );
        m_context = Window == null ? null : SDL_GL_CreateContext(Window);
        if (m_context == null)
        {
            string reason = SDL_GetError() ?? "";
            Dispose();
            throw new DisplayException(
                $"OpenGL 3.3 is not available ({reason}). Install or update the graphics driver."
            );
        }

        Graphics.Device = Device = new GlDevice(GL.GetApi(name => SDL_GL_GetProcAddress(name)));
    }

    public SDL_Window* Window { get; }

    public GlDevice Device { get; }

    public void Dispose()
    {
        Graphics.Reset();
        Graphics.Device = null;
        // Null while the constructor gives up for want of a context.
        Device?.Close();
        if (m_context != null)
            SDL_GL_DestroyContext(m_context);
        if (Window != null)
            SDL_DestroyWindow(Window);
        SDL_Quit();
    }

    private static void StartVideo(string? driver)
    {
        if (driver != null)
            SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, driver, SDL_HintPriority.SDL_HINT_OVERRIDE);

        // Left to itself, SDL settles for a driver that shows nothing, and the game would run unseen.
        bool isChosen = !string.IsNullOrEmpty(SDL_GetHint(SDL_HINT_VIDEO_DRIVER));
        if (
            SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO)
            && (isChosen || !s_driversWithoutDisplay.Contains(SDL_GetCurrentVideoDriver()))
        )
            return;

        SDL_Quit();
        throw new DisplayException("There is no display to open a window on. Start the game from a desktop session.");
    }
}
