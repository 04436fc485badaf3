using System.Net;

namespace Qvo.Server.Transport;

/// <summary>
/// Counts the open sockets against the world's limits, on the threads that accept and end them, so that a flood of
/// sockets costs the game nothing. A socket that has not signed in never keeps out one that has, or one that is about
/// to: those that have not are few in all, and when there is no room the oldest of them goes, from the address that
/// holds the most, rather than the new one being turned away.
/// </summary>
internal sealed class SocketLimits
{
    public const int MaxSockets = 512;

    /// <summary>A player needs one socket, two while one replaces another; a few more for several players at home.</summary>
    public const int MaxPerAddress = 32;

    /// <summary>
    /// Sockets that have not signed in yet, in all. A client signs in right after it connects, so this many are a
    /// crowd arriving at once; the rest of the room is kept for players.
    /// </summary>
    public const int MaxUnsigned = 128;

    private readonly Dictionary<IPAddress, int> byAddress = [];
    private readonly Dictionary<IPAddress, int> unsignedByAddress = [];

    // Oldest first.
    private readonly LinkedList<Hold> unsigned = [];
    private int inAll;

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
            if (byAddress.GetValueOrDefault(address) >= MaxPerAddress)
                leaving = OldestUnsigned(address);
            else if (inAll >= MaxSockets || unsigned.Count >= MaxUnsigned)
                leaving = OldestUnsigned(Crowdest());
            else
                leaving = null;

            bool isFull = byAddress.GetValueOrDefault(address) >= MaxPerAddress || inAll >= MaxSockets;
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

    /// <summary>The socket has signed in: it counts as a player's from now on.</summary>
    public void SignedIn(Hold hold)
    {
        lock (unsigned)
            StopWaiting(hold);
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

        public bool IsReleased { get; set; }
    }
}
