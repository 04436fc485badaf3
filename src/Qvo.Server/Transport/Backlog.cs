namespace Qvo.Server.Transport;

/// <summary>
/// What waits to leave for all sessions together, counted as the arrays that hold it: their outboxes and the frames
/// that their sockets have not written out yet. Requests with large answers wait while it is past the world's limit, and past the large answers that a tick
/// may make, so that many clients that ask and do not read can take neither the world's memory nor its time between
/// them. Counted from any thread; the turns and the settling belong to the game thread.
/// </summary>
internal sealed class Backlog
{
    /// <summary>How seldom the memory of a crowd's answers is given back, at most, in ms.</summary>
    private const long SettleEvery = 60_000;

    private readonly long room;
    private readonly int turnsPerTick;
    private long held;
    private long highest;
    private long settledAt = -SettleEvery;
    private int turns;

    /// <param name="room">The bytes that may wait before large answers wait too.</param>
    /// <param name="turnsPerTick">The large answers that a tick may make.</param>
    public Backlog(long room, int turnsPerTick = int.MaxValue)
    {
        (this.room, this.turnsPerTick) = (room, turnsPerTick);
        turns = turnsPerTick;
    }

    /// <summary>The bytes waiting.</summary>
    public long Held => Interlocked.Read(ref held);

    public bool HasRoom => Held < room;

    /// <summary>
    /// Whether a session that holds nothing may have one more frame's worth past the limit: one that reads what it is
    /// sent is not held up by those that do not, and yet all that waits stays under twice the limit.
    /// </summary>
    public bool HasRoomForReader => Held < room * 2;

    /// <summary>Whether another large answer may be made in this tick.</summary>
    public bool HasTurn => turns > 0;

    public void Add(long bytes) => Interlocked.Add(ref held, bytes);

    /// <summary>A large answer is being made.</summary>
    public void TakeTurn() => turns--;

    /// <summary>
    /// Starts a tick's turns, and gives the memory back once what a crowd's answers took is gone: the collector keeps
    /// what it has grown to, and while the world is quiet it never runs to let go of it.
    /// </summary>
    public void NewTick()
    {
        turns = turnsPerTick;
        long now = Held;
        highest = Math.Max(highest, now);
        if (highest < room / 2 || now > room / 16 || Environment.TickCount64 - settledAt < SettleEvery)
            return;

        highest = 0;
        settledAt = Environment.TickCount64;
        _ = Task.Run(() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true));
    }
}
