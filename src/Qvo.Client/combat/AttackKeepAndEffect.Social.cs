namespace Qvo.Client.gameMainParts;

// The commands that open the friend, guild and player search windows, and that start a tell or a guild line.
public sealed partial class AttackKeepAndEffect
{
    private const int FriendListGroup = 0x100800;
    private const int ApplyFriendGroup = 0x100801;
    private const int GuildListGroup = 0x100f00;
    private const int PlayerSearchGroup = 0x102000;
    private const int ChatGroup = 0x20100400;
    private const int TradeGroup = 0x101000;
    private const int ChatUiGroup = 0x30000000;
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
            case TradeGroup:
                openTradeWithTarget();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The character search, opened on its search or its profile page; other actions go to the server.</summary>
    public bool notifyPlayerSearchWindow(int actionId)
    {
        if (actionId is not (SearchPage or ProfilePage) || m_iGDS is not { } game)
            return true;
        game.openSearchCharacterWindow(actionId == SearchPage ? 0 : 1);
        return false;
    }

    /// <summary>Asks the current target for a trade, under the name that the field shows for it.</summary>
    private void openTradeWithTarget()
    {
        if (m_iGDS is not { } game)
            return;
        var target = m_DrawObMan?.getChara(game.m_nowTargetGroup, game.m_nowTargetId);
        game.openTradeWindow(game.m_nowTargetGroup, game.m_nowTargetId, target?.m_name ?? "", target?.m_nameId ?? "");
    }

    /// <summary>The chat commands; true when the command stays on the client.</summary>
    private bool notifyChatWindow(int actionId, int actionParam)
    {
        if (m_iGDS is not { } game)
            return true;
        switch (actionId)
        {
            case 1 or 17:
                game.openFixedChatListWindow(actionParam != 1);
                return true;
            case 3 or 19:
                game.m_MessageWindow.startFreeChat();
                return true;
            case ChatTell:
                StartTell(game, actionParam);
                return true;
            case ChatGuild:
                StartGuildLine(game, actionParam);
                return true;
            case 2 or 18 or 34 or 35:
                return true;
            case 33:
                game.openFixedChatListWindow();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Free text toward the partner that the friend window has chosen, or the friend window to choose one.</summary>
    private static void StartTell(GameDataSet game, int actionParam)
    {
        if (game.m_tellCharacterId > 0)
        {
            game.m_MainUI.setChatMode(CMainUI.CHAT_MODE_TELL);
            game.m_MessageWindow.changeTellCharacterCurrentId(game.m_tellCharacterId);
            game.m_MessageWindow.startFreeChat();
        }
        else if (actionParam == 0)
            game.openFriendListWindow(false);
    }

    /// <summary>Free text to the guild that the guild window has chosen, or the guild window to choose one.</summary>
    private static void StartGuildLine(GameDataSet game, int actionParam)
    {
        if (string.IsNullOrEmpty(game.m_guildChatGuildId))
        {
            if (actionParam == 0)
                game.openGuildListWindow(false);
            return;
        }
        game.m_MainUI.setChatMode(CMainUI.CHAT_MODE_GUILD);
        var store = game.m_MessageWindow;
        if (store.getCurrentTabId() is not (CMessageWindow.MESSAGETYPE_GUILD or CMessageWindow.MESSAGETYPE_ALL))
            store.setCurrentTabFromChannel(CMessageWindow.MESSAGETYPE_GUILD);
        store.changeGuildCurrentId(game.m_guildChatGuildId);
        store.startFreeChat();
    }
}
