using System.Net.Security;
using System.Net.Sockets;
using Rendo;

namespace Qvo.Client;

/// <summary>
/// TLS over a connected socket, read as the plain socket is: the thread asks how much is waiting and takes it without
/// blocking. A reader in the background decrypts what arrives, and stops while a full share waits to be taken.
/// </summary>
public sealed class SecureChannel : IDisposable
{
    /// <summary>How long the handshake may take on the game's clock. The frames go on meanwhile.</summary>
    public const int HandshakeTimeout = 10_000;

    private const int ReadChunk = 16 * 1024;
    private const int MostWaiting = 1 << 20;

    private readonly SslStream m_stream;
    private readonly Queue<byte[]> m_waiting = new();
    private readonly SemaphoreSlim m_room = new(0);
    private readonly CancellationTokenSource m_closed = new();
    private int m_waitingBytes;
    private int m_headOffset;

    private SecureChannel(SslStream stream) => m_stream = stream;

    /// <summary>The decrypted bytes that wait to be taken.</summary>
    public int Available
    {
        get
        {
            lock (m_waiting)
                return m_waitingBytes;
        }
    }

    /// <summary>Starts to shake hands over <paramref name="socket"/>, which the handshake then owns.</summary>
    public static Handshake Begin(Socket socket, string host) => new(socket, host);

    /// <summary>Takes what is waiting, as much as fits.</summary>
    public int Receive(Span<byte> into)
    {
        int taken = 0;
        lock (m_waiting)
        {
            while (taken < into.Length && m_waiting.TryPeek(out var head))
            {
                int count = Math.Min(into.Length - taken, head.Length - m_headOffset);
                head.AsSpan(m_headOffset, count).CopyTo(into[taken..]);
                (taken, m_headOffset) = (taken + count, m_headOffset + count);
                if (m_headOffset == head.Length)
                    (_, m_headOffset) = (m_waiting.Dequeue(), 0);
            }

            m_waitingBytes -= taken;
        }

        if (taken > 0)
            m_room.Release();
        return taken;
    }

    /// <summary>Writes the bytes whole, encrypted.</summary>
    /// <exception cref="IOException">The connection failed.</exception>
    public int Send(ReadOnlySpan<byte> bytes)
    {
        try
        {
            m_stream.Write(bytes);
            return bytes.Length;
        }
        catch (ObjectDisposedException error)
        {
            throw new IOException("The connection is closed.", error);
        }
    }

    public void Dispose()
    {
        m_closed.Cancel();
        m_stream.Dispose();
    }

    private async Task ReadAll()
    {
        try
        {
            while (true)
            {
                while (Available >= MostWaiting)
                    await m_room.WaitAsync(m_closed.Token).ConfigureAwait(false);

                var chunk = new byte[ReadChunk];
                int count = await m_stream.ReadAsync(chunk, m_closed.Token).ConfigureAwait(false);

                if (count == 0)
                    return;

                lock (m_waiting)
                {
                    m_waiting.Enqueue(count == chunk.Length ? chunk : chunk[..count]);
                    m_waitingBytes += count;
                }
            }
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException or OperationCanceledException)
        {
            // As with a plain socket, a connection that ends or breaks only falls silent: the silence, or the next
            // write, tells the thread.
        }
    }

    /// <summary>
    /// A handshake under way in the background. The frame asks whether it is done; a handshake that takes too long is
    /// abandoned, which closes its socket.
    /// </summary>
    public sealed class Handshake
    {
        private readonly Socket m_socket;
        private readonly CancellationTokenSource m_abandoned = new();
        private readonly Task<SecureChannel> m_shaking;

        internal Handshake(Socket socket, string host)
        {
            m_socket = socket;
            m_shaking = Shake(host);
        }

        /// <summary>The socket under the handshake, and under the channel once it is done.</summary>
        public Socket Socket => m_socket;

        public bool IsDone => m_shaking.IsCompleted;

        /// <summary>The channel of a handshake that is done.</summary>
        /// <exception cref="IOException">The handshake failed or the server's certificate was refused.</exception>
        public SecureChannel Take() =>
            m_shaking.IsCompletedSuccessfully
                ? m_shaking.Result
                : throw m_shaking.Exception?.InnerException as IOException
                    ?? new IOException("The TLS handshake is not done.");

        /// <summary>Closes the socket, and the channel too should it come after all.</summary>
        public void Abandon()
        {
            m_abandoned.Cancel();
            m_socket.Dispose();
            _ = m_shaking.ContinueWith(
                shaken =>
                {
                    if (shaken.IsCompletedSuccessfully)
                        shaken.Result.Dispose();
                    return shaken.Exception;
                },
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default
            );
        }

        private async Task<SecureChannel> Shake(string host)
        {
            var stream = new SslStream(new NetworkStream(m_socket, ownsSocket: true), leaveInnerStreamOpen: false);
            try
            {
                await stream
                    .AuthenticateAsClientAsync(ServerTrust.ClientOptions(host), m_abandoned.Token)
                    .ConfigureAwait(false);
            }
            catch (Exception error)
            {
                await stream.DisposeAsync().ConfigureAwait(false);
                throw new IOException($"TLS handshake with {host} failed: {error.Message}", error);
            }

            var channel = new SecureChannel(stream);
            _ = Task.Run(channel.ReadAll);
            return channel;
        }
    }
}
