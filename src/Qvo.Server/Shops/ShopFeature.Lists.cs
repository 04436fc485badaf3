/*
 * Builds the two list messages that Open sends when a character opens a vendor: ShopList for shops
 * and medal traders, PayShopList for pay-item shops. Both write a count and one block per good,
 * then the count again and one extension block per good in the same order, then two closing
 * numbers. The fields of a block depend on the category that ItemListing gives the item, so both
 * passes must agree on it. Nothing here checks access or changes state; Open does that before it
 * sends.
 */
using Qvo.Server.Items;

namespace Qvo.Server.Shops;

// What a shop's list looks like on the wire: each good with its prices, and what it is and does.
public sealed partial class ShopFeature
{
    private const int EitherSex = 3;
    private const int EquipmentKind = ItemListing.EquipmentCategory;
    private const int UseKind = ItemListing.UseCategory;
    private const int Unbreakable = -1;

    /// <summary>A shop's or a medal trader's goods. A medal trader's buy price is in medals.</summary>
    private MessageWriter ShopList(ShopRules.ShopRule shop)
    {
        // Pairs each good with its item rule once, so that both passes below walk the same order.
        // The indexer throws on an unknown item; ShopRules.Check reports such goods as faults.
        var goods = shop.Goods.Select(good => (Good: good, Rule: Items.Rules.Items[good.Item])).ToList();
        var list = new MessageWriter(SV_VENDOR_DATA_NOTIFY).Text8(shop.Name).Int8(shop.Type).Int8(goods.Count);
        foreach (var (good, rule) in goods)
        {
            int category = ItemListing.CategoryOf(rule);
            int price = shop.Type == ShopRules.MedalTrader ? good.Medals : rule.Price;
            list.Int32(good.Item)
                .Text8(rule.Name)
                .Text8(rule.Comment)
                .Int8(category)
                .Int32(price)
                .Int32(rule.SellPrice)
                .Int16(rule.Stack);
            // An item that is neither for use nor equipment gets no further fields, so its block
            // ends with the stack size.
            Limits(list, rule, category);
        }
        list.Int8(goods.Count);
        foreach (var (_, rule) in goods)
            ShopExtension(list, rule, ItemListing.CategoryOf(rule));
        return list.Int32(0).Int32(0);
    }

    /// <summary>The pay-item shop's goods, with how long the client may keep them.</summary>
    private MessageWriter PayShopList(int vendorId, ShopRules.PayShopRule shop)
    {
        var list = new MessageWriter(SV_VENDOR_PAYITEM_DATA_NOTIFY).Int8(shop.Goods.Count);
        foreach (var good in shop.Goods)
        {
            var rule = Items.Rules.Items[good.Item];
            int category = ItemListing.CategoryOf(rule);
            list.Int32(good.PayItem)
                .Int32(good.Item)
                .Text8(rule.Name)
                .Text8(rule.Comment)
                .Int32(good.Points)
                .Int16(rule.Stack)
                .Int16(good.Count)
                .Int8(category);
            // Here the use flags follow the limits at once, whereas ShopList leaves them to
            // ShopExtension.
            if (category == UseKind)
                UseLimits(list, rule).Int32(ItemListing.UseFlags(rule));
            else if (category == EquipmentKind)
                EquipmentFields(list, rule);
        }
        list.Int8(shop.Goods.Count);
        foreach (var good in shop.Goods)
            PayExtension(list, Items.Rules.Items[good.Item]);
        return list.Int32(vendorId).Int32(shop.Lifetime);
    }

    private static void Limits(MessageWriter list, ItemRules.ItemRule rule, int category)
    {
        if (category == UseKind)
            UseLimits(list, rule);
        else if (category == EquipmentKind)
            EquipmentFields(list, rule);
    }

    private static MessageWriter UseLimits(MessageWriter list, ItemRules.ItemRule rule) =>
        list.Int16(ItemListing.ClassBits(rule)).Int8(rule.Level).Int8(EitherSex);

    /// <summary>
    /// The item's point is sent as a single bit: point 3 gives 1 &lt;&lt; 3 = 8. C# takes the shift
    /// count modulo 32, so only points 0 to 31 give distinct bits. A durability of 0 or less goes
    /// out as -1.
    /// </summary>
    private static void EquipmentFields(MessageWriter list, ItemRules.ItemRule rule) =>
        list.Int32(1 << rule.Point)
            .Int16(ItemListing.ClassBits(rule))
            .Int8(rule.Level)
            .Int8(EitherSex)
            .Int16(rule.Attack)
            .Int16(rule.Delay)
            .Int16(rule.Defence)
            .Int32(rule.Durability > 0 ? rule.Durability : Unbreakable)
            .Text8("");

    private static void ShopExtension(MessageWriter list, ItemRules.ItemRule rule, int category)
    {
        list.Int32(0).Int32(ItemListing.Flags(rule)).Int8(category);
        if (category == EquipmentKind)
            list.Int16(rule.WeaponType);
        else if (category == UseKind)
            list.Int32(ItemListing.UseFlags(rule));
        list.Int32(rule.Icon).Text16("");
        // Look writes 32 + 16 + 8 + 8 = 64 bits, and the two zeros fill the same width for goods
        // that have no look.
        if (category == EquipmentKind)
            Look(list, rule);
        else
            list.Int32(0).Int32(0);
        list.Int32(0).Int32(0);
    }

    /// <summary>
    /// Differs from ShopExtension in two ways: one more zero leads the block, and use flags are
    /// left out because PayShopList has already written them in the first pass.
    /// </summary>
    private static void PayExtension(MessageWriter list, ItemRules.ItemRule rule)
    {
        int category = ItemListing.CategoryOf(rule);
        list.Int32(0).Int32(0).Int32(ItemListing.Flags(rule)).Int8(category);
        if (category == EquipmentKind)
        {
            list.Int16(rule.WeaponType).Int32(rule.Icon).Text16("");
            Look(list, rule);
        }
        else
        {
            list.Int32(rule.Icon).Text16("").Int32(0).Int32(0);
        }
        list.Int32(0).Int32(0);
    }

    private static void Look(MessageWriter list, ItemRules.ItemRule rule) =>
        list.Int32(rule.Model).Int16(rule.Texture).Int8(rule.Attach).Int8(0);
}
