/*
 * Holds one prize's data and turns changes of its toggle into taps on the list. Init fills in the
 * data, the icon and the name; after that OnValueChanged passes the player's changes to
 * GachaPopupPrizeList.OnListClick. Changes made from code through Checked are kept out of that
 * path.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>One prize of a lineup or bonus list, with a check that tries it on or picks it.</summary>
public sealed class GachaPrizeElement : Behaviour
{
    public string m_gachaItemId = "";
    public int m_id;
    public int m_itemSrcId;
    public int m_sexBit;
    public int m_sexLimitBit;
    public int m_iconNo;
    public bool m_isCategoryEquip;
    public string m_itemName = "";
    public string m_description = "";
    public Toggle? m_toggle;
    public DownloadItemIcon? m_downloadItemIcon;
    public Label? m_labelName;
    /// <summary>
    /// Set by the first OnFrame, so toggle changes raised while the element is being set up don't
    /// count as taps.
    /// </summary>
    public bool m_started;
    public bool m_disableValueChanged;
    public GachaPopupPrizeList? m_popupPrizeList;

    public void Init(
        string gachaItemId,
        string itemName,
        string description,
        int id,
        int itemSrcId,
        int sexBit,
        int sexLimitBit,
        int iconNo,
        bool isCategoryEquip
    )
    {
        (m_gachaItemId, m_itemName, m_description, m_id, m_itemSrcId) = (
            gachaItemId,
            itemName,
            description,
            id,
            itemSrcId
        );
        (m_sexBit, m_sexLimitBit, m_iconNo, m_isCategoryEquip) = (sexBit, sexLimitBit, iconNo, isCategoryEquip);
        m_downloadItemIcon.OrNull()?.SetItemSrcId(itemSrcId, sexBit, sexLimitBit, iconNo);
        if (m_labelName.Exists())
            m_labelName.Text = itemName;
    }

    public bool Checked
    {
        get => m_toggle.Exists() && m_toggle.Value;
        set
        {
            if (!m_toggle.Exists())
                return;
            // The guard has to surround the Set call: a change callback raised during it returns
            // early, so checking from code can't call OnListClick and loop back.
            m_disableValueChanged = true;
            m_toggle.Set(value, notify: false);
            m_disableValueChanged = false;
        }
    }

    protected override void OnStart() => m_popupPrizeList ??= GetInParents<GachaPopupPrizeList>();

    protected override void OnFrame() => m_started = true;

    public void OnValueChanged()
    {
        if (!m_started || m_disableValueChanged)
            return;
        GetPopupPrizeList()?.OnListClick(SceneObject);
    }

    /// <summary>
    /// The list is looked up once and then kept; an element moved under another list would still
    /// report to the first.
    /// </summary>
    public GachaPopupPrizeList? GetPopupPrizeList() => m_popupPrizeList ??= GetInParents<GachaPopupPrizeList>();
}
