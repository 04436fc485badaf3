using System.Buffers.Binary;

namespace Qvo.Server.Transport;

/// <summary>Collects what the front server says in one block.</summary>
internal sealed class Results
{
    private const int LoginResult = 1;
    private const int DataResult = 3;
    private const int EchoResult = 4;
    private const int LoggedIn = 1;
    private const int LoginFailed = 0xFFFF;
    private const int ConnectOkRecord = 0x10002;
    private const int ConnectRefusedRecord = 0x10003;
    private const int EmptyRecord = 0x30000;
    private const int MessagesRecord = 0x30002;

    private readonly MessageWriter block = new();

    // The outbox's messages taken for the record that ends the block, written only where the block finally goes, and
    // their lent arrays given back then.
    private readonly List<Outbox.Message> messages = [];

    /// <summary>
    /// The block as it stands, the outbox's messages written into it. A frame is better made with
    /// <see cref="MoveTo"/>, which writes it in place.
    /// </summary>
    public ReadOnlySpan<byte> Written
    {
        get
        {
            block.Reserve(Outbox.BatchLength(messages));
            foreach (var message in messages)
                block.Sized(message.Span);
            Outbox.GiveBack(messages);
            return block.Written;
        }
    }

    /// <summary>The bytes of the block.</summary>
    public int Length => block.Written.Length + Outbox.BatchLength(messages);

    /// <summary>
    /// Writes the block into the start of <paramref name="target"/>, which holds at least <see cref="Length"/>, and
    /// gives the outbox's messages back: the results hold their fields alone afterwards.
    /// </summary>
    public void MoveTo(Span<byte> target)
    {
        block.Written.CopyTo(target);
        int at = block.Written.Length;
        foreach (var message in messages)
        {
            BinaryPrimitives.WriteInt32BigEndian(target[at..], message.Length);
            message.Span.CopyTo(target[(at + sizeof(int))..]);
            at += sizeof(int) + message.Length;
        }
        Outbox.GiveBack(messages);
    }

    public void Echo(int sendTime) => block.Int16(EchoResult).Int8(0).Int32(0).Int32(sendTime).Int16(0).Sized([]);

    public void LoginAccepted(Session session) => Login(LoggedIn, 0, Convert.FromHexString(session.Key));

    public void LoginRefused(LoginRefusal reason) => Login(LoginFailed, (int)reason, new byte[Wire.KeySize]);

    public void ConnectAccepted(Session session) =>
        Record(ConnectOkRecord, new MessageWriter().Int32(session.Id).Int32(session.Pass).Written);

    public void ConnectRefused(ConnectRefusal reason, (DateTimeOffset Start, DateTimeOffset End)? times = null)
    {
        var fields = new MessageWriter().Int32((int)reason);
        if (times is var (start, end))
            fields.Int32((int)start.ToUnixTimeSeconds()).Int32((int)end.ToUnixTimeSeconds());
        Record(ConnectRefusedRecord, fields.Written);
    }

    public void SignOfLife() => Record(EmptyRecord, []);

    /// <summary>The outbox's next messages, written behind their sizes straight into the block, as one record.</summary>
    public void MessagesFrom(Outbox outbox, int most = Outbox.BatchSize)
    {
        if (outbox.IsEmpty)
            return;

        StillOpen();
        outbox.Take(most, messages);
        RecordHead(MessagesRecord, Outbox.BatchLength(messages));
    }

    // The text behind the key is always empty: a zero length and its terminator.
    private void Login(int state, int reason, byte[] key) =>
        block.Int16(LoginResult).Int16(state).Int16(reason).Bytes(key).Int16(0).Int8(0);

    private void Record(int type, ReadOnlySpan<byte> fields)
    {
        StillOpen();
        RecordHead(type, fields.Length);
        block.Bytes(fields);
    }

    /// <summary>A record's head, up to the size of its fields, with room made for the fields that follow.</summary>
    private void RecordHead(int type, int fieldsLength)
    {
        int recordSize = 2 * sizeof(int) + fieldsLength;
        if (type != MessagesRecord)
            block.Reserve(sizeof(short) + 2 * sizeof(int) + recordSize);
        block.Int16(DataResult).Int32(sizeof(int) + recordSize).Int32(recordSize).Int32(type).Int32(fieldsLength);
    }

    private void StillOpen()
    {
        if (messages.Count > 0)
            throw new InvalidOperationException("The outbox's messages end the block.");
    }
}
