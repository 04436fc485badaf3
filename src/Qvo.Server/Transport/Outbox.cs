using System.Buffers;
using System.Buffers.Binary;

namespace Qvo.Server.Transport;

/// <summary>
/// A session's messages that have not left yet. Each is held in an array lent by <see cref="Lent.Arrays"/>, which goes back
/// once the message is written into its frame or dropped: most messages are a few dozen bytes and a download's blocks
/// nearly a megabyte, and each was an array of its own that only a collection took back.
/// </summary>
/// <param name="backlog">What the outboxes of all sessions hold together.</param>
internal sealed class Outbox(Backlog backlog)
{
    // A client's receive buffer holds 1,536,000 bytes, and a frame has to fit it whole.
    internal const int MaxMessageSize = 1_500_000;

    // A client reads one frame a picture, so a frame carries as much as its receive buffer takes: a download's blocks
    // arrive as fast as the client can read them. A single message of the largest size makes a frame as large.
    internal const int BatchSize = MaxMessageSize;

    // An answer over HTTP lands in a ring that may still hold the last answer's messages, and the client drops the
    // connection when an answer does not fit what is free there; a socket's frame only waits for room instead. So an
    // answer to a post keeps to a third of the ring, as every frame once did.
    internal const int AnswerSize = 512 * 1024;

    // What the messages waiting may come to, counted as they are long. What they hold is more: a lent array is up to
    // twice as long as its message and never under 16 bytes, and each message keeps some 40 bytes besides, so a session
    // that never collects holds about twice this in large messages before it is ended, some two and a half times in
    // messages of a few dozen bytes, and up to fourteen times were every message an id alone.
    private const int Capacity = 8 * 1024 * 1024;

    private readonly List<Message> messages = [];
    private int size;

    // The lent arrays' lengths, which the backlog counts: what the messages hold of memory.
    private long lent;

    /// <summary>An outbox counted by itself alone.</summary>
    public Outbox()
        : this(new Backlog(long.MaxValue)) { }

    public bool IsEmpty => messages.Count == 0;

    /// <summary>How many times messages have been taken to leave.</summary>
    public long Takes { get; private set; }

    /// <summary>The bytes waiting.</summary>
    public int Size => size;

    /// <summary>Queues a copy of the message, in a lent array.</summary>
    public bool TryAdd(ReadOnlySpan<byte> message)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(message.Length, MaxMessageSize);
        if (size + message.Length > Capacity)
            return false;

        byte[] lent = Lent.Arrays.Rent(message.Length);
        message.CopyTo(lent);
        Queue(new Message(lent, message.Length));
        return true;
    }

    /// <summary>
    /// Queues a message that its sender wrote into the start of an array lent by <see cref="Lent.Arrays"/>, such as a download's
    /// block read straight behind its fields: the outbox takes the array over, and gives it back whether the message
    /// leaves or not, so the sender must not touch it again.
    /// </summary>
    public bool TryTake(byte[] lent, int length)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, Math.Min(lent.Length, MaxMessageSize));
        if (size + length > Capacity)
        {
            Lent.Arrays.Return(lent);
            return false;
        }

        Queue(new Message(lent, length));
        return true;
    }

    /// <summary>
    /// Takes the oldest messages, each whole and behind its size, as many as suit one frame, into a batch of their own.
    /// </summary>
    public ReadOnlySpan<byte> TakeBatch(int most = BatchSize)
    {
        if (IsEmpty)
            return [];

        var taken = new List<Message>();
        Take(most, taken);
        var batch = new MessageWriter().Reserve(BatchLength(taken));
        foreach (var message in taken)
            batch.Sized(message.Span);
        GiveBack(taken);
        return batch.Written;
    }

    /// <summary>
    /// Moves the oldest messages, as many as suit one frame, into <paramref name="taken"/>, for a writer that puts them
    /// behind their sizes itself and then gives them back (<see cref="GiveBack"/>), so that a download's frame is not
    /// copied once more into a batch of its own. When the first that does not fit is a download's block, later blocks
    /// that do fit come along, so that a frame behind a large block is not sent half empty while the client reads one
    /// frame a picture: each block answers a request of its own, and no message passes one of another kind.
    /// </summary>
    public void Take(int most, List<Message> taken)
    {
        int length = 0;
        int kept = 0;
        int at = 0;
        Takes++;
        for (; at < messages.Count && (taken.Count == 0 || length + messages[at].Length <= most); at++)
            Choose(messages[at]);
        for (; at < messages.Count && messages[at].IsBlock; at++)
        {
            if (length + messages[at].Length <= most)
                Choose(messages[at]);
            else
                messages[kept++] = messages[at];
        }

        // The blocks passed over are at the front now, and what follows them stays behind them, in its order.
        messages.RemoveRange(kept, at - kept);

        void Choose(Message message)
        {
            taken.Add(message);
            length += sizeof(int) + message.Length;
            Resize(message, -1);
        }
    }

    /// <summary>The bytes of the messages behind their sizes.</summary>
    public static int BatchLength(List<Message> messages)
    {
        int length = 0;
        foreach (var message in messages)
            length += sizeof(int) + message.Length;
        return length;
    }

    /// <summary>Gives the lent arrays of messages taken back to the pool, once they are written out, and forgets them.</summary>
    public static void GiveBack(List<Message> taken)
    {
        foreach (var message in taken)
            message.GiveBack();
        taken.Clear();
    }

    /// <summary>Drops the oldest messages until those left fit in so many bytes.</summary>
    public void KeepNewest(int bytes)
    {
        int dropped = 0;
        for (; size > bytes && dropped < messages.Count; dropped++)
        {
            Resize(messages[dropped], -1);
            messages[dropped].GiveBack();
        }
        messages.RemoveRange(0, dropped);
    }

    public void Clear()
    {
        GiveBack(messages);
        backlog.Add(-lent);
        (size, lent) = (0, 0);
    }

    private void Queue(Message message)
    {
        messages.Add(message);
        Resize(message, 1);
    }

    /// <summary>Counts a message in, with a sign of 1, or out, with -1.</summary>
    private void Resize(Message message, int sign)
    {
        size += sign * message.Length;
        lent += sign * message.Array.Length;
        backlog.Add(sign * message.Array.Length);
    }

    /// <summary>A message waiting, in the start of its lent array.</summary>
    internal readonly record struct Message(byte[] Array, int Length)
    {
        public ReadOnlySpan<byte> Span => Array.AsSpan(0, Length);

        public bool IsBlock =>
            Length >= sizeof(int) && BinaryPrimitives.ReadInt32BigEndian(Array) == SV_FILEDATA_RESULT;

        public void GiveBack() => Lent.Arrays.Return(Array);
    }
}
