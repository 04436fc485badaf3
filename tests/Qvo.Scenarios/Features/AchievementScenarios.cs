using Qvo.Client.zrMobile;
using Qvo.Server.Delivery;

namespace Qvo.Scenarios;

/// <summary>A deed done in play is an achievement reached, and its reward goes to the delivery box.</summary>
public sealed class AchievementScenarios
{
    private const int MeadowTonic = 1001;

    // A badge's centre stays 16 px inside its tab, half of which is 84 px wide: one over the gap reads as the next tab's.
    private const float BadgeReach = 84 - 16;

    /// <summary>A tab's badge stands within that tab, where no one takes it for its neighbour's.</summary>
    private static void BadgesSitOnTheirOwnTabs()
    {
        var tabs = Scene.FindAll<AchievementCategory>();
        Assert.Contains(tabs, tab => tab.m_numLabel.Transform.Parent!.SceneObject.IsActive);
        foreach (var tab in tabs.Where(tab => tab.m_numLabel.Transform.Parent!.SceneObject.IsActive))
        {
            float badge = CentreX(tab.m_numLabel.Transform.Parent!.SceneObject);
            float own = CentreX(tab.SceneObject);
            Assert.True(
                Math.Abs(badge - own) <= BadgeReach,
                $"the badge of tab {tab.m_category} stands {badge - own} from its centre"
            );
        }
    }

    private static float CentreX(SceneObject thing) =>
        Kivi.Root.CameraOf(thing.Layer)!.WorldToScreen(thing.Get<Kivi.Widget>()!.WorldCenter()).X;

    [Scenario]
    public void Walking_into_the_meadow_reaches_an_achievement_whose_reward_waits_in_the_delivery_box(Player player)
    {
        var (id, _) = WorldScenarios.EnterAmongSlimes(player);
        var window = player.Game.m_achievementWindow;
        player.WaitUntil(() => window.isRewardItem(), 10, "the reached achievement");

        Assert.True(player.Game.openAchievementWindow());
        player.WaitUntil(() => window.m_achievementWindowControl != null, 5, "the achievements");
        player.WaitForText("First Steps", 5);
        player.Wait(1);
        player.Screenshot("achievements-list");
        BadgesSitOnTheirOwnTabs();

        player.Tap("First Steps");
        player.WaitForText("Corwin keeps the gate.", 5);
        player.Wait(0.5f);
        player.Screenshot("achievements-info");
        player.Tap("Receive");
        player.WaitForText("Reward received!", 10);
        player.Wait(1);
        player.Screenshot("achievements");
        Assert.Equal(1, window.m_achievementWindowControl!.acceptRewardNum);
        var waiting = player.World.Invoke(world => world.Get<DeliveryFeature>().Waiting(id));
        Assert.Contains(waiting, parcel => parcel.Kind == MeadowTonic && parcel.Count == 3);

        player.Tap("Delivery box");
        player.WaitUntil(
            () => player.Game.m_controlMode == GameDataSet.CTRLMODE_DELIVERYBOX_WINDOW,
            10,
            "the delivery box"
        );
        Assert.False(window.isOpenLayer());
        player.Wait(1);
        player.Screenshot("achievements-delivery");
    }
}
