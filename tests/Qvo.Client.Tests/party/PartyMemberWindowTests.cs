/*
 * Opens the party window on a hand-made party and reads back its cards, its data and its buttons.
 * Party fills the three State fields that the window draws from, and Open must come after it,
 * since the window takes its members when it opens. When an invitation is waiting, opening takes
 * another path: the question dialogue appears instead of the window, and its answer goes out
 * through Transport.
 */
using Kivi;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The party window: whose card takes which slot, its buttons by how it was opened, and the invitation.</summary>
public sealed class PartyMemberWindowTests : StateTest
{
    private const int Me = 501;

    public PartyMemberWindowTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        // The scene gets its UI Root and SafeArea here, before a test opens the window.
        var root = new SceneObject("UI Root");
        root.Add<Root>();
        new SceneObject("SafeArea", root.Transform).Add<Widget>();
        State.m_myCharacterId = Me;
    }

    private void Party(int leader, params int[] ids)
    {
        State.m_partyMemberId = ids;
        State.m_partyLeaderId = leader;
        // The infos are built from the same ids, so place n in one list is place n in the other.
        State.m_partyMemberInfo = [.. ids.Select(id => new PlayerDataSet { nCharacterID = id, stName = "P" + id })];
    }

    private CPartyMemberWindow2 Open(int param)
    {
        var window = State.m_partyWindow;
        window.cleanup();
        // The layer is opened first and the engine stepped once, so that the new objects have had
        // a frame before they are read.
        Assert.True(window.openLayer(param));
        Engine.Step();
        return window;
    }

    // The own card is always the first; the others follow in the order of the list.
    [Fact]
    public void The_own_card_comes_first_and_the_others_follow_in_list_order()
    {
        Party(77, 77, Me, 88);
        var window = Open(1);
        // There are four cards, and -1 marks the one left over by a party of three. The member
        // data keeps the order of the party list instead, so leader 77 is first there although
        // their card is second.
        var cards = window.m_ptwControl!.m_partyMemberElements!;
        Assert.Equal([Me, 77, 88, -1], cards.Select(card => card!.CharacterId));
        Assert.Equal([true, false, false], window.m_partyMemberData.Select(member => member.m_leader));
        Assert.True(window.m_partyWindow!.FindChild("Window/Title/Back")!.IsActive);

        // Without a party the open window's cards all go empty and the subscribers hear an empty list.
        CPartyMemberWindow2.PartyMemberData[]? heard = null;
        // The handler is added after opening, so what it hears comes from the update below.
        window.onUpdatePartyList += list => heard = list;
        State.m_partyMemberId = null;
        window.Update_PTList();
        Assert.Empty(heard!);
        Assert.All(cards, card => Assert.False(card!.m_info!.IsActive));
    }

    [Fact]
    public void Opened_from_the_field_the_window_hides_its_buttons()
    {
        Party(Me, Me, 77);
        var window = Open(0);
        Assert.False(window.m_partyWindow!.FindChild("Window/Title/Back")!.IsActive);
    }

    [Theory]
    [InlineData(BZDialogResult.ResultCode.Yes, "00000000")]
    [InlineData(BZDialogResult.ResultCode.No, "00000001")]
    public void A_waiting_invitation_shows_only_its_question_and_the_answer_is_sent(
        BZDialogResult.ResultCode answer,
        string sent
    )
    {
        // The flag is raised by hand so that the lines below can show which answers lower it.
        State.m_PartyManageInfo.m_inviteResultMenuStack = true;
        State.m_partyWindow.setInviteRequest("Wren invites you to a party.");
        var window = Open(1);
        Assert.Null(window.m_partyWindow);
        Assert.Equal("Wren invites you to a party.", window.m_partyInviteConfirmDlgResult!.GetMessage());

        // Cancel is no answer: the flag stays up and no frame goes out, which is why a single
        // frame is found after both calls.
        window.OnInviteConfirmFinished(BZDialogResult.ResultCode.Cancel);
        Assert.True(State.m_PartyManageInfo.m_inviteResultMenuStack);
        window.OnInviteConfirmFinished(answer);
        Assert.False(State.m_PartyManageInfo.m_inviteResultMenuStack);
        // The body is one 32-bit number, 0 for Yes and 1 for No.
        var frame = Assert.Single(Transport.Sent, frame => frame.Id == PROTOCOL_ID.CL_PARTY_INVITE_RESULT);
        Assert.Equal(Hex(sent), frame.Body);
    }
}
