using Qvo.Testing;
using Rendo;
using SDL;

namespace Qvo.Desktop.Tests;

/// <summary>An X server of the test's own, which this process's windows open on, with a hand to work it.</summary>
internal sealed class VirtualDesktop : IDisposable
{
    public const int Side = 1024;

    private readonly VirtualScreen m_screen = new(Side, Side);

    public VirtualDesktop()
    {
        // .NET keeps its own copy of the environment, which native libraries do not see.
        SDL3.SDL_setenv_unsafe("DISPLAY", m_screen.Display, 1);
        SDL3.SDL_SetHintWithPriority(SDL3.SDL_HINT_VIDEO_DRIVER, "x11", SDL_HintPriority.SDL_HINT_OVERRIDE);
    }

    /// <summary>Runs xdotool, whose commands may be chained.</summary>
    public string Do(string commands) => m_screen.Do(commands);

    /// <summary>A pixel of the desktop, from its top left.</summary>
    public Color Pixel(int x, int y) => m_screen.Pixel(x, y);

    /// <summary>The pixels of the desktop's top left corner, by rows from the top.</summary>
    public Color32[] Pixels(int width, int height) => m_screen.Pixels(0, 0, width, height);

    public void Dispose() => m_screen.Dispose();
}
