using System.Diagnostics;
using System.Numerics;
using Rendo;

namespace Qvo.Hands;

/// <summary>
/// A question that stops the game shows nothing of what lies under its frame, and the dimming round it takes in all
/// that lies behind, lying down and upright, as the player's taps open them.
/// </summary>
public sealed class QuestionVeilScenarios
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(60);

    /// <summary>Long enough for the banner carousel, which turns every 5 s, to show each of its three banners.</summary>
    private static readonly TimeSpan s_advancesWatched = TimeSpan.FromSeconds(16);

    /// <summary>The game and its window as large as the player's who met them, lying down.</summary>
    private static readonly WindowShape s_playersWindow = new("lying-large", 1200, 720, 1200, 720);

    public static TheoryData<string> Shapes => [.. WindowShape.All.Select(shape => shape.Name), s_playersWindow.Name];

    private static WindowShape ShapeNamed(string name) =>
        name == s_playersWindow.Name ? s_playersWindow : WindowShape.Named(name);

    /// <summary>
    /// Parts of the list's screen that the question leaves uncovered, as shares of the game's screen from the bottom
    /// left: the banner below it, and the edge of the character's picture beside or above it.
    /// </summary>
    private static (string Name, Vector2 From, Vector2 To)[] Uncovered(bool upright) =>
        upright
            ? [("banner", new(0.24f, 0.02f), new(0.76f, 0.15f)), ("picture", new(0.23f, 0.66f), new(0.77f, 0.8f))]
            : [("banner", new(0.06f, 0.1f), new(0.36f, 0.26f)), ("picture", new(0.79f, 0.21f), new(0.875f, 0.87f))];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_question_before_closing_the_game_dims_the_turning_banner_and_the_picture_with_the_list(
        string shape
    ) =>
        Sitting.Play(
            "close-question",
            ShapeNamed(shape),
            sitting =>
            {
                var game = sitting.ToTheList();
                game.WaitForText("Wren", s_patience);
                TheQuestionDimsTheList(game, shape, "close-question");
            }
        );

    /// <summary>
    /// Come back to the list from the field by the game menu's log out and the diary, the list's banner and the
    /// chosen character's picture are made anew: the close question dims them as it did before the field.
    /// </summary>
    [Theory]
    [InlineData("lying-large")]
    [InlineData("upright-scaled")]
    public void Back_from_the_field_the_question_before_closing_the_game_dims_the_banner_and_the_picture(
        string shape
    ) =>
        Sitting.Play(
            "close-question-back",
            ShapeNamed(shape),
            sitting =>
            {
                var game = sitting.IntoTheField();
                PartyLeaderScenarios.OpenTheMenu(game);
                game.TapOn("sprite:MENU_ICON_OTHER", game.Shape.Hold);
                // The level's entries come in where the last level's stood: tapped before they settle, one is lost.
                game.Locate("sprite:MENU_ICON_GAMEEND", s_patience);
                Hands.Pause(1);
                game.TapOn("sprite:MENU_ICON_GAMEEND", game.Shape.Hold);
                game.WaitForText("To the title", s_patience);
                Hands.Pause(1);
                game.TapOn("To the title");
                game.WaitForText("Wren", s_patience);
                TheQuestionDimsTheList(game, shape, "close-question-back");
            }
        );

    /// <summary>
    /// On the character list, the banner and the picture beside the question are read for a while before it and as
    /// long under it: each stays dimmed, neither dark nor bright.
    /// </summary>
    private static void TheQuestionDimsTheList(Hands game, string shape, string picture)
    {
        Hands.Pause(3);
        var size = new Vector2(game.Sight.Width, game.Sight.Height);
        var parts = Uncovered(game.Shape.IsUpright);
        float[] Brightness() =>
            [.. parts.Select(part => MeanBrightness(game.PixelsOver(part.From * size, part.To * size)))];
        // The carousel turns every few seconds, and its banners differ in brightness: each part is read
        // for as long before the question as under it, resting and in mid-scroll, and its darkest and
        // brightest under the question are held against its darkest and brightest before.
        (float[] Low, float[] High) Watch(string name)
        {
            var (low, high) = (Brightness(), Brightness());
            var watched = Stopwatch.StartNew();
            for (int seen = 1; watched.Elapsed < s_advancesWatched; seen++)
            {
                Hands.Pause(0.4);
                var now = Brightness();
                (low, high) = ([.. low.Zip(now, Math.Min)], [.. high.Zip(now, Math.Max)]);
                if (seen % 10 == 0)
                    game.Screenshot($"{name}-{shape}-{seen / 10}");
            }
            return (low, high);
        }
        var before = Watch(picture + "-before");
        game.TapOn("sprite:CharaSelExit");
        game.WaitForText("Close the game?", s_patience);
        Hands.Pause(1);
        var under = Watch(picture);
        var faults = parts
            .Select(
                (part, i) =>
                    (
                        part.Name,
                        Low: under.Low[i] / before.Low[i],
                        High: under.High[i] / before.High[i],
                        Before: before.Low[i]
                    )
            )
            .Where(seen => seen.Before < 0.1f || seen.Low < 0.3f || seen.High > 0.7f)
            .Select(seen =>
                $"the {seen.Name} at {seen.Low:0.00} of its darkest and {seen.High:0.00} of its brightest ({seen.Before:0.000})"
            )
            .ToList();
        Assert.True(faults.Count == 0, $"Behind the question ({shape}): {string.Join("; ", faults)}");
    }

    /// <summary>
    /// In photo mode, opened by the chat bar's camera, the shutter asks before it takes the picture: between the
    /// question's line and its answers, nothing of the field under the frame reads through.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_shutters_question_shows_nothing_of_the_field_through_its_frame(string shape) =>
        Sitting.Play(
            "photo-question",
            ShapeNamed(shape),
            sitting =>
            {
                var game = sitting.IntoTheField();
                game.TapOn("sprite:CHAT_BTN_SCREENSHOT");
                var shutter = game.Locate("sprite:ss_shutter");
                Hands.Pause(1.5);
                const string Question = "Take a picture of this scene?";
                // Asked once to find where the frame's body stands, between the line and the answers; answered No,
                // the field there is read, and then asked again.
                game.TapAt(shutter);
                game.WaitForText(Question, s_patience);
                Hands.Pause(1);
                var line = game.Locate(Question);
                var answer = game.Locate("Yes");
                float gap = line.Y - answer.Y;
                Assert.True(gap >= 56, $"no room between the line at {line} and the answers at {answer}");
                var from = new Vector2(line.X - 120, answer.Y + gap * 0.4f);
                var to = new Vector2(line.X + 120, line.Y - gap * 0.2f);
                game.TapOn("No");
                Hands.WaitUntil(() => !game.Sees(Question), s_patience, "No to answer the question");
                Hands.Pause(1);
                float behind = Detail(game.PixelsOver(from, to));
                game.TapAt(shutter);
                game.WaitForText(Question, s_patience);
                Hands.Pause(1);
                float through = Detail(game.PixelsOver(from, to));
                game.Screenshot("photo-question-" + shape);
                Assert.True(behind > 0, $"the field under the question is too plain to tell ({shape})");
                Assert.True(
                    through < behind / 100,
                    $"the question lets through {100 * through / behind:0.0} % of the field's detail ({shape})"
                );
            }
        );

    private static float MeanBrightness(Color32[] pixels) => (float)pixels.Average(p => (p.R + p.G + p.B) / 765.0);

    /// <summary>
    /// The sum of the largest step of a colour channel from each pixel to the next along the rows; a row's end adds
    /// one step down, which over a frame's body is its slight gradient.
    /// </summary>
    private static float Detail(Color32[] pixels)
    {
        float sum = 0;
        for (int i = 1; i < pixels.Length; i++)
        {
            var (a, b) = (pixels[i - 1], pixels[i]);
            sum += Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
        }
        return sum;
    }
}
