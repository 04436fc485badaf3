/*
 * Holds the state, constants and entry points of the item window. cleanup looks up the shared game
 * services and must run before openLayer, since the item box path reads the game data set without
 * a null check. openLayer either brings a kept window back or closes it, resets the state and
 * hands over to one opening path per kind of window. Those paths fill a category list and then
 * start a menu page. The open parameter they leave in m_openParam later decides how rotateSetting
 * scales and places the frame.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The self-drawn item box of the field: categories, item lists, the one-item page, the boost list and the dress-up
/// compose and separate screens, all painted each frame inside one base frame. One instance lives for the whole run.
/// </summary>
public sealed partial class CItemWindow : IExclusiveLayer
{
    /// <summary>
    /// These values are the argument of openLayer. ITEM_WINDOW_INTACT_MODE is not a kind of window
    /// but a request to show the kept one again, so it is never stored in m_openParam.
    /// </summary>
    public const int ITEM_WINDOW_ALL = 0;
    public const int ITEM_WINDOW_NORMAL = 1;
    public const int ITEM_WINDOW_SIMPLE_ITEM = 2;
    public const int ITEM_WINDOW_SIMPLE_EQUIP = 3;
    public const int ITEM_WINDOW_INTACT_MODE = 4;
    public const int ITEM_WINDOW_COMPOSE_EQUIP = 5;
    public const int ITEM_WINDOW_SEPARATE_EQUIP = 6;
    public const int ITEM_WINDOW_SHORTCUT_BOOST = 7;
    public const int ITEM_WINDOW_DRESSUP = 8;

    /// <summary>
    /// The value 3 is not assigned, so ITEMSCREEN_CASE_MAX is one above the highest case (15 + 1)
    /// and not the number of cases.
    /// </summary>
    public const int ITEMSCREEN_CASE_MENU = 0;
    public const int ITEMSCREEN_CASE_LIST = 1;
    public const int ITEMSCREEN_CASE_SHORT = 2;
    public const int ITEMSCREEN_CASE_INFO = 4;
    public const int ITEMSCREEN_CASE_COMP2 = 5;
    public const int ITEMSCREEN_CASE_INFO2 = 6;
    public const int ITEMSCREEN_CASE_INFO3 = 7;
    public const int ITEMSCREEN_CASE_INFO4 = 8;
    public const int ITEMSCREEN_CASE_CONF = 9;
    public const int ITEMSCREEN_CASE_DOING = 10;
    public const int ITEMSCREEN_CASE_DECIDE = 11;
    public const int ITEMSCREEN_CASE_COMPCA = 12;
    public const int ITEMSCREEN_CASE_COMPLIST = 13;
    public const int ITEMSCREEN_CASE_BOOSTLIST = 14;
    public const int ITEMSCREEN_CASE_BOOSTLISTSHORT = 15;
    public const int ITEMSCREEN_CASE_MAX = 16;

    /// <summary>
    /// These values run from 0 without a gap, because ITEMBUTTON_TYPE_MAX sizes m_itemButton. A new
    /// type must take a value below the maximum, which has to be raised along with it.
    /// </summary>
    public const int ITEMBUTTON_TYPE_CHANGE = 0;
    public const int ITEMBUTTON_TYPE_EQCHANGE = 1;
    public const int ITEMBUTTON_TYPE_EQDELETE = 2;
    public const int ITEMBUTTON_TYPE_USE = 3;
    public const int ITEMBUTTON_TYPE_DELETE = 4;
    public const int ITEMBUTTON_TYPE_COMPUP = 5;
    public const int ITEMBUTTON_TYPE_COMPDOWN = 6;
    public const int ITEMBUTTON_TYPE_COMPOK = 7;
    public const int ITEMBUTTON_TYPE_EQREMOVE = 8;
    public const int ITEMBUTTON_TYPE_EQUIP = 9;
    public const int ITEMBUTTON_TYPE_COMP = 10;
    public const int ITEMBUTTON_TYPE_COMP_RELEASE = 11;
    public const int ITEMBUTTON_TYPE_ITEM_SHOP = 12;
    public const int ITEMBUTTON_TYPE_MAX = 13;

    public const int DRESS_UP_MODE_NONE = 0;
    public const int DRESS_UP_MODE_COMP_CONFIRM = 1;
    public const int DRESS_UP_MODE_SEP_CONFIRM = 2;
    public const int DRESS_UP_MODE_WAIT = 3;
    public const int DRESS_UP_MODE_RESULT_CATEGORY = 4;
    public const int DRESS_UP_MODE_RESULT_POP = 5;
    public const int DRESS_UP_MODE_GOTO_SHOP_COMP = 6;
    public const int DRESS_UP_MODE_GOTO_SHOP_SEP = 7;

    public const int EXCHANGE_MODE_NONE = 0;
    public const int EXCHANGE_MODE_CONFIRM = 1;
    public const int EXCHANGE_MODE_WAIT = 2;
    public const int EXCHANGE_MODE_RESULT = 3;

    public const int COMP_AND_EQUIP_MODE_NONE = 0;
    public const int COMP_AND_EQUIP_MODE_ON = 1;
    public const int COMP_AND_EQUIP_MODE_COMP_WAIT = 2;
    public const int COMP_AND_EQUIP_MODE_EQUIP_EXEC = 3;

    public readonly int ITEM_DRESS_UP_COMMAND_ID_COMP = 0;
    public readonly int ITEM_DRESS_UP_COMMAND_ID_SEP = 1;
    public readonly int ITEM_DRESS_UP_COMMAND_RESULT_ID_OK = 0;
    public readonly int ITEM_DRESS_UP_COMMAND_RESULT_ID_ERROR_NOT_ENOUGH_ITEM_BOX = 2;
    public readonly int ITEM_DRESS_UP_COMMAND_RESULT_NOT_FUSE_FREE = 3;
    public readonly int ITEM_EXCHANGE_COMMAND_RESULT_ID_OK = 0;
    public readonly int MENU_WINDOW_MAX_STR_SIZE_W = 200;

    public const int DELIVERYBOX_CATEGORY = 1023;
    public const int REPAIR_CATEGORY = 1024;
    public const int INVALID_ITEM_ID = -1;
    public const int MENU_NUM_DISP_MAX = 8;
    public const int SHORTCUT_ITEM_MAX = 8;
    public const int MENU_ICON_CLOSE = 0;
    public const int MENU_ICON_BACK = 1;
    public const int ICON_SCALE = 75;
    public const int ITEMDIALOG_SIZE_X = 380;
    public const int ITEMDIALOG_SIZE_Y = 520;
    public const int ITEMSUB_DIALOG_X = 264;
    public const int ITEMSUB_DIALOG_Y = 168;
    public const int ITEMDIALOG_MSG_OFSY = 440;

    // Where the text menu's dress-up questions stand, over the menu's rows.
    private const int DRESS_UP_DIALOG_X = 36;
    private const int DRESS_UP_DIALOG_Y = 80;

    /// <summary>
    /// Each flag is a single bit in a hex digit of its own, so they can be combined with OR.
    /// CLOSEUI_ALL is the OR of the five: 0x1, 0x10, 0x100, 0x10000 and 0x100000 give 0x110111. The
    /// digit 0x1000 stays unused, and a new flag must be added to CLOSEUI_ALL as well.
    /// </summary>
    public const int CLOSEUI_EQUIPPARTS = 0x1;
    public const int CLOSEUI_EQUIPITEM = 0x10;
    public const int CLOSEUI_EQUIPCONFIRM = 0x100;
    public const int CLOSEUI_EQUIPRESULT = 0x10000;
    public const int CLOSEUI_BASEWINDOW = 0x100000;
    public const int CLOSEUI_ALL = 0x110111;

    public static readonly int EXTNAME2_COLOR_DEF = Graphics.getColorOfRGB(224, 224, 224);

    private const int DrawPriority = 3700;
    private const int ConnectPriority = 5850;
    private const int EventCameraEquip = 6;
    private const int KeyWaitFrames = 3;
    private const int LogError = Utilbz3d.LOG_ERROR;
    private const int LogWarn = Utilbz3d.LOG_WARN;

    // The categories of the item box, in the order in which it offers them.
    private const int CategoryOther = 0;
    /// <summary>
    /// This value stands directly before the eight equip points, which take 257 to 264. The item
    /// box offers it whether or not anything is owned.
    /// </summary>
    private const int CategoryAllEquipment = 256;
    private const int CategoryDressUp = 511;
    private const int CategoryUse = 512;
    private const int CategoryPoint = 767;

    public readonly InstanceManager m_im = InstanceManager.getInstance();
    /// <summary>
    /// The service references stay null until cleanup looks them up, so code that may run earlier
    /// reads them with a null check.
    /// </summary>
    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;
    public GameOptionDataSet? m_iGOP;

    public int m_openParam;
    /// <summary>
    /// Marks the window as kept, so that ITEM_WINDOW_INTACT_MODE can show it again. Every openLayer
    /// call clears it, so one marking is good for one return only.
    /// </summary>
    public bool m_intactMode;
    /// <summary>
    /// A fresh opening clears this, while the return to a kept window leaves it as it was.
    /// </summary>
    public bool m_isReturnMenu;
    public bool m_dispMenu = true;
    public bool m_tutorialFlag;
    public bool m_isOpenSS;
    public bool m_flagNoItem;
    /// <summary>
    /// Makes isItemConnectFlg report a connection by itself, even when the game data set sees none.
    /// Each openLayer call resets it.
    /// </summary>
    public bool m_deliveryRequestFlag;
    public bool m_noSelect;
    public int keyWait;

    public int m_menuId;
    public int m_menuPos;
    public int m_menuPosPrev;
    public readonly Stack<MenuPushData> m_menuStack = new();
    public MenuData[]? m_menuData;
    public string m_stTitle = "";
    public int m_dispNumMax = MENU_NUM_DISP_MAX;
    public int m_dispTopPos;
    public int m_dispTopPosPrev;
    public int m_lastDrawStartIndex = -1;
    public int m_itemCase;
    public int m_selCategory;
    public CategoryData[]? m_categoryList;
    /// <summary>
    /// This list and the next two are built once in the constructor and do not depend on what the
    /// player owns. The item list below them is built again at each opening of the item box.
    /// </summary>
    public readonly CategoryData[] m_categoryList_normal;
    public readonly CategoryData[] m_categoryList_comp;
    public readonly CategoryData[] m_categoryList_dressup;
    public CategoryData[] m_categoryList_item = [];
    public CategoryData[] m_categoryList_equip = [];
    public int m_compCategory;
    public int m_shortcutPalletNo;

    public List<ItemDataSet> m_categoryItemList = [];
    public List<ItemDataSet> m_deliveryItemList = [];
    public List<int[]>? m_deliveryItemIndexList;
    public ItemDataSet? m_selItemDataSet;
    public ItemDataSet? m_selItemDataSetDressUpComp;
    public ItemDataSet? m_selItemDataSetDressUpCompSP1;
    public ItemDataSet? m_selItemDataSetDressUpCompSP2;
    public int m_selectItemNum;
    /// <summary>
    /// -1 means that no item is chosen. openLayer reads the value before resetting it and tells
    /// loadEquipWindow whether there was one.
    /// </summary>
    public int m_itemScreenSelectItemNum = -1;
    public ItemDataSet m_dispDetailItemDataSet = new();
    public int m_itemListIndexListSelIdx = -1;
    public int m_targetItemSelIdx = -1;
    public BoostListItem?[]? m_selectItemCheckBox;
    public int m_deleteItemNum;
    public int m_comeFromSelectID = -1;
    public bool m_isComeFromEquip2;
    public bool m_isComeFromDressUp;

    public int m_dressUpMode;
    public int m_exchangeMode;
    public int m_compAndEquipMode;
    public string m_stDressUpOKMessage = "";
    public float m_connectionWaitTimeOutTimer;
    public long m_waitStartTime;

    public readonly UI_MessageDialog m_mainDiag = new();
    public readonly UI_MessageDialog m_msInfoDialog = new();
    public readonly UI_MessageDialog m_msCommentDialog = new();
    public readonly UI_MessageDialog m_msDressUpKitDialog = new();
    public readonly UI_MessageDialog m_msSellWarnDialog = new();
    public readonly UI_NumSelectDialog m_numSelectDialog = new();
    public readonly UI_MessageDialog m_itemDialog = new();
    public int m_itemDialogType;
    public readonly UI_MessageDialog m_itemConnectDialog = new();
    public float m_itemConnectTime;
    public UI_MessageDialog? m_infoDialog;
    public string? m_infoMsg;
    public float m_infoTimer;
    public readonly UI_DurabilityProgressBar m_durabilityBar = new();
    private const int DurabilityBarWidth = 60;
    private const int DurabilityBarHeight = 20;
    private const int ForgeBarWidth = 84;
    private const int ForgeBarHeight = 24;
    public UI_ResourceManager? m_urm;
    public UI_ItemInfoPanel? m_itemInfoPanel;

    public LayoutObject baseObject = new();
    public CBaseMenuWindow? m_baseMenuWindow;
    public int m_baseWindowEndType;
    public ListSlide? m_itemSlider;
    /// <summary>
    /// Indexed by the ITEMBUTTON_TYPE values. A slot is null while its button does not exist, so
    /// check it before use.
    /// </summary>
    public readonly TouchRect?[] m_itemButton = new TouchRect?[ITEMBUTTON_TYPE_MAX];
    public readonly CloseButton?[] m_itemClose = new CloseButton?[2];
    public ScrollSlider? m_rlSlide;
    public SlidePosStock? m_SlidePos;
    public GuiButton? buttonOK;
    public GuiButton? buttonNG;
    public TouchRect? iconSP1;
    public TouchRect? iconSP2;
    public TouchRect? m_boostButton;
    public TouchRect? m_shortcutBoostButton;
    public TouchRect? trCurrentEquip;
    public float m_animTimer;
    public float m_animCount;
    public int frameCount;

    public readonly int m_nBaseX = 2;
    public readonly int m_nBaseY = 20;

    public CItemWindow()
    {
        m_categoryList_normal =
        [
            new(257, 329, 563),
            new(258, 330, 564),
            new(260, 331, 565),
            new(261, 332, 566),
            new(259, 333, 567),
            new(262, 334, 568),
            new(263, 335, 569),
            new(264, 336, 570),
            new(CategoryUse, 552, 558),
            new(CategoryOther, 553, 559),
            new(CategoryDressUp, 554, 560),
            new(CategoryPoint, 555, 561),
        ];
        // Nine rows: one leading row for all equipment, then the eight equip points. Their help id
        // is 0, unlike in the normal list, where the same points carry 563 to 570.
        m_categoryList_comp = [new(CategoryAllEquipment, 384, 0), .. EquipPointRows(withHelp: false)];
        m_categoryList_dressup = [new(CategoryDressUp, 384, 0), .. EquipPointRows(withHelp: false)];
    }

    /// <summary>The eight equip points in the order the lists show them.</summary>
    private static IEnumerable<CategoryData> EquipPointRows(bool withHelp) =>
        new (int Category, int Name, int Help)[]
        {
            (257, 329, 563),
            (258, 330, 564),
            (260, 331, 565),
            (261, 332, 566),
            (259, 333, 567),
            (262, 334, 568),
            (263, 335, 569),
            (264, 336, 570),
        }.Select(row => new CategoryData(row.Category, row.Name, withHelp ? row.Help : 0));

    /// <summary>
    /// The item can be null, so callers have to check it before use. Being a record, two results
    /// are equal when both the item and the index are.
    /// </summary>
    public sealed record CheckCategoryItemListResult(ItemDataSet? m_itemDataSet, int m_resIndex);

    public int getType() => GameDataSet.CTRLMODE_ITEM_WINDOW;

    public string getTypeName() => "ItemWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    /// <summary>
    /// Deliberately leaves the window's state alone; closing goes through closeLayer.
    /// </summary>
    public void exitLayer() { }

    /// <summary>
    /// A shortcut move overrides the wish to return to the menu. With no game data set the
    /// comparison still holds, so m_isReturnMenu alone decides.
    /// </summary>
    public bool isReturnMenu() => m_isReturnMenu && m_iGDS?.shortcutMoveFlag != true;

    /// <summary>The frame is placed again for the turned screen, and the quantity picker with it.</summary>
    public void rotateSetting()
    {
        // Before a frame exists there is nothing to place, and only the quantity picker is turned.
        if (m_baseMenuWindow is { } frame)
        {
            // These three kinds keep the scale they have. The boost shortcut needs no mention
            // here, because OpenItemBox has changed its parameter to ITEM_WINDOW_SIMPLE_ITEM by
            // the time it returns.
            if (m_openParam is not (ITEM_WINDOW_SIMPLE_ITEM or ITEM_WINDOW_COMPOSE_EQUIP or ITEM_WINDOW_SEPARATE_EQUIP))
                frame.rotateScaleSet(ResolutionSetting.ROTATE_SCALE_SMALL);
            if (m_openParam == ITEM_WINDOW_SIMPLE_EQUIP)
                PlaceEquipFrame(frame);
            else
                frame.setWindowPosition();
        }
        m_numSelectDialog.rotateSetting();
    }

    public bool isItemConnectFlg() => m_iGDS?.itemConnectFlgCheck() == true || m_deliveryRequestFlag;

    /// <summary>At each entry into the field, and once at start-up.</summary>
    public void cleanup()
    {
        // The lookups come first because the choice of bar below already reads the game data set.
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_urm = InstanceManager.find<UI_ResourceManager>(INSTANCEID.UI_RESOURCEMANAGER);
        m_durabilityBar.cleanup();
        // A missing data set counts as breakable equipment and leads to the smaller bar, 60 by 20
        // instead of 84 by 24.
        if (m_iGDS?.isUnbreakableEquipItem() == true)
        {
            // What cannot break shows its forging: the bar is larger and labelled.
            m_durabilityBar.setSize(ForgeBarWidth, ForgeBarHeight);
            m_durabilityBar.setLabelEnable(true);
            m_durabilityBar.setDrawType(UI_DurabilityProgressBar.DRAW_TYPE_SCALE);
        }
        else
            m_durabilityBar.setSize(DurabilityBarWidth, DurabilityBarHeight);
        m_dispDetailItemDataSet = new ItemDataSet();
        m_numSelectDialog.cleanup();
        (m_lastSyncDataReloadTime, m_lastSyncDataReloadSessionId) = (0, 0);
        // The mark is dropped before closeLayer runs, in the same order as in clearIntactMode, so
        // the window is no longer counted as kept while it closes.
        m_intactMode = false;
        clearTempEquipInfoList();
        closeLayer();
    }

    /// <summary>Leaves intact mode and closes for good; nothing when the window is not kept.</summary>
    public void clearIntactMode()
    {
        if (!m_intactMode)
            return;
        m_intactMode = false;
        closeLayer();
    }

    /// <summary>
    /// Returns whether the window opened. The resets at the top run for every parameter, even when
    /// the call then fails, so a refused call still clears the chosen item and the kept mark.
    /// </summary>
    public bool openLayer(int param)
    {
        // Both old values have to be saved here, because the assignments that follow overwrite
        // them with false and -1.
        bool wasIntact = m_intactMode;
        int fromItem = m_itemScreenSelectItemNum;
        (m_intactMode, m_flagNoItem, m_isOpenSS, m_deliveryRequestFlag) = (false, false, false, false);
        (m_itemScreenSelectItemNum, m_infoMsg, m_infoTimer, m_tutorialFlag) = (-1, null, 0, false);
        // Comes after the reset of the message fields and the tutorial flag, so that whatever the
        // hint sets there is not wiped. A missing data set or game menu means no hint.
        if (m_iGDS?.m_gameMenu?.m_menuNavi.m_mode == MenuNavi.Mode.ItemButton)
            OpenTutorialHint(Msg.ItemWindowTutorialStart);
        m_animTimer = 0;

        // Returning to a kept window only raises the open flag: m_openParam, the delivery list and
        // the category lists stay as they were. Without a kept window there is nothing to show,
        // and the call fails.
        if (param == ITEM_WINDOW_INTACT_MODE)
        {
            if (!wasIntact)
                return false;
            m_bOpenFlag = true;
            return true;
        }
        // Another kind of window is wanted while one is kept, so the old one is closed before the
        // new state is built over it.
        if (wasIntact)
            closeLayer();
        m_deliveryItemList.Clear();
        (m_compAndEquipMode, m_isReturnMenu, m_dispMenu) = (COMP_AND_EQUIP_MODE_NONE, false, true);
        m_scrollBarArrow.loadImage(ScrollArrowImage);
        // Stored before the switch, so the opening path can still replace it, as OpenItemBox does
        // for the boost shortcut.
        m_openParam = param;
        itemConnectDialogOpen();

        switch (param)
        {
            case ITEM_WINDOW_NORMAL:
                // True when an item was chosen at the time of the call: a saved 0 or 5 gives true,
                // -1 gives false.
                loadEquipWindow(fromItem != -1);
                return openWindowSub(MID_CATEGORY);
            case ITEM_WINDOW_DRESSUP:
                loadEquipDressupWindow();
                return openWindowSub(MID_CATEGORY);
            case ITEM_WINDOW_SIMPLE_ITEM:
            // Both open the item box; OpenItemBox goes on to the boost page for the second.
            case ITEM_WINDOW_SHORTCUT_BOOST:
                return OpenItemBox(param);
            case ITEM_WINDOW_SIMPLE_EQUIP:
                return OpenEquipChange();
            case ITEM_WINDOW_COMPOSE_EQUIP:
            case ITEM_WINDOW_SEPARATE_EQUIP:
                return OpenDressUp(param);
            // ITEM_WINDOW_ALL has no case and ends here too. The message says that an invalid
            // parameter was passed; by now a kept window has already been closed.
            default:
                Utilbz3d.log(LogError, $"[CImteWindow:openLayer]不正なParamが渡されました。 param={param}");
                return false;
        }
    }

    private bool OpenItemBox(int param)
    {
        var game = m_iGDS!;
        // The order of these rows is the order on screen, since the filter below only leaves rows
        // out.
        var candidates = new CategoryData[]
        {
            new(CategoryUse, 552, 558),
            new(DELIVERYBOX_CATEGORY, 556, 562),
            new(CategoryPoint, 555, 561),
            new(CategoryDressUp, 554, 560),
            new(CategoryAllEquipment, 153, 153),
            new(CategoryOther, 553, 559),
        };
        // The delivery box depends on its flag, all equipment is always offered, and the rest need
        // at least one item. With no delivery, three usable items, two others and nothing else,
        // the rows are use, all equipment, other. The counts are taken now and not followed later,
        // but the list is never empty.
        m_categoryList_item =
        [
            .. candidates.Where(row =>
                row.m_category switch
                {
                    DELIVERYBOX_CATEGORY => game.m_isDeliveryItem,
                    CategoryAllEquipment => true,
                    _ => game.countItemNum(row.m_category) > 0,
                }
            ),
        ];
        itemRendoInit();
        // The result is kept rather than returned at once, because the two boost buttons still
        // have to be placed.
        bool opened = openWindowSub(MID_CATEGORY_ITEM);
        m_boostButton = new TouchRect("CFCLWBB", baseObject);
        m_boostButton.setPos(19, 63, 300, 76);
        int shortcutWidth = GuiImage.getW(IMAGE_NO.ITEM_SHORTCUT_REGIST);
        m_shortcutBoostButton = new TouchRect("CFCLWBSB", baseObject);
        // The x position is worked out from the right, so the button ends at 376 whatever the
        // image's width: 50 wide starts at 326. The boost button ends at 19 + 300 = 319, so an
        // image wider than 57 would reach into it.
        m_shortcutBoostButton.setPos(
            376 - shortcutWidth,
            63,
            shortcutWidth,
            GuiImage.getH(IMAGE_NO.ITEM_SHORTCUT_REGIST)
        );
        if (param == ITEM_WINDOW_SHORTCUT_BOOST)
        {
            // From here on the window counts as the plain item box, which is what rotateSetting
            // tests for. The boost page is made after the category page has been opened, and the
            // return value is still that of the category page.
            m_openParam = ITEM_WINDOW_SIMPLE_ITEM;
            makeWindow(MID_CTG_BOOST_ITEM_SELECT);
        }
        return opened;
    }
}
