/*
 * Plays a short visit, logs out, and compares the play diary with what happened in the world
 * during it. Each scenario first sets up what is to be counted (a kill with its drops, a walk, a
 * meeting), then calls openLogoutWindow and waits for the GO_PLAYDIARY mode together with a text
 * of the diary. Only then are the figures read, from getPlayDiaryData or from the diary's window.
 * The setup goes through World.Invoke, while the checks look at the client's side.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.mainMode;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;
using Qvo.Server.Companions;
using Qvo.Server.Items;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>
/// After a logout the play diary shows how far the character walked, what it brought down and found, and whom it met.
/// </summary>
public sealed class DiaryScenarios
{
    private const int MeadowTonic = 1001;

    [Scenario]
    public void The_diary_counts_the_tonics_that_a_fallen_slime_left(Player player)
    {
        var (_, home) = WorldScenarios.EnterAmongSlimes(player);
        // The moss slime's drops are replaced by a single entry before the fight, so that the
        // number of finds is known beforehand: the wait for two more tonics and the diary's count
        // both rest on it.
        player.World.Invoke(world =>
            world.Get<ItemFeature>().Rules.Drops[Monsters.MossSlime] = [
                new()
                {
                    Item = MeadowTonic,
                    Chance = 100,
                    Count = 2,
                },
            ]
        );
        var slime = WorldScenarios.SlimeBeside(player, home);
        // One hit point is left, so that the single tap on the action button is enough to bring
        // the slime down.
        player.World.Invoke(_ => slime.Hp = 1);
        var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        // The slime is selected by its group and id instead of by a tap on its model. The battle
        // target mode must follow before the action button is tapped, since that button acts on
        // the chosen target.
        objects.setSelect(slime.Group, slime.Id, true);
        player.WaitUntil(() => player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
        // Taken before the blow, so that tonics already in the bag do not count as found.
        int before = player.Carried(MeadowTonic);
        player.Tap("ActionButton/Main/Button");
        player.WaitUntil(() => player.Carried(MeadowTonic) == before + 2, 20, "the two tonics");
        // The tonics may arrive while the fight still counts as going on, so its end is awaited
        // before the logout is asked for.
        player.WaitUntil(() => !player.Game.m_battleMode, 10, "the end of the fight");

        Assert.True(player.Game.openLogoutWindow());
        player.WaitUntil(() => player.Mode == GAMEMODE.GO_PLAYDIARY && player.Sees("Distance walked"), 60, "the diary");
        player.Wait(1);
        var diary = player.Game.getPlayDiaryData();
        // One slime and two tonics: the finds are counted by the piece, not by the drop, which
        // would give 1.
        Assert.Equal((1, 2), (diary.getMyKillEnemy(), diary.getMyGetItem()));
        // Alone in the meadow: the list of those met says so in words.
        Assert.Equal(0, diary.getCharacterNum());
        player.WaitForText("Nobody crossed your path", 5);
        player.Screenshot("diary-found");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        // RotateScreenNormal is true once the game stands upright and false once it lies down, so
        // the same test, negated, serves for the way back.
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        player.Screenshot("diary-found-portrait");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
        player.Wait(1);
        player.Tap("To the title");
        player.WaitUntil(() => player.Mode is GAMEMODE.GRAPHICTITLE or GAMEMODE.CHARASEL2, 20, "the title");
    }

    [Scenario]
    public void The_diary_after_logging_out_shows_the_visit_and_leads_to_the_title(Player player)
    {
        TradeScenarios.MeetBram(player);
        // The steps give the visit a distance; without them the check for more than zero would
        // have nothing to count.
        player.Press(Key.W, 2);
        player.Wait(1);
        Assert.True(player.Game.openLogoutWindow());
        player.WaitUntil(() => player.Mode == GAMEMODE.GO_PLAYDIARY && player.Sees("Distance walked"), 60, "the diary");
        player.Wait(1);
        Assert.True(player.Game.getPlayDiaryData().getMyWalkDistance() > 0);
        // Until a picture of their own comes, the player and those met show the plain figure.
        var diary = player.Game.m_playDiaryWindow;
        // Comparing with true makes a missing image fail as well as one without a picture.
        Assert.True(diary.m_myAvatar.getImage()?.hasPicture == true, "the own avatar");
        Assert.All(diary.m_dataList, met => Assert.True(met.m_avatar.getImage()?.hasPicture == true, met.m_name));
        player.Screenshot("diary");
        player.Tap("To the title");
        player.WaitUntil(() => player.Mode is GAMEMODE.GRAPHICTITLE or GAMEMODE.CHARASEL2, 20, "the title");
    }

    // Bram grows two levels after Wren saw him; her diary names him as he is when she leaves, as the world has him.
    [Scenario]
    public void The_diary_names_one_met_at_the_level_he_has_when_the_visit_ends(Player player)
    {
        // The meeting comes before the growth, so the client has already seen Bram at his former
        // level when the world raises it.
        var bram = TradeScenarios.MeetBram(player);
        var him = bram.Traveller;
        var (level, classId) = player.World.Invoke(world =>
        {
            // The level and class are read back in the same call, after the gain, so the diary is
            // compared with the world's own values and not with numbers written here.
            var fighter = him.Session.Find<Qvo.Server.Combat.Fighter>()!;
            world.Get<Qvo.Server.Combat.CombatFeature>().Gain(fighter, 1000);
            return (fighter.Traveller.Character.Level, fighter.Traveller.Character.Design.ClassId);
        });
        // Makes sure that the gain raised him above the first level; otherwise a diary that kept
        // the old level could pass too.
        Assert.True(level > 1);

        Assert.True(player.Game.openLogoutWindow());
        player.WaitUntil(() => player.Mode == GAMEMODE.GO_PLAYDIARY && player.Sees("To the title"), 60, "the diary");
        player.WaitForText("Bram", 10);
        var diary = player.Game.getPlayDiaryData();
        // The entries are read by index, from 0 up to the count less one. Single also fails when
        // Bram is listed twice or not at all.
        var met = Enumerable
            .Range(0, diary.getCharacterNum())
            .Select(diary.getCharaData)
            .Single(one => one?.m_name == "Bram")!;
        Assert.Equal(
            ("Bram", level, classId, GameDataSet.PlayDiaryCharacter.TYPE_PASSED),
            (met.m_name, met.m_level, met.m_class, met.m_type)
        );
        player.Wait(1);
        player.Screenshot("diary-met-grown");
    }

    [Scenario(WithCompanions = true)]
    public void Rowan_and_linnea_who_spoke_to_the_character_are_among_the_adventurers_met(Player player)
    {
        int id = WorldScenarios.EnterANewCharacter(player);
        player.Wait(2);
        player.World.Invoke(world =>
        {
            // A logged-in session may have no traveller, hence the null-tolerant comparison; the
            // character's own is the one with the id just entered.
            var me = world.Sessions.LoggedIn.Select(session => session.Find<Traveller>()).First(t => t?.Id == id)!;
            foreach (var companion in world.Get<CompanionFeature>().All.Where(c => c.Name is "Rowan" or "Linnea"))
                companion.Tell(id, me.Name, "Well met!");
        });
        // Gives both greetings time to reach the player before the logout ends the visit.
        player.Wait(2);

        Assert.True(player.Game.openLogoutWindow());
        player.WaitUntil(
            () => player.Mode == GAMEMODE.GO_PLAYDIARY && player.Sees("To the title"),
            60,
            "the play diary"
        );
        player.WaitForText("Rowan", 10);
        player.WaitForText("Linnea", 10);
        player.Wait(1);
        // Each stands just under the mark of how they were met, and the marks take less room than a row.
        AssertMarksSitOverTheirRows(player);
        AssertTheMapCoversTheScreen();
        player.Screenshot("diary-met");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        // Checked again upright, since turning the screen lays the list and the map out anew; the
        // same bounds must hold in both positions.
        AssertMarksSitOverTheirRows(player);
        AssertTheMapCoversTheScreen();
        player.Screenshot("diary-met-portrait");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
        player.Wait(1);
        player.Tap("To the title");
    }

    /// <summary>
    /// The least distance between the two rows, in screen points; the bounds for the mark are taken
    /// from it too.
    /// </summary>
    private const float RowPitch = 52;

    /// <summary>
    /// Single requires exactly one result controller in the scene, so this can be called only while
    /// the diary is shown.
    /// </summary>
    private static void AssertTheMapCoversTheScreen() =>
        Player.AssertCoversScreen(Scene.FindAll<ResultWindowController>().Single().m_bgTexture!);

    private static void AssertMarksSitOverTheirRows(Player player)
    {
        // Linnea must be the row right under the mark, 26 to 52 points below it, and Rowan 52 to
        // 91 points from her. With the mark at 400, Linnea at 360 and Rowan at 300, the distances
        // are 40 and 60, and both pass.
        var (mark, first, second) = (player.Locate("Crossed paths"), player.Locate("Linnea"), player.Locate("Rowan"));
        // Screen points count upwards.
        Assert.InRange(mark.Y - first.Y, RowPitch / 2, RowPitch);
        Assert.InRange(Math.Abs(second.Y - first.Y), RowPitch, RowPitch * 1.75f);
    }
}
