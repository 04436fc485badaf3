using Qvo.Client.polygonLib;
using Qvo.Client.qvoRendo;
using Qvo.Client.util;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>Without the billboard list in the scene, the plates over the characters are painted in 2D.</summary>
public sealed class PlateScenarios
{
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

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

    // Just after entering a map the stand-in silhouette is not shown, so while a townsperson's body is still being
    // made nothing of her is on the ground: her name, her talk icon and her ring wait for her body.
    [Scenario]
    public void A_townsperson_whose_body_is_still_being_made_has_no_name_nor_ring(Player player)
    {
        var person = player.World.Invoke(world =>
        {
            var tilly = world
                .Get<ZoneFeature>()
                .Fields[Zones.Village]
                .Mobiles.First(m => m.Model == NpcTalkScenarios.Tilly);
            tilly.Spot = tilly.Goal = tilly.Wandering.Home;
            tilly.JumpCounter++;
            tilly.RestsUntil = world.Now + TimeSpan.FromHours(1);
            return tilly;
        });
        var spot = person.Wandering.Home;
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, (int)spot.X + 60, 0, (int)spot.Z, 270));
        // Held back as after a slow pass, from the entry on, the figures' bodies are not made.
        bool Held(Func<bool> then)
        {
            if (InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER) is { } objects)
                objects.m_skipLoadModelCount = 1000;
            return then();
        }
        WorldScenarios.Enter(player, id, Zones.Village);
        // A few frames chosen while her body is not made, long enough for a plate and a ring to be drawn.
        int chosenFrames = 0;
        player.WaitUntil(
            () =>
                Held(() =>
                {
                    bool waiting =
                        player.Mode == GAMEMODE.MAIN
                        && Objects.getChara(person.Group, person.Id) is { } tilly
                        && !tilly.m_sprite.isModelCreated()
                        && Objects.getSelect() == tilly;
                    chosenFrames = waiting ? chosenFrames + 1 : 0;
                    return chosenFrames >= 4;
                }),
            30,
            "Tilly suggested with her body not made"
        );
        player.Screenshot("plate-no-body-yet");
        Assert.DoesNotContain(
            Scene.FindAllWithTag(RendoUtil.Tag.targetCircle),
            ring => ring.IsActive && ring.Get<TargetCircleAnimation>() is not null
        );
        var plates = InstanceManager.get<Qvo.Client.gameMainParts.AttackKeepAndEffect>(
            INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT
        );
        bool PlateShown() => plates.getCharacterNameBB(person.Group, person.Id)?.m_nameGroup?.IsActive == true;
        Assert.False(PlateShown(), "Tilly's name over the empty ground");

        Objects.m_skipLoadModelCount = 0;
        player.WaitUntil(
            () => Objects.getChara(person.Group, person.Id)?.m_sprite is { } model && Player.IsShown(model),
            30,
            "Tilly's body"
        );
        player.WaitUntil(PlateShown, 5, "Tilly's name over her body");
        player.Screenshot("plate-body-made");
    }
}
