using Qvo.Scenarios;
using Qvo.Server;
using Qvo.Server.Parties;
using Qvo.Server.Zones;
using static Qvo.Hands.PartyMenuSprites;

namespace Qvo.Hands;

/// <summary>The game menu's Auto Party, chosen by a player alone in the meadow, and what it says and leads to.</summary>
public sealed class AutoPartyScenarios
{
    private const int Meadow = 2001;
    private const string DismissTitle = "sprite:SUBWIN_TITLE_STRIKE";
    private const string TopLevelEntry = "sprite:MENU_ICON_CHARACTER";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Wren, alone in the meadow, chooses Auto Party under Party and agrees: she is told that nobody near could be
    /// asked and that those who ask near her within the minute join her, and the party's entries stay grey, as she
    /// has no party yet. Bram comes by and asks for a party himself: he joins hers, and on the party level she still
    /// has open Dismiss now lists him.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void Auto_party_alone_says_that_it_waits_for_those_near_and_one_who_comes_joins(string shape) =>
        Sitting.Play(
            nameof(Auto_party_alone_says_that_it_waits_for_those_near_and_one_who_comes_joins),
            WindowShape.Named(shape),
            sitting =>
            {
                int wren = 0;
                var place = InTheMeadow(sitting);
                var game = sitting.IntoTheField(place, (_, id) => wren = id);
                PartyLeaderScenarios.OpenTheMenu(game);
                game.Want(AutoParty, Dismiss, DismissTitle, Members);
                game.TapOn(PartyLevel, game.Shape.Hold);
                // The field's own shortcut to the automatic party draws the same picture: the menu's stands in the
                // row of the party's entries.
                var members = game.Locate(Members, s_patience);
                Hands.Pause(1);
                var entry = game
                    .Sight.Wanted.Where(seen => seen.Text == AutoParty)
                    .MinBy(seen => Math.Abs(seen.Y - members.Y) + Math.Abs(seen.X - members.X))!;
                game.TapAt(entry.Point, game.Shape.Hold, "the menu's Auto Party");
                game.WaitForText("Team up with the travellers nearby?", s_patience);
                Hands.Pause(0.5);
                game.Screenshot("auto-party-question-" + shape);
                game.TapOn("Join");
                // The field's lines wrap, so only their first words are looked for.
                game.WaitForText("No one nearby is", s_patience);
                Assert.False(game.Sees("you started one"), "the world said that a party was started");
                // With no party yet, the party's own entries are grey, as Dismiss shows: it leads back up a level.
                PartyLeaderScenarios.OpenThePartyLevel(game);
                game.Screenshot("auto-party-alone-" + shape);
                game.TapOn(Dismiss, game.Shape.Hold);
                game.Want(TopLevelEntry, DismissTitle);
                Hands.WaitUntil(
                    () => game.Look()?.Find(Dismiss) == null && game.Look()?.Find(TopLevelEntry) != null,
                    s_patience,
                    $"the menu's top level; the presses: {game.Presses}"
                );
                Hands.Pause(1);
                Assert.DoesNotContain(game.Sight.Wanted, seen => seen.Text == DismissTitle);
                PartyLeaderScenarios.CloseTheMenu(game);

                var bram = Peer.Enter(sitting.World.Server, "bram", "Bram", Meadow);
                // Peer's own calls go to the world's thread: the traveller is taken before the world is invoked.
                var traveller = bram.Traveller;
                sitting.World.Invoke(_ => traveller.Spot = traveller.Goal = new FieldPoint(place.X + 60, place.Z));
                bram.Request(PartyFeature.RelationCommand(bram.Traveller, PartyFeature.AutoJoinAction, 0, 0));
                Hands.WaitUntil(
                    () => sitting.World.Invoke(world => world.Get<PartyFeature>().Of(wren)?.Members.Count) == 2,
                    s_patience,
                    "Bram in Wren's party"
                );
                game.WaitForText("Bram", s_patience);
                PartyLeaderScenarios.OpenThePartyLevel(game);
                game.Screenshot("auto-party-joined-" + shape);
                game.TapOn(Dismiss, game.Shape.Hold);
                Hands.WaitUntil(
                    () => game.Sight.Wanted.Any(seen => seen.Text == DismissTitle),
                    s_patience,
                    $"the list of members to dismiss; the presses: {game.Presses}"
                );
                game.Screenshot("auto-party-dismiss-list-" + shape);
            }
        );

    /// <summary>Where the first of the meadow's monsters makes its home, with no one else about.</summary>
    private static StoredPlace InTheMeadow(Sitting sitting)
    {
        var home = sitting.World.Invoke(world => world.Get<ZoneFeature>().Fields[Meadow].Mobiles[0].Wandering.Home);
        return new StoredPlace(Meadow, (int)home.X, 0, (int)home.Z, 90);
    }
}
