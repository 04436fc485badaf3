/*
 * Takes a request to feed outfit pieces to another, checks its claimed figures, rolls the rarity's
 * chance and only then lets Grow store the change. Refusals and success alike end in AnswerOutfit,
 * which reckons level and stats from the piece it is handed.
 */
using Qvo.Server.Items;
using Qvo.Server.Sync;

namespace Qvo.Server.Reinforce;

// Outfit pieces fed with other outfit pieces, each named once with its units.
public sealed partial class ReinforceFeature
{
    private void ReinforceOutfit(Bag bag, MessageReader body)
    {
        int command = body.Int32();
        long baseId = body.Int64();
        int cost = body.Int32();
        int exp = body.Int32();
        int count = body.Int8();
        // Checked before the list is read, so a count of 0 or 11 never sizes a read.
        if (count is < 1 or > MostUnits)
        {
            AnswerOutfit(bag, ResultMaxSelect, PieceOf(bag, baseId));
            return;
        }
        var entries = body.List(count, reader => (Id: reader.Int64(), Units: reader.Int32()));
        var piece = PieceOf(bag, baseId);
        // The first matching arm decides, so CheckMaterials only gets an existing piece. Ids 5 and
        // 5 are one distinct id for two entries: an error.
        var (result, used, gained) =
            command != CommandReinforce ? (ResultError, null, 0)
            : piece is null || !piece.Rule.DressUp ? (ResultNotFoundItem, null, 0)
            : entries.Select(entry => entry.Id).Distinct().Count() != entries.Count ? (ResultError, null, 0)
            : CheckMaterials(bag, piece, entries, cost, exp);
        // A failed roll returns before Grow, so materials and money stay.
        if (result == ResultOk && !Rolls(piece!.Rarity.ReinforceRate))
            result = ResultFailed;
        if (result != ResultOk)
        {
            AnswerOutfit(bag, result, piece);
            return;
        }
        long grown = Grow(bag, piece!, gained, used!, cost, ItemOperation.DressUpReinforce);
        // Looked up again, because Grow puts a changed copy of the stack in the bag.
        AnswerOutfit(bag, ResultOk, PieceOf(bag, grown));
    }

    /// <summary>The answer: the code, the level, a field kept at 0, attack, defence, experience and the level's span, and 0.</summary>
    private void AnswerOutfit(Bag bag, int result, Piece? piece)
    {
        // With table 100, 210 and cap 2, experience 150 is level 1, showing 50 of 110.
        var standing = piece is null
            ? default
            : Reinforcement.StandingOf(
                piece.Rarity,
                piece.Stack.Exp,
                ItemListing.CapOf(piece.Rule, piece.Rarity, piece.Stack)
            );
        bag.Traveller.Session.Send(
            new MessageWriter(SV_DRESSUP_REINFORCE_COMMAND_RESULT)
                .Int32(result)
                .Int8(standing.Level)
                .Int16(0)
                .Int16(piece is null ? 0 : Reinforcement.Grown(piece.Rule.Attack, standing.Level, piece.Rarity))
                .Int16(piece is null ? 0 : Reinforcement.Grown(piece.Rule.Defence, standing.Level, piece.Rarity))
                .Int32(standing.Shown)
                .Int32(standing.Span)
                .Int32(0)
        );
    }
}
