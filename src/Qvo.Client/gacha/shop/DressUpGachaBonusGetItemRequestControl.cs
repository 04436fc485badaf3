using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The wait for the server's answer to a bonus exchange, with the magic circle turning.</summary>
public sealed class DressUpGachaBonusGetItemRequestControl : DressUpGachaBaseControl
{
    public GachaBGFrameControl? m_bgFrameH;
    public GachaBGFrameControl? m_bgFrameV;
    public Template? m_magicCircleTemplate;
    public GachaMagicCircleControl.MagicCircleType m_magicCircleType;
    public bool m_masked;
    public SceneObject? m_magicCircle;

    /// <summary>The circle turns at least this long, however quick the answer, so that the player sees it.</summary>
    private const float ShortestTurn = 1.2f;

    private float m_turned;

    /// <summary>Whether the circle has been seen long enough for the answer to take its place.</summary>
    public bool HasTurned => m_turned >= ShortestTurn || !m_magicCircle.Exists();

    protected override void OnFrame()
    {
        if (m_magicCircle.Exists())
            m_turned += Clock.Delta;
    }

    /// <summary>Above the shop, which stands at 100 over the UI root.</summary>
    private const int OverShopDepth = 300;

    protected override string EnableMessage => "OnEnableGachaBonusGetItemRequestControl";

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
        DestroyMagicCircle();
        if (!m_masked)
            return;
        m_bgFrameH.OrNull()?.ReleaseDispMask();
        m_bgFrameV.OrNull()?.ReleaseDispMask();
        m_masked = false;
    }

    public void CreateMagicCircle(GachaMagicCircleControl.MagicCircleType magicCircleType)
    {
        m_magicCircleType = magicCircleType;
        DestroyMagicCircle();
        m_turned = 0;
        if (m_magicCircleTemplate == null || BZUITools.FindUIRoot(true) is not { } root)
            return;
        m_magicCircle = BZUITools.OpenPrefab(root, m_magicCircleTemplate, once: false, relayDepth: true, OverShopDepth);
        m_magicCircle.Get<GachaMagicCircleControl>()?.Init(magicCircleType);
    }

    public void DestroyMagicCircle()
    {
        if (m_magicCircle.Exists())
            m_magicCircle.Destroy();
        m_magicCircle = null;
    }
}
