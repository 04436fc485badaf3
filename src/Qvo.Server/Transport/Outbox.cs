namespace Qvo.Server.Transport;

/// <summary>A session's messages that have not left yet.</summary>
internal sealed class Outbox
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
    private const int Capacity = 8 * 1024 * 1024;

    private readonly Queue<byte[]> messages = [];
    private int size;

    public bool IsEmpty => messages.Count == 0;

    /// <summary>The bytes waiting.</summary>
    public int Size => size;

    public bool TryAdd(ReadOnlySpan<byte> message)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(message.Length, MaxMessageSize);
        if (size + message.Length > Capacity)
            return false;

        messages.Enqueue(message.ToArray());
        size += message.Length;
        return true;
    }

    /// <summary>Takes the oldest messages, each whole and behind its size, as many as suit one frame.</summary>
    public ReadOnlySpan<byte> TakeBatch(int most = BatchSize)
    {
        var batch = new MessageWriter().Reserve(BatchLength(most));
        while (
            messages.TryPeek(out byte[]? next) && (batch.Written.IsEmpty || batch.Written.Length + next.Length <= most)
        )
        {
            batch.Sized(messages.Dequeue());
            size -= next.Length;
        }

        return batch.Written;
    }

    /// <summary>The bytes of the batch that <see cref="TakeBatch"/> takes next, made room for at once.</summary>
    private int BatchLength(int most)
    {
        int length = 0;
        foreach (byte[] message in messages)
        {
            if (length > 0 && length + message.Length > most)
                break;
            length += sizeof(int) + message.Length;
        }
        return length;
    }

    /// <summary>Drops the oldest messages until those left fit in so many bytes.</summary>
    public void KeepNewest(int bytes)
    {
        while (size > bytes && messages.TryDequeue(out byte[]? oldest))
            size -= oldest.Length;
    }

    public void Clear()
    {
        messages.Clear();
        size = 0;
    }
}
