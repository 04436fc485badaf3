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

        if (ShownParts() is not { } parts)
        {
            DrawCorner(TopLeft, m_Texpos.XMin, m_Texpos.YMax);
            DrawCorner(BottomLeft, m_Texpos.XMin, m_Texpos.YMin);
            DrawCorner(BottomRight, m_Texpos.XMax, m_Texpos.YMin);
            DrawCorner(TopRight, m_Texpos.XMax, m_Texpos.YMax);
            return;
        }
        foreach (var part in parts)
        {
            DrawPlace(part.XMin, part.YMax);
            DrawPlace(part.XMin, part.YMin);
            DrawPlace(part.XMax, part.YMin);
            DrawPlace(part.XMax, part.YMax);
        }
    }

    /// <summary>
    /// Whether a piece that blends, lying upright with one texel on each pixel, is drawn over only the squares of its
    /// picture that are not wholly clear: a clear texel leaves the pixel under it as it was, so the picture is the same.
    /// Switched off to compare pictures.
    /// </summary>
    public static bool LeavesOutClear { get; set; } = true;

    // Every piece is drawn on the frame's thread, one after another, so one list serves them all.
    private static readonly List<Rect> s_parts = [];

    /// <summary>
    /// The parts of the piece that hold every texel of it that is not clear, in the texture's coordinates from the
    /// bottom: for each row of squares, the squares from the first to the last that are not clear, a row joined to
    /// the one below where they are the same; none where nothing shows. Null where the whole is drawn. The list
    /// serves until the next piece asks.
    /// </summary>
    internal List<Rect>? ShownParts()
    {
        if (!LeavesOutClear || !isTransparent() || !IsTexelForPixel)
            return null;
        if (drawnRenderer is not LayoutRenderer_Sprite { texture: { ClearCells: { } cells } })
            return null;
        var (width, height) = (cells.Width, cells.Height);
        var (left, bottom) = ((int)MathF.Round(m_Texpos.XMin * width), (int)MathF.Round(m_Texpos.YMin * height));
        var (right, top) = ((int)MathF.Round(m_Texpos.XMax * width), (int)MathF.Round(m_Texpos.YMax * height));
        if (left >= right || bottom >= top)
            return null;

        s_parts.Clear();
        (int Left, int Right, int Bottom, int Top) shown = (0, 0, 0, 0);
        for (int row = bottom; row < top; )
        {
            int rowTop = Math.Min(top, (row / ClearCells.Side + 1) * ClearCells.Side);
            var drawn = cells.DrawnWithin(left, row, right, rowTop);
            if (drawn.Right > drawn.Left && (drawn.Left, drawn.Right) == (shown.Left, shown.Right) && shown.Top == row)
                shown.Top = rowTop;
            else if (drawn.Right > drawn.Left)
            {
                Add(shown);
                shown = (drawn.Left, drawn.Right, row, rowTop);
            }
            row = rowTop;
        }
        if (s_parts.Count == 0 && shown == (left, right, bottom, top))
            return null;
        Add(shown);
        return s_parts;

        void Add((int Left, int Right, int Bottom, int Top) part)
        {
            if (part.Right > part.Left)
                s_parts.Add(
                    Rect.FromEdges(
                        part.Left / (float)width,
                        part.Bottom / (float)height,
                        part.Right / (float)width,
                        part.Top / (float)height
                    )
                );
        }
    }

    // A corner of a part of the piece, at its texture coordinates: the place where the whole quad has them, the quad
    // lying upright (it may be mirrored).
    private void DrawPlace(float textureU, float textureV)
    {
        float across = (textureU - m_Texpos.XMin) / m_Texpos.Width;
        float up = (textureV - m_Texpos.YMin) / m_Texpos.Height;
        var bottomLeft = m_Point[BottomLeft];
        Immediate.Uv(textureU, textureV);
        Immediate.Vertex(
            bottomLeft + across * (m_Point[BottomRight] - bottomLeft) + up * (m_Point[TopLeft] - bottomLeft)
        );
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
