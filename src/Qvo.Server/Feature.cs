using Qvo.Server.Portal;

namespace Qvo.Server;

/// <summary>
/// One area of the game's rules, with its own messages, web pages and tables. Add it to <see cref="Features"/>.
/// Everything here is called on the game thread, so a feature needs no locks.
/// </summary>
public abstract class Feature
{
    protected internal World World { get; internal set; } = null!;

    protected Database Database => World.Database;

    /// <summary>Creates tables, loads data and registers handlers. Every other feature exists by now.</summary>
    protected internal abstract void Start();

    /// <summary>Runs once for each <see cref="World.TickLength"/> of the world's time.</summary>
    protected internal virtual void Tick() { }

    /// <summary>
    /// Whether the tick runs each of its pieces, such as each fighter's turn, as work of its own, so that a store that
    /// fails takes back only that piece; otherwise the whole tick is one.
    /// </summary>
    protected internal virtual bool TicksInPieces => false;

    /// <summary>The portal is about to answer an account's member check: add blocks to the answer.</summary>
    protected internal virtual void OnMemberCheck(Account account, PortalAnswer answer) { }

    /// <summary>
    /// The session's login is over: it logged out, timed out, was thrown out or is changing zone, or the server is
    /// stopping. Store what it leaves and detach what was attached to it. Features hear this last to first.
    /// </summary>
    protected internal virtual void OnLogout(Session session) { }

    protected T Get<T>()
        where T : Feature => World.Get<T>();

    /// <summary>
    /// Handles a request of a session that has logged in. A session may send it <paramref name="perSecond"/> times a
    /// second, twice as many at once; more are dropped as its fault. A handler whose answer may be large, such as a
    /// file, says so: its requests wait while much is queued for the session, so that no client can make the world
    /// hold more for it than it collects.
    /// </summary>
    protected void On(
        int id,
        Action<Session, MessageReader> handle,
        int perSecond = Dispatcher.DefaultPerSecond,
        bool isLargeAnswer = false
    ) =>
        OnAnySession(
            id,
            (session, body) =>
            {
                if (session.IsLoggedIn)
                    handle(session, body);
                else
                    session.Fault(
                        Severity.Warning,
                        $"early {id}",
                        $"{session} sent {ProtocolNames.Of(id)} without logging in."
                    );
            },
            perSecond,
            isLargeAnswer
        );

    /// <summary>
    /// Handles a request of a session that has a <typeparamref name="TState"/> attached, such as a character in a
    /// zone. Without one the request is dropped: it may have crossed a zone change on its way.
    /// </summary>
    protected void On<TState>(
        int id,
        Action<TState, MessageReader> handle,
        int perSecond = Dispatcher.DefaultPerSecond,
        bool isLargeAnswer = false
    )
        where TState : class =>
        On(
            id,
            (session, body) =>
            {
                if (session.Find<TState>() is { } state)
                    handle(state, body);
            },
            perSecond,
            isLargeAnswer
        );

    /// <summary>Handles a request that may come before the login, by the same rules as <see cref="On"/>.</summary>
    protected void OnAnySession(
        int id,
        Action<Session, MessageReader> handle,
        int perSecond = Dispatcher.DefaultPerSecond,
        bool isLargeAnswer = false
    ) => World.Dispatcher.Add(id, handle, perSecond, isLargeAnswer);

    /// <summary>Accepts notices that need neither an answer nor any work.</summary>
    protected void Ignore(params ReadOnlySpan<int> ids)
    {
        foreach (int id in ids)
            OnAnySession(id, (_, _) => { });
    }

    /// <summary>Answers GET and POST at a path. A path that ends in a slash also takes everything below it.</summary>
    protected void Route(string path, Func<PageRequest, WebAnswer> answer) => World.Routes.Add(path, answer);
}
