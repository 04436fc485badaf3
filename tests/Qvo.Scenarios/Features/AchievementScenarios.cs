/*
 * Plays the achievement window against the running world: a character enters among the slimes,
 * which is enough to reach First Steps, and its reward is claimed through the window's buttons.
 * One scenario compares the progress bars with the client's records before and after the claim;
 * the other follows the reward into the world's delivery feature and on to the delivery box. Both
 * wait for isRewardItem before they open the window, and then for its control, since the list can
 * be read only once that exists.
 */
using Qvo.Client.zrMobile;
using Qvo.Server.Achievements;
using Qvo.Server.Delivery;

namespace Qvo.Scenarios;

/// <summary>A deed done in play is an achievement reached, and its reward goes to the delivery box.</summary>
public sealed class AchievementScenarios
{
    private const int MeadowTonic = 1001;
    private const int SlimeSweeper = 2;

    // A badge's centre stays 16 px inside its tab, half of which is 84 px wide: one over the gap reads as the next tab's.
    private const float BadgeReach = 84 - 16;

    /// <summary>A tab's badge stands within that tab, where no one takes it for its neighbour's.</summary>
    private static void BadgesSitOnTheirOwnTabs()
    {
        var tabs = Scene.FindAll<AchievementCategory>();
        // At least one badge must be showing, or the loop below would pass without having measured
        // anything.
        Assert.Contains(tabs, tab => tab.m_numLabel.Transform.Parent!.SceneObject.IsActive);
        foreach (var tab in tabs.Where(tab => tab.m_numLabel.Transform.Parent!.SceneObject.IsActive))
        {
            // The label's parent is the badge itself, so its centre is measured and not that of
            // the number written in it.
            float badge = CentreX(tab.m_numLabel.Transform.Parent!.SceneObject);
            float own = CentreX(tab.SceneObject);
            Assert.True(
                Math.Abs(badge - own) <= BadgeReach,
                $"the badge of tab {tab.m_category} stands {badge - own} from its centre"
            );
        }
    }

    /// <summary>
    /// Goes through the camera of the thing's own layer, so that two centres can be compared in
    /// screen pixels; the thing must carry a widget.
    /// </summary>
    private static float CentreX(SceneObject thing) =>
        Kivi.Root.CameraOf(thing.Layer)!.WorldToScreen(thing.Get<Kivi.Widget>()!.WorldCenter()).X;

    [Scenario]
    public void After_a_claim_each_row_of_the_list_fills_its_bar_by_its_own_progress(Player player)
    {
        var (id, _) = WorldScenarios.EnterAmongSlimes(player);
        var window = player.Game.m_achievementWindow;
        player.WaitUntil(() => window.isRewardItem(), 10, "the reached achievement");
        // Four of the five monsters down, so that a bar left from one row on another shows.
        player.World.Invoke(world =>
        {
            // Whole days since 1 January 1970 by the world's clock, not the machine's: any hour of
            // 3 January 1970 gives 2.
            int today = (int)(world.Now.UtcDateTime.Date - DateTime.UnixEpoch).TotalDays;
            // Saved before the window is opened, so that the list already has a bar at 4 / 5 = 0.8
            // to compare with the other rows.
            world.Get<AchievementFeature>().Store.Save(id, SlimeSweeper, 4, AchievementStore.Active, today);
        });

        Assert.True(player.Game.openAchievementWindow());
        player.WaitUntil(() => window.m_achievementWindowControl != null, 5, "the achievements");
        player.WaitForText("First Steps", 5);
        player.Wait(1);
        BarsFollowTheirRecords();
        player.Tap("First Steps");
        player.WaitForText("Corwin keeps the gate.", 5);
        player.Wait(0.5f);
        player.Tap("Receive");
        player.WaitForText("Reward received!", 10);
        player.Wait(1);
        player.Tap("OK");
        player.WaitUntil(() => !player.Sees("Reward received!"), 5, "the list again");
        player.Wait(1);
        player.Screenshot("achievements-after-claim");
        Assert.False(player.Sees("First Steps"));
        // The claimed row has left the list, so the remaining rows may now be drawn by other row
        // objects; their bars are checked again for that reason.
        BarsFollowTheirRecords();
    }

    /// <summary>Every row shown in progress draws the share of its goal that it has reached.</summary>
    private static void BarsFollowTheirRecords()
    {
        // A row whose bar is hidden is not in progress and has no share to compare. At least one
        // bar must be left, or the check would prove nothing.
        var rows = Scene.FindAll<VrAchievementItem>().Where(row => row.m_progressBar.SceneObject.IsActive).ToList();
        Assert.NotEmpty(rows);
        var records = InstanceManager
            .get<GameDataSet>(INSTANCEID.GAMEDATASET)
            .m_achievementWindow.m_achievementDataList;
        foreach (var row in rows)
        {
            // Row and record are matched by id, not by position; a missing or doubled record
            // throws here.
            var record = records.Single(data => data.m_achievementId == row.m_achievementId);
            // The cast comes before the division, as 4 / 5 in whole numbers would be 0. With 0.8
            // here, a bar at 0.805 passes and one at 0.82 fails.
            float share = (float)record.m_progressNum / record.m_progressMax;
            Assert.True(
                Math.Abs(row.m_progressBar.Value - share) < 0.01f,
                $"{record.m_title} {record.m_progressNum}/{record.m_progressMax} draws its bar {row.m_progressBar.Value:P0} full"
            );
        }
    }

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
        RoadMapScenarios.AssertClearOfTheStatusBar(
            window.m_achievementWindowControl!.SceneObject,
            "achievements",
            "Window"
        );

        player.Tap("First Steps");
        player.WaitForText("Corwin keeps the gate.", 5);
        player.Wait(0.5f);
        player.Screenshot("achievements-info");
        player.Tap("Receive");
        player.WaitForText("Reward received!", 10);
        player.Wait(1);
        player.Screenshot("achievements");
        Assert.Equal(1, window.m_achievementWindowControl!.acceptRewardNum);
        // Asked of the world itself, so the parcel is proved to exist there and not only in the
        // client's message.
        var waiting = player.World.Invoke(world => world.Get<DeliveryFeature>().Waiting(id));
        Assert.Contains(waiting, parcel => parcel.Kind == MeadowTonic && parcel.Count == 3);

        player.Tap("Delivery box");
        player.WaitUntil(
            () => player.Game.m_controlMode == GameDataSet.CTRLMODE_DELIVERYBOX_WINDOW,
            10,
            "the delivery box"
        );
        // The button must lead to the delivery box and also close the achievements, not leave them
        // open behind it.
        Assert.False(window.isOpenLayer());
        player.Wait(1);
        player.Screenshot("achievements-delivery");
    }
}
