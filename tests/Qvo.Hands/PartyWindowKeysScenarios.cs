using Qvo.Server.Parties;
using static Qvo.Hands.PartyMenuSprites;

namespace Qvo.Hands;

/// <summary>The party's Members window and Dismiss list, left by the desktop's back keys.</summary>
public sealed class PartyWindowKeysScenarios
{
    private const string DismissTitle = "sprite:SUBWIN_TITLE_STRIKE";

    /// <summary>
    /// Wren leads a party with Bram, each in a game of their own. From the menu's Party level she opens Members, with
    /// both cards, and leaves it by Escape; then Dismiss, which lists Bram, and leaves it by Backspace, as a right
    /// click and their crosses already did. Bram stays in the party.
    /// </summary>
    [Fact]
    public void Members_and_Dismiss_leave_by_Escape_and_Backspace() =>
        Sitting.Play(
            nameof(Members_and_Dismiss_leave_by_Escape_and_Backspace),
            WindowShape.Lying,
            sitting =>
            {
                int wren = 0;
                int bram = 0;
                var game = sitting.IntoTheField(prepare: (_, id) => wren = id);
                sitting.AnotherIntoTheField("Bram", prepare: (_, id) => bram = id);
                Assert.True(sitting.World.Invoke(world => world.Get<PartyFeature>().Join(wren, bram)));

                BackKeys.LeaveBy(game, "members", () => OpenFromThePartyLevel(game, Members), "Max HP", ["Escape"]);
                BackKeys.LeaveBy(
                    game,
                    "dismiss",
                    () => OpenFromThePartyLevel(game, Dismiss),
                    () => game.Look()?.Find(DismissTitle) != null,
                    () => game.Look() is { } seen && seen.Find(DismissTitle) == null,
                    ["BackSpace"]
                );
                Assert.True(sitting.World.Invoke(world => world.Get<PartyFeature>().Of(bram)?.Has(wren) == true));
            },
            players: 2
        );

    private static void OpenFromThePartyLevel(Hands game, string entry)
    {
        PartyLeaderScenarios.OpenThePartyLevel(game);
        game.TapOn(entry, game.Shape.Hold);
    }
}
