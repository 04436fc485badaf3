using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Npcs;
using Qvo.Server.Points;
using Qvo.Server.Zones;

namespace Qvo.Server.Shops;

/// <summary>
/// The shops: a shop's list for whoever may see it, and the purchases, sales and trades of the shop that a character
/// has open. Every change is stored before the answer, and a refused command changes nothing.
/// </summary>
public sealed partial class ShopFeature : Feature
{
    public const int DataRequest = 0;
    public const int BuyCommand = 1;
    public const int SellCommand = 2;
    public const int MedalTradeCommand = 3;
    public const int PayItemCommand = 4;

    public const int ResultNg = 0;
    public const int ResultOk = 1;

    public ShopRules Rules { get; private set; } = new();

    private ItemFeature Items => Get<ItemFeature>();

    private CombatFeature Combat => Get<CombatFeature>();

    private PointsFeature Points => Get<PointsFeature>();

    private ZoneFeature Zones => Get<ZoneFeature>();

    /// <summary>The shop that a character has open, by the request that opened it.</summary>
    private sealed class Visit
    {
        public int VendorId;
        public int NpcId;
    }

    protected internal override void Start()
    {
        Rules = World.Rules.Shops;
        On<Bag>(CL_VENDOR_COMMAND_NOTIFY, Command);
    }

    protected internal override void OnLogout(Session session) => session.Detach<Visit>();

    private readonly record struct Entry(int First, int Second, int Third);

    private void Command(Bag bag, MessageReader body)
    {
        int command = body.Int32();
        int count = body.Int32(0, Items.Rules.BagSlots);
        var entries = body.List(count, entry => new Entry(entry.Int32(), entry.Int32(), entry.Int32()));
        int vendorId = body.Int32();
        var session = bag.Traveller.Session;
        if (command == DataRequest)
        {
            if (entries is [var request])
                Open(bag, request.First, request.Second, silent: request.Third == 1);
            else
                Answer(bag, ResultNg);
            return;
        }

        // A shop that a townsperson keeps trades only while the character still stands beside that person.
        bool done =
            session.Find<Visit>() is { } visit
            && visit.VendorId == vendorId
            && (Rules.Shops.GetValueOrDefault(vendorId) is not { } kept || KeeperNear(bag.Traveller, kept, visit.NpcId))
            && Trade(bag, command, vendorId, entries);
        // The bag's changes come first, so that the list shows them when the result is read.
        Items.Update(bag);
        Answer(bag, done ? ResultOk : ResultNg);
    }

    private bool Trade(Bag bag, int command, int vendorId, List<Entry> entries) =>
        command switch
        {
            BuyCommand
                when entries is [var buy]
                    && Rules.Shops.GetValueOrDefault(vendorId) is { Type: ShopRules.NormalShop } shop => Buy(
                bag,
                shop,
                buy.First,
                buy.Second
            ),
            SellCommand when Rules.Shops.GetValueOrDefault(vendorId) is { Type: ShopRules.NormalShop } => Sell(
                bag,
                entries
            ),
            MedalTradeCommand
                when entries is [var trade]
                    && trade.First == vendorId
                    && Rules.Shops.GetValueOrDefault(vendorId) is { Type: ShopRules.MedalTrader } trader => TradeMedals(
                bag,
                trader,
                trade.Second,
                trade.Third
            ),
            PayItemCommand when entries is [var pay] && Rules.PayShops.GetValueOrDefault(vendorId) is { } payShop =>
                BuyWithPoints(bag, payShop, pay.First, pay.Second, pay.Third),
            _ => false,
        };

    /// <summary>The result of a command, with the money and points that the character holds now.</summary>
    private void Answer(Bag bag, int result)
    {
        var session = bag.Traveller.Session;
        long money = session.Find<Fighter>()?.Money ?? 0;
        int points = Points.Store.Of(session.Account.Id, Points.Grant);
        session.Send(
            new MessageWriter(SV_VENDOR_COMMAND_RESULT)
                .Int32(result)
                .Int32((int)Math.Min(money, int.MaxValue))
                .Int32(points)
        );
    }

    /// <summary>A shop's list, for a shop that exists and, when a townsperson keeps it, only beside that person.</summary>
    private void Open(Bag bag, int vendorId, int npcId, bool silent)
    {
        var traveller = bag.Traveller;
        if (Rules.PayShops.TryGetValue(vendorId, out var payShop))
        {
            OpenVisit(traveller.Session, vendorId, 0);
            traveller.Session.Send(PayShopList(vendorId, payShop));
            return;
        }
        if (!Rules.Shops.TryGetValue(vendorId, out var shop) || !KeeperNear(traveller, shop, npcId))
        {
            World.Log.Info($"{traveller} may not open shop {vendorId} by {npcId}.");
            if (!silent)
                Answer(bag, ResultNg);
            return;
        }
        OpenVisit(traveller.Session, vendorId, npcId);
        traveller.Session.Send(ShopList(shop));
    }

    private static void OpenVisit(Session session, int vendorId, int npcId)
    {
        var visit = session.Find<Visit>() ?? session.Attach(new Visit());
        (visit.VendorId, visit.NpcId) = (vendorId, npcId);
    }

    private bool KeeperNear(Traveller traveller, ShopRules.ShopRule shop, int npcId) =>
        shop.Keeper is not { } keeper
        || (
            Zones
                .Fields.GetValueOrDefault(traveller.Zone.Id)
                ?.Mobiles.FirstOrDefault(mobile => mobile.Group == FieldObject.NpcGroup && mobile.Id == npcId)
                is { } person
            && person.Model == keeper
            && person.Spot.DistanceTo(traveller.Spot) <= NpcFeature.TalkReach
        );
}
