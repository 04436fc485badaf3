using Qvo.Server.Friends;

namespace Qvo.Hands;

/// <summary>The friend list and the guild list of the game menu's Friends level, left by the desktop's back keys.</summary>
public sealed class FriendListKeysScenarios
{
    private const string FriendsLevel = "sprite:MENU_ICON_FRIEND";
    private const string FriendListEntry = "sprite:MENU_ICON_FRIENDLIST";
    private const string GuildEntry = "sprite:MENU_ICON_GUILDLIST";
    private const string Legend = "* online now";
    private const string NoGuild = "You are in no guild.";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Wren and Bram are friends, each in a game of their own. Wren opens her friend list from the menu, where Bram
    /// stands marked online, and leaves it by Escape, then opens it again and leaves by Backspace; her guild list,
    /// which says she is in none, leaves by Escape too. A right click already did so, as the phone's back does.
    /// </summary>
    [Fact]
    public void The_friend_list_and_the_guild_list_leave_by_Escape_and_Backspace()
    {
        int wren = 0;
        BackKeys.InTheField(
            nameof(The_friend_list_and_the_guild_list_leave_by_Escape_and_Backspace),
            (sitting, game) =>
            {
                sitting.AnotherIntoTheField(
                    "Bram",
                    prepare: (world, bram) => world.Get<FriendFeature>().Store.Befriend(wren, bram, 0)
                );

                foreach (
                    var (name, entry, shows, keys) in new[]
                    {
                        ("friends", FriendListEntry, "*Bram", BackKeys.Both),
                        ("guild", GuildEntry, NoGuild, ["Escape"]),
                    }
                )
                    BackKeys.LeaveBy(
                        game,
                        name,
                        () => OpenFromTheFriendsLevel(game, entry),
                        () => game.Sees(shows),
                        () => !game.Sees(shows) && !game.Sees(Legend),
                        keys
                    );
            },
            prepare: (_, id) => wren = id,
            players: 2
        );
    }

    /// <summary>The game menu opened, its Friends level, and a tap on one of its entries once they stand.</summary>
    internal static void OpenFromTheFriendsLevel(Hands game, string entry)
    {
        PartyLeaderScenarios.OpenTheMenu(game);
        game.TapOn(FriendsLevel, game.Shape.Hold);
        // The level's entries slide in: a tap waits until they stand.
        Hands.WaitUntil(() => game.Look()?.Find(FriendsLevel) == null, s_patience, "the Friends level");
        game.Locate(entry, s_patience);
        Hands.Pause(1);
        game.TapOn(entry, game.Shape.Hold);
    }
}
