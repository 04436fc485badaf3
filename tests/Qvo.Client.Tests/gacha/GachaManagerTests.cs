/*
 * Exercises the lottery manager by its messages: calls such as loadStart and playStart send
 * requests, which Transport records, and Feed hands it hand-written server answers. Head writes
 * the fields those answers begin with, and Load brings the dress-up lottery to LOADED, from where
 * the wish tests start. The tests follow the play state through answer, result and error, and read
 * the sent requests back. The last two check texts alone, the description of a drawn item and the
 * wording of refusals.
 */
using Qvo.Client.qvoGacha;
using Qvo.Client.util;
using Qvo.Protocol;
using Qvo.Server;
using PlayState = Qvo.Client.qvoGacha.ItemGachaManager.PlayState;
using Type = Qvo.Client.qvoGacha.ItemGachaManager.GachaType;

namespace Qvo.Client.Tests.gacha;

public sealed class GachaManagerTests : StateTest
{
    private readonly ItemGachaManager m_manager = new();

    public GachaManagerTests()
    {
        Register(m_manager, INSTANCEID.ITEMGACHA_MANAGER);
        m_manager.cleanup();
    }

    /// <summary>
    /// Skips the network: the written bytes go straight to recvMessage, so the manager has handled
    /// the message when this returns.
    /// </summary>
    private void Feed(int id, MessageWriter body) =>
        m_manager.recvMessage(id, new BinaryAdapter(body.Written.ToArray()));

    /// <summary>
    /// Writes number, kind, result and texts in the order the manager reads them; a field left out
    /// or moved would shift all that follow. The transaction text comes after the first text, so
    /// asking for it writes that one too, even with infoText false.
    /// </summary>
    private static MessageWriter Head(int kind, int result, bool transaction, bool infoText = true)
    {
        var head = new MessageWriter().Int32(0).Int8(kind).Int32(result);
        if (infoText || transaction)
            head.Text8("");
        if (transaction)
            head.Text8("t");
        return head.Text16("");
    }

    /// <summary>A lottery with nothing in it but its id and price, and no user record.</summary>
    private void Load()
    {
        // This also sends the load's requests, which stay in Transport. A test that checks what a
        // later call sends must take or clear them first.
        m_manager.loadStart(Type.DRESSUP, "", reload: true, useDebug: false);
        var body = Head(0, 0, transaction: false).Int32(1).Int16(1).Int32(0).Text8("101").Int32(0).Int32(0).Int32(100);
        body.Text8("Meadow");
        for (int text = 0; text < 9; text++)
            body.Text16("");
        body.Int8(0).Int32(0).Int32(0).Int16(0).Int8(0).Int8(0).Int32(0).Int32(0);
        Feed(PROTOCOL_ID.SV_ITEM_GACHA_INFO_NOTIFY, body);
        // Checked here so that a body that no longer fits the reader fails at once and not later
        // in a wish.
        Assert.Equal(ItemGachaManager.LoadState.LOADED, m_manager.getLoadState(Type.DRESSUP));
    }

    [Fact]
    public void Loading_asks_for_points_and_lists_but_the_ticket_draw_asks_for_the_dress_up_list_without_points()
    {
        m_manager.loadStart(Type.DRESSUP, "", reload: true, useDebug: false);
        // TakeIds also empties the record, so the next check sees what the second loadStart sends
        // and nothing earlier.
        Assert.Equal(
            [
                PROTOCOL_ID.CL_GACHA_POINT_REQUEST,
                PROTOCOL_ID.CL_ACCOUNT_POINT_REQUEST,
                PROTOCOL_ID.CL_ITEM_GACHA_INFO_REQUEST,
                PROTOCOL_ID.CL_ITEM_GACHA_LIST_REQUEST,
            ],
            Transport.TakeIds()
        );
        // Loading the same again sends nothing unless asked to reload.
        m_manager.loadStart(Type.DRESSUP, "", reload: false, useDebug: false);
        Assert.Empty(Transport.TakeIds());

        m_manager.loadStart(Type.LOTTERY, ItemGachaManager.FreeTicketLottery, reload: true, useDebug: false);
        Assert.Equal(
            [PROTOCOL_ID.CL_ITEM_GACHA_INFO_REQUEST, PROTOCOL_ID.CL_ITEM_GACHA_LIST_REQUEST],
            Transport.TakeIds()
        );
        // Nothing was fed for this lottery, so it is still waiting for its answers.
        Assert.Equal(ItemGachaManager.LoadState.LOAD_WAITING, m_manager.getLoadState(Type.LOTTERY));
    }

    /// <summary>
    /// The first result arrives before any acknowledgement: its data is stored, yet the state stays
    /// REQUESTING. After the acknowledgement an identical result moves the state to RESULT.
    /// Swapping the two feeds would no longer show that the order matters.
    /// </summary>
    [Fact]
    public void A_result_ends_only_the_wait_that_its_acknowledgement_began_but_is_kept_either_way()
    {
        Load();
        Assert.True(m_manager.playStart(Type.DRESSUP, ItemGachaManager.PlayMode.ONE));
        Assert.Equal(PlayState.REQUESTING, m_manager.getPlayState(Type.DRESSUP));

        Feed(PROTOCOL_ID.SV_ITEM_GACHA_PLAY_RESPONSE, Head(0, 0, transaction: true).Int32(0).Int32(0));
        Assert.Equal(PlayState.REQUESTING, m_manager.getPlayState(Type.DRESSUP));
        Assert.NotNull(m_manager.getItemGachaDataSet(Type.DRESSUP)!.m_playResultData);

        Feed(PROTOCOL_ID.SV_ITEM_GACHA_PLAY_REQUEST_ANSWER, Head(0, 0, transaction: true));
        Feed(PROTOCOL_ID.SV_ITEM_GACHA_PLAY_RESPONSE, Head(0, 0, transaction: true).Int32(0).Int32(0));
        Assert.Equal(PlayState.RESULT, m_manager.getPlayState(Type.DRESSUP));
    }

    /// <summary>
    /// Kind 7 matches no lottery, so the failure code -1 that comes with it must not reach the
    /// dress-up wish under way: one error is logged and the wish goes on waiting.
    /// </summary>
    [Fact]
    public void An_answer_for_a_kind_that_does_not_exist_is_dropped()
    {
        Load();
        m_manager.playStart(Type.DRESSUP, ItemGachaManager.PlayMode.ONE);

        Feed(PROTOCOL_ID.SV_ITEM_GACHA_PLAY_REQUEST_ANSWER, Head(7, -1, transaction: true));

        AssertOneError("unknown gacha kind 7");
        Assert.Equal(PlayState.REQUESTING, m_manager.getPlayState(Type.DRESSUP));
    }

    [Fact]
    public void Too_few_points_ask_for_the_points_again_and_fail_the_wish()
    {
        Load();
        m_manager.playStart(Type.DRESSUP, ItemGachaManager.PlayMode.BULK);
        // Drops the requests of the load and of the wish, leaving those that the refusal itself
        // causes.
        Transport.TakeIds();

        Feed(PROTOCOL_ID.SV_ITEM_GACHA_PLAY_RESPONSE, Head(0, -100, transaction: true));

        Assert.Equal(PlayState.ERROR, m_manager.getPlayState(Type.DRESSUP));
        // The code is read while the error stands; clearErrorStatus afterwards returns the state
        // to INIT, from which a new wish can be made.
        Assert.Equal(-100, m_manager.getLastResultCode(Type.DRESSUP));
        Assert.Equal([PROTOCOL_ID.CL_GACHA_POINT_REQUEST, PROTOCOL_ID.CL_ACCOUNT_POINT_REQUEST], Transport.TakeIds());
        m_manager.clearErrorStatus(Type.DRESSUP);
        Assert.Equal(PlayState.INIT, m_manager.getPlayState(Type.DRESSUP));
    }

    /// <summary>
    /// A wish of ten of a lottery without bulk offers asks for 10; one, and each next wish, counts the transaction
    /// on by one (the text "transaction_" id "_DRESSUP_" n "_" time is sent only as its digest).
    /// </summary>
    [Fact]
    public void A_bulk_wish_without_offers_asks_for_ten_and_each_wish_counts_its_transaction_on()
    {
        Load();
        // The counter is compared with its value at this point, not with a fixed number, so the
        // test does not depend on where counting begins.
        int n = m_manager.NextTransactionNumber;
        Transport.Sent.Clear();
        Assert.True(m_manager.playStart(Type.DRESSUP, ItemGachaManager.PlayMode.BULK));
        Assert.Equal(n + 1, m_manager.NextTransactionNumber);
        // Accepted although the first wish has had no answer yet, so both requests are in
        // Transport for the checks below.
        Assert.True(m_manager.playStart(Type.DRESSUP, ItemGachaManager.PlayMode.ONE));
        Assert.Equal(n + 2, m_manager.NextTransactionNumber);
        var asked = Transport
            .Sent.Where(sent => sent.Id == PROTOCOL_ID.CL_ITEM_GACHA_PLAY_REQUEST)
            .Select(sent =>
            {
                var body = new BinaryAdapter(sent.Body);
                // The request number, the kind and the gacha's id come first.
                _ = (body.readInt32(), body.readInt32(), body.readString());
                // C# evaluates the tuple from left to right, which keeps the reads in the order of
                // the body: mode, count, transaction. Reordering the members would read the wrong
                // fields.
                return (Mode: body.readInt32(), Count: body.readInt32(), Transaction: body.readString());
            })
            .ToArray();
        // The bulk wish is sent as mode 2 with a count of 10, the single one as mode 1 with 1.
        Assert.Equal([(2, 10), (1, 1)], asked.Select(play => (play.Mode, play.Count)));
        // The digest is 32 lower-case hexadecimal digits. Both wishes share kind and lottery, but
        // their counters differ, and so must their digests.
        Assert.All(asked, play => Assert.Matches("^[0-9a-f]{32}$", play.Transaction));
        Assert.NotEqual(asked[0].Transaction, asked[1].Transaction);
    }

    /// <summary>
    /// Sword × 3 of two stars, not a bonus: message 2402 with Sword and 3, inside 2403, then a line, 2405 and "★★";
    /// one of no stars as a bonus: 2404 with the bare name and nothing after.
    /// </summary>
    [Fact]
    public void A_drawn_item_is_described_with_its_count_and_its_stars()
    {
        // The counted name is put together first and then takes the place of <NAME> in the outer
        // message. A single item, as in the second case, skips this step and goes in under its
        // bare name.
        string counted = Util.getGameMessage(Msg.GachaItemWithCount).Replace("<NAME>", "Sword").Replace("<NUM>", "3");
        Assert.Equal(
            Util.getGameMessage(Msg.GachaGotItem).Replace("<NAME>", counted)
                + "\n"
                + Util.getGameMessage(Msg.GachaRarity)
                + "★★",
            ItemGachaManager.makeGetItemDescription("Sword", 3, 2, bonus: false)
        );
        Assert.Equal(
            Util.getGameMessage(Msg.GachaGotBonusItem).Replace("<NAME>", "Sword"),
            ItemGachaManager.makeGetItemDescription("Sword", 1, 0, bonus: true)
        );
    }

    // Each refused wish or bonus names its cause by the answer's code; a code of no cause of its own gives the
    // general text, and every text carries the code itself in place of <CODE>.
    [Theory]
    [InlineData(false, -7, 2391)]
    [InlineData(false, -8, 2392)]
    [InlineData(false, -9, 2385)]
    [InlineData(false, -10, 2386)]
    [InlineData(false, -11, 2387)]
    [InlineData(false, -100, 2388)]
    [InlineData(false, -102, 2389)]
    [InlineData(false, -104, 2390)]
    [InlineData(false, -105, 2384)]
    [InlineData(false, -6, 2384)]
    [InlineData(false, 3, 2384)]
    [InlineData(true, -7, 2399)]
    [InlineData(true, -8, 2400)]
    [InlineData(true, -9, 2394)]
    [InlineData(true, -10, 2395)]
    [InlineData(true, -11, 2396)]
    [InlineData(true, -104, 2398)]
    [InlineData(true, -105, 2397)]
    [InlineData(true, -100, 2393)]
    [InlineData(true, -102, 2393)]
    [InlineData(true, 0, 2393)]
    public void A_refusal_names_its_cause_and_its_code(bool bonus, int code, int message)
    {
        // Wishes and bonuses have separate tables: -100 has its own text 2388 for a wish but falls
        // to the general 2393 for a bonus, while -105 gives the general 2384 for a wish and its
        // own 2397 for a bonus. Adding a code to one table therefore says nothing about the other.
        string text = bonus ? DressUpGachaControl.BonusErrorText(code) : DressUpGachaControl.PlayErrorText(code);
        string expected = Util.getGameMessage(message)
            .Replace("<CODE>", code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, text);
        // The equality above would also hold for a message without <CODE>, as both sides would
        // lack the number. This line demands that the code really appears in the text.
        Assert.Contains("(code " + code.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")", text);
    }
}
