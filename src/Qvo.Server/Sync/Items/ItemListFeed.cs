using Qvo.Protocol;

namespace Qvo.Server.Sync;

/// <summary>
/// Keeps one client's copy of one item list up to date. Hand it the list as it now stands, and send every message that
/// it returns, in order.
/// </summary>
public sealed class ItemListFeed(ItemListKind kind)
{
    private const int OperationsPerPart = 40;
    private const int CheckSize = 2 * sizeof(int);

    private OrderedDictionary<long, byte[]>? sent;
    private int sentCapacity;
    private int session;
    private int sendCount;

    /// <summary>The whole list: for a field entry, and for a client that asks because it lost a change.</summary>
    /// <param name="requestNumber">That of the request being answered, if any.</param>
    public List<MessageWriter> Whole(IReadOnlyList<ListedItem> items, int capacity, int requestNumber = 0)
    {
        (sent, sentCapacity) = (Encode(items), capacity);
        session++;
        byte[][] operations =
        [
            [(byte)ItemOperation.Clear],
            .. sent.Values,
        ];
        List<MessageWriter> parts = [];
        foreach (byte[][] part in operations.Chunk(OperationsPerPart))
        {
            int first = parts.Count * OperationsPerPart;
            parts.Add(
                Begin(PROTOCOL_ID.SV_SYNC_ITEMDATA_LIST_NOTIFY, requestNumber)
                    .Int24(capacity)
                    .Int24(items.Count)
                    .Int24(first)
                    .Int24(first + part.Length)
                    .Int32(0)
                    .Each(part, (message, operation) => message.Bytes(operation))
                    .Int8((int)ItemOperation.End)
            );
        }

        return parts;
    }

    /// <summary>What changed since the last message. A request is answered even when nothing did.</summary>
    /// <param name="inPlace">Items that the client is to change in place, by the operation that does it.</param>
    public List<MessageWriter> Next(
        IReadOnlyList<ListedItem> items,
        int capacity,
        int requestNumber = 0,
        IReadOnlyDictionary<long, ItemOperation>? inPlace = null
    )
    {
        var now = Encode(items);
        if (sent is not { } before || capacity != sentCapacity || !KeepsOrder(before, now))
            return Whole(items, capacity, requestNumber);

        long[] removed = [.. before.Keys.Except(now.Keys)];
        var byId = items.ToDictionary(item => item.Id);
        byte[][] changed =
        [
            .. now.Where(item => !before.TryGetValue(item.Key, out var old) || !old.SequenceEqual(item.Value))
                .Select(item =>
                    before.ContainsKey(item.Key) && inPlace?.GetValueOrDefault(item.Key) is { } operation and not 0
                        ? byId[item.Key].WriteChangeTo(new MessageWriter(), operation).Written.ToArray()
                        : item.Value
                ),
        ];
        if (removed.Length + changed.Length == 0 && requestNumber == 0)
            return [];
        if (changed.Length > OperationsPerPart)
            return Whole(items, capacity, requestNumber);

        sent = now;
        return
        [
            Begin(PROTOCOL_ID.SV_SYNC_ITEMDATA_OPERATION_NOTIFY, requestNumber)
                .Each(removed, (message, id) => message.Int8((int)ItemOperation.Remove).Int64(id))
                .Each(changed, (message, operation) => message.Bytes(operation))
                .Int8((int)ItemOperation.Check)
                .Int32(CheckSize)
                .Int32(items.Count)
                .Int32(items.Sum(item => item.Checksum))
                .Int8((int)ItemOperation.End),
        ];
    }

    private static OrderedDictionary<long, byte[]> Encode(IEnumerable<ListedItem> items) =>
        new(items.Select(item => KeyValuePair.Create(item.Id, item.WriteTo(new MessageWriter()).Written.ToArray())));

    // The client replaces items in place and appends new ones; any other order takes a whole list.
    private static bool KeepsOrder(OrderedDictionary<long, byte[]> before, OrderedDictionary<long, byte[]> now) =>
        before.Keys.Intersect(now.Keys).Union(now.Keys).SequenceEqual(now.Keys);

    private MessageWriter Begin(int id, int requestNumber) =>
        new MessageWriter(id).Int32(0).Int8((int)kind).Int32(requestNumber).Int32(session).Int32(++sendCount).Int32(0);
}
