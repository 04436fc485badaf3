using System.Buffers.Binary;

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

    private readonly LinkedList<byte[]> messages = [];
    private int size;

    public bool IsEmpty => messages.Count == 0;

    /// <summary>The bytes waiting.</summary>
    public int Size => size;

    public bool TryAdd(ReadOnlySpan<byte> message)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(message.Length, MaxMessageSize);
        return size + message.Length <= Capacity && TryKeep(message.ToArray());
    }

    /// <summary>
    /// Queues a message that its sender wrote into an array of its own and no longer touches: a download's block is
    /// then held once rather than copied in.
    /// </summary>
    public bool TryKeep(byte[] message)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(message.Length, MaxMessageSize);
        if (size + message.Length > Capacity)
            return false;

        messages.AddLast(message);
        size += message.Length;
        return true;
    }

    /// <summary>
    /// Takes the oldest messages, each whole and behind its size, as many as suit one frame. When the first that does
    /// not fit is a download's block, later blocks that do fit come along, so that a frame behind a large block is not
    /// sent half empty while the client reads one frame a picture: each block answers a request of its own, and no
    /// message passes one of another kind.
    /// </summary>
    public ReadOnlySpan<byte> TakeBatch(int most = BatchSize)
    {
        if (IsEmpty)
            return [];

        var taken = TakeMessages(most);
        var batch = new MessageWriter().Reserve(BatchLength(taken));
        foreach (byte[] message in taken)
            batch.Sized(message);
        return batch.Written;
    }

    /// <summary>
    /// The messages that <see cref="TakeBatch"/> would take, taken, for a writer that puts them behind their sizes
    /// itself: a download's frame is then not copied once more into a batch of its own.
    /// </summary>
    public List<byte[]> TakeMessages(int most = BatchSize)
    {
        var taken = Choose(most);
        foreach (byte[] message in taken)
            size -= message.Length;
        return taken;
    }

    /// <summary>The bytes of the messages behind their sizes.</summary>
    public static int BatchLength(List<byte[]> messages) => messages.Sum(message => sizeof(int) + message.Length);

    private List<byte[]> Choose(int most)
    {
        var taken = new List<byte[]>();
        int length = 0;
        var node = messages.First;
        while (node != null && (taken.Count == 0 || length + node.Value.Length <= most))
            node = Take(node);
        while (node != null && IsBlock(node.Value))
            node = length + node.Value.Length <= most ? Take(node) : node.Next;
        return taken;

        LinkedListNode<byte[]>? Take(LinkedListNode<byte[]> chosen)
        {
            var next = chosen.Next;
            taken.Add(chosen.Value);
            length += sizeof(int) + chosen.Value.Length;
            messages.Remove(chosen);
            return next;
        }
    }

    private static bool IsBlock(byte[] message) =>
        message.Length >= sizeof(int) && BinaryPrimitives.ReadInt32BigEndian(message) == SV_FILEDATA_RESULT;

    /// <summary>Drops the oldest messages until those left fit in so many bytes.</summary>
    public void KeepNewest(int bytes)
    {
        while (size > bytes && messages.First is { } oldest)
        {
            size -= oldest.Value.Length;
            messages.RemoveFirst();
        }
    }

    public void Clear()
    {
        messages.Clear();
        size = 0;
    }
}
