using Qvo.Client.zrMobile;
using Qvo.Server;
using static Qvo.Client.zrMobile.CPresentWindow;

namespace Qvo.Client.Tests;

/// <summary>A present, given and received: the notices each side heeds, the receiver's wait, the item's words.</summary>
public sealed class PresentWindowTests : StateTest
{
    private const int PresentCommand = 0x25300;
    private const int Bram = 21;
    private const int Present = 9;

    private readonly CPresentWindow m_window;

    public PresentWindowTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        State.m_MessageWindow.initialize();
        m_window = State.m_presentWindow;
        m_window.initialize();
    }

    private void Notice(MessageWriter body)
    {
        byte[] bytes = body.Written.ToArray();
        m_window.recvTradeCommandFromByte(bytes, bytes.Length);
    }

    private static MessageWriter Answer(int command, int result, int tradeId = Present) =>
        new MessageWriter().Int8(command).Int32(result).Int32(tradeId);

    private static MessageWriter Offer(int count, string item = "Meadow Tonic") =>
        new MessageWriter()
            .Int8(SVTC_START_TRADE_PRESENT_REQUEST)
            .Int32(Present)
            .Int32(Bram)
            .Int32(0)
            .Int32(0x2)
            .Int32(0)
            .Int32(0)
            .Int32(count)
            .Text16(item)
            .Text16("Bram");

    /// <summary>The present commands sent since the last call: the command and the body's last byte.</summary>
    private (int, int)[] TakeCommands()
    {
        var sent = Transport
            .Sent.Where(request => request.Id == PresentCommand)
            .Select(request => ((int)request.Body[0], (int)request.Body[^1]))
            .ToArray();
        Transport.Sent.Clear();
        return sent;
    }

    private List<string> SystemLines() =>
        [
            .. State
                .m_MessageWindow.getTab(CMessageWindow.MESSAGETYPE_SYSTEM)!
                .m_child2.m_list.Select(line => line.m_message),
        ];

    // Offered 12: the second question names "Meadow Tonic ×12" and "something to use" (category bit 0x2, no flag 0x4).
    // Accepted, the wait starts; 29,999 ms on it still waits, at 30,000 the present is called off (cancel, user 0)
    // and the result is the error: 1361 and the line 1364.
    [Fact]
    public void The_receiver_s_wait_ends_after_thirty_seconds_with_the_present_called_off()
    {
        Notice(Offer(12));
        Assert.Same(m_window, State.m_exclusiveLayer);
        Assert.Equal(DISP_MODE_RECV_ACCEPT1, m_window.m_nDispMode);
        Assert.Equal(["Bram would like to give you a present."], SystemLines());
        m_window.changeDispMode(DISP_MODE_RECV_ACCEPT2);
        Assert.Equal(
            "A present from Bram: Meadow Tonic\u00A0×12, something to use. Will you accept it?",
            m_window.m_msInfoDialog.getString()
        );

        m_window.changeDispMode(DISP_MODE_RECV_WAIT_RESULT);
        Wait(29_999);
        Assert.True(m_window.proceed(1));
        Assert.Equal(DISP_MODE_RECV_WAIT_RESULT, m_window.m_nDispMode);
        Assert.Empty(TakeCommands());
        Wait(1);
        m_window.proceed(1);
        Assert.Equal((DISP_MODE_RECV_RESULT, TCR_ERROR_ETC), (m_window.m_nDispMode, m_window.m_result));
        Assert.Equal([(CLTC_CANCEL, TC_TYPE_USER)], TakeCommands());
        Assert.Equal("The present was not handed over.", m_window.m_msInfoDialog.getString());
        Assert.Equal("The present did not arrive.", SystemLines()[^1]);
    }

    // While the window is open a second offer is refused busy (cancel type 1), and the first one stays.
    [Fact]
    public void An_offer_while_the_window_is_open_is_refused_busy()
    {
        Notice(Offer(1));
        TakeCommands();
        Notice(Offer(3, "Ember Stone"));
        Assert.Equal([(CLTC_CANCEL, TC_TYPE_BUSY)], TakeCommands());
        Assert.Equal(("Meadow Tonic", 1), (m_window.m_itemName, m_window.m_itemCount));
    }

    // The giver's wait: OK only says so in the log; the giver's own cancel code changes nothing; busy ends it.
    [Fact]
    public void The_giver_waits_on_through_an_accepted_offer_and_stops_at_a_refusal()
    {
        // Open as the giver picking an item (the bag's list itself is not drawn here).
        (m_window.m_targetName, m_window.m_bOpenFlag, m_window.m_sender) = ("Bram", true, true);
        m_window.m_nDispMode = DISP_MODE_SEND_ITEM_LIST;
        // A cancel while the item is still being picked is no business of the list's.
        Notice(Answer(SVTC_CANCEL_TRADE, TCR_CANCEL_TO, 0));
        Assert.Equal(DISP_MODE_SEND_ITEM_LIST, m_window.m_nDispMode);

        m_window.changeDispMode(DISP_MODE_SEND_WAIT_ACCEPT);
        Notice(Answer(SVTC_START_TRADE_PRESENT, TCR_OK));
        Assert.Equal((DISP_MODE_SEND_WAIT_ACCEPT, Present), (m_window.m_nDispMode, m_window.m_tradeId));
        Assert.Equal(["You offered Bram a present."], SystemLines());
        Notice(Answer(SVTC_START_TRADE_PRESENT, TCR_CANCEL_FROM));
        Assert.Equal(DISP_MODE_SEND_WAIT_ACCEPT, m_window.m_nDispMode);
        // The giver does not wait by the clock.
        Wait(31_000);
        m_window.proceed(1);
        Assert.Equal(DISP_MODE_SEND_WAIT_ACCEPT, m_window.m_nDispMode);

        Notice(Answer(SVTC_START_TRADE_PRESENT, TCR_BUSY_TO));
        Assert.Equal(DISP_MODE_SEND_RESULT, m_window.m_nDispMode);
        Assert.Equal("Bram is busy and cannot take a present now.", m_window.m_msInfoDialog.getString());
        Assert.Equal("No present changed hands.", SystemLines()[^1]);
        m_window.closeLayer();
        Assert.Empty(TakeCommands());
    }

    // Flag 0x4 (dress-up): category 0x2 → 1377, else 1378; without it, category 0x2 → 1379, else 1380.
    [Theory]
    [InlineData(0x4, 0x2, "dress-up wear")]
    [InlineData(0x4, 0x0, "dress-up item")]
    [InlineData(0x0, 0x2, "something to use")]
    [InlineData(0x0, 0x0, "an item")]
    [InlineData(0x0, 0x8, "an item")]
    public void The_kind_of_a_present_follows_its_flags_and_category(int flags, int category, string kind)
    {
        (m_window.m_itemFlag, m_window.m_itemCategory) = (flags, category);
        Assert.Equal(kind, m_window.getItemCategoryName());
    }

    [Theory]
    [InlineData(0, "Meadow Tonic")]
    [InlineData(1, "Meadow Tonic")]
    [InlineData(2, "Meadow Tonic\u00A0×2")]
    [InlineData(12, "Meadow Tonic\u00A0×12")]
    public void A_single_present_is_named_bare_and_several_with_their_count(int count, string text) =>
        Assert.Equal(text, getItemNameCount("Meadow Tonic", count));
}
