using Qvo.Server.Items;

namespace Qvo.Server.Delivery;

// Taking deliveries into the bag, and marking them seen.
public sealed partial class DeliveryFeature
{
    private readonly record struct Range(int Start, int Count);

    private void Command(Bag bag, MessageReader body)
    {
        int request = body.Int32();
        int syncSession = body.Int32();
        int command = body.Int32();
        body.Int32();
        body.Int32();
        int count = body.Int32();
        // Each range is eight bytes; a count that the body cannot hold is malformed before anything is read.
        if (count < 0 || count > body.Left / 8)
            throw new MalformedMessageException($"{count} delivery ranges");
        var ranges = body.List(
            count,
            range =>
            {
                var read = new Range(range.Int32(), range.Int16());
                range.Int16();
                return read;
            }
        );

        var box = BoxOf(bag);
        if (request <= box.LastCommand)
        {
            World.Log.Warning($"{bag.Traveller} sent delivery request {request} again, after {box.LastCommand}.");
            // The last one, whose answer may have been lost, hears it again; nothing is taken twice.
            if (request == box.LastCommand && box.LastAnswer != null)
                bag.Traveller.Session.Send(box.LastAnswer);
            return;
        }

        var put = new List<BagStore.Stack>();
        int result = command switch
        {
            TakeCommand => Take(bag, ranges, put),
            SeenCommand => Seen(bag, ranges),
            _ => ResultError,
        };
        box.LastCommand = request;
        box.LastAnswer = new MessageWriter(SV_DELIVERY_ITEM_COMMAND_RESULT3)
            .Int32(request)
            .Int32(syncSession)
            .Int32(result);
        bag.Traveller.Session.Send(box.LastAnswer);
        if (result != ResultOk)
            return;
        SendList(bag, 0, whole: false);
        if (command == TakeCommand)
        {
            Items.Update(bag);
            // An offer names an item of the bag's list, so the list goes first.
            Items.OfferBest(bag, put);
        }
        SendNewInfo(bag);
    }

    /// <summary>Every range names a delivery of the character, taken whole; the bag must take them all.</summary>
    private int Take(Bag bag, List<Range> ranges, List<BagStore.Stack> put)
    {
        if (ranges.Count == 0)
            return ResultError;
        if (ranges.Count > Rules.MostPerTake)
            return ResultOverRequest;
        if (ranges.Select(range => range.Start).Distinct().Count() != ranges.Count)
            return ResultError;

        var waiting = Store.Load(bag.Traveller.Character.Id, Rules.MostListed);
        var taken = new List<(DeliveryStore.Parcel Parcel, int Count)>();
        foreach (var range in ranges)
        {
            if (
                waiting.Find(parcel => parcel.Id == range.Start) is not { } parcel
                || !Items.Rules.Items.ContainsKey(parcel.Kind)
            )
                return ResultNoItem;
            // A range counts deliveries, each of which comes whole; every delivery of the box is one.
            if (range.Count != 1)
                return ResultNotEnough;
            taken.Add((parcel, parcel.Count));
        }
        if (!BagTakes(bag, taken.Select(take => (take.Parcel.Kind, take.Count))))
            return ResultNoSlot;

        Database.Transaction(() =>
        {
            foreach (var (parcel, count) in taken)
            {
                Store.SetCount(parcel.Id, 0);
                if (Items.Put(bag, parcel.Kind, count) is { } stack)
                    put.Add(stack);
            }
        });
        World.Log.Info($"{bag.Traveller} took {taken.Count} deliveries into the bag.");
        return ResultOk;
    }

    /// <summary>
    /// Whether the bag has room for all of these, put as the bag puts a find: onto a stack of the kind with room,
    /// else into a free slot.
    /// </summary>
    private bool BagTakes(Bag bag, IEnumerable<(int Kind, int Count)> pieces)
    {
        var shape = bag.Stacks.Select(stack => (stack.Kind, stack.Count)).ToList();
        foreach (var (kind, count) in pieces)
        {
            int most = Items.Rules.Items[kind].Stack;
            int index = shape.FindIndex(stack => stack.Kind == kind && stack.Count + count <= most);
            if (index >= 0)
                shape[index] = (kind, shape[index].Count + count);
            else if (shape.Count < Items.Rules.BagSlots && count <= most)
                shape.Add((kind, count));
            else
                return false;
        }
        return true;
    }

    /// <summary>The client has shown these deliveries: they lose their new badge. Unknown ones are passed over.</summary>
    private int Seen(Bag bag, List<Range> ranges)
    {
        if (ranges.Count > Rules.MostListed)
            return ResultOverRequest;
        var waiting = Store.Load(bag.Traveller.Character.Id, Rules.MostListed);
        var seen = waiting.Where(parcel => parcel.Fresh && ranges.Any(range => (int)parcel.Id == range.Start)).ToList();
        Database.Transaction(() =>
        {
            foreach (var parcel in seen)
                Store.MarkSeen(parcel.Id);
        });
        return ResultOk;
    }
}
