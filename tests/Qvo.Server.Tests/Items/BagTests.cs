/*
 * Checks the bag through a client's eyes: a test player sends item requests, reads the server's
 * answers, and the test then looks into the server's own state to see that both agree. Enter comes
 * first in a test, because it sets the player and id that Bag, Fighter, Traveller and the request
 * helpers rely on. Tests of lasting changes restart the world and enter again under the same id,
 * so what they see afterwards comes from the stores and not from memory. DiscardWaiting drops
 * older messages, so that a later Expect does not take one of them for its answer.
 */
using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Items;

public sealed class BagTests : WorldTest
{
    private const int Meadow = 2001;
    /// <summary>
    /// The same number as Tonic without a clash: this one is compared with a monster's Model, the
    /// other with a stack's Kind.
    /// </summary>
    private const int Slime = 1001;
    private const int Tonic = 1001;
    private const int TonicLine = 9001;
    private const int Bramble = 1101;
    private const int Thunder = 1102;
    private const int Hawkeye = 1103;
    private const int BrewCover = 9101;
    private const int TonicCover = 9103;
    private const int Circlet = 5001;
    private const int Coat = 5002;
    private const int StrawHat = 3003;
    private const int ComposeKit = 7101;
    private const int SeparateKit = 7102;
    private TestPlayer player = null!;
    /// <summary>
    /// Kept from the last Enter, so that Enter(fresh: false) can bring the same character back
    /// after a restart.
    /// </summary>
    private int id;

    [Fact]
    public void A_new_character_carries_tonics_that_heal_once_per_cool_down_and_are_stored_when_used()
    {
        Enter(fresh: true);
        // Single also checks that the starter tonics come as one stack; a second stack of the kind
        // would throw.
        long tonic = Read(() => Bag.Stacks.Single(stack => stack.Kind == Tonic).Id);
        Assert.Equal(5, Read(() => Bag.Find(tonic)!.Count));
        // Lowered first so that the heal can be seen: one tonic brings 20 up to 80 and the count
        // from 5 down to 4.
        Read(() => Traveller.Hp = 20);

        // The request number returns in both the use result and the list update, which ties each
        // answer to its request. Another number for each use keeps a stale answer from passing.
        Use(tonic, request: 7);
        var answer = player.Expect(SV_USE_ITEM_RESULT);
        Assert.Equal((7, 1), (answer.Int32(), answer.Int32()));
        var cooling = player.Expect(SV_SKILLSTATUS_NOTIFY2);
        Assert.Equal((1, TonicLine), (cooling.Int32(), cooling.Int32()));
        Assert.Equal(7, ListUpdateRequest(player.Expect(SV_SYNC_ITEMDATA_OPERATION_NOTIFY)));
        var result = player.Expect(SV_ITEM_COMMAND_RESULT);
        Assert.Equal((0, ItemFeature.UseCommand), (result.Int32(), result.Int32()));
        Assert.Equal((80, 4), Read(() => (Traveller.Hp, Bag.Find(tonic)!.Count)));

        // While the line cools down the next is refused, and the list still answers the request.
        Use(tonic, request: 8);
        answer = player.Expect(SV_USE_ITEM_RESULT);
        // The flag after the request number is 0 for a refusal, where the first use had 1. The
        // command result tells refusals apart: -1 while cooling down, -2 for an item that is not
        // carried.
        Assert.Equal((8, 0), (answer.Int32(), answer.Int32()));
        Assert.Equal(8, ListUpdateRequest(player.Expect(SV_SYNC_ITEMDATA_OPERATION_NOTIFY)));
        Assert.Equal(-1, player.Expect(SV_ITEM_COMMAND_RESULT).Int32());
        Assert.Equal(4, Read(() => Bag.Find(tonic)!.Count));

        // An item that is not carried is no item, and the list still answers; so it does for a tonic among boosts.
        Use(12345, request: 9);
        Assert.Equal(9, ListUpdateRequest(player.Expect(SV_SYNC_ITEMDATA_OPERATION_NOTIFY)));
        Assert.Equal(-2, player.Expect(SV_ITEM_COMMAND_RESULT).Int32());
        player.Send(new MessageWriter(CL_ITEM_USED_AT_ONCE_REQUEST).Int32(0).Int32(0).Int8(1).Int64(tonic));
        player.Expect(SV_SYNC_ITEMDATA_LIST_NOTIFY);
        Assert.Equal(0, player.Expect(SV_ITEM_USED_AT_ONCE_RESULT).Int32());

        // The world restarted keeps what was used.
        RestartWorld();
        Enter(fresh: false);
        Assert.Equal(4, Read(() => Bag.Find(tonic)!.Count));
    }

    [Fact]
    public void Boosts_drunk_together_each_hold_beside_the_others_but_one_of_a_held_cover_group_is_refused()
    {
        Enter(fresh: true);
        player.Send(new MessageWriter(CL_BOOSTITEM_USED_AT_ONCE_LIST_REQUEST));
        var list = player.Expect(SV_BOOSTITEM_USED_AT_ONCE_LIST_RESULT);
        int kinds = list.Int16();
        // The entries are read from the message as the query runs, so ToList is needed to read
        // them once and in order. Running the query a second time would read on past the entries.
        var boosts = Enumerable.Range(0, kinds).Select(_ => BoostEntry(list)).ToList();
        // The cook's cakes are boosts too, in a cover group of their own.
        Assert.Equal(
            [
                (Bramble, BrewCover, 15),
                (Thunder, BrewCover, 30),
                (Hawkeye, TonicCover, 10),
                (1202, 9201, 10),
                (1203, 9201, 5),
            ],
            boosts
        );

        // Two of the first brew are put in and one of each other, so that the checks below can
        // tell a lowered count (2 to 1) from a stack that is used up (1 to none).
        var (bramble, thunder, hawkeye) = world.Server.Invoke(w =>
        {
            var items = w.Get<ItemFeature>();
            var (a, b, c) = (items.Put(Bag, Bramble, 2)!, items.Put(Bag, Thunder, 1)!, items.Put(Bag, Hawkeye, 1)!);
            return (a.Id, b.Id, c.Id);
        });
        player.DiscardWaiting();
        // Taken before drinking, as the base for the reckoning of both boosts further down.
        int before = Read(() => Fighter.Strength);

        // The two brews share a cover group, so the second is left out; a name given twice is drunk once.
        player.Send(
            new MessageWriter(CL_ITEM_USED_AT_ONCE_REQUEST)
                .Int32(0)
                .Int32(0)
                .Int8(4)
                .Int64(bramble)
                .Int64(thunder)
                .Int64(hawkeye)
                .Int64(hawkeye)
        );
        player.Expect(SV_SYNC_ITEMDATA_OPERATION_NOTIFY);
        Assert.Equal(1, player.Expect(SV_ITEM_USED_AT_ONCE_RESULT).Int32());
        // Bramble was named first and holds the group, although Thunder has the higher priority
        // number (30 against 15). The last figure counts Hawkeye stacks: its only one was drunk,
        // so none is left.
        Assert.Equal(
            ($"{Bramble} {Hawkeye}", 1, 1, 0),
            Read(() =>
                (
                    string.Join(" ", Fighter.Boosts.Select(boost => boost.Item)),
                    Bag.Find(bramble)!.Count,
                    Bag.Find(thunder)!.Count,
                    Bag.Stacks.Count(stack => stack.Id == hawkeye)
                )
            )
        );
        // The boosts multiply one after the other, and each integer division drops its fraction. A
        // strength of 19 gives 19 * 115 / 100 = 21, then 21 * 110 / 100 = 23, while a single step
        // of 126.5 percent would give 24. Keep the order and the two divisions.
        Assert.Equal(before * 115 / 100 * 110 / 100, Read(() => Fighter.Strength));

        // A count beyond the body reads what is there and answers all the same.
        player.Send(new MessageWriter(CL_ITEM_USED_AT_ONCE_REQUEST).Int32(0).Int32(0).Int8(200).Int64(thunder));
        player.Expect(SV_SYNC_ITEMDATA_LIST_NOTIFY);
        Assert.Equal(0, player.Expect(SV_ITEM_USED_AT_ONCE_RESULT).Int32());
        Assert.Equal(1, Read(() => Bag.Find(thunder)!.Count));

        // The stores keep what was drunk.
        RestartWorld();
        Enter(fresh: false);
        Assert.Equal(
            (1, false),
            Read(() => (Bag.Find(bramble)!.Count, Bag.Stacks.Exists(stack => stack.Id == hawkeye)))
        );
    }

    [Fact]
    public void A_dress_up_piece_combined_onto_its_hat_shows_on_the_figure_takes_a_kit_and_parts_again_into_the_bag()
    {
        Enter(fresh: true);
        var (circlet, hat, coat, compose, separate) = world.Server.Invoke(w =>
        {
            var items = w.Get<ItemFeature>();
            return (
                items.Put(Bag, Circlet, 1)!.Id,
                items.Put(Bag, StrawHat, 1)!.Id,
                items.Put(Bag, Coat, 1)!.Id,
                items.Put(Bag, ComposeKit, 1)!.Id,
                items.Put(Bag, SeparateKit, 2)!.Id
            );
        });
        // Puts the hat on directly, without an equip request. The stack is a record and the with
        // expression makes a copy, so the copy has to replace the list's element to take effect.
        Read(() => Bag.Stacks[Bag.Stacks.FindIndex(stack => stack.Id == hat)] = Bag.Find(hat)! with { Worn = 3 });
        player.DiscardWaiting();

        // A piece of another place, an unknown id and a claim of free combining are all refused; nothing changes.
        Assert.Equal(ItemFeature.DressUpFailed, DressUp(ItemFeature.ComposeDressUp, coat, hat));
        Assert.Equal(ItemFeature.DressUpFailed, DressUp(ItemFeature.ComposeDressUp, 999_999, hat));
        // The free flag does not stop this one: with a combining kit in the bag the answer is
        // DressUpOk, and the kit is used up all the same, as the next check shows.
        Assert.Equal(ItemFeature.DressUpOk, DressUp(ItemFeature.ComposeDressUp, circlet, hat, free: true));
        // Dressed holds the kind of the piece (5001), not its stack id, since the circlet's own
        // stack is gone by then.
        Assert.Equal(
            (Circlet, false, false, 20363),
            Read(() =>
                (
                    Bag.Find(hat)!.Dressed,
                    Bag.Stacks.Exists(stack => stack.Id == circlet),
                    Bag.Stacks.Exists(stack => stack.Id == compose),
                    Traveller.Gear.Single(piece => piece.Slot == 4).Model
                )
            )
        );

        // Parting names the armour first and 0 second, whereas combining names the piece first and
        // the armour second.
        Assert.Equal(ItemFeature.DressUpOk, DressUp(ItemFeature.SeparateDressUp, hat, 0));
        Assert.Equal(
            (0, 1, 1),
            Read(() =>
                (Bag.Find(hat)!.Dressed, Bag.Stacks.Count(stack => stack.Kind == Circlet), Bag.Find(separate)!.Count)
            )
        );
        // One separating kit is still left, so it is the bare hat that makes this fail and not a
        // missing kit. The count checked after the restart is still 1.
        Assert.Equal(ItemFeature.DressUpFailed, DressUp(ItemFeature.SeparateDressUp, hat, 0));
        // The combining kit is gone, so the piece cannot go back on, and a claim that it is free is answered as such.
        long back = Read(() => Bag.Stacks.Single(stack => stack.Kind == Circlet).Id);
        Assert.Equal(ItemFeature.DressUpNotFree, DressUp(ItemFeature.ComposeDressUp, back, hat, free: true));
        Assert.Equal(ItemFeature.DressUpFailed, DressUp(ItemFeature.ComposeDressUp, back, hat));

        // The world restarted keeps the parted piece and the used kits.
        RestartWorld();
        Enter(fresh: false);
        Assert.Equal(
            (0, 1, 1),
            Read(() =>
                (Bag.Find(hat)!.Dressed, Bag.Stacks.Count(stack => stack.Kind == Circlet), Bag.Find(separate)!.Count)
            )
        );
    }

    [Fact]
    public void Parting_a_piece_into_a_full_bag_is_refused_and_keeps_it_on_the_armour()
    {
        Enter(fresh: true);
        long hat = world.Server.Invoke(w =>
        {
            var items = w.Get<ItemFeature>();
            long made = items.Put(Bag, StrawHat, 1)!.Id;
            items.Put(Bag, SeparateKit, 5);
            // The dressed hat is written both to the store and to the bag in memory, so the two
            // agree before the request is sent.
            long id = made;
            var dressed = Bag.Find(id)! with { Dressed = Circlet };
            items.Store.Save(dressed);
            Bag.Stacks[Bag.Stacks.FindIndex(stack => stack.Id == id)] = dressed;
            // Ends only when every slot is taken, which leaves no place for the parted piece.
            while (Bag.SlotsUsed < items.Rules.BagSlots)
                items.Put(Bag, Bramble, 10);
            return id;
        });
        player.DiscardWaiting();

        Assert.Equal(ItemFeature.DressUpBagFull, DressUp(ItemFeature.SeparateDressUp, hat, 0));
        // A refusal costs nothing: the hat keeps its piece and all five kits remain.
        Assert.Equal(
            (Circlet, 5),
            Read(() => (Bag.Find(hat)!.Dressed, Bag.Stacks.Single(stack => stack.Kind == SeparateKit).Count))
        );
    }

    private int DressUp(int command, long first, long second, bool free = false)
    {
        player.Send(
            new MessageWriter(CL_ITEM_DRESS_UP_COMMAND_NOTIFY)
                .Int32(command)
                .Int64(first)
                .Int64(second)
                .Int32(free ? 1 : 0)
        );
        // The rest is dropped once the result is read, so that calls can follow each other without
        // one reading messages left by another.
        int result = player.Expect(SV_ITEM_DRESS_UP_COMMAND_RESULT).Int32();
        player.DiscardWaiting();
        return result;
    }

    /// <summary>
    /// Reads one entry and must use up exactly its length, or the next entry starts in the wrong
    /// place: four 32-bit numbers, one byte, then 1 + 3 * 5 = 16 bytes that are skipped.
    /// </summary>
    private static (int Kind, int Cover, int Priority) BoostEntry(MessageReader list)
    {
        int kind = list.Int32();
        list.Int32();
        list.Int32();
        int cover = list.Int32();
        int priority = list.Int8();
        list.Bytes(1 + 3 * 5);
        return (kind, cover, priority);
    }

    [Fact]
    public void The_last_tonic_empties_its_slot_and_a_slime_may_leave_another_with_a_notice()
    {
        Enter(fresh: true);
        long tonic = Read(() => Bag.Stacks.Single(stack => stack.Kind == Tonic).Id);
        // The count is set to 1 in the store and again in memory on the next line, so that a
        // single use takes the last tonic.
        world.Server.Invoke(w => w.Get<ItemFeature>().Store.SetCount(tonic, 1));
        Read(() => Bag.Stacks[Bag.Stacks.FindIndex(stack => stack.Id == tonic)] = new BagStore.Stack(tonic, Tonic, 1));
        Use(tonic, request: 1);
        Assert.Null(Read(() => Bag.Find(tonic)));
        player.DiscardWaiting();

        // A chance of 100 makes the drop certain, and the bag holds no tonic by now, so the tonic
        // found at the end can only be the drop.
        world.Server.Invoke(w => w.Get<ItemFeature>().Rules.Drops[Slime] = [new() { Item = Tonic, Chance = 100 }]);
        var slime = world.Server.Invoke(w =>
        {
            var monster = w.Get<ZoneFeature>().Fields[Meadow].Mobiles.First(mobile => mobile.Model == Slime);
            // Spot and Goal are set alike and the rest lasts an hour, so the slime stays 25 away
            // from the player; with 1 Hp left it dies at the first blow that hurts it.
            monster.Spot = monster.Goal = new FieldPoint(Traveller.Spot.X + 25, Traveller.Spot.Z);
            monster.RestsUntil = w.Now + TimeSpan.FromHours(1);
            monster.Hp = 1;
            return monster;
        });
        Read(() => Fighter.Foe = slime.Key);
        world.Advance(2);
        var notice = player.Expect(SV_NOTICE_EVENT_NOTIFY);
        // Skips notices of other kinds. 0x2001 is hexadecimal, 8193 in decimal, and has nothing to
        // do with the map number 2001.
        while (notice.Int32() != 0x2001)
            notice = player.Expect(SV_NOTICE_EVENT_NOTIFY);
        notice.Int32();
        // The name is percent-encoded, with %20 for the space. StartsWith leaves room for more
        // text after these fields.
        Assert.StartsWith("itemName=Meadow%20Tonic&itemCategory=2&itemRare=0", notice.Text16());
        Assert.Equal(1, Read(() => Bag.Stacks.Single(stack => stack.Kind == Tonic).Count));
    }

    /// <summary>
    /// Looked up in the session at each use, as are Fighter and Bag, so after a restart they give
    /// the new session's objects. Do not keep one in a variable across RestartWorld.
    /// </summary>
    private Traveller Traveller => player.Session.Find<Traveller>()!;

    private Fighter Fighter => player.Session.Find<Fighter>()!;

    private Bag Bag => player.Session.Find<Bag>()!;

    /// <summary>
    /// A null id asks for a new character, and the kept id brings back the one from before. The
    /// three lists are read before the rest is dropped, so an entry that fails to send one of them
    /// shows up here.
    /// </summary>
    private void Enter(bool fresh)
    {
        (player, id) = world.EnterAtStart(Meadow, fresh ? null : id);
        player.Expect(SV_SKILLLIST_NOTIFY3);
        player.Expect(SV_SYNC_ITEMDATA_LIST_NOTIFY);
        player.Expect(SV_SHORTCUT_V2_LIST_NOTIFY);
        player.DiscardWaiting();
    }

    /// <summary>
    /// The first number is the command and the last is the request number that the server sends
    /// back.
    /// </summary>
    private void Use(long item, int request) =>
        player.Send(
            new MessageWriter(CL_ITEM_COMMAND_NOTIFY).Int32(3).Int64(item).Int32(0).Int32(0).Int32(0).Int32(request)
        );

    /// <summary>
    /// The request number stands third in the update, so the two fields before it must be read off
    /// first.
    /// </summary>
    private static int ListUpdateRequest(MessageReader update)
    {
        update.Int32();
        update.Int8();
        return update.Int32();
    }
}
