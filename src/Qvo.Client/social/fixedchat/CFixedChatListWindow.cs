/*
 * Runs the fixed-phrase window as a small state machine over m_charWindowCase: categories,
 * phrases, name sources and names. openLayer builds the frame, list and buttons, then
 * keyEventProceed is the per-call driver: it either follows the frame's slide or closing, or lets
 * rendoChatPlay read the touches. Each change of screen goes through nextChatScene, which picks
 * its action from the pair of old and new screen and then rebuilds the list. A false result from
 * rendoChatPlay starts the closing of the frame. Free lines take a second route: forChatRendo
 * raises a request, checkInputText hands it to the text input, and resultInputText sends what
 * comes back.
 */
using Qvo.Client.util;

namespace Qvo.Client.zrMobile;

// The window itself: a frame of lists in which the player picks a category and a phrase, posted at once on the
// chosen channel; a name can be put in the phrases' slots, and the pound key turns a phrase into a free line.
public sealed partial class CFixedChatListWindow : IExclusiveLayer, IInputTextObserver
{
    public const int CHATDIALOG_SIZE_X = 380;
    public const int CHATDIALOG_SIZE_Y = 520;
    public const int CHATRECT_SIZE_X = 293;
    public const int CHATRECT_SIZE_Y = 55;
    public const int CHATRECT_POS_Y1 = 81;
    public const int CHATRECT_POS_Y2 = 162;
    public const int FIXEDCHATLISTWINDOW2_INPUT_TEXT_ID = 769;
    public const int INPUT_CHAT_TEXT_MAX = 32;

    private const int RowSpacing = 18;
    private const int ClickX = 44;
    private const int CloseButtonX = 382;
    private const int BackButtonX = -4;
    private const int DrawPriority = 3700;
    private const int HintWidth = 320;

    /// <summary>The first row's height at which the list's up arrow stands where the list puts it.</summary>
    private const int UpArrowRowY = 66;

    /// <summary>
    /// Static, so the open state is shared by all instances, unlike the screen and list state
    /// below.
    /// </summary>
    public static bool m_bOpenFlag;
    public int m_charWindowCase = CHAT_CASE_NULL;
    public int m_mode = MODE_CATEGORY;
    /// <summary>
    /// Category shown, from 0 up to and including the number of titles; that last value is the
    /// history.
    /// </summary>
    public int m_charWindowPage;
    /// <summary>
    /// Direction of the slide under way, true for forward; set when the slide starts and read when
    /// the list is swapped.
    /// </summary>
    public bool m_pageVector;
    /// <summary>
    /// Raised by the pound key together with the channel and text below; all three are cleared once
    /// checkInputText has passed them on.
    /// </summary>
    public bool m_requestInputKey;
    public int m_inputChannelId;
    public string m_inputText = "";
    public bool m_isReturnMenu;
    public CBaseMenuWindow? m_baseMenuWindow;
    public LayoutObject? m_chatBase;
    public ListSlide? m_charSlider;
    public ScrollSlider? m_rlSlide;
    /// <summary>
    /// Slot 0 closes the window, slot 1 goes back one screen.
    /// </summary>
    public readonly CloseButton?[] m_CButton = new CloseButton?[2];
    /// <summary>
    /// Slot 0 opens the name sources, slot 1 picks the all channel, slot 2 the party channel.
    /// </summary>
    public readonly TouchRect?[] m_ChatButton = new TouchRect?[3];
    /// <summary>
    /// Scroll position per screen, indexed by the CHAT_CASE value, so a parent list reopens where
    /// it was left.
    /// </summary>
    public SlidePosStock? m_SlidePos;

    private GameDataSet? m_game;

    /// <summary>
    /// A lookup that finds nothing is not kept, so the next access tries again; once found, the
    /// object is reused.
    /// </summary>
    private GameDataSet? Game => m_game ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    public int getType() => GameDataSet.CTRLMODE_FIXEDCHAT_WINDOW2;

    public string getTypeName() => "FixedChatWindow2";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool isReturnMenu() => false;

    public void exitLayer() { }

    public void rotateSetting() => m_baseMenuWindow?.setWindowPosition();

    public bool proceed(float frameTime)
    {
        if (!m_bOpenFlag)
            return false;
        m_baseMenuWindow?.proceed();
        return true;
    }

    /// <summary>
    /// Zeroing the send time along with the id lets the next send through without waiting out the
    /// pause of an earlier one.
    /// </summary>
    public void cleanup()
    {
        (m_lastSendTime, m_lastSendId) = (0, -1);
        closeLayer();
    }

    private bool ShowsLog => Game?.m_MessageUI.m_visibleMode == CMessageUI.VISIBLE_MODE_SHOW;

    /// <summary>
    /// Opens on the category titles. A table that did not load offers nothing to pick, so the window does not open
    /// without one.
    /// </summary>
    public bool openLayer(int param)
    {
        if (Game is not { } game || m_bOpenFlag)
            return false;
        if (!initialize() || m_window.m_pageList is not { Length: > 0 })
            return false;
        m_bOpenFlag = true;
        // A page index of -1 means no page is selected yet; the first must be, before the list is
        // sized from it.
        if (Deepest.m_pageIdx == -1)
            Deepest.changePage(0);

        // Without option data the frame is animated.
        bool animation = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isAnimation() ?? true;
        var frame = new CBaseMenuWindow(animation, animation);
        frame.init(IMAGE_NO.SUBWIN_TITLE_FIXCHAT);
        frame.setWindowPos(0, 0, CHATDIALOG_SIZE_X, CHATDIALOG_SIZE_Y, CBaseMenuWindow.SWP_FLAG_ALL);
        frame.setOpen();
        m_baseMenuWindow = frame;
        m_chatBase = frame.getBaseObject();

        // The list, the buttons and the position store must exist before the nextChatScene call
        // below: charWindowSetUp returns at once without a list, and reads its starting row from
        // the store.
        m_charSlider = new ListSlide();
        var close = new CloseButton();
        close.setupRight(m_chatBase, CloseButtonX, 1);
        var back = new CloseButton();
        back.setup(m_chatBase, BackButtonX, 0);
        back.dispSet(false);
        (m_CButton[0], m_CButton[1]) = (close, back);
        m_SlidePos = new SlidePosStock(CHAT_CASE_MAX);

        (int X, int Y, IMAGE_NO Image)[] buttons =
        [
            (295, 440, IMAGE_NO.BUTTON_NAME),
            (30, 452, IMAGE_NO.CHAT_BUTTON_ALL),
            (160, 452, IMAGE_NO.CHAT_BUTTON_PARTY),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = new TouchRect("CFCLWCB" + i, m_chatBase);
            button.setPos(buttons[i].X, buttons[i].Y, GuiImage.getW(buttons[i].Image), GuiImage.getH(buttons[i].Image));
            m_ChatButton[i] = button;
        }
        // While the message log is shown the channel follows the log's own tab, as set at the end
        // of this method, so the two channel buttons are switched off.
        if (ShowsLog)
        {
            m_ChatButton[1]?.setEnable(false);
            m_ChatButton[2]?.setEnable(false);
        }

        // Coming from CHAT_CASE_NULL matches no transition, so this call pushes and pops nothing
        // and just lays out the category rows.
        m_charWindowCase = CHAT_CASE_NULL;
        nextChatScene(CHAT_CASE_MSGTYPE, -1);
        m_rlSlide = new ScrollSlider();
        m_rlSlide.setup(m_chatBase, 0, 0, CHATDIALOG_SIZE_X, CHATDIALOG_SIZE_Y, true);
        m_isReturnMenu = false;

        // With the log hidden the party channel is preferred for a party member, and the public
        // one is the fallback.
        m_msgType =
            ShowsLog ? game.m_MessageUI.getCurrentChatMsgType()
            : game.isPartyMember(game.m_myCharacterId) ? CMessageWindow.MESSAGETYPE_PARTY
            : CMessageWindow.MESSAGETYPE_PUBLIC;
        return true;
    }

    /// <summary>
    /// Tears the window down; the null checks let it run again, or on a window that was not opened.
    /// Without game data it returns before changing anything.
    /// </summary>
    public void closeLayer()
    {
        if (Game == null)
            return;
        if (m_bOpenFlag)
        {
            m_bOpenFlag = false;
            setMode(MODE_CATEGORY);
            // Unwinds to the root level, whatever screen was showing, so that the next opening
            // starts from the category titles.
            while (m_window.m_child != null)
                Pop();
            m_window.changePage(0);
        }
        m_charSlider?.delete();
        foreach (var button in m_CButton)
            button?.delete();
        foreach (var button in m_ChatButton)
            button?.delete();
        m_charSlider = null;
        m_rlSlide?.delete();
        Array.Fill(m_CButton, null);
        Array.Fill(m_ChatButton, null);
        (m_rlSlide, m_SlidePos) = (null, null);
        m_charWindowCase = CHAT_CASE_NULL;
    }

    /// <summary>
    /// Also shows the back button on every mode but the category one, which has no screen to go
    /// back to.
    /// </summary>
    public void setMode(int mode)
    {
        m_mode = mode;
        m_CButton[1]?.dispSet(mode != MODE_CATEGORY);
    }

    private int CurrentTop => m_SlidePos?.posGet(m_charWindowCase) ?? 0;

    /// <summary>
    /// Rebuilds the list for the current screen. m_charWindowCase must already name the new screen,
    /// since CurrentTop looks up the saved scroll position by it.
    /// </summary>
    public void charWindowSetUp(int rows, int rowY, int visible)
    {
        if (m_charSlider is not { } list)
            return;
        list.delete();
        list.areaSet(0, -8, CHATDIALOG_SIZE_X, CHATDIALOG_SIZE_Y, CHATRECT_SIZE_X, CHATRECT_SIZE_Y);
        list.clickSet(ClickX, rowY);
        list.spaceSet(RowSpacing);
        list.setupType(m_chatBase, rows, visible, ListSlide.Vertical, CurrentTop);
        // The up arrow goes down with the first row, off the title plate.
        list.buttonSetPosAdd(AnimButton.BUTTON_CURSORU, 0, rowY - UpArrowRowY);
    }

    /// <summary>Goes to another screen of the window, by where it comes from; false when it cannot be shown.</summary>
    public bool nextChatScene(int screen, int row = -1)
    {
        int from = m_charWindowCase;
        m_charWindowCase = screen;
        bool result = true;
        // Stepping back pops a level and stepping forward adds one, so the levels stay in step
        // with the screen. A pair not listed here changes no level.
        switch (screen)
        {
            case CHAT_CASE_NULL:
                return false;
            case CHAT_CASE_MSGTYPE when from == CHAT_CASE_MSGINFO:
                Pop();
                setMode(MODE_CATEGORY);
                break;
            case CHAT_CASE_MSGINFO when from == CHAT_CASE_MSGTYPE:
                result = forCategoryRendo(row);
                break;
            case CHAT_CASE_MSGINFO when from == CHAT_CASE_TARGET1:
                Pop();
                setMode(MODE_CHAT);
                break;
            case CHAT_CASE_TARGET1 when from == CHAT_CASE_MSGINFO:
                if (!targetChangeButton())
                {
                    // The name sources could not be opened: the old screen is restored and its
                    // list left untouched, and true keeps the window open.
                    m_charWindowCase = from;
                    return true;
                }
                break;
            case CHAT_CASE_TARGET1 when from == CHAT_CASE_TARGET2:
                Pop();
                setMode(MODE_MENU);
                break;
            case CHAT_CASE_TARGET2 when from == CHAT_CASE_TARGET1:
                forMenuRendo(row);
                break;
        }
        var shown = LevelAt(screen);
        // The categories get one row more than there are titles, for the history: with 5 titles
        // there are 6 rows, and row 5 is the history.
        int rows = screen == CHAT_CASE_MSGTYPE ? m_window.FirstPage.Length + 1 : shown?.FirstPage.Length ?? 0;
        if (shown != null || screen == CHAT_CASE_MSGTYPE)
            charWindowSetUp(
                rows,
                screen == CHAT_CASE_TARGET1 ? CHATRECT_POS_Y1 : CHATRECT_POS_Y2,
                screen == CHAT_CASE_TARGET1 ? 5 : 4
            );
        return result;
    }

    /// <summary>
    /// Returns true while the window still handles input, including during a slide or the closing
    /// animation, and false when it is not open or its frame has finished.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput keys)
    {
        if (!m_bOpenFlag)
            return false;
        if (m_baseMenuWindow is { } frame && !frame.isActive())
        {
            if (frame.isSlide() && frame.checkSlideNextPage())
            {
                int titles = m_window.FirstPage.Length;
                // Wraps over titles + 1 places. With 5 titles, forward from 5 gives 0 and back
                // from 0 gives 5, the history.
                m_charWindowPage += m_pageVector ? 1 : -1;
                if (m_charWindowPage > titles)
                    m_charWindowPage = 0;
                else if (m_charWindowPage < 0)
                    m_charWindowPage = titles;
                // The old phrase level is dropped and the screen set back by hand, so that
                // nextChatScene sees a step from the categories and loads the new one. Without
                // this the pair would match no transition and the list would keep the old
                // category.
                Pop();
                m_charWindowCase = CHAT_CASE_MSGTYPE;
                nextChatScene(CHAT_CASE_MSGINFO, m_charWindowPage);
                frame.setSlideContinue();
            }
            if (!frame.isEnd())
                return true;
            m_baseMenuWindow = null;
            return false;
        }
        if (!rendoChatPlay(keys))
            m_baseMenuWindow?.setClose();
        return true;
    }

    /// <summary>
    /// Handles one round of touches; false asks the caller to close the frame.
    /// </summary>
    private bool rendoChatPlay(MultiKeyInput keys)
    {
        if (m_charSlider is not { } list)
            return false;
        int row = list.touchCheck();
        // Scrolling is handled and saved when no row was tapped, so a tap does not move the list
        // as well.
        if (row < 0)
        {
            list.playUD();
            m_SlidePos?.posSet(m_charWindowCase, list.getSlideCounter());
        }
        switch (m_charWindowCase)
        {
            case CHAT_CASE_MSGTYPE when row >= 0:
                return nextChatScene(CHAT_CASE_MSGINFO, row);
            case CHAT_CASE_MSGINFO:
                // False means a phrase was posted; its level is already popped, so just the screen
                // is reset before closing.
                if (!forChatRendo(keys, row))
                {
                    m_charWindowCase = CHAT_CASE_NULL;
                    return false;
                }
                if (Deepest.isEnabledTargetName() && m_ChatButton[0]?.hitCheck() == TouchRect.TOUCH_PUSHDOWN)
                    return nextChatScene(CHAT_CASE_TARGET1);
                SlideControls(list);
                break;
            case CHAT_CASE_TARGET1 when row >= 0:
                // The last menu row switches the name off and returns to the phrases; any other
                // row opens its names if that source has some.
                if (row + 1 == MENU.Length)
                {
                    m_enableTargetName = false;
                    nextChatScene(CHAT_CASE_MSGINFO);
                }
                else if (isEnableName(row))
                    nextChatScene(CHAT_CASE_TARGET2, row);
                break;
            case CHAT_CASE_TARGET2 when row >= 0:
                forTargetRendo(row);
                break;
        }

        if (m_ChatButton[1] is { } all && all.isEnable() && all.hitCheck() == TouchRect.TOUCH_PUSHDOWN)
            m_msgType = CMessageWindow.MESSAGETYPE_PUBLIC;
        // Outside a party the tap is ignored and the channel stays as it was.
        if (
            m_ChatButton[2] is { } party
            && party.isEnable()
            && party.hitCheck() == TouchRect.TOUCH_PUSHDOWN
            && Game?.isPartyMember(Game.m_myCharacterId) == true
        )
            m_msgType = CMessageWindow.MESSAGETYPE_PARTY;

        if (m_CButton[1] is { } back && back.dispGet() && back.pushCheck())
        {
            // Forgets the scroll position of the screen being left, so it opens at the top next
            // time, while the parent keeps its own.
            m_SlidePos?.posSet(m_charWindowCase, 0);
            switch (m_charWindowCase)
            {
                case CHAT_CASE_MSGINFO:
                    return nextChatScene(CHAT_CASE_MSGTYPE);
                case CHAT_CASE_TARGET1:
                    return nextChatScene(CHAT_CASE_MSGINFO);
                case CHAT_CASE_TARGET2:
                    return nextChatScene(CHAT_CASE_TARGET1);
            }
        }
        if (m_CButton[0]?.pushCheck() == true)
        {
            m_charWindowCase = CHAT_CASE_NULL;
            return false;
        }
        return true;
    }

    /// <summary>A flip or an arrow slides to the next category, or the previous one; the history lies past the last.</summary>
    private void SlideControls(ListSlide list)
    {
        if (m_baseMenuWindow is not { } frame)
            return;
        // This just starts the slide; keyEventProceed swaps the category later, when the frame
        // reports that point, using m_pageVector.
        int flip = m_rlSlide?.pageSlideCheck() ?? 0;
        if (flip == -1 || list.touchArrowR())
        {
            frame.setSlide(2);
            m_pageVector = true;
        }
        if (flip == 1 || list.touchArrowL())
        {
            frame.setSlide(1);
            m_pageVector = false;
        }
    }

    /// <summary>A phrase tapped is posted; the pound key makes a free line of the first phrase. False once posted.</summary>
    private bool forChatRendo(MultiKeyInput keys, int row)
    {
        if (Game is not { } game)
            return true;
        // Checked before the tapped row, so the key wins if both arrive together. The window stays
        // open, and the line is not sent from here but left for checkInputText.
        if (keys.oneCheckKey(wrap.Display.KEY_POUND))
        {
            if (game.m_GmSSMode != 0 || (!game.isEnableFreeChat() && !game.isTokken()))
                return true;
            if (
                LevelAt(2) is { } phrases
                && phrases.getCurrentFixedIndex() is >= 0 and var pos
                && m_fixedList is { } table
            )
            {
                (m_requestInputKey, m_inputChannelId, m_inputText) = (
                    true,
                    game.getCurrentChatChannelId(),
                    expandText(table[pos])
                );
                addHistory(pos);
            }
            return true;
        }
        if (row < 0 || LevelAt(2) is not { } level || row >= level.FirstPage.Length)
            return true;
        // A page holds positions in the phrase table, not phrase ids; the pause check, the history
        // and postPhrase all work on this position.
        int phrase = level.FirstPage[row];
        // An accepted check also records the time and position, so it must be made just once per
        // send, right before it.
        if (!checkLastSend(game, phrase))
            return true;
        // Must come before postPhrase, so that the name, place and party values it sends are
        // current.
        collectReplaceData(game);
        postPhrase(game, InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE), phrase);
        addHistory(phrase);
        setMode(MODE_CATEGORY);
        Pop();
        return false;
    }

    public bool checkInputText(ImeParam ime)
    {
        // Outside the main game mode a pending request is kept, not dropped, and is picked up on a
        // later call.
        if (Game?.m_nowGameMode != GAMEMODE.MAIN || !m_requestInputKey)
            return false;
        ime.initParam(
            FIXEDCHATLISTWINDOW2_INPUT_TEXT_ID,
            m_inputChannelId,
            INPUT_CHAT_TEXT_MAX,
            true,
            ImeParam.DISPLAY_MODE_ANY,
            ImeParam.INPUT_MODE_DEFAULT,
            m_inputText,
            null,
            false
        );
        (m_requestInputKey, m_inputChannelId, m_inputText) = (false, 0, "");
        return true;
    }

    /// <summary>The free line goes on the channel it was started on: to the tell partner or the guild when it is theirs.</summary>
    public void resultInputText(bool ok, int id, int param, string text)
    {
        // Results of other inputs are ignored by their id, and a cancelled input leaves the window
        // as it is.
        if (id != FIXEDCHATLISTWINDOW2_INPUT_TEXT_ID || !ok || Game is not { } game)
            return;
        // The length is tested first, so an empty line neither starts the pause nor brings up the
        // refusal message.
        if (text.Length > 0 && checkLastSend(game, -1))
        {
            var requests = InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE);
            // The channel was fixed when the pound key was pressed, so a later change of tab does
            // not redirect the line.
            switch (param)
            {
                case CMessageWindow.MESSAGETYPE_TELL:
                    requests.clientTellChatMessageRequest(
                        param,
                        text,
                        game.m_tellCharacterId,
                        game.m_tellCharacterName,
                        game.m_tellCharacterNameId
                    );
                    break;
                case CMessageWindow.MESSAGETYPE_GUILD:
                    requests.clientGuildChatMessageRequest(
                        param,
                        text,
                        game.m_guildChatGuildId,
                        game.m_guildChatGuildName
                    );
                    break;
                default:
                    requests.clientChatMessageRequest(param, text);
                    break;
            }
        }
        // Runs for each confirmed input, even when the text was empty or refused as too soon.
        closeLayer();
    }
}
