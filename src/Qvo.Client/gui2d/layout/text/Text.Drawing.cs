/*
 * Draws a text by one of three paths, chosen by its font: glyphs from a dynamic atlas, one
 * ready-made texture of the whole string, or cells of a bitmap font. The dynamic path relies on
 * drawSetup having prepared the glyphs and the measured width. The dynamic and bitmap paths move a
 * pen along the string through Advanced, while the string texture is a single quad in a batch of
 * its own. IsTexelForPixel repeats the scale arithmetic of DrawDynamic, so the two must change
 * together.
 */
namespace Qvo.Client.bzRendo;

// The quads of the three kinds of font, in device pixels, y up.
public sealed partial class Text
{
    private const float m_InsiedScale = 0.935f;
    private const float HiddenFoot = 0.1f;
    private const int StringTextureRise = 4;
    private const int KoreanRise = 6;
    private const int Diagonals = 4;

    /// <summary>
    /// The order matters, since EffectDirections takes prefixes: the first entry is the shadow,
    /// down and to the right, the first four are the diagonals, and all eight make the full
    /// outline.
    /// </summary>
    private static readonly Vector2[] s_effectDirections =
    [
        new(1, -1),
        new(-1, -1),
        new(1, 1),
        new(-1, 1),
        new(0, -1),
        new(0, 1),
        new(-1, 0),
        new(1, 0),
    ];

    /// <summary>The top left corner on the device.</summary>
    public Vector2 DevicePosition
    {
        get
        {
            // Layout y runs downwards and device y upwards, so y is flipped: 100 on a screen 720
            // high becomes 620. A direct position skips the matrix and the screen scale.
            var position = m_Direct ? new Vector2(x, y) : getMatrix().Translation.AsVector2() * m_ScreenScaleMin;
            return position with { Y = Screen.Height - position.Y };
        }
    }

    public override void draw()
    {
        if (CalculateOnly || !HasSomethingToShow)
            return;

        var world = getMatrix();
        var scale = new Vector2(world.M11, world.M22) * m_ScreenScaleMin;
        if (m_font!.isDynamicFont())
            DrawDynamic(CurrentGlyphs(m_font), DevicePosition, scale);
        else if (m_font.isStringTexture())
            DrawStringTexture(DevicePosition, scale);
        else
            DrawBitmap(m_font, DevicePosition, scale);
    }

    /// <summary>
    /// A text of the dynamic font drawn at the size that its glyphs were made at, outlined by whole pixels and with no
    /// glyph kept turned, puts each glyph's texels one to a pixel: its corners are rounded to whole pixels.
    /// </summary>
    internal override bool IsTexelForPixel
    {
        get
        {
            if (CalculateOnly || !HasSomethingToShow || !m_font!.isDynamicFont())
                return false;
            var world = getMatrix();
            var scale = new Vector2(world.M11, world.M22) * m_ScreenScaleMin;
            int size = (int)ExactFontSize(scale.X);
            var distance = new Vector2(effectDistanceX, effectDistanceY) * scale.X;
            // Truncating or clamping the size breaks the match: font size 18 at scale 1.25 asks
            // for 22.5 and gets 22, which leaves a stretch of about 1.02. At scale 2 a size of 20
            // gets 40 and passes.
            if (scale * ((float)fontSize / size) != Vector2.One || Vector2.Round(distance) != distance)
                return false;
            if (CurrentGlyphs(m_font) is not { m_valid: true } glyphs)
                return false;
            foreach (var glyph in glyphs.m_fontSet)
            {
                if (glyph is { flipped: true })
                    return false;
            }
            return true;
        }
    }

    private void DrawDynamic(FontSetInfo? glyphs, Vector2 origin, Vector2 scale)
    {
        if (glyphs is not { m_valid: true })
            return;

        // Glyphs are made at a whole size and stretched over the remainder. For font size 18 at
        // scale 1.25, exactSize is 22.5, size is 22, glyphScale is about 1.02 and diffSize is 4 -
        // 0.5 = 3.5.
        float exactSize = ExactFontSize(scale.X);
        int size = (int)exactSize;
        var glyphScale = scale * ((float)fontSize / size);

        // The font's ascent is the same at every size, so the baseline is moved by what the size has gained.
        float diffSize = size - fontSize - Math.Sign(size - fontSize) * (exactSize - size);
        var effect = EffectDirections(size);
        var effectDistance = new Vector2(effectDistanceX, effectDistanceY) * scale.X;
        // Set at each draw so that the shadow fades with the text: alpha 0.5 with effectAlpha 0.75
        // gives 0.375.
        m_SubColor.A = m_Color.A * effectAlpha;

        float tracking = Tracking(glyphs, scale.X, glyphScale.X);
        var pen = origin;
        foreach (var glyph in glyphs.m_fontSet)
        {
            if (glyph is { isBlank: false })
                drawDyncamicChara(glyph, pen with { Y = pen.Y - diffSize }, glyphScale, effect, effectDistance);

            // A missing glyph leaves a gap one font size wide. Blanks get no tracking, which
            // matches Tracking's count of inked glyphs only.
            float advance = glyph is null
                ? scale.X * fontSize
                : glyphScale.X * glyph.addX + (glyph.isBlank ? 0 : tracking);
            pen = Advanced(pen, glyph?.code ?? ' ', advance, origin, scale);
        }
    }

    /// <summary>
    /// What to add after each glyph for the text to be as wide as it was measured. The gap between glyphs is one pixel
    /// at every size, so a zoomed text would otherwise fall short of what follows it.
    /// </summary>
    private float Tracking(FontSetInfo glyphs, float scale, float glyphScale)
    {
        if (m_measuredWidth is not { } measured)
            return 0;

        var (width, inked) = (0f, 0);
        foreach (var glyph in glyphs.m_fontSet)
        {
            if (glyph is { code: not '\n' })
                (width, inked) = (width + glyph.addX, inked + (glyph.isBlank ? 0 : 1));
        }
        // Shares the shortfall among the inked glyphs: 100 measured at scale 1.5 is 150, so glyphs
        // that add up to 144 at glyphScale 1, six of them inked, get 1 pixel each. Max avoids
        // dividing by zero when there are only blanks.
        return (measured * scale - width * glyphScale) / Math.Max(inked, 1);
    }

    /// <summary>
    /// The size compared here is that of the glyphs in the atlas, not fontSize, so a small text
    /// that is zoomed in can gain the full outline.
    /// </summary>
    private ReadOnlySpan<Vector2> EffectDirections(int size) =>
        fontEffect switch
        {
            FontEffect.Shadow => s_effectDirections.AsSpan(0, 1),
            FontEffect.Outline when m_dynamicFontOutlineDraw9 && size >= FontObject.DEFAULT_FONT_SIZE =>
                s_effectDirections,
            FontEffect.Outline => s_effectDirections.AsSpan(0, Diagonals),
            _ => [],
        };

    private void drawDyncamicChara(
        FontSet glyph,
        Vector2 pen,
        Vector2 scale,
        ReadOnlySpan<Vector2> effect,
        Vector2 distance
    )
    {
        // Between two pixels a glyph would blur.
        var corner = Vector2.Round(pen + new Vector2(glyph.xofs, -glyph.yofs) * scale);
        // The corner is the glyph's top and y points up, so the height is negative to reach down
        // from it.
        var (width, height) = (glyph.Width * scale.X, -glyph.Height * scale.Y);

        // The effect copies go first, so that the face, drawn last, covers them where they
        // overlap.
        Immediate.Color(m_SubColor);
        foreach (var direction in effect)
        {
            var moved = corner + direction * distance;
            Quad(new Rect(moved.X, moved.Y, width, height), glyph);
        }
        Immediate.Color(m_Color);
        Quad(new Rect(corner.X, corner.Y, width, height), glyph);

        static void Quad(Rect area, FontSet glyph)
        {
            if (glyph.flipped)
                Immediate.TurnedQuad(area, glyph.uv);
            else
                Immediate.Quad(area, glyph.uv);
        }
    }

    private void DrawStringTexture(Vector2 pen, Vector2 scale)
    {
        if (!m_texture.Exists() || m_Renderer is not LayoutRenderer_Font own)
            return;

        var size = new Vector2(m_texture.Width, m_texture.Height) * scale * m_InsiedScale;
        float top = pen.Y + (BootOption.getAppliLanguage() == "ko" ? KoreanRise : StringTextureRise);
        // The texture has to be in the material before the batch opens, because opening it puts
        // the material to use.
        own.texture = m_texture;
        own.TextureSetShaderStart();
        Immediate.Color(m_Color);
        // The lowest tenth of the texture is left out, and the rest is stretched over the whole
        // quad.
        Immediate.Quad(new Rect(pen.X, top - size.Y, size.X, size.Y), Rect.FromEdges(0, HiddenFoot, 1, 1));
        own.TextureSetShaderEnd();
    }

    private void DrawBitmap(FontObject bitmapFont, Vector2 origin, Vector2 scale)
    {
        (float across, float down) = (bitmapFont.getTexWidth(), bitmapFont.getTexHeight());
        Immediate.Color(m_Color);
        var pen = origin;
        foreach (char code in text)
        {
            if (bitmapFont.getFontSet(code) is { } glyph)
            {
                // Glyph cells are counted from the top of the texture but V from its bottom, hence
                // the 1 - and the negative height: y 64 and height 32 in a texture 256 high run
                // from V 0.75 down to 0.625.
                Immediate.Quad(
                    new Rect(
                        pen.X + scale.X * glyph.xofs,
                        pen.Y - scale.Y * glyph.yofs,
                        scale.X * glyph.Width,
                        -scale.Y * glyph.Height
                    ),
                    new Rect(glyph.x / across, 1 - glyph.y / down, glyph.Width / across, -glyph.Height / down)
                );
            }
            // The pen moves on even where the font has no glyph, so the characters that follow
            // keep their places.
            pen = Advanced(pen, code, scale.X * FontObject.CellOf(code, fontSize), origin, scale);
        }
    }

    /// <summary>
    /// A line break ignores the advance, returns to the origin's x and drops one line: at scale 2,
    /// font size 20 with space_y 4 moves down 48 pixels.
    /// </summary>
    private Vector2 Advanced(Vector2 pen, char code, float advance, Vector2 origin, Vector2 scale) =>
        code == '\n'
            ? new Vector2(origin.X, pen.Y - scale.Y * (space_y + fontSize))
            : new Vector2(pen.X + advance + scale.X * space_x, pen.Y);
}
