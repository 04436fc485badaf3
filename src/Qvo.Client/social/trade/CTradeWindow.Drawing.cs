/*
 * Paints the trade for one frame. The entry point is draw, which pushes the drawing setting, lets
 * DrawScreen paint lists, amounts, names and buttons, pops the setting and then draws the dialog.
 * Both sides share drawSlider and drawMoney, told apart by DISP_POS_TO and DISP_POS_FROM. In lists
 * and amounts a cancelled trade's grey beats the green of a locked side, which beats the side's
 * own colour. The helpers expect to run between draw's push and pop.
 */
namespace Qvo.Client.zrMobile;

// The trade screen: both sides' lists and money, the partner's name and status, the buttons and the dialog.
public sealed partial class CTradeWindow
{
    private const int DrawPriority = 3700;
    private const int DialogPriorityOffset = 100;
    private const int SlotTextX = 10;
    private const int SlotTextY = 15;
    /// <summary>
    /// Both the column that amounts are right-aligned in and the length of the line under them.
    /// </summary>
    private const int MoneyWidth = 60;

    // The least room between an amount and its currency, which is never narrower than a blank of the font drawn.
    private const int MoneyWordGap = 5;
    private const float StatusScale = 0.85f;

    private static readonly int White = Graphics.getColorOfRGB(255, 255, 255);
    private static readonly int Grey = Graphics.getColorOfRGB(128, 128, 128);
    private static readonly int Green = Graphics.getColorOfRGB(0, 255, 0);
    private static readonly int Orange = Graphics.getColorOfRGB(255, 140, 0);
    private static readonly int Yellow = Graphics.getColorOfRGB(255, 255, 0);

    public void draw(Graphics g)
    {
        if (!m_bOpenFlag)
            return;
        // The push must be matched by the pop below, so nothing between the two may return early.
        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, DrawPriority, m_BaseObj);
        // Relies on the order of TRADE_STATE: in states before SELECT, and during the farewell
        // question, the dialog can show without the screen behind it.
        if (m_tradeState >= TRADE_STATE.SELECT && m_tradeState != TRADE_STATE.EMOTE_CONFIRM)
            DrawScreen(g);
        GuiManager.popSetting(saved);
        if (m_infoDlg.IsOpen())
        {
            // Drawn after the pop, so the dialog does not use the screen's setting and gets its
            // priority offset here.
            m_infoDlg.SetPriorityOffset(DialogPriorityOffset);
            m_infoDlg.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        }
    }

    private void DrawScreen(Graphics g)
    {
        // Read once, so that the own list, amount and money button agree within the frame.
        bool locked = isMyItemLocked();
        m_baseMenuWindow?.draw(DrawPriority);
        GuiManager.setBaseParent(m_BaseObj);
        drawMyName();
        if (m_toItemListSlider is { } own)
            drawSlider(own, m_toItemList, DISP_POS_TO, locked, m_canceled, 20);
        drawMoney(m_toMoneyOfsX, m_toMoneyOfsY, m_toMoney, DISP_POS_TO, locked, m_canceled, 30);
        DrawMoneyButton(locked);
        if (Game is { } game)
        {
            DrawItemUtility.numFrameDraw(0, m_haveDucatOfsX, m_haveDucatOfsY, game.m_myStatus.nMoney, 0, false, 30);
            DrawItemUtility.numFrameDraw(
                1,
                m_haveItemNumOfsX,
                m_haveItemNumOfsY,
                game.m_itemUsedSlotNum,
                game.m_itemSlotMax,
                false,
                30
            );
        }
        drawTargetName();
        if (m_fromItemListSlider is { } partner)
            drawSlider(partner, m_fromItemList, DISP_POS_FROM, m_tradeTargetLocked, m_canceled, 20);
        drawMoney(m_fromMoneyOfsX, m_fromMoneyOfsY, m_fromMoney, DISP_POS_FROM, m_tradeTargetLocked, m_canceled, 30);
        drawTargetInfoText();

        // Raises everything drawn from here on above the lists and amounts. It is not lowered
        // again in this method, so anything added below is raised too.
        GuiManager.addBasePriority(30);
        m_CButton?.drawCloseBtn();
        if (m_itemDlg?.IsActive() == true)
            m_itemDlg.Draw(g, DrawPriority + 30 + 60);
        if (m_numSelectDlg?.isOpen() == true)
            m_numSelectDlg.draw(g, 50);
        DrawButtons();
    }

    private void DrawMoneyButton(bool locked)
    {
        if (m_toMoneyBtn is not { } button)
            return;
        // The plate also turns grey for a disabled button, while the label below looks only at the
        // lock and the cancellation.
        bool usable = button.isEnable() && !locked && !m_canceled;
        button.drawScaledImage(
            usable ? IMAGE_NO.COMMON_BUTTON : IMAGE_NO.COMMON_BUTTON_GRAY,
            0,
            0,
            button.m_posw,
            button.m_posh,
            20
        );
        button.msgCenterDraw(
            Util.getGameMessage(Msg.TradeMoneyButton),
            locked || m_canceled ? Grey : White,
            0,
            0,
            21,
            1
        );
    }

    private void DrawButtons()
    {
        // The index serves as slot, BUTTON_ID and position in m_buttonLabelIds, so all three must
        // keep the same order. Slots without a button are skipped.
        for (int i = 0; i < m_buttons.Length; i++)
        {
            if (m_buttons[i] is not { } button)
                continue;
            var id = (BUTTON_ID)i;
            bool enabled = button.isEnable() && !m_canceled;
            var image = (id == BUTTON_ID.ACCEPT, enabled) switch
            {
                (true, true) => IMAGE_NO.ORANGE_BUTTON,
                (true, false) => IMAGE_NO.ORANGE_BUTTON_GRAY,
                (false, true) => IMAGE_NO.COMMON_BUTTON,
                _ => IMAGE_NO.COMMON_BUTTON_GRAY,
            };
            // Later assignments win: grey for a disabled button, then green for a step already
            // taken, then grey again for a cancelled trade. A disabled DECIDE button in
            // DECIDE_WAIT thus has a grey plate with a green label.
            int color = !button.isEnable() ? Grey : White;
            // A range test, so a state inserted between ACCEPT_WAIT and RESULT_DISP in the enum
            // would turn the label green as well.
            if (id == BUTTON_ID.ACCEPT && m_tradeState is >= TRADE_STATE.ACCEPT_WAIT and <= TRADE_STATE.RESULT_DISP)
                color = Green;
            if (
                id == BUTTON_ID.DECIDE
                && m_tradeState
                    is TRADE_STATE.DECIDE_WAIT
                        or TRADE_STATE.DECIDED
                        or TRADE_STATE.CONFIRM
                        or TRADE_STATE.ACCEPT_WAIT
                        or TRADE_STATE.ACCEPTED
                        or TRADE_STATE.RESULT_DISP
            )
                color = Green;
            if (m_canceled)
                color = Grey;
            button.drawScaledImage(image, 0, 0, button.m_posw, button.m_posh, 20);
            button.msgCenterDraw(Util.getGameMessage(m_buttonLabelIds[i]), color, 0, 0, 21, 1);
        }
    }

    /// <summary>The four rows of one side.</summary>
    public void drawSlider(ListSlide listSlider, TradeItem?[] itemList, int type, bool locked, bool canceled, int pri)
    {
        int color =
            canceled ? Grey
            : locked ? Green
            : type == DISP_POS_TO ? Orange
            : Yellow;
        // Counts from the first row shown, not from the first slot, so a scrolled list still
        // highlights one prompt if it shows an empty row.
        bool firstEmpty = true;
        int start = listSlider.getSlideCounter();
        // Rows are slot indexes: with a counter of 2 and ListShownRows of 4, slots 2 to 5 are
        // drawn, cut off at TRADE_ITEM_LIST_MAX. The item array must be at least as long as the
        // rows reached.
        for (int i = start; i < Math.Min(TRADE_ITEM_LIST_MAX, start + ListShownRows); i++)
        {
            // The plate fills the row, so that the slot's text and icon stand in its middle.
            listSlider.imageDrawButStretched(
                i,
                IMAGE_NO.JOBCHANGE_BASE,
                IMAGE_NO.SHOP_ITEM_BACKGROUND,
                ListRowW,
                ListRowH,
                pri
            );
            // A null slot and a slot without item data both count as empty.
            var slot = itemList[i];
            if (slot?.m_itemData is { } item)
            {
                int x = SlotTextX;
                // The item's own equip point is asked first, so the other-class mark appears only
                // when that is 0.
                var mark =
                    item.nEquipPoint != 0 ? IMAGE_NO.EQUIP_MINIICON
                    : item.isOtherClassEquiped() ? IMAGE_NO.EQUIP_OTHER_MINIICON
                    : IMAGE_NO.IMAGE_NONE;
                if (mark != IMAGE_NO.IMAGE_NONE)
                {
                    listSlider.imageDraw(i, mark, SlotTextX, SlotTextY, pri + 1);
                    // Moves the name clear of the mark: a mark 24 wide puts the text at 10 + 24 +
                    // 11 = 45.
                    x += GuiImage.getW(mark) + 11;
                }
                listSlider.buttonMsg(
                    i,
                    makeItemName(item, slot.m_stackNum, isDetail: false),
                    color,
                    x,
                    SlotTextY,
                    pri + 1
                );
                // Without the game data the row keeps its name and count but gets no item icon.
                if (Game is { } game)
                {
                    bool thumbnails = Options?.isThumbnail() == true;
                    DrawItemUtility.itemSliderIconDraw(game, listSlider, 1, i, item, 0, 0, thumbnails, pri + 1);
                    DrawItemUtility.downloadDispThumnail(game, item, thumbnails);
                }
            }
            else if (type == DISP_POS_TO && !locked && !canceled)
            {
                // Only an own side that can still change invites adding an item; the first such
                // row is white and the rest grey.
                listSlider.buttonMsg(
                    i,
                    Util.getGameMessage(Msg.TradeAddItem),
                    firstEmpty ? White : Grey,
                    SlotTextX,
                    SlotTextY,
                    pri + 1
                );
                firstEmpty = false;
            }
            else
                listSlider.buttonMsg(i, "None", Grey, SlotTextX, SlotTextY, pri + 1);
        }
        listSlider.drawArrowUD(0, 0, pri + 2);
    }

    public void drawMoney(int ofsX, int ofsY, int money, int type, bool locked, bool canceled, int pri)
    {
        // The order matters for zero: an open side shows 0 in white, but a locked one shows it in
        // green.
        int color =
            canceled ? Grey
            : locked ? Green
            : money < 1 ? White
            : type == DISP_POS_FROM ? Yellow
            : Orange;
        string amount = money.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Placed by the width the figures are drawn in, which the fixed measure of the layout may fall short of: the
        // amount then ran into the word after it, which reads as "20ducats".
        Text shown = DrawUtility.Write(color, amount, ofsX, ofsY, pri);
        // The text has to exist before it can be measured in its own font, so it is written first
        // and then moved. With ofsX 100 and a drawn width of 18 it starts at 142 and ends at 160;
        // an amount wider than MoneyWidth starts left of ofsX.
        shown.x = ofsX + MoneyWidth - DrawnWidth(shown, amount);
        // A blank 3 wide gives a gap of 5, one 7 wide gives 7.
        int gap = Math.Max(MoneyWordGap, DrawnWidth(shown, " "));
        DrawUtility.Write(White, Util.getGameMessage(Msg.TradeDucats), ofsX + MoneyWidth + gap, ofsY, pri);
        int lineY = ofsY + Utilbz3d.FONT_TINY.getHeight();
        GuiManager.setColor(White);
        GuiManager.drawLine(ofsX, lineY, ofsX + MoneyWidth, lineY, pri);
    }

    /// <summary>
    /// Measures any string as the given text would draw it, which lets the caller measure a blank
    /// too. Falls back to the tiny font when the text has no font.
    /// </summary>
    private static int DrawnWidth(Text text, string part) =>
        text.font?.getBBoxWidth(part, text.fontSize, text.fontStyle) ?? Utilbz3d.FONT_TINY.WidthOf(part);

    /// <summary>The own side shows only its label.</summary>
    public void drawMyName() =>
        DrawUtility.Write(White, Util.getGameMessage(Msg.TradeYourOffer), m_myLabelOfsX, m_myLabelOfsY, 20);

    public void drawTargetName()
    {
        string label = Util.getGameMessage(Msg.TradePartner);
        DrawUtility.Write(White, label, m_targetLabelOfsX, m_targetLabelOfsY, 20);
        // A negative name offset means "right after the label": a label at 10 that is 40 wide puts
        // the name at 58. Zero and above are taken as the position itself.
        int x = m_targetNameOfsX < 0 ? m_targetLabelOfsX + Utilbz3d.FONT_TINY.WidthOf(label) + 8 : m_targetNameOfsX;
        DrawUtility.Write(White, m_targetName, x, m_targetNameOfsY, 20);
        if (m_targetNameId.Length > 0)
            DrawUtility.Write(
                Grey,
                $"({m_targetNameId})",
                x + Utilbz3d.FONT_TINY.WidthOf(m_targetName),
                m_targetNameOfsY,
                20
            );
    }

    public void drawTargetInfoText()
    {
        if (string.IsNullOrEmpty(m_tradeTargetInfoText))
            return;
        // Acceptance is tested first, since a partner who is both locked and accepted should show
        // as accepted.
        int color =
            m_tradeTargetAccepted ? Yellow
            : m_tradeTargetLocked ? Green
            : White;
        // The layout offset is the text's right edge, so the width is scaled like the drawing: 100
        // becomes 85, and the text starts 85 left of the offset.
        int width = (int)(Utilbz3d.FONT_TINY.WidthOf(m_tradeTargetInfoText) * StatusScale);
        GuiManager.setColor(color);
        GuiManager.drawString(
            m_tradeTargetInfoText,
            m_targetInfoTextOfsX - width,
            m_targetInfoTextOfsY,
            StatusScale,
            20,
            0
        );
    }
}
