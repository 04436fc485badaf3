using Qvo.Client.polygonLib;
using Qvo.Server.Bosses;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>A boss of the wood is challenged: the start banner, the fight and the result banner.</summary>
public sealed class BossScenarios
{
    private const int RuinWarden = 1010;

    private static MenuNavi Navi => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET).m_gameMenu!.m_menuNavi;

    /// <summary>
    /// A new character of a world that offers the first wish soon hears of the wishing well, which holds the guides'
    /// queue until it is read; one that does not hear of it within a while goes on.
    /// </summary>
    internal static void PassTheWishingWell(Player player)
    {
        for (int second = 0; second < 15 && !player.Sees("The Wishing Well is open"); second++)
            player.Wait(1);
        if (!player.Sees("The Wishing Well is open"))
            return;
        player.Wait(1.5f);
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => Navi.m_mode != MenuNavi.Mode.GachaNavi, 5, "the wishing well's notice read");
    }

    /// <summary>
    /// A new character soon sees the dress-up notice, which holds the guides' queue and the field's taps until it is
    /// closed; one that does not see it within a while goes on.
    /// </summary>
    internal static void CloseTheDressUpNotice(Player player)
    {
        for (int second = 0; second < 8 && Navi.m_mode != MenuNavi.Mode.SingleImageNavi; second++)
            player.Wait(1);
        if (Navi.m_mode != MenuNavi.Mode.SingleImageNavi)
            return;
        player.WaitUntil(
            () => player.Game.m_controlMode == GameDataSet.CTRLMODE_SINGLE_IMAGE_NAVI,
            15,
            "the dress-up notice's pictures"
        );
        // Page to the last picture, whose close button ends the notice.
        for (int page = 0; page < 6 && Navi.m_mode == MenuNavi.Mode.SingleImageNavi; page++)
        {
            player.Wait(1);
            if (Sights.Find("Window/Close") != null)
                player.Tap("Window/Close");
            else
                player.Tap("Window/Next");
        }
        player.WaitUntil(() => Navi.m_mode != MenuNavi.Mode.SingleImageNavi, 10, "the dress-up notice closed");
    }

    /// <summary>
    /// Makes a character that stands in the wood some way from the boss, which rests at its home, and enters it;
    /// <paramref name="adjust"/> changes the world first. Answers the boss.
    /// </summary>
    internal static Mobile EnterBesideTheBoss(Player player, Action<Qvo.Server.World>? adjust = null)
    {
        var boss = player.World.Invoke(world =>
            world.Get<ZoneFeature>().Fields[Zones.Wood].Mobiles.First(mobile => mobile.Model == RuinWarden)
        );
        var home = boss.Wandering.Home;
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Wood, (int)home.X + 600, 0, (int)home.Z, 270));
        player.World.Invoke(world =>
        {
            boss.Spot = boss.Goal = home;
            boss.JumpCounter++;
            boss.RestsUntil = world.Now + TimeSpan.FromHours(1);
            adjust?.Invoke(world);
        });
        WorldScenarios.Enter(player, id, Zones.Wood);
        player.WaitForOwnCharacter();
        return boss;
    }

    [Scenario]
    public void A_boss_challenge_is_taken_up_fought_and_won_with_a_result_banner(Player player)
    {
        // It leaves nothing: a find better than what is worn would hold the banner behind its offer to put it on.
        var boss = EnterBesideTheBoss(
            player,
            world => world.Get<Qvo.Server.Items.ItemFeature>().Rules.Drops[RuinWarden] = []
        );
        var home = boss.Wandering.Home;
        CloseTheDressUpNotice(player);
        var game = player.Game;
        player.WaitUntil(() => game.m_bossAppearanceTimeLeft > 0, 10, "the boss's appearance");
        // The world has no navigator: its news speaks in nobody's name.
        Assert.DoesNotContain("Nimbus", game.m_bossAppearanceAppearanceMessage, StringComparison.Ordinal);

        // The shortcut that the appearance brings up asks the question.
        player.Wait(3);
        Assert.True(game.openDialogBossAppearance());
        player.WaitForText("Will you challenge it?", 5);
        player.Screenshot("boss-challenge");
        player.Tap("Challenge");
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.BattleStart, 10, "the start banner");
        player.Wait(1);
        player.Screenshot("boss-start");
        // Among the old trees the camera stands clear of their canopies: none of them stands between it and the head.
        Vector3 eye = Rendo.Camera.Main!.Transform.Position;
        Vector3 head = FieldControlScenarios.Scene(game.m_myPos.Value) + 40 * Vector3.UnitY;
        Assert.False(
            FieldControlScenarios.CanopyBetween(head, eye),
            $"a canopy between the head at {head} and the camera at {eye}"
        );
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.None, 10, "the start banner's end");

        // One blow will do now: the boss is at its last gasp, and the character fights it.
        player.World.Invoke(_ =>
        {
            boss.Hp = 1;
            boss.Spot = boss.Goal = new FieldPoint(home.X + 560, home.Z);
            boss.JumpCounter++;
        });
        var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        player.WaitUntil(() => objects.getChara(boss.Group, boss.Id) != null, 10, "the boss in the field");
        objects.setSelect(boss.Group, boss.Id, true);
        player.WaitUntil(() => game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the boss chosen");
        player.Tap("ActionButton/Main/Button");
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.ResultWin, 40, "the result banner");
        player.Wait(2.5f);
        player.Screenshot("boss-result");
        Assert.NotNull(Navi.m_dropExpNum);
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.None, 15, "the result banner's end");
    }

    [Scenario(WithCompanions = true)]
    public void Rowan_asks_for_help_against_the_boss_and_the_fight_starts_for_the_helper(Player player)
    {
        EnterBesideTheBoss(player);
        var game = player.Game;
        player.WaitUntil(() => game.m_reqCoopCharaId > 0, 10, "the companion's call for help");
        CloseTheDressUpNotice(player);

        // The party button that offers the call is still to come; it opens this question.
        Assert.True(game.openDialogBossReqCoop());
        player.WaitForText("Rowan", 5);
        player.Wait(0.5f);
        player.Screenshot("boss-help");
        player.Tap("Help");
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.BattleStart, 10, "the start banner");
        Assert.False(game.m_bossBattleOwnerFlag);
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.None, 10, "the start banner's end");
    }

    [Scenario]
    public void A_defensive_war_is_called_joined_and_lost_when_its_time_runs_out(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        CloseTheDressUpNotice(player);
        // The meadow's war is called now, with a short call and a short fight.
        player.World.Invoke(world =>
        {
            var wars = world.Get<WarFeature>();
            (wars.Rules.Wars[0].Join, wars.Rules.Wars[0].Limit) = (30, 8);
            Assert.True(wars.Call(Zones.Meadow));
        });
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.DefensiveWar, 10, "the appearance");
        player.Wait(1.5f);
        player.Screenshot("war-appearance");
        player.WaitForText("Slimes are marching", 20);
        Assert.DoesNotContain(player.VisibleTexts, text => text.Contains("Nimbus", StringComparison.Ordinal));
        player.Screenshot("war-message");
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.None, 10, "the appearance's end");

        // Joined, the war starts with its banner; nobody fells a slime, so it is lost when the time runs out.
        Assert.True(player.Game.openDialogDefensiveWar());
        player.WaitForText("Join the defence of the village?", 5);
        player.Tap("Yes");
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.BattleStart, 40, "the war's start banner");
        player.Wait(1);
        player.Screenshot("war-start");
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.ResultLose, 30, "the war's result");
        player.Wait(1.5f);
        player.Screenshot("war-lost");
    }
}
