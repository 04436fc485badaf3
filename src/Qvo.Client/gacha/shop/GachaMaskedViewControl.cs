namespace Qvo.Client.qvoGacha;

/// <summary>A view that covers the page while it shows: the background frames dim behind it.</summary>
public abstract class GachaMaskedViewControl : DressUpGachaBaseControl
{
    public GachaBGFrameControl? m_bgFrameH;
    public GachaBGFrameControl? m_bgFrameV;
    public bool m_masked;

    /// <summary>Above the shop, which stands at 100 over the UI root.</summary>
    protected const int OverShopDepth = 300;

    protected override void OnEnable()
    {
        if (!m_masked)
        {
            m_bgFrameH.OrNull()?.AddDispMask();
            m_bgFrameV.OrNull()?.AddDispMask();
            m_masked = true;
        }
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        if (!m_masked)
            return;
        m_bgFrameH.OrNull()?.ReleaseDispMask();
        m_bgFrameV.OrNull()?.ReleaseDispMask();
        m_masked = false;
    }
}
