/*
 * Draws one frame of the chat window from state that is kept elsewhere in the class.
 * m_charWindowCase picks the screen, the chain of levels gives the texts, and m_charSlider gives
 * the number of rows and draws them. draw sets up the layout and the base window, and DrawScreen
 * adds rows, title, buttons and hint without changing the chain.
 */
namespace Qvo.Client.zrMobile;

// Drawing the window: the rows of the screen's list, its title, the name and channel buttons and the channel's hint.
public sealed partial class CFixedChatListWindow
{
    private static readonly int White = Graphics.getColorOfRGB(255, 255, 255);
    private static readonly int Grey = Graphics.getColorOfRGB(160, 160, 160);
    private static readonly int TitleGreen = Graphics.getColorOfRGB(0, 255, 0);

    private const int RowTextX = 146;
    private const int RowTextY = 16;

    /// <summary>The row's plate spans the row from mark to mark, and its text sits in the middle of it.</summary>
    private const int RowPlateHeight = 52;
    private const int TitleFrameY = 58;
    private const int TitleTextY = 91;

    public void draw(Graphics g)
    {
        if (!m_bOpenFlag || Game is not { } game)
            return;
        collectReplaceData(game);
        // The setting pushed here has to be popped below. DrawScreen's early return leaves only
        // that method, so the pop is still reached.
        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, DrawPriority, m_chatBase);
        m_baseMenuWindow?.draw(DrawPriority);
        if (m_charWindowCase != CHAT_CASE_NULL)
            DrawScreen(game);
        GuiManager.popSetting(saved);
    }

    private void DrawScreen(GameDataSet game)
    {
        if (m_window.m_pageList is not { Length: > 0 } || m_charSlider is not { } list)
            return;
        GuiManager.addBasePriority(3);
        // The screen numbers double as depths in the chain: 1 is the root with the titles, 2 the
        // phrases or history, 3 the name-source menu, 4 a name list. A shorter chain gives null.
        var level = LevelAt(m_charWindowCase);
        var page = level?.FirstPage ?? [];
        // A screen whose list is missing, as an empty history slid onto, shows no rows.
        int rows = level != null || m_charWindowCase == CHAT_CASE_MSGTYPE ? list.objectNum() : 0;
        bool drewRow = false;
        for (int i = 0; i < rows; i++)
        {
            // On the category screen the row after the last title is the history: with 8 titles,
            // row 8. forCategoryRendo reads the row the same way, so both must change together.
            string text =
                i < page.Length && level != null ? level.getExpandFixedText(page[i])
                : m_charWindowCase == CHAT_CASE_MSGTYPE && i == page.Length ? Util.getGameMessage(Msg.FixedChatHistory)
                : "";
            list.imageDrawButStretched(
                i,
                IMAGE_NO.JOBCHANGE_BASE,
                IMAGE_NO.SHOP_ITEM_BACKGROUND,
                CHATRECT_SIZE_X,
                RowPlateHeight,
                0
            );
            // Here the row number is also the entry's index in MENU, which is what isEnableName is
            // asked about.
            bool grey = m_charWindowCase == CHAT_CASE_TARGET1 && !isEnableName(i);
            list.buttonMsg(i, text, grey ? Grey : White, RowTextX, RowTextY, TouchRect.TextCentred, 0);
            list.imageDraw(i, IMAGE_NO.CHRMAKE_INDEX_MARK_L, -17, 10, 1);
            list.imageDraw(i, IMAGE_NO.CHRMAKE_INDEX_MARK_R, 276, 10, 1);
            drewRow = true;
        }

        GuiManager.addBasePriority(25);
        // The phrase screen takes its title from the first page of level 2 and falls back to the
        // history title when there is no name. The name-source menu gets none.
        string? title = m_charWindowCase switch
        {
            CHAT_CASE_MSGTYPE => Util.getGameMessage(Msg.FixedChatCategories),
            CHAT_CASE_MSGINFO => LevelAt(2)?.m_pageList?.ElementAtOrDefault(0)?.m_categoryName ?? HISTORY_TITLE,
            CHAT_CASE_TARGET2 => TARGET_TITLE,
            _ => null,
        };
        if (title != null)
        {
            int frameW = GuiImage.getW(IMAGE_NO.COMBINE_ITEM_FRAME);
            GuiManager.drawImage(IMAGE_NO.COMBINE_ITEM_FRAME, (CHATDIALOG_SIZE_X - frameW) / 2, TitleFrameY, 0);
            DrawUtility.Write(
                TitleGreen,
                title,
                (CHATDIALOG_SIZE_X - Utilbz3d.FONT_TINY.WidthOf(title)) / 2,
                TitleTextY,
                1
            );
        }
        if (m_charWindowCase == CHAT_CASE_MSGINFO && Deepest.isEnabledTargetName() && m_ChatButton[0] is { } name)
            name.imageDrawButton(IMAGE_NO.BUTTON_NAME, 8, 0, 0);

        if (m_ChatButton[1] is { } all && all.isEnable() && m_ChatButton[2] is { } party)
        {
            bool inParty = game.isPartyMember(game.m_myCharacterId);
            // Membership counts before the message type, so a player outside a party sees All as
            // chosen even while the type is still party.
            bool partyChosen = inParty && m_msgType == CMessageWindow.MESSAGETYPE_PARTY;
            all.imageDraw(partyChosen ? IMAGE_NO.CHAT_BUTTON_ALL : IMAGE_NO.CHAT_BUTTON_ALL_SEL, 0, 0, 5);
            party.imageDraw(
                !inParty ? IMAGE_NO.CHAT_BUTTON_PARTY_NG
                    : partyChosen ? IMAGE_NO.CHAT_BUTTON_PARTY_SEL
                    : IMAGE_NO.CHAT_BUTTON_PARTY,
                0,
                0,
                5
            );
        }

        if (drewRow)
            list.drawArrowUD(0, 0, 10);
        // Unlike the up and down arrows, these do not depend on a drawn row, so an empty list
        // still shows them.
        if (m_charWindowCase == CHAT_CASE_MSGINFO)
            list.drawArrowRL(0, 0, 10);
        m_CButton[0]?.drawCloseBtn();
        if (m_CButton[1] is { } back && back.dispGet())
            back.drawPrevBtn();

        if (ShowsLog)
        {
            string hint = game.m_MessageWindow.makePlaceHolderString(m_msgType);
            bool cut = false;
            // Drops one character at a time until the hint fits. The dots are added after
            // measuring, so HintWidth bounds the text without them.
            while (hint.Length > 0 && Utilbz3d.FONT_TINY.WidthOf(hint) > HintWidth)
                (hint, cut) = (hint[..^1], true);
            DrawUtility.Write(White, cut ? hint + ".." : hint, 20, 472, 5);
        }
    }
}
