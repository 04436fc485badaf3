/*
 * Shows one banner of a lottery's preview entries large and reports taps to the owner. The list
 * announces itself to the owner, the first entry's picture fills the large view when its texture
 * arrives, and a tap on an entry replaces it.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The pictures of a lottery's preview entries, one of which is shown large.</summary>
public sealed class GachaPopupBannerList : Behaviour
{
    public SceneObject? m_btnCurrentBanner;
    public Picture? m_gachaCurrentBannerTex;
    public SceneObject? m_owner;

    protected override void OnEnable() => m_owner.OrNull()?.Send("OnEnablePopupBannerList", this);

    /// <summary>
    /// Sent from OnEnable as well, so the owner's handler has to bear being called twice.
    /// </summary>
    protected override void OnStart() => m_owner.OrNull()?.Send("OnEnablePopupBannerList", this);

    public void OnListClick(SceneObject entry)
    {
        var element = entry.Get<GachaBannerElement>();
        // An entry whose texture is still missing leaves the large picture alone, but its tap is
        // still reported.
        if (entry.Get<GachaBannerControl>() is { m_texture: { } texture } && m_gachaCurrentBannerTex.Exists())
            m_gachaCurrentBannerTex.Texture = texture;
        if (element != null)
            m_owner.OrNull()?.Send("OnPopupBannerClick", element.m_id);
    }

    public void OnUpdateTexture(GachaBannerControl banner)
    {
        // Index 1 is the entry shown by default; textures of the others wait for a tap.
        if (banner.Get<GachaBannerElement>() is { m_index: 1 } && m_gachaCurrentBannerTex.Exists())
            m_gachaCurrentBannerTex.Texture = banner.m_texture;
    }

    public void OnListOuterClick() { }
}
