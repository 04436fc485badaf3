using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;

namespace Qvo.Client.Tests;

/// <summary>The link-set notices and answers, as literal bytes, and what they leave in the game state.</summary>
public sealed class LinkSetReceiverTests : StateTest
{
    private readonly RecvMessageMainGame m_receiver = new();

    public LinkSetReceiverTests() => m_receiver.cleanup();

    private void Receive(int id, string hex) => m_receiver.recvMessage(id, new BinaryAdapter(Hex(hex)));

    [Fact]
    public void Names_replace_by_slot_keep_the_others_and_mark_the_answer_even_when_there_are_none()
    {
        State.m_dressupSlotNameList[5] = "Kept";
        // Slot 2 twice ("A", then "Bee"), then an empty notice.
        Receive(PROTOCOL_ID.SV_DRESSUP_LINK_SET_NAME_NOTIFY, "00 02 02 00000001 41 02 00000003 426565");
        Assert.Equal(new Dictionary<int, string> { [5] = "Kept", [2] = "Bee" }, State.m_dressupSlotNameList);
        State.m_dressupApiResult = 0;
        Receive(PROTOCOL_ID.SV_DRESSUP_LINK_SET_NAME_NOTIFY, "00 00");
        Assert.Equal(1, State.m_dressupApiResult);
    }

    [Fact]
    public void Job_sets_are_kept_by_job_and_a_job_past_the_table_is_passed_over()
    {
        // Job 1 wears set 3, job 40 does not exist, job 0 wears set 2.
        Receive(PROTOCOL_ID.SV_JOB_SELECT_LINK_SET_NOTIFY, "03 01 03 28 04 00 02");
        Assert.Equal((2, 3), (State.m_myStatus.GetLinkSetId(0), State.m_myStatus.GetLinkSetId(1)));
    }

    [Theory]
    [InlineData(PROTOCOL_ID.SV_JOB_LINK_SET_CHANGE_RESULT, "FFFFFFFF", -1)]
    [InlineData(PROTOCOL_ID.SV_DRESSUP_LINK_SET_NAME_CHANGE_RESULT, "00000000", 0)]
    public void A_set_request_s_answer_ends_the_wait_and_is_kept(int id, string body, int result)
    {
        State.m_dressupApiCommunication = true;
        Receive(id, body);
        Assert.Equal((false, result), (State.m_dressupApiCommunication, State.m_dressupApiResult));
    }
}
