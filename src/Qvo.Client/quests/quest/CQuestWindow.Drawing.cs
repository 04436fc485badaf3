/*
 * Paints the quest window each frame and works out which of its buttons show. draw chooses by
 * m_task between the list (itemDraw, then DrawRow for each visible row) and the detail
 * (drawQuestDetail), and puts open dialogs on last. In the detail, ButtonRules sets the m_show
 * flags just before DrawButtons uses them, and the key handling reads the same flags, so input
 * follows what was last drawn. Each method that pushes a GuiManager setting pops it before it
 * returns, and colour, text scale and flip mode are shared state too, so a changed scale or flip
 * is put back after use.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;

namespace Qvo.Client.zrMobile;

// What the window draws each frame, and the rules that show or hide its buttons.
public sealed partial class CQuestWindow
{
    /// <summary>
    /// The layers are offsets from here: rows at +3, the foot at +23, arrows, corner buttons and
    /// detail text at +26, the detail's buttons at +101. A new layer has to fit into that order.
    /// </summary>
    private const int BasePriority = 3700;
    private const int White = unchecked((int)0xFFFFFFFF);
    private const int RowWidth = 333;
    private const int RowHeight = 70;
    private const int RowGap = 3;
    /// <summary>
    /// Five rows of 70 with four gaps of 3 between them need a height of 362.
    /// </summary>
    private const int RowsInView = 5;
    private const int RowLeft = 32;
    private const int RowTop = 81;
    /// <summary>
    /// Negative, so the icon starts 8 to the left of the row's origin. itemWindowSetUp hands the
    /// same offset to the list view, so drawing and layout move together.
    /// </summary>
    private const int RowIconLeft = -8;
    private const int DetailTop = 70;
    private const int DetailScrollPriority = 20;
    private const int CursorPriority = 10;
    private const int HintLeft = 23;

    /// <summary>
    /// The buttons' place among the window's parts, over its translucent foot band: a priority pushed with the frame
    /// only lends the frame its value while the parts are made, so the buttons must carry their own.
    /// </summary>
    private const int ButtonRaise = 101;

    public void draw(Graphics g)
    {
        // Leaving here, before the counter below, also holds the dots still while the window is
        // closed. The helpers rely on this check when they use m_baseMenuWindow without testing
        // it.
        if (!m_bOpenFlag || m_iGDS is not { } game || m_baseMenuWindow is not { } frame)
            return;
        // While the map opened from this window is up, the window stays open but draws nothing.
        if (game.m_miniMapBeforeCtrl == GameDataSet.CTRLMODE_QUEST_WINDOW)
            return;
        // Runs from 0 to 99. The dots below repeat every 50 frames, which divides 100, so the wrap
        // causes no jump.
        m_animCnt = (m_animCnt + 1) % 100;
        frame.draw(BasePriority);
        // Every early return stands above this push; one added below it would skip the matching
        // pop.
        var saved = GuiManager.pushSetting("drawLib", BasePriority, frame.getBaseObject());
        if (IsWaitTask)
        {
            // Waits that began in the detail keep the detail behind the dialog; the other waits
            // keep the list's surroundings without its rows.
            if (m_task is TASK_QUESTDETAIL_GET_WAIT or TASK_QUESTDETAIL_TRACKING_WAIT)
                drawQuestDetail(game);
            else
                itemDraw(game, rows: false);
            int text = m_task == TASK_QUESTDETAIL_GET_WAIT ? Msg.QuestDetailLoading : Msg.QuestWaiting;
            // Set anew each frame to move the dots: none to four, ten frames each. At a count of
            // 37, 37 / 10 % 5 gives three dots, and 87 gives three again.
            m_msDialog.SetString(Util.getGameMessage(text) + new string('.', m_animCnt / 10 % 5));
        }
        else if (m_task == TASK_QUESTLIST && !IsEmbedded)
            itemDraw(game, rows: true);
        else if (m_task == TASK_QUESTDETAIL)
            drawQuestDetail(game);
        // Drawn after the list or detail and whatever the task is, so a question stays visible
        // over either.
        foreach (
            var dialog in (UI_MessageDialog[])
                [m_msDialog, m_questCancelDialog, m_trackingQuestDialog, m_questWarpDialog]
        )
        {
            if (dialog.IsOpen())
                dialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        }
        GuiManager.popSetting(saved);
    }

    /// <summary>
    /// In note mode the entry is ignored, as there is one stored set of flags. Otherwise an index
    /// outside the list, such as 0 in an empty one, gives 0 instead of throwing.
    /// </summary>
    private int FlagsOf(int entry, bool finished) =>
        IsNoteMode ? m_stateFlagsFromADVNote
        : finished ? finishedList.ElementAtOrDefault(entry)?.m_questStateFlags ?? 0
        : progressingList.ElementAtOrDefault(entry)?.m_questStateFlags ?? 0;

    /// <summary>Lays the list view out for one of the two lists, scrolled to its top.</summary>
    public void itemWindowSetUp(int mode)
    {
        // Remembered so that SetUpListView can tell a change of tab from a mere change of row
        // count.
        m_itemCase = mode;
        if (m_itemSlider is not { } list || m_baseMenuWindow is not { } frame)
            return;
        list.delete();
        list.areaSet(0, -8, WindowWidth, WindowHeight, RowWidth, RowHeight);
        list.clickSet(RowLeft, RowTop);
        list.spaceSet(RowGap);
        int count = mode == ITEM_CASE_FINISHED ? finishedList.Length : progressingList.Length;
        list.setupType(frame.getBaseObject(), count, RowsInView, ListSlide.Vertical);
        list.subRectSet(
            RowIconLeft,
            0,
            GuiImage.getW(IMAGE_NO.ITEM_SHORTCUT_REGIST),
            GuiImage.getH(IMAGE_NO.TEST_NEED_SWAP)
        );
    }

    /// <summary>
    /// Gives the list view the current tab's list: a new layout when the tab changed, otherwise the rows that there
    /// are now, kept where the player scrolled them.
    /// </summary>
    private void SetUpListView()
    {
        // Any tab other than the finished one is treated as the active list.
        int mode = m_drawTabIndex == DRAW_TAB_INDEX_FINISHED ? ITEM_CASE_FINISHED : ITEM_CASE_ACTIVE;
        // On a change of tab the row count is not tried at all, since the layout is rebuilt
        // anyway. On the same tab a rebuild follows only when changeListMax answers false; without
        // a slider the result is null, which is not false, so nothing is laid out.
        if (mode != m_itemCase || m_itemSlider?.changeListMax(CurrentCount, RowsInView) == false)
            itemWindowSetUp(mode);
    }

    private void itemDraw(GameDataSet game, bool rows)
    {
        var frame = m_baseMenuWindow!.getBaseObject();
        bool finished = m_drawTabIndex == DRAW_TAB_INDEX_FINISHED;
        int count = CurrentCount;
        // Has to come before the loop, which reads the row objects that belong to the current tab.
        SetUpListView();
        if (m_itemSlider is not { } list)
            return;
        var listSetting = GuiManager.pushSetting("drawLib", BasePriority + 3, frame);
        // With rows false the loop never starts, yet the foot, arrows and corner buttons are still
        // drawn.
        for (int row = 0; rows && row < list.objectNum(); row++)
        {
            // Row objects count from the top of the view, entries from the top of the list: with
            // m_dispTopPos 3, row 4 is entry 7. In a list of seven that is past the end and is
            // skipped, which lets DrawRow index the arrays directly. ListStep maps a touched row
            // the same way, so both must change together.
            int entry = m_dispTopPos + row;
            if (entry >= count || list.Shown(row) is not { } area)
                continue;
            // entry is declared inside the loop, so each callback keeps its own row's value.
            area.ownDraw(0, 0, (x, y) => DrawRow(game, area.isPushing(), entry, finished, x, y));
        }
        GuiManager.popSetting(listSetting);

        var footer = GuiManager.pushSetting("drawLib", BasePriority + 23, frame);
        GuiManager.drawImage(IMAGE_NO.CHARA_MARK_EXPLAIN, 13, 442, 1);
        // The hint gives way while the waiting message is open.
        if (!m_msDialog.IsOpen())
        {
            int hint = (finished, count == 0) switch
            {
                (false, true) => Msg.QuestListEmptyActive,
                (true, true) => Msg.QuestListEmptyFinished,
                (false, false) => Msg.QuestListHintActive,
                _ => Msg.QuestListHintFinished,
            };
            GuiManager.setColor(White);
            // The hint keeps inside the frame, however long its text.
            string text = Util.getGameMessage(hint);
            // Only ever shrinks: text twice as wide as the room between the two margins gets 0.5,
            // and short text stays at 1. The inner Math.Max keeps an empty text, with a width of
            // 0, from dividing by zero.
            float fit = Math.Min(
                1f,
                (WindowWidth - (2 * HintLeft)) / (float)Math.Max(1, GuiManager.defaultFont.getBBoxWidth(text))
            );
            GuiManager.drawStringScaleSet(fit);
            GuiManager.drawString(text, HintLeft, 452 + 16, 3);
            // The scale is shared by later drawing, so it goes back to 1 at once.
            GuiManager.drawStringScaleSet(1);
        }
        GuiManager.popSetting(footer);
        var arrows = GuiManager.pushSetting("drawLib", BasePriority + 26, frame);
        list.drawArrowUD(0, 0, 0);
        GuiManager.popSetting(arrows);
        DrawCornerButtons(frame);
    }

    /// <summary>
    /// One row of the list: its band, the quest's icon on its left, the name, and the state between two marks at
    /// its right; the tracked quest's name carries the tracking mark.
    /// </summary>
    private void DrawRow(GameDataSet game, bool touched, int entry, bool finished, int left, int y)
    {
        const int BandShift = 62;
        const int NameX = 72;
        const int NameY = 5;
        const int StatusRight = 288;
        const int StatusY = 32;
        const int StatusBandHeight = 28;
        const int CoverInset = 6;
        const float GlyphScale = 0.75f;
        var band = touched ? IMAGE_NO.JOBCHANGE_BASE : IMAGE_NO.SHOP_ITEM_BACKGROUND;
        // The band loses in width what it is shifted by, 333 - 62 = 271, so its right edge stays
        // at the row's right edge.
        GuiManager.drawScaledImage(band, left + BandShift, y, RowWidth - BandShift, RowHeight, 0);

        int iconX = left + RowIconLeft;
        GuiManager.drawImage(IMAGE_NO.ICON_OTHER_BASE2, iconX, y, 0);
        GuiManager.drawImage(IMAGE_NO.ICON_OTHER_BASE2_COVER, iconX + CoverInset, y + CoverInset, 1);
        int baseW = GuiImage.getW(IMAGE_NO.ICON_OTHER_BASE2);
        int baseH = GuiImage.getH(IMAGE_NO.ICON_OTHER_BASE2);
        int glyphW = GuiImage.getW(IMAGE_NO.MENU_ICON_QUEST);
        int glyphH = GuiImage.getH(IMAGE_NO.MENU_ICON_QUEST);
        // Centres the shrunken glyph on its base: the first term centres it at full size, the
        // second adds half of what the scaling takes away. For a base 64 wide and a glyph 40 wide
        // that is 12 + 5 = 17, and the 30 wide result leaves 17 on the right as well.
        GuiManager.drawScaledImage(
            IMAGE_NO.MENU_ICON_QUEST,
            iconX + ((baseW - glyphW) / 2f) + (glyphW * (1 - GlyphScale) / 2),
            y + ((baseH - glyphH) / 2f) + (glyphH * (1 - GlyphScale) / 2),
            (int)(glyphW * GlyphScale),
            (int)(glyphH * GlyphScale),
            2
        );

        var (id, name) = finished
            ? (finishedList[entry].m_questId, finishedList[entry].m_name)
            : (progressingList[entry].m_quest_id, progressingList[entry].m_name);
        // The test for 0 keeps a quest without an id from being marked when the tracked id is 0
        // too.
        if (id != 0 && id == game.m_myStatus.m_trackingQuestId)
            name = Util.getGameMessage(Msg.TrackingMark) + name;
        var font = GuiManager.defaultFont;
        GuiManager.setColor(White);
        GuiManager.drawString(name, left + NameX, y + NameY, 1);

        int flags = FlagsOf(entry, finished);
        // A finished quest reads as repeat-done only if its completed flag is set and its once
        // flag is not; every other finished quest reads as cleared. An active one depends on
        // m_satisfy alone.
        int status = finished
            ? QuestCommonState.isQCSFlagOnce(flags) || !QuestCommonState.isQCSFlagCompleted(flags)
                ? Msg.QuestStatusCleared
                : Msg.QuestStatusRepeatDone
            : progressingList[entry].m_satisfy
                ? Msg.QuestStatusMet
                : Msg.QuestStatusUnderway;
        string text = Util.getGameMessage(status);
        var tiny = Utilbz3d.FONT_TINY;
        int width = tiny.getBBoxWidth(text);
        int height = tiny.getHeight();
        // Centres the text in the 28 high band: a font 12 high starts at 32 + 8 = 40 below the
        // row's top.
        int textY = y + StatusY + ((StatusBandHeight - height) / 2);
        // The marks stand at the band's top: the left one 30 before the text's end less its width, the right one
        // where the text ends.
        const int LeftMarkOffset = 30;
        GuiManager.drawImage(IMAGE_NO.EQUIP_MARK_LEFT, left + StatusRight - LeftMarkOffset - width, y + StatusY, 1);
        GuiManager.drawImage(IMAGE_NO.EQUIP_MARK_RIGHT, left + StatusRight, y + StatusY, 1);
        // Right-aligned, so longer text grows to the left. A width of 50 runs from 238 to 288,
        // with the left mark at 208 and the right mark at 288.
        GuiManager.drawString(text, left + StatusRight - width, textY, 1);
    }

    private void DrawCornerButtons(LayoutObject frame)
    {
        var corner = GuiManager.pushSetting("drawLib", BasePriority + 26, frame);
        // Over the title band, where they sit.
        GuiManager.addBasePriority(ButtonRaise);
        if (m_showCloseButton[MENU_ICON_CLOSE])
            m_itemClose[MENU_ICON_CLOSE]?.drawCloseBtn();
        // Told its state every frame, hidden or not, whereas it is drawn only when shown.
        m_itemClose[MENU_ICON_BACK]?.dispSet(m_showCloseButton[MENU_ICON_BACK]);
        if (m_showCloseButton[MENU_ICON_BACK])
            m_itemClose[MENU_ICON_BACK]?.drawPrevBtn();
        GuiManager.popSetting(corner);
    }

    private void drawQuestDetail(GameDataSet game)
    {
        var frame = m_baseMenuWindow!.getBaseObject();
        DrawCornerButtons(frame);
        var saved = GuiManager.pushSetting("drawLib", BasePriority + 26, frame);
        // While a detail is still being fetched the text and its arrows are left out, but the
        // buttons below are still handled.
        if (m_task is TASK_QUESTDETAIL or TASK_QUESTDETAIL_TRACKING_WAIT)
        {
            var font = GuiManager.defaultFont;
            int lines = m_fmtText.numTotalLine();
            int h = font.getFontSize();
            // Long texts start lower: with a font size of 16, at 87 instead of 70.
            int y = lines < 16 ? DetailTop : h + 71;
            m_fmtText.draw(
                font,
                White,
                Utilbz3d.DISPLAY_COFS_X + 20,
                y,
                340 - (2 * Utilbz3d.DISPLAY_COFS_X),
                (16 * h) + 16,
                0,
                0,
                1,
                0,
                (int)m_detailDispTopPos,
                FormatText.AllCharacters,
                false,
                false,
                false,
                false,
                9
            );
            // The last line the text may start from, for the arrows. Up to 15 lines the result is
            // 0 after the Math.Max, 16 lines give 2 and 20 give 6. ClampDetail stops at the same
            // lines - 14, so the two need to agree.
            int greatest = lines < 16 ? lines - 15 : lines - 14;
            m_rlSlide?.drawArrowUD((int)m_detailDispTopPos, Math.Max(0, greatest), 0, 0, DetailScrollPriority);
        }
        // Comes before DrawButtons, which reads the flags set here.
        ButtonRules(game);
        GuiManager.popSetting(saved);
        var buttons = GuiManager.pushSetting("drawLib", BasePriority + ButtonRaise, frame);
        GuiManager.setColor(White);
        DrawButtons(game);
        GuiManager.popSetting(buttons);
    }

    /// <summary>Which of the tracking, cancel and warp buttons show this frame.</summary>
    private void ButtonRules(GameDataSet game)
    {
        int flags = IsNoteMode ? m_stateFlagsFromADVNote : FlagsOf(m_selQuest, finished: false);
        var status = game.m_myStatus;
        bool finishedTab = m_drawTabIndex == DRAW_TAB_INDEX_FINISHED;
        bool noCancelTracking = QuestCommonState.isQCSFlagNoCancelTracking(flags);
        // Tracking is settled by the first case that fits. Neither button shows where tracking is
        // not allowed, in the one-shot details, or on the finished tab outside note mode. A
        // once-only quest already complete, seen from the note or the roadmap, shows neither as
        // well.
        if (!TrackingAllowed || m_openParam == QUESTWINDOW_OPENPARAM_DETAILS || (!IsNoteMode && finishedTab))
            (m_showTrackOn, m_showTrackOff) = (false, false);
        else if (!IsNoteMode)
        {
            // The tracked quest gets "stop" unless its flags forbid that, in which case it gets
            // neither button; another quest gets "track".
            bool tracked = status.IsTrackingQuest() && status.m_trackingQuestId == getSelectQuestId();
            (m_showTrackOff, m_showTrackOn) = (tracked && !noCancelTracking, !tracked);
        }
        else if (
            (
                (
                    m_openParam == QUESTWINDOW_OPENPARAM_FROM_ADVNOTE
                    && Note?.getDrawTabIndex() == CAdventureNoteWindow.DRAW_TAB_INDEX_BOOK_COMPLETE
                ) || (m_openParam == QUESTWINDOW_OPENPARAM_FROM_ROADMAP && m_completeFlagFromRoadmap)
            ) && QuestCommonState.isQCSFlagOnce(flags)
        )
            (m_showTrackOn, m_showTrackOff) = (false, false);
        else
        {
            // A quest that may not be taken yet offers no tracking; "stop" is only for the quest that is tracked, as
            // the button stops whatever is tracked.
            bool tracked = status.m_trackingQuestId == m_questIDFromADVNote;
            // True hides "track": either the quest is tracked already or its flags say its
            // conditions are not met.
            bool b = tracked || QuestCommonState.isQCSFlagNoCondition(flags);
            (m_showTrackOff, m_showTrackOn) = (tracked && !noCancelTracking, !b);
        }
        // While the cancel question is open the flag keeps its last value, so the button behind
        // the dialog does not change.
        if (!m_questCancelDialog.IsOpen() && buttonCanncel != null)
            m_showCancel = !QuestCommonState.isQCSFlagNoCancelQuest(flags);
    }

    private void DrawButtons(GameDataSet game)
    {
        var frame = m_baseMenuWindow!.getBaseObject();
        if (m_showTrackOn && buttonTrackOn != null)
            DrawCentred(buttonTrackOn, TrackingButtonX, ButtonY);
        if (m_showTrackOff && buttonTrackOff != null)
            DrawCentred(buttonTrackOff, TrackingButtonX, ButtonY);
        if (m_showCancel && buttonCanncel != null)
            DrawCentred(buttonCanncel, CancelButtonX, ButtonY);
        // Warp and note buttons have no show flag: their existence decides.
        if (m_buttonWarp != null)
            DrawCentred(m_buttonWarp, WarpButtonX, ButtonY);
        // Centred on the window's bottom edge, so half of it hangs below.
        if (buttonAdventureNote != null)
            DrawCentred(buttonAdventureNote, NoteButtonX, WindowHeight);
        // At most one of these two pointers is drawn, and tracking comes before warp.
        if (IsEmbedded && m_showTrackOn && m_navigationTracking)
            DrawPointer(TrackingButtonX, ButtonY, buttonTrackOn?.getH() ?? 0, game);
        else if (m_openParam == QUESTWINDOW_OPENPARAM_FROM_ROADMAP && m_buttonWarp != null && m_warpNavigationFlag)
            DrawPointer(WarpButtonX, ButtonY, m_buttonWarp.getH(), game);
        if (m_openParam == QUESTWINDOW_OPENPARAM_DETAILS && m_questTutorial)
            DrawTutorialPointer(game);
        _ = frame;
    }

    /// <summary>
    /// The bobbing pointer at the close corner button of the one-shot details, with its hint box beside it: above the
    /// frame upright, to the right of it lying down. The sheet's pointer points down, as the upright place wants;
    /// lying down it is turned to point left, at the button.
    /// </summary>
    private void DrawTutorialPointer(GameDataSet game)
    {
        const int BoxW = 190;
        const int BoxH = 50;
        const int HintInset = 6;
        // The timer advances by the frame's speed, so the bobbing keeps its pace at other frame
        // rates. The absolute sine gives a bounce from 0 to 20: a timer of 0.1 gives sin(0.4) *
        // 20, cut to 7.
        m_animTimer += game.m_oneFlameSpeed;
        int a = Math.Abs((int)(MathF.Sin(4 * m_animTimer) * 20));
        int w = GuiImage.getW(IMAGE_NO.MENU_NAVI_CURSOR);
        int h = GuiImage.getH(IMAGE_NO.MENU_NAVI_CURSOR);
        int boxX,
            boxY;
        if (ResolutionSetting.RotateScreenNormal())
        {
            // The pointer's foot moves between 10 and -10 as a grows. The box, 190 wide from 190 -
            // w, ends exactly where the pointer begins.
            GuiManager.drawImage(IMAGE_NO.MENU_NAVI_CURSOR, 380 - w, 10 - a - h, 7003);
            (boxX, boxY) = (190 - w, -56);
        }
        else
        {
            GuiManager.setFlipMode(Graphics.FLIP_ROTATE_LEFT);
            GuiManager.drawImage(IMAGE_NO.MENU_NAVI_CURSOR, a + 370, 0, 7003);
            // Flip mode is shared, so without this reset later images would be turned too.
            GuiManager.setFlipMode(Graphics.FLIP_NONE);
            (boxX, boxY) = (400, h - 10);
        }
        // The box lies at 7000, its text at 7001 and the pointer at 7003, so the box covers
        // neither.
        GuiManager.drawWindow(boxX, boxY, BoxW, BoxH, 7000);
        GuiManager.setColor(White);
        GuiManager.drawStringScaleSet(0.85f);
        GuiManager.drawString(Util.getGameMessage(Msg.QuestTutorialHint), boxX + HintInset, boxY + HintInset, 7001);
        GuiManager.drawStringScaleSet(1);
    }

    private static void DrawCentred(ConfirmButton button, int x, int y)
    {
        // The raise lasts for one button. Without the restore below, each further button and the
        // pointer after it would climb by another 101.
        int before = GuiManager.addBasePriority(ButtonRaise);
        button.draw(null, x, y - (button.getH() / 2), ConfirmButton.ANCHOR_CENTER);
        GuiManager.setBasePriority(before);
    }

    /// <summary>
    /// The bobbing pointer over a button that a guided navigation points at, its foot 30 above the button's top; the
    /// sheet's pointer already points down.
    /// </summary>
    private void DrawPointer(int x, int y, int buttonHeight, GameDataSet game)
    {
        m_animTimer += game.m_oneFlameSpeed;
        int d = Math.Abs((int)(MathF.Sin(4 * m_animTimer) * 20));
        var (w, h) = (GuiImage.getW(IMAGE_NO.MENU_NAVI_CURSOR), GuiImage.getH(IMAGE_NO.MENU_NAVI_CURSOR));
        int top = y - (buttonHeight / 2);
        // d pushes the pointer down towards the button. With the button's top at 380 its foot
        // moves between 350 and 370, so it never touches the button.
        GuiManager.drawImage(IMAGE_NO.MENU_NAVI_CURSOR, x - (w / 2), top + d - h - 30, CursorPriority);
    }
}
