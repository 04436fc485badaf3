namespace Qvo.Client.gameMainParts;

// The commands that open the friend, guild and player search windows, and that start a tell or a guild line.
public sealed partial class AttackKeepAndEffect
{
    private const int FriendListGroup = 0x100800;
    private const int ApplyFriendGroup = 0x100801;
    private const int GuildListGroup = 0x100f00;
    private const int PlayerSearchGroup = 0x102000;
    private const int ChatGroup = 0x20100400;
    private const int SearchPage = 1;
    private const int ProfilePage = 2;
    private const int ChatTell = 4;
    private const int ChatGuild = 5;

    /// <summary>True when the command was one of these and has been carried out.</summary>
    private bool OpenSocialWindow(int actionGroupId, int actionId)
    {
        if (m_iGDS is not { } game)
            return false;
        switch (actionGroupId)
        {
            case FriendListGroup:
                game.openFriendListWindow();
                return true;
            case ApplyFriendGroup:
                game.openApplyFriendWindow();
                return true;
            case GuildListGroup:
                game.openGuildListWindow();
                return true;
            case PlayerSearchGroup when actionId is SearchPage or ProfilePage:
                game.openSearchCharacterWindow(actionId == SearchPage ? 0 : 1);
                return true;
            case ChatGroup when actionId is ChatTell or ChatGuild:
                // Free text toward the partner or the guild that the friend or guild window has just chosen.
                game.m_MainUI.setChatMode(actionId == ChatTell ? CMainUI.CHAT_MODE_TELL : CMainUI.CHAT_MODE_GUILD);
                game.m_MainUI.startFreeChatInput();
                return true;
            default:
                return false;
        }
    }
}
