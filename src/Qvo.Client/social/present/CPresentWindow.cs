/*
 * Holds the state of the present window and its life as an exclusive layer, together with the
 * codes exchanged with the server. openLayer enters the first step through changeDispMode, proceed
 * and draw then serve the open window frame by frame, and closeLayer cancels an unfinished trade
 * and resets the state. m_bOpenFlag guards all of these, while m_nDispMode tells which step the
 * key and notice handlers work on. The item list and the message dialog are created once and
 * reused for each present.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// A present from one player to another: the giver picks a stack from the bag and waits; the receiver is asked twice
/// and accepts; the world hands the item over and both hear how it went. One window serves both sides, its display
/// mode says which side and which step it shows.
/// </summary>
public sealed partial class CPresentWindow : IExclusiveLayer
{
    /// <summary>
    /// Modes in the tens belong to the giver and those in the twenties to the receiver; 0 means
    /// that no present is under way.
    /// </summary>
    public const int DISP_MODE_NONE = 0;
    public const int DISP_MODE_SEND_ITEM_LIST = 11;
    public const int DISP_MODE_SEND_WAIT_ACCEPT = 12;
    public const int DISP_MODE_SEND_RESULT = 13;
    public const int DISP_MODE_RECV_ACCEPT1 = 21;
    public const int DISP_MODE_RECV_ACCEPT2 = 22;
    public const int DISP_MODE_RECV_WAIT_RESULT = 23;
    public const int DISP_MODE_RECV_RESULT = 24;

    /// <summary>
    /// Commands sent to the server. Their numbers overlap with the SVTC_ ones below, which it
    /// sends: 2 is an acceptance going out but a result coming in.
    /// </summary>
    public const int CLTC_START_TRADE_PRESENT = 0;
    public const int CLTC_CANCEL = 1;
    public const int CLTC_ACCEPT_TO = 2;
    public const int CLTC_NO_TRADE = 3;

    public const int SVTC_START_TRADE_PRESENT = 0;
    public const int SVTC_START_TRADE_PRESENT_REQUEST = 1;
    public const int SVTC_RESULT_ACCEPT_PRESENT = 2;
    public const int SVTC_CANCEL_TRADE = 3;
    public const int SVTC_CHECK_ACTIVE_TRADE = 4;

    /// <summary>
    /// Outcome codes as the server sends them: 0 is success, the failures are negative. This side
    /// also sets some itself, such as TCR_ERROR_ETC after a timeout.
    /// </summary>
    public const int TCR_OK = 0;
    public const int TCR_CANCEL_FROM = -1;
    public const int TCR_CANCEL_TO = -2;
    public const int TCR_FULL_ITEM = -3;
    public const int TCR_BUSY_FROM = -4;
    public const int TCR_BUSY_TO = -5;
    public const int TCR_NO_TRADE_ITEM = -6;
    public const int TCR_SV_BREAK = -7;
    public const int TCR_ERROR_ETC = -100;

    public const int TC_TYPE_USER = 0;
    public const int TC_TYPE_BUSY = 1;

    /// <summary>
    /// Positions of the farewell buttons in the receiver's success dialog, in the order
    /// ShowReceiverResult lists them.
    /// </summary>
    public const int RECV_DLG_OJIGI = 0;
    public const int RECV_DLG_BYEBYE = 1;
    public const int RECV_DLG_LEAVE = 2;

    public const int INVALID_CHARACTER_ID = -1;
    public const int DISP_ITEM_LIST_MAX = 5;

    private const int DrawPriority = 3700;
    private const int EventCameraPresent = 5;

    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;
    public DrawObjectManager? m_dom;

    public bool m_bOpenFlag;
    public int m_nDispMode = DISP_MODE_NONE;
    public bool m_sender;
    public int m_targetCharacterId = INVALID_CHARACTER_ID;
    public string m_targetName = "";
    /// <summary>
    /// Taken from the server's notices and set back to 0 on closing; results and cancellations with
    /// another id are ignored.
    /// </summary>
    public int m_tradeId;
    /// <summary>
    /// This and the next three fields are filled from an offer by OnAsked. getItemCategoryName
    /// reads the first three to name the kind of item to the receiver.
    /// </summary>
    public int m_itemFlag;
    public int m_itemCategory;
    public int m_itemEquipPointBit;
    public int m_itemDressUpFlag;
    public int m_itemCount;
    public string m_itemName = "";
    public int m_result;
    public readonly UI_MessageDialog m_msInfoDialog = new();
    public readonly UI_ItemListDialog m_itemListDialog = new();
    /// <summary>
    /// True while the receiver waits for the outcome; proceed measures the timeout from
    /// m_sendStartTime as long as it is set.
    /// </summary>
    public bool m_netSending;
    public long m_sendStartTime;
    public long m_sendTimeoutSec = 30;

    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    /// <summary>
    /// Looked up on first use and then kept, so a notice can be handled even if initialize has not
    /// run. It stays null while no instance is found, which is why callers use ?. on it.
    /// </summary>
    private GameDataSet? Game => m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private SendMessage? Sender => m_sendMessage ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);

    public int getType() => GameDataSet.CTRLMODE_PRESENT_WINDOW;

    public string getTypeName() => "PresentWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool isReturnMenu() => false;

    public void exitLayer() { }

    public void rotateSetting() => m_itemListDialog.rotateSetting();

    public bool initialize()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_dom = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        m_itemListDialog.cleanup();
        return true;
    }

    /// <summary>The receiver, by the name its figure has in the field.</summary>
    public void setTargetCharacter(int characterId)
    {
        m_targetCharacterId = characterId;
        var dom = m_dom ??= InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        // A character without a figure in the field gets an empty name, which then also replaces
        // <TARGET_NAME> in the texts.
        m_targetName = dom?.getObject(GameDataSet.OBJECT_GROUP_PC, characterId)?.m_name ?? "";
    }

    public bool openLayer(int param)
    {
        if (!m_bOpenFlag)
        {
            m_bOpenFlag = true;
            // A nonzero param opens the receiver's first question, zero the giver's item list. If
            // the window is already open, param is ignored and the present under way continues.
            changeDispMode(param != 0 ? DISP_MODE_RECV_ACCEPT1 : DISP_MODE_SEND_ITEM_LIST);
        }
        return m_bOpenFlag;
    }

    /// <summary>A present under way is called off when its window closes.</summary>
    public void closeLayer()
    {
        if (!m_bOpenFlag)
            return;
        // Cleared first, so that a further call returns at the guard above and cannot send a
        // second cancel.
        m_bOpenFlag = false;
        m_itemListDialog.Close();
        m_msInfoDialog.Close();
        // These are the steps with an unfinished trade. In the item list nothing has been offered
        // yet, and in the result steps the trade is over, so neither sends a cancel. It has to go
        // out before the reset below clears m_tradeId.
        if (
            m_nDispMode
            is DISP_MODE_SEND_WAIT_ACCEPT
                or DISP_MODE_RECV_ACCEPT1
                or DISP_MODE_RECV_ACCEPT2
                or DISP_MODE_RECV_WAIT_RESULT
        )
            SendCancel(m_tradeId, TC_TYPE_USER);
        (m_nDispMode, m_targetCharacterId, m_tradeId, m_sender, m_netSending) = (
            DISP_MODE_NONE,
            INVALID_CHARACTER_ID,
            0,
            false,
            false
        );
        Game?.cancelEventCamera(EventCameraPresent);
    }

    public bool proceed(float oneFrameSpeed)
    {
        // The limit is in seconds and the clock in milliseconds: with 30, a wait begun at
        // 1,000,000 ends at 1,030,000. The server is then sent a cancel and the player sees the
        // result for TCR_ERROR_ETC.
        if (m_bOpenFlag && m_netSending && Now - m_sendStartTime >= m_sendTimeoutSec * 1000)
        {
            SendCancel(m_tradeId, TC_TYPE_USER);
            m_result = TCR_ERROR_ETC;
            m_netSending = false;
            changeDispMode(m_sender ? DISP_MODE_SEND_RESULT : DISP_MODE_RECV_RESULT);
        }
        if (m_itemListDialog.IsActive())
            m_itemListDialog.Proceed(oneFrameSpeed, false);
        return m_bOpenFlag;
    }

    public void draw(Graphics g)
    {
        if (!m_bOpenFlag)
            return;
        if (m_itemListDialog.IsOpen())
            m_itemListDialog.Draw(g, DrawPriority);
        if (m_msInfoDialog.IsOpen())
            m_msInfoDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }

    private void SendCancel(int tradeId, int cancelType) =>
        Sender?.clientTradeCommandNotify(CLTC_CANCEL, 0, 0, 0, tradeId, cancelType);

    /// <summary>The item's name with its count, joined by a no-break space so that a wrapped line keeps them together.</summary>
    public static string getItemNameCount(string name, int count) => count < 2 ? name : $"{name}\u00A0×{count}";

    /// <summary>
    /// Bit 0x4 of m_itemFlag is tested first, then bit 0x1 of m_itemCategory, then bit 0x2. With
    /// flag 0 and category 3 the name comes from the equip point bits; with flag 4 and category 3
    /// it is PresentKindWear.
    /// </summary>
    public string getItemCategoryName()
    {
        if ((m_itemFlag & 0x4) != 0)
            return Util.getGameMessage((m_itemCategory & 0x2) != 0 ? Msg.PresentKindWear : Msg.PresentKindDressUp);
        if ((m_itemCategory & 0x1) != 0)
            return ItemDataSet.getEquipPointBitNameForPresent(m_itemEquipPointBit);
        return Util.getGameMessage((m_itemCategory & 0x2) != 0 ? Msg.PresentKindUsable : Msg.PresentKindOther);
    }
}
