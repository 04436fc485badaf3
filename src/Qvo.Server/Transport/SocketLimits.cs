using System.Net;

namespace Qvo.Server.Transport;

/// <summary>
/// Counts the open sockets against the world's limits, on the threads that accept and end them, so that a flood of
/// sockets costs the game nothing. A socket that has not signed in never keeps out one that has, or one that is about
/// to: those that have not are few in all, and when there is no room the oldest of them goes, from the address that
/// holds the most, rather than the new one being turned away. Nor does a crowd of accounts from a few addresses keep out
/// the rest: each address may hold only so many sockets with a session, and each account only the one that carries its
/// session and one that takes over from it.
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

    public ServerLimits Limits => limits;

    /// <summary>
    /// Counts a new socket from this address, and gives its hold; null when there is no room even after the oldest
    /// unsigned socket that may make way has been closed.
    /// </summary>
    public Hold? Take(IPAddress address, IDisposable socket)
    {
        Hold? leaving;
        Hold taken;
        lock (unsigned)
        {
            if (byAddress.GetValueOrDefault(address) >= limits.SocketsPerAddress)
                leaving = OldestUnsigned(address);
            else if (inAll >= limits.Sockets || unsigned.Count >= limits.Unsigned)
                leaving = OldestUnsigned(Crowdest());
            else
                leaving = null;

            bool isFull = byAddress.GetValueOrDefault(address) >= limits.SocketsPerAddress || inAll >= limits.Sockets;
            if (isFull && leaving == null)
                return null;

            if (leaving != null)
                Forget(leaving);
            taken = new Hold(socket, address);
            byAddress[address] = byAddress.GetValueOrDefault(address) + 1;
            inAll++;
            taken.Waiting = unsigned.AddLast(taken);
            unsignedByAddress[address] = unsignedByAddress.GetValueOrDefault(address) + 1;
        }

        // Its reader fails and lets the link go, as when its client hangs up.
        leaving?.Socket.Dispose();
        return taken;
    }

    /// <summary>Whether the socket may open a session: one that has one already may open another.</summary>
    public bool MaySignIn(Hold hold)
    {
        lock (unsigned)
            return hold.Account != null || signedByAddress.GetValueOrDefault(hold.Address) < limits.SignedInPerAddress;
    }

    /// <summary>
    /// The socket carries a session of this account from now on, and counts as a player's; the account's oldest socket
    /// is closed when it holds more than it may.
    /// </summary>
    public void SignedIn(Hold hold, int accountId)
    {
        Hold? leaving = null;
        lock (unsigned)
        {
            if (hold.IsReleased || hold.Account == accountId)
                return;

            StopWaiting(hold);
            LeaveAccount(hold);
            hold.Account = accountId;
            signedByAddress[hold.Address] = signedByAddress.GetValueOrDefault(hold.Address) + 1;
            if (!byAccount.TryGetValue(accountId, out var held))
                byAccount[accountId] = held = [];
            held.Add(hold);
            if (held.Count > limits.SocketsPerAccount)
                Forget(leaving = held[0]);
        }

        leaving?.Socket.Dispose();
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
        hold.Account = null;
    }

    private static void Decrease(Dictionary<IPAddress, int> counts, IPAddress address)
    {
        if (counts[address] == 1)
            counts.Remove(address);
        else
            counts[address]--;
    }

    /// <summary>The address that holds the most unsigned sockets: a newcomer's one socket goes last.</summary>
    private IPAddress? Crowdest() =>
        unsignedByAddress.Count == 0 ? null : unsignedByAddress.MaxBy(entry => entry.Value).Key;

    private Hold? OldestUnsigned(IPAddress? address) =>
        address == null ? null : unsigned.FirstOrDefault(hold => hold.Address.Equals(address));

    /// <summary>One socket as counted.</summary>
    internal sealed class Hold(IDisposable socket, IPAddress address)
    {
        public IDisposable Socket { get; } = socket;
        public IPAddress Address { get; } = address;

        /// <summary>Its place among the unsigned sockets, while it is one.</summary>
        public LinkedListNode<Hold>? Waiting { get; set; }

        /// <summary>The account whose session it carries, once it carries one.</summary>
        public int? Account { get; set; }

        public bool IsReleased { get; set; }
    }
}
