using Qvo.Client.polygonLib;
using Qvo.Client.qvoRendo;
using Qvo.Client.util;

namespace Qvo.Scenarios;

/// <summary>What the field shows about its characters: the ring under the chosen one and the dust at their feet.</summary>
public sealed class PresentationScenarios
{
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void The_chosen_monster_stands_in_a_ring_and_steps_raise_dust(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        player.WaitUntil(() => Monster() is not null, 30, "a monster in the meadow");
        var monster = Monster()!;
        Objects.setSelect(monster.m_characterGroupId, monster.m_characterId, true);
        player.Wait(1);

        var ring = Scene
            .FindAllWithTag(RendoUtil.Tag.targetCircle)
            .Select(each => each.Get<TargetCircleAnimation>())
            .Single(each => each is { SceneObject.IsActive: true })!;
        Assert.Equal(1, ring.Alpha);
        Assert.True(ring.Size >= 10);
        // The ring's scale, worked for the meadow's monsters (scale 100, the world sends no battle radius) against
        // the ring's own 22: out of battle (100 × (radius + 0) / 100 + 22) × 100 / 22, in battle radius × 100 / 22:
        // the slime's 13 gives 3500 / 22 → 159 and 1300 / 22 → 59; the capling's 12 gives 3400 / 22 → 154 and
        // 1200 / 22 → 54; the bumblepuff's 11 gives 150 and 50.
        var (calm, fighting) = monster.m_name switch
        {
            "Moss Slime" => (159, 59),
            "Capling" => (154, 54),
            _ => (150, 50),
        };
        Assert.Equal(calm, player.Game.m_targetCircle!.getScale());
        player.Game.m_battleMode = true;
        player.Wait(0.1f);
        Assert.Equal(fighting, player.Game.m_targetCircle.getScale());
        player.Game.m_battleMode = false;
        player.Wait(0.1f);
        player.Screenshot("target-circle");

        // The chosen monster's plate shows its name and its HP bar.
        var plates = Scene.Find("CharacterNameBBList")!.Get<CharacterNameBBList>()!;
        var plate = plates.GetCharacterNameBB(monster.m_characterGroupId, monster.m_characterId)!;
        Assert.Equal(monster.m_name, plate.CharacterName);
        Assert.True(plate.m_hpBar!.SceneObject.IsActive);
        Assert.Equal(TwoPlayerPlateScenarios.HpColour, plate.m_hpBar.m_left!.Color);
        Assert.True(plate.m_rendered);

        // The option shows every nearby monster's name; turned off again, only the chosen one keeps its plate.
        var battle = InstanceManager.get<Qvo.Client.gameMainParts.AttackKeepAndEffect>(
            INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT
        );
        battle.setDispNameMonster(true);
        player.Wait(0.5f);
        Assert.True(plates.GetCharacterNameBBList().Count(each => each.m_nameGroup!.IsActive) > 2);
        player.Screenshot("name-plates-all");
        battle.setDispNameMonster(false);
        player.Wait(0.5f);
        Assert.Equal([plate], plates.GetCharacterNameBBList().Where(each => each.m_nameGroup!.IsActive));
        player.Screenshot("name-plates");

        // The monsters tread the meadow's painted ground, which tells their footsteps what to raise.
        Assert.NotNull(monster.m_sprite.getStompSmokeComponent());
        // A monster's steps raise dust without a sound; a player's own steps sound.
        Assert.False(monster.m_sprite.getStompSmokeComponent()!.m_isEnableStompSound);
        Assert.True(player.Game.m_myCharacter!.getStompSmokeComponent()!.m_isEnableStompSound);
        player.Press(Key.W, 1.2f);
        // The path is painted as gravel: the own steps raise its dust.
        var own = player.Game.m_myCharacter!.getStompSmokeComponent()!;
        Assert.Equal(StompSmoke.GroundAttribute.Gravel, own.CurrentAttribute);
        Assert.True(own.SceneObject.GetAllInChildren<ParticleEmitter>().Sum(e => e.ParticleCount) > 0);
        player.Screenshot("footsteps");
    }

    /// <summary>
    /// The camera fades every character whose body its trigger touches and brings each back when it no longer does.
    /// The camera rarely comes so near one, so its trigger is widened over the meadow's monsters and narrowed again.
    /// </summary>
    [Scenario]
    public void Monsters_the_camera_s_trigger_takes_in_fade_out_and_come_back_when_it_lets_them_go(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        player.WaitUntil(() => Monster() is not null, 30, "a monster in the meadow");
        var game = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);
        var trigger = Scene.FindAll<MainCameraBehaviour>().Single().SceneObject.Get<SphereCollider>()!;
        float radius = trigger.Radius;
        static float Alpha(SceneObject? model) => model?.Get<ModelBehaviour>()?.getCharaCurrentAlpha() ?? 1;

        trigger.Radius = 5000;
        player.WaitUntil(
            () => game.m_fadeObjList.Count > 0 && game.m_fadeObjList.All(collider => Alpha(OwnerOf(collider)) < 0.05f),
            10,
            "the monsters faded"
        );
        var faded = game.m_fadeObjList.Select(OwnerOf).ToList();
        // Each is a monster's model, and the own character, whose colliders are off, is never among them.
        Assert.All(faded, owner => Assert.Contains(owner!.Name, MonsterModels()));
        player.Screenshot("monsters-faded-by-the-camera");

        trigger.Radius = radius;
        player.WaitUntil(
            () => game.m_fadeObjList.Count == 0 && faded.All(owner => !owner.Exists() || Alpha(owner) > 0.99f),
            10,
            "the monsters back"
        );
    }

    private static List<string> MonsterModels() =>
        [
            .. Enumerable
                .Range(0, Objects.getCharaListNum())
                .Select(Objects.getCharaByIndex)
                .Where(obj => obj.isMonster())
                .Select(obj => obj.m_sprite.getGobo()?.Name ?? ""),
        ];

    private static SceneObject? OwnerOf(Collider collider)
    {
        var node = collider.Transform;
        while (node != null && node.SceneObject.Tag != RendoUtil.Tag.character)
            node = node.Parent;
        return node?.SceneObject;
    }

    private static DrawObjectManagerObject? Monster() =>
        Enumerable
            .Range(0, Objects.getCharaListNum())
            .Select(Objects.getCharaByIndex)
            .Where(obj => obj.isMonster() && obj.m_sprite.isCreated())
            .MinBy(obj =>
                Vector3.Distance(
                    obj.m_nowPos.Value,
                    InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET).m_myPos.Value
                )
            );
}
