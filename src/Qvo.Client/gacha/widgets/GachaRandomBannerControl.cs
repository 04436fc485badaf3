/*
 * Fills the recommended lottery's banner, info element and labels from one Init call. Each of them
 * is optional and is skipped when missing, so a layout may leave some out.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The recommended lottery shown after a ticket draw.</summary>
public sealed class GachaRandomBannerControl : Behaviour
{
    public Label? m_recommendedLabel;
    public Label? m_gachaNameLabel;
    public GachaBannerControl? m_bannerControl;
    public GachaInfoElement? m_gachaInfo;

    public void Init(
        ItemGachaManager.GachaType type,
        string gachaId,
        string gachaName,
        string imagePath,
        string recommendMessage,
        SceneObject? owner
    )
    {
        if (m_bannerControl.Exists())
        {
            (m_bannerControl.m_gachaType, m_bannerControl.m_gachaId) = (type, gachaId);
            // The type and id are stored before this call, so the banner already belongs to the
            // new lottery when its image is set.
            m_bannerControl.SetImagePath(imagePath, type);
        }
        if (m_gachaInfo.Exists())
        {
            (m_gachaInfo.m_owner, m_gachaInfo.m_type, m_gachaInfo.m_gachaId) = (owner, type, gachaId);
            // Badges and stars are reset before Init, so nothing set for an earlier recommendation
            // is carried over when the same element is filled again.
            m_gachaInfo.SetBadgeType(false, false, false, null);
            m_gachaInfo.SetGachaStar(false, 0, false);
            m_gachaInfo.Init(gachaName, "", true);
        }
        if (m_gachaNameLabel.Exists())
            m_gachaNameLabel.Text = gachaName;
        if (m_recommendedLabel.Exists())
            m_recommendedLabel.Text = recommendMessage;
    }
}
