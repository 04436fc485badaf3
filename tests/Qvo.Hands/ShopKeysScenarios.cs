using System.Numerics;
using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>The field's keys stay behind a shop's list: the character neither walks nor turns the camera under it.</summary>
public sealed class ShopKeysScenarios
{
    private const int Pell = 2007;
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(15);

    /// <summary>How much more of the screen than a second of the idle figures may change while the view stands still.</summary>
    private const float StillShare = 0.05f;

    /// <summary>
    /// In a window of 1200 by 720, a shop's list is open, Tilly's goods or Pell's trades, and W and then Q are held a
    /// second each, as a player's hands go on from the field: Wren keeps her place, the view behind the list stays as
    /// it was, and the list stays.
    /// </summary>
    [Theory]
    [InlineData("tilly")]
    [InlineData("pell")]
    public void W_and_Q_held_over_a_shops_list_neither_walk_nor_turn_the_field(string shop) =>
        Sitting.Play(
            "shop-keys-" + shop,
            WindowShape.LyingScaled,
            sitting =>
            {
                var (keeper, name, greeting, choices, listed) =
                    shop == "tilly"
                        ? (
                            PeopleScenarios.Tilly,
                            "Tilly",
                            "Welcome to the Bramblewick",
                            (string[])["Show me your wares", "Buy"],
                            "Meadow Tonic"
                        )
                        : (Pell, "Pell", "Trinkets! Tonics!", (string[])["Sure", "Trade"], "Grand Tonic");
                var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, keeper, 60));
                PeopleScenarios.TalkTo(game, name, greeting, choices[0]);
                foreach (string choice in choices)
                    game.TapOn(choice);
                game.WaitForText(listed, s_patience);
                Hands.Pause(1.5);

                var screen = (From: Vector2.Zero, To: new Vector2(game.Sight.Width, game.Sight.Height));
                FieldPoint before = Where(sitting);
                var still = game.PixelsOver(screen.From, screen.To);
                Hands.Pause(1);
                float idle = Changed(still, game.PixelsOver(screen.From, screen.To));

                game.Key("w", TimeSpan.FromSeconds(1));
                // The world hears of the character's place every second or so.
                Hands.Pause(2.5);
                FieldPoint walked = Where(sitting);
                game.Key("q", TimeSpan.FromSeconds(1));
                Hands.Pause(1);
                float turned = Changed(still, game.PixelsOver(screen.From, screen.To));
                game.Screenshot("shop-keys-after-w-and-q-" + shop);

                Assert.True(
                    walked.DistanceTo(before) < 5,
                    $"W walked Wren behind the list, {walked.DistanceTo(before):F0} from {before}"
                );
                Assert.True(
                    turned < idle + StillShare,
                    $"the view behind the list changed after Q: {turned:P0} of the pixels, idle {idle:P0}"
                );
                Assert.True(game.Sees(listed), "the shop's list stayed open");
            }
        );

    private static FieldPoint Where(Sitting sitting) =>
        sitting.World.Invoke(world => world.Sessions.LoggedIn.Single().Find<Traveller>()!.Spot);

    /// <summary>The share of the pixels that differ clearly between two looks at the same rectangle.</summary>
    private static float Changed(Rendo.Color32[] a, Rendo.Color32[] b)
    {
        int changed = 0;
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
            if (Math.Abs(a[i].R - b[i].R) + Math.Abs(a[i].G - b[i].G) + Math.Abs(a[i].B - b[i].B) > 48)
                changed++;
        return changed / (float)Math.Max(1, a.Length);
    }
}
