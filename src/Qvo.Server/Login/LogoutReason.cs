namespace Qvo.Server;

/// <summary>Why a login ends, as the client is told.</summary>
public enum LogoutReason
{
    /// <summary>The client drops the connection and shows nothing.</summary>
    Silent = -1,

    /// <summary>The client shows the message on its error screen.</summary>
    Disconnected = 0,
    Requested = 1,

    /// <summary>The client connects again over the same session and sends a quick login.</summary>
    ZoneChange = 2,
    WrongVersion = 4,
}
