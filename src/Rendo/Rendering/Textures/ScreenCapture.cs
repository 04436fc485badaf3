namespace Rendo;

/// <summary>Reads the screen back.</summary>
public static class ScreenCapture
{
    /// <summary>An opaque copy of what has been drawn: the whole of the last frame, unless a camera is drawing.</summary>
    public static Texture Take()
    {
        var screen = Graphics.ScreenTarget;
        return new Texture(screen.Width, screen.Height, screen.GetPixels().ToArray());
    }
}
