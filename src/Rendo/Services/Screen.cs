using System.Numerics;

namespace Rendo;

/// <summary>
/// The screen in pixels, origin bottom left. It has one size, which turns with the device as far as the game allows.
/// </summary>
public static class Screen
{
    private const int DefaultWidth = 800;
    private const int DefaultHeight = 480;

    private static bool s_isHeldUpright;
    private static Rect? s_safeArea;

    /// <summary>Raised when the size changes, which a turn does between two frames.</summary>
    public static event Action? Resized;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    public static Vector2 Size => new(Width, Height);

    /// <summary>Dots per inch; 0 when unknown.</summary>
    public static float Density { get; private set; }

    /// <summary>
    /// Pixels of this screen to one of the default one, rounded up, and never less than 1: what a picture drawn for the
    /// default screen needs of texels for each of its pixels. The frame is never drawn larger than the screen.
    /// </summary>
    public static int Magnification
    {
        get
        {
            int shortSide = Math.Min(Width, Height);
            int defaultShortSide = Math.Min(DefaultWidth, DefaultHeight);
            return Math.Max(1, (shortSide + defaultShortSide - 1) / defaultShortSide);
        }
    }

    public static Rect SafeArea => s_safeArea ?? new Rect(0, 0, Width, Height);

    public static bool IsPortrait => Height > Width;

    public static ScreenOrientation Orientation =>
        IsPortrait ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    /// <summary>How the device is held, which the picture follows only as far as it is allowed to.</summary>
    public static DeviceOrientation DeviceOrientation =>
        s_isHeldUpright ? DeviceOrientation.Portrait : DeviceOrientation.LandscapeLeft;

    /// <summary>A fixed orientation, or automatic within the four permissions.</summary>
    public static ScreenOrientation RequestedOrientation { get; set; } = ScreenOrientation.Automatic;

    public static bool AllowPortrait { get; set; } = true;

    public static bool AllowPortraitUpsideDown { get; set; } = true;

    public static bool AllowLandscapeLeft { get; set; } = true;

    public static bool AllowLandscapeRight { get; set; } = true;

    public static bool KeepAwake { get; set; }

    /// <summary>
    /// The user chose this screen's shape for the run (a size given on the command line): it stands over the game's saved
    /// preference until the player makes another choice in the game.
    /// </summary>
    public static bool IsShapeChosen { get; private set; }

    public static bool FullScreen { get; set; }

    /// <summary>For the host: sets the size, and holds the device that way.</summary>
    /// <param name="isChosen">The user asked for this size, and with it this shape, for the run.</param>
    public static void Configure(
        int width,
        int height,
        float? density = null,
        Rect? safeArea = null,
        bool isChosen = false
    )
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        (Density, s_safeArea, s_isHeldUpright) = (density ?? Density, safeArea, height > width);
        IsShapeChosen = isChosen;
        Resize(width, height);
    }

    /// <summary>For the host: the user turned the device. The screen follows before the next frame, if it may.</summary>
    public static void Hold(bool upright) => s_isHeldUpright = upright;

    internal static void FollowOrientation()
    {
        if (Width == Height || WantsPortrait() == IsPortrait)
            return;

        s_isHeldUpright = !IsPortrait;
        s_safeArea = s_safeArea is { } area ? new Rect(area.Y, area.X, area.Height, area.Width) : null;
        Resize(Height, Width);
    }

    internal static void Reset()
    {
        (Width, Height, Density, s_safeArea, s_isHeldUpright) = (DefaultWidth, DefaultHeight, 0, null, false);
        RequestedOrientation = ScreenOrientation.Automatic;
        AllowPortrait = AllowPortraitUpsideDown = AllowLandscapeLeft = AllowLandscapeRight = true;
        KeepAwake = FullScreen = IsShapeChosen = false;
    }

    private static bool WantsPortrait()
    {
        bool portrait = AllowPortrait || AllowPortraitUpsideDown;
        bool landscape = AllowLandscapeLeft || AllowLandscapeRight;
        return RequestedOrientation switch
        {
            ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown => true,
            ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight => false,
            _ => portrait && landscape ? s_isHeldUpright : portrait || (!landscape && IsPortrait),
        };
    }

    private static void Resize(int width, int height)
    {
        if ((width, height) == (Width, Height))
            return;

        (Width, Height) = (width, height);
        Log.Guard(static () => Resized?.Invoke());
    }
}
