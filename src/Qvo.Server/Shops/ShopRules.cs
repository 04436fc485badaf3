using Qvo.Server.Items;
using Qvo.Server.Rules;

namespace Qvo.Server.Shops;

/// <summary>What <c>content/world/shops.yaml</c> says: the shops, what each sells, and the pay-item shops.</summary>
public sealed class ShopRules
{
    /// <summary>The client counts a shop's goods in a signed byte.</summary>
    public const int MostGoods = sbyte.MaxValue;

    public const int NormalShop = 0;
    public const int MedalTrader = 1;

    /// <summary>The item that a medal trader takes in payment.</summary>
    public int Medal { get; set; } = 2801;

    /// <summary>What a new account holds of the points that pay-item shops take.</summary>
    public int StartPoints { get; set; }

    /// <summary>The shops by vendor id.</summary>
    public Dictionary<int, ShopRule> Shops { get; set; } = [];

    /// <summary>The pay-item shops by vendor id.</summary>
    public Dictionary<int, PayShopRule> PayShops { get; set; } = [];

    /// <summary>Every good must be an item of the world, every keeper a townsperson, and every list fit the client's counts.</summary>
    internal void Check(WorldRules world, RuleFaults faults)
    {
        var items = world.Items.Items;
        foreach (int twice in Shops.Keys.Intersect(PayShops.Keys))
            faults.Add(PayShops[twice], $"vendor {twice} is both a shop and a pay-item shop.");
        foreach (var (id, shop) in Shops)
        {
            if (shop.Type is not (NormalShop or MedalTrader))
                faults.Add(shop, $"shop {id} has type {shop.Type}; a shop is 0, a medal trader 1.");
            CheckGoods(id, shop, shop.Goods.Select(good => ((object)good, good.Item)), items, faults);
            if (shop.Type == MedalTrader && shop.Goods.Any(good => good.Medals < 1))
                faults.Add(shop, $"medal trader {id} gives a good for no medals.");
            if (shop.Keeper is { } keeper && !world.Zones.IsTownsperson(keeper))
                faults.Add(shop, $"shop {id} is kept by {keeper}, who is no townsperson of zones.yaml.");
        }
        foreach (var (id, shop) in PayShops)
        {
            CheckGoods(id, shop, shop.Goods.Select(good => ((object)good, good.Item)), items, faults);
            foreach (var good in shop.Goods)
            {
                if (
                    good.Points < 1
                    || good.Count < 1
                    || (items.TryGetValue(good.Item, out var item) && good.Count > item.Stack)
                )
                    faults.Add(good, $"pay item {good.PayItem} is free, or more or less than a stack.");
            }
            foreach (var twice in shop.Goods.GroupBy(good => good.PayItem).Where(group => group.Count() > 1))
                faults.Add(twice.Last(), $"pay-item shop {id} sells pay item {twice.Key} twice.");
        }
        if (Shops.Values.Any(shop => shop.Type == MedalTrader) && !items.ContainsKey(Medal))
            faults.Add(this, $"the medal is item {Medal}, which items.yaml does not have.");
    }

    private static void CheckGoods(
        int id,
        object shop,
        IEnumerable<(object At, int Item)> goods,
        Dictionary<int, ItemRules.ItemRule> items,
        RuleFaults faults
    )
    {
        var list = goods.ToList();
        if (list.Count > MostGoods)
            faults.Add(shop, $"vendor {id} sells {list.Count} goods; the client lists {MostGoods}.");
        foreach (var (at, missing) in list.Where(good => !items.ContainsKey(good.Item)))
            faults.Add(at, $"vendor {id} sells item {missing}, which items.yaml does not have.");
    }

    public sealed class ShopRule
    {
        public string Name { get; set; } = "";

        /// <summary><see cref="NormalShop"/> or <see cref="MedalTrader"/>.</summary>
        public int Type { get; set; }

        /// <summary>The kind of townsperson who keeps the shop, who must stand near; none for a shop of a window.</summary>
        public int? Keeper { get; set; }

        public List<GoodRule> Goods { get; set; } = [];
    }

    public sealed class GoodRule
    {
        public int Item { get; set; }

        /// <summary>What a medal trader asks for one.</summary>
        public int Medals { get; set; }
    }

    public sealed class PayShopRule
    {
        public string Name { get; set; } = "";

        /// <summary>How long a client may keep the list, in seconds; negative for ever, 0 not at all.</summary>
        public int Lifetime { get; set; } = -1;

        public List<PayGoodRule> Goods { get; set; } = [];
    }

    public sealed class PayGoodRule
    {
        public int PayItem { get; set; }
        public int Item { get; set; }

        /// <summary>The pieces that one purchase gives.</summary>
        public int Count { get; set; } = 1;

        public int Points { get; set; }
    }
}
