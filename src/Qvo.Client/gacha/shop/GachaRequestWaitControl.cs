/*
 * Adds a magic circle to the masked view: CreateMagicCircle opens it from its template under the
 * UI root, and hiding the view destroys it before the base class releases the dimming masks.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The wait for the server's answer, with the magic circle turning.</summary>
public abstract class GachaRequestWaitControl : GachaMaskedViewControl
{
    public Template? m_magicCircleTemplate;
    public GachaMagicCircleControl.MagicCircleType m_magicCircleType;
    public SceneObject? m_magicCircle;

    protected override void OnDisable()
    {
        DestroyMagicCircle();
        base.OnDisable();
    }

    public void CreateMagicCircle(GachaMagicCircleControl.MagicCircleType magicCircleType)
    {
        m_magicCircleType = magicCircleType;
        // Done before the checks below, so there is at most one circle, and a missing template or
        // root leaves none.
        DestroyMagicCircle();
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
