/*
 * Replays a stored change in a fresh SQLite-backed world and compares what a kill leaves on disk
 * with two reference dumps. The test method takes a prepare step, a run step and a told check from
 * a table, and a play puts them through a stage in that order. The stage hooks the database to
 * count statements or throw before a chosen one, and gathers the answers that got out before the
 * death. The first two plays give the dump before the change, the dump after it and the number of
 * statements, and the plays that follow each die at one of them.
 */
using Microsoft.Data.Sqlite;
using Qvo.Server.Combat;
using Qvo.Server.Cooking;
using Qvo.Server.Items;
using Qvo.Server.Keeping;
using Qvo.Server.Reinforce;
using Qvo.Server.Shops;
using Qvo.Server.Sync;
using Qvo.Server.Zones;
using Xunit.Abstractions;
using static Qvo.Server.Trades.TradeCodes;

namespace Qvo.Server.Tests.Keeping;

/// <summary>
/// Each stored change is run again and again, and the world is killed before another of its statements each time.
/// What it left on disk must be the world from before the change or the world after it, never a mix; and the world
/// after it whenever the player had already been told that the change was made. <c>QVO_KILL_SEED</c> sets the seed
/// that orders the kills.
/// </summary>
public sealed partial class KilledStoreTests(ITestOutputHelper output)
{
    /// <summary>
    /// The ids below must agree with the content that FieldPlayer.WithContent lays out, since the
    /// prepare steps look up people and stacks by them and First or Single throws when nothing
    /// matches.
    /// </summary>
    private const int Village = 1001;
    private const int Tilly = 2002;
    private const int Marta = 2008;
    private const int Store = 1;
    private const int Tonic = 1001;
    private const int WillowDagger = 2011;
    private const int TrainingSword = 2001;
    private const int SlimeJelly = 6101;
    private const int TonicRecipe = 1;
    private const int ForgeChest = 2009;
    private const int GoldenHammer = 7202;

    /// <summary>
    /// A missing or unreadable variable falls back to the fixed number. The seed affects only the
    /// order of the kills and not which moments are tried.
    /// </summary>
    private static int Seed =>
        int.TryParse(Environment.GetEnvironmentVariable("QVO_KILL_SEED"), out int seed) ? seed : 20261229;

    /// <summary>
    /// The cases come from the keys of the table below, so a new entry there becomes a test case
    /// without further wiring.
    /// </summary>
    public static TheoryData<string> Changes => [.. Stages.Keys];

    /// <summary>
    /// Whatever Prepare stores belongs to both reference dumps; only what Run stores is under test.
    /// Run has to send through Stage.Send, because IsTold looks at nothing but the answers which
    /// that method collected. An IsTold that accepted a refusal would let a change that never
    /// happened pass as made.
    /// </summary>
    private static readonly Dictionary<
        string,
        (Action<Stage> Prepare, Action<Stage> Run, Func<Stage, bool> IsTold)
    > Stages = new()
    {
        ["sale"] = (PrepareSale, RunSale, stage => stage.Told(SV_VENDOR_COMMAND_RESULT, ShopFeature.ResultOk)),
        ["reinforcement"] = (
            PrepareReinforcement,
            RunReinforcement,
            stage => stage.Told(SV_REINFORCE_COMMAND_RESULT, 0)
        ),
        ["trade"] = (PrepareTrade, RunTrade, stage => stage.ToldTrade()),
        ["draw"] = (_ => { }, RunDraw, stage => stage.ToldDraw()),
        ["storage put"] = (PrepareStorage, RunStoragePut, stage => stage.ToldStored()),
        ["storage take"] = (PrepareStorageTake, RunStorageTake, stage => stage.ToldStored()),
        ["bonus exchange"] = (PrepareBonus, RunBonus, stage => stage.ToldGacha(SV_ITEM_GACHA_BONUS_GET_ITEM_RESPONSE)),
        ["forge strike"] = (PrepareStrike, RunStrike, stage => stage.Heard(SV_TREASURE_BOX_FORGE_RESULT_NOTIFY)),
        ["cooking"] = (
            PrepareCooking,
            RunCooking,
            stage => stage.Told(SV_ITEM_MIX_RESULT, CookingFeature.ResultSuccess)
        ),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_world_killed_during_the_change_keeps_it_whole_or_not_at_all(string change)
    {
        // A play with no run step yields the world before the change. It goes through the same
        // preparation and settling as the others, so the dumps can differ only by the change
        // itself.
        var (prepare, run, isTold) = Stages[change];
        string before;
        using (var untouched = Play(prepare, run: null, killAt: null))
            before = Dump(untouched.Folder);
        // This play has no kill moment, so the hook merely counts. It stays open to the end of the
        // test because its statement count is used by the loop and the messages.
        using var whole = Play(prepare, run, killAt: null);
        string after = Dump(whole.Folder);
        // These two checks keep the loop meaningful: if the change were refused or stored nothing,
        // both dumps would be equal and the kills would prove nothing.
        Assert.True(isTold(whole), $"the {change} was not made");
        Assert.NotEqual(before, after);

        // Every statement of the change, in a seeded order, is the one before which the world dies.
        var random = new Random(HashCode.Combine(Seed, change));
        // With 3 statements the moments are 0, 1 and 2 in some order, each used once. Moment 0
        // dies before anything of the change is stored; the last one dies with a single statement
        // still to run.
        int[] moments = [.. Enumerable.Range(0, whole.Statements).OrderBy(_ => random.Next())];
        int told = 0;
        foreach (int moment in moments)
        {
            using var killed = Play(prepare, run, moment);
            string left = Dump(killed.Folder);
            bool wasTold = isTold(killed);
            // Counted for the closing output line only; no check depends on it.
            told += wasTold ? 1 : 0;
            // A world that holds the whole change is accepted whether or not the player was told,
            // since a kill may fall between the store and the answer. The untouched world is
            // accepted only if no success was heard. Any other dump is a mix and fails.
            Assert.True(
                left == after || (left == before && !wasTold),
                $"killed before statement {moment} of {whole.Statements} ({killed.KilledAt}), "
                    + $"{(wasTold ? "after" : "before")} the player was told, it kept:\n"
                    + Difference(left, left == before || wasTold ? after : before)
            );
        }

        output.WriteLine($"the {change} stores in {whole.Statements} statements; {told} kills came after the answer");
    }

    /// <summary>Prepares a fresh world, lets its waiting stores settle, then runs the change and kills the world.</summary>
    private static Stage Play(Action<Stage> prepare, Action<Stage>? run, int? killAt)
    {
        // The stage is handed back with its world already killed, and the caller disposes it after
        // reading the folder.
        var stage = new Stage();
        prepare(stage);
        // Stores still waiting from the preparation must reach the disk before counting starts, or
        // they would be numbered among the statements of the change.
        stage.World.Advance(5);
        // Answers to the preparation are thrown away so that they can't pass for answers to the
        // change. The storage take, for one, is prepared by a put whose answer has the same
        // message id.
        stage.Alice.DiscardWaiting();
        stage.Bob?.DiscardWaiting();
        if (run != null)
        {
            // The hook goes in after the settling, which makes statement 0 the first one of the
            // change.
            stage.KillBefore(killAt);
            run(stage);
        }
        // The hook comes off before the kill, so a statement run from here on is neither counted
        // nor refused.
        stage.World.Server.Invoke(world => world.Database.BeforeStatement = null);
        stage.World.Server.Kill();
        return stage;
    }

    private static void PrepareSale(Stage stage) => OpenTillysShop(stage, stage.Alice);

    /// <summary>Puts the player beside Tilly, who stays put, and opens her shop.</summary>
    private static void OpenTillysShop(Stage stage, TestPlayer player)
    {
        // Tilly's goal is set to where she stands and her rest to an hour ahead, so she doesn't
        // walk off while the player, 50 units away, deals with her. Her id is returned because the
        // vendor request names the person by it.
        var tilly = stage.Read(world =>
        {
            var person = world.Get<ZoneFeature>().Fields[Village].Mobiles.First(mobile => mobile.Model == Tilly);
            person.RestsUntil = world.Now + TimeSpan.FromHours(1);
            person.Goal = person.Spot;
            var me = player.Session.Find<Traveller>()!;
            me.Spot = me.Goal = new FieldPoint(person.Spot.X + 50, person.Spot.Z);
            return person.Id;
        });
        player.Send(ClientRequests.Vendor(ShopFeature.DataRequest, 0, (Store, tilly, 0)));
        // Waiting for the shop's data makes sure that the shop is open before a sale is sent.
        player.Expect(SV_VENDOR_DATA_NOTIFY);
    }

    private static void RunSale(Stage stage) => stage.Send(stage.Alice, SaleOfTwoTonics(stage, stage.Alice));

    private static MessageWriter SaleOfTwoTonics(Stage stage, TestPlayer player)
    {
        // The stack id has 64 bits but the request carries 32-bit numbers, so it goes as its high
        // half and then its low half. An id of 4294967301, which is 2^32 + 5, is sent as 1 and 5.
        // The last number is the count to sell.
        long tonic = stage.Read(_ => stage.BagOf(player).Stacks.First(stack => stack.Kind == Tonic).Id);
        return ClientRequests.Vendor(ShopFeature.SellCommand, Store, ((int)(tonic >> 32), (int)tonic, 2));
    }

    private static void PrepareReinforcement(Stage stage)
    {
        // The daggers are put in one at a time. The run step collects whatever stacks of that kind
        // the bag then holds and sends their number along, so this count can change without
        // touching the request.
        for (int i = 0; i < 3; i++)
            stage.Give(WillowDagger, 1);
        stage.Read(world =>
        {
            // The money is set on the live fighter and then passed to Keep, so that it belongs to
            // the preparation and not to the change.
            var fighter = stage.Alice.Session.Find<Fighter>()!;
            fighter.Money = 1000;
            world.Get<CombatFeature>().Keep(fighter);
            return 0;
        });
    }

    private static void RunReinforcement(Stage stage)
    {
        // The ids are read when the change runs, not during preparation, and Single insists on
        // exactly one training sword. ToArray takes the daggers while still inside the world's
        // call, not later from outside it.
        var (sword, daggers) = stage.Read(_ =>
        {
            var stacks = stage.BagOf(stage.Alice).Stacks;
            return (
                stacks.Single(stack => stack.Kind == TrainingSword).Id,
                stacks.Where(stack => stack.Kind == WillowDagger).Select(stack => stack.Id).ToArray()
            );
        });
        stage.Send(
            stage.Alice,
            new MessageWriter(CL_REINFORCE_COMMAND_REQUEST)
                .Int32(ReinforceFeature.CommandReinforce)
                .Int64(sword)
                .Int32(160)
                .Int32(60)
                .Int8(daggers.Length)
                .Each(daggers, (message, dagger) => message.Int64(dagger))
        );
    }

    private static void PrepareTrade(Stage stage)
    {
        // The trade is brought to one step before its end: Alice asks, Bob agrees to start, Alice
        // makes her offer, both decide and Alice accepts. Bob's acceptance is left over as the
        // change under test.
        var (alice, bob) = (stage.Alice, stage.AddBob());
        alice.Send(stage.Trade(Request).Int32(1).Int32(stage.BobId));
        // The server gives the trade its number, and the later requests have to name it, so it is
        // read from the notice that Alice gets.
        int tradeId = TradeHead(alice.Expect(SV_TRADE_COMMAND_NOTIFY2)).TradeId;
        bob.Send(stage.Trade(StartAccept).Int32(tradeId));
        long tonic = stage.Read(_ => stage.BagOf(alice).Stacks.First(stack => stack.Kind == Tonic).Id);
        // The offer has a fixed number of slots, each an id and a count. The first holds 3 tonics,
        // and the loop fills the others with zeros so that the message has its full length.
        var offer = stage.Trade(Update).Int32(tradeId).Int32(0).Int32(50).Int32(Slots).Int64(tonic).Int32(3);
        for (int i = 1; i < Slots; i++)
            offer = offer.Int64(0).Int32(0);
        alice.Send(offer);
        foreach (var player in new[] { alice, bob })
            player.Send(stage.Trade(Decide).Int32(tradeId));
        alice.Send(stage.Trade(Accept).Int32(tradeId));
        stage.TradeId = tradeId;
    }

    /// <summary>
    /// Alice has accepted already, so this second acceptance completes the trade, and the exchange
    /// for both players is stored in answer to this one request.
    /// </summary>
    private static void RunTrade(Stage stage) => stage.Send(stage.Bob!, stage.Trade(Accept).Int32(stage.TradeId));

    /// <summary>
    /// C# evaluates the parts of a tuple from left to right, so their order here is the order of
    /// the fields in the message. Moving one would misread those after it.
    /// </summary>
    private static (int Command, int RequestNo, int Result, string Message, int TradeId) TradeHead(
        MessageReader notice
    ) => (notice.Int8(), notice.Int32(), notice.Int32(), notice.Text16(), notice.Int32());

    /// <summary>
    /// A draw needs nothing beyond the fresh world, which is why its prepare step in the table is
    /// empty.
    /// </summary>
    private static void RunDraw(Stage stage) =>
        stage.Send(
            stage.Alice,
            new MessageWriter(CL_ITEM_GACHA_PLAY_REQUEST)
                .Int32(0)
                .Int32(0)
                .Text("101")
                .Int32(1)
                .Int32(1)
                .Text("t1")
                .Int32(0)
                .Int32(0)
        );

    /// <summary>A forged, reinforced, dressed and locked sword beside the tonics, both to be kept.</summary>
    private static void PrepareStorage(Stage stage) =>
        stage.Read(world =>
        {
            // The sword is replaced by a copy made with "with", so values not named here, its id
            // included, carry over. Setting Worn to 0 takes it out of use before it is moved.
            var (items, bag) = (world.Get<ItemFeature>(), stage.BagOf(stage.Alice));
            var sword = bag.Stacks.Single(stack => stack.Kind == TrainingSword);
            items.Replace(
                bag,
                sword,
                sword with
                {
                    Worn = 0,
                    Locked = true,
                    Wear = 33,
                    Exp = 120,
                    Breaks = 1,
                    ForgeLevel = 4,
                    ForgeExp = 500,
                }
            );
            return 0;
        });

    private static void RunStoragePut(Stage stage) => stage.Send(stage.Alice, StorageMove(stage, KeepingFeature.PutIn));

    private static void PrepareStorageTake(Stage stage)
    {
        // The put made here is the same one that the storage put case tests; its answer is awaited
        // before the storage is read.
        PrepareStorage(stage);
        stage.Alice.Send(StorageMove(stage, KeepingFeature.PutIn));
        stage.Alice.Expect(SV_STORAGE_ITEM_COMMAND_RESULT2);
        // The ids and counts are read from the storage itself, because the other StorageMove finds
        // its stacks in the bag, which the put has just moved them out of.
        stage.Kept =
        [
            .. stage
                .Read(world => world.Get<KeepingFeature>().Load(stage.BagOf(stage.Alice), ItemListKind.Storage))
                .Select(item => (item.Id, item.Count)),
        ];
    }

    /// <summary>
    /// Takes out all that the storage listed after the put, so the request follows what was found
    /// there and not a fixed list.
    /// </summary>
    private static void RunStorageTake(Stage stage) =>
        stage.Send(stage.Alice, StorageMove(KeepingFeature.TakeOut, stage.Kept));

    /// <summary>Moves the sword and two tonics between the bag and the own storage.</summary>
    private static MessageWriter StorageMove(Stage stage, int direction)
    {
        // The sword goes as a count of 1 and the tonics as 2 of the first tonic stack. Both must
        // be in the bag, since Single and First throw otherwise.
        var stacks = stage.Read(_ => stage.BagOf(stage.Alice).Stacks);
        long sword = stacks.Single(stack => stack.Kind == TrainingSword).Id;
        long tonic = stacks.First(stack => stack.Kind == Tonic).Id;
        return StorageMove(direction, [(sword, 1), (tonic, 2)]);
    }

    private static MessageWriter StorageMove(int direction, (long Id, int Count)[] entries) =>
        ClientRequests.StorageMove(CL_STORAGE_ITEM_COMMAND_REQUEST2, direction, entries);

    private static void PrepareBonus(Stage stage) =>
        stage.Read(world =>
        {
            // Alice's record for the lottery is written straight into the gacha store, which
            // spares playing the draws that would lead to it. The text key must be the one that
            // the bonus request names.
            world.Get<Qvo.Server.Gacha.GachaFeature>().Store.Save(stage.AliceId, "101", new(12, 0, [], false));
            return 0;
        });

    private static void RunBonus(Stage stage) =>
        stage.Send(
            stage.Alice,
            new MessageWriter(CL_ITEM_GACHA_BONUS_GET_ITEM_REQUEST)
                .Int32(0)
                .Int32(0)
                .Text("101")
                .Text("1019")
                .Text("b1")
                .Int32(0)
        );

    /// <summary>Alice holds her sword beside the forge chest, which she has opened, with a golden hammer.</summary>
    private static void PrepareStrike(Stage stage)
    {
        // The hammer has to be in the bag before the strike, because the run step pays with an
        // item.
        stage.Give(GoldenHammer, 1);
        var (chest, sword) = stage.Read(world =>
        {
            var box = world.Get<ZoneFeature>().Fields[Village].Mobiles.First(mobile => mobile.Model == ForgeChest);
            var me = stage.Alice.Session.Find<Traveller>()!;
            me.Spot = me.Goal = box.Spot;
            return (box.Id, stage.BagOf(stage.Alice).Stacks.Single(stack => stack.Kind == TrainingSword).Id);
        });
        // She holds her sword from the start.
        stage.Alice.Send(TreasureBoxes.Command(Qvo.Server.Forge.ForgeFeature.OpenCommand, 1, "", chest, 0));
        // The treasure's id is made known only by the notice that answers the opening, so it is
        // kept together with the sword's id for the strike.
        stage.Treasure = (TreasureBoxes.Info(stage.Alice.Expect(SV_TREASURE_BOX_INFO_NOTIFY)).Treasure, sword);
    }

    private static void RunStrike(Stage stage) =>
        stage.Send(
            stage.Alice,
            TreasureBoxes.Command(
                Qvo.Server.Forge.ForgeFeature.PayItemForgeCommand,
                2,
                stage.Treasure.Id,
                1,
                stage.Treasure.Sword
            )
        );

    private static void PrepareCooking(Stage stage)
    {
        // The chance is raised so that cooking doesn't fail in some plays and succeed in others. A
        // replay with another outcome would match neither reference dump.
        stage.Read(world => world.Get<CookingFeature>().Rules.Recipes[TonicRecipe].Chance = 100);
        stage.Give(SlimeJelly, 3);
        // Alice stands 60 units from Marta, whose id the talk request needs. The answer to it is
        // awaited before the cooking motion is sent.
        int marta = stage.Read(world =>
        {
            var person = world.Get<ZoneFeature>().Fields[Village].Mobiles.First(mobile => mobile.Model == Marta);
            var me = stage.Alice.Session.Find<Traveller>()!;
            me.Spot = me.Goal = new FieldPoint(person.Spot.X + 60, person.Spot.Z);
            return person.Id;
        });
        stage.Alice.Send(new MessageWriter(CL_NPC_ACTION_SELSTART).Int32(stage.AliceId).Int32(marta).Int32(200801));
        stage.Alice.Expect(SV_NPC_ACTION_RESULT);
        // The cooking motion starts the wait, which the settling after this runs through.
        stage.Alice.Send(new MessageWriter(CL_CHARACTERMOTION_NOTIFY).Int32(CookingFeature.CookingMotion));
    }

    /// <summary>
    /// Only this request belongs to the change; the talk and the motion were dealt with during
    /// preparation and settling.
    /// </summary>
    private static void RunCooking(Stage stage) =>
        stage.Send(stage.Alice, new MessageWriter(CL_ITEM_MIX_REQUEST).Int32(TonicRecipe));

    /// <summary>Every row of every table of the world's file, as it opens after the world died.</summary>
    private static string Dump(string folder)
    {
        // Reading through SQLite, not comparing raw bytes, lets its own recovery drop a
        // transaction that the kill left open. Without pooling the file is released on disposal,
        // so the folder can be removed afterwards.
        using var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(folder, "world.db"),
                Pooling = false,
            }.ToString()
        );
        connection.Open();
        // Accounts hold salted hashes, which differ from world to world; no change here touches them.
        var tables = Rows(
            connection,
            "SELECT name FROM sqlite_master WHERE type = 'table' AND name <> 'accounts' ORDER BY name"
        );
        // Rows are sorted as text, so two worlds with the same rows stored in another order give
        // the same dump. The heading of a table appears even when the table is empty.
        return string.Join(
            "\n",
            tables.Select(table =>
                $"[{table}]\n" + string.Join("\n", Rows(connection, $"SELECT * FROM \"{table}\"").Order())
            )
        );
    }

    private static List<string> Rows(SqliteConnection connection, string sql)
    {
        // Columns are joined with " | " and NULL is written as a word. A query of one column gives
        // the bare value, which is how the caller gets plain table names from it.
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        List<string> rows = [];
        while (reader.Read())
            rows.Add(
                string.Join(
                    " | ",
                    Enumerable
                        .Range(0, reader.FieldCount)
                        .Select(i => reader.IsDBNull(i) ? "null" : Convert.ToString(reader.GetValue(i)))
                )
            );
        return rows;
    }

    private static string Difference(string left, string wanted)
    {
        // Lines are compared as sets, so order and repeats don't show. If the world kept a and b
        // where a and c were wanted, the result is "+ b" and "- c". This text only explains a
        // failure; the verdict comes from comparing the dumps.
        var (kept, missing) = (left.Split('\n').ToHashSet(), wanted.Split('\n').ToHashSet());
        return string.Join("\n", kept.Except(missing).Select(line => "+ " + line))
            + "\n"
            + string.Join("\n", missing.Except(kept).Select(line => "- " + line));
    }

    /// <summary>A world in a folder of its own with Alice in the village, and Bob once a trade needs him.</summary>
    private sealed class Stage : IDisposable
    {
        private readonly TempFolder folder = new();
        /// <summary>
        /// Answers that left before the death, from both players together and in the order taken.
        /// The body starts after the message id.
        /// </summary>
        private readonly List<(int Id, byte[] Body)> heard = [];
        private readonly string dataFolder;
        /// <summary>
        /// Goes up only while the hook is in place, and only for statements that were let through.
        /// </summary>
        private int statements;
        private int requestNo;

        /// <param name="dataFolder">Where the world keeps its file; by default a folder of its own.</param>
        public Stage(string? dataFolder = null)
        {
            // The stage's own temporary folder is made even when another is passed in, and it is
            // the one folder that Dispose cleans up.
            this.dataFolder = dataFolder ?? folder.Path;
            World = new TestWorld(FieldPlayer.WithContent(this.dataFolder));
            Alice = World.LogIn("alice");
            AliceId = Alice.EnterField("Alice");
        }

        public TestWorld World { get; }

        public string Folder => dataFolder;

        public TestPlayer Alice { get; }

        public int AliceId { get; }

        /// <summary>
        /// Null until AddBob is called, so code that handles both players has to skip him in the
        /// other cases.
        /// </summary>
        public TestPlayer? Bob { get; private set; }

        public int BobId { get; private set; }

        public int TradeId { get; set; }

        /// <summary>What the own storage holds before a take, to be taken out again.</summary>
        public (long Id, int Count)[] Kept { get; set; } = [];

        /// <summary>The opened forge chest's treasure id, and the sword that it trains.</summary>
        public (string Id, long Sword) Treasure { get; set; }

        /// <summary>How many statements the change ran; with a kill, how many ran before it.</summary>
        public int Statements => statements;

        /// <summary>
        /// The SQL before which the world died, or null while it lives. It doubles as the mark of
        /// death that the hook and Hear check.
        /// </summary>
        public string? KilledAt { get; private set; }

        public TestPlayer AddBob()
        {
            Bob = World.LogIn("bob");
            BobId = Bob.EnterField("Bob");
            return Bob;
        }

        /// <summary>
        /// Live state is reached through the server's Invoke. A caller that only wants to change
        /// something returns a dummy value, as several prepare steps do.
        /// </summary>
        public T Read<T>(Func<World, T> read) => World.Server.Invoke(read);

        public Bag BagOf(TestPlayer player) => player.Session.Find<Bag>()!;

        public void Give(int kind, int count) =>
            World.Server.Invoke(world => world.Get<ItemFeature>().Put(BagOf(Alice), kind, count));

        /// <summary>
        /// Trade requests of both players share one counter, raised before use, so the first is
        /// number 1.
        /// </summary>
        public MessageWriter Trade(int command) =>
            new MessageWriter(CL_TRADE_COMMAND_NOTIFY2).Int8(command).Int32(++requestNo);

        /// <summary>
        /// Counts the statements from now; before the one numbered <paramref name="moment"/> the world dies, and
        /// nothing more is stored or sent.
        /// </summary>
        public void KillBefore(int? moment) =>
            World.Server.Invoke(world =>
                world.Database.BeforeStatement = sql =>
                {
                    // Comparing with a null moment is false, so a play without a kill just counts.
                    // With moment 2, statements 0 and 1 run and the third is stopped before it
                    // runs.
                    if (KilledAt == null && statements == moment)
                        KilledAt = sql;
                    // Once dead, the hook throws for later statements too; otherwise code that
                    // went on after the first failure could still store something.
                    if (KilledAt != null)
                        throw new WorldKilledException();
                    // Reached only by statements that may run, so after a kill the count stays
                    // equal to the moment.
                    statements++;
                }
            );

        /// <summary>A request of the change; what it answered leaves, as a socket's answers do, once it is handled.</summary>
        public void Send(TestPlayer player, MessageWriter request)
        {
            player.Send(request);
            Hear();
        }

        /// <summary>Takes what the players have been sent, unless the world is dead.</summary>
        public void Hear()
        {
            // What still waits in an outbox at the death was never sent, so it must not count as
            // told.
            if (KilledAt != null)
                return;
            foreach (var player in new[] { Alice, Bob })
            {
                if (player == null)
                    continue;
                // Batches are taken until an empty one comes back, as one call need not return all
                // that waits.
                while (player.Session.Outbox.TakeBatch().ToArray() is { Length: > 0 } batch)
                {
                    var reader = new MessageReader(batch);
                    while (reader.Left > 0)
                    {
                        // A batch is a run of messages, each led by its length. The inner reader
                        // covers one message alone, so what is left after its id is exactly the
                        // body. A length of 12 means a 4-byte id and 8 bytes of body.
                        var message = new MessageReader(reader.Bytes(reader.Int32()).ToArray());
                        heard.Add((message.Int32(), message.Bytes(message.Left).ToArray()));
                    }
                }
            }
        }

        /// <summary>
        /// Fits answers whose body begins with the result as a 32-bit number; other layouts need a
        /// check of their own.
        /// </summary>
        public bool Told(int answer, int success) =>
            heard.Any(message => message.Id == answer && new MessageReader(message.Body).Int32() == success);

        /// <summary>A storage move answered as done: its result is the last byte, after two unused numbers.</summary>
        public bool ToldStored() =>
            heard.Any(message =>
                message.Id == SV_STORAGE_ITEM_COMMAND_RESULT2 && message.Body[^1] == KeepingFeature.ResultOk
            );

        /// <summary>
        /// Trade notices of several kinds share this id, so the command is checked as well as the
        /// result. Hearing it from either player is enough.
        /// </summary>
        public bool ToldTrade() =>
            heard.Any(message =>
                message.Id == SV_TRADE_COMMAND_NOTIFY2
                && TradeHead(new MessageReader(message.Body)) is { Command: Result, Result: Ok }
            );

        /// <summary>The full answer of a draw: the lottery's number, a flag, then the result.</summary>
        public bool ToldDraw() => ToldGacha(SV_ITEM_GACHA_PLAY_RESPONSE);

        /// <summary>A gacha answer of that id with its result 0, after a number and the lottery's kind.</summary>
        public bool ToldGacha(int id) =>
            heard.Any(message =>
            {
                // The id is checked before anything is read, because bodies of other messages have
                // other layouts and may be too short.
                if (message.Id != id)
                    return false;
                var answer = new MessageReader(message.Body);
                answer.Int32();
                answer.Int8();
                return answer.Int32() == 0;
            });

        /// <summary>
        /// For notices where arrival alone counts as the answer; the body isn't looked at.
        /// </summary>
        public bool Heard(int id) => heard.Any(message => message.Id == id);

        /// <summary>
        /// Only the folder is released here, as Play has killed the world by then.
        /// </summary>
        public void Dispose() => folder.Dispose();
    }

    private sealed class WorldKilledException() : Exception("The world was killed.");
}
