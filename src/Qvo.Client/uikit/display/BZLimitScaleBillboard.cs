/*
 * Holds the scale for one pixel per unit between two limits, caps it at m_baseScale unless
 * m_showFixedSize is set, and multiplies it by the resolution factor, or by 1 without settings.
 */
namespace Qvo.Client;

/// <summary>Keeps its object at a constant size on the screen, within limits.</summary>
public sealed class BZLimitScaleBillboard : BZBillboard
{
    public float m_baseScale = 1;
    public float m_limitMinScale = 0.1f;
    public float m_limitMaxScale = 0.6f;
    public bool m_showFixedSize;

    private BZResolutionSettings? m_resoSettings;

    public void adjustScale(Camera camera)
    {
        float scale = PixelScale(camera);
        // Zero means that this camera gives no scale, so it must not be raised to the minimum.
        if (scale != 0)
            scale = scale < m_limitMinScale ? m_limitMinScale : Math.Min(scale, m_limitMaxScale);
        if (!m_showFixedSize)
            scale = Math.Min(scale, m_baseScale);
        SetScale(scale * (m_resoSettings?.GetScale(BZResolutionSettings.ScaleType.RESO_SCALE) ?? 1));
    }

    protected override void Adjust(Camera camera) => adjustScale(camera);

    protected override void OnStart()
    {
        base.OnStart();
        m_resoSettings = BZUITools.FindResolutionSettings();
    }
}
