/*
 * Defines the dialog's state, the numeric codes that drive it, and the small queries that its
 * other methods build on. A host first calls Clear or cleanup to bind the game services, then
 * setListMode, which stores the mode and places the buttons for it. The mode predicates sort that
 * number into vendor, trade, delivery and storage lists, while isBulkMode also looks at a separate
 * flag. RowItem and the player properties turn missing data into null or 0, so their callers need
 * no checks for unbound services or rows out of range.
 */
namespace Qvo.Client.drawLib;

/// <summary>
/// The self-drawn item list that the shop, delivery box, storage, present and trade windows embed. A host sets a list
/// mode and its source list, opens the dialog, picks a display mode, then every frame calls <see cref="KeyInput"/>
/// while the dialog is active, <see cref="Proceed"/> and <see cref="Draw"/>, and reads the flags to learn what the
/// player decided.
/// </summary>
public sealed partial class UI_ItemListDialog
{
    /// <summary>
    /// Valid modes run from 0 to just below LIST_MODE_MAX, and setListMode refuses any other
    /// number, so a new mode also has to raise that bound.
    /// </summary>
    public const int LIST_MODE_NONE = 0;
    public const int LIST_MODE_BUY = 1;
    public const int LIST_MODE_SELL = 2;
    public const int LIST_MODE_BULKSELL = 3;
    public const int LIST_MODE_DELI = 4;
    public const int LIST_MODE_BULKDELI = 5;
    public const int LIST_MODE_STORAGE_OUT = 6;
    public const int LIST_MODE_STORAGE_IN = 7;
    public const int LIST_MODE_MEDAL_TRADE = 8;
    public const int LIST_MODE_PRESENT = 9;
    public const int LIST_MODE_PAYITEM_VENDOR = 10;
    public const int LIST_MODE_TRADE = 11;
    public const int LIST_MODE_TRADE_TO = 12;
    public const int LIST_MODE_TRADE_FROM = 13;
    /// <summary>
    /// The four modes from 14 to 17 must stay consecutive, because the check-box and try-on tests
    /// match them as one range.
    /// </summary>
    public const int LIST_MODE_SHARED_STORAGE_OUT = 14;
    public const int LIST_MODE_SHARED_STORAGE_IN = 15;
    public const int LIST_MODE_STORAGE_FOR_DRESSUP_OUT = 16;
    public const int LIST_MODE_STORAGE_FOR_DRESSUP_IN = 17;
    public const int LIST_MODE_MAX = 18;

    /// <summary>
    /// The display mode is also the key by which shopWindowSetUp looks up the saved scroll counter
    /// in m_SlidePos.
    /// </summary>
    public const int DISP_MODE_NONE = 0;
    public const int DISP_MODE_ITEM_LIST = 1;
    public const int DISP_MODE_ITEM_SELECT = 2;
    public const int DISP_MODE_ITEM_DETAIL = 3;
    public const int DISP_MODE_ITEM_BULKSELL = 4;
    public const int DISP_MODE_ITEM_DELI = 5;
    public const int DISP_MODE_ITEM_BULKDELI = 6;
    public const int DISP_MODE_CATEGORY_LIST = 7;
    public const int DISP_MODE_ITEM_STORAGE = 8;
    public const int DISP_MODE_ITEM_MAX = 9;

    public const int DECIDE_PARAM_NONE = 0;
    public const int DECIDE_PARAM_RETURN = 1;
    public const int DECIDE_PARAM_INVENTORY = 2;
    public const int DECIDE_PARAM_STORAGE_OUT = 3;
    public const int DECIDE_PARAM_DECIDE = 4;

    public const int ITEM_PHASE_NONE = 0;
    public const int ITEM_PHASE_EQUIP = 1;
    public const int ITEM_PHASE_DU = 2;
    public const int ITEM_PHASE_RARE = 3;
    public const int ITEM_PHASE_END = 4;

    public const int SELECT_POS_NUM = 0;
    public const int SELECT_POS_OK = 1;
    public const int SELECT_POS_CANCEL = 2;

    public const int DISP_PAGE_STATUS = 0;
    public const int DISP_PAGE_COMMENT = 1;

    public const int INFO_DIALOG_NONE = 0;
    public const int INFO_DIALOG_ERROR = 1;
    public const int INFO_DIALOG_BULK_SELL = 2;
    public const int INFO_DIALOG_BULK_DELI = 3;
    public const int INFO_DIALOG_BUY_ACCOUNTPOINT = 4;
    public const int INFO_DIALOG_PAYITEM_CONFIRM = 5;

    public const int RECEIPT_NUMCHECK_RESULT_OK = 0;
    public const int RECEIPT_NUMCHECK_RESULT_NG = -1;
    public const int RECEIPT_NUMCHECK_RESULT_CNT_ERR = -2;
    public const int RECEIPT_NUMCHECK_RESULT_STACK_ERR = -3;
    public const int RECEIPT_NUMCHECK_RESULT_STACK_WARN = -4;
    public const int RECEIPT_NUMCHECK_RESULT_SEX_ERR = -5;

    /// <summary>
    /// These codes are not interchangeable with the receipt codes above: a stack error is -2 here
    /// but -3 there, and -3 here is only the stack warning.
    /// </summary>
    public const int CHECK_RESULT_OK = 0;
    public const int CHECK_RESULT_CNT_ERR = -1;
    public const int CHECK_RESULT_STACK_ERR = -2;
    public const int CHECK_RESULT_STACK_WARN = -3;

    public const int ITEMBUTTON_TYPE_RIGHT = 0;
    public const int ITEMBUTTON_TYPE_LEFT = 1;
    public const int ITEMBUTTON_TYPE_DECIDE = 2;
    public const int ITEMBUTTON_TYPE_YES1 = 3;
    public const int ITEMBUTTON_TYPE_NO1 = 4;
    public const int ITEMBUTTON_TYPE_BULKSELL = 5;
    public const int ITEMBUTTON_TYPE_CHECKBOX = 6;
    /// <summary>
    /// Sizes m_buttonDecide and ends the loop in itemDecideButtonSet, so the button types, which
    /// serve as indexes, must run from 0 without gaps.
    /// </summary>
    public const int ITEMBUTTON_TYPE_MAX = 7;

    public const int ITEMDIALOG_SIZE_X = 380;
    public const int ITEMDIALOG_SIZE_Y = 520;
    public const int ITEMSUB_SIZE_X = 264;
    public const int ITEMSUB_SIZE_Y = 168;
    public const int ICON_SCALE = 75;
    public const int TRADE_MEDAL_ITEM_SRCID = 2801;
    public const int INVALID_ITEM_ID = -1;

    /// <summary>
    /// Each bit from here to CATEGORY_FILTER_BIT_USEFUL belongs to one row of the category table,
    /// and row n carries the bit 1 &lt;&lt; n. Row 5, the head, has 1 &lt;&lt; 5, which is 0x20.
    /// </summary>
    public const int CATEGORY_FILTER_BIT_ALL = 0x1;
    public const int CATEGORY_FILTER_BIT_RHAND = 0x2;
    public const int CATEGORY_FILTER_BIT_LHAND = 0x4;
    public const int CATEGORY_FILTER_BIT_BODY = 0x8;
    public const int CATEGORY_FILTER_BIT_LEG = 0x10;
    public const int CATEGORY_FILTER_BIT_HEAD = 0x20;
    public const int CATEGORY_FILTER_BIT_BACK = 0x40;
    public const int CATEGORY_FILTER_BIT_SHOULDER = 0x80;
    public const int CATEGORY_FILTER_BIT_RING = 0x100;
    public const int CATEGORY_FILTER_BIT_FACE_UPSIDE = 0x200;
    public const int CATEGORY_FILTER_BIT_FACE_DOWNSIDE = 0x400;
    public const int CATEGORY_FILTER_BIT_FACE_PAINT = 0x800;
    public const int CATEGORY_FILTER_BIT_EARRINGS = 0x1000;
    public const int CATEGORY_FILTER_BIT_AURA = 0x2000;
    public const int CATEGORY_FILTER_BIT_POTION = 0x4000;
    public const int CATEGORY_FILTER_BIT_NORMAL = 0x8000;
    public const int CATEGORY_FILTER_BIT_DRESSUP = 0x10000;
    public const int CATEGORY_FILTER_BIT_USEFUL = 0x20000;
    /// <summary>
    /// The three dummy bits lie above the table's bits, and no table row carries them, so a mask
    /// test against a row's own bit is not affected by them.
    /// </summary>
    public const int CATEGORY_FILTER_BIT_DUMMY_ALL = 0x10000000;
    public const int CATEGORY_FILTER_BIT_DUMMY_EQUIP = 0x20000000;
    public const int CATEGORY_FILTER_BIT_DUMMY_DRESSUP = 0x40000000;

    /// <summary>
    /// Bits 1 to 8: the right hand through the ring, without the "all" row.
    /// </summary>
    public const int CATEGORY_FILTER_EQUIP = 0x1fe;
    /// <summary>
    /// Bits 1 to 7 and 9 to 13: it adds the face, earring and aura rows to the equipment rows but
    /// leaves out the ring, 0x100.
    /// </summary>
    public const int CATEGORY_FILTER_DRESSUP = 0x3efe;
    /// <summary>
    /// Bits 0 to 8 and 14 to 17, so the five rows from face upside to aura are missing. The
    /// dress-up row, bit 16, is included.
    /// </summary>
    public const int CATEGORY_FILTER_NORMAL = 0x3c1ff;
    public const int CATEGORY_FILTER_DELI_ALL = 0x10000000;
    /// <summary>
    /// The dress-up mask 0x3efe plus the "all" row, 0x1, and the dress-up dummy bit, 0x40000000.
    /// </summary>
    public const int CATEGORY_FILTER_DELI_DRESSUP = 0x40003eff;
    public const int CATEGORY_FILTER_DELI_EQUIP = 0x200001ff;
    /// <summary>
    /// Useful 0x20000, potion 0x4000 and the "all" row 0x1 added together.
    /// </summary>
    public const int CATEGORY_FILTER_DELI_USEFUL = 0x24001;
    public const int CATEGORY_FILTER_DELI_ETC = 0x1;
    /// <summary>
    /// The first five storage masks equal their delivery counterparts but are separate constants,
    /// so a change to one set does not reach the other.
    /// </summary>
    public const int CATEGORY_FILTER_STORAGE_ALL = 0x10000000;
    public const int CATEGORY_FILTER_STORAGE_DRESSUP = 0x40003eff;
    public const int CATEGORY_FILTER_STORAGE_EQUIP = 0x200001ff;
    public const int CATEGORY_FILTER_STORAGE_USEFUL = 0x24001;
    public const int CATEGORY_FILTER_STORAGE_ETC = 0x1;
    /// <summary>
    /// Bits 0 to 13 with no gap, so unlike the other dress-up masks it keeps the ring row, and it
    /// has no dummy bit.
    /// </summary>
    public const int CATEGORY_FILTER_STORAGE_FOR_DRESSUP = 0x3fff;

    /// <summary>The category-table row that stands for dress-up equipment, which opens a second category list.</summary>
    public const int CATEGORY_ROW_DRESSUP = 16;

    public static int DELIVERY_ITEM_MAX;

    /// <summary>The most rows that may be checked in the bulk delivery; the server may send another value.</summary>
    public static int BULK_DELI_CHECK_NUM_LIMIT;

    /// <summary>The title index that the delivery box sets before each draw; used once, then back to 0.</summary>
    public static int m_titleID;

    /// <summary>
    /// Category numbers as stored in the table rows. CategoryOther must stay 0, because
    /// EffectiveCategory returns a literal 0 for the items it treats as "other".
    /// </summary>
    private const int CategoryOther = 0;
    private const int CategoryEquip = 1;
    private const int CategoryUse = 2;
    /// <summary>
    /// AnyCategory, DressUpOnly and EquipPointAny share the value 255, so the number alone does not
    /// tell which is meant; use the name that fits the argument.
    /// </summary>
    private const int AnyCategory = 0xFF;
    private const int DressUpOnly = 0xFF;
    private const int EquipPointNone = 0;
    private const int EquipPointAny = 255;
    /// <summary>
    /// Equal to DISP_MODE_ITEM_MAX, which gives one entry for each display mode from 0 to 8; a new
    /// display mode needs both raised.
    /// </summary>
    private const int SlidePosEntries = 9;
    private const int DefaultBackAlpha = 255;

    static UI_ItemListDialog()
    {
        // These statics belong to the type, so every dialog shares them and a change through one
        // host is seen by the others. The check limit stays 10 until setBULK_DELI_CHECK_NUM_LIMIT
        // replaces it.
        DELIVERY_ITEM_MAX = 3000;
        BULK_DELI_CHECK_NUM_LIMIT = 10;
        m_titleID = 0;
    }

    public enum PRICE_UNIT
    {
        NONE = 0,
        DUCAT = 1,
        POINT = 2,
        MEDAL = 3,
    }

    public enum ClosedType
    {
        CLOSE = 0,
        RETURN = 1,
    }

    /// <summary>One row of the category table: what kind of item it narrows to, and the name it shows.</summary>
    public sealed class CategoryData(int category, int param, int filter, int name)
    {
        public int m_category = category;
        /// <summary>
        /// For equipment rows this is the equipment point, or 255 for a row that is not tied to one
        /// point.
        /// </summary>
        public int m_param = param;
        public int m_filter = filter;
        /// <summary>
        /// A message number from Msg, not the text itself.
        /// </summary>
        public int m_name = name;
    }

    /// <summary>The check-box state of one row; a later change carries a larger frame number.</summary>
    public sealed class t_BulkSellDataSet
    {
        public long m_lItemId;
        public int m_itemSrcId;
        /// <summary>
        /// Means "checked" in every kind of list, not only in sales: the try-on code reads it for
        /// deliveries and storages too.
        /// </summary>
        public bool m_sellFlg;
        /// <summary>
        /// getCheckedItemNum adds this count for a stackable row and m_itemNum for any other, so
        /// m_isStackable must be right for the total to be right.
        /// </summary>
        public int m_stackCnt;
        public int m_itemNum;
        public int m_payIndex;
        public bool m_isStackable;
        /// <summary>
        /// Decides which of two checked items the preview wears at one equipment point: with frames
        /// 4 and 9, the item checked at 9 wins.
        /// </summary>
        public int m_frameNo;
    }

    /// <summary>A category list left for a deeper one, to come back to.</summary>
    public sealed class CategoryMenuStackData
    {
        public int m_selCategory;
        public int m_selCategoryIndex;
        public int m_categoryFilter;
        public int m_sliderCounter;
    }

    /// <summary>An item that the preview tries on, at its equipment point.</summary>
    public sealed class TempEquipListData(ItemDataSet itemData, int equipPoint, int frameNo)
    {
        public ItemDataSet m_itemData = itemData;
        public int m_equipPoint = equipPoint;
        /// <summary>
        /// Zero marks the selected item itself, and AddCheckedRows never lets a checked row
        /// displace such an entry. A checked row needs a number above 0 to be compared by age.
        /// </summary>
        public int m_frameNo = frameNo;
    }

    /// <summary>A button of the error dialog and what choosing it leads to.</summary>
    public sealed class ButtonInfo(string str, int param)
    {
        public string m_str = str;
        public int m_param = param;
    }

    public InstanceManager m_im = InstanceManager.getInstance();
    /// <summary>
    /// Null until cleanup has run; until then the player properties below report 0.
    /// </summary>
    public GameDataSet? m_iGDS;
    public GameOptionDataSet? m_iGOP;
    public UI_ResourceManager? m_resourceManager;

    public bool m_bOpenFlag;
    public bool m_bActiveFlag;
    public bool m_bDecideFlag;
    public int m_decideParam;
    public ClosedType m_closedType;

    /// <summary>
    /// Change it through setListMode, which checks the range and moves the buttons; a direct write
    /// does neither.
    /// </summary>
    public int m_nListMode = LIST_MODE_NONE;
    public int m_nDispMode = DISP_MODE_NONE;
    public bool m_bulkMode;
    /// <summary>
    /// Gives the rows check boxes just as m_bulkMode does, but isBulkMode ignores it, so the two
    /// flags are not equivalent.
    /// </summary>
    public bool m_dispStorageMode;
    public bool m_useCategory;
    public PRICE_UNIT m_priceUnit = PRICE_UNIT.NONE;
    public bool m_bControlMode;
    public string? m_titleStr;
    public string? m_targetName;

    /// <summary>
    /// The setter copies the array, so slots that the host replaces later do not show until it sets
    /// the list again. The item objects themselves are shared.
    /// </summary>
    public ItemDataSet?[]? m_vendorItemList;
    public ItemDataSet?[]? m_deliveryItemList;
    /// <summary>
    /// The sum of nItemNum over the entries, not the number of rows: entries of 3, null and 5 give
    /// 8.
    /// </summary>
    public int m_deliveryItemNum;
    public ItemDataSet?[]? m_storageItemList;
    /// <summary>
    /// Also a sum of nItemNum, so one entry may account for more than one.
    /// </summary>
    public int m_storageItemUsedSlotNum;
    public int m_storageItemSlotMax;
    /// <summary>
    /// Shared with the trade window rather than copied, so its contents can change between two
    /// calls here.
    /// </summary>
    public ItemDataSet?[]? m_tradeItemList;
    public int m_deliveryItemCategory;
    public int m_StorageItemCategory;
    public ItemCategory.Types m_StorageItemCategoryType = ItemCategory.Types.Use;

    /// <summary>
    /// The rows on show. Single entries may be null, so read a row through RowItem or test it
    /// first.
    /// </summary>
    public ItemDataSet?[]? m_itemList;
    public ItemDataSet?[]? m_categoryItemList;
    /// <summary>
    /// Set by shopWindowSetUp. In present and trade lists it counts only presentable rows and can
    /// be smaller than the length of m_itemList.
    /// </summary>
    public int m_listDataNum;
    /// <summary>
    /// The first visible row. After adjustSelectPos the cursor m_listPos lies between it and the
    /// last row of the page; code that changes either value should call that method.
    /// </summary>
    public int m_listTop;
    public int m_listPos;
    public int m_dispItemListMax = 5;
    /// <summary>
    /// Runs parallel to m_itemList: the try-on code uses one index for both arrays, so a reordered
    /// row list needs its check boxes re-placed, as refreshCheckBoxList does after updateItemList.
    /// </summary>
    public t_BulkSellDataSet[]? m_selectItemCheckBox;
    public int m_frameNo;

    /// <summary>
    /// Each dialog has its own table, and readonly protects only the array reference, not the
    /// entries.
    /// </summary>
    public readonly CategoryData[] m_categoryList = NewCategoryTable();
    public int m_categoryFilter = CATEGORY_FILTER_NORMAL;
    public int m_selCategory;
    public int m_selCategoryIndex;
    /// <summary>
    /// Last in, first out, so leaving a nested category list returns to the one it was opened from.
    /// Clear empties it so that no old path survives.
    /// </summary>
    public readonly Stack<CategoryMenuStackData> m_selCategoryPosStack = new();
    public int m_menuPosTop;

    public ItemDataSet? m_selItemData;
    public int m_selectPos = SELECT_POS_CANCEL;
    public int m_selectNum;
    public int m_nDispPage = DISP_PAGE_STATUS;
    public int m_itemPhase = ITEM_PHASE_NONE;
    public int itemInfoFlag = -1;

    public string? m_infoMsg;
    public float m_infoTimer;
    public long m_infoItemId = -1;

    public UI_ItemInfoPanel? m_itemInfoPanel;

    public ItemDataSet? m_tempEquipItem;
    public ItemDataSet?[]? m_tempEquipItemList;
    /// <summary>
    /// Null means that no try-on table is built. makeTempEquipInfoList and RefreshTryOn test this
    /// to know whether the preview must be dressed back, so the four try-on fields are reset
    /// together in ClearTryOn.
    /// </summary>
    public QVOPlayerCharacter.EquipItemInfo?[]? m_tempEquipInfo;
    public int m_tempEquipInfoCount;

    public CBaseMenuWindow? m_baseMenuWindow;
    public LayoutObject baseObject = new();
    public ListSlide? m_listSlider;
    public ScrollSlider? m_rlSlide;
    /// <summary>
    /// Slots stay null until itemDecideButtonSet fills them, and itemDecideButtonPos skips a null
    /// slot.
    /// </summary>
    public TouchRect?[] m_buttonDecide = new TouchRect?[ITEMBUTTON_TYPE_MAX];
    public CloseButton?[] m_CButton = new CloseButton?[2];
    public SlidePosStock? m_SlidePos;
    public int m_subPosX;
    public int m_subPosY;

    public readonly UI_NumSelectDialog m_numSelectDialog = new();
    public readonly UI_MessageDialog m_msInfoDialog = new();
    public readonly UI_MessageDialog m_itemDialog = new();
    public readonly UI_MessageDialog m_itemSellWarnDialog = new();
    public readonly UI_MessageDialog m_limitDialog = new();
    public int m_selectNumDialog = -1;
    public bool m_enableWindowAnimeOpen = true;
    public int m_lastDrawStartIndex = -1;
    public int m_infoDialogType = INFO_DIALOG_NONE;
    public readonly ButtonInfo[] m_buttonInfo = [new("", DECIDE_PARAM_RETURN), new("", DECIDE_PARAM_RETURN)];
    public int m_buttonNum;
    /// <summary>
    /// Raised by refreshSellItemList before its early returns, so it is set even when the rows
    /// themselves were not rebuilt.
    /// </summary>
    public bool m_refresh;

    public UI_ItemListDialog()
    {
        // Only these two message dialogs get the custom selection, centring and back alpha here;
        // the info and limit dialogs are left as constructed.
        ClearAsItemDialog(m_itemDialog);
        ClearAsItemDialog(m_itemSellWarnDialog);
    }

    private static void ClearAsItemDialog(UI_MessageDialog dialog)
    {
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(true);
        dialog.SetBackAlpha(DefaultBackAlpha);
        dialog.SetCenteringMode(true);
    }

    /// <summary>
    /// Row order matters: CATEGORY_ROW_DRESSUP is the index 16, and each row's filter bit follows
    /// its position. The equipment points do not follow it: row 3, the chest, is point 4, while row
    /// 5, the head, is point 3.
    /// </summary>
    private static CategoryData[] NewCategoryTable() =>
        [
            new(CategoryOther, EquipPointNone, CATEGORY_FILTER_BIT_ALL, Msg.ItemListCategoryAll),
            new(CategoryEquip, 1, CATEGORY_FILTER_BIT_RHAND, Msg.ItemListCategoryRightHand),
            new(CategoryEquip, 2, CATEGORY_FILTER_BIT_LHAND, Msg.ItemListCategoryLeftHand),
            new(CategoryEquip, 4, CATEGORY_FILTER_BIT_BODY, Msg.ItemListCategoryChest),
            new(CategoryEquip, 5, CATEGORY_FILTER_BIT_LEG, Msg.ItemListCategoryLegs),
            new(CategoryEquip, 3, CATEGORY_FILTER_BIT_HEAD, Msg.ItemListCategoryHead),
            new(CategoryEquip, 6, CATEGORY_FILTER_BIT_BACK, Msg.ItemListCategoryBack),
            new(CategoryEquip, 7, CATEGORY_FILTER_BIT_SHOULDER, Msg.ItemListCategoryShoulder),
            new(CategoryEquip, 8, CATEGORY_FILTER_BIT_RING, Msg.ItemListCategoryRing),
            new(CategoryEquip, 9, CATEGORY_FILTER_BIT_FACE_UPSIDE, Msg.EquipPointFaceUpside),
            new(CategoryEquip, 10, CATEGORY_FILTER_BIT_FACE_DOWNSIDE, Msg.EquipPointFaceDownside),
            new(CategoryEquip, 11, CATEGORY_FILTER_BIT_FACE_PAINT, Msg.EquipPointFacePaint),
            new(CategoryEquip, 12, CATEGORY_FILTER_BIT_EARRINGS, Msg.EquipPointEarrings),
            new(CategoryEquip, 13, CATEGORY_FILTER_BIT_AURA, Msg.EquipPointAura),
            new(CategoryUse, EquipPointNone, CATEGORY_FILTER_BIT_POTION, Msg.ItemListCategoryPotion),
            new(CategoryOther, EquipPointNone, CATEGORY_FILTER_BIT_NORMAL, Msg.ItemListCategoryNormal),
            new(CategoryEquip, EquipPointAny, CATEGORY_FILTER_BIT_DRESSUP, Msg.ItemListCategoryDressUp),
            new(CategoryUse, EquipPointAny, CATEGORY_FILTER_BIT_USEFUL, Msg.ItemListCategoryUseful),
        ];

    /// <summary>Binds the services; the dialog needs the game data before any other call.</summary>
    public void cleanup()
    {
        // Despite the method's name nothing is released here. The services are looked up afresh on
        // each call, and the fields are nullable, so later code tests them before use.
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_resourceManager = InstanceManager.find<UI_ResourceManager>(INSTANCEID.UI_RESOURCEMANAGER);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_numSelectDialog.cleanup();
    }

    /// <summary>
    /// Resets the open state, mode, category path and price unit. Source lists, cursor, selection,
    /// m_bulkMode and m_dispStorageMode keep their values, so a host that reuses the dialog must
    /// set those itself.
    /// </summary>
    public void Clear()
    {
        cleanup();
        (m_bOpenFlag, m_bActiveFlag, m_bDecideFlag, m_decideParam) = (false, false, false, DECIDE_PARAM_NONE);
        // Written directly, so unlike setListMode this does not place the buttons again.
        m_nListMode = LIST_MODE_NONE;
        m_categoryFilter = CATEGORY_FILTER_NORMAL;
        m_selCategoryPosStack.Clear();
        m_priceUnit = PRICE_UNIT.NONE;
        m_nDispMode = DISP_MODE_NONE;
    }

    public bool IsOpen() => m_bOpenFlag;

    public bool IsActive() => m_bActiveFlag;

    public bool IsDecide() => m_bDecideFlag;

    public ClosedType GetClosedType() => m_closedType;

    /// <summary>
    /// True for the two bulk modes whatever the flag says, and for any other mode, such as a
    /// storage list, only while m_bulkMode is set.
    /// </summary>
    public bool isBulkMode() => m_nListMode is LIST_MODE_BULKSELL or LIST_MODE_BULKDELI || m_bulkMode;

    public int getListMode() => m_nListMode;

    /// <summary>Ignores a value that is no list mode, and places the decide buttons for the new one.</summary>
    public void setListMode(int listMode)
    {
        // A refused value such as -1 or 18 leaves the previous mode and the button places as they
        // were.
        if (listMode is < LIST_MODE_NONE or >= LIST_MODE_MAX)
            return;
        m_nListMode = listMode;
        itemDecideButtonPositionSet();
    }

    /// <summary>
    /// The mode predicates are static and take the mode as an argument, so they can be asked about
    /// a mode other than the current one.
    /// </summary>
    public static bool IsVendorMode(int listMode) =>
        listMode is LIST_MODE_BUY or LIST_MODE_MEDAL_TRADE or LIST_MODE_PAYITEM_VENDOR;

    public static bool IsTradeMode(int listMode) =>
        listMode is LIST_MODE_TRADE or LIST_MODE_TRADE_TO or LIST_MODE_TRADE_FROM;

    public static bool IsDeliveryMode(int listMode) => listMode is LIST_MODE_DELI or LIST_MODE_BULKDELI;

    public static bool IsStorageOutMode(int listMode) =>
        listMode is LIST_MODE_STORAGE_OUT or LIST_MODE_SHARED_STORAGE_OUT or LIST_MODE_STORAGE_FOR_DRESSUP_OUT;

    public static bool IsStorageInMode(int listMode) =>
        listMode is LIST_MODE_STORAGE_IN or LIST_MODE_SHARED_STORAGE_IN or LIST_MODE_STORAGE_FOR_DRESSUP_IN;

    /// <summary>
    /// Covers modes 6, 7 and 14 to 17. A new storage mode must be added to the out or the in test
    /// to be recognised here.
    /// </summary>
    public static bool IsStorageMode(int listMode) => IsStorageOutMode(listMode) || IsStorageInMode(listMode);

    /// <summary>The lists whose rows are the player's own items, the only ones in which replaced ids are followed.</summary>
    public bool isListModePlayerItem() =>
        m_nListMode
            is LIST_MODE_SELL
                or LIST_MODE_BULKSELL
                or LIST_MODE_STORAGE_IN
                or LIST_MODE_PRESENT
                or LIST_MODE_TRADE
                or LIST_MODE_SHARED_STORAGE_IN
                or LIST_MODE_STORAGE_FOR_DRESSUP_IN;

    private PlayerDataSet? MyStatus => m_iGDS?.m_myStatus;

    /// <summary>
    /// With no player status this is 0, which matches no bit in an item's mask, so RefreshTryOn
    /// then takes the item as one the player cannot wear.
    /// </summary>
    private int PlayerSexBit => MyStatus?.GetSexBit() ?? 0;

    private int PlayerClassBit => MyStatus?.GetClassBit() ?? 0;

    private int PlayerLevel => MyStatus?.nLevel ?? 0;

    /// <summary>
    /// Null covers three cases: no list, an index outside it, and an empty row. Callers can
    /// therefore pass any index, including -1.
    /// </summary>
    private ItemDataSet? RowItem(int row) => m_itemList is { } list && row >= 0 && row < list.Length ? list[row] : null;

    private int ListLength => m_itemList?.Length ?? 0;

    /// <summary>The first row holding the item, or -1.</summary>
    public int findItemIndexFromItemId(long itemId)
    {
        if (m_itemList is not { } list)
            return -1;
        // An empty row yields null, which never equals an id, so such rows are passed over even
        // when the id sought is -1.
        for (int i = 0; i < list.Length; i++)
            if (list[i]?.lItemId == itemId)
                return i;
        // Passing this result to RowItem gives null, so a failed search needs no separate test
        // there.
        return -1;
    }

    /// <summary>Six hex digits of a packed colour, red first, for the colour markup of formatted text.</summary>
    public static string convertColorCode(int color) =>
        $"{(color >> 16) & 0xFF:x2}{(color >> 8) & 0xFF:x2}{color & 0xFF:x2}";

    /// <summary>An item of a dress-up reinforcement counts as "other" in every filter.</summary>
    private static int EffectiveCategory(ItemDataSet item) => item.IsDressupReinforceParts() ? 0 : item.nCategory;
}
