namespace Qvo.Client.drawLib;

// Taps, drags, flicks and the arrows.
public sealed partial class ListSlide
{
    private const int NoTouch = -1;
    private const int DragPixels = 10;
    private const int FastestCoast = 1200;
    private const int CoastFriction = 8;
    private const int SlowestFlick = 41;
    private const int GentleCoast = 200;
    private const int FastestArrowScroll = 300;

    /// <summary>Set when a drag starts; the owner clears it.</summary>
    public bool m_startMoveFlag;

    private int m_pushTouchNum = NoRow;
    private int m_longTouchNum = NoRow;
    private bool m_doubleTouch = true;
    private float m_slideSpeed = 1;

    /// <summary>The touch that drives the list, and how many there were when it was caught.</summary>
    private int m_touchSet = NoTouch;
    private int m_touchNum;

    /// <summary>The frame whose wheel moved the list: an owner may play it more than once a frame.</summary>
    private int m_wheelFrame = -1;

    /// <summary>The last flick, and the speed that a flick has left.</summary>
    private int m_SlidAutoMove1;
    private int m_SlidAutoMove2;

    public void doubleTouchSet(bool value) => m_doubleTouch = value;

    public void slideSpeed(float value) => m_slideSpeed = value;

    public int getPushTouch() => m_pushTouchNum;

    public int getLongTouch() => m_longTouchNum;

    /// <summary>Gives the row that was tapped.</summary>
    public int touchCheck()
    {
        m_longTouchNum = NoRow;
        if (m_listSliderUD.sliding)
            m_pushTouchNum = NoRow;

        for (int index = 0; index < m_clickRect.Count; index++)
        {
            switch (Shown(index)?.hitCheck())
            {
                case TouchRect.TOUCH_PUSH:
                    m_pushTouchNum = index;
                    break;
                case TouchRect.TOUCH_LONGPUSH when !m_listSliderUD.sliding:
                    m_longTouchNum = index;
                    break;
                case TouchRect.TOUCH_PUSHDOWN:
                    m_SlidAutoMove2 = 0;
                    return index;
            }
        }
        return NoRow;
    }

    /// <summary>Gives the first row whose button in a column was tapped; every shown button is asked.</summary>
    public int subTouchCheck(int num = 0)
    {
        int tapped = NoRow;
        foreach (var (index, row) in m_clickRect.Index())
        {
            if (row.IsShown && row.Buttons[num]?.CheckTap() == true && tapped == NoRow)
                tapped = index;
        }
        return tapped;
    }

    public void hitReset() => m_clickRect.ForEach(row => row.ForEachArea(area => area.hitReset()));

    public bool isHitTouch() => m_clickRect.Exists(row => row.IsShown && row.Area.isHitTouch());

    /// <summary>The touch area of one of the list's arrows (<see cref="AnimButton.BUTTON_CURSORU"/> and so on).</summary>
    public TouchRect? getArrowArea(int num) => m_optionAnim?.getArea(num);

    public bool touchArrowR() => m_optionAnim?.touchArrowR() ?? false;

    public bool touchArrowL() => m_optionAnim?.touchArrowL() ?? false;

    public bool playUD() => playMain(Vertical, 0);

    public bool playRL() => playMain(Horizontal, 0);

    /// <summary>Scrolls, backwards when <paramref name="dtype"/> is not 0. True when the list took the touch.</summary>
    public bool playMain(int stype, int dtype)
    {
        if (!slideNeed())
            return false;

        Coast();
        if (Wheel(dtype == 0 ? 1 : -1))
            return true;

        bool isTaken = false;
        if (InputRendo.CountPoint == 0 || (InputRendo.CountPoint > 1 && !m_doubleTouch))
            LetGo();
        else if (m_listSliderUD.sliding)
        {
            // A finger more or less ends the drag where it is: the list does not move on in that frame.
            if (!Drag(InputRendo.Points[m_touchSet], stype, dtype == 0 ? 1 : -1))
                return true;
            isTaken = true;
        }
        else if (Catch(stype) is { } caught)
            isTaken = caught;
        else
            return false;

        isTaken |= m_type == Vertical && FollowArrows();
        m_listSliderUD.Run();
        if (m_listSliderUD.update)
            posSet();
        return isTaken;
    }

    private static float Along(int stype, Vector2 movement) => stype == Vertical ? movement.Y : movement.X;

    private void Coast()
    {
        if (m_listSliderUD.sliding || m_SlidAutoMove2 == 0)
            return;

        m_listSliderUD.speed = Math.Clamp(m_SlidAutoMove2, -FastestCoast, FastestCoast);
        m_SlidAutoMove2 -= Math.Clamp(m_SlidAutoMove2, -CoastFriction, CoastFriction);
    }

    /// <summary>
    /// The mouse wheel over the list moves it a row a notch, on towards its end when turned towards the player, as a
    /// drag up does. A drag under way keeps the list.
    /// </summary>
    private bool Wheel(int direction)
    {
        float notches = Input.Wheel;
        if (notches == 0 || m_listSliderUD.sliding || !m_SlideRect.hitTest(new Vector3(Input.MousePosition, 0)))
            return false;
        if (m_wheelFrame == Clock.FrameCount)
            return true;

        m_wheelFrame = Clock.FrameCount;
        int rows = -direction * Math.Sign(notches) * Math.Max(1, (int)MathF.Round(Math.Abs(notches)));
        (m_SlidAutoMove1, m_SlidAutoMove2, m_listSliderUD.speed) = (0, 0, 0);
        scrollSet(Math.Max(0, getSlideCounter() + rows));
        return true;
    }

    private void LetGo() => (m_touchSet, m_listSliderUD.sliding) = (NoTouch, false);

    /// <summary>Whether a touch that began on the list is held; null when it has just been lifted.</summary>
    private bool? Catch(int stype)
    {
        // Every record is looked at, also those past the count, as the input layer keeps them.
        for (int i = 0; i < InputRendo.Points.Length; i++)
        {
            ref var candidate = ref InputRendo.Points[i];
            if (candidate.phase == TouchPhase.Began && m_SlideRect.hitTest(new Vector3(candidate.position, 0)))
                m_touchSet = i;
        }

        if (m_touchSet == NoTouch)
            return false;
        if (InputRendo.Points[m_touchSet].phase == TouchPhase.Ended)
        {
            LetGo();
            return null;
        }

        m_touchNum = InputRendo.CountPoint;
        float threshold = DragPixels * Along(stype, new Vector2(LayoutObject.ScreenScaleX, LayoutObject.ScreenScaleY));
        if (Math.Abs(Along(stype, InputRendo.Points[m_touchSet].calcTotalMove)) >= threshold)
        {
            (m_SlidAutoMove1, m_SlidAutoMove2, m_listSliderUD.sliding, m_startMoveFlag) = (0, 0, true, true);
            // A finger that stops after the drag began and then lifts must not tap the row it started on.
            hitReset();
        }
        return true;
    }

    /// <summary>False when the number of fingers changed, which ends the drag.</summary>
    private bool Drag(in PointInfo touch, int stype, int direction)
    {
        int moved = direction * (int)(Along(stype, touch.deltaPosition) / LayoutObject.m_ScreenScaleMin);
        m_listSliderUD.speed = moved * (int)m_slideSpeed;
        // A flick is measured along the list's own axis.
        m_SlidAutoMove1 = direction * (int)Along(stype, touch.calcDeltaPos);
        if (m_SlidAutoMove1 is not 0 and var flick)
        {
            int coast = (int)((m_listSliderUD.disp_count / 4 + 2.5) * flick);
            m_SlidAutoMove2 = Math.Abs(coast) is >= SlowestFlick and < GentleCoast
                ? Math.Sign(coast) * GentleCoast
                : coast;
        }
        // However the drag began, no row under the moving finger may end as a tap.
        if (moved != 0)
            hitReset();

        if (m_doubleTouch && InputRendo.CountPoint != m_touchNum)
        {
            LetGo();
            return false;
        }
        return true;
    }

    private bool FollowArrows()
    {
        // Both arrows are asked; when both were tapped, the down arrow has the last word.
        bool up = m_optionAnim?.touchArrowU() == true;
        bool down = m_optionAnim?.touchArrowD() == true;
        if (!up && !down)
            return false;

        int speed = Math.Min(5 * Pitch >= 150 ? 5 * Pitch : 15 * Pitch, FastestArrowScroll);
        (m_listSliderUD.speed, m_listSliderUD.onceAutoRevise) = (down ? speed : -speed, true);
        return true;
    }
}
