/*
 * Holds the tint that drawn rectangles share: the setters pass each colour channel through Unit,
 * while alpha is worked out from the node tree and kept in the same colour, ready for drawing.
 */
namespace Qvo.Client.bzRendo;

/// <summary>What sprites and lines share: a colour whose alpha caches the opacity handed down the tree.</summary>
public abstract class TintedRect(string fromName) : RectObject(fromName)
{
    protected Color m_Color = Color.White;

    public float col_r
    {
        get => m_Color.R;
        set => m_Color.R = Unit(value);
    }

    public float col_g
    {
        get => m_Color.G;
        set => m_Color.G = Unit(value);
    }

    public float col_b
    {
        get => m_Color.B;
        set => m_Color.B = Unit(value);
    }

    public void setColor(float r, float g, float b) => (col_r, col_g, col_b) = (r, g, b);

    /// <summary>
    /// Works the opacity out again only when TakeUpdate reports an alpha change; otherwise the
    /// stored value stands.
    /// </summary>
    public override float calculateAlpha() =>
        TakeUpdate(cnUpdate_Alpha) ? m_Color.A = base.calculateAlpha() : m_Color.A;

    public override float getCalculatedAlpha() => m_Color.A;

    public override bool drawable() => true;

    public override void initialize()
    {
        base.initialize();
        m_Color = Color.White;
    }
}
