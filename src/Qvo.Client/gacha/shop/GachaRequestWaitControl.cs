using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The wait for the server's answer, with the magic circle turning.</summary>
public abstract class GachaRequestWaitControl : GachaMaskedViewControl
{
    /// <summary>The circle turns at least this long, however quick the answer, so that the player sees it.</summary>
    private const float ShortestTurn = 1.2f;

    public Template? m_magicCircleTemplate;
    public GachaMagicCircleControl.MagicCircleType m_magicCircleType;
    public SceneObject? m_magicCircle;
    private float m_turned;

    /// <summary>Whether the circle has been seen long enough for the answer to take its place.</summary>
    public bool HasTurned => m_turned >= ShortestTurn || !m_magicCircle.Exists();

    protected override void OnFrame()
    {
        if (m_magicCircle.Exists())
            m_turned += Clock.Delta;
    }

    protected override void OnDisable()
    {
        DestroyMagicCircle();
        base.OnDisable();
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
