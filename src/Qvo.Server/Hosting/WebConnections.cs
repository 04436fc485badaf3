using System.Net;

namespace Qvo.Server.Hosting;

/// <summary>
/// Counts the web port's open connections against the world's limits, on the threads that accept them. A connection
/// that waits between requests holds nothing of the game's: when there is no room for a new one, the longest waiting
/// one makes way, from the new one's own address when that is full, else from the address that holds the most, and
/// only from an address that holds more than the new one's, so that a crowd's connections cannot push out those of an
/// address that holds fewer, such as a player's sign-in. One just opened goes only after those that have
/// had time to ask, and one that has carried a session's messages is a player's, and goes only when no other waits;
/// when none waits, a crowd's connection in the middle of a request is cut short rather than the new one refused. So
/// connections left open by a crowd never keep out a player's sign-in, and never take the world to its file limit.
/// </summary>
internal sealed class WebConnections(ServerLimits limits)
{
    /// <summary>How long a new connection has to send its first request before it counts as left open, in ms.</summary>
    private const long FirstRequestGrace = 1000;

    private readonly Dictionary<IPAddress, int> byAddress = [];

    // Longest waiting first.
    private readonly LinkedList<Hold> waiting = [];

    // Those in the middle of a request.
    private readonly HashSet<Hold> asking = [];
    private int inAll;

    /// <summary>The open connections.</summary>
    public int Count
    {
        get
        {
            lock (waiting)
                return inAll;
        }
    }

    /// <summary>
    /// Counts a new connection from this address, waiting for its first request, and gives its hold; null when there
    /// is no room, even once the connection that may make way has been told to close.
    /// </summary>
    public Hold? Take(IPAddress address, Action close)
    {
        Hold? leaving = null;
        Hold taken;
        lock (waiting)
        {
            if (byAddress.GetValueOrDefault(address) >= limits.WebConnectionsPerAddress)
            {
                leaving = Leaving(address, isFull: true);
                if (leaving == null)
                    return null;
            }
            else if (inAll >= limits.WebConnections)
            {
                leaving = Leaving(address, isFull: false);
                if (leaving == null)
                    return null;
            }

            if (leaving != null)
                Forget(leaving);
            taken = new Hold(address, close);
            byAddress[address] = byAddress.GetValueOrDefault(address) + 1;
            inAll++;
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
            hold.Requests++;
            hold.HasAsked = true;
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
            asking.Remove(hold);
            if (!hold.IsReleased)
                hold.Waiting = waiting.AddLast(hold);
        }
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
        if (byAddress[hold.Address] == 1)
            byAddress.Remove(hold.Address);
        else
            byAddress[hold.Address]--;
    }

    /// <summary>
    /// The connection that makes way for a new one from <paramref name="address"/>: when that address is full, of those
    /// that wait from it alone; else of those from an address that holds more than it. Of those that wait, first
    /// those that are no player's and have had their chance to send a request, then those just opened, then a
    /// player's; of these, from the address that holds the most; and of these, the one that has waited longest. When
    /// none waits, the one of a request no player's from the address that holds the most, and at least two more: a
    /// sign-in under way, one connection of its address, is never cut short.
    /// </summary>
    private Hold? Leaving(IPAddress address, bool isFull)
    {
        int fewest = isFull ? 0 : byAddress.GetValueOrDefault(address) + 1;
        Hold? leaving = null;
        (int Rank, int Count) best = (int.MaxValue, 0);
        long now = Environment.TickCount64;
        foreach (var hold in waiting)
        {
            int count = byAddress[hold.Address];
            if (isFull ? !hold.Address.Equals(address) : count < fewest)
                continue;

            int rank =
                hold.IsPlayers ? 2
                : hold.HasAsked || now - hold.OpenedAt > FirstRequestGrace ? 0
                : 1;
            if (rank < best.Rank || (rank == best.Rank && count > best.Count))
                (leaving, best) = (hold, (rank, count));
        }
        if (leaving != null || isFull)
            return leaving;

        foreach (var hold in asking)
        {
            int count = byAddress[hold.Address];
            if (!hold.IsPlayers && count > fewest && count > best.Count)
                (leaving, best) = (hold, (0, count));
        }
        return leaving;
    }

    /// <summary>One connection as counted.</summary>
    internal sealed class Hold(IPAddress address, Action close)
    {
        public IPAddress Address { get; } = address;

        /// <summary>Closes the connection, from any thread.</summary>
        public Action Close { get; } = close;

        /// <summary>Its place among the connections that wait for a request, while it is one.</summary>
        public LinkedListNode<Hold>? Waiting { get; set; }

        /// <summary>When it was opened, by <see cref="Environment.TickCount64"/>.</summary>
        public long OpenedAt { get; } = Environment.TickCount64;

        /// <summary>A request has come on it.</summary>
        public bool HasAsked { get; set; }

        /// <summary>It has carried a session's messages.</summary>
        public bool IsPlayers { get; set; }

        /// <summary>The requests under way on it: more than one only over HTTP/2.</summary>
        public int Requests { get; set; }

        public bool IsReleased { get; set; }
    }
}
