using Qvo.Server.Items;
using Qvo.Server.Sync;

namespace Qvo.Server.Keeping;

/// <summary>
/// The storages: a character's own, the one its account shares and the dress-up one. A client asks for a storage's
/// list and moves items between it and the bag; each move is checked whole against both sides, stored, and then
/// answered, after which the lists show it.
/// </summary>
public sealed class KeepingFeature : Feature
{
    public const int TakeOut = 0;
    public const int PutIn = 1;

    public const int ResultNg = 0;
    public const int ResultOk = 1;

    public int StorageSlots { get; set; } = 60;
    public int SharedSlots { get; set; } = 40;
    public int DressUpSlots { get; set; } = 40;

    public KeptStore Store { get; private set; } = null!;

    private ItemFeature Items => Get<ItemFeature>();

    /// <summary>One storage as its owner's client knows it.</summary>
    private sealed class Place(ItemListKind kind)
    {
        public ItemListKind Kind { get; } = kind;
        public ItemListFeed Feed { get; } = new(kind);
    }

    /// <summary>The storages of a session, made as they are first asked for.</summary>
    private sealed class Places
    {
        public Dictionary<ItemListKind, Place> ByKind { get; } = [];
    }

    protected internal override void Start()
    {
        Store = new KeptStore(Database);
        On<Bag>(CL_STORAGE_ITEMLIST_REQUEST2, (bag, body) => List(bag, ItemListKind.Storage, body));
        On<Bag>(CL_SHARED_STORAGE_ITEMLIST_REQUEST, (bag, body) => List(bag, ItemListKind.SharedStorage, body));
        On<Bag>(CL_STORAGE_FOR_DRESSUP_ITEMLIST_REQUEST, (bag, body) => List(bag, ItemListKind.DressUpStorage, body));
        On<Bag>(
            CL_STORAGE_ITEM_COMMAND_REQUEST2,
            (bag, body) => Move(bag, ItemListKind.Storage, body, SV_STORAGE_ITEM_COMMAND_RESULT2)
        );
        On<Bag>(
            CL_SHARED_STORAGE_ITEM_COMMAND_REQUEST,
            (bag, body) => Move(bag, ItemListKind.SharedStorage, body, SV_SHARED_STORAGE_ITEM_COMMAND_RESULT)
        );
        On<Bag>(
            CL_STORAGE_FOR_DRESSUP_ITEM_COMMAND_REQUEST,
            (bag, body) => Move(bag, ItemListKind.DressUpStorage, body, SV_STORAGE_FOR_DRESSUP_ITEM_COMMAND_RESULT)
        );
    }

    protected internal override void OnLogout(Session session) => session.Detach<Places>();

    /// <summary>The slots of a storage as its owner has them: the shared one grows with the slots its account bought.</summary>
    public int SlotsOf(Bag bag, ItemListKind kind) =>
        kind == ItemListKind.SharedStorage
            ? Get<StorageSlots.StorageSlotFeature>().SlotsOf(bag.Traveller.Session.Account.Id)
            : SlotsOf(kind);

    public int SlotsOf(ItemListKind kind) =>
        kind switch
        {
            ItemListKind.SharedStorage => SharedSlots,
            ItemListKind.DressUpStorage => DressUpSlots,
            _ => StorageSlots,
        };

    /// <summary>The shared storage belongs to the account, the others to the character.</summary>
    private static int OwnerOf(Bag bag, ItemListKind kind) =>
        kind == ItemListKind.SharedStorage ? bag.Traveller.Session.Account.Id : bag.Traveller.Character.Id;

    public List<BagStore.Stack> Load(Bag bag, ItemListKind kind) => Store.Load((int)kind, OwnerOf(bag, kind));

    private Place PlaceOf(Bag bag, ItemListKind kind)
    {
        var places = bag.Traveller.Session.Find<Places>() ?? bag.Traveller.Session.Attach(new Places());
        if (!places.ByKind.TryGetValue(kind, out var place))
            places.ByKind[kind] = place = new Place(kind);
        return place;
    }

    /// <summary>The list when opened or when the client lost step, else what changed; a request is always answered.</summary>
    private void List(Bag bag, ItemListKind kind, MessageReader body)
    {
        var query = ItemListQuery.Read(body);
        Send(bag, kind, query.Request, query.Whole);
    }

    private void Send(Bag bag, ItemListKind kind, int request, bool whole)
    {
        var place = PlaceOf(bag, kind);
        var items = Listed(bag, kind);
        int slots = SlotsOf(bag, kind);
        var parts = whole ? place.Feed.Whole(items, slots, request) : place.Feed.Next(items, slots, request);
        foreach (var part in parts)
            bag.Traveller.Session.Send(part);
    }

    private List<ListedItem> Listed(Bag bag, ItemListKind kind) =>
        [
            .. Load(bag, kind)
                .Where(kept => Items.Rules.Items.ContainsKey(kept.Kind))
                .Select(kept => Items.Describe(bag, kept)),
        ];

    private readonly record struct Entry(long Id, int Count);

    private void Move(Bag bag, ItemListKind kind, MessageReader body, int resultId)
    {
        body.Int32();
        body.Int32();
        int count = body.Int16();
        if (count < 0 || count > Items.Rules.BagSlots + SlotsOf(bag, kind))
            throw new MalformedMessageException($"{count} moved items");
        int direction = body.Int8();
        var entries = body.List(count, entry => new Entry(entry.Int64(), entry.Int16()));

        bool done =
            entries.Count > 0
            && entries.Select(entry => entry.Id).Distinct().Count() == entries.Count
            && direction switch
            {
                PutIn => Put(bag, kind, entries),
                TakeOut => Take(bag, kind, entries),
                _ => false,
            };
        // A refusal because the character is below the giving level carries that level, for the player to hear why.
        int fromLevel = !done && direction == PutIn ? LevelToPut(bag, kind) : 0;
        bag.Traveller.Session.Send(
            new MessageWriter(resultId).Int32(fromLevel).Int32(0).Int8(done ? ResultOk : ResultNg)
        );
        if (!done)
            return;
        Items.Update(bag);
        Send(bag, kind, 0, whole: false);
    }

    /// <summary>
    /// From the bag into the storage: every stack must be carried and free to go, and the storage must take them all.
    /// Each goes as it is, with all that it carries; a stack put in whole keeps its id. The shared storage passes
    /// things to the account's other characters, so a character puts nothing into it before it may give things away.
    /// </summary>
    private bool Put(Bag bag, ItemListKind kind, List<Entry> entries)
    {
        if (LevelToPut(bag, kind) > 0)
        {
            World.Log.Info($"{bag.Traveller} may not put anything into {kind} yet.");
            return false;
        }
        var moved = new List<(BagStore.Stack Stack, int Count)>();
        foreach (var entry in entries)
        {
            if (
                bag.Find(entry.Id) is not { } stack
                || entry.Count < 1
                || entry.Count > stack.Count
                || !Items.MayLeave(bag, stack, BagExit.Kept)
                || !Items.Rules.Items.TryGetValue(stack.Kind, out var rule)
                || (kind == ItemListKind.DressUpStorage && !rule.DressUp)
            )
                return false;
            moved.Add((stack, entry.Count));
        }

        var kept = Load(bag, kind);
        if (!Items.Takes(kept, SlotsOf(bag, kind), moved.Select(move => move.Stack with { Count = move.Count })))
            return false;

        int owner = OwnerOf(bag, kind);
        Database.Transaction(() =>
        {
            foreach (var (stack, count) in moved)
            {
                Items.Replace(bag, stack, stack with { Count = stack.Count - count });
                Keep(kept, (int)kind, owner, stack with { Count = count }, whole: count == stack.Count);
            }
        });
        World.Log.Info($"{bag.Traveller} put {moved.Count} stacks into {kind}.");
        return true;
    }

    /// <summary>
    /// The level from which the character may put things into this storage, while it is below it; else 0. The shared
    /// storage passes things to the account's other characters, so it waits for the giving level.
    /// </summary>
    private int LevelToPut(Bag bag, ItemListKind kind) =>
        kind == ItemListKind.SharedStorage && !Items.MayGiveAway(bag.Traveller) ? World.Options.GivingLevel : 0;

    /// <summary>From the storage into the bag, which must take them all, each as it was kept.</summary>
    private bool Take(Bag bag, ItemListKind kind, List<Entry> entries)
    {
        var kept = Load(bag, kind);
        var moved = new List<(BagStore.Stack Kept, int Count)>();
        foreach (var entry in entries)
        {
            if (
                kept.Find(item => item.Id == entry.Id) is not { } item
                || entry.Count < 1
                || entry.Count > item.Count
                || !Items.Rules.Items.ContainsKey(item.Kind)
            )
                return false;
            moved.Add((item, entry.Count));
        }

        if (!Items.BagTakes(bag, moved.Select(move => move.Kept with { Count = move.Count })))
            return false;

        Database.Transaction(() =>
        {
            foreach (var (item, count) in moved)
            {
                Store.SetCount(item.Id, item.Count - count);
                Items.Receive(bag, item with { Count = count }, whole: count == item.Count);
            }
        });
        World.Log.Info($"{bag.Traveller} took {moved.Count} stacks out of {kind}.");
        return true;
    }

    /// <summary>Joins a like stack that has room, or keeps the pieces as a stack of their own.</summary>
    private void Keep(List<BagStore.Stack> kept, int place, int owner, BagStore.Stack moved, bool whole)
    {
        int most = Items.Rules.Items[moved.Kind].Stack;
        int index = kept.FindIndex(item => item.IsLike(moved) && item.Count + moved.Count <= most);
        if (index >= 0)
        {
            kept[index] = kept[index] with { Count = kept[index].Count + moved.Count };
            Store.SetCount(kept[index].Id, kept[index].Count);
            return;
        }
        kept.Add(Store.Add(place, owner, moved, keepId: whole));
    }
}
