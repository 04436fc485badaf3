/*
 * Keeps the options that shape a dialog, which the placement and text code read later. The setters
 * only store a value, except that ResetReturnButton also releases a node. AttachCollisionObject
 * reads the close and return flags and the outside-touch mode once, when it builds the nodes, so
 * these must be set before it runs. SetCalcSize measures the button area from the selection, width
 * and layout options, so those must be set before the size is worked out. ResetSettings puts many
 * of the options, but not all, back to their defaults.
 */
namespace Qvo.Client.drawLib;

// What owners set between Clear and Open, directly or through the setters.
public sealed partial class UI_MessageDialog
{
    /// <summary>
    /// ButtonAreaSize takes the larger of this and the widest label with its end caps, so a
    /// negative width loses to the text.
    /// </summary>
    private const int AsWideAsText = -1;

    /// <summary>Whether there are buttons or rows to choose from, rather than only a message.</summary>
    public bool m_CustomSelect;

    /// <summary>A centred text is not typed out.</summary>
    public bool m_bCentering;
    /// <summary>
    /// Handed to the body text's draw call in DrawTextFormat, apart from the centring that the
    /// caller asks for there.
    /// </summary>
    public bool m_bFirstLineCentering;
    public bool m_bNoWaitDraw;
    public bool m_bVisible = true;
    /// <summary>
    /// Puts two buttons one above the other instead of side by side. More than two are stacked
    /// anyway, and WINDOW_TYPE_SMTPMW keeps its row whatever this says.
    /// </summary>
    public bool m_bVerticalButtonLayout;
    /// <summary>
    /// Lets rotateSetting centre the dialog vertically on a screen on its side, when the dialog is
    /// scaled or would stand above HighestTop. When false, the root's scale is put back to 1 and
    /// the set position is kept.
    /// </summary>
    public bool m_autoPosSetYFlg = true;

    /// <summary>No input is taken, and the choices look greyed.</summary>
    public bool m_bNoUserCtr;

    /// <summary>Keys do not move the choice, and the last button cannot be touched.</summary>
    public bool m_selectLock;
    public int m_backAlpha = DefaultBackAlpha;
    public int m_PriorityOffset;
    /// <summary>
    /// The least width of a button. With labels and caps needing 80, a value of 120 gives 120,
    /// while 60 or the default gives 80.
    /// </summary>
    public int m_FrameW = AsWideAsText;
    public int m_frameImgType;
    public int m_DefaultSelectTimeMS = 1500;
    /// <summary>
    /// With NONE, AttachCollisionObject makes no touch area for the frame, and checkTouchFrame then
    /// answers false.
    /// </summary>
    public OutSideTouchedMode m_outSideTouchedMode;
    public IMAGE_NO m_TitleNo = IMAGE_NO.IMAGE_NONE;

    // Kept for the owner; the dialog makes nothing of them.
    public bool m_autoSizeFlg;
    public bool m_enableTouchMovePage;
    public int m_nSelStatus;
    public string?[] m_listMessage = [];

    private int m_nStringColor;
    private int m_nDisableStringColor;
    private bool m_bCloseButton;
    private bool m_bReturnButton;
    private float m_CloseButtonXOffset;
    private float m_CloseButtonYOffset;
    private float m_ReturnButtonXOffset;
    private float m_ReturnButtonYOffset;
    private float m_DecideButtonXOffset;
    private float m_DecideButtonYOffset;

    /// <summary>Seconds for which keys and touches are ignored.</summary>
    public float disableKeyInputTimer
    {
        get => m_DisableKeyInputTimer;
        set => m_DisableKeyInputTimer = value;
    }

    /// <summary>Seconds for which keys and touches are left alone.</summary>
    private float m_DisableKeyInputTimer;

    public bool GetCustomMode() => m_CustomSelect;

    /// <summary>
    /// While this is false, ButtonAreaSize gives no room to buttons even if some exist, so set it
    /// before SetCalcSize.
    /// </summary>
    public void SetCustomSelect(bool value) => m_CustomSelect = value;

    public void SetCenteringMode(bool value) => m_bCentering = value;

    public void SetFirstLineCentering(bool value) => m_bFirstLineCentering = value;

    public void SetNoDrawWaitMarkMode(bool value) => m_bNoWaitDraw = value;

    public void SetLockUserCtr(bool value) => m_bNoUserCtr = value;

    public bool IsSelectLock() => m_selectLock;

    public void SetSelectLock(bool value) => m_selectLock = value;

    public bool IsVisible() => m_bVisible;

    public void SetVisible(bool value) => m_bVisible = value;

    public void autoPosSetFlg(bool value) => m_autoPosSetYFlg = value;

    public bool IsAutoSizeFlg() => m_autoSizeFlg;

    public void SetAutoSizeFlg(bool value) => m_autoSizeFlg = value;

    public void setVerticalButtonLayout(bool value) => m_bVerticalButtonLayout = value;

    public bool isEnableTouchMovePage() => m_enableTouchMovePage;

    public void setEnableTouchMovePage(bool value) => m_enableTouchMovePage = value;

    public void SetBackAlpha(int value) => m_backAlpha = value;

    public int GetPriorityOffset() => m_PriorityOffset;

    public void SetPriorityOffset(int value) => m_PriorityOffset = value;

    /// <summary>
    /// Sets the least button width in m_FrameW, not a vertical position.
    /// </summary>
    public void SetFrameY(int value) => m_FrameW = value;

    public void frameImgSet(int value) => m_frameImgType = value;

    public void SetDefaultSelectTimeMS(int value) => m_DefaultSelectTimeMS = value;

    public void SetStringRGB(int value) => m_nStringColor = value;

    public void SetDisableStringRGB(int value) => m_nDisableStringColor = value;

    public int getWindowType() => m_nWindowType;

    public int GetWindowType() => m_nWindowType;

    public void setOutSideTouchClose(OutSideTouchedMode value) => m_outSideTouchedMode = value;

    public void SetTitleNo(IMAGE_NO value) => m_TitleNo = value;

    public void SetStringRGB(int r, int g, int b) => SetStringRGB(Graphics.getColorOfRGB(r, g, b));

    public void SetDisableStringRGB(int r, int g, int b) => SetDisableStringRGB(Graphics.getColorOfRGB(r, g, b));

    /// <summary>
    /// Raises a flag only. The button itself is made by AttachCollisionObject, which does nothing
    /// while the nodes exist.
    /// </summary>
    public void SetCloseButton() => m_bCloseButton = true;

    public void SetReturnButton() => m_bReturnButton = true;

    /// <summary>
    /// Takes effect at once: a button already made is released, and the cleared flag keeps the next
    /// AttachCollisionObject from making another.
    /// </summary>
    public void ResetReturnButton()
    {
        m_ReturnButton?.releaseWithChild();
        (m_bReturnButton, m_ReturnButton) = (false, null);
    }

    public void SetCloseButtonOffset(float x, float y) => (m_CloseButtonXOffset, m_CloseButtonYOffset) = (x, y);

    public void SetReturnButtonOffset(float x, float y) => (m_ReturnButtonXOffset, m_ReturnButtonYOffset) = (x, y);

    // These dialogs decide by their own buttons and rows; a window that asks for a separate decide button gets none.
    public void SetDecideButton() { }

    public void SetDecideButtonOffset(float x, float y) => (m_DecideButtonXOffset, m_DecideButtonYOffset) = (x, y);

    public Vector2 DecideButtonOffset => new(m_DecideButtonXOffset, m_DecideButtonYOffset);

    public void listTextSet(int num, string text)
    {
        // The cast turns a negative index into a huge one, so a single test refuses both ends. The
        // array is empty until AttachCollisionObject sizes it to the buttons, and texts given
        // before then are dropped.
        if ((uint)num < m_listMessage.Length)
            m_listMessage[num] = text;
    }

    /// <summary>
    /// The button offsets, the vertical layout, the input lock, the priority offset, the frame
    /// image and the default select time are not touched here.
    /// </summary>
    private void ResetSettings()
    {
        m_CustomSelect = m_bCentering = m_bFirstLineCentering = m_bNoWaitDraw = m_selectLock = false;
        m_enableTouchMovePage = m_autoSizeFlg = m_scaleSetting = m_bCloseButton = m_bReturnButton = false;
        m_autoPosSetYFlg = m_bVisible = true;
        (m_backAlpha, m_FrameW, m_listMessage) = (DefaultBackAlpha, AsWideAsText, []);
        (m_nStringColor, m_nDisableStringColor) = (Graphics.OpaqueWhite, Graphics.OpaqueGrey);
        (m_outSideTouchedMode, m_TitleNo) = (OutSideTouchedMode.NONE, IMAGE_NO.IMAGE_NONE);
    }
}
