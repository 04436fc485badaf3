/*
 * Builds, places and enables the trade window's parts. createObject opens the frame first, since
 * the touch areas hang on its base object, and then setupLayoutPos gives everything its place.
 * When the screen turns, rotateSetting goes the same way: the frame and its scale first, then the
 * parts inside, then the item dialog, whose shift depends on that scale. changeEnableButton
 * derives the usable buttons from m_tradeState and the item dialog, so it must run after either
 * changes. ProceedScreen steps the frame and the dialogs.
 */
namespace Qvo.Client.zrMobile;

// The screen's objects and their places: the frame, the two lists, the money button and the three buttons.
public sealed partial class CTradeWindow
{
    public const int WINDOW_SIZE_PORTRAIT_X = 480;
    public const int WINDOW_SIZE_PORTRAIT_Y = 760;
    public const int WINDOW_SIZE_LANDSCAPE_X = 824;
    public const int WINDOW_SIZE_LANDSCAPE_Y = 520;

    /// <summary>
    /// The own side; DISP_POS_FROM is the partner's. The value decides where the item dialog stands
    /// and whether an item in it can be taken back.
    /// </summary>
    public const int DISP_POS_TO = 0;
    public const int DISP_POS_FROM = 1;

    /// <summary>The landscape frame's width over the portrait frame's height.</summary>
    private const float LandscapeOverPortrait = 1.0842105f;
    /// <summary>
    /// Equals 760 / 824, the inverse of the ratio above.
    /// </summary>
    private const float NarrowLandscapeScale = 0.9223301f;
    private const int ListRowW = 235;
    private const int ListRowH = 55;
    private const int ListClickX = 79;
    private const int ListClickY = 88;
    private const int ListSpacing = 18;
    private const int ListShownRows = 5;
    private const int ItemDialogShiftPortrait = 100;
    private const int ItemDialogShiftLandscape = 200;

    // The three buttons are narrower than the button picture: lying down so that Accept ends inside the frame,
    // upright so that they share the bottom row with the money and bag counts.
    private const int PortraitButtonW = 100;
    private const int LandscapeButtonW = 112;

    /// <summary>
    /// The values index m_buttons, m_buttonLabelIds and the places in setupLayoutPos, so all of
    /// these must keep the same order. MAX is the array's length, not a button.
    /// </summary>
    public enum BUTTON_ID
    {
        CANCEL = 0,
        DECIDE = 1,
        ACCEPT = 2,
        MAX = 3,
    }

    /// <summary>
    /// SELECT fills an empty own slot from the bag; INFO shows one item that is already offered.
    /// </summary>
    public enum DIALOG_MODE
    {
        INFO = 0,
        SELECT = 1,
    }

    public CBaseMenuWindow? m_baseMenuWindow;
    public LayoutObject? m_BaseObj;
    /// <summary>
    /// Stays 1 except for a landscape frame that had to be shrunk.
    /// </summary>
    public float m_scale = 1;
    public ListSlide? m_toItemListSlider;
    public ListSlide? m_fromItemListSlider;
    public CloseButton? m_CButton;
    public TouchRect? m_toMoneyBtn;
    public readonly TouchRect?[] m_buttons = new TouchRect?[(int)BUTTON_ID.MAX];
    public readonly int[] m_buttonLabelIds = [Msg.TradeCancel, Msg.TradeDecide, Msg.TradeAccept];
    public UI_ItemListDialog? m_itemDlg;
    public DIALOG_MODE m_itemDlgMode = DIALOG_MODE.INFO;
    public int m_itemDlgDispPos = DISP_POS_TO;
    /// <summary>
    /// One index for both lists; it means a slot only together with m_itemDlgDispPos.
    /// </summary>
    public int m_selItemSlot;
    public UI_NumSelectDialog? m_numSelectDlg;

    // Places inside the frame, which change with the screen's turn.
    public int m_toListX,
        m_toListY,
        m_fromListX,
        m_fromListY;
    public int m_toMoneyOfsX,
        m_toMoneyOfsY,
        m_fromMoneyOfsX,
        m_fromMoneyOfsY;
    public int m_myLabelOfsX,
        m_myLabelOfsY,
        m_targetLabelOfsX,
        m_targetLabelOfsY;
    public int m_targetNameOfsX,
        m_targetNameOfsY,
        m_targetInfoTextOfsX,
        m_targetInfoTextOfsY;
    public int m_haveDucatOfsX,
        m_haveDucatOfsY,
        m_haveItemNumOfsX,
        m_haveItemNumOfsY;
    public int m_frameWidth = WINDOW_SIZE_PORTRAIT_X;

    private static bool IsPortrait => ResolutionSetting.RotateScreenNormal();

    public void createObject()
    {
        // deleteObject leaves the frame in place, so a later call finds it and only initialises
        // and opens it again.
        if (m_baseMenuWindow == null)
        {
            bool animation = Options?.isAnimation() ?? true;
            m_baseMenuWindow = new CBaseMenuWindow(animation, false);
        }
        var frame = m_baseMenuWindow;
        frame.init(IMAGE_NO.SUBWIN_TITLE_TRADE);
        frame.setOpen();
        setupBaseMenuWindowPos();
        // Fetched before the touch areas are made, as their constructors take it as parent.
        m_BaseObj = frame.getBaseObject();
        m_toItemListSlider ??= new ListSlide();
        m_fromItemListSlider ??= new ListSlide();
        m_CButton ??= new CloseButton();
        m_toMoneyBtn ??= new TouchRect("TOMNYBTN", m_BaseObj);
        for (int i = 0; i < m_buttons.Length; i++)
            m_buttons[i] ??= new TouchRect("BTN" + i, m_BaseObj);
        setupLayoutPos();
    }

    public void deleteObject()
    {
        m_toItemListSlider?.delete();
        m_fromItemListSlider?.delete();
        m_CButton?.delete();
        m_toMoneyBtn?.delete();
        foreach (var button in m_buttons)
            button?.delete();
        (m_toItemListSlider, m_fromItemListSlider, m_CButton, m_toMoneyBtn) = (null, null, null, null);
        // Emptied so that the next createObject makes new buttons; its ??= would otherwise keep
        // the deleted ones.
        Array.Fill(m_buttons, null);
        m_itemDlg?.Close();
        m_itemDlg = null;
        m_numSelectDlg?.close();
        m_numSelectDlg = null;
        closeInfoDialog();
    }

    /// <summary>The frame at its place; a landscape screen too narrow for it shrinks it.</summary>
    public void setupBaseMenuWindowPos()
    {
        if (m_baseMenuWindow is not { } frame)
            return;
        // Reset first, so that a shrink from an earlier landscape layout does not carry over.
        m_scale = 1;
        if (IsPortrait)
        {
            frame.setWindowPos(0, 0, WINDOW_SIZE_PORTRAIT_X, WINDOW_SIZE_PORTRAIT_Y, CBaseMenuWindow.SWP_FLAG_ALL);
            frame.setWindowScale(1);
            return;
        }
        float c = frame.getRotateScale();
        // A negative left edge means that the centred frame is wider than the screen. With c at
        // 1.2 the scale becomes 1 / (1.2 * 1.0842), about 0.769; with c at 0.9 it becomes 0.9 *
        // 0.9223, about 0.830.
        if (LayoutObject.getCenterPositionX((int)(c * WINDOW_SIZE_LANDSCAPE_X), false) < 0)
            m_scale = c > 1 ? 1 / (c * LandscapeOverPortrait) : c * NarrowLandscapeScale;
        frame.setWindowPos(0, 0, WINDOW_SIZE_LANDSCAPE_X, WINDOW_SIZE_LANDSCAPE_Y, CBaseMenuWindow.SWP_FLAG_ALL);
        frame.setWindowScale(m_scale);
    }

    public void setupLayoutPos()
    {
        bool portrait = IsPortrait;
        m_frameWidth = portrait ? WINDOW_SIZE_PORTRAIT_X : WINDOW_SIZE_LANDSCAPE_X;
        (m_toListX, m_toListY, m_fromListX, m_fromListY) = portrait ? (8, 310, 152, 0) : (8, 4, 436, 4);
        (m_toMoneyOfsX, m_toMoneyOfsY) = portrait ? (328, 450) : (188, 384);
        (m_fromMoneyOfsX, m_fromMoneyOfsY) = portrait ? (8, 94) : (616, 384);
        (m_myLabelOfsX, m_myLabelOfsY) = portrait ? (8, 370) : (20, 54);
        (m_targetLabelOfsX, m_targetLabelOfsY) = portrait ? (8, 54) : (448, 54);
        // The name follows its label both ways up; lying down it once stood on the title bar, away from it.
        (m_targetNameOfsX, m_targetNameOfsY) = (-1, 54);
        (m_targetInfoTextOfsX, m_targetInfoTextOfsY) = portrait ? (470, 365) : (814, 420);
        (m_haveDucatOfsX, m_haveDucatOfsY) = portrait ? (6, 695) : (10, 454);
        (m_haveItemNumOfsX, m_haveItemNumOfsY) = portrait ? (6, 725) : (10, 484);

        int buttonY = portrait ? 695 : 454;
        // Listed in BUTTON_ID order, not from left to right: on the screen Decide comes first,
        // then Cancel, then Accept. Upright they stand 104 apart at a width of 100, and Accept
        // ends at 470 of 480; lying down it ends at 812 of 824.
        int[] buttonX = portrait ? [266, 162, 370] : [470, 240, 700];
        int buttonW = portrait ? PortraitButtonW : LandscapeButtonW;
        int buttonH = GuiImage.getH(IMAGE_NO.COMMON_BUTTON);
        for (int i = 0; i < m_buttons.Length; i++)
            m_buttons[i]?.setPos(buttonX[i], buttonY, buttonW, buttonH);
        // At least as wide as the button picture, and wider when the translated label plus 30
        // needs it.
        int moneyW = Math.Max(
            GuiImage.getW(IMAGE_NO.COMMON_BUTTON),
            Utilbz3d.FONT_TINY.WidthOf(Util.getGameMessage(Msg.TradeMoneyButton)) + 30
        );
        // Lying down, the right edge is fixed at 178 and a longer label grows to the left: a width
        // of 120 starts at 58. Upright, the left edge is fixed at 328.
        m_toMoneyBtn?.setPos(portrait ? 328 : 178 - moneyW, portrait ? 480 : 384, moneyW, buttonH);

        SetupList(m_toItemListSlider, m_toListX, m_toListY);
        SetupList(m_fromItemListSlider, m_fromListX, m_fromListY);
        m_CButton?.setupRight(m_BaseObj, m_frameWidth, 1);
        // Runs last because the item dialog, if open, has to follow the new layout as well.
        setupItemDlgPos();
    }

    private void SetupList(ListSlide? list, int x, int y)
    {
        // Null before createObject and after deleteObject; the layout then skips the list.
        if (list == null)
            return;
        list.areaSet(
            x,
            y,
            CStorageWindow.STORAGE_DIALOG_SIZE_X,
            CStorageWindow.STORAGE_DIALOG_SIZE_Y,
            ListRowW,
            ListRowH
        );
        list.clickSet(ListClickX, ListClickY);
        list.spaceSet(ListSpacing);
        list.setup(m_BaseObj, TRADE_ITEM_LIST_MAX, ListShownRows);
        int subW = GuiImage.getW(IMAGE_NO.ITEM_SHORTCUT_REGIST);
        int subH = GuiImage.getH(IMAGE_NO.MENU_ICON_POTION);
        list.subRectSet(0, ListRowW, 0, subW, subH);
        list.subRectSet(1, -70, -8, subW, subH);
    }

    /// <summary>The item dialog stands beside the side it belongs to.</summary>
    public void setupItemDlgPos()
    {
        // Does nothing unless the dialog is open, which is why the functions that show an item
        // call it after Open.
        if (
            m_itemDlg is not { m_baseMenuWindow: { } dialogFrame } dialog
            || !dialog.IsOpen()
            || m_baseMenuWindow is not { } frame
        )
            return;
        bool own = m_itemDlgDispPos == DISP_POS_TO;
        // Upright, the own list lies below the partner's, so the dialog moves 100 down for the own
        // side and 100 up for the other.
        var (x, y) = (0, own ? ItemDialogShiftPortrait : -ItemDialogShiftPortrait);
        if (!IsPortrait)
        {
            // The shift shrinks with the frame. At a rotate scale of 0.9 the frame's scale is
            // about 0.830, so s is about 0.922 and 200 becomes 184, to the left for the own side
            // and to the right for the partner's.
            float s = m_scale == 1 ? 1 : m_scale / frame.getRotateScale();
            int shift = (int)(ItemDialogShiftLandscape * s);
            (x, y) = (own ? -shift : shift, 0);
        }
        dialogFrame.setWindowPos(x, y, 0, 0, CBaseMenuWindow.SWP_FLAG_POS);
    }

    /// <summary>Only the buttons that the state allows, and none while the item dialog is up.</summary>
    public void changeEnableButton()
    {
        // All are switched off first, so states that the switch does not name, such as
        // DECIDE_CONFIRM or CONFIRM2, leave the window without usable buttons.
        foreach (var button in m_buttons)
            button?.setEnable(false);
        m_toMoneyBtn?.setEnable(false);
        if (m_itemDlg?.IsActive() == true)
            return;
        switch (m_tradeState)
        {
            case TRADE_STATE.SELECT:
                Enable(BUTTON_ID.CANCEL);
                Enable(BUTTON_ID.DECIDE);
                m_toMoneyBtn?.setEnable(true);
                break;
            case TRADE_STATE.DECIDED:
                Enable(BUTTON_ID.CANCEL);
                break;
            case TRADE_STATE.CONFIRM:
                Enable(BUTTON_ID.CANCEL);
                Enable(BUTTON_ID.ACCEPT);
                break;
        }

        void Enable(BUTTON_ID id) => m_buttons[(int)id]?.setEnable(true);
    }

    public void rotateSetting()
    {
        setupBaseMenuWindowPos();
        m_itemDlg?.rotateSetting();
        m_numSelectDlg?.rotateSetting();
        if (m_infoDlg.IsOpen())
        {
            // The text is set again so that the dialog's size is worked out anew before it is
            // centred.
            m_infoDlg.SetStringWithCalcSize(m_infoDlgText);
            m_infoDlg.setCenterPos();
        }
        // Comes after the frame and the item dialog have turned, because it ends by placing that
        // dialog with the new m_scale.
        setupLayoutPos();
    }

    /// <summary>The frame's own step; then the dialogs, deaf while a message is shown.</summary>
    private bool ProceedScreen(float oneFrameSpeed)
    {
        m_baseMenuWindow?.proceed();
        // Only a frame that exists and is no longer active gives false; without a frame the
        // dialogs are still stepped.
        if (m_baseMenuWindow?.isActive() == false)
            return false;
        // The same rule as in keyEventProceed: while a message is open, the dialogs beneath it
        // keep running but take no input.
        bool deaf = m_infoDlg.IsOpen();
        if (m_itemDlg?.IsActive() == true)
            m_itemDlg.Proceed(oneFrameSpeed, deaf);
        m_numSelectDlg?.proceed(oneFrameSpeed, deaf);
        return true;
    }
}
