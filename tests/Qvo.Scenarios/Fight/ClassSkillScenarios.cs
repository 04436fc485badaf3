/*
 * Plays one fight for each of three classes through the same routine, which differs only in the
 * design of the stored character and the name on the screenshots. The server side sets the scene:
 * character, slime and wound; the client side then chooses the target, starts the fight and taps
 * palette slots 0 to 3 in turn. What must hold is that each wait ends in time; the effects of the
 * skills are left to the screenshots.
 */
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Server.Characters;
using Qvo.Server.Combat;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>The fighter's, the cleric's and the thief's four skills, each from its palette slot, in a fight.</summary>
public sealed class ClassSkillScenarios
{
    [Scenario]
    public void The_fighter_uses_each_skill_of_the_palette_on_a_slime(Player player) =>
        PlayThePalette(player, "fighter", new(0, 0, 0, 0, 1, 1000));

    [Scenario]
    public void The_cleric_uses_each_skill_of_the_palette_on_a_slime(Player player) =>
        PlayThePalette(player, "cleric", new(1, 2, 11, 12, 3, 2000));

    [Scenario]
    public void The_thief_uses_each_skill_of_the_palette_on_a_slime(Player player) =>
        PlayThePalette(player, "thief", new(1, 4, 11, 12, 3, 3000));

    private static void PlayThePalette(Player player, string name, CharacterDesign design)
    {
        player.SignIn();
        var home = player.World.Invoke(WorldScenarios.SlimesHome);
        int id = WorldScenarios.StoreCharacter(
            player,
            design: design,
            place: new(Zones.Meadow, (int)home.X, 0, (int)home.Z, 90)
        );
        WorldScenarios.Enter(player, id, Zones.Meadow);
        player.WaitForOwnCharacter();
        var slime = WorldScenarios.SlimeBeside(player, home, 120);
        var game = player.Game;
        var palette = game.m_MainUI.m_shortcutManager2!;
        // Slot 3 is the last of the four, and a filled one shows that the class's skills have
        // reached the client; the loop below reads each slot without a null check.
        player.WaitUntil(() => palette.getShortcutData(3) != null, 10, "the class's skills on the palette");
        player.World.Invoke(world =>
        {
            // At half HP there is a wound for a healing skill to mend. The flag marks the changed
            // status, so that the client learns of the new HP.
            var traveller = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
            traveller.Hp = traveller.MaxHp / 2;
            world.Sessions.LoggedIn.Single().Find<Fighter>()!.IsStatusChanged = true;
        });
        InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER).setSelect(slime.Group, slime.Id, true);
        player.WaitUntil(() => game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
        player.Tap("ActionButton/Main/Button");
        player.WaitUntil(() => game.m_battleMode, 10, "the fight");
        player.Wait(1);
        for (int slot = 0; slot < 4; slot++)
        {
            int skill = palette.getShortcutData(slot)!.m_id;
            // The skill before may still be casting or this one cooling down, and a tap made then
            // would not show this skill's cast.
            player.WaitUntil(() => game.checkSkillDowntime(skill) && !game.isCasting(), 10, $"skill {skill} ready");
            player.Tap($"Slot{slot}/Frame");
            player.Wait(0.3f);
            // Some skills first ask whom they are for; Return accepts the target on offer. The
            // others skip this and are already under way.
            if (game.getControlMode() == GameDataSet.CTRLMODE_SUBTARGET_WINDOW)
            {
                player.Screenshot($"class-{name}-{slot}-whom");
                player.Press(Key.Return);
            }
            player.Wait(0.5f);
            player.Screenshot($"class-{name}-{slot}-cast");
            player.Wait(1.2f);
            player.Screenshot($"class-{name}-{slot}-after");
        }
        player.Wait(3);
        player.Screenshot($"class-{name}-end");
    }
}
