/*
 * Checks the item box as a client meets it: starting gear, equipping, bulk sales and locks,
 * repairs, monster drops and malformed requests. Enter logs a character in and sets player and id;
 * two tests instead write to the stores before the first login, to see how entry treats what it
 * finds there. Helpers such as Command, Sell and Repair send one request each, and the tests
 * compare the answer with the bag, purse and strength held by the server. Restart ends the old
 * world and brings the same character back, which shows what was really stored. Prices, repair
 * costs and drops come from the server's Rules, which some tests alter for their own world.
 */
using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Items;

public sealed class ItemBoxTests : WorldTest
{
    private const int Meadow = 2001;
    private const int Tonic = 1001;
    /// <summary>
    /// The same number as Meadow, but this is an item kind and that is a map.
    /// </summary>
    private const int TrainingSword = 2001;
    private const int KnightsSword = 2002;
    private const int Dagger = 2011;
    private const int MoonstoneRing = 4002;
    private const int StrawHat = 3003;
    private const int Medal = 8001;
    private const int TinkersKit = 7001;
    private TestPlayer player = null!;
    private int id;

    /// <summary>
    /// Enters with keepTables, because the tables come during entry and would otherwise be thrown
    /// away before they could be read.
    /// </summary>
    [Fact]
    public void A_new_character_holds_its_weapon_and_hears_every_table_with_a_row_for_each_rarity()
    {
        Enter(fresh: true, keepTables: true);
        var sword = Read(() => Bag.Stacks.Single(stack => stack.Kind == TrainingSword));
        // In the right hand from the start, and stored so: its first fight is not bare-handed.
        Assert.Equal((1, 60, 8), (sword.Worn, sword.Wear, Read(() => Fighter.GearAttack)));
        // Asks the store and not the Bag, since the bag in memory could show the sword in the hand
        // without its being saved.
        Assert.Equal(
            1,
            world.Server.Invoke(w => w.Get<ItemFeature>().Store.Load(id).Single(stack => stack.Id == sword.Id).Worn)
        );
        // Ids 1 to 3 are a client's automatic shortcut choices.
        Assert.All(Read(() => Bag.Stacks.ToList()), stack => Assert.True(stack.Id > 3, $"item id {stack.Id}"));
        Assert.Equal(300, Read(() => Fighter.Money));

        // The number of rarities is taken from the rules, so adding one does not break the test as
        // long as all four tables gain a row with it.
        int rarities = world.Server.Invoke(w => w.Get<ItemFeature>().Rules.Rarities.Count);
        Assert.Equal(rarities, player.Expect(SV_RARE_TABLE_NOTIFY).Int8());
        Assert.Equal(rarities, player.Expect(SV_REINFORCE_SETTING_NOTIFY).Int8());
        Assert.Equal(rarities, player.Expect(SV_LIMIT_BREAK_SETTING_NOTIFY).Int8());
        Assert.Equal(rarities, player.Expect(SV_DRESSUP_REINFORCE_SETTING_NOTIFY).Int8());
        Assert.Equal(2, player.Expect(SV_REPAIR_ITEM_COSTRATE_NOTIFY).Int16());
        var filters = player.Expect(SV_DRESSUP_FILTER_DATA_NOTIFY);
        // The first filter has to be -1, and more than one must be sent.
        Assert.True(filters.Int32() > 1);
        Assert.Equal(-1, filters.Int32());
    }

    [Fact]
    public void Character_select_shows_the_worn_hat_and_sword_in_place_of_the_outfits_pieces()
    {
        Enter(fresh: true);
        var (before, beforeMark) = Looks();
        // Give runs before Command starts, and Command drops waiting messages first, so the
        // updates caused by the gift do not get in the way.
        Assert.Equal(ItemFeature.ResultEquipped, Command(ItemFeature.EquipCommand, Give(StrawHat, 1)));

        var (after, mark) = Looks();
        var rules = world.Server.Invoke(w => w.Get<ItemFeature>().Rules);
        var (hat, sword) = (rules.Items[StrawHat], rules.Items[TrainingSword]);
        Assert.Contains((hat.Attach, hat.Model), after);
        Assert.Contains((sword.Attach, sword.Model), after);
        // Exactly one look at the hat's attach point means that the hat replaced the outfit's
        // piece there and was not added beside it. The next check shows that the point held
        // another model before.
        Assert.Single(after, look => look.Slot == hat.Attach);
        Assert.Contains(before, look => look.Slot == hat.Attach && look.Model != hat.Model);
        // The list's mark changes with what is worn, so that a client fetches it again.
        Assert.NotEqual(beforeMark, mark);
    }

    [Fact]
    public void A_kept_character_holding_a_weapon_its_class_no_longer_wears_enters_with_it_in_the_bag()
    {
        const int Wizard = 1;
        const int ApprenticeStaff = 2021;
        player = world.LogIn();
        // A wizard kept from when it started with the dagger, which it may no longer wear, in its hand.
        id = player.MakeCharacter("Wren");
        world.PutAtStart(id, Meadow);
        long dagger = world.Server.Invoke(w =>
        {
            var characters = w.Get<Qvo.Server.Characters.CharacterFeature>().Store;
            var wren = characters.Find(player.Session.Account, id)!;
            // The character has not entered the world yet, so there is no Bag to change, and the
            // set-up goes through the stores.
            characters.ChangeClass(wren, Wizard, 4000);
            var items = w.Get<ItemFeature>();
            // The dagger is given as the starter weapon, in the hand and with full durability.
            // With the starter gift already made, entry hands out no ApprenticeStaff, which the
            // count of 0 below checks.
            items.Store.GiveStarterOnce(id, items.Rules.Starter, Dagger, items.Rules.Items[Dagger].Durability, 1);
            return items.Store.Load(id).Single(stack => stack.Kind == Dagger).Id;
        });
        int daggerModel = world.Server.Invoke(w => w.Get<ItemFeature>().Rules.Items[Dagger].Model);
        // Character select leaves the dagger out even before entry has taken it from the hand.
        Assert.DoesNotContain(Looks().Looks, look => look.Model == daggerModel);

        player.QuickLogIn(id);
        player.StandOnMap();
        // The dagger is kept, whole, beside the rest; only its place in the hand is gone, and no second weapon came.
        var (worn, wear, stored, daggers, staves) = Read(w =>
            (
                Bag.Find(dagger)!.Worn,
                Bag.Find(dagger)!.Wear,
                w.Get<ItemFeature>().Store.Load(id).Single(stack => stack.Id == dagger).Worn,
                Bag.Stacks.Count(stack => stack.Kind == Dagger),
                Bag.Stacks.Count(stack => stack.Kind == ApprenticeStaff)
            )
        );
        // In order: not worn, wear still 60, not worn in the store either, one dagger, no staff.
        Assert.Equal((0, 60, 0, 1, 0), (worn, wear, stored, daggers, staves));
        Assert.Equal(0, Read(() => Fighter.GearAttack));
        Assert.DoesNotContain(Read(() => Traveller.Gear.ToList()), piece => piece.Model == daggerModel);
    }

    [Fact]
    public void A_weapon_worn_before_the_first_entry_keeps_the_hand_and_the_starter_weapon_waits_in_the_bag()
    {
        player = world.LogIn();
        id = player.MakeCharacter("Ash");
        world.PutAtStart(id, Meadow);
        long knights = world.Server.Invoke(w =>
        {
            var items = w.Get<ItemFeature>();
            int wear = items.Rules.Items[KnightsSword].Durability;
            // Add is given no place to wear the sword, so Save then writes the same stack again
            // with Worn set to 1.
            long added = items.Store.Add(id, KnightsSword, 1, wear);
            items.Store.Save(new BagStore.Stack(added, KnightsSword, 1, Worn: 1, Wear: wear));
            return added;
        });

        player.QuickLogIn(id);
        player.StandOnMap();
        // The worn stacks come from the store and the starter swords from the bag in memory. With
        // a single starter sword, the sum of Worn is simply its own place, and 0 means that it
        // lies in the bag.
        var (inHand, starters, starterWorn) = Read(w =>
            (
                w.Get<ItemFeature>().Store.Load(id).Where(stack => stack.Worn == 1).Select(stack => stack.Id).ToList(),
                Bag.Stacks.Count(stack => stack.Kind == TrainingSword),
                Bag.Stacks.Where(stack => stack.Kind == TrainingSword).Sum(stack => stack.Worn)
            )
        );
        Assert.Equal([knights], inHand);
        Assert.Equal((1, 0), (starters, starterWorn));
    }

    /// <summary>
    /// EquipForClassCommand says outright whether to put on (1) or take off (0), unlike
    /// EquipCommand, which toggles. The sword starts in the hand, so the first removal succeeds and
    /// the second finds nothing to remove.
    /// </summary>
    [Fact]
    public void The_equipment_screens_change_does_what_it_asks_and_only_for_the_characters_own_job()
    {
        Enter(fresh: true);
        long sword = Kind(TrainingSword).Id;
        int job = Read(() => Traveller.Character.Design.ClassId);
        const int hand = 1;
        const int off = 0;
        Assert.Equal(ItemFeature.ResultTakenOff, Command(ItemFeature.EquipForClassCommand, sword, off, job));

        // A removal of a piece that is not worn does not put it on, nor does a job the character lacks wear it.
        Assert.Equal(ItemFeature.ResultError, Command(ItemFeature.EquipForClassCommand, sword, off, job));
        // Any class other than the character's own will do here, and job + 1 is bound to differ.
        Assert.Equal(ItemFeature.ResultWrongClass, Command(ItemFeature.EquipForClassCommand, sword, hand, job + 1));
        Assert.Equal(0, Read(() => Bag.Find(sword)!.Worn));

        Assert.Equal(ItemFeature.ResultEquipped, Command(ItemFeature.EquipForClassCommand, sword, hand, job));
        // The same change sent again leaves it worn, where a toggle would take it off.
        Assert.Equal(ItemFeature.ResultCannotEquip, Command(ItemFeature.EquipForClassCommand, sword, hand, job));
        Assert.NotEqual(0, Read(() => Bag.Find(sword)!.Worn));
        Assert.Equal(ItemFeature.ResultTakenOff, Command(ItemFeature.EquipForClassCommand, sword, off, job));
        Assert.Equal(0, Read(() => Bag.Find(sword)!.Worn));
    }

    [Fact]
    public void A_bulk_sale_is_all_or_nothing_within_the_purse_and_the_list_comes_before_the_result()
    {
        Enter(fresh: true);
        long tonic = Kind(Tonic).Id;
        long ring = Give(MoonstoneRing, 1);
        long medal = Give(Medal, 1);
        long sword = Kind(TrainingSword).Id;
        long before = Read(() => Fighter.Money);

        // Nothing sells when one entry may not: kept for good, worn, not there, or more than is held.
        foreach (
            var refused in new (long Id, int Count)[] { (medal, 1), (sword, 1), (999_999, 1), (tonic, 6), (tonic, 0) }
        )
        {
            Assert.Equal((0, before), Sell((tonic, 3), (ring, 1), refused));
            Assert.Equal(5, Read(() => Bag.Find(tonic)!.Count));
        }

        player.DiscardWaiting();
        // A tonic sells for 6 and the ring for 300, so three tonics and the ring bring 3 * 6 + 300
        // = 318.
        Assert.Equal((1, before + 18 + 300), Sell((tonic, 3), (ring, 1)));
        Assert.Equal(2, Read(() => Bag.Find(tonic)!.Count));
        Assert.Null(Read(() => Bag.Find(ring)));

        // Near the cap, a sale that would pass it is refused.
        Read(() => Fighter.Money = 999_990);
        Assert.Equal((0, 999_990), Sell((tonic, 2)));
        Read(() => Fighter.Money = 999_987);
        Assert.Equal((1, 999_999), Sell((tonic, 2)));

        // The world restarted keeps the sale and the purse.
        Restart();
        // Three and then two of the five tonics were sold, so the stack is gone, not left with a
        // count of 0.
        Assert.Null(Read(() => Bag.Find(tonic)));
        Assert.Equal(999_999, Read(() => Fighter.Money));
    }

    [Fact]
    public void A_locked_item_cannot_be_sold_or_dropped_until_it_is_unlocked()
    {
        Enter(fresh: true);
        long tonic = Kind(Tonic).Id;
        // For a lock the second number of an entry is the state wanted, 1 for locked and 0 for
        // unlocked. Unlike in a sale, an unknown id does not spoil the rest: the result is 1 and
        // the tonic is locked.
        Bulk(ItemFeature.BulkLock, (tonic, 1), (123_456, 1));
        Assert.Equal(1, player.Expect(SV_BULK_ITEM_COMMAND_RESULT).Int32());
        Assert.True(Read(() => Bag.Find(tonic)!.Locked));
        Assert.Equal(0, Sell((tonic, 1)).Result);
        Assert.Equal(ItemFeature.ResultError, Command(ItemFeature.DropCommand, tonic));

        Restart();
        Assert.True(Read(() => Bag.Find(tonic)!.Locked));
        Bulk(ItemFeature.BulkLock, (tonic, 0));
        Assert.Equal(1, player.Expect(SV_BULK_ITEM_COMMAND_RESULT).Int32());
        Assert.Equal(1, Sell((tonic, 1)).Result);
        // One tonic was sold a step before, and the drop takes the four that are left as a whole
        // stack.
        Assert.Equal(ItemFeature.ResultOk, Command(ItemFeature.DropCommand, tonic));
        Assert.Null(Read(() => Bag.Find(tonic)));
        // A medal is refused although nobody locked it, so the lock is not the only thing that
        // forbids a drop.
        Assert.Equal(ItemFeature.ResultError, Command(ItemFeature.DropCommand, Give(Medal, 1)));
    }

    [Fact]
    public void A_better_sword_is_worn_in_the_hand_and_the_attack_follows_while_a_dagger_is_refused()
    {
        Enter(fresh: true);
        // Attack leaves out what is worn, while Strength includes it. The training sword adds 8
        // and the knight's sword 16, and with an empty hand the two are equal.
        int attack = Read(() => Fighter.Attack);
        long old = Kind(TrainingSword).Id;
        Assert.Equal(attack + 8, Read(() => Fighter.Strength));
        long knight = Give(KnightsSword, 1);

        Assert.Equal(ItemFeature.ResultWrongClass, Command(ItemFeature.EquipCommand, Give(Dagger, 1)));
        Assert.Equal(ItemFeature.ResultEquipped, Command(ItemFeature.EquipCommand, knight));
        // Putting on the new sword also clears the old one's place, so no request to take it off
        // is needed first.
        Assert.Equal((0, 1), Read(() => (Bag.Find(old)!.Worn, Bag.Find(knight)!.Worn)));
        Assert.Equal(attack + 16, Read(() => Fighter.Strength));
        Assert.Contains(
            Read(() => Traveller.Attachments.ToList()),
            worn => worn is { Slot: 0, Model: 11001, Texture: 2 }
        );

        // The same EquipCommand for a piece already worn takes it off.
        Assert.Equal(ItemFeature.ResultTakenOff, Command(ItemFeature.EquipCommand, knight));
        Assert.Equal(attack, Read(() => Fighter.Strength));
        Restart();
        Assert.Equal(0, Read(() => Bag.Find(knight)!.Worn));
    }

    [Fact]
    public void A_sword_worn_down_in_fights_breaks_and_a_kit_mends_it_at_the_reckoned_cost()
    {
        Enter(fresh: true);
        var sword = Kind(TrainingSword);
        int attack = Read(() => Fighter.Attack);
        // More than the sword's 60, so a single fight breaks it, and the wear stops at 0 and does
        // not go below.
        world.Server.Invoke(w => w.Get<ItemFeature>().WearPerFight = 100);
        // Without its drops the slime leaves no find that could add to the bag or its messages.
        world.Server.Invoke(w => w.Get<ItemFeature>().Rules.Drops.Remove(1001));
        long kits = Give(TinkersKit, 3);
        KillSlime();
        var notice = player.Expect(SV_ITEM_DURABILITY_NORTIFY);
        Assert.Equal(1, notice.Int8());
        Assert.Equal(1, notice.Int16());
        Assert.Equal((sword.Id, 0), (notice.Int64(), notice.Int32()));
        // A broken sword adds nothing, although it has not been taken out of the bag.
        Assert.Equal(attack, Read(() => Fighter.Strength));

        // The client names the number of kits it means to pay, and the server compares it with its
        // own reckoning. Two are named where one is due, so nothing is mended and no kit is taken,
        // even though three are held.
        Repair(kits, kitsNamed: 2, sword.Id);
        var refused = player.Expect(SV_REPAIR_ITEM_COMMAND_RESULT);
        Assert.Equal(1, refused.Int16());
        Assert.Equal((sword.Id, ItemFeature.RepairCostDiffers), (refused.Int64(), refused.Int32()));

        Repair(kits, kitsNamed: 1, sword.Id);
        var mended = player.Expect(SV_REPAIR_ITEM_COMMAND_RESULT);
        mended.Int16();
        Assert.Equal((sword.Id, ItemFeature.RepairDone), (mended.Int64(), mended.Int32()));
        // One kit restores the full 60. Two of the three kits remain, which also shows that the
        // refused try took none.
        Assert.Equal((60, 2), Read(() => (Bag.Find(sword.Id)!.Wear, Bag.Find(kits)!.Count)));
        Assert.Equal(attack + 8, Read(() => Fighter.Strength));
    }

    [Fact]
    public void A_repair_takes_the_rate_of_the_rank_times_the_level_that_wears_the_piece()
    {
        Enter(fresh: true);
        var items = world.Server.Invoke(w => w.Get<ItemFeature>());
        // The blade's rank takes two kits a level.
        const int SunsteelBlade = 2003;
        long blade = Give(SunsteelBlade, 1);
        long kits = Give(TinkersKit, 1);
        for (int level = 1; level <= 10; level++)
        {
            world.Server.Invoke(w =>
            {
                // Changes the level in the rules of this test's world, and the next repair is
                // reckoned from it.
                items.Rules.Items[SunsteelBlade].Level = level;
                var worn = Bag.Find(blade)!;
                // Each round starts again from wear 1 and 21 kits. The dearest repair, at level
                // 10, takes 20, so the kit stack never empties and its id stays good. Both stacks
                // are looked up anew, because Replace swaps in another record.
                items.Replace(Bag, worn, worn with { Wear = 1 });
                var held = Bag.Find(kits)!;
                items.Replace(Bag, held, held with { Count = 21 });
            });
            player.DiscardWaiting();
            // One too few is refused and the exact number is taken. At level 3 that is 5 refused
            // and 6 taken, which leaves 21 - 6 = 15 kits.
            Repair(kits, kitsNamed: 2 * level - 1, blade);
            var refused = player.Expect(SV_REPAIR_ITEM_COMMAND_RESULT);
            refused.Int16();
            Assert.Equal((blade, ItemFeature.RepairCostDiffers), (refused.Int64(), refused.Int32()));

            Repair(kits, kitsNamed: 2 * level, blade);
            var mended = player.Expect(SV_REPAIR_ITEM_COMMAND_RESULT);
            mended.Int16();
            Assert.Equal((blade, ItemFeature.RepairDone), (mended.Int64(), mended.Int32()));
            Assert.Equal((120, 21 - 2 * level), Read(() => (Bag.Find(blade)!.Wear, Bag.Find(kits)!.Count)));
        }
    }

    [Fact]
    public void A_repair_that_a_client_makes_up_is_refused_and_takes_no_kit()
    {
        Enter(fresh: true);
        var items = world.Server.Invoke(w => w.Get<ItemFeature>());
        long sword = Kind(TrainingSword).Id;
        long kits = Give(TinkersKit, 5);
        // Whole, then of a rank that the kit has no rate for, then named with a count past any stock.
        Repair(kits, kitsNamed: 1, sword);
        Assert.Equal(ItemFeature.RepairRefused, RepairResult(sword));
        // The sword is worn down to 1 first, so that this refusal cannot come from its being
        // whole. Rank 99 has no rate, and the answer is RepairRefused, not RepairCostDiffers.
        world.Server.Invoke(w =>
        {
            var piece = Bag.Find(sword)!;
            items.Replace(Bag, piece, piece with { Wear = 1 });
            items.Rules.Items[TrainingSword].Rarity = 99;
        });
        Repair(kits, kitsNamed: 1, sword);
        Assert.Equal(ItemFeature.RepairRefused, RepairResult(sword));
        world.Server.Invoke(w => items.Rules.Items[TrainingSword].Rarity = 1);
        // With the level at 32,767 and as many kits named, only five are held, so the refusal must
        // come without a kit being taken.
        world.Server.Invoke(w => items.Rules.Items[TrainingSword].Level = short.MaxValue);
        Repair(kits, kitsNamed: short.MaxValue, sword);
        Assert.Equal(ItemFeature.RepairRefused, RepairResult(sword));

        // After all three tries the wear is still the 1 set above and the five kits are untouched.
        Assert.Equal((1, 5), Read(() => (Bag.Find(sword)!.Wear, Bag.Find(kits)!.Count)));
    }

    /// <summary>
    /// Also checks that the answer holds one entry and that it is for the piece asked about, so a
    /// result for another item cannot pass.
    /// </summary>
    private int RepairResult(long item)
    {
        var result = player.Expect(SV_REPAIR_ITEM_COMMAND_RESULT);
        Assert.Equal(1, result.Int16());
        Assert.Equal(item, result.Int64());
        return result.Int32();
    }

    [Fact]
    public void A_full_bag_leaves_a_find_behind_with_a_message_and_a_better_find_is_offered_and_worn()
    {
        Enter(fresh: true);
        var rules = world.Server.Invoke(w => w.Get<ItemFeature>().Rules);
        // Replaces the slime's drops with one certain find, a sword better than the one in the
        // hand (16 attack against 8).
        world.Server.Invoke(w => rules.Drops[1001] = [new() { Item = KnightsSword, Chance = 100 }]);
        KillSlime();
        var offer = player.Expect(SV_AUTO_EQUIP_INFO_NORTIFY);
        Assert.Equal(1, offer.Int16());
        long knight = offer.Int64();
        Assert.Equal(1, offer.Int32());
        // The two requests differ only in the number after the second id: 3 is answered with 0,
        // and 1 puts the sword on and is answered with 1.
        player.Send(
            new MessageWriter(CL_ITEM_AUTO_EQUIP_COMMAND_REQUEST).Int32(0).Int64(knight).Int64(0).Int32(3).Int32(0)
        );
        Assert.Equal(0, player.Expect(SV_ITEM_AUTO_EQUIP_COMMAND_RESULT).Int8());
        player.Send(
            new MessageWriter(CL_ITEM_AUTO_EQUIP_COMMAND_REQUEST).Int32(0).Int64(knight).Int64(0).Int32(1).Int32(0)
        );
        // Copied before Expect takes the result out, since the order of the two messages can only
        // be compared while both are waiting.
        var waiting = player.Waiting.ToList();
        Assert.True(
            waiting.IndexOf(SV_SYNC_ITEMDATA_OPERATION_NOTIFY) < waiting.IndexOf(SV_ITEM_AUTO_EQUIP_COMMAND_RESULT)
        );
        Assert.Equal(1, player.Expect(SV_ITEM_AUTO_EQUIP_COMMAND_RESULT).Int8());
        Assert.Equal(1, Read(() => Bag.Find(knight)!.Worn));

        // Medals are added until no slot is free, so the second slime's sword has no place to go.
        while (Read(() => Bag.SlotsUsed) < rules.BagSlots)
            Give(Medal, 1);
        player.DiscardWaiting();
        KillSlime();
        // Other lines of the fight may come first.
        string line;
        do line = Line(player.Expect(SV_CHAT_MESSAGE_NOTIFY));
        while (!line.Contains("bag is full", StringComparison.Ordinal));
        // The one sword is that of the first slime; the second was neither added nor stacked onto
        // it.
        Assert.Equal(1, Read(() => Bag.Stacks.Count(stack => stack.Kind == KnightsSword)));
    }

    [Fact]
    public void Requests_that_lie_about_their_size_change_nothing()
    {
        Enter(fresh: true);
        long tonic = Kind(Tonic).Id;
        // The count promises three entries and the body holds one that would be valid by itself.
        // It is not sold either: the whole request is refused.
        player.Send(
            new MessageWriter(CL_BULK_ITEM_COMMAND_NOTIFY).Int32(ItemFeature.BulkSell).Int16(3).Int64(tonic).Int16(1)
        );
        Assert.Equal(0, player.Expect(SV_BULK_ITEM_COMMAND_RESULT).Int32());
        // No entries follow at all, and 60,000 is past the largest signed 16-bit number, 32,767.
        player.Send(new MessageWriter(CL_BULK_ITEM_COMMAND_NOTIFY).Int32(ItemFeature.BulkSell).Int16(60_000));
        Assert.Equal(0, player.Expect(SV_BULK_ITEM_COMMAND_RESULT).Int32());
        Assert.Equal(5, Read(() => Bag.Find(tonic)!.Count));
    }

    /// <summary>
    /// Found through the current session each time, as are Fighter and Bag, so they stay right
    /// after Restart has replaced player.
    /// </summary>
    private Traveller Traveller => player.Session.Find<Traveller>()!;

    private Fighter Fighter => player.Session.Find<Fighter>()!;

    private Bag Bag => player.Session.Find<Bag>()!;

    /// <summary>The attach points and models of the one character in the list of character select, and its mark.</summary>
    private (List<(int Slot, int Model)> Looks, string Hash) Looks()
    {
        // Any earlier list is dropped, so the one read below is the answer to this request.
        player.DiscardWaiting();
        player.Send(new MessageWriter(CL_CHARACTER_LIST_REQUEST2));
        var list = player.Expect(SV_CHARACTER_LIST_NOTIFY2);
        Assert.Equal(0, list.Int32());
        list.Text();
        list.Int32();
        list.Int8();
        // One character is expected, since the fields below are read for a single entry only.
        Assert.Equal(1, list.Int32());
        list.Int32();
        list.Int32();
        list.Text();
        list.Bytes(4 * 7);
        var looks = new List<(int Slot, int Model)>();
        // The fields must be read in the order the server writes them. Each look gives its slot
        // and model, and then a number, a text and 2 + 14 = 16 bytes are passed over. If the
        // message changes and this does not, the mark at the end is read from the wrong place.
        for (int count = list.Int32(); count > 0; count--)
        {
            looks.Add((list.Int32(), list.Int32()));
            list.Int32();
            list.Text();
            list.Bytes(2 + 14);
        }
        // The zone, the place on the challenge map, the time played and the spare fields follow.
        _ = (list.Int32(), list.Text(), list.Int32());
        _ = (list.Int32(), list.Text(), list.Int32());
        list.Bytes(4 + 1 + 1);
        _ = (list.Text(), list.Int8(), list.Text());
        list.Bytes(4 + 4 + 24 + 4);
        return (looks, list.Text8());
    }

    /// <summary>
    /// Gives the first stack of the kind and throws if there is none, so it suits kinds that the
    /// bag holds once.
    /// </summary>
    private BagStore.Stack Kind(int kind) => Read(() => Bag.Stacks.First(stack => stack.Kind == kind));

    /// <summary>
    /// Puts the item straight into the bag on the server and returns its stack id. Put may return
    /// null, in which case this throws instead of going on with a wrong id.
    /// </summary>
    private long Give(int kind, int count) => world.Server.Invoke(w => w.Get<ItemFeature>().Put(Bag, kind, count)!.Id);

    /// <summary>
    /// Returns the result and the purse as the server reports them. Along the way it checks that an
    /// item list, as an update or in full, was sent and that the result came after it.
    /// </summary>
    private (int Result, long Money) Sell(params (long Id, int Count)[] entries)
    {
        Bulk(ItemFeature.BulkSell, entries);
        var waiting = player.Waiting.ToList();
        Assert.True(
            waiting.IndexOf(SV_SYNC_ITEMDATA_OPERATION_NOTIFY) is var list && list >= 0
                || waiting.Contains(SV_SYNC_ITEMDATA_LIST_NOTIFY)
        );
        // IndexOf gives -1 for a message that was not sent, so Max picks the one that was. With
        // the update at 0, no full list and the result at 2, the check is 2 > 0.
        Assert.True(
            waiting.IndexOf(SV_BULK_ITEM_COMMAND_RESULT)
                > Math.Max(
                    waiting.IndexOf(SV_SYNC_ITEMDATA_OPERATION_NOTIFY),
                    waiting.IndexOf(SV_SYNC_ITEMDATA_LIST_NOTIFY)
                )
        );
        var result = player.Expect(SV_BULK_ITEM_COMMAND_RESULT);
        player.DiscardWaiting();
        return (result.Int32(), result.Int32());
    }

    /// <summary>
    /// The count is taken from the entries themselves, so these requests are well formed; the test
    /// of false sizes writes its messages by hand. The second number is a quantity for a sale and
    /// an on or off state for a lock.
    /// </summary>
    private void Bulk(int command, params (long Id, int Value)[] entries) =>
        player.Send(
            new MessageWriter(CL_BULK_ITEM_COMMAND_NOTIFY)
                .Int32(command)
                .Int16(entries.Length)
                .Each(entries, (message, entry) => message.Int64(entry.Id).Int16(entry.Value))
        );

    /// <summary>
    /// Slot and job matter to EquipForClassCommand, and the other commands leave them at 0. Waiting
    /// messages are dropped first, so the result returned belongs to this request.
    /// </summary>
    private int Command(int command, long item, int slot = 0, int job = 0)
    {
        player.DiscardWaiting();
        player.Send(
            new MessageWriter(CL_ITEM_COMMAND_NOTIFY)
                .Int32(command)
                .Int64(item)
                .Int32(slot)
                .Int32(job)
                .Int32(0)
                .Int32(5)
        );
        return player.Expect(SV_ITEM_COMMAND_RESULT).Int32();
    }

    /// <summary>
    /// Names one kit stack by id, kind and number of kits, then the one piece to mend. The number
    /// is sent just as the test gives it, so a wrong cost can be tried.
    /// </summary>
    private void Repair(long kit, int kitsNamed, long item) =>
        player.Send(
            new MessageWriter(CL_REPAIR_ITEM_COMMAND_REQUEST2)
                .Int16(1)
                .Int16(1)
                .Int64(kit)
                .Int32(TinkersKit)
                .Int16(kitsNamed)
                .Int64(item)
                .Int32(0)
        );

    private void KillSlime()
    {
        var slime = world.Server.Invoke(w =>
        {
            // Only a living slime will do, because a test may call this more than once and the one
            // killed before could still be in the list.
            var monster = w.Get<ZoneFeature>()
                .Fields[Meadow]
                .Mobiles.First(mobile => mobile.Model == 1001 && mobile.Hp > 0);
            // The slime is put 25 away, told to stay there and left with 1 Hp, so the fight is
            // over within the short advance below.
            monster.Spot = monster.Goal = new FieldPoint(Traveller.Spot.X + 25, Traveller.Spot.Z);
            monster.RestsUntil = w.Now + TimeSpan.FromHours(1);
            monster.Hp = 1;
            return monster;
        });
        // The foe is set only after the slime is in place, and the fight itself happens while the
        // world advances.
        Read(() => Fighter.Foe = slime.Key);
        world.Advance(2);
    }

    private static string Line(MessageReader chat)
    {
        chat.Int32();
        return chat.Text();
    }

    /// <summary>
    /// The order matters: player still belongs to the old world until Enter logs the same id in to
    /// the new one.
    /// </summary>
    private void Restart()
    {
        RestartWorld();
        Enter(fresh: false);
    }

    /// <summary>
    /// Reads the item list first, so that the bag has been sent when the test begins. The other
    /// entry messages are then dropped unless keepTables asks for them.
    /// </summary>
    private void Enter(bool fresh, bool keepTables = false)
    {
        (player, id) = world.EnterAtStart(Meadow, fresh ? null : id);
        player.Expect(SV_SYNC_ITEMDATA_LIST_NOTIFY);
        if (!keepTables)
            player.DiscardWaiting();
    }
}
