/*
 * Sets the last key touch back by a chosen time, runs GameMain's idle check once and looks at the
 * vibration, the game mode and the requests sent. The constructor joins a GameMain to the test's
 * state and to a line that reports itself up, and switches the idle sign-out on. That switch is
 * static, so its earlier value is kept and put back at the end.
 */
using System.Reflection;
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>A player who touches nothing for the key time-out is warned a minute before and then signed out.</summary>
public sealed class IdleDisconnectTests : StateTest
{
    private readonly GameMain m_main = new();
    private readonly bool m_disconnects = BootOption.m_noControlToDisconnect;

    public IdleDisconnectTests()
    {
        // The proxy made here is both an IPXN and a StuckTransport, hence the cast that sets its
        // state.
        var line = DispatchProxy.Create<IPXN, NetworkReactionTests.StuckTransport>();
        ((NetworkReactionTests.StuckTransport)line).State = IPXNState.IPXN_STATE_UP;
        (m_main.m_iPxn, m_main.m_iGDS, m_main.m_sendMessage, m_main.m_VB) = (line, State, Requests, new CVibration());
        Register(new IdleMode(), INSTANCEID.GAMEMODE_OTHER);
        BootOption.m_noControlToDisconnect = true;
        State.m_currentKeyTimeout = 600_000;
        State.updateLastKeyTouch();
    }

    // With a time-out of 600,000 ms the warning comes at 600,000 − 60,000 = 540,000 ms idle, once; the sign-out only
    // past 600,000, with message 1522 shown from 20 s after it.
    [Fact]
    public void The_vibration_comes_once_at_five_hundred_and_forty_seconds_and_the_sign_out_after_six_hundred()
    {
        var vibrated = new List<long>();
        foreach (long idle in (long[])[539_999, 540_000, 570_000, 600_000])
        {
            Idle(idle);
            if (m_main.m_VB.isVibration())
                vibrated.Add(idle);
            // Stops the vibration begun at 540,000; otherwise it could still be running at 570,000
            // and be counted as a second warning.
            m_main.m_VB.cleanup();
        }

        Assert.Equal([540_000], vibrated);
        // At exactly 600,000 the player is still signed in and no request has gone out; one
        // millisecond more signs him out and sends one.
        Assert.Equal((GAMEMODE.NONE, 0), (State.getGameMode(), Transport.TakeIds().Length));

        Idle(600_001);
        Assert.Equal(
            (
                GAMEMODE.NOCONTROL_ERROR,
                Util.getGameMessage(Msg.IdleDisconnected),
                Rendo.Clock.UnixMilliseconds + 20_000
            ),
            (State.getGameMode(), State.m_errMessage1, State.m_errMessageStartTime)
        );
        Assert.Single(Transport.TakeIds());
    }

    [Theory]
    [InlineData("AD", GAMEMODE.NONE)]
    [InlineData("A", GAMEMODE.CHARASEL2)]
    public void A_developer_or_a_player_choosing_a_character_is_never_signed_out(string permission, GAMEMODE mode)
    {
        (State.m_myPermission, State.m_nowGameMode) = (permission, mode);
        // 700,000 is past both the warning at 540,000 and the sign-out at 600,000, so one check
        // covers both.
        Idle(700_000);
        Assert.Equal((mode, false), (State.m_nowGameMode, m_main.m_VB.isVibration()));
    }

    protected override void OnDisposing() => BootOption.m_noControlToDisconnect = m_disconnects;

    private void Idle(long milliseconds)
    {
        // Moves the touch and not the clock, so each idle time is exact and does not add to the
        // one before.
        State.m_lastKeyTouch = Rendo.Clock.UnixMilliseconds - milliseconds;
        m_main.noControlCheck();
    }

    private sealed class IdleMode : mainMode.MainModeBase
    {
        public override void cleanUp() { }

        public override void proceed() { }
    }
}
