namespace Qvo.Client;

/// <summary>The states and error reasons of a transport. Their numbers appear in error dialogs and logs.</summary>
public class IPXNState
{
    /// <summary>Not yet initialised.</summary>
    public const int IPXN_STATE_UNKNOWN = 0;

    /// <summary>Initialised but not yet cleaned up (HTTP only).</summary>
    public const int IPXN_STATE_INITIALIZED = 1;

    /// <summary>Idle: a connect may be requested.</summary>
    public const int IPXN_STATE_READY = 2;

    /// <summary>A connect, a resume or a move to another game server is under way.</summary>
    public const int IPXN_STATE_CONNECTING = 3;

    /// <summary>Messages may be written and read.</summary>
    public const int IPXN_STATE_UP = 4;

    /// <summary>The connection failed or broke.</summary>
    public const int IPXN_STATE_CONNECTFAIL = 5;

    /// <summary>The connection broke and can be resumed.</summary>
    public const int IPXN_STATE_INTERRUPTEDIO = 6;

    /// <summary>An answer with an error code. Neither transport reports it.</summary>
    public const int IPXN_STATE_CONNECTFAIL_CODE = 7;

    /// <summary>The connection went down (HTTP only).</summary>
    public const int IPXN_STATE_CONNECTDOWN = 16;

    /// <summary>The server has too many sessions.</summary>
    public const int IPXN_STATE_CONGESTION = 17;

    /// <summary>The server is in maintenance.</summary>
    public const int IPXN_STATE_MEAINTENANCE = 18;

    /// <summary>The server refused the session.</summary>
    public const int IPXN_STATE_SESSION_FAILED = 19;

    /// <summary>A POST got no answer in time.</summary>
    public const int IPXN_STATE_CONNECTDOWN30 = 20;

    /// <summary>No socket could be connected.</summary>
    public const int IPXN_STATE_SOCKETCON = 21;

    /// <summary>Too many new sessions a second, and the retries are used up.</summary>
    public const int IPXN_STATE_SESSION_PER_SEC_MAX = 22;

    /// <summary>The game server did not answer the connect.</summary>
    public const int IPXN_STATE_GSWAIT = 32;

    /// <summary>The game server does not exist.</summary>
    public const int IPXN_STATE_NO_SERVER = 48;

    /// <summary>Not a state: the zone login's error number for a login that takes too long.</summary>
    public const int IPXN_STATE_QUICK_LOGIN_TIMEOUT = 65;

    /// <summary>Not a state: the zone initialisation's error number for an on-map answer that takes too long.</summary>
    public const int IPXN_STATE_ONMAP_TIMEOUT = 66;

    public enum NET_TYPE
    {
        TCP = 0,
        HTTP = 1,
    }

    /// <summary>Why the transport left its session. Callers react to the state and only record this.</summary>
    public enum ERROR_REASON
    {
        NONE = 0,
        TIMEOUT_READ_TIME = 1,
        SEND_PROCEED = 2,
        SEND_ECHO = 3,
        SESSION_CREATE_REQ = 4,
        SEND_NET = 5,
        READ = 6,
        SESSION_CREATE_TIMEOUT = 7,
        CONNECT_GS_WAIT1 = 8,
        CONNECT_GS_WAIT2 = 9,
        FS_LOGIN_STATE_RESESSION = 10,
        FS_LOGIN_STATE_MAINTENANCE = 11,
        FS_LOGIN_STATE_SESSION_MAX = 12,
        FS_LOGIN_STATE_ATTESTATION_FAILED = 13,
        THREADCTRL_CLEANUP2NDREQ = 14,
        SEND_PROCEED_READ_SIZE = 15,
        SEND_PROCEED_READ_SIZE2 = 16,
        SEND_PROCEED_READ_SIZE3 = 17,
        SEND_PROCEED_BUFFER_OVER_TIME = 18,
        RECV_PROCEED_WRITE_BUFFER = 19,
        RECV_PROCEED_BUFF_STACK_SIZE = 20,
        RECV_PROCEED_RECV_BLOCK_SIZE = 21,
        RECV_PROCEED_CHECK_SUM = 22,
        RECV_PROCEED_RESPONSE_CODE = 23,
        RECV_PROCEED_BUFF_READ_SIZE = 24,
        RECV_PROCEED_WRITE_CONVERTED_BUFF = 25,
        RECV_PROCEED_DATA_SIZE = 26,
        RECV_PROCEED_UNKNOWN_CODE = 27,
        RECV_PROCEED_BUFF_FREE_SIZE = 28,
        CONNECT_NG_ATTESTATION_FAILED = 29,
        CONNECT_NG_SESSION_PERSEC_MAX = 30,
        CONNECT_NG_SESSION_MAX = 31,
        CONNECT_NG_MAINTENANCE = 32,
        CONNECT_NG_SESSION_FAILED = 33,
        CONNECT_NG_AUTH_FAILED = 34,
        CONNECT_NG_NO_SERVER = 35,
        CONNECT_NG_UNKNOWN = 36,
        ERROR_COUNT_OVER = 37,
        CHECK_ERROR_COUNT1 = 38,
        CHECK_ERROR_COUNT2 = 39,
    }
}
