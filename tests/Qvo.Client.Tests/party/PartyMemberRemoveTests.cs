/*
 * Plays the leader's remove-member dialogue by hand. Open writes a party into State and opens the
 * layer, Close makes the player's choice in the selection window, and proceed then acts on that
 * choice. proceed returns true while a further question follows and false once the dialogue is
 * over, and after that isReturnMenu tells whether the menu comes back.
 */
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using Qvo.Server;

namespace Qvo.Client.Tests;

/// <summary>The leader's removal of a member: who may, the rows, the question and how its end leads back.</summary>
public sealed class PartyMemberRemoveTests : StateTest
{
    private const int Me = 501;

    public PartyMemberRemoveTests()
    {
        ShowInEnglish();
        State.m_myCharacterId = Me;
    }

    private CPartyMemberRemove Open(int leader, params int[] ids)
    {
        // Without ids there is no party, so both lists become null rather than empty; otherwise
        // both are built from the same ids and run in the same order.
        State.m_partyMemberId = ids.Length == 0 ? null : ids;
        State.m_partyLeaderId = leader;
        State.m_partyMemberInfo =
            ids.Length == 0 ? null : [.. ids.Select(id => new PlayerDataSet { nCharacterID = id, stName = "P" + id })];
        var remove = State.m_partyRemove;
        remove.cleanup();
        Assert.True(remove.openLayer(0));
        return remove;
    }

    private static void Close(CPartyMemberRemove remove, int index)
    {
        // The choice is set before closing because proceed acts on the index of the closed window.
        remove.m_msMemberSelect.SetSelectIndex(index);
        remove.m_msMemberSelect.Close();
    }

    [Theory]
    [InlineData(-1, new int[0], "You are not in a party.")]
    [InlineData(77, new[] { 77, Me }, "Only the party's leader can remove members.")]
    public void Only_a_leader_gets_the_list_and_the_others_are_told_why(int leader, int[] ids, string notice)
    {
        var remove = Open(leader, ids);
        Assert.Equal((CPartyMemberRemove.MODE_NOMEMBER, notice), (remove.m_mode, remove.m_msMemberSelect.getString()));
        Close(remove, 0);
        Assert.False(remove.proceed(0));
        Assert.False(remove.isReturnMenu());
    }

    [Fact]
    public void A_leader_of_two_confirms_the_one_row_and_the_removal_is_sent()
    {
        // The leader gets no row of their own, so row 0 is member 77.
        var remove = Open(Me, Me, 77);
        Assert.Equal([77], remove.m_memberIdList);
        Close(remove, 0);
        Assert.True(remove.proceed(0));
        // The question opens with index 1 selected, so confirming takes a deliberate move to index
        // 0.
        Assert.Equal(
            (CPartyMemberRemove.MODE_REMOVE_CONFIRM, "Remove P77 from the party?", 1),
            (remove.m_mode, remove.m_msMemberSelect.getString(), remove.m_msMemberSelect.GetSelectIndex())
        );
        Close(remove, 0);
        Assert.False(remove.proceed(0));
        // The fifth word, 0x4d, is 4 * 16 + 13 = 77, the member removed.
        var sent = Assert.Single(Transport.Sent, frame => frame.Id == PROTOCOL_ID.CL_ACTION_COMMAND_NOTIFY);
        // Group 0x100000, action 2, parameter 0, target group 1 and the member.
        Assert.Equal(Hex("00100000 00000002 00000000 00000001 0000004d"), sent.Body[..20]);
    }

    [Theory]
    [InlineData(-2, true)]
    [InlineData(-1, false)]
    public void The_list_s_return_brings_the_menu_back_and_its_close_does_not(int index, bool menu)
    {
        var remove = Open(Me, Me, 77);
        Close(remove, index);
        Assert.False(remove.proceed(0));
        Assert.Equal(menu, remove.isReturnMenu());
        Assert.DoesNotContain(Transport.Sent, frame => frame.Id == PROTOCOL_ID.CL_ACTION_COMMAND_NOTIFY);
    }
}
