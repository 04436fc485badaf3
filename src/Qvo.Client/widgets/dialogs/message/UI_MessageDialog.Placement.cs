using static Qvo.Client.GuiImage;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.drawLib;

// The size, the place on the screen, and the lasting nodes.
public sealed partial class UI_MessageDialog
{
    private const int ButtonGap = 20;
    private const int ButtonAreaMargin = 40;
    private const int DefaultRise = 36;
    private const int HighestTop = 15;

    public int m_nBaseX;
    public int m_nBaseY;
    public int m_nWidth = 80;
    public int m_nHeight = 50;

    private int m_nMinWidth = 10;
    private int m_nMinHeight = 25;

    /// <summary>Whether the screen was upright when the position was set.</summary>
    private bool m_rotateSetInfo;

    /// <summary>Whether the dialog shrinks to fit a screen on its side.</summary>
    private bool m_scaleSetting;
    private LayoutObject? m_baseObj;
    private RectObject?[]? m_ButtonRectObj;
    private GuiButton? m_CloseButton;
    private GuiButton? m_ReturnButton;

    /// <summary>A decide button of its own: no operation asks for one, so it is never made.</summary>
    private readonly bool m_bDecideButton = false;
    private GuiButton? m_DecideButton;
    private TouchRect? m_frameRectObj;

    // The dialog's whole area, measured only, for what stands over the field to keep out of.
    private RectObject? m_areaObj;

    // Where the dialogs drawn in a frame stood, in screen pixels with y upwards, and that frame.
    private static readonly List<Rect> s_drawnAreas = [];
    private static long s_drawnFrame = -1;

    /// <summary>Where the dialogs stood that were drawn in this frame or the last, in screen pixels with y upwards.</summary>
    public static IReadOnlyList<Rect> DrawnAreas => s_drawnFrame >= Clock.FrameCount - 1 ? s_drawnAreas : [];

    private void RecordDrawnArea(Vector2 inner)
    {
        if (m_areaObj is not { } area)
            return;
        area.setPosition(m_nWidth / 2 - inner.X, m_nHeight / 2 - inner.Y);
        area.setWH(m_nWidth, m_nHeight);
        if (area.getRect() is not { Width: > 0, Height: > 0 } drawn)
            return;
        if (s_drawnFrame != Clock.FrameCount)
        {
            s_drawnAreas.Clear();
            s_drawnFrame = Clock.FrameCount;
        }
        s_drawnAreas.Add(drawn);
    }

    private bool HasLineFrame => m_nWindowType is WINDOW_TYPE_SMT1 or WINDOW_TYPE_SMT2 or WINDOW_TYPE_SMTPMW;

    private bool HasSheetFrame => m_nWindowType is WINDOW_TYPE00 or WINDOW_TYPE01 or WINDOW_TYPE03;

    private bool StacksButtons => m_nWindowType != WINDOW_TYPE_SMTPMW && (m_nButtonNum > 2 || m_bVerticalButtonLayout);

    public int GetPosX() => m_nBaseX;

    public int GetPosY() => m_nBaseY;

    public int GetSizeWidth() => m_nWidth;

    public int GetSizeHeight() => m_nHeight;

    public void SetMinWidth(int value) => m_nMinWidth = value;

    public void SetMinHeight(int value) => m_nMinHeight = value;

    public LayoutObject? getBaseObject() => m_baseObj;

    public void SetMinSize(int w, int h) => (m_nMinWidth, m_nMinHeight) = (w, h);

    /// <summary>Takes the top left corner.</summary>
    public void SetXY(int x, int y) =>
        (m_nBaseX, m_nBaseY, m_rotateSetInfo) = (x, y, ResolutionSetting.RotateScreenNormal());

    public void setCenterPos() => SetScreenCenterPos_Direct(0, 0);

    public void SetScreenCenterPos_Default(int offsetX, int offsetY) =>
        SetScreenCenterPos_Direct(offsetX, offsetY - DefaultRise);

    public void SetScreenCenterPos_Direct(int offsetX, int offsetY) =>
        SetXY(
            (int)LayoutObject.getCenterPositionX(m_nWidth, true, offsetX),
            (int)LayoutObject.getCenterPositionY(m_nHeight, true, offsetY)
        );

    public void SetSize(int w, int h) => SetSize(w, h, m_fontScale);

    public void SetSize(int w, int h, float fontScale)
    {
        var size = (Math.Max(w, m_nMinWidth), Math.Max(h, m_nMinHeight), fontScale);
        if (size != (m_nWidth, m_nHeight, m_fontScale))
            ClearDrawFormatData();
        (m_nWidth, m_nHeight, m_fontScale) = size;
    }

    // A dialog that its text makes as wide as the screen stops this far from either edge, so that its frame shows
    // and its lines keep the room from the frame that a narrower one gives them.
    private const int ScreenEdgeGap = 12;

    public void SetCalcSize(string? message, int offsetW, int offsetH) =>
        SetCalcSize(
            message,
            offsetW,
            offsetH,
            LayoutObject.VirtualScrWidth - 2 * ScreenEdgeGap,
            LayoutObject.VirtualScrHeight
        );

    /// <summary>Fits the dialog round a text, its own when that is null, and round its buttons.</summary>
    public void SetCalcSize(string? message, int offsetW, int offsetH, int limitW, int limitH)
    {
        // The text's room leaves out only the margins of the frame, not its title bar or fenced parts.
        (int Width, int Height) room = m_nWindowType switch
        {
            WINDOW_TYPE04 => (34, 14),
            >= WINDOW_TYPE_SMT1 and <= WINDOW_TYPE_SMTPMW => (30, 60),
            _ => (20, 20),
        };
        var frame = FrameSize();
        var text = (message is null ? m_fmtText : NewText(message)).SizeWithin(
            font,
            limitW - offsetW - room.Width,
            limitH - offsetH - room.Height,
            LineSpacing,
            m_fontScale
        );
        int detail = m_fmtDetailMessage?.SizeWithin(font, limitW, limitH, LineSpacing, m_fontScale).Height ?? 0;
        var buttons = ButtonAreaSize();
        SetSize(
            Math.Min(limitW, offsetW + Math.Max(text.Width + frame.Width, buttons.Width)),
            Math.Min(limitH, offsetH + text.Height + frame.Height + detail + buttons.Height)
        );
    }

    /// <summary>Writes the size that the dialog would need for a text, without changing it.</summary>
    public void AdjustWindowSize(int[] result, int lw, int lh, string? st, bool convertText)
    {
        var text = st is null
            ? (lw, lh)
            : NewText(WithBreakTags(st, convertText)).SizeWithin(font, lw, lh, LineSpacing, m_fontScale);
        var frame = FrameSize();
        (result[0], result[1]) = (
            Math.Min(lw, text.Item1 + Math.Max(frame.Width, 30)),
            Math.Min(lh, text.Item2 + frame.Height)
        );
    }

    /// <summary>Follows a turn of the screen, and places the dialog's root.</summary>
    public void rotateSetting(int addx, int addy, bool force = false)
    {
        bool isUpright = ResolutionSetting.RotateScreenNormal();
        if (force || m_rotateSetInfo != isUpright)
            CarryOverTurn();
        if (m_baseObj is not { } root)
            return;

        if (m_scaleSetting)
            scaleSet();
        if (!m_autoPosSetYFlg)
            root.setScale(1, 1);

        int x = (int)((1 - root.scale_x) * m_nWidth * 0.5f / LayoutObject.ScreenScaleX + m_nBaseX);
        int y = addy + (int)(m_nBaseY / root.scale_y);
        if (m_autoPosSetYFlg && !isUpright && (m_scaleSetting || y < HighestTop))
            y =
                (int)LayoutObject.getCenterPositionY((int)(root.scale_y * m_nHeight), true)
                + (m_scaleSetting ? BaseFrame.DropFromCentre : 0);
        root.setPosition(addx + x, y);
    }

    public void scaleSet()
    {
        float scale = ResolutionSetting.RotateScreenNormal() ? 1 : ResolutionSetting.autoScaleGet(m_nHeight);
        m_baseObj?.setScale(scale, scale);
    }

    public bool checkTouchFrame() => m_frameRectObj?.isHitTouch() ?? false;

    public void AttachCollisionObject()
    {
        if (m_ButtonRectObj != null)
            return;

        ReleaseNodes();
        m_baseObj = Attach(new LayoutObject());
        m_customSlider?.parentSet(m_baseObj);
        m_CloseButton = m_bCloseButton
            ? Attach(new GuiButton(SUBWIN_CLOSE, SUBWIN_CLOSE_SEL, 0, 0, "", 50, center: false))
            : null;
        m_ReturnButton = m_bReturnButton
            ? Attach(new GuiButton(SUBWIN_BACK, SUBWIN_BACK_SEL, 0, 0, "", 5, center: false))
            : null;
        m_DecideButton = m_bDecideButton
            ? Attach(new GuiButton(EQUIP_BUTTON_DECIDE, EQUIP_BUTTON_DECIDE_SEL, 0, 0, "", 5, center: false))
            : null;
        m_DecideButton?.setDisableImage(EQUIP_BUTTON_DECIDE_DIS);
        m_ButtonRectObj =
        [
            .. Enumerable.Range(0, Math.Max(m_nButtonNum, 1)).Select(index => Attach(new RectObject("UMDBR" + index))),
        ];
        m_listMessage = new string?[m_ButtonRectObj.Length];
        m_frameRectObj = m_outSideTouchedMode == OutSideTouchedMode.NONE ? null : new TouchRect("DLGFRM", m_baseObj);
        m_frameRectObj?.setPos(0, 0, m_nWidth, m_nHeight);
        m_areaObj = Attach(new RectObject("DLGAREA"));
    }

    private T Attach<T>(T node)
        where T : LayoutObject
    {
        node.parent = m_baseObj;
        GuiManager.instance().addObj(node);
        return node;
    }

    private void ReleaseNodes()
    {
        // The rows of the sliding list serve the next opening too.
        m_customSlider?.parentSet(null);
        m_baseObj?.releaseWithChild();
        (m_baseObj, m_ButtonRectObj, m_CloseButton, m_ReturnButton, m_frameRectObj) = (null, null, null, null, null);
        m_DecideButton = null;
    }

    /// <summary>Keeps the dialog as far from the middle of the screen as it was.</summary>
    private void CarryOverTurn()
    {
        var (across, down) = m_rotateSetInfo
            ? (-(int)LayoutObject.getDifferenceH(m_nWidth) / 2, (int)LayoutObject.getDifferenceH(m_nHeight) / 2)
            : ((int)LayoutObject.getDifferenceW(m_nWidth) / 2, -(int)LayoutObject.getDifferenceW(m_nHeight) / 2);
        int shift = LayoutObject.VirtualScrWidth / 2 - LayoutObject.VirtualScrHeight / 2;
        SetXY(m_nBaseX + shift + across, m_nBaseY - shift + down);
        ClearDrawFormatData();
    }

    /// <summary>What the frame adds to the size of the text.</summary>
    private (int Width, int Height) FrameSize() =>
        m_nWindowType switch
        {
            WINDOW_TYPE04 => (34, 14),
            WINDOW_TYPE_SMT1 or WINDOW_TYPE_SMT3 => (30, 60),
            WINDOW_TYPE_SMT2 => (30, 60 + getH(SUBWIN_FRAME_PLANE)),
            WINDOW_TYPE_SMTPMW => (30, 60 + 2 * getH(COMMON_MARK_LEFT)),
            _ => (20, 20),
        };

    private (int Width, int Height) ButtonAreaSize()
    {
        if (!m_CustomSelect || m_nButtonNum == 0)
            return default;

        int widest = Math.Max(m_FrameW, m_choices.Max(button => WidthOf(button.Text)) + 2 * getW(COMMON_BUTTON_LEFT));
        bool sharesRow = m_nWindowType == WINDOW_TYPE_SMTPMW || (m_nButtonNum == 2 && !m_bVerticalButtonLayout);
        return sharesRow
            ? (2 * widest + ButtonAreaMargin, getH(COMMON_BUTTON_LEFT) + ButtonAreaMargin)
            : (widest, m_nButtonNum * (getH(COMMON_BUTTON_LEFT) + ButtonGap) + ButtonAreaMargin);
    }
}
