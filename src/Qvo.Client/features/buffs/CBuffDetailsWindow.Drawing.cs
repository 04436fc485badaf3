/*
 * Draws the buff window and turns a row's numbers into its texts. draw lays down the frame, the
 * explanation and the page name, then either a notice for an empty page or the rows through
 * runListSlide, which takes its content from IconOf, LeftText and ExpiryText. A slider is made for
 * a certain list size, so draw has it rebuilt when the visible page's size differs. GuiManager's
 * settings and priority are shared, so each push or raise is undone before the method ends.
 */
using System.Globalization;

namespace Qvo.Client.zrMobile;

// Drawing the window: the frame, the explanation, and each row's icon, name, effect and time left.
public sealed partial class CBuffDetailsWindow
{
    /// <summary>
    /// A blinking icon shows while the clock's remainder is 0 to 700 ms and is hidden from 701 to
    /// 1399.
    /// </summary>
    private const long BlinkCycleMs = 1400;
    private const long BlinkShownMs = 701;
    /// <summary>
    /// Added to the icon index to get the picture number: index 1 gives 260,000 and index 379 gives
    /// 260,378.
    /// </summary>
    private const int FirstBuffIcon = 259_999;
    private const int LastBuffIconIndex = 379;
    private const int LineHeight = 20;

    /// <summary>How far right of a row the slider sets its touch area.</summary>
    private const int RowTouchInset = 20;

    private const int PlateShiftX = -12;
    private const int PlateShiftY = -21;
    private const int PlateWidth = 320;

    private static readonly int White = Graphics.getColorOfRGB(255, 255, 255);
    private static readonly int InfoColor = Graphics.getColorOfRGB(255, 255, 200);
    private static readonly int NoneColor = Graphics.getColorOfRGB(128, 255, 128);
    private static readonly int NameColor = Graphics.getColorOfRGB(128, 255, 128);
    private static readonly int MarkedNameColor = Graphics.getColorOfRGB(74, 209, 248);
    private static readonly int EffectColor = Graphics.getColorOfRGB(255, 196, 64);
    private static readonly int TimeColor = Graphics.getColorOfRGB(255, 255, 128);

    public void draw(Graphics graphics)
    {
        // These checks come before the push, so leaving here has no setting to restore.
        if (!m_openFlag || !m_listDialog.IsOpen() || m_baseMenuWindow is not { } frame || Game is not { } game)
            return;
        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, 0, m_baseObject);
        frame.draw();
        // The close button is drawn 100 higher, and the same amount is taken off again so that
        // what follows keeps its own level.
        GuiManager.addBasePriority(100);
        m_CButton?.drawCloseBtn();
        GuiManager.addBasePriority(-100);
        m_UIMainMakeWindow?.drawParts();

        var info = m_InfoOffsetRec;
        DrawUtility.Write(White, Util.getGameMessage(Msg.BuffInfo), info.nPosX, info.nPosY, 22);
        // Only the account page's explanation carries the buff limit, so only that text goes
        // through the game's replacement.
        string second =
            m_drawTabIndex == DRAW_TAB_INDEX_NORMAL
                ? Util.getGameMessage(Msg.BuffInfoNormal)
                : game.replaceAccountBuffSizeLimit(Util.getGameMessage(Msg.BuffInfoAccount));
        DrawUtility.Write(InfoColor, second, info.nPosX, info.nPosY + LineHeight, 22);
        DrawUtility.Write(White, m_stTabName[m_drawTabIndex], 44, 56, 22);

        var slider = getUseBuffListSlide();
        if (getNowTabBuffListSize() == 0)
        {
            DrawUtility.Write(NoneColor, Util.getGameMessage(Msg.BuffNone), info.nPosX, 96, 21);
            DrawDialog(graphics);
            slider?.drawArrowRL(0, 0, 30);
        }
        else
        {
            RebuildSlidersIfNeeded();
            // Fetched again because the rebuild may have replaced the slider taken above.
            slider = getUseBuffListSlide();
            if (slider != null)
                runListSlide(graphics, slider);
            slider?.drawArrowUD(0, 0, 30);
            slider?.drawArrowRL(0, 0, 30);
            DrawDialog(graphics);
        }
        GuiManager.popSetting(saved);
    }

    private void DrawDialog(Graphics graphics)
    {
        if (m_infoDialog.IsOpen())
        {
            // Lifts the dialog 50 above the current priority, so it does not depend on being drawn
            // after the rows.
            GuiManager.addBasePriority(50);
            m_infoDialog.Draw(graphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
            GuiManager.addBasePriority(-50);
        }
    }

    private void RebuildSlidersIfNeeded()
    {
        // Only the visible page is compared, so a change in the other list waits until that page
        // is drawn with rows.
        if (m_drawTabIndex == DRAW_TAB_INDEX_ACCOUNT && m_AccountListSize != m_buffList.getAccountListSize())
            initBuffDetailsAccountListSlide();
        else if (m_drawTabIndex == DRAW_TAB_INDEX_NORMAL && m_NormalListSize != m_buffList.getNormalListSize())
            initBuffDetailsNormalListSlider();
    }

    /// <summary>The rows that the slider shows whole, each with its icon, name, effect and time.</summary>
    public void runListSlide(Graphics graphics, ListSlide slider)
    {
        // Each row's texts hang from one point: from the top left of its touch area, which the slider sets 20 to the
        // right of the row, back to the row's inner edge and down to the middle of the row, less the text's height.
        int x = 2 * INTERVAL_X - (2 * INTERVAL_X + RowTouchInset);
        // The INTERVAL_X terms in x cancel out and leave -20, so only y depends on the row
        // interval.
        int y = SLIDER_LIST_INTERVAL / 2 - BUTTON_STRING_CORRECTION_Y;
        int plateHeight = GuiImage.getH(IMAGE_NO.JOBCHANGE_BASE);
        var (ground, left, right) = (m_StringGroundRec, m_AccessoryLeftRect, m_AccessoryRightRect);
        int rows = slider.objectNum();
        for (int i = 0; i < rows; i++)
        {
            // A row is drawn only at an alpha of exactly 1, which leaves out those the slider
            // shows in part; an index without data is skipped too, since the slider counts its own
            // objects.
            if (slider.getButtonAlpha(i) != 1.0f || getNowTabBuffDetailFromIndex(i) is not { } row)
                continue;
            // Either of the bits 4 and 8 is enough, so flags of 4, 8 or 12 give the marked name
            // colour.
            bool marked = (row.m_flags & 0xC) != 0;
            // The plate is placed by its centre, from the centre of the touch area.
            slider.buttonImage(
                i,
                IMAGE_NO.JOBCHANGE_BASE,
                IMAGE_NO.SHOP_ITEM_BACKGROUND,
                PlateShiftX,
                PlateShiftY,
                PlateWidth,
                plateHeight,
                1
            );
            int nameX = x + m_ButtonStringRec.nPosX;
            int nameY = y + m_ButtonStringRec.nPosY;
            // Index 0 means no icon, and without FLAG_BLINK the clock has no effect. The name
            // below keeps its indent of BUFF_ICON_SIZE in both cases, so it does not jump as the
            // icon blinks.
            if (row.m_iconIndex != 0 && (Now % BlinkCycleMs < BlinkShownMs || (row.m_flags & FLAG_BLINK) == 0))
                slider.imageDraw(i, IconOf(row.m_iconIndex), nameX, nameY, 2);
            slider.buttonMsg(i, row.m_name, marked ? MarkedNameColor : NameColor, nameX + BUFF_ICON_SIZE, nameY, 2);
            // Drawn through a callback, because the row's scroller has to draw the text itself at
            // the position the slider works out.
            if (row.isEffectInfo())
                slider.buttonOwnDraw(
                    i,
                    x + m_EffectStringRec.nPosX,
                    y + m_EffectStringRec.nPosY,
                    (at, top) => DrawEffect(graphics, row, at, top)
                );
            string time = LeftText(row);
            if (time.Length > 0)
                slider.buttonMsg(i, time, TimeColor, x + m_TimeStringRec.nPosX, y + m_TimeStringRec.nPosY, 2);
            string expiry = ExpiryText(row);
            if (expiry.Length > 0)
                slider.buttonMsg(i, expiry, TimeColor, x + m_DateStringRec.nPosX, y + m_DateStringRec.nPosY, 2);
            // The pair of side pictures goes with minutes or an expiry; a row that has only steps
            // left gets none.
            if (!row.isEmptyLeftMinute() || !row.isEmptyTimeLimit())
            {
                int bracketX = x + ground.nPosX;
                int bracketY = y + ground.nPosY + left.nPosY;
                slider.imageDraw(i, left.imageNb, bracketX + left.nPosX, bracketY, 1);
                slider.imageDraw(i, right.imageNb, bracketX + right.nPosX, bracketY, 1);
            }
        }
    }

    /// <summary>The effect goes through the row's own scroller, which a new list hands on to the same buff.</summary>
    private static void DrawEffect(Graphics graphics, BuffDetail row, int x, int y)
    {
        GuiManager.setColor(EffectColor);
        GuiManager.addBasePriority(1);
        row.drawEffectInfo(graphics, x, y, BuffDetail.EffectWidth);
        GuiManager.addBasePriority(-1);
    }

    /// <summary>The picture of a buff icon: 1 to 379 have their own, any other the first.</summary>
    public static IMAGE_NO IconOf(int iconIndex) =>
        iconIndex is >= 1 and <= LastBuffIconIndex ? (IMAGE_NO)(FirstBuffIcon + iconIndex) : IMAGE_NO.BUFF_ICON_START;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The steps left, else the minutes left in hours and minutes.</summary>
    public static string LeftText(BuffDetail row)
    {
        // Steps win over minutes: a row with both shows only its steps, and without the lead-in
        // that the minutes get.
        if (!row.isEmptyLeftDistance())
            return Util.getGameMessage(Msg.BuffStepsLeft).Replace("<STEPS>", Number(row.m_leftDistance));
        if (row.isEmptyLeftMinute())
            return "";
        int minutes = row.m_leftMinute;
        // Whole hours, with the remainder going into the minutes: 135 gives 2 and 15, and 60 gives
        // 1 and 0. 45 has no hour and takes the text with minutes only.
        int hours = minutes / 60;
        string text =
            minutes == 0 ? Util.getGameMessage(Msg.BuffLeftUnderMinute)
            : hours >= 1
                ? Util.getGameMessage(Msg.BuffLeftHours)
                    .Replace("<HH>", Number(hours))
                    .Replace("<MM>", Number(minutes % 60))
            : Util.getGameMessage(Msg.BuffLeftMinutes).Replace("<MM>", Number(minutes));
        text = Util.getGameMessage(Msg.BuffLeft) + text;
        // Added only when there is a time limit, which ExpiryText then writes out as a text of its
        // own.
        if (!row.isEmptyTimeLimit())
            text += Util.getGameMessage(Msg.BuffLeftUntil);
        return text;
    }

    /// <summary>
    /// Month, day and minute are padded to two digits, but year and hour are not: 7 March at 9:05
    /// gives 03, 07, 9 and 05.
    /// </summary>
    public static string ExpiryText(BuffDetail row)
    {
        if (row.isEmptyTimeLimit())
            return "";
        var end = row.m_timeLimit;
        return Util.getGameMessage(Msg.BuffExpiry)
            .Replace("<YEAR>", Number(end.m_year))
            .Replace("<MONTH>", end.m_month.ToString("00", CultureInfo.InvariantCulture))
            .Replace("<DAY>", end.m_day.ToString("00", CultureInfo.InvariantCulture))
            .Replace("<HH>", Number(end.m_hour))
            .Replace("<MM>", end.m_minute.ToString("00", CultureInfo.InvariantCulture));
    }
}
