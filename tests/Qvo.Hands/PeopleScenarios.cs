using System.Numerics;
using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>
/// Townsfolk chosen with a tap and acted on with the keys, the wheel and the action button, as a player's hands do it.
/// </summary>
public sealed class PeopleScenarios
{
    private const int Village = 1001;
    internal const int Tilly = 2002;
    private const string Welcome = "Welcome to the Bramblewick";
    private const string CancelMark = "sprite:BUTTON_TARGET_CANCEL";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(10);

    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void A_quick_Escape_lets_go_of_a_chosen_townsperson_the_wheel_zooms_and_a_quick_Return_talks(string shape) =>
        Sitting.Play(
            nameof(A_quick_Escape_lets_go_of_a_chosen_townsperson_the_wheel_zooms_and_a_quick_Return_talks),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(BesideTilly(sitting, 60));
                game.Want(TillysFigure);
                // A player taps the body that she sees, which a slow machine may still be making.
                DrawnWhole(game, "in the field", TimeSpan.FromSeconds(30));
                Vector2 before = SettledPlateOf(game, "Tilly");
                game.Wheel(new Vector2(game.Sight.Width / 2f, game.Sight.Height / 2f), 8);
                Vector2 nearer = SettledPlateOf(game, "Tilly");
                Assert.True(Vector2.Distance(before, nearer) > 10, $"Tilly's name from {before} to {nearer}");
                game.Screenshot("wheel-nearer-" + shape);

                Choose(game, "Tilly");
                DrawnWhole(game, "chosen after the wheel");
                game.Key("Escape", Hands.Click);
                Hands.WaitUntil(() => !ChoiceShown(game), s_patience, "a quick Escape to let go of Tilly");

                // Let go of, she is not named over her head: she is chosen again by a tap where she stands.
                game.TapAt(nearer - new Vector2(0, 30));
                Hands.WaitUntil(() => ChoiceShown(game), s_patience, "Tilly chosen again by a tap");
                DrawnWhole(game, "chosen again");
                game.Key("Return", Hands.Click);
                game.WaitForText(Welcome, s_patience);
                game.Screenshot("quick-return-" + shape);
            }
        );

    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void A_townsperson_chosen_and_walked_away_from_is_walked_back_to_and_talked_to(string shape) =>
        Sitting.Play(
            nameof(A_townsperson_chosen_and_walked_away_from_is_walked_back_to_and_talked_to),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(BesideTilly(sitting, 60));
                Hands.Pause(3);
                Choose(game, "Tilly");
                // S walks back towards the camera, out of her reach; she stays chosen.
                game.Key("s", TimeSpan.FromSeconds(3));
                Hands.Pause(1);
                Assert.True(ChoiceShown(game), "Tilly let go of by walking off");
                game.Screenshot("tilly-walked-off-" + shape);
                // Lying down by Return, upright by the action button.
                if (game.Shape.IsUpright)
                    game.TapOn("ActionButton/Main/Button");
                else
                    game.Key("Return");
                game.WaitForText(Welcome, TimeSpan.FromSeconds(20));
                game.Screenshot("tilly-walked-back-to-" + shape);
            }
        );

    private const string TillysFigure = "figure:Tilly";

    /// <summary>Tilly shows her body, not her name and the ring alone.</summary>
    private static void DrawnWhole(Hands game, string when, TimeSpan? patience = null) =>
        Hands.WaitUntil(
            () => game.Sight.Wanted.Any(seen => seen.Text == TillysFigure),
            patience ?? s_patience,
            $"Tilly's body drawn under her name, {when}"
        );

    /// <summary>
    /// The name over the head once it has stood still for some frames of the game: the camera eases to a new distance
    /// over frames, which a slow machine draws fewer of in a second.
    /// </summary>
    internal static Vector2 SettledPlateOf(Hands game, string name)
    {
        const int stillFrames = 15;
        Vector2 last = PlateOf(game, name);
        long movedAt = game.Sight.Frame;
        var still = Hands.WaitFor(
            () =>
            {
                var sight = game.Sight;
                var plate = sight
                    .Texts.Where(seen => seen.Text == name)
                    .OrderByDescending(seen => seen.Y)
                    .FirstOrDefault();
                if (plate == null || Vector2.Distance(plate.Point, last) > 1)
                    (last, movedAt) = (plate?.Point ?? last, sight.Frame);
                return plate != null && sight.Frame - movedAt >= stillFrames ? plate : null;
            },
            TimeSpan.FromSeconds(30),
            $"{name}'s name standing still for {stillFrames} frames"
        );
        return still.Point;
    }

    /// <summary>
    /// Under the name over a figure's head, once the name stands still: on a slow machine the camera still eases in
    /// seconds after the entry, and a tap where the name stood a few frames before lands on the ground beside her.
    /// </summary>
    internal static Vector2 FigureOf(Hands game, string name) => SettledPlateOf(game, name) - new Vector2(0, 30);

    /// <summary>East of Tilly, who keeps her stall, looking at her.</summary>
    private static StoredPlace BesideTilly(Sitting sitting, int east) => Beside(sitting, Tilly, east);

    /// <summary>East of a townsperson of the village, who keeps her place meanwhile, looking at her.</summary>
    internal static StoredPlace Beside(Sitting sitting, int model, int east)
    {
        var home = sitting.World.Invoke(world =>
        {
            var person = world.Get<ZoneFeature>().Fields[Village].Mobiles.First(m => m.Model == model);
            person.RestsUntil = world.Now + TimeSpan.FromHours(1);
            return person.Wandering.Home;
        });
        return new StoredPlace(Village, (int)home.X + east, 0, (int)home.Z, 270);
    }

    /// <summary>
    /// A tap on a townsperson, under the name over her head, and Return: her words go on a page a tap, down in the
    /// talk box, until the choice given comes.
    /// </summary>
    internal static void TalkTo(Hands game, string name, string greeting, string choice)
    {
        Hands.Pause(2);
        game.TapAt(FigureOf(game, name));
        game.Key("Return", Hands.Click);
        game.WaitForText(greeting, TimeSpan.FromSeconds(15));
        for (int page = 0; page < 8 && !game.Sees(choice); page++)
        {
            Hands.Pause(1.2);
            game.TapAt(new(game.Sight.Width / 2f, game.Sight.Height / 6f));
        }
    }

    /// <summary>A tap on a figure, under the name over its head, which the target panel's cancel mark answers.</summary>
    private static void Choose(Hands game, string name)
    {
        game.TapAt(FigureOf(game, name));
        game.Want(CancelMark);
        Hands.WaitUntil(() => ChoiceShown(game), s_patience, $"{name} chosen by a tap");
    }

    private static bool ChoiceShown(Hands game) => game.Sight.Wanted.Any(seen => seen.Text == CancelMark);

    /// <summary>The name over the head; the action button names the target too, below the other texts of its corner.</summary>
    internal static Vector2 PlateOf(Hands game, string name) =>
        Hands
            .WaitFor(
                () =>
                    game
                        .Sight.Texts.Where(seen => seen.Text == name)
                        .OrderByDescending(seen => seen.Y)
                        .FirstOrDefault(),
                s_patience,
                $"{name}'s name"
            )
            .Point;
}
