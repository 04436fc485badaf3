using Qvo.Client.bz3d;
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The answers to the treasure-box commands, as literal bytes.</summary>
public sealed class TreasureReceiverTests : FieldObjectTest
{
    private readonly RecvMessageMainGame m_receiver = new();

    public TreasureReceiverTests() => m_receiver.cleanup();

    private GameDataSet.CTreasureInfo Treasure => State.m_treasureInfo;

    private void Receive(int id, string hex) => m_receiver.recvMessage(id, new BinaryAdapter(Hex(hex)));

    // type 0, seqNo 1, id "T1", box "Box", item "Gem" x1, rare 2, no open message, no pay item, box object 77,
    // not close-only; then the trailing seven: item 0 "", 0 of 0, off, 500 and 0 ducats.
    private const string PlainBox =
        "00 00000001 025431 03426F78 0347656D 01 0002 0000 00 00000000 0000 00000000 0000004D 00 0000"
        + " 00000000 0000 00000000 00000000 00 000001F4 00000000";

    [Fact]
    public void Box_information_is_taken_only_while_it_is_awaited()
    {
        Treasure.setStatus(GameDataSet.CTreasureInfo.STAT_OBTAIN_INFO);
        List<string> lines = [];
        void Keep(LogLevel level, string text) => lines.Add(text);
        Log.Written += Keep;
        Receive(PROTOCOL_ID.SV_TREASURE_BOX_INFO_NOTIFY, PlainBox);
        Log.Written -= Keep;
        Assert.Equal("", Treasure.m_data.treasureId);
        Assert.Contains(lines, line => line.EndsWith("...Purge: seqNo=1 / 1 status=3", StringComparison.Ordinal));

        Treasure.setStatus(GameDataSet.CTreasureInfo.STAT_WAIT_INFO);
        Receive(PROTOCOL_ID.SV_TREASURE_BOX_INFO_NOTIFY, PlainBox);
        Assert.Equal(GameDataSet.CTreasureInfo.STAT_OBTAIN_INFO, Treasure.getStatus());
        Assert.Equal(
            ("T1", "Gem", 77, 500),
            (
                Treasure.m_data.treasureId,
                Treasure.m_data.treasureItemName,
                Treasure.m_data.characterId,
                Treasure.m_data.totalDucat
            )
        );
    }

    // type 1 (forge), seqNo 1, "T1", "Box", "Gem" x1, rare 2, no message, no pay item, box 77, not close-only; the
    // forge part: 5 points, not broken, item 0/7 of source 9 without a name, level 3 of 10 at 50 %
    private const string ForgeBox =
        "01 00000001 025431 03426F78 0347656D 01 0002 0000 00 00000000 0000 00000000 0000004D 00 0000"
        + " 0005 00 00000000 00000007 00000009 0000 000A 0003 0032";

    // item 11 "Hi", 99 at most and 1 held, usable, 500 and 0 ducats
    private const string ForgeTrail = "0000000B 00024869 00000063 00000001 01 000001F4 00000000";

    [Theory]
    [InlineData("", false)]
    [InlineData("01", true)]
    [InlineData("00", false)]
    public void A_forge_box_reads_its_trailing_fields_with_or_without_the_dress_up_flag(string flag, bool dressUp)
    {
        Treasure.setStatus(GameDataSet.CTreasureInfo.STAT_WAIT_INFO);
        Receive(PROTOCOL_ID.SV_TREASURE_BOX_INFO_NOTIFY, $"{ForgeBox} {flag} {ForgeTrail}");

        var box = Treasure.m_data;
        Assert.Equal(
            (GameDataSet.CTreasureInfo.STAT_OBTAIN_INFO, 3, 10, dressUp, 11, "Hi", 99, 500),
            (
                Treasure.getStatus(),
                box.nowLv,
                box.maxLv,
                box.dressUpItem,
                box.itemSrcId,
                box.itemName,
                box.haveItemMax,
                box.totalDucat
            )
        );
    }

    [Theory]
    [InlineData(GameDataSet.CTreasureInfo.STAT_WAIT_INFO, GameDataSet.CTreasureInfo.STAT_ERROR)]
    [InlineData(GameDataSet.CTreasureInfo.STAT_OBTAIN_INFO, GameDataSet.CTreasureInfo.STAT_OBTAIN_INFO)]
    public void A_refusal_is_kept_but_ends_only_a_waiting_exchange(int before, int after)
    {
        Treasure.setStatus(before);
        // cmd 1, seqNo 1, "T1", result 3, "No"
        Receive(PROTOCOL_ID.SV_TREASURE_BOX_COMMAND_RESULT, "00000001 00000001 025431 00000003 0002 4E6F");
        Assert.Equal(
            (after, 3, "No"),
            (Treasure.getStatus(), Treasure.m_cmdResult.result, Treasure.m_cmdResult.message)
        );
    }

    // "T1", seqNo 1, result 0, counts 1/2/0, 3 used, level 3 to 4 of 10, 50 to 10 %, "Atk" 5 to 7 %, 5 points, item
    // 0/7 of source 9 without a name
    private const string Forged =
        "025431 00000001 00000000 00000001 00000002 00000000 00000003 0003 0004 000A 0032 000A 0341746B 0005 0007 0005"
        + " 00000000 00000007 00000009 0000";

    [Fact]
    public void A_forge_result_is_taken_only_while_awaited_and_its_box_may_have_left_the_field()
    {
        Treasure.setStatus(GameDataSet.CTreasureInfo.STAT_OBTAIN_INFO);
        Receive(PROTOCOL_ID.SV_TREASURE_BOX_FORGE_RESULT_NOTIFY, Forged);
        Assert.Equal(GameDataSet.CTreasureInfo.STAT_OBTAIN_INFO, Treasure.getStatus());

        // The stored box names object 77, which is not in the field.
        Treasure.m_data.characterId = 77;
        Treasure.setStatus(GameDataSet.CTreasureInfo.STAT_WAIT_RESULT);
        Receive(PROTOCOL_ID.SV_TREASURE_BOX_FORGE_RESULT_NOTIFY, Forged);
        Assert.Equal(GameDataSet.CTreasureInfo.STAT_RESULT, Treasure.getStatus());
        Assert.Equal(
            (3, 4, 10, "Atk", 7, 7),
            (
                Treasure.m_forgeResult.prevLv,
                Treasure.m_forgeResult.newLv,
                Treasure.m_forgeResult.newExpPct,
                Treasure.m_forgeResult.statusName1,
                Treasure.m_forgeResult.newStatusPct1,
                Treasure.m_forgeResult.forgeItemIdLO
            )
        );
    }

    // A new count of the paid item is kept only for the box of the exchange: the same sequence number and box id.
    [Theory]
    [InlineData("00000001 025431", GameDataSet.CTreasureInfo.STAT_UPDATE_SUCCESS, 4)]
    [InlineData("00000002 025431", GameDataSet.CTreasureInfo.STAT_UPDATE_ERROR, 9)]
    [InlineData("00000001 025432", GameDataSet.CTreasureInfo.STAT_UPDATE_ERROR, 9)]
    public void A_paid_item_count_is_kept_only_for_the_box_of_the_exchange(string seqAndBox, int status, int held)
    {
        (Treasure.m_data.seqNo, Treasure.m_data.treasureId, Treasure.m_data.havePayItemNum) = (1, "T1", 9);
        Receive(PROTOCOL_ID.SV_TREASURE_BOX_HAVE_PAY_ITEM_NUM_NOTIFY, $"00000003 {seqAndBox} 00000004");

        Assert.Equal((status, held), (Treasure.getUpdateStatus(), Treasure.m_data.havePayItemNum));
        Engine.TakeErrors();
    }
}
