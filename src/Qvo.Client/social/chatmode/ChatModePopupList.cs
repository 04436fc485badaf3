/*
 * Lists the friends open to a tell, or the guilds, and applies the one tapped. StartContents sets
 * the type and title and calls ResetContents, which fills m_dataList and has the wrap content
 * build rows from it. A row is tied to its data by index alone: OnUpdateItem and OnClickItem look
 * it up in m_dataList, so a change to that list calls for new rows. A choice sets the chat target
 * and the message tab, shows the log and asks the chat mode window to start input. The popup then
 * destroys itself.
 */
using Kivi;
using Qvo.Client.zrMobile;

namespace Qvo.Client;

/// <summary>The friends who can be told, or the guilds, to choose the partner of a tell or the guild to chat in.</summary>
public sealed class ChatModePopupList : Behaviour
{
    public enum ListType
    {
        FRIEND = 0,
        GUILD = 1,
    }

    private const int RowHeight = 40;

    /// <summary>The label of the frame's title bar, which names what the list is for.</summary>
    private const string TitlePath = "Title/Label";

    /// <summary>One row; a placeholder row (no one to list) has character id -1.</summary>
    public sealed class ListData
    {
        /// <summary>
        /// What the row shows. For a friend it is the name joined with its id, while m_name and
        /// m_nameId keep the plain parts; for a guild it is also the name handed on when chosen.
        /// </summary>
        public string m_text;
        public int m_characterId;
        public string m_name = "";
        public string m_nameId = "";
        public string m_guildId = "";

        public ListData(string text) => (m_text, m_characterId) = (text, -1);

        public ListData(string text, int characterId, string name, string nameId) =>
            (m_text, m_characterId, m_name, m_nameId) = (text, characterId, name, nameId);

        /// <summary>
        /// Leaves m_characterId at 0; a guild row is told from the placeholder by its guild id.
        /// </summary>
        public ListData(string text, string guildId) => (m_text, m_guildId) = (text, guildId);
    }

    public Template? m_prefabElment;
    public Widget? m_frame;
    public BZUIVrWrapContent? m_vrWrapContent;
    public BZUIVrScrollView? m_vrScrollView;
    public ListType m_listType;
    public readonly List<ListData> m_dataList = [];
    public int m_itemNum;
    public GameDataSet? m_iGDS;

    public void StartContents(ListType listType)
    {
        // Fetched before ResetContents, since without the game data both lists would hold nothing
        // but the placeholder.
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_listType = listType;
        if (m_frame?.Transform.Find(TitlePath)?.SceneObject.Get<Label>() is { } title)
            title.Text = Util.getGameMessage(listType == ListType.GUILD ? Msg.ChatModeGuild : Msg.ChatModeTell);
        ResetContents();
    }

    public void ResetContents()
    {
        if (m_listType == ListType.GUILD)
            ListupGuildList();
        else
            ListupFriendList();
        // At least 1, because an empty list gets a placeholder row.
        m_itemNum = m_dataList.Count;
        if (m_vrWrapContent is not { } content || m_prefabElment == null)
            return;
        // The old rows go first, or the new ones would be added beside them.
        content.DestroyAllChild();
        // Rows are drawn 10 above the content's own widget: depth 5 gives 15, and no widget gives
        // 10.
        int depth = content.Get<Widget>()?.Depth ?? 0;
        content.FillRows(
            content.SceneObject,
            m_prefabElment,
            m_itemNum,
            RowHeight,
            OnUpdateItem,
            OnClickItem,
            row => row.Get<Widget>()?.Depth = depth + 10
        );
    }

    public void ListupFriendList()
    {
        m_dataList.Clear();
        if (m_iGDS?.m_mergeFriendList is { } friends)
        {
            for (int i = 0; i < friends.getListSize(); i++)
            {
                // Friends who can't be told are left out, so a row's index is not the friend's. If
                // the second of three is barred, row 1 is the friend at index 2.
                if (friends.getDataFromIndex(i) is { } friend && friend.isEnableTellChat())
                    m_dataList.Add(
                        new ListData(
                            GameDataSet.NameWithId(
                                friend.m_friendCharacterName,
                                friend.m_friendCharacterNameId,
                                grey: true
                            ),
                            friend.m_friendCharacterId,
                            friend.m_friendCharacterName,
                            friend.m_friendCharacterNameId
                        )
                    );
            }
        }
        if (m_dataList.Count == 0)
            m_dataList.Add(new ListData(Util.getGameMessage(Msg.ChatModeNoFriends)));
    }

    public void ListupGuildList()
    {
        m_dataList.Clear();
        if (m_iGDS?.m_guildList is { } guilds)
        {
            for (int i = 0; i < guilds.getListSize(); i++)
            {
                if (guilds.getDataFromIndex(i) is { } guild)
                    m_dataList.Add(new ListData(guild.m_guildName, guild.getGuildId()));
            }
        }
        if (m_dataList.Count == 0)
            m_dataList.Add(new ListData(Util.getGameMessage(Msg.ChatModeNoGuilds)));
    }

    public void OnUpdateItem(SceneObject row)
    {
        // A row without an item component gives -1, which fails the range test and leaves its
        // label alone.
        int index = row.Get<BZUIVrItem>()?.ItemIndex ?? -1;
        if (row.GetInChildren<Label>() is { } label && index >= 0 && index < m_dataList.Count)
            label.Text = m_dataList[index].m_text;
    }

    public void OnClickItem(SceneObject row)
    {
        int index = row.Get<BZUIVrItem>()?.ItemIndex ?? -1;
        if (m_iGDS is { } game && index >= 0 && index < m_dataList.Count)
        {
            var data = m_dataList[index];
            var store = game.m_MessageWindow;
            // The placeholder has no guild id, so tapping it falls through and simply closes the
            // popup; the friend branch does the same with character id -1.
            if (m_listType == ListType.GUILD && data.m_guildId.Length > 0)
            {
                game.setGuildChatParam(data.m_guildId, data.m_text);
                store.useGuildTab(data.m_guildId, data.m_text);
                store.setCurrentTabFromChannel(CMessageWindow.MESSAGETYPE_GUILD);
                store.changeGuildCurrentId(data.m_guildId);
                // Comes after the tab has been switched, so that the log is shown or refreshed for
                // the guild just chosen.
                ShowLog(game);
                game.m_chatModeWindow.ChatInput(CMainUI.CHAT_MODE_GUILD);
            }
            else if (m_listType == ListType.FRIEND && data.m_characterId != -1)
            {
                // Takes the plain name and its id, not m_text, which already has the two joined
                // for display.
                game.setTellChatParam(data.m_characterId, data.m_name, data.m_nameId);
                store.useTellTab(data.m_characterId, data.m_name, data.m_nameId);
                store.setCurrentTabFromChannel(CMessageWindow.MESSAGETYPE_TELL);
                store.changeTellCharacterCurrentId(data.m_characterId);
                ShowLog(game);
                game.m_chatModeWindow.ChatInput(CMainUI.CHAT_MODE_TELL);
            }
        }
        // Reached after any tap on a row, whether or not it chose something.
        SceneObject.Destroy();
    }

    private static void ShowLog(GameDataSet game)
    {
        // A log already on screen only needs its list refreshed; otherwise it is opened.
        if (game.m_MessageUI.m_visibleMode == CMessageUI.VISIBLE_MODE_SHOW)
            game.m_MessageUI.updateList();
        else
            game.m_MessageUI.setVisibleMode(CMessageUI.VISIBLE_MODE_SHOW);
    }

    public void OnClick_BG()
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "ChatModePopupList_OnClick_BG");
        SceneObject.Destroy();
    }
}
