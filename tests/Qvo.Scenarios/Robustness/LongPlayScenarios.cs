using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Server.Bosses;
using Qvo.Server.Combat;
using Qvo.Server.Companions;
using Qvo.Server.Items;
using Qvo.Server.Trades;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>
/// Long play on the manual clock: walking, fighting, chatting, changing zones, shopping, questing, partying and trading
/// with the village's companions over and over leaves memory where it was once the game had settled.
/// QVO_LONG_PLAY_MINUTES sets the game time (two minutes); an hour is the long form.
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

    private static AttackKeepAndEffect Commands =>
        InstanceManager.get<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    private const int Tilly = 2002;
    private const int RemoveMemberGroup = 0x100311;

    [Scenario(WithCompanions = true)]
    public void Rounds_of_fights_zone_changes_shopping_quests_parties_and_trades_leave_memory_where_it_settled(
        Player player
    )
    {
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, 7650, 0, 6300, 90));
        WorldScenarios.Enter(player, id, Zones.Village);
        // The slime is called to wherever the character stands, which may be far from its home.
        // It leaves nothing: a find better than what is worn would stop the round with its offer to put it on.
        player.World.Invoke(world =>
        {
            world.Get<CombatFeature>().Rules.Monsters[Monsters.MossSlime].Leash = 100_000;
            world.Get<ItemFeature>().Rules.Drops[Monsters.MossSlime] = [];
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
            if (!ReferenceEquals(baseline, sample))
                Console.WriteLine($"Long play: objects since the baseline: {baseline.GrowthTo(sample)}");
            nextSample += FramesIn(SampleEvery);
        }

        var last = Sample.Take(player);
        Console.WriteLine($"Long play: {rounds} rounds, {(player.Frames - start) / 1800f:0.0} min, at the end: {last}");
        Console.WriteLine($"Long play: objects since the baseline: {baseline.GrowthTo(last)}");
        player.Screenshot("long-play-end");
        baseline.AssertHolds(last);
    }

    /// <summary>
    /// Village to meadow, a fight and a line of chat there, and back to the village; there a purchase at the store, a
    /// look at a quest in the adventure note, a party with Rowan and a trade with him.
    /// </summary>
    private static void PlayRound(Player player, int id, int round)
    {
        Warp(player, 7650, 6300, Zones.Meadow);
        HearTheWarCall(player);
        player.Press(round % 2 == 0 ? Key.A : Key.D, 1);
        Fight(player, id);
        Chat(player, $"Round {round} done");
        player.Press(Key.W, 1);
        Warp(player, 4700, 6500, Zones.Village);
        player.Press(Key.S, 1);
        Shop(player, id);
        Quest(player);
        int rowan = CallRowan(player, id);
        Party(player, rowan);
        Trade(player, rowan);
    }

    /// <summary>
    /// The meadow's war is called every twenty minutes for those there. When its call falls in this visit, the
    /// character waits for it where it came in and taps its message away, as a player who will not join does; the call
    /// then lets the fight go on.
    /// </summary>
    private static void HearTheWarCall(Player player)
    {
        var until = player.World.Invoke(world => world.Get<WarFeature>().NextCall(Zones.Meadow) - world.Now);
        if (until is not { } wait || wait > TimeSpan.FromMinutes(2))
            return;
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.DefensiveWar, (float)wait.TotalSeconds + 20, "the call");
        player.WaitForText("Help the guard", 20);
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => Navi.m_mode == MenuNavi.Mode.None, 10, "the call's end");
    }

    private static MenuNavi Navi => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET).m_gameMenu!.m_menuNavi;

    /// <summary>The shopkeeper is called beside the character, which buys a tonic and leaves.</summary>
    private static void Shop(Player player, int id)
    {
        var tilly = player.World.Invoke(world =>
        {
            var spot = TravellerIn(world, id).Spot;
            var person = world.Get<ZoneFeature>().Fields[Zones.Village].Mobiles.First(m => m.Model == Tilly);
            person.Spot = person.Goal = new FieldPoint(spot.X + 60, spot.Z);
            person.JumpCounter++;
            person.RestsUntil = world.Now + TimeSpan.FromHours(1);
            var fighter = TravellerIn(world, id).Session.Find<Fighter>()!;
            fighter.Money = Math.Max(fighter.Money, 500);
            world.Get<CombatFeature>().Keep(fighter);
            fighter.IsStatusChanged = true;
            return person;
        });
        player.WaitUntil(() => Objects.getChara(tilly.Group, tilly.Id) != null, 20, "the shopkeeper in sight");
        player.Wait(1);
        VendorScenarios.OpenStore(player, tilly);
        int tonics = player.Carried(Items.Tonic);
        player.Tap("Buy");
        player.WaitForText("Meadow Tonic", 10);
        ItemListSteps.TakeOne(player, () => player.Game.m_vendorWindow.m_itemListDialog, "Meadow Tonic", "Buy it?");
        player.WaitForText("Purchase done.", 10);
        player.Tap("OK");
        player.WaitUntil(() => player.Carried(Items.Tonic) == tonics + 1, 10, "the tonic bought");
        VendorScenarios.LeaveStore(player);
    }

    /// <summary>The adventure note opens on its quests, one quest's details are read, and the note closes.</summary>
    private static void Quest(Player player)
    {
        var game = player.Game;
        AdventureNoteScenarios.OpenNote(player);
        player.WaitForText("Word from the Elder", 10);
        player.Tap("Word from the Elder");
        player.WaitUntil(
            () => game.m_QuestWindow.isOpenLayer() && game.m_QuestWindow.m_task == CQuestWindow.TASK_QUESTDETAIL,
            20,
            "the quest's details"
        );
        player.Wait(1);
        AdventureNoteScenarios.TapQuestWindowBack(player);
        player.WaitUntil(() => !game.m_QuestWindow.isOpenLayer(), 10, "the details closing");
        game.m_adventureNoteWindow.closeQuestMenu();
        player.Wait(1);
        for (int tries = 0; game.m_adventureNoteWindow.isOpenLayer(); tries++)
        {
            Assert.True(tries < 4, "the note does not close");
            if (new[] { "Title/CloseButton", "Close" }.FirstOrDefault(cross => Sights.Find(cross) != null) is { } cross)
                player.Tap(cross);
            else
                player.Back();
            player.Wait(1);
        }
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field after the note");
    }

    /// <summary>Rowan, a companion, comes to stand beside the character; gives his id.</summary>
    private static int CallRowan(Player player, int id)
    {
        int rowan = player.World.Invoke(world =>
        {
            var spot = TravellerIn(world, id).Spot;
            var companion = world.Get<CompanionFeature>().All.Single(companion => companion.Name == "Rowan");
            companion.Traveller.Spot = companion.Traveller.Goal = new FieldPoint(spot.X + 80, spot.Z);
            // The client puts him where he now stands rather than walking him there.
            companion.Traveller.JumpCounter = (companion.Traveller.JumpCounter + 1) & 0xFF;
            return companion.Id;
        });
        player.WaitUntil(
            () => Objects.getChara(1, rowan) is { } it && it.m_sprite.isModelCreated(),
            30,
            "Rowan in sight"
        );
        player.Wait(2);
        return rowan;
    }

    private static void OpenStatus(Player player, int rowan)
    {
        var game = player.Game;
        game.openPlayerStatusWindow(rowan);
        player.WaitUntil(
            () =>
                game.m_controlMode == GameDataSet.CTRLMODE_ST_WINDOW && game.m_PlayerStatusWindow.m_statusObj.Exists(),
            15,
            "Rowan's status"
        );
        player.Wait(2);
    }

    /// <summary>Rowan is invited from his status and joins; the leader then removes him.</summary>
    private static void Party(Player player, int rowan)
    {
        var game = player.Game;
        OpenStatus(player, rowan);
        player.Tap("Invite to party");
        player.WaitForText("Invite to a party", 10);
        player.Wait(0.5f);
        player.Tap("Long play");
        player.WaitUntil(() => game.m_partyMemberId?.Length == 2, 15, "Rowan in the party");
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 15, "the field after the invite");

        Commands.clientActionCommandNotify(RemoveMemberGroup, 0, 0, null);
        player.WaitForText("Rowan", 10);
        player.Tap("Rowan");
        player.WaitForText("Remove Rowan from the party?", 10);
        player.Tap("Yes");
        player.WaitUntil(() => game.m_partyMemberId == null, 15, "the party gone");
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 15, "the field after the party");
    }

    /// <summary>
    /// Rowan asks for a trade, which the player takes up from the field's button; he locks his empty offer once the
    /// player locks a tonic, and accepts. The tonic is the one the round bought, so the bag neither fills nor empties.
    /// </summary>
    private static void Trade(Player player, int rowan)
    {
        var game = player.Game;
        var window = game.m_tradeWindow;
        int tonics = player.Carried(Items.Tonic);
        int myId = game.m_myCharacterId;
        player.World.Invoke(world =>
        {
            var asker = world.Get<CompanionFeature>().All.Single(companion => companion.Id == rowan).Traveller;
            return world.Get<TradeFeature>().Ask(asker, 1, myId);
        });
        var held = game.m_TradeManageInfo;
        player.WaitUntil(() => held.isRequest() && held.m_TradeButton?.sprite?.hidden == 0, 10, "the trade button");
        player.Wait(0.3f);
        var button = held.m_TradeButton!.sprite!.getHitTestRect();
        player.Tap(new Vector2(button.X + (button.Width / 2), button.Y + (button.Height / 2)));
        player.WaitForText("Rowan would like to trade with you.", 10);
        player.Tap("Yes");
        player.WaitUntil(() => window.getTradeState() == CTradeWindow.TRADE_STATE.SELECT, 10, "the trade screen");
        player.Wait(1);
        // The explanation that comes with the screen.
        if (player.Sees("OK"))
            player.Tap("OK");

        player.Tap(window.m_toItemListSlider!.Shown(0));
        player.WaitUntil(() => window.m_itemDlg?.IsActive() == true, 5, "the item list");
        player.Wait(1);
        player.Tap("All items");
        player.WaitForText("Meadow Tonic", 5);
        player.Tap("Meadow Tonic");
        var list = window.m_itemDlg!;
        player.WaitUntil(() => list.m_nDispMode == UI_ItemListDialog.DISP_MODE_ITEM_SELECT, 5, "the chosen tonic");
        player.Tap(list.m_buttonDecide[UI_ItemListDialog.ITEMBUTTON_TYPE_DECIDE]);
        player.WaitUntil(() => list.m_numSelectDialog.isOpen(), 5, "the number picker");
        player.Tap(list.m_numSelectDialog.getButton(UI_NumSelectDialog.ITEMBUTTON_TYPE_NUMSET));
        player.WaitUntil(() => window.m_toItemList[0]?.m_stackNum == 1, 10, "a tonic offered");

        // The lock is asked about unless the options say not to ask, and each lock is told in a dialog.
        bool Locked() => window.getTradeState() is CTradeWindow.TRADE_STATE.DECIDED or CTradeWindow.TRADE_STATE.CONFIRM;
        player.Tap(window.m_buttons[(int)CTradeWindow.BUTTON_ID.DECIDE]);
        player.WaitUntil(() => player.Sees("Lock this offer?") || Locked(), 5, "the lock");
        if (player.Sees("Lock this offer?"))
            player.Tap("Lock it");
        player.WaitUntil(Locked, 10, "the locked offer");
        player.WaitUntil(() => window.getTradeState() == CTradeWindow.TRADE_STATE.CONFIRM, 20, "both locked");
        player.Wait(1);
        for (int dialogs = 0; dialogs < 3 && player.Sees("OK"); dialogs++)
        {
            player.Tap("OK");
            player.Wait(0.5f);
        }
        player.Tap(window.m_buttons[(int)CTradeWindow.BUTTON_ID.ACCEPT]);
        player.WaitForText("Accept this trade?", 5);
        player.Tap("Accept");
        player.WaitForText("The trade is done.", 20);
        player.Tap("OK");
        player.WaitForText("Say goodbye to Rowan?", 5);
        player.Tap("Bow");
        player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed trade window");
        player.WaitUntil(() => player.Carried(Items.Tonic) == tonics - 1, 10, "the tonic given");
    }

    private static Traveller TravellerIn(Qvo.Server.World world, int id) =>
        world.Get<ZoneFeature>().Fields.Values.SelectMany(field => field.Travellers).Single(t => t.Id == id);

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
    /// that the own character's controls ask about each touch, which zone entries make anew; and where the scene's
    /// objects hang, to name what grew.
    /// </summary>
    private sealed record Sample(
        long HeapKb,
        int Objects,
        int Textures,
        int Meshes,
        int TouchReceivers,
        IReadOnlyDictionary<string, int> Places
    )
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
                    .controlData.m_touchCheckMessageList.Count,
                PlacesOfObjects()
            );
        }

        /// <summary>
        /// The scene's objects by where they hang, a root and its child, and those made but hung nowhere: what a
        /// failure names as grown.
        /// </summary>
        private static Dictionary<string, int> PlacesOfObjects()
        {
            var places = new Dictionary<string, int>();
            int hung = 0;
            foreach (var root in Scene.Roots)
            {
                foreach (var child in root.Children.Prepend(root))
                {
                    int count = child == root ? 1 : Count(child);
                    string place = child == root ? root.Owner.Name : $"{root.Owner.Name}/{Kind(child.Owner.Name)}";
                    places[place] = places.GetValueOrDefault(place) + count;
                    hung += count;
                }
            }
            places["(in no scene)"] = EngineObject.CountLiving<SceneObject>() - hung;
            return places;
        }

        private static int Count(Transform at) => 1 + at.Children.Sum(Count);

        /// <summary>A name without the number that tells one made object from the next of its kind.</summary>
        private static string Kind(string name) =>
            System.Text.RegularExpressions.Regex.Replace(name.Replace("(Clone)", ""), @":\d+(?=:|$)", "");

        public override string ToString() =>
            $"Sample {{ HeapKb = {HeapKb}, Objects = {Objects}, Textures = {Textures}, Meshes = {Meshes}, TouchReceivers = {TouchReceivers} }}";

        /// <summary>The places whose objects grew the most since this sample.</summary>
        public string GrowthTo(Sample later) =>
            string.Join(
                ", ",
                later
                    .Places.Select(place => (place.Key, Grew: place.Value - Places.GetValueOrDefault(place.Key)))
                    .Concat(
                        Places
                            .Where(place => !later.Places.ContainsKey(place.Key))
                            .Select(place => (place.Key, Grew: -place.Value))
                    )
                    .Where(place => place.Grew != 0)
                    .OrderByDescending(place => Math.Abs(place.Grew))
                    .Take(12)
                    .Select(place => $"{place.Key} {place.Grew:+0;-0}")
            );

        public void AssertHolds(Sample later)
        {
            AssertWithin(nameof(HeapKb), HeapKb, later.HeapKb);
            AssertWithin($"{nameof(Objects)} ({GrowthTo(later)})", Objects, later.Objects);
            AssertWithin(nameof(Textures), Textures, later.Textures);
            AssertWithin(nameof(Meshes), Meshes, later.Meshes);
            AssertWithin(nameof(TouchReceivers), TouchReceivers, later.TouchReceivers);
        }

        private static void AssertWithin(string what, long settled, long later) =>
            Assert.True(later <= settled * (1 + Tolerance), $"{what} grew from {settled} to {later}");
    }
}
