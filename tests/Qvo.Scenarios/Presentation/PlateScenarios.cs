using Qvo.Client.polygonLib;
using Qvo.Client.util;

namespace Qvo.Scenarios;

/// <summary>Without the billboard list in the scene, the plates over the characters are painted in 2D.</summary>
public sealed class PlateScenarios
{
    [Scenario]
    public void Without_billboards_the_plates_are_painted_flat(Player player)
    {
        SkillScenarios.StandBesideSlime(
            player,
            gap: 120,
            () =>
                player.WaitUntil(
                    () => Scene.Find("UI Root 3D/CharacterNameBBList") is { } list && DestroyNow(list),
                    30,
                    "the field scene"
                )
        );
        Assert.False(
            InstanceManager
                .get<Qvo.Client.gameMainParts.AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT)
                .isEnable3DNameBillboard()
        );
        player.WaitUntil(() => player.Sees("Moss Slime"), 5, "the slime's plate");
        player.Wait(0.5f);
        player.Screenshot("name-plates-2d");
    }

    // The painted plate carries the own cast bar as the billboard does, and once the cast is over its shortcut cools
    // down on the palette.
    [Scenario]
    public void With_painted_plates_a_cast_ends_in_its_shortcuts_cool_down(Player player)
    {
        var slime = SkillScenarios.StandBesideSlime(
            player,
            gap: 150,
            () =>
                player.WaitUntil(
                    () => Scene.Find("UI Root 3D/CharacterNameBBList") is { } list && DestroyNow(list),
                    30,
                    "the field scene"
                )
        );
        var game = player.Game;
        var stone = game.getSkillDataSetFromAll(Skills.StoneThrow)!;
        var palette = game.Shortcuts!;
        palette.setShortcutSkill(0, 2, stone);
        palette.setPalletNo(0);
        var slot = palette.getShortcutData(2)!;
        Assert.Equal(0, slot.m_recastAnimTimer);

        Assert.True(SkillScenarios.UseSkill(player, Skills.StoneThrow, slime));
        player.WaitUntil(() => game.m_skillCastAnimTimer != 0, 5, "the cast");
        player.Wait(0.6f);
        player.Screenshot("name-plates-2d-cast");
        // The world's own recast record may start the cool-down while the cast still runs: whichever comes first,
        // the shortcut is cooling down once the cast is over.
        player.WaitUntil(() => !game.m_skillCastFlag, 5, "the cast's end");
        Assert.NotEqual(0, slot.m_recastAnimTimer);
    }

    private static bool DestroyNow(SceneObject list)
    {
        list.DestroyNow();
        return true;
    }
}
