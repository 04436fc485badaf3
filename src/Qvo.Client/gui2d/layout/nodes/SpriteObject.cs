namespace Qvo.Client.bzRendo;

/// <summary>A rectangle in a flat colour, or a piece of its renderer's texture. Set the size before the texel origin.</summary>
public class SpriteObject(string fromName = "") : TintedRect(fromName)
{
    private int m_TexU;
    private int m_TexV;
    private Rect m_Texpos;

    /// <summary>Allows the opaque pass while the sprite is fully opaque.</summary>
    public bool fastDraw { get; set; }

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
        if ((LayoutRenderer_Sprite?)m_Renderer is not { isTexture: true } sheet)
            return;

        (float width, float height) = (sheet.tex_w, sheet.tex_h);
        m_Texpos = Rect.FromEdges(u / width, 1 - (v + h) / height, (u + w) / width, 1 - v / height);
    }

    public override void ChangeRenderer() => calculateTexPos();

    public override bool isTransparent() => !fastDraw || m_Color.A != 1;

    public override void draw()
    {
        Immediate.Color(m_Color);
        caluculatePoint();
        DrawCorner(TopLeft, m_Texpos.XMin, m_Texpos.YMax);
        DrawCorner(BottomLeft, m_Texpos.XMin, m_Texpos.YMin);
        DrawCorner(BottomRight, m_Texpos.XMax, m_Texpos.YMin);
        DrawCorner(TopRight, m_Texpos.XMax, m_Texpos.YMax);
    }

    public override void initialize()
    {
        base.initialize();
        (m_TexU, m_TexV, m_Texpos, fastDraw) = (0, 0, default, false);
    }

    private void DrawCorner(int corner, float textureU, float textureV)
    {
        Immediate.Uv(textureU, textureV);
        Immediate.Vertex(m_Point[corner]);
    }
}
