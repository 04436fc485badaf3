using static Qvo.Client.wrap.Display;

namespace Qvo.Client.drawLib;

// Keys and touches. The areas that are tested here were placed by the last frame's drawing.
public sealed partial class UI_MessageDialog
{
    private const int SwipeBackPixels = 150;
    private const int TapPixels = 32;

    private Vector2? m_dragStartPos;

    /// <summary>A touch that began on the dialog is being followed.</summary>
    private bool m_bDragMode => m_dragStartPos != null;

    private enum Gesture
    {
        None,
        Tap,
        SwipeBack,
    }

    public void KeyInput(MultiKeyInput? InputKey)
    {
        m_DisableKeyInputTimer = Math.Max(m_DisableKeyInputTimer - Clock.Delta, 0);
        if (m_DisableKeyInputTimer > 0)
            return;

        if (m_ScrollPhase == SlidePhase.Gone)
            CloseNow(resetsInput: true);
        if (m_ScrollPhase is not (SlidePhase.Off or SlidePhase.Shown) || m_baseObj is null)
            return;

        if (InputKey is null || !m_bOpenFlag)
        {
            clearDefaultSelectIndex();
            return;
        }

        WaitForDefaultChoice();
        if (Dismissal() is { } result)
        {
            m_SelectIndex = result;
            Close();
        }
        else if (!m_bNoUserCtr && m_CustomSelect)
            Choose(InputKey);
        else if (!m_bNoUserCtr)
            TurnPages(InputKey);
    }

    public void ChangeSelect()
    {
        foreach (var listener in m_vecSelectProc?.ToArray() ?? [])
            listener.OnChangeSelected(this, m_SelectIndex, 0);
    }

    /// <summary>Gives the tapped row of the sliding list, and otherwise lets it scroll.</summary>
    public int customSliderPlay()
    {
        int row = m_customSlider?.touchCheck() ?? NoChoice;
        if (row == NoChoice)
            m_customSlider?.playUD();
        return row;
    }

    private static int UpOrDown(MultiKeyInput keys) =>
        keys.repeatCheckKey(KEY_UP) ? -1
        : keys.repeatCheckKey(KEY_DOWN) ? 1
        : 0;

    private void WaitForDefaultChoice()
    {
        if (!isValidDefaultSelectIndex())
            clearDefaultSelectIndex();
        else if (m_DefaultSelectTimer == 0)
            m_DefaultSelectTimer = Now;
        else if (Now - m_DefaultSelectTimer > m_DefaultSelectTimeMS)
            SetSelectIndex(m_DefaultSelectIndex);
    }

    /// <summary>The result with which something other than a choice closes the dialog, if anything does.</summary>
    private int? Dismissal()
    {
        if (m_vecSelectProc?.Exists(listener => listener.IsClose(this)) == true)
        {
            // A question that a listener closes leaves no choice behind, nor a cursor or a pending default.
            if (GetYESNOMode())
                clearSelectIndex();
            return m_SelectIndex;
        }

        if (WasChosen(m_CloseButton))
            return NoChoice;
        if (WasChosen(m_ReturnButton))
            return Returned;

        bool isOutside = InputRendo.isSimpleTouchDown() && !checkTouchFrame();
        return !isOutside ? null
            : m_outSideTouchedMode == OutSideTouchedMode.CLOSE ? NoChoice
            : m_outSideTouchedMode == OutSideTouchedMode.RETURN ? Returned
            : null;
    }

    private static bool WasChosen(GuiButton? button)
    {
        if (button?.isSelected() != true)
            return false;
        button.reset();
        return true;
    }

    private void TurnPages(MultiKeyInput keys)
    {
        var gesture = InputRendo.CountPoint == 1 ? GestureOf(InputRendo.Points[0]) : Gesture.None;
        bool isTap = gesture == Gesture.Tap || keys.oneCheckKey(KEY_SELECT);
        if (!isTap && m_selectLock)
            return;

        if (!isTap && (gesture == Gesture.SwipeBack || keys.oneCheckKey(KEY_ESCAPE) || keys.repeatCheckKey(KEY_LEFT)))
            PrevPage();
        else if (!isTap && !keys.repeatCheckKey(KEY_RIGHT))
            return;
        else if (m_bStringMove)
            m_bStringMove = false;
        else if (!NextPage() && isTap)
            Close();
    }

    /// <summary>
    /// A touch anywhere counts, if it began while the dialog was open. A touch that begins while an older one is still
    /// followed (its end came while the dialog was locked or sliding) is followed in its place, so that it is not lost.
    /// </summary>
    private Gesture GestureOf(in PointInfo touch)
    {
        if (touch.phase == TouchPhase.Began)
            m_dragStartPos = touch.calcPosition;
        if (touch.phase is not (TouchPhase.Ended or TouchPhase.Canceled) || m_dragStartPos is not { } start)
            return Gesture.None;

        m_dragStartPos = null;
        return (touch.phase, touch.calcPosition.X - start.X) switch
        {
            (TouchPhase.Ended, > SwipeBackPixels) => Gesture.SwipeBack,
            (TouchPhase.Ended, > -TapPixels and < TapPixels) => Gesture.Tap,
            _ => Gesture.None,
        };
    }

    private void Choose(MultiKeyInput keys)
    {
        bool isDecided = false;
        if (m_DecideButton is { } decide)
        {
            if (WasChosen(decide))
                isDecided = true;
            else
                m_SelectIndex = NoChoice;
        }
        bool isTapped = (m_customSlider is null ? TouchChoices() : TouchSlidingList()) || isDecided;
        int step = m_selectLock || m_nButtonNum == 0 ? 0 : StepOf(keys);
        if (step != 0 && m_SelectMenuData != null)
            MoveAmongRows(step);
        else if (step != 0)
            MoveAmongButtons(step);

        // A lone button is highlighted by either side key, and may be decided on in the same frame.
        bool isDecideAllowed = step == 0 || (m_SelectMenuData is null && m_nButtonNum == 1);
        if (isDecideAllowed && (isTapped || keys.oneCheckKey(KEY_SELECT)) && CanChoose(m_SelectIndex))
            Close();
    }

    private bool CanChoose(int index) =>
        index != NoChoice
        && StyleOfRow(index) != DisabledRow
        && m_choices.ElementAtOrDefault(index) is not { IsDisabled: true };

    /// <summary>True when a touch ends on the choice on which it began.</summary>
    private bool TouchChoices()
    {
        if (InputRendo.CountPoint != 1)
            return false;

        var touch = InputRendo.Points[0];
        int under = m_nButtonNum - (m_selectLock ? 2 : 1);
        while (
            under >= 0
            && (m_choices[under].IsDisabled || m_ButtonRectObj?[under]?.hitTest(new Vector3(touch.position, 0)) != true)
        )
            under--;

        if (touch.phase == TouchPhase.Began)
            m_SelectIndex = Math.Max(under, NoChoice);
        else if (under < 0 || (touch.phase == TouchPhase.Ended && under != m_SelectIndex))
            m_SelectIndex = NoChoice;
        return touch.phase == TouchPhase.Ended && m_SelectIndex != NoChoice && m_DecideButton is null;
    }

    private bool TouchSlidingList()
    {
        int row = customSliderPlay();
        if (row != NoChoice)
            m_gamepadSelectIndex = NoChoice;
        m_SelectIndex = row != NoChoice ? row : m_gamepadSelectIndex;
        return row != NoChoice;
    }

    private int StepOf(MultiKeyInput keys)
    {
        if (m_SelectMenuData != null || m_nButtonNum > 2)
            return UpOrDown(keys);

        int sideways =
            keys.repeatCheckKey(KEY_LEFT) ? -1
            : keys.repeatCheckKey(KEY_RIGHT) ? 1
            : 0;
        return sideways != 0 || m_nButtonNum == 1 ? sideways : -UpOrDown(keys);
    }

    private void MoveAmongRows(int step)
    {
        if (m_customSlider is { } list)
        {
            MoveAlongSlidingList(list, step);
            return;
        }

        int unwrapped = m_SelectIndex + step;
        m_SelectIndex = unwrapped < 0 ? m_nButtonNum - 1 : unwrapped % m_nButtonNum;
        if (m_SelectIndex == unwrapped)
            ChangeSelect();
    }

    /// <summary>The keys move a cursor of their own, which a touch puts away.</summary>
    private void MoveAlongSlidingList(ListSlide list, int step)
    {
        int from = m_gamepadSelectIndex;
        if (from < 0)
        {
            m_SelectIndex = m_gamepadSelectIndex = step < 0 ? m_nButtonNum - 1 : 0;
            list.clearAllButtonManualDispPushState();
            list.setButtonManualDispPushState(m_SelectIndex, TouchRect.DispPushState.PUSHED);
            list.scrollSet(m_SelectIndex);
            clearDefaultSelectIndex();
            return;
        }

        int unwrapped = from + step;
        int to = unwrapped < 0 ? m_nButtonNum - 1 : unwrapped % m_nButtonNum;
        m_SelectIndex = m_gamepadSelectIndex = to;
        if (to != unwrapped)
        {
            list.scrollSet(to);
            if (m_nButtonNum == 1)
                return;
        }
        else if ((step < 0 && to < list.getSlideCounter()) || (step > 0 && to >= list.getSlideDispEnd()))
            list.scrollSet(to);

        list.setButtonManualDispPushState(from, TouchRect.DispPushState.NORMAL);
        list.setButtonManualDispPushState(to, TouchRect.DispPushState.PUSHED);
        ChangeSelect();
    }

    /// <summary>Passes over disabled buttons.</summary>
    private void MoveAmongButtons(int step)
    {
        bool isFirstMove = m_SelectIndex < 0;

        // Of two buttons side by side, the first key picks the one that it points to.
        if (isFirstMove && m_nButtonNum == 2)
            step = -step;

        int index = isFirstMove ? (step > 0 ? -1 : 0) : m_SelectIndex;
        for (int tries = isFirstMove ? m_nButtonNum : m_nButtonNum - 1; tries > 0; tries--)
        {
            index = (index + step + m_nButtonNum) % m_nButtonNum;
            if (m_choices[index].IsDisabled)
                continue;

            SetSelectIndex(index);
            if (!isFirstMove)
                ChangeSelect();
            return;
        }
    }
}
