/*
 * Fills one item slot of a list. setIcon chooses the picture number from the item and the player's
 * thumbnail option, switches the marks to match, and hands the final source id to the
 * DownloadItemIcon. SetAddItemIcon switches the slot's add mode and uses HideMark to clear the
 * marks of the item shown before.
 */
namespace Qvo.Client.zrMobile;

/// <summary>An item's icon or downloaded thumbnail in the equipment lists, with its trade and rarity marks.</summary>
public sealed class EquipThumbnail : Behaviour
{
    private const long AppearanceOffId = -1;

    public DownloadItemIcon m_downloadItemIcon = null!;
    public SceneObject? m_thumbnailOff;
    public SceneObject? m_thumbnailOn;
    public SceneObject? m_appearanceOff;
    public SceneObject? m_tradeMarkObj;
    public Kivi.Sprite? m_rareMarkSprite;

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    public void setIcon(ItemDataSet? itemDataSet, bool isDressUp)
    {
        if (itemDataSet is null)
        {
            m_downloadItemIcon.SceneObject.SetActive(false);
            return;
        }
        m_downloadItemIcon.SceneObject.SetActive(true);
        var game = Game;
        // Without the option data the slot falls back to plain icons.
        bool thumbnail = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isThumbnail() ?? false;
        int iconNo = (int)DrawItemUtility.getItemIconNo(game, itemDataSet, !isDressUp, thumbnail);

        m_tradeMarkObj?.SetActive(itemDataSet.isPresentable());
        if (m_rareMarkSprite.Exists())
        {
            // An empty name means the rarity has no mark: the sprite is hidden and keeps its old
            // name.
            string rare = DrawItemUtility.getRareSpriteName(itemDataSet.nRareId);
            m_rareMarkSprite!.SceneObject.SetActive(rare.Length > 0);
            if (rare.Length > 0)
                m_rareMarkSprite.SpriteName = rare;
        }
        m_thumbnailOff?.SetActive(!thumbnail);
        m_thumbnailOn?.SetActive(thumbnail);
        m_appearanceOff?.SetActive(itemDataSet.lItemId == AppearanceOffId);

        // The dress-up source replaces the item's own only for a thumbnail, and only when it is
        // set. With nItemSrcId 500 and nDressUpItemSrcId 720, a thumbnail loads 720 and any other
        // icon number loads 500; with nDressUpItemSrcId 0 both load 500.
        int srcId =
            iconNo == DownloadItemIcon.Thumbnail && itemDataSet.nDressUpItemSrcId != 0
                ? itemDataSet.nDressUpItemSrcId
                : itemDataSet.nItemSrcId;
        int sexBit = game?.m_myStatus.GetSexBit() ?? 0;
        m_downloadItemIcon.SetItemSrcId(srcId, sexBit, itemDataSet.nEquipLimitSexBit, iconNo);
    }

    /// <summary>False: the add placeholder alone, without marks; true: the icon in its place.</summary>
    public void SetAddItemIcon(bool f)
    {
        if (!f)
            HideMark();
        m_downloadItemIcon.SetAddItemMode(f);
    }

    public void HideMark()
    {
        m_tradeMarkObj?.SetActive(false);
        m_rareMarkSprite?.SceneObject.SetActive(false);
    }
}
