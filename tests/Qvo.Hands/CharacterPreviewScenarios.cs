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
                // Beside the figure, where the picture of the place shows.
                var (from, to) = game.Shape.IsUpright
                    ? (new Vector2(110, 520), new Vector2(180, 650))
                    : (new Vector2(345, 150), new Vector2(440, 380));
                AssertNotBlank(game.PixelsOver(from, to), "the list's preview");
                Assert.True(game.Sees("Bramblewick"), "no place named under the figure");
            }
        );

    /// <summary>Most of the area is plain white, as a picture drawn without its texture shows.</summary>
    private static void AssertNotBlank(Color32[] pixels, string what)
    {
        int white = pixels.Count(pixel => pixel is { R: >= 250, G: >= 250, B: >= 250 });
        Assert.True(white < pixels.Length / 2, $"{what} is white: {white} of {pixels.Length} pixels");
    }
}
