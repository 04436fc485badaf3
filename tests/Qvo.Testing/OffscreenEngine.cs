using Rendo;
using Rendo.Sdl;

namespace Qvo.Testing;

/// <summary>A <see cref="TestEngine"/> that really draws, off screen. It belongs to the thread that made it.</summary>
public sealed class OffscreenEngine : TestEngine
{
    private OffscreenDisplay m_display = new();

    /// <param name="resourceFolder">As for <see cref="TestEngine"/>; the game's own are <see cref="BuiltContent.Resources"/>.</param>
    public OffscreenEngine(string? resourceFolder = null, int width = 800, int height = 480)
        : base(resourceFolder) => Screen.Configure(width, height);

    /// <summary>
    /// Draws from now on with a new display, whose device calls are sent on a thread of their own or on this one.
    /// Everything is made again on its device as it is next drawn.
    /// </summary>
    public void Redisplay(bool isThreaded)
    {
        m_display.Dispose();
        m_display = new OffscreenDisplay(isThreaded);
    }

    /// <summary>The driver fails at its next call, as a device that is lost does.</summary>
    public void LoseDevice() => m_display.LoseDevice();

    /// <summary>The last frame. Its pixel (0, 0) is at the bottom left.</summary>
    public Texture Capture()
    {
        Finish();
        return ScreenCapture.Take();
    }

    /// <summary>Captures the last frame and writes it to artifacts/screens/<paramref name="name"/>.png.</summary>
    public Texture Save(string name)
    {
        var picture = Capture();
        File.WriteAllBytes(Repository.Screen(name), picture.EncodePng());
        return picture;
    }

    /// <summary>Waits until the device has drawn everything, for measuring.</summary>
    public void Finish() => m_display.Finish();

    protected override void OnStopped() => m_display.Dispose();
}
