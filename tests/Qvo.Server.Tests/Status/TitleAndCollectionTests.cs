/*
 * Plays the client's part in earning and wearing title parts and in receiving collection rewards,
 * and reads each answer field by field in wire order. A test logs a player in, makes Ada, enters
 * the zone and asks to stand on the map, then clears the waiting messages so that later checks see
 * only what its own requests caused. Where no message can set up or show a case, it reaches into
 * the running world through Invoke to change rules, put items in a bag or look in the delivery
 * box.
 */
namespace Qvo.Server.Tests.Status;

public sealed class TitleAndCollectionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each Ada starts in a world of her own.
    /// </summary>
    private readonly TestWorld world = new(FieldPlayer.WithContent());

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_new_character_earns_its_first_parts_and_wears_only_what_it_earned()
    {
        var player = world.LogIn();
        player.QuickLogIn(player.MakeCharacter("Ada"));
        player.AskOnMap();
        var fresh = player.Expect(SV_DESIGNATION_NEW_NOTIFY);
        Assert.Equal(3, fresh.Int16());
        player.DiscardWaiting();

        player.Send(new MessageWriter(CL_MY_DESIGNATION_LIST_REQUEST));
        var list = player.Expect(SV_YOUR_DESIGNATION_LIST_NOTIFY);
        // Nothing is worn yet, so the three worn parts are 0. The count after them is 6: the three
        // parts just earned and one empty part for each of the three places.
        Assert.Equal((0, 0, 0), (list.Int16(), list.Int16(), list.Int16()));
        // Each category is led by the empty part.
        Assert.Equal(6, list.Int16());
        Assert.Equal((0, 0, ""), (list.Int16(), list.Int8(), list.Text16()));

        player.Send(new MessageWriter(CL_DESIGNATION_CHANGE_REQUEST).Int16(1).Int16(11).Int16(21));
        // Waiting must hold exactly these two in this order: the result first, then the status.
        Assert.Equal([SV_DESIGNATION_CHANGE_RESULT_NOTIFY, SV_MY_PLSTATUS_NOTIFY10], player.Waiting);
        var changed = player.Expect(SV_DESIGNATION_CHANGE_RESULT_NOTIFY);
        Assert.Equal(1, changed.Int8());
        Assert.NotEmpty(changed.Text16());
        Assert.Equal("Young Rover of Home", changed.Text16());
        player.DiscardWaiting();

        // A part not earned, or one in another part's place, is refused with a message.
        foreach (var (left, centre, right) in new[] { (2, 11, 21), (11, 0, 0) })
        {
            // The first case differs from the accepted title only in its left part, 2 instead of
            // 1. The second puts 11, just accepted as the centre, on the left, with the empty part
            // elsewhere.
            player.Send(new MessageWriter(CL_DESIGNATION_CHANGE_REQUEST).Int16(left).Int16(centre).Int16(right));
            var refused = player.Expect(SV_DESIGNATION_CHANGE_RESULT_NOTIFY);
            Assert.Equal(0, refused.Int8());
            Assert.NotEmpty(refused.Text16());
        }
    }

    [Fact]
    public void A_completed_collection_gives_its_reward_once()
    {
        var player = world.LogIn();
        int ada = player.MakeCharacter("Ada");
        player.QuickLogIn(ada);
        player.AskOnMap();
        var list = player.Expect(SV_COLLECTION_DATA_LIST_NOTIFY);
        Assert.Equal(2, list.Int32());
        Assert.Equal((1, "Traveller's Remedies", 1), (list.Int32(), list.Text(), list.Int8()));
        // The last byte tells whether the reward can be received: 1 here, and 0 in the lists that
        // follow the claim.
        Assert.Equal(("Meadow Tonic", 3, 1), (list.Text8(), list.Int8(), list.Int8()));
        player.DiscardWaiting();

        player.Send(new MessageWriter(CL_COLLECTION_ITEM_DATA_LIST_REQUEST).Int32(1));
        var items = player.Expect(SV_COLLECTION_ITEM_DATA_LIST_NOTIFY);
        Assert.Equal((2, 1, 1001, "Meadow Tonic"), (items.Int32(), items.Int8(), items.Int32(), items.Text()));

        // The first claim succeeds and the repeated one is refused, yet both are followed by a new
        // list.
        foreach (int expected in new[] { 1, 0 })
        {
            player.Send(new MessageWriter(CL_COLLECTION_COMPLETE_REWARD_RECEIVE).Int32(1));
            Assert.Equal(expected, player.Expect(SV_COLLECTION_COMPLETE_REWARD_RESULT).Int8());
            var after = player.Expect(SV_COLLECTION_DATA_LIST_NOTIFY);
            // These reads only move past the count and the first entry's earlier fields, to reach
            // its receivable byte.
            after.Int32();
            after.Int32();
            after.Text();
            after.Int8();
            after.Text8();
            after.Int8();
            Assert.Equal(0, after.Int8());
        }

        // The three tonics of the reward wait in the delivery box, beside the welcome gift.
        var box = world.Server.Invoke(w => w.Get<Qvo.Server.Delivery.DeliveryFeature>().Waiting(ada));
        // Single fails on a second matching parcel too, so this also proves that the refused claim
        // delivered nothing.
        Assert.Single(box, parcel => parcel.Kind == 1001 && parcel.Count == 3);

        player.Send(new MessageWriter(CL_COLLECTION_COMPLETE_REWARD_RECEIVE).Int32(77));
        Assert.Equal(0, player.Expect(SV_COLLECTION_COMPLETE_REWARD_RESULT).Int8());
    }

    [Fact]
    public void An_item_found_that_collections_want_is_announced_once_by_its_id_name_and_description()
    {
        const int SlimeJelly = 6101;
        var player = world.LogIn();
        int ada = player.MakeCharacter("Ada");
        player.QuickLogIn(ada);
        player.AskOnMap();
        player.DiscardWaiting();
        var (name, comment) = world.Server.Invoke(w =>
        {
            var collections = w.Get<Qvo.Server.Collections.CollectionFeature>().Rules.Collections;
            // Two collections want the same item, so a notice sent per collection would show up as
            // a second message.
            collections[3] = new() { Name = "Slime Lore", Items = [SlimeJelly] };
            collections[4] = new() { Name = "Meadow Finds", Items = [SlimeJelly, 1001] };
            var rule = w.Get<Qvo.Server.Items.ItemFeature>().Rules.Items[SlimeJelly];
            return (rule.Name, rule.Comment);
        });

        foreach (bool isNew in new[] { true, false })
        {
            world.Server.Invoke(w =>
            {
                var items = w.Get<Qvo.Server.Items.ItemFeature>();
                items.Put(player.Session.Find<Qvo.Server.Items.Bag>()!, SlimeJelly, 1);
                // Putting the item in the bag and noting it as found are separate calls. The
                // second round repeats both for an item already known.
                items.NoteFound(player.Session.Find<Qvo.Server.Zones.Traveller>()!, 1);
            });
            if (isNew)
            {
                var notice = player.Expect(SV_VIEW_COLLECTION_ITEM_NOTIFY);
                Assert.Equal(
                    (SlimeJelly, name, comment, ""),
                    (notice.Int32(), notice.Text(), notice.Text(), notice.Text())
                );
            }
            // In the first round this rules out a second notice after the one just read; in the
            // second round it rules out any.
            Assert.DoesNotContain(SV_VIEW_COLLECTION_ITEM_NOTIFY, player.Waiting);
        }
    }

    [Fact]
    public void A_reward_that_cannot_be_delivered_stays_receivable()
    {
        var player = world.LogIn();
        int ada = player.MakeCharacter("Ada");
        player.QuickLogIn(ada);
        player.AskOnMap();
        player.Expect(SV_COLLECTION_DATA_LIST_NOTIFY);
        player.DiscardWaiting();
        // This is the world's own rule object, so setting its Item below changes what the next
        // claim tries to deliver.
        var reward = world.Server.Invoke(w =>
            w.Get<Qvo.Server.Collections.CollectionFeature>().Rules.Collections[1].Rewards[0]
        );
        // The real item is kept before the loop overwrites it, so that the second round can put it
        // back.
        int kind = reward.Item;

        // Item 999,999 cannot be delivered and the claim answers 0. The same claim then answers 1
        // with the real item, which it could not if the failure had used the reward up.
        foreach (var (item, expected) in new[] { (999_999, 0), (kind, 1) })
        {
            world.Server.Invoke(_ => reward.Item = item);
            player.Send(new MessageWriter(CL_COLLECTION_COMPLETE_REWARD_RECEIVE).Int32(1));
            Assert.Equal(expected, player.Expect(SV_COLLECTION_COMPLETE_REWARD_RESULT).Int8());
            player.DiscardWaiting();
        }
    }
}
