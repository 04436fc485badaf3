/*
 * Runs the field's chat button: which of five modes is current, what the button shows for it, and
 * what a click does. loadPrefab creates the bar and hooks OnClickChatMenu to it,
 * freeChatIconEnable shows or hides it, and release drops it so that loadPrefab can build another.
 * The shared state is m_chatMode: clicks and setChatMode(int) change it, setFreeChat turns it into
 * frame, label and target text, and the parameterless setChatMode carries it over to the message
 * window's tab when typing starts. Without game data, clicks and refills do nothing.
 */
using Kivi;
using static Qvo.Client.zrMobile.CMessageWindow;

namespace Qvo.Client.zrMobile;

// The chat button of the field: the chat mode with its colour and partner, and the menu that it unfolds.
public sealed partial class CMainUI
{
    public const int CHAT_MODE_NEAR = 0;
    public const int CHAT_MODE_PARTY = 1;
    public const int CHAT_MODE_PUBLIC = 2;
    public const int CHAT_MODE_GUILD = 3;
    public const int CHAT_MODE_TELL = 4;
    /// <summary>
    /// The number of modes, used as the modulus when the button is switched; s_modeLooks needs an
    /// entry for each value below it.
    /// </summary>
    public const int CHAT_MODE_MAX = 5;
    public const string PREFAB_NAME = "prefabs/qvoKivi/ChatMode/ChatMenu";

    private const string UiRootPath = "UI Root/SafeArea";
    private const string NoTarget = "----";
    private const int WideTargetWidth = 160;
    private const int CompactTargetWidth = 140;
    private const int WidthToShrinkFrom = 120;
    private const float ShrinkScale = 0.8f;
    private const int CompactTextWidth = 50;
    private const int LogShownElsewhere = 2;

    public int m_chatMode = CHAT_MODE_NEAR;
    public SceneObject? m_chatMenuObj;
    public ChatMenuController? m_chatMenuController;

    /// <summary>
    /// Indexed by m_chatMode, so the entries must keep the order of the CHAT_MODE constants, 0 to
    /// 4.
    /// </summary>
    private static readonly ModeLook[] s_modeLooks =
    [
        new("CHAT_BTN_FRAME_NEAR", Msg.ChatModeNear, 0xDC8200),
        new("CHAT_BTN_FRAME_PARTY", Msg.ChatModeParty, 0x0A780A),
        new("CHAT_BTN_FRAME_PUBLIC", Msg.ChatModePublic, 0xAA0000),
        new("CHAT_BTN_FRAME_GUILD", Msg.ChatModeGuild, 0xFF50C8),
        new("CHAT_BTN_FRAME_TELL", Msg.ChatModeTell, 0x0A8CDC),
    ];

    private UserActionLog? ActionLog => m_iGDS?.m_userActionLog;

    /// <summary>Once: the chat bar under the safe area, hidden, with its entry filled.</summary>
    public bool loadPrefab()
    {
        if (m_chatMenuObj.Exists())
            return true;
        if (Scene.Find(UiRootPath) is not { } root)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI Root Not Found!");
            return false;
        }
        if (Rendo.Resources.Instantiate(PREFAB_NAME, root.Transform) is not { } bar)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, PREFAB_NAME + " load error!");
            return false;
        }

        bar.Transform.LocalPosition = Vector3.Zero;
        bar.Transform.LocalRotation = Quaternion.Identity;
        bar.Transform.LocalScale = Vector3.One;
        m_chatMenuObj = bar;
        m_chatMenuController = bar.Get<ChatMenuController>();
        if (m_chatMenuController is { } controller)
        {
            // The bar starts hidden; freeChatIconEnable compares its wish with this value, so its
            // first true outcome shows the bar.
            controller.disp = false;
            setFreeChat(true);
            controller.OnClickCallback = OnClickChatMenu;
        }
        // A bar without a ChatMenuController still counts as loaded; the methods that fill or show
        // the button then return early.
        return true;
    }

    /// <summary>
    /// The mode itself survives, so a bar loaded later opens with the same chat mode.
    /// </summary>
    public void release()
    {
        m_chatMenuController = null;
        m_chatMenuObj?.Destroy();
        m_chatMenuObj = null;
    }

    public void freeChatIconEnable(bool flag)
    {
        if (m_chatMenuController is not { } controller || m_iGDS is not { } game)
            return;

        bool wanted =
            flag
            && !game.isTutorialZone()
            && !game.isTutorialCoreTime()
            && !NavigationHidesChat(game.m_gameMenu?.m_menuNavi);
        // Acts only on a change, so repeated calls with the same outcome do not refill the button.
        if (wanted == controller.disp)
            return;
        controller.disp = wanted;
        // setFreeChat ends with setChatMenu(true), so the reset to false must come before it.
        controller.setChatMenu(false);
        setFreeChat(true);
    }

    public bool isChatModeIconEnable() => m_chatMenuController is { disp: true };

    /// <summary>
    /// Gives 0 without game data or for a mode outside the five.
    /// </summary>
    public int getBalloonColor()
    {
        if (m_iGDS is not { } game)
            return 0;
        return m_chatMode switch
        {
            CHAT_MODE_NEAR => game.getChatColorNear(),
            CHAT_MODE_PARTY => game.getChatColorParty(),
            CHAT_MODE_PUBLIC => game.getChatColorPublic(),
            CHAT_MODE_GUILD => game.getChatColorGuild(),
            CHAT_MODE_TELL => game.getChatColorTell(),
            _ => 0,
        };
    }

    /// <summary>
    /// Stores the number unchecked and recolours the balloon; the button's label and target follow
    /// at the next setFreeChat. The message window's tab is not moved here, which is the work of
    /// the overload without a parameter.
    /// </summary>
    public void setChatMode(int chatMode)
    {
        m_chatMode = chatMode;
        if (m_chatMenuController is { } controller)
            controller.chatMenuBalloon.balloonColor = getBalloonColor();
    }

    /// <summary>Selects in the chat store the tab of the chat mode, and rebuilds the log when the tab changed.</summary>
    public void setChatMode()
    {
        if (m_iGDS is not { } game)
            return;
        var store = game.m_MessageWindow;
        int channel = m_chatMode switch
        {
            CHAT_MODE_PARTY => MESSAGETYPE_PARTY,
            CHAT_MODE_PUBLIC => MESSAGETYPE_PUBLIC,
            CHAT_MODE_GUILD => MESSAGETYPE_GUILD,
            CHAT_MODE_TELL => MESSAGETYPE_TELL,
            _ => MESSAGETYPE_NEAR,
        };
        int before = store.getCurrentTabId();
        // In near mode the tab for all messages will do as well, so a player reading everything is
        // not moved over to the near tab.
        if (m_chatMode == CHAT_MODE_NEAR && before is MESSAGETYPE_ALL or MESSAGETYPE_NEAR)
            return;
        store.setCurrentTabFromChannel(channel);
        if (store.getCurrentTabId() != before)
            game.m_MessageUI.updateList();
    }

    public void startFreeChatInput()
    {
        if (m_iGDS is not { } game)
            return;
        // Logged before the checks, so an attempt that only opens a list window is recorded as
        // well.
        ActionLog?.addUserActionLog(UserActionLog.ActionType.CHAT_START, m_chatMode, 0, 0, "ChatStart");
        // A guild or a partner must be chosen first.
        if (m_chatMode == CHAT_MODE_GUILD && string.IsNullOrEmpty(game.m_guildChatGuildId))
        {
            game.openGuildListWindow(false);
            return;
        }
        if (m_chatMode == CHAT_MODE_TELL && game.m_tellCharacterId < 1)
        {
            game.openFriendListWindow(false);
            return;
        }
        // The tab is set first, so that the input starts with the channel of the button's mode
        // selected.
        setChatMode();
        game.m_MessageWindow.startFreeChat();
    }

    public void OnClickChatMenu(ChatMenuController.ClickType type)
    {
        if (m_iGDS is not { } game)
            return;
        var log = game.m_MessageUI;
        switch (type)
        {
            case ChatMenuController.ClickType.Switching:
                // Kept for the log, because the next line overwrites the mode; after tell, 4, the
                // modulus leads back to near, 0.
                int old = m_chatMode;
                m_chatMode = (m_chatMode + 1) % CHAT_MODE_MAX;
                setFreeChat(true);
                ActionLog?.addUserActionLog(
                    UserActionLog.ActionType.CHAT_MODE_CHANGE,
                    m_chatMode,
                    old,
                    0,
                    "ChatModeChange"
                );
                break;
            case ChatMenuController.ClickType.FreeChat:
                startFreeChatInput();
                break;
            case ChatMenuController.ClickType.EasyFreeChat:
                m_iGDS?.openChatModeWindow();
                break;
            case ChatMenuController.ClickType.FixChat:
                // A phrase for the log's guild or tell tab needs its guild or partner chosen first.
                bool logShown = log.m_visibleMode == CMessageUI.VISIBLE_MODE_SHOW;
                // The check goes by the tab open in the log, not by m_chatMode, and only while the
                // log is visible; with a hidden log the phrase list opens at once.
                if (
                    logShown
                    && log.m_currentMsgType == MESSAGETYPE_GUILD
                    && string.IsNullOrEmpty(game.m_guildChatGuildId)
                )
                    game.openGuildListWindow(false);
                else if (logShown && log.m_currentMsgType == MESSAGETYPE_TELL && game.m_tellCharacterId < 1)
                    game.openFriendListWindow(false);
                else
                    game.openFixedChatListWindow(false);
                break;
            case ChatMenuController.ClickType.Emotion:
                m_iGDS?.openEmoteWindow();
                break;
            case ChatMenuController.ClickType.Log:
                // A third mode, which nothing sets now, would also show the log.
                int next = log.m_visibleMode switch
                {
                    CMessageUI.VISIBLE_MODE_HIDE or LogShownElsewhere => CMessageUI.VISIBLE_MODE_SHOW,
                    CMessageUI.VISIBLE_MODE_SHOW => CMessageUI.VISIBLE_MODE_HIDE,
                    var v => v + 1,
                };
                ActionLog?.addUserActionLog(
                    UserActionLog.ActionType.LOG_DISP_CHANGE,
                    next,
                    m_chatMode,
                    0,
                    "LogDispChange"
                );
                log.setVisibleMode(next);
                break;
            case ChatMenuController.ClickType.ScreenShot:
                m_iGDS?.openScreenShotMode();
                break;
        }
    }

    /// <summary>Fills the chat button's entry for the current mode; unless forced, only when it has changed.</summary>
    public void setFreeChat(bool forced)
    {
        if (m_iGDS is not { } game)
            return;

        // Holds in portrait or in battle; it selects the narrower text width and passes 0 instead
        // of 1 as the last argument to the button's entry.
        bool compact = Screen.IsPortrait || game.isBattleMode();
        // A mode out of range takes the guild look, matching the fallback in TargetOf, and so
        // cannot index past the table.
        var look = s_modeLooks[m_chatMode is >= 0 and < CHAT_MODE_MAX ? m_chatMode : CHAT_MODE_GUILD];
        string target = FittedTarget(TargetOf(game), compact);
        // Measured on the text after cutting, so the dots count towards the width.
        int textWidth = TargetWidth(target, compact);
        string label = Util.getGameMessage(look.Label);

        if (m_chatMenuController is not { } controller)
            return;
        // A forced call fills the entry regardless; otherwise updateFreeChatTarget decides, and on
        // its false the menu and the balloon colour are left as they are.
        if (forced)
            controller.chatMenuFree.initialize(look.Sprite, label, look.Color, target, textWidth, compact ? 0 : 1);
        else if (
            !controller.chatMenuFree.updateFreeChatTarget(
                look.Sprite,
                label,
                look.Color,
                target,
                textWidth,
                compact ? 0 : 1
            )
        )
            return;
        controller.setChatMenu(true);
        controller.chatMenuBalloon.balloonColor = getBalloonColor();
    }

    /// <summary>
    /// The button's second line: a fixed word for the open modes, else the partner or the guild,
    /// with dashes while there is no name to show.
    /// </summary>
    private string TargetOf(GameDataSet game) =>
        m_chatMode switch
        {
            CHAT_MODE_NEAR or CHAT_MODE_PARTY or CHAT_MODE_PUBLIC => "Chat",
            CHAT_MODE_TELL => game.m_tellCharacterId >= 0 && game.m_tellCharacterName.Length > 0
                ? GameDataSet.NameWithId(game.m_tellCharacterName, game.m_tellCharacterNameId)
                : NoTarget,
            _ => game.m_guildChatGuildName.Length > 0 ? game.m_guildChatGuildName : NoTarget,
        };

    /// <summary>The room the button gives its second line: a long line is drawn smaller, down to 0.8.</summary>
    internal static int TargetWidth(string target, bool compact)
    {
        int w = Utilbz3d.FONT_TINY.getBBoxWidth(target);
        // Widths from 121 to 150 shrink to about 120; beyond that the scale stops at 0.8, so 200
        // becomes 160.
        if (w > WidthToShrinkFrom)
            w = (int)(Math.Max((float)WidthToShrinkFrom / w, ShrinkScale) * w);
        // The compact layout gets 50 whatever the text, and 50 is also the least width otherwise,
        // so a word 45 wide still takes 50.
        return compact || w < CompactTextWidth + 1 ? CompactTextWidth : w;
    }

    /// <summary>Cut to the small font's room, with ".." when anything had to go.</summary>
    internal static string FittedTarget(string text, bool compact)
    {
        var font = Utilbz3d.FONT_TINY;
        bool cut = false;
        // In the compact case the limit falls from 160 to 140 only once a character has gone: a
        // text 150 wide stays whole, while one of 165 is trimmed to 140 or less. The dots are
        // added afterwards and are not part of the measured room.
        while (text.Length > 0 && font.getBBoxWidth(text) > (cut && compact ? CompactTargetWidth : WideTargetWidth))
            (text, cut) = (text[..^1], true);
        return cut ? text + ".." : text;
    }

    private sealed record ModeLook(string Sprite, int Label, int Color);
}
