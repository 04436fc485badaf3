namespace Rendo;

/// <summary>
/// The parts of the screen that a camera's draws later in the frame paint wholly opaque: an interface's panels and
/// buttons over the world. Before a camera ahead of it draws into the screen, their depth is set to the nearest, so
/// that what that camera would draw there fails the depth test before it is shaded; the opaque cover then paints over
/// those pixels as it would have painted over the world, and the picture is the one drawn without the marks.
/// </summary>
public static class ScreenCover
{
    private static readonly List<(Camera Camera, PixelArea Area)> s_covers = [];
    private static readonly List<PixelArea> s_marks = [];
    private static bool s_isGathered;

    // Whether this frame's marks have been laid. They are laid once: a camera that clears the depth after them has
    // them gone for its draws, which are seldom many, and marking again costs the device a clear for each rectangle.
    private static bool s_isMarked;

    /// <summary>
    /// A rectangle of fewer pixels costs the device more to mark (a clear of its own, a few microseconds of the
    /// driver's) than the world's pixels that it spares.
    /// </summary>
    private const int LeastMarked = 2048;

    /// <summary>Whether the covers are marked; off to compare pictures.</summary>
    public static bool Marks { get; set; } = true;

    /// <summary>
    /// Raised once a frame, before the first camera that could be spared anything draws into the screen, for each
    /// interface to <see cref="Add"/> what it will cover in this frame.
    /// </summary>
    public static event Action? Gathering;

    /// <summary>How many frames have had marks laid.</summary>
    public static int MarkedFrames { get; private set; }

    /// <summary>The pixels marked in the last frame that marked any, those of rectangles that overlap counted again.</summary>
    public static int MarkedPixels { get; private set; }

    /// <summary>
    /// Adds a rectangle of the screen's pixels, from its bottom left, that the camera's draws of this frame paint with
    /// wholly opaque colours, blending at most over them, and which nothing drawn in between reads. A camera that
    /// clears no depth before its draws must draw these without the depth test, since the marks are still there.
    /// </summary>
    public static void Add(Camera camera, int x, int y, int width, int height)
    {
        if (width > 0 && height > 0 && camera.Exists())
            s_covers.Add((camera, new PixelArea(x, y, width, height)));
    }

    /// <summary>
    /// Marks the covers of the cameras that draw into the screen after this one, as it is about to draw into the view
    /// given, unless this frame's marks have been laid.
    /// </summary>
    internal static void MarkBefore(Camera camera, RenderTexture target, PixelArea view)
    {
        if (!Marks || s_isMarked || Graphics.Device is null || !ReferenceEquals(target, Graphics.ScreenTarget))
            return;

        if (!s_isGathered)
        {
            s_isGathered = true;
            Gathering?.Invoke();
        }
        s_marks.Clear();
        int pixels = 0;
        foreach (var (coverer, area) in s_covers)
        {
            if (
                Within(area, view) is { Width: var width, Height: var height } part
                && width * height >= LeastMarked
                && RenderLoop.CoversLater(camera, coverer)
            )
            {
                s_marks.Add(part);
                pixels += part.Width * part.Height;
            }
        }
        if (s_marks.Count == 0)
            return;

        s_isMarked = true;
        (MarkedPixels, MarkedFrames) = (pixels, MarkedFrames + 1);
        Graphics.MarkNearest(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(s_marks));
    }

    private static PixelArea? Within(PixelArea area, PixelArea view)
    {
        int left = Math.Max(area.X, view.X),
            bottom = Math.Max(area.Y, view.Y),
            right = Math.Min(area.X + area.Width, view.X + view.Width),
            top = Math.Min(area.Y + area.Height, view.Y + view.Height);
        return right > left && top > bottom ? new PixelArea(left, bottom, right - left, top - bottom) : null;
    }

    /// <summary>Lets go of the frame's covers once it is drawn.</summary>
    internal static void Forget()
    {
        s_covers.Clear();
        s_marks.Clear();
        (s_isGathered, s_isMarked) = (false, false);
    }
}
