namespace Qvo.Hands;

/// <summary>The player search of the game menu's Friends level, left by the desktop's back keys.</summary>
public sealed class PlayerSearchKeysScenarios
{
    private const string FindPlayer = "sprite:MENU_ICON_SEARCH";
    private const string AnyName = "(anyone)";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Wren opens Find Player from the menu's Friends level and Escape takes her back to that level, as a right click
    /// and the search's back arrow already did; so does Backspace, once she has opened it again.
    /// </summary>
    [Fact]
    public void The_player_search_leaves_by_Escape_and_Backspace() =>
        Sitting.Play(
            nameof(The_player_search_leaves_by_Escape_and_Backspace),
            WindowShape.Lying,
            sitting =>
            {
                var game = sitting.IntoTheField();
                bool first = true;
                BackKeys.LeaveBy(
                    game,
                    "search",
                    () =>
                    {
                        if (first)
                            FriendListKeysScenarios.OpenFromTheFriendsLevel(game, FindPlayer);
                        else
                        {
                            // Back went back to the menu's Friends level, where Find Player is again.
                            game.Locate(FindPlayer, s_patience);
                            Hands.Pause(1);
                            game.TapOn(FindPlayer, game.Shape.Hold);
                        }
                        first = false;
                    },
                    AnyName
                );
            }
        );
}
