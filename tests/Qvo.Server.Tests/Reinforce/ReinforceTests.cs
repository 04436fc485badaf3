/*
 * Covers the growth of items: reinforcing with materials, breaking the level cap, and reinforcing
 * outfit pieces, partly by calling the formulas and partly through client messages. A message test
 * calls Enter first, which sets the player that Bag and Fighter read from, then stocks the bag
 * with Give and sends requests that state the cost and experience the client reckons with.
 * Reinforce, LimitBreak and Outfit each send one request and return its result code. Where lasting
 * storage matters, the world is restarted and the same character enters again, so what is read
 * then comes from the store.
 */
using System.Buffers.Binary;
using Qvo.Server.Combat;
using Qvo.Server.Forge;
using Qvo.Server.Items;
using Qvo.Server.Reinforce;
using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Reinforce;

public sealed class ReinforceTests : WorldTest
{
    /// <summary>
    /// A field id. TrainingSword has the same number but is a kind of item, and the two are never
    /// compared with each other.
    /// </summary>
    private const int Meadow = 2001;
    private const int TrainingSword = 2001;
    private const int WillowDagger = 2011;
    private const int StarforgedBlade = 2004;
    private const int MithrilShard = 6002;
    private const int DragonScale = 6003;
    private const int SunflowerHat = 5004;
    private const int Circlet = 5001;
    private const int Slippers = 5003;
    private const int ReinforceOperation = 13;
    private const int LimitBreakOperation = 15;
    private TestPlayer player = null!;
    /// <summary>
    /// Kept over a restart of the world, so that Enter can bring the same character back.
    /// </summary>
    private int id;

    /// <summary>
    /// With 10 % growth a value of 10 would earn just one point a level. The value 8 lies below
    /// that and always gets the least point a level, while 40 lies above it and gets its share of
    /// 4. A value of 0 is left out of the least point.
    /// </summary>
    [Theory]
    [InlineData(8, 0, 8)] // no level, no growth
    [InlineData(8, 1, 9)] // 10 % of 8 is 0.8: a level still adds one, it does not stand at 8
    [InlineData(8, 5, 13)] // 4, raised to a point a level
    [InlineData(8, 8, 16)] // 6.4, but never less than a point a level
    [InlineData(40, 1, 44)]
    [InlineData(40, 49, 236)] // 196, well over a point a level
    [InlineData(0, 5, 0)] // a sword gains no defence
    public void A_level_of_reinforcement_adds_its_share_rounded_and_at_least_a_point(int value, int level, int grown) =>
        Assert.Equal(grown, Reinforcement.Grown(value, level, new ItemRules.RarityRule { LevelGrowth = 10 }));

    [Fact]
    public void Materials_and_ducats_go_in_one_stored_change_only_when_the_claimed_figures_are_the_worlds()
    {
        Enter(fresh: true);
        long sword = Read(() => Bag.Stacks.Single(stack => stack.Kind == TrainingSword).Id);
        // Three separate gifts, because a request names each dagger by its own id.
        long[] daggers = [.. Enumerable.Range(0, 3).Select(_ => Give(WillowDagger, 1))];
        Read(() => Fighter.Money = 1000);
        player.DiscardWaiting();

        // Three daggers of the sword's point give 20 each; the sword and each dagger count 40 ducats.
        (int Code, int Level)[] refused =
        [
            Reinforce(sword, cost: 160, exp: 61, daggers),
            Reinforce(sword, cost: 159, exp: 60, daggers),
            Reinforce(sword, cost: 160, exp: 60, [daggers[0], daggers[0]]),
            Reinforce(sword, cost: 80, exp: 20, [sword]),
            Reinforce(sword, cost: 0, exp: 0, []),
        ];
        // The first two claims are off by one, in experience and in ducats. The third names one
        // dagger twice and the fourth the sword itself; both are turned down over the ids, and in
        // the third the figures for three daggers do not matter any more. The last names no
        // material at all. The level in a refusal is 0.
        Assert.Equal(
            [
                (ReinforceFeature.ResultExpError, 0),
                (ReinforceFeature.ResultDucatError, 0),
                (ReinforceFeature.ResultNotFoundItem, 0),
                (ReinforceFeature.ResultNotFoundItem, 0),
                (ReinforceFeature.ResultMaxSelect, 0),
            ],
            refused
        );
        // One look after all five refusals is enough: no dagger, ducat or experience may have been
        // touched by any of them.
        Assert.Equal(
            (3, 1000L, 0),
            Read(() => (Bag.Stacks.Count(stack => stack.Kind == WillowDagger), Fighter.Money, Bag.Find(sword)!.Exp))
        );
        Assert.DoesNotContain(SV_SYNC_ITEMDATA_OPERATION_NOTIFY, player.Waiting);

        // The claim is right this time, so the lack of ducats is what refuses it: 160 asked and
        // 100 there.
        Read(() => Fighter.Money = 100);
        Assert.Equal((ReinforceFeature.ResultNotEnoughDucat, 0), Reinforce(sword, cost: 160, exp: 60, daggers));
        Read(() => Fighter.Money = 1000);

        // The sword's record is changed in place, after the daggers leave the list, and before the answer.
        player.DiscardWaiting();
        player.Send(Request(sword, 160, 60, daggers));
        // The order is copied before Expect takes messages out of the queue.
        var order = player.Waiting.ToList();
        Assert.True(order.IndexOf(SV_SYNC_ITEMDATA_OPERATION_NOTIFY) < order.IndexOf(SV_REINFORCE_COMMAND_RESULT));
        Assert.True(Holds(player.Expect(SV_SYNC_ITEMDATA_OPERATION_NOTIFY), ReinforceOperation, sword));
        var answer = player.Expect(SV_REINFORCE_COMMAND_RESULT);
        Assert.Equal((0, 2), (answer.Int32(), answer.Int8()));
        answer.UInt16();
        answer.UInt16();
        // Level 2 starts at 50 of the plain table (20, 50, 90): 10 into a span of 40.
        Assert.Equal((10, 40), (answer.Int32(), answer.Int32()));

        RestartWorld();
        Enter(fresh: false);
        // Read after the restart, so all three come from storage: three daggers of 20 make 60,
        // none is left, and 1000 - 160 = 840.
        Assert.Equal(
            (60, 0, 840L),
            Read(() => (Bag.Find(sword)!.Exp, Bag.Stacks.Count(stack => stack.Kind == WillowDagger), Fighter.Money))
        );
    }

    [Fact]
    public void A_limit_break_takes_exactly_what_its_rarity_asks_and_is_refused_without_the_ducats()
    {
        Enter(fresh: true);
        var mythic = world.Server.Invoke(w => w.Get<ItemFeature>().Rules.Rarities[6]);
        // Entry 0 of the table is what level 1 needs, so entry 49 puts the blade exactly at level
        // 50, the cap that a limit break raises.
        long blade = Give(StarforgedBlade, 1, exp: Reinforcement.ExpTable(mythic)[49]);
        Give(DragonScale, 2);
        Give(MithrilShard, 3);
        Read(() => Fighter.Money = 3000);
        player.DiscardWaiting();

        // The cost grows with the cap: 2000 and 1 % of it for each of the 50 levels.
        Assert.Equal(ReinforceFeature.ResultError, LimitBreak(blade, 3000, (DragonScale, 2)));
        // One dragon scale is asked for, so two are refused above and none is refused here; a
        // surplus is not quietly accepted.
        Assert.Equal(ReinforceFeature.ResultError, LimitBreak(blade, 3000));
        Assert.Equal(ReinforceFeature.ResultDucatError, LimitBreak(blade, 2999, (DragonScale, 1)));
        // One ducat short, with the cost stated correctly. In the line before it is the stated
        // cost that is wrong while the purse is full.
        Read(() => Fighter.Money = 2999);
        Assert.Equal(ReinforceFeature.ResultNotEnoughDucat, LimitBreak(blade, 3000, (DragonScale, 1)));
        Assert.Equal((0, 2, 3), (Read(() => Bag.Find(blade)!.Breaks), Count(DragonScale), Count(MithrilShard)));
        Assert.DoesNotContain(SV_SYNC_ITEMDATA_OPERATION_NOTIFY, player.Waiting);

        // Three shards make 70 % sure, and the list changes before the answer.
        Read(() => Fighter.Money = 3000);
        player.DiscardWaiting();
        player.Send(LimitBreakRequest(blade, 3000, (MithrilShard, 3), (DragonScale, 1)));
        var order = player.Waiting.ToList();
        Assert.True(order.IndexOf(SV_SYNC_ITEMDATA_OPERATION_NOTIFY) < order.IndexOf(SV_LIMIT_BREAK_COMMAND_RESULT));
        Assert.True(Holds(player.Expect(SV_SYNC_ITEMDATA_OPERATION_NOTIFY), LimitBreakOperation, blade));
        Assert.Equal(ReinforceFeature.ResultOk, player.Expect(SV_LIMIT_BREAK_COMMAND_RESULT).Int32());
        // One of the two scales and all three shards are used, and 3000 - 3000 leaves no ducats.
        Assert.Equal(
            (1, 1, 0, 0L),
            (Read(() => Bag.Find(blade)!.Breaks), Count(DragonScale), Count(MithrilShard), Read(() => Fighter.Money))
        );
    }

    [Fact]
    public void A_worn_piece_fights_with_its_grown_values_as_soon_as_it_grows_and_after_a_restart()
    {
        Enter(fresh: true);
        var mythic = world.Server.Invoke(w => w.Get<ItemFeature>().Rules.Rarities[6]);
        var table = Reinforcement.ExpTable(mythic);
        // At level 49, one level short of the cap that the blade's limit breaks allow; the Starforged Blade has 40.
        long blade = Give(StarforgedBlade, 1, exp: table[48]);
        player.Send(
            new MessageWriter(CL_ITEM_COMMAND_NOTIFY)
                .Int32(ItemFeature.EquipCommand)
                .Int64(blade)
                .Int32(1)
                .Int32(0)
                .Int32(0)
                .Int32(1)
        );
        Assert.Equal(ItemFeature.ResultEquipped, player.Expect(SV_ITEM_COMMAND_RESULT).Int32());
        // The attack without gear, taken before the blade grows. Strength is later expected to be
        // this and the grown gear attack together, which would fail if the blade were counted
        // twice.
        int bare = Read(() => Fighter.Attack);
        Assert.Equal(Reinforcement.Grown(40, 49, mythic), Read(() => Fighter.GearAttack));

        // One level more by a reinforcement: the world's attack and the one the client hears both grow at once.
        int toNext = table[49] - table[48];
        // Rounds up to whole materials. If 90 points were missing and each gave 40, (90 + 39) / 40
        // = 3 would be used, where plain division would stop at 2 and miss the level.
        int units = (toNext + mythic.MaterialExp - 1) / mythic.MaterialExp;
        long[] materials = [.. Enumerable.Range(0, units).Select(_ => Give(StarforgedBlade, 1))];
        Read(() => Fighter.Money = 1_000_000);
        // The cost is that of the blade at level 49 and of each material at level 0. The
        // experience claimed below is all that the materials give, even where rounding up makes it
        // more than the level needs.
        long cost = Reinforcement.Cost(mythic, 49) + materials.Length * Reinforcement.Cost(mythic, 0);
        player.DiscardWaiting();
        Assert.Equal(
            (ReinforceFeature.ResultOk, 50),
            Reinforce(blade, (int)cost, materials.Length * mythic.MaterialExp, materials)
        );
        int grown = Reinforcement.Grown(40, 50, mythic);
        Assert.Equal((grown, bare + grown), Read(() => (Fighter.GearAttack, Fighter.Strength)));

        // A trained blade adds two percent of its grown attack for each forge level.
        world.Server.Invoke(w =>
            w.Get<ForgeFeature>().Store.Save(Bag, Bag.Find(blade)!, new ForgeStore.Progress(3, 0))
        );
        // Multiplied before it is divided, so the fraction is dropped only at the end: a grown
        // attack of 240 would gain 240 * 6 / 100 = 14. The forge level is written to the store,
        // and the fighter is looked at after the restart.
        int trained = grown + grown * 3 * 2 / 100;
        RestartWorld();
        Enter(fresh: false);
        Assert.Equal(trained, Read(() => Fighter.GearAttack));
    }

    [Fact]
    public void An_outfit_piece_takes_other_pieces_by_units_at_the_outfit_rates()
    {
        Enter(fresh: true);
        long hat = Give(SunflowerHat, 1, exp: 80);
        long circlet = Give(Circlet, 1);
        long slippers = Give(Slippers, 1);
        long dagger = Give(WillowDagger, 1);
        Read(() => Fighter.Money = 1000);
        player.DiscardWaiting();

        // The hat counts 150; each fine piece 80. The circlet sits on the head and gives 40, the slippers half of it.
        Assert.Equal(ReinforceFeature.ResultNotFoundItem, Outfit(hat, 230, 20, (dagger, 1)));
        // The figures fit three circlets, 150 + 3 * 80 = 390 and 3 * 40 = 120, but only one is in
        // the bag. The dagger before it fails in the same way because it is no outfit piece.
        Assert.Equal(ReinforceFeature.ResultNotFoundItem, Outfit(hat, 390, 120, (circlet, 3)));
        // The same circlet on two lines is an error of its own, although the figures add up for
        // two pieces.
        Assert.Equal(ReinforceFeature.ResultError, Outfit(hat, 310, 80, (circlet, 1), (circlet, 1)));
        Assert.Equal(ReinforceFeature.ResultOk, Outfit(hat, 310, 60, (circlet, 1), (slippers, 1)));
        // 80 + 40 + 20 = 140 experience, and 1000 - (150 + 80 + 80) = 690 ducats.
        Assert.Equal((140, 690L), Read(() => (Bag.Find(hat)!.Exp, Fighter.Money)));
        Assert.Null(Read(() => Bag.Find(circlet)));
    }

    /// <summary>
    /// The plain table starts 20, 50, 90. With 19 the piece is still at level 0 and shows all 19;
    /// at 20 it reaches level 1 and the shown part starts again from 0. With 1000 it has more than
    /// it can use and stops at the cap of 8, which holds without any limit break.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(19, 0, 19)]
    [InlineData(20, 1, 0)]
    [InlineData(90, 3, 0)]
    [InlineData(1000, 8, 0)]
    public void A_pieces_level_is_what_its_experience_reaches_below_its_cap(int exp, int level, int shown)
    {
        var plain = Rules.WorldRules.Load(FieldPlayer.WithContent().ContentFolder).Items.Rarities[1];
        var standing = Reinforcement.StandingOf(plain, exp, Reinforcement.CapNow(plain, 0));
        Assert.Equal((level, shown), (standing.Level, standing.Shown));
        Assert.True(standing.Exp <= standing.Max);
    }

    private int Count(int kind) => Read(() => Bag.Stacks.Where(stack => stack.Kind == kind).Sum(stack => stack.Count));

    private long Give(int kind, int count, int exp = 0) =>
        world.Server.Invoke(w =>
        {
            // Put gives a plain stack, and the experience is set on a copy of it. The copy must go
            // both to the store, or a restart would lose the experience, and into the bag's list,
            // or the world would go on with the plain one. The id stays the same, so it can be
            // returned.
            var items = w.Get<ItemFeature>();
            var stack = items.Put(Bag, kind, count)!;
            var changed = stack with { Exp = exp };
            items.Store.Save(changed);
            Bag.Stacks[Bag.Stacks.IndexOf(stack)] = changed;
            // The client hears of it, as it would have of anything it carries.
            items.Update(Bag);
            return stack.Id;
        });

    /// <summary>
    /// The number of units goes ahead of their ids as a single byte. Materials are named here by
    /// the id of the stack, unlike in a limit break, which names them by kind and count.
    /// </summary>
    private static MessageWriter Request(long baseId, int cost, int exp, long[] units) =>
        new MessageWriter(CL_REINFORCE_COMMAND_REQUEST)
            .Int32(ReinforceFeature.CommandReinforce)
            .Int64(baseId)
            .Int32(cost)
            .Int32(exp)
            .Int8(units.Length)
            .Each(units, (message, unit) => message.Int64(unit));

    private (int Code, int Level) Reinforce(long baseId, int cost, int exp, long[] units)
    {
        player.Send(Request(baseId, cost, exp, units));
        var answer = player.Expect(SV_REINFORCE_COMMAND_RESULT);
        return (answer.Int32(), answer.Int8());
    }

    /// <summary>
    /// Built apart from LimitBreak, which reads the answer at once, so that a test can look at the
    /// order of the waiting messages between sending and reading.
    /// </summary>
    private static MessageWriter LimitBreakRequest(long baseId, int cost, params (int Kind, int Count)[] items) =>
        new MessageWriter(CL_LIMIT_BREAK_COMMAND_REQUEST)
            .Int32(ReinforceFeature.CommandLimitBreak)
            .Int64(baseId)
            .Int32(cost)
            .Int8(items.Length)
            .Each(items, (message, item) => message.Int32(item.Kind).Int8(item.Count));

    private int LimitBreak(long baseId, int cost, params (int Kind, int Count)[] items)
    {
        player.Send(LimitBreakRequest(baseId, cost, items));
        return player.Expect(SV_LIMIT_BREAK_COMMAND_RESULT).Int32();
    }

    private int Outfit(long baseId, int cost, int exp, params (long Id, int Units)[] materials)
    {
        player.Send(
            new MessageWriter(CL_DRESSUP_REINFORCE_COMMAND_REQUEST2)
                .Int32(ReinforceFeature.CommandReinforce)
                .Int64(baseId)
                .Int32(cost)
                .Int32(exp)
                .Int8(materials.Length)
                .Each(materials, (message, material) => message.Int64(material.Id).Int32(material.Units))
        );
        return player.Expect(SV_DRESSUP_REINFORCE_COMMAND_RESULT).Int32();
    }

    /// <summary>Whether an item message holds an operation on the item, as an operation byte and its id.</summary>
    private static bool Holds(MessageReader update, int operation, long itemId)
    {
        // Takes everything that is left of the message, so nothing more can be read from it
        // afterwards. The search runs over all these bytes, which spares the test from knowing how
        // the rest is laid out.
        byte[] bytes = update.Bytes(update.Left).ToArray();
        // One byte for the operation and eight for the id, highest byte first. Operation 13 on
        // item 5 is looked for as 13, seven zeros and 5.
        byte[] wanted = new byte[9];
        wanted[0] = (byte)operation;
        BinaryPrimitives.WriteInt64BigEndian(wanted.AsSpan(1), itemId);
        return bytes.AsSpan().IndexOf(wanted) >= 0;
    }

    /// <summary>
    /// Looked up anew at each use, as is Bag, because Enter puts another player in place after a
    /// restart and a kept object would belong to the old world.
    /// </summary>
    private Fighter Fighter => player.Session.Find<Fighter>()!;

    private Bag Bag => player.Session.Find<Bag>()!;

    /// <summary>
    /// A fresh entry passes no id and keeps the one it gets back. Entering with fresh: false
    /// therefore needs an earlier fresh entry in the same test.
    /// </summary>
    private void Enter(bool fresh)
    {
        (player, id) = world.EnterAtStart(Meadow, fresh ? null : id);
        // Waits for the item list before clearing the queue, so that this part of the entry is not
        // taken later for a change of an item.
        player.Expect(SV_SYNC_ITEMDATA_LIST_NOTIFY);
        player.DiscardWaiting();
    }
}
