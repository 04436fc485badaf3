using Qvo.Server.Achievements;
using Qvo.Server.Delivery;

namespace Qvo.Server.Tests.Achievements;

public sealed class AchievementTests : WorldTest
{
    private const int Meadow = 2001;
    private const int FirstSteps = 1;
    private const int SlimeSweeper = 2;
    private readonly TestPlayer player;
    private readonly int characterId;

    public AchievementTests()
    {
        player = world.LogIn();
        characterId = world.Server.Invoke(w =>
            w.Get<Qvo.Server.Characters.CharacterFeature>()
                .Store.Add(player.Session.Account, "Deeds", new(0, 0, 0, 0, 1, 1000), Meadow)
        );
        player.QuickLogIn(characterId);
        player.AskOnMap();
    }

    /// <summary>The status of each achievement in a list notice.</summary>
    private static Dictionary<int, int> Statuses(MessageReader list)
    {
        var statuses = new Dictionary<int, int>();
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
            list.UInt16();
            statuses[id] = list.Int8();
            list.UInt16();
            list.UInt16();
        }
        return statuses;
    }

    private (int Result, int Id) Claim(int id)
    {
        player.Send(new MessageWriter(CL_ACHIEVEMENT_REWARD_REQUEST).Int32(id));
        var answer = player.Expect(SV_ACHIEVEMENT_REWARD_RESULT);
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

        Assert.Equal((AchievementFeature.ResultStatusError, SlimeSweeper), Claim(SlimeSweeper));
        Assert.Equal((AchievementFeature.ResultOk, FirstSteps), Claim(FirstSteps));
        var waiting = world.Server.Invoke(w => w.Get<DeliveryFeature>().Waiting(characterId));
        Assert.Contains(waiting, parcel => parcel.Kind == 1001 && parcel.Count == 3);
        Assert.Equal(
            AchievementStore.Finished,
            world.Server.Invoke(w => w.Get<AchievementFeature>().Store.Of(characterId)[FirstSteps].Status)
        );

        Assert.Equal((AchievementFeature.ResultStatusError, FirstSteps), Claim(FirstSteps));
        Assert.Single(
            world.Server.Invoke(w => w.Get<DeliveryFeature>().Waiting(characterId)),
            p => p.Kind == 1001 && p.Count == 3
        );
    }
}
