/*
 * Holds the window's shared state, its opening and closing, and the handling of server answers.
 * cleanup must run first, as it builds the categories; openLayer then requests the list and waits
 * in DispMode.WAIT. While the window is open, proceed watches the time-out, keyEventProceed moves
 * m_DispMode on, and draw shows what that state needs. Each request goes through
 * openWaitingDialog, which sets m_netSending, and ends in setNetResult, which clears it.
 * setNetResult tells a list answer from a move answer by m_DispMode alone, so the state has to be
 * right before an answer arrives.
 */
using System.Globalization;
using Qvo.Client.observer;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The storage keeper's window: the player moves items between the bag and the character's own storage, the storage
/// that the account shares or the dress-up storage. It asks for the storage's list, offers a menu and a category page,
/// hosts the item list dialog in its storage modes, sends each move and waits for its result, then asks again.
/// </summary>
public sealed partial class CStorageWindow
    : PROTOCOL_ID,
        IExclusiveLayer,
        IRecvMessageObserver,
        ISyncItemManagerObserver
{
    /// <summary>
    /// WAIT covers the loading of a list, ITEM_LIST_CONECT a move and the notice of its result. The
    /// others come in pairs: _OPEN builds a page, _WAIT reads its input.
    /// </summary>
    public enum DispMode
    {
        WAIT = 0,
        TOP_MENU_OPEN = 1,
        TOP_MENU_WAIT = 2,
        CATEGORY_OPEN = 3,
        CATEGORY_WAIT = 4,
        ITEM_LIST_OPEN = 5,
        ITEM_LIST_WAIT = 6,
        ITEM_LIST_CONECT = 7,
    }

    /// <summary>
    /// OUT and IN equal the indexes of their entries in m_topMenu, and TopMenuInput stores the
    /// chosen index as the mode. NONE holds from the arrival of the first list until that choice.
    /// </summary>
    public const int STORAGE_MODE_OUT = 0;
    public const int STORAGE_MODE_IN = 1;
    public const int STORAGE_MODE_NONE = 2;

    /// <summary>
    /// openLayer takes one of these as its param.
    /// </summary>
    public const int STORAGE_TYPE_NORMAL = 0;
    public const int STORAGE_TYPE_SHARE = 1;
    public const int STORAGE_TYPE_FOR_DRESSUP = 2;

    public const int DISP_ITEM_LIST_MAX = 5;
    /// <summary>
    /// Kept apart from NET_RESULT_NG so that a move without an answer shows the general failure
    /// text, not the one for a refusal.
    /// </summary>
    public const int NET_RESULT_TIMEOUT = -1;
    public const int NET_RESULT_NG = 0;
    public const int NET_RESULT_OK = 1;

    /// <summary>
    /// Positions in m_categoryList. The order in which cleanup builds that list must match, because
    /// OpenList and IconOf go by these numbers.
    /// </summary>
    public const int CATEGORY_USE = 0;
    public const int CATEGORY_DRESSUP = 1;
    public const int CATEGORY_EQUIP = 2;
    public const int CATEGORY_ETC = 3;
    public const int CATEGORY_ALL = 4;

    public const int STORAGE_DIALOG_SIZE_X = 380;
    public const int STORAGE_DIALOG_SIZE_Y = 520;
    public const int RECT_FRAME_X = 343;
    public const int RECT_FRAME_Y = 70;
    public const int STORAGE_SUB_SIZE_X = 264;
    public const int STORAGE_SUB_SIZE_Y = 168;

    public const int m_sendTimeoutSec = 30;

    // What is waited for.
    public const int NET_SENDING_LIST = 1;
    public const int NET_SENDING_TAKE_OUT = 2;
    public const int NET_SENDING_PUT_IN = 3;

    /// <summary>A reload is asked for at most this often for one sync session.</summary>
    public const int RELOAD_WAIT_MS = 30_000;

    private const int DrawPriority = 3700;
    private const int EventCameraStorage = 2;
    private const int WaitingNoticeY = 172;
    private const int TopMenuWidth = 264;
    private const int TopMenuHeight = 320;
    private const int DressUpFilter = 0x3fff;
    private const int DressUpCategory = 511;
    private const int GapLogLevel = Utilbz3d.LOG_ERROR;
    private const int ReloadLogLevel = Utilbz3d.LOG_WARN;

    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;
    public DispMode m_DispMode = DispMode.WAIT;
    public int m_nStorageMode = STORAGE_MODE_OUT;
    public int m_nStorageType = STORAGE_TYPE_NORMAL;
    public ItemDataSet?[]? m_storageItemList;
    /// <summary>
    /// Gathers the blocks of the older list message; the finished array passes to m_storageItemList
    /// and this field returns to null.
    /// </summary>
    public ItemDataSet?[]? m_recvStorageItemList;
    /// <summary>
    /// The last block taken in order; -1 means none, so that block 0 is expected next.
    /// </summary>
    public int m_lastRecvBlockNo = -1;
    public bool m_bOpenFlag;
    public readonly UI_MessageDialog m_msInfoDialog = new();
    public readonly UI_ItemListDialog m_itemListDialog = new();
    public readonly Stack<int> m_menuStack = new();
    /// <summary>
    /// True while an answer is awaited. setNetResult ignores results without it, and proceed checks
    /// the time-out under it.
    /// </summary>
    public bool m_netSending;
    public int m_netSendingType;

    /// <summary>The level from which the world takes what this character puts in, when it refused a put for that.</summary>
    private int m_putFromLevel;
    /// <summary>
    /// Set by openErrDialog and cleared again by setNetResult except after a failed list load,
    /// where dismissing the notice is to close the window.
    /// </summary>
    public bool m_netCheck;
    /// <summary>
    /// Marks a list request that follows a move: its answer leads back to the item list instead of
    /// the top menu.
    /// </summary>
    public bool m_reloadFlag;
    public int m_requestNo;
    public long m_sendStartTime;
    /// <summary>
    /// The order matters: the first two indexes are used as STORAGE_MODE_OUT and STORAGE_MODE_IN.
    /// </summary>
    public readonly int[] m_topMenu = [Msg.StorageMenuTakeOut, Msg.StorageMenuPutIn, Msg.StorageMenuClose];
    public CategoryData[] m_categoryList = [];
    /// <summary>
    /// The category last touched, as a position in m_categoryList; -1 until there is one.
    /// </summary>
    public int m_menuPos = -1;
    public LayoutObject? m_CategoryBase;
    public ListSlide? m_CategorySlider;
    public CloseButton? m_CloseButton;
    public CloseButton? m_ReturnButton;
    public CBaseMenuWindow? m_baseMenuWindow;
    public long m_lastSyncDataReloadTime;
    public int m_lastSyncDataReloadSessionId;

    /// <summary>
    /// Looked up on first use and then kept. While the lookup yields null, the next use tries
    /// again, which is why callers test for null.
    /// </summary>
    private GameDataSet? Game => m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private SendMessage? Sender => m_sendMessage ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);

    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    public int getType() => GameDataSet.CTRLMODE_STORAGE_WINDOW;

    public string getTypeName() => "StorageWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool isReturnMenu() => false;

    public void exitLayer() { }

    /// <summary>The category page is laid out afresh and the list dialog follows the turn.</summary>
    public void rotateSetting()
    {
        // The page's objects exist in this state; in CATEGORY_OPEN they are about to be built
        // anyway.
        if (m_DispMode == DispMode.CATEGORY_WAIT)
        {
            CloseCategoryPage();
            OpenCategoryPage();
        }
        m_itemListDialog.rotateSetting();
    }

    /// <summary>The item window asks for the bag list again when the bag changes while this window is open.</summary>
    public void refreshPlayerItemList() => m_itemListDialog.refreshSellItemList();

    /// <summary>Binds the game state and the sender, and builds the categories.</summary>
    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_itemListDialog.cleanup();
        m_itemListDialog.m_enableWindowAnimeOpen = true;
        // The order follows the CATEGORY_ constants, from USE at 0 to ALL at 4.
        m_categoryList =
        [
            new(ItemCategory.Types.Use, 767, 0, 0x24001, Msg.StorageCategoryUse),
            new(ItemCategory.Types.Dressup, 511, 0, 0x40003eff, Msg.StorageCategoryDressUp),
            new(ItemCategory.Types.Equip, 510, 0, 0x200001ff, Msg.ItemTabEquipment),
            new(ItemCategory.Types.ETC, 255, 0, 1, Msg.ItemTabOther),
            new(ItemCategory.Types.All, 65535, 0, 1, Msg.ItemListCategoryAll),
        ];
    }

    /// <summary>
    /// Registers for the move results of the three storages; lists reach the window by other
    /// methods.
    /// </summary>
    public void registerRecvMessage(RecvMessage rm)
    {
        foreach (
            int id in (int[])
                [
                    SV_STORAGE_ITEM_COMMAND_RESULT2,
                    SV_SHARED_STORAGE_ITEM_COMMAND_RESULT,
                    SV_STORAGE_FOR_DRESSUP_ITEM_COMMAND_RESULT,
                ]
        )
            rm.addRecvProcMap(id, this, GAMEMODE.MAIN, "CStorageWindow");
    }

    public bool recvMessage(string resourceId, IDownloadResource dlRes) => true;

    /// <summary>The result of a move of any of the storages.</summary>
    public void recvMessage(int protocolType, BinaryAdapter binAdp)
    {
        if (
            protocolType
            is not (
                SV_STORAGE_ITEM_COMMAND_RESULT2
                or SV_SHARED_STORAGE_ITEM_COMMAND_RESULT
                or SV_STORAGE_FOR_DRESSUP_ITEM_COMMAND_RESULT
            )
        )
            return;
        // Nine bytes are read below: two ints of four and one byte. A shorter message is ignored,
        // and the wait goes on until another answer or the time-out.
        if (binAdp.leftSize() < 9)
            return;
        int fromLevel = binAdp.readInt32();
        binAdp.skipInt32();
        bool done = binAdp.readInt8() != 0;
        // Must be set before setNetResult, which uses the level for its text and then resets it. A
        // successful move leaves no level behind.
        m_putFromLevel = done ? 0 : fromLevel;
        setNetResult(done ? NET_RESULT_OK : NET_RESULT_NG);
    }

    public bool openLayer(int param)
    {
        // A second call while open sends no request and leaves the current storage type unchanged,
        // whatever the param.
        if (m_bOpenFlag)
            return true;
        m_bOpenFlag = true;
        m_reloadFlag = false;
        m_nStorageType = param;
        SendListRequest(ListRequest.Open, null);
        openWaitingDialog(NET_SENDING_LIST, false, Util.getGameMessage(Msg.StorageLoading) + "      ");
        m_DispMode = DispMode.WAIT;
        return true;
    }

    public void closeLayer()
    {
        if (!m_bOpenFlag)
            return;
        // Cleared first, so that an answer arriving from here on is ignored by setNetResult.
        m_bOpenFlag = false;
        m_itemListDialog.Close();
        m_msInfoDialog.Close();
        CloseCategoryPage();
        Game?.cancelEventCamera(EventCameraStorage);
        Game?.m_thumbnailImage.delete();
    }

    public bool proceed(float oneFrameSpeed)
    {
        if (!m_bOpenFlag)
            return false;
        // The - 1 makes the limit inclusive: 29,999 ms still waits, 30,000 ms times out.
        if (m_netSending && Now - m_sendStartTime > m_sendTimeoutSec * 1000L - 1)
            setNetResult(NET_RESULT_TIMEOUT);
        m_baseMenuWindow?.proceed();
        m_itemListDialog.Proceed(oneFrameSpeed, false);
        return m_bOpenFlag;
    }

    public void draw(Graphics graphics)
    {
        if (!m_bOpenFlag)
            return;
        if (m_itemListDialog.IsOpen())
            m_itemListDialog.Draw(graphics, DrawPriority);
        if (m_msInfoDialog.IsOpen())
            m_msInfoDialog.Draw(graphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        // In CATEGORY_OPEN the page is not built yet, so drawing starts with the waiting state.
        if (m_DispMode == DispMode.CATEGORY_WAIT)
            DrawCategoryPage();
    }

    /// <summary>A notice without buttons while the server is asked; the time-out starts now.</summary>
    public void openWaitingDialog(int type, bool bStringMove, string text)
    {
        var dialog = m_msInfoDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE01);
        dialog.SetStringWithCalcSize(text);
        dialog.setCenterPos();
        // Centring comes first because its x is kept; the y is then replaced by the fixed height
        // of the notice.
        dialog.SetXY(dialog.m_nBaseX, WaitingNoticeY);
        dialog.SetCustomSelect(false);
        dialog.SetNoDrawWaitMarkMode(true);
        dialog.SetLockUserCtr(true);
        dialog.Open();
        dialog.SetStringMove(bStringMove);
        (m_netSending, m_netSendingType, m_sendStartTime) = (true, type, Now);
    }

    /// <summary>A notice with one button.</summary>
    public void openErrDialog(string text)
    {
        // Reuses the dialog of the waiting notice, so the notice replaces it and there is one
        // dialog to feed with input.
        var dialog = m_msInfoDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(true);
        dialog.SetSelectIndex(0);
        dialog.SetStringWithCalcSize(text);
        dialog.SetButtonNum(1);
        dialog.SetButtonText(0, Util.getGameMessage(Msg.StorageOk));
        dialog.setCenterPos();
        dialog.Open();
        // Holds if the caller leaves it: setNetResult clears it again after the result of a move.
        m_netCheck = true;
    }

    /// <summary>The answer to the request under way, or the time-out.</summary>
    public void setNetResult(int result)
    {
        // The first answer clears m_netSending, so a duplicate, or an answer that comes after the
        // time-out, has no effect.
        if (!m_bOpenFlag || !m_netSending)
            return;
        bool failedLoad = false;
        switch (m_DispMode)
        {
            case DispMode.WAIT:
                if (result == NET_RESULT_OK)
                {
                    m_msInfoDialog.Close();
                    if (m_reloadFlag)
                    {
                        m_reloadFlag = false;
                        m_DispMode = DispMode.ITEM_LIST_WAIT;
                        m_itemListDialog.changeDispMode(UI_ItemListDialog.DISP_MODE_ITEM_LIST, false, true);
                    }
                    else
                    {
                        // The first list after opening: the player has yet to choose a direction
                        // in the top menu.
                        m_nStorageMode = STORAGE_MODE_NONE;
                        m_DispMode = DispMode.TOP_MENU_OPEN;
                    }
                }
                else
                {
                    // The state stays WAIT, where keyEventProceed feeds this notice and closes the
                    // window once it is dismissed.
                    openErrDialog(Util.getGameMessage(Msg.RequestFailed));
                    m_reloadFlag = false;
                    failedLoad = true;
                }
                break;
            case DispMode.ITEM_LIST_CONECT:
                // The state is left as it is: keyEventProceed waits there for the result notice to
                // be dismissed and then reloads the list.
                m_msInfoDialog.Close();
                bool bulk = m_itemListDialog.isBulkMode();
                bool putIn = m_nStorageMode == STORAGE_MODE_IN;
                // A refused put that came with a level names it: for 50, "<LEVEL>" in the message
                // becomes "50". Without a level the general put failure below is shown.
                if (result == NET_RESULT_NG && putIn && m_putFromLevel > 0)
                {
                    openErrDialog(
                        Util.getGameMessage(Msg.StoragePutFromLevel)
                            .Replace("<LEVEL>", m_putFromLevel.ToString(CultureInfo.InvariantCulture))
                    );
                    // Leaves the switch but not the method, so the flags below are still reset.
                    break;
                }
                // A refusal differs by direction, a success by direction and by single or bulk
                // move: a bulk put that succeeds gives StoragePutChecked. The time-out falls to
                // the last arm.
                int text = result switch
                {
                    NET_RESULT_NG => putIn ? Msg.StoragePutFailed : Msg.StorageTakeFailed,
                    NET_RESULT_OK => (putIn, bulk) switch
                    {
                        (false, false) => Msg.StorageTookOne,
                        (true, false) => Msg.StoragePutOne,
                        (false, true) => Msg.StorageTookChecked,
                        (true, true) => Msg.StoragePutChecked,
                    },
                    _ => Msg.RequestFailed,
                };
                openErrDialog(Util.getGameMessage(text));
                break;
        }
        (m_netSending, m_netSendingType, m_putFromLevel) = (false, 0, 0);
        // openErrDialog has set m_netCheck for move results as well; clearing it here keeps it for
        // the failed load alone.
        if (!failedLoad)
            m_netCheck = false;
    }
}
