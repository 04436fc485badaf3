using Qvo.Server.Parties;
using Qvo.Server.Status;

namespace Qvo.Hands;

/// <summary>A comment that one player types on her own profile, read on it by the other, each in a game of their own.</summary>
public sealed class ProfileCommentScenarios
{
    private const int ElderMaud = 2001;
    private const string Comment = "Hello from Wren";
    private const string Invitation = "Tap to write a few words about yourself.";
    private const string Bar = "sprite:PARTY_STATUS";
    private const string ActionButton = "ActionButton/Main/Button";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Wren opens Menu, Character, Status, taps the comment's line, types her comment on the keyboard, takes it with Return and
    /// keeps it with Yes as the window closes. Bram, in a party with her, taps her bar and then the action button, which opens her
    /// status: her comment stands on her profile there, and still after her game has started again.
    /// </summary>
    [Fact]
    public void A_comment_typed_on_the_own_profile_is_read_there_by_the_other_player_before_and_after_a_restart() =>
        Sitting.Play(
            "profile-comment",
            WindowShape.Lying,
            sitting =>
            {
                int wren = 0;
                int bram = 0;
                var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, ElderMaud, 60), (_, id) => wren = id);
                var other = sitting.AnotherIntoTheField(
                    "Bram",
                    PeopleScenarios.Beside(sitting, ElderMaud, 100),
                    (_, id) => bram = id
                );
                Assert.True(sitting.World.Invoke(world => world.Get<PartyFeature>().Join(wren, bram)));

                TypeOnTheOwnProfile(game, Comment);
                game.Key("Return");
                Hands.Pause(1);
                game.TapOn("Window/Title/CloseButton");
                game.WaitForText("Yes", s_patience);
                game.TapOn("Yes");
                Hands.WaitUntil(
                    () => sitting.World.Invoke(world => world.Get<StatusFeature>().Store.Comment(wren)) == Comment,
                    s_patience,
                    $"the comment kept by the world; the presses: {game.Presses}"
                );

                ReadWrensComment(other, "profile-comment-read");
                game = sitting.Start();
                game.WaitForText("Welcome back", TimeSpan.FromSeconds(120));
                game.TapAt(new(game.Sight.Width / 2f, game.Sight.Height / 2f));
                game.TapOn("Wren");
                game.TapOn("Start");
                game.WaitForMode("MAIN", TimeSpan.FromSeconds(120));
                Hands.Pause(3);
                ReadWrensComment(other, "profile-comment-read-after-restart");
            },
            players: 2
        );

    /// <summary>Opens the own status by the menu, taps the comment's line and types a comment key by key.</summary>
    internal static void TypeOnTheOwnProfile(Hands game, string comment)
    {
        MenuButtonScenarios.OpenTheOwnStatus(game);
        game.WaitForText(Invitation, s_patience);
        Hands.Pause(1);
        game.TapOn(Invitation);
        Hands.Pause(1);
        foreach (char letter in comment)
            game.Key(letter == ' ' ? "space" : letter.ToString());
        Hands.Pause(0.5);
    }

    private static void ReadWrensComment(Hands game, string picture)
    {
        game.TapOn(Bar);
        Hands.Pause(1);
        game.TapOn(ActionButton);
        game.WaitForText("Wren", s_patience);
        Hands.WaitUntil(
            () => game.Sees(Comment),
            s_patience,
            $"Wren's comment on her profile; on screen: {string.Join(" | ", game.Sight.Texts.Select(seen => seen.Text))}"
        );
        Hands.Pause(1);
        game.Screenshot(picture);
        Assert.False(game.Sees(Invitation), "Bram is offered to write Wren's comment");
        game.TapOn("Window/Title/CloseButton");
        Hands.WaitUntil(() => !game.Sees(Comment), s_patience, "Wren's status to close");
        Hands.Pause(1);
    }
}
