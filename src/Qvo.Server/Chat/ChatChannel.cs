namespace Qvo.Server.Chat;

/// <summary>The channels of a chat line, as both ends number them.</summary>
public enum ChatChannel
{
    System = 1,
    Public = 2,
    Party = 3,
    Battle = 4,
    Near = 5,
    Tell = 6,
    Guild = 7,
}
