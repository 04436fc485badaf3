namespace Qvo.Server;

/// <summary>A warning is a client's fault; an error is the server's own.</summary>
public enum Severity
{
    Info,
    Warning,
    Error,
}
