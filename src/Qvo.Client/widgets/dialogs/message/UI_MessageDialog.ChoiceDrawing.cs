using static Qvo.Client.GuiImage;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.drawLib;

// Buttons and rows. Drawing one also places its touch area.
public sealed partial class UI_MessageDialog
{
    private const int RowsAsButtons = 1;
    private const int RowButtonHeight = 60;
    private const int RowMarkInset = 14;

    /// <summary>
    /// The amber plate multiplied into brick (#B5483A from #F0A838), for an answer that removes, leaves or gives away
    /// something: the plate keeps its light and shade.
    /// </summary>
    private static readonly Color BrickTint = new(0xB5 / (float)0xF0, 0x48 / (float)0xA8, 1);

    private const int PlatePriority = 5;

    /// <summary>Draws a button centred on a point, and gives its width.</summary>
    public int DrawButton(
        Graphics? g,
        string? st,
        IMAGE_NO btnImgNo,
        int x,
        int y,
        int h,
        bool Active,
        bool disabled
    ) => DrawButton(g, st, btnImgNo == ORANGE_BUTTON, isBrick: false, x, y, h, Active, disabled);

    /// <summary>As the other buttons, on a brick plate.</summary>
    private int DrawDestructiveButton(Graphics? g, string? st, int x, int y, int h, bool Active) =>
        DrawButton(g, st, isOrange: true, isBrick: true, x, y, h, Active, disabled: false);

    private int DrawButton(
        Graphics? g,
        string? st,
        bool isOrange,
        bool isBrick,
        int x,
        int y,
        int h,
        bool Active,
        bool disabled
    )
    {
        if (g is null || st is null)
            return 0;

        var (left, middle, right) = PlateOf(isOrange, Active, disabled);
        int textWidth = WidthOf(st);
        int width = (m_FrameW == AsWideAsText ? textWidth : m_FrameW) + 2 * getW(left);
        int top = y - getH(left) / 2;
        if (isBrick)
            DrawTintedPlate(left, middle, right, x - width / 2, top, width, BrickTint);
        else
            DrawUtility.drawLineHW(null, left, middle, right, x - width / 2, top, width, PlatePriority);
        // The text is white on every plate: a disabled button shows itself by its grey plate.
        using var layer = GuiManager.pushSetting();
        GuiManager.addBasePriority(TextPriority);
        DrawUtility.DrawStringHemming(
            g,
            st,
            x - textWidth / 2,
            top + (h - font.getHeight()) / 2,
            Graphics.OpaqueWhite,
            Graphics.OpaqueWhite
        );
        return width;
    }

    /// <summary>A plate of three pieces, its middle stretched between its ends, all tinted.</summary>
    private static void DrawTintedPlate(
        IMAGE_NO left,
        IMAGE_NO middle,
        IMAGE_NO right,
        int x,
        int top,
        int width,
        Color tint
    )
    {
        GuiManager.drawImage(left, x, top, PlatePriority).setColor(tint);
        int stretched = width - getW(left) - getW(right);
        if (stretched > 0)
            GuiManager
                .drawScaledImage(middle, x + getW(left), top, stretched, getH(middle), PlatePriority)
                .setColor(tint);
        GuiManager.drawImage(right, x + width - getW(right), top, PlatePriority).setColor(tint);
    }

    public void customSliderDraw()
    {
        if (m_customSlider is not { } list || m_SelectMenuData is not { } menu)
            return;

        int width = m_nWidth - 2 * getW(CHRMAKE_INDEX_MARK_R);
        for (int index = list.getSlideCounter(); index < list.getSlideDispEnd(); index++)
        {
            list.buttonImage(index, JOBCHANGE_BASE, SHOP_ITEM_BACKGROUND, 0, 0, 1);
            list.Shown(index)?.msgCenterDraw(menu.stMenu[index], ColorOfRow(index), 0, 0, 2, 1);
            list.imageDraw(index, CHRMAKE_INDEX_MARK_L, -18, -1, 2);
            list.imageDraw(index, CHRMAKE_INDEX_MARK_R, width - 15, -1, 2);
        }
        list.drawArrowUD(0, 0, TextPriority);
    }

    // The orange pictures are named for other states than they are used in.
    private static (IMAGE_NO Left, IMAGE_NO Middle, IMAGE_NO Right) PlateOf(
        bool isOrange,
        bool isActive,
        bool isDisabled
    ) =>
        (isDisabled, isOrange, isActive) switch
        {
            (true, _, _) => (COMMON_BUTTON_LEFT_GRAY, COMMON_BUTTON_CENTER_GRAY, COMMON_BUTTON_RIGHT_GRAY),
            (_, true, true) => (ORANGE_BUTTON_LEFT_GRAY, ORANGE_BUTTON_CENTER_GRAY, ORANGE_BUTTON_RIGHT_GRAY),
            (_, true, false) => (ORANGE_BUTTON_LEFT_SEL, ORANGE_BUTTON_CENTER_SEL, ORANGE_BUTTON_RIGHT_SEL),
            (_, false, true) => (COMMON_BUTTON_LEFT_SEL, COMMON_BUTTON_CENTER_SEL, COMMON_BUTTON_RIGHT_SEL),
            _ => (COMMON_BUTTON_LEFT, COMMON_BUTTON_CENTER, COMMON_BUTTON_RIGHT),
        };

    private void DrawQuestion(Graphics g)
    {
        var inside = Inside;
        DrawTextFormat(
            g,
            m_fmtText,
            0,
            FormatText.AllCharacters,
            inside.X,
            inside.Y,
            inside.Width,
            inside.Height,
            m_bCentering,
            bCenteringV: false
        );
        if (isValidDefaultSelectIndex())
            return;

        int height = getH(COMMON_BUTTON_LEFT);
        int bottom = m_nHeight - FrameTop - 10;
        if (m_nWindowType == WINDOW_TYPE_SMTPMW)
            DrawRule(
                SHOP2_FRAME_LEFT_D,
                SHOP2_FRAME_CENTER_D,
                SHOP2_FRAME_RIGHT_D,
                bottom - 2 * getH(SHOP2_FRAME_LEFT_D) - height - 11,
                1
            );
        else
            DrawRule(COMMON_MARK_LEFT, COMMON_MARK_CENTER, COMMON_MARK_RIGHT, bottom -= getH(COMMON_MARK_LEFT), 0);

        foreach (var (index, button) in m_choices.Index())
        {
            var (x, y) = StacksButtons
                ? (m_nWidth / 2, bottom + height / 2 + 4 - (height + ButtonGap) * (m_nButtonNum - index))
                : (ColumnOfButton(index), bottom + height / 2 - height - 6);
            bool isActive = IsHighlighted(index) || (m_selectLock && index != 0);
            // A disabled answer is grey whatever it would do.
            int width =
                button.IsDestructive && !button.IsDisabled
                    ? DrawDestructiveButton(g, button.Text, x, y, height, isActive)
                    : DrawButton(
                        g,
                        button.Text,
                        button.IsOrange ? ORANGE_BUTTON : COMMON_BUTTON,
                        x,
                        y,
                        height,
                        isActive,
                        button.IsDisabled
                    );
            // The touch area reaches a little below the plate beside another button and a little above it in a
            // column, and takes the whole plate still, so that a tap near its far edge is not lost.
            int reach = StacksButtons ? -4 : 6;
            PlaceTouchArea(index, x, y + reach / 2, width, height + Math.Abs(reach));
        }
    }

    /// <summary>The middle of a button in a row: a fenced dialog shares its width out, others centre one or two.</summary>
    private int ColumnOfButton(int index) =>
        m_nWindowType == WINDOW_TYPE_SMTPMW ? (int)((index + 0.5f) * m_nWidth / m_nButtonNum)
        : m_nButtonNum == 1 ? m_nWidth / 2
        : m_nWidth / 4 + index * (m_nWidth / 2);

    private const int PulseLeast = 96;
    private const int PulseMost = 159;
    private const int PulseStep = 4;

    /// <summary>The list highlight's pulse, which runs on each frame that a list is drawn.</summary>
    public int m_BTEffectCount = PulseLeast;
    public int m_BTEffectMove = PulseStep;

    private void ResetPulse() => (m_BTEffectCount, m_BTEffectMove) = (PulseLeast, PulseStep);

    private void Pulse()
    {
        m_BTEffectCount += m_BTEffectMove;
        if (m_BTEffectCount > PulseMost || m_BTEffectCount <= PulseLeast)
            m_BTEffectMove = -m_BTEffectMove;
    }

    private void DrawList(string[] entries)
    {
        Pulse();
        int top = FrameTop + (m_bCloseButton || m_bReturnButton ? getH(SUBWIN_CLOSE) - 20 : 0);
        if (m_bMenuListTitle)
            top = DrawListTitle(entries[^1], top) + 30;
        if (m_customSliderFlg)
        {
            customSliderDraw();
            DrawSlidingListBands();
            return;
        }

        int pitch = m_nLineHeight + (m_bMenuListTitle ? 0 : 2);
        for (int row = 0; row < m_nButtonNum; row++)
        {
            int middle = top + 2 + row * pitch + m_nLineHeight / 2;
            bool isGreyed = m_bNoUserCtr && (!m_bMenuListTitle || m_SelectMenuData?.menuParam != null);
            WriteLine(
                isGreyed ? m_nDisableStringColor : ColorOfRow(row),
                entries[row],
                (m_nWidth - WidthOf(entries[row])) / 2,
                middle - fontSize / 2,
                2
            );
            if (m_bMenuListTitle && m_frameImgType == RowsAsButtons)
                DrawRowButton(row, middle);
            else
                DrawRowBand(row, middle);
        }
    }

    /// <summary>
    /// A shade over the title's end of a sliding list and a band of the plate's own colour over its foot, where rows
    /// come and go; they stand at fixed places in the dialog.
    /// </summary>
    private void DrawSlidingListBands()
    {
        const int BandPriority = 5;
        // The shade starts under the frame's top line, which leaves the round corners clear of it.
        int top = HasLineFrame ? FrameTop : 0;
        DrawUtility.Fill(DrawUtility.PlateShadeColor(150), 2, top, m_nWidth - 4, 80 - top, BandPriority);
        DrawUtility.Fill(DrawUtility.PlateColor(byte.MaxValue), 2, InnerHeight - 43, m_nWidth - 4, 50, BandPriority);
    }

    /// <summary>Gives the height of the title's middle.</summary>
    private int DrawListTitle(string title, int top)
    {
        var (left, right, mark) = (Inside.X, Inside.X + Inside.Width, getW(EQUIP_PARTS_MARK_LEFT));
        bool hasSubtitle = !m_fmtSubTitleStr.empty();
        int middle = top + (hasSubtitle ? 10 : 40);
        int y = middle - fontSize / 2;
        if (hasSubtitle)
        {
            int width = WidthOf(m_fmtSubTitleStr.getPlainText());
            m_fmtSubTitleStr.draw(
                font,
                m_subTitleColor,
                right - mark - width - RowMarkInset,
                y,
                width,
                -1,
                0,
                0,
                1,
                0,
                0,
                FormatText.AllCharacters,
                centerlingH: false,
                centerlingV: false,
                centeringT: false,
                pageBreak: false,
                12
            );
        }

        WriteLine(
            m_nStringColor,
            title,
            hasSubtitle ? left + mark + RowMarkInset : (m_nWidth - WidthOf(title)) / 2,
            y,
            11
        );
        GuiManager.drawImageCenter(EQUIP_PARTS_MARK_LEFT, left + mark / 2 + 12, middle, TextPriority);
        GuiManager.drawImageCenter(EQUIP_PARTS_MARK_RIGHT, right - mark / 2 - 12, middle, TextPriority);
        return middle;
    }

    private void DrawRowButton(int row, int middle)
    {
        var (left, centre, right) = PlateOf(isOrange: false, IsHighlighted(row), isDisabled: false);
        DrawUtility.drawLineHWH(
            null,
            left,
            centre,
            right,
            30,
            middle - RowButtonHeight / 2,
            m_nWidth - 60,
            RowButtonHeight,
            0
        );
        PlaceTouchArea(row, m_nWidth / 2, middle, m_nWidth - 60, RowButtonHeight);
    }

    private void DrawRowBand(int row, int middle)
    {
        int mark = getW(CHRMAKE_INDEX_MARK_L);
        GuiManager.drawImageCenter(CHRMAKE_INDEX_MARK_L, RowMarkInset + mark / 2, middle, 1);
        GuiManager.drawImageCenter(CHRMAKE_INDEX_MARK_R, m_nWidth - RowMarkInset - mark / 2, middle, 1);

        var (width, height) = (m_nWidth - 2 * mark, (int)(getH(SHOP_ITEM_BACKGROUND) * (m_bMenuListTitle ? 1.5f : 1)));
        GuiManager.drawScaledImageCenter(
            IsHighlighted(row) ? JOBCHANGE_BASE : SHOP_ITEM_BACKGROUND,
            m_nWidth / 2,
            middle,
            width,
            height,
            0
        );
        PlaceTouchArea(row, m_nWidth / 2, middle, width, height);
    }

    private bool IsHighlighted(int index) => m_bNoUserCtr || index == m_SelectIndex;

    private int ColorOfRow(int row) =>
        StyleOfRow(row) switch
        {
            DisabledRow => m_nDisableStringColor,
            RedRow => Graphics.getColorOfRGB(255, 0, 0),
            YellowRow => Graphics.getColorOfRGB(255, 255, 0),
            _ => m_nStringColor,
        };

    private void WriteLine(int color, string text, int x, int y, int priority)
    {
        GuiManager.setColor(color);
        GuiManager.drawString(font, fontSize, fontStyle, fontEffect, 1, text, x, y, priority);
    }

    private void PlaceTouchArea(int index, int x, int y, int width, int height)
    {
        m_ButtonRectObj?[index]?.setPosition(x, y);
        m_ButtonRectObj?[index]?.setWH(width, height);
    }
}
