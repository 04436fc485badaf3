using Rendo;
using Rendo.Sdl;

namespace Qvo.Testing;

/// <summary>A <see cref="TestEngine"/> that really draws, off screen. It belongs to the thread that made it.</summary>
public sealed class OffscreenEngine : TestEngine
{
    private readonly OffscreenDisplay m_display = new();

    /// <param name="resourceFolder">As for <see cref="TestEngine"/>; the game's own are <see cref="BuiltContent.Resources"/>.</param>
    public OffscreenEngine(string? resourceFolder = null, int width = 800, int height = 480)
        : base(resourceFolder) => Screen.Configure(width, height);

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
