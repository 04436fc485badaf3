using System.Numerics;
using Qvo.Scenarios;
using Qvo.Server.Friends;
using Qvo.Server.Parties;

namespace Qvo.Hands;

/// <summary>The answer of a question that takes something away is drawn brick, the others amber or slate.</summary>
public sealed class DestructiveAnswerScenarios
{
    private const string FriendListEntry = "sprite:MENU_ICON_FRIENDLIST";
    private const string Question = "Remove Bram from your friends?";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Wren and Bram are friends. In her friend list Wren taps Bram, then Remove friend: the question's Remove is brick,
    /// its green against its red as brick has them and not as amber does, and a tap on it takes him off the list.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Removing_a_friend_is_answered_on_a_brick_button(string shape) =>
        Sitting.Play(
            $"destructive-answer-{shape}",
            WindowShape.Named(shape),
            sitting =>
            {
                int wren = 0;
                // The menu offers the friend list to one who has friends as she comes in.
                var bram = Peer.Enter(sitting.World.Server, "bram", "Bram", 1);
                var game = sitting.IntoTheField(
                    prepare: (world, id) =>
                    {
                        wren = id;
                        world.Get<FriendFeature>().Store.Befriend(id, bram.CharacterId, 0);
                    }
                );
                FriendListKeysScenarios.OpenFromTheFriendsLevel(game, FriendListEntry);
                game.WaitForText("Bram", s_patience);
                Hands.Pause(1);
                game.TapOn("Bram");
                game.WaitForText("Remove friend", s_patience);
                Hands.Pause(0.5);
                game.TapOn("Remove friend");
                game.WaitForText(Question, s_patience);
                Hands.Pause(1);
                game.Screenshot($"destructive-answer-{shape}");
                AssertBrick(game, "Remove", 76);

                game.TapOn("Remove");
                Hands.WaitUntil(
                    () =>
                        sitting.World.Invoke(world =>
                            !world.Get<FriendFeature>().Store.AreFriends(wren, bram.CharacterId)
                        ),
                    s_patience,
                    $"Bram off the list; the presses: {game.Presses}"
                );
            }
        );

    /// <summary>
    /// Wren has eaten a honey cake. Among the effects on her character she taps it: the question that ends it, whose
    /// effect would be lost, answers Yes on a brick plate, and a tap on it ends the boost.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Ending_a_boost_is_answered_on_a_brick_button(string shape) =>
        Sitting.Play(
            $"destructive-boost-{shape}",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField();
                BuffDetailsKeysScenarios.EatAHoneyCake(sitting.World);
                BuffDetailsKeysScenarios.OpenTheEffects(game);
                game.WaitForText("Honey Cake", s_patience);
                Hands.Pause(1);
                game.TapOn("Honey Cake");
                game.WaitForText("End Honey Cake now?", s_patience);
                Hands.Pause(1);
                game.Screenshot($"destructive-boost-{shape}");
                AssertBrick(game, "Yes", 36);

                game.TapOn("Yes");
                Hands.WaitUntil(
                    () => !BuffDetailsKeysScenarios.HasTheCakesBoost(sitting.World),
                    s_patience,
                    $"the cake's boost ended; the presses: {game.Presses}"
                );
            }
        );

    /// <summary>
    /// Wren opens a recruit of her own from the party recruits' list and taps the detail's brick Leave: the question
    /// answers Leave on brick too, and a tap on it ends the recruit.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Leaving_a_recruit_is_answered_on_a_brick_button(string shape) =>
        Sitting.Play(
            $"destructive-recruit-{shape}",
            WindowShape.Named(shape),
            sitting =>
            {
                int wren = 0;
                var game = sitting.IntoTheField(prepare: (_, id) => wren = id);
                PartyLeaderScenarios.OpenThePartyLevel(game);
                game.TapOn("sprite:MENU_ICON_SEARCH_PARTY", game.Shape.Hold);
                game.WaitForText("Showing all recruits", s_patience);
                Hands.Pause(1);
                game.TapOn("New recruit");
                game.WaitForText("Name your recruit", s_patience);
                Hands.Pause(1);
                game.TapOn("Name your recruit");
                Hands.Pause(0.5);
                foreach (char letter in "Hunt")
                    game.Key(letter.ToString());
                game.Key("Return");
                Hands.Pause(0.5);
                game.TapOn("Recruit");
                game.WaitForText("Open this recruit on the board?", s_patience);
                Hands.Pause(1);
                game.TapOn("Open");
                game.WaitForText("Leave", s_patience);
                Hands.Pause(1);
                game.TapOn("Leave");
                game.WaitForText("Leave this recruit?", s_patience);
                Hands.Pause(1);
                game.Screenshot($"destructive-recruit-{shape}");
                // The question's Leave stands beside its Stay; the detail's own, which asked, lies under the dimming.
                var stay = game.Sight.Texts.First(each => each.Text == "Stay");
                var leave = game
                    .Sight.Texts.Where(each => each.Text == "Leave")
                    .MinBy(each => Math.Abs(each.Y - stay.Y))!;
                AssertBrick(game, leave, 56);

                game.TapAt(new Vector2(leave.X, leave.Y), what: "the question's Leave");
                Hands.WaitUntil(
                    () => sitting.World.Invoke(world => world.Get<RecruitFeature>().RecruitOf(wren) == null),
                    s_patience,
                    $"the recruit ended; the presses: {game.Presses}"
                );
            }
        );

    /// <summary>
    /// The plate of a button whose word is about as wide as given is brick: a strip of it between its left edge and
    /// the word, which stands 18 pixels in from the edge, has its green at 0.4 of its red, where amber's is 0.7.
    /// </summary>
    internal static void AssertBrick(Hands game, string word, int wordWidth) =>
        AssertBrick(game, game.Sight.Texts.First(each => each.Text == word), wordWidth);

    private static void AssertBrick(Hands game, Seen seen, int wordWidth)
    {
        string word = seen.Text;
        var from = new Vector2(seen.X - wordWidth / 2f - 10, seen.Y - 3);
        var strip = game.PixelsOver(from, from + new Vector2(6, 6));
        float red = (float)strip.Average(pixel => pixel.R);
        float green = (float)strip.Average(pixel => pixel.G);
        Assert.True(
            red > 120 && green / red < 0.55f,
            $"{word} is drawn on ({red:0}, {green:0}, {strip.Average(pixel => pixel.B):0})"
        );
    }

    public static TheoryData<string> Shapes => [WindowShape.Lying.Name, WindowShape.UprightScaled.Name];
}
