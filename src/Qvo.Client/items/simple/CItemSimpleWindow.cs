namespace Qvo.Client.zrMobile;

/// <summary>
/// The item box of the field, on a widget template: tabs by category, filters, a list of the bag, item details, locks,
/// sales and the hand-over to the equipment screens. It draws nothing and takes no keys; the template's controller
/// reports the player's taps through <see cref="ItemSimpleClickListener"/>.
/// </summary>
public sealed partial class CItemSimpleWindow : IExclusiveLayer
{
    public enum Mode
    {
        Top = 0,
        Category = 1,
        List = 2,
        Detail = 3,
    }

    public const string PREFAB_ITEM_WINDOW = "prefabs/qvoKivi/Item/ItemWindow";

    public const int ITEM_CATEGORY_NORMAL = 0;
    public const int ITEM_CATEGORY_EQUIP = 0x100;
    public const int ITEM_CATEGORY_DRESSUP = 0x1FF;
    public const int ITEM_CATEGORY_POTION = 0x200;
    public const int ITEM_CATEGORY_USEFUL = 0x2FF;
    public const int ITEM_CATEGORY_DELIVERYBOX = 0x3FF;
    public const int ITEM_CATEGORY_SELL = 0xE00;
    public const int ITEM_CATEGORY_ALL = 0xF00;
    public const int ITEM_CATEGORY_MASK = 255;
    public const int ITEM_FILTER_ALL = 0xFFFF;
    public const long INVALID_ITEM_ID = -1;
    public const int FOOTER_ICON_MAX = 8;
    public const int EQUIP_CATEGORY_MAX = 14;
    public const int SELL_CATEGORY_MAX = 14;

    /// <summary>In milliseconds: how long a lock or a sale may wait for the server before the window gives up.</summary>
    public int TIMEOUT = 30_000;

    /// <summary>The footer tab that opens the filters rather than a category.</summary>
    private const int FilterTab = -1;

    private const long NoWait = -1;

    public SceneObject? m_itemObj;
    public ItemWindowControl? m_itemWindowControl;
    public bool m_openLayerFlag;
    public bool m_isReturnMenu;
    public Mode m_mode;
    public int m_selCategory = ITEM_CATEGORY_EQUIP;
    public string m_windowTitle = "";
    public bool m_lockHelpFlag = true;
    public bool m_netWaitFlag;
    public long m_netWaitTime = NoWait;
    public ReturnWork m_returnWork = new();
    public long m_selectItemId = INVALID_ITEM_ID;

    /// <summary>Every filter row: an equip point (1 to 13) or a category, with its label.</summary>
    public readonly CategoryTableData[] CATEGORY_LIST_TBL =
    [
        new(ITEM_FILTER_ALL, Msg.ItemLimitAnyone),
        new(1, Msg.ItemSlotRightHand),
        new(2, Msg.ItemSlotLeftHand),
        new(4, Msg.ItemSlotBody),
        new(5, Msg.ItemSlotLegs),
        new(3, Msg.ItemSlotHead),
        new(6, Msg.ItemSlotBack),
        new(7, Msg.ItemSlotShoulders),
        new(8, Msg.ItemSlotRing),
        new(9, Msg.EquipPointFaceUpside),
        new(10, Msg.EquipPointFaceDownside),
        new(11, Msg.EquipPointFacePaint),
        new(12, Msg.EquipPointEarrings),
        new(13, Msg.EquipPointAura),
        new(ITEM_CATEGORY_POTION, Msg.ItemTabPotions),
        new(ITEM_CATEGORY_NORMAL, Msg.ItemTabOther),
        new(ITEM_CATEGORY_DRESSUP, Msg.ItemTabDressUpShort),
        new(ITEM_CATEGORY_USEFUL, Msg.ItemTabPointsShort),
    ];

    public readonly CategoryTableData[] CATEGORY_EQUIP_LIST_TBL;
    public readonly CategoryTableData[] CATEGORY_DRESSUP_LIST_TBL;
    public readonly CategoryTableData[] CATEGORY_SELL_LIST_TBL;

    /// <summary>The footer's tabs, of which the last opens the filters.</summary>
    public readonly CategoryTableData[] FOOTER_ICON_TBL =
    [
        new(ITEM_CATEGORY_ALL, Msg.ItemLimitAnyone),
        new(ITEM_CATEGORY_POTION, Msg.ItemTabUse),
        new(ITEM_CATEGORY_USEFUL, Msg.ItemTabPointsShort),
        new(ITEM_CATEGORY_DRESSUP, Msg.ItemTabDressUpShort),
        new(ITEM_CATEGORY_EQUIP, Msg.ItemTabEquipment),
        new(ITEM_CATEGORY_NORMAL, Msg.ItemTabOther),
        new(ITEM_CATEGORY_SELL, Msg.VendorOpSell),
        new(FilterTab, Msg.ItemLimitAnyone),
    ];

    private readonly ItemClickReceiver m_receiver;

    public CItemSimpleWindow()
    {
        CATEGORY_EQUIP_LIST_TBL = CATEGORY_LIST_TBL[..9];
        CATEGORY_DRESSUP_LIST_TBL = CATEGORY_LIST_TBL[..14];
        CATEGORY_SELL_LIST_TBL =
        [
            .. CATEGORY_LIST_TBL[..9],
            new(ITEM_CATEGORY_POTION, Msg.ItemTabPotions),
            new(ITEM_CATEGORY_NORMAL, Msg.ItemTabOther),
            new(ITEM_CATEGORY_DRESSUP, Msg.ItemTabDressUpShort),
            new(ITEM_CATEGORY_USEFUL, Msg.ItemTabPointsShort),
        ];
        m_receiver = new ItemClickReceiver(this);
    }

    /// <summary>A filter or tab: the code it shows and the message that names it.</summary>
    public sealed record CategoryTableData(int m_id, int m_messageIndex)
    {
        public string Label => Util.getGameMessage(m_messageIndex);
    }

    /// <summary>The list to show again at the next opening.</summary>
    public sealed class ReturnWork
    {
        public bool m_flag;
        public Mode m_mode = Mode.Top;
        public int m_category = ITEM_CATEGORY_ALL;
        public int m_filter = ITEM_FILTER_ALL;
        public long m_itemId;

        public void Reset() =>
            (m_flag, m_mode, m_category, m_filter) = (false, Mode.Top, ITEM_CATEGORY_ALL, ITEM_FILTER_ALL);
    }

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private static SendMessage? Sender => InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);

    private static ShortcutManager2? Shortcuts => Game?.m_MainUI.m_shortcutManager2;

    private ItemWindowControl? Control => m_itemWindowControl.Exists() ? m_itemWindowControl : null;

    public int getType() => GameDataSet.CTRLMODE_ITEM_SIMPLE_WINDOW;

    public string getTypeName() => "ItemSimpleWindow";

    public bool isOpenLayer() => m_openLayerFlag;

    public bool isReturnMenu() => m_isReturnMenu;

    public void exitLayer() { }

    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (Control is not { } control || Game?.checkBackKey(multiKeyInput) != true)
            return true;
        // The phone's back, Backspace and Escape answer an open question No, or close a notice, as their buttons do;
        // with nothing standing over the window they go back as its back arrow does. The number picker takes them
        // itself, and a wait, the shortcut slots or a long notice keep the window as it is.
        if (control.dialogWindow?.Cancel() != true && !m_netWaitFlag && !IsCovered(control))
            OnClickBack();
        return true;
    }

    private static bool IsCovered(ItemWindowControl control) =>
        new Behaviour?[]
        {
            control.dialogWindow,
            control.dialogScrollWindow,
            control.numSelectWindow,
            control.shortcutRegistWindow,
        }.Any(window => window.Exists() && window.SceneObject.ActiveSelf);

    public void draw(Graphics graphics) { }

    public void rotateSetting() => Control?.charaRenderPosition();

    /// <summary>At each entry into the game: a new character starts on all items.</summary>
    public void cleanup()
    {
        m_openLayerFlag = false;
        resetReturnWork();
    }

    public void resetReturnWork() => m_returnWork.Reset();

    public bool openLayer(int param)
    {
        if (m_openLayerFlag || !loadPrefab() || Control is not { } control)
            return false;

        setHeader();
        control.itemHeaderControl.dispDelivery = true;
        control.itemHeaderControl.dispDeliveryBadge = Game?.m_isDeliveryItem == true;
        initItemList();
        (m_netWaitFlag, m_netWaitTime) = (false, NoWait);
        control.dispItemList = true;
        control.setLoading = false;
        (m_openLayerFlag, m_isReturnMenu) = (true, false);
        return true;
    }

    public void closeLayer()
    {
        if (Control is { } control)
        {
            sendLockStatus();
            control.release();
        }
        m_itemWindowControl = null;
        if (m_itemObj.Exists())
            m_itemObj.Destroy();
        m_itemObj = null;
        Shortcuts?.save(true);
        m_openLayerFlag = false;
    }

    /// <summary>Only the wait for the server runs here: past its time the window gives up and closes.</summary>
    public bool proceed(float oneFrameSpeed)
    {
        if (m_netWaitFlag && wrap.JavaSystem.currentTimeMillisStatic() - m_netWaitTime > TIMEOUT)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "CItemSimpleWindow: no answer from the server");
            (m_netWaitFlag, m_netWaitTime) = (false, NoWait);
            Close();
            return false;
        }
        return m_openLayerFlag;
    }

    public bool loadPrefab()
    {
        if (m_itemObj.Exists())
            return true;
        if (BZUITools.FindUIRoot(true) is not { } root)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI Root Not Found!");
            return false;
        }
        if (Resources.Load<Template>(PREFAB_ITEM_WINDOW) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, PREFAB_ITEM_WINDOW + " load error!");
            return false;
        }

        var obj = template.Instantiate(root.Transform);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        obj.SetActive(true);
        m_itemObj = obj;
        m_itemWindowControl = obj.Get<ItemWindowControl>();
        if (m_itemWindowControl != null)
            m_itemWindowControl.listener = m_receiver;
        return true;
    }

    public void setHeader()
    {
        if (Control is not { } control || Game is not { } game)
            return;

        var header = control.itemHeaderControl;
        header.ducat = game.m_myStatus.nMoney;
        header.setItemNum(game.m_itemUsedSlotNum, game.m_itemSlotMax);
        if (Shortcuts?.getShortcutItem(GameDataSet.ITEM_ID_BOOST) is [int switchNo, int no, ..])
            header.setStrengItemRegist(switchNo, no);
        else
            header.resetStrengItemRegist();
    }

    public void OnClickBack()
    {
        if (Control is not { } control)
            return;
        if (m_mode != Mode.Detail)
        {
            Close();
            return;
        }

        if (m_selCategory != ITEM_CATEGORY_SELL)
        {
            sendLockStatus();
            setModeList();
            return;
        }
        long shown = control.itemInfoControl.itemId;
        control.dispSellButton = true;
        setModeList();
        if (shown != INVALID_ITEM_ID)
            control.vrItemListControl.updateCheckBox();
    }

    public void OnClickClose() => Close();

    /// <summary>The game state notices the closed window and hands control back to the field or the menu.</summary>
    private void Close() => closeLayer();
}
