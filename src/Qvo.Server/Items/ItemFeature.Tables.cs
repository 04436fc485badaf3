/*
 * Writes the loaded item rules out to one session as six messages in a fixed order: four keyed by
 * rarity, then the repair kits, then the filters. It only reads the rules and changes nothing. The
 * link capacities and kit rates it sends are those that CheckLink and MendSet later judge requests
 * by, so what the client reckons from them matches the server's answers.
 */
using System.Globalization;

namespace Qvo.Server.Items;

// The tables from which the client explains items: rarities, what reinforcing each costs, repair kits and filters.
public sealed partial class ItemFeature
{
    private void SendTables(Session session)
    {
        // Sorted once and shared by the four rarity messages, so that they agree in count and
        // order.
        var rarities = Rules.Rarities.OrderBy(rarity => rarity.Key).ToList();
        // The image number travels as text, in the invariant culture so that the server's locale
        // cannot alter it.
        session.Send(
            new MessageWriter(SV_RARE_TABLE_NOTIFY)
                .Int8(rarities.Count)
                .Each(
                    rarities,
                    (message, rarity) =>
                        message
                            .Int32(rarity.Key)
                            .Text8(rarity.Value.Name)
                            .Text16(rarity.Value.Image.ToString(CultureInfo.InvariantCulture))
                )
        );
        session.Send(
            new MessageWriter(SV_REINFORCE_SETTING_NOTIFY)
                .Int8(rarities.Count)
                .Each(
                    rarities,
                    (message, rarity) =>
                        message
                            .Int32(rarity.Key)
                            .Int8(rarity.Value.LevelMax)
                            .Int32(rarity.Value.Cost)
                            .Int32(rarity.Value.CostRate)
                            .Int16(rarity.Value.MaterialExp)
                            .Int16(rarity.Value.ExpRate)
                            .Int16(rarity.Value.Gain)
                )
        );
        session.Send(
            new MessageWriter(SV_LIMIT_BREAK_SETTING_NOTIFY)
                .Int8(rarities.Count)
                .Each(rarities, (message, rarity) => LimitBreak(message, rarity.Key, rarity.Value))
        );
        // The main piece's own cost counts against its capacity. Rarity 2 offers 4 + 2 * 2 = 8 and
        // takes 3, which leaves 5: room for one sub of rarity 2 (3) and one of rarity 1 (2).
        session.Send(
            new MessageWriter(SV_DRESSUP_REINFORCE_SETTING_NOTIFY)
                .Int8(rarities.Count)
                .Each(rarities, (message, rarity) => DressUpReinforce(message, rarity.Key, rarity.Value))
        );
        session.Send(RepairKits());
        session.Send(
            new MessageWriter(SV_DRESSUP_FILTER_DATA_NOTIFY)
                .Int32(Rules.Filters.Count)
                .Each(
                    Rules.Filters.OrderBy(filter => filter.Key),
                    (message, filter) => message.Int32(filter.Key).Text(filter.Value)
                )
        );
    }

    /// <summary>
    /// Each limit item must have an entry in Rules.Items, because its name is looked up by index
    /// and a missing one throws, after the first two tables have been sent.
    /// </summary>
    private MessageWriter LimitBreak(MessageWriter message, int id, ItemRules.RarityRule rarity) =>
        message
            .Int32(id)
            .Int8(rarity.LimitLevels)
            .Int32(rarity.LimitCost)
            .Int32(rarity.LimitCostRate)
            .Int8(rarity.LimitItems.Count)
            .Each(
                rarity.LimitItems,
                (entry, item) => entry.Int32(item.Key).Int8(item.Value).Text16(Rules.Items[item.Key].Name)
            )
            .Int32(rarity.BonusItem)
            .Int32(rarity.BonusRate);

    /// <summary>
    /// A dress-up piece of a rarity offers and takes in a link what the link sets check, and reinforces like
    /// equipment. Its rank is its rarity's id.
    /// </summary>
    private static MessageWriter DressUpReinforce(MessageWriter message, int id, ItemRules.RarityRule rarity) =>
        message
            .Int32(id)
            .Int32(MainCostOfRarity(id))
            .Int32(SubCostOfRarity(id))
            .Int32(0)
            .Int8(rarity.LevelMax)
            .Int32(rarity.Cost)
            .Int32(rarity.CostRate)
            .Int16(rarity.MaterialExp)
            .Int16(rarity.ExpRate)
            .Int16(rarity.Gain);

    /// <summary>
    /// Costs maps a rarity to a rate, which KitsToMend multiplies by the piece's level: rate 2 at
    /// level 30 takes 60 kits, and a request naming another number gets RepairCostDiffers. A rarity
    /// without a rate is left out here, and MendSet refuses it. Each kit's item must be in
    /// Rules.Items for its name.
    /// </summary>
    private MessageWriter RepairKits() =>
        new MessageWriter(SV_REPAIR_ITEM_COSTRATE_NOTIFY)
            .Int16(Rules.RepairKits.Count)
            .Each(
                Rules.RepairKits,
                (message, kit) =>
                    message
                        .Int32(kit.Item)
                        .Text8(Rules.Items[kit.Item].Name)
                        .Bool(kit.DressUp)
                        .Int16(kit.Costs.Count)
                        .Each(kit.Costs.OrderBy(cost => cost.Key), (rate, cost) => rate.Int8(cost.Key).Int8(cost.Value))
            );
}
