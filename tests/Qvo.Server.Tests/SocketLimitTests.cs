using System.Net;
using Qvo.Server.Transport;

namespace Qvo.Server.Tests;

public sealed class SocketLimitTests
{
    private readonly SocketLimits limits = new();

    [Fact]
    public void The_oldest_unsigned_socket_of_the_most_crowded_address_makes_way_for_a_new_one()
    {
        var crowd = Fill(Address(1), SocketLimits.MaxPerAddress);
        var others = new[] { 31, 31, 30, 4 }.SelectMany((count, n) => Fill(Address(2 + n), count)).ToList();
        Assert.Equal(SocketLimits.MaxUnsigned, crowd.Count + others.Count);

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
        var own = Fill(Address(1), SocketLimits.MaxPerAddress);
        var other = Take(Address(2));

        Assert.NotNull(Take(Address(1)).Hold);
        Assert.True(own[0].IsClosed);
        Assert.False(other.IsClosed);

        foreach (var socket in own.Skip(1))
            limits.SignedIn(socket.Hold!);
        var last = Take(Address(1));
        Assert.NotNull(last.Hold);
        limits.SignedIn(last.Hold!);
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
    public void A_world_full_of_players_refuses_a_new_socket_and_one_that_ends_lets_the_next_in()
    {
        List<Socket> players = [];
        for (int n = 0; n < SocketLimits.MaxSockets; n++)
        {
            players.Add(Take(Address(10 + (n / SocketLimits.MaxPerAddress))));
            limits.SignedIn(players[^1].Hold!);
        }

        Assert.Null(Take(Address(200)).Hold);
        limits.Release(players[0].Hold!);
        Assert.NotNull(Take(Address(200)).Hold);
        Assert.All(players, player => Assert.False(player.IsClosed));
    }

    private static IPAddress Address(int n) => new([10, 0, (byte)(n >> 8), (byte)n]);

    private List<Socket> Fill(IPAddress address, int count) =>
        [.. Enumerable.Range(0, count).Select(_ => Take(address))];

    private Socket Take(IPAddress address)
    {
        var socket = new Socket();
        socket.Hold = limits.Take(address, socket);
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
