/*
 * Controls the connection by turning requests into phases. The UseConnect setter mostly just marks
 * a start or an end, proceed consumes the mark in Start or End, and ActOnPhase then does the
 * phase's work. The phase decides what the machine does next, while the state is what the driver
 * reads; Enter changes the two together. loginResultOK and logoutRequestOK report the outcomes
 * that complete a login and a logout. cleanup has to run before the first use, because it fetches
 * the services.
 */
using System.Runtime.CompilerServices;

namespace Qvo.Client.zrMobile;

/// <summary>
/// Takes the client from no session to being logged in on a game server, and back. It has no screen: a driver sets
/// <see cref="UseConnect"/>, calls <see cref="proceed"/> every frame and shows what the state says.
/// </summary>
public sealed partial class AutoConnect : IPXNObserver
{
    private const int LogoutPatienceMilliseconds = 5000;

    public bool m_connectedConnectFailTrapMode;
    public bool m_useAliveGsId;

    // Made with the core that registers this machine, and outlived by nothing of it.
    private readonly InstanceManager m_im = InstanceManager.getInstance();
    private GameDataSet m_iGDS = null!;
    private IPXN m_iPXN = null!;
    private SendMessage m_sendMessage = null!;
    private GameOptionDataSet m_gods = null!;
    private USE_CONNECT m_useConnect;
    /// <summary>
    /// At most one of these two marks is set: the setter clears one as it sets the other, so a
    /// quick off and on leaves only the later wish.
    /// </summary>
    private bool m_connectStart;
    private bool m_connectEnd;

    /// <summary>Set while the transport has yet to take the logout request.</summary>
    private long? m_logoutDeadline;

    private CONNECT_PHASE m_connectPhase = CONNECT_PHASE.INIT;
    private CONNECT_STATE m_connectState;

    public CONNECT_PHASE ConnectPhase => m_connectPhase;

    public CONNECT_STATE ConnectState => m_connectState;

    public USE_CONNECT UseConnect
    {
        get => m_useConnect;
        set
        {
            // Starting and ending depend on the change, not the value: setting ON twice starts
            // once, and OFF does nothing unless ON came right before it.
            bool wasOn = m_useConnect == USE_CONNECT.ON;
            m_useConnect = value;
            switch (value)
            {
                // Only this machine's memory is wiped; unlike OFF, this leaves the transport and
                // its connection as they are.
                case USE_CONNECT.DETACH:
                    Forget();
                    m_useAliveGsId = false;
                    break;
                // Acts at once instead of waiting for proceed. Unless the machine was ON and
                // connected, only the stored value changes.
                case USE_CONNECT.LOGOUT when wasOn && isConnected():
                    BeginLogout();
                    break;
                case USE_CONNECT.OFF when wasOn:
                    (m_connectStart, m_connectEnd) = (false, true);
                    break;
                case USE_CONNECT.ON when !wasOn:
                    (m_connectStart, m_connectEnd) = (true, false);
                    ForgetRetries();
                    break;
            }
        }
    }

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    /// <summary>
    /// A missing service and one of the wrong type both give null from the cast and end in the
    /// exception.
    /// </summary>
    private T Service<T>(INSTANCEID key)
        where T : class =>
        m_im.getInstance(key) as T
        ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered as {key}.");

    /// <summary>Back to idle. The transport and its observers are left alone.</summary>
    public void cleanup()
    {
        m_iGDS = Service<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iPXN = Service<IPXN>(INSTANCEID.PXN);
        m_sendMessage = Service<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_gods = Service<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        // Sets the field, not the property, whose OFF case would mark an end for the next proceed.
        m_useConnect = USE_CONNECT.OFF;
        m_connectedConnectFailTrapMode = false;
        Forget();
    }

    public bool isConnected() => ConnectState == CONNECT_STATE.CONNECTED;

    public bool isConnecting() =>
        ConnectState is CONNECT_STATE.CONNECTING or CONNECT_STATE.SEND_LOGGING or CONNECT_STATE.VLNT_AUTHING;

    public bool isLogouting() => ConnectState == CONNECT_STATE.LOGOUTING;

    /// <summary>
    /// An error state counts only if its value is below zero, so a new one has to be numbered that
    /// way.
    /// </summary>
    public bool isError() => ConnectState < 0;

    /// <summary>The next connect goes to whichever game server the list says is alive for the channel.</summary>
    public void useAliveGsId() => m_useAliveGsId = true;

    public void clearUseAliveGsId() => m_useAliveGsId = false;

    public bool isConnectedConnectFailTrapMode() => m_connectedConnectFailTrapMode;

    /// <summary>With the trap on, a broken connection becomes this machine's error instead of the retry dialog.</summary>
    public void setConnectedConnectFailTrapMode(bool trap) => m_connectedConnectFailTrapMode = trap;

    public void changeConnectPhase(CONNECT_PHASE phase, [CallerMemberName] string? from = null)
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, $"change phase[{from}]: {m_connectPhase} -> {phase}");
        m_connectPhase = phase;
    }

    public void changeConnectState(CONNECT_STATE state, [CallerMemberName] string? from = null)
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, $"change state[{from}]: {m_connectState} -> {state}");
        m_connectState = state;
    }

    public void loginResultOK()
    {
        Enter(CONNECT_PHASE.CONNECTED, CONNECT_STATE.CONNECTED);
        // Only now is the uid synchronized and saved as the last one used, so a login that fails
        // on the way does not replace it.
        m_iGDS.setGameUid(m_iGDS.m_gameUid, syncLastGameUid: true);
        m_gods.setLastGameUid(m_iGDS.m_gameUid);
        m_gods.save();
    }

    public void logoutRequestOK() => Enter(CONNECT_PHASE.LOGOUT_COMPLETED, CONNECT_STATE.LOGOUT_COMPLETED);

    public void proceed()
    {
        // The frame loop may have swapped TCP for HTTP since the last call.
        m_iPXN = Service<IPXN>(INSTANCEID.PXN);
        if (m_connectStart)
            Start();
        else if (m_connectEnd)
            End();
        // Runs in the same call as Start or End, so a fresh start is already in
        // CONNECT_TYPE_CHANGE here and reaches INIT before proceed returns.
        ActOnPhase();
    }

    /// <summary>
    /// Passing the caller's name on keeps the log naming the method that asked for the change
    /// rather than Enter.
    /// </summary>
    private void Enter(CONNECT_PHASE phase, CONNECT_STATE state, [CallerMemberName] string? from = null)
    {
        changeConnectPhase(phase, from);
        changeConnectState(state, from);
    }

    private void Forget()
    {
        (m_connectPhase, m_connectState) = (CONNECT_PHASE.NONE, CONNECT_STATE.NONE);
        m_connectStart = m_connectEnd = m_vlntAuthOK = m_noGsError = m_maintenance = false;
        m_lastErrorState = 0;
        m_logoutDeadline = null;
        ForgetRetries();
    }

    private void Start()
    {
        // Cleared before the check, so a start that is ignored is not tried again on the next
        // frame.
        m_connectStart = false;
        // From CONNECTED_ERROR, for example, a start is dropped; End or cleanup has to bring the
        // state back to NONE first.
        if (
            ConnectState
            is not (
                CONNECT_STATE.NONE
                or CONNECT_STATE.CONNECT_ERROR
                or CONNECT_STATE.SEND_LOG_ERROR
                or CONNECT_STATE.VLNT_AUTH_ERROR
                or CONNECT_STATE.LOGOUT_COMPLETED
            )
        )
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"AutoConnect: a start is ignored in {ConnectState}");
            return;
        }

        switch (m_iPXN.getState())
        {
            // A transport that is already up is adopted as a finished login, with no new request.
            case IPXNState.IPXN_STATE_UP:
                TakeOverTransport();
                m_iPXN.setWriteOkMode(true);
                Enter(CONNECT_PHASE.CONNECTED, CONNECT_STATE.CONNECTED);
                break;
            // A connection that is still being made is not adopted: it is dropped and reported as
            // an error, from which a later start is accepted.
            case IPXNState.IPXN_STATE_CONNECTING:
                m_iPXN.setErrorResumeMode(false);
                m_iPXN.cleanup();
                m_iPXN.addObserver(this);
                Enter(CONNECT_PHASE.CONNECT_ERROR, CONNECT_STATE.CONNECT_ERROR);
                break;
            default:
                ForgetRetries();
                m_vlntAuthOK = false;
                Enter(CONNECT_PHASE.CONNECT_TYPE_CHANGE, CONNECT_STATE.NONE);
                break;
        }
    }

    private void End()
    {
        m_connectEnd = false;
        if (isConnected())
        {
            // The observer stays registered here, since the transport is still needed for the
            // logout.
            BeginLogout();
            return;
        }

        m_iPXN.removeObserver(this);
        // A logout under way or done must not be cut short by the cleanup below; LOGOUT_WAIT goes
        // on sending its request.
        if (ConnectState is CONNECT_STATE.LOGOUTING or CONNECT_STATE.LOGOUT_COMPLETED)
            return;

        // Gives back the resume mode that TakeOverTransport switched off.
        m_iPXN.setErrorResumeMode(true);
        m_iPXN.cleanup();
        Enter(CONNECT_PHASE.NONE, CONNECT_STATE.NONE);
    }

    private void TakeOverTransport()
    {
        m_iPXN.addObserver(this);
        m_iPXN.setErrorResumeMode(false);
    }

    private void BeginLogout()
    {
        // Set before SendLogout, which does nothing without a deadline. Begun at 20,000, the
        // request is tried at once and then every frame; the first refusal at 25,000 or later
        // gives up.
        m_logoutDeadline = Now + LogoutPatienceMilliseconds;
        Enter(CONNECT_PHASE.LOGOUT_WAIT, CONNECT_STATE.LOGOUTING);
        SendLogout();
    }

    /// <summary>A transport that never takes the request has no session left to end.</summary>
    private void SendLogout()
    {
        // No deadline means the request has been taken, so the remaining frames in LOGOUT_WAIT
        // only wait for logoutRequestOK.
        if (m_logoutDeadline is not { } deadline)
            return;

        if (m_sendMessage.logoutRequest())
        {
            m_logoutDeadline = null;
        }
        else if (Now >= deadline)
        {
            m_logoutDeadline = null;
            // Giving up still counts as a completed logout, so the driver is not left waiting in
            // LOGOUTING.
            m_iPXN.cleanup();
            logoutRequestOK();
        }
    }
}
