namespace Qvo.Server;

/// <summary>The server cannot start. The message is written for the person who started it.</summary>
public sealed class ServerStartException(string message, Exception? cause = null) : Exception(message, cause);
