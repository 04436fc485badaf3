/*
 * Opens the recruit board, the own recruit's detail and the auto-join wait box with different
 * parameters, and checks what they send, show and call back. Requests are read from the frames
 * recorded by Transport, and buttons from the instantiated prefab. Each test calls cleanup on its
 * window before opening it, so that no earlier layer is still open.
 */
using Qvo.Client.qvoParty;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using Qvo.Server;

namespace Qvo.Client.Tests;

/// <summary>The recruit board's two windows of the field: what their open parameters ask and show.</summary>
public sealed class RecruitWindowTests : StateTest
{
    public RecruitWindowTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        var root = new Rendo.SceneObject("UI Root");
        root.Add<Kivi.Root>();
        new Rendo.SceneObject("SafeArea", root.Transform).Add<Kivi.Widget>();
    }

    /// <summary>
    /// Gives the body of the newest list request, or null when none was sent, which is how the 0x41
    /// case proves that nothing was asked.
    /// </summary>
    private byte[]? LastListRequest() =>
        Transport
            .Sent.Where(frame => frame.Id == PROTOCOL_ID.CL_PARTY_RECRUIT_LIST_REQUEST)
            .Select(frame => frame.Body)
            .LastOrDefault();

    // 0x01 shows the return button, 0x10 asks with the last filter, 0x40 asks nothing; without 0x01 the board's
    // buttons are hidden.
    [Theory]
    [InlineData(0x41, true, null)]
    [InlineData(0x10, false, "00000001 00000000 000007d1 00000000 00000000 00000004 00000009 00000001")]
    [InlineData(0x00, false, "00000000 00000000 00000000 00000000 00000000 00000000 00000000 00000000")]
    public void The_board_asks_for_its_list_and_shows_its_return_by_its_open_bits(
        int param,
        bool returnShown,
        string? request
    )
    {
        // The filter is set in every case. With 0x10 its values appear in the request, such as
        // zone 2001 as 000007d1 and levels 4 and 9; with 0x00 the body is all zeros, so the stored
        // filter was not used.
        State.m_partyRecruitManager.m_listFilter = new PartyRecruitManager.PartyRecruitFilterInfo
        {
            m_recruitType = PartyRecruitManager.RecruitType.RECRUIT_TYPE_ZONE,
            m_zoneId = 2001,
            m_lvFilterMin = 4,
            m_lvFilterMax = 9,
            m_recruitConditionFlags = 1,
        };
        var window = State.m_partyRecruitWindow;
        window.cleanup();
        Assert.True(window.openLayer(param));

        Assert.Equal(request == null ? null : Hex(request), LastListRequest());
        Assert.Equal(returnShown, window.isEnableReturnBtn);
        Assert.Equal(returnShown, window.m_prefabObj!.FindChild("Window/Title/Back")!.IsActive);
        // Opening a window that is already open is refused.
        Assert.False(window.openLayer(param));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_own_recruit_s_detail_shows_back_or_close_by_its_first_bit(int param, bool back)
    {
        var window = State.m_partyRecruitInfoWindow;
        window.cleanup();
        Assert.True(window.openLayer(param));
        Assert.Equal(back, window.m_prefabObj!.FindChild("Window/Title/Back")!.IsActive);
        Assert.Equal(!back, window.m_prefabObj!.FindChild("Window/Title/Close")!.IsActive);
    }

    [Fact]
    public void The_detail_s_return_runs_once_and_only_after_the_player_went_back()
    {
        var window = State.m_partyRecruitInfoWindow;
        int returns = 0;
        window.cleanup();
        window.onReturnDelegate = () => returns++;
        window.openLayer(0);
        window.closeLayer();
        Assert.Equal(0, returns);
        // Closing drops the delegate even when it did not run, so it cannot fire for a later
        // opening.
        Assert.Null(window.onReturnDelegate);

        window.onReturnDelegate = () => returns++;
        window.openLayer(0);
        window.OnEventReturn();
        window.closeLayer();
        // The second close must not run the delegate again.
        window.closeLayer();
        Assert.Equal(1, returns);
    }

    [Fact]
    public void The_wait_for_an_auto_join_ends_with_any_time_out_and_hears_no_later_answer()
    {
        var manager = State.m_partyRecruitManager;
        var window = State.m_partyRecruitRequestWaitWindow;
        window.cleanup();
        manager.recruitListRequest(null, false);
        // The requests start ten seconds apart. After the next wait the list request is 30 seconds
        // old and has timed out, while the auto-join is only 20 seconds old and still REQUESTED.
        Wait(10_000);
        Assert.True(manager.recruitAutoJoinRequestForAutoQuest(12));
        Assert.True(window.openLayer(0));

        // The list's request times out while the auto-join still waits for its answer.
        Wait(20_000);
        manager.proceed();
        Assert.Equal(PartyRecruitManager.RequestInfo.State.REQUESTED, manager.m_autoJoinRequestInfo.state);
        Assert.False(window.isOpenLayer());
        // Closing must also take the window's handlers off the manager, or a late answer would
        // reach a closed window.
        Assert.Empty(manager.onRecruitAutoJoinResponsed);
        Assert.Empty(manager.onRecruitReqeustTimeout);
    }
}
