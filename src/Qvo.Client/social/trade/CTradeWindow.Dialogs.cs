namespace Qvo.Client.zrMobile;

// The one message dialog that every step of the trade shows, and the texts of the two offers.
public sealed partial class CTradeWindow
{
    public enum INFO_DLG_TYPE
    {
        NONE = 0,
        START_CONFIRM = 1,
        START_ACCEPT_CONFIRM = 2,
        REQUEST_WAIT = 3,
        START_ACCEPT_WAIT = 4,
        DECIDE_CONFIRM = 5,
        DECIDE_WAIT = 6,
        TARGET_DECIDE_WAIT_INFO = 7,
        TARGET_DECIDE_WAIT_INFO2 = 8,
        CONFIRM = 9,
        ACCEPT_WAIT = 10,
        RESULT_DISP = 11,
        CANCEL_WAIT = 12,
        CANCEL_CONFIRM = 13,
        TRADE_EXPLAIN = 14,
        ERROR_DISP = 15,
        CHANGED_LOOKING_ITEM = 16,
        EMOTE_CONFIRM = 17,
    }

    public const int DLG_OJIGI = 0;
    public const int DLG_BYEBYE = 1;
    public const int DLG_LEAVE = 2;

    private const int ExplainLimit = 480;
    private const string LineBreak = "@n";

    public readonly UI_MessageDialog m_infoDlg = new();
    public INFO_DLG_TYPE m_infoDlgType = INFO_DLG_TYPE.NONE;

    /// <summary>The text the dialog was given, for measuring it again after a turn.</summary>
    private string m_infoDlgText = "";

    private string Named(int message) =>
        Util.getGameMessage(message).Replace("<NAME>", m_targetName).Replace("<NAMEID>", m_targetNameId);

    /// <summary>Shows a dialog of the trade; <paramref name="text"/> is the world's message where it has one.</summary>
    public void openInfoDialog(INFO_DLG_TYPE type, string text = "")
    {
        var (message, buttons) = type switch
        {
            INFO_DLG_TYPE.START_CONFIRM => (Named(Msg.TradeAskConfirm), new[] { Msg.TradeYes, Msg.TradeNo }),
            INFO_DLG_TYPE.START_ACCEPT_CONFIRM => (Named(Msg.TradeAcceptConfirm), [Msg.TradeYes, Msg.TradeNo]),
            INFO_DLG_TYPE.REQUEST_WAIT => (Named(Msg.TradeRequestWait), [Msg.TradeCancel]),
            INFO_DLG_TYPE.START_ACCEPT_WAIT => (Named(Msg.TradeStartWait), []),
            INFO_DLG_TYPE.DECIDE_CONFIRM => (
                Util.getGameMessage(Msg.TradeConfirmDecide).Replace("<TO_LIST>", OfferText(m_toItemList, m_toMoney)),
                [Msg.TradeDecideYes, Msg.TradeBack]
            ),
            INFO_DLG_TYPE.DECIDE_WAIT => (Util.getGameMessage(Msg.TradeDecideWait), []),
            INFO_DLG_TYPE.TARGET_DECIDE_WAIT_INFO => (Named(Msg.TradePartnerDeciding), [Msg.CharaMakeDialogOk]),
            INFO_DLG_TYPE.TARGET_DECIDE_WAIT_INFO2 => (Named(Msg.TradePartnerDecided), [Msg.CharaMakeDialogOk]),
            INFO_DLG_TYPE.CONFIRM => (
                Util.getGameMessage(Msg.TradeConfirmDeal)
                    .Replace("<TO_LIST>", OfferText(m_toItemList, m_toMoney))
                    .Replace("<FROM_LIST>", OfferText(m_fromItemList, m_fromMoney))
                    .Replace("<NAME>", m_targetName)
                    .Replace("<NAMEID>", m_targetNameId),
                [Msg.TradeAcceptYes, Msg.TradeBack]
            ),
            INFO_DLG_TYPE.ACCEPT_WAIT => (Util.getGameMessage(Msg.TradeAcceptWait), []),
            INFO_DLG_TYPE.RESULT_DISP => (text, [Msg.CharaMakeDialogOk]),
            INFO_DLG_TYPE.CANCEL_WAIT => (Util.getGameMessage(Msg.TradeCancelWait), []),
            INFO_DLG_TYPE.CANCEL_CONFIRM => (Named(Msg.TradeCancelConfirm), [Msg.TradeCancelYes, Msg.TradeBack]),
            INFO_DLG_TYPE.TRADE_EXPLAIN => (
                m_svStringMap.GetValueOrDefault(TRADE_EXPLAIN_KEY, ""),
                [Msg.CharaMakeDialogOk]
            ),
            INFO_DLG_TYPE.ERROR_DISP => (text, [Msg.CharaMakeDialogOk]),
            INFO_DLG_TYPE.CHANGED_LOOKING_ITEM => (Util.getGameMessage(Msg.TradeItemChanged), [Msg.CharaMakeDialogOk]),
            INFO_DLG_TYPE.EMOTE_CONFIRM => (
                Named(Msg.TradeFarewell),
                [Msg.FarewellBow, Msg.FarewellWave, Msg.FarewellLeave]
            ),
            _ => ("", Array.Empty<int>()),
        };

        var dialog = m_infoDlg;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        bool explain = type == INFO_DLG_TYPE.TRADE_EXPLAIN;
        dialog.SetCenteringMode(!explain);
        dialog.SetFirstLineCentering(explain);
        dialog.SetNoDrawWaitMarkMode(true);
        dialog.SetButtonNum(m_infoDlgButtons = buttons.Length);
        for (int i = 0; i < buttons.Length; i++)
            dialog.SetButtonText(i, Util.getGameMessage(buttons[i]), orange: i == 0 && buttons.Length > 1);
        bool hasButtons = buttons.Length > 0;
        dialog.SetCustomSelect(hasButtons);
        dialog.SetLockUserCtr(!hasButtons || type == INFO_DLG_TYPE.REQUEST_WAIT);
        dialog.SetSelectIndex(0);
        m_infoDlgText = message;
        if (explain)
        {
            dialog.SetString(message, convertText: false, replacePtoN: true);
            dialog.SetCalcSize(null, 0, 0, ExplainLimit, ExplainLimit);
        }
        else
            dialog.SetStringWithCalcSize(message, hasButtons, convertText: false, replacePtoN: true);
        dialog.SetStringMove(false);
        dialog.setCenterPos();
        dialog.Open();
        m_infoDlgType = type;
    }

    /// <summary>The request's wait dialog gets its cancel button once the world has taken the request.</summary>
    private void UnlockWaitButton()
    {
        m_infoDlg.SetLockUserCtr(false);
        m_infoDlg.SetSelectIndex(0);
    }

    public void closeInfoDialog()
    {
        if (m_infoDlg.IsOpen())
            m_infoDlg.Close();
        m_infoDlgType = INFO_DLG_TYPE.NONE;
    }

    /// <summary>
    /// One line for each filled slot, then the money; empty when nothing is offered. The questions that show it centre
    /// their lines, so the lines carry no indent: a leading blank would only push each off the middle.
    /// </summary>
    public static string makeTradeString(TradeItem?[] itemList, int money)
    {
        var lines = itemList
            .Where(slot => !isSlotEmpty(slot))
            .Select(slot => makeItemName(slot!.m_itemData!, slot.m_stackNum, isDetail: true))
            .ToList();
        if (money >= 1)
            lines.Add($"{money} {Util.getGameMessage(Msg.TradeDucatsLine)}");
        return string.Join(LineBreak, lines);
    }

    private static string OfferText(TradeItem?[] itemList, int money) =>
        makeTradeString(itemList, money) is { Length: > 0 } text ? text : Util.getGameMessage(Msg.TradeNothing);

    /// <summary>The item's name with its dress-up form, a ring's break chance, and the count.</summary>
    public static string makeItemName(ItemDataSet itemData, int stackNum, bool isDetail)
    {
        string name = itemData.getNameWithDU();
        if (itemData.isRing() && itemData.nBrokenRate > 0)
            name += isDetail
                ? $" {Util.getGameMessage(Msg.ItemListBrokenRate)} {itemData.nBrokenRate}%"
                : $" {itemData.nBrokenRate}%";
        // A no-break space keeps the count on the line of its item where the question wraps.
        return $"{name}\u00A0x{stackNum}";
    }
}
