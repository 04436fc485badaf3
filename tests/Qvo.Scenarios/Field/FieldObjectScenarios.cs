/*
 * Checks the client's list of drawn objects against the server's world, once for the villagers and
 * once for the monsters. Each scenario enters a zone as a new character, waits until the list has
 * filled, notes the positions, lets time pass and compares. The client's side is read directly
 * through DrawObjectManager, while the server's is read inside World.Invoke and copied into a set
 * or dictionary before it is used here.
 */
using Qvo.Client.polygonLib;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.util;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>The objects that the server shows a player in the field: they come, walk and stand where it says.</summary>
public sealed class FieldObjectScenarios
{
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void The_townsfolk_appear_walk_their_ways_and_stand_where_the_server_has_them(Player player)
    {
        FieldControlScenarios.EnterAsNewCharacter(player, Zones.Village);

        HashSet<(int Group, int Id)> listed = [];
        // The server's set is read afresh at each poll, since it may still change while the client
        // catches up. Requiring more than none keeps 0 == 0 from ending the wait before anything
        // is listed.
        player.WaitUntil(
            () =>
            {
                listed = player.World.Invoke(world => OnMap(world).Image.Listed.ToHashSet());
                return listed.Count > 0 && Objects.getCharaListNum() == listed.Count;
            },
            30,
            "every listed object"
        );
        var made = Enumerable.Range(0, Objects.getCharaListNum()).Select(Objects.getCharaByIndex).ToList();
        Assert.All(made, obj => Assert.Contains((obj.m_characterGroupId, obj.m_characterId), listed));
        Assert.Contains(made, obj => obj.isNPC() && !string.IsNullOrEmpty(obj.m_name));

        var before = made.ToDictionary(obj => obj.m_characterId, obj => (obj.m_nowPos.X, obj.m_nowPos.Z));
        player.Wait(10);
        // One mover is enough, so townsfolk who stand still do not fail this.
        Assert.Contains(made, obj => (obj.m_nowPos.X, obj.m_nowPos.Z) != before[obj.m_characterId]);

        // Between two images an object never strays far from where the server has it.
        var spots = player.World.Invoke(world =>
            world
                .Get<ZoneFeature>()
                .Fields[Zones.Village]
                .Mobiles.ToDictionary(other => other.Id, other => (other.Spot.X, other.Spot.Z))
        );
        foreach (var obj in made.Where(obj => spots.ContainsKey(obj.m_characterId)))
        {
            var (x, z) = spots[obj.m_characterId];
            // Height is left out. An object 240 off in X and 320 in Z is exactly 400 away and
            // still passes.
            Assert.InRange(MathF.Sqrt(Square(obj.m_nowPos.X - x) + Square(obj.m_nowPos.Z - z)), 0, 400);
        }
        player.Screenshot("field-objects-village");
    }

    [Scenario]
    public void The_meadows_monsters_come_alive_and_wander(Player player)
    {
        FieldControlScenarios.EnterAsNewCharacter(player, Zones.Meadow);
        player.WaitUntil(() => Monsters().Count() >= 3, 30, "the meadow's monsters");
        var before = Monsters().ToDictionary(monster => monster.m_characterId, monster => monster.m_nowPos.Value);
        player.Wait(8);

        Assert.All(Monsters(), monster => Assert.True(monster.m_hp > 0 && monster.m_sprite.isCreated()));
        // The monsters are listed anew here, so one that came after the snapshot has no earlier
        // position and is passed over by TryGetValue instead of throwing.
        Assert.Contains(
            Monsters(),
            monster => before.TryGetValue(monster.m_characterId, out var was) && was != monster.m_nowPos.Value
        );
        // The shadows of others come back a few at each frame-rate check, to the nearest drawn first.
        int shaded = Monsters()
            .Count(monster =>
                monster.m_inDrawList && monster.m_sprite.isShowShadow() == QVOPlayerCharacter.SHOWSHADOW.SHOW
            );
        Assert.InRange(shaded, 1, Objects.m_dynamicShowShadowMax);
        player.Screenshot("field-objects-meadow");
    }

    private static IEnumerable<DrawObjectManagerObject> Monsters() =>
        Enumerable.Range(0, Objects.getCharaListNum()).Select(Objects.getCharaByIndex).Where(obj => obj.isMonster());

    private static float Square(float v) => v * v;

    private static Traveller OnMap(Qvo.Server.World world) => world.Sessions.LoggedIn.Single().Find<Traveller>()!;
}
