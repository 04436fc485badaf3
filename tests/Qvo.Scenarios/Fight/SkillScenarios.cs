/*
 * Uses skills through the client's own request method and follows them on both sides: the cast
 * bar, bullet and control mode on the client, the hit points in the server's world.
 * StandBesideSlime prepares the scenarios by entering the meadow, targeting a slime and waiting
 * for the skill list, which UseSkill reads. UseSkill's result is part of what is checked: true for
 * a cast that starts, false for one refused or, with a heal, put off until a target is chosen.
 * Changes to the server's state are made through World.Invoke, and the scenarios wait for the
 * client's status to show them before going on.
 */
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Server.Combat;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>The own character's skills: cast, bullet and cool-down, as the server decides them.</summary>
public sealed class SkillScenarios
{
    private const int SkillGroup = 0x10006;

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    private static SendMessage Requests => InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE);

    [Scenario]
    public void A_thrown_stone_is_cast_flies_to_the_slime_and_cools_down(Player player)
    {
        var slime = StandBesideSlime(player, gap: 150);

        Assert.True(UseSkill(player, Skills.StoneThrow, slime));
        // The bar can be fetched before it shows, because a cast switches the same object on and
        // off.
        var castBar = OwnCastBar(player);
        player.WaitUntil(() => castBar.IsActive, 5, "the cast bar");
        player.Wait(0.6f);
        player.Screenshot("skill-cast");
        var bullets = Scene.Find("EffectBulletList")!;
        // The bullet is a child of the list just while the stone flies, so its presence marks the
        // flight and its absence the end.
        player.WaitUntil(() => bullets.GetInChildren<EffectBullet>() != null, 5, "the stone in flight");
        player.Step(4);
        player.Screenshot("skill");
        player.WaitUntil(() => player.World.Invoke(_ => slime.Hp < slime.MaxHp), 5, "the stone's blow");
        player.WaitUntil(() => bullets.GetInChildren<EffectBullet>() == null, 5, "the stone's end");
        player.WaitUntil(() => !castBar.IsActive, 3, "the cast bar's end");

        // Cooling down, the skill cannot be used, and nothing is asked of the server.
        player.WaitUntil(() => !player.Game.checkSkillDowntime(Skills.StoneThrow), 5, "the cool-down");
        Assert.False(UseSkill(player, Skills.StoneThrow, slime));
        // Despite its name, checkSkillDowntime is true when the skill is ready and false while it
        // cools down.
        player.WaitUntil(() => player.Game.checkSkillDowntime(Skills.StoneThrow), 10, "the skill's return");
    }

    [Scenario]
    public void A_second_thrown_stone_flies_shows_its_name_and_its_blow_like_the_first(Player player)
    {
        var slime = StandBesideSlime(player, gap: 150);
        var bullets = Scene.Find("EffectBulletList")!;
        var castBar = OwnCastBar(player);
        for (int round = 0; round < 2; round++)
        {
            // Taken anew in each round: the slime is already hurt in the second, so a comparison
            // with MaxHp would pass before the stone lands.
            int hp = player.World.Invoke(_ => slime.Hp);
            Assert.True(UseSkill(player, Skills.StoneThrow, slime));
            player.WaitUntil(() => castBar.IsActive, 5, "the cast bar");
            player.Wait(0.6f);
            player.Screenshot($"skill-again-cast-{round}");
            player.WaitUntil(() => bullets.GetInChildren<EffectBullet>() != null, 5, "the stone in flight");
            player.Screenshot($"skill-again-launch-{round}");
            player.Step(4);
            player.Screenshot($"skill-again-{round}");
            player.WaitUntil(() => player.World.Invoke(_ => slime.Hp < hp), 5, "the stone's blow");
            player.Step(6);
            player.Screenshot($"skill-again-blow-{round}");
            player.WaitUntil(() => bullets.GetInChildren<EffectBullet>() == null, 5, "the stone's end");
            player.WaitUntil(() => !castBar.IsActive, 3, "the cast bar's end");
            // Without this wait the second round's UseSkill would fall into the cool-down and
            // return false.
            player.WaitUntil(() => player.Game.checkSkillDowntime(Skills.StoneThrow), 10, "the skill's return");
        }
    }

    [Scenario]
    public void A_skill_without_the_MP_for_it_is_refused_on_the_client(Player player)
    {
        var slime = StandBesideSlime(player, gap: 150);
        player.World.Invoke(world =>
        {
            var fighter = world.Sessions.LoggedIn.Single().Find<Fighter>()!;
            fighter.Mp = 2;
            // Marks the status as changed so that the new MP reaches the client; the refusal is
            // decided there, so the wait below must see the 2 arrive before the skill is tried.
            fighter.IsStatusChanged = true;
        });
        player.WaitUntil(() => player.Status.nMana == 2, 5, "the MP running low");

        Assert.False(UseSkill(player, Skills.StoneThrow, slime));
        var popInfo = InstanceManager.find<SimplePopInfo>(INSTANCEID.GAMEMODE_GAMEMAIN_SIMPLE_POP_INFO)!;
        player.WaitUntil(() => popInfo.m_interDispData?.m_alpha > 0.9f, 2, "the line saying why");
        player.Screenshot("skill-without-mp");
        player.Wait(1);
        // Read after a second's pause, which gives a stone thrown by mistake the time to do harm.
        Assert.True(player.World.Invoke(_ => slime.Hp == slime.MaxHp));
        Assert.False(player.Game.isCastingAnimMeter());
    }

    [Scenario]
    public void A_heal_asks_whom_it_is_for_and_heals_the_chosen_one(Player player)
    {
        var slime = StandBesideSlime(player, gap: 150);
        player.World.Invoke(world =>
        {
            // The hit points belong to the Traveller, while the flag that gets them sent to the
            // client sits on the Fighter, so both are touched.
            var traveller = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
            traveller.Hp = traveller.MaxHp / 2;
            world.Sessions.LoggedIn.Single().Find<Fighter>()!.IsStatusChanged = true;
        });
        player.WaitUntil(() => player.Status.nHP < player.Status.nMaxHP, 5, "the wound");

        // False is no refusal here: the heal is held back and the window for choosing its target
        // opens. The slime passed along is not the one healed.
        Assert.False(UseSkill(player, Skills.FirstAid, slime));
        player.WaitUntil(
            () => player.Game.getControlMode() == GameDataSet.CTRLMODE_SUBTARGET_WINDOW,
            3,
            "the choice of whom to heal"
        );
        player.Screenshot("skill-subtarget");
        // Confirms the choice as it stands when the window opens, which is the own character, as
        // its HP filling up shows.
        player.Press(Key.Return);
        player.WaitUntil(() => player.Status.nHP == player.Status.nMaxHP, 5, "the heal");
    }

    [Scenario]
    public void A_heal_chosen_by_a_tap_on_the_own_panel_leaves_the_menu_free_to_open_by_its_key(Player player)
    {
        var slime = StandBesideSlime(player, gap: 150);
        player.World.Invoke(world =>
        {
            var traveller = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
            traveller.Hp = traveller.MaxHp / 2;
            world.Sessions.LoggedIn.Single().Find<Fighter>()!.IsStatusChanged = true;
        });
        player.WaitUntil(() => player.Status.nHP < player.Status.nMaxHP, 5, "the wound");

        Assert.False(UseSkill(player, Skills.FirstAid, slime));
        var game = player.Game;
        player.WaitUntil(() => game.getControlMode() == GameDataSet.CTRLMODE_SUBTARGET_WINDOW, 3, "the choice");
        // The press on the own panel chooses the own character and closes the choice; the finger lifts after.
        player.Tap(game.m_MainUI.m_mainMenuButton);
        player.WaitUntil(() => !game.isOpenSubTargetWindow(), 3, "the choice closed");
        player.WaitUntil(() => player.Status.nHP == player.Status.nMaxHP, 5, "the heal");
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the field");
        // Checked once the field is back and before the key is pressed, so that a press left over
        // from the tap is told apart from a menu that fails to open.
        Assert.False(game.m_MainUI.touchCheck(), "the own panel still holds the lifted finger");
        Assert.False(game.m_MainUI.m_mainMenuButton!.isPushing(), "the own panel still reads as pushed");

        player.Press(Key.Menu);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu open");
        player.Screenshot("heal-self-then-menu");
    }

    /// <param name="aside">How far the slime stands to the side of the line that the character faces.</param>
    internal static Mobile StandBesideSlime(Player player, float gap, Action? beforeEntering = null, float aside = 0)
    {
        // The side step goes along Z and the gap is left to SlimeBeside: with aside 20 the slime
        // is placed from (home.X, home.Z + 20), while the character stays at home.
        var (_, home) = WorldScenarios.EnterAmongSlimes(player, beforeEntering);
        var slime = WorldScenarios.SlimeBeside(player, new FieldPoint(home.X, home.Z + aside), gap);
        Objects.setSelect(slime.Group, slime.Id, true);
        player.Game.m_nowTargetGroup = slime.Group;
        player.Game.m_nowTargetId = slime.Id;
        // UseSkill takes the target type and name from this list, so callers may use a skill as
        // soon as this method returns.
        player.WaitUntil(() => player.Game.getSkillDataSetFromAll(Skills.StoneThrow) != null, 5, "the skill list");
        return slime;
    }

    /// <summary>
    /// Returns whether the client started the skill. A skill missing from the list is sent with
    /// target type 0 and no name instead of throwing, which is why StandBesideSlime waits for the
    /// list first.
    /// </summary>
    internal static bool UseSkill(Player player, int skill, Mobile target) =>
        Requests.clientActionCommandNotify(
            player.Game.m_myPos,
            player.Game.m_myJumpCounter,
            SkillGroup,
            skill,
            // As the shortcuts send it: the skill's target type.
            player.Game.getSkillDataSetFromAll(skill)?.m_targetType
                ?? 0,
            player.Game.getSkillDataSetFromAll(skill)?.m_name,
            target.Group,
            target.Id
        );

    /// <summary>
    /// Finds the bar on the own character's name plate by group and id, so the character must
    /// already be in the field. The bar's scene object is returned, so callers can poll IsActive
    /// through several casts.
    /// </summary>
    private static SceneObject OwnCastBar(Player player)
    {
        var list = Scene.Find("UI Root 3D/CharacterNameBBList")!.Get<CharacterNameBBList>()!;
        var own = list.GetCharacterNameBB(GameDataSet.OBJECT_GROUP_PC, player.Game.m_myCharacterId)!;
        return own.m_skillCastBar!.SceneObject;
    }
}
