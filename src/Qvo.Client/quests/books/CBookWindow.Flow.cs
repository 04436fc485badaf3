/*
 * Runs the book as a small state machine: openLayer builds the frame, buttons and sliders,
 * makeWindow switches m_menuId and prepares that mode, and keyEventProceed passes input to the
 * step method of the current mode. proceed advances the fade, page slides and closing frame by
 * frame. A page turn only starts in PageStep; m_bookDetailPage changes in proceed, when the slide
 * reaches the next page. One ListSlide serves both tiles and filter rows, so it has to be set up
 * again when switching between them. Closing has two stages: closeLayer starts the frame's close,
 * and closeWindow clears m_openFlag when it has ended.
 */
namespace Qvo.Client.zrMobile;

// Opening, modes, keys, frames and closing of the book.
public sealed partial class CBookWindow
{
    private const int WindowWidth = 380;
    private const int WindowHeight = 520;
    private const int BasePriority = 3700;
    private const int Columns = 4;
    /// <summary>
    /// The distance from one row's top to the next; setSliderData takes ListSpacing off it to get a
    /// row height of 72.
    /// </summary>
    private const int RowStep = 80;
    private const int RowExtent = 294;
    private const int ListSpacing = 8;
    private const int ListLeft = 44;
    private const int ListTop = 138;
    private const int FirstColumn = -8;
    private const int TileGap = 12;
    /// <summary>
    /// Tiles whose top lies this far down the window or further cannot be tapped; the completion
    /// panel is drawn from y 440.
    /// </summary>
    private const int TileTopLimit = 411;
    private const int RowsInView = 4;
    private const int FilterRowHeight = 40;
    private const int FilterRowWidth = 235;
    private const int FilterRowsInView = 7;
    private const int FilterLeft = 62;
    private const int FilterTop = 90;
    private const int SwipeDistance = 105;
    /// <summary>
    /// Alpha gained per unit of frameTime, so a fade from 0 to 255 ends when the summed time
    /// reaches 0.5.
    /// </summary>
    private const float FadeRate = 510;
    private const int White = unchecked((int)0xFFFFFFFF);
    /// <summary>
    /// Sides given to the frame's setSlide; proceed compares getSlideSide with SlidePrevious to
    /// know which way to turn.
    /// </summary>
    private const int SlideNext = 2;
    private const int SlidePrevious = 1;

    /// <summary>
    /// Returns false, with nothing opened, when the game data cannot be found or the book is
    /// already open. The second case includes a book still closing, since m_openFlag stays set
    /// until closeWindow.
    /// </summary>
    public bool openLayer(int param)
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        if (m_iGDS == null || m_openFlag)
            return false;
        (m_fromAdventureNote, m_bookDetailsStory, m_isReturnMenu) = (false, false, false);
        // The frame is kept from one opening to the next, so the animation option is read only
        // when it is first created.
        if (m_baseMenuWindow == null)
        {
            bool animate = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isAnimation() == true;
            m_baseMenuWindow = new CBaseMenuWindow(animate);
        }
        m_baseMenuWindow.init(IMAGE_NO.SUBWIN_TITLE_BOOKLIST);
        m_baseMenuWindow.setOpen();
        var frame = m_baseMenuWindow.getBaseObject();
        // Filled on every opening because closeLayer empties the table; DrawSeals looks its icons
        // up here.
        foreach (var (key, image) in BOOK_ICON_TBL)
            m_bookIconData[key] = image;
        m_buttonDivine ??= new ConfirmButton(frame, IMAGE_NO.BUTTON_DIVINE, IMAGE_NO.BUTTON_DIVINE);
        m_divineShown = false;
        m_closeButton[BUTTON_CLOSE] = new CloseButton();
        m_closeButton[BUTTON_CLOSE]!.setupRight(frame, 382);
        m_closeButton[BUTTON_BACK] = new CloseButton();
        m_closeButton[BUTTON_BACK]!.setup(frame, -4, 0);
        m_listSlider = new ListSlide();
        m_rlSlide = new ScrollSlider();
        m_rlSlide.setup(frame, 0, 0, WindowWidth, WindowHeight, true);
        (m_selectFilter, m_selectTag) = (0, SORT_TYPE_LEVEL);
        // setSliderData takes its row count from m_menuData, so the list is rebuilt first, after
        // the filter and tag have been reset.
        setBookList();
        setSliderData();
        makeWindow(MODE_LIST);
        (m_selBook, m_selChapter, m_selPage) = (0, 0, 0);
        m_fmtExposition.clear();
        (m_animTimer, m_animBlend) = (-1, 255);
        // Also decides where the back button leads from the list: the two quest parameters go on
        // to an adventure note window, while the tutorial and any other value simply leave the
        // book.
        if (param == BOOK_OPEN_LAYER_PARAM_TUTORIAL)
        {
            m_infoDialog.Clear(UI_MessageDialog.WINDOW_TYPE01);
            m_infoDialog.SetStringWithCalcSize(Util.getGameMessage(GGameMessageIndex.MES_INDEX_BOOK_HELP));
            m_infoDialog.setCenterPos();
            m_infoDialog.Open();
            m_fromQuestList = FromQuestListType.NONE;
        }
        else
            m_fromQuestList = param switch
            {
                BOOK_OPEN_LAYER_PARAM_QUEST_WITH_BACKBTN => FromQuestListType.WITH_BACKBTN,
                BOOK_OPEN_LAYER_PARAM_QUEST => FromQuestListType.WITHOUT_BACKBTN,
                _ => FromQuestListType.NONE,
            };
        return m_openFlag = true;
    }

    /// <summary>
    /// Hides the accept button on every switch; only MODE_PAGE may show it again. MODE_LIST does
    /// not set up the slider, so a caller coming from the filter must run setSliderData first,
    /// while coming back from a page keeps the list as it was.
    /// </summary>
    public void makeWindow(int mode)
    {
        m_divineShown = false;
        m_menuId = mode;
        var frame = m_baseMenuWindow?.getBaseObject();
        switch (mode)
        {
            case MODE_LIST:
                for (int i = 0; i < m_spriteTag.Length; i++)
                {
                    // The areas are made once per opening and reused on each return to the list;
                    // closeWindow deletes and clears them.
                    m_spriteTag[i] ??= new TouchRect("CBWT" + i, frame);
                    m_spriteTag[i]!.setPos((i * (96 + 50)) + 80, 111 - 36, 96, 36);
                }
                m_spriteFilter ??= new TouchRect("CBWF", frame);
                m_spriteFilter.setPos(10, 121 - 40, 56, 40);
                // Covers the band with the tags and the filter button. ListStep ignores tiles and
                // scrolling while it is pressed, so tiles scrolled beneath the band do not react.
                m_spriteBackGrand ??= new TouchRect("DWBG", frame);
                m_spriteBackGrand.setPos(4, 50, 370, 76);
                m_baseMenuWindow?.setTitle(IMAGE_NO.SUBWIN_TITLE_BOOKLIST);
                m_fmtExposition.clear();
                break;
            case MODE_PAGE:
                m_bookDetailPage = 0;
                // Must run before setBookMessage, which reads the pieces, the story page number
                // and the story flag set here.
                SplitHints();
                m_divineShown = CanAccept(SelectedPage);
                m_baseMenuWindow?.setTitle(IMAGE_NO.SUBWIN_TITLE_DETAIL);
                setBookMessage();
                break;
            case MODE_ACCEPT:
                if (SelectedPage is { } page)
                {
                    m_sendMessage?.clientBookCommandNotify(BOOK_COMMAND_ID_PAGE_ACCEPT, page.m_uniq_id, 0);
                    m_iGDS?.m_adventureNoteWindow.setReload(true);
                }
                // When opened from the adventure note the book does not close itself;
                // keyEventProceed returns false in that case and leaves it to the caller.
                if (!m_fromAdventureNote)
                    closeLayer();
                m_isReturnMenu = true;
                m_iGDS?.m_AdventureNotifier.forceRemoveBookNotify();
                break;
            case MODE_FILTER:
                setFilterSlider();
                break;
        }
    }

    /// <summary>The tiles in rows of four, 80 apart.</summary>
    public void setSliderData()
    {
        m_baseMenuWindow?.setTitle(IMAGE_NO.SUBWIN_TITLE_BOOKLIST);
        if (m_listSlider is not { } list)
            return;
        int tile = GuiImage.getW(IMAGE_NO.ICON_OTHER_BASE2);
        // Each row is as tall as the step less the spacing, so that the rows stand 80 apart.
        list.areaSet(0, -8, WindowWidth, WindowHeight, RowExtent, RowStep - ListSpacing);
        list.clickSet(ListLeft, ListTop);
        list.spaceSet(ListSpacing);
        // Rounds up so that a part-filled row counts: 9 entries give (9 + 3) / 4 = 3 rows, and
        // none give 0.
        list.setup(m_baseMenuWindow?.getBaseObject(), (m_menuData.Length + Columns - 1) / Columns, RowsInView);
        // Gives each row four tap areas with TileGap between them; DrawList paints the tiles
        // through these same areas.
        for (int column = 0; column < Columns; column++)
            list.subRectSet(column, FirstColumn + (column * (tile + TileGap)), 0, tile, tile);
    }

    /// <summary>The rows of the class filter, seven in view.</summary>
    public void setFilterSlider()
    {
        m_baseMenuWindow?.setTitle(IMAGE_NO.SUBWIN_TITLE_JOB);
        if (m_listSlider is not { } list)
            return;
        // Replaces the tile layout in the shared slider, which is why FilterStep calls
        // setSliderData before showing the list again.
        list.areaSet(0, -8, WindowWidth, WindowHeight, FilterRowWidth, FilterRowHeight);
        list.clickSet(FilterLeft, FilterTop);
        list.spaceSet(ListSpacing);
        list.setup(m_baseMenuWindow?.getBaseObject(), JOB_LIST_TBL.Length, FilterRowsInView);
    }

    /// <summary>The hint text in its pages: each piece keeps its page mark; the story and the seals follow.</summary>
    private void SplitHints()
    {
        m_bookHintMessage.Clear();
        string hint = SelectedPage is { } page
            ? m_iGDS!.getBookString(GameDataSet.BOOK_STYPE_PAGE_HINT, page.m_uniq_id)
            : "";
        m_bookHintMessage.AddRange(HintPieces(hint));
        int pieces = m_bookHintMessage.Count;
        // Two pages follow the hints. With 2 pieces there are 4 pages: 0 and 1 are hints, 2 is the
        // story, 3 the seals. Without a hint the story is page 0, so the story flag starts out
        // true.
        m_bookDetailPageMax = pieces + 2;
        m_bookDetailStoryPage = pieces;
        m_bookDetailsStory = pieces == 0;
    }

    /// <summary>A hint's pages: each piece up to and with its "@p", then the rest; none for an empty hint.</summary>
    internal static List<string> HintPieces(string hint)
    {
        var pieces = new List<string>();
        int start = 0;
        // The first search starts at 0 and each later one just behind the last mark. For a mark at
        // the very end the start equals the length, which IndexOf accepts and answers with -1.
        for (
            int at = hint.IndexOf("@p", StringComparison.Ordinal);
            at >= 0;
            at = hint.IndexOf("@p", start, StringComparison.Ordinal)
        )
        {
            pieces.Add(hint[start..(at + 2)]);
            start = at + 2;
        }
        // "A@pB" gives "A@p" and "B". A hint that ends in the mark, such as "A@p", gives a second,
        // empty piece and so an empty page.
        if (pieces.Count > 0 || hint.Length > 0)
            pieces.Add(hint[start..]);
        return pieces;
    }

    public void setBookMessage()
    {
        string? text = null;
        // On the seals page the index lies beyond the hint pieces and ElementAtOrDefault gives
        // null: with 2 pieces, page 3 finds nothing. The text is then only cleared, and DrawPage
        // draws the seals in its place.
        if (m_bookDetailsStory && SelectedPage is { } page)
            text = m_iGDS!.getBookString(GameDataSet.BOOK_STYPE_PAGE_STORY, page.m_uniq_id);
        else if (!m_bookDetailsStory)
            text = m_bookHintMessage.ElementAtOrDefault(
                m_bookDetailStoryPage == 0 ? m_bookDetailPage - 1 : m_bookDetailPage
            );
        m_fmtExposition.clear();
        if (text != null)
            m_fmtExposition.setText(text, true);
    }

    /// <summary>
    /// Returns false only where the player is to leave the book and closeLayer has not been called
    /// here. True covers everything else, including the paths on which the book has already begun
    /// to close itself.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput keys)
    {
        // Input is dropped while the frame is not active, so a page slide under way cannot be
        // interrupted by another.
        if (m_baseMenuWindow is not { } frame || !frame.isActive())
            return true;
        // An open dialog takes all input; the buttons and the mode beneath it are not checked.
        if (m_infoDialog.IsOpen())
        {
            m_infoDialog.KeyInput(keys);
            return true;
        }
        if (m_bookDivineDialog.IsOpen())
        {
            m_bookDivineDialog.KeyInput(keys);
            if (m_bookDivineDialog.IsOpen())
                return true;
            // Index 0 is the accepting answer. Any other one ends below, where the accept button
            // that PageStep hid is shown again.
            if (m_bookDivineDialog.GetSelectIndex() == 0)
            {
                makeWindow(MODE_ACCEPT);
                return !m_fromAdventureNote;
            }
            m_divineShown = true;
            // In the tutorial zone, declining also leaves the book.
            if (m_iGDS?.isTutorialZone() == true)
            {
                m_isReturnMenu = true;
                return false;
            }
            return true;
        }
        if (m_closeButton[BUTTON_CLOSE]?.pushCheck() == true)
        {
            m_isReturnMenu = true;
            return false;
        }
        return m_menuId switch
        {
            MODE_FILTER => FilterStep(),
            MODE_PAGE => PageStep(frame),
            MODE_LIST => ListStep(),
            _ => true,
        };
    }

    private bool FilterStep()
    {
        // Back keeps the old filter but still runs the rebuild below, because the slider holds
        // filter rows at this point.
        if (m_closeButton[BUTTON_BACK]?.pushCheck() != true)
        {
            int touched = m_listSlider?.touchCheck() ?? ListSlide.NoRow;
            // No row was chosen, so the input may scroll the rows instead.
            if (touched < 0)
            {
                m_listSlider?.playUD();
                return true;
            }
            m_selectFilter = Math.Clamp(touched, 0, JOB_LIST_TBL.Length - 1);
        }
        setBookList();
        setSliderData();
        makeWindow(MODE_LIST);
        return true;
    }

    private bool PageStep(CBaseMenuWindow frame)
    {
        // Read before the buttons, so the drag's distance is taken and reset in every step, even
        // one that ends with back.
        int swipe = pageSlideCheck();
        if (m_closeButton[BUTTON_BACK]?.pushCheck() == true)
        {
            // A page opened from the adventure note goes back there, not to the book's own list.
            if (m_fromAdventureNote)
            {
                m_iGDS?.m_adventureNoteWindow.resetListIndex();
                return false;
            }
            makeWindow(MODE_LIST);
            return true;
        }
        // A drag to the left or the right arrow moves forward. This only starts the slide; proceed
        // changes the page number.
        if (swipe == -1 || m_rlSlide?.touchArrowR() == true)
            frame.setSlide(SlideNext);
        else if (swipe == 1 || m_rlSlide?.touchArrowL() == true)
            frame.setSlide(SlidePrevious);
        m_bookDetailsStory = m_bookDetailPage == m_bookDetailStoryPage;
        if (m_divineShown && m_buttonDivine?.pushCheck() == true)
        {
            var dialog = m_bookDivineDialog;
            dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
            dialog.SetCustomSelect(true);
            dialog.SetDefaultYesNoButton();
            // Preselects the answer that does not accept, since keyEventProceed accepts on index
            // 0.
            dialog.SetSelectIndex(1);
            dialog.SetStringWithCalcSize(Util.getGameMessage(Msg.BookAcceptAsk));
            dialog.setCenterPos();
            dialog.SetPriorityOffset(2600);
            dialog.Open();
            // Hidden while the question is open; keyEventProceed shows it again if the player
            // declines.
            m_divineShown = false;
        }
        return true;
    }

    private bool ListStep()
    {
        for (int i = 0; i < m_spriteTag.Length; i++)
        {
            if (m_spriteTag[i]?.CheckTap() == true && i != m_selectTag)
            {
                // The tag's position is itself the sort type that DrawList and DrawTile compare
                // with. A tap on the current tag is ignored, so it neither rebuilds the list nor
                // restarts the fade.
                m_selectTag = i;
                setBookList();
                setSliderData();
                m_animTimer = 0;
                return true;
            }
        }
        if (m_spriteFilter?.CheckTap() == true)
        {
            makeWindow(MODE_FILTER);
            return true;
        }
        if (m_spriteBackGrand?.isPushing() != true && m_listSlider is { } list)
        {
            // A tap goes to the first area that asks for it: the tiles ask before the rows under them.
            for (int column = 0; column < Columns; column++)
            {
                int row = list.subTouchCheck(column);
                if (row < 0)
                    continue;
                // Column 2 of row 1 is entry 6. With 9 entries the last row has only column 0, so
                // a tap on its other columns gives an index past the end and is passed over.
                int index = column + (row * Columns);
                // A top of 159 from the middle is 411 down the window and is refused; 158 is still
                // accepted.
                list.getSubRectRect(column, row, out _, out int top, out _, out _);
                // The rows' places count from the middle of the list's area, which is 252 down the window.
                if (
                    index >= m_menuData.Length
                    || top + ListAreaMiddle >= TileTopLimit
                    || m_menuData[index].getPageDataSet(m_iGDS!) is null
                )
                    continue;
                var tile = m_menuData[index];
                (m_selBook, m_selChapter, m_selPage) = (tile.m_selBook, tile.m_selChapter, tile.m_selPage);
                makeWindow(MODE_PAGE);
                return true;
            }
            // Reached when no tile was opened; the list scrolls only if no row claims the touch
            // either.
            if (list.touchCheck() < 0)
                list.playUD();
        }
        if (m_closeButton[BUTTON_BACK]?.pushCheck() == true)
        {
            if (m_fromQuestList == FromQuestListType.NONE)
                return false;
            // closeLayer leaves m_fromQuestList alone, so it can still choose the window to open
            // next.
            closeLayer();
            if (m_fromQuestList == FromQuestListType.WITH_BACKBTN)
                m_iGDS?.openAdventureNoteWindowFromMainMenu();
            else
                m_iGDS?.openAdventureNoteWindow(0);
            return true;
        }
        return true;
    }

    /// <summary>
    /// The -8 repeats the offset passed to areaSet in setSliderData; if one changes, so must the
    /// other.
    /// </summary>
    private const int ListAreaMiddle = -8 + (WindowHeight / 2);

    /// <summary>A horizontal drag beyond 105 pixels turns one page, once per drag: -1 to the left, 1 to the right.</summary>
    public int pageSlideCheck()
    {
        if (m_rlSlide is not { } slide)
            return 0;
        slide.playRL(false);
        float move = slide.moveGet();
        slide.moveReset();
        // A call that sees no movement ends the drag and allows the next page turn.
        if (move == 0)
        {
            m_pageMoveFlag = false;
            return 0;
        }
        // Exactly 105 does not count. A move of -120 returns -1 once, then 0 until a call without
        // movement has cleared the flag.
        if (m_pageMoveFlag || Math.Abs(move) <= SwipeDistance)
            return 0;
        m_pageMoveFlag = true;
        return move < 0 ? -1 : 1;
    }

    /// <summary>
    /// Returns m_openFlag, which turns false in the same call in which the frame's end is noticed
    /// and closeWindow runs.
    /// </summary>
    public bool proceed(float frameTime)
    {
        if (m_baseMenuWindow is not { } frame)
            return m_openFlag;
        frame.proceed();
        // A negative timer means that no fade is running. ListStep starts one with 0; at 0.25 the
        // blend is 127.5, and at 0.5 it is set to 255 and the timer to -1.
        if (m_animTimer >= 0)
        {
            m_animTimer += frameTime;
            m_animBlend = m_animTimer * FadeRate;
            if (m_animBlend >= 255)
                (m_animTimer, m_animBlend) = (-1, 255);
        }
        // What follows runs only while the frame is not active: it is either sliding between pages
        // or opening and closing.
        if (frame.isActive())
            return m_openFlag;
        if (!frame.isSlide())
        {
            if (frame.isEnd())
                closeWindow();
        }
        else if (frame.checkSlideNextPage())
        {
            // A page count above zero is needed for the modulo below.
            if (m_menuId == MODE_PAGE && m_bookDetailPageMax > 0)
            {
                // Pages wrap at both ends: of 4, previous from 0 gives (0 + 3) % 4 = 3 and next
                // from 3 gives 0. Adding the count less one keeps the left side from going
                // negative.
                m_bookDetailPage =
                    frame.getSlideSide() == SlidePrevious
                        ? (m_bookDetailPage + m_bookDetailPageMax - 1) % m_bookDetailPageMax
                        : (m_bookDetailPage + 1) % m_bookDetailPageMax;
                // Set before setBookMessage, which uses it to choose between story and hint. The
                // slide continues only after the text has been swapped.
                m_bookDetailsStory = m_bookDetailPage == m_bookDetailStoryPage;
                setBookMessage();
            }
            frame.setSlideContinue();
        }
        return m_openFlag;
    }

    /// <summary>
    /// Starts the close but leaves m_openFlag set, so proceed keeps running the frame until it
    /// reports its end. Further calls in the meantime find the buttons and sliders already null.
    /// </summary>
    public void closeLayer()
    {
        if (!m_openFlag)
            return;
        m_baseMenuWindow?.setClose();
        foreach (var button in m_closeButton)
            button?.delete();
        m_closeButton[0] = m_closeButton[1] = null;
        // After a death or an error the book ends at once and does not wait for the frame's close.
        if (m_iGDS?.deadCheck() == true || m_iGDS?.m_ErrorEndFlag == true)
            closeWindow();
        m_bookIconData.Clear();
        m_bookHintMessage.Clear();
        m_listSlider?.delete();
        m_listSlider = null;
        m_rlSlide?.delete();
        m_rlSlide = null;
        m_infoDialog.Close();
    }

    /// <summary>
    /// Can be reached with or without closeLayer, so it releases the sliders and buttons as well;
    /// setting them to null makes a repeated release do nothing.
    /// </summary>
    public void closeWindow()
    {
        if (m_iGDS == null)
            return;
        m_baseMenuWindow?.setEnd();
        // Runs once per opening, since it clears the flag that guards it. The accept button is set
        // to null so that openLayer makes a new one.
        if (m_openFlag)
        {
            m_bookDivineDialog.Close();
            if (!m_iGDS.isTutorialZone())
                m_iGDS.m_AdventureNotifier.forceRemoveBookNotify();
            m_buttonDivine?.delete();
            m_buttonDivine = null;
            m_openFlag = false;
        }
        // OfType passes over empty slots, so this also works when the tags are already gone.
        foreach (var area in m_spriteTag.OfType<TouchRect>())
            area.delete();
        m_listSlider?.delete();
        m_listSlider = null;
        m_spriteTag[0] = m_spriteTag[1] = null;
        m_spriteFilter?.delete();
        m_spriteBackGrand?.delete();
        (m_spriteFilter, m_spriteBackGrand) = (null, null);
        foreach (var button in m_closeButton)
            button?.delete();
        m_closeButton[0] = m_closeButton[1] = null;
        m_rlSlide?.delete();
        m_rlSlide = null;
    }
}
