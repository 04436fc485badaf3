using System.Buffers;
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;

namespace Qvo.Server.Transport;

/// <summary>One accepted socket, seen as whole frames. Sending never blocks the game thread.</summary>
internal sealed class TcpLink
{
    private const int MaxFramesWaiting = 256;

    private readonly Stream stream;
    private readonly ArrayPool<byte> pool;
    private readonly Backlog backlog;

    // Frames in arrays lent by the pool, each given back once written out.
    private readonly Channel<ArraySegment<byte>> outgoing = Channel.CreateBounded<ArraySegment<byte>>(MaxFramesWaiting);
    private volatile bool isClosed;
    private int framesWaiting;
    private long framesWritten;

    /// <param name="socket">The accepted socket.</param>
    /// <param name="stream">What its frames travel through: the socket's own stream, or TLS over it.</param>
    /// <param name="backlog">Counts the frames that wait to be written out, with all that waits for other sessions.</param>
    public TcpLink(Socket socket, Stream stream, Backlog backlog)
        : this(socket, stream, Lent.Arrays, backlog) { }

    /// <param name="pool">What the frames' arrays are lent by.</param>
    internal TcpLink(Socket socket, Stream stream, ArrayPool<byte> pool, Backlog? backlog = null)
    {
        var remote = (IPEndPoint)socket.RemoteEndPoint!;
        (ClientPort, Address) = (remote.Port, remote.Address);
        (this.stream, this.pool, this.backlog) = (stream, pool, backlog ?? new Backlog(long.MaxValue));
        _ = WriteFrames();
    }

    public int ClientPort { get; }
    public IPAddress Address { get; }
    public bool IsClosed => isClosed;
    public long BytesSent { get; private set; }
    public long BytesHandled { get; set; }
    public DateTimeOffset AcceptedAt { get; set; }
    public Session? Session { get; set; }

    /// <summary>The answers waiting in the session's outbox are about to leave, ahead of the next tick.</summary>
    public bool IsAnswerDue { get; set; }

    /// <summary>
    /// When the client's last command frame was acted on, as a steady time stamp of the server's clock, which setting the
    /// host's clock does not move; null before the first.
    /// </summary>
    public long? HeardAt { get; set; }

    /// <summary>Frames given to the link that are not written out yet.</summary>
    public int FramesWaiting => Volatile.Read(ref framesWaiting);

    /// <summary>Frames written out so far.</summary>
    public long FramesWritten => Interlocked.Read(ref framesWritten);

    /// <summary>The client is not keeping up, so its messages had better wait in the session's outbox.</summary>
    public bool IsBackedUp => outgoing.Reader.Count > 1;

    /// <summary>The next frame with its header and CRC.</summary>
    public async Task<byte[]> ReadFrame(CancellationToken cancel = default)
    {
        var frame = new byte[Wire.FrameHeaderSize];
        await stream.ReadExactlyAsync(frame, cancel);
        int payloadSize = BinaryPrimitives.ReadInt32BigEndian(frame);
        if (payloadSize is < 0 or > Wire.MaxPayloadSize)
            throw new MalformedMessageException($"it announces {payloadSize} bytes");

        Array.Resize(ref frame, Wire.FrameHeaderSize + payloadSize + Wire.CrcSize);
        await stream.ReadExactlyAsync(frame.AsMemory(Wire.FrameHeaderSize), cancel);
        return frame;
    }

    /// <summary>
    /// Queues a frame in an array lent by the pool, which the link gives back once the frame is written out, or at once
    /// when the frame is refused or the link closes before it is written; the one being written when the link closes is
    /// left to the collector. The caller must not touch the array again.
    /// </summary>
    public void Send(ArraySegment<byte> frame)
    {
        backlog.Add(frame.Array!.Length);
        Interlocked.Increment(ref framesWaiting);
        if (outgoing.Writer.TryWrite(frame))
        {
            BytesSent += frame.Count;
            return;
        }

        // Counted out as it was counted in, or what the world believes waits for all would grow with each refusal.
        Written(frame);
        pool.Return(frame.Array!);
        Close();
    }

    public void Close()
    {
        isClosed = true;
        outgoing.Writer.TryComplete();
        stream.Dispose();
        // The frames that were still to be written, so that a client that read nothing holds nothing once it is gone.
        while (outgoing.Reader.TryRead(out var frame))
        {
            Written(frame);
            pool.Return(frame.Array!);
        }
    }

    /// <summary>The frame is out, or will never be.</summary>
    private void Written(ArraySegment<byte> frame)
    {
        backlog.Add(-frame.Array!.Length);
        Interlocked.Decrement(ref framesWaiting);
    }

    private async Task WriteFrames()
    {
        try
        {
            await foreach (var frame in outgoing.Reader.ReadAllAsync().ConfigureAwait(false))
            {
                try
                {
                    // Written out once the write returns, by the socket and by TLS alike, so the array is free again.
                    await stream.WriteAsync(frame).ConfigureAwait(false);
                    pool.Return(frame.Array!);
                    Interlocked.Increment(ref framesWritten);
                }
                finally
                {
                    Written(frame);
                }
            }
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException)
        {
            Close();
        }
    }
}
