/*
 * Checks how achievements are reached, rewarded and started again the next day, with a character
 * placed on the meadow. The constructor logs the player in and asks for the map, so each test
 * begins with the entry notices already queued, the achievement list before the end of the map
 * block. Claims go through the real request and its answer, while stored progress, points and
 * parcels are read from the server's features with Invoke. Points belong to the account, but
 * status and items belong to the character.
 */
using Qvo.Server.Achievements;
using Qvo.Server.Delivery;
using Qvo.Server.Points;

namespace Qvo.Server.Tests.Achievements;

public sealed class AchievementTests : WorldTest
{
    private const int Meadow = 2001;
    private const int FirstSteps = 1;
    private const int SlimeSweeper = 2;
    private const int KitchenHelper = 3;
    private const int Hunter = 6;
    private readonly TestPlayer player;
    private readonly int characterId;

    public AchievementTests()
    {
        // Two minutes before midnight, so that a test can see a new day begin.
        world.Clock.Advance(TimeSpan.FromHours(24) - TimeSpan.FromMinutes(2));
        world.Server.Step();
        player = world.LogIn();
        // The character has to exist before the quick log-in can name it, and its map is the
        // meadow because entering that map is what reaches FirstSteps.
        characterId = world.Server.Invoke(w =>
            w.Get<Qvo.Server.Characters.CharacterFeature>()
                .Store.Add(player.Session.Account, "Deeds", new(0, 0, 0, 0, 1, 1000), Meadow)
        );
        player.QuickLogIn(characterId);
        player.AskOnMap();
    }

    /// <summary>The status of each achievement in a list notice.</summary>
    private static Dictionary<int, int> Statuses(MessageReader list) =>
        Rows(list).ToDictionary(row => row.Key, row => row.Value.Status);

    /// <summary>The reward points, status and progress of each achievement in a list notice.</summary>
    private static Dictionary<int, (int Points, int Status, int Progress)> Rows(MessageReader list)
    {
        // Fields must be read in the order of the notice, including those the tests do not need,
        // because each read moves the reader to the next field. Skipping one would shift all that
        // follow. Each row also holds a counted run of text and number pairs, which the inner loop
        // passes over.
        var rows = new Dictionary<int, (int Points, int Status, int Progress)>();
        for (int n = list.UInt16(); n > 0; n--)
        {
            int id = list.Int32();
            list.Text();
            list.Int32();
            list.Text();
            list.Text();
            for (int k = list.UInt16(); k > 0; k--)
            {
                list.Text();
                list.UInt16();
            }
            int points = list.UInt16();
            int status = list.Int8();
            list.UInt16();
            rows[id] = (points, status, list.UInt16());
        }
        return rows;
    }

    /// <summary>The list as the world would send it now, without its id.</summary>
    private MessageReader ListNow() =>
        new(world.Server.Invoke(w => w.Get<AchievementFeature>().List(characterId).Written[4..].ToArray()));

    /// <summary>
    /// Looked up by the account's id, so points gained by any of its characters show here.
    /// </summary>
    private int AccountPoints =>
        world.Server.Invoke(w =>
            w.Get<PointsFeature>().Store.Of(player.Session.Account.Id, w.Get<PointsFeature>().Grant)
        );

    private (int Result, int Id) Claim(int id)
    {
        player.Send(new MessageWriter(CL_ACHIEVEMENT_REWARD_REQUEST).Int32(id));
        var answer = player.Expect(SV_ACHIEVEMENT_REWARD_RESULT);
        // The tuple is evaluated from left to right, which matches the answer: first the result,
        // then the achievement's id.
        return (answer.Int32(), answer.Int32());
    }

    [Fact]
    public void Entering_the_meadow_reaches_its_achievement_whose_reward_goes_once_to_the_delivery_box()
    {
        var entry = Statuses(player.Expect(SV_ACHIEVEMENT_LIST_NOTIFY));
        player.Expect(SV_ONMAP_BLOCK_END);
        player.DiscardWaiting();
        Assert.Equal(AchievementStore.Achieved, entry[FirstSteps]);
        Assert.Equal(AchievementStore.Active, entry[SlimeSweeper]);

        // SlimeSweeper is still active, so its claim is refused, yet the answer names the id that
        // was asked for.
        Assert.Equal((AchievementFeature.ResultStatusError, SlimeSweeper), Claim(SlimeSweeper));
        Assert.Equal((AchievementFeature.ResultOk, FirstSteps), Claim(FirstSteps));
        var waiting = world.Server.Invoke(w => w.Get<DeliveryFeature>().Waiting(characterId));
        Assert.Contains(waiting, parcel => parcel.Kind == 1001 && parcel.Count == 3);
        Assert.Equal(
            AchievementStore.Finished,
            world.Server.Invoke(w => w.Get<AchievementFeature>().Store.Of(characterId)[FirstSteps].Status)
        );

        // A finished achievement gives the same error as an unreached one, and the box must still
        // hold a single parcel of three.
        Assert.Equal((AchievementFeature.ResultStatusError, FirstSteps), Claim(FirstSteps));
        Assert.Single(
            world.Server.Invoke(w => w.Get<DeliveryFeature>().Waiting(characterId)),
            p => p.Kind == 1001 && p.Count == 3
        );
    }

    [Fact]
    public void A_reward_brings_its_points_and_the_daily_achievements_start_again_on_the_next_day()
    {
        player.Expect(SV_ACHIEVEMENT_LIST_NOTIFY);
        player.Expect(SV_ONMAP_BLOCK_END);
        player.DiscardWaiting();
        // Days are counted from the Unix epoch in UTC, so 2 January 1970 would be 1. The saved
        // rows carry this number as the day they belong to.
        int today = (int)(world.Server.Invoke(w => w.Now).UtcDateTime.Date - DateTime.UnixEpoch).TotalDays;
        world.Server.Invoke(w =>
        {
            // Sets up the cases that the new day must tell apart: a daily one in progress, a daily
            // one reached but not claimed, and one of the general tab.
            var store = w.Get<AchievementFeature>().Store;
            store.Save(characterId, SlimeSweeper, 3, AchievementStore.Active, today);
            store.Save(characterId, KitchenHelper, 1, AchievementStore.Achieved, today);
            store.Save(characterId, Hunter, 7, AchievementStore.Active, today);
        });

        int before = AccountPoints;
        Assert.Equal((AchievementFeature.ResultOk, FirstSteps), Claim(FirstSteps));
        Assert.Equal(before + 5, AccountPoints);
        Assert.Equal(before + 5, player.Expect(SV_ACCOUNT_POINT_NOTIFY).Int32());
        player.DiscardWaiting();

        // Still today: what was done stays done.
        var sameDay = Rows(ListNow());
        Assert.Equal((5, AchievementStore.Finished, 1), sameDay[FirstSteps]);
        Assert.Equal((10, AchievementStore.Active, 3), sameDay[SlimeSweeper]);

        // Two minutes were left of the day, so this passes midnight.
        world.Advance(180);
        var nextDay = Rows(ListNow());
        // The finished daily one is active again with no progress: yesterday's entry to the meadow
        // does not count for today, so its claim below is refused.
        Assert.Equal((5, AchievementStore.Active, 0), nextDay[FirstSteps]);
        Assert.Equal((10, AchievementStore.Active, 0), nextDay[SlimeSweeper]);
        // A reached daily one waits for its reward; the general tab keeps its count.
        Assert.Equal((0, AchievementStore.Achieved, 1), nextDay[KitchenHelper]);
        Assert.Equal((30, AchievementStore.Active, 7), nextDay[Hunter]);
        Assert.Equal((AchievementFeature.ResultOk, KitchenHelper), Claim(KitchenHelper));
        Assert.Equal((AchievementFeature.ResultStatusError, FirstSteps), Claim(FirstSteps));
        // KitchenHelper is listed with 0 points, so claiming it leaves the total at the 5 from
        // FirstSteps.
        Assert.Equal(before + 5, AccountPoints);
    }

    [Fact]
    public void An_achievements_points_are_the_accounts_and_another_of_its_characters_takes_only_the_items()
    {
        player.Expect(SV_ONMAP_BLOCK_END);
        player.DiscardWaiting();
        int before = AccountPoints;
        Assert.Equal((AchievementFeature.ResultOk, FirstSteps), Claim(FirstSteps));

        // This log-in must reach the same account as the first, and comes after the first
        // character's claim, so the points are already taken.
        var again = world.LogIn();
        int other = world.Server.Invoke(w =>
            w.Get<Qvo.Server.Characters.CharacterFeature>()
                .Store.Add(again.Session.Account, "Again", new(0, 0, 0, 0, 1, 1000), Meadow)
        );
        again.QuickLogIn(other);
        again.AskOnMap();
        // The new character has reached FirstSteps itself, but its row offers 0 points instead of
        // 5. The claim still succeeds and delivers the three items.
        Assert.Equal((0, AchievementStore.Achieved, 1), Rows(again.Expect(SV_ACHIEVEMENT_LIST_NOTIFY))[FirstSteps]);
        again.Send(new MessageWriter(CL_ACHIEVEMENT_REWARD_REQUEST).Int32(FirstSteps));
        Assert.Equal(AchievementFeature.ResultOk, again.Expect(SV_ACHIEVEMENT_REWARD_RESULT).Int32());

        Assert.Equal(before + 5, AccountPoints);
        Assert.Contains(
            world.Server.Invoke(w => w.Get<DeliveryFeature>().Waiting(other)),
            parcel => parcel.Kind == 1001 && parcel.Count == 3
        );
    }
}
