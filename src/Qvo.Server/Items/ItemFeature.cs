using Qvo.Server.Characters;
using Qvo.Server.Combat;
using Qvo.Server.Login;
using Qvo.Server.Sync;
using Qvo.Server.Zones;

namespace Qvo.Server.Items;

/// <summary>
/// The bag: what a character carries, wears, drinks, sells, locks and drops, and what fallen monsters leave. Every
/// change is stored before the client hears of it.
/// </summary>
public sealed partial class ItemFeature : Feature
{
    private const int ItemDropEvent = 0x2001;
    private const int FromMonster = 2;

    public ItemRules Rules { get; private set; } = new();

    public BagStore Store { get; private set; } = null!;

    /// <summary>Items that a character found, stored already: what fallen monsters left and what deeds earned.</summary>
    public event Action<Traveller, int>? ItemsFound;

    /// <summary>Tells of items found once they are stored, wherever they were put.</summary>
    public void NoteFound(Traveller traveller, int count)
    {
        if (count > 0)
            ItemsFound?.Invoke(traveller, count);
    }

    private CombatFeature Combat => Get<CombatFeature>();

    protected internal override void Start()
    {
        Rules = World.Rules.Items;
        Store = new BagStore(Database);
        Get<LoginFeature>().QuickLoggedIn += Join;
        Get<ZoneFeature>().Standing += Stand;
        Combat.MonsterFell += Drop;
        On<Bag>(CL_ITEM_COMMAND_NOTIFY, Command);
        On<Bag>(CL_ITEMLIST_REQUEST, (bag, _) => SendWhole(bag));
        On<Bag>(CL_BULK_ITEM_COMMAND_NOTIFY, BulkCommand);
        On<Bag>(CL_REPAIR_ITEM_COMMAND_REQUEST2, Repair);
        On<Bag>(CL_ITEM_AUTO_EQUIP_COMMAND_REQUEST, AutoEquip);
        On<Bag>(CL_BOOSTITEM_USED_AT_ONCE_LIST_REQUEST, (bag, _) => bag.Traveller.Session.Send(BoostList()));
        On<Bag>(CL_ITEM_USED_AT_ONCE_REQUEST, UseTogether);
        On<Bag>(CL_ITEM_DRESS_UP_COMMAND_NOTIFY, DressUp);
        StartLinkSets();
        Get<Status.StatusFeature>().WornPieces = WornPieces;
        Get<CharacterFeature>().WornLooks = character =>
            [
                .. LooksOf(character, Store.Load(character.Id))
                    .Select(look => new WornLook(look.Slot, look.Model, look.Texture, look.WeaponType)),
            ];
    }

    protected internal override void Tick() => EndBoosts();

    protected internal override void OnLogout(Session session) => session.Detach<Bag>();

    /// <summary>The bag of a character that enters a zone; a new character finds its starter set in it, and holds its weapon.</summary>
    private void Join(QuickLogin login)
    {
        if (login.Session.Find<Traveller>() is not { } traveller)
            return;

        var character = traveller.Character;
        int weapon = Rules.StarterWeapons.GetValueOrDefault(character.Design.ClassId);
        var (wear, worn) = Rules.Items.TryGetValue(weapon, out var rule) ? (WearOf(rule), rule.Point) : (-1, 0);
        if (Store.GiveStarterOnce(character.Id, Rules.Starter, weapon, wear, worn))
        {
            if (login.Session.Find<Fighter>() is { } fighter)
            {
                fighter.Money = Math.Min(fighter.Money + Rules.StarterMoney, Rules.MoneyCap);
                Combat.Keep(fighter);
            }
            World.Log.Info($"{traveller} received the starter items.");
        }
        var bag = login.Session.Attach(new Bag(traveller, Store.Load(character.Id)));
        // A character kept from before a change of what its class may wear does not enter holding it.
        TakeOffUnfitting(bag);
        Box(bag);
        WearGear(bag);
    }

    /// <summary>The whole bag and the tables that describe its items, after the skills and before the shortcuts.</summary>
    private void Stand(Traveller traveller)
    {
        if (traveller.Session.Find<Bag>() is not { } bag)
            return;

        SendWhole(bag);
        SendLinkSets(bag);
        SendTables(traveller.Session);
        traveller.Session.Send(BoostList());
    }

    /// <summary>Also for a client that found its copy out of step.</summary>
    private void SendWhole(Bag bag)
    {
        foreach (var part in bag.Feed.Whole(Listed(bag), Rules.BagSlots))
            bag.Traveller.Session.Send(part);
    }

    /// <summary>What changed, or the whole list when nothing did, so that an answer always comes.</summary>
    private void Answer(Bag bag, int request = 0)
    {
        var parts = bag.Feed.Next(Listed(bag), Rules.BagSlots, request);
        if (parts.Count == 0)
            parts = bag.Feed.Whole(Listed(bag), Rules.BagSlots, request);
        foreach (var part in parts)
            bag.Traveller.Session.Send(part);
    }

    /// <summary>What changed, with the named items changed in place so that the client keeps their records.</summary>
    public void UpdateInPlace(Bag bag, IReadOnlyDictionary<long, ItemOperation> inPlace)
    {
        foreach (var part in bag.Feed.Next(Listed(bag), Rules.BagSlots, 0, inPlace))
            bag.Traveller.Session.Send(part);
    }

    /// <summary>What changed, if anything did.</summary>
    public void Update(Bag bag)
    {
        foreach (var part in bag.Feed.Next(Listed(bag), Rules.BagSlots))
            bag.Traveller.Session.Send(part);
    }

    /// <summary>The one who hurt a fallen monster most may find what it leaves; the bag takes it if it has room.</summary>
    private void Drop(Field field, Mobile monster, Fighter winner)
    {
        if (winner.Traveller.Session.Find<Bag>() is not { } bag)
            return;

        Wear(bag);
        var finds = new List<BagStore.Stack>();
        int found = 0;
        foreach (var drop in Rules.Drops.GetValueOrDefault(monster.Model, []))
        {
            if (World.Random.Next(100) >= drop.Chance)
                continue;
            var rule = Rules.Items[drop.Item];
            if (Put(bag, drop.Item, drop.Count) is not { } stack)
            {
                bag.Traveller.Session.Send(BagFull(rule.Name));
                continue;
            }
            bag.Traveller.Session.Send(Found(rule, monster.Name));
            World.Log.Info($"{bag.Traveller} found {drop.Count} {rule.Name}.");
            finds.Add(stack);
            found += drop.Count;
        }

        NoteFound(bag.Traveller, found);
        Update(bag);
        // An offer names an item of the list, so the list goes first.
        OfferBest(bag, finds);
    }

    /// <summary>Adds to a stack of the kind that has room, or starts new ones in free slots. None when the bag is full.</summary>
    public BagStore.Stack? Put(Bag bag, int kind, int count)
    {
        var rule = Rules.Items[kind];
        int index = bag.Stacks.FindIndex(stack => stack.Kind == kind && stack.Count + count <= rule.Stack);
        if (index >= 0)
        {
            Replace(bag, bag.Stacks[index], bag.Stacks[index] with { Count = bag.Stacks[index].Count + count });
            return bag.Stacks[index];
        }
        if (bag.SlotsUsed >= Rules.BagSlots || count > rule.Stack)
            return null;
        long id = Store.Add(bag.Traveller.Character.Id, kind, count, WearOf(rule));
        var added = new BagStore.Stack(id, kind, count, Wear: WearOf(rule));
        bag.Stacks.Add(added);
        return added;
    }

    /// <summary>Stores a changed stack and puts it in its place; a count of 0 takes it out.</summary>
    public void Replace(Bag bag, BagStore.Stack stack, BagStore.Stack changed)
    {
        if (changed.Count > 0)
            Store.Save(changed);
        else
            Store.SetCount(stack.Id, 0);
        int index = bag.Stacks.IndexOf(stack);
        if (changed.Count > 0)
            bag.Stacks[index] = changed;
        else
            bag.Stacks.RemoveAt(index);
    }

    private static int WearOf(ItemRules.ItemRule rule) => rule.Durability > 0 ? rule.Durability : -1;

    private List<ListedItem> Listed(Bag bag) =>
        [
            .. bag
                .Stacks.Where(stack => Rules.Items.ContainsKey(stack.Kind) && !bag.Boxed.Contains(stack.Id))
                .Select(stack => Describe(bag, stack)),
        ];

    /// <summary>A stack of a known kind as its owner's client is shown it, in the bag or in a storage.</summary>
    public ListedItem Describe(Bag bag, BagStore.Stack stack) =>
        ItemListing
            .Describe(
                stack,
                Rules.Items[stack.Kind],
                bag.Traveller.Character.Design.ClassId,
                Rules.Items.GetValueOrDefault(stack.Dressed),
                Rules.Rarities.GetValueOrDefault(Rules.Items[stack.Kind].Rarity)
            )
            .With(ItemTag.Timestamp, (int)GotAt(bag, stack.Id));

    private long GotAt(Bag bag, long id)
    {
        if (!bag.Got.TryGetValue(id, out long got))
            bag.Got[id] = got = World.Wall.ToUnixTimeSeconds();
        return got;
    }

    /// <summary>The notice of a find, as the client's item log shows it.</summary>
    private MessageWriter Found(ItemRules.ItemRule item, string monster) =>
        new MessageWriter(SV_NOTICE_EVENT_NOTIFY)
            .Int32(ItemDropEvent)
            .Int32(0)
            .Text16(
                $"itemName={Uri.EscapeDataString(item.Name)}&itemCategory={ItemListing.CategoryOf(item)}"
                    + $"&itemRare={Rules.RarityOf(item).Image}&sid={FromMonster}"
                    + $"&lootType={FromMonster}&lootMonsterName={Uri.EscapeDataString(monster)}"
            );

    /// <summary>A find that the bag has no room for.</summary>
    private static MessageWriter BagFull(string item) =>
        Chat.ChatFeature.SystemLine(
            $"Your bag is full, so the {item} was left behind. Sell or drop something to make room."
        );
}
