using Qvo.Client.polygonLib;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>A boss of the wood is challenged: the start banner, the fight and the result banner.</summary>
public sealed class BossScenarios
{
    private const int RuinWarden = 1010;

    private static MenuNavi Navi => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET).m_gameMenu!.m_menuNavi;

    /// <summary>A new character first hears of the wishing well, which holds the guides' queue until it is read.</summary>
    internal static void PassTheWishingWell(Player player)
    {
        player.WaitForText("The Wishing Well is open", 20);
        player.Wait(1.5f);
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => Navi.m_mode != MenuNavi.Mode.GachaNavi, 5, "the wishing well's notice read");
    }

    [Scenario]
    public void A_boss_challenge_is_taken_up_fought_and_won_with_a_result_banner(Player player)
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
        });
        WorldScenarios.Enter(player, id, Zones.Wood);
        player.WaitForOwnCharacter();
        PassTheWishingWell(player);
        var game = player.Game;
        player.WaitUntil(() => game.m_bossAppearanceTimeLeft > 0, 10, "the boss's appearance");

        // The shortcut that the appearance brings up asks the question.
        player.Wait(3);
        Assert.True(game.openDialogBossAppearance());
        player.WaitForText("Will you challenge it?", 5);
        player.Screenshot("boss-challenge");
        player.Tap("Challenge");
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.BattleStart, 10, "the start banner");
        player.Wait(1);
        player.Screenshot("boss-start");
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

    [Scenario]
    public void A_defensive_war_notice_plays_the_appearance_and_its_message(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        BossScenarios.PassTheWishingWell(player);
        // This world starts no war of its own; the notice is sent as a war's first would be.
        player.World.Invoke(world =>
        {
            var traveller = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
            traveller.Session.Send(
                new Qvo.Server.MessageWriter(Qvo.Protocol.PROTOCOL_ID.SV_WORLD_EVENT_PARTICIPANT_NOTIFY)
                    .Int16(120)
                    .Text16("Nimbus: Monsters are marching on Bramblewick! Help the guard hold the road.")
                    .Text16("Join the defence?")
            );
        });
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.DefensiveWar, 10, "the appearance");
        player.Wait(1.5f);
        player.Screenshot("war-appearance");
        player.WaitForText("Help the guard", 20);
        player.Screenshot("war-message");
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.None, 10, "the appearance's end");
    }
}
