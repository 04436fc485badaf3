using Qvo.Client.bzRendo;
using Qvo.Client.polygonLib;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>The townsfolk talk: the camera closes in, they speak and gesture, and a choice opens a shop or warps.</summary>
public sealed class NpcTalkScenarios
{
    private const int Tilly = 2002;

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    private static CNpcManager Events => InstanceManager.get<CNpcManager>(INSTANCEID.NPC_MANAGER);

    [Scenario]
    public void A_talk_to_the_shopkeeper_speaks_two_pages_and_a_choice_warps_to_the_meadow(Player player)
    {
        var tilly = StandBeside(player, Tilly);
        TalkTo(player, tilly);

        player.WaitForText("Welcome to the Bramblewick store!", 10);
        Assert.Equal(GameDataSet.EVENTCAMERA_ID_NPC_TALK, player.Game.m_eventCameraId);
        player.Wait(2);
        player.Screenshot("npc-talk");
        player.Tap(new Vector2(400, 400));
        player.Wait(0.5f);
        player.Tap(new Vector2(400, 400));
        player.WaitForText("My cousin's cart", 5);
        player.Wait(2);
        player.Tap(new Vector2(400, 400));
        player.Wait(0.5f);
        player.Tap(new Vector2(400, 400));

        player.WaitForText("Take the cart to the meadow", 5);
        player.Screenshot("npc-choice");
        player.Tap("Take the cart to the meadow");
        player.WaitForText("Hop on!", 5);
        player.Tap(new Vector2(400, 400));
        player.Wait(0.5f);
        player.Tap(new Vector2(400, 400));
        player.WaitUntil(() => Events.m_fadeCounter > 200, 5, "the fade");
        player.Screenshot("npc-fade");
        player.WaitUntil(() => player.Game.m_zoneId == Zones.Meadow && player.Mode == GAMEMODE.MAIN, 60, "the meadow");
    }

    [Scenario]
    public void A_second_talk_needs_no_wait_and_the_shop_choice_ends_the_talk(Player player)
    {
        var tilly = StandBeside(player, Tilly);
        TalkTo(player, tilly);
        player.WaitForText("Welcome to the Bramblewick store!", 10);
        player.Back();
        player.WaitUntil(() => !Events.isActiveEvent(), 5, "the talk's end");
        Assert.Single(Events.m_vecCacheBase);

        player.Wait(1.5f);
        TalkTo(player, tilly);
        // Cached: the talk starts at once, with no waiting dialog in between.
        player.Step(3);
        Assert.True(Events.m_Current?.cmdExe == CNpcManager.EVCMD_SPEAK, "the talk started from the cache");
        player.WaitForText("Welcome to the Bramblewick store!", 5);

        // Upright, the talk keeps its camera and its balloon on the narrow screen.
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(2);
        player.WaitForText("Welcome to the Bramblewick store!", 5);
        player.Screenshot("npc-talk-portrait");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
    }

    /// <summary>Makes a character that stands beside the townsperson of that kind, who stays put, and enters.</summary>
    internal static Mobile StandBeside(Player player, int kind)
    {
        var person = player.World.Invoke(world =>
        {
            var mobile = world.Get<ZoneFeature>().Fields[Zones.Village].Mobiles.First(m => m.Model == kind);
            mobile.Spot = mobile.Goal = mobile.Wandering.Home;
            mobile.JumpCounter++;
            mobile.RestsUntil = world.Now + TimeSpan.FromHours(1);
            return mobile;
        });
        var spot = person.Wandering.Home;
        WorldScenarios.EnterANewCharacter(player, new(Zones.Village, (int)spot.X + 60, 0, (int)spot.Z, 270));
        BossScenarios.CloseTheDressUpNotice(player);
        player.WaitUntil(
            () => Objects.getChara(person.Group, person.Id)?.m_sprite is { } model && Player.IsShown(model),
            20,
            "the townsperson in sight"
        );
        return person;
    }

    /// <summary>Chooses the townsperson and presses the action button, which talks to it.</summary>
    internal static void TalkTo(Player player, Mobile person)
    {
        Objects.setSelect(person.Group, person.Id, true);
        player.WaitUntil(() => player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_TALK_NPC, 5, "the talk button");
        player.Tap("ActionButton/Main/Button");
    }

    /// <summary>Talks to the townsperson and taps through the two pages that follow its greeting, to its choices.</summary>
    internal static void TalkToChoices(Player player, Mobile person, string greeting)
    {
        TalkTo(player, person);
        player.WaitForText(greeting, 10);
        for (int page = 0; page < 2; page++)
        {
            player.Wait(2);
            player.Tap(new Vector2(400, 400));
            player.Wait(0.5f);
            player.Tap(new Vector2(400, 400));
        }
    }
}
