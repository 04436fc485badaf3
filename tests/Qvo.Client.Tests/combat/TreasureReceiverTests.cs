using Qvo.Client.bz3d;
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;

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
        Receive(PROTOCOL_ID.SV_TREASURE_BOX_INFO_NOTIFY, PlainBox);
        Assert.Equal("", Treasure.m_data.treasureId);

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
}
