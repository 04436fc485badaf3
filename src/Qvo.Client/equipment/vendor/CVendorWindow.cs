/*
 * Runs the shop layer from opening to closing. openLayer turns its parameter into at most one
 * origin flag and normally starts in the wait mode. From then on proceed is the frame step: it
 * ends a request that has waited too long, follows the game's resume phase and advances the item
 * list, while draw paints whichever dialogs are open. closeLayer shuts them and uses the origin
 * flag to reopen the earlier window. cleanup loads the operation names, and startCharacterCleanUp
 * drops the shop and the kept lists of the previous character.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The window through which the player trades with shops: an NPC's shop (buy, sell, sell several), a medal trader
/// and the pay-item shop. It asks the server for the shop's list, shows it in the item list dialog, sends every
/// purchase, sale or trade and waits for the answer; when it closes it reopens the window it was opened from.
/// </summary>
public sealed partial class CVendorWindow : IExclusiveLayer
{
    public const int OPEN_PARAM_VENDOR_WINDOW = 0;
    public const int OPEN_PARAM_FROM_REPAIR_WINDOW = 1;
    public const int OPEN_PARAM_FROM_DISCIPLINE_WINDOW = 2;
    public const int OPEN_PARAM_FROM_ITEM_WINDOW = 3;
    public const int OPEN_PARAM_FROM_COMBINE = 4;
    public const int OPEN_PARAM_FROM_AUTO_EQUIP = 5;
    public const int OPEN_PARAM_FROM_NPC = 6;
    public const int OPEN_PARAM_FROM_GACHA = 7;
    public const int OPEN_PARAM_SILENT_LOAD = 99;

    public const int VENDOR_COMMAND_ID_DATA_REQUEST = 0;
    public const int VENDOR_COMMAND_ID_BUY_ITEM = 1;
    public const int VENDOR_COMMAND_ID_SELL_ITEM = 2;
    public const int VENDOR_COMMAND_ID_MEDAL_TRADE = 3;
    public const int VENDOR_COMMAND_ID_BUY_PAYITEM = 4;

    public const int NET_RESULT_TIMEOUT = -1;
    public const int NET_RESULT_NG = 0;
    public const int NET_RESULT_OK = 1;

    public const int VENDOR_MENU_SELECT_BUY = 0;
    public const int VENDOR_MENU_SELECT_SELL = 1;
    public const int VENDOR_MENU_SELECT_BULKSELL = 2;
    public const int VENDOR_MENU_SELECT_CANCEL = 3;
    public const int VENDOR_TOP_MENU_MAX = 4;
    /// <summary>
    /// These positions belong to the medal trader's own menu and are not modes: trade is 0 here,
    /// but its mode is VENDOR_MODE_MEDAL_TRADE, 4. In the normal menu the first three positions do
    /// equal their modes.
    /// </summary>
    public const int VENDOR_MEDAL_MENU_SELECT_TRADE = 0;
    public const int VENDOR_MEDAL_MENU_SELECT_CANCEL = 1;

    public const int DISP_ITEM_LIST_MAX = 5;
    public const int DISP_BULKSELL_ITEM_LIST_MAX = 5;
    public const int ITEMSUB_SIZE_X = 264;
    public const int ITEMSUB_SIZE_Y = 168;

    public const int DISP_MODE_WAIT = 0;
    public const int DISP_MODE_TOP_MENU = 1;
    public const int DISP_MODE_ITEM_LIST = 2;

    public const int VENDOR_MODE_BUY = 0;
    public const int VENDOR_MODE_SELL = 1;
    public const int VENDOR_MODE_BULKSELL = 2;
    public const int VENDOR_MODE_NONE = 3;
    public const int VENDOR_MODE_MEDAL_TRADE = 4;
    public const int VENDOR_MODE_BUY_PAYITEM = 5;
    /// <summary>
    /// The number of modes, which also sizes m_vendorModeStr; a new mode needs a higher value here
    /// and an entry in cleanup.
    /// </summary>
    public const int VENDOR_MODE_MAX = 6;

    public const int TYPE_NORMAL_VENDOR = 0;
    public const int TYPE_TRADE_MEDAL = 1;
    public const int TYPE_PAYITEM_VENDOR = 2;

    /// <summary>
    /// In seconds, while m_sendStartTime and Now are in milliseconds, so proceed multiplies it by
    /// 1000.
    /// </summary>
    public const long m_sendTimeoutSec = 30;

    private const int DrawPriority = 3700;
    private const int EventCameraShop = 2;

    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;
    public ItemDataSet?[]? m_vendorItemList;
    public readonly Dictionary<int, CacheData> m_cacheList = [];
    /// <summary>
    /// While true, openLayer leaves the display mode as it stands instead of going to the wait
    /// mode.
    /// </summary>
    public bool m_usePayVendorCache;
    public bool m_bOpenFlag;
    public int m_nDispMode = DISP_MODE_WAIT;
    public int m_nVendorMode = VENDOR_MODE_BUY;
    public wrap.String m_vendorName = "";
    public int m_nVendorType = TYPE_NORMAL_VENDOR;
    public int m_nVendorId;
    public readonly UI_MessageDialog m_msInfoDialog = new();
    public readonly UI_ItemListDialog m_itemListDialog = new();
    /// <summary>
    /// Arms the timeout in proceed, which measures from m_sendStartTime; the two have to be set
    /// together when a request goes out.
    /// </summary>
    public bool m_netSending;
    public bool m_netCheck;
    public int m_itemSelectMode = GameDataSet.ITEM_SELECT_MODE_NONE;
    public long m_sendStartTime;
    public wrap.String[] m_topMenu = [];
    public wrap.String[] m_vendorModeStr = new wrap.String[VENDOR_MODE_MAX];
    /// <summary>
    /// This flag and the four after it record the origin for ReopenWhereFrom. openLayer rewrites
    /// them all at each opening, so none survives from an earlier visit.
    /// </summary>
    public bool m_isFromRepairWIndow;
    public bool m_isFromDisciplineWIndow;
    public bool m_isFromItemWIndow;
    public bool m_isFromCombine;
    public bool m_isFromGacha;
    public bool m_isSilentLoad;
    public int m_openItemId;

    /// <summary>A pay-item list kept for a while, as long as the server said it may be.</summary>
    public sealed class CacheData
    {
        public ItemDataSet?[]? m_vendorItemList;
        public int m_vendorId;
        public int m_vendorType;

        /// <summary>Negative never expires; 0 is never valid.</summary>
        public int m_expireSec;
        /// <summary>
        /// In milliseconds, on the same clock as the time passed to isValid.
        /// </summary>
        public long m_startTime;

        /// <summary>
        /// With m_expireSec 60 the list is valid up to 59,999 ms after m_startTime and stale from
        /// 60,000 ms. The long factor keeps a large number of seconds from overflowing an int.
        /// </summary>
        public bool isValid(long now) =>
            m_expireSec < 0 || (m_expireSec != 0 && now - m_startTime < m_expireSec * 1000L);
    }

    // The game state is bound by the first clean-up that finds it; a window made with the state comes before it.
    private GameDataSet? Game => m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    public int getType() => GameDataSet.CTRLMODE_VENDOR_WINDOW;

    public string getTypeName() => "VendorWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool isReturnMenu() => false;

    public void exitLayer() { }

    public void rotateSetting() => m_itemListDialog.rotateSetting();

    public bool itemListDialogIsOpen() => m_itemListDialog.IsOpen();

    /// <summary>The item window asks for the sell list again when the bag changes.</summary>
    public void refreshSellItemList() => m_itemListDialog.refreshSellItemList();

    /// <summary>Binds the game state and loads the names of the operations.</summary>
    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        // Indexed by the VENDOR_MODE constants, so the order matters: the empty entry holds place
        // 3, VENDOR_MODE_NONE, and keeps medal trade at 4 and pay items at 5.
        m_vendorModeStr =
        [
            Util.getGameMessage(Msg.VendorOpBuy),
            Util.getGameMessage(Msg.VendorOpSell),
            Util.getGameMessage(Msg.VendorMenuBulkSell),
            "",
            Util.getGameMessage(Msg.VendorOpMedalTrade),
            Util.getGameMessage(Msg.VendorOpPayItem),
        ];
        m_itemListDialog.cleanup();
        m_itemListDialog.m_enableWindowAnimeOpen = true;
        m_openItemId = 0;
    }

    /// <summary>A new character begins with no shop and no kept lists.</summary>
    public void startCharacterCleanUp()
    {
        m_nVendorType = TYPE_NORMAL_VENDOR;
        m_nVendorId = 0;
        m_cacheList.Clear();
        // Cleared along with the lists, or the next openLayer would skip the wait mode on the
        // strength of a cache that is gone.
        m_usePayVendorCache = false;
    }

    public bool openLayer(int param)
    {
        // A parameter without a test here, such as OPEN_PARAM_FROM_NPC, leaves all the origin
        // flags false, and closing then reopens nothing.
        m_isFromRepairWIndow = param == OPEN_PARAM_FROM_REPAIR_WINDOW;
        m_isFromDisciplineWIndow = param == OPEN_PARAM_FROM_DISCIPLINE_WINDOW;
        m_isFromItemWIndow = param == OPEN_PARAM_FROM_ITEM_WINDOW;
        m_isFromCombine = param == OPEN_PARAM_FROM_COMBINE;
        m_isFromGacha = param == OPEN_PARAM_FROM_GACHA;
        m_isSilentLoad = false;
        m_bOpenFlag = true;
        if (!m_usePayVendorCache)
            changeDispMode(DISP_MODE_WAIT);
        return true;
    }

    public void closeLayer()
    {
        // A second call does nothing, so the earlier window is reopened once per opening. The flag
        // drops before the rest, which also stops a nested call made from the steps below.
        if (!m_bOpenFlag)
            return;
        m_bOpenFlag = false;
        m_itemListDialog.Close();
        m_msInfoDialog.Close();
        m_itemSelectMode = GameDataSet.ITEM_SELECT_MODE_NONE;
        Game?.cancelEventCamera(EventCameraShop);
        ReopenWhereFrom();
    }

    /// <summary>
    /// Tests the origins in turn and opens at most one window. The item window serves two of them
    /// and differs only in its mode: intact for combining, simple item otherwise.
    /// </summary>
    private void ReopenWhereFrom()
    {
        if (m_isFromRepairWIndow)
            Game?.openRepairWindowFromRepairPayDialog();
        else if (m_isFromDisciplineWIndow)
            Game?.openDisciplineWindow(1);
        else if (m_isFromItemWIndow || m_isFromCombine)
            Game?.openItemWindow(
                m_isFromCombine ? CItemWindow.ITEM_WINDOW_INTACT_MODE : CItemWindow.ITEM_WINDOW_SIMPLE_ITEM
            );
        else if (m_isFromGacha && m_itemListDialog.GetClosedType() == UI_ItemListDialog.ClosedType.RETURN)
        {
            InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.openDressUpGachaWindow(0, 0);
        }
    }

    public bool proceed(float oneFrameSpeed)
    {
        // The comparison with 30 * 1000 - 1 makes the timeout fall at exactly 30,000 ms: a wait of
        // 29,999 goes on, 30,000 ends it. A closed window never times out.
        if (m_bOpenFlag && m_netSending && Now - m_sendStartTime > m_sendTimeoutSec * 1000 - 1)
            setNetResult(NET_RESULT_TIMEOUT);
        switch (Game?.getResumePhase())
        {
            case ResumePhase.FINISH:
                // The mode and both network flags are written after setNetResult, so these values
                // stand whatever that call leaves in them.
                setNetResult(NET_RESULT_OK);
                (m_netSending, m_netCheck) = (false, false);
                m_nDispMode = DISP_MODE_ITEM_LIST;
                break;
            case ResumePhase.BEGIN:
                changeDispMode(DISP_MODE_WAIT);
                break;
        }
        m_itemListDialog.Proceed(oneFrameSpeed, false);
        // Tells the caller whether the layer is still open after this frame's work.
        return m_bOpenFlag;
    }

    public void draw(Graphics graphics)
    {
        if (!m_bOpenFlag)
            return;
        // The list is drawn before the message dialog, and each is drawn only while it is open.
        if (m_itemListDialog.IsOpen())
            m_itemListDialog.Draw(graphics, DrawPriority);
        if (m_msInfoDialog.IsOpen())
            m_msInfoDialog.Draw(graphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }
}
