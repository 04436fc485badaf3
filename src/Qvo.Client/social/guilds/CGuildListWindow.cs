/*
 * Shows the guild list as a layer that opens, takes keys, runs and draws while m_bOpenFlag is set.
 * A decided row opens that guild's menu through OpenMenu, and the chosen entry comes back to
 * RunMenuEntry, which opens the chat or log, or asks before opening the web page. m_mode tells
 * whether keys go to the list or to that question. Neither keyEventProceed nor proceed tears the
 * window down: they return false, and closeLayer then releases the objects. initialize has to run
 * first, since without the game data the list stays empty.
 */
using static Qvo.Client.zrMobile.CMessageWindow;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The guild window: the player's guilds, and for each its chat, its chat log and its web page. It sends nothing to the
/// game server.
/// </summary>
public sealed class CGuildListWindow : IExclusiveLayer
{
    public const int MODE_NONE = 0;
    public const int MODE_LIST = 1;
    public const int MODE_CONFIRM_GUILD_PAGE = 2;
    /// <summary>
    /// Only a parameter of openLayer: m_mode itself becomes MODE_LIST for this one too.
    /// </summary>
    public const int MODE_LIST_WO_BACKBTN = 3;

    public const int MENU_INDEX_CHAT = 0;
    public const int MENU_INDEX_CHAT_LOG = 1;
    public const int MENU_INDEX_GUILD_PAGE = 2;
    public const int MENU_INDEX_RETURN = 3;

    public const int WINDOW_WIDTH = 380;
    public const int WINDOW_HEIGHT = 520;

    /// <summary>
    /// Indexed by the MENU_INDEX values, so the order of the two must match.
    /// </summary>
    public static readonly int[] m_menuListIndex =
    [
        Msg.GuildMenuChat,
        Msg.GuildMenuLog,
        Msg.GuildMenuPage,
        Msg.GuildMenuReturn,
    ];

    /// <summary>
    /// The entries a menu may hold, in display order; OpenMenu filters them for each guild.
    /// </summary>
    public static readonly int[] s_menuListNormal = [0, 1, 2, 3];

    private const int BasePriority = 3700;
    private const int ChatActionGroup = 0x20100400;
    private const int ChatActionGuild = 5;
    private const int ChatActionFixed = 17;
    private const int GuildPageId = 1000002;
    private const int CommandWidth = 300;
    private const int CommandHeight = 228;
    private const int CommandY = 110;

    public GameDataSet? m_iGDS;
    public SendMessage? m_sm;
    public DrawObjectManager? m_dom;
    public GameOptionDataSet? m_iGOP;

    public bool m_bOpenFlag;

    /// <summary>The window has asked to be closed; the main mode closes it with <see cref="closeLayer"/>.</summary>
    private bool m_closing;
    public int m_mode;
    public bool m_returnMenu;
    public int m_cursorListIndex;
    /// <summary>
    /// The guild whose menu was opened last, kept by id because its index may shift when the list
    /// changes.
    /// </summary>
    public string m_listMenuGuildId = "";
    /// <summary>
    /// Copied when the page question opens, so that the answer applies to the guild asked about
    /// even if the rows change meanwhile.
    /// </summary>
    public string m_commandGuildId = "";
    public string m_commandGuildName = "";
    public int m_listBaseY = 60;
    /// <summary>
    /// The entries of the current menu, which turn a chosen position into a MENU_INDEX value. With
    /// no log it is [0, 2, 3], so position 1 means 2, the guild page.
    /// </summary>
    public int[] m_menuList = [];
    public bool m_showBackButton;
    public readonly UI_MessageDialog m_listDialog = new();
    public readonly UI_MessageDialog m_listMenuDialog = new();
    public readonly UI_MessageDialog m_commandDialog = new();
    public RectObject? m_BaseObj;
    public GuildListMenuList? m_GuildList;

    public int getType() => GameDataSet.CTRLMODE_GUILD_LIST_WINDOW;

    public string getTypeName() => "GuildListWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool isReturnMenu() => m_returnMenu;

    public void exitLayer() { }

    /// <summary>
    /// Without game data each call gives a new empty list, so callers need no null check.
    /// </summary>
    private CGuildList Guilds => m_iGDS?.m_guildList ?? new CGuildList();

    public void initialize()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sm = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_dom = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
    }

    /// <summary>
    /// Refuses, changing nothing, when the window is already open or the parameter is not one of
    /// the two list modes.
    /// </summary>
    public bool openLayer(int param)
    {
        if (m_bOpenFlag || param is not (MODE_LIST or MODE_LIST_WO_BACKBTN))
            return false;

        m_listDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_listDialog.SetCustomSelect(false);
        m_listDialog.SetStringMoveMode(false);
        m_listDialog.Open();
        m_cursorListIndex = 0;
        m_showBackButton = param == MODE_LIST;
        m_mode = MODE_LIST;
        (m_bOpenFlag, m_closing) = (true, false);

        var baseObj = new RectObject("GLWB");
        GuiManager.instance().addObj(baseObj);
        m_BaseObj = baseObj;
        PlaceBase();
        m_GuildList = new GuildListMenuList(baseObj, m_showBackButton, withFrame: true);
        // Needs the open flag and m_GuildList set beforehand, or it returns without adding rows.
        updateGuildList();
        m_GuildList.SetDispFlag(0, true, true);
        m_GuildList.enable = true;
        return true;
    }

    private void PlaceBase()
    {
        if (m_BaseObj is { } baseObj)
            FriendListMenuList.PlaceWindow(baseObj);
    }

    public void rotateSetting() => PlaceBase();

    /// <summary>Rebuilds the rows from the guild list, and closes a menu whose guild has gone from it.</summary>
    public void updateGuildList()
    {
        if (!m_bOpenFlag || m_GuildList is not { } list)
            return;

        list.Reset();
        // Rows follow the order of the guild list, so a decided row's index is also the index of
        // its guild.
        for (int i = 0; i < Guilds.getListSize(); i++)
        {
            if (Guilds.getDataFromIndex(i) is { } guild)
                list.Add(guild.m_guildName, guild.m_guildId);
        }
        // Keeps the cursor on a row after the list shrinks: with 3 guilds left, 4 becomes 2. The
        // inner Max holds the upper bound at 0 for an empty list, as Math.Clamp throws when the
        // maximum is below the minimum.
        m_cursorListIndex = Math.Clamp(m_cursorListIndex, 0, Math.Max(0, Guilds.getListSize() - 1));
        CloseMenuOfLostGuild();
        list.SetDisp();
    }

    /// <summary>
    /// Does nothing when already closed, so a second call is harmless.
    /// </summary>
    public void closeLayer()
    {
        if (!m_bOpenFlag)
            return;

        m_iGDS?.cancelEventCamera(GameDataSet.EVENTCAMERA_ID_NONE);
        foreach (var dialog in new[] { m_listDialog, m_listMenuDialog, m_commandDialog })
            dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        (m_commandGuildId, m_commandGuildName, m_listMenuGuildId) = ("", "", "");
        m_mode = MODE_NONE;
        (m_bOpenFlag, m_closing) = (false, false);
        // The list hangs under the base object, so it is released first. Both references are then
        // cleared, and the null checks in the other methods keep them off released objects.
        m_GuildList?.release();
        m_BaseObj?.releaseWithChild();
        (m_GuildList, m_BaseObj) = (null, null);
    }

    /// <summary>
    /// True keeps the window open; false asks the caller to close it.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput keys)
    {
        if (!m_bOpenFlag || m_GuildList is not { } list)
            return false;

        // The phone's back, Backspace or Escape answers the page question No, closes the guild's menu, and else closes
        // the list as its cross does, even while the list is empty.
        bool back = m_iGDS?.checkBackKey(keys) == true;
        if (m_mode == MODE_CONFIRM_GUILD_PAGE)
        {
            if (!back)
                return PageConfirmKeys(keys);
            m_commandDialog.Close();
            m_mode = MODE_LIST;
            return true;
        }
        if (m_mode != MODE_LIST)
            return true;
        if (back && m_listMenuDialog.IsOpen())
        {
            m_listMenuDialog.Close();
            return true;
        }
        if (back)
        {
            // Back leaves for the game, not for the game menu as the return button does.
            m_returnMenu = false;
            return false;
        }

        // The cursor is passed by reference, so the field already holds the decided row when
        // OpenMenu reads it. The two flags are tested after the call because RunMenuEntry may have
        // set m_closing during it; a chosen chat thus closes the window on the same key.
        return list.RunListKeys(
                keys,
                m_listMenuDialog,
                Guilds.getListSize() > 0,
                m_menuList,
                ref m_returnMenu,
                ref m_cursorListIndex,
                OpenMenu,
                RunMenuEntry
            )
            && m_bOpenFlag
            && !m_closing;
    }

    private void OpenMenu()
    {
        if (m_iGDS is not { } game || Guilds.getDataFromIndex(m_cursorListIndex) is not { } guild)
            return;

        // Both the guild's own setting and the player's chat mode must allow chat; the log entry
        // needs this and at least one stored message.
        bool mayChat = guild.m_enableGuildChat && FriendListMenuList.MayChat(game);
        var store = game.m_MessageWindow;
        bool hasLog = mayChat && store.getMessageNum(MESSAGETYPE_GUILD, guild.m_guildId) > 0;
        // The return entry passes every filter, so the menu has at least one entry.
        m_menuList =
        [
            .. s_menuListNormal.Where(entry =>
                entry switch
                {
                    MENU_INDEX_CHAT => mayChat,
                    MENU_INDEX_CHAT_LOG => hasLog,
                    MENU_INDEX_GUILD_PAGE => guild.m_enableGuildPage,
                    _ => true,
                }
            ),
        ];
        var entries = m_menuList.Select(entry =>
            (Util.getGameMessage(m_menuListIndex[entry]), entry == MENU_INDEX_CHAT, entry == MENU_INDEX_CHAT_LOG)
        );
        m_listMenuGuildId = guild.m_guildId;
        int unread = store.getUnreadMessageNum(MESSAGETYPE_GUILD, guild.m_guildId);
        FriendListMenuList.OpenRowMenu(m_listMenuDialog, game, entries, unread, guild.m_guildName);
    }

    /// <summary>
    /// Takes a MENU_INDEX value, already translated from the menu position by RunListKeys. The
    /// return entry has no case: its menu has closed by then and the list simply stays.
    /// </summary>
    private void RunMenuEntry(int entry)
    {
        // Looked up again, since the guild list may have changed while the menu was open.
        if (m_iGDS is not { } game || Guilds.getDataFromIndex(m_cursorListIndex) is not { } guild)
            return;

        switch (entry)
        {
            case MENU_INDEX_CHAT:
                Utilbz3d.log(Utilbz3d.LOG_INFO, "MENU_INDEX_CHAT");
                // Selects the guild and its tab before the chat action is sent.
                OpenGuildLog(game, guild);
                int action = game.isEnableFreeChat() ? ChatActionGuild : ChatActionFixed;
                InstanceManager
                    .find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT)
                    ?.clientActionCommandNotify(ChatActionGroup, action, 1, "chat");
                // Only a flag, because RunListKeys of the list is still running here and
                // closeLayer would release that list beneath it.
                m_closing = true;
                break;
            case MENU_INDEX_CHAT_LOG:
                OpenGuildLog(game, guild);
                m_closing = true;
                break;
            case MENU_INDEX_GUILD_PAGE:
                var dialog = m_commandDialog;
                dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
                dialog.SetXY((int)LayoutObject.getCenterPositionX(CommandWidth, true), CommandY);
                dialog.SetSize(CommandWidth, CommandHeight);
                dialog.SetCustomSelect(true);
                dialog.SetButtonNum(2);
                dialog.SetButtonText(0, Util.getGameMessage(Msg.GuildPageOpen), orange: true);
                dialog.SetButtonText(1, Util.getGameMessage(Msg.GuildPageCancel));
                dialog.SetStringWithCalcSize(Util.getGameMessage(Msg.GuildPageConfirm));
                dialog.SetCenteringMode(true);
                dialog.setCenterPos();
                dialog.Open();
                // Clears the selection once the dialog is open, so neither button starts out
                // chosen.
                dialog.SetSelectIndex(-1);
                (m_commandGuildId, m_commandGuildName) = (guild.m_guildId, guild.m_guildName);
                // From here keys go to PageConfirmKeys until the question is answered.
                m_mode = MODE_CONFIRM_GUILD_PAGE;
                break;
        }
    }

    private static void OpenGuildLog(GameDataSet game, CGuildList.CGuildData guild)
    {
        game.setGuildChatParam(guild.m_guildId, guild.m_guildName);
        var store = game.m_MessageWindow;
        store.useGuildTab(guild.m_guildId, guild.m_guildName);
        store.setCurrentTabFromChannel(MESSAGETYPE_GUILD);
        store.changeGuildCurrentId(guild.m_guildId);
        var log = game.m_MessageUI;
        // The tab has been switched by now, so a log already on screen only needs its lines
        // refreshed, while a hidden one is brought up.
        if (log.m_visibleMode == CMessageUI.VISIBLE_MODE_SHOW)
            log.updateList();
        else
            log.setVisibleMode(CMessageUI.VISIBLE_MODE_SHOW);
    }

    /// <summary>
    /// Returns true on every path: answering the question leads back to the list and never closes
    /// the guild window.
    /// </summary>
    private bool PageConfirmKeys(MultiKeyInput keys)
    {
        if (!m_commandDialog.IsOpen())
            return true;
        m_commandDialog.KeyInput(keys);
        if (m_commandDialog.IsOpen())
            return true;

        // Set before the answer is examined, so that both yes and no return the keys to the list.
        m_mode = MODE_LIST;
        // Index 1 is the cancel button set up in RunMenuEntry; an empty guild id opens no page
        // either.
        if (m_commandDialog.GetSelectIndex() == 1 || m_commandGuildId.Length == 0)
            return true;
        // The guild's id is the server's: it goes into the address escaped.
        string url =
            QVO_url.getAccess(QVO_url.ACCESS_INDEX.GUILD_PAGE) + "&cirId=" + Uri.EscapeDataString(m_commandGuildId);
        Utilbz3d.log(Utilbz3d.LOG_INFO, "URL: " + url);
        m_iGDS?.openWebString(url, GuildPageId);
        return true;
    }

    /// <summary>
    /// Scrolling runs in both modes, even under an open menu. False is returned once an entry has
    /// set m_closing, so the window also closes without a further key.
    /// </summary>
    public bool proceed(float oneFrameSpeed)
    {
        if (!m_bOpenFlag)
            return false;
        m_GuildList?.ScrollAndRun();
        if (m_mode == MODE_LIST)
            CloseMenuOfLostGuild();
        return m_bOpenFlag && !m_closing;
    }

    /// <summary>
    /// Called from proceed as well as updateGuildList, so a guild that disappears takes its menu
    /// with it even when the rows have not been rebuilt.
    /// </summary>
    private void CloseMenuOfLostGuild()
    {
        if (m_listMenuDialog.IsOpen() && Guilds.findDataFromGuildId(m_listMenuGuildId) == null)
            m_listMenuDialog.Close();
    }

    public void draw(Graphics graphics)
    {
        if (!m_bOpenFlag)
            return;
        // Without the base as parent: taking the priority, it would lift the whole window over its own menus.
        var saved = GuiManager.pushSetting("drawLib", BasePriority, null);
        if (m_listMenuDialog.IsOpen())
        {
            // Placed anew on each draw, so the menu stays centred when its width or the screen
            // changes.
            m_listMenuDialog.SetXY(
                (int)LayoutObject.getCenterPositionX(m_listMenuDialog.GetSizeWidth(), true),
                m_listBaseY
            );
            m_listMenuDialog.DrawIfOpen();
        }
        m_commandDialog.DrawIfOpen();
        // Restores what pushSetting saved; any return added between the two must restore it as
        // well.
        GuiManager.popSetting(saved);
    }
}
