/*
 * Draws an open message dialog, one frame per call of Draw, and moves its time-driven state on
 * while doing so. Draw handles the automatic unlock, finds the frame sheet, takes the slide's
 * offset and places the root object, then paints plate, border, corner buttons, contents and
 * detail text. FrameTop and Inside turn the window type and size into the insets that the border
 * and text steps share. The slide advances only on frames that get as far as drawing; KeyInput
 * ignores input while it runs and closes the dialog once its phase is Gone.
 */
using static Qvo.Client.GuiImage;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.drawLib;

// The frame and the message. Drawing also runs the typing, the slide and the automatic unlock.
public sealed partial class UI_MessageDialog
{
    private const int SheetCorner = 9;
    private const int SheetHeight = 24;
    /// <summary>
    /// The right corners' column, which ends at the sheet's right edge: 23 + 9 = 32.
    /// </summary>
    private const int SheetRightColumn = 23;
    private const int SideSourceY = 7;
    private const int SideSourceHeight = 8;
    private const int ThinSide = 3;
    private const int TileCell = 14;
    private const int PageMarkPriority = 5;
    private const int PageMarkSwing = 3;

    /// <summary>
    /// Counts frames on which the page mark is handled; Bob sets it back to 0 on every second one.
    /// </summary>
    private int m_nWaitFrame;

    /// <summary>The page mark's offset and its step.</summary>
    private readonly int[] m_nWaitCurPos = [1, -1];

    private static int TitleBarHeight => getH(SUBWIN_FRAME_LINE_CU);

    /// <summary>The thickness of the frame's top.</summary>
    private int FrameTop =>
        m_nWindowType switch
        {
            WINDOW_TYPE00 or WINDOW_TYPE03 => 2,
            WINDOW_TYPE01 => 3,
            WINDOW_TYPE04 => TileCell,
            _ => HasLineFrame ? getH(COMMON_FRAME_LINE_UP) : 0,
        };

    /// <summary>The height between the frame's top and bottom pieces.</summary>
    private int InnerHeight =>
        m_nWindowType switch
        {
            WINDOW_TYPE00 or WINDOW_TYPE03 => Math.Abs(m_nHeight - 2 * SheetCorner),
            WINDOW_TYPE01 => Math.Abs(m_nHeight - 2 * 12),
            _ when HasLineFrame => m_nHeight - 2 * (getH(COMMON_FRAME_LINE_UP) - 2),
            _ => 0,
        };

    /// <summary>
    /// The text area in dialog coordinates, from fixed insets per window type. A WINDOW_TYPE00
    /// dialog of 200 x 80 gives (11, 5, 182, 71). WINDOW_TYPE_SMT2 measures its top from the title
    /// bar and its bottom from the frame, so the two insets differ.
    /// </summary>
    private TextArea Inside =>
        m_nWindowType switch
        {
            WINDOW_TYPE00 or WINDOW_TYPE03 => new(11, 5, m_nWidth - 18, m_nHeight - 9),
            WINDOW_TYPE01 => new(11, 6, m_nWidth - 18, m_nHeight - 12),
            WINDOW_TYPE04 => new(16, 7, m_nWidth - 28, m_nHeight - 14),
            WINDOW_TYPE_SMT1 => new(12, FrameTop + 12, m_nWidth - 20, m_nHeight - 2 * FrameTop - 32),
            WINDOW_TYPE_SMT2 => new(12, TitleBarHeight + 8, m_nWidth - 20, m_nHeight - TitleBarHeight - FrameTop - 16),
            WINDOW_TYPE_SMTPMW => new(12, FrameTop + 16, m_nWidth - 20, m_nHeight - 2 * FrameTop - 32),
            WINDOW_TYPE_SMT3 => new(16, 16, m_nWidth - 32, m_nHeight - 32),
            _ => new(2, 3, m_nWidth - 4, m_nHeight),
        };

    /// <summary>The offsets count only with <paramref name="flagInit"/>. <paramref name="flagDirectPosition"/> leaves out the automatic placing.</summary>
    public void Draw(
        Graphics? g,
        bool lockflag,
        int dispOfsX,
        int dispOfsY,
        bool flagInit = false,
        bool flagDirectPosition = false
    )
    {
        if (g is null || !m_bOpenFlag)
            return;

        AttachCollisionObject();
        // Runs before the visibility test, so that a hidden dialog is unlocked on time too.
        UnlockWhenDue();
        // Leaving here also skips Slide, so a dialog that is hidden or lacks its sheet keeps its
        // slide phase and remaining time.
        if (!m_bVisible || !TryGetSheet(out var sheet))
            return;

        int offset = Slide();
        // Sets the root's position afresh each frame. MoveInnerOrigin adds to that position, so it
        // has to come after this step, or its shift would pile up from frame to frame.
        if (flagDirectPosition || !ResolutionSetting.RotateONOFFCheck())
            m_baseObj!.setPosition(m_nBaseX, m_nBaseY + offset);
        else
            rotateSetting(0, offset);
        var inner = flagInit ? new Vector2(dispOfsX, dispOfsY) : Vector2.Zero;
        MoveInnerOrigin(inner);
        RecordDrawnArea(inner);

        // The pushed setting is disposed when Draw returns, so all the drawing steps that count on
        // the root object and base priority must be called from here.
        using var setting = GuiManager.pushSetting(
            LayoutObject.OneFrameName,
            GuiManager.GUI_PRIORITY_DIALOGWINDOW + m_PriorityOffset,
            m_baseObj
        );
        DrawPlate();
        GuiManager.addBasePriority(1);
        DrawBorder(sheet);
        GuiManager.addBasePriority(5);
        // Subtracting the inner offset cancels the shift that MoveInnerOrigin gave the root: with
        // an offset of 30 the root stands 30 further right and the button 30 further left within
        // it.
        m_CloseButton?.setPosition(
            m_nWidth - m_CloseButton.w / 2 + 10 + m_CloseButtonXOffset - inner.X,
            m_CloseButton.h / 2 + m_CloseButtonYOffset - inner.Y
        );
        m_ReturnButton?.setPosition(
            m_ReturnButton.w / 2 - 6 + m_ReturnButtonXOffset - inner.X,
            m_ReturnButton.h / 2 + m_ReturnButtonYOffset - inner.Y
        );
        if (m_DecideButton is { } decide)
        {
            // A negative selection means that nothing is picked, so there is nothing to confirm.
            decide.enable = m_SelectIndex >= 0;
            decide.setPosition(
                m_nWidth - getW(EQUIP_BUTTON_DECIDE) / 2 + m_DecideButtonXOffset - inner.X,
                m_nHeight - getH(BUTTON_DECIDE) / 2 - 20 + m_DecideButtonYOffset - inner.Y
            );
        }

        // Without m_CustomSelect the dialog shows paged text; with it, a list if menu data is set
        // and a plain question if not. KeyInput splits on the same flag between Choose and
        // TurnPages.
        if (!m_CustomSelect)
            DrawMessage(g, sheet);
        else if (m_SelectMenuData is { } list)
            DrawList(list.stMenu);
        else
            DrawQuestion(g);
        DrawDetail(g);
    }

    /// <summary>
    /// Everything drawn inside the dialog, and its choices' touch areas, move by the inner origin; its corner buttons
    /// and its frame's touch area stay where the dialog stands.
    /// </summary>
    private void MoveInnerOrigin(Vector2 inner)
    {
        m_frameRectObj?.setPos((int)-inner.X, (int)-inner.Y, m_nWidth, m_nHeight);
        // The offset is in the dialog's own units, so it is multiplied by the root's scale before
        // it is added to the root's position.
        if (inner != Vector2.Zero && m_baseObj is { } root)
            root.setPosition(root.x + inner.X * root.scale_x, root.y + inner.Y * root.scale_y);
    }

    public void Draw3x3Tile(IMAGE_NO imgNo, int baseX, int baseY, int nBlockSizeW, int nBlockSizeH) =>
        BaseFrame.DrawNineSlice(imgNo, baseX, baseY, m_nWidth, m_nHeight, nBlockSizeW, nBlockSizeH, 0, 0);

    private void UnlockWhenDue()
    {
        // An m_UnLockTime of 0 turns the automatic unlock off. The comparison is strict: with a
        // start of 100 and a limit of 5, a reading of 105 still leaves the dialog locked. A dialog
        // that is hidden when it unlocks also gets m_bVisibleCancel; one that already had it keeps
        // it.
        if (m_bNoUserCtr && m_UnLockTime != 0 && Now / 1000 - m_SetStartTime > m_UnLockTime)
            (m_UnLockTime, m_bNoUserCtr, m_bNoWaitDraw, m_bVisibleCancel) = (
                0,
                false,
                false,
                m_bVisibleCancel || !m_bVisible
            );
    }

    /// <summary>
    /// True with a null sheet is a normal result for the types that need none. False means that a
    /// needed sheet was not found, which is logged on each such frame.
    /// </summary>
    private bool TryGetSheet(out wrap.Image? sheet)
    {
        // Only the line frames, the explanation plate and the bare dialog are drawn without a sheet of their own.
        bool needsSheet =
            m_nWindowType
            is not (WINDOW_TYPE_SMT1 or WINDOW_TYPE_SMT2 or WINDOW_TYPE_SMT3 or WINDOW_TYPE_SMTPMW or WINDOW_TYPENONE);
        sheet = needsSheet
            ? InstanceManager.find<UI_ResourceManager>(INSTANCEID.UI_RESOURCEMANAGER)?.GetImage(m_nWindowType)
            : null;
        if (needsSheet && sheet is null)
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"get res fail ID[{m_nWindowType}]");
        return !needsSheet || sheet != null;
    }

    /// <summary>Runs the slide, and gives how far below its place the dialog is.</summary>
    private int Slide()
    {
        // A wanted slide starts on the first frame that is drawn, not when it was asked for.
        // Without animation it goes straight to Shown, and KeyInput can take input at once.
        if (m_ScrollPhase == SlidePhase.Wanted)
            (m_ScrollPhase, m_ScrollFrame) = IsAnimated ? (SlidePhase.Entering, SlideSeconds) : (SlidePhase.Shown, 0);
        if (m_ScrollPhase is SlidePhase.Off or SlidePhase.Shown)
            return 0;

        // The share of the way still to go: it falls from 1 to 0 while entering and rises from 0
        // to 1 while leaving. It is taken before the time is reduced, so the first entering frame
        // shows the full distance.
        float away =
            (m_ScrollPhase == SlidePhase.Entering ? m_ScrollFrame : SlideSeconds - m_ScrollFrame) / SlideSeconds;
        m_ScrollFrame = Math.Max(m_ScrollFrame - Clock.Delta, 0);
        // Stepping to the next phase relies on the declared order of SlidePhase. Gone is left
        // alone, so the dialog stays fully away until KeyInput closes it.
        if (m_ScrollFrame == 0 && m_ScrollPhase != SlidePhase.Gone)
            m_ScrollPhase++;
        // A share of 1 puts the dialog's top at the screen's lower edge. With a screen height of
        // 480 and a base of 100, the offset is 380 at first and 190 halfway.
        return (int)(away * (LayoutObject.VirtualScrHeight - m_nBaseY));
    }

    private void DrawPlate()
    {
        if (HasLineFrame)
            BaseFrame.DrawCommonPlate(0, 0, m_nWidth, m_nHeight, 0);
        // The fill below is 6 narrower than the dialog and FrameTop + 2 lower, so this test keeps
        // both of its sizes above zero.
        if (!HasSheetFrame || m_nWidth <= 6 || m_nHeight <= FrameTop + 2)
            return;

        // WINDOW_TYPE00 passes a constant, so m_backAlpha has no effect on its plate.
        int color = m_nWindowType switch
        {
            WINDOW_TYPE00 => DrawUtility.PlateColor(224),
            WINDOW_TYPE01 => DrawUtility.PlateColor(m_backAlpha),
            _ => Graphics.getColorOfRGB(224, 210, 154, m_backAlpha),
        };
        DrawUtility.Fill(color, 3, 2, m_nWidth - 6, m_nHeight - FrameTop - 2, 0);
    }

    /// <summary>
    /// The named types are tested before HasLineFrame, so a type that answers to both gets its own
    /// border. The sheet is used by the first branch alone and may be null in the others.
    /// </summary>
    private void DrawBorder(wrap.Image? sheet)
    {
        if (HasSheetFrame)
            DrawSheetBorder(sheet);
        else if (m_nWindowType == WINDOW_TYPE04)
            Draw3x3Tile(DIALOG_TYPE300, 0, 0, TileCell, TileCell);
        else if (m_nWindowType == WINDOW_TYPE_SMT2)
            DrawTitledBorder();
        else if (m_nWindowType == WINDOW_TYPE_SMT3)
            GuiManager.drawScaledImage(CHARA_MARK_EXPLAIN, 0, 0, m_nWidth, m_nHeight, 0);
        else if (HasLineFrame)
            BaseFrame.DrawCommonFrame(0, 0, m_nWidth, m_nHeight, 20);
    }

    /// <summary>
    /// A nine-piece frame cut from a 32 x 24 sheet. A dialog lower than its two corners gets a short, thin side, and
    /// its lower corners stand below the upper ones.
    /// </summary>
    private void DrawSheetBorder(wrap.Image? sheet)
    {
        int corner = m_nWindowType == WINDOW_TYPE01 ? 12 : SheetCorner;
        // Negative when the two corners don't fit. With corners of 9, a height of 40 gives a side
        // of 22 and lower corners at 31; a height of 14 gives -4, so the side is 4 high and the
        // lower corners start at 13.
        int side = m_nHeight - 2 * corner;
        int lowerCornerY = side < 0 ? corner - side : m_nHeight - corner;
        new DrawFrame.FrameParts(0, 0, SheetCorner, corner).Draw(sheet, 0, 0, 0);
        new DrawFrame.FrameParts(0, SideSourceY, SheetCorner, SideSourceHeight).Draw(
            sheet,
            0,
            corner,
            side < 0 ? ThinSide : SheetCorner,
            Math.Abs(side),
            0
        );
        new DrawFrame.FrameParts(0, side < 0 ? corner : SheetHeight - corner, SheetCorner, corner).Draw(
            sheet,
            0,
            lowerCornerY,
            0
        );

        // The edges run from the left corner to one pixel short of the dialog's right side, and so
        // reach under the right corners. At a width of 100 they span 9 to 99, while the right
        // corners start at 91.
        int edge = m_nWidth - 10;
        if (edge > 0)
        {
            new DrawFrame.FrameParts(9, 0, 3, FrameTop).Draw(sheet, SheetCorner, 0, edge, FrameTop, 0);
            new DrawFrame.FrameParts(10, SheetHeight - FrameTop, 3, FrameTop).Draw(
                sheet,
                SheetCorner,
                m_nHeight - FrameTop,
                edge,
                FrameTop,
                0
            );
        }

        int right = m_nWidth - SheetCorner;
        new DrawFrame.FrameParts(SheetRightColumn, 0, SheetCorner, corner).Draw(sheet, right, 0, 0);
        new DrawFrame.FrameParts(
            SheetRightColumn,
            SideSourceY,
            side < 0 ? ThinSide : SheetCorner,
            SideSourceHeight
        ).Draw(sheet, right, corner, SheetCorner, Math.Abs(side), 0);
        new DrawFrame.FrameParts(SheetRightColumn, SheetHeight - corner, SheetCorner, corner).Draw(
            sheet,
            right,
            lowerCornerY,
            0
        );
    }

    private void DrawTitledBorder()
    {
        const int BarTop = -2;
        DrawUtility.drawLineHW(
            null,
            SUBWIN_FRAME_LINE_LU,
            SUBWIN_FRAME_LINE_CU,
            SUBWIN_FRAME_LINE_RU,
            -4,
            BarTop,
            m_nWidth + 8,
            0
        );
        // Each image is centred by its own height, so the title and its backing both have their
        // tops at BarTop, whatever their sizes.
        if (m_TitleNo != IMAGE_NONE)
        {
            GuiManager.drawImageCenter(SUBWIN_TITLE, m_nWidth / 2, BarTop + getH(SUBWIN_TITLE) / 2, 1);
            GuiManager.drawImageCenter(m_TitleNo, m_nWidth / 2, BarTop + getH(m_TitleNo) / 2, 2);
        }

        BaseFrame.DrawSidesAndBottom(0, 0, m_nWidth, m_nHeight, 0);
        // A corner mark is drawn only where no button takes the corner: return on the left, close
        // on the right.
        if (!m_bReturnButton)
            BaseFrame.DrawMark(COMMON_MARK_LEFT_UP, 0, 0, 1);
        if (!m_bCloseButton)
            BaseFrame.DrawMark(COMMON_MARK_RIGHT_UP, m_nWidth, 0, 1);

        // The bar's middle lies under its ends.
        int barTop = m_nHeight - getH(SUBWIN_FRAME2_LINE_L);
        int leftWidth = getW(SUBWIN_FRAME2_LINE_L);
        GuiManager.drawImage(SUBWIN_FRAME2_LINE_L, 0, barTop, 1);
        GuiManager.drawScaledImage(
            SUBWIN_FRAME2_LINE_C,
            leftWidth,
            barTop,
            m_nWidth - getW(SUBWIN_FRAME2_LINE_R) - leftWidth,
            getH(SUBWIN_FRAME2_LINE_C),
            0
        );
        GuiManager.drawImage(
            SUBWIN_FRAME2_LINE_R,
            m_nWidth - getW(SUBWIN_FRAME2_LINE_R),
            m_nHeight - getH(SUBWIN_FRAME2_LINE_R),
            1
        );
    }

    private void DrawMessage(Graphics g, wrap.Image? sheet)
    {
        var (x, y, width, height) = Inside;
        // Type() supplies the number of characters to show, so the text appears bit by bit as
        // frames are drawn.
        DrawTextFormat(g, m_fmtText, m_nPageIndex, Type(), x, y, width, height, m_bCentering, bCenteringV: true);
        // The mark waits until the typing is over, which TurnPages can bring about early by
        // clearing m_bStringMove. UnlockWhenDue clears m_bNoWaitDraw, which lets the mark appear
        // after an automatic unlock.
        if (!m_bStringMove && !m_bNoWaitDraw)
            DrawPageMark(sheet);
    }

    private void DrawPageMark(wrap.Image? sheet)
    {
        int bob = m_nWaitCurPos[0];
        bool hasMore = GetNowPage() < GetMaxPage();
        // The mark's picture tells whether more pages follow. The range test in the second branch
        // relies on the numeric order of the window type constants, so a type added between them
        // would get a mark too.
        if (HasSheetFrame)
            (hasMore ? new DrawFrame.FrameParts(12, 6, 8, 5) : new(13, 12, 5, 6)).Draw(
                sheet,
                m_nWidth - 18,
                m_nHeight + bob - 14,
                PageMarkPriority
            );
        else if (m_nWindowType is >= WINDOW_TYPE_SMT1 and <= WINDOW_TYPE_SMTPMW)
            GuiManager.drawImage(hasMore ? TEXT_NEXT : TEXT_END, m_nWidth - 28, m_nHeight + bob - 24, PageMarkPriority);
        Bob();
    }

    /// <summary>The page mark wanders between 3 above and 3 below its place, a pixel every second frame.</summary>
    private void Bob()
    {
        if (++m_nWaitFrame <= 1)
            return;

        m_nWaitFrame = 0;
        m_nWaitCurPos[0] += m_nWaitCurPos[1];
        // The offset is a whole number, so below -2 is first met at -3 and above 2 at 3, and the
        // step turns there. A full swing down and back takes 12 moves, or 24 frames.
        if (m_nWaitCurPos[0] is < -PageMarkSwing + 1 or > PageMarkSwing - 1)
            m_nWaitCurPos[1] = -m_nWaitCurPos[1];
    }

    private void DrawDetail(Graphics g)
    {
        if (m_fmtDetailMessage is not { } detail)
            return;

        // The height kept free at the bottom for what the window type has there, such as a button
        // row or the lower bar.
        int foot = m_nWindowType switch
        {
            WINDOW_TYPE_SMTPMW => 2 * getH(SHOP2_FRAME_LEFT_U) + getH(COMMON_BUTTON_LEFT) + 10,
            WINDOW_TYPE_SMT2 => getH(SUBWIN_FRAME2_LINE_C),
            _ => 0,
        };
        var inside = Inside;
        // For WINDOW_TYPE_SMT2, Inside.Y includes the title bar, which has no counterpart at the
        // bottom, so the margin is built from the frame instead.
        int margin = m_nWindowType == WINDOW_TYPE_SMT2 ? FrameTop + 12 : inside.Y;
        // The text is placed from the bottom up, so more lines raise its top. A height of 200, no
        // foot, three lines of 12 and a margin of 5 give 159. Vertical centring is therefore off
        // in the call below.
        int y = m_nHeight - foot - Utilbz3d.FONT_TINY_HEIGHT * detail.numTotalLine() - margin;
        DrawTextFormat(
            g,
            detail,
            0,
            FormatText.AllCharacters,
            m_detailMessageCenter ? 20 : inside.X,
            y,
            inside.Width,
            inside.Height,
            m_detailMessageCenter || m_bCentering,
            bCenteringV: false
        );
        if (m_nWindowType == WINDOW_TYPE_SMTPMW)
            DrawRule(
                SHOP2_FRAME_LEFT_U,
                SHOP2_FRAME_CENTER_U,
                SHOP2_FRAME_RIGHT_U,
                y - getH(SHOP2_FRAME_LEFT_U) - 1,
                1
            );
    }

    /// <summary>
    /// A rule across the text area: its two ends 11 in from the sides, and a middle of the centre mark's height that
    /// reaches a pixel under each end, <paramref name="middleDrop"/> below their tops.
    /// </summary>
    private void DrawRule(IMAGE_NO left, IMAGE_NO middle, IMAGE_NO right, int y, int middleDrop)
    {
        // The right end is placed by the left one's width, so both images need to be equally wide.
        var area = Inside;
        int end = getW(left);
        GuiManager.drawImage(left, area.X + 11, y, 0);
        // The middle starts a pixel before the left end stops and runs a pixel into the right one.
        // In an area 200 wide with ends of 30, it is 120 wide; when nothing is left between the
        // ends, it is not drawn.
        if (area.Width - 2 * end - 20 is > 0 and var width)
            GuiManager.drawScaledImage(middle, area.X + end + 10, y + middleDrop, width, getH(COMMON_MARK_CENTER), 0);
        GuiManager.drawImage(right, area.X + area.Width - end - 11, y, 0);
    }

    private readonly record struct TextArea(int X, int Y, int Width, int Height);
}
