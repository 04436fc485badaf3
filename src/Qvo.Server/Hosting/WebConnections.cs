using System.Net;

namespace Qvo.Server.Hosting;

/// <summary>
/// Counts the web port's open connections against the world's limits, on the threads that accept them. A quarter of
/// the room is kept for the addresses that players have come from (<see cref="Regulars"/>): a crowd of strangers fills
/// only the rest, and a regular's connection takes the place of a stranger's when the port is full. When there is no
/// room for a new connection, one makes way: from the new one's own address when that is full, else from an address
/// that holds more than the new one's, the one that holds the most. First one that waits for its next request, then
/// one whose request is only a refusal held back, then one just opened, then a request under way for longer than any
/// honest answer takes, but never one whose slow work, such as a password's hash, is in its turn in the world's queue
/// (<see cref="SlowWork.InTurn"/>): its slowness is the world's, and those are never more than the world's slots; one that has carried a session's messages is a player's, and goes only when no other can. So
/// a crowd's connections, however many addresses they come from, never keep out a player's sign-in or a newcomer's
/// registration, and never take the world to its file limit.
/// </summary>
internal sealed class WebConnections(ServerLimits limits)
{
    /// <summary>
    /// How long a new connection has to send its first request, and an answered one to read its answer, before it
    /// counts as left open, in ms.
    /// </summary>
    private const long FirstRequestGrace = 1000;

    /// <summary>
    /// How long a request may be under way before it may be cut short for a newcomer, in ms: longer than any honest
    /// answer takes, a password's hash included.
    /// </summary>
    private const long LongRequest = 2000;

    /// <summary>
    /// How long an address whose connection was cut short or closed to make way may take no other's place, in ms: a
    /// crowd that comes straight back only churns, and is turned away before it costs the world a request.
    /// </summary>
    private const long CutPause = 1000;

    private readonly Dictionary<IPAddress, int> byAddress = [];

    // When each address last lost a connection that made way, while that is recent.
    private readonly Dictionary<IPAddress, long> cutAt = [];

    // Longest waiting first.
    private readonly LinkedList<Hold> waiting = [];

    // Those in the middle of a request.
    private readonly HashSet<Hold> asking = [];
    private int inAll;
    private int strangers;

    /// <summary>The open connections.</summary>
    public int Count
    {
        get
        {
            lock (waiting)
                return inAll;
        }
    }

    /// <summary>What strangers may hold of the port in all: the rest is kept for regulars.</summary>
    private int StrangersRoom => limits.WebConnections - (limits.WebConnections / 4);

    /// <summary>
    /// Counts a new connection from this address, waiting for its first request, and gives its hold; null when there
    /// is no room, even once the connection that may make way has been told to close.
    /// </summary>
    /// <param name="isRegular">Players have come from the address: it may use the room kept for them.</param>
    public Hold? Take(IPAddress address, Action close, bool isRegular = false)
    {
        Hold? leaving = null;
        Hold taken;
        lock (waiting)
        {
            bool mayDisplace = !WasCut(address);
            if (byAddress.GetValueOrDefault(address) >= limits.WebConnectionsPerAddress)
            {
                leaving = Leaving(address, isFull: true, isRegular);
                if (leaving == null)
                    return null;
            }
            else if (inAll >= limits.WebConnections || (!isRegular && strangers >= StrangersRoom))
            {
                leaving = mayDisplace ? Leaving(address, isFull: false, isRegular) : null;
                if (leaving == null)
                    return null;
            }

            if (leaving != null)
            {
                Forget(leaving);
                if (!leaving.Address.Equals(address))
                    NoteCut(leaving.Address);
            }
            taken = new Hold(address, close, isRegular);
            byAddress[address] = byAddress.GetValueOrDefault(address) + 1;
            inAll++;
            if (!isRegular)
                strangers++;
            taken.Waiting = waiting.AddLast(taken);
        }

        leaving?.Close();
        return taken;
    }

    /// <summary>A request has begun on the connection: it may not make way until it is answered.</summary>
    public void Busy(Hold hold)
    {
        lock (waiting)
        {
            if (hold.Requests++ == 0)
                hold.BusySince = Environment.TickCount64;
            if (!hold.IsReleased)
                asking.Add(hold);
            if (hold.Waiting != null)
            {
                waiting.Remove(hold.Waiting);
                hold.Waiting = null;
            }
        }
    }

    /// <summary>A request on the connection has been answered, with a session's messages or not.</summary>
    public void Answered(Hold hold, bool isSessions)
    {
        lock (waiting)
        {
            hold.IsPlayers |= isSessions;
            if (--hold.Requests > 0)
                return;
            hold.IsHeldBack = false;
            hold.Slow = null;
            hold.IdleSince = Environment.TickCount64;
            asking.Remove(hold);
            if (!hold.IsReleased)
                hold.Waiting = waiting.AddLast(hold);
        }
    }

    /// <summary>The request under way on the connection waits for the world's slow work, or has it done.</summary>
    public void Queued(Hold hold, SlowWork.Job job)
    {
        lock (waiting)
            hold.Slow = job;
    }

    /// <summary>
    /// The slow work of the request under way is done: the time it took was the world's, so the request counts as under
    /// way only from now.
    /// </summary>
    public void Worked(Hold hold)
    {
        lock (waiting)
        {
            if (hold.Slow == null)
                return;
            hold.Slow = null;
            hold.BusySince = Environment.TickCount64;
        }
    }

    /// <summary>The request under way on the connection is a refusal held back: it may be cut short for a newcomer.</summary>
    public void HeldBack(Hold hold)
    {
        lock (waiting)
            hold.IsHeldBack = true;
    }

    /// <summary>The connection is closed; a hold may be let go more than once.</summary>
    public void Release(Hold hold)
    {
        lock (waiting)
            Forget(hold);
    }

    private void Forget(Hold hold)
    {
        if (hold.IsReleased)
            return;

        hold.IsReleased = true;
        asking.Remove(hold);
        if (hold.Waiting != null)
        {
            waiting.Remove(hold.Waiting);
            hold.Waiting = null;
        }
        inAll--;
        if (!hold.IsRegular)
            strangers--;
        if (byAddress[hold.Address] == 1)
            byAddress.Remove(hold.Address);
        else
            byAddress[hold.Address]--;
    }

    /// <summary>
    /// The connection that makes way for a new one from <paramref name="address"/>: when that address is full, of its
    /// own; else of those from an address that holds more than it, a stranger's unless the new one is a regular's and
    /// the port has no room left at all. Of these, by <see cref="Rank"/>, then from the address that holds the most,
    /// then the one that has waited, or been under way, longest.
    /// </summary>
    private Hold? Leaving(IPAddress address, bool isFull, bool isRegular)
    {
        int newcomers = byAddress.GetValueOrDefault(address);
        if (isFull)
            return Leaving(hold => hold.Address.Equals(address), isOwn: true, newcomers);

        // A regular takes a stranger's place before another regular's; a stranger takes a regular's only while the
        // regulars hold more than their own room.
        bool mayTakeRegulars = isRegular || inAll - strangers > limits.WebConnections / 4;
        return (isRegular ? Leaving(hold => !hold.IsRegular, isOwn: false, newcomers) : null)
            ?? Leaving(
                hold => byAddress[hold.Address] > newcomers && (!hold.IsRegular || mayTakeRegulars),
                isOwn: false,
                newcomers
            );
    }

    private Hold? Leaving(Func<Hold, bool> mayLeave, bool isOwn, int newcomers = 0)
    {
        long now = Environment.TickCount64;
        var inTurn = asking.Any(hold => hold.Slow != null) ? SlowWork.InTurn() : null;
        Hold? leaving = null;
        (int Rank, int Count, long Since) best = (int.MaxValue, 0, long.MaxValue);
        foreach (var hold in waiting.Concat(asking))
        {
            int rank = Rank(hold, now, inTurn);
            if (rank == NoRank || (isOwn && rank == LongUnderWay) || !mayLeave(hold))
                continue;

            int count = byAddress[hold.Address];
            if (rank == JustOpened && !isOwn && count <= newcomers + 1)
                continue;
            long since = hold.Requests > 0 ? hold.BusySince : hold.IdleSince;
            if (
                rank < best.Rank
                || (rank == best.Rank && (count > best.Count || (count == best.Count && since < best.Since)))
            )
                (leaving, best) = (hold, (rank, count, since));
        }
        return leaving;
    }

    private const int NoRank = int.MaxValue;
    private const int JustOpened = 2;
    private const int LongUnderWay = 3;

    /// <summary>
    /// How readily a connection makes way, the lowest first: one that waits for its next request, one whose request is
    /// a refusal held back, one just opened or just answered, a request under way for long, and a player's that waits. A player's under
    /// way, any other request under way for a short while, and one whose slow work is in its turn, never make way.
    /// </summary>
    private static int Rank(Hold hold, long now, IReadOnlySet<SlowWork.Job>? inTurn)
    {
        if (hold.Requests > 0)
        {
            return hold.IsPlayers ? NoRank
                : hold.IsHeldBack ? 1
                : hold.Slow is { } slow && inTurn?.Contains(slow) == true ? NoRank
                : now - hold.BusySince > LongRequest ? LongUnderWay
                : NoRank;
        }

        // One just answered may not have read its answer yet, which closing it now would lose.
        return hold.IsPlayers ? 4
            : now - hold.IdleSince > FirstRequestGrace ? 0
            : JustOpened;
    }

    private bool WasCut(IPAddress address) =>
        cutAt.TryGetValue(address, out long at) && Environment.TickCount64 - at < CutPause;

    private void NoteCut(IPAddress address)
    {
        long now = Environment.TickCount64;
        if (cutAt.Count > 4096)
        {
            foreach (var stale in cutAt.Where(entry => now - entry.Value >= CutPause).Select(e => e.Key).ToList())
                cutAt.Remove(stale);
        }
        cutAt[address] = now;
    }

    /// <summary>One connection as counted.</summary>
    internal sealed class Hold(IPAddress address, Action close, bool isRegular = false)
    {
        public IPAddress Address { get; } = address;

        /// <summary>Players have come from its address: it counts in the room kept for them.</summary>
        public bool IsRegular { get; } = isRegular;

        /// <summary>Closes the connection, from any thread.</summary>
        public Action Close { get; } = close;

        /// <summary>Its place among the connections that wait for a request, while it is one.</summary>
        public LinkedListNode<Hold>? Waiting { get; set; }

        /// <summary>When it was opened, by <see cref="Environment.TickCount64"/>.</summary>
        public long OpenedAt { get; } = Environment.TickCount64;

        /// <summary>It has carried a session's messages.</summary>
        public bool IsPlayers { get; set; }

        /// <summary>The requests under way on it: more than one only over HTTP/2.</summary>
        public int Requests { get; set; }

        /// <summary>When it last began to wait for a request, by <see cref="Environment.TickCount64"/>.</summary>
        public long IdleSince { get; set; } = Environment.TickCount64;

        /// <summary>When its first request under way began, by <see cref="Environment.TickCount64"/>.</summary>
        public long BusySince { get; set; }

        /// <summary>The world's slow work that its request under way waits for or runs, if any.</summary>
        public SlowWork.Job? Slow { get; set; }

        /// <summary>Its request under way is a refusal held back.</summary>
        public bool IsHeldBack { get; set; }

        public bool IsReleased { get; set; }
    }
}
