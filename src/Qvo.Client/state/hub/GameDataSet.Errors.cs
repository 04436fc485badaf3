using System.Globalization;

namespace Qvo.Client.zrMobile;

// What the error screen shows, and whether it offers to try again.
public sealed partial class GameDataSet
{
    public const int LASTGAMEMODESUB_START = 0;
    public const int LASTGAMEMODESUB_CONNECTREQ = 1;
    public const int LASTGAMEMODESUB_ERROR_WAIT = 2;
    public const int LASTGAMEMODESUB_START_AUTO_CONNECT = 3;
    public const int LASTGAMEMODESUB_CONNECTREQ_AUTO_CONNECT = 4;

    public string m_errMessage1 = "";

    /// <summary>The error screen leaves <see cref="m_errMessageKeepTime"/> after this; 0 makes it leave at once.</summary>
    public long m_errMessageStartTime;
    public long m_errMessageKeepTime = 5000;
    public bool m_errorGameEnd;
    public bool m_errMessageNoWaitMode;
    public int m_NetworkManager_lastGameMode_sub = LASTGAMEMODESUB_ERROR_WAIT;

    public bool m_serverErrorRetryOFF;

    /// <summary>The dialog that offers to reconnect is up.</summary>
    public bool m_serverErrorRetryOpen;

    public bool isErrorGameEnd() => m_errorGameEnd;

    public void setErrorGameEnd(bool value) => m_errorGameEnd = value;

    /// <summary>Shows an error that offers no retry.</summary>
    public void setErrorMode1(string message, long addErrorTimeMS, int errorNo, int networkManager_lastGameMode_sub)
    {
        try
        {
            m_errMessage1 = message.Replace("@n", "\n");
            if (errorNo != 0)
                m_errMessage1 = Util.withErrorCode(m_errMessage1, errorNo);
            m_NetworkManager_lastGameMode_sub = networkManager_lastGameMode_sub;
            m_errMessageStartTime = Now + addErrorTimeMS;
            m_serverErrorRetryOFF = true;
            setGameMode(GAMEMODE.ERRMESSAGE, "GameDataSet.setErrorMode1()");
        }
        catch (Exception failure)
        {
            LogError($"setErrorMode1: e={failure}");
        }
    }

    /// <summary>Shows the transport state that failed and offers to try again.</summary>
    public void startServerErrorRetryDialog(int state)
    {
        bool wasEnteringZone = m_nowGameMode == GAMEMODE.ZONELOGIN || m_serverErrorRetryFlagToZoneLogin;
        m_NetworkManager_lastGameMode_sub = LASTGAMEMODESUB_ERROR_WAIT;
        setGameMode(GAMEMODE.ERRMESSAGE, $"GameMain.network({state})");
        m_errMessage1 = Util.withErrorCode(
            Util.getGameMessage(Msg.ConnectionLost).Replace("@n", "\n"),
            ConnectionStateInWords(state)
        );
        m_errMessageStartTime = Now;

        // A server that was only too busy during a zone change is tried again directly.
        SetZoneLoginRetry(state == IPXNState.IPXN_STATE_SESSION_PER_SEC_MAX && wasEnteringZone && m_onMapReqCount >= 1);

        serverErrorRetryDialogOpen(waitOn: false);
        m_autoGreeting.deleteObject();
        InstanceManager.find<CNpcManager>(INSTANCEID.NPC_MANAGER)?.cleanup();
    }

    /// <summary>The number of a lost connection's state, followed by what it means where it has a meaning to tell.</summary>
    public static string ConnectionStateInWords(int state)
    {
        int? why = state switch
        {
            IPXNState.IPXN_STATE_CONNECTFAIL => Msg.ConnectionWhyNoAnswer,
            IPXNState.IPXN_STATE_CONNECTFAIL_CODE => Msg.ConnectionWhyRefused,
            IPXNState.IPXN_STATE_CONNECTDOWN => Msg.ConnectionWhyCut,
            IPXNState.IPXN_STATE_CONNECTDOWN30 => Msg.ConnectionWhyQuiet,
            IPXNState.IPXN_STATE_SESSION_PER_SEC_MAX => Msg.ConnectionWhyBusy,
            IPXNState.IPXN_STATE_NO_SERVER => Msg.ConnectionWhyNoServer,
            _ => null,
        };
        string code = state.ToString(CultureInfo.InvariantCulture);
        return why is { } message ? $"{code}: {Util.getGameMessage(message)}" : code;
    }

    /// <summary>The socket could not connect: try again over HTTP without asking.</summary>
    public void serverErrorSocketCon()
    {
        m_errMessageStartTime = Now;
        m_serverErrorRetryOFF = true;
        RetryWithLastCharacterAnew();
        m_netConnectionType = false;
        Options.setHttpChangeTime(Now);
        m_errMessage1 = Util.getGameMessage(Msg.SwitchingToHttp);
    }
}
