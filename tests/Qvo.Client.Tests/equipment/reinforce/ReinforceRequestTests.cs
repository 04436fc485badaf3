using Qvo.Client.zrMobile;
using Qvo.Protocol;

namespace Qvo.Client.Tests;

/// <summary>What the reinforcement screen sends: the experience table, a reinforcement and a limit break.</summary>
public sealed class ReinforceRequestTests : StateTest
{
    private static string Digits(string hex) => hex.Replace(" ", "", StringComparison.Ordinal);

    private static ReinforceWindowControl.RepairData Chosen(long itemId, int count) =>
        new(ReinforceRepairData.Type.NormalItem, new ItemDataSet { lItemId = itemId }) { m_useNum = count };

    [Fact]
    public void A_material_chosen_three_times_and_another_twice_give_five_units_in_the_order_chosen()
    {
        // The first id three times, then the second twice; an entry chosen for nothing adds none.
        long[] units = ReinforceWindowControl.UnitIds([Chosen(0x1_0000_0002, 3), Chosen(9, 0), Chosen(7, 2)]);
        Assert.Equal([0x1_0000_0002, 0x1_0000_0002, 0x1_0000_0002, 7, 7], units);
    }

    [Fact]
    public void The_requests_are_laid_out_field_by_field_in_big_endian()
    {
        Requests.clientReinfroceExpTableRequest(4);
        Requests.clientReinforceCommandRequest(
            CReinforceWindow.COMMAND_REINFORCE,
            0x5_0000_0007,
            120,
            340,
            [0x1_0000_0002, 0x1_0000_0002, 0x1_0000_0002, 7, 7]
        );
        // The bonus item first, listed but not chosen, then a required item with its count.
        Requests.clientLimitBreakCommandRequest(
            CReinforceWindow.COMMAND_LIMIT_BREAK,
            0x5_0000_0007,
            5000,
            [901, 902],
            [0, 2]
        );

        Assert.Equal(
            [
                (PROTOCOL_ID.CL_REINFORCE_EXP_TABLE_REQUEST, Digits("00000004")),
                (
                    PROTOCOL_ID.CL_REINFORCE_COMMAND_REQUEST,
                    // Command 1, the base id's high then low half, cost 120, experience 340, five units.
                    Digits(
                        "00000001 00000005 00000007 00000078 00000154 05"
                            + " 00000001 00000002 00000001 00000002 00000001 00000002 00000000 00000007 00000000 00000007"
                    )
                ),
                (
                    PROTOCOL_ID.CL_LIMIT_BREAK_COMMAND_REQUEST,
                    // Command 3, the base id, cost 5000, two entries: 901 × 0, 902 × 2.
                    Digits("00000003 00000005 00000007 00001388 02 00000385 00 00000386 02")
                ),
            ],
            Transport.Sent.Select(sent => (sent.Id, Convert.ToHexString(sent.Body)))
        );
    }
}
