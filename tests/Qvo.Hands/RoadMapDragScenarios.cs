/*
 * Opens the road map upright, notes which stage labels lie wholly on the screen, and drags
 * leftwards until all six have been noted or four drags are spent. The labels seen are gathered in
 * one set across the drags, since the map is too wide to show them together. The set is then
 * emptied and the map dragged back, to prove that the first stage can be reached again.
 */
using System.Numerics;

namespace Qvo.Hands;

/// <summary>Upright the road map is wider than the screen: a finger dragged across it brings every stage into view.</summary>
public sealed class RoadMapDragScenarios
{
    /// <summary>The first chapter's stages, from the left of its map to the right.</summary>
    private static readonly string[] Stages =
    [
        "Word from the Elder",
        "Turnip Thieves",
        "Tonics for the Abbey",
        "Pell's Daily Errand",
        "Boar Patrol",
        "The Ruin Warden",
    ];

    [Theory]
    [InlineData("upright")]
    [InlineData("upright-scaled")]
    public void Upright_a_drag_brings_every_stage_of_the_road_map_wholly_onto_the_screen(string shape) =>
        Sitting.Play(
            "road-map-drag",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField();
                game.TapOn(Sitting.JournalButton);
                game.WaitForText("Chapters");
                Hands.Pause(1);
                // Look and the wait below pick out the labels by this "area:" prefix; Look cuts it
                // off again, so that the set holds plain names comparable with Stages.
                game.Want([.. Stages.Select(stage => "area:" + stage)]);
                var seen = new HashSet<string>();
                void Look()
                {
                    var sight = game.Sight;
                    // X is the label's centre, so half the width is taken off and added to find
                    // its edges. A label 200 wide at X 80 runs from -20 to 180 and is not counted;
                    // at X 100 it runs from 0 to 200 and is, if the screen is at least that wide.
                    // A label seen twice counts once in the set.
                    foreach (
                        var area in sight.Wanted.Where(area => area.Text.StartsWith("area:", StringComparison.Ordinal))
                    )
                        if (area.X - area.Width / 2 >= 0 && area.X + area.Width / 2 <= sight.Width)
                            seen.Add(area.Text["area:".Length..]);
                }
                Hands.WaitUntil(
                    () =>
                        game.Look()?.Wanted.Any(area => area.Text.StartsWith("area:", StringComparison.Ordinal))
                        == true,
                    TimeSpan.FromSeconds(10),
                    $"the stages' labels on the map ({shape})"
                );
                Look();
                game.Screenshot($"road-map-drag-start-{shape}");

                // Over the lake under the stages, where a finger lands on no stage.
                var sight = game.Sight;
                var right = new Vector2(sight.Width * 0.8f, sight.Height * 0.25f);
                var left = new Vector2(sight.Width * 0.2f, sight.Height * 0.25f);
                // Each drag moves the finger 0.6 of the screen's width, from 0.8 to 0.2, so four
                // make 2.4 widths at most. Looking after each one matters, as a stage may be whole
                // only midway.
                for (int drag = 0; drag < 4 && seen.Count < Stages.Length; drag++)
                {
                    game.Drag(right, left, TimeSpan.FromMilliseconds(600));
                    Hands.Pause(1.5);
                    Look();
                }
                game.Screenshot($"road-map-drag-right-end-{shape}");
                Assert.True(
                    seen.Count == Stages.Length,
                    $"{shape}: after dragging to the right end, wholly seen only {string.Join(", ", seen)}; the labels: "
                        + string.Join(
                            " | ",
                            game.Sight.Wanted.Select(area =>
                                $"{area.Text} {area.X - area.Width / 2:0}..{area.X + area.Width / 2:0}"
                            )
                        )
                        + $"; the gestures: {string.Join(" | ", game.Gestures.TakeLast(4))}"
                );

                // And back to the start: the first stage stands wholly on the screen again.
                for (int drag = 0; drag < 4; drag++)
                {
                    game.Drag(left, right, TimeSpan.FromMilliseconds(600));
                    Hands.Pause(1.5);
                }
                // Without emptying the set, the first stage noted on the way right would satisfy
                // the check even if the map had not come back.
                seen.Clear();
                Look();
                game.Screenshot($"road-map-drag-back-{shape}");
                Assert.Contains(Stages[0], seen);
            }
        );
}
