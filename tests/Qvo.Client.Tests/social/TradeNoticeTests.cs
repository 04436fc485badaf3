using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server;
using Qvo.Server.Sync;
using static Qvo.Client.zrMobile.CTradeWindow;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Client.Tests;

/// <summary>The trade notice as the window reads it: the partner's offer and the answers to its own requests.</summary>
public sealed class TradeNoticeTests : StateTest
{
    private const int Me = 10;
    private const int Partner = 20;
    private const int TradeId = 7;

    private readonly CTradeWindow m_window = new();

    public TradeNoticeTests()
        : base(BuiltContent.Resources)
    {
        m_window.cleanup();
        m_window.setTarget(TradeId, 1, Partner, "Bram", "");
        (m_window.m_bOpenFlag, m_window.m_tradeState) = (true, TRADE_STATE.SELECT);
    }

    private static MessageWriter Block(int characterId, bool locked, params (long Id, int Count)[] items)
    {
        var data = new MessageWriter();
        foreach (var (id, count) in items)
            new ListedItem(id, "Meadow Tonic", 2) { Stack = count, MaxStack = 99 }.WriteTo(data);
        return new MessageWriter()
            .Int8(1)
            .Int32(characterId)
            .Text16(characterId == Me ? "Wren" : "Bram")
            .Text8("")
            .Bool(locked)
            .Bool(false)
            .Text16("")
            .Int32(0)
            .Int32(items.Length)
            .Sized(data.Written)
            .Each(items, (message, item) => message.Int32(item.Count))
            .Text("");
    }

    private void Notice(int command, int requestNo, MessageWriter partner) =>
        Notice(command, requestNo, partner, TCR_OK, "", TradeId, Block(Me, false));

    private void Notice(
        int command,
        int requestNo,
        MessageWriter partner,
        int result,
        string message,
        int tradeId,
        MessageWriter first
    )
    {
        var body = new MessageWriter()
            .Int8(command)
            .Int32(requestNo)
            .Int32(result)
            .Text16(message)
            .Int32(tradeId)
            .Bytes(first.Written)
            .Bytes(partner.Written)
            .Int16(0);
        byte[] bytes = body.Written.ToArray();
        m_window.recvMessage(SV_TRADE_COMMAND_NOTIFY2, new BinaryAdapter(bytes, 0, bytes.Length));
    }

    [Fact]
    public void A_smaller_offer_from_the_partner_empties_the_slots_it_no_longer_fills()
    {
        Notice(SVTC_UPDATE, 0, Block(Partner, false, (101, 3), (102, 2)));
        Assert.Equal([3, 2], m_window.m_fromItemList.Take(2).Select(slot => slot!.m_stackNum));

        Notice(SVTC_UPDATE, 0, Block(Partner, false, (102, 1)));
        Assert.Equal(102, m_window.m_fromItemList[0]!.m_itemData!.lItemId);
        Assert.Equal(1, m_window.m_fromItemList[0]!.m_stackNum);
        Assert.All(m_window.m_fromItemList.Skip(1), Assert.Null);
    }

    [Fact]
    public void The_offer_text_has_a_line_for_each_item_and_the_money_with_no_blank_before_them()
    {
        Notice(SVTC_UPDATE, 0, Block(Partner, false, (101, 3), (102, 2)));

        Assert.Equal(
            "Meadow Tonic\u00A0x3@nMeadow Tonic\u00A0x2@n50 ducats",
            makeTradeString(m_window.m_fromItemList, 50)
        );
        Assert.Equal("", makeTradeString(new TradeItem?[TRADE_ITEM_LIST_MAX], 0));
    }

    [Fact]
    public void Only_the_answer_to_the_decision_under_way_locks_the_own_offer()
    {
        Options.setShowTradeTargetDecideWaitInfo(false);
        m_window.m_tradeState = TRADE_STATE.DECIDE_WAIT;
        (m_window.m_netSending, m_window.m_netSendingType, m_window.m_netSendingReqNo) = (true, SENDING_TYPE.DECIDE, 5);

        Notice(SVTC_UPDATE, 4, Block(Partner, false));
        Assert.Equal(TRADE_STATE.DECIDE_WAIT, m_window.getTradeState());

        // The partner has decided too: one answer goes through the own decision to the confirmation.
        Notice(SVTC_UPDATE, 5, Block(Partner, true));
        Assert.Equal(TRADE_STATE.CONFIRM, m_window.getTradeState());
    }

    [Fact]
    public void A_request_while_trading_is_refused_and_a_check_of_another_trade_is_denied()
    {
        Notice(SVTC_START_TRADE_CONFIRM, 0, Block(Partner, false));
        Notice(SVTC_CHECK_ACTIVE_TRADE, 0, Block(Partner, false));
        Assert.False(State.m_TradeManageInfo.isRequest());
        Assert.Equal(CL_TRADE_COMMAND_NOTIFY2, Transport.Sent[0].Id);
        Assert.Single(Transport.Sent);
        Assert.True(m_window.m_generateReqNo > 1);
    }

    /// <summary>The trade commands sent so far: command, trade id, and the last byte of the body.</summary>
    private List<(int Command, int TradeId, int Last)> TradeCommands() =>
        [
            .. Transport
                .Sent.Where(frame => frame.Id == CL_TRADE_COMMAND_NOTIFY2)
                .Select(frame => ((int)frame.Body[0], Util.getIntFromByte(frame.Body[5..9]), (int)frame.Body[^1])),
        ];

    [Fact]
    public void Sixty_seconds_without_sending_send_a_keep_alive_and_eighty_without_a_notice_call_the_trade_off()
    {
        Notice(SVTC_UPDATE, 0, Block(Partner, false));
        m_window.m_lastSendTime = wrap.JavaSystem.currentTimeMillisStatic();

        Wait(59_999);
        m_window.proceed(1);
        Assert.Empty(TradeCommands());
        Wait(1);
        m_window.proceed(1);
        Assert.Equal([(CLTC_UPDATE_INFO, TradeId, OP_STATE_PING)], TradeCommands());

        // The keep-alive is not a notice: the partner's last word still counts from the start.
        Wait(19_999);
        m_window.proceed(1);
        Assert.Equal(TRADE_STATE.SELECT, m_window.getTradeState());
        Notice(SVTC_UPDATE, 0, Block(Partner, false));
        Wait(79_999);
        m_window.proceed(1);
        Assert.Equal(TRADE_STATE.SELECT, m_window.getTradeState());
        Wait(1);
        m_window.proceed(1);
        Assert.Equal((CLTC_CANCEL, TradeId, TC_TYPE_BUSY), TradeCommands()[^1]);
        Assert.Equal(TRADE_STATE.ERROR_DISP, m_window.getTradeState());
    }

    // The counter starts at 1 and is raised before each message, so the first carries 2; the window is reused, and
    // neither a trade's end nor a new character's cleanup takes it back.
    [Fact]
    public void Request_numbers_start_at_two_and_keep_rising_across_trades()
    {
        var window = new CTradeWindow();
        window.cleanup();
        window.setTarget(0, 1, Partner, "Bram", "");
        Assert.True(window.openLayer(0));
        window.requestTrade();
        window.closeLayer();
        window.cleanup();
        window.setTarget(0, 1, Partner, "Bram", "");
        window.openLayer(0);
        window.requestTrade();
        Assert.Equal([2, 3], Transport.Sent.Select(frame => Util.getIntFromByte(frame.Body[1..5])));
    }

    // In SELECT, a start is refused busy for its trade; a block whose flag is 0 keeps id -1 and so is never the
    // partner, which is refused the same way.
    [Fact]
    public void A_start_while_selecting_and_an_update_without_the_partner_are_refused_busy()
    {
        Notice(SVTC_START, 0, Block(Partner, false));
        Notice(SVTC_UPDATE, 0, new MessageWriter().Int8(0));
        Assert.Equal([(CLTC_CANCEL, TradeId, TC_TYPE_BUSY), (CLTC_CANCEL, TradeId, TC_TYPE_BUSY)], TradeCommands());
        Assert.Equal(TRADE_STATE.SELECT, m_window.getTradeState());
    }

    // Counts 0 → 1 → 2 keep the three notices on; the third trade (2 → 3) turns all three off, in the saved options.
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 2, true)]
    [InlineData(2, 3, false)]
    [InlineData(7, 8, false)]
    public void The_third_trade_done_turns_the_trade_notices_off(int before, int after, bool stillShown)
    {
        Options.setTradeCount(before);
        foreach (
            var set in new Action<bool>[]
            {
                Options.setShowTradeExplain,
                Options.setShowTradeConfirmDecide,
                Options.setShowTradeTargetDecideWaitInfo,
            }
        )
            set(true);
        m_window.m_tradeState = TRADE_STATE.ACCEPTED;
        Notice(SVTC_TRADE_RESULT, 0, Block(Partner, true));
        Assert.Equal(TRADE_STATE.RESULT_DISP, m_window.getTradeState());
        Assert.Equal(0, m_window.getTradeId());
        Assert.Equal(
            (after, stillShown, stillShown, stillShown),
            (
                Options.getTradeCount(),
                Options.isShowTradeExplain(),
                Options.isShowTradeConfirmDecide(),
                Options.isShowTradeTargetDecideWaitInfo()
            )
        );
    }

    // A failure without words shows its code in brackets; a second failure while the first is shown changes nothing,
    // but still drops a request held on the field for its trade.
    [Fact]
    public void A_failure_shows_its_code_when_the_world_gives_no_words_and_a_second_one_is_dropped()
    {
        Notice(SVTC_UPDATE, 0, Block(Partner, false), TCR_FULL_ITEM_TO, "", TradeId, Block(Me, false));
        Assert.Equal((TRADE_STATE.ERROR_DISP, "(-4)"), (m_window.getTradeState(), m_window.m_infoDlg.getString()));

        ShowInEnglish();
        State.m_TradeManageInfo.onRequest(TradeId, Partner, "Bram", "");
        Notice(SVTC_TRADE_RESULT, 0, Block(Partner, false), TCR_CANCEL_TO, "Bram left.", TradeId, Block(Me, false));
        Assert.Equal((TRADE_STATE.ERROR_DISP, "(-4)"), (m_window.getTradeState(), m_window.m_infoDlg.getString()));
        Assert.False(State.m_TradeManageInfo.isRequest());
    }

    // While closed, a request is held; a second replaces it and the button's name is the newer asker's.
    [Fact]
    public void A_second_request_replaces_the_one_held()
    {
        ShowInEnglish();
        var window = new CTradeWindow();
        window.cleanup();
        Notice(window, SVTC_START_TRADE_CONFIRM, 41, Block(Partner, false));
        Notice(window, SVTC_START_TRADE_CONFIRM, 42, Block(30, false));
        var held = State.m_TradeManageInfo;
        Assert.Equal((42, 30), (held.getTradeId(), held.getCharacterId()));
        Assert.Empty(TradeCommands());
    }

    private static void Notice(CTradeWindow window, int command, int tradeId, MessageWriter first)
    {
        byte[] bytes = new MessageWriter()
            .Int8(command)
            .Int32(0)
            .Int32(TCR_OK)
            .Text16("")
            .Int32(tradeId)
            .Bytes(first.Written)
            .Int8(0)
            .Int16(0)
            .Written.ToArray();
        window.recvMessage(SV_TRADE_COMMAND_NOTIFY2, new BinaryAdapter(bytes, 0, bytes.Length));
    }

    // Only SELECT lets the player cancel, decide and enter money; DECIDED only cancel; CONFIRM cancel and accept;
    // every wait and question none, CONFIRM2 among them. Flags: cancel, decide, accept, money.
    [Theory]
    [InlineData(TRADE_STATE.SELECT, true, true, false, true)]
    [InlineData(TRADE_STATE.DECIDED, true, false, false, false)]
    [InlineData(TRADE_STATE.CONFIRM, true, false, true, false)]
    [InlineData(TRADE_STATE.DECIDE_CONFIRM, false, false, false, false)]
    [InlineData(TRADE_STATE.DECIDE_WAIT, false, false, false, false)]
    [InlineData(TRADE_STATE.CONFIRM2, false, false, false, false)]
    [InlineData(TRADE_STATE.ACCEPTED, false, false, false, false)]
    [InlineData(TRADE_STATE.CANCEL_WAIT, false, false, false, false)]
    public void The_buttons_enabled_follow_the_state(
        TRADE_STATE state,
        bool cancel,
        bool decide,
        bool accept,
        bool money
    )
    {
        ShowInEnglish();
        var window = new CTradeWindow();
        window.cleanup();
        window.setTarget(TradeId, 1, Partner, "Bram", "");
        Assert.True(window.openLayer(0));
        window.changeTradeState(state);
        Assert.Equal(
            (cancel, decide, accept, money),
            (
                window.m_buttons[(int)BUTTON_ID.CANCEL]!.isEnable(),
                window.m_buttons[(int)BUTTON_ID.DECIDE]!.isEnable(),
                window.m_buttons[(int)BUTTON_ID.ACCEPT]!.isEnable(),
                window.m_toMoneyBtn!.isEnable()
            )
        );
        window.closeLayer();
    }
}
