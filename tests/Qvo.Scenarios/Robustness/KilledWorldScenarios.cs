using System.Net;
using System.Net.Sockets;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;
using Qvo.Desktop;
using Qvo.Server;
using Qvo.Server.Characters;
using Qvo.Server.Combat;
using Qvo.Server.Delivery;
using Qvo.Server.Gacha;
using Qvo.Server.Items;
using Qvo.Server.Keeping;
using Qvo.Server.Sync;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>
/// The world is killed at seeded random moments of play. The client ends in a dialog each time, and the world, once
/// back, holds every change it had made, since it stores each before it tells the client. QVO_KILL_SEED sets the seed.
/// </summary>
public sealed class KilledWorldScenarios
{
    private const string Retry = "Try again";
    private const string CheckConnection = "Check your connection";

    private static int Seed =>
        int.TryParse(Environment.GetEnvironmentVariable("QVO_KILL_SEED"), out int seed) ? seed : 20261228;

    private const int StrawHat = 3003;

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    private const int ForgeChest = 2009;
    private const int TrainingSword = 2001;
    private const int RightHand = 1;
    private const string Lottery = "101";
    private const string BonusPrize = "1019";

    /// <summary>
    /// Each moment brings the character where it happens, leads up to the kill and answers how many frames it may
    /// last, from its start.
    /// </summary>
    private static readonly (string Name, Func<Player, int> Enter, Func<Player, int, int> Begin)[] Moments =
    [
        ("walking", EnterBesideASlime, Walking),
        ("fight", EnterBesideASlime, Fighting),
        ("won fight", EnterBesideASlime, WinningAFight),
        ("zone change", EnterBesideASlime, ChangingZone),
        ("potion", EnterBesideASlime, DrinkingTonic),
        ("logout", EnterBesideASlime, LoggingOut),
        ("forge strike", EnterBesideTheChest, StrikingTheChest),
        ("bonus exchange", EnterBesideASlime, ExchangingStars),
    ];

    [Scenario]
    public void The_world_killed_at_random_moments_keeps_what_it_told_and_the_client_ends_in_a_dialog(Playthrough game)
    {
        game.Play(MakeCharacter, adjust: OnFixedPorts);
        var random = new Random(Seed);
        foreach (var (name, enter, begin) in Moments)
        {
            int draw = random.Next();
            game.Play(player => KillDuring(player, name, enter, begin, new Random(draw)), adjust: OnFixedPorts);
        }
    }

    private static void MakeCharacter(Player player)
    {
        player.SignIn();
        player.World.Invoke(world =>
            world
                .Get<CharacterFeature>()
                .Store.Add(world.Accounts.Find(1)!, "Wren", new(0, 0, 0, 0, 1, 1000), Zones.Meadow)
        );
    }

    private static void KillDuring(
        Player player,
        string moment,
        Func<Player, int> enter,
        Func<Player, int, int> begin,
        Random random
    )
    {
        int id = enter(player);
        var account = player.World.Invoke(world => world.Accounts.Find(1)!);
        int frames = begin(player, id);
        int at = random.Next(frames + 1);
        player.Step(at);

        var held = player.World.Invoke(world => Holding.InMemory(world, account, id));
        Console.WriteLine($"Killing the world {at} frames into the {moment}: {held}");
        ExpectTheTransportsComplaints(player);
        player.KillWorld();
        InputFeed.ReleaseAll();
        // The field asks at once; a zone change first tries the socket again, then the web, and character select
        // tries each of them three times before it gives up. A logout that the world finished before it was killed
        // leaves the client in character select, as it should.
        bool LoggedOut() =>
            moment == "logout"
            && (
                player.Mode == GAMEMODE.CHARASEL2 && player.Sees("Start")
                || player.Mode == GAMEMODE.GO_PLAYDIARY && player.Sees("To the title")
            );
        player.WaitUntil(() => player.Sees(Retry) || player.Sees(CheckConnection) || LoggedOut(), 300, "a dialog");
        player.Screenshot($"killed-world-{moment.Replace(' ', '-')}");

        player.RestartWorld();
        var stored = player.World.Invoke(world => Holding.Stored(world, account, id));
        // Between zones, and once logged out, a character stands nowhere in the world's memory.
        Assert.Equal(held with { Place = null }, stored with { Place = null });
        Assert.True(
            held.Place == null || Near(held.Place, stored.Place),
            $"the world held {held.Place} and stored {stored.Place}"
        );

        // The new world knows no session of the old one: the client starts again from the title and carries on with
        // the character, or waits in character select. The question has its buttons; character select's notice goes
        // at a tap anywhere.
        if (player.Mode == GAMEMODE.GO_PLAYDIARY)
        {
            player.Tap("To the title");
            player.WaitUntil(() => player.Mode == GAMEMODE.CHARASEL2 && player.Sees("Start"), 120, "character select");
        }
        if (player.Sees(Retry))
            player.Tap(Retry);
        else if (!LoggedOut())
            player.Tap(new Vector2(400, 240));
        player.WaitUntil(
            () => player.Mode == GAMEMODE.MAIN || player.Sees("Start") || player.Sees("Reload"),
            120,
            "play going on"
        );
        // Character select that could not fetch the list offers to fetch it again.
        if (player.Sees("Reload"))
        {
            player.Tap("Reload");
            player.WaitForText("Start", 60);
        }
        if (player.Mode == GAMEMODE.MAIN)
            player.WaitForOwnCharacter(60);
        else
            player.WaitForFigure(60);
        player.Screenshot($"killed-world-{moment.Replace(' ', '-')}-after");
    }

    /// <summary>The lines that a transport rightly logs as errors while its world is down.</summary>
    internal static void ExpectTheTransportsComplaints(Player player)
    {
        foreach (
            string line in (string[])
                [
                    "sendNet: error",
                    "HTTP_ERROR",
                    "通信ソケット作成失敗",
                    "TCP接続に失敗しました",
                    "割り込みにより切断されています",
                    ": isError",
                    "httpRequest error",
                ]
        )
            player.ExpectError(line);
    }

    private static int Walking(Player player, int id)
    {
        player.Press(Key.W, 0.5f);
        InputFeed.Key(Key.W, true);
        return 60;
    }

    private static int Fighting(Player player, int id)
    {
        var slime = CallSlime(player, id);
        Objects.setSelect(slime.Group, slime.Id, true);
        player.WaitUntil(() => player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
        player.Tap("ActionButton/Main/Button");
        player.WaitUntil(() => player.World.Invoke(_ => slime.Hp < slime.MaxHp), 10, "the first blow");
        // A slime falls in some six seconds, when the experience and the money come.
        return 240;
    }

    /// <summary>Killed just after the client has shown the experience, which the world had stored first.</summary>
    private static int WinningAFight(Player player, int id)
    {
        int before = player.Status.nExp;
        Fighting(player, id);
        player.WaitUntil(() => player.Status.nExp != before, 30, "the experience");
        return 30;
    }

    private static int ChangingZone(Player player, int id)
    {
        var game = player.Game;
        player.WaitUntil(() => game.getAreaWarpDataNum() > 0, 5, "the warp list");
        const int x = 4700,
            z = 6500;
        player.World.Invoke(world =>
        {
            var traveller = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
            traveller.Spot = traveller.Goal = new(x, z);
        });
        Assert.Equal(1, game.startAreaWarp(game.checkAreaWarpPoint(x, z), x, 0, z, 0));
        return 90;
    }

    private static int DrinkingTonic(Player player, int id)
    {
        player.World.Invoke(world =>
        {
            var traveller = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
            traveller.Hp = traveller.MaxHp / 2;
            traveller.Session.Find<Fighter>()!.IsStatusChanged = true;
        });
        player.WaitUntil(
            () => player.Game.m_MainUI.m_shortcutManager2?.getShortcutData(6)?.m_id == Items.Tonic,
            10,
            "the tonic's slot"
        );
        player.Tap("Slot6/Frame");
        return 10;
    }

    /// <summary>A decorated hat goes into the own storage, as the storage window sends it.</summary>
    private static int PuttingAway(Player player, int id)
    {
        Store(GiveDecoratedHat(player), KeepingFeature.PutIn);
        return 15;
    }

    /// <summary>The hat, put away first, comes out again under the id it had.</summary>
    private static int TakingBack(Player player, int id)
    {
        long hat = GiveDecoratedHat(player);
        Store(hat, KeepingFeature.PutIn);
        player.WaitUntil(() => player.Game.BagItems.All(item => item.lItemId != hat), 10, "the hat put away");
        Store(hat, KeepingFeature.TakeOut);
        return 15;
    }

    private static long GiveDecoratedHat(Player player)
    {
        long hat = player.World.Invoke(world =>
        {
            var (items, bag) = (world.Get<ItemFeature>(), world.Sessions.LoggedIn.Single().Find<Bag>()!);
            var stack = items.Put(bag, StrawHat, 1)!;
            items.Replace(bag, stack, stack with { Locked = true, Wear = 20, Exp = 30, Breaks = 1, ForgeLevel = 2 });
            items.Update(bag);
            return stack.Id;
        });
        player.WaitUntil(() => player.Game.BagItems.Any(item => item.lItemId == hat), 10, "the hat");
        return hat;
    }

    private static void Store(long item, int direction) =>
        Assert.True(
            InstanceManager
                .get<SendMessage>(INSTANCEID.SENDMESSAGE)
                .clientStorageItemCommandRequest2(
                    1,
                    0,
                    [new SendMessage.MoveStorageItemData { m_itemId = item, m_stackCnt = 1 }],
                    1,
                    direction
                )
        );

    private static int LoggingOut(Player player, int id)
    {
        // The window counts three seconds down before it asks the world.
        Assert.True(player.Game.openLogoutWindow());
        return 120;
    }

    /// <summary>A plain strike at the forge chest, with the sword in the right hand.</summary>
    private static int StrikingTheChest(Player player, int id)
    {
        var game = player.Game;
        var chest = player.World.Invoke(world =>
            world.Get<ZoneFeature>().Fields[Zones.Village].Mobiles.First(mobile => mobile.Model == ForgeChest)
        );
        if (game.findItemDataSet(TrainingSword)?.nEquipPoint != RightHand)
        {
            long sword = game.BagItems.Single(item => item.nItemSrcId == TrainingSword).lItemId;
            InstanceManager
                .get<SendMessage>(INSTANCEID.SENDMESSAGE)
                .clientItemCommandNotify(
                    SendMessage.ITEM_COMMAND_ID_EQUIP,
                    sword,
                    1,
                    0,
                    game.generateItemCommandReqNo()
                );
            player.WaitUntil(
                () => game.findItemDataSet(TrainingSword)?.nEquipPoint == RightHand,
                10,
                "the sword in hand"
            );
        }
        ForgeScenarios.OpenChest(player, chest, "killed-world-forge-chest");
        ForgeScenarios.TapHammer(player, game.m_disciplineWindow, CDisciplineWindow.BUTTON_NORMAL_HAMMER);
        return 60;
    }

    /// <summary>Ten silver stars of the well exchanged for its bonus prize.</summary>
    private static int ExchangingStars(Player player, int id)
    {
        player.World.Invoke(world => world.Get<GachaFeature>().Store.Save(id, Lottery, new(12, 0, [], false)));
        InstanceManager
            .get<SendMessage>(INSTANCEID.SENDMESSAGE)
            .clientGachaBonusGetItemRequest(0, 0, Lottery, BonusPrize, "killed-world-bonus", 0);
        return 30;
    }

    /// <summary>Through the news and character select to the character, standing beside the forge chest.</summary>
    private static int EnterBesideTheChest(Player player)
    {
        var (id, chest) = player.World.Invoke(world =>
        {
            var chest = world.Get<ZoneFeature>().Fields[Zones.Village].Mobiles.First(m => m.Model == ForgeChest);
            var home = chest.Wandering.Home;
            int id = world.Get<CharacterFeature>().Store.Of(world.Accounts.Find(1)!).Single().Id;
            world.Get<ZoneFeature>().Places.Store(id, new(Zones.Village, (int)home.X + 60, 0, (int)home.Z, 270));
            return (id, chest);
        });
        WorldScenarios.PlayFromCharacterSelect(player);
        player.WaitForOwnCharacter(60);
        NpcTalkScenarios.WaitToSee(player, chest, "the chest");
        return id;
    }

    /// <summary>Through the news and character select to the character, standing where a slime lives.</summary>
    private static int EnterBesideASlime(Player player)
    {
        int id = player.World.Invoke(world =>
        {
            var home = WorldScenarios.SlimesHome(world);
            int id = world.Get<CharacterFeature>().Store.Of(world.Accounts.Find(1)!).Single().Id;
            world.Get<ZoneFeature>().Places.Store(id, new(Zones.Meadow, (int)home.X, 0, (int)home.Z, 90));
            return id;
        });
        WorldScenarios.PlayFromCharacterSelect(player);
        player.WaitForOwnCharacter(60);
        player.Wait(2);
        return id;
    }

    private static Mobile CallSlime(Player player, int id) =>
        WorldScenarios.SlimeBeside(
            player,
            player.World.Invoke(world =>
                world.Get<ZoneFeature>().Fields[Zones.Meadow].Travellers.Single(traveller => traveller.Id == id).Spot
            )
        );

    private static bool Near(StoredPlace? held, StoredPlace? stored) =>
        held != null
        && stored != null
        && held.ZoneId == stored.ZoneId
        && Math.Abs(held.X - stored.X) <= 1
        && Math.Abs(held.Z - stored.Z) <= 1;

    /// <summary>A world that is killed comes back on its own ports, where the client looks for it.</summary>
    internal static GameHostOptions OnFixedPorts(GameHostOptions options)
    {
        int port = FreePortPair();
        var adjustWorld = options.AdjustWorld;
        return options with { AdjustWorld = world => adjustWorld(world) with { Port = port } };
    }

    /// <summary>
    /// Two free ports side by side, below the range from which the system hands out ports to outgoing connections and
    /// to listeners that ask for any port: a pair chosen there could be taken by another process's connection between
    /// this check and the world's start, and again while the killed world is down.
    /// </summary>
    private static int FreePortPair()
    {
        const int Lowest = 20000;
        const int Highest = 32000;
        while (true)
        {
            int port = Random.Shared.Next(Lowest, Highest);
            if (IsFree(port) && IsFree(port + 1))
                return port;
        }
    }

    private static bool IsFree(int port)
    {
        try
        {
            var listener = new TcpListener(IPAddress.Loopback, port);
            listener.Start();
            listener.Stop();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>What a character has gained and where it stands, as the world holds it and as it stored it.</summary>
    /// <remarks>Between zones a session holds no character, and what it holds is the stored state.</remarks>
    /// <remarks>Items are listed whole, the bag's and the own storage's, which keeps nothing but what it stored.</remarks>
    private sealed record Holding(
        int Level,
        int Experience,
        long Money,
        string Items,
        string Kept,
        string Stars,
        StoredPlace? Place
    )
    {
        public static Holding InMemory(World world, Qvo.Server.Storage.Account account, int id)
        {
            var stored = Stored(world, account, id);
            var session = world.Sessions.LoggedIn.SingleOrDefault();
            if (session?.Find<Traveller>() is not { } traveller)
                return stored with { Place = null };
            return new(
                traveller.Character.Level,
                traveller.Character.Experience,
                session.Find<Fighter>()?.Money ?? stored.Money,
                session.Find<Bag>() is { } bag ? ItemsOf(bag.Stacks) : stored.Items,
                stored.Kept,
                stored.Stars,
                traveller.State == TravellerState.OnMap ? traveller.Place : null
            );
        }

        public static Holding Stored(World world, Qvo.Server.Storage.Account account, int id)
        {
            var character = world.Get<CharacterFeature>().Store.Find(account, id)!;
            return new(
                character.Level,
                character.Experience,
                world.Get<CombatFeature>().Store.Find(id)?.Money ?? 0,
                ItemsOf(world.Get<ItemFeature>().Store.Load(id)),
                ItemsOf(world.Get<KeepingFeature>().Store.Load((int)ItemListKind.Storage, id)),
                StarsOf(world, id),
                world.Get<ZoneFeature>().Places.Find(id)
            );
        }

        private static string ItemsOf(List<BagStore.Stack> stacks) =>
            string.Join(", ", stacks.OrderBy(stack => stack.Id));

        /// <summary>The well's stars and prizes, and what waits in the delivery box, which only the store holds.</summary>
        private static string StarsOf(World world, int id)
        {
            var standing = world.Get<GachaFeature>().Store.StandingOf(id, Lottery);
            var waiting = world.Get<DeliveryFeature>().Waiting(id).Select(parcel => $"{parcel.Kind} x{parcel.Count}");
            return $"{standing.Silver} stars, {string.Join(" ", standing.Collected)}; box: {string.Join(", ", waiting)}";
        }
    }
}
