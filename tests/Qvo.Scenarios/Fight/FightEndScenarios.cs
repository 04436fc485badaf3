using Qvo.Client.polygonLib;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>A fight does not leave the character idle in battle when its target moves off before the first blow.</summary>
public sealed class FightEndScenarios
{
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void After_a_kill_the_character_runs_again_at_a_target_that_stepped_out_of_reach(Player player)
    {
        var (_, home) = WorldScenarios.EnterAmongSlimes(player);
        var first = WorldScenarios.SlimeBeside(player, home);
        var next = Rest(player, OtherSlime(player, first), home.X + 300, home.Z);
        MoveTheRestAway(player, first, next, home);
        player.World.Invoke(_ => first.Hp = 1);

        // The first slime falls at the first blow.
        Objects.setSelect(first.Group, first.Id, true);
        player.WaitUntil(() => player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the first slime chosen");
        player.Tap("ActionButton/Main/Button");
        player.WaitUntil(() => !Alive(player, first), 15, "the first slime's fall");
        player.WaitUntil(() => !player.Game.m_battleMode, 10, "the end of the first fight");

        // The next slime, a little way off, is chosen; the character runs at it, and just as it arrives the slime
        // wanders off again, farther than a blow reaches.
        var game = player.Game;
        player.WaitUntil(() => Objects.getChara(next.Group, next.Id) != null, 10, "the next slime in the field");
        Objects.setSelect(next.Group, next.Id, true);
        player.WaitUntil(() => game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the next slime chosen");
        player.Tap("ActionButton/Main/Button");
        player.WaitUntil(() => game.m_battleMode, 5, "the second fight");
        player.WaitUntil(() => game.m_autoRunMode == GameDataSet.AUTORUNMODE_NONE, 10, "the arrival");
        var (x, z) = player.World.Invoke(_ => (next.Spot.X, next.Spot.Z));
        Rest(player, next, x + 200, z);
        player.Wait(1);
        player.Screenshot("fight-target-stepped-off");

        player.WaitUntil(
            () => player.World.Invoke(_ => next.Hp < next.MaxHp),
            15,
            "a blow on the slime that stepped off"
        );
        player.WaitUntil(() => !Alive(player, next), 30, "the next slime's fall");
        player.WaitUntil(() => !game.m_battleMode, 10, "the end of the second fight");
        Assert.Equal(GameDataSet.AUTORUNMODE_NONE, game.m_autoRunMode);
    }

    private static bool Alive(Player player, Mobile slime) =>
        player.World.Invoke(world => world.Get<ZoneFeature>().Fields[Zones.Meadow].Mobiles.Contains(slime));

    private static Mobile OtherSlime(Player player, Mobile other) =>
        player.World.Invoke(world =>
            world
                .Get<ZoneFeature>()
                .Fields[Zones.Meadow]
                .Mobiles.First(mobile => mobile.Model == Monsters.MossSlime && !mobile.IsHunting && mobile != other)
        );

    /// <summary>Puts a monster at a place, where it rests for an hour.</summary>
    private static Mobile Rest(Player player, Mobile monster, float x, float z) =>
        player.World.Invoke(world =>
        {
            monster.Spot = monster.Goal = new FieldPoint(x, z);
            monster.JumpCounter++;
            monster.RestsUntil = world.Now + TimeSpan.FromHours(1);
            return monster;
        });

    /// <summary>Every other monster of the meadow rests far off, so that no other is chosen or joins in.</summary>
    private static void MoveTheRestAway(Player player, Mobile first, Mobile next, FieldPoint home)
    {
        var others = player.World.Invoke(world =>
            world
                .Get<ZoneFeature>()
                .Fields[Zones.Meadow]
                .Mobiles.Where(mobile => mobile.Group == FieldObject.MonsterGroup && mobile != first && mobile != next)
                .ToList()
        );
        foreach (var monster in others)
            Rest(player, monster, home.X - 3000, home.Z);
    }
}
