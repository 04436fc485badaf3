namespace Qvo.Server.Transport;

/// <summary>The open sessions: at most one for each account.</summary>
public sealed class SessionTable(World world)
{
    /// <summary>Long enough for a client to notice a dead socket, which takes it a minute, and resume.</summary>
    internal static readonly TimeSpan SilenceLimit = TimeSpan.FromMinutes(2);

    /// <summary>How long an ended session is kept so that its last messages can be collected.</summary>
    private static readonly TimeSpan Linger = TimeSpan.FromSeconds(30);

    private readonly Dictionary<string, Session> byKey = [];

    // The sessions that a tick resumes, taken before it starts; kept so that the tick allocates nothing for them.
    private readonly List<Session> resuming = [];

    public IReadOnlyList<Session> LoggedIn => [.. byKey.Values.Where(session => session.IsLoggedIn)];

    public Session? Of(int accountId) =>
        byKey.Values.FirstOrDefault(session => session.Account.Id == accountId && !session.HasEnded);

    /// <summary>Every session, ended ones too, without making a list.</summary>
    internal Dictionary<string, Session>.ValueCollection All => byKey.Values;

    internal Session? Find(string key) => byKey.GetValueOrDefault(key);

    internal Session Open(Account account)
    {
        Of(account.Id)?.LogOut(LogoutReason.Disconnected, "Your account has signed in from somewhere else.");

        var session = new Session(world, account);
        byKey.Add(session.Key, session);
        world.Log.Info($"A session of {session} began.");
        return session;
    }

    internal void Expire()
    {
        // Checked each tick, and seldom true: the list is made only when a session has lapsed.
        List<Session>? lapsed = null;
        foreach (var session in byKey.Values)
        {
            if (HasLapsed(session))
                (lapsed ??= []).Add(session);
        }
        foreach (var session in lapsed ?? Enumerable.Empty<Session>())
        {
            session.End();
            byKey.Remove(session.Key);
        }
    }

    /// <summary>Handles the requests that waited for their sessions' outboxes to empty.</summary>
    internal void Resume()
    {
        resuming.AddRange(byKey.Values);
        try
        {
            foreach (var session in resuming)
            {
                world.Log.Guard(session, static session => session.Resume(), static session => $"Resuming {session}");
            }
        }
        finally
        {
            resuming.Clear();
        }
    }

    internal void EndAll()
    {
        foreach (var session in byKey.Values.ToList())
            session.End();
    }

    private bool HasLapsed(Session session) =>
        world.Now - session.LastHeard > (session.HasEnded ? Linger : SilenceLimit);
}
