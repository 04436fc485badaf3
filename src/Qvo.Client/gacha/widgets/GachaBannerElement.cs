/*
 * Passes a click to the pop-up list, which is looked up among the parents at the first click
 * unless already set.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>One picture of the pop-up banner list.</summary>
public sealed class GachaBannerElement : Behaviour
{
    public int m_index;
    public int m_id;
    public GachaPopupBannerList? m_popupBannerList;

    public void OnClick()
    {
        m_popupBannerList ??= GetInParents<GachaPopupBannerList>();
        m_popupBannerList.OrNull()?.OnListClick(SceneObject);
    }
}
