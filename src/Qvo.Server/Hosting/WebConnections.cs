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
/// (<see cref="SlowWork.InTurn"/>): its slowness is the world's, and those are never more than the world's slots; one that has carried a session's messages is a player's, and goes only when no other can. When
/// none may make way yet, the new connection waits a moment for one that may, before the connections of its kind
/// that came after it, and before those from addresses that opened more lately. So a crowd's connections, however
/// many addresses they come from, never keep out a player's sign-in or a newcomer's registration, and never take the
/// world to its file limit. Its times run on <paramref name="time"/>, the machine's clock unless given another.
/// </summary>
internal sealed class WebConnections(ServerLimits limits, TimeProvider? time = null)
{
    private readonly TimeProvider clock = time ?? TimeProvider.System;

    /// <summary>The clock's time in ms, from wherever it counts.</summary>
    private long Now => clock.GetTimestamp() / Math.Max(1, clock.TimestampFrequency / 1000);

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

    /// <summary>How long a new connection may wait for room, in ms: well within what a client waits for its answer.</summary>
    private const long RoomWait = 1000;

    /// <summary>How often a connection that waits for room looks again.</summary>
    private static readonly TimeSpan RoomPoll = TimeSpan.FromMilliseconds(10);

    /// <summary>How many addresses' recent connections are remembered before the stale ones are forgotten.</summary>
    private const int MostRemembered = 4096;

    private readonly Dictionary<IPAddress, int> byAddress = [];

    // How many connections each address opened in its last second and the one before it, by the clock's seconds.
    private readonly Dictionary<IPAddress, (long Second, int Count, int Before)> opened = [];

    // New connections that wait for room, in the order they came.
    private readonly List<Waiter> waiters = [];
    private long waitOrder;

    // When the waiters were last given what room could be made, by the clock's ms.
    private long grantedAt;

    // The second in which the stale counts of connections opened were last let go.
    private long prunedAt;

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

    /// <summary>How many new connections may wait for room at once.</summary>
    private int MostWaiters => Math.Max(1, limits.WebConnections / 4);

    /// <summary>What strangers may hold of the port in all: the rest is kept for regulars.</summary>
    private int StrangersRoom => limits.WebConnections - (limits.WebConnections / 4);

    /// <summary>
    /// Counts a new connection from this address, waiting for its first request, and gives its hold; null when there
    /// is no room, even once the connection that may make way has been told to close. When none may make way yet, as
    /// while every other is in the middle of a short request or has just been answered, it waits for one to, up to
    /// <see cref="RoomWait"/>: a crowd that keeps each of its connections busy back to back would otherwise turn away
    /// whoever comes at such a moment. Of those that wait, the one from the address that has opened the fewest
    /// connections lately goes first, and while any wait a new connection of their kind goes behind them: a crowd that
    /// comes straight back each time it is turned away never takes a place before a newcomer's one connection.
    /// </summary>
    /// <param name="isRegular">Players have come from the address: it may use the room kept for them.</param>
    /// <param name="closed">The connection is gone, or the port is closing: it waits no more.</param>
    public async Task<Hold?> Take(IPAddress address, Action close, bool isRegular, CancellationToken closed)
    {
        Waiter? waiter = null;
        Hold? taken = null;
        var handover = new Handover();
        lock (waiting)
        {
            long use = NoteOpened(address);
            var room =
                waiters.Any(other => other.IsRegular == isRegular)
                && byAddress.GetValueOrDefault(address) < limits.WebConnectionsPerAddress
                    ? (WasCut(address) ? Room.Refused : Room.None)
                    : TryTake(address, close, isRegular, out taken, handover.Leaving);
            if (room == Room.None && Enlist(address, close, isRegular, use, handover) is { } enlisted)
            {
                waiter = enlisted;
                Grant(handover);
            }
        }
        handover.Finish();
        if (waiter == null)
            return taken;

        long until = Now + RoomWait;
        using var gone = closed.Register(() =>
        {
            var withdrawn = new Handover();
            lock (waiting)
                Withdraw(waiter, withdrawn);
            withdrawn.Finish();
        });
        while (!waiter.Granted.Task.IsCompleted)
        {
            await Task.WhenAny(waiter.Granted.Task, Task.Delay(RoomPoll, clock, CancellationToken.None));
            lock (waiting)
            {
                // Its last look comes at the end of its wait, however late a loaded machine wakes it.
                long now = Now;
                if (now - grantedAt >= RoomPoll.TotalMilliseconds || now >= until)
                    Grant(handover);
                if (now >= until)
                    Withdraw(waiter, handover);
            }
            handover.Finish();
        }
        return await waiter.Granted.Task;
    }

    /// <summary>What a new connection found.</summary>
    private enum Room
    {
        /// <summary>It is counted: a place was free, or another's has been made.</summary>
        Taken,

        /// <summary>No place can be made now: it may wait for one.</summary>
        None,

        /// <summary>It is turned away at once: its own address holds all it may, or was just made to make way.</summary>
        Refused,
    }

    /// <summary>
    /// Counts the connection when there is room, or when another may make way for it, which then joins
    /// <paramref name="leaving"/>: its own address's, when that is full, else one chosen by <c>Leaving</c>.
    /// </summary>
    private Room TryTake(IPAddress address, Action close, bool isRegular, out Hold? taken, List<Hold> leaving)
    {
        taken = null;
        Hold? left = null;
        if (byAddress.GetValueOrDefault(address) >= limits.WebConnectionsPerAddress)
        {
            left = Leaving(address, isFull: true, isRegular);
            if (left == null)
                return Room.Refused;
        }
        else if (inAll >= limits.WebConnections || (!isRegular && strangers >= StrangersRoom))
        {
            if (WasCut(address))
                return Room.Refused;
            left = Leaving(address, isFull: false, isRegular);
            if (left == null)
                return Room.None;
        }

        if (left != null)
        {
            Forget(left);
            if (!left.Address.Equals(address))
                NoteCut(left.Address);
            leaving.Add(left);
        }
        taken = new Hold(address, close, isRegular, Now);
        byAddress[address] = byAddress.GetValueOrDefault(address) + 1;
        inAll++;
        if (!isRegular)
            strangers++;
        taken.Waiting = waiting.AddLast(taken);
        return Room.Taken;
    }

    /// <summary>
    /// Lets the connection wait for room, and gives its place among those that wait; null when it may not: one of each
    /// address waits at most, and <see cref="MostWaiters"/> in all, past which the one from the address that has opened
    /// the most lately is turned away, unless that is this one's.
    /// </summary>
    private Waiter? Enlist(IPAddress address, Action close, bool isRegular, long use, Handover handover)
    {
        if (waiters.Any(other => other.Address.Equals(address)))
            return null;
        if (waiters.Count >= MostWaiters)
        {
            var busiest = waiters.MaxBy(other => (UseOf(other.Address), other.Order))!;
            if (UseOf(busiest.Address) <= use)
                return null;
            Withdraw(busiest, handover);
        }
        var waiter = new Waiter(address, close, isRegular, waitOrder++);
        waiters.Add(waiter);
        return waiter;
    }

    /// <summary>
    /// Gives the waiters their places, of each kind the first in turn (<see cref="First"/>) while room can be made for
    /// it; a waiter that may not have one after all, as when its address was just made to make way, is turned away.
    /// </summary>
    private void Grant(Handover handover)
    {
        grantedAt = Now;
        foreach (bool isRegular in (bool[])[true, false])
        {
            while (First(isRegular) is { } first)
            {
                var room = TryTake(first.Address, first.Close, first.IsRegular, out var taken, handover.Leaving);
                if (room == Room.None)
                    break;
                waiters.Remove(first);
                handover.Given.Add((first, taken));
            }
        }
    }

    /// <summary>The waiter stops waiting, unless it has been given its place already.</summary>
    private void Withdraw(Waiter waiter, Handover handover)
    {
        if (waiters.Remove(waiter))
            handover.Given.Add((waiter, null));
    }

    /// <summary>
    /// What was settled under the lock, carried out once it is let go: the connections that make way are closed, and
    /// then the waiters are told their places.
    /// </summary>
    private sealed class Handover
    {
        public List<Hold> Leaving { get; } = [];

        public List<(Waiter Waiter, Hold? Hold)> Given { get; } = [];

        public void Finish()
        {
            foreach (var hold in Leaving)
                hold.Close();
            foreach (var (waiter, hold) in Given)
                waiter.Granted.TrySetResult(hold);
            Leaving.Clear();
            Given.Clear();
        }
    }

    /// <summary>The waiter of this kind whose turn it is: from the address that has opened the fewest lately, then the first.</summary>
    private Waiter? First(bool isRegular) =>
        waiters.Where(other => other.IsRegular == isRegular).MinBy(other => (UseOf(other.Address), other.Order));

    /// <summary>Counts a connection opened from the address, and gives how many it opened lately, this one among them.</summary>
    private long NoteOpened(IPAddress address)
    {
        long second = Now / 1000;
        if (opened.Count > MostRemembered && second != prunedAt)
        {
            prunedAt = second;
            foreach (var stale in opened.Where(entry => entry.Value.Second < second - 1).Select(e => e.Key).ToList())
                opened.Remove(stale);
        }
        // A crowd of so many fresh addresses in two seconds: they are all alike, and none need be remembered.
        if (opened.Count > 16 * MostRemembered)
            opened.Clear();

        var (at, count, before) = opened.GetValueOrDefault(address);
        (count, before) =
            at == second ? (count + 1, before)
            : at == second - 1 ? (1, count)
            : (1, 0);
        opened[address] = (second, count, before);
        return count + before;
    }

    /// <summary>How many connections the address opened in this second and the one before.</summary>
    private long UseOf(IPAddress address)
    {
        long second = Now / 1000;
        var (at, count, before) = opened.GetValueOrDefault(address);
        return at == second ? count + before
            : at == second - 1 ? count
            : 0;
    }

    /// <summary>A request has begun on the connection: it may not make way until it is answered.</summary>
    public void Busy(Hold hold)
    {
        lock (waiting)
        {
            if (hold.Requests++ == 0)
                hold.BusySince = Now;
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
            hold.IdleSince = Now;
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
            hold.BusySince = Now;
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
        long now = Now;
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

    private bool WasCut(IPAddress address) => cutAt.TryGetValue(address, out long at) && Now - at < CutPause;

    private void NoteCut(IPAddress address)
    {
        long now = Now;
        if (cutAt.Count > 4096)
        {
            foreach (var stale in cutAt.Where(entry => now - entry.Value >= CutPause).Select(e => e.Key).ToList())
                cutAt.Remove(stale);
        }
        cutAt[address] = now;
    }

    /// <summary>A new connection that waits for room.</summary>
    private sealed class Waiter(IPAddress address, Action close, bool isRegular, long order)
    {
        public IPAddress Address { get; } = address;

        /// <summary>Closes the connection, once it is counted and must make way.</summary>
        public Action Close { get; } = close;

        public bool IsRegular { get; } = isRegular;

        /// <summary>When it came, among the others that wait.</summary>
        public long Order { get; } = order;

        /// <summary>Its hold once it has a place, or null when it waits no more.</summary>
        public TaskCompletionSource<Hold?> Granted { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <summary>One connection as counted.</summary>
    internal sealed class Hold(IPAddress address, Action close, bool isRegular, long openedAt)
    {
        public IPAddress Address { get; } = address;

        /// <summary>Players have come from its address: it counts in the room kept for them.</summary>
        public bool IsRegular { get; } = isRegular;

        /// <summary>Closes the connection, from any thread.</summary>
        public Action Close { get; } = close;

        /// <summary>Its place among the connections that wait for a request, while it is one.</summary>
        public LinkedListNode<Hold>? Waiting { get; set; }

        /// <summary>It has carried a session's messages.</summary>
        public bool IsPlayers { get; set; }

        /// <summary>The requests under way on it: more than one only over HTTP/2.</summary>
        public int Requests { get; set; }

        /// <summary>When it last began to wait for a request, by the count's clock: at first, when it was opened.</summary>
        public long IdleSince { get; set; } = openedAt;

        /// <summary>When its first request under way began, by the count's clock.</summary>
        public long BusySince { get; set; }

        /// <summary>The world's slow work that its request under way waits for or runs, if any.</summary>
        public SlowWork.Job? Slow { get; set; }

        /// <summary>Its request under way is a refusal held back.</summary>
        public bool IsHeldBack { get; set; }

        public bool IsReleased { get; set; }
    }
}
