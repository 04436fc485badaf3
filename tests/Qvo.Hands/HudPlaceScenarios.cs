using System.Diagnostics;
using System.Numerics;
using Qvo.Server;
using Qvo.Server.Bosses;
using Qvo.Server.Combat;
using Qvo.Server.Quests;
using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>The buttons beside the map stay where a player has learnt them, while others come and go.</summary>
public sealed class HudPlaceScenarios
{
    private const string Journal = "ShortcutMenu/Window/Grid/2";
    private const string Switch = "ShortcutMenu/Window/Switch";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private const string Row = "ShortcutMenu/Window/Grid/";
    private const int Shortcuts = 28;

    /// <summary>
    /// A while after the entry the auto-party prompt adds its button to the row by the map, which then holds more than
    /// it shows and gains its switch to the rest; every button still shown stands where it stood, and a tap where the
    /// Journal stood opens it.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void A_tap_where_the_journal_stood_opens_it_after_the_row_gains_its_switch(string shape) =>
        Sitting.Play(
            nameof(A_tap_where_the_journal_stood_opens_it_after_the_row_gains_its_switch),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField();
                var before = game.Locate(Journal, Patience);
                var shownBefore = Shown(game);
                game.Screenshot("journal-before-" + shape);
                // The switch to the rest shows once the row holds more than it shows.
                game.Want(Switch);
                Hands.WaitUntil(() => game.Look()?.Find(Switch) != null, Patience, "the switch to the rest");
                Hands.Pause(1);
                var after = game.Locate(Journal, Patience);
                game.Screenshot("journal-after-" + shape);
                Assert.True(Vector2.Distance(before, after) < 2, $"the Journal stood at {before}, then at {after}");
                var moved = Shown(game)
                    .Where(now =>
                        shownBefore.TryGetValue(now.Key, out var was) && Vector2.Distance(was, now.Value) >= 2
                    )
                    .Select(now => $"{now.Key} from {shownBefore[now.Key]} to {now.Value}")
                    .ToList();
                Assert.True(moved.Count == 0, "buttons moved: " + string.Join(", ", moved));
                game.TapAt(before);
                // A new character's Journal opens on the road map of its guided chapters.
                game.WaitForText("Chapters", TimeSpan.FromSeconds(20));
            }
        );

    private const string QuestWarp = Row + "19";

    /// <summary>
    /// In the meadow the fight goes on for over a minute after a level reached in it, whose jewels' guidance waits for
    /// the field to be quiet and takes the Journal away meanwhile; then the quest warp takes the character to the
    /// elder, who hears the hunt's report. At every look each button shown at the look before stands where it stood,
    /// the pinned ones that end the row while the switch shows too, and the Journal comes back to where it stood.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void Through_a_long_fight_and_the_report_each_button_keeps_its_place(string shape) =>
        Sitting.Play(
            nameof(Through_a_long_fight_and_the_report_each_button_keeps_its_place),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(InTheMeadow(sitting), SuggestedPeopleScenarios.HuntAlmostDone);
                var journal = game.Locate(Journal, Patience);
                game.Want(Switch);
                // The next slime brings the next level.
                sitting.World.Invoke(world =>
                {
                    var traveller = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
                    int next = world.Get<CombatFeature>().Rules.Levels.Take(traveller.Character.Level).Sum();
                    traveller.Character = traveller.Character with { Experience = next - 1 };
                });
                // Where each button stood at the last look.
                var places = new Dictionary<string, Vector2>();
                var faults = new List<string>();
                var looks = new List<string>();
                var clock = Stopwatch.StartNew();
                void Look(string when)
                {
                    // A find that beats what is worn asks to be put on, as a hat of the meadow's slimes does.
                    if (game.Sees("Put it on?"))
                        game.TapOn("Yes");
                    else if (game.Sees("Equipped! Tap to go on."))
                        game.TapOn("Equipped! Tap to go on.");
                    var shown = Shown(game);
                    var switchAt = game.Sight.Wanted.FirstOrDefault(seen => seen.Text == Switch)?.Point;
                    looks.Add(
                        $"{clock.Elapsed.TotalSeconds:0} s {when}: "
                            + string.Join(", ", shown.Select(seen => $"{seen.Key[Row.Length..]} at {seen.Value}"))
                            + (switchAt is { } switchPlace ? $", switch at {switchPlace}" : "")
                    );
                    // What the row showed at each look, for the account of a failure.
                    Console.WriteLine(looks[^1]);
                    faults.AddRange(Misplaced(shown, places).Select(fault => $"{when}: {fault}"));
                }
                Hands.Pause(3);
                Look("before the fight");
                // Return goes for the nearest slime, again and again, as a player fights on.
                for (var fight = Stopwatch.StartNew(); fight.Elapsed < TimeSpan.FromSeconds(80); )
                {
                    game.Key("Return");
                    Hands.Pause(2);
                    Look("fighting");
                }
                Hands.WaitUntil(
                    () =>
                    {
                        Hands.Pause(1);
                        Look("after the fight");
                        return Shown(game).ContainsKey(Journal);
                    },
                    Patience,
                    "the Journal after the fight"
                );
                game.Screenshot("row-after-the-fight-" + shape);
                Assert.True(
                    Vector2.Distance(game.Locate(Journal), journal) < 2,
                    $"the Journal at {journal}, then at {game.Locate(Journal)}\n" + string.Join("\n", looks)
                );

                game.TapOn(QuestWarp);
                game.WaitForText("Travel to report", TimeSpan.FromSeconds(20));
                game.TapOn("Yes");
                Hands.WaitUntil(() => game.Sees("Elder Maud"), Patience, "the elder");
                Hands.Pause(2);
                Look("at the elder");
                Hands.WaitUntil(
                    () =>
                    {
                        game.Key("Return");
                        Hands.Pause(2);
                        Look("reporting");
                        return SuggestedPeopleScenarios.State(sitting) == QuestState.Complete;
                    },
                    Patience,
                    "the report"
                );
                // The talk goes on to its end, and the journal opens on its road map, which the back key closes.
                Hands.WaitUntil(
                    () =>
                    {
                        // The elder offers the next quest, which waits for another day.
                        if (game.Sees("Not now"))
                            game.TapOn("Not now");
                        else if (game.Sees("Chapters"))
                            game.Key("Escape");
                        else
                            game.Key("Return");
                        Hands.Pause(2);
                        Look("after the report");
                        return Shown(game).ContainsKey(Journal) && !game.Sees("Chapters");
                    },
                    Patience,
                    "the Journal after the report"
                );
                Hands.Pause(3);
                Look("after the report");
                game.Screenshot("row-after-the-report-" + shape);
                Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()) + "\n" + string.Join("\n", looks));
            },
            withLotteries: true
        );

    /// <summary>
    /// Standing still in the meadow, the call to its defence adds a fifth button to the four of the row, which then
    /// shows three and the switch in the place of the one it hides while the call lasts; when the call ends the switch
    /// goes, and the button that stood in its place before stands there again. At every look each button stands where
    /// it stood at the look before.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void A_call_to_the_defence_brings_the_switch_for_its_time_and_the_row_stands_as_before_after_it(
        string shape
    ) =>
        Sitting.Play(
            nameof(A_call_to_the_defence_brings_the_switch_for_its_time_and_the_row_stands_as_before_after_it),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(InTheMeadow(sitting));
                game.Locate(Journal, Patience);
                game.Want(Switch);
                Hands.Pause(3);
                var places = new Dictionary<string, Vector2>();
                var before = Shown(game);
                Misplaced(before, places);
                Assert.True(before.Count == 4, "four buttons at first: " + string.Join(", ", before.Keys));
                game.Screenshot("row-before-the-call-" + shape);

                Assert.True(
                    sitting.World.Invoke(world => world.Get<WarFeature>().Call(SuggestedPeopleScenarios.Meadow))
                );
                var faults = new List<string>();
                void Look(string when)
                {
                    faults.AddRange(Misplaced(Shown(game), places).Select(fault => $"{when}: {fault}"));
                }
                // The call's word covers the field until a tap puts it away.
                game.WaitForText("Slimes are marching", TimeSpan.FromSeconds(20));
                Hands.Pause(1);
                game.TapOn("Slimes are marching");
                Hands.WaitUntil(() => game.Look()?.Find(Switch) != null, Patience, "the switch with the defence");
                Hands.Pause(1);
                game.Screenshot("row-during-the-call-" + shape);
                Look("during the call");
                Hands.WaitUntil(
                    () =>
                    {
                        Hands.Pause(1);
                        Look("as the call ends");
                        return game.Look()?.Find(Switch) == null;
                    },
                    TimeSpan.FromSeconds(120),
                    "the call's end"
                );
                Hands.Pause(2);
                Look("after the call");
                game.Screenshot("row-after-the-call-" + shape);
                var after = Shown(game);
                faults.AddRange(
                    Misplaced(after, new(before)).Select(fault => $"after the call, against before it: {fault}")
                );
                Assert.True(
                    faults.Count == 0 && after.Keys.Order().SequenceEqual(before.Keys.Order()),
                    $"before: {string.Join(", ", before.Keys)}; after: {string.Join(", ", after.Keys)}\n"
                        + string.Join("\n", faults.Distinct())
                );
            },
            withLotteries: true
        );

    /// <summary>
    /// The buttons that stand out of place: each button seen at the last look and now stands where it stood then, the
    /// switch coming or going or not. <paramref name="last"/> becomes what is shown now.
    /// </summary>
    private static List<string> Misplaced(Dictionary<string, Vector2> shown, Dictionary<string, Vector2> last)
    {
        var faults = new List<string>();
        foreach (var (path, at) in shown)
            if (last.TryGetValue(path, out var was) && Vector2.Distance(was, at) >= 2)
                faults.Add($"{path[Row.Length..]} from {was} to {at}");
        last.Clear();
        foreach (var (path, at) in shown)
            last[path] = at;
        return faults;
    }

    /// <summary>Where the meadow's slimes wander, or as far east of there as given.</summary>
    internal static StoredPlace InTheMeadow(Sitting sitting, int east = 0)
    {
        var slimes = sitting.World.Invoke(world =>
            world
                .Get<ZoneFeature>()
                .Fields[SuggestedPeopleScenarios.Meadow]
                .Mobiles.First(m => m.Model == SuggestedPeopleScenarios.MossSlime)
                .Wandering.Home
        );
        return new StoredPlace(SuggestedPeopleScenarios.Meadow, (int)slimes.X + east, 0, (int)slimes.Z, 90);
    }

    /// <summary>Where each button of the row is drawn now, by the path that names it.</summary>
    private static Dictionary<string, Vector2> Shown(Hands game)
    {
        var paths = Enumerable.Range(0, Shortcuts).Select(id => Row + id).ToArray();
        game.Want(paths);
        var sight = game.Sight;
        return paths
            .Select(path => (path, at: sight.Wanted.FirstOrDefault(seen => seen.Text == path)))
            .Where(found => found.at != null)
            .ToDictionary(found => found.path, found => found.at!.Point);
    }
}
