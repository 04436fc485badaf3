using Qvo.Server;
using Qvo.Server.Chat;
using Qvo.Server.Quests;

namespace Qvo.Hands;

/// <summary>
/// The lines that a fight says over the field at the top right hang under the tracked quest's line, which the Journal
/// beside the map holds, however many lines that takes.
/// </summary>
public sealed class FightLinesScenarios
{
    private const int WordFromTheElder = 10001;
    private const int TurnipThieves = 10002;
    private const string Journal = "ShortcutMenu/Window/Grid/2";

    /// <summary>The tracked hunt's line, as the world sends it on entry: where, and how far it has come.</summary>
    private const string Tracked = "Larksong Meadow Moss Slime 3/5";

    /// <summary>What the end of a fight in the hunt says, as the world says it.</summary>
    private static readonly string[] FightsEnd =
    [
        "Turnip Thieves: Moss Slime 3/5",
        "You defeated the Moss Slime.",
        "You gained 8 experience.",
    ];

    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void The_fights_lines_stand_clear_of_the_tracked_quests_line(string shape) =>
        Sitting.Play(
            "fight-lines",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(HudPlaceScenarios.InTheMeadow(sitting), HuntUnderWay);
                game.Locate(Journal, TimeSpan.FromSeconds(60));
                string area = "area:" + Tracked;
                game.Want(area, Journal);
                Hands.WaitUntil(
                    () => game.Look()?.Wanted.Any(seen => seen.Text == area) == true,
                    TimeSpan.FromSeconds(30),
                    $"the tracked hunt's line under the Journal ({shape})"
                );
                Hands.Pause(2);
                var faults = new List<string>();
                for (int fight = 0; fight < 2; fight++)
                {
                    SayTheFightsEnd(sitting);
                    for (int look = 0; look < 20 && faults.Count == 0; look++)
                    {
                        Hands.Pause(0.15);
                        faults.AddRange(Covered(game.Sight, area));
                    }
                    game.Screenshot($"fight-lines-{fight}-{shape}");
                }
                Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()) + $" ({shape})");
            },
            withLotteries: true
        );

    /// <summary>Half the height of a line of the small letters, in the interface's measure.</summary>
    private const float HalfALine = 8;

    /// <summary>Where a line of the fight stands on the tracked quest's line.</summary>
    private static IEnumerable<string> Covered(Sight sight, string area)
    {
        if (sight.Wanted.FirstOrDefault(seen => seen.Text == area) is not { } line)
            yield break;
        float top = line.Y + line.Height / 2;
        float bottom = line.Y - line.Height / 2;
        foreach (var said in sight.Texts.Where(seen => FightsEnd.Any(words => Overlaps(words, seen.Text))))
        {
            // A text's point is its middle; half a line above or below it the letters still stand.
            float half = HalfALine * Math.Min(sight.Width, sight.Height) / 480f;
            if (said.Y - half < top && said.Y + half > bottom && said.X > line.X - line.Width)
                yield return $"\"{said.Text}\" at {said.Point} over the tracked line at {line.Point}, {line.Width} x {line.Height}";
        }
    }

    /// <summary>A drawn piece of a wrapped line is a part of its words.</summary>
    private static bool Overlaps(string words, string seen) =>
        seen.Length > 3
        && (words.Contains(seen, StringComparison.Ordinal) || seen.Contains(words, StringComparison.Ordinal));

    private static void SayTheFightsEnd(Sitting sitting) =>
        sitting.World.Invoke(world =>
        {
            var session = world.Sessions.LoggedIn.Single();
            session.Send(ChatFeature.BattleLine(FightsEnd[0], 0xFFD04B));
            session.Send(ChatFeature.BattleLine(FightsEnd[1], 0xFFFFFF));
            session.Send(ChatFeature.BattleLine(FightsEnd[2], 0xFFD04B));
        });

    /// <summary>The elder's word is done and the turnip thieves' hunt is tracked, three slimes of five into it.</summary>
    private static void HuntUnderWay(World world, int character)
    {
        var quests = world.Get<QuestFeature>().Store;
        quests.Save(character, new QuestStore.Progress(WordFromTheElder, QuestState.Complete, 0, 1, ""));
        quests.Save(character, new QuestStore.Progress(TurnipThieves, QuestState.Active, 3, 0, ""));
        quests.Track(character, TurnipThieves);
    }
}
