using System.Numerics;
using Qvo.Server;
using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>
/// The own character falls to a slime in the meadow, and a player taps the way back: home by the field and two
/// questions, a tap beside the question going back to the fall, or a revival where it fell for star points.
/// </summary>
public sealed class FallScenarios
{
    private const int Village = 1001;
    private const string Fallen = "You have fallen.";
    private const string GoHome = "Return to your home point and revive?";
    private const string Sure = "Sure? You wake at your home point";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    [Theory]
    [InlineData("lying-scaled", true)]
    [InlineData("upright", true)]
    [InlineData("upright-scaled", false)]
    public void A_fallen_character_taps_its_way_back_to_life(string shape, bool home) =>
        Sitting.Play(
            "fall",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(HudPlaceScenarios.InTheMeadow(sitting));
                game.Locate(Sitting.JournalButton, TimeSpan.FromSeconds(60));
                Hands.Pause(2);
                FallToASlime(sitting, game, shape);
                Hands.Pause(1.5);
                game.Screenshot($"fall-{shape}");

                // The field under the words, where no button stands.
                var sight = game.Sight;
                var field = new Vector2(sight.Width / 2f, sight.Height * 0.62f);
                game.TapAt(field, what: "the field");
                game.WaitForText(GoHome, s_patience);
                Hands.Pause(1);
                game.Screenshot($"fall-question-{shape}");

                // A tap beside the question, under its frame, closes it and leaves the character fallen; the field
                // asks again.
                var beside = new Vector2(sight.Width / 2f, sight.Height * 0.08f);
                game.TapAt(beside, what: "beside the question");
                Hands.WaitUntil(
                    () => !game.Sees(GoHome) && game.Sees(Fallen),
                    s_patience,
                    $"the fall again after a tap beside the question ({shape}); the presses: {game.Presses}"
                );
                Hands.Pause(1);
                game.TapAt(field, what: "the field");
                game.WaitForText(GoHome, s_patience);
                Hands.Pause(1);

                int hp;
                int max;
                if (home)
                {
                    game.TapOn("Yes");
                    game.WaitForText(Sure, s_patience);
                    Assert.False(game.Sees(GoHome), $"{shape}: the confirmation asks the first question again");
                    Hands.Pause(1);
                    game.Screenshot($"fall-sure-{shape}");
                    game.TapOn("Yes");
                    (hp, max) = RevivedIn(sitting, Village, shape);
                    Assert.True(hp == max, $"{shape}: home gives full HP, and gave {hp} of {max}");
                }
                else
                {
                    game.TapOn("Revive here for");
                    game.WaitForText("Rise again right here", s_patience);
                    Hands.Pause(1);
                    game.Screenshot($"fall-revive-here-{shape}");
                    game.TapOn("Revive here");
                    (hp, max) = RevivedIn(sitting, SuggestedPeopleScenarios.Meadow, shape);
                    // Half, and whatever healing brought since.
                    Assert.True(
                        hp >= max / 2 && hp < max,
                        $"{shape}: in place gives half the HP, and gave {hp} of {max}"
                    );
                }
                Hands.WaitUntil(() => !game.Sees(Fallen), s_patience, $"the fall's words gone ({shape})");
                Hands.Pause(2);
                game.Screenshot($"fall-revived-{shape}");
            }
        );

    /// <summary>One blow will do: the character stands at death's door beside a slime, and fights it.</summary>
    private static void FallToASlime(Sitting sitting, Hands game, string shape)
    {
        sitting.World.Invoke(world =>
        {
            var meadow = world.Get<ZoneFeature>().Fields[SuggestedPeopleScenarios.Meadow];
            var wren = meadow.Travellers.Single();
            wren.Hp = 1;
            var slime = meadow.Mobiles.First(mobile =>
                mobile.Model == SuggestedPeopleScenarios.MossSlime && !mobile.IsHunting
            );
            // Every slime outlasts the fight: one felled first would give the level that fills her HP again.
            foreach (var other in meadow.Mobiles.Where(mobile => mobile.Model == SuggestedPeopleScenarios.MossSlime))
                other.MaxHp = other.Hp = 100_000;
            slime.Spot = slime.Goal = new FieldPoint(wren.Spot.X + 40, wren.Spot.Z);
            slime.JumpCounter++;
            slime.RestsUntil = world.Now + TimeSpan.FromHours(1);
        });
        // The action button names the slime beside the character, and Return, as its key, attacks it.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!game.Sees(Fallen))
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60))
            {
                game.Screenshot($"fall-none-{shape}");
                Assert.Fail(
                    $"{shape}: no fall in a minute beside the slime; the gestures: {string.Join(" | ", game.Gestures.TakeLast(3))}"
                );
            }
            game.Key("Return");
            Hands.Pause(1.5);
        }
    }

    /// <summary>Waits for the world to have the character alive in the zone given, and gives its HP.</summary>
    private static (int Hp, int Max) RevivedIn(Sitting sitting, int zone, string shape)
    {
        (int, int)? found = null;
        Hands.WaitUntil(
            () =>
            {
                found = sitting.World.Invoke(world =>
                    world.Get<ZoneFeature>().Fields[zone].Travellers.SingleOrDefault() is { Hp: > 0 } wren
                        ? (wren.Hp, wren.MaxHp)
                        : ((int, int)?)null
                );
                return found != null;
            },
            TimeSpan.FromSeconds(30),
            $"the revival in zone {zone} ({shape})"
        );
        return found!.Value;
    }
}
