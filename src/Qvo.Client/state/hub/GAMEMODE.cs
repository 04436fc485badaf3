/*
 * Numbers the application modes explicitly and with gaps, so an integer cast to this type may
 * match no named mode.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The application modes. The client is always in exactly one.</summary>
public enum GAMEMODE
{
    NONE = 0,
    LOGIN = 2,
    CHARSERECT = 3,
    GRAPHICTITLE = 5,
    MAIN = 16,
    ZONEINITIALIZE = 17,
    ZONELOGIN = 18,
    CHARASEL = 32,
    NEWS = 33,
    CHARASEL2 = 34,
    /// <summary>
    /// From here values exceed 16 bits: 0x10001 is 65537.
    /// </summary>
    ERRMESSAGE = 0x10001,
    LEFTSAVERESOUCE = 0x10002,
    GO_PLAYDIARY = 0x10003,
    CONNECT_ACCOUNT = 0x10006,
    USER_POLICY = 0x10007,
    NOCONTROL_ERROR = 0x10020,
    GO_SITE = 0x10021,
    APP_EXIT = 0x20001,
    START_ROTATE = 0x20002,
}
