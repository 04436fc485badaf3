namespace Qvo.Client.zrMobile;

/// <summary>What a driver asks of <see cref="AutoConnect"/>. Detaching forgets everything but leaves the transport as it is.</summary>
public enum USE_CONNECT
{
    OFF,
    ON,
    DETACH,
    LOGOUT,
}
