using Qvo.Client.mainMode;
using Qvo.Client.mldUtil;
using Qvo.Client.util;
using Qvo.Server.Characters;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>The client in the local world's zones, entered straight from the title until character select leads there.</summary>
public sealed class WorldScenarios
{
    [Scenario]
    public void A_character_enters_the_village_and_stands_among_the_townsfolk(Player player)
    {
        Enter(player, MakeCharacter(player), Zones.Village);
        player.Wait(3);
        player.Screenshot("world-village");

        var (zone, state, seen) = player.World.Invoke(world =>
        {
            var traveller = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
            return (traveller.Zone.Id, traveller.State, traveller.Image.Listed.ToList());
        });
        Assert.Equal((Zones.Village, TravellerState.OnMap), (zone, state));
        Assert.Contains(seen, key => key.Group == FieldObject.NpcGroup);
        Assert.Equal((6300, 6600), ((int)player.Game.m_myPos.X, (int)player.Game.m_myPos.Z));
    }

    [Scenario]
    public void A_character_at_the_village_gate_warps_to_the_meadow(Player player)
    {
        Enter(player, MakeCharacter(player, new(Zones.Village, 7650, 0, 6300, 90)), Zones.Village);
        player.WaitUntil(() => player.Game.getAreaWarpDataNum() > 0, 5, "the warp list");
        Assert.Equal(0, player.Game.checkAreaWarpPoint(7650, 6300));
        AssertCameraNearCharacter(player);

        Assert.Equal(1, player.Game.startAreaWarp(0, 7650, 0, 6300, 0));
        player.WaitUntil(() => player.Game.m_zoneId == Zones.Meadow && player.Mode == GAMEMODE.MAIN, 120, "the meadow");
        player.Wait(2);
        player.Screenshot("world-meadow");
        AssertCameraNearCharacter(player);

        var (zone, spot) = player.World.Invoke(world =>
        {
            var traveller = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
            return (traveller.Zone.Id, traveller.Spot);
        });
        Assert.Equal((Zones.Meadow, new FieldPoint(4960, 6500)), (zone, spot));
        Assert.Equal((4960, 6500), ((int)player.Game.m_myPos.X, (int)player.Game.m_myPos.Z));
    }

    [Scenario]
    public void Walking_out_of_the_village_gate_and_back_in_warps_to_the_meadow_under_its_notice(Player player)
    {
        Enter(player, MakeCharacter(player, new(Zones.Village, 7650, 0, 6300, 90)), Zones.Village);
        var game = player.Game;
        player.WaitUntil(() => game.getAreaWarpDataNum() > 0, 5, "the warp list");
        // Arrived inside the gate, nothing warps until the character has walked out of it and back in.
        player.Press(Key.S, 1.5f);
        Vector3 outside = game.m_myPos.Value;
        Assert.Equal(-1, game.checkAreaWarpPoint((int)outside.X, (int)outside.Z));
        Assert.Equal(GameDataSet.CTRLMODE_NORMAL, game.m_controlMode);

        for (int step = 0; step < 8 && game.m_controlMode != GameDataSet.CTRLMODE_AREAWARP; step++)
            player.Press(Key.W, 0.4f);
        Assert.Equal(GameDataSet.CTRLMODE_AREAWARP, game.m_controlMode);
        Assert.True(game.m_AreaWarpInfo.isOpen());
        player.Screenshot("world-gate-warp-notice");
        player.WaitUntil(() => game.m_zoneId == Zones.Meadow && player.Mode == GAMEMODE.MAIN, 120, "the meadow");
        Assert.False(game.m_AreaWarpInfo.isOpen());
    }

    [Scenario]
    public void Twenty_warps_between_the_village_and_the_meadow_each_arrive_and_leave_nothing_behind(Player player)
    {
        Enter(player, MakeCharacter(player, new(Zones.Village, 7650, 0, 6300, 90)), Zones.Village);
        // Townsfolk and monsters stand still, so that the same ones are in sight at both counts.
        player.World.Invoke(world =>
        {
            foreach (var mobile in world.Get<ZoneFeature>().Fields.Values.SelectMany(field => field.Mobiles))
                (mobile.Goal, mobile.RestsUntil) = (mobile.Spot, world.Now + TimeSpan.FromHours(1));
        });
        player.Wait(1);
        player.Screenshot("world-village-gate");
        (int Objects, int Textures, int Meshes)? before = null;
        for (int change = 0; change < 20; change++)
        {
            // Counted once both zones have been seen, when what the first entries cache is in memory.
            if (change == 2)
                before = Census(player);
            // The character is put into the warp's cell as if it had walked there.
            player.WaitUntil(() => player.Game.getAreaWarpDataNum() > 0, 5, "the warp list");
            var (x, z, next) = change % 2 == 0 ? (7650, 6300, Zones.Meadow) : (4700, 6500, Zones.Village);
            player.World.Invoke(world =>
            {
                var traveller = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
                traveller.Spot = traveller.Goal = new(x, z);
            });
            Assert.Equal(1, player.Game.startAreaWarp(player.Game.checkAreaWarpPoint(x, z), x, 0, z, 0));
            player.WaitUntil(() => player.Game.m_zoneId == next && player.Mode == GAMEMODE.MAIN, 120, $"zone {next}");
        }

        Assert.Equal(before, Census(player));

        var stored = player.World.Invoke(world =>
            world.Get<ZoneFeature>().Places.Find(world.Sessions.LoggedIn.Single().Find<Traveller>()!.Id)
        );
        Assert.Equal((Zones.Village, 7280, 6310), (stored!.ZoneId, stored.X, stored.Z));
    }

    [Scenario]
    public void The_meadows_far_exit_leads_into_the_wood_and_its_own_music(Player player)
    {
        // Among the slimes, so that the picture of the meadow shows its monsters about their business.
        EnterAmongSlimes(player);
        var game = player.Game;
        player.WaitUntil(() => game.getAreaWarpDataNum() > 0, 5, "the warp list");
        player.Wait(3);
        player.Screenshot("field-meadow");
        Assert.Equal("SN000020", PlayingMusic);

        int exit = Enumerable.Range(0, game.getAreaWarpDataNum()).Single(i => game.getAreaWarpId(i) == ToWood);
        var cells = game.getAreaWarpData(exit)!;
        int x = (cells.m_sx + cells.m_ex + 1) * GameDataSet.MAPCELL_SIZE / 2;
        int z = (cells.m_sz + cells.m_ez + 1) * GameDataSet.MAPCELL_SIZE / 2;
        player.World.Invoke(world =>
        {
            var traveller = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
            traveller.Spot = traveller.Goal = new(x, z);
        });
        Assert.Equal(1, game.startAreaWarp(exit, x, 0, z, 0));
        player.WaitUntil(() => game.m_zoneId == Zones.Wood && player.Mode == GAMEMODE.MAIN, 120, "the wood");
        player.Wait(3);
        player.Screenshot("field-wood");

        Assert.Equal("SN000030", PlayingMusic);
    }

    private static string PlayingMusic =>
        InstanceManager.get<MusicManager>(INSTANCEID.MUSIC_MANAGER).getPlayingResID(0);
    private const int ToWood = 200102;

    /// <summary>The field's camera follows a few hundred units behind the own character, whatever zone it came from.</summary>
    private static void AssertCameraNearCharacter(Player player)
    {
        var own = player.Game.m_myPos;
        var camera = Camera.Main!.Transform.Position;
        float distance = Vector3.Distance(camera, new Vector3(-own.X, own.Y, own.Z));
        Assert.True(distance < 1000, $"the camera stands {distance} from the character");
    }

    /// <summary>The scene objects, textures and meshes alive a while after arriving, when the zone has settled.</summary>
    private static (int Objects, int Textures, int Meshes) Census(Player player)
    {
        // Long enough for the delayed destructions and for the archives that nobody holds any more to go: an archive
        // waits some twenty seconds in all before it is released, and then what only it held goes with it.
        player.Wait(30);
        // What nothing refers to any more is no leak, however long the collector takes to find it.
        UnusedAssets.Release();
        return (
            EngineObject.CountLiving<SceneObject>(),
            EngineObject.CountLiving<Texture>(),
            EngineObject.CountLiving<Mesh>()
        );
    }

    /// <summary>A new character, standing where it is told to, brought into the village; gives its id.</summary>
    internal static int EnterANewCharacter(Player player, StoredPlace? place = null)
    {
        int id = MakeCharacter(player, place);
        Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        return id;
    }

    /// <summary>Signs in and makes a character on the server, standing where it is told to.</summary>
    internal static int MakeCharacter(Player player, StoredPlace? place = null)
    {
        player.SignIn();
        return StoreCharacter(player, place: place);
    }

    /// <summary>Gives the signed-in player a character on the server, in the village unless told where it stands.</summary>
    internal static int StoreCharacter(
        Player player,
        string name = "Wren",
        CharacterDesign? design = null,
        StoredPlace? place = null
    ) =>
        player.World.Invoke(world =>
        {
            var account = world.Sessions.LoggedIn.Single().Account;
            var look = design ?? new(0, 0, 0, 0, 1, 1000);
            int id = world.Get<CharacterFeature>().Store.Add(account, name, look, Zones.Village);
            if (place != null)
                world.Get<ZoneFeature>().Places.Store(id, place);
            return id;
        });

    /// <summary>A returning player reads the news, then waits for the list of character select.</summary>
    internal static void PastTheNewsToTheList(Player player)
    {
        player.WaitForText("Welcome back", 60);
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => player.CharacterSelect == ModeCharaSel2.CHRSEL_MODE.SELECT, 60, "the list");
    }

    /// <summary>Past the news and through character select into the field, with a character of the account.</summary>
    internal static void PlayFromCharacterSelect(Player player, string name = "Wren")
    {
        PastTheNewsToTheList(player);
        player.Tap(name);
        player.Tap("Start");
        player.WaitForMode(GAMEMODE.MAIN, 120);
    }

    /// <summary>
    /// A new character stood in the village at a place, the screen turned upright when asked, and given 3 s to settle.
    /// </summary>
    internal static void StandInTheVillage(Player player, int x, int z, int rotation, bool upright)
    {
        Enter(player, MakeCharacter(player, new(Zones.Village, x, 0, z, rotation)), Zones.Village);
        if (upright)
        {
            Qvo.Client.bzRendo.ResolutionSetting.SetScreenMode(Qvo.Client.bzRendo.ResolutionSetting.ScreenModePortrait);
            player.Turn(upright: true);
        }
        player.Wait(3);
    }

    /// <summary>Fetches the download lists, as character select does, and goes through the zone login.</summary>
    internal static void Enter(Player player, int characterId, int zoneId)
    {
        var game = player.Game;
        player.FetchCharacterSelectDownloads();

        game.m_myCharacterId = characterId;
        game.m_toZoneId = game.m_toZoneImageId = zoneId;
        game.setEnableDirectQuickLogin(true);
        game.setGameMode(GAMEMODE.ZONELOGIN, "WorldScenarios");
        player.WaitForMode(GAMEMODE.MAIN, 120);
    }

    /// <summary>
    /// Makes a character that stands where the meadow's slimes wander, enters it, and gives that place.
    /// <paramref name="beforeEntering"/> runs once the character is made.
    /// </summary>
    internal static (int Id, FieldPoint Home) EnterAmongSlimes(Player player, Action? beforeEntering = null)
    {
        var home = player.World.Invoke(SlimesHome);
        int id = MakeCharacter(player, new(Zones.Meadow, (int)home.X, 0, (int)home.Z, 90));
        beforeEntering?.Invoke();
        Enter(player, id, Zones.Meadow);
        player.WaitForOwnCharacter();
        return (id, home);
    }

    /// <summary>Where the first of the meadow's slimes wanders.</summary>
    internal static FieldPoint SlimesHome(Qvo.Server.World world) =>
        world
            .Get<ZoneFeature>()
            .Fields[Zones.Meadow]
            .Mobiles.First(mobile => mobile.Model == Monsters.MossSlime)
            .Wandering.Home;

    /// <summary>
    /// Brings a resting slime of the meadow to stand east of a place (and <paramref name="north"/> north of it), and
    /// waits until the field shows it built there. The client learns of the jump only with its next image of the field:
    /// until then it shows the slime where it wandered, and a fight started then would run at that old place.
    /// </summary>
    /// <remarks>
    /// A slime that will hunt at once (<paramref name="settles"/> false) is waited for only until the field has taken
    /// its jump: it leaves the place before the client could show it standing there.
    /// </remarks>
    internal static Mobile SlimeBeside(
        Player player,
        FieldPoint at,
        float gap = 25,
        bool settles = true,
        float north = 0
    )
    {
        var spot = new FieldPoint(at.X + gap, at.Z + north);
        var (slime, jumps) = player.World.Invoke(world =>
        {
            var monster = world
                .Get<ZoneFeature>()
                .Fields[Zones.Meadow]
                .Mobiles.First(mobile => mobile.Model == Monsters.MossSlime && !mobile.IsHunting);
            monster.Spot = monster.Goal = spot;
            monster.JumpCounter++;
            monster.RestsUntil = world.Now + TimeSpan.FromHours(1);
            return (monster, monster.JumpCounter & 0xFF);
        });
        player.WaitUntil(
            () =>
                InstanceManager
                    .get<Client.polygonLib.DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)
                    .getChara(slime.Group, slime.Id)
                    is { m_sprite: { } model } shown
                && Player.IsShown(model)
                && shown.m_jumpCounter == jumps
                && (
                    !settles
                    || new Vector2(shown.m_nowPos.X - spot.X, shown.m_nowPos.Z - spot.Z).Length() < ShownBesideWithin
                ),
            20,
            "the slime in the field beside the character"
        );
        return slime;
    }

    /// <summary>
    /// How far from its new place the client may show the slime once it has taken the jump: a monster of the field
    /// stands up to 50 off its goal on each axis, by its id, and drifts there.
    /// </summary>
    private const float ShownBesideWithin = 75;
}
