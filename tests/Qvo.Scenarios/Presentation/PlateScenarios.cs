using Qvo.Client.bzRendo;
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
    public void A_townsperson_whose_body_is_still_being_made_has_no_name_nor_ring(Player player) =>
        NoNameWithoutBody(player, flat: false, upright: false, everyName: false);

    // The painted plates wait for the body as the billboards do.
    [Scenario]
    public void Painted_a_townsperson_whose_body_is_still_being_made_has_no_name_nor_ring(Player player) =>
        NoNameWithoutBody(player, flat: true, upright: false, everyName: false);

    // Upright, with the Display options naming every townsperson, none of them is named before her body stands there.
    [Scenario]
    public void Upright_with_every_name_shown_painted_plates_wait_for_the_townsfolk_s_bodies(Player player) =>
        NoNameWithoutBody(player, flat: true, upright: true, everyName: true);

    [Scenario]
    public void Upright_with_every_name_shown_billboards_wait_for_the_townsfolk_s_bodies(Player player) =>
        NoNameWithoutBody(player, flat: false, upright: true, everyName: true);

    /// <summary>Tilly back at her stall, where she keeps for an hour.</summary>
    internal static Mobile TillyAtHerStall(Player player) =>
        player.World.Invoke(world =>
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

    private static void NoNameWithoutBody(Player player, bool flat, bool upright, bool everyName)
    {
        var person = TillyAtHerStall(player);
        var spot = person.Wandering.Home;
        // Asked for before the entry, the field comes in upright.
        if (upright)
        {
            ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
            player.Turn(upright: true);
        }
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, (int)spot.X + 60, 0, (int)spot.Z, 270));
        var plates = InstanceManager.get<Qvo.Client.gameMainParts.AttackKeepAndEffect>(
            INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT
        );
        // Held back as after a slow pass, from the entry on, the figures' bodies are not made.
        bool holding = true;
        bool Held(Func<bool> then)
        {
            var objects = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
            objects?.m_skipLoadModelCount = holding ? 1000 : 0;
            if (flat && Scene.Find("UI Root 3D/CharacterNameBBList") is { } list)
                list.DestroyNow();
            if (everyName)
                plates.m_bNPCNamePlateShow = true;
            // Chosen by the player, as the automatic choice passes over a figure that is not drawn.
            if (holding && objects?.getChara(person.Group, person.Id) is { } tilly && objects.getSelect() != tilly)
                objects.setSelect(person.Group, person.Id, true);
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
                        && ResolutionSetting.RotateScreenNormal() == upright
                        && plates.isEnable3DNameBillboard() != flat
                        && Objects.getChara(person.Group, person.Id) is { } tilly
                        && !tilly.m_sprite.isModelCreated()
                        && Objects.getSelect() == tilly;
                    chosenFrames = waiting ? chosenFrames + 1 : 0;
                    return chosenFrames >= 4;
                }),
            30,
            "Tilly suggested with her body not made"
        );
        player.Screenshot($"plate-no-body-yet{Shape(flat, upright, everyName)}");
        Assert.DoesNotContain(
            Scene.FindAllWithTag(RendoUtil.Tag.targetCircle),
            ring => ring.IsActive && ring.Get<TargetCircleAnimation>() is not null
        );
        // A painted name stands over its figure: the target panel paints the chosen one's name too, far beside her.
        bool Named(DrawObjectManagerObject figure) =>
            flat
                ? DrawnTexts.Last.Any(text =>
                    text.Text == figure.m_name
                    && Camera.Main is { } camera
                    && MathF.Abs(text.Point.X - camera.WorldToScreen(EnginePoint(figure)).X) < 60
                )
                : plates.getCharacterNameBB(figure.m_characterGroupId, figure.m_characterId)?.m_nameGroup?.IsActive
                    == true;
        var bodiless = Enumerable
            .Range(0, Objects.getCharaListNum())
            .Select(Objects.getCharaByIndex)
            .Where(figure => figure.isNPC() && !DrawObjectManager.isBodyShown(figure))
            .ToList();
        Assert.Contains(bodiless, figure => figure.m_characterId == person.Id);
        Assert.DoesNotContain(bodiless, Named);

        holding = false;
        player.WaitUntil(
            () => Held(() => Objects.getChara(person.Group, person.Id)?.m_sprite is { } model && Player.IsShown(model)),
            30,
            "Tilly's body"
        );
        player.WaitUntil(
            () => Held(() => Objects.getChara(person.Group, person.Id) is { } tilly && Named(tilly)),
            5,
            "Tilly's name over her body"
        );
        player.Screenshot($"plate-body-made{Shape(flat, upright, everyName)}");
    }

    // The server's x runs opposite to the engine's.
    private static Vector3 EnginePoint(DrawObjectManagerObject figure) =>
        new(-figure.m_nowPos.Value.X, figure.m_nowPos.Value.Y, figure.m_nowPos.Value.Z);

    private static string Shape(bool flat, bool upright, bool everyName) =>
        (flat ? "-painted" : "") + (upright ? "-upright" : "") + (everyName ? "-every-name" : "");
}
