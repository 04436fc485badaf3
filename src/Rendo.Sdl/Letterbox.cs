using System.Numerics;

namespace Rendo.Sdl;

/// <summary>The screen scaled to fit a window, centred between bars.</summary>
internal readonly record struct Letterbox(Vector2 Window, Vector2 Screen)
{
    private float Scale => Math.Min(Window.X / Screen.X, Window.Y / Screen.Y);

    private Vector2 Margin => Vector2.Round((Window - Screen * Scale) / 2);

    public PixelArea Area =>
        new((int)Margin.X, (int)Margin.Y, (int)MathF.Round(Screen.X * Scale), (int)MathF.Round(Screen.Y * Scale));

    /// <summary>From the window's top left to the screen's bottom left. A point on a bar goes to the nearest edge.</summary>
    public Vector2 ToScreen(Vector2 point) =>
        Vector2.Clamp((new Vector2(point.X, Window.Y - point.Y) - Margin) / Scale, Vector2.Zero, Screen);
}
