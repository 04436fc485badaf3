namespace Qvo.Server;

/// <summary>
/// What the world lets a crowd of clients hold of it, so that many connections or many accounts at once cannot take
/// its memory or its room from the players already in. A game on one machine, several players at home included, never
/// meets any of them.
/// </summary>
public sealed record ServerLimits
{
    /// <summary>
    /// Sockets with a session, in all. When all are taken, the address that holds the most gives up its oldest for a
    /// newcomer's session, down to a quarter of <see cref="SignedInPerAddress"/>.
    /// </summary>
    public int Sockets { get; init; } = 512;

    /// <summary>Open sockets from one address; the most crowded address's unsigned ones make way past it.</summary>
    public int SocketsPerAddress { get; init; } = 32;

    /// <summary>
    /// Sockets with a session, from one address: a player needs one, two while one replaces another, and a few more
    /// for several players at home. A socket past it is refused its session as congestion.
    /// </summary>
    public int SignedInPerAddress { get; init; } = 16;

    /// <summary>
    /// Sockets of one account: the one that carries its session and one that takes over from it. The oldest goes
    /// when a newer one opens the account's session.
    /// </summary>
    public int SocketsPerAccount { get; init; } = 2;

    /// <summary>
    /// Sockets that have not opened a session yet, in all, beside those with one. A client opens its session right
    /// after it connects, so this many are a crowd arriving at once. Past it a stranger's oldest makes way; one from an
    /// address that players have come from, such as one just given a ticket, makes way only for another such.
    /// </summary>
    public int Unsigned { get; init; } = 128;

    /// <summary>
    /// Open connections to the web port, in all: strangers may hold three quarters of them, and the rest is kept for
    /// addresses that players have come from. A quarter as many more, new ones that find no room, may wait a second
    /// for one to be made.
    /// </summary>
    public int WebConnections { get; init; } = 1024;

    /// <summary>
    /// Open connections to the web port from one address. A game keeps a few open, for its pages and its posts.
    /// </summary>
    public int WebConnectionsPerAddress { get; init; } = 64;

    /// <summary>How long a web connection may wait for its next request before it is closed.</summary>
    public TimeSpan WebIdle { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// What the messages and frames waiting for all sessions together may hold, downloads' blocks chiefly: past it, a
    /// request for another large answer waits, as it does while its own session's outbox is full, unless its session
    /// holds nothing at all, up to twice this.
    /// </summary>
    public long AnswerMemory { get; init; } = 48L * 1024 * 1024;

    /// <summary>
    /// Large answers, such as a download's blocks of nearly a megabyte, that the world makes in a second for all
    /// sessions together, taken in turn: a crowd that asks for many at once cannot keep the world from its other work.
    /// </summary>
    public int LargeAnswersPerSecond { get; init; } = 1000;

    /// <summary>
    /// How long a session may leave what it has been sent unread, when that is much, before it is ended: a game reads
    /// what arrives every picture, and over HTTP posts at least every ten seconds.
    /// </summary>
    public TimeSpan UnreadLimit { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>
    /// How long an account thrown out for flooding waits before it may open a session again; each time it is thrown
    /// out again within the hour, twice as long, up to a quarter of an hour.
    /// </summary>
    public TimeSpan ThrownOutWait { get; init; } = TimeSpan.FromMinutes(1);
}
