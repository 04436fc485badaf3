/*
 * Paints the player search window once per call to draw, choosing the page by m_Task. draw sets a
 * base priority, paints the frame and, while the window is open, hands over to DrawPage; the two
 * dialogs are painted last, after the priority is restored. DrawPage also switches touch areas on
 * and off, so painting affects which fields react to input. Rows are painted through
 * m_searchSlider, which the input code builds before it sets a list task, and row i of that list
 * stands for entry i of the array being shown. Text scale and colour are state held in GuiManager,
 * so a changed scale is put back to 1 after use.
 */
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.zrMobile;

// The pages as they are painted each frame over the window's frame.
public sealed partial class CSearchCharacter
{
    private const int DrawPriority = 3700;
    private const int SearchButtonPriority = 25;
    /// <summary>
    /// Added to the base priority for the close and back buttons and taken off again right after
    /// them, so the two calls in DrawPage must stay a pair.
    /// </summary>
    private const int ButtonRaise = 30;
    private const int TitleFrameWidth = 280;
    private const int TitleFrameHeight = 38;
    private const int TitleFrameX = 50;
    private const int Gap = 30;
    /// <summary>
    /// Used both to draw small text and to work out its width before centring it; the two uses must
    /// agree or the text drifts off centre.
    /// </summary>
    private const float SmallScale = 0.8f;
    private const int RowShift = 22;
    private const int WishIconX = 14;
    private const int WishIconY = 3;
    private const int NameX = 38;
    private const int NameY = 5;
    private const int NameIdRight = 280;
    private const int LevelLineX = 140;
    private const int LevelLineY = 32;
    private const int MessageY = 50;
    private const int DecoLeftX = 60;
    private const int DecoRightX = 210;
    private const int DecoY = 30;
    /// <summary>
    /// Negative, so the left mark starts outside the row's left edge. Result rows and selection
    /// rows share it.
    /// </summary>
    private const int RowMarkLeftX = -17;
    private const int RowMarkY = -2;
    /// <summary>
    /// The same number as ResultRowWidth, so the right mark starts at the row's right edge.
    /// WishMarkRightX matches SelectionRowWidth in the same way; change them in pairs.
    /// </summary>
    private const int ResultMarkRightX = 280;
    /// <summary>
    /// The x on which labels are centred in both selection lists, the class list included.
    /// </summary>
    private const int WishRowCentre = 127;
    private const int WishMarkRightX = 235;
    private const int CountLineY = 90;

    /// <summary>The y of the titles of the search page, then of the profile page.</summary>
    public static readonly int[][] m_ValuePos =
    [
        [30, 145, 250],
        [30, 200],
    ];
    private static readonly int White = Graphics.getColorOfRGB(255, 255, 255);
    private static readonly int Green = Graphics.getColorOfRGB(0, 255, 18);
    private static readonly int Yellow = Graphics.getColorOfRGB(224, 224, 0);
    private static readonly int Olive = Graphics.getColorOfRGB(192, 192, 0);
    private static readonly int Grey = Graphics.getColorOfRGB(128, 128, 128);
    private static readonly int Orange = Graphics.getColorOfRGB(255, 128, 0);

    /// <summary>
    /// Needs the frame that openLayer builds and paints nothing without it. The pushed setting must
    /// be popped before the dialogs are drawn, as they are painted outside this window's priority.
    /// </summary>
    public void draw(Graphics g)
    {
        if (m_baseMenuWindow is not { } frame)
            return;
        var baseObj = frame.getBaseObject();
        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, DrawPriority, baseObj);
        frame.draw();
        // Lifts the page's parts above the frame that was just drawn; popSetting below undoes it
        // together with the rest.
        GuiManager.addBasePriority(3);
        if (m_bOpenFlag)
            DrawPage();
        GuiManager.popSetting(saved);
        m_msSelMenu.DrawIfOpen();
        m_msDialog.DrawIfOpen();
    }

    private void DrawPage()
    {
        // The texts hang from the display's offset and the small font's ascent.
        int baseY = Utilbz3d.DISPLAY_COFS_Y + Utilbz3d.FONT_SMALL_ASCENT;
        // Comparing with true makes missing game data count as free chat switched off.
        bool free = m_iGDS?.isEnableFreeChat() == true;
        GuiManager.addBasePriority(ButtonRaise);
        m_closeButton?.drawCloseBtn();
        m_backButton?.drawPrevBtn();
        GuiManager.addBasePriority(-ButtonRaise);
        // One button serves as search button and save button. It is switched off on the other
        // tasks, where it is not painted either, so that an unseen button takes no taps.
        bool showButton = m_Task is TASK_SEARCHTOP or TASK_SEARCHEDIT;
        m_searchButton?.setEnable(showButton);
        // A page's fields take touches only while it is shown, so that they cannot catch a list's over them.
        m_touchRect.ForEach(rect => rect.setEnable(m_Task == TASK_SEARCHTOP));
        m_profileRect.ForEach(rect => rect.setEnable(m_Task == TASK_SEARCHEDIT));
        // The wait and error tasks have no case here: during them the window shows its frame, the
        // two corner buttons and the dialog.
        switch (m_Task)
        {
            case TASK_SEARCHTOP:
                DrawSearchPage(baseY, free);
                break;
            case TASK_SEARCHRESULT:
                // Stays behind the result dialog until that is dismissed. A count of 1 takes the
                // singular text, any other count the plural one.
                CenteredText(
                    Util.getGameMessage(m_AllSearchNum == 1 ? Msg.SearchFoundLineOne : Msg.SearchFoundLine)
                        .Replace(
                            "<NUMBER>",
                            m_AllSearchNum.ToString(System.Globalization.CultureInfo.InvariantCulture)
                        ),
                    CountLineY,
                    White,
                    1
                );
                break;
            case TASK_SEARCHEDIT:
                DrawProfilePage(baseY, free);
                break;
            // The result list stays painted while the detail menu is open over it.
            case TASK_SEARCHLISTSHOW or TASK_SEARCHDETAIL:
                DrawResults(free);
                break;
            case TASK_SEARCHFILTEREDITSEL:
                // The wish labels are four rows in a list set up to show six here, or five on the
                // search page, so no scroll arrows are asked for. The class list has sixteen rows
                // and gets them.
                DrawRows(m_stCharaFlagString, arrows: false);
                break;
            case TASK_SEARCHFILTERSEL:
                DrawRows(m_isClassList ? m_stClassFlag : m_stCharaFlagString, arrows: m_isClassList);
                break;
        }
    }

    private void DrawSearchPage(int baseY, bool free)
    {
        DrawTitles(m_stSearchTitles, m_ValuePos[0], baseY);
        if (!free)
            CenteredText(m_stAttention[4], baseY + Gap + 130, Green, 1);
        // Without free chat the field shows the "any name" text whatever is stored; with it, that
        // text stands in for an empty name.
        string name = free ? m_SearchSet.Name ?? "" : Util.getGameMessage(Msg.SearchAnyName);
        if (free && name.Length == 0)
            name = Util.getGameMessage(Msg.SearchAnyName);
        drawSelectFrame(name, m_touchRect[RECT_PLAYER_SELECT]);
        // Class is a position in the class list here, not a class id: 0 is "any" and 4 is class 4,
        // because class 3 is left out. A position outside the list gives an empty text.
        drawSelectFrame(m_stClassFlag.ElementAtOrDefault(m_SearchSet.Class) ?? "", m_touchRect[RECT_JOB_SELECT]);
        drawSelectFrame(WishLabel(m_SearchSet.StateFlag), m_touchRect[RECT_CONDIOTION_SELECT]);
        var font = GuiManager.defaultFont;
        int x = (SEARCH_WINDOW_WIDTH - (int)(font.getBBoxWidth(m_stAttention[0]) * SmallScale)) / 2;
        GuiManager.setColor(Green);
        GuiManager.drawStringScaleSet(SmallScale);
        GuiManager.drawString(m_stAttention[0], x, baseY + Gap + 350, 0);
        GuiManager.drawString(m_stAttention[1], x, baseY + Gap + 350 + font.getFontSize(), 0);
        GuiManager.drawStringScaleSet(1);
        DrawButton(BUTTON_SEARCH);
    }

    private void DrawProfilePage(int baseY, bool free)
    {
        DrawTitles(m_stEditTitles, m_ValuePos[1], baseY);
        // The order of the tests matters: without free chat the notice replaces even a stored
        // message, and the hint for an empty message shows only when one could be typed.
        string message =
            !free ? m_stAttention[5]
            : string.IsNullOrEmpty(m_MyList.Message) ? m_stAttention[3]
            : m_MyList.Message!;
        CenteredText(message, baseY + Gap + 87, Yellow, 1);
        drawSelectFrame(Util.getGameMessage(Msg.SearchSetMessage), m_profileRect[RECT_MESSAGE_SELECT]);
        drawSelectFrame(WishLabel(m_MyList.StateFlag), m_profileRect[RECT_SETUP_SELECT]);
        DrawButton(BUTTON_SETTEINGS);
        CenteredText(free ? m_stAttention[2] : m_stAttention[4], baseY + 202, Olive, SmallScale);
    }

    /// <summary>
    /// The image is placed relative to the button's own touch area, whose position openLayer chose
    /// for the page being opened, so the two pages need no coordinates here.
    /// </summary>
    private void DrawButton(IMAGE_NO image)
    {
        if (m_searchButton is not { } button)
            return;
        button.imageDraw(image, 0, 0, SearchButtonPriority);
    }

    /// <summary>
    /// ys must have at least as many entries as titles, since both are read by the same index:
    /// three on the search page, two on the profile page.
    /// </summary>
    private void DrawTitles(string[] titles, int[] ys, int baseY)
    {
        var font = GuiManager.defaultFont;
        foreach (var (index, title) in titles.Index())
        {
            int y = baseY + Utilbz3d.FONT_SMALL_HEIGHT / 2 + Gap + ys[index];
            GuiManager.drawScaledImage(COMBINE_ITEM_FRAME, TitleFrameX, y, TitleFrameWidth, TitleFrameHeight, 0);
            // Half of the height left over by the font goes above the text: with a font size of 20
            // the title starts (38 - 20) / 2 = 9 below the top of its plate.
            CenteredText(title, y + (TitleFrameHeight - font.getFontSize()) / 2, White, 1);
        }
    }

    /// <summary>
    /// A field: the row plate centred across the window from the top of its touch area, its text on it, and the studs
    /// at its ends.
    /// </summary>
    public void drawSelectFrame(string text, TouchRect rect)
    {
        rect.getPos(out int x, out _, out int w, out int h);
        int width = GuiImage.getW(SHOP_ITEM_BACKGROUND);
        int height = GuiImage.getH(SHOP_ITEM_BACKGROUND);
        // Offsets are relative to the touch area, hence the subtraction of x. With an area at 70
        // and a plate 280 wide, the plate starts at (380 - 280) / 2 - 70 = -20, which is 50 in the
        // window.
        int left = (SEARCH_WINDOW_WIDTH - width) / 2 - x;
        rect.imageDraw(SHOP_ITEM_BACKGROUND, left, 0, 1);
        // The x offset is the distance from the area's centre to the window's. For an area at 70
        // with width 240 it is (380 - 140 - 240) / 2 = 0; an area that is off centre still gets
        // its text in the middle of the plate.
        rect.msgCenterDraw(text, White, (SEARCH_WINDOW_WIDTH - 2 * x - w) / 2, (height - h) / 2, 2, 1);
        int mark = GuiImage.getW(CHRMAKE_INDEX_MARK_L);
        int markTop = (height - GuiImage.getH(CHRMAKE_INDEX_MARK_L)) / 2;
        // Half of the left mark's width is subtracted at both ends, so the marks straddle the
        // plate's edges.
        rect.imageDraw(CHRMAKE_INDEX_MARK_L, left - mark / 2, markTop, 2);
        rect.imageDraw(CHRMAKE_INDEX_MARK_R, left + width - mark / 2, markTop, 2);
    }

    private void DrawResults(bool free)
    {
        // Both are needed: the slider gives the row positions, and the array gives what is written
        // on them.
        if (m_searchSlider is not { } list || m_CharList is not { } results)
            return;
        bool showNameIds = m_iGOP?.isDispNameId() == true;
        var font = GuiManager.defaultFont;
        for (int i = 0; i < results.Length; i++)
        {
            var found = results[i];
            // The row's plate stands 22 right of the row's left edge, between its two marks, and is
            // stretched down only, so that the row's three lines stand on it.
            bool pressed = list.getPushTouch() == i;
            var plate = pressed ? JOBCHANGE_BASE : SHOP_ITEM_BACKGROUND;
            int plateWidth = GuiImage.getW(plate);
            // Worked out per row because the pressed and the idle plate may differ in width. A
            // plate 240 wide gets 22 + (240 - 280) / 2 = 2.
            int plateShift = RowShift + (plateWidth - ResultRowWidth) / 2;
            list.drawScaledImage(i, plate, plateShift, -4, plateWidth, ResultRowHeight + 16, 0);
            // A row has room for one icon, so the first wish that holds wins: friend, then party,
            // then beginner. flagToState ranks the bits in the same order.
            IMAGE_NO? wish =
                found.IsHopeFlag(HOPE_FRIEND) ? ICON_SEARCH_HOPE_FRIEND
                : found.IsHopeFlag(HOPE_PT_JOIN) ? ICON_SEARCH_HOPE_PARTY
                : found.IsHopeFlag(HOPE_BEGINNER) ? ICON_SEARCH_HOPE_BEGINNER
                : null;
            if (wish is { } icon)
                list.imageDraw(i, icon, WishIconX, WishIconY, 2);
            list.buttonMsg(i, found.Name, White, NameX, NameY, 2);
            if (showNameIds && !string.IsNullOrEmpty(found.m_NameId))
            {
                string id = $"({found.m_NameId})";
                // Right-aligned: an id 60 wide starts at 280 - 60 = 220 and so ends at
                // NameIdRight.
                list.buttonMsg(i, id, Grey, NameIdRight - font.getBBoxWidth(id), NameY, 2);
            }
            string levelLine =
                Util.getGameMessage(Msg.SearchLevel) + found.Level + " " + GameDataSet.getClassName(found.Class, true);
            list.imageDraw(i, CHARACTOE_SEARCH_LVJOB_DECO_L, DecoLeftX, DecoY, 2);
            list.imageDraw(i, CHARACTOE_SEARCH_LVJOB_DECO_R, DecoRightX, DecoY, 2);
            list.buttonMsg(
                i,
                levelLine,
                White,
                LevelLineX - (int)(font.getBBoxWidth(levelLine) * SmallScale / 2),
                LevelLineY - 4,
                TouchRect.TextFromLeft,
                2,
                SmallScale
            );
            // Moves down only when a message line is drawn, so without free chat the quest takes
            // the message's place. With a font size of 20 the quest line goes from 50 to 66.
            int lineY = MessageY;
            if (free)
            {
                string message = string.IsNullOrEmpty(found.Message)
                    ? Util.getGameMessage(Msg.SearchNoMessage)
                    : found.Message!;
                list.buttonMsg(
                    i,
                    message,
                    Orange,
                    LevelLineX - (int)(font.getBBoxWidth(message) * SmallScale / 2),
                    lineY - 4,
                    TouchRect.TextFromLeft,
                    2,
                    SmallScale
                );
                lineY += (int)(font.getFontSize() * SmallScale);
            }
            // The quest is shown only beside the wish to join a party, even if the result carries
            // a quest name without it.
            if (found.IsHopeFlag(HOPE_PT_JOIN) && !string.IsNullOrEmpty(found.m_trackingQuestName))
            {
                string quest = found.m_trackingQuestName!;
                list.buttonMsg(
                    i,
                    quest,
                    Orange,
                    LevelLineX - (int)(font.getBBoxWidth(quest) * SmallScale / 2),
                    lineY - 4,
                    TouchRect.TextFromLeft,
                    2,
                    SmallScale
                );
            }
            list.imageDraw(i, CHRMAKE_INDEX_MARK_L, RowMarkLeftX, RowMarkY, 3);
            list.imageDraw(i, CHRMAKE_INDEX_MARK_R, ResultMarkRightX, RowMarkY, 3);
        }
        // m_arrowRaise was set by NewList for the list now open, 90 for results and 78 for
        // selections, and is negated here to move the arrows up.
        list.drawArrowUD(0, -m_arrowRaise, 20);
    }

    /// <summary>
    /// labels must be the array whose length OpenSelection gave to the list, because its index is
    /// used as the row number.
    /// </summary>
    private void DrawRows(string[] labels, bool arrows)
    {
        if (m_searchSlider is not { } list)
            return;
        var font = GuiManager.defaultFont;
        for (int i = 0; i < labels.Length; i++)
        {
            list.imageDrawBut(i, JOBCHANGE_BASE, SHOP_ITEM_BACKGROUND, 0, 0, 1);
            list.buttonMsg(i, labels[i], White, WishRowCentre - font.getBBoxWidth(labels[i]) / 2, 5, 2);
            list.imageDraw(i, CHRMAKE_INDEX_MARK_L, RowMarkLeftX, RowMarkY, 3);
            list.imageDraw(i, CHRMAKE_INDEX_MARK_R, WishMarkRightX, RowMarkY, 3);
        }
        if (arrows)
            list.drawArrowUD(0, -m_arrowRaise, 20);
    }

    /// <summary>
    /// Centres across the window with the scaled width: a text 200 wide at 0.8 starts at (380 -
    /// 160) / 2 = 110. The scale goes back to 1 afterwards, while the colour stays set.
    /// </summary>
    private static void CenteredText(string text, int y, int color, float scale)
    {
        var font = GuiManager.defaultFont;
        GuiManager.setColor(color);
        GuiManager.drawStringScaleSet(scale);
        GuiManager.drawString(text, (SEARCH_WINDOW_WIDTH - font.getBBoxWidth(text) * scale) / 2f, y, 0);
        GuiManager.drawStringScaleSet(1);
    }
}
