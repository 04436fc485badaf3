using Qvo.Client.zrMobile;
using Qvo.Protocol;
using Qvo.Server;

namespace Qvo.Client.Tests;

/// <summary>An invitation as the invited player reads it: who asks, and the words of its kind or its own.</summary>
public sealed class PartyInvitationTests : StateTest
{
    public PartyInvitationTests()
    {
        ShowInEnglish();
        State.m_PartyManageInfo.initialize();
        State.m_partyInviteWindow.cleanup();
    }

    private static MessageWriter Invitation(int kind) =>
        new MessageWriter().Int32(4).Bytes("Wren"u8.ToArray()).Int16(kind);

    private string Receive(MessageWriter body)
    {
        byte[] bytes = body.Written.ToArray();
        State.m_PartyManageInfo.recvMessage(PROTOCOL_ID.SV_PARTY_INVITE_REQUEST, bytes, bytes.Length);
        return State.m_partyWindow.m_inviteMsgText;
    }

    // Message 1289 with the name, "@n@n", then "<" + the kind's title + ">@n" + its detail when no text came.
    [Fact]
    public void A_name_and_a_kind_alone_give_the_kind_s_title_and_detail()
    {
        Assert.Equal("Wren invites you to a party.@n@n<Quest>@nLet's do quests together!", Receive(Invitation(1)));
        Assert.True(State.m_PartyManageInfo.isInviteRequest());
        Assert.Equal(CPartyManageInfo.PARTY_INVITE_TYPE_PARTY, State.m_PartyManageInfo.getPartyInviteType());
        // A kind beyond the table has no words of its own.
        Assert.Equal("Wren invites you to a party.@n@n", Receive(Invitation(5)));
    }

    [Fact]
    public void A_level_and_a_class_name_the_inviter_and_a_text_of_its_own_replaces_the_kind_s()
    {
        string text = Receive(Invitation(0).Int16(30).Int16(2).Text16("Slimes at dusk?"));
        string classTwo = GameDataSet.getClassName(2, true);
        Assert.Equal($"Lv 30 {classTwo} Wren invites you to a party.@n@nSlimes at dusk?", text);
        Assert.Equal($"Lv 30 {classTwo} Wren", State.m_PartyManageInfo.getInviterName());

        // The inviter's leaving takes the invitation away.
        State.m_PartyManageInfo.recvMessage(PROTOCOL_ID.SV_PARTY_INVITE_INVITERLEAVE_NOTIFY, [], 0);
        Assert.False(State.m_PartyManageInfo.isInviteRequest());
    }
}
