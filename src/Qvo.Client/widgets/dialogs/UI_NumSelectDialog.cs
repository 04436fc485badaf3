/*
 * Lets the user set one whole number between a minimum and a maximum and answer with OK or Cancel.
 * The owner calls cleanup() first to fetch the shared services, then open(), and afterwards keeps
 * calling keyInput() for taps and proceed() for the slider. Typed input takes a detour: a tap on
 * the value raises a request, checkInputText() turns it into keyboard settings, and
 * resultInputText() brings the text back. All these ways end in SetValue, which holds the number
 * in range. An answer sets m_result and closes the dialog, while the result and the value stay
 * readable.
 */
using System.Globalization;

namespace Qvo.Client.drawLib;

/// <summary>Picks a quantity or a sum by buttons, by a slider or on the number pad.</summary>
public sealed partial class UI_NumSelectDialog : IInputTextObserver
{
    public const int RESULT_NONE = 0;
    public const int RESULT_OK = 1;
    public const int RESULT_CANCEL = 2;
    public const int ITEMNUMDIALOG_SIZE_X = 410;
    public const int ITEMNUMDIALOG_SIZE_Y = 380;
    /// <summary>
    /// The types from here to ITEMBUTTON_TYPE_NUM_MIN double as positions in m_buttonDecide:
    /// FollowTouches passes its loop index to OnTap as the type. Renumbering one means reordering
    /// that array too.
    /// </summary>
    public const int ITEMBUTTON_TYPE_COUNT_U = 0;
    public const int ITEMBUTTON_TYPE_COUNT_D = 1;
    public const int ITEMBUTTON_TYPE_NUMSET = 2;
    public const int ITEMBUTTON_TYPE_NUMCANCEL = 3;
    public const int ITEMBUTTON_TYPE_NUM_MAX = 4;
    public const int ITEMBUTTON_TYPE_NUM_MIN = 5;
    /// <summary>
    /// One past the last type, thus their count; the button that jumps to the maximum is
    /// ITEMBUTTON_TYPE_NUM_MAX.
    /// </summary>
    public const int ITEMBUTTON_TYPE_MAX = 6;
    public const int NUM_SELECT_INPUT_TEXT_ID = 8192;
    public const int INPUT_TEXT_MAX = 11;

    public bool m_bOpenFlag;
    public int m_nowValue;
    /// <summary>
    /// Stays RESULT_NONE until OK or Cancel is tapped. A direct call of close() leaves it so, which
    /// tells a dialog that was shut from one that was answered.
    /// </summary>
    public int m_result;

    private readonly LayoutObject m_baseObject = new();
    private readonly ScrollSlider m_slider = new();
    private TouchRect[] m_buttonDecide = [];
    private TouchRect? m_valueBtn;
    private GameDataSet? m_iGDS;
    private InputTextManager? m_itm;
    private int m_minValue;
    private int m_maxValue;
    private long m_userParam;
    private VALUE_TYPE m_valueType;
    private bool m_requestInputKey;

    public enum VALUE_TYPE
    {
        NUM_ITEM,
        NUM_MONEY,
    }

    private bool IsSliding => m_slider.isDragging || m_slider.Touched;

    public bool isOpen() => m_bOpenFlag;

    public int getResult() => m_result;

    public int getNowValue() => m_nowValue;

    public long getUserParam() => m_userParam;

    /// <summary>One of the dialog's buttons by its ITEMBUTTON_TYPE, while the dialog is open.</summary>
    public TouchRect? getButton(int type) => m_buttonDecide.ElementAtOrDefault(type);

    /// <summary>The value itself, whose tap opens the keyboard to type one.</summary>
    public TouchRect? getValueButton() => m_valueBtn;

    public void setUserParam(long value) => m_userParam = value;

    /// <summary>
    /// Releases nothing: it looks up the services and forgets the last answer. Without it m_itm is
    /// null, and open() registers no observer for typed text.
    /// </summary>
    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_itm = InstanceManager.find<InputTextManager>(INSTANCEID.INPUT_TEXT_MANAGER);
        m_result = RESULT_NONE;
    }

    /// <summary>False when it is open already.</summary>
    public bool open(int nowValue, int minValue, int maxValue, VALUE_TYPE valueType, long userParam)
    {
        if (m_bOpenFlag)
            return false;

        (m_bOpenFlag, m_result, m_requestInputKey) = (true, RESULT_NONE, false);
        (m_minValue, m_maxValue, m_valueType, m_userParam) = (minValue, maxValue, valueType, userParam);
        // The range has to be stored before this, since SetValue clamps against it: with 1 to 10,
        // a start value of 50 becomes 10.
        SetValue(nowValue);
        rotateSetting();
        CreateControls();
        m_itm?.addObserver(this);
        return true;
    }

    public void close()
    {
        // Leaves m_result and m_nowValue alone, because the owner reads them after the dialog has
        // closed.
        m_baseObject.releaseOnlyChild();
        m_slider.delete();
        (m_bOpenFlag, m_buttonDecide, m_valueBtn) = (false, [], null);
        m_itm?.removeObserver(this);
    }

    public void rotateSetting()
    {
        m_baseObject.setScale(ResolutionSetting.ROTATE_SCALE_DEF, ResolutionSetting.ROTATE_SCALE_DEF);
        m_baseObject.setPosition(LayoutObject.VirtualScrWidth / 2, LayoutObject.VirtualScrHeight / 2);
    }

    public void keyInput()
    {
        try
        {
            FollowTouches();
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI_NumSelectDialog.keyInput: e=" + e.Message);
        }
    }

    private void FollowTouches()
    {
        // The phone's back, Backspace and Escape cancel, as the Cancel button does.
        if (m_bOpenFlag && m_iGDS?.checkBackKey() == true)
        {
            OnTap(ITEMBUTTON_TYPE_NUMCANCEL);
            return;
        }
        if (m_valueBtn?.CheckTap() == true)
        {
            m_valueBtn.hitReset();
            // While the keyboard is up no second request is raised, but the tap still ends this
            // pass, so no button is checked with it.
            if (m_iGDS?.m_imeOn != true)
                m_requestInputKey = true;
            return;
        }

        // OnTap may close the dialog, which swaps m_buttonDecide for an empty array. The condition
        // reads the length afresh, so the loop then ends instead of indexing old buttons.
        for (int button = 0; button < m_buttonDecide.Length; button++)
        {
            int touch = m_buttonDecide[button].hitCheck();
            if (touch == TouchRect.TOUCH_PUSHDOWN)
                OnTap(button);
            else if (touch == TouchRect.TOUCH_LONGPUSH || m_buttonDecide[button].isPushTrigger())
                keyTouchUpDown(button);
        }
    }

    public void keyTouchUpDown(int type)
    {
        // FollowTouches calls this for any held button, so other types must fall through. The step
        // is a long: one more than int.MaxValue is clamped rather than wrapped to a negative
        // number.
        if (type is ITEMBUTTON_TYPE_COUNT_U or ITEMBUTTON_TYPE_COUNT_D)
            SetValue(m_nowValue + (type == ITEMBUTTON_TYPE_COUNT_U ? 1L : -1L));
    }

    /// <summary>The slider runs from the maximum on the left to the minimum on the right.</summary>
    public void proceed(float oneFrameSpeed, bool disableDlg)
    {
        if (disableDlg || m_slider.m_SlideRect is not { } track)
            return;

        try
        {
            FollowSlider(track);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI_NumSelectDialog.proceed: e=" + e.Message);
        }
    }

    private void FollowSlider(RectObject track)
    {
        m_slider.playRL2(autoFlg: false);
        double width = m_slider.TouchArea.Width;
        // Brings the knob picture's width from the track's units to those of the touch area, in
        // which the touch position is measured.
        double knob = width / track.w * GuiImage.getW(IMAGE_NO.SLIDER_BUTTON);
        // The knob's centre travels from knob / 2 to width - knob / 2, and that way is cut into
        // one step per value. With 1 to 10, a width of 220 and a knob of 20, a touch at 10 gives
        // 10, at 110 gives 10 - 5 = 5, and at 210 gives 0, which SetValue lifts to 1. The long
        // cast keeps a wide range from overflowing.
        if (IsSliding && width > 0)
            SetValue(
                m_maxValue
                    - (long)(
                        (m_slider.TouchLastPos.X - knob / 2) * ((long)m_maxValue - m_minValue + 1) / (width - knob)
                    )
            );
    }

    public void clearInputRequest() => m_requestInputKey = false;

    public bool checkInputText(ImeParam imeParam)
    {
        // Outside the main game mode the request is kept, not dropped, and can be served by a
        // later call.
        if (m_iGDS?.m_nowGameMode != GAMEMODE.MAIN || !m_requestInputKey)
            return false;

        imeParam.initParam(
            NUM_SELECT_INPUT_TEXT_ID,
            0,
            INPUT_TEXT_MAX,
            false,
            ImeParam.DISPLAY_MODE_ANY,
            ImeParam.INPUT_MODE_NUMBER_PAD,
            m_nowValue.ToString(CultureInfo.InvariantCulture),
            null,
            false
        );
        // One tap asks for one keyboard; a request left standing would fill in the settings again
        // on the next call.
        clearInputRequest();
        return true;
    }

    public void resultInputText(bool result, int id, int param, string text)
    {
        // Skips text typed for another field, a cancelled entry, and an answer that arrives after
        // the dialog has closed.
        if (id != NUM_SELECT_INPUT_TEXT_ID || !result || !m_bOpenFlag)
            return;

        // Read as a long, so that 99999999999, which no int can hold, still counts as a number and
        // ends at the maximum.
        if (!long.TryParse(text, CultureInfo.InvariantCulture, out long typed))
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI_NumSelectDialog: resultInputText e=not a number");
        SetValue(typed);
    }

    /// <summary>
    /// The upper bound is applied last, so it wins if the minimum is the greater: 5 to 3 gives 3,
    /// where Math.Clamp would throw.
    /// </summary>
    private void SetValue(long value) => m_nowValue = (int)Math.Min(Math.Max(value, m_minValue), m_maxValue);

    private void OnTap(int button)
    {
        if (button is ITEMBUTTON_TYPE_NUM_MAX or ITEMBUTTON_TYPE_NUM_MIN)
            SetValue(button == ITEMBUTTON_TYPE_NUM_MAX ? m_maxValue : m_minValue);
        // Only OK and Cancel go on to close. The count buttons do nothing here; they step through
        // keyTouchUpDown.
        if (button is not (ITEMBUTTON_TYPE_NUMSET or ITEMBUTTON_TYPE_NUMCANCEL))
            return;

        m_result = button == ITEMBUTTON_TYPE_NUMSET ? RESULT_OK : RESULT_CANCEL;
        close();
    }
}
