using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Sync;

namespace Qvo.Server.Reinforce;

/// <summary>
/// Reinforcement at the smith: equipment fed with materials, limit breaks, and outfit pieces fed with other pieces.
/// The world reckons cost and experience from its own tables and refuses a request whose figures differ; it takes
/// materials and money and gives the experience in one stored change, and only then answers.
/// </summary>
public sealed partial class ReinforceFeature : Feature
{
    public const int ResultOk = 0;
    public const int ResultError = -1;
    public const int ResultNotFoundItem = -2;
    public const int ResultMaxLevel = -3;
    public const int ResultDucatError = -4;
    public const int ResultNotEnoughDucat = -5;
    public const int ResultMaxSelect = -7;
    public const int ResultExpError = -8;
    public const int ResultFailed = -9;
    public const int ResultUnbreakable = -101;

    public const int CommandReinforce = 1;
    public const int CommandLimitBreak = 3;

    /// <summary>The most material units of one reinforcement.</summary>
    public const int MostUnits = 10;

    /// <summary>Only rarities that reach this level may break their limits.</summary>
    public const int LimitBreakLeastCap = 51;

    private ItemFeature Items => Get<ItemFeature>();

    private CombatFeature Combat => Get<CombatFeature>();

    private ItemRules Rules => Items.Rules;

    protected internal override void Start()
    {
        On<Bag>(
            CL_REINFORCE_EXP_TABLE_REQUEST,
            (bag, body) => SendTable(bag, SV_REINFORCE_EXP_TABLE_NOTIFY, body.Int32())
        );
        On<Bag>(
            CL_DRESSUP_REINFORCE_EXP_TABLE_REQUEST,
            (bag, body) => SendTable(bag, SV_DRESSUP_REINFORCE_EXP_TABLE_NOTIFY, body.Int32())
        );
        On<Bag>(CL_REINFORCE_COMMAND_REQUEST, ReinforceEquipment);
        On<Bag>(CL_LIMIT_BREAK_COMMAND_REQUEST, BreakLimit);
        On<Bag>(CL_DRESSUP_REINFORCE_COMMAND_REQUEST2, ReinforceOutfit);
    }

    /// <summary>The experience table of a rarity, or of an outfit rank, which is its rarity; empty for an unknown one.</summary>
    private void SendTable(Bag bag, int answer, int rarityId)
    {
        int[] table = Rules.Rarities.TryGetValue(rarityId, out var rarity) ? Reinforcement.ExpTable(rarity) : [];
        bag.Traveller.Session.Send(
            new MessageWriter(answer).Int8(table.Length).Each(table, (message, entry) => message.Int32(entry))
        );
    }

    /// <summary>A piece that can be reinforced: its stack, rule and rarity.</summary>
    private sealed record Piece(BagStore.Stack Stack, ItemRules.ItemRule Rule, ItemRules.RarityRule Rarity)
    {
        public int PointBit => Rule.IsEquipment ? 1 << Rule.Point : 0;
    }

    private Piece? PieceOf(Bag bag, long id) =>
        bag.Find(id) is { } stack
        && Rules.Items.TryGetValue(stack.Kind, out var rule)
        && Rules.Rarities.TryGetValue(rule.Rarity, out var rarity)
            ? new Piece(stack, rule, rarity)
            : null;

    private Fighter? FighterOf(Bag bag) => bag.Traveller.Session.Find<Fighter>();

    /// <summary>What a unit of a material gives a base, as the client reckons it.</summary>
    private static int UnitExp(Piece baseItem, Piece material) =>
        Reinforcement.MaterialExp(
            baseItem.Rarity,
            material.Rarity,
            baseItem.PointBit == material.PointBit,
            material.Stack.Exp
        );

    private static int LevelOf(Piece piece) =>
        Reinforcement
            .StandingOf(piece.Rarity, piece.Stack.Exp, ItemListing.CapOf(piece.Rule, piece.Rarity, piece.Stack))
            .Level;

    private bool Rolls(int chance) =>
        chance >= Reinforcement.RateUnit || World.Random.Next(Reinforcement.RateUnit) < chance;

    /// <summary>
    /// Gives a checked reinforcement: the experience, up to the most the cap allows, stored with the materials and
    /// the money taken; the client hears of the list, with the piece changed in place, and of the purse.
    /// </summary>
    /// <returns>The piece's id.</returns>
    private long Grow(
        Bag bag,
        Piece piece,
        long gained,
        List<(BagStore.Stack Stack, int Units)> used,
        long cost,
        ItemOperation operation
    )
    {
        var standing = Reinforcement.StandingOf(
            piece.Rarity,
            piece.Stack.Exp,
            ItemListing.CapOf(piece.Rule, piece.Rarity, piece.Stack)
        );
        var grown = piece.Stack with { Exp = (int)Math.Min(standing.Max, piece.Stack.Exp + gained) };
        var fighter = FighterOf(bag)!;
        Settle(bag, fighter, grown, used, cost);
        World.Log.Info(
            $"{bag.Traveller} reinforced {piece.Rule.Name} with {used.Sum(unit => unit.Units)} units for {cost} ducats."
        );
        Items.UpdateInPlace(bag, new Dictionary<long, ItemOperation> { [grown.Id] = operation });
        Items.WearGear(bag);
        Combat.ReportStatus(fighter);
        return grown.Id;
    }

    /// <summary>
    /// Takes the units of each material from its stack, the money from the purse, and stores it all with the base's
    /// change at once.
    /// </summary>
    private void Settle(
        Bag bag,
        Fighter fighter,
        BagStore.Stack changedBase,
        IEnumerable<(BagStore.Stack Stack, int Units)> used,
        long cost
    )
    {
        var changes = new Dictionary<long, BagStore.Stack> { [changedBase.Id] = changedBase };
        foreach (var (stack, units) in used)
        {
            var now = changes.GetValueOrDefault(stack.Id, stack);
            changes[stack.Id] = now with { Count = now.Count - units };
        }
        Database.Transaction(() =>
        {
            Items.Store.SaveAll(changes.Values);
            fighter.Money -= cost;
            Combat.Keep(fighter);
        });
        foreach (var changed in changes.Values)
        {
            int index = bag.Stacks.FindIndex(stack => stack.Id == changed.Id);
            if (index < 0)
                continue;
            if (changed.Count > 0)
                bag.Stacks[index] = changed;
            else
                bag.Stacks.RemoveAt(index);
        }
        fighter.IsStatusChanged = true;
    }
}
