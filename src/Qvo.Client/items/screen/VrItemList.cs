/*
 * Draws one list entry and reports taps on it. The list control sets m_itemId and the three click
 * events, calls ResetElements and then Fill, and repeats this whenever the row takes another
 * entry. The row keeps no copy of the entry: lock, tick and count live in the shown objects and
 * are read back from them. Taps leave through the events with the row's current index and item id,
 * and the list control decides what becomes of them.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One row of the item list, refilled with whichever entry it shows as the list scrolls.</summary>
public sealed class VrItemList : Behaviour
{
    /// <summary>
    /// Marks a row with no entry. Icon, plate and tick handlers test for it before they use the id.
    /// </summary>
    private const long NoItem = -1;
    private const int PseudoItemFlag = 2;
    /// <summary>
    /// The sprite names end in a number counted from 1, while palettes and slots count from 0.
    /// </summary>
    private const string RegistNumber = "SHORTCUT_REGISTER_NUM_";

    public Label m_nameLabel = null!;
    public Label m_numLabel = null!;
    public Label m_maxNumLabel = null!;
    public Label m_compItemLabel = null!;
    public Sprite m_registSprite = null!;
    /// <summary>
    /// Element 0 shows the palette and element 1 the slot; the parent of element 0 is switched to
    /// show or hide the numbers.
    /// </summary>
    public Sprite[] m_registNum = new Sprite[2];
    public SceneObject m_lockOn = null!;
    public SceneObject m_lockOff = null!;
    public SceneObject m_checkBox = null!;
    public Label m_checkBoxLabel = null!;
    public SceneObject m_equipMarkObj = null!;
    public SceneObject m_equipOtherMarkObj = null!;
    public DownloadItemIcon m_downloadItemIcon = null!;
    public SceneObject m_thumbnailOff = null!;
    public SceneObject m_thumbnailOn = null!;
    /// <summary>
    /// Has to be set before Fill, because setIcon reads this field and not the item that Fill was
    /// given.
    /// </summary>
    public long m_itemId = NoItem;
    public Action<int, long, bool>? clickLockEvent;
    public Action<long, SceneObject>? clickRegistEvent;
    public Action<int, long, bool>? clickCheckBoxEvent;

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private static SceneObject ParentOf(Component part) => ParentOf(part.SceneObject);

    /// <summary>
    /// Many parts are shown or hidden by way of the object around them, so a part used here must
    /// have a parent.
    /// </summary>
    private static SceneObject ParentOf(SceneObject part) => part.Transform.Parent!.SceneObject;

    /// <summary>
    /// Read at the moment of the tap, since the list changes ItemIndex as it scrolls. Without the
    /// component it is -1, which the list control's lookup treats as no entry.
    /// </summary>
    private int Index => Get<BZUIVrItem>()?.ItemIndex ?? -1;

    public string nameLabel
    {
        set => m_nameLabel.Text = value;
    }

    public bool dispMaxNum
    {
        set => m_maxNumLabel.SceneObject.SetActive(value);
    }

    public string maxNumLabel
    {
        set => m_maxNumLabel.Text = value;
    }

    public bool dispNum
    {
        set => m_numLabel.SceneObject.SetActive(value);
    }

    public string numLabel
    {
        set => m_numLabel.Text = value;
    }

    public bool dispCompItem
    {
        set => ParentOf(m_compItemLabel).SetActive(value);
    }

    public string compItemLabel
    {
        set => m_compItemLabel.Text = value;
    }

    public bool dispShortcutRegist
    {
        set => ParentOf(m_registSprite).SetActive(value);
    }

    public bool dispLock
    {
        set => ParentOf(m_lockOn).SetActive(value);
    }

    /// <summary>
    /// The lit lock is itself the stored state; the open lock is kept as its opposite, so the two
    /// never show together.
    /// </summary>
    public bool isLock
    {
        get => m_lockOn.ActiveSelf;
        set
        {
            m_lockOn.SetActive(value);
            m_lockOff.SetActive(!value);
        }
    }

    public bool dispCheckBox
    {
        set => ParentOf(m_checkBox).SetActive(value);
    }

    /// <summary>
    /// The tick alone. dispCheckBox switches the box around it, so a row can show an empty box.
    /// </summary>
    public bool isCheckBox
    {
        get => m_checkBox.ActiveSelf;
        set => m_checkBox.SetActive(value);
    }

    /// <summary>Shown as "x" and the count, and read back from the label.</summary>
    public int checkBoxNum
    {
        // Skips the leading "x", so "x12" gives 12; a remainder that is no number gives 0.
        get =>
            int.TryParse(m_checkBoxLabel.Text.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
                ? n
                : 0;
        set => m_checkBoxLabel.Text = "x" + value.ToString(CultureInfo.InvariantCulture);
    }

    public bool dispEquipMark
    {
        set => m_equipMarkObj.SetActive(value);
    }

    public bool dispEquipOtherMark
    {
        set => m_equipOtherMarkObj.SetActive(value);
    }

    public bool dispIcon
    {
        set => m_downloadItemIcon.SceneObject.SetActive(value);
    }

    public long itemId => m_itemId;

    protected override void OnWake()
    {
        m_itemId = NoItem;
        // Japanese uses the plain sprite names and any other locale the English ones, such as
        // EQUIP_MINIICON_EN. With no game data set yet, the English names are used too.
        string suffix = Game?.m_stLocale == "ja" ? "" : "_EN";
        if (m_equipMarkObj.Get<Sprite>() is { } worn)
            worn.SpriteName = "EQUIP_MINIICON" + suffix;
        if (m_equipOtherMarkObj.Get<Sprite>() is { } other)
            other.SpriteName = "EQUIP_OTHER_MINIICON" + suffix;
    }

    /// <summary>The item a row shows: the automatic potion choices get a record made for the row.</summary>
    public static ItemDataSet? Resolve(long itemId)
    {
        // These two ids have no stored record, so a new one is built on each call and changes to
        // it are kept nowhere. The id doubles as nItemSrcId, which lets the shortcut lookup treat
        // the choice like an ordinary item.
        if (itemId is GameDataSet.ITEM_ID_HP_AUTO_SELECT or GameDataSet.ITEM_ID_MP_AUTO_SELECT)
            return new ItemDataSet
            {
                lItemId = itemId,
                nCategory = GameDataSet.ITEM_CATEGORY_USE,
                nItemSrcId = (int)itemId,
                nFlag = PseudoItemFlag,
                stName = Util.getGameMessage(
                    itemId == GameDataSet.ITEM_ID_MP_AUTO_SELECT ? Msg.ItemAutoMpPotion : Msg.ItemAutoHpPotion
                ),
            };
        return itemId == NoItem ? null : Game?.findItemDataSet(itemId);
    }

    /// <summary>Hides every optional part, so that nothing of the last entry stays.</summary>
    public void ResetElements()
    {
        // Fill mostly switches parts on and seldom off, so it relies on this having run first. A
        // mark left on here would show on the next item.
        dispMaxNum = false;
        dispNum = false;
        dispCompItem = false;
        dispShortcutRegist = false;
        dispCheckBox = false;
        dispLock = false;
        dispEquipMark = false;
        dispEquipOtherMark = false;
        isCheckBox = false;
        checkBoxNum = 0;
        // The exception: the icon is switched back on, because a row without an item hides it and
        // Fill does not show it again.
        dispIcon = true;
    }

    public void Fill(ItemDataSet item, VrItemListControl.ListData entry, GameDataSet game)
    {
        nameLabel = item.getName();
        if (item.nStackCnt > 0)
        {
            // Names the costume on unstackable equipment that can carry one. The bracketed code
            // colours the text up to [-].
            if (item.nMaxStackCnt <= 1 && item.isCategoryEquip() && item.isDressUpFlagTarget())
            {
                dispCompItem = true;
                compItemLabel = "[FFFF00]" + item.stDressUpItemName + "[-]";
            }
            dispNum = true;
            // The number shown is the product of both counts: a stack count of 3 with nItemNum 10
            // shows 30, followed by the suffix for 30.
            numLabel =
                (item.nStackCnt * item.nItemNum).ToString(CultureInfo.InvariantCulture)
                + Util.getCountSuffix(item.nStackCnt * item.nItemNum);
        }

        // The first case that fits wins, so a row shows a tick, a lock or a shortcut plate, never
        // two of them. Sell mode comes first and hides the other two even for equipment and usable
        // items.
        if (entry.m_checkBoxFlag)
        {
            dispCheckBox = true;
            dispMaxNum = true;
            checkBoxNum = entry.m_checkBoxNum;
            // The tick follows from the count: 0 is unticked, any other count is ticked.
            isCheckBox = entry.m_checkBoxNum != 0;
            maxNumLabel =
                item.nSellPrice.ToString(CultureInfo.InvariantCulture)
                + " [00FF00]"
                + Util.getGameMessage(Msg.ItemListDucats)
                + "[-] ";
        }
        else if (item.isCategoryEquip() && !item.IsDressupReinforceParts())
        {
            dispLock = true;
            // Takes the entry's lock, not the item's, so a lock tapped on this screen survives
            // scrolling away and back.
            isLock = entry.isLock;
        }
        else if (item.isCategoryUse() && !item.isDressUpKit() && !item.isRepairKit() && !item.isForgeKit())
        {
            dispShortcutRegist = true;
            RefreshRegist(item.nItemSrcId);
        }

        // The player's own mark goes before the other class's, so at most one shows. An item with
        // a nonzero nDressUpFlag skips the first test and can still get the second mark.
        if (item.nEquipPoint != 0 && item.nDressUpFlag == 0)
            dispEquipMark = true;
        else if (item.isOtherClassEquiped())
            dispEquipOtherMark = true;

        // A missing option set counts as thumbnails off.
        bool thumbnails = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isThumbnail() == true;
        setIcon(
            (int)drawLib.DrawItemUtility.getItemIconNo(game, item, false, thumbnails),
            drawLib.DrawItemUtility.getRareSpriteName(item.nRareId),
            item.isPresentable(),
            thumbnails
        );
    }

    public void setIcon(int iconNo, string rareName, bool isTrade, bool isThumbnail)
    {
        if (m_itemId == NoItem)
        {
            dispIcon = false;
            return;
        }
        var icon = m_downloadItemIcon.SceneObject;
        BZUITools.FindChild(icon, "TradeMark")?.SetActive(isTrade);
        // An empty rareName hides the mark; the sprite name is then left alone, as nothing shows
        // it.
        if (BZUITools.FindChild(icon, "RareMark") is { } rare)
        {
            rare.SetActive(rareName.Length > 0);
            if (rareName.Length > 0 && rare.Get<Sprite>() is { } mark)
                mark.SpriteName = rareName;
        }
        if (Resolve(m_itemId) is not { } item)
            return;

        m_thumbnailOn.SetActive(isThumbnail);
        m_thumbnailOff.SetActive(!isThumbnail);
        int source = item.nItemSrcId;
        // The costume's picture replaces the item's own when three things hold: the icon number is
        // the thumbnail one, thumbnails are on, and a costume is set. With nDressUpItemSrcId 0 the
        // item's own source stays.
        if (iconNo == DownloadItemIcon.Thumbnail && isThumbnail && item.nDressUpItemSrcId != 0)
            source = item.nDressUpItemSrcId;
        m_downloadItemIcon.SetItemSrcId(source, Game?.m_myStatus.GetSexBit() ?? 0, item.nEquipLimitSexBit, iconNo);
    }

    /// <summary>The plate shows the palette and slot of the item's kind, or the plain plate.</summary>
    public void RefreshRegist()
    {
        if (m_itemId == NoItem)
            return;
        // The automatic choices are their own source id. Other ids are looked up, and an item that
        // has gone gives -1, which leads to the plain plate.
        int source = m_itemId is GameDataSet.ITEM_ID_HP_AUTO_SELECT or GameDataSet.ITEM_ID_MP_AUTO_SELECT
            ? (int)m_itemId
            : Game?.findItemDataSet(m_itemId)?.nItemSrcId ?? -1;
        if (source == -1)
            resetShortcutRegist();
        else
            RefreshRegist(source);
    }

    private void RefreshRegist(int itemSrcId)
    {
        // The pattern needs at least two numbers, palette then slot. Null or a shorter result
        // means that the kind is on no slot.
        if (Game?.m_MainUI.m_shortcutManager2?.getShortcutItem(itemSrcId) is [int palette, int slot, ..])
            setShortcutRegist(palette, slot);
        else
            resetShortcutRegist();
    }

    public void setShortcutRegist(int switchNo, int no)
    {
        // Numbers and plain plate exclude each other, so this shows one and hides the other, and
        // resetShortcutRegist does the reverse. Palette 0, slot 4 gives the sprites ending in 1
        // and 5.
        ParentOf(m_registNum[0]).SetActive(true);
        m_registNum[0].SpriteName = RegistNumber + (switchNo + 1).ToString(CultureInfo.InvariantCulture);
        m_registNum[1].SpriteName = RegistNumber + (no + 1).ToString(CultureInfo.InvariantCulture);
        m_registSprite.SceneObject.SetActive(false);
    }

    public void resetShortcutRegist()
    {
        m_registSprite.SceneObject.SetActive(true);
        ParentOf(m_registNum[0]).SetActive(false);
    }

    public void OnClickLock()
    {
        // The row turns its lock at once and then reports the new state; the list control writes
        // it to the entry.
        isLock = !isLock;
        clickLockEvent?.Invoke(Index, m_itemId, isLock);
    }

    public void OnClickRegist() => clickRegistEvent?.Invoke(m_itemId, ParentOf(m_registSprite));

    public void OnClickCheckBox()
    {
        // Reports the wanted state without changing the tick, unlike the lock. The tick changes
        // when the list control sets it, as the count has to be settled with it.
        if (m_itemId != NoItem)
            clickCheckBoxEvent?.Invoke(Index, m_itemId, !isCheckBox);
    }
}
