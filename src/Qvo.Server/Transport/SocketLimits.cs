using System.Net;

namespace Qvo.Server.Transport;

/// <summary>
/// Counts the open sockets against the world's limits, on the threads that accept and end them, so that a flood of
/// sockets costs the game nothing. The world holds so many sockets with a session, and beside them a few that have
/// not opened one yet: a client opens its session right after it connects, so those are a crowd arriving at once.
/// When there is no room among those, the oldest of a stranger's goes, from the address that holds the most, rather
/// than the new one being turned away; a socket from an address that players have come from (<see cref="Hosting.Regulars"/>),
/// such as one that was just given its ticket, never makes way for a stranger's. Nor does a crowd of accounts keep
/// out the rest: each address may hold only so many sockets with a session, each account only the one that carries
/// its session and one that takes over from it, and when all the world's are taken, the address that holds the most
/// gives up its oldest for a newcomer's session, down to a quarter of its share.
/// </summary>
internal sealed class SocketLimits(ServerLimits limits)
{
    private readonly Dictionary<IPAddress, int> byAddress = [];
    private readonly Dictionary<IPAddress, int> unsignedByAddress = [];
    private readonly Dictionary<IPAddress, int> signedByAddress = [];

    // Oldest first, in each.
    private readonly LinkedList<Hold> unsigned = [];
    private readonly Dictionary<int, List<Hold>> byAccount = [];
    private int inAll;
    private int signedInAll;

    public ServerLimits Limits => limits;

    /// <summary>Sessions that an address keeps however full the world is: a household's.</summary>
    private int SignedInKept => Math.Max(1, limits.SignedInPerAddress / 4);

    /// <summary>
    /// Counts a new socket from this address, and gives its hold; null when there is no room even after the oldest
    /// unsigned socket that may make way has been closed.
    /// </summary>
    /// <param name="isRegular">Players have come from the address: its sockets make no way for a stranger's.</param>
    public Hold? Take(IPAddress address, IDisposable socket, bool isRegular = false)
    {
        Hold? leaving;
        Hold taken;
        lock (unsigned)
        {
            isRegular |= signedByAddress.ContainsKey(address);
            if (byAddress.GetValueOrDefault(address) >= limits.SocketsPerAddress)
            {
                leaving = OldestUnsigned(hold => hold.Address.Equals(address));
                if (leaving == null)
                    return null;
            }
            else if (unsigned.Count >= limits.Unsigned)
            {
                leaving = Crowdest(hold => !hold.IsRegular);
                int newcomers = unsignedByAddress.GetValueOrDefault(address);
                if (leaving == null && isRegular)
                    leaving = Crowdest(hold => unsignedByAddress[hold.Address] > newcomers + 1);
                if (leaving == null)
                    return null;
            }
            else
            {
                leaving = null;
            }

            if (leaving != null)
                Forget(leaving);
            taken = new Hold(socket, address, isRegular);
            byAddress[address] = byAddress.GetValueOrDefault(address) + 1;
            inAll++;
            taken.Waiting = unsigned.AddLast(taken);
            unsignedByAddress[address] = unsignedByAddress.GetValueOrDefault(address) + 1;
        }

        // Its reader fails and lets the link go, as when its client hangs up.
        leaving?.Socket.Dispose();
        return taken;
    }

    /// <summary>
    /// Whether the socket may open a session: one that has one already may open another; else its address must hold
    /// fewer than it may, and the world must have room, or an address that holds more than its kept share.
    /// </summary>
    public bool MaySignIn(Hold hold)
    {
        lock (unsigned)
        {
            return hold.Account != null
                || (
                    signedByAddress.GetValueOrDefault(hold.Address) < limits.SignedInPerAddress
                    && (signedInAll < limits.Sockets || MakingWay(hold) != null)
                );
        }
    }

    /// <summary>
    /// The socket carries a session of this account from now on, and counts as a player's; the account's oldest socket
    /// is closed when it holds more than it may, and when the world holds all the sessions it may, the oldest of the
    /// address that holds the most.
    /// </summary>
    public void SignedIn(Hold hold, int accountId)
    {
        Hold? leaving = null;
        Hold? makingWay = null;
        lock (unsigned)
        {
            if (hold.IsReleased || hold.Account == accountId)
                return;

            StopWaiting(hold);
            LeaveAccount(hold);
            if (!byAccount.TryGetValue(accountId, out var held))
                byAccount[accountId] = held = [];
            if (signedInAll >= limits.Sockets && held.Count < limits.SocketsPerAccount)
            {
                makingWay = MakingWay(hold);
                if (makingWay != null)
                    Forget(makingWay);
            }
            hold.Account = accountId;
            signedByAddress[hold.Address] = signedByAddress.GetValueOrDefault(hold.Address) + 1;
            signedInAll++;
            held.Add(hold);
            if (held.Count > limits.SocketsPerAccount)
                Forget(leaving = held[0]);
        }

        leaving?.Socket.Dispose();
        makingWay?.Socket.Dispose();
    }

    /// <summary>The socket is closed; a hold may be let go more than once.</summary>
    public void Release(Hold hold)
    {
        lock (unsigned)
            Forget(hold);
    }

    private void Forget(Hold hold)
    {
        if (hold.IsReleased)
            return;

        hold.IsReleased = true;
        StopWaiting(hold);
        LeaveAccount(hold);
        inAll--;
        Decrease(byAddress, hold.Address);
    }

    private void StopWaiting(Hold hold)
    {
        if (hold.Waiting == null)
            return;

        unsigned.Remove(hold.Waiting);
        hold.Waiting = null;
        Decrease(unsignedByAddress, hold.Address);
    }

    private void LeaveAccount(Hold hold)
    {
        if (hold.Account is not { } account)
            return;

        var held = byAccount[account];
        held.Remove(hold);
        if (held.Count == 0)
            byAccount.Remove(account);
        Decrease(signedByAddress, hold.Address);
        signedInAll--;
        hold.Account = null;
    }

    private static void Decrease(Dictionary<IPAddress, int> counts, IPAddress address)
    {
        if (counts[address] == 1)
            counts.Remove(address);
        else
            counts[address]--;
    }

    /// <summary>
    /// Of the unsigned sockets that may go, the oldest from the address that holds the most of them: a newcomer's one
    /// socket goes last.
    /// </summary>
    private Hold? Crowdest(Func<Hold, bool> mayGo)
    {
        Hold? leaving = null;
        int most = 0;
        foreach (var hold in unsigned)
        {
            int count = unsignedByAddress[hold.Address];
            if (count > most && mayGo(hold))
                (leaving, most) = (hold, count);
        }
        return leaving;
    }

    private Hold? OldestUnsigned(Func<Hold, bool> mayGo) => unsigned.FirstOrDefault(mayGo);

    /// <summary>
    /// The socket with a session that makes way for one about to open a session from another address: the oldest of
    /// the address that holds the most, when that holds more than its kept share and more than the newcomer's.
    /// </summary>
    private Hold? MakingWay(Hold newcomer)
    {
        int newcomers = signedByAddress.GetValueOrDefault(newcomer.Address);
        var (crowdest, most) = (default(IPAddress), 0);
        foreach (var (address, count) in signedByAddress)
        {
            if (count > most)
                (crowdest, most) = (address, count);
        }
        if (crowdest == null || most <= SignedInKept || most <= newcomers + 1)
            return null;

        Hold? oldest = null;
        foreach (var held in byAccount.Values)
        {
            foreach (var hold in held)
            {
                if (hold.Address.Equals(crowdest) && (oldest == null || hold.Order < oldest.Order))
                    oldest = hold;
            }
        }
        return oldest;
    }

    /// <summary>One socket as counted.</summary>
    internal sealed class Hold(IDisposable socket, IPAddress address, bool isRegular = false)
    {
        private static long opened;

        public IDisposable Socket { get; } = socket;
        public IPAddress Address { get; } = address;

        /// <summary>Players have come from its address: it makes no way for a stranger's socket.</summary>
        public bool IsRegular { get; } = isRegular;

        /// <summary>Which it was of the sockets opened, counting up: the oldest has the least.</summary>
        public long Order { get; } = Interlocked.Increment(ref opened);

        /// <summary>Its place among the unsigned sockets, while it is one.</summary>
        public LinkedListNode<Hold>? Waiting { get; set; }

        /// <summary>The account whose session it carries, once it carries one.</summary>
        public int? Account { get; set; }

        public bool IsReleased { get; set; }
    }
}
