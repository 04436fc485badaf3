/*
 * Drives GameMain.networkManager against a scripted transport and checks the game mode, message
 * and orders that follow. The constructor puts a DispatchProxy in GameMain's transport slot and
 * joins GameMain to the State and Requests of the base class, so both sides work on the same
 * objects. A test prepares State and the proxy, calls React for one pass of networkManager per
 * transport state, then reads State, the sent ids or the orders the proxy recorded.
 */
using System.Reflection;
using Qvo.Client.mainMode;
using Qvo.Client.zrMobile;
using static Qvo.Client.IPXNState;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Client.Tests;

/// <summary>What the application core makes of each state of the transport.</summary>
public sealed class NetworkReactionTests : StateTest
{
    private readonly GameMain m_main = new();
    private readonly StuckTransport m_line;

    public NetworkReactionTests()
    {
        // The created object implements IPXN and also derives from StuckTransport, so the cast
        // below reaches the very object GameMain calls.
        m_main.m_iPxn = DispatchProxy.Create<IPXN, StuckTransport>();
        m_line = (StuckTransport)m_main.m_iPxn;
        (m_main.m_iGDS, m_main.m_sendMessage) = (State, Requests);
        // Both modes get bodies that do nothing, so they add no effect of their own to what the
        // tests compare.
        Register(new IdleMode(), INSTANCEID.GAMEMODE_OTHER);
        Register(new IdleMode(), INSTANCEID.GAMEMODE_ZONELOGIN);
    }

    [Theory]
    [InlineData(IPXN_STATE_CONGESTION, Msg.ServerCongested, 30_000)]
    [InlineData(IPXN_STATE_SESSION_FAILED, Msg.SessionFailed, 3_000)]
    [InlineData(IPXN_STATE_SOCKETCON, Msg.SwitchingToHttp, 0)]
    public void A_refusal_shows_its_message_for_its_time(int state, int message, int extraMilliseconds)
    {
        React(state);

        // The start time is compared exactly and lies ahead of the clock by the extra, for
        // instance 30,000 ms for congestion and 0 for the switch to HTTP.
        Assert.Equal(
            (GAMEMODE.ERRMESSAGE, util.Util.getGameMessage(message), Rendo.Clock.UnixMilliseconds + extraMilliseconds),
            (State.getGameMode(), State.m_errMessage1, State.m_errMessageStartTime)
        );
        Assert.Equal(state != IPXN_STATE_SOCKETCON, State.m_netConnectionType);
    }

    [Theory]
    [InlineData(IPXN_STATE_MEAINTENANCE, false, false, GAMEMODE.ERRMESSAGE, nameof(IPXN.cleanup))]
    [InlineData(IPXN_STATE_CONNECTDOWN, false, true, GAMEMODE.NONE, null)]
    [InlineData(IPXN_STATE_CONNECTDOWN, true, true, GAMEMODE.ZONELOGIN, null)]
    [InlineData(IPXN_STATE_INTERRUPTEDIO, true, false, GAMEMODE.NONE, nameof(IPXN.resumeReqTcp))]
    [InlineData(IPXN_STATE_CONNECTING, false, false, GAMEMODE.NONE, null)]
    public void A_zone_halt_or_an_observer_takes_a_failure_over(
        int state,
        bool zoneHalts,
        bool isClaimed,
        GAMEMODE mode,
        string? order
    )
    {
        (State.m_zoneHalt, State.m_zone_SpecialErrModeTime) = (zoneHalts, Rendo.Clock.UnixMilliseconds);
        m_line.IsClaimed = isClaimed;

        React(state);

        // SingleOrDefault gives null when no order was recorded and throws on a second one, so
        // this also limits a pass to one order.
        Assert.Equal((mode, order), (State.getGameMode(), m_line.Orders.SingleOrDefault()));
    }

    [Fact]
    public void The_login_request_waits_until_it_can_be_written_and_goes_once()
    {
        State.m_NetworkManager_lastGameMode_sub = GameDataSet.LASTGAMEMODESUB_START_AUTO_CONNECT;
        // The ids are taken once, after all three passes, so a request repeated in the third would
        // show up as a second id.
        foreach (bool writable in (bool[])[false, true, true])
        {
            Transport.AllowsWriting = writable;
            React(IPXN_STATE_UP);
        }

        Assert.Equal([CL_LOGIN_REQUEST], Transport.TakeIds());
    }

    [Fact]
    public void The_last_four_failures_on_a_map_are_reported_newest_first()
    {
        (State.m_errLogMapIn, m_line.IsClaimed) = (true, true);
        // Five failures for four places: state 5 is pushed out and 7 becomes entry [0].
        foreach (int state in (int[])[5, 7, 16, 20, 48])
            React(state);

        // The last entry may contain no further opening bracket before the end of the text, which
        // rules out a fifth entry after [0].
        Assert.Matches(
            @"^\[3\].*netState\(48\).*,\[2\].*netState\(20\).*,\[1\].*netState\(16\).*,\[0\][^[]*netState\(7\)[^[]*\z",
            State.getLastClientErrorLog()
        );
    }

    private void React(int state)
    {
        m_line.State = state;
        m_main.networkManager();
    }

    /// <summary>
    /// DispatchProxy derives a type from this class at run time, so it must stay unsealed and keep
    /// a parameterless constructor.
    /// </summary>
    public class StuckTransport : DispatchProxy
    {
        public int State { get; set; }
        public bool IsClaimed { get; set; }

        public int ErrorCount { get; set; }
        public List<string> Orders { get; } = [];

        /// <summary>
        /// Receives each IPXN call; the two recorded ones go on to the switch for their answer as
        /// well. Void methods must be caught before the last arm, which builds a default value from
        /// the return type. A string has no parameterless constructor, so getLastSendRecvTime needs
        /// an arm of its own.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            if (targetMethod!.Name is nameof(IPXN.cleanup) or nameof(IPXN.resumeReqTcp))
                Orders.Add(targetMethod.Name);

            return targetMethod.Name switch
            {
                nameof(IPXN.getState) => State,
                nameof(IPXN.getErrCount) => ErrorCount,
                nameof(IPXN.execErrorObserver) => IsClaimed,
                nameof(IPXN.getLastSendRecvTime) => "",
                _ when targetMethod.ReturnType == typeof(void) => null,
                _ => Activator.CreateInstance(targetMethod.ReturnType),
            };
        }
    }

    private sealed class IdleMode : MainModeBase
    {
        public override void cleanUp() { }

        public override void proceed() { }
    }
}
