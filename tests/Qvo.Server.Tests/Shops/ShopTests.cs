/*
 * Plays a character against the village's vendors and checks buying, selling, medal trades and the
 * pay-item shop, both by the answers sent and by the bag and purse in the world. Beside puts the
 * character near a townsperson or far off, Open opens the vendor, Command sends a request, and
 * Result or Paid reads the answer. A townsperson's vendor has to be opened from nearby before it
 * will trade. Goods, prices and stack sizes are written here as the world's data has them, so a
 * change to that data can break these tests.
 */
using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Shops;
using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Shops;

public sealed class ShopTests : WorldTest
{
    private const int Store = 1;
    private const int Pedlar = 2;
    private const int PayShop = 1_000_001;
    /// <summary>
    /// Tilly and Pell are model numbers, by which Beside finds the townsperson; requests carry the
    /// id of the Mobile found, not this number.
    /// </summary>
    private const int Tilly = 2002;
    private const int Pell = 2007;
    private const int Tonic = 1001;
    private const int TonicPrice = 12;
    private const int StrawHat = 3003;
    private const int TinkersKit = 7001;
    private const int GrandTonic = 1004;
    private const int Medal = 2801;

    /// <summary>
    /// Replaced when a test restarts the world, since the old connection went with the old world;
    /// the character's id stays good.
    /// </summary>
    private TestPlayer player;
    private readonly int characterId;

    public ShopTests()
    {
        player = world.LogIn();
        characterId = player.MakeCharacter("Wren");
        Enter();
    }

    /// <summary>
    /// Takes the character onto the map and throws away what the entry sent, so that later checks
    /// meet the answers to the test's own requests. It is called again after a restart.
    /// </summary>
    private void Enter()
    {
        player.QuickLogIn(characterId);
        player.AskOnMap();
        player.Expect(SV_ONMAP_BLOCK_END);
        player.DiscardWaiting();
    }

    /// <summary>
    /// Looked up at each use, because the session behind player changes with a restart.
    /// </summary>
    private Bag Bag => player.Session.Find<Bag>()!;

    private Fighter Fighter => player.Session.Find<Fighter>()!;

    /// <summary>
    /// Adds up all stacks of the kind, so goods split over several slots count whole, and a kind
    /// not held gives zero.
    /// </summary>
    private int Count(int kind) => Read(() => Bag.Stacks.Where(stack => stack.Kind == kind).Sum(stack => stack.Count));

    /// <summary>The townsperson of that kind, with the character standing beside it, or far off.</summary>
    private Mobile Beside(int kind, float gap = 50) =>
        world.Server.Invoke(w =>
        {
            var person = w.Get<ZoneFeature>().Fields[1001].Mobiles.First(m => m.Model == kind);
            // An hour's rest, with the goal set to where it stands, keeps the townsperson from
            // wandering off and changing the gap during the test.
            person.RestsUntil = w.Now + TimeSpan.FromHours(1);
            person.Goal = person.Spot;
            var me = player.Session.Find<Traveller>()!;
            // The goal moves along with the spot, so that the character does not set off towards
            // an older goal.
            me.Spot = me.Goal = new FieldPoint(person.Spot.X + gap, person.Spot.Z);
            return person;
        });

    /// <summary>
    /// What the three numbers of an entry mean depends on the command: item, count and zero for a
    /// purchase, but the two halves of a stack's id and then the count for a sale.
    /// </summary>
    private void Command(int command, int vendorId, params (int, int, int)[] entries) =>
        player.Send(ClientRequests.Vendor(command, vendorId, entries));

    private MessageReader Open(int vendorId, int npcId)
    {
        // The command's own vendor id is 0 here; the vendor and its keeper travel in the entry. A
        // refusal comes as SV_VENDOR_COMMAND_RESULT instead, so Open suits openings that should
        // succeed.
        Command(ShopFeature.DataRequest, 0, (vendorId, npcId, 0));
        return player.Expect(SV_VENDOR_DATA_NOTIFY);
    }

    /// <summary>The bag's change, then the result with the money and points held.</summary>
    private (int Result, int Money, int Points) Result()
    {
        var answer = player.Expect(SV_VENDOR_COMMAND_RESULT);
        // The parts of a tuple are evaluated from left to right, which here is the order of the
        // numbers in the message.
        var result = (answer.Int32(), answer.Int32(), answer.Int32());
        player.DiscardWaiting();
        return result;
    }

    [Fact]
    public void The_store_opens_beside_its_keeper_with_its_goods_and_not_from_across_the_village()
    {
        var tilly = Beside(Tilly, gap: 2000);
        Command(ShopFeature.DataRequest, 0, (Store, tilly.Id, 0));
        Assert.Equal(ShopFeature.ResultNg, player.Expect(SV_VENDOR_COMMAND_RESULT).Int32());

        Beside(Tilly);
        var list = Open(Store, tilly.Id);
        Assert.Equal(("Bramblewick Store", ShopRules.NormalShop), (list.Text8(), list.Int8()));
        int goods = list.Int8();
        Assert.Equal(20, goods);
        Assert.Equal((Tonic, "Meadow Tonic"), (list.Int32(), list.Text8()));
        // A second text lies between the name and the numbers and has to be read past.
        list.Text8();
        // A tonic costs 12 and sells for 6, and 20 make a full stack, which is why 21 at once are
        // refused further down.
        Assert.Equal((2, TonicPrice, TonicPrice / 2, 20), (list.Int8(), list.Int32(), list.Int32(), list.UInt16()));
    }

    [Fact]
    public void Buying_takes_the_money_and_fills_the_bag_and_too_little_money_changes_nothing()
    {
        var tilly = Beside(Tilly);
        Open(Store, tilly.Id);
        long money = Read(() => Fighter.Money);
        int tonics = Count(Tonic);

        Command(ShopFeature.BuyCommand, Store, (Tonic, 2, 0));
        // Expected before the result is read, because Paid throws away whatever is still waiting.
        player.Expect(SV_SYNC_ITEMDATA_OPERATION_NOTIFY);
        Assert.Equal((ShopFeature.ResultOk, (int)money - 2 * TonicPrice), Paid());
        Assert.Equal(tonics + 2, Count(Tonic));

        // 11 against a price of 12, the largest sum that is still too little.
        Read(() => Fighter.Money = TonicPrice - 1);
        Command(ShopFeature.BuyCommand, Store, (Tonic, 1, 0));
        Assert.Equal((ShopFeature.ResultNg, TonicPrice - 1), Paid());
        Assert.Equal(tonics + 2, Count(Tonic));

        // What was bought is kept when the world starts again.
        RestartWorld();
        player = world.LogIn();
        Enter();
        Assert.Equal(tonics + 2, Count(Tonic));
    }

    [Fact]
    public void Several_pieces_that_do_not_stack_take_a_slot_each_and_no_more_than_the_bag_has_free()
    {
        Open(Store, Beside(Tilly).Id);
        // Enough money that the first purchase does not fail for want of it.
        Read(() => Fighter.Money = 100_000);
        var (price, slots) = world.Server.Invoke(w =>
        {
            var rules = w.Get<ItemFeature>().Rules;
            return (rules.Items[StrawHat].Price, rules.BagSlots);
        });
        // Counted before the first purchase, so the three hats bought next have to be taken off it
        // again.
        int free = Read(() => slots - Bag.SlotsUsed);

        Command(ShopFeature.BuyCommand, Store, (StrawHat, 3, 0));
        Assert.Equal((ShopFeature.ResultOk, 100_000 - (3 * price)), Paid());
        Assert.Equal(3, Read(() => Bag.Stacks.Count(stack => stack.Kind == StrawHat && stack.Count == 1)));

        // One more than the slots left is refused whole.
        Command(ShopFeature.BuyCommand, Store, (StrawHat, free - 3 + 1, 0));
        Assert.Equal((ShopFeature.ResultNg, 100_000 - (3 * price)), Paid());
        Assert.Equal(3, Count(StrawHat));
    }

    [Theory]
    [InlineData(Store, 99, 1)] // not one of the goods
    [InlineData(Store, Tonic, 0)]
    [InlineData(Store, Tonic, 21)] // more than a stack
    [InlineData(Store, StrawHat, -1)]
    [InlineData(Store, StrawHat, int.MaxValue)] // a price past any purse, were it multiplied out
    [InlineData(Pedlar, Tonic, 1)] // the shop that is not open
    public void A_purchase_that_the_shop_does_not_offer_is_refused(int vendorId, int item, int count)
    {
        // The store is open and its keeper near in each case, so the refusal comes from the
        // vendor, item or count asked for.
        Open(Store, Beside(Tilly).Id);
        long money = Read(() => Fighter.Money);

        Command(ShopFeature.BuyCommand, vendorId, (item, count, 0));

        Assert.Equal(ShopFeature.ResultNg, Result().Result);
        Assert.Equal(money, Read(() => Fighter.Money));
    }

    [Fact]
    public void A_character_that_walked_away_from_the_keeper_buys_nothing()
    {
        var tilly = Beside(Tilly);
        Open(Store, tilly.Id);
        // Moves off after the shop was opened, to show that nearness is checked at the purchase as
        // well.
        Beside(Tilly, gap: 2000);

        Command(ShopFeature.BuyCommand, Store, (Tonic, 1, 0));

        Assert.Equal(ShopFeature.ResultNg, Result().Result);
    }

    [Fact]
    public void Selling_three_raises_the_money_and_a_sale_of_what_is_not_there_sells_nothing()
    {
        Open(Store, Beside(Tilly).Id);
        Command(ShopFeature.BuyCommand, Store, (StrawHat, 1, 0));
        Command(ShopFeature.BuyCommand, Store, (TinkersKit, 2, 0));
        player.DiscardWaiting();
        // The character has tonics from its start, or First would throw; the hat and the kits were
        // bought just above.
        var (tonic, hat, kit) = Read(() =>
            (
                Bag.Stacks.First(stack => stack.Kind == Tonic).Id,
                Bag.Stacks.First(stack => stack.Kind == StrawHat).Id,
                Bag.Stacks.First(stack => stack.Kind == TinkersKit).Id
            )
        );
        long money = Read(() => Fighter.Money);
        int tonics = Count(Tonic);

        // One tonic more than is held, beside a hat that is there: the whole sale is refused, and
        // the next one still finds the hat to sell.
        Command(ShopFeature.SellCommand, Store, Half(tonic, tonics + 1), Half(hat, 1));
        Assert.Equal(ShopFeature.ResultNg, Result().Result);

        Command(ShopFeature.SellCommand, Store, Half(tonic, 1), Half(hat, 1), Half(kit, 2));
        var (result, after, _) = Result();
        Assert.Equal(ShopFeature.ResultOk, result);
        // One tonic at 6, one hat at 10 and two kits at 25 add 66 in one sale.
        Assert.Equal(money + 6 + 10 + 2 * 25, after);
        Assert.Equal((tonics - 1, 0, 0), (Count(Tonic), Count(StrawHat), Count(TinkersKit)));
    }

    /// <summary>
    /// The pattern matches every result; it serves to name the parts and leave the points out.
    /// </summary>
    private (int Result, int Money) Paid() => Result() is var (result, money, _) ? (result, money) : default;

    /// <summary>
    /// Splits a 64-bit stack id into its upper and lower 32 bits, as the request carries it:
    /// 4294967301, which is 2^32 + 5, becomes 1 and 5.
    /// </summary>
    private static (int, int, int) Half(long id, int count) => ((int)(id >> 32), (int)id, count);

    [Fact]
    public void A_sale_that_would_pass_the_purse_cap_is_refused()
    {
        Open(Store, Beside(Tilly).Id);
        long tonic = Read(() => Bag.Stacks.First(stack => stack.Kind == Tonic).Id);
        // 999,994 and the tonic's 6 make 1,000,000, one past the cap of 999,999.
        Read(() => Fighter.Money = 999_999 - 5);

        Command(ShopFeature.SellCommand, Store, Half(tonic, 1));

        Assert.Equal((ShopFeature.ResultNg, 999_994), Paid());
    }

    [Fact]
    public void The_pedlar_trades_medals_and_the_pay_item_shop_takes_points_once()
    {
        var pell = Beside(Pell);
        world.Server.Invoke(w => w.Get<ItemFeature>().Put(Bag, Medal, 3));
        var list = Open(Pedlar, pell.Id);
        Assert.Equal(("Pell's Trinkets", ShopRules.MedalTrader), (list.Text8(), list.Int8()));

        // Locked, the medals pay for nothing.
        world.Server.Invoke(w =>
        {
            var medals = Bag.Stacks.Single(stack => stack.Kind == Medal);
            // The stack is swapped for a changed copy through the feature, with its kind and count
            // kept.
            w.Get<ItemFeature>().Replace(Bag, medals, medals with { Locked = true });
        });
        Command(ShopFeature.MedalTradeCommand, Pedlar, (Pedlar, GrandTonic, 1));
        Assert.Equal(ShopFeature.ResultNg, Result().Result);
        Assert.Equal((3, 0), (Count(Medal), Count(GrandTonic)));
        world.Server.Invoke(w =>
        {
            var medals = Bag.Stacks.Single(stack => stack.Kind == Medal);
            w.Get<ItemFeature>().Replace(Bag, medals, medals with { Locked = false });
        });

        // One Grand Tonic costs two medals, as the three held fall to one below; two would cost
        // four.
        Command(ShopFeature.MedalTradeCommand, Pedlar, (Pedlar, GrandTonic, 2));
        Assert.Equal(ShopFeature.ResultNg, Result().Result);
        Command(ShopFeature.MedalTradeCommand, Pedlar, (Pedlar, GrandTonic, 1));
        Assert.Equal(ShopFeature.ResultOk, Result().Result);
        Assert.Equal((1, 1), (Count(Medal), Count(GrandTonic)));

        // No townsperson is named, since this shop opens without one, and it answers with a
        // message of its own.
        Command(ShopFeature.DataRequest, 0, (PayShop, 0, 0));
        var pay = player.Expect(SV_VENDOR_PAYITEM_DATA_NOTIFY);
        Assert.Equal(6, pay.Int8());
        Command(ShopFeature.PayItemCommand, PayShop, (900004, TinkersKit, 2));
        var (bought, _, left) = Result();
        // Two lots at 30 points each leave 140 of the 200.
        Assert.Equal((ShopFeature.ResultOk, 200 - 2 * 30), (bought, left));
        // The character had no kits before, so each of the two lots brought five.
        Assert.Equal(10, Count(TinkersKit));
        Command(ShopFeature.PayItemCommand, PayShop, (900010, 1006, 4));
        var (refused, _, kept) = Result();
        // The refused purchase leaves the points at 140.
        Assert.Equal((ShopFeature.ResultNg, left), (refused, kept));
    }
}
