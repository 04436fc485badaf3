/*
 * Keeps the data of one received item, passes the icon's source to a component among its children,
 * and sends itself to the owner on a tap.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>One item that a wish gave.</summary>
public sealed class GachaGetItemElement : Behaviour
{
    public SceneObject? m_owner;
    public int m_id;
    public int m_itemSrcId;
    public int m_sexBit;
    public int m_sexLimitBit;
    public int m_iconNo;
    public bool m_isCategoryEquip;
    public string m_itemName = "";
    public string m_description = "";
    public string m_infoDescription = "";

    public void Init(
        string itemName,
        string description,
        string infoDescription,
        int id,
        int itemSrcId,
        int sexBit,
        int sexLimitBit,
        int iconNo,
        bool isCategoryEquip
    )
    {
        (m_itemName, m_description, m_infoDescription, m_id, m_itemSrcId) = (
            itemName,
            description,
            infoDescription,
            id,
            itemSrcId
        );
        (m_sexBit, m_sexLimitBit, m_iconNo, m_isCategoryEquip) = (sexBit, sexLimitBit, iconNo, isCategoryEquip);
        // Icon and label are looked up with hidden children included, so both can be filled before
        // they are shown; a missing one is skipped.
        GetInChildren<DownloadItemIcon>(true)?.SetItemSrcId(itemSrcId, sexBit, sexLimitBit, iconNo);
        if (GetInChildren<Label>(true) is { } label)
            label.Text = description;
    }

    /// <summary>
    /// The label shows only the description; the receiver finds the name and m_infoDescription in
    /// the element's fields.
    /// </summary>
    public void OnClick_GetItem() => m_owner.OrNull()?.Send("OnClick_GetItem", this);
}
