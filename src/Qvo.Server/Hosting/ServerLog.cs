namespace Qvo.Server;

/// <summary>The server's log. Passwords, tickets and session keys never go into it.</summary>
public sealed class ServerLog(Action<Severity, string>? write)
{
    public void Info(string line) => write?.Invoke(Severity.Info, line);

    public void Warning(string line) => write?.Invoke(Severity.Warning, line);

    public void Error(string line) => write?.Invoke(Severity.Error, line);

    /// <summary>Runs a piece of game logic whose failure must not stop the world.</summary>
    internal void Guard(string name, Action work)
    {
        try
        {
            work();
        }
        catch (Exception error)
        {
            Error($"{name} failed: {error}");
        }
    }
}
