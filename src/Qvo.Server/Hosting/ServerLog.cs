namespace Qvo.Server;

/// <summary>The server's log. Passwords, tickets and session keys never go into it.</summary>
public sealed class ServerLog(Action<Severity, string>? write)
{
    private readonly Dictionary<string, (DateTimeOffset Since, int Count)> seldom = [];

    public void Info(string line) => write?.Invoke(Severity.Info, line);

    public void Warning(string line) => write?.Invoke(Severity.Warning, line);

    public void Error(string line) => write?.Invoke(Severity.Error, line);

    /// <summary>
    /// Logs a warning of a kind that anyone can cause at will, such as a garbled POST: the first, then at most one
    /// line every ten seconds, with how many there were in between.
    /// </summary>
    internal void Seldom(string kind, DateTimeOffset now, string line)
    {
        if (seldom.TryGetValue(kind, out var held) && now - held.Since < Conduct.SummaryEvery)
        {
            seldom[kind] = (held.Since, held.Count + 1);
            return;
        }

        Warning(held.Count > 0 ? $"{line} ({held.Count} more of the kind before it)" : line);
        seldom[kind] = (now, 0);
    }

    /// <summary>
    /// Runs a piece of game logic whose failure must not stop the world. A change that the disk did not take has been
    /// logged by the database, which says once that it cannot store rather than at every try, and fails the whole of
    /// the transaction that it was part of.
    /// </summary>
    internal void Guard(string name, Action work)
    {
        try
        {
            work();
        }
        catch (Exception error) when (Database.IsStorageFault(error)) { }
        catch (Exception error)
        {
            Error($"{name} failed: {error}");
        }
    }

    /// <summary>
    /// The same for the world's every tick: the work takes what it needs as an argument, and the name is only made
    /// when the work failed, so that a tick that goes well builds neither a closure nor a string.
    /// </summary>
    internal void Guard<T>(T state, Action<T> work, Func<T, string> name)
    {
        try
        {
            work(state);
        }
        catch (Exception error) when (Database.IsStorageFault(error)) { }
        catch (Exception error)
        {
            Error($"{name(state)} failed: {error}");
        }
    }
}
