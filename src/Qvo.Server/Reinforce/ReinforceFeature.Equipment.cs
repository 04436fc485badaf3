/*
 * Handles two client commands on a piece of equipment: feeding it materials for experience, and
 * breaking its limit. Each reads the request, has CheckMaterials or CheckLimitBreak reckon the
 * cost and materials anew, and rolls only when the check gives ResultOk. The client's figures are
 * only compared with the reckoning, and nothing changes before the check has passed. The two
 * differ on a failed roll: a failed reinforcement returns before Grow and uses nothing up, while a
 * failed limit break still settles its items and cost.
 */
using Qvo.Server.Items;
using Qvo.Server.Sync;

namespace Qvo.Server.Reinforce;

// Equipment fed with materials, and its limit broken.
public sealed partial class ReinforceFeature
{
    private void ReinforceEquipment(Bag bag, MessageReader body)
    {
        int command = body.Int32();
        long baseId = body.Int64();
        int cost = body.Int32();
        int exp = body.Int32();
        int units = body.Int8();
        // The count sets how many ids are read next, so it is checked before the list is touched.
        // The answer still shows the base as it stands.
        if (units is < 1 or > MostUnits)
        {
            AnswerReinforce(bag, ResultMaxSelect, PieceOf(bag, baseId));
            return;
        }
        var ids = body.List(units, reader => reader.Int64());
        var piece = PieceOf(bag, baseId);
        // The cases run in order, so CheckMaterials gets only a piece that exists and is
        // equipment, not dress-up. The list has one id for each unit, and equal ids are joined: 7,
        // 7, 9 becomes two units of stack 7 and one of stack 9. The used list is null unless the
        // result is ResultOk.
        var (result, used, gained) =
            command != CommandReinforce ? (ResultError, null, 0)
            : piece is null || !piece.Rule.IsEquipment || piece.Rule.DressUp ? (ResultNotFoundItem, null, 0)
            : CheckMaterials(bag, piece, ids.GroupBy(id => id).Select(group => (group.Key, group.Count())), cost, exp);
        // The roll comes after the checks, so a faulty request gets its own error code and never a
        // mere failure.
        if (result == ResultOk && !Rolls(piece!.Rarity.ReinforceRate))
            result = ResultFailed;
        if (result != ResultOk)
        {
            AnswerReinforce(bag, result, piece);
            return;
        }
        long grown = Grow(bag, piece!, gained, used!, cost, ItemOperation.Reinforce);
        // Looked up again by the id that Grow returns, since the piece above still holds the
        // values from before.
        AnswerReinforce(bag, ResultOk, PieceOf(bag, grown));
    }

    /// <summary>
    /// Checks a base and its materials against the world's reckoning: the base below its cap, every material held,
    /// free and not the base, and the claimed experience and cost equal to the world's.
    /// </summary>
    private (int Result, List<(BagStore.Stack Stack, int Units)>? Used, long Gained) CheckMaterials(
        Bag bag,
        Piece piece,
        IEnumerable<(long Id, int Units)> materials,
        int claimedCost,
        int claimedExp
    )
    {
        // Summed as long, so that large products do not overflow before they are compared with the
        // client's int.
        long gained = 0;
        int cap = ItemListing.CapOf(piece.Rule, piece.Rarity, piece.Stack);
        if (LevelOf(piece) >= cap)
            return (ResultMaxLevel, null, 0);
        // The base adds its own cost once, and each material its cost times its units: a base at
        // 100 with two units at 30 comes to 160.
        long cost = Reinforcement.Cost(piece.Rarity, LevelOf(piece));
        var taken = new List<(BagStore.Stack Stack, int Units)>();
        int total = 0;
        foreach (var (id, units) in materials)
        {
            if (units < 1 || id == piece.Stack.Id || PieceOf(bag, id) is not { } material)
                return (ResultNotFoundItem, null, 0);
            var stack = material.Stack;
            // What may not leave the bag stays, and so do dressed pieces, which would lose their looks.
            if (!Items.MayLeave(bag, stack, BagExit.Gone) || stack.Dressed != 0 || stack.Count < units)
                return (ResultNotFoundItem, null, 0);
            // Dress-up pieces take only dress-up materials, and other equipment takes only what is
            // not dress-up.
            if (piece.Rule.DressUp != material.Rule.DressUp)
                return (ResultNotFoundItem, null, 0);
            total += units;
            // Tested after each material, so an excess ends the loop early. After the loop only an
            // empty list can still fail the test on the total.
            if (total > MostUnits)
                return (ResultMaxSelect, null, 0);
            gained += (long)UnitExp(piece, material) * units;
            cost += Reinforcement.Cost(material.Rarity, LevelOf(material)) * units;
            taken.Add((stack, units));
        }
        if (total is < 1 or > MostUnits)
            return (ResultMaxSelect, null, 0);
        // A gain of 0 is refused even when the client claims 0, so materials are not spent for
        // nothing.
        if (gained != claimedExp || gained <= 0)
            return (ResultExpError, null, 0);
        if (cost != claimedCost)
            return (ResultDucatError, null, 0);
        // A bag without a fighter has no money to draw on and gets the same answer. By now the
        // cost equals the claimed int, so callers may pass that on.
        if (FighterOf(bag) is not { } fighter || fighter.Money < cost)
            return (ResultNotEnoughDucat, null, 0);
        return (ResultOk, taken, gained);
    }

    /// <summary>The answer: the code, then the level, attack, defence and experience that the base has now.</summary>
    private void AnswerReinforce(Bag bag, int result, Piece? piece)
    {
        // Without a piece the standing is all zeros, and the message keeps its full length.
        var standing = piece is null
            ? default
            : Reinforcement.StandingOf(
                piece.Rarity,
                piece.Stack.Exp,
                ItemListing.CapOf(piece.Rule, piece.Rarity, piece.Stack)
            );
        bag.Traveller.Session.Send(
            new MessageWriter(SV_REINFORCE_COMMAND_RESULT)
                .Int32(result)
                .Int8(standing.Level)
                .Int16(piece is null ? 0 : Reinforcement.Grown(piece.Rule.Attack, standing.Level, piece.Rarity))
                .Int16(piece is null ? 0 : Reinforcement.Grown(piece.Rule.Defence, standing.Level, piece.Rarity))
                .Int32(standing.Shown)
                .Int32(standing.Span)
        );
    }

    private void BreakLimit(Bag bag, MessageReader body)
    {
        int command = body.Int32();
        long baseId = body.Int64();
        int cost = body.Int32();
        int count = body.Int8();
        // Zero entries pass here and are left to CheckLimitBreak, which refuses them if the rarity
        // asks for items.
        if (count < 0 || count > ItemRules.MostInByte)
        {
            AnswerLimitBreak(bag, ResultError);
            return;
        }
        var entries = body.List(count, reader => (Kind: reader.Int32(), Count: reader.Int8()));
        var piece = PieceOf(bag, baseId);
        var (result, used, chance) =
            command != CommandLimitBreak ? (ResultError, null, 0)
            : piece is null || !piece.Rule.IsEquipment || piece.Rule.DressUp ? (ResultNotFoundItem, null, 0)
            : CheckLimitBreak(bag, piece, entries, cost);
        if (result != ResultOk)
        {
            AnswerLimitBreak(bag, result);
            return;
        }
        bool broke = Rolls(chance);
        // The stack is copied with one break more on success and passed on unchanged on failure;
        // the used items and the cost go to Settle either way.
        var changed = broke ? piece!.Stack with { Breaks = piece.Stack.Breaks + 1 } : piece!.Stack;
        // The fighter and the used list are not null here, because CheckLimitBreak returns
        // ResultOk only with both.
        Settle(bag, FighterOf(bag)!, changed, used!, cost);
        World.Log.Info($"{bag.Traveller} {(broke ? "broke" : "failed to break")} the limit of {piece.Rule.Name}.");
        Items.UpdateInPlace(bag, new Dictionary<long, ItemOperation> { [changed.Id] = ItemOperation.LimitBreak });
        Items.WearGear(bag);
        Combat.ReportStatus(FighterOf(bag)!);
        AnswerLimitBreak(bag, broke ? ResultOk : ResultFailed);
    }

    /// <summary>
    /// Checks a limit break: a rarity that breaks, a cap still below the highest, exactly the items the rarity asks
    /// for, bonus items that are held, and the cost equal to the world's.
    /// </summary>
    private (int Result, List<(BagStore.Stack Stack, int Units)>? Used, int Chance) CheckLimitBreak(
        Bag bag,
        Piece piece,
        List<(int Kind, int Count)> entries,
        int claimedCost
    )
    {
        var rarity = piece.Rarity;
        if (rarity.LimitLevels < 1 || rarity.LevelMax < LimitBreakLeastCap)
            return (ResultUnbreakable, null, 0);
        // With LimitLevels at 3, a piece with 0, 1 or 2 breaks may go on and one with 3 may not.
        if (piece.Stack.Breaks >= rarity.LimitLevels)
            return (ResultMaxLevel, null, 0);
        // A copy, because matched kinds are removed from it below and the rarity's own list must
        // stay whole for later requests.
        var wanted = new Dictionary<int, int>(rarity.LimitItems);
        int bonus = 0;
        foreach (var (kind, count) in entries)
        {
            // The bonus item counts as a bonus only if the rarity does not also ask for it, and
            // only until a bonus above 0 is noted. A further entry for it then falls to the next
            // branch and is refused.
            if (kind == rarity.BonusItem && !rarity.LimitItems.ContainsKey(kind) && bonus == 0 && count >= 0)
                bonus = count;
            else if (!wanted.Remove(kind, out int needed) || needed != count)
                return (ResultError, null, 0);
        }
        // What is left here was asked for and not named by the client.
        if (wanted.Count > 0)
            return (ResultError, null, 0);
        var taken = new List<(BagStore.Stack Stack, int Units)>();
        foreach (var (kind, needed) in rarity.LimitItems.Concat(bonus > 0 ? [new(rarity.BonusItem, bonus)] : []))
        {
            // Units are drawn stack by stack: 12 needed from stacks of 5 and 10 takes 5, then 7.
            // Stacks after that would give 0 units and are not added.
            int left = needed;
            foreach (
                var stack in bag.Stacks.Where(stack => stack.Kind == kind && Items.MayLeave(bag, stack, BagExit.Gone))
            )
            {
                int units = Math.Min(left, stack.Count);
                if (units > 0)
                    taken.Add((stack, units));
                left -= units;
            }
            // The stacks that may leave the bag do not hold enough, whether of an asked item or of
            // the bonus.
            if (left > 0)
                return (ResultNotFoundItem, null, 0);
        }
        long cost = Reinforcement.LimitCost(rarity, piece.Stack.Breaks);
        if (cost != claimedCost)
            return (ResultDucatError, null, 0);
        if (FighterOf(bag) is not { } fighter || fighter.Money < cost)
            return (ResultNotEnoughDucat, null, 0);
        // Each bonus item adds BonusRate to the base rate, and the sum stops at RateUnit: a rate
        // of 3000 with four bonus items of 500 gives 5000, if RateUnit is not lower. The long
        // product keeps the sum from overflowing before it is capped.
        return (
            ResultOk,
            taken,
            (int)Math.Min(Reinforcement.RateUnit, rarity.LimitRate + (long)rarity.BonusRate * bonus)
        );
    }

    /// <summary>
    /// Carries only the code; the changed piece itself goes out through UpdateInPlace before this
    /// answer.
    /// </summary>
    private static void AnswerLimitBreak(Bag bag, int result) =>
        bag.Traveller.Session.Send(new MessageWriter(SV_LIMIT_BREAK_COMMAND_RESULT).Int32(result));
}
