namespace Qvo.Client.bzRendo;

/// <summary>A rectangle in a flat colour, or a piece of its renderer's texture. Set the size before the texel origin.</summary>
public class SpriteObject(string fromName = "") : TintedRect(fromName)
{
    private int m_TexU;
    private int m_TexV;
    private Rect m_Texpos;

    // Of a sheet held as pages, the page's renderer that draws the piece; null when no page holds it.
    private LayoutRenderer_Sprite? m_Page;

    private bool m_FastDraw;

    /// <summary>Allows the opaque pass while the sprite is fully opaque.</summary>
    public bool fastDraw
    {
        get => m_FastDraw;
        set => m_FastDraw = value;
    }

    public int u
    {
        get => m_TexU;
        set => setUV(value, m_TexV);
    }

    public int v
    {
        get => m_TexV;
        set => setUV(m_TexU, value);
    }

    public void setUV(int u, int v)
    {
        if ((u, v) == (m_TexU, m_TexV))
            return;

        (m_TexU, m_TexV) = (u, v);
        calculateTexPos();
    }

    /// <summary>Takes 0xBBGGRR, unlike the rest of the game.</summary>
    public void setColor(int color) => setColorRGB((byte)color, (byte)(color >> 8), (byte)(color >> 16));

    public void setColor(Color color) => setColor(color.R, color.G, color.B);

    public void setColorRGB(int r, int g, int b) => setColor(r / 255f, g / 255f, b / 255f);

    public void setColorA(int a) => alpha = a / 255f;

    public void calculateTexPos()
    {
        m_Page = null;
        if ((LayoutRenderer_Sprite?)m_Renderer is not { isTexture: true } sheet)
            return;

        var (drawn, left, top) = (sheet, u, v);
        if (sheet.pages.Count > 0)
        {
            if (sheet.PageOf(u, v, w, h) is not { } page)
                return;
            (drawn, left, top) = (page.Renderer, u - page.X, v - page.Y);
            m_Page = drawn;
        }

        (float width, float height) = (drawn.tex_w, drawn.tex_h);
        m_Texpos = Rect.FromEdges(left / width, 1 - (top + h) / height, (left + w) / width, 1 - top / height);
    }

    /// <summary>Of a sheet held as pages, the renderer of the page that holds the piece.</summary>
    internal override LayoutRenderer? drawnRenderer =>
        m_Renderer is LayoutRenderer_Sprite { pages.Count: > 0 } ? m_Page : m_Renderer;

    public override void ChangeRenderer() => calculateTexPos();

    public override bool isTransparent() => !m_FastDraw || m_Color.A != 1;

    internal override bool IsTexelForPixel
    {
        get
        {
            if (drawnRenderer is not LayoutRenderer_Sprite { texture: { } texture } || !texture.Exists())
                return false;
            caluculatePoint();
            Span<Vertex> corners =
            [
                new(m_Point[TopLeft], new Vector2(m_Texpos.XMin, m_Texpos.YMax), default),
                new(m_Point[BottomLeft], new Vector2(m_Texpos.XMin, m_Texpos.YMin), default),
                new(m_Point[BottomRight], new Vector2(m_Texpos.XMax, m_Texpos.YMin), default),
                new(m_Point[TopRight], new Vector2(m_Texpos.XMax, m_Texpos.YMax), default),
            ];
            return TexelGrid.IsTexelForPixel(corners, 1, texture);
        }
    }

    public override void draw()
    {
        Immediate.Color(m_Color);
        caluculatePoint();
        if (m_Renderer?.isTexture != true)
        {
            // A flat-coloured quad: its corners alone.
            foreach (int corner in (ReadOnlySpan<int>)[TopLeft, BottomLeft, BottomRight, TopRight])
                Immediate.Vertex(m_Point[corner]);
            return;
        }

        DrawCorner(TopLeft, m_Texpos.XMin, m_Texpos.YMax);
        DrawCorner(BottomLeft, m_Texpos.XMin, m_Texpos.YMin);
        DrawCorner(BottomRight, m_Texpos.XMax, m_Texpos.YMin);
        DrawCorner(TopRight, m_Texpos.XMax, m_Texpos.YMax);
    }

    public override void initialize()
    {
        base.initialize();
        (m_TexU, m_TexV, m_Texpos, m_FastDraw) = (0, 0, default, false);
    }

    private void DrawCorner(int corner, float textureU, float textureV)
    {
        Immediate.Uv(textureU, textureV);
        Immediate.Vertex(m_Point[corner]);
    }
}
