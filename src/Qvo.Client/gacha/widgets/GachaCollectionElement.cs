/*
 * Holds the data of one prize in the collection grid, gives the icon component on the same object
 * its source, and sends itself to the owner on a tap.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>One prize of the collection grid, grey until collected.</summary>
public sealed class GachaCollectionElement : Behaviour
{
    private static readonly Color s_notCollected = new(0.5f, 0.5f, 0.5f, 1);

    public SceneObject? m_owner;
    public Picture? m_loadIcon;
    public Sprite? m_fixedIcon;
    public string m_itemName = "";
    public string m_description = "";
    public int m_id;
    public int m_itemSrcId;
    public int m_sexBit;
    public int m_sexLimitBit;
    public int m_iconNo;
    public bool m_isCategoryEquip;
    public bool m_isCollected;
    public bool m_bonus;

    public void Init(
        string itemName,
        string description,
        int id,
        int itemSrcId,
        int sexBit,
        int sexLimitBit,
        int iconNo,
        bool isCategoryEquip,
        bool isCollected,
        bool bonus
    )
    {
        (m_itemName, m_description, m_id, m_itemSrcId, m_sexBit) = (itemName, description, id, itemSrcId, sexBit);
        (m_sexLimitBit, m_iconNo, m_isCategoryEquip, m_isCollected, m_bonus) = (
            sexLimitBit,
            iconNo,
            isCategoryEquip,
            isCollected,
            bonus
        );
        var icon = Get<DownloadItemIcon>();
        icon?.SetItemSrcId(itemSrcId, sexBit, sexLimitBit, iconNo);
        // For a bonus prize the load is also requested here; for the others only the icon's source
        // is set.
        if (bonus)
            icon?.LoadIcon();
        // Collected prizes keep the colours their sprites already have, so Init expects sprites in
        // their normal colours and tints only the uncollected case.
        if (isCollected)
            return;
        if (m_loadIcon.Exists())
            m_loadIcon.Color = s_notCollected;
        if (m_fixedIcon.Exists())
            m_fixedIcon.Color = s_notCollected;
    }

    /// <summary>
    /// Sends the element itself, so the receiver can read all that Init stored.
    /// </summary>
    public void OnClick_Collection() => m_owner.OrNull()?.Send("OnClick_Collection", this);
}
