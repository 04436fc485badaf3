/*
 * Answers one request that carries several commands: Command reads it and picks Open, a hammer
 * count, Strike, a repeated answer or Refuse. Open attaches a ChestVisit to the session when the
 * chest is full and a weapon is held, and Strike runs only for a request that matches that visit.
 * A strike that goes through stores its costs and gains in one transaction, detaches the visit and
 * attaches a LastStrike for repeats. Both records live on the session and go at logout or zone
 * change, while forge levels and spent chests are kept by ForgeStore and SpentChests.
 */
using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Zones;

namespace Qvo.Server.Forge;

/// <summary>
/// Treasure boxes. The forge chests that stand in the field train the weapon in the right hand: a tap opens one, and
/// a strike with a hammer raises the weapon's forge level, stored with the hammer and the ducats it cost before the
/// client hears of it. A strike spends the chest for the character until it fills again. Any other box has nothing
/// to open, since its money came with the monster's fall.
/// </summary>
public sealed class ForgeFeature : Feature
{
    public const int OpenCommand = 1;
    public const int PayItemForgeCommand = 2;
    public const int PayItemCountCommand = 3;
    public const int ForgeCommand = 4;

    private const int ForgeBoxType = 1;
    private const int RightHand = 1;
    /// <summary>
    /// Refused and Forged are both 0 but never meet: the first goes into the command result, the
    /// second into the forge result.
    /// </summary>
    private const int Refused = 0;
    private const int Forged = 0;

    /// <summary>As far as the game offers to talk to a townsperson, and so to open a chest.</summary>
    private const int ChestReach = 700;
    private const int FullLevel = ForgeStore.FullLevel;
    /// <summary>
    /// Bounds what is read from the client. The ids that Open makes, "forge-", a chest id, a dash
    /// and a sequence, take at most 6 + 11 + 1 + 11 = 29 characters.
    /// </summary>
    private const int TreasureIdMostBytes = 64;
    private const int MostSilverHammers = 999;

    public ForgeRules Rules { get; private set; } = new();

    /// <summary>
    /// Null until Start has run, as is Chests.
    /// </summary>
    public ForgeStore Store { get; private set; } = null!;

    public SpentChests Chests { get; private set; } = null!;

    private ItemFeature Items => Get<ItemFeature>();

    private ZoneFeature Zones => Get<ZoneFeature>();

    /// <summary>
    /// Registered for a Fighter, so a request from a session without one attached is dropped with
    /// no answer.
    /// </summary>
    protected internal override void Start()
    {
        Rules = World.Rules.Forge;
        Store = new ForgeStore(Items);
        Chests = new SpentChests(Database);
        On<Fighter>(CL_TREASURE_BOX_COMMAND_REQUEST, Command);
    }

    /// <summary>
    /// A zone change counts too, which matters to Strike: it checks neither the zone nor the
    /// distance again and takes both from the visit.
    /// </summary>
    protected internal override void OnLogout(Session session)
    {
        session.Detach<ChestVisit>();
        session.Detach<LastStrike>();
    }

    /// <summary>The chest a character has opened, so that its strikes need not be trusted to name it.</summary>
    private sealed record ChestVisit(int ZoneId, int ChestId, string TreasureId, long ItemId);

    /// <summary>The last strike and its answer, which the same strike sent again hears again.</summary>
    private sealed record LastStrike(string TreasureId, int Sequence, MessageWriter Answer);

    /// <summary>
    /// The meaning of param1 hangs on the command: the chest's id when opening, the choice of the
    /// golden hammer when striking with command 2.
    /// </summary>
    private void Command(Fighter fighter, MessageReader body)
    {
        int command = body.Int32();
        int sequence = body.Int32();
        string treasureId = body.Text(TreasureIdMostBytes);
        int param1 = body.Int32();
        // The high half comes first. The low half passes through uint so that its sign does not
        // spread: halves 1 and -1 give 8589934591, where a plain widening of -1 would set every
        // high bit and give -1.
        long itemId = ((long)body.Int32() << 32) | (uint)body.Int32();
        var session = fighter.Traveller.Session;
        if (session.Find<Bag>() is not { } bag)
            return;

        // The first case that fits wins, so the order counts: a near chest before a far one, and a
        // repeated strike before a new one.
        switch (command)
        {
            case OpenCommand when ChestNear(fighter.Traveller, param1) is { } chest:
                Open(fighter, bag, chest, sequence);
                break;
            // The same search without a limit on distance tells a forge chest out of reach from a
            // box that is none.
            case OpenCommand when ChestNear(fighter.Traveller, param1, reach: int.MaxValue) != null:
                Refuse(session, command, sequence, treasureId, "The chest is too far away. Come closer to open it.");
                break;
            case OpenCommand:
                Refuse(session, command, sequence, treasureId, "The money in this box is yours already.");
                break;
            case PayItemCountCommand when session.Find<ChestVisit>() is { } visit && visit.TreasureId == treasureId:
                session.Send(
                    new MessageWriter(SV_TREASURE_BOX_HAVE_PAY_ITEM_NUM_NOTIFY)
                        .Int32(command)
                        .Int32(sequence)
                        .Text8(treasureId)
                        .Int32(Count(bag, Rules.GoldenHammer))
                );
                break;
            // A strike detaches the visit, so without this case a repeat would be told that the
            // chest is closed. Here it gets the stored answer and costs no second hammer.
            case PayItemForgeCommand
            or ForgeCommand
                when session.Find<LastStrike>() is { } last
                    && last.TreasureId == treasureId
                    && last.Sequence == sequence:
                session.Send(last.Answer);
                break;
            // The weapon must be the one held at the opening, since the chest was found full for
            // that weapon.
            case PayItemForgeCommand
            or ForgeCommand
                when session.Find<ChestVisit>() is { } visit
                    && visit.TreasureId == treasureId
                    && visit.ItemId == itemId:
                Strike(fighter, bag, visit, command, sequence, param1);
                break;
            // Also takes unknown commands and a hammer count asked without a matching visit.
            default:
                Refuse(session, command, sequence, treasureId, "This chest is closed. Open it again to train.");
                break;
        }
    }

    /// <summary>
    /// Looks only in the field of the traveller's own zone, and gives null for an unknown zone,
    /// another kind of mobile or too great a distance. The limit itself is within reach: 700
    /// passes, 701 does not.
    /// </summary>
    private Mobile? ChestNear(Traveller traveller, int chestId, int reach = ChestReach) =>
        Zones.Fields.TryGetValue(traveller.Zone.Id, out var field)
        && field.Mobiles.FirstOrDefault(mobile =>
            mobile.Group == FieldObject.NpcGroup && mobile.Id == chestId && Rules.Chests.Contains(mobile.Model)
        )
            is { } chest
        && chest.Spot.DistanceTo(traveller.Spot) <= reach
            ? chest
            : null;

    private void Open(Fighter fighter, Bag bag, Mobile chest, int sequence)
    {
        var traveller = fighter.Traveller;
        var session = traveller.Session;
        // Made from the client's sequence, so chest 12 opened with sequence 3 is "forge-12-3";
        // later commands must send this id back.
        string treasureId = $"forge-{chest.Id}-{sequence}";
        var weapon = bag.Worn(RightHand);
        var rule = weapon != null ? Items.Rules.Items.GetValueOrDefault(weapon.Kind) : null;
        // A time while the chest is still empty, null when it is full. An empty hand is looked up
        // as weapon 0.
        var emptyUntil = Chests.EmptyUntil(
            traveller.Character.Id,
            weapon?.Id ?? 0,
            traveller.Zone.Id,
            chest.Id,
            World.Now,
            TimeSpan.FromSeconds(Rules.RefillSeconds)
        );
        // The old visit goes first, so opening an empty chest, or any chest without a weapon,
        // leaves nothing to strike with.
        session.Detach<ChestVisit>();
        if (weapon != null && emptyUntil == null)
            session.Attach(new ChestVisit(traveller.Zone.Id, chest.Id, treasureId, weapon.Id));
        var progress = weapon != null ? ForgeStore.Find(weapon) : new ForgeStore.Progress(0, 0);
        // An empty chest is the reason told first, even when the hand is empty too. No text means
        // that the chest can be struck, and the flag sent before the text follows from its length.
        string closed =
            emptyUntil is { } fullAt ? Empty(fullAt)
            : weapon == null ? "Hold a weapon in your right hand, then open the chest to train it."
            : "";
        // The order and widths of the fields are the message's format. Ids go out as high half,
        // then low half, as Command reads them, and money above int.MaxValue is shown as that
        // value instead of wrapping round.
        session.Send(
            new MessageWriter(SV_TREASURE_BOX_INFO_NOTIFY)
                .Int8(ForgeBoxType)
                .Int32(sequence)
                .Text8(treasureId)
                .Text8(chest.Name)
                .Text8(rule?.Name ?? "")
                .Int8(weapon != null ? 1 : 0)
                .Int16(rule?.Rarity ?? 0)
                .Text16(
                    emptyUntil == null
                        ? "The chest creaks open. Its anvil is warm."
                        : "The chest creaks open. It is empty."
                )
                .Bool(true)
                .Int32(Rules.GoldenHammer)
                .Text16(HammerName(Rules.GoldenHammer))
                .Int32(Count(bag, Rules.GoldenHammer))
                .Int32(chest.Id)
                .Bool(closed.Length > 0)
                .Text16(closed)
                .Int16(RightHand)
                .Bool(weapon is { Wear: 0 })
                .Int32((int)((weapon?.Id ?? 0) >> 32))
                .Int32((int)(weapon?.Id ?? 0))
                .Int32(weapon?.Kind ?? 0)
                .Text16(rule?.Name ?? "")
                .Int16(Rules.LevelMax)
                .Int16(progress.Level)
                .Int16(progress.Exp)
                .Bool(false)
                .Int32(Rules.SilverHammer)
                .Text16(HammerName(Rules.SilverHammer))
                .Int32(MostSilverHammers)
                .Int32(Count(bag, Rules.SilverHammer))
                .Bool(true)
                .Int32((int)Math.Min(fighter.Money, int.MaxValue))
                .Int32(Rules.SilverDucats)
        );
        session.Send(new MessageWriter(SV_TREASURE_BOX_OPEN_RESULT_NOTIFY).Int32(sequence));
    }

    private string Empty(DateTimeOffset fullAt) => $"The chest is empty. It fills again in {MinutesUntil(fullAt)}.";

    private string MinutesUntil(DateTimeOffset time)
    {
        // Rounded up, so that nobody is sent back too early: 61 seconds read as 2 minutes, and 20
        // seconds as a minute.
        int minutes = Math.Max(1, (int)Math.Ceiling((time - World.Now).TotalMinutes));
        return minutes == 1 ? "a minute" : $"{minutes} minutes";
    }

    /// <summary>
    /// One strike. Command 2 with no golden hammer is the plain strike, with one the golden strike; command 4 is the
    /// silver strike, which also costs ducats. What is used, what is gained and the spent chest are stored together.
    /// </summary>
    private void Strike(Fighter fighter, Bag bag, ChestVisit visit, int command, int sequence, int golden)
    {
        var session = fighter.Traveller.Session;
        // Looked up afresh, since the weapon may have left the hand or the bag after the opening.
        var weapon = bag.Find(visit.ItemId);
        if (weapon is not { Worn: RightHand } || !Items.Rules.Items.TryGetValue(weapon.Kind, out var rule))
        {
            Refuse(session, command, sequence, visit.TreasureId, "Hold the weapon in your right hand to train it.");
            return;
        }
        // The weapon may have been struck with elsewhere since the chest was opened, in another character's hand.
        if (
            Chests.EmptyUntil(
                fighter.Traveller.Character.Id,
                weapon.Id,
                visit.ZoneId,
                visit.ChestId,
                World.Now,
                TimeSpan.FromSeconds(Rules.RefillSeconds)
            ) is
            { } fullAt
        )
        {
            Refuse(session, command, sequence, visit.TreasureId, Empty(fullAt));
            return;
        }
        var progress = ForgeStore.Find(weapon);
        if (progress.Level >= Rules.LevelMax)
        {
            Refuse(session, command, sequence, visit.TreasureId, $"The {rule.Name} cannot be trained any further.");
            return;
        }
        // Gives the hammer's kind, the experience and the ducats. Kind 0 needs no hammer and -1
        // marks a choice that is refused below; the silver strike ignores the golden choice.
        var (hammer, gain, ducats) = command switch
        {
            ForgeCommand => (Rules.SilverHammer, Rules.Gains.Silver, Rules.SilverDucats),
            _ when golden == 1 => (Rules.GoldenHammer, Rules.Gains.Golden, 0),
            _ when golden == 0 => (0, Rules.Gains.Plain, 0),
            _ => (-1, 0, 0),
        };
        // The same test as in Count, so a hammer that the client was told of is one that a strike
        // can use.
        var stack =
            hammer > 0
                ? bag.Stacks.Find(stack => stack.Kind == hammer && Items.MayLeave(bag, stack, BagExit.Gone))
                : null;
        // Every refusal comes before the roll and the store, and leaves the visit attached, so the
        // player can fetch a hammer or ducats and strike again without reopening the chest.
        string? refusal =
            hammer < 0 ? "That is not a hammer."
            : hammer > 0 && stack == null ? NoHammer(hammer)
            : ducats > fighter.Money ? $"A strike costs {ducats} ducats, and you have {fighter.Money}."
            : null;
        if (refusal != null)
        {
            Refuse(session, command, sequence, visit.TreasureId, refusal);
            return;
        }

        // One roll from 0 to 99 decides both ends. With a lucky chance of 10 and a miss chance of
        // 20, 0 to 9 is lucky, 80 to 99 misses and the rest is plain. Luck wins where the two
        // overlap, and the golden hammer never misses.
        int roll = World.Random.Next(100);
        bool lucky = roll < Rules.LuckyChance;
        bool missed = hammer != Rules.GoldenHammer && !lucky && roll >= 100 - Rules.MissChance;
        // A miss gains nothing yet still uses up the hammer, the ducats and the chest.
        int gained =
            missed ? 0
            : lucky ? 2 * gain
            : gain;
        var after = Raise(progress, gained);
        Database.Transaction(() =>
        {
            if (stack != null)
                Items.Replace(bag, stack, stack with { Count = stack.Count - 1 });
            if (ducats > 0)
            {
                // Lowered before Keep is called, so that Keep sees the new sum.
                fighter.Money -= ducats;
                World.Get<CombatFeature>().Keep(fighter);
            }
            Store.Save(bag, weapon, after);
            // Read once, so that the two times handed to Spend lie exactly the refill time apart.
            var now = World.Now;
            Chests.Spend(
                fighter.Traveller.Character.Id,
                weapon.Id,
                visit.ZoneId,
                visit.ChestId,
                now,
                now + TimeSpan.FromSeconds(Rules.RefillSeconds)
            );
        });
        // Reached only when the transaction did not throw. From here another strike needs a new
        // opening.
        session.Detach<ChestVisit>();
        Items.Update(bag);
        Items.WearGear(bag);
        World.Get<CombatFeature>().ReportStatus(fighter);
        World.Log.Info($"{fighter.Traveller} trained the {rule.Name} to level {after.Level}.");
        // Exactly one of the three flags for lucky, plain and missed is 1. Levels and attack go
        // out as before and after: from level 3 to 4 at 5 attack a level, 15 and 20.
        var answer = new MessageWriter(SV_TREASURE_BOX_FORGE_RESULT_NOTIFY)
            .Text8(visit.TreasureId)
            .Int32(sequence)
            .Int32(Forged)
            .Int32(lucky ? 1 : 0)
            .Int32(!lucky && !missed ? 1 : 0)
            .Int32(missed ? 1 : 0)
            .Int32(hammer == Rules.GoldenHammer ? 1 : 0)
            .Int16(progress.Level)
            .Int16(after.Level)
            .Int16(Rules.LevelMax)
            .Int16(progress.Exp)
            .Int16(after.Exp)
            .Text8("Attack")
            .Int16(progress.Level * Rules.AttackPerLevel)
            .Int16(after.Level * Rules.AttackPerLevel)
            .Int16(RightHand)
            .Int32((int)(weapon.Id >> 32))
            .Int32((int)weapon.Id)
            .Int32(weapon.Kind)
            .Text16(rule.Name);
        session.Attach(new LastStrike(visit.TreasureId, sequence, answer));
        session.Send(answer);
    }

    /// <summary>Adds experience in hundredths of a percent of a level; the last level keeps none.</summary>
    public ForgeStore.Progress Raise(ForgeStore.Progress from, int gained)
    {
        int level = from.Level;
        int exp = from.Exp + gained;
        // A loop, since one gain may fill several levels. Level 2 lacking 100 to be full, with 300
        // gained, becomes level 3 with 200.
        while (exp >= FullLevel && level < Rules.LevelMax)
            (level, exp) = (level + 1, exp - FullLevel);
        return new ForgeStore.Progress(level, level >= Rules.LevelMax ? 0 : exp);
    }

    /// <summary>The hammers of a kind that a strike may use: none that is locked, linked or offered in a trade.</summary>
    private int Count(Bag bag, int kind) =>
        bag
            .Stacks.Where(stack => stack.Kind == kind && Items.MayLeave(bag, stack, BagExit.Gone))
            .Sum(stack => stack.Count);

    private string HammerName(int kind) => Items.Rules.Items.GetValueOrDefault(kind)?.Name ?? "";

    /// <summary>The refusal of a strike without its hammer, which names a shop that sells one.</summary>
    private string NoHammer(int kind)
    {
        var shops = World.Rules.Shops;
        // Ordinary shops are searched before the pay shops, and the first that sells the hammer is
        // named.
        string? seller =
            shops.Shops.Values.FirstOrDefault(shop => shop.Goods.Any(good => good.Item == kind))?.Name
            ?? shops.PayShops.Values.FirstOrDefault(shop => shop.Goods.Any(good => good.Item == kind))?.Name;
        string refusal = $"You have no {HammerName(kind)}.";
        return seller is null ? refusal : $"{refusal}@n{seller} sells them.";
    }

    /// <summary>
    /// Repeats the command, sequence and treasure id of the request, so that the client can tell
    /// what was refused.
    /// </summary>
    private static void Refuse(Session session, int command, int sequence, string treasureId, string message) =>
        session.Send(
            new MessageWriter(SV_TREASURE_BOX_COMMAND_RESULT)
                .Int32(command)
                .Int32(sequence)
                .Text8(treasureId)
                .Int32(Refused)
                .Text16(message)
        );
}
