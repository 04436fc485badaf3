namespace Qvo.Server;

/// <summary>Why the front server does not open a session.</summary>
public enum LoginRefusal
{
    UnknownTicket = 0,
    Congestion = 0xFFFE,
    Maintenance = 0xFFFF,
}
