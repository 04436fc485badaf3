/*
 * Plays a client against a running world and checks that a tap on a window's cross, on a dialog's
 * answer or on the party button does nothing to the field beneath. Each scenario records a
 * baseline first, taps, waits until the tap has had its proper effect, pauses, and only then
 * compares. Where walking is the danger, the baseline comes from the world through Spot; where a
 * drink is, it is the palette text read by Tonics. The order matters: a comparison made straight
 * after the tap could pass before the unwanted walk or drink had shown itself.
 */
using Qvo.Scenarios;
using Qvo.Server;
using Qvo.Server.Parties;
using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>A tap that a window, a dialog or the HUD takes reaches nothing under it.</summary>
public sealed class TakenTapsScenarios
{
    private const string TitlesButton = "sprite:MENU_ICON_DEGREE";
    /// <summary>
    /// Serves twice: its place is where the tap goes, and its absence from a later look is the sign
    /// that Titles has closed.
    /// </summary>
    private const string TitlesCross = "DegreeWindow/Window/Title/CloseButton";

    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void Closing_titles_with_its_cross_leaves_the_character_where_it_stands(string shape) =>
        Sitting.Play(
            "titles-cross",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField();
                // Taken before Titles is opened, so a walk set off by the tap on the button fails
                // the scenario as well as one set off by the cross.
                var before = Spot(sitting.World);
                // The button shows while titles are new, and goes once they have been seen: one tap a window.
                var hold = WindowShape.Named(shape).Hold;
                {
                    game.TapOn(TitlesButton);
                    var cross = game.Locate(TitlesCross);
                    game.TapAt(cross, hold, "the cross of Titles");
                    Hands.WaitUntil(
                        () => game.Look()?.Find(TitlesCross) == null,
                        TimeSpan.FromSeconds(10),
                        $"Titles to close on a tap held {hold.TotalMilliseconds} ms"
                    );
                    // Long enough for a walk to have begun.
                    Hands.Pause(1.5);
                    var now = Spot(sitting.World);
                    // Both halves of the pair must match, so a character that has been given a new
                    // goal but has not yet moved also fails.
                    Assert.True(
                        now == before,
                        $"A tap of {hold.TotalMilliseconds} ms on the cross walked the character from {before} to {now}; the presses: {game.Presses}"
                    );
                }
            }
        );

    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void Join_on_a_party_invitation_joins_the_party_and_drinks_nothing_under_it(string shape) =>
        Sitting.Play(
            "invitation-join",
            WindowShape.Named(shape),
            sitting =>
            {
                int wren = 0;
                // The callback stores the id during entry; the invitation and the membership check
                // below both need it.
                var game = sitting.IntoTheField(prepare: (_, id) => wren = id);
                // On a slow game the palette's counts are drawn a moment after the field's buttons.
                string tonics = Hands.WaitFor(
                    () => Tonics(game) is { Length: > 0 } counts ? counts : null,
                    TimeSpan.FromSeconds(10),
                    "the palette's counts"
                );
                var bram = Peer.Enter(sitting.World.Server, "bram", "Bram", 1);
                var inviter = bram.Traveller;
                sitting.World.Invoke(world => world.Get<PartyFeature>().Invite(inviter, wren, 0));
                game.TapOn("sprite:ICON_PARTY_REQUEST");
                game.WaitForText("invites you to a party");
                Hands.Pause(0.5);
                game.Screenshot("invitation-" + shape);
                game.TapOn("Join", WindowShape.Named(shape).Hold);
                // Of gives null while Wren has no party, which compares as false and keeps the
                // wait going. Both sides are sorted, so members 7 and 3 match 3 and 7 whoever is
                // listed first, while a third member would not.
                Hands.WaitUntil(
                    () =>
                        sitting.World.Invoke(world =>
                            world
                                .Get<PartyFeature>()
                                .Of(wren)
                                ?.Members.Order()
                                .SequenceEqual(new[] { wren, bram.CharacterId }.Order()) == true
                        ),
                    TimeSpan.FromSeconds(10),
                    $"Wren and Bram in a party after Join; the presses: {game.Presses}"
                );
                // With no counts on screen Tonics gives an empty string, which would differ from
                // the baseline although nothing was drunk.
                Hands.WaitUntil(() => Tonics(game).Length > 0, TimeSpan.FromSeconds(10), "the palette again");
                Hands.Pause(1);
                // Compares the joined text, so "x5 x3" turning into "x4 x3" fails.
                Assert.Equal(tonics, Tonics(game));
            }
        );

    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void The_party_button_of_an_invitation_and_its_answer_leave_the_character_where_it_stands(string shape) =>
        Sitting.Play(
            "invitation-button",
            WindowShape.Named(shape),
            sitting =>
            {
                var (game, wren, bram) = TargetPanelScenarios.WrenAndBram(sitting, 1);
                var inviter = bram.Traveller;
                // Read once, outside the loop, so a step taken in any round still shows in the
                // later ones.
                var before = Spot(sitting.World, wren);
                // Goes through the tap lengths within one sitting, in place of the single hold
                // that belongs to the shape.
                foreach (var hold in Hands.TapLengths)
                {
                    // The last round's invitation was answered with No, so a new one is needed
                    // before the button can be tapped again.
                    sitting.World.Invoke(world => world.Get<PartyFeature>().Invite(inviter, wren, 0));
                    game.TapOn("sprite:ICON_PARTY_REQUEST", hold);
                    game.WaitForText("invites you to a party");
                    Hands.Pause(1);
                    game.TapOn("No, thanks", hold);
                    // The text must be gone before the next round, or its wait for the same words
                    // could be met by the old dialog.
                    Hands.WaitUntil(
                        () => !game.Sees("invites you to a party"),
                        TimeSpan.FromSeconds(10),
                        "the invitation answered"
                    );
                    Hands.Pause(1.5);
                    var now = Spot(sitting.World, wren);
                    Assert.True(
                        now == before,
                        $"Taps of {hold.TotalMilliseconds} ms on the party button and its No walked the character from {before} to {now}; the presses: {game.Presses}"
                    );
                }
            }
        );

    /// <summary>The counts shown on the palette's slots.</summary>
    private static string Tonics(Hands game) =>
        string.Join(" ", game.Sight.Texts.Select(seen => seen.Text).Where(text => text.StartsWith('x')));

    /// <summary>Where the world has the player's character, and where it is going.</summary>
    private static (FieldPoint Spot, FieldPoint Goal) Spot(HandsWorld world, int? character = null) =>
        world.Invoke(w =>
        {
            // Single throws unless exactly one traveller fits. Without an id that means one
            // character logged in; once Bram has entered as a peer, Wren's id has to be passed.
            var traveller = w
                .Sessions.LoggedIn.Select(session => session.Find<Traveller>()!)
                .Single(each => character == null || each.Id == character);
            return (traveller.Spot, traveller.Goal);
        });
}
