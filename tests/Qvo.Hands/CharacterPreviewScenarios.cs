using System.Numerics;
using Rendo;

namespace Qvo.Hands;

/// <summary>The figure of the chosen character on the character list, and of the one being made, as a player sees them.</summary>
public sealed class CharacterPreviewScenarios
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// After a restart the list shows Wren before the picture of the village where she stands, under its name, and
    /// not before a blank white box.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void The_chosen_character_stands_before_the_picture_of_her_place(string shape) =>
        Sitting.Play(
            nameof(The_chosen_character_stands_before_the_picture_of_her_place),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.ToTheList();
                game.WaitForText("Wren", s_patience);
                Hands.Pause(3);
                game.Screenshot("character-list-preview-" + shape);
                AssertListPreviewShown(game);
            }
        );

    /// <summary>
    /// From an empty data folder a player makes a character of their own: the figure stands beside each page of the
    /// making and beside its result, and after a restart she stands on the list before the picture of her place.
    /// </summary>
    [Theory]
    [InlineData("lying")]
    [InlineData("upright")]
    public void A_character_made_by_hand_is_shown_while_made_and_on_the_list_after_a_restart(string shape) =>
        Sitting.Play(
            nameof(A_character_made_by_hand_is_shown_while_made_and_on_the_list_after_a_restart),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.Start();
                game.TapOn("New game", Hands.Tap);
                game.WaitForText("Make my own", s_patience);
                Hands.Pause(1);
                game.TapOn("Make my own");
                game.WaitForText("Man", s_patience);
                // The figure beside the pages, where the title's landscape shows behind it.
                var (from, to) = game.Shape.IsUpright
                    ? (new Vector2(200, 530), new Vector2(270, 680))
                    : (new Vector2(490, 100), new Vector2(590, 320));
                Hands.Pause(2);
                AssertNotBlank(game.PixelsOver(from, to), "the making's preview");
                foreach (string page in (string[])["Face", "Hair", "Class", "Name"])
                {
                    game.TapOn("Next");
                    game.WaitForText(page == "Name" ? "Tap to give a name" : page, s_patience);
                }
                game.TapOn("Tap to give a name");
                Hands.Pause(1);
                foreach (string key in (string[])["R", "o", "s", "a", "Return"])
                    game.Key(key);
                game.WaitForText("Rosa", s_patience);
                game.TapOn("Next");
                game.WaitForText("Begin the journey", s_patience);
                Hands.Pause(2);
                game.Screenshot("character-made-preview-" + shape);
                AssertNotBlank(game.PixelsOver(from, to), "the made character's preview");
                game.TapOn("Begin the journey");
                game.WaitForMode("MAIN", TimeSpan.FromSeconds(120));
                Hands.Pause(3);

                game = sitting.Start();
                game.WaitForText("Welcome back", s_patience);
                game.TapAt(new(game.Sight.Width / 2f, game.Sight.Height / 2f));
                game.WaitForText("Rosa", s_patience);
                Hands.Pause(3);
                game.Screenshot("character-made-list-preview-" + shape);
                AssertListPreviewShown(game);
            }
        );

    private static void AssertListPreviewShown(Hands game)
    {
        // Beside the figure, where the picture of the place shows.
        var (from, to) = game.Shape.IsUpright
            ? (new Vector2(110, 520), new Vector2(180, 650))
            : (new Vector2(345, 150), new Vector2(440, 380));
        AssertNotBlank(game.PixelsOver(from, to), "the list's preview");
        Assert.True(game.Sees("Bramblewick"), "no place named under the figure");
    }

    /// <summary>Most of the area is plain white, as a picture drawn without its texture shows.</summary>
    private static void AssertNotBlank(Color32[] pixels, string what)
    {
        int white = pixels.Count(pixel => pixel is { R: >= 250, G: >= 250, B: >= 250 });
        Assert.True(white < pixels.Length / 2, $"{what} is white: {white} of {pixels.Length} pixels");
    }
}
