using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Server.Combat;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>
/// Long play on the manual clock: walking, fighting, chatting and changing zones over and over leaves memory where it
/// was once the game had settled. QVO_LONG_PLAY_MINUTES sets the game time (two minutes); an hour is the long form.
/// </summary>
public sealed class LongPlayScenarios
{
    private const float Tolerance = 0.10f;

    private static float Minutes =>
        float.TryParse(
            Environment.GetEnvironmentVariable("QVO_LONG_PLAY_MINUTES"),
            System.Globalization.CultureInfo.InvariantCulture,
            out float minutes
        )
            ? minutes
            : 2;

    private const float SampleEvery = 5;

    private static long FramesIn(float minutes) => (long)(minutes * 60 * 30);

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void Rounds_of_walking_fighting_chatting_and_zone_changes_leave_memory_where_it_settled(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, 7650, 0, 6300, 90));
        WorldScenarios.Enter(player, id, Zones.Village);
        // The slime is called to wherever the character stands, which may be far from its home.
        // It leaves nothing: a find better than what is worn would stop the round with its offer to put it on.
        player.World.Invoke(world =>
        {
            world.Get<CombatFeature>().Rules.Monsters[Monsters.MossSlime].Leash = 100_000;
            world.Get<Qvo.Server.Items.ItemFeature>().Rules.Drops[Monsters.MossSlime] = [];
        });
        // The baseline is taken once every round has been played at least once; an hour's run waits five minutes,
        // and then tells every five minutes how memory stands, so that a run cut short still shows its course.
        float baselineAt = Math.Min(5, Minutes / 3);
        long start = player.Frames;
        long end = start + FramesIn(Minutes);
        long nextSample = start + FramesIn(baselineAt);
        Sample? baseline = null;
        int rounds = 0;
        while (player.Frames < end || baseline == null)
        {
            PlayRound(player, id, rounds++);
            if (player.Frames < nextSample)
                continue;
            var sample = Sample.Take(player);
            baseline ??= sample;
            Console.WriteLine($"Long play: {rounds} rounds, {(player.Frames - start) / 1800f:0.0} min: {sample}");
            nextSample += FramesIn(SampleEvery);
        }

        var last = Sample.Take(player);
        Console.WriteLine($"Long play: {rounds} rounds, {(player.Frames - start) / 1800f:0.0} min, at the end: {last}");
        player.Screenshot("long-play-end");
        baseline.AssertHolds(last);
    }

    /// <summary>Village to meadow, a fight and a line of chat there, and back to the village.</summary>
    private static void PlayRound(Player player, int id, int round)
    {
        Warp(player, 7650, 6300, Zones.Meadow);
        player.Press(round % 2 == 0 ? Key.A : Key.D, 1);
        Fight(player, id);
        Chat(player, $"Round {round} done");
        player.Press(Key.W, 1);
        Warp(player, 4700, 6500, Zones.Village);
        player.Press(Key.S, 1);
    }

    /// <summary>The character is put into the warp's cell as if it had walked there.</summary>
    private static void Warp(Player player, int x, int z, int next)
    {
        var game = player.Game;
        player.WaitUntil(() => game.getAreaWarpDataNum() > 0, 5, "the warp list");
        player.World.Invoke(world =>
        {
            var traveller = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
            traveller.Spot = traveller.Goal = new(x, z);
        });
        Assert.Equal(1, game.startAreaWarp(game.checkAreaWarpPoint(x, z), x, 0, z, 0));
        player.WaitUntil(() => game.m_zoneId == next && player.Mode == GAMEMODE.MAIN, 120, $"zone {next}");
    }

    /// <summary>A slime is called beside the character, which fights it until it falls, healed first so that it never dies.</summary>
    private static void Fight(Player player, int id)
    {
        // Where the client shows the character: the slime must stand within its reach there.
        player.Wait(1);
        var own = player.Game.m_myPos;
        var slime = player.World.Invoke(world =>
        {
            var traveller = world.Get<ZoneFeature>().Fields[Zones.Meadow].Travellers.Single(t => t.Id == id);
            traveller.Hp = traveller.MaxHp;
            traveller.Session.Find<Fighter>()!.IsStatusChanged = true;
            var monster = world
                .Get<ZoneFeature>()
                .Fields[Zones.Meadow]
                .Mobiles.First(mobile => mobile.Model == Monsters.MossSlime && !mobile.IsHunting);
            monster.Spot = monster.Goal = new FieldPoint(own.X + 25, own.Z);
            monster.JumpCounter++;
            monster.RestsUntil = world.Now + TimeSpan.FromHours(1);
            return monster;
        });
        player.WaitUntil(() => Objects.getChara(slime.Group, slime.Id) != null, 10, "the slime in the field");
        // While the slime lands beside the character it may still count as out of reach, and a tap then lets it go.
        bool Hurt() => player.World.Invoke(world => slime.Hp < slime.MaxHp);
        for (int tries = 0; !Hurt(); tries++)
        {
            Assert.True(tries < 5, "the fight never began");
            Objects.setSelect(slime.Group, slime.Id, true);
            player.WaitUntil(() => player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
            player.Tap("ActionButton/Main/Button");
            player.Wait(2);
        }
        player.WaitUntil(
            () => player.World.Invoke(world => !world.Get<ZoneFeature>().Fields[Zones.Meadow].Mobiles.Contains(slime)),
            60,
            "the slime's fall"
        );
        player.Wait(3);
    }

    private static void Chat(Player player, string line)
    {
        player.Tap("Dock/EasyChat/Button");
        player.Tap("Window/Body/Near");
        player.Type(line);
        // The server's echo puts the line in a balloon over the character.
        player.WaitForText(line, 10);
    }

    /// <summary>
    /// What the client holds: the managed heap after a full collection, the engine's living objects, and the HUD parts
    /// that the own character's controls ask about each touch, which zone entries make anew.
    /// </summary>
    private sealed record Sample(long HeapKb, int Objects, int Textures, int Meshes, int TouchReceivers)
    {
        public static Sample Take(Player player)
        {
            // Long enough for delayed destructions and for archives that nobody holds any more to be let go.
            player.Wait(30);
            UnusedAssets.Release();
            Collected.Everything();
            return new(
                GC.GetTotalMemory(forceFullCollection: true) / 1024,
                EngineObject.CountLiving<SceneObject>(),
                EngineObject.CountLiving<Texture>(),
                EngineObject.CountLiving<Mesh>(),
                InstanceManager
                    .get<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
                    .controlData.m_touchCheckMessageList.Count
            );
        }

        public void AssertHolds(Sample later)
        {
            AssertWithin(nameof(HeapKb), HeapKb, later.HeapKb);
            AssertWithin(nameof(Objects), Objects, later.Objects);
            AssertWithin(nameof(Textures), Textures, later.Textures);
            AssertWithin(nameof(Meshes), Meshes, later.Meshes);
            AssertWithin(nameof(TouchReceivers), TouchReceivers, later.TouchReceivers);
        }

        private static void AssertWithin(string what, long settled, long later) =>
            Assert.True(later <= settled * (1 + Tolerance), $"{what} grew from {settled} to {later}");
    }
}
