using System.Numerics;

namespace Qvo.Hands;

/// <summary>Photos taken one after another by the shutter are each kept: a later one never takes an earlier one's place.</summary>
public sealed class PhotoRowScenarios
{
    private const string Question = "Take a picture of this scene?";
    private const string Saved = "The picture has been saved in your pictures.";
    private const string Share = "Share the picture?";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    [Theory]
    [InlineData("lying-scaled")]
    [InlineData("upright")]
    public void Two_photos_in_a_row_are_both_kept(string shape) =>
        Sitting.Play(
            "photo-row",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField();
                game.TapOn("sprite:CHAT_BTN_SCREENSHOT");
                var shutter = game.Locate("sprite:ss_shutter");
                Hands.Pause(1.5);

                TakeOne(game, shutter, shape, 1);
                // The game keeps its pictures in the folder of the world it joined.
                string pictures = Hands.WaitFor(
                    () =>
                        Directory
                            .GetDirectories(game.DataFolder, "pictures", SearchOption.AllDirectories)
                            .SingleOrDefault(),
                    TimeSpan.FromSeconds(10),
                    $"the pictures' folder ({shape})"
                );
                string first = Assert.Single(Directory.GetFiles(pictures));
                byte[] firstBytes = File.ReadAllBytes(first);

                // The camera turned a little by two fingers, so that the second photo is of another view.
                var middle = new Vector2(game.Sight.Width / 2f, game.Sight.Height / 2f);
                game.RightDrag(middle, middle + new Vector2(120, 0), TimeSpan.FromMilliseconds(500));
                Hands.Pause(1);
                TakeOne(game, shutter, shape, 2);

                var kept = Directory.GetFiles(pictures).Order().ToArray();
                Assert.True(
                    kept.Length == 2,
                    $"{shape}: after two photos the pictures are {string.Join(", ", kept.Select(Path.GetFileName))}"
                );
                Assert.Equal(firstBytes, File.ReadAllBytes(first));
                game.Screenshot($"photo-row-{shape}");
            }
        );

    /// <summary>The shutter, Yes to its question, the word that the picture is kept, and No to sharing it.</summary>
    private static void TakeOne(Hands game, Vector2 shutter, string shape, int count)
    {
        game.TapAt(shutter, what: "the shutter");
        game.WaitForText(Question, s_patience);
        Hands.Pause(1);
        game.TapOn("Yes");
        Hands.WaitUntil(
            () => game.Sees(Saved) || game.Sees("could not be saved"),
            s_patience,
            $"a word on photo {count} ({shape})"
        );
        Assert.False(game.Sees("could not be saved"), $"{shape}: photo {count} was not saved");
        game.WaitForText(Share, s_patience);
        Hands.Pause(1);
        game.TapOn("No");
        Hands.WaitUntil(() => !game.Sees(Share), s_patience, $"No to sharing photo {count} ({shape})");
        Hands.Pause(1);
    }
}
