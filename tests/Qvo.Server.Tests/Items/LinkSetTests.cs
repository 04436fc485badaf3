/*
 * Drives dress-up links, link set choice and naming, and the forge chest through a test client,
 * and compares the answers with the bag in memory and with the store. Enter comes first in each
 * test: it sets the player and the character id that the other helpers use. Link and Box then send
 * one request each, and the test reads the replies in the order the server gives them. ClosedChest
 * and Refusal pick the fields that matter out of a chest reply.
 */
using Qvo.Server.Combat;
using Qvo.Server.Forge;
using Qvo.Server.Items;
using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Items;

/// <summary>Dress-up link sets and the forge chest: each change is checked, stored, and answered in order.</summary>
public sealed class LinkSetTests : WorldTest
{
    private const int Village = 1001;
    private const int Circlet = 5001;
    private const int Crown = 5007;
    private const int Cap = 5005;
    private const int Bow = 5006;
    private const int Coat = 5002;
    private const int Sword = 2001;
    private const int Chest = 2009;
    /// <summary>
    /// Sent with each link request as the place the pieces are for, which is why the coat is
    /// refused as a sub.
    /// </summary>
    private const int HeadIndex = 2;
    /// <summary>
    /// Replaced by each call of Enter, so after a world restart it stands for the new connection.
    /// </summary>
    private TestPlayer player = null!;
    /// <summary>
    /// Kept from the first Enter, so that a later one can log the same character in again.
    /// </summary>
    private int id;

    /// <summary>
    /// Looked up at each use, since the bag belongs to the current session and a new login brings
    /// another.
    /// </summary>
    private Bag Bag => player.Session.Find<Bag>()!;

    private Fighter Fighter => player.Session.Find<Fighter>()!;

    /// <summary>
    /// Takes the first stack of the kind, and throws if the bag holds none.
    /// </summary>
    private long Piece(int kind) => Read(() => Bag.Stacks.First(stack => stack.Kind == kind).Id);

    [Fact]
    public void Subs_are_linked_while_they_fit_the_main_piece_and_a_linked_piece_leaves_the_bag_for_good()
    {
        // The pieces are in the store before the character enters, so the bag already holds them
        // when their ids are read.
        Enter(fresh: true, Circlet, Crown, Cap, Bow, Coat);
        var (circlet, crown, cap, bow) = (Piece(Circlet), Piece(Crown), Piece(Cap), Piece(Bow));

        // The circlet offers 8 and takes 3; the crown and the cap take 2 each: 7 fits.
        Link(1, circlet, [crown, cap]);
        var status = player.Expect(SV_DRESSUP_LINK_STATUS_NOTIFY);
        Assert.Equal((1, 1, 3, circlet), (status.Int32(), status.Int8(), status.Int8(), status.Int64()));
        Assert.Equal(ItemFeature.LinkOk, player.Expect(SV_DRESSUP_LINK_COMMAND_RESULT).Int32());
        // The boxed pieces are the main one and its subs together. Both sides are sorted, so the
        // order of linking does not matter.
        Assert.Equal([circlet, crown, cap], Read(() => Bag.Boxed.Order().ToArray()).Order());

        // The bow would make it 9: refused, and nothing changes.
        Link(1, circlet, [crown, cap, bow]);
        Assert.Equal(ItemFeature.LinkOverCapacity, player.Expect(SV_DRESSUP_LINK_COMMAND_RESULT).Int32());
        Assert.DoesNotContain(bow, Read(() => Bag.Boxed));

        // Pieces of another place, another's pieces and one piece twice are refused.
        long coat = Piece(Coat);
        // Only the first entry names an array type; the collection expressions after it take
        // theirs from it.
        foreach (long[] subs in new[] { new[] { coat }, [987654], [crown, crown] })
        {
            Link(1, circlet, subs);
            Assert.Equal(ItemFeature.LinkRefused, player.Expect(SV_DRESSUP_LINK_COMMAND_RESULT).Int32());
        }

        // A linked piece cannot be sold, and the world restarted keeps the link.
        player.Send(
            new MessageWriter(CL_ITEM_COMMAND_NOTIFY).Int32(7).Int64(crown).Int32(0).Int32(0).Int32(0).Int32(5)
        );
        // The sale is answered as if the piece were not held at all.
        Assert.Equal(ItemFeature.ResultNoItem, player.Expect(SV_ITEM_COMMAND_RESULT).Int32());
        RestartWorld();
        // Nothing is made or added this time, so the boxed pieces can only come from what was
        // stored before the restart.
        Enter(fresh: false);
        Assert.Equal([circlet, crown, cap], Read(() => Bag.Boxed.Order().ToArray()).Order());

        // Unlinked, the pieces come back into the bag.
        Link(1, 0, []);
        // A main piece of 0 with no subs is the request that unlinks.
        Assert.Equal(ItemFeature.LinkOk, player.Expect(SV_DRESSUP_LINK_COMMAND_RESULT).Int32());
        Assert.Empty(Read(() => Bag.Boxed));
    }

    [Fact]
    public void A_job_wears_another_set_and_a_set_is_renamed_each_stored_before_the_answer()
    {
        Enter(fresh: true);
        player.Send(new MessageWriter(CL_JOB_LINK_SET_CHANGE_REQUEST).Int8(0).Int8(3));
        var sets = player.Expect(SV_JOB_SELECT_LINK_SET_NOTIFY);
        Assert.Equal((16, 0, 3), (sets.Int8(), sets.Int8(), sets.Int8()));
        Assert.Equal(0, player.Expect(SV_JOB_LINK_SET_CHANGE_RESULT).Int32());
        // The list is indexed by job: the request named job 0 and set 3, so entry 0 must now be 3.
        Assert.Equal(3, world.Server.Invoke(w => w.Get<ItemFeature>().Links.JobSets(id)[0]));

        player.Send(new MessageWriter(CL_DRESSUP_LINK_SET_NAME_CHANGE_REQUEST).Int8(2).Text("Festival"));
        var names = player.Expect(SV_DRESSUP_LINK_SET_NAME_NOTIFY);
        // Two bytes come before the entries and must be read past. Each entry is then a set number
        // and its name, empty for a set not yet named, such as set 1.
        names.Int8();
        names.Int8();
        Assert.Equal((1, ""), (names.Int8(), names.Text()));
        Assert.Equal((2, "Festival"), (names.Int8(), names.Text()));
        Assert.Equal(0, player.Expect(SV_DRESSUP_LINK_SET_NAME_CHANGE_RESULT).Int32());

        // No such set, and an empty name.
        player.Send(new MessageWriter(CL_JOB_LINK_SET_CHANGE_REQUEST).Int8(0).Int8(9));
        Assert.Equal(-1, player.Expect(SV_JOB_LINK_SET_CHANGE_RESULT).Int32());
        // Two spaces count as an empty name, so blank text is refused too.
        player.Send(new MessageWriter(CL_DRESSUP_LINK_SET_NAME_CHANGE_REQUEST).Int8(2).Text("  "));
        Assert.Equal(-1, player.Expect(SV_DRESSUP_LINK_SET_NAME_CHANGE_RESULT).Int32());
    }

    [Fact]
    public void A_plain_strike_at_the_forge_chest_trains_the_worn_sword_and_a_silver_one_without_the_ducats_is_refused()
    {
        // The one piece of kind 7201 is there for the last step, which checks that a refused
        // strike does not use it up.
        Enter(fresh: true, 7201);
        // A new character holds its sword from the start.
        long sword = Piece(Sword);
        int chest = world.Server.Invoke(w =>
        {
            var field = w.Get<ZoneFeature>().Fields[Village];
            var box = field.Mobiles.Single(mobile => mobile.Model == Chest);
            // The traveller is put on the chest's own spot, so distance cannot decide the outcome.
            player.Session.Find<Traveller>()!.Spot = box.Spot;
            return box.Id;
        });
        // Drops what entering the field left waiting, so the replies read next belong to the
        // chest.
        player.DiscardWaiting();

        // Opening names the chest by its id and leaves the treasure text empty. The info that
        // comes back repeats sequence 4 and carries the treasure text that each strike has to
        // name.
        Box(ForgeFeature.OpenCommand, 4, "", chest, 0);
        var info = player.Expect(SV_TREASURE_BOX_INFO_NOTIFY);
        Assert.Equal((1, 4), (info.Int8(), info.Int32()));
        string treasure = info.Text8();
        player.Expect(SV_TREASURE_BOX_OPEN_RESULT_NOTIFY);

        Box(ForgeFeature.PayItemForgeCommand, 5, treasure, 0, sword);
        var forged = player.Expect(SV_TREASURE_BOX_FORGE_RESULT_NOTIFY);
        Assert.Equal((treasure, 5, 0), (forged.Text8(), forged.Int32(), forged.Int32()));
        var stored = StoredForge(sword);
        // The gain of a strike is not fixed, so one of three amounts is accepted. The stored
        // progress is kept to show that later strikes add nothing.
        Assert.Contains(stored.Exp, new[] { 0, 3000, 6000 });

        // The strike spent the chest: opened again, it is empty and takes no strike, the last one sent again
        // included, until it fills.
        Box(ForgeFeature.PayItemForgeCommand, 6, treasure, 0, sword);
        Assert.Equal(0, Refusal());
        // Sequence 5 was already answered, so sending it again brings the forge result and not a
        // refusal, yet the stored progress stays the same.
        Box(ForgeFeature.PayItemForgeCommand, 5, treasure, 0, sword);
        Assert.Equal((treasure, 5), (player.Expect(SV_TREASURE_BOX_FORGE_RESULT_NOTIFY).Text8(), 5));
        Assert.Equal(stored, StoredForge(sword));
        Box(ForgeFeature.OpenCommand, 6, "", chest, 0);
        // This also replaces the treasure text with the one from this opening, which the next
        // strike uses.
        Assert.Equal((true, "The chest is empty. It fills again in 10 minutes."), ClosedChest(out treasure));
        Box(ForgeFeature.PayItemForgeCommand, 7, treasure, 0, sword);
        Assert.Equal(0, Refusal());
        Assert.Equal(stored, StoredForge(sword));

        // Full again, a silver strike needs 500 ducats that a new character lacks.
        world.Advance(TimeSpan.FromMinutes(10).TotalSeconds);
        Box(ForgeFeature.OpenCommand, 8, "", chest, 0);
        Assert.Equal((false, ""), ClosedChest(out treasure));
        long money = Read(() => Fighter.Money);
        // Here param1 is 1 for the silver strike, where the plain one sent 0.
        Box(ForgeFeature.ForgeCommand, 9, treasure, 1, sword);
        Assert.Equal(0, Refusal());
        // The refusal takes neither ducats nor the piece of kind 7201.
        Assert.Equal((money, 1), Read(() => (Fighter.Money, Bag.Stacks.Single(stack => stack.Kind == 7201).Count)));
    }

    /// <summary>The forge progress of a piece as the world has stored it.</summary>
    private ForgeStore.Progress StoredForge(long id) =>
        world.Server.Invoke(w =>
            ForgeStore.Find(
                w.Get<ItemFeature>().Store.Load(player.Session.Find<Traveller>()!.Id).Single(stack => stack.Id == id)
            )
        );

    /// <summary>Whether the opened chest offers only its close button, and why.</summary>
    private (bool, string) ClosedChest(out string treasure)
    {
        (treasure, bool closed, string why) = TreasureBoxes.Info(player.Expect(SV_TREASURE_BOX_INFO_NOTIFY));
        return (closed, why);
    }

    /// <summary>
    /// Reads past two numbers and a text to reach the result number behind them.
    /// </summary>
    private int Refusal()
    {
        var refused = player.Expect(SV_TREASURE_BOX_COMMAND_RESULT);
        refused.Int32();
        refused.Int32();
        refused.Text8();
        return refused.Int32();
    }

    /// <summary>
    /// For an opening param1 is the chest's id and the item is 0; for a strike param1 is the kind
    /// of strike and the item is the piece to train.
    /// </summary>
    private void Box(int command, int sequence, string treasure, int param1, long item) =>
        player.Send(TreasureBoxes.Command(command, sequence, treasure, param1, item));

    /// <summary>
    /// The subs follow a one-byte count, so an empty array sends a 0 and no ids.
    /// </summary>
    private void Link(int set, long main, long[] subs) =>
        player.Send(
            new MessageWriter(CL_DRESSUP_LINK_COMMAND_REQUEST2)
                .Int8(set)
                .Int8(HeadIndex)
                .Int64(main)
                .Int64(0)
                .Int8(0)
                .Int32(0)
                .Int8(subs.Length)
                .Each(subs, (entry, sub) => entry.Int64(sub))
        );

    /// <summary>
    /// The order matters for a new character: it is made, placed in the village and given its items
    /// in the store, and only then enters. Without fresh, an earlier call must have set the id.
    /// </summary>
    private void Enter(bool fresh, params int[] kinds)
    {
        player = world.LogIn();
        if (fresh)
        {
            id = player.MakeCharacter("Ada");
            world.PutAtStart(id, Village);
            world.Server.Invoke(w =>
            {
                foreach (int kind in kinds)
                    w.Get<ItemFeature>().Store.Add(id, kind, 1);
            });
        }
        player.QuickLogIn(id);
        player.StandOnMap();
        // Waits for the item list before dropping the rest, so that it cannot turn up among the
        // replies a test reads.
        player.Expect(SV_SYNC_ITEMDATA_LIST_NOTIFY);
        player.DiscardWaiting();
    }
}
