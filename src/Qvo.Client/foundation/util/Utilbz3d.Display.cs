namespace Qvo.Client.bz3d;

public static partial class Utilbz3d
{
    // Offsets that the self-drawn windows add to their positions: centre, right, bottom, top and left.
    public const int DISPLAY_COFS_X = 0;
    public const int DISPLAY_COFS_Y = 0;
    public const int DISPLAY_ROFS_X = 0;
    public const int DISPLAY_BOFS_Y = 0;
    public const int DISPLAY_TOFS_Y = 0;
    public const int DISPLAY_LOFS_X = 0;

    public const int FONT_TINY_HEIGHT = 20;
    public const int FONT_SMALL_HEIGHT = 20;
    public const int FONT_TINY_ASCENT = 0;
    public const int FONT_SMALL_ASCENT = 0;

    public const int SS_QUALITY_LOW = 0;
    public const int SS_QUALITY_STANDARD = 1;
    public const int SS_QUALITY_HIGH = 2;

    public static readonly Font FONT_TINY = new();
    public static readonly Font FONT_SMALL = new();

    // The real screen in pixels, not the virtual one.
    public static int DISPLAY_W => Screen.Width;
    public static int DISPLAY_H => Screen.Height;
    public static int DISPLAY_COFS_W => DISPLAY_W;
    public static int DISPLAY_COFS_H => DISPLAY_H;

    /// <summary>The drawing colour of a number whose lowest byte is red and whose highest is alpha.</summary>
    public static int ABGR2ARGB(int color) =>
        Graphics.getColorOfRGB(Color.getBlue(color), Color.getGreen(color), Color.getRed(color), Color.getAlpha(color));

    /// <summary>Saves the screen as a PNG file, named after the time, in the data folder.</summary>
    public static bool screenshot()
    {
        Texture picture = ScreenCapture.Take();
        try
        {
            Directory.CreateDirectory(Platform.DataFolder);
            File.WriteAllBytes(
                Path.Combine(Platform.DataFolder, $"Image{Util.getLocaleDate()}.png"),
                picture.EncodePng()
            );
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log(LOG_ERROR, "Utilbzad.screenshot: e=" + e.Message);
            return false;
        }
        finally
        {
            picture.Destroy();
        }
    }
}
