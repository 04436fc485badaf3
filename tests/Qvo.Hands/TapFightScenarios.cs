using System.Numerics;
using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>
/// A new player taps a monster to fight it: the first tap on its body chooses it, the second sends the character to
/// it and the fight begins, in every shape of the window. Another slime drawn a moment before just in front of it, and
/// then gone far off, takes no tap.
/// </summary>
public sealed class TapFightScenarios
{
    private const string Slime = "figure:Moss Slime";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

    [Theory]
    [InlineData("upright", 160, 60)]
    [InlineData("upright-scaled", 160, 60)]
    [InlineData("lying", 160, 60)]
    [InlineData("upright", 450, -150)]
    [InlineData("lying-scaled", 160, 60)]
    public void Two_taps_on_a_slime_begin_the_fight(string shape, int ahead, int aside) =>
        Sitting.Play(
            "tap-fight",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(HudPlaceScenarios.InTheMeadow(sitting));
                game.Locate(Sitting.JournalButton, TimeSpan.FromSeconds(60));
                var (slime, ghost) = sitting.World.Invoke(world =>
                {
                    var meadow = world.Get<ZoneFeature>().Fields[SuggestedPeopleScenarios.Meadow];
                    var wren = meadow.Travellers.Single();
                    var slimes = meadow
                        .Mobiles.Where(mobile => mobile.Model == SuggestedPeopleScenarios.MossSlime)
                        .ToList();
                    foreach (var other in slimes.Skip(1))
                        Rest(world, meadow, other, new FieldPoint(wren.Spot.X - 1500, wren.Spot.Z + 1500));
                    // Ahead and aside, where its body lies in the open field rather than under the buttons; another
                    // first drawn a step nearer, where the first tap would find it if it could.
                    var slime = slimes[0];
                    Rest(world, meadow, slimes[1], new FieldPoint(wren.Spot.X + ahead - 25, wren.Spot.Z + aside));
                    Rest(world, meadow, slime, new FieldPoint(wren.Spot.X + ahead, wren.Spot.Z + aside));
                    slime.MaxHp = slime.Hp = 100_000;
                    return (slime, slimes[1]);
                });
                Hands.Pause(3);
                // Sent far off: out of the view, its body stays where it was last drawn, in front of the other.
                sitting.World.Invoke(world =>
                {
                    var meadow = world.Get<ZoneFeature>().Fields[SuggestedPeopleScenarios.Meadow];
                    var wren = meadow.Travellers.Single();
                    Rest(world, meadow, ghost, new FieldPoint(wren.Spot.X - 1500, wren.Spot.Z + 1500));
                });
                game.Want(Slime);
                Hands.Pause(2);
                game.Screenshot($"tap-fight-before-{shape}-{ahead}");

                bool Fought() => sitting.World.Invoke(_ => slime.Hp < slime.MaxHp);
                // Each tap is given time to bring the character over and strike before the next.
                int taps = 0;
                while (!Fought())
                {
                    if (taps == 4)
                    {
                        game.Screenshot($"tap-fight-none-{shape}-{ahead}");
                        Assert.Fail(
                            $"{shape}, {ahead} ahead: no blow on the slime after {taps} taps on it; "
                                + $"the presses: {game.Presses}; on screen: {string.Join(" | ", game.Sight.Texts.Select(seen => seen.Text))}"
                        );
                    }
                    var body = StillBody(game);
                    // Low on its body: the box of what is drawn with it reaches up to the mark over its head.
                    game.TapAt(body.Point - new Vector2(0, body.Height / 4), what: "the slime");
                    taps++;
                    var tapped = System.Diagnostics.Stopwatch.StartNew();
                    while (!Fought() && tapped.Elapsed < TimeSpan.FromSeconds(8))
                        Hands.Pause(0.25);
                    Assert.DoesNotContain("Window", game.Presses.Split(" | ").Last(), StringComparison.Ordinal);
                }
                Assert.True(
                    taps == 2,
                    $"{shape}, {ahead} ahead: the fight began after {taps} taps; the presses: {game.Presses}"
                );
                Hands.Pause(1);
                game.Screenshot($"tap-fight-{shape}-{ahead}");
            }
        );

    /// <summary>A slime set down at a spot, where it rests for an hour.</summary>
    private static void Rest(Qvo.Server.World world, Field meadow, Mobile mobile, FieldPoint spot)
    {
        mobile.Spot = mobile.Goal = spot;
        mobile.Y = meadow.Zone.Ground.At(spot);
        mobile.JumpCounter++;
        mobile.RestsUntil = world.Now + TimeSpan.FromHours(1);
    }

    /// <summary>
    /// The slime's body once it has stood still on the window for some frames: a first tap on it turns the camera
    /// round to show it, and a tap aimed while the view still swings lands where it no longer is.
    /// </summary>
    private static Seen StillBody(Hands game)
    {
        const int stillFrames = 10;
        Vector2 last = new(-1);
        long movedAt = 0;
        return Hands.WaitFor(
            () =>
            {
                var sight = game.Sight;
                var body = sight.Wanted.FirstOrDefault(seen => seen.Text == Slime && OnTheWindow(game, seen.Point));
                if (body == null || Vector2.Distance(body.Point, last) > 2)
                    (last, movedAt) = (body?.Point ?? new(-1), sight.Frame);
                return body != null && sight.Frame - movedAt >= stillFrames ? body : null;
            },
            s_patience,
            "the slime's body standing still on the window"
        );
    }

    private static bool OnTheWindow(Hands game, Vector2 point) =>
        point.X > 0 && point.Y > 0 && point.X < game.Sight.Width && point.Y < game.Sight.Height;
}
