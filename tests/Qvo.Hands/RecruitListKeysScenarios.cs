namespace Qvo.Hands;

/// <summary>The party recruits' list of the game menu's Party level, left by the desktop's back keys.</summary>
public sealed class RecruitListKeysScenarios
{
    private const string FindParty = "sprite:MENU_ICON_SEARCH_PARTY";
    private const string Heading = "Showing all recruits";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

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
                foreach (string key in new[] { "Escape", "BackSpace" })
                {
                    PartyLeaderScenarios.OpenThePartyLevel(game);
                    game.TapOn(FindParty, game.Shape.Hold);
                    game.WaitForText(Heading, s_patience);
                    Hands.Pause(1);
                    game.Screenshot("recruits-before-" + key);
                    game.Key(key);
                    Hands.WaitUntil(() => !game.Sees(Heading), TimeSpan.FromSeconds(5), $"{key} to close the list");
                    Hands.Pause(1);
                }
            }
        );
}
