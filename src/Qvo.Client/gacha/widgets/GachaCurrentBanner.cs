using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The large picture of the pop-up banner list; a tap opens or closes the list.</summary>
public sealed class GachaCurrentBanner : Behaviour
{
    public SceneObject? m_popupBannerList;

    public void OnClick() => m_popupBannerList.OrNull()?.SetActive(!m_popupBannerList!.ActiveSelf);
}
