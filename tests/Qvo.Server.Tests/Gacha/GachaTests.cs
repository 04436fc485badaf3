using Qvo.Server.Delivery;
using Qvo.Server.Gacha;
using Qvo.Server.Points;

namespace Qvo.Server.Tests.Gacha;

public sealed class GachaTests : WorldTest
{
    private const int Dressup = 0;
    private const int OneWish = 1;
    private const int BulkWish = 2;
    private const int FirstFreeWish = 4;
    private const int Special = 1;
    private const int TicketDraw = 2;
    private const int DrawWish = 6;
    private const int StartPoints = 200;

    private readonly TestPlayer player;
    private readonly int characterId;
    private int transaction;

    public GachaTests()
    {
        characterId = (player = world.LogIn()).EnterField("Wren");
    }

    private int Points => Read(w => w.Get<PointsFeature>().Store.Of(player.Session.Account.Id, StartPoints));

    private int Parcels => Read(w => w.Get<DeliveryFeature>().Waiting(characterId).Count);

    private GachaStore.Standing Standing(string lottery) =>
        Read(w => w.Get<GachaFeature>().Store.StandingOf(characterId, lottery));

    /// <summary>Asks for a wish and answers the result of its acknowledgement and of its full answer.</summary>
    private (int Answer, int Response) Wish(string lottery, int mode, int count, string? id = null, int kind = Dressup)
    {
        player.DiscardWaiting();
        id ??= "t" + ++transaction;
        player.Send(
            new MessageWriter(CL_ITEM_GACHA_PLAY_REQUEST)
                .Int32(0)
                .Int32(kind)
                .Text(lottery)
                .Int32(mode)
                .Int32(count)
                .Text(id)
                .Int32(0)
                .Int32(0)
        );
        return (
            Result(player.Expect(SV_ITEM_GACHA_PLAY_REQUEST_ANSWER)),
            Result(player.Expect(SV_ITEM_GACHA_PLAY_RESPONSE))
        );
    }

    private static byte[] Rest(MessageReader answer) => answer.Bytes(answer.Left).ToArray();

    private static int Result(MessageReader answer)
    {
        answer.Int32();
        answer.Int8();
        return answer.Int32();
    }

    [Fact]
    public void A_wish_takes_its_price_and_puts_its_prize_in_the_delivery_box_in_one_change()
    {
        int parcels = Parcels;
        Assert.Equal(StartPoints, Points);

        Assert.Equal((0, 0), Wish("101", OneWish, 1));

        Assert.Equal(StartPoints - 100, Points);
        Assert.Equal(parcels + 1, Parcels);
        var standing = Standing("101");
        Assert.Equal(1, standing.Silver);
        Assert.Single(standing.Collected);
    }

    [Fact]
    public void Too_few_points_refuse_the_wish_and_change_nothing()
    {
        int parcels = Parcels;

        // The premium well takes 300 of the 200 held; ten wishes of the standard one take 900.
        Assert.Equal((GachaFeature.PointShort, GachaFeature.PointShort), Wish("102", OneWish, 1));
        Assert.Equal((GachaFeature.PointShort, GachaFeature.PointShort), Wish("101", BulkWish, 10));

        Assert.Equal(StartPoints, Points);
        Assert.Equal(parcels, Parcels);
        Assert.Equal(0, Standing("102").Silver);
    }

    [Fact]
    public void The_first_free_wish_is_made_once()
    {
        Assert.Equal((0, 0), Wish("101", FirstFreeWish, 1));
        Assert.Equal((GachaFeature.Played, GachaFeature.Played), Wish("101", FirstFreeWish, 1));
        Assert.Equal(StartPoints, Points);
    }

    [Fact]
    public void A_transaction_sent_again_changes_nothing_and_is_answered_as_the_first()
    {
        Assert.Equal((0, 0), Wish("101", OneWish, 1, "same"));
        int parcels = Parcels;
        byte[] first = Answered(SV_ITEM_GACHA_PLAY_RESPONSE, "same");

        Assert.Equal((0, 0), Wish("101", OneWish, 1, "same"));
        Assert.Equal(first, Answered(SV_ITEM_GACHA_PLAY_RESPONSE, "same"));

        Assert.Equal(StartPoints - 100, Points);
        Assert.Equal(parcels, Parcels);
        Assert.Equal(1, Standing("101").Silver);
        // A refusal is kept as well: the same transaction stays refused once the points are there.
        world.Advance(2);
        Assert.Equal((GachaFeature.PointShort, GachaFeature.PointShort), Wish("102", OneWish, 1, "dear"));
        world.Server.Invoke(w => w.Get<PointsFeature>().Store.Give(player.Session.Account.Id, StartPoints, 500));
        Assert.Equal((GachaFeature.PointShort, GachaFeature.PointShort), Wish("102", OneWish, 1, "dear"));
    }

    /// <summary>The body of the answer of that id that the last request had, once more asked for.</summary>
    private byte[] Answered(int id, string transaction)
    {
        player.DiscardWaiting();
        player.Send(
            new MessageWriter(CL_ITEM_GACHA_PLAY_REQUEST)
                .Int32(0)
                .Int32(Dressup)
                .Text("101")
                .Int32(OneWish)
                .Int32(1)
                .Text(transaction)
                .Int32(0)
                .Int32(0)
        );
        return Rest(player.Expect(id));
    }

    [Theory]
    [InlineData("nowhere", OneWish, 1, GachaFeature.Disabled)]
    [InlineData("free_ticket_0", OneWish, 1, GachaFeature.Disabled)]
    [InlineData("101", BulkWish, 3, GachaFeature.BadRequest)]
    [InlineData("101", 7, 1, GachaFeature.GachaPointUnsupported)]
    [InlineData("101", 99, 1, GachaFeature.BadRequest)]
    public void A_wish_that_the_lottery_does_not_offer_is_refused(string lottery, int mode, int count, int result)
    {
        Assert.Equal((result, result), Wish(lottery, mode, count));
        Assert.Equal(StartPoints, Points);
    }

    [Fact]
    public void A_bonus_takes_ten_silver_stars_once_and_is_refused_without_them()
    {
        void Ask(string prize, string? id = null)
        {
            player.DiscardWaiting();
            player.Send(
                new MessageWriter(CL_ITEM_GACHA_BONUS_GET_ITEM_REQUEST)
                    .Int32(0)
                    .Int32(Dressup)
                    .Text("101")
                    .Text(prize)
                    .Text(id ?? "b" + ++transaction)
                    .Int32(0)
            );
        }

        Ask("1019");
        Assert.Equal(GachaFeature.StarShort, Result(player.Expect(SV_ITEM_GACHA_BONUS_GET_ITEM_REQUEST_ANSWER)));

        world.Server.Invoke(w => w.Get<GachaFeature>().Store.Save(characterId, "101", new(12, 0, [], false)));
        int parcels = Parcels;
        // A drawn prize is no bonus.
        Ask("1011");
        Assert.Equal(GachaFeature.BadRequest, Result(player.Expect(SV_ITEM_GACHA_BONUS_GET_ITEM_REQUEST_ANSWER)));
        Ask("1019", "again");
        Assert.Equal(0, Result(player.Expect(SV_ITEM_GACHA_BONUS_GET_ITEM_REQUEST_ANSWER)));
        byte[] first = Rest(player.Expect(SV_ITEM_GACHA_BONUS_GET_ITEM_RESPONSE));
        Assert.Equal(2, Standing("101").Silver);
        Assert.Equal(parcels + 1, Parcels);

        // Sent again, it is answered as it was, and nothing more is taken or given.
        world.Server.Invoke(w => w.Get<GachaFeature>().Store.Save(characterId, "101", new(12, 0, ["1019"], false)));
        Ask("1019", "again");
        Assert.Equal(0, Result(player.Expect(SV_ITEM_GACHA_BONUS_GET_ITEM_REQUEST_ANSWER)));
        Assert.Equal(first, Rest(player.Expect(SV_ITEM_GACHA_BONUS_GET_ITEM_RESPONSE)));
        Assert.Equal(12, Standing("101").Silver);
        Assert.Equal(parcels + 1, Parcels);
    }

    [Fact]
    public void A_failed_first_wish_ends_the_tutorial_and_says_so()
    {
        world.Server.Invoke(w => w.Get<GachaFeature>().Store.SetTutorial(characterId, GachaFeature.TutorialPlayed));
        player.DiscardWaiting();
        player.Send(new MessageWriter(CL_GACHA_TUTORIAL_STATUS_RESPONSE).Int32(GachaFeature.TutorialError));

        Assert.Equal(GachaFeature.TutorialNone, player.Expect(SV_GACHA_TUTORIAL_STATUS_NOTIFY).Int32());
        Assert.Equal(
            GachaFeature.TutorialNone,
            Read(w => w.Get<GachaFeature>().Store.HolderOf(characterId, 0, 0, 0).Tutorial)
        );
    }

    [Fact]
    public void The_wells_notice_once_seen_is_not_announced_again_at_the_next_entry()
    {
        world.Server.Invoke(w => w.Get<GachaFeature>().Store.SetTutorial(characterId, GachaFeature.TutorialStart));
        player.AskOnMap();
        Assert.Equal(GachaFeature.TutorialStart, player.Expect(SV_GACHA_TUTORIAL_STATUS_NOTIFY).Int32());
        player.Expect(SV_ONMAP_BLOCK_END);

        // The guide reports its notice seen.
        player.Send(new MessageWriter(CL_GACHA_TUTORIAL_STATUS_RESPONSE).Int32(GachaFeature.TutorialStart));
        player.DiscardWaiting();
        player.AskOnMap();
        Assert.Equal(GachaFeature.TutorialWait, player.Expect(SV_GACHA_TUTORIAL_STATUS_NOTIFY).Int32());

        // The first wish still moves the tutorial on.
        player.Send(new MessageWriter(CL_GACHA_TUTORIAL_STATUS_RESPONSE).Int32(GachaFeature.TutorialPlayed));
        player.DiscardWaiting();
        player.AskOnMap();
        Assert.Equal(GachaFeature.TutorialPlayed, player.Expect(SV_GACHA_TUTORIAL_STATUS_NOTIFY).Int32());
    }

    [Fact]
    public void Each_level_reached_brings_its_points_once()
    {
        world.Server.Invoke(w =>
        {
            var traveller = player.Session.Find<Qvo.Server.Zones.Traveller>()!;
            traveller.Character = traveller.Character with { Level = 3 };
        });
        world.Advance(1);
        int perLevel = Read(w => w.Get<GachaFeature>().Rules.PointsPerLevel);
        Assert.Equal(StartPoints + 2 * perLevel, Points);
        // The field is told, so that it shows the jewels arriving.
        Assert.Equal(0xA000, player.Expect(SV_NOTICE_EVENT_NOTIFY).Int32());

        player.DiscardWaiting();
        world.Advance(2);
        Assert.Equal(StartPoints + 2 * perLevel, Points);
        Assert.DoesNotContain(SV_NOTICE_EVENT_NOTIFY, player.Waiting);
    }

    [Fact]
    public void The_first_wish_the_start_tickets_and_the_points_of_a_level_are_the_accounts_and_given_once()
    {
        Assert.Equal((0, 0), Wish("101", FirstFreeWish, 1));
        SetLevel(player, 3);
        int perLevel = Read(w => w.Get<GachaFeature>().Rules.PointsPerLevel);
        Assert.Equal(StartPoints + 2 * perLevel, Points);

        var again = world.LogIn();
        int other = again.EnterField("Second");
        var holder = Read(w => w.Get<GachaFeature>().Store.HolderOf(other, 0, 0, 0));
        Assert.Equal((0, 0, GachaFeature.TutorialFinished2), (holder.Tickets, holder.RareTickets, holder.Tutorial));
        again.Send(
            new MessageWriter(CL_ITEM_GACHA_PLAY_REQUEST)
                .Int32(0)
                .Int32(Dressup)
                .Text("101")
                .Int32(FirstFreeWish)
                .Int32(1)
                .Text("second")
                .Int32(0)
                .Int32(0)
        );
        Assert.Equal(GachaFeature.Played, Result(again.Expect(SV_ITEM_GACHA_PLAY_REQUEST_ANSWER)));
        Assert.Empty(Read(w => w.Get<DeliveryFeature>().Waiting(other)));

        // Levels that the account has reached before pay nothing; the next one pays.
        SetLevel(again, 3);
        Assert.Equal(StartPoints + 2 * perLevel, Points);
        SetLevel(again, 4);
        Assert.Equal(StartPoints + 3 * perLevel, Points);
    }

    private void SetLevel(TestPlayer who, int level)
    {
        world.Server.Invoke(w =>
        {
            var traveller = who.Session.Find<Qvo.Server.Zones.Traveller>()!;
            traveller.Character = traveller.Character with { Level = level };
        });
        world.Advance(1);
    }

    private GachaStore.Holder Holder => Read(w => w.Get<GachaFeature>().Store.HolderOf(characterId, 0, 0, 0));

    private void GivePoints(int points) =>
        world.Server.Invoke(w =>
        {
            var feature = w.Get<PointsFeature>();
            feature.Store.Give(player.Session.Account.Id, feature.Grant, points);
        });

    [Fact]
    public void The_field_switches_on_every_kind_of_well_that_the_world_offers()
    {
        // Dress-up, special, ticket draw and rare ticket draw, bits 4 to 7.
        Assert.Equal(0xF0, Read(w => w.Get<GachaFeature>().Switches));
    }

    [Fact]
    public void The_special_well_is_paid_in_star_points_one_wish_or_ten_at_a_time()
    {
        int parcels = Parcels;
        Assert.Equal((GachaFeature.PointShort, GachaFeature.PointShort), Wish("201", OneWish, 1, kind: Special));
        Assert.Equal(parcels, Parcels);

        GivePoints(5000 - StartPoints);
        Assert.Equal((0, 0), Wish("201", OneWish, 1, kind: Special));
        Assert.Equal(4500, Points);
        // Ten wishes cost the price of nine.
        Assert.Equal((0, 0), Wish("201", BulkWish, 10, kind: Special));
        Assert.Equal(0, Points);
        Assert.InRange(Parcels, parcels + 2, parcels + 11);
        Assert.NotEmpty(Standing("201").Collected);
        // A special well gives no stars.
        Assert.Equal(0, Standing("201").Silver);
    }

    [Fact]
    public void A_rare_draw_takes_a_rare_ticket_and_leaves_the_draw_tickets()
    {
        var before = Holder;
        Assert.Equal(1, before.RareTickets);
        int parcels = Parcels;

        Assert.Equal((0, 0), Wish(GachaRules.RareDrawId, DrawWish, 1, kind: TicketDraw));
        Assert.Equal((0, before.Tickets), (Holder.RareTickets, Holder.Tickets));
        Assert.Equal(parcels + 1, Parcels);
        Assert.Equal(
            (GachaFeature.TicketShort, GachaFeature.TicketShort),
            Wish(GachaRules.RareDrawId, DrawWish, 1, kind: TicketDraw)
        );

        // The ticket draw takes every draw ticket at once and no rare one.
        world.Server.Invoke(w => w.Get<GachaFeature>().Store.Drew(characterId, GachaRules.RareDrawId, -2));
        Assert.Equal((0, 0), Wish(GachaRules.TicketDrawId, DrawWish, 1, kind: TicketDraw));
        Assert.Equal((2, 0), (Holder.RareTickets, Holder.Tickets));
        Assert.Equal(StartPoints, Points);
    }

    [Fact]
    public void The_badges_count_the_draws_and_the_rare_draws_apart()
    {
        player.DiscardWaiting();
        player.Send(new MessageWriter(CL_ITEM_GACHA_BADGE_INFO_REQUEST).Text(""));
        var badge = player.Expect(SV_ITEM_GACHA_BADGE_INFO_NOTIFY);
        badge.Text8();
        badge.Int32();
        badge.Int32();
        Assert.Equal((Holder.Tickets, 1), (badge.Int32(), badge.Int32()));
    }

    // The end of the offer that the screens show stays where it is as the clock goes on, rather than moving with it.
    [Fact]
    public void The_offers_end_stays_put_as_the_clock_moves_on()
    {
        int EndShown()
        {
            player.DiscardWaiting();
            player.Send(new MessageWriter(CL_ITEM_GACHA_BADGE_INFO_REQUEST).Text(""));
            var badge = player.Expect(SV_ITEM_GACHA_BADGE_INFO_NOTIFY);
            badge.Text8();
            return badge.Int32();
        }

        int first = EndShown();
        world.Advance(90);
        Assert.NotEqual(0, first);
        Assert.Equal(first, EndShown());
        Assert.Equal(59, DateTimeOffset.FromUnixTimeSeconds(first).UtcDateTime.Minute);
    }

    [Theory]
    [InlineData("201", Dressup, OneWish, 1, GachaFeature.Disabled)]
    [InlineData("201", Special, DrawWish, 1, GachaFeature.BadRequest)]
    [InlineData("201", Special, FirstFreeWish, 1, GachaFeature.BadRequest)]
    [InlineData("201", Special, BulkWish, 11, GachaFeature.BadRequest)]
    [InlineData("free_ticket_1", TicketDraw, OneWish, 1, GachaFeature.BadRequest)]
    [InlineData("free_ticket_1", TicketDraw, BulkWish, 10, GachaFeature.BadRequest)]
    [InlineData("free_ticket_1", Special, DrawWish, 1, GachaFeature.Disabled)]
    [InlineData("free_ticket_2", TicketDraw, DrawWish, 1, GachaFeature.Disabled)]
    public void A_special_or_rare_wish_of_the_wrong_kind_or_mode_is_refused(
        string lottery,
        int kind,
        int mode,
        int count,
        int result
    )
    {
        GivePoints(10000);
        var before = Holder;
        int points = Points;

        Assert.Equal((result, result), Wish(lottery, mode, count, kind: kind));

        Assert.Equal(points, Points);
        Assert.Equal(before, Holder);
    }

    [Theory]
    [InlineData(2, "free_ticket_9")]
    [InlineData(1, "sun")]
    [InlineData(1, "0")]
    public void The_lotteries_refuse_a_ticket_draw_or_special_well_that_the_client_cannot_open(int kind, string id)
    {
        using var scratch = new ScratchWorld();
        scratch.Write(
            "gacha.yaml",
            $"lotteries: [{{ id: \"{id}\", kind: {kind}, prizes: [{{ id: \"1\", item: 1001, rate: 1 }}] }}]"
        );

        Assert.Contains(
            Qvo.Server.Rules.WorldRules.Read(scratch.Root).Faults,
            fault => fault.StartsWith("content/world/gacha.yaml:1: ", StringComparison.Ordinal)
        );
    }
}
