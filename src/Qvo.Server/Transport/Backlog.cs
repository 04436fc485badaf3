using System.Runtime;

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
    private const long SettleEvery = 15_000;

    /// <summary>How seldom the world looks whether a crowd has gone, in ms.</summary>
    private const long LookEvery = 2_000;

    /// <summary>How long no large array may have been asked for before the spare ones go, in ms.</summary>
    private const long LargeQuietFor = 10_000;

    /// <summary>The sessions that must have gone, and at least half of all there were, for a crowd to have gone.</summary>
    private const int Crowd = 24;

    private readonly long room;
    private readonly int turnsPerTick;
    private long held;
    private long highest;
    private long settledAt = -SettleEvery;
    private long lookedAt;
    private int mostSessions;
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
    /// Starts a tick's turns, and gives the memory back once a crowd is gone: once what its answers took has fallen
    /// from past half the limit to near nothing, or once most of its sessions have gone. The collector keeps what it
    /// has grown to, and while the world is quiet it never runs to let go of it; the pool keeps what it lent.
    /// </summary>
    /// <param name="sessions">The sessions whose client is still there.</param>
    public void NewTick(int sessions)
    {
        turns = turnsPerTick;
        long now = Held;
        highest = Math.Max(highest, now);
        mostSessions = Math.Max(mostSessions, sessions);
        long time = Environment.TickCount64;
        if (time - lookedAt < LookEvery)
            return;

        lookedAt = time;
        // A player's downloads end once the fields are in the cache; their blocks need not wait for a crowd.
        Lent.Arrays.DropLargeIfQuiet(time, LargeQuietFor);
        if (time - settledAt < SettleEvery)
            return;

        bool answersGone = highest >= room / 2 && now <= room / 16;
        bool sessionsGone = mostSessions - sessions >= Crowd && sessions <= mostSessions / 2;
        if (!answersGone && !sessionsGone)
            return;

        highest = now;
        mostSessions = sessions;
        settledAt = time;
        GiveBack();
    }

    /// <summary>
    /// Lets the pool's spare arrays go, and has the collector compact everything, the large arrays too, and return
    /// what is free to the system; off the game thread, which the collection stops only for its length.
    /// </summary>
    private static void GiveBack()
    {
        Lent.Arrays.Drop();
        _ = Task.Run(() =>
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        });
    }
}
