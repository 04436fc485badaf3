namespace Qvo.Server;

/// <summary>What a client sent cannot be read. Thrown from a handler, it logs and drops that one message.</summary>
public sealed class MalformedMessageException(string message) : Exception(message);
