using System.Net;
using Qvo.Server.Transport;

namespace Qvo.Server.Tests;

public sealed class SocketLimitTests
{
    private static readonly ServerLimits Room = new();
    private readonly SocketLimits limits = new(Room);
    private int accounts;

    [Fact]
    public void The_oldest_unsigned_socket_of_the_most_crowded_address_makes_way_for_a_new_one()
    {
        var crowd = Fill(Address(1), Room.SocketsPerAddress);
        var others = new[] { 31, 31, 30, 4 }.SelectMany((count, n) => Fill(Address(2 + n), count)).ToList();
        Assert.Equal(Room.Unsigned, crowd.Count + others.Count);

        var newcomer = Take(Address(9));

        Assert.NotNull(newcomer.Hold);
        Assert.True(crowd[0].IsClosed);
        Assert.All(crowd.Skip(1).Concat(others), socket => Assert.False(socket.IsClosed));
        // The newcomer's one socket goes last of all, however many more come.
        Assert.All(Fill(Address(10), 100), socket => Assert.NotNull(socket.Hold));
        Assert.False(newcomer.IsClosed);
    }

    [Fact]
    public void A_full_address_makes_way_with_its_own_oldest_unsigned_socket_and_refuses_once_all_have_signed_in()
    {
        var own = Fill(Address(1), Room.SocketsPerAddress);
        var other = Take(Address(2));

        Assert.NotNull(Take(Address(1)).Hold);
        Assert.True(own[0].IsClosed);
        Assert.False(other.IsClosed);

        foreach (var socket in own.Skip(1))
            SignIn(socket);
        var last = Take(Address(1));
        Assert.NotNull(last.Hold);
        SignIn(last);
        Assert.Null(Take(Address(1)).Hold);
        Assert.All(own.Skip(1), socket => Assert.False(socket.IsClosed));

        // A socket that ends makes room, however often its end is told.
        limits.Release(own[1].Hold!);
        limits.Release(own[1].Hold!);
        var again = Take(Address(1));
        Assert.NotNull(again.Hold);
        Assert.NotNull(Take(Address(1)).Hold);
        Assert.True(again.IsClosed);
    }

    [Fact]
    public void A_world_full_of_sessions_gives_a_newcomers_the_place_of_the_oldest_of_the_address_that_holds_most()
    {
        // Every address holds the share it keeps however full the world is.
        int kept = Room.SignedInPerAddress / 4;
        List<Socket> players = [];
        for (int n = 0; n < Room.Sockets; n++)
        {
            players.Add(Take(Address(10 + (n / kept))));
            SignIn(players[^1]);
        }
        var newcomer = Take(Address(1));
        Assert.NotNull(newcomer.Hold);
        Assert.False(limits.MaySignIn(newcomer.Hold!));

        // One address holds one more than its kept share: its oldest makes way for the newcomer's session.
        limits.Release(players[0].Hold!);
        var more = Take(Address(11));
        SignIn(more);
        Assert.True(limits.MaySignIn(newcomer.Hold!));
        SignIn(newcomer);
        Assert.True(players[kept].IsClosed);
        Assert.All(players.Skip(1).Where(player => player != players[kept]), player => Assert.False(player.IsClosed));
        Assert.False(more.IsClosed || newcomer.IsClosed);
        Assert.False(limits.MaySignIn(Take(Address(2)).Hold!));
    }

    [Fact]
    public void Unsigned_sockets_from_where_players_come_make_no_way_for_strangers()
    {
        var regulars = Enumerable
            .Range(0, Room.Unsigned / 2)
            .Select(n => Take(Address(1 + n), isRegular: true))
            .ToList();
        var strangers = Fill(Address(100), Room.Unsigned / 2);

        // Strangers make way for each other, oldest first, however many come.
        var crowd = Enumerable.Range(0, 3 * Room.Unsigned).Select(n => Take(Address(200 + n))).ToList();
        Assert.All(strangers.Concat(crowd.SkipLast(Room.Unsigned / 2)), socket => Assert.True(socket.IsClosed));
        Assert.All(regulars, socket => Assert.False(socket.IsClosed));

        // A regular's takes a stranger's place; once only regulars' are left, a stranger is refused.
        var late = Enumerable
            .Range(0, Room.Unsigned / 2)
            .Select(n => Take(Address(1000 + n), isRegular: true))
            .ToList();
        Assert.All(late, socket => Assert.NotNull(socket.Hold));
        Assert.Null(Take(Address(3000)).Hold);
        Assert.All(regulars.Concat(late), socket => Assert.False(socket.IsClosed));
    }

    [Fact]
    public void An_address_holds_only_so_many_sessions_and_an_account_only_its_newest_two_sockets()
    {
        var crowd = Fill(Address(1), Room.SignedInPerAddress + 1);
        foreach (var socket in crowd.Take(Room.SignedInPerAddress))
        {
            Assert.True(limits.MaySignIn(socket.Hold!));
            SignIn(socket);
        }
        Assert.False(limits.MaySignIn(crowd[^1].Hold!));
        Assert.True(limits.MaySignIn(Take(Address(2)).Hold!));
        // One that carries a session already may open another, and one that ends makes room.
        Assert.True(limits.MaySignIn(crowd[0].Hold!));
        limits.Release(crowd[0].Hold!);
        Assert.True(limits.MaySignIn(crowd[^1].Hold!));

        // An account signed in again, and again: its oldest socket goes, and the room with it.
        var first = Take(Address(3));
        var second = Take(Address(3));
        var third = Take(Address(3));
        foreach (var socket in (Socket[])[first, second, third])
            limits.SignedIn(socket.Hold!, accountId: 7);
        Assert.True(first.IsClosed);
        Assert.False(second.IsClosed || third.IsClosed);
        limits.SignedIn(third.Hold!, accountId: 7);
        Assert.False(second.IsClosed);
        limits.Release(first.Hold!);
        var filled = Fill(Address(3), Room.SocketsPerAddress);
        Assert.Equal(Room.SocketsPerAddress - 2, filled.Count(socket => socket.Hold != null && !socket.IsClosed));
    }

    private void SignIn(Socket socket) => limits.SignedIn(socket.Hold!, ++accounts);

    private static IPAddress Address(int n) => new([10, 0, (byte)(n >> 8), (byte)n]);

    private List<Socket> Fill(IPAddress address, int count) =>
        [.. Enumerable.Range(0, count).Select(_ => Take(address))];

    private Socket Take(IPAddress address, bool isRegular = false)
    {
        var socket = new Socket();
        socket.Hold = limits.Take(address, socket, isRegular);
        return socket;
    }

    /// <summary>Stands for an accepted socket: it only knows whether it has been closed.</summary>
    private sealed class Socket : IDisposable
    {
        public SocketLimits.Hold? Hold { get; set; }
        public bool IsClosed { get; private set; }

        public void Dispose() => IsClosed = true;
    }
}
