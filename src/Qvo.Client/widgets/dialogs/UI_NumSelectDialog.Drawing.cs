/*
 * Lays out and draws the dialog in which a number between m_minValue and m_maxValue is picked.
 * CreateControls makes the touch areas under m_baseObject and has to run before draw, which finds
 * them by their ITEMBUTTON_TYPE index. In each frame draw puts down the frame, buttons and value
 * first, then the slider, then the two limits. The slider runs from the minimum at the right to
 * the maximum at the left, matching the sides on which the limit buttons stand.
 */
using static Qvo.Client.GuiImage;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.drawLib;

// The layout, from the centre of the frame.
public sealed partial class UI_NumSelectDialog
{
    private const int LimitWidth = 90;
    private const int LimitHeight = 60;

    /// <summary>
    /// The touch area takes its size from the picture, so another picture also changes where the
    /// button reacts.
    /// </summary>
    public void itemDecideButtonPos(int num, int posx, int posy, IMAGE_NO image) =>
        m_buttonDecide[num].setPos(posx, posy, getW(image), getH(image));

    public void draw(Graphics? g, int priority)
    {
        if (!m_bOpenFlag)
            return;

        // Disposed on leaving the method, also after an exception caught below.
        using var setting = GuiManager.pushSetting(
            LayoutObject.OneFrameName,
            priority + GuiManager.getBasePriorityEx(),
            m_baseObject
        );
        // A failure is logged and ends this dialog's drawing for the frame without stopping the
        // caller; what comes after the failing step is not drawn.
        try
        {
            DrawControls(g);
            // With equal limits there is nothing to slide, and DrawSlider would divide by zero.
            if (m_maxValue > m_minValue && m_slider.m_SlideRect is { } track)
                DrawSlider(track);
            DrawLimit(m_buttonDecide[ITEMBUTTON_TYPE_NUM_MAX], SLIDER_TEXT_MAX, m_maxValue);
            DrawLimit(m_buttonDecide[ITEMBUTTON_TYPE_NUM_MIN], SLIDER_TEXT_MIN, m_minValue);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI_NumSelectDialog.draw: e=" + e.Message);
        }
    }

    /// <summary>The frame, then in three layers the fields, the buttons' pictures and the value.</summary>
    private void DrawControls(Graphics? g)
    {
        BaseFrame.subFrameDraw(
            -ITEMNUMDIALOG_SIZE_X / 2,
            -ITEMNUMDIALOG_SIZE_Y / 2,
            ITEMNUMDIALOG_SIZE_X,
            ITEMNUMDIALOG_SIZE_Y,
            byte.MaxValue,
            0
        );
        // The raises add up: the fields lie at 5, the buttons' pictures at 8 and the value at 11.
        // The slider and the limits, drawn after this method, count from the last raise too.
        GuiManager.addBasePriority(5);
        GuiManager.setColor(Graphics.OpaqueWhite);
        Util.centerlingDrawStringH(
            g,
            Util.getGameMessage(m_valueType == VALUE_TYPE.NUM_MONEY ? Msg.MoneyTitle : Msg.QuantityTitle),
            0,
            -155
        );
        m_valueBtn?.imageDraw(SHOP2_BUY_NUM, 0, 0, 0);
        m_buttonDecide[ITEMBUTTON_TYPE_COUNT_U].imageDraw(NUM_BUTTON_FRAME, 0, 0, 1);
        m_buttonDecide[ITEMBUTTON_TYPE_COUNT_D].imageDraw(NUM_BUTTON_FRAME, 0, 0, 1);

        GuiManager.addBasePriority(3);
        m_buttonDecide[ITEMBUTTON_TYPE_COUNT_U].imageDrawButton(NUM_BUTTON_PLUS_SEL, 10, 10, 1);
        m_buttonDecide[ITEMBUTTON_TYPE_COUNT_D].imageDrawButton(NUM_BUTTON_MINUS_SEL, 10, 23, 1);
        m_buttonDecide[ITEMBUTTON_TYPE_NUMSET].imageDrawButton(BOX_BUTTON_DECISION_SEL, 0, 0, 1);
        m_buttonDecide[ITEMBUTTON_TYPE_NUMCANCEL].imageDrawButton(BOX_BUTTON_CANCEL_SEL, 0, 0, 1);

        GuiManager.addBasePriority(3);
        GuiManager.drawNumImage(m_nowValue, NUM_ITEM_BUY_0, 0, -96, 0, 0, GuiManager.DigitsCentred);
    }

    /// <summary>
    /// Positions count from the button's corner: the number is centred at 90 / 2 = 45 across and 60
    /// / 2 - 10 = 20 down. A label 40 wide starts at 45 - 20 = 25.
    /// </summary>
    private static void DrawLimit(TouchRect button, IMAGE_NO label, int value)
    {
        button.drawNumImage(
            value,
            LEVEL_INFO_NUM_0,
            LimitWidth / 2,
            LimitHeight / 2 - 10,
            0,
            5,
            GuiManager.DigitsCentred
        );
        button.imageDraw(label, LimitWidth / 2 - getW(label) / 2, 0, 5);
    }

    private void CreateControls()
    {
        // Comes first, as the calls below set positions on the entries of this array.
        m_buttonDecide =
        [
            .. Enumerable.Range(0, ITEMBUTTON_TYPE_MAX).Select(index => new TouchRect("UILDBD" + index, m_baseObject)),
        ];
        itemDecideButtonPos(ITEMBUTTON_TYPE_COUNT_U, -154, -114, NUM_BUTTON_FRAME);
        itemDecideButtonPos(ITEMBUTTON_TYPE_COUNT_D, 90, -114, NUM_BUTTON_FRAME);
        itemDecideButtonPos(ITEMBUTTON_TYPE_NUMSET, -136, 70, BOX_BUTTON_DECISION_SEL);
        itemDecideButtonPos(ITEMBUTTON_TYPE_NUMCANCEL, 40, 70, BOX_BUTTON_CANCEL_SEL);
        // The limits have no frame picture to take a size from, so theirs is fixed.
        m_buttonDecide[ITEMBUTTON_TYPE_NUM_MAX].setPos(-190, -30, LimitWidth, LimitHeight);
        m_buttonDecide[ITEMBUTTON_TYPE_NUM_MIN].setPos(100, -30, LimitWidth, LimitHeight);
        m_valueBtn = new TouchRect("VALUEBTN", m_baseObject);
        m_valueBtn.setPos(-60, -110, getW(SHOP2_BUY_NUM), getH(SHOP2_BUY_NUM));
        m_slider.setup(m_baseObject, -100, -40, 200, 80);
    }

    private void DrawSlider(RectObject track)
    {
        // The knob's centre travels the track less one knob width, so the knob stays within the
        // track at both ends. A track 200 wide with a knob of 40 gives 160.
        int travel = track.w - getW(SLIDER_BUTTON);
        // Halved once and then added whole, so that right - travel is the exact left end for odd
        // numbers too: around 0, a travel of 161 runs from -80 to 81.
        int right = (int)track.x - travel / 2 + travel;
        int top = (int)track.y - getH(SLIDER_BAR_BASE_C);
        int cap = getW(SLIDER_BAR_BASE_L);
        // The end caps lie outside the travel, one on each side, which is why the bar starts a
        // cap's width before the left end.
        DrawUtility.drawLineHW(
            null,
            SLIDER_BAR_BASE_L,
            SLIDER_BAR_BASE_C,
            SLIDER_BAR_BASE_R,
            right - travel - cap,
            top,
            cap + travel + getW(SLIDER_BAR_BASE_R),
            2
        );

        // The filled part runs from the right end, the minimum's, and its caps lie over its middle.
        int filled = (int)(travel * ((long)m_nowValue - m_minValue) / ((long)m_maxValue - m_minValue));
        // At the minimum nothing is filled, and the caps would otherwise still show. With a travel
        // of 160, the value 25 between 0 and 100 fills 40. The product is worked out as a long,
        // since 160 * 50000000 would not fit an int.
        if (filled > 0)
        {
            GuiManager.drawScaledImage(SLIDER_BAR_C, right - filled, top, filled, getH(SLIDER_BAR_C), 4);
            GuiManager.drawImage(SLIDER_BAR_R, right - getW(SLIDER_BAR_R), top, 5);
            GuiManager.drawImage(SLIDER_BAR_L, right - filled, top, 6);
        }

        // Centred on the left end of the filled part: at the right end for the minimum, at the
        // left end for the maximum.
        var knob = GuiManager.drawImage(
            SLIDER_BUTTON,
            right - filled - getW(SLIDER_BUTTON) / 2,
            getH(SLIDER_BUTTON) / 2 + (int)track.y - track.h / 2,
            7
        );
        // Set in both cases, so the knob turns white again once sliding ends.
        knob.setColor(IsSliding ? Graphics.OpaqueGrey : Graphics.OpaqueWhite);
    }
}
