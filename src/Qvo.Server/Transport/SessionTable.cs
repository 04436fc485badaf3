namespace Qvo.Server.Transport;

/// <summary>The open sessions: at most one for each account.</summary>
public sealed class SessionTable(World world)
{
    /// <summary>Long enough for a client to notice a dead socket, which takes it a minute, and resume.</summary>
    internal static readonly TimeSpan SilenceLimit = TimeSpan.FromMinutes(2);

    /// <summary>How long an ended session is kept so that its last messages can be collected.</summary>
    private static readonly TimeSpan Linger = TimeSpan.FromSeconds(30);

    /// <summary>How long an account that was thrown out is remembered, so that its next throw-out waits longer.</summary>
    private static readonly TimeSpan ThrownOutMemory = TimeSpan.FromHours(1);

    /// <summary>How long a session without a socket counts as present after it last asked something.</summary>
    private static readonly TimeSpan PresentAfter = TimeSpan.FromSeconds(10);

    private static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(15);

    /// <summary>Sessions ended in a tick for leaving what they were sent unread: a crowd's end is spread out.</summary>
    private const int MostEndedUnread = 20;

    private readonly Dictionary<string, Session> byKey = [];

    // Accounts thrown out for too many faults: how often, and when last.
    private readonly Dictionary<int, (int Times, DateTimeOffset At)> thrownOut = [];

    // The sessions that a tick resumes, taken before it starts; kept so that the tick allocates nothing for them.
    private readonly List<Session> resuming = [];
    private long resumptions;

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

    /// <summary>
    /// Notes that a session of the account was thrown out: the account opens no session again for a while, so that a
    /// client that floods the world does not sign straight back in to flood it again.
    /// </summary>
    internal void ThrowOut(Account account)
    {
        foreach (int stale in thrownOut.Where(entry => world.Now - entry.Value.At > ThrownOutMemory).Select(e => e.Key))
            thrownOut.Remove(stale);
        int times = thrownOut.GetValueOrDefault(account.Id).Times;
        thrownOut[account.Id] = (times + 1, world.Now);
    }

    /// <summary>Whether the account waits after being thrown out; it may open no session meanwhile.</summary>
    internal bool IsWaiting(Account account)
    {
        if (!thrownOut.TryGetValue(account.Id, out var thrown))
            return false;

        var wait = world.Options.Limits.ThrownOutWait * Math.Pow(2, Math.Min(thrown.Times - 1, 10));
        return world.Now - thrown.At < (wait < LongestWait ? wait : LongestWait);
    }

    internal void Expire()
    {
        // Checked each tick, and seldom true: the list is made only when a session has lapsed.
        List<Session>? lapsed = null;
        List<Session>? unread = null;
        foreach (var session in byKey.Values)
        {
            if (HasLapsed(session))
                (lapsed ??= []).Add(session);
            else if (
                (unread?.Count ?? 0) < MostEndedUnread
                && session.LeavesUnread(world.Options.Limits.UnreadLimit)
                && !world.Faults.IsStalled
            )
            {
                (unread ??= []).Add(session);
            }
        }
        foreach (var session in unread ?? Enumerable.Empty<Session>())
        {
            world.Log.Warning(
                $"Ended {session}, which left what it was sent unread for {world.Options.Limits.UnreadLimit}."
            );
            session.LogOut(LogoutReason.Disconnected, "The connection was too slow to go on.@nPlease start again.");
            // Nothing more on its socket will be read either: its frames go now, and the memory with them.
            session.Link?.Close();
        }
        foreach (var session in lapsed ?? Enumerable.Empty<Session>())
        {
            session.End();
            byKey.Remove(session.Key);
        }
    }

    /// <summary>Handles the requests that waited for their sessions' outboxes to empty, or for their turn.</summary>
    internal void Resume()
    {
        world.Backlog.NewTick(Present());
        resuming.AddRange(byKey.Values);
        try
        {
            // Each tick begins one further on, so that the turns of the large answers go round all who wait for them.
            int start = resuming.Count == 0 ? 0 : (int)(++resumptions % resuming.Count);
            for (int n = 0; n < resuming.Count; n++)
            {
                var session = resuming[(start + n) % resuming.Count];
                world.Log.Guard(session, static session => session.Resume(), static session => $"Resuming {session}");
            }
        }
        finally
        {
            resuming.Clear();
        }
    }

    /// <summary>
    /// The sessions whose client is still there: its socket is open, or it has no socket and asked something lately.
    /// Counted without making a list.
    /// </summary>
    private int Present()
    {
        int present = 0;
        foreach (var session in byKey.Values)
        {
            if (
                !session.HasEnded
                && (
                    session.Link is { IsClosed: false }
                    || (session.Link is null && world.Now - session.LastHeard < PresentAfter)
                )
            )
            {
                present++;
            }
        }
        return present;
    }

    internal void EndAll()
    {
        foreach (var session in byKey.Values.ToList())
            session.End();
    }

    private bool HasLapsed(Session session) =>
        world.Now - session.LastHeard > (session.HasEnded ? Linger : SilenceLimit);
}
