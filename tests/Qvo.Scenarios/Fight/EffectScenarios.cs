using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Server.Combat;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>The 3D effects of a fight: a cast's glow, a skill's effect on its target and the blow on the own character.</summary>
public sealed class EffectScenarios
{
    private const int Spark = 10000;
    private const int MissileHit = 10002;
    private const int Motes = 10018;
    private const int Charged = 10025;
    private const int Waiting = 10026;
    private static readonly int[] CastGlows = [10020, 10021, 10022, 10023];

    private static AttackKeepAndEffect Effects =>
        InstanceManager.get<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);

    [Scenario]
    public void A_cast_glows_round_its_caster_and_the_stone_flashes_on_the_slime(Player player)
    {
        // Off to the side, so that the character stands out of the camera's way to the slime.
        var slime = SkillScenarios.StandBesideSlime(player, gap: 120, aside: 90);
        // The zone's data brought both tables: the effects, and the client's own marks.
        Assert.Equal([Spark, MissileHit, Motes, 10020, 10021, 10022, 10023, 10024, 10025, 10026], EffectIds());
        int me = player.Game.m_myCharacterId;

        // Cast from its shortcut, as a player does: the glow takes the colour of the skill's kind.
        var palette = player.Game.m_MainUI.m_shortcutManager2!;
        player.WaitUntil(() => palette.getShortcutData(1)?.m_id == Skills.StoneThrow, 10, "the stone on the palette");
        player.Tap("Slot1/Frame");
        player.WaitUntil(() => OwnCastGlow(me) != null, 5, "the cast's glow round the own character");
        player.Wait(0.5f);
        player.Screenshot("effect-cast-glow");

        player.WaitUntil(() => Effects.findEffect3D(MissileHit, slime.Group, slime.Id) != null, 5, "the stone's hit");
        player.Step(3);
        player.Screenshot("effect-missile-hit");
        // Both go by themselves: the hit with its motion, the glow a moment after the cast.
        player.WaitUntil(() => Effects.findEffect3D(MissileHit, slime.Group, slime.Id) == null, 3, "the hit's end");
        player.WaitUntil(() => OwnCastGlow(me) == null, 3, "the glow's end after the cast");
    }

    [Scenario]
    public void A_blow_sparks_on_the_slime_it_strikes(Player player)
    {
        var slime = SkillScenarios.StandBesideSlime(player, gap: 25, aside: 25);

        Assert.True(SkillScenarios.UseSkill(player, Skills.Cleave, slime));
        player.WaitUntil(() => Effects.findEffect3D(Spark, slime.Group, slime.Id) != null, 5, "the blow's sparks");
        player.Step(2);
        player.Screenshot("effect-blow-on-slime");
        player.WaitUntil(() => Effects.findEffect3D(Spark, slime.Group, slime.Id) == null, 3, "the sparks' end");
    }

    [Scenario]
    public void The_slimes_answer_sparks_on_the_own_character(Player player)
    {
        var slime = SkillScenarios.StandBesideSlime(player, gap: 60);
        int me = player.Game.m_myCharacterId;

        // A stone wakes the slime, which comes and strikes: the blow is marked on the own character.
        Assert.True(SkillScenarios.UseSkill(player, Skills.StoneThrow, slime));
        player.WaitUntil(
            () => Effects.findEffect3D(Spark, GameDataSet.OBJECT_GROUP_PC, me) != null,
            15,
            "the sparks of the slime's blow"
        );
        player.Step(2);
        player.Screenshot("effect-own-hit");
        player.WaitUntil(() => Effects.findEffect3D(Spark, GameDataSet.OBJECT_GROUP_PC, me) == null, 3, "their end");
    }

    [Scenario]
    public void First_aid_raises_motes_round_the_one_it_heals(Player player)
    {
        var slime = SkillScenarios.StandBesideSlime(player, gap: 150);
        player.World.Invoke(world =>
        {
            var traveller = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
            traveller.Hp = traveller.MaxHp / 2;
            world.Sessions.LoggedIn.Single().Find<Fighter>()!.IsStatusChanged = true;
        });
        player.WaitUntil(() => player.Status.nHP < player.Status.nMaxHP, 5, "the wound");
        int me = player.Game.m_myCharacterId;

        Assert.False(SkillScenarios.UseSkill(player, Skills.FirstAid, slime));
        player.WaitUntil(
            () => player.Game.getControlMode() == GameDataSet.CTRLMODE_SUBTARGET_WINDOW,
            3,
            "the choice of whom to heal"
        );
        player.Press(Key.Return);
        player.WaitUntil(() => Effects.findEffect3D(Motes, GameDataSet.OBJECT_GROUP_PC, me) != null, 5, "the motes");
        // A third of a second in, the motes have risen to the chest.
        player.Step(10);
        player.Screenshot("effect-heal");
        player.WaitUntil(() => Effects.findEffect3D(Motes, GameDataSet.OBJECT_GROUP_PC, me) == null, 3, "their end");
    }

    // The world's rules have no charge or combo skills, so its own fights never set these marks; the client shows
    // whatever a field object's image carries, and so does it here.
    [Scenario]
    public void A_full_charge_and_a_waiting_combo_are_marked_on_their_character_while_its_image_says_so(Player player)
    {
        var slime = SkillScenarios.StandBesideSlime(player, gap: 80);
        const int ChargeMax = DrawObjectManagerObject.PARAM_CONDITION_CHARGE_MAX;
        const int ComboWait = DrawObjectManagerObject.PARAM_CONDITION_COMBO_WAIT;

        player.World.Invoke(_ => slime.Condition |= ChargeMax | ComboWait);
        player.WaitUntil(
            () =>
                Effects.findEffect3D(Charged, slime.Group, slime.Id) != null
                && Effects.findEffect3D(Waiting, slime.Group, slime.Id) != null,
            5,
            "the charge's band and the combo's gem on the slime"
        );
        player.Wait(0.5f);
        player.Screenshot("effect-charge-and-combo");

        player.World.Invoke(_ => slime.Condition &= ~(ChargeMax | ComboWait));
        player.WaitUntil(
            () =>
                Effects.findEffect3D(Charged, slime.Group, slime.Id) == null
                && Effects.findEffect3D(Waiting, slime.Group, slime.Id) == null,
            5,
            "both marks gone with the image's flags"
        );
    }

    private static Effect3D? OwnCastGlow(int me) =>
        CastGlows
            .Select(id => Effects.findEffect3D(id, GameDataSet.OBJECT_GROUP_PC, me))
            .FirstOrDefault(e => e != null);

    private static int[] EffectIds() => [.. (Effects.m_effectParamSetList ?? []).Select(set => set.m_effectId)];
}
