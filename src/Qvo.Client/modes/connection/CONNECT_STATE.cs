namespace Qvo.Client.zrMobile;

/// <summary>What <see cref="AutoConnect"/> reports to its drivers. Errors are negative.</summary>
public enum CONNECT_STATE
{
    NONE = 0,
    CONNECTING = 1,
    LOGINING = 2,
    LOGOUTING = 3,
    SEND_LOGGING = 4,
    VLNT_AUTHING = 5,
    CONNECTED = 6,
    LOGOUT_COMPLETED = 7,
    CONNECT_ERROR = -1,
    LOGOUT_ERROR = -2,
    SEND_LOG_ERROR = -3,
    VLNT_AUTH_ERROR = -4,
    VLNT_AUTH_ACCOUNT_ERROR = -5,
    CONNECTED_ERROR = -6,
}
