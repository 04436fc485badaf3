using SDL;

namespace Rendo.Sdl;

/// <summary>Lets the engine draw without a window or a display. <see cref="ScreenCapture"/> gives the picture.</summary>
public sealed class OffscreenDisplay : IDisposable
{
    private readonly SdlSurface m_surface;

    /// <exception cref="DisplayException">There is no OpenGL 3.3.</exception>
    public OffscreenDisplay()
    {
        // Ctrl+C should end a test run, not become an event that nobody reads.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        m_surface = new SdlSurface(SdlSurface.OffscreenDriver, nameof(Rendo), 1, 1, 0);
        Engine.Register(FramePhase.Present, m_surface.Device.EndUnshownFrame);
    }

    /// <summary>Waits until everything sent so far has been drawn.</summary>
    public void Finish() => m_surface.Device.Gl.Finish();

    public void Dispose()
    {
        Engine.Unregister(FramePhase.Present, m_surface.Device.EndUnshownFrame);
        m_surface.Dispose();
    }
}
