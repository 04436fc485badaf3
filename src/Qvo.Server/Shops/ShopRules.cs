using Qvo.Server.Items;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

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

    public static ShopRules Load(string? contentFolder, ItemRules items)
    {
        string path = Path.Combine(contentFolder ?? "", "server", "world", "shops.yaml");
        if (contentFolder == null || !File.Exists(path))
            return new ShopRules();

        var yaml = new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build();
        var rules = yaml.Deserialize<ShopRules>(File.ReadAllText(path));
        rules.Check(items);
        return rules;
    }

    /// <summary>Every good must be an item of the world, and every list fit the client's counts.</summary>
    public void Check(ItemRules items)
    {
        if (Shops.Keys.Intersect(PayShops.Keys).FirstOrDefault() is > 0 and var twice)
            throw new InvalidDataException($"Vendor {twice} of shops.yaml is both a shop and a pay-item shop.");
        foreach (var (id, shop) in Shops)
        {
            if (shop.Type is not (NormalShop or MedalTrader))
                throw new InvalidDataException(
                    $"Shop {id} of shops.yaml has type {shop.Type}, which is no kind of shop."
                );
            Check(id, shop.Goods.Select(good => good.Item), items);
            if (shop.Type == MedalTrader && shop.Goods.Any(good => good.Medals < 1))
                throw new InvalidDataException($"Shop {id} of shops.yaml trades an item for no medals.");
        }
        foreach (var (id, shop) in PayShops)
        {
            Check(id, shop.Goods.Select(good => good.Item), items);
            if (shop.Goods.Any(good => good.Points < 1 || good.Count < 1 || good.Count > items.Items[good.Item].Stack))
                throw new InvalidDataException(
                    $"Pay-item shop {id} of shops.yaml sells a pack that is free or no stack."
                );
            if (shop.Goods.GroupBy(good => good.PayItem).Any(group => group.Count() > 1))
                throw new InvalidDataException($"Pay-item shop {id} of shops.yaml sells one pay item twice.");
        }
        if (Shops.Values.Any(shop => shop.Type == MedalTrader) && !items.Items.ContainsKey(Medal))
            throw new InvalidDataException($"shops.yaml pays in medal {Medal}, which items.yaml does not have.");
    }

    private static void Check(int id, IEnumerable<int> goods, ItemRules items)
    {
        var list = goods.ToList();
        if (list.Count > MostGoods)
            throw new InvalidDataException($"Vendor {id} of shops.yaml sells more than {MostGoods} items.");
        if (list.FirstOrDefault(item => !items.Items.ContainsKey(item)) is > 0 and var missing)
            throw new InvalidDataException($"Vendor {id} of shops.yaml sells item {missing}, which is not there.");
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
