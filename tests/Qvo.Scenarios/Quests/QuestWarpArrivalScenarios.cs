/*
 * Drives a real client against a running world to check that the quest warp puts the character
 * where the giver is chosen as the talk target. For each giver, the scenario pins her to one stand
 * at a time on the server, sends the character back to the start, waits for the client to draw her
 * there, then warps and looks at the selection. World state is changed only inside World.Invoke,
 * while results are read from the client's game and draw objects. Misses are gathered and asserted
 * together at the end.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.mainMode;
using Qvo.Client.polygonLib;
using Qvo.Server.Quests;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>Where a quest warp to a townsperson leaves the character: before her, with her named on the button.</summary>
public sealed class QuestWarpArrivalScenarios
{
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    /// <summary>The village's quests that are taken from a townsperson, each with its giver.</summary>
    private static readonly (int Quest, int Kind, string Name)[] Givers =
    [
        (10003, 2006, "Sister Ivy"),
        (10004, 2007, "Pell"),
        (10005, 2004, "Corwin"),
        (10006, 2001, "Elder Maud"),
    ];

    /// <summary>
    /// A seasoned player warps from the journal to each quest's giver while the giver stands anywhere she may walk: at
    /// her home, at the edges of her wandering, or at the stops of her round. Within a second of the arrival the
    /// action button names her, and Return talks to her.
    /// </summary>
    [Scenario]
    public void A_quest_warp_to_a_townsperson_arrives_before_her_with_her_named_and_return_talks(Player player)
    {
        player.SignIn();
        int id = WorldScenarios.StoreCharacter(player);
        player.World.Invoke(world =>
        {
            // Both quests are saved before the character enters, so she comes into the village
            // with them already complete. Neither is one of the quests warped to below.
            var quests = world.Get<QuestFeature>().Store;
            quests.Save(id, new QuestStore.Progress(10001, QuestState.Complete, 0, 1, ""));
            quests.Save(id, new QuestStore.Progress(10002, QuestState.Complete, 0, 1, ""));
        });
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        BossScenarios.CloseTheDressUpNotice(player);
        player.World.Invoke(world =>
        {
            // Single throws unless exactly one session is logged in.
            var me = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
            me.Character = me.Character with { Level = 10 };
        });

        // Collected rather than asserted at once, so one bad stand does not hide the results of
        // the others.
        var failures = new List<string>();
        foreach (var (quest, kind, name) in Givers)
        {
            var (person, stands) = player.World.Invoke(world =>
            {
                var mobile = world.Get<ZoneFeature>().Fields[Zones.Village].Mobiles.First(m => m.Model == kind);
                var w = mobile.Wandering;
                // A route's stops are used when she has any; otherwise her home and the four
                // points at her full reach. With home (10, 20) and reach 3 these are (10, 20),
                // (13, 20), (7, 20), (10, 23) and (10, 17).
                var spots =
                    w.Route.Count > 0
                        ? w.Route.ToArray()
                        : new[]
                        {
                            w.Home,
                            new FieldPoint(w.Home.X + w.Reach, w.Home.Z),
                            new FieldPoint(w.Home.X - w.Reach, w.Home.Z),
                            new FieldPoint(w.Home.X, w.Home.Z + w.Reach),
                            new FieldPoint(w.Home.X, w.Home.Z - w.Reach),
                        };
                return (mobile, spots);
            });
            foreach (var stand in stands)
            {
                string where = $"{name} at ({stand.X:0}, {stand.Z:0})";
                player.World.Invoke(world =>
                {
                    // Goal is set along with Spot so that she has nowhere left to walk, and the
                    // hour's rest is to hold her there while this stand is tried.
                    person.Spot = person.Goal = stand;
                    person.JumpCounter++;
                    person.RestsUntil = world.Now + TimeSpan.FromHours(1);
                });
                WalkAway(player);
                // The client must show her within 5 units of the stand on both axes first, or the
                // warp would be judged while she is still drawn at her last place.
                player.WaitUntil(
                    () =>
                        Objects.getChara(person.Group, person.Id) is { } drawn
                        && Math.Abs(drawn.m_nowPos.X - stand.X) < 5
                        && Math.Abs(drawn.m_nowPos.Z - stand.Z) < 5,
                    10,
                    $"{where} on the screen"
                );
                // Reset before the warp, so that a selection left from the previous stand cannot
                // pass for this arrival's.
                Objects.setSelect(-1, -1, true);
                // Read before the request, since the arrival is recognised by this counter
                // changing.
                int jumps = player.Game.m_myJumpCounter;
                player.Game.m_QuestWindow.requestQuestWarpStart(quest);
                player.WaitUntil(() => player.Game.m_myJumpCounter != jumps, 10, $"the warp to {name}");
                bool named = Within(
                    player,
                    () =>
                        Objects.getSelect() is { } chosen
                        && chosen.m_characterGroupId == person.Group
                        && chosen.m_characterId == person.Id
                        && player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_TALK_NPC,
                    1
                );
                if (named && stand == stands[0])
                    player.Screenshot($"quest-warp-arrival-{kind}");
                if (!named)
                {
                    player.Screenshot($"quest-warp-arrival-unnamed-{kind}");
                    failures.Add($"{where}: not named within a second of the arrival");
                    continue;
                }
                // Pressed only once she is named; an unnamed arrival has already moved on to the
                // next stand.
                player.Press(Key.Return);
                if (!Within(player, () => player.Game.m_controlMode == GameDataSet.CTRLMODE_NPC_EVENT, 5))
                {
                    failures.Add($"{where}: named, but Return did not talk");
                    continue;
                }
                EndTheTalk(player);
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>Leaves the place of the last arrival for the village's start, so that each warp truly moves.</summary>
    private static void WalkAway(Player player)
    {
        player.World.Invoke(world =>
        {
            var me = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
            world.Get<ZoneFeature>().SendHome(me, Zones.Village, "start");
        });
        player.Wait(1);
    }

    /// <summary>
    /// Returns false on running out of time, so the caller can record the miss and carry on. The
    /// condition is tested before each 0.05 second wait, so one that already holds costs no time,
    /// and once more after the last wait.
    /// </summary>
    private static bool Within(Player player, Func<bool> condition, float seconds)
    {
        for (float waited = 0; waited <= seconds; waited += 0.05f)
        {
            if (condition())
                return true;
            player.Wait(0.05f);
        }
        return condition();
    }

    private static void EndTheTalk(Player player)
    {
        // The mode is checked before each Escape, so none is sent once the field is back. At most
        // 20 presses, half a second apart, take about ten seconds before the final wait.
        for (int i = 0; i < 20 && player.Game.m_controlMode != GameDataSet.CTRLMODE_NORMAL; i++)
        {
            player.Press(Key.Escape);
            player.Wait(0.5f);
        }
        player.WaitUntil(
            () => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL,
            10,
            "the field after the talk"
        );
    }
}
