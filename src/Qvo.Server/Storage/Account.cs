namespace Qvo.Server.Storage;

/// <summary>A player's account.</summary>
/// <param name="Id">The player id of the game's messages, and what other tables refer to.</param>
/// <param name="Login">The name that goes with the password.</param>
/// <param name="GameUid">The random text by which the client tells one account from another.</param>
public sealed record Account(int Id, string Login, string GameUid);
