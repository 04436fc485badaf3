/*
 * Builds the log window's objects when it is shown and deletes them when it is hidden, so both
 * views are null while it is closed. cleanup has to find the game data set first, since the
 * message store and the HUD are reached through it. Once open, the per-frame proceed drives a
 * pending close, the slide, the refresh flags raised by onAddMessage, the back key, the buttons
 * and a tapped channel. The store holds the current tab and child; m_currentMsgType and
 * m_currentKey record what updateMessageList listed last, which updateConfigList then marks, so
 * the messages are refreshed first.
 */
using Qvo.Client.qvoRendo;
using static Qvo.Client.zrMobile.CMessageWindow;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The chat log window over the field: the stored messages of one tab, or of one tell partner or guild, as plain lines
/// or as speech balloons, with a list of the channels beside them. It follows the chat store as lines arrive.
/// </summary>
public sealed partial class CMessageUI : IMessageWindowObserver, ITouchCheckMessage, IModeGameMainObserver
{
    public const int VISIBLE_MODE_HIDE = 0;
    public const int VISIBLE_MODE_SHOW = 1;
    public const int SHOW_MODE_MESSAGE = 0;
    public const int SHOW_MODE_CONFIG = 1;
    public const int SHOW_MODE_TO_CONFIG = 2;
    public const int SHOW_MODE_TO_MESSAGE = 3;
    public const int WINDOW_WIDTH = 470;
    public const int WINDOW_HEIGHT = 440;
    public const int CONFIG_POS_X = 10;
    public const int CONFIG_POS_Y = 72;
    public const int BASE_SLIDE_X = 0;

    /// <summary>Pixels a second.</summary>
    public const float BASE_SLIDE_SPEED = 24000;

    /// <summary>
    /// Added to the centred y in Place, after scaling, so it stays 5 at either scale.
    /// </summary>
    private const int WindowDrop = 5;
    private const int FramesTouchesStayTaken = 2;

    public int m_visibleMode;
    public LayoutObject? m_BaseObj;
    public MessageListView? m_MessageListView;
    public ConfigListView? m_ConfigListView;
    /// <summary>
    /// -1 means that no tab has been listed since the last reset. onAddMessage compares new lines
    /// with this pair, so only updateMessageList and reset may change it.
    /// </summary>
    public int m_currentMsgType = -1;
    public string? m_currentKey;
    /// <summary>
    /// Raised by onAddMessage and served in proceed, so several lines arriving between two frames
    /// cost one rebuild of the list.
    /// </summary>
    public bool m_needMsgUpdate;
    public bool m_needConfigUpdate;
    /// <summary>
    /// Closing waits for the next proceed call, because the call that sees the button still goes on
    /// to use the views that Close deletes.
    /// </summary>
    public bool m_nextClose;
    /// <summary>
    /// Counts proceed calls: it is lowered at the top of each one, even while the window is hidden
    /// or another control mode holds the game. touchCheck claims touches while it is 1 or more and
    /// the window is shown.
    /// </summary>
    public int m_waitTouchCheck;
    /// <summary>
    /// Runs MESSAGE, TO_CONFIG, CONFIG, TO_MESSAGE and back to MESSAGE. The two TO_ states last
    /// until Slide reaches m_aimMoveX, and no button or channel is handled during them.
    /// </summary>
    public int m_showMode;
    public float m_moveX;
    public float m_aimMoveX;

    private GameDataSet? m_iGDS;
    private GameOptionDataSet? m_iGOP;

    /// <summary>
    /// Looked up through the data set on each use, so it is null until cleanup has found one; the
    /// methods that need it then return early.
    /// </summary>
    private CMessageWindow? Store => m_iGDS?.m_MessageWindow;

    public bool initialize()
    {
        m_visibleMode = VISIBLE_MODE_HIDE;
        return true;
    }

    /// <summary>
    /// Releases nothing: it looks up the shared data sets that the rest of the class works from.
    /// </summary>
    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
    }

    /// <summary>A character enters the game: hidden, with no tab shown.</summary>
    public void reset()
    {
        (m_visibleMode, m_waitTouchCheck, m_currentMsgType, m_currentKey) = (VISIBLE_MODE_HIDE, 0, -1, null);
        Close();
    }

    /// <summary>
    /// Leaves m_visibleMode as it is; only the window's objects and its pending flags go.
    /// </summary>
    public void exit() => Close();

    public void setVisibleMode(int visibleMode)
    {
        m_visibleMode = visibleMode;
        onVisibleChanged();
    }

    private void onVisibleChanged()
    {
        if (m_visibleMode == VISIBLE_MODE_HIDE)
        {
            Close();
            return;
        }
        // An existing root object means that the window is already open, so showing it twice
        // neither builds a second one nor resets the chat mode.
        if (m_BaseObj is not null)
            return;

        CreateWindow();
        // Must come before updateConfigList, which marks the tab and key that this call records.
        updateMessageList();
        updateConfigList();
        m_iGDS?.m_MainUI.setChatMode(ChatModeOf(Store?.getCurrentTabId() ?? 0));
    }

    /// <summary>The HUD's chat mode that speaks on a tab.</summary>
    public static int ChatModeOf(int tab) =>
        tab switch
        {
            MESSAGETYPE_PUBLIC => CMainUI.CHAT_MODE_PUBLIC,
            MESSAGETYPE_PARTY => CMainUI.CHAT_MODE_PARTY,
            MESSAGETYPE_TELL => CMainUI.CHAT_MODE_TELL,
            MESSAGETYPE_GUILD => CMainUI.CHAT_MODE_GUILD,
            _ => CMainUI.CHAT_MODE_NEAR,
        };

    public void updateList()
    {
        updateMessageList();
        updateConfigList();
    }

    public void onAddMessage(int id, string? key)
    {
        if (id == m_currentMsgType && key == m_currentKey)
            m_needMsgUpdate = true;
        // The pattern takes in both types before && applies, so the key must be null for tells and
        // guild lines alike. While a partner or guild is shown, a new line does not rebuild the
        // channel list.
        if (id is MESSAGETYPE_TELL or MESSAGETYPE_GUILD && m_currentKey is null)
            m_needConfigUpdate = true;
    }

    public bool touchCheck() =>
        m_visibleMode == VISIBLE_MODE_SHOW
        && (
            m_waitTouchCheck >= 1
            || m_MessageListView?.playFlagCheck() == true
            || m_ConfigListView?.playFlagCheck() == true
        );

    /// <summary>
    /// Place works out scale and position afresh, so repeated turns do not add up. With no window
    /// open there is nothing to do, as CreateWindow places the next one itself.
    /// </summary>
    public void rotateSetting()
    {
        if (m_BaseObj is { } root)
            Place(root);
    }

    public void keyEventProceed(MultiKeyInput mkeyInp, int mCtrl) { }

    public void proceed(float flameTime) { }

    /// <summary>Unread lines of the party, of every tell partner and of every guild.</summary>
    public int getUnreadMessageNumAll()
    {
        if (Store is not { } store || m_iGDS is not { } game)
            return 0;
        // Only these three kinds count. With 2 unread from the party, 1 and 3 from two tell
        // partners and 4 from one guild, the result is 10.
        int unread = store.getUnreadMessageNum(MESSAGETYPE_PARTY, null);
        // Asked every frame that the log is drawn, so counted without a delegate.
        if (store.getTab(MESSAGETYPE_TELL) is { } tell)
        {
            foreach (var key in tell.m_children.Keys)
                unread += store.getUnreadMessageNum(MESSAGETYPE_TELL, key);
        }
        if (store.isEnableChannel(MESSAGETYPE_GUILD))
        {
            for (int i = 0; i < game.m_guildList.getListSize(); i++)
            {
                // A guild counts only if it is in the player's guild list and already has a child
                // tab in the store; a child left over from a guild no longer listed adds nothing.
                if (
                    game.m_guildList.getDataFromIndex(i) is { } guild
                    && store.getTab(MESSAGETYPE_GUILD)!.m_children.ContainsKey(guild.m_guildId)
                )
                    unread += store.getUnreadMessageNum(MESSAGETYPE_GUILD, guild.m_guildId);
            }
        }
        return unread;
    }

    /// <summary>The channel on which fixed phrases go from the tab shown.</summary>
    public int getCurrentChatMsgType() =>
        m_currentMsgType
            is MESSAGETYPE_PUBLIC
                or MESSAGETYPE_PARTY
                or MESSAGETYPE_NEAR
                or MESSAGETYPE_TELL
                or MESSAGETYPE_GUILD
            ? m_currentMsgType
            : MESSAGETYPE_NEAR;

    public void proceed(float flameTime, bool isOpenedExclusiveLayer)
    {
        if (m_waitTouchCheck > 0)
            m_waitTouchCheck--;
        // Stands before the visibility and control mode checks, so a requested close goes through
        // even if the game has changed mode since.
        if (m_nextClose)
        {
            m_nextClose = false;
            setVisibleMode(VISIBLE_MODE_HIDE);
        }
        if (m_visibleMode == VISIBLE_MODE_HIDE || m_iGDS is not { } game)
            return;
        if (game.getControlMode() is not (GameDataSet.CTRLMODE_NORMAL or GameDataSet.CTRLMODE_PLDEAD))
            return;

        // Returning here leaves the refresh flags raised, so lines that arrive during a slide are
        // listed on the first call after it.
        if (m_showMode is SHOW_MODE_TO_CONFIG or SHOW_MODE_TO_MESSAGE)
        {
            Slide(flameTime);
            return;
        }

        if (m_needMsgUpdate)
            updateMessageList();
        if (m_MessageListView is not { } messages)
            return;

        // Taken once, before the buttons are read, so the list button acts on the mode in which
        // this frame began.
        bool configShown = m_showMode == SHOW_MODE_CONFIG;
        // The ways back leave the log as they leave a window: the channel list slides back to the lines, as its list
        // button does, and the lines close, as their cross does. Backspace in the chat's text field edits the text.
        if (!game.m_imeOn && game.checkBackKey())
        {
            game.takeBackKey();
            if (configShown)
                m_showMode = SHOW_MODE_TO_MESSAGE;
            else
                (m_nextClose, m_waitTouchCheck) = (true, FramesTouchesStayTaken);
            return;
        }
        messages.proceed(flameTime, isOpenedExclusiveLayer, !configShown);
        if (messages.m_pushedBtnId == MessageListView.BTN_ID_CLOSE)
            (m_nextClose, m_waitTouchCheck) = (true, FramesTouchesStayTaken);
        else if (messages.m_pushedBtnId == MessageListView.BTN_ID_CONFIG)
        {
            if (configShown)
                m_showMode = SHOW_MODE_TO_MESSAGE;
            else
                startConfigMode();
        }

        if (m_needConfigUpdate)
            updateConfigList();
        if (m_ConfigListView is { } channels)
        {
            channels.proceed(flameTime, isOpenedExclusiveLayer);
            // Reads m_showMode again rather than configShown: if the list button has just started
            // the slide back, a channel picked in the same frame is ignored.
            if (m_showMode == SHOW_MODE_CONFIG && channels.m_selectId >= 0)
                OnChannelChosen(game, channels);
        }
    }

    private void Slide(float seconds)
    {
        // At 1/60 second a step is 400 pixels. A way of 470 would take two calls: 400, then the
        // remaining 70, which is within a step and so lands exactly on the aim. That exact landing
        // is what lets the comparison below end the slide.
        float step = BASE_SLIDE_SPEED * seconds;
        m_moveX =
            Math.Abs(m_aimMoveX - m_moveX) <= step ? m_aimMoveX : m_moveX + Math.Sign(m_aimMoveX - m_moveX) * step;
        m_MessageListView?.m_baseObj.setPosition(m_moveX, 0);
        if (m_moveX != m_aimMoveX)
            return;
        if (m_showMode == SHOW_MODE_TO_MESSAGE)
        {
            m_showMode = SHOW_MODE_MESSAGE;
            // The channel list stays visible until the slide back has ended; startConfigMode shows
            // it before the slide out begins.
            m_ConfigListView?.setDisp(false);
        }
        else
            m_showMode = SHOW_MODE_CONFIG;
    }

    private void startConfigMode()
    {
        m_showMode = SHOW_MODE_TO_CONFIG;
        m_aimMoveX = BASE_SLIDE_X;
        updateConfigList();
        m_ConfigListView?.setDisp(true);
    }

    /// <summary>Shows the channel, partner or guild that was tapped and makes it the chat target.</summary>
    private void OnChannelChosen(GameDataSet game, ConfigListView channels)
    {
        int tab = channels.getSelectedMsgType();
        if (tab >= 0 && Store is { } store)
        {
            // The tab is set before the partner or guild, and both before updateMessageList, which
            // asks the store what is current.
            store.setCurrentTabFromChannel(tab);
            game.m_MainUI.setChatMode(ChatModeOf(tab));
            string? key = channels.getSelectedMsgKey();
            if (tab == MESSAGETYPE_TELL)
            {
                // Tell keys are character ids in text form. A channel's own row has a null key, so
                // tapping it opens the friend list instead of choosing a partner; the guild branch
                // does likewise with the guild list.
                if (!string.IsNullOrEmpty(key) && int.TryParse(key, out int id))
                {
                    store.changeTellCharacterCurrentId(id);
                    game.setTellChatParam(
                        id,
                        channels.getSelectedMsgKeyName() ?? "",
                        channels.getSelectedMsgParam1() ?? ""
                    );
                }
                else
                    game.openFriendListWindow(false);
            }
            else if (tab == MESSAGETYPE_GUILD)
            {
                if (!string.IsNullOrEmpty(key))
                {
                    store.changeGuildCurrentId(key);
                    game.setGuildChatParam(key, channels.getSelectedMsgKeyName() ?? "");
                }
                else
                    game.openGuildListWindow(false);
            }
            updateMessageList();
            updateConfigList();
        }
        // Reached even when no valid tab was selected. Leaving SHOW_MODE_CONFIG also keeps proceed
        // from handling the same choice again on the next call.
        m_showMode = SHOW_MODE_TO_MESSAGE;
    }

    private void CreateWindow()
    {
        m_BaseObj = new LayoutObject { name = "CMessageUI" };
        GuiManager.instance().addObj(m_BaseObj);
        Place(m_BaseObj);
        m_MessageListView = new MessageListView(m_BaseObj);
        m_ConfigListView = new ConfigListView(m_BaseObj);
        m_ConfigListView.setDisp(false);
        m_showMode = SHOW_MODE_MESSAGE;
    }

    private static void Place(LayoutObject root)
    {
        // The window is centred by its scaled size, so the scale has to be known before the
        // position.
        float scale = ResolutionSetting.RotateScreenNormal() ? 1 : ResolutionSetting.ROTATE_SCALE_DEF;
        root.setScale(scale, scale);
        root.setPosition(
            LayoutObject.getCenterPositionX((int)(scale * WINDOW_WIDTH), true),
            LayoutObject.getCenterPositionY((int)(scale * WINDOW_HEIGHT), true) + WindowDrop
        );
    }

    /// <summary>
    /// Does nothing harmful when no window is open, so reset and exit call it unconditionally.
    /// Clearing m_BaseObj is what allows the next show to build a window again.
    /// </summary>
    private void Close()
    {
        m_MessageListView?.delete();
        m_ConfigListView?.delete();
        m_BaseObj?.release();
        (m_MessageListView, m_ConfigListView, m_BaseObj) = (null, null, null);
        (m_showMode, m_needMsgUpdate, m_needConfigUpdate, m_nextClose) = (SHOW_MODE_MESSAGE, false, false, false);
    }

    /// <summary>Lists the selected tab's current child again, marks it read and remembers it as shown.</summary>
    private void updateMessageList()
    {
        if (Store is not { } store || m_MessageListView is not { } view)
            return;
        int tab = store.getCurrentTabId();
        string? key = store.getCurrentTabChildKey();
        var (title, type, balloons) = Listing(tab);
        // The lines are wrapped for the view that will draw them, so the width has to follow the
        // balloon choice made in Listing.
        int width = balloons ? MessageListView.BALLOON_W : MessageListView.LINE_W;
        var lines = store.logInfoGet(Utilbz3d.FONT_TINY, type, width, tab, key);
        view.logSetUp(lines, title, tab, key, store.getCurrentTabChildName(), balloons, m_iGDS?.m_myCharacterId ?? -1);
        // Whatever is listed counts as read, so the shown tab drops out of the unread total at
        // each refresh.
        store.setRead(tab, key);
        (m_currentMsgType, m_currentKey, m_needMsgUpdate) = (tab, key, false);
    }

    private static (string? Title, int LogType, bool Balloons) Listing(int tab) =>
        tab switch
        {
            MESSAGETYPE_SYSTEM => (Util.getGameMessage(Msg.ChatTabSystem), LOGTYPE_NAMEID, false),
            MESSAGETYPE_PUBLIC => (Util.getGameMessage(Msg.ChatTabPublic), LOGTYPE_NAMEID_TIME, false),
            MESSAGETYPE_PARTY => (Util.getGameMessage(Msg.ChatTabParty), LOGTYPE_NAMEID_TIME, false),
            MESSAGETYPE_BATTLE => (Util.getGameMessage(Msg.ChatTabBattle), LOGTYPE_NAMEID, false),
            MESSAGETYPE_NEAR => (Util.getGameMessage(Msg.ChatTabNear), LOGTYPE_NAMEID_TIME, false),
            MESSAGETYPE_TELL => (Util.getGameMessage(Msg.ChatTabTell), LOGTYPE_RAW, true),
            MESSAGETYPE_GUILD => (Util.getGameMessage(Msg.ChatTabGuild), LOGTYPE_RAW, true),
            MESSAGETYPE_ALL => (Util.getGameMessage(Msg.ChatTabAll), LOGTYPE_NAMEID_TIME, false),
            _ => (null, LOGTYPE_NAMEID, false),
        };

    /// <summary>The channels, and under the tell and guild channels each partner and guild.</summary>
    private void updateConfigList()
    {
        // Cleared before the checks, so a request made while there is no list is dropped; opening
        // the window fills the list anyway.
        m_needConfigUpdate = false;
        if (Store is not { } store || m_ConfigListView is not { } list || m_iGDS is not { } game)
            return;

        list.clear();
        list.selectedMenu(m_currentMsgType, m_currentKey);
        var white = Graphics.getColorOfRGB(255, 255, 255);
        void Header(int message, int tab)
        {
            // The tab of all messages is listed without asking the store; every other channel must
            // be enabled.
            if (tab == MESSAGETYPE_ALL || store.isEnableChannel(tab))
                list.Add(Util.getGameMessage(message), tab, null, null, null, white);
        }

        Header(Msg.ChatTabAll, MESSAGETYPE_ALL);
        Header(Msg.ChatTabNear, MESSAGETYPE_NEAR);
        Header(Msg.ChatTabParty, MESSAGETYPE_PARTY);
        Header(Msg.ChatTabPublic, MESSAGETYPE_PUBLIC);
        if (store.isEnableChannel(MESSAGETYPE_GUILD))
        {
            Header(Msg.ChatTabGuild, MESSAGETYPE_GUILD);
            for (int i = 0; i < game.m_guildList.getListSize(); i++)
            {
                if (game.m_guildList.getDataFromIndex(i) is not { } guild)
                    continue;
                // Gives the guild its tab in the store before its row can be tapped, and thereby
                // lets getUnreadMessageNumAll count it.
                store.useGuildTab(guild.m_guildId, guild.m_guildName);
                list.Add(guild.m_guildName, MESSAGETYPE_GUILD, guild.m_guildId, guild.m_guildName, null, white);
            }
        }
        if (store.isEnableChannel(MESSAGETYPE_TELL))
        {
            Header(Msg.ChatTabTell, MESSAGETYPE_TELL);
            foreach (var partner in store.getChildKeyDataListFromChannel(MESSAGETYPE_TELL) ?? [])
                list.Add(partner.m_name, MESSAGETYPE_TELL, partner.m_key, partner.m_name, partner.m_param1, white);
        }
        Header(Msg.ChatTabSystem, MESSAGETYPE_SYSTEM);
        Header(Msg.ChatTabBattle, MESSAGETYPE_BATTLE);
        list.setup();
    }

    public void draw(Graphics g, int drawType, int dcFlags)
    {
        if (
            m_visibleMode != VISIBLE_MODE_SHOW
            || m_iGDS is not { } game
            || (dcFlags & observer.IModeGameMainObserverDCF.DCF_UI_HIDE) != 0
        )
            return;
        // Wider than the check in proceed: under the chat mode and emote windows the log is still
        // drawn, but takes no input and does not refresh.
        if (
            game.getControlMode()
            is not (
                GameDataSet.CTRLMODE_NORMAL
                or GameDataSet.CTRLMODE_PLDEAD
                or GameDataSet.CTRLMODE_CHAT_MODE_WINDOW
                or GameDataSet.CTRLMODE_EMOTE_WINDOW
            )
        )
            return;
        m_MessageListView?.draw(getUnreadMessageNumAll(), m_iGDS.m_myCharacterId);
        m_ConfigListView?.draw(Store);
    }
}
