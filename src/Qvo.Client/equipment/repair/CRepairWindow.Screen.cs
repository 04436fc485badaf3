/*
 * Runs the elemental charge window from opening to teardown. openLayer builds the item list and
 * the widgets, keyEventProceed turns touches and back keys into row checks, a charge or a close,
 * and proceed and draw serve each frame. Closing takes two steps: closeLayer starts the frame's
 * closing and clears m_bOpenFlag, and proceed calls closeWindow once the frame reports its end.
 * m_bOpenFlag gates both input and drawing. While m_intactMode is set, a close keeps the widgets,
 * the list and the checks, and the next openLayer can resume with them.
 */
namespace Qvo.Client.zrMobile;

// The frame, its rows and buttons, the keys and the drawing.
public sealed partial class CRepairWindow
{
    private const int DrawPriority = 3700;
    /// <summary>
    /// The three raises are added one after another in draw, so the rows lie 3 above the base
    /// priority, the hammer count 23 and the close buttons 26. Changing one moves everything drawn
    /// after it.
    /// </summary>
    private const int RowPriorityRaise = 3;
    private const int HammerPriorityRaise = 20;
    private const int ButtonPriorityRaise = 3;
    private const int ChargeButtonX = 302;
    private const int ChargeButtonY = 446;
    private const int ChargeButtonPriority = 50;
    private const int RowWidth = 343;

    /// <summary>A row holds the name band, the dress-up line and the charge count below it, as tall as a list row.</summary>
    private const int RowHeight = 64;
    private const int VisibleRows = 5;
    private const int HammerY = 467;

    private static readonly int s_white = Graphics.getColorOfRGB(255, 255, 255);
    private static readonly int s_red = Graphics.getColorOfRGB(255, 0, 0);
    private static readonly int s_power = Graphics.getColorOfRGB(27, 189, 29);

    public CBaseMenuWindow? m_baseMenuWindow;
    public LayoutObject? baseObject;
    public ListSlide? m_itemSlider;
    public GuiButton? m_chargeButton;
    public TouchRect? m_itemButton;
    /// <summary>
    /// Indexed by MENU_ICON_CLOSE and MENU_ICON_BACK; both entries are null until SetupWidgets has
    /// run.
    /// </summary>
    public readonly CloseButton?[] m_itemClose = new CloseButton?[2];

    public GuiButton? buttonExec => m_chargeButton;

    /// <summary>
    /// Opens the window afresh, or resumes it when intact mode was set and param asks for it.
    /// Returns false, with nothing changed, when there is no game object.
    /// </summary>
    public bool openLayer(int param)
    {
        if (Game is not { } game)
            return false;
        // The flag is read and cleared at once, so keeping the window intact holds for one
        // reopening only.
        bool wasIntact = m_intactMode;
        m_intactMode = false;
        m_flagCloseButton = false;
        // A resumed window keeps the origin it was first opened with, so its return button still
        // leads back to the item window if it came from there. The from-equip value is turned into
        // the normal one once its origin has been noted.
        if (param == CHARGE_WINDOW_NORMAL_FROM_EQUIP || !wasIntact)
        {
            m_openFromEquip = param == CHARGE_WINDOW_NORMAL_FROM_EQUIP;
            if (param == CHARGE_WINDOW_NORMAL_FROM_EQUIP)
                param = CHARGE_WINDOW_NORMAL;
        }

        bool animation = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isAnimation() ?? true;
        // The frame object is kept for later openings, so the animation option is applied only
        // when it is first made.
        m_baseMenuWindow ??= new CBaseMenuWindow(animation);
        var frame = m_baseMenuWindow;
        frame.init(IMAGE_NO.SUBWIN_TITLE_ELEMENTAL);
        frame.setOpen();
        baseObject = frame.getBaseObject();

        // Resuming skips makeItemList and ResetChecks, so the rows and their checks stand as the
        // player left them.
        if (param == REPAIR_WINDOW_INTACT_MODE && wasIntact)
        {
            (m_bOpenFlag, m_bActiveFlag) = (true, true);
            frame.setTitle(IMAGE_NO.SUBWIN_TITLE_ELEMENTAL);
            SetupWidgets();
            MakeChargeButton();
            return true;
        }
        // Intact mode was asked for but nothing was kept, so this goes on as a fresh opening with
        // a new list.
        if (param == REPAIR_WINDOW_INTACT_MODE)
            m_openParam = CHARGE_WINDOW_NORMAL_FROM_EQUIP;
        else
        {
            if (wasIntact)
                closeLayer();
            m_openParam = param;
        }

        (m_bOpenFlag, m_bActiveFlag) = (true, true);
        // The list comes before SetupWidgets, because SetupSlider takes its number of rows from
        // m_itemList.
        makeItemList();
        ResetChecks();
        m_repairItemList = [];
        m_nListMode = LIST_MODE_REPAIR;
        SetupWidgets();
        MakeChargeButton();
        _ = game;
        return true;
    }

    /// <summary>
    /// Also called on rotation, so it has to bear repetition: the touch area and the close buttons
    /// are created only when missing and then placed again, while the slider is replaced.
    /// </summary>
    private void SetupWidgets()
    {
        if (baseObject is not { } root)
            return;
        root.setPosition(
            LayoutObject.getCenterPositionX(ITEMDIALOG_SIZE_X, true),
            LayoutObject.getCenterPositionY(ITEMDIALOG_SIZE_Y, true)
        );
        // A touch area at the charge button's place. It catches a press that the button itself
        // does not report as selected, and keyEventProceed answers it with the message that
        // nothing is chosen.
        m_itemButton ??= new TouchRect("CRWIB0", root);
        m_itemButton.setPos(
            ChargeButtonX,
            440,
            GuiImage.getW(IMAGE_NO.SELL2_SELL_ENABLE),
            GuiImage.getH(IMAGE_NO.SELL2_SELL_ENABLE)
        );
        m_itemClose[MENU_ICON_CLOSE] ??= new CloseButton();
        m_itemClose[MENU_ICON_CLOSE]!.setupRight(root, ITEMDIALOG_SIZE_X + 2);
        m_itemClose[MENU_ICON_BACK] ??= new CloseButton();
        m_itemClose[MENU_ICON_BACK]!.setup(root, -4, 0);
        SetupSlider();
    }

    private void SetupSlider()
    {
        // The old slider is released before a new one is set up for the current number of rows.
        m_itemSlider = Delete.delete_ListSlide(m_itemSlider);
        var list = new ListSlide();
        // The taller of the checkbox image and RowHeight: an image 50 high gives rows of 64, one
        // 70 high gives rows of 70.
        int rowHeight = Math.Max(GuiImage.getH(IMAGE_NO.CHECKBOX_ON), RowHeight);
        list.areaSet(0, -8, ITEMDIALOG_SIZE_X, ITEMDIALOG_SIZE_Y, RowWidth, rowHeight);
        list.clickSet(17, 81);
        list.spaceSet(3);
        list.setup(baseObject, m_itemList.Length, VisibleRows);
        list.subRectSet(0, -5, 0, GuiImage.getW(IMAGE_NO.CHECKBOX_ON), rowHeight);
        list.subRectSet(1, -5, 0, GuiImage.getW(IMAGE_NO.CHECKBOX_ON), rowHeight);
        m_itemSlider = list;
    }

    private void MakeChargeButton()
    {
        if (m_chargeButton == null)
        {
            // The button is created under baseObject through the pushed setting, which has to be
            // popped again so that later widgets do not inherit it.
            var saved = GuiManager.pushSetting("CRW", 0, baseObject);
            int width = GuiImage.getW(IMAGE_NO.BUTTON_CHARGE_DISABLE);
            int height = GuiImage.getH(IMAGE_NO.BUTTON_CHARGE_DISABLE);
            // Half the image size is added because the constants give the top left corner while
            // the button takes its centre: an image 100 wide puts x at 302 + 50 = 352.
            m_chargeButton = new GuiButton(
                IMAGE_NO.BUTTON_CHARGE_ENABLE,
                IMAGE_NO.BUTTON_CHARGE_SEL,
                ChargeButtonX + width / 2,
                ChargeButtonY + height / 2,
                null,
                ChargeButtonPriority,
                true
            );
            m_chargeButton.setDisableImage(IMAGE_NO.BUTTON_CHARGE_DISABLE);
            GuiManager.popSetting(saved);
        }
        // Starts disabled even when checks were kept; proceed enables it as soon as the frame is
        // active and a row is checked.
        m_chargeButton.enable = false;
    }

    private void ShowChargeButton(bool show) => m_chargeButton?.setDispFlag(0, show, true);

    /// <summary>
    /// Starts the closing and does nothing on a window that is already closed. The frame still has
    /// to run to its end, so proceed must go on being called afterwards.
    /// </summary>
    public void closeLayer()
    {
        if (!m_bOpenFlag)
            return;
        m_baseMenuWindow?.setClose();
        if (!m_intactMode)
        {
            ReleaseWidgets();
            m_openFromEquip = false;
        }
        // When the dead check or the error flag holds, the window is torn down at once instead of
        // waiting for proceed to see the frame's end.
        if (Game is { } game && (game.deadCheck() || game.m_ErrorEndFlag))
            closeWindow();
        m_bOpenFlag = false;
    }

    /// <summary>The frame has gone: the window is torn down, all but what intact mode keeps.</summary>
    public void closeWindow()
    {
        m_bOpenFlag = false;
        m_baseMenuWindow?.setEnd();
        // Returning here leaves m_bActiveFlag, the dialog and the widgets as they are for the
        // reopening.
        if (m_intactMode)
            return;
        m_bActiveFlag = false;
        if (m_msInfoDialog.IsOpen())
            m_msInfoDialog.Close();
        ReleaseWidgets();
    }

    /// <summary>
    /// Runs twice in an ordinary close, from closeLayer and again from closeWindow, so each step
    /// has to cope with widgets that are already gone.
    /// </summary>
    private void ReleaseWidgets()
    {
        m_itemButton = Delete.delete_TouchRect(m_itemButton);
        m_chargeButton?.release();
        m_chargeButton = null;
        m_itemClose[MENU_ICON_CLOSE] = Delete.delete_CloseButton(m_itemClose[MENU_ICON_CLOSE]);
        m_itemClose[MENU_ICON_BACK] = Delete.delete_CloseButton(m_itemClose[MENU_ICON_BACK]);
        m_itemSlider = Delete.delete_ListSlide(m_itemSlider);
    }

    /// <summary>
    /// Returns true while the window is open, even when the frame is not active yet and the keys
    /// are ignored. It returns false when there is nothing to handle, or when this press closed the
    /// window.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput? keys)
    {
        if (keys is null || !m_bOpenFlag || m_baseMenuWindow is not { } frame)
            return false;
        if (!frame.isActive())
            return true;

        // An open dialog blocks the rows and buttons beneath it, the back key included.
        if (m_itemList.Length > 0 && !m_msInfoDialog.IsOpen())
        {
            // The phone's back, Backspace and Escape leave as the return button does, the way back out of every window.
            if (m_itemClose[MENU_ICON_BACK]?.pushCheck() == true || Game?.checkBackKey(keys) == true)
            {
                // Copied before closeLayer, which clears m_openFromEquip when the window is not
                // kept intact; read afterwards, the way back to the item window would be lost.
                bool toItems = m_openFromEquip;
                if (toItems)
                    m_flagCloseButton = true;
                closeLayer();
                if (toItems)
                    Game?.openItemWindow(8);
                return false;
            }
            if (m_itemClose[MENU_ICON_CLOSE]?.pushCheck() == true)
            {
                m_flagCloseButton = true;
                closeLayer();
                return false;
            }
            // Tested before m_itemButton because the two overlap: the other way round, a valid
            // press on the charge button could be answered with the message that nothing is
            // chosen.
            if (m_chargeButton?.isSelected() == true)
                Charge();
            else if (m_itemButton?.hitCheck() == TouchRect.TOUCH_PUSHDOWN)
            {
                m_itemButton.hitReset();
                m_buttonNum = 0;
                openErrDialog(
                    Util.getGameMessage(Msg.RepairNothingChosen)
                        .Replace("<REPAIR_NAME>", Util.getGameMessage(Msg.ChargeAction)),
                    0,
                    0
                );
            }
            else if (m_itemSlider is { } list)
            {
                int row = list.touchCheck();
                // A value outside the list means that no row was touched, and the slider then
                // handles its up and down movement instead.
                if (row >= 0 && row < m_itemList.Length)
                {
                    list.hitReset();
                    // Only an item short of its full durability can be checked: 30 of 80 toggles,
                    // 80 of 80 does not. The label row of an empty list does not either.
                    if (!mFlagNoItemList && m_itemList[row].nDurability < m_itemList[row].nDurabilityMax)
                        changeCheckBox(row, !m_selectItemCheckBox[row].m_check);
                    if (m_chargeButton is { } button)
                        button.enable = CheckedCount > 0;
                }
                else
                    list.playUD();
            }
        }

        if (m_msInfoDialog.IsOpen())
        {
            m_msInfoDialog.KeyInput(keys);
            // The answer is read only in the call that closes the dialog, and only for the
            // question about the lacking cost; other messages need no answer.
            if (!m_msInfoDialog.IsOpen() && m_nListMode == LIST_MODE_LACK_COST)
                LackCostAnswered(m_msInfoDialog.GetSelectIndex());
        }
        return true;
    }

    /// <summary>
    /// Returns whether the window is open, which is already false while the frame is still closing.
    /// </summary>
    public bool proceed(float oneFrameSpeed)
    {
        if (m_baseMenuWindow is not { } frame)
            return m_bOpenFlag;
        frame.proceed();
        if (frame.isActive() && m_chargeButton is { } button)
        {
            // The button is hidden only while the question about the lacking cost is on screen;
            // other dialogs leave it visible.
            ShowChargeButton(m_nListMode != LIST_MODE_LACK_COST || !m_msInfoDialog.IsOpen());
            // Worked out again at each call, so a value set elsewhere lasts only until the next
            // one while the frame is active.
            button.enable = m_bActiveFlag && CheckedCount > 0;
        }
        // The second step of closing: closeLayer has cleared the flag and the frame has now
        // finished, so the rest can be released.
        if (!m_bOpenFlag && frame.isEnd())
            closeWindow();
        return m_bOpenFlag;
    }

    public void rotateSetting()
    {
        m_baseMenuWindow?.setWindowPosition();
        SetupWidgets();
    }

    public void draw(Graphics graphics)
    {
        if (!m_bOpenFlag || m_baseMenuWindow is not { } frame || baseObject is not { } root)
            return;
        frame.draw();
        if (m_msInfoDialog.IsOpen())
            m_msInfoDialog.Draw(graphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        // The checks that return early stand above this line, so the pushed setting is always met
        // by popSetting at the end.
        var saved = GuiManager.pushSetting("drawLib", DrawPriority, root);
        GuiManager.addBasePriority(RowPriorityRaise);
        bool drewRow = DrawRows();
        GuiManager.addBasePriority(HammerPriorityRaise);
        DrawHammers();
        GuiManager.addBasePriority(ButtonPriorityRaise);
        // The scroll arrows are drawn only when at least one row was visible.
        if (drewRow)
            m_itemSlider?.drawArrowUD(0, 0, 0);
        m_itemClose[MENU_ICON_CLOSE]?.drawCloseBtn();
        m_itemClose[MENU_ICON_BACK]?.drawPrevBtn();
        GuiManager.popSetting(saved);
    }

    private bool DrawRows()
    {
        if (m_itemSlider is not { } list)
            return false;
        bool drew = false;
        for (int row = 0; row < m_itemList.Length; row++)
        {
            // The slider gives no area for a row that is out of view, so such a row is skipped and
            // does not count as drawn.
            if (list.Shown(row) is null)
                continue;
            drew = true;
            var item = m_itemList[row];
            // The length is checked as well, so a row without an entry among the checks is drawn
            // as unchecked.
            bool check = row < m_selectItemCheckBox.Length && m_selectItemCheckBox[row].m_check;
            list.buttonImage(
                row,
                IMAGE_NO.JOBCHANGE_BASE,
                IMAGE_NO.SHOP_ITEM_BACKGROUND,
                RowBoxX,
                RowBoxY,
                RowBoxW,
                30,
                0
            );
            if (mFlagNoItemList)
            {
                DrawEmptyLabel(list, row, item.getName());
                continue;
            }
            list.buttonMsg(row, item.getName(), check ? s_red : s_white, 100, 5, 1);
            // Being equipped by the present job takes precedence: the icon for another class
            // appears only when the equip point is 0.
            if (item.getEquipPoint() != 0)
                list.imageDraw(row, IMAGE_NO.EQUIP_MINIICON, 70, 5, 1);
            else if (item.isOtherClassEquiped())
                list.imageDraw(row, IMAGE_NO.EQUIP_OTHER_MINIICON, 70, 5, 1);
            if (item.nDressUpItemSrcId != 0)
            {
                list.imageDraw(row, IMAGE_NO.TRAINING_MARK_X, 70, 31, 1);
                list.buttonMsg(row, item.stDressUpItemName, s_white, 95, 31, 1);
            }
            drawElementalPowerBar(row, 70, 55);
            list.imageDraw(row, IMAGE_NO.MENU_ICON_CHARGE, 282, 1, 1);
            list.buttonMsg(row, "×1", s_white, 305, 45, 2);
            // CHECKBOX_ON is the empty box of a row that can be checked, not a checked one: 30 of
            // 80 shows it, 80 of 80 shows CHECKBOX_OFF, and a checked row shows CHECKBOX_CHECK.
            // This matches the rule for toggling in keyEventProceed.
            var box =
                check ? IMAGE_NO.CHECKBOX_CHECK
                : item.nDurability >= item.nDurabilityMax ? IMAGE_NO.CHECKBOX_OFF
                : IMAGE_NO.CHECKBOX_ON;
            list.subImageDraw(row, box, 0, 0, 2);
        }
        return drew;
    }

    // The box behind a row's name, centred on the row's centre moved by its offset.
    private const int RowBoxX = 20;
    private const int RowBoxY = -20;
    private const int RowBoxW = 250;

    /// <summary>Names the empty list in the middle of the row's box, made smaller where it would run past it.</summary>
    private static void DrawEmptyLabel(ListSlide list, int row, string text)
    {
        if (list.Shown(row) is not { } area)
            return;
        // Leaves 8 free at each side of the box, which makes 234. A text 468 wide is drawn at half
        // size, and one of 234 or less at full size.
        int room = RowBoxW - 16;
        int width = Utilbz3d.FONT_TINY.WidthOf(text);
        float size = width > room ? (float)room / width : 1;
        area.msgCenterDraw(text, s_white, RowBoxX, RowBoxY, 1, size);
    }

    /// <summary>The percentage of elemental power that a row's bar shows, or -1 for none.</summary>
    public static int PowerPercent(ItemDataSet item)
    {
        // Values below -2 mean that no bar is drawn, while -2 and -1 count as full.
        if (item.nDurability < -2)
            return -1;
        // A maximum of 0 gives 0 and avoids the division. The product is taken as a long, since a
        // large durability times 100 could overflow an int. The result is cut down, not rounded:
        // 30 of 80 gives 37.
        int percent =
            item.nDurability is -2 or -1 ? 100
            : item.nDurabilityMax == 0 ? 0
            : (int)((long)item.nDurability * 100 / item.nDurabilityMax);
        // When this second pair applies it replaces the result above: 10 of 40 gives 25, whatever
        // the first durability was. A negative nDurability2 leaves the first result in place.
        if (!item.isDressUpFlagComp() && item.nDurability2 >= 0)
            percent = item.nDurabilityMax2 == 0 ? 0 : (int)((long)item.nDurability2 * 100 / item.nDurabilityMax2);
        return percent;
    }

    public void drawElementalPowerBar(int row, int x, int y)
    {
        // The percentage is computed inside the test, after the slider is known to exist; -1 ends
        // the method without a bar.
        if (m_itemSlider is not { } list || PowerPercent(m_itemList[row]) is var percent && percent < 0)
            return;
        int width = GuiImage.getW(IMAGE_NO.EQUIP_BAR_FREE_ITEM);
        int height = GuiImage.getH(IMAGE_NO.EQUIP_BAR_FREE_ITEM);
        // The fill lies 9 in from each end of the bar image and 2 from its top and bottom: with an
        // image 118 wide, 50 percent fills 50 of the 100 inside.
        list.buttonFillRect(row, s_power, x + 9, y + 2, percent * (width - 18) / 100, height - 4, 1);
        list.imageDraw(row, IMAGE_NO.EQUIP_BAR_FREE_ITEM, x, y, 2);
    }

    private void DrawHammers()
    {
        int width = GuiImage.getW(IMAGE_NO.ELEMENTAL_CHARGE_HAMMER);
        int left = (ITEMDIALOG_SIZE_X - width) / 2;
        GuiManager.drawImage(IMAGE_NO.ELEMENTAL_CHARGE_HAMMER, left, HammerY, 9);
        // The same sign as the rows' "×1" beside it.
        string count = "×" + HammerCount;
        int textWidth = Utilbz3d.FONT_TINY.WidthOf(count);
        // Aligned to the right: the text ends half a font height before the image's right edge, so
        // a longer count grows to the left.
        GuiManager
            .drawString(count, left + width - textWidth - Utilbz3d.FONT_TINY_HEIGHT / 2, HammerY + 6, 10)
            .setColor(1, 1, 1);
    }
}
