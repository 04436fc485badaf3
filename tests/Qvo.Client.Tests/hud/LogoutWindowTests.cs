/*
 * Drives the logout window through its count-down by moving the clock and calling proceed by hand.
 * The constructor registers an idle main mode, resets the window and opens it, so each test begins
 * at zero with the count running. After 3 seconds proceed sends the logout request and the window
 * waits; an answer or a long enough wait then switches the game mode to GO_PLAYDIARY.
 */
using Qvo.Client.mainMode;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;

namespace Qvo.Client.Tests;

/// <summary>The logout's count-down: what cancels it, when the request goes, and when the game leaves the field.</summary>
public sealed class LogoutWindowTests : StateTest
{
    private CLogoutWindow m_window => State.m_LogoutWindow;

    public LogoutWindowTests()
    {
        InstanceManager
            .getInstance()
            .setInstance(
                System.Reflection.DispatchProxy.Create<IMainMode, RecvMessageAllTests.IdleMode>(),
                INSTANCEID.GAMEMODE_OTHER
            );
        m_window.cleanup();
        // Cleared just before the opening, so that SentIds lists only what the window itself
        // causes.
        Transport.Sent.Clear();
        Assert.True(m_window.openLayer(0));
    }

    private int[] SentIds() => [.. Transport.Sent.Select(request => request.Id)];

    [Fact]
    public void Opening_asks_for_the_diary_and_a_second_opening_keeps_the_running_count_down()
    {
        Assert.Equal([PROTOCOL_ID.CL_PLAY_DIARY_REQUEST], SentIds());
        Wait(1000);
        Assert.False(m_window.openLayer(0));
        Wait(2000);
        // 1000 + 2000 ms make the full 3 seconds since the first opening. Had the second opening
        // restarted the count, only 2 would have passed and the wait would not have begun.
        m_window.proceed(0);
        Assert.True(m_window.isLogoutWait());
    }

    [Fact]
    public void A_blow_during_the_count_down_cancels_it_and_a_later_one_changes_nothing()
    {
        m_window.startDamageMeEffect(16, 3);
        Assert.False(m_window.proceed(0));
        Assert.DoesNotContain(PROTOCOL_ID.CL_LOGOUTREQUEST_NOTIFY, SentIds());

        // The cancelled window can be opened again and counts from zero; this time the blow comes
        // after the request.
        Assert.True(m_window.openLayer(0));
        Wait(3000);
        m_window.proceed(0);
        m_window.startDamageMeEffect(16, 3);
        Assert.True(m_window.isOpenLayer() && m_window.isLogoutWait());
        Assert.Contains(PROTOCOL_ID.CL_LOGOUTREQUEST_NOTIFY, SentIds());
    }

    [Fact]
    public void A_boss_result_cancels_even_after_the_request()
    {
        Wait(3000);
        m_window.proceed(0);
        // Unlike a blow, this ends the wait even though the request has gone.
        m_window.cancelLogout();
        Assert.False(m_window.isLogoutWait());
        Assert.False(m_window.proceed(0));
    }

    [Fact]
    public void An_early_answer_waits_for_the_night_and_a_missing_one_for_a_minute()
    {
        Wait(3000);
        m_window.proceed(0);
        m_window.setLogoutCmdReceived(true);
        m_window.proceed(0);
        Assert.NotEqual(GAMEMODE.GO_PLAYDIARY, State.getGameMode());

        // The answer alone did not change the mode; the test sets the end of the animation itself
        // to supply the second condition.
        m_window.m_isAnimEnd = true;
        m_window.proceed(0);
        Assert.Equal(GAMEMODE.GO_PLAYDIARY, State.getGameMode());
    }

    [Fact]
    public void Without_an_answer_the_window_leaves_after_a_minute()
    {
        Wait(3000);
        m_window.proceed(0);
        // 3 + 56 = 59 seconds since the opening are still too few; the next second makes 60 and
        // the window leaves unanswered.
        Wait(56_000);
        m_window.proceed(0);
        Assert.NotEqual(GAMEMODE.GO_PLAYDIARY, State.getGameMode());
        Wait(1000);
        m_window.proceed(0);
        Assert.Equal(GAMEMODE.GO_PLAYDIARY, State.getGameMode());
    }
}
