namespace Qvo.Server.Login;

/// <summary>A session's wish to enter the field. Whose the character is has not been checked.</summary>
public sealed record QuickLogin(Session Session, int CharacterId, int AreaWarpId);
