namespace Qvo.Server.Sync;

/// <summary>An item as a client is told of it: <c>new ListedItem(id, "Potion", 2) { Stack = 3 }.With(ItemTag.HealHp, 50)</c>.</summary>
/// <param name="category">0 for materials, 1 for equipment, 2 for things to use.</param>
public sealed class ListedItem(long id, string name, int category)
{
    private const int WithHeaderAndDetails = 3;

    private readonly MessageWriter values = new();

    public long Id => id;

    /// <summary>How many slots of the list it stands for.</summary>
    public int Slots { get; init; } = 1;
    public int Stack { get; init; } = 1;
    public int MaxStack { get; init; } = 1;

    /// <summary>The client only adds these up, to check its list against ours.</summary>
    internal int Checksum =>
        Crc16.Of(WriteTo(new MessageWriter().Reserve(HeaderBytes + values.Length), checksum: 0).Written);

    /// <summary>The operation's bytes around the name and the values, the longest name's included.</summary>
    private const int HeaderBytes = 1 + 8 + 1 + 3 * 3 + 4 + 1 + 1 + 4 + 1 + byte.MaxValue + 1;

    public ListedItem With(ItemTag tag, int value)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((int)tag.ValueForm, sizeof(int));
        Span<byte> bytes = stackalloc byte[sizeof(int)];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        Begin(tag).Bytes(bytes[^(int)tag.ValueForm..]);
        return this;
    }

    public ListedItem With(ItemTag tag, string text)
    {
        _ = tag.ValueForm switch
        {
            ItemTag.Form.ShortText => Begin(tag).Text8(text),
            ItemTag.Form.LongText => Begin(tag).Text16(text),
            _ => throw new ArgumentException($"{tag} is not a text.", nameof(tag)),
        };
        return this;
    }

    public ListedItem With(ItemTag tag, MessageWriter block)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual((int)tag.ValueForm, (int)ItemTag.Form.Block);
        Begin(tag).Int16(block.Written.Length).Bytes(block.Written);
        return this;
    }

    /// <summary>Writes the operation that adds or replaces the item. Trades and prizes list their items the same way.</summary>
    public MessageWriter WriteTo(MessageWriter message) => WriteTo(message, Checksum);

    private MessageWriter WriteTo(MessageWriter message, int checksum) =>
        message
            .Int8((int)ItemOperation.Put)
            .Int64(id)
            .Int8(WithHeaderAndDetails)
            .Int24(Slots)
            .Int24(Stack)
            .Int24(MaxStack)
            .Int32(checksum)
            .Int8(category)
            .Int8(0)
            .Int32(0)
            .Text8(name)
            .Bytes(values.Written)
            .Int8(0);

    /// <summary>
    /// Writes an operation that gives an item its values anew and keeps the client's record of it, with the check
    /// value that the record's header would have had.
    /// </summary>
    public MessageWriter WriteChangeTo(MessageWriter message, ItemOperation operation) =>
        message
            .Int8((int)operation)
            .Int64(id)
            .Bytes(values.Written)
            .Int8((int)ItemTag.Form.FourBytes)
            .Int8(CheckTag)
            .Int32(Checksum)
            .Int8(0);

    /// <summary>The tag of the check value that a header carries.</summary>
    private const int CheckTag = 44;

    private MessageWriter Begin(ItemTag tag) => values.Int8((int)tag.ValueForm).Int8(tag.Id);
}
