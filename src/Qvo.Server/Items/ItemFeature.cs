using Qvo.Server.Characters;
using Qvo.Server.Combat;
using Qvo.Server.Login;
using Qvo.Server.Sync;
using Qvo.Server.Zones;

namespace Qvo.Server.Items;

/// <summary>
/// The bag: what a character carries, the potions that it drinks, and what fallen monsters leave. Every change is
/// stored before the client hears of it.
/// </summary>
public sealed class ItemFeature : Feature
{
    public const int UseCommand = 3;

    /// <summary>The item commands that use an item, each of which the client waits to hear the end of.</summary>
    private static readonly int[] UseCommands = [UseCommand, 4, 6];
    private const int UseItemCategory = 2;
    private const int OwnTargetType = 3;
    private const int NoSubTarget = 0;
    private const int EveryClass = 0xFFFF;
    private const int EitherSex = 3;

    // The answers to an item command: done, or refused.
    private const int ResultOk = 0;
    private const int ResultError = -1;
    private const int ResultNoItem = -2;
    private const int UsedAnswer = 1;
    private const int RefusedAnswer = 0;

    private const int ItemDropEvent = 0x2001;
    private const int FromMonster = 2;

    public ItemRules Rules { get; private set; } = new();

    public BagStore Store { get; private set; } = null!;

    private CombatFeature Combat => Get<CombatFeature>();

    protected internal override void Start()
    {
        Rules = ItemRules.Load(World.Options.ContentFolder);
        Store = new BagStore(Database);
        Get<LoginFeature>().QuickLoggedIn += Join;
        Get<ZoneFeature>().Standing += Stand;
        Combat.MonsterFell += Drop;
        On<Bag>(CL_ITEM_COMMAND_NOTIFY, Command);
        On<Bag>(CL_ITEMLIST_REQUEST, (bag, _) => SendWhole(bag));
        // No item here boosts others, so the list of boosts in effect is always empty and none can be used together.
        On<Bag>(
            CL_BOOSTITEM_USED_AT_ONCE_LIST_REQUEST,
            (bag, _) => bag.Traveller.Session.Send(new MessageWriter(SV_BOOSTITEM_USED_AT_ONCE_LIST_RESULT).Int16(0))
        );
        On<Bag>(CL_ITEM_USED_AT_ONCE_REQUEST, UseTogether);
    }

    protected internal override void OnLogout(Session session) => session.Detach<Bag>();

    /// <summary>The bag of a character that enters a zone; a new character finds its starter set in it.</summary>
    private void Join(QuickLogin login)
    {
        if (login.Session.Find<Traveller>() is not { } traveller)
            return;

        int id = traveller.Character.Id;
        if (Store.GiveStarterOnce(id, Rules.Starter))
            World.Log.Info($"{traveller} received the starter items.");
        login.Session.Attach(new Bag(traveller, Store.Load(id)));
    }

    /// <summary>The whole bag, after the skills and before the shortcuts that name what is in it.</summary>
    private void Stand(Traveller traveller)
    {
        if (traveller.Session.Find<Bag>() is { } bag)
            SendWhole(bag);
    }

    /// <summary>Also for a client that found its copy out of step.</summary>
    private void SendWhole(Bag bag)
    {
        foreach (var part in bag.Feed.Whole(Listed(bag), Rules.BagSlots))
            bag.Traveller.Session.Send(part);
    }

    /// <summary>Using boost items together is refused; the list and the answer still come, as the client waits.</summary>
    private void UseTogether(Bag bag, MessageReader body)
    {
        body.Bytes(2 * sizeof(int));
        int count = body.Byte();
        body.Bytes(count * sizeof(long));
        Answer(bag, request: 0);
        bag.Traveller.Session.Send(new MessageWriter(SV_ITEM_USED_AT_ONCE_RESULT).Int32(RefusedAnswer));
    }

    /// <summary>What changed, or the whole list when nothing did, so that an answer always comes.</summary>
    private void Answer(Bag bag, int request)
    {
        var parts = bag.Feed.Next(Listed(bag), Rules.BagSlots, request);
        if (parts.Count == 0)
            parts = bag.Feed.Whole(Listed(bag), Rules.BagSlots, request);
        foreach (var part in parts)
            bag.Traveller.Session.Send(part);
    }

    private void Command(Bag bag, MessageReader body)
    {
        int command = body.Int32();
        long itemId = body.Int64();
        body.Bytes(3 * sizeof(int));
        int request = body.Int32();
        var session = bag.Traveller.Session;
        int result = command == UseCommand ? Use(bag, itemId) : ResultError;
        if (UseCommands.Contains(command))
            session.Send(
                new MessageWriter(SV_USE_ITEM_RESULT)
                    .Int32(request)
                    .Int32(result == ResultOk ? UsedAnswer : RefusedAnswer)
            );
        // The client holds its item box until the list answers the request, refused or not.
        Answer(bag, request);
        session.Send(
            new MessageWriter(SV_ITEM_COMMAND_RESULT).Int32(result).Int32(command).Text16("").Int32(request).Int8(0)
        );
    }

    /// <summary>Drinks one of a stack: refused while dead, while its line cools down, or for what does nothing.</summary>
    private int Use(Bag bag, long itemId)
    {
        if (bag.Find(itemId) is not { } stack || !Rules.Items.TryGetValue(stack.Kind, out var rule))
            return ResultNoItem;
        if (bag.Traveller.Session.Find<Fighter>() is not { } fighter || fighter.IsDead)
            return ResultError;
        if (rule.HealHp <= 0 && rule.HealMp <= 0)
            return ResultError;
        if (rule.Line != 0 && fighter.Cooldowns.ContainsKey(rule.Line))
            return ResultError;

        var traveller = bag.Traveller;
        Replace(bag, stack, stack.Count - 1);
        traveller.Hp = Math.Min(traveller.MaxHp, traveller.Hp + rule.HealHp);
        fighter.Mp = Math.Min(fighter.MaxMp, fighter.Mp + rule.HealMp);
        fighter.IsStatusChanged = true;
        Combat.Keep(fighter);
        if (rule.Line != 0 && rule.Cooldown > 0)
            Combat.StartCooldown(fighter, rule.Line, TimeSpan.FromSeconds(rule.Cooldown));
        World.Log.Info($"{traveller} used {rule.Name}.");
        return ResultOk;
    }

    /// <summary>The one who hurt a fallen monster most may find what it leaves; the bag takes it if it has room.</summary>
    private void Drop(Field field, Mobile monster, Fighter winner)
    {
        if (
            winner.Traveller.Session.Find<Bag>() is not { } bag
            || !Rules.Drops.TryGetValue(monster.Model, out var drops)
        )
            return;

        foreach (var drop in drops.Where(drop => World.Random.Next(100) < drop.Chance))
        {
            if (!Put(bag, drop.Item, drop.Count))
                continue;
            var rule = Rules.Items[drop.Item];
            bag.Traveller.Session.Send(Found(rule.Name, monster.Name));
            World.Log.Info($"{bag.Traveller} found {drop.Count} {rule.Name}.");
        }

        foreach (var part in bag.Feed.Next(Listed(bag), Rules.BagSlots))
            bag.Traveller.Session.Send(part);
    }

    /// <summary>Adds to a stack of the kind that has room, or starts one in a free slot. False when the bag is full.</summary>
    private bool Put(Bag bag, int kind, int count)
    {
        var rule = Rules.Items[kind];
        int index = bag.Stacks.FindIndex(stack => stack.Kind == kind && stack.Count + count <= rule.Stack);
        if (index >= 0)
        {
            Replace(bag, bag.Stacks[index], bag.Stacks[index].Count + count);
            return true;
        }
        if (bag.SlotsUsed >= Rules.BagSlots)
            return false;
        long id = Store.Add(bag.Traveller.Character.Id, kind, count);
        bag.Stacks.Add(new BagStore.Stack(id, kind, count));
        return true;
    }

    private void Replace(Bag bag, BagStore.Stack stack, int count)
    {
        Store.SetCount(stack.Id, count);
        int index = bag.Stacks.IndexOf(stack);
        if (count > 0)
            bag.Stacks[index] = stack with { Count = count };
        else
            bag.Stacks.RemoveAt(index);
    }

    private List<ListedItem> Listed(Bag bag) =>
        [
            .. bag
                .Stacks.Where(stack => Rules.Items.ContainsKey(stack.Kind))
                .Select(stack => Describe(stack, Rules.Items[stack.Kind])),
        ];

    private static ListedItem Describe(BagStore.Stack stack, ItemRules.ItemRule rule) =>
        new ListedItem(stack.Id, rule.Name, UseItemCategory) { Stack = stack.Count, MaxStack = rule.Stack }
            .With(ItemTag.ItemSourceId, stack.Kind)
            .With(ItemTag.LimitClassBit, EveryClass)
            .With(ItemTag.LimitSexBit, EitherSex)
            .With(ItemTag.LimitLevel, 1)
            .With(ItemTag.UseTargetType, OwnTargetType)
            .With(ItemTag.UseSubTargetType, NoSubTarget)
            .With(ItemTag.BuffLineId, rule.Line)
            .With(ItemTag.HealHp, rule.HealHp)
            .With(ItemTag.HealMp, rule.HealMp)
            .With(ItemTag.IconNo, rule.Icon)
            .With(ItemTag.SellPrice, rule.Price / 2)
            .With(ItemTag.BuyPrice, rule.Price)
            .With(ItemTag.Comment, rule.Comment);

    /// <summary>The notice of a find, as the client's item log shows it.</summary>
    private static MessageWriter Found(string item, string monster) =>
        new MessageWriter(SV_NOTICE_EVENT_NOTIFY)
            .Int32(ItemDropEvent)
            .Int32(0)
            .Text16(
                $"itemName={Uri.EscapeDataString(item)}&itemCategory={UseItemCategory}&itemRare=0&sid={FromMonster}"
                    + $"&lootType={FromMonster}&lootMonsterName={Uri.EscapeDataString(monster)}"
            );
}
