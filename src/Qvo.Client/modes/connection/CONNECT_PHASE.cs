namespace Qvo.Client.zrMobile;

/// <summary>The step that <see cref="AutoConnect"/> is at. The error phases last until it is cleaned up.</summary>
public enum CONNECT_PHASE
{
    NONE = 0,
    INIT = 1,
    CONNECT_WAIT = 2,
    LOGIN_WAIT = 3,
    CONNECTED = 4,
    CONNECT_ERROR = 5,
    VLNT_AUTH_RETRY = 8,
    VLNT_AUTH_WAIT = 9,
    VLNT_AUTH_ERROR = 10,
    VLNT_AUTH_ACCOUNT_ERROR = 11,
    LOGOUT_WAIT = 12,
    LOGOUT_COMPLETED = 13,
    CONNECTED_ERROR = 14,
    CONNECT_TYPE_CHANGE = 15,
    CONNECT_TYPE_CHANGE_INFO = 16,
}
