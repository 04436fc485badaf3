using SDL;

namespace Rendo.Sdl;

/// <summary>Lets the engine draw without a window or a display. <see cref="ScreenCapture"/> gives the picture.</summary>
public sealed class OffscreenDisplay : IDisposable
{
    private readonly SdlSurface m_surface;

    /// <param name="isThreaded">Whether the device's calls are sent on a thread of their own.</param>
    /// <exception cref="DisplayException">There is no OpenGL 3.3.</exception>
    public OffscreenDisplay(bool isThreaded = true)
    {
        // Ctrl+C should end a test run, not become an event that nobody reads.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        m_surface = new SdlSurface(SdlSurface.OffscreenDriver, nameof(Rendo), 1, 1, 0, isThreaded)
        {
            FrameEnd = EndFrame,
        };
        Engine.Register(FramePhase.Present, EndFrame);
    }

    /// <summary>Waits until everything sent so far has been drawn.</summary>
    public void Finish() => m_surface.Device.Finish();

    /// <summary>For tests: the driver fails at its next call, as a device that is lost does.</summary>
    public void LoseDevice() => m_surface.Lose();

    public void Dispose()
    {
        Engine.Unregister(FramePhase.Present, EndFrame);
        m_surface.Dispose();
    }

    private void EndFrame()
    {
        m_surface.Device.AwaitFrame();
        m_surface.EndFrame(intoWindow: false);
    }
}
