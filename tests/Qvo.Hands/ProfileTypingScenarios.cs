using Qvo.Server.Status;

namespace Qvo.Hands;

/// <summary>The own profile's comment, left with its cross while the typing bar is still open.</summary>
public sealed class ProfileTypingScenarios
{
    private const string Comment = "Off to the meadow";
    private const string Question = "Save your new comment?";
    private const string Cross = "Window/Title/CloseButton";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Wren types her comment and, without Return, taps the profile's cross: the typed words are taken as they stand,
    /// the window asks whether to keep them, Yes keeps them in the world and the status closes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_cross_tapped_while_typing_asks_to_keep_the_typed_comment(string shape) =>
        Sitting.Play(
            $"profile-cross-while-typing-{shape}",
            WindowShape.Named(shape),
            sitting =>
            {
                int wren = 0;
                var game = sitting.IntoTheField(prepare: (_, id) => wren = id);
                ProfileCommentScenarios.TypeOnTheOwnProfile(game, Comment);
                game.Screenshot($"profile-typing-{shape}");
                game.TapOn(Cross);
                Hands.WaitUntil(
                    () => game.Sees(Question),
                    TimeSpan.FromSeconds(10),
                    $"the question after the cross; the presses: {game.Presses}; on screen: "
                        + string.Join(" | ", game.Sight.Texts.Select(seen => seen.Text))
                );
                Hands.Pause(1);
                game.Screenshot($"profile-cross-while-typing-{shape}");
                game.TapOn("Yes");
                Hands.WaitUntil(
                    () => sitting.World.Invoke(world => world.Get<StatusFeature>().Store.Comment(wren)) == Comment,
                    s_patience,
                    $"the comment kept by the world; the presses: {game.Presses}"
                );
                Hands.WaitUntil(() => !game.Sees(Comment), s_patience, "the status to close");
            }
        );

    public static TheoryData<string> Shapes => [WindowShape.Lying.Name, WindowShape.Upright.Name];
}
