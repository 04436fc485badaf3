namespace Qvo.Server;

/// <summary>Why the game server does not take a session.</summary>
public enum ConnectRefusal
{
    AttestationFailed = 0,

    /// <summary>The client tries again by itself, three times.</summary>
    TooManyAtOnce = 1,
    Congestion = 2,
    Maintenance = 5,
    UnknownSession = 6,
    AlreadyLoggedOut = 7,
    NoSuchServer = 8,
}
