namespace Qvo.Client.drawLib;

/// <summary>
/// The object that every self-drawn window is handed, and the game's packing of colours as 0xAARRGGBB. It keeps a
/// drawing state and paints nothing: all that is seen goes through <see cref="GuiManager"/>.
/// </summary>
public class Graphics
{
    public const int WHITE = 0xFFFFFF;
    public const int BLACK = 0;
    public const int FLIP_NONE = 0;
    public const int FLIP_ROTATE_LEFT = 1;
    public const int FLIP_ROTATE_RIGHT = 2;
    public const int FLIP_HORIZONTAL = 3;
    public const int FLIP_VERTICAL = 4;
    public const int FLIP_ROTATE = 5;
    public const int ALIGN = 0;

    public const int OpaqueWhite = ~0;
    public const int OpaqueGrey = unchecked((int)0xFF808080);

    private const int FeaturePhoneSide = 240;

    public Font? m_font;
    public int m_clipX;
    public int m_clipY;
    public int m_clipW = wrap.Display.getWidth();
    public int m_clipH = wrap.Display.getHeight();
    public int m_rgb = WHITE;
    public int m_flip_mode;

    /// <summary>The alpha of the colour packed last.</summary>
    public static int m_alpha { get; private set; } = byte.MaxValue;

    /// <summary>The alpha is clamped; the other channels keep their low bytes.</summary>
    public static int getColorOfRGB(int r, int g, int b, int blend = byte.MaxValue)
    {
        m_alpha = Math.Clamp(blend, 0, byte.MaxValue);
        return m_alpha << 24 | (byte)r << 16 | (byte)g << 8 | (byte)b;
    }

    /// <summary>0xRRGGBB, made opaque.</summary>
    public static int Opaque(int rgb) => rgb | ~WHITE;

    public static int getColorOfName(int name) => name;

    public static int getColorOfColor(Color color)
    {
        static int Channel(float value) => (int)(Math.Clamp(value, 0, 1) * byte.MaxValue);
        return getColorOfRGB(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));
    }

    public static Color getRendoColorOfColor(int color) =>
        Color.FromRgb(color & WHITE).WithAlpha((color >>> 24) / 255f);

    public static Color getRendoColorOfColorABGR(int color)
    {
        var swapped = getRendoColorOfColor(color);
        return swapped with { R = swapped.B, B = swapped.R };
    }

    public static Color32 getRendoColor32OfColor(int color) =>
        new((byte)(color >> 16), (byte)(color >> 8), (byte)color, (byte)(color >> 24));

    public void setClip(int x, int y, int width, int height) =>
        (m_clipX, m_clipY, m_clipW, m_clipH) = (x, y, width, height);

    public void clearClip() => setClip(0, 0, FeaturePhoneSide, FeaturePhoneSide);

    /// <summary>Narrows the clip. The size counts from the corner after that has been moved inside.</summary>
    public void clipRect(int x, int y, int width, int height)
    {
        if (width > 0 && height > 0)
        {
            (x, y) = (Math.Max(m_clipX, x), Math.Max(m_clipY, y));
            (width, height) = (Math.Min(m_clipX + m_clipW - x, width), Math.Min(m_clipY + m_clipH - y, height));
        }

        if (Math.Min(width, height) >= 0)
            setClip(x, y, width, height);
    }

    /// <summary>The phone's text style, white; nothing draws with it here.</summary>
    public readonly GuiStyle m_drawStyle = new() { Normal = new GuiStyleState { TextColor = Color.White } };

    // The object paints nothing: every text, line, rectangle and arc goes through GuiManager instead.
    public void drawChars(char[] data, int x, int y, int off, int len) { }

    public void drawString(string? text, int x, int y) { }

    public void drawLine(int x1, int y1, int x2, int y2) { }

    public void drawRect(int x, int y, int width, int height) { }

    public void fillRect(int x, int y, int width, int height) { }

    public void drawArc(int x, int y, int width, int height, int startAngle, int arcAngle) { }

    public void fillArc(int x, int y, int width, int height, int startAngle, int arcAngle) { }

    // A picture handed here only has its texture set on the shared material for pictures with alpha, in white; it
    // is not drawn, so the place and the scale that the phone worked out for it are not worked out here.
    public void drawImage(wrap.Image? image, int x, int y) => Bind(image);

    public void drawImage(wrap.Image? image, int[] matrix) => Bind(image);

    public void drawImage(wrap.Image? image, bz3d.Matrix matrix) => Bind(image);

    public void drawImage(wrap.Image? image, int dx, int dy, int sx, int sy, int width, int height) => Bind(image);

    public void drawImage(wrap.Image? image, float dx, float dy, float sx, float sy, float width, float height) =>
        Bind(image);

    public void drawScaledImage(
        wrap.Image? image,
        int dx,
        int dy,
        int width,
        int height,
        int sx,
        int sy,
        int swidth,
        int sheight
    ) => Bind(image);

    public void drawScaledImage(
        wrap.Image? image,
        float dx,
        float dy,
        float width,
        float height,
        float sx,
        float sy,
        float swidth,
        float sheight
    ) => Bind(image);

    public void drawImage(wrap.Image? image, bz3d.Matrix m, int sx, int sy, int swidth, int sheight) => Bind(image);

    public void drawImage(wrap.Image? image, bz3d.Matrix m, float sx, float sy, float swidth, float sheight) =>
        Bind(image);

    private static void Bind(wrap.Image? image)
    {
        if (image?.native is not { } texture || !texture.Exists())
            return;

        var material = RendoLink.getMaterial(RendoLink.Material.AlphaTexture2D);
        material.MainTexture = texture;
        material.Color = Color.White;
    }

    public void setFlipMode(int flipmode) => m_flip_mode = flipmode;

    public void setFont(Font font) => m_font = font;

    public void setColor(int rgb) => m_rgb = rgb;

    public static class GraphicsUtil
    {
        public const int TRANS_NONE = 0;
        public const int TRANS_ROT270 = 1;
        public const int TRANS_ROT90 = 2;
        public const int TRANS_MIRROR = 3;
        public const int TRANS_MIRROR_ROT180 = 4;
        public const int TRANS_ROT180 = 5;
        public const int STRETCH_QUALITY_LOW = 6;
    }
}
