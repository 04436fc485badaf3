using Qvo.Client.zrMobile;
using Rendo;
using static Qvo.Client.qvoParty.PartyRecruitManager;

namespace Qvo.Client.Tests;

/// <summary>The recruit list screen's wait box while a registration is under way.</summary>
public sealed class PartyRecruitListControlTests : StateTest
{
    [Fact]
    public void A_registration_that_times_out_ends_its_wait_box_and_other_time_outs_leave_it()
    {
        var manager = State.m_partyRecruitManager;
        manager.cleanup();
        manager.clearMyRecruitId();
        var list = new SceneObject("list").Add<PartyRecruitListControl>();
        Engine.Step();
        var box = list.m_waitDialog = new SceneObject("wait");

        manager.recruitReqeustTimeout(RequestState.LIST);
        Assert.True(box.Exists());

        Assert.True(manager.recruitStartRequest(manager.createEditRecruitInfo()));
        Wait((int)START_REQUEST_TIMEOUT);
        manager.proceed();
        Assert.Equal(RequestInfo.State.TIMEOUT, manager.m_startRequestInfo.state);
        Engine.Step();
        Assert.Null(list.m_waitDialog);
        Assert.False(box.Exists());
    }
}
