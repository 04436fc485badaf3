/*
 * Runs the delivery box as a state machine over m_nDispMode. openLayer enters it through
 * changeDispMode, whose WAIT mode sends the list request and opens a waiting notice. While
 * m_netSending is set a request is under way; its answer, or the time-out that proceed checks on
 * each call, ends in setNetResult, which picks ListResult or TakeResult by the mode and then
 * clears the wait. closeLayer begins the closing and reports the seen deliveries, while
 * closeLayerDelete drops the windows and the wait.
 */
using Qvo.Client.observer;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The delivery box: what the world has sent the player (gifts, prizes, rewards) waits here, by category, until the
/// player takes it into the bag. It asks for the list, shows a category menu, hosts the item list dialog in its
/// delivery modes, sends each take and waits for its answer, then asks for the list again.
/// </summary>
public sealed partial class CDeliveryBoxWindow
    : PROTOCOL_ID,
        IExclusiveLayer,
        IRecvMessageObserver,
        ISyncItemManagerObserver
{
    public const int DISP_MODE_WAIT = 0;
    public const int DISP_MODE_MENU = 1;
    public const int DISP_MODE_LIST = 2;
    public const int DISP_MODE_RESULT = 3;
    public const int DISP_MODE_RESULT_END = 4;
    public const int DISP_MODE_CONFIRM = 5;
    public const int DISP_MODE_RESULT_KEEP = 7;

    public const int MID_POP = -1;
    public const int MID_NONE = 0;
    public const int MID_CATEGORY = 500;
    public const int MID_CTG_LIST = 501;

    /// <summary>
    /// These are positions in m_categoryList, so the rows in initialize2 must keep this order.
    /// CATEGORY_ALL is also the length of the list without its own row: the slice up to 4 keeps
    /// rows 0 to 3.
    /// </summary>
    public const int CATEGORY_USE = 0;
    public const int CATEGORY_DRESSUP = 1;
    public const int CATEGORY_EQUIP = 2;
    public const int CATEGORY_ETC = 3;
    public const int CATEGORY_ALL = 4;

    /// <summary>
    /// Outcomes as setNetResult takes them, not the server's codes: a take answered with 0 is OK
    /// there and becomes 1 here.
    /// </summary>
    public const int NET_RESULT_TIMEOUT = -1;
    public const int NET_RESULT_NG = 0;
    public const int NET_RESULT_OK = 1;
    public const int NET_RESULT_NO_STACK = 2;
    public const int NET_RESULT_NO_SLOT = 3;
    public const int NET_RESULT_OVER_REQUEST = 4;

    public const int DELIVERYDIALOG_SIZE_X = 380;
    public const int DELIVERYDIALOG_SIZE_Y = 520;
    public const int RECT_FRAME_X = 343;
    public const int RECT_FRAME_Y = 70;
    public const int ICON_SCALE = 75;

    // What a pending request waits for.
    public const int NET_SENDING_LIST = 1;
    public const int NET_SENDING_TAKE = 2;

    public const int ITEM_COMMAND_TAKE = 5;
    public const int ITEM_COMMAND_SEEN = 10;

    /// <summary>A reload that the synchronisation asks for goes out at most this often for one session.</summary>
    public const int RELOAD_WAIT_MS = 30_000;

    private const int DrawPriority = 3700;
    private const string WaitingPadding = "      ";

    /// <summary>The codes of a take's answer.</summary>
    public enum ResultCommand
    {
        RESULT_DELIVERY_ITEM_COMMAND_PROCESSING = 1,
        RESULT_DELIVERY_ITEM_COMMAND_OK = 0,
        RESULT_DELIVERY_ITEM_COMMAND_ERROR = -1,
        RESULT_DELIVERY_ITEM_COMMAND_NO_ITEM = -2,
        RESULT_DELIVERY_ITEM_COMMAND_NO_SLOT = -3,
        RESULT_DELIVERY_ITEM_COMMAND_NO_STACK = -4,
        RESULT_DELIVERY_ITEM_COMMAND_NOT_ENOUGH_ITEM = -5,
        RESULT_DELIVERY_ITEM_COMMAND_DIFFERENCE_SESSION = -6,
        RESULT_DELIVERY_ITEM_COMMAND_OVER_REQUEST = -7,
        RESULT_DELIVERY_ITEM_COMMAND_ERROR_USE = -20,
        RESULT_DELIVERY_ITEM_COMMAND_ERROR_EQUIP = -40,
    }

    /// <summary>One row of the category menu: the list dialog's category code, its filter and its name.</summary>
    public sealed record CategoryData(int m_category, int m_filter, int m_name);

    public sealed record MenuData(string m_name, int m_execId);

    public sealed record MenuPushData(int m_menuId, int m_menuPos);

    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;

    public int m_nDispMode = DISP_MODE_WAIT;
    public int m_menuId;
    public CategoryData[] m_categoryList = [];
    public List<MenuData> m_menuData = [];
    public int m_menuDataLength => m_menuData.Count;
    public readonly Stack<MenuPushData> m_menuStack = new();

    public bool m_bOpenFlag;
    public bool m_netSending;
    public int m_netSendingType;
    /// <summary>
    /// Start of the time-out, in milliseconds. List progress and a PROCESSING answer move it
    /// forward, so the limit runs from the last sign of life, not from the request.
    /// </summary>
    public long m_sendStartTime;
    public int m_sendTimeoutSec = 30;
    public bool m_netError;
    /// <summary>
    /// Raised before each list request and each seen report, so the number of a waiting take has to
    /// be kept apart in m_takeReqNo.
    /// </summary>
    public int m_reqNo;

    /// <summary>The number of the take that waits for its answer; 0 when none does.</summary>
    private int m_takeReqNo;

    /// <summary>A back key pressed while the box was still opening, for its menu to answer.</summary>
    private bool m_backKept;
    public bool m_open1stReq;
    /// <summary>
    /// When true, the WAIT mode asks for the whole list and holds the menu back until it has come.
    /// A complete list clears it; a failed request sets it again.
    /// </summary>
    public bool m_needReload = true;
    /// <summary>
    /// Makes the next good list answer lead back to the item list instead of the menu. That answer
    /// uses it up, and a failed one drops it.
    /// </summary>
    public bool m_reloadFlg;

    public readonly UI_MessageDialog m_msInfoDialog = new();
    public readonly UI_MessageDialog m_mainDiag = new();
    public readonly UI_ItemListDialog m_itemListDialog = new();

    public int m_menuPos;
    public int m_dispTopPos;
    public int m_dispNumMax = 8;
    public int m_selCategory;
    public int listIndexNb;

    /// <summary>
    /// Filled while new deliveries are shown, one entry for each id, read by ReportSeen at closing
    /// and emptied when the box next opens.
    /// </summary>
    public readonly Dictionary<long, SendMessage.DeliveryCommandIndexData> m_checkedDeliveryItemList = [];

    public CBaseMenuWindow? m_baseMenuWindow;
    public ListSlide? m_DeliverySlider;
    public CloseButton? m_CButton;
    public LayoutObject? m_DeliveryBase;

    /// <summary>
    /// Together with the session below it remembers the last reload request. A list update sets
    /// both to 0, so the next reload is not held back by RELOAD_WAIT_MS.
    /// </summary>
    public long m_lastSyncDataReloadTime;
    public int m_lastSyncDataReloadSessionId;

    /// <summary>
    /// Looked up on first use and then kept; while the lookup finds nothing, the next use tries
    /// again.
    /// </summary>
    private GameDataSet? Game => m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private SendMessage? Sender => m_sendMessage ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);

    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    public int getType() => GameDataSet.CTRLMODE_DELIVERYBOX_WINDOW;

    public string getTypeName() => "DeliveryBoxWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool isReturnMenu() => false;

    /// <summary>Binds the game state and the sender, builds the categories and closes whatever was open.</summary>
    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_needReload = true;
        // Has to follow the binding, because the number of rows depends on the game state.
        initialize2();
        closeLayer();
    }

    /// <summary>The category menu; the row of every delivery comes only with taking several at once.</summary>
    public void initialize2()
    {
        CategoryData[] categories =
        [
            new(0x2FF, 0x24001, Msg.StorageCategoryUse),
            new(0x1FF, 0x40003EFF, Msg.StorageCategoryDressUp),
            new(0x1FE, 0x200001FF, Msg.ItemTabEquipment),
            new(0xFF, 0, Msg.ItemTabOther),
            new(0xFFFF, 0, Msg.ItemListCategoryAll),
        ];
        m_categoryList = Game?.isEnableBulkDeli() == true ? categories : categories[..CATEGORY_ALL];
    }

    /// <summary>
    /// Returns false without a game state or when the box is already open. A param other than 0
    /// asks the player first; 0 sends the list request at once.
    /// </summary>
    public bool openLayer(int param)
    {
        if (Game is null)
            return false;
        // A box still in its closing animation is finished here; otherwise the open flag would
        // make the next test refuse the call.
        if (m_bOpenFlag && m_baseMenuWindow is { } frame && !frame.isEnd() && frame.isClosing())
        {
            frame.setEnd();
            closeLayerDelete();
        }
        if (m_bOpenFlag)
            return false;

        initialize2();
        (m_needReload, m_reloadFlg, m_bOpenFlag, m_open1stReq, m_backKept) = (false, false, true, true, false);
        // The flags must be set before this, since the WAIT mode reads m_needReload and
        // m_open1stReq as it sends the request.
        changeDispMode(param != 0 ? DISP_MODE_CONFIRM : DISP_MODE_WAIT);
        m_itemListDialog.Clear();
        m_itemListDialog.setEnableWindowAnime(true);
        m_checkedDeliveryItemList.Clear();
        return true;
    }

    /// <summary>
    /// Without a frame the box is torn down at once. An active frame is only told to close, so
    /// m_bOpenFlag stays set until closeLayerDelete runs.
    /// </summary>
    public void closeLayer()
    {
        if (m_baseMenuWindow is not { } frame)
            closeLayerDelete();
        else if (frame.isActive())
            frame.setClose();
        // The teardown leaves the checked deliveries alone, so they can still be reported after
        // it.
        ReportSeen();
    }

    /// <summary>
    /// Ends an open box at once, without the closing animation and without the report of seen
    /// deliveries.
    /// </summary>
    public void exitLayer()
    {
        if (m_bOpenFlag && m_baseMenuWindow is { } frame && !frame.isEnd())
        {
            frame.setEnd();
            closeLayerDelete();
        }
    }

    /// <summary>
    /// Also runs for a box that is not open, as when cleanup calls closeLayer, so only the dialogs
    /// depend on the open flag. The wait is reset as well, so the next opening does not inherit an
    /// old take's number.
    /// </summary>
    public void closeLayerDelete()
    {
        if (m_bOpenFlag)
        {
            m_itemListDialog.Close();
            m_bOpenFlag = false;
            m_msInfoDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
            m_mainDiag.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        }
        m_DeliverySlider?.delete();
        (m_DeliverySlider, m_CButton, m_baseMenuWindow, m_DeliveryBase) = (null, null, null, null);
        m_menuData.Clear();
        (m_netSending, m_netSendingType, m_takeReqNo, m_backKept) = (false, 0, 0, false);
    }

    public void changeDispMode(int newMode)
    {
        // Set before the switch, because WAIT can go on to MENU inside this call and the inner
        // mode must stand.
        m_nDispMode = newMode;
        switch (newMode)
        {
            case DISP_MODE_CONFIRM:
                AskBeforeOpening();
                break;
            case DISP_MODE_WAIT:
                // Sending raises m_reqNo, so the notice opened afterwards gets this request's
                // number. The open mark goes out only with the first request after opening.
                SendListRequest(mask: 1, all: m_needReload, open: m_open1stReq, ids: null);
                m_open1stReq = false;
                openWaitingDialog(
                    m_reqNo,
                    NET_SENDING_LIST,
                    true,
                    Util.getGameMessage(Msg.DeliveryLoading) + WaitingPadding
                );
                m_netError = false;
                // Without a reload the menu comes up while the request still waits, which is why
                // setNetResult accepts list answers in MENU mode too.
                if (!m_needReload)
                    changeDispMode(DISP_MODE_MENU);
                break;
            case DISP_MODE_MENU:
                m_menuId = MID_NONE;
                m_menuStack.Clear();
                makeWindow(MID_CATEGORY);
                break;
        }
    }

    private void AskBeforeOpening()
    {
        var dialog = m_mainDiag;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetDefaultYesNoButton();
        dialog.SetCustomSelect(true);
        dialog.SetSelectIndex(0);
        dialog.SetStringWithCalcSize(Util.getGameMessage(Msg.DeliveryConfirmOpen));
        dialog.SetCenteringMode(true);
        dialog.setCenterPos();
        dialog.Open();
    }

    /// <summary>A notice without buttons while the server is asked; the time-out starts now.</summary>
    public void openWaitingDialog(int reqNo, int type, bool moving, string message)
    {
        var dialog = m_msInfoDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetStringWithCalcSize(message);
        dialog.setCenterPos();
        dialog.SetLockUserCtr(true);
        dialog.SetNoDrawWaitMarkMode(true);
        dialog.Open();
        dialog.SetStringMove(moving);
        (m_netSending, m_netSendingType, m_sendStartTime) = (true, type, Now);
        // List answers are accepted without comparing a number, so only a take's number is kept.
        if (type == NET_SENDING_TAKE)
            m_takeReqNo = reqNo;
    }

    /// <summary>A notice with one button.</summary>
    public void openErrDialog(string message)
    {
        var dialog = m_msInfoDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(true);
        dialog.SetSelectIndex(0);
        dialog.SetStringWithCalcSize(message);
        dialog.SetButtonNum(1);
        dialog.SetButtonText(0, Util.getGameMessage(Msg.ItemListConfirm));
        // One short page: no mark that more follows.
        dialog.SetNoDrawWaitMarkMode(true);
        dialog.setCenterPos();
        dialog.Open();
    }

    public bool proceed(float oneFrameSpeed)
    {
        if (!m_bOpenFlag)
            return false;
        m_baseMenuWindow?.proceed();
        m_itemListDialog.Proceed(oneFrameSpeed, false);
        // Whole seconds are compared: with a limit of 30, a wait of 29,999 ms counts as 29 and
        // goes on, and 30,000 ms ends it.
        if (m_netSending && (Now - m_sendStartTime) / 1000 >= m_sendTimeoutSec)
            setNetResult(NET_RESULT_TIMEOUT);
        return m_bOpenFlag;
    }

    /// <summary>The answer to the request under way, or its time-out.</summary>
    public void setNetResult(int result)
    {
        // A second answer, or one that comes after the time-out, stops here and changes nothing.
        if (!m_bOpenFlag || !m_netSending)
            return;
        // The mode, not m_netSendingType, picks the handler; in the confirm and result modes the
        // wait ends without a notice. The wait is cleared after the handler, so a request started
        // inside a handler would lose its own wait.
        switch (m_nDispMode)
        {
            case DISP_MODE_WAIT or DISP_MODE_MENU:
                ListResult(result);
                break;
            case DISP_MODE_LIST:
                TakeResult(result);
                break;
        }
        (m_netSending, m_netSendingType, m_takeReqNo) = (false, 0, 0);
    }

    private void ListResult(int result)
    {
        if (result == NET_RESULT_OK)
        {
            m_msInfoDialog.Close();
            if (m_reloadFlg)
            {
                m_reloadFlg = false;
                m_itemListDialog.changeDispMode(UI_ItemListDialog.DISP_MODE_ITEM_LIST, false, true);
                m_nDispMode = DISP_MODE_LIST;
            }
            else
                changeDispMode(DISP_MODE_MENU);
            return;
        }
        // The mode stays as it is. With m_needReload set, the next WAIT loads the whole list
        // before it shows the menu.
        openErrDialog(Util.getGameMessage(Msg.DeliveryNoAnswer));
        (m_netError, m_needReload, m_reloadFlg) = (true, true, false);
    }

    /// <summary>
    /// Replaces the waiting notice with the outcome and enters a result mode. A refused or
    /// unanswered take also asks for a full reload; a successful one leaves m_needReload alone.
    /// </summary>
    private void TakeResult(int result)
    {
        m_msInfoDialog.Close();
        int message;
        switch (result)
        {
            case NET_RESULT_OK:
                (message, m_nDispMode) = (Msg.DeliveryTook, DISP_MODE_RESULT);
                break;
            case NET_RESULT_NG:
                (message, m_needReload, m_nDispMode) = (Msg.DeliveryTakeFailed, true, DISP_MODE_RESULT);
                break;
            case NET_RESULT_OVER_REQUEST:
                message = Msg.DeliveryTooMany;
                // Too many requests count neither as a lost connection nor as a reason to reload.
                // With bulk taking on, the KEEP mode sets this outcome apart.
                m_nDispMode = Game?.isEnableBulkDeli() == true ? DISP_MODE_RESULT_KEEP : DISP_MODE_RESULT;
                break;
            // Reached by the time-out and by outcomes without a case of their own.
            default:
                (message, m_netError, m_needReload, m_nDispMode) = (Msg.DeliveryNoAnswer, true, true, DISP_MODE_RESULT);
                break;
        }
        openErrDialog(Util.getGameMessage(message));
    }

    public void rotateSetting()
    {
        m_baseMenuWindow?.setWindowPosition();
        m_itemListDialog.rotateSetting();
    }

    /// <summary>The list dialog shows a delivery with the new badge: it is reported as seen when the box closes.</summary>
    public void addCheckedDeliveryItem(long itemId) =>
        m_checkedDeliveryItemList.TryAdd(itemId, new SendMessage.DeliveryCommandIndexData((int)itemId, 1));

    /// <summary>Tells the server which new deliveries were seen, of those that are still in the box.</summary>
    private void ReportSeen()
    {
        if (m_checkedDeliveryItemList.Count == 0 || Sender is not { } sender)
            return;
        var list = Game?.m_syncItemManager.getSyncItemDataList(SyncItemManager.ItemListType.ITEM_LIST_DELIVERYBOX);
        if (list is null)
            return;
        var ranges = m_checkedDeliveryItemList
            .Where(entry => list.getSyncItemDataSetFromSyncDataId(entry.Key) is not null)
            .Select(entry => entry.Value)
            .ToList();
        // With nothing left to report, no request goes out and no number is used up.
        if (ranges.Count == 0)
            return;
        m_reqNo++;
        // No wait is started for this report, so the box does not depend on its answer.
        sender.clientDeliveryItemCommandRequest3(m_reqNo, list.m_syncSessionId, ranges, ITEM_COMMAND_SEEN, 0, 0);
    }
}
