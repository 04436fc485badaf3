/*
 * Checks how a link treats the arrays of its frames: when they go back to the pool, and how a
 * refused frame is counted. A real loopback connection supplies the socket, but the link writes to
 * a HeldStream, where each write stops until the test releases it. The stream exposes the array
 * being written, and the WatchedPool compares it with every array that comes back. Tests wait on
 * the Writing channel to know that a write has begun before they look at the pool or at the
 * counts.
 */
using System.Buffers;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Qvo.Server.Transport;

namespace Qvo.Server.Tests.Transport;

public sealed class TcpLinkTests
{
    [Fact]
    public async Task A_frames_array_is_lent_again_only_once_its_write_has_returned()
    {
        // Port 0 lets the system pick a free port, which the client then takes from LocalEndpoint.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var client = new TcpClient();
        await client.ConnectAsync((IPEndPoint)listener.LocalEndpoint);
        using var socket = await listener.AcceptSocketAsync();
        using var stream = new HeldStream();
        var pool = new WatchedPool(stream);
        var link = new TcpLink(socket, stream, pool);

        var frames = Enumerable.Range(1, 3).Select(n => Frame(pool, n)).ToList();
        foreach (var frame in frames)
            link.Send(frame);
        foreach (var frame in frames)
        {
            // While the stream holds the write, the frame's array stays out of the pool, whatever else is lent.
            Assert.Same(frame.Array, await stream.Writing.Reader.ReadAsync());
            // Gives the link time to return the array too early, if it were to do so.
            await Task.Delay(20);
            Assert.DoesNotContain(frame.Array!, pool.Returned);
            stream.Release();
        }
        // The last return follows its write on the link's side, so it may come shortly after
        // Release.
        await WaitFor(() => pool.Returned.Count == frames.Count);

        Assert.Equal(frames.Select(frame => frame.Array!), pool.Returned);
        Assert.Equal(0, pool.ReturnedWhileWritten);
        // Three frames of 90 bytes, in the order sent; the ten spare bytes of each array must not
        // be among them.
        Assert.Equal([.. frames.SelectMany(frame => frame)], stream.Written);
        link.Close();
    }

    [Fact]
    public async Task A_frame_refused_by_a_full_link_is_counted_out_of_what_waits()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var client = new TcpClient();
        await client.ConnectAsync((IPEndPoint)listener.LocalEndpoint);
        using var socket = await listener.AcceptSocketAsync();
        using var stream = new HeldStream();
        var pool = new WatchedPool(stream);
        // A limit that cannot be reached, so only the link's own limit can refuse a frame.
        var backlog = new Backlog(long.MaxValue);
        var link = new TcpLink(socket, stream, pool, backlog);

        // One frame held in its write, and the link full behind it; one more is refused and closes the link.
        link.Send(Frame(pool, 0));
        // The first frame must be in its write before the others are sent, so that it takes none
        // of the 256 places behind it.
        await stream.Writing.Reader.ReadAsync();
        for (int n = 1; n <= 256; n++)
            link.Send(Frame(pool, n));
        Assert.False(link.IsClosed);
        link.Send(Frame(pool, 257));

        // What waits is only the frame still being written.
        Assert.True(link.IsClosed);
        Assert.Equal(1, link.FramesWaiting);
        // The backlog counts the whole array of 100 bytes, not the 90 that the frame uses.
        Assert.Equal(100, backlog.Held);
    }

    /// <summary>
    /// The frame is shorter than its array, and its bytes are all its number, so frames can be told
    /// apart by content.
    /// </summary>
    private static ArraySegment<byte> Frame(ArrayPool<byte> pool, int number)
    {
        byte[] array = pool.Rent(100);
        array.AsSpan().Fill((byte)number);
        return new ArraySegment<byte>(array, 0, 90);
    }

    /// <summary>
    /// Polls for about five seconds at most and then returns without failing; the checks after it
    /// decide.
    /// </summary>
    private static async Task WaitFor(Func<bool> done)
    {
        for (int tries = 0; !done() && tries < 500; tries++)
            await Task.Delay(10);
    }

    /// <summary>Holds each write until it is released, as a socket whose client reads slowly.</summary>
    private sealed class HeldStream : MemoryStream
    {
        /// <summary>
        /// Starts at zero, so each write waits for a Release of its own.
        /// </summary>
        private readonly SemaphoreSlim released = new(0);

        public System.Threading.Channels.Channel<byte[]> Writing { get; } =
            System.Threading.Channels.Channel.CreateUnbounded<byte[]>();

        public byte[]? Held { get; private set; }

        public List<byte> Written { get; } = [];

        public void Release() => released.Release();

        /// <summary>
        /// Held is set before the write is announced and cleared only after the release, so it
        /// names the array for as long as the link's write lasts. The bytes are copied after the
        /// release, so a change made to the array meanwhile would show in Written.
        /// </summary>
        public override async ValueTask WriteAsync(
            ReadOnlyMemory<byte> buffer,
            CancellationToken cancellation = default
        )
        {
            Assert.True(MemoryMarshal.TryGetArray(buffer, out var segment));
            Held = segment.Array;
            await Writing.Writer.WriteAsync(segment.Array!, cancellation);
            await released.WaitAsync(cancellation);
            Written.AddRange(buffer.ToArray());
            Held = null;
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                released.Dispose();
            base.Dispose(disposing);
        }
    }

    /// <summary>Lends new arrays, and notes each that comes back, and whether its write was still going on.</summary>
    private sealed class WatchedPool(HeldStream stream) : ArrayPool<byte>
    {
        public List<byte[]> Returned { get; } = [];

        public int ReturnedWhileWritten { get; private set; }

        /// <summary>
        /// A new array of exactly the asked length each time, so a reference stands for one frame
        /// only.
        /// </summary>
        public override byte[] Rent(int minimumLength) => new byte[minimumLength];

        public override void Return(byte[] array, bool clearArray = false)
        {
            // Compared by reference at the moment of return: a match means the stream had not
            // finished with the array.
            if (ReferenceEquals(array, stream.Held))
                ReturnedWhileWritten++;
            lock (Returned)
                Returned.Add(array);
        }
    }
}
