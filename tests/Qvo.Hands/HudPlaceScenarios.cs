using System.Numerics;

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
