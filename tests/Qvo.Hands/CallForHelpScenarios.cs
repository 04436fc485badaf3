using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>
/// In the wood, while the Ruin Warden shows, a companion calls for help and the call's button blinks at the top of
/// the field; the character falls to a boar, and the words of the fall stand clear of the button, which waits unseen.
/// </summary>
public sealed class CallForHelpScenarios
{
    private const int Wood = 3001;
    private const int RuinWarden = 1010;
    private const string Fallen = "You have fallen.";
    private const string Call = "sprite:ICON_RAIDBOSS_PARTY_REQUEST";

    [Theory]
    [InlineData("lying-scaled")]
    [InlineData("upright")]
    public void The_words_of_a_fall_stand_clear_of_a_call_for_help(string shape) =>
        Sitting.Play(
            "call-for-help",
            WindowShape.Named(shape),
            sitting =>
            {
                var home = sitting.World.Invoke(world =>
                    world.Get<ZoneFeature>().Fields[Wood].Mobiles.First(m => m.Model != RuinWarden).Wandering.Home
                );
                var game = sitting.IntoTheField(new StoredPlace(Wood, (int)home.X, 0, (int)home.Z, 90));
                game.Want(Call);
                Hands.WaitUntil(
                    () => game.Sight.Wanted.Any(seen => seen.Text == Call),
                    TimeSpan.FromSeconds(60),
                    $"the call for help blinking ({shape}); on screen: {string.Join(" | ", game.Sight.Texts.Select(seen => seen.Text))}"
                );
                game.Screenshot($"call-for-help-{shape}");

                // One blow will do, from a boar brought beside the character.
                sitting.World.Invoke(world =>
                {
                    var field = world.Get<ZoneFeature>().Fields[Wood];
                    var wren = field.Travellers.Single(traveller => traveller.Name == "Wren");
                    wren.Hp = 1;
                    var boar = field.Mobiles.First(m => m.Model != RuinWarden && !m.IsHunting);
                    boar.Spot = boar.Goal = new FieldPoint(wren.Spot.X + 40, wren.Spot.Z);
                    boar.Y = field.Zone.Ground.At(boar.Spot);
                    boar.JumpCounter++;
                    boar.RestsUntil = world.Now + TimeSpan.FromHours(1);
                });
                var clock = System.Diagnostics.Stopwatch.StartNew();
                while (!game.Sees(Fallen))
                {
                    Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"{shape}: no fall in a minute by the boar");
                    game.Key("Return");
                    Hands.Pause(1.5);
                }

                // The button blinks: watch it for some of its blinks while the words stand.
                var both = new List<string>();
                int fallen = 0;
                for (int look = 0; look < 30; look++)
                {
                    var sight = game.Sight;
                    if (sight.Shows(Fallen))
                        fallen++;
                    if (sight.Shows(Fallen) && sight.Wanted.FirstOrDefault(seen => seen.Text == Call) is { } button)
                        both.Add($"frame {sight.Frame}: the call at ({button.X:0}, {button.Y:0})");
                    Hands.Pause(0.1);
                }
                game.Screenshot($"call-for-help-fallen-{shape}");
                Assert.True(fallen > 0, $"{shape}: the fall's words gone at once");
                Assert.True(
                    both.Count == 0,
                    $"{shape}: the call drawn with the fall's words, {string.Join("; ", both)}"
                );
            },
            withCompanions: true
        );
}
