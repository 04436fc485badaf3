namespace Qvo.Hands;

/// <summary>The party recruits' list of the game menu's Party level, left by the desktop's back keys.</summary>
public sealed class RecruitListKeysScenarios
{
    private const string FindParty = "sprite:MENU_ICON_SEARCH_PARTY";
    private const string Heading = "Showing all recruits";

    /// <summary>
    /// Wren opens the recruits' list from the menu's Party level and leaves it by Escape, then opens it again and
    /// leaves by Backspace, as a right click and its cross already did.
    /// </summary>
    [Fact]
    public void The_recruits_list_leaves_by_Escape_and_Backspace() =>
        Sitting.Play(
            nameof(The_recruits_list_leaves_by_Escape_and_Backspace),
            WindowShape.Lying,
            sitting =>
            {
                var game = sitting.IntoTheField();
                BackKeys.LeaveBy(
                    game,
                    "recruits",
                    () =>
                    {
                        PartyLeaderScenarios.OpenThePartyLevel(game);
                        game.TapOn(FindParty, game.Shape.Hold);
                    },
                    Heading
                );
            }
        );
}
