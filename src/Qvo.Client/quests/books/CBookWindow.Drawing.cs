/*
 * Draws the open book once per call, reading state that the window's opening, key and frame
 * methods set and changing none of it. The frame is drawn first, then m_menuId chooses the filter
 * rows, one page's details or the tile list, and the buttons and help dialog follow at a raised
 * priority. Tiles and filter rows are painted through areas of the shared m_listSlider, so what is
 * drawn follows its scrolling, and the slider must have been set up for the current mode.
 * Positions of the tags and the filter button repeat the touch areas made in makeWindow, so the
 * two must be changed together.
 */
using static Qvo.Client.zrMobile.BookDataSet;

namespace Qvo.Client.zrMobile;

// What the book draws: the tiles, the filter rows and a page's details.
public sealed partial class CBookWindow
{
    /// <summary>
    /// The same image width sizes the touch areas in setSliderData, so a tile's picture and its tap
    /// area agree.
    /// </summary>
    private static int TileSize => GuiImage.getW(IMAGE_NO.ICON_OTHER_BASE2);

    // The page count and the accept button sit on the line of the frame's foot band, and over the band, which is
    // translucent.
    private const int FootPriority = 100;
    private const int AcceptX = 56;
    private const int AcceptY = 482;
    private const int AcceptPriority = FootPriority + 1;
    private const int ButtonRaise = FootPriority + 1;
    private const int Green = unchecked((int)0xFF00FF00);
    private const int Cyan = unchecked((int)0xFF00FFFF);
    private const int Grey = unchecked((int)0xFFB4B4B4);

    /// <summary>
    /// Draws nothing until openLayer has set m_openFlag, and goes on drawing after closeLayer until
    /// closeWindow clears the flag, so the frame's closing can be seen.
    /// </summary>
    public void draw(Graphics g)
    {
        if (!m_openFlag || m_baseMenuWindow is not { } frame || m_iGDS is not { } game)
            return;
        frame.draw(BasePriority);
        // Each pushSetting returns a token that must be popped in reverse order; an early return
        // added between them would leave the book's priority set for whatever is drawn next.
        var saved = GuiManager.pushSetting("drawLib", BasePriority, frame.getBaseObject());
        if (m_bookDivineDialog.IsOpen())
            m_bookDivineDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        // MODE_ACCEPT has no case, so after a reward is accepted the frame and buttons are drawn
        // without a body.
        switch (m_menuId)
        {
            case MODE_FILTER:
                DrawFilter();
                break;
            case MODE_PAGE:
                DrawPage(game);
                break;
            case MODE_LIST:
                DrawList(game, frame);
                break;
        }
        // Over the frame's title band, where the buttons sit.
        var top = GuiManager.pushSetting();
        GuiManager.addBasePriority(ButtonRaise);
        m_closeButton[BUTTON_CLOSE]?.drawCloseBtn();
        bool back = m_menuId != MODE_LIST || m_fromQuestList != FromQuestListType.NONE;
        m_closeButton[BUTTON_BACK]?.dispSet(back || m_menuId == MODE_LIST);
        m_closeButton[BUTTON_BACK]?.drawPrevBtn();
        if (m_infoDialog.IsOpen())
            m_infoDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        GuiManager.popSetting(top);
        GuiManager.popSetting(saved);
    }

    private void DrawList(GameDataSet game, CBaseMenuWindow frame)
    {
        GuiManager.drawScaledImage(IMAGE_NO.WINDOW_BACKGRAND_BROWN, 5, 50, 368, 76, 0);
        GuiManager.drawScaledImage(IMAGE_NO.CHARA_MARK_EXPLAIN, 5, 440, 374, 80, 0);
        // The tags stand at x 80 and 226, 96 wide and 36 high from y 75, and their captions are
        // centred at x + 48, y 93.
        for (int i = 0; i < 2; i++)
        {
            bool current = i == m_selectTag;
            int x = (i * (96 + 50)) + 80;
            GuiManager.drawImage(current ? IMAGE_NO.OPTION_BASE02_SEL : IMAGE_NO.OPTION_BASE02, x, 111 - 36, 1);
            GuiManager.drawImageCenter(
                i == SORT_TYPE_INDEX ? IMAGE_NO.BOOK_BUTTON_INDEX : IMAGE_NO.BOOK_BUTTON_LEVEL,
                x + 48,
                111 - 18,
                2
            );
        }
        GuiManager.drawImage(IMAGE_NO.BOOK_BUTTON_FILTER, 10, 121 - 40, 1);

        if (m_listSlider is { } list)
        {
            for (int index = 0; index < m_menuData.Length; index++)
            {
                // Tiles fill row by row: index 6 is column 2 of row 1. ListStep turns a touched
                // column and row back into the index with the inverse sum. An entry whose page is
                // not found leaves its place empty and does not shift the others.
                int column = index % Columns;
                int row = index / Columns;
                if (m_menuData[index].getPageDataSet(game) is not { } page)
                    continue;
                // Combines the fade after a change of tag with the row's own alpha; the clamp
                // keeps the result within the one byte that DrawTile shifts into the colour.
                int alpha = (int)Math.Clamp(m_animBlend * list.getButtonAlpha(row), 0, 255);
                list.Shown(column, row)?.ownDraw(0, 0, (x, y) => DrawTile(page, x, y, alpha));
            }
            list.drawArrowUD(0, 0, 20);
        }
        // Returning here also keeps the percentage below from dividing by zero.
        if (m_bookMax == 0)
            return;
        GuiManager.drawImage(IMAGE_NO.ICON_OTHER_ICON_BOOK, 20, 440, 2);
        GuiManager.drawNum(m_bookCompleteNum, IMAGE_NO.BOOK_NUM_0, 120, 478, 1, White, 2, GuiManager.ANC_RC);
        GuiManager.drawImageCenter(IMAGE_NO.NUM_PLATE_SLASH, 130, 478, 2);
        GuiManager.drawNum(m_bookMax, IMAGE_NO.BOOK_NUM_0, 140, 478, 1, White, 2, GuiManager.ANC_LC);
        // Integer division rounds down, so 199 of 200 shows 99 and 100 appears only once the
        // completed count reaches the total.
        int percent = m_bookCompleteNum * 100 / m_bookMax;
        GuiManager.drawImage(IMAGE_NO.BOOK_NUM_LEFT, 236, 466, 2);
        GuiManager.drawNum(percent, IMAGE_NO.BOOK_NUM_0, 300, 478, 1, White, 2, GuiManager.ANC_RC);
        GuiManager.drawImage(IMAGE_NO.BOOK_NUM_PERCENT, 302, 468, 2);
        GuiManager.drawImage(IMAGE_NO.BOOK_LABEL_COMPLETE, 236, 440, 2);
        GuiManager.drawImage(IMAGE_NO.BOOK_NUM_RIGHT, 326, 466, 2);
    }

    private void DrawTile(PageDataSet page, int x, int y, int alpha)
    {
        // Accepted is tested before completed, since a page can have both flags; the second arm
        // therefore means completed with the reward still to be taken.
        var (baseImage, mark) = page switch
        {
            { m_accepted: true } => (IMAGE_NO.ICON_OTHER_BASE_COMPLETE, IMAGE_NO.ICON_OTHER_BOOK_COMPLETE),
            { m_completed: true } => (IMAGE_NO.ICON_OTHER_BASE_UNLOCK, IMAGE_NO.ICON_OTHER_BOOK_CHEST),
            _ => (IMAGE_NO.ICON_OTHER_BASE2, IMAGE_NO.ADV_ICON_NOTE),
        };
        // Puts alpha in the top byte over white: 128 gives 0x80FFFFFF. The caller must keep it
        // within 0 to 255.
        GuiManager.setColor(unchecked((int)((uint)alpha << 24 | 0xFFFFFF)));
        GuiManager.drawImage(baseImage, x, y, 1);
        GuiManager.drawImage(IMAGE_NO.ICON_OTHER_BASE2_COVER, x, y, 2);
        GuiManager.drawImageCenter(mark, x + (TileSize / 2), y + (TileSize / 2), 3);
        if (page is { m_completed: true, m_accepted: false })
            GuiManager.drawImage(IMAGE_NO.FOOTER_BADGE_BASE1, x + 48, y - 4, 0.8f, 4, GuiManager.ANC_LT);
        // The number follows the sort: lowest level in green when sorted by level, otherwise the
        // display number in cyan.
        bool byLevel = m_selectTag == SORT_TYPE_LEVEL;
        GuiManager.drawImage(byLevel ? IMAGE_NO.BOOK_LABEL_LEVEL : IMAGE_NO.BOOK_LABEL_INDEX, x + 2, y + 2, 4);
        GuiManager.drawNum(
            byLevel ? page.m_levelMin : page.m_dispNo,
            IMAGE_NO.BOOK_LV_NUM_0,
            x + 30,
            y + 12,
            1,
            byLevel ? Green : Cyan,
            4,
            GuiManager.ANC_LC
        );
        if (!page.m_completed)
        {
            // Up to four seals fit in one row; with more, the block starts 16 pixels higher, which
            // is the height of the second row.
            int top = (TileSize / 2) - (page.m_flagNum <= 4 ? 18 : 34) + 40;
            for (int flag = 0; flag < page.m_flagNum; flag++)
            {
                // Bit n of m_flags stands for seal n. Seal 5 falls in column 1 of the second row,
                // so it is drawn at x + 28 and 16 below the first row; a missing seal sits 2
                // pixels lower.
                bool got = (page.m_flags & (1 << flag)) != 0;
                int fx = x + 12 + (flag % 4 * 16);
                int fy = y + top + (flag / 4 * 16) + (got ? 0 : 2);
                GuiManager.drawImage(got ? IMAGE_NO.BOOK_ACCEPT_MARK_ON : IMAGE_NO.BOOK_ACCEPT_MARK_OFF, fx, fy, 4);
            }
        }
        // Sets full white again so that the tile's alpha does not tint what is drawn after it.
        GuiManager.setColor(White);
    }

    private void DrawFilter()
    {
        // The slider holds filter rows only after setFilterSlider, which makeWindow runs on
        // entering MODE_FILTER.
        if (m_listSlider is not { } list)
            return;
        for (int index = 0; index < JOB_LIST_TBL.Length; index++)
        {
            if (list.Shown(index) is not { } area)
                continue;
            // A row is highlighted while it is pressed and also when it is the filter now in
            // force.
            var background =
                area.isPushing() || index == m_selectFilter ? IMAGE_NO.JOBCHANGE_BASE : IMAGE_NO.SHOP_ITEM_BACKGROUND;
            area.ownDraw(
                0,
                0,
                (x, y) =>
                {
                    GuiManager.drawScaledImage(background, x, y, FilterRowWidth, FilterRowHeight, 1);
                    GuiManager.drawImage(IMAGE_NO.CHRMAKE_INDEX_MARK_L, x - 17, y - 2, 2);
                    GuiManager.drawImage(IMAGE_NO.CHRMAKE_INDEX_MARK_R, x + FilterRowWidth, y - 2, 2);
                }
            );
            area.msgCenterDraw(Util.getGameMessage(JOB_LIST_TBL[index].Label), White, 0, 0, 3, 1);
        }
        list.drawArrowUD(0, 0, 20);
    }

    private const float HeadingScale = 0.8f;

    // Pixels kept free between the page's heading and each side of its frame.
    private const int HeadingInset = 12;

    private void DrawPage(GameDataSet game)
    {
        // A selection that leads to no page draws no details; a missing book or chapter only
        // leaves its part of the heading empty.
        if (SelectedPage is not { } page)
            return;
        var book = game.getBookDataSet(m_selBook);
        var chapter = game.getBookChapterDataSet(m_selBook, m_selChapter);
        // Centred across the window, from y 60 down, so that it holds the heading and the page's name.
        GuiManager.drawImage(
            IMAGE_NO.COMBINE_ITEM_FRAME,
            190 - (GuiImage.getW(IMAGE_NO.COMBINE_ITEM_FRAME) / 2),
            60,
            1
        );
        GuiManager.setColor(White);
        string heading = "～" + (book?.m_name ?? "") + " " + (chapter?.m_name ?? "") + "～";
        // A long book and chapter name is drawn smaller, so that it stays inside the frame.
        float headingWidth = GuiManager.defaultFont.getBBoxWidth(heading);
        float room = GuiImage.getW(IMAGE_NO.COMBINE_ITEM_FRAME) - (2 * HeadingInset);
        // With a heading 500 wide and room for 300, the scale is 0.6 and the text exactly fills
        // the room; a short one keeps 0.8. The test for zero width avoids a division by zero.
        float scale = headingWidth > 0 ? Math.Min(HeadingScale, room / headingWidth) : HeadingScale;
        GuiManager.drawStringScaleSet(scale);
        // The width was measured unscaled, so it is multiplied by the scale before half of it is
        // taken off the centre, 190.
        GuiManager.drawString(heading, 190 - (headingWidth * scale / 2), 80, 2);
        // The scale stays in force until it is set again, and the page's name is centred by its
        // unscaled width.
        GuiManager.drawStringScaleSet(1);
        string name = game.getBookString(GameDataSet.BOOK_STYPE_PAGE_NAME, page.m_uniq_id);
        GuiManager.drawString(name, 190 - (GuiManager.defaultFont.getBBoxWidth(name) / 2f), 112, 2);
        m_rlSlide?.drawArrowRL(0, 0, 20);
        // The last detail page is the seals. The others show the hint piece or story that
        // setBookMessage has already put into m_fmtExposition.
        if (m_bookDetailPage == m_bookDetailPageMax - 1)
            DrawSeals(page);
        else
            m_fmtExposition.draw(
                GuiManager.defaultFont,
                White,
                17,
                150,
                330,
                504 - 150,
                0,
                0,
                FontObject.BodyTextScale,
                0,
                0,
                FormatText.AllCharacters,
                false,
                false,
                false,
                false,
                2
            );
        GuiManager.drawImageCenter(IMAGE_NO.OTHER_PAGE_NUM, 190, 480, FootPriority + 1);
        // m_bookDetailPage counts from zero, so the first of five pages reads 1/5.
        GuiManager.drawNum(
            m_bookDetailPage + 1,
            IMAGE_NO.NUM_PLATE_0,
            180,
            480,
            1,
            White,
            FootPriority + 2,
            GuiManager.ANC_RC
        );
        GuiManager.drawImageCenter(IMAGE_NO.NUM_PLATE_SLASH, 190, 480, FootPriority + 2);
        GuiManager.drawNum(
            m_bookDetailPageMax,
            IMAGE_NO.NUM_PLATE_0,
            198,
            480,
            1,
            White,
            FootPriority + 2,
            GuiManager.ANC_LC
        );
        if (m_divineShown && m_buttonDivine is { } divine)
        {
            // addBasePriority hands back the former priority, which is restored after the button
            // so that later drawing is not raised too.
            int before = GuiManager.addBasePriority(AcceptPriority);
            divine.draw(null, AcceptX, AcceptY - (divine.getH() / 2), ConfirmButton.ANCHOR_CENTER);
            GuiManager.setBasePriority(before);
        }
    }

    private void DrawSeals(PageDataSet page)
    {
        for (int flag = 0; flag < page.m_flagNum; flag++)
        {
            // A page with no icon list, or one shorter than its seal count, gives key 0 here and
            // does not throw.
            int key = page.m_iconIds?.ElementAtOrDefault(flag) ?? 0;
            bool got = (page.m_flags & (1 << flag)) != 0;
            // A seal not yet collected shows the icon of its tens group: key 37 is looked up as
            // 30. A key with no entry in m_bookIconData takes the fallback image.
            int shownKey = got ? key : key / 10 * 10;
            if (!m_bookIconData.TryGetValue(shownKey, out var image))
                image = IMAGE_NO.BOOK_ICON_01 + 20;
            // Three seals to a row, 60 apart: seal 4 is drawn at x 124, y 222.
            GuiManager.drawScaledImage(image, 64 + (flag % 3 * 60), 162 + (flag / 3 * 60), 24, 24, 2);
        }
        // Accepted is tested first again. A completed page has two texts, according to whether the
        // player's class may take the reward; an unfinished page keeps 0, which means no text.
        int status = page switch
        {
            { m_accepted: true } => GGameMessageIndex.MES_INDEX_BOOK_FLAVOR_AFTER_GET,
            { m_completed: true } => MyClassMayAccept(page)
                ? GGameMessageIndex.MES_INDEX_BOOK_FLAVOR_BEFORE_GET
                : GGameMessageIndex.MES_INDEX_BOOK_FLAVOR_CAN_NOT_GET,
            _ => 0,
        };
        if (status == 0)
            return;
        GuiManager.setColor(White);
        GuiManager.drawString(Util.getGameMessage(status), 30, 370, 2);
    }
}
