using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>
/// South of Pell's stall on the village square, facing it, the auto-run button tapped: the character runs past the
/// stall's end under the edge of its awning, the camera after her. Players saw the awning fill the screen, and the
/// camera dropped into her head, looking down at the cobbles with the figure above the screen. As she runs, the
/// figure stays on the screen at a size the camera's distance gives it.
/// </summary>
public sealed class AwningCameraScenarios
{
    private const int Village = 1001;
    private const string Figure = "figure:own";

    // Behind her the figure takes a fifth of the screen's height or so; in her head it would fill it or leave it.
    private const float TallestShare = 0.75f;

    [Theory]
    [InlineData("lying-scaled")]
    [InlineData("upright")]
    public void On_the_auto_run_past_the_stall_the_figure_stays_on_the_screen(string shape) =>
        Sitting.Play(
            "awning-camera",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(new StoredPlace(Village, 6470, 0, 6330, 180));
                var button = game.Locate("AutoRun/Icon", TimeSpan.FromSeconds(60));
                game.Want(Figure);
                Hands.Pause(2);
                var start = Spot(sitting);
                game.TapAt(button, what: "the auto-run button");

                var faults = new List<string>();
                long frame = 0;
                int looks = 0;
                var clock = System.Diagnostics.Stopwatch.StartNew();
                while (clock.Elapsed < TimeSpan.FromSeconds(6))
                {
                    if (game.Look() is not { } sight || sight.Frame == frame)
                        continue;
                    frame = sight.Frame;
                    looks++;
                    var figure = sight.Wanted.FirstOrDefault(seen => seen.Text == Figure);
                    string? fault =
                        figure is null ? "no figure drawn: hidden, or behind the camera"
                        : figure.X is < 0 || figure.X > sight.Width || figure.Y < 0 || figure.Y > sight.Height
                            ? $"the figure's middle off the screen at ({figure.X:0}, {figure.Y:0})"
                        : figure.Height > TallestShare * sight.Height
                            ? $"the figure {figure.Height:0} high of {sight.Height}, the camera in it"
                        : null;
                    if (fault is null)
                        continue;
                    if (faults.Count == 0)
                        game.Screenshot($"awning-camera-fault-{shape}");
                    faults.Add($"{clock.Elapsed.TotalSeconds:0.0} s, frame {frame}: {fault}");
                }
                game.Screenshot($"awning-camera-end-{shape}");
                var end = Spot(sitting);
                Assert.True(end.DistanceTo(start) > 150, $"{shape}: the auto-run ran {start} -> {end}");
                Assert.True(looks > 10, $"{shape}: only {looks} sights in 6 s");
                Assert.True(
                    faults.Count == 0,
                    $"{shape}, {faults.Count} of {looks} sights: {string.Join("; ", faults.Take(5))}"
                );
            }
        );

    private static FieldPoint Spot(Sitting sitting) =>
        sitting.World.Invoke(world => world.Get<ZoneFeature>().Fields[Village].Travellers.Single().Spot);
}
