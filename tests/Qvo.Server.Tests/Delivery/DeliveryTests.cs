/*
 * Tests the delivery box, where gifts and rewards wait until a character takes them into its bag.
 * The constructor enters the field, which already brings the welcome gift, so each test starts
 * with a cloak and seven tonics waiting. Take and Command send a numbered request and return its
 * result code; Send is the layer below, for tests that choose the number themselves. Results are
 * checked on three sides: the answer, the box and the bag.
 */
using Qvo.Server.Delivery;
using Qvo.Server.Items;

namespace Qvo.Server.Tests.Delivery;

public sealed class DeliveryTests : WorldTest
{
    private const int Tonic = 1001;
    private const int Cloak = 3008;

    private readonly TestPlayer player;
    private readonly int characterId;
    /// <summary>
    /// The number of the last request. Command raises it before sending, so the first request of a
    /// test is 1 and no number is used twice by accident.
    /// </summary>
    private int request;

    public DeliveryTests()
    {
        // One statement sets both fields: the login has to exist before it can enter the field and
        // yield the character's id.
        characterId = (player = world.LogIn()).EnterField("Wren");
    }

    private Bag Bag => player.Session.Find<Bag>()!;

    private List<DeliveryStore.Parcel> Waiting() => Read(w => w.Get<DeliveryFeature>().Waiting(characterId));

    private int Carried(int kind) => Read(w => Bag.Stacks.Where(stack => stack.Kind == kind).Sum(stack => stack.Count));

    /// <summary>
    /// Writes the request with a number of the caller's choice. Each range takes eight bytes: the
    /// delivery's id, a 16-bit count and a 16-bit zero, and the number of ranges stands before
    /// them.
    /// </summary>
    private void Send(int number, int command, params (long Id, int Count)[] ranges) =>
        player.Send(
            new MessageWriter(CL_DELIVERY_ITEM_COMMAND_REQUEST3)
                .Int32(number)
                .Int32(7)
                .Int32(command)
                .Int32(0)
                .Int32(0)
                .Int32(ranges.Length)
                .Each(ranges, (message, range) => message.Int32((int)range.Id).Int16(range.Count).Int16(0))
        );

    /// <summary>
    /// Sends under the next number and returns the result code. The queue is emptied first, so that
    /// the answer read is the one to this request; its number and the 7 must come back as sent.
    /// </summary>
    private int Command(int command, params (long Id, int Count)[] ranges)
    {
        player.DiscardWaiting();
        Send(++request, command, ranges);
        var answer = player.Expect(SV_DELIVERY_ITEM_COMMAND_RESULT3);
        Assert.Equal(request, answer.Int32());
        Assert.Equal(7, answer.Int32());
        return answer.Int32();
    }

    private int Take(params (long Id, int Count)[] ranges) => Command(DeliveryFeature.TakeCommand, ranges);

    [Fact]
    public void A_new_character_finds_its_welcome_gift_once_and_a_daily_reward_each_day()
    {
        // Nothing is asked for here: entering the field in the constructor filled the box.
        var gift = Waiting();
        Assert.Contains(gift, parcel => parcel.Kind == Cloak && parcel.Count == 1 && parcel.Fresh);
        Assert.Equal(7, gift.Where(parcel => parcel.Kind == Tonic).Sum(parcel => parcel.Count));

        // Entering again the same day brings nothing more; the next day brings the daily reward alone.
        player.QuickLogIn(characterId);
        // The count of deliveries is compared, so even a second gift of the same kind would be
        // noticed.
        Assert.Equal(gift.Count, Waiting().Count);
        // A day passes at once; the session is kept alive across it.
        world.Clock.Advance(TimeSpan.FromDays(1));
        world.Server.Invoke(w =>
            w.Sessions.LoggedIn.ToList().ForEach(session => session.LastHeard = w.Options.Clock.GetUtcNow())
        );
        world.Advance(1);
        player.QuickLogIn(characterId);
        // The new day adds two tonics, 7 + 2 = 9, while the cloak of the welcome gift stays the
        // only one.
        Assert.Equal(9, Waiting().Where(parcel => parcel.Kind == Tonic).Sum(parcel => parcel.Count));
        Assert.Single(Waiting(), parcel => parcel.Kind == Cloak);
    }

    [Fact]
    public void The_welcome_gift_and_each_days_reward_are_the_accounts_and_go_to_the_first_character_that_enters()
    {
        int first = Waiting().Count;
        int second = player.MakeCharacter("Second");
        player.QuickLogIn(second);
        // The first character took the gift and the day's reward by entering in the constructor,
        // so the account has nothing left for the second.
        Assert.Empty(Read(w => w.Get<DeliveryFeature>().Waiting(second)));

        world.Clock.Advance(TimeSpan.FromDays(1));
        world.Server.Invoke(w =>
            w.Sessions.LoggedIn.ToList().ForEach(session => session.LastHeard = w.Options.Clock.GetUtcNow())
        );
        world.Advance(1);
        // The order decides who gets the reward: the second character enters first on the new day
        // and finds the two tonics, and the first one's box stays as it was.
        player.QuickLogIn(second);
        player.QuickLogIn(characterId);
        Assert.Equal([(Tonic, 2)], Read(w => w.Get<DeliveryFeature>().Waiting(second)).Select(p => (p.Kind, p.Count)));
        Assert.Equal(first, Waiting().Count);
    }

    [Fact]
    public void The_list_comes_as_the_box_list_even_when_nothing_changed()
    {
        // Both values of the flag are tried. With 1 the answer is the full list message and with 0
        // the operation message, and both name the box by the same two numbers.
        foreach (bool open in new[] { true, false })
        {
            player.DiscardWaiting();
            player.Send(
                new MessageWriter(CL_DELIVERY_ITEMLIST_REQUEST3).Int32(4).Int32(1).Int8(0).Int8(open ? 1 : 0).Int16(0)
            );
            int id = open ? SV_SYNC_ITEMDATA_LIST_NOTIFY : SV_SYNC_ITEMDATA_OPERATION_NOTIFY;
            var list = player.Expect(id);
            list.Int32();
            Assert.Equal(3, list.Int8());
            Assert.Equal(4, list.Int32());
        }
    }

    [Fact]
    public void A_take_moves_whole_deliveries_into_the_bag_and_stores_them_before_it_answers()
    {
        var cloak = Waiting().Single(parcel => parcel.Kind == Cloak);
        var tonics = Waiting().Where(parcel => parcel.Kind == Tonic).ToList();
        int before = Carried(Tonic);

        // The count in a range means deliveries, not items: a 1 takes the whole parcel, and the
        // bag grows by all the tonics in it.
        Assert.Equal(DeliveryFeature.ResultOk, Take((tonics[0].Id, 1)));
        Assert.Equal(before + tonics[0].Count, Carried(Tonic));
        Assert.DoesNotContain(Waiting(), parcel => parcel.Id == tonics[0].Id);
        // The box's list and the bag's follow the answer.
        Assert.Contains(SV_SYNC_ITEMDATA_OPERATION_NOTIFY, player.Waiting);
        // Taking this message shows that the news of the box was sent as well.
        player.Expect(SV_DELIVERY_ITEM_NEWINFO_NOTIFY);

        // One request may name several deliveries. After this one the box holds neither cloaks nor
        // tonics.
        Assert.Equal(DeliveryFeature.ResultOk, Take((cloak.Id, 1), (tonics[1].Id, 1)));
        Assert.DoesNotContain(Waiting(), parcel => parcel.Kind is Cloak or Tonic);
        Assert.Equal(1, Carried(Cloak));
        Assert.Equal(before + tonics.Sum(parcel => parcel.Count), Carried(Tonic));
    }

    [Fact]
    public void Of_the_pieces_taken_the_one_that_beats_what_is_worn_in_its_place_is_offered_once_after_the_bag()
    {
        // Two equal cloaks compete for the same place, which is the case where two offers could go
        // out.
        Assert.True(Read(w => w.Get<DeliveryFeature>().Deliver(characterId, Cloak, 1, "a second cloak")));
        var cloaks = Waiting().Where(parcel => parcel.Kind == Cloak).ToList();
        var tonic = Waiting().First(parcel => parcel.Kind == Tonic);

        // The tonic between the cloaks is no equipment and must not disturb the choice.
        Assert.Equal(DeliveryFeature.ResultOk, Take((cloaks[0].Id, 1), (tonic.Id, 1), (cloaks[1].Id, 1)));

        // The order of the messages is copied before Expect takes any of them out.
        var waiting = player.Waiting.ToList();
        Assert.Single(waiting, id => id == SV_AUTO_EQUIP_INFO_NORTIFY);
        // The offer names the piece by its stack id, so the bag's update that brings this stack
        // has to arrive first.
        Assert.True(waiting.IndexOf(SV_SYNC_ITEMDATA_OPERATION_NOTIFY) < waiting.IndexOf(SV_AUTO_EQUIP_INFO_NORTIFY));
        var offer = player.Expect(SV_AUTO_EQUIP_INFO_NORTIFY);
        // One piece is offered: its stack id follows, then the place where it is worn.
        Assert.Equal(1, offer.Int16());
        Assert.Equal(Read(w => Bag.Stacks.First(stack => stack.Kind == Cloak).Id), offer.Int64());
        Assert.Equal(6, offer.Int32());
    }

    [Fact]
    public void A_better_piece_of_another_class_hides_no_lesser_one_that_the_character_may_wear()
    {
        // Of the right hand's weapons: the strongest of another class, and one of the character's own that beats
        // what it holds.
        var (own, other) = Read(w =>
        {
            var rules = w.Get<ItemFeature>().Rules.Items;
            int classId = Bag.Traveller.Character.Design.ClassId;
            // An empty hand counts as an attack of 0, so any weapon with a positive attack beats
            // it.
            int held = Bag.Worn(1) is { } worn ? rules[worn.Kind].Attack : 0;
            var weapons = rules.Where(pair =>
                pair.Value is { IsEquipment: true, DressUp: false, Point: 1, Level: <= 1 }
            );
            var mine = weapons.Where(pair => pair.Value.Fits(classId) && pair.Value.Attack > held);
            var theirs = weapons.Where(pair => !pair.Value.Fits(classId));
            // The weakest fitting improvement is set against the strongest weapon that does not
            // fit. If the best were picked before the class is checked, the foreign weapon would
            // win and no offer would come.
            return (mine.MinBy(pair => pair.Value.Attack).Key, theirs.MaxBy(pair => pair.Value.Attack).Key);
        });
        Assert.True(Read(w => w.Get<DeliveryFeature>().Deliver(characterId, own, 1, "a weapon of the own class")));
        Assert.True(Read(w => w.Get<DeliveryFeature>().Deliver(characterId, other, 1, "a weapon of another class")));
        var ranges = Waiting()
            .Where(parcel => parcel.Kind == own || parcel.Kind == other)
            .Select(parcel => (parcel.Id, 1))
            .ToArray();
        // The ids from before the take tell the new stack from one of the same kind that the bag
        // may already hold.
        var before = Read(w => Bag.Stacks.Select(stack => stack.Id).ToHashSet());

        Assert.Equal(DeliveryFeature.ResultOk, Take(ranges));

        var offer = player.Expect(SV_AUTO_EQUIP_INFO_NORTIFY);
        Assert.Equal(1, offer.Int16());
        long taken = Read(w => Bag.Stacks.Single(stack => stack.Kind == own && !before.Contains(stack.Id)).Id);
        Assert.Equal(taken, offer.Int64());
        Assert.Equal(1, offer.Int32());
        // Expect took the one offer away, so another in the queue would be a second.
        Assert.DoesNotContain(SV_AUTO_EQUIP_INFO_NORTIFY, player.Waiting);
    }

    [Fact]
    public void A_take_that_cannot_be_done_whole_changes_nothing()
    {
        var tonics = Waiting().First(parcel => parcel.Kind == Tonic);
        var cloak = Waiting().Single(parcel => parcel.Kind == Cloak);
        (int Result, (long, int)[] Ranges)[] refused =
        [
            (DeliveryFeature.ResultNotEnough, [(tonics.Id, 2)]),
            (DeliveryFeature.ResultNotEnough, [(tonics.Id, 0)]),
            (DeliveryFeature.ResultNoItem, [(cloak.Id, 1), (99999, 1)]),
            (DeliveryFeature.ResultError, [(cloak.Id, 1), (cloak.Id, 1)]),
            (DeliveryFeature.ResultError, []),
            (DeliveryFeature.ResultOverRequest, [.. Enumerable.Range(1, 11).Select(i => ((long)i, 1))]),
        ];
        // In turn: two of a single delivery, none of it, an unknown id beside a good one, the same
        // id twice, no range, and eleven ranges, which is over the limit. The good cloak in the
        // mixed requests must stay in the box too.
        foreach (var (result, ranges) in refused)
            Assert.Equal(result, Take(ranges));

        // A full bag takes no new stack, and the cloak stays in the box.
        Read(w => w.Get<ItemFeature>().Rules.BagSlots = Bag.SlotsUsed);
        // The cloak needs a slot of its own and there is none, so the request fails as a whole:
        // the tonics named before it stay in the box with their full count.
        Assert.Equal(DeliveryFeature.ResultNoSlot, Take((tonics.Id, 1), (cloak.Id, 1)));
        Assert.Equal(0, Carried(Cloak));
        Assert.Equal(tonics.Count, Waiting().Single(parcel => parcel.Id == tonics.Id).Count);
        Assert.Single(Waiting(), parcel => parcel.Id == cloak.Id);
    }

    [Fact]
    public void Each_request_number_is_carried_out_once_and_the_last_sent_again_is_answered_again()
    {
        var tonics = Waiting().First(parcel => parcel.Kind == Tonic);
        Assert.Equal(DeliveryFeature.ResultOk, Take((tonics.Id, 1)));
        int carried = Carried(Tonic);

        player.DiscardWaiting();
        // Send is used because Command would raise the number. The repeat gets the stored result
        // again, but the delivery is not carried out again.
        Send(request, DeliveryFeature.TakeCommand, (tonics.Id, 1));
        var again = player.Expect(SV_DELIVERY_ITEM_COMMAND_RESULT3);
        Assert.Equal((request, 7, DeliveryFeature.ResultOk), (again.Int32(), again.Int32(), again.Int32()));
        // A number older than the last gets no answer at all.
        Send(request - 1, DeliveryFeature.TakeCommand, (tonics.Id, 1));
        Assert.DoesNotContain(SV_DELIVERY_ITEM_COMMAND_RESULT3, player.Waiting);
        // The bag is compared with its state after the first take, so neither repeat added tonics.
        Assert.Equal(carried, Carried(Tonic));
        // Two repeats, two warnings.
        Assert.Equal(2, world.Take(Severity.Warning).Length);
    }

    [Fact]
    public void Seen_deliveries_lose_their_badge_and_others_can_deliver_while_the_character_plays()
    {
        Assert.True(Read(w => w.Get<DeliveryFeature>().HasNew(characterId)));
        // Seen takes the same ranges as a take, one count for each delivery, but leaves the
        // parcels in the box.
        var seen = Waiting().Select(parcel => (parcel.Id, 1)).ToArray();
        Assert.Equal(DeliveryFeature.ResultOk, Command(DeliveryFeature.SeenCommand, seen));
        Assert.False(Read(w => w.Get<DeliveryFeature>().HasNew(characterId)));
        var info = player.Expect(SV_DELIVERY_ITEM_NEWINFO_NOTIFY);
        info.Int32();
        // The second number of the notice is how many deliveries are still new.
        Assert.Equal(0, info.Int32());

        player.DiscardWaiting();
        Assert.True(Read(w => w.Get<DeliveryFeature>().Deliver(characterId, Tonic, 45, "quest reward")));
        // In stacks no larger than the bag's.
        Assert.Equal([20, 20, 5], Waiting().Where(parcel => parcel.Fresh).Select(parcel => parcel.Count));
        info = player.Expect(SV_DELIVERY_ITEM_NEWINFO_NOTIFY);
        info.Int32();
        // The notice counts parcels, not items: 3 and not 45. It comes without a request from the
        // player.
        Assert.Equal(3, info.Int32());

        // An unknown kind and a count of 0 return false and add no parcel.
        Assert.False(Read(w => w.Get<DeliveryFeature>().Deliver(characterId, 424242, 1, "nothing")));
        Assert.False(Read(w => w.Get<DeliveryFeature>().Deliver(characterId, Tonic, 0, "nothing")));
        Assert.Equal(3, Waiting().Count(parcel => parcel.Fresh));
    }

    [Fact]
    public void A_range_count_past_the_body_is_malformed()
    {
        player.Send(
            new MessageWriter(CL_DELIVERY_ITEM_COMMAND_REQUEST3)
                .Int32(1)
                .Int32(0)
                .Int32(DeliveryFeature.TakeCommand)
                .Int32(0)
                .Int32(0)
                .Int32(int.MaxValue)
        );
        // The body claims int.MaxValue ranges and carries none. It must end in a warning, with the
        // box untouched.
        Assert.NotEmpty(world.Take(Severity.Warning));
        Assert.Equal(7, Waiting().Where(parcel => parcel.Kind == Tonic).Sum(parcel => parcel.Count));
    }
}
