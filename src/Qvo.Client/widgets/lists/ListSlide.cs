/*
 * Keeps one touch area for each row and moves and fades these areas as the list scrolls. The
 * position lives in m_listSliderUD; posSet turns it into a place and an alpha for each row, and an
 * alpha of 0 or less hides the row from touch. setupType clears the old rows, makes the arrows and
 * builds the new rows through Resize, dispSet and scrollSet, which ends in posSet. The geometry
 * from areaSet, clickSet and spaceSet outlives a setup, but subRectSet must follow it, because the
 * buttons' places are cleared.
 */
namespace Qvo.Client.drawLib;

/// <summary>
/// The scrolling list of the self-drawn windows: rows of touch areas, each with up to four buttons on it. The owner
/// calls <see cref="touchCheck"/> and <see cref="playUD"/> every frame, and draws the rows' contents.
/// </summary>
public sealed partial class ListSlide
{
    public const int SUB_RECT_MAX = 4;
    public const int MTAZ_NONE = 0;
    public const int MTAZ_LISTITEM = 1;
    public const int MTAZ_LISTITEM_HALF = 2;
    public const int Vertical = 0;
    public const int Horizontal = 1;
    public const int NoRow = -1;

    /// <summary>Over what distance a row fades at the ends.</summary>
    public int m_MoveToAlphaZeroType;

    public readonly bzRendo.Slider m_listSliderUD = new();

    private readonly RectObject m_SlideRect = new("SPMLSM");
    private readonly List<Row> m_clickRect = [];
    private readonly (int X, int Y, int Width, int Height)?[] m_subRect = new (int, int, int, int)?[SUB_RECT_MAX];
    private AnimButton? m_optionAnim;
    private int m_type;
    private int m_objectRectX;
    private int m_objectRectY;
    private int m_clickPosX;
    private int m_clickPosY;
    private int m_rectSpace;

    /// <summary>
    /// The distance from the start of one row to the start of the next: rows 45 high with a space
    /// of 5 give 50.
    /// </summary>
    private int Pitch => m_rectSpace + (m_type == Vertical ? m_objectRectY : m_objectRectX);

    /// <summary>
    /// The highest counter that still fills the window: 10 rows with 4 in view give 6. It is 0 when
    /// all rows fit, since dispSet caps disp_count at the number of rows.
    /// </summary>
    private int LastCounter => m_listSliderUD.count - m_listSliderUD.disp_count;

    /// <summary>The list's rectangle, and the size of a row.</summary>
    public void areaSet(int posx, int posy, int posw, int posh, int rectx, int recty)
    {
        m_SlideRect.setPosition(posx + posw / 2, posy + posh / 2);
        m_SlideRect.setWH(posw, posh);
        (m_objectRectX, m_objectRectY) = (rectx, recty);
        m_optionAnim?.shiftPosSet(posw / 2, posh / 2);
        // The slider's width must follow Pitch, but the rows themselves stay where they are until
        // posSet next runs.
        m_listSliderUD.width = Pitch;
    }

    /// <summary>Where the first row that shows begins.</summary>
    public void clickSet(int posx, int posy) => (m_clickPosX, m_clickPosY) = (posx, posy);

    public void spaceSet(int space)
    {
        m_rectSpace = space;
        m_listSliderUD.width = Pitch;
        posSet();
    }

    public void setup(LayoutObject? baseobj, int max, int disp) => setupType(baseobj, max, disp, Vertical);

    public void setupType(LayoutObject? baseobj, int max, int disp, int stype, int counter = 0, bool loop = false)
    {
        reset();
        // Pitch depends on the type, so the type is set before the slider's width is taken from
        // Pitch.
        m_type = stype;
        var slider = m_listSliderUD;
        (slider.width, slider.speed, slider.sliding, slider.autoRevise, slider.loop) = (Pitch, 0, false, false, loop);
        parentSet(baseobj);

        m_optionAnim = new AnimButton();
        m_optionAnim.shiftPosSet(m_SlideRect.w / 2, m_SlideRect.h / 2);
        m_optionAnim.init(m_SlideRect, AnimButton.UsualWidening, AnimButton.UsualWidening);
        Resize(max);
        dispSet(disp, counter);
    }

    public void subRectSet(int posx, int posy, int posw, int posh) => subRectSet(0, posx, posy, posw, posh);

    /// <summary>Puts a button at the same place on every row.</summary>
    public void subRectSet(int num, int posx, int posy, int posw, int posh)
    {
        m_subRect[num] = (posx, posy, posw, posh);
        posSet();
    }

    public void parentSet(LayoutObject? baseobj) => m_SlideRect.parent = baseobj;

    /// <summary>Keeps the rows that there are. False when the list was never set up.</summary>
    public bool changeListMax(int max, int disp)
    {
        // With an unchanged max nothing is done, whatever disp is. Otherwise the old position is
        // kept as far as it fits: at counter 6 with 4 in view, a cut from 10 rows to 7 makes
        // LastCounter 3, so the list ends up at 3.
        if (m_optionAnim != null && max != objectNum())
        {
            int counter = getSlideCounter();
            Resize(max);
            dispSet(disp, counter);
        }
        return m_optionAnim != null;
    }

    public void dispSet(int disp, int counter)
    {
        m_listSliderUD.disp_count = Math.Min(objectNum(), disp);
        scrollSet(counter);
    }

    /// <summary>
    /// Caps the counter at the end of the list only. A negative counter is passed on as it is, so
    /// the caller must keep it at 0 or more.
    /// </summary>
    public void scrollSet(int counter)
    {
        (m_listSliderUD.counter, m_listSliderUD.canSlide) = (Math.Min(LastCounter, counter), slideNeed());
        posSet();
    }

    public void reset()
    {
        // The list's rectangle, row size, space and start point are left alone, and setupType
        // relies on that.
        Resize(0);
        Array.Clear(m_subRect);
        m_optionAnim = Delete.delete_AnimButton(m_optionAnim);
        m_pushTouchNum = m_longTouchNum = NoRow;
    }

    public void delete()
    {
        reset();
        m_SlideRect.release();
    }

    public int getSlideCounter() => m_listSliderUD.counter;

    public int getSlideDispEnd() => m_listSliderUD.disp_end;

    public int objectNum() => m_listSliderUD.count;

    /// <summary>Whether the list is scrolled to its end.</summary>
    public bool slideNumDown() => getSlideCounter() == LastCounter;

    public bool slideNeed() => LastCounter != 0;

    public LayoutObject? getButtonParent(int index) => getButtonRectObject(index)?.parent;

    public RectObject? getButtonRectObject(int index) => AreaOf(index)?.getRectObject();

    public float getButtonAlpha(int index) => getButtonRectObject(index)?.alpha ?? 0;

    public void getButtonRect(int index, out int x, out int y, out int w, out int h) =>
        (x, y, w, h) = PlaceOf(AreaOf(index));

    public void getSubRectRect(int num1, int num2, out int x, out int y, out int w, out int h) =>
        (x, y, w, h) = PlaceOf(SubAreaOf(num1, num2));

    public void setButtonManualDispPushState(int num, TouchRect.DispPushState state) =>
        AreaOf(num)?.manualDispPushState = state;

    public void setSubManualDispPushState(int num1, int num2, TouchRect.DispPushState state) =>
        SubAreaOf(num1, num2)?.manualDispPushState = state;

    public void clearAllButtonManualDispPushState() =>
        m_clickRect.ForEach(row => row.Area.manualDispPushState = TouchRect.DispPushState.NORMAL);

    public void clearAllSubManualDispPushState()
    {
        foreach (var area in m_clickRect.SelectMany(row => row.Buttons))
            area?.manualDispPushState = TouchRect.DispPushState.NORMAL;
    }

    private static (int, int, int, int) PlaceOf(TouchRect? area) =>
        area is null ? default : (area.m_posx, area.m_posy, area.m_posw, area.m_posh);

    /// <summary>
    /// Takes an index out of range, NoRow among them, and gives null for it, so a missing row ends
    /// up with alpha 0 and counts as hidden.
    /// </summary>
    private TouchRect? AreaOf(int row) => m_clickRect.ElementAtOrDefault(row)?.Area;

    private TouchRect? SubAreaOf(int column, int row) =>
        m_clickRect.ElementAtOrDefault(row)?.Buttons.ElementAtOrDefault(column);

    /// <summary>
    /// Rows are added and removed at the end, so the others keep their index and the numbered area
    /// names stay distinct.
    /// </summary>
    private void Resize(int count)
    {
        while (m_clickRect.Count > count)
        {
            m_clickRect[^1].ForEachArea(area => area.delete());
            m_clickRect.RemoveAt(m_clickRect.Count - 1);
        }

        while (m_clickRect.Count < count)
            m_clickRect.Add(new Row(new TouchRect("SPMLSC" + m_clickRect.Count, m_SlideRect)));
        m_listSliderUD.count = count;
    }

    private void posSet()
    {
        var slider = m_listSliderUD;
        // mod counts fractions of a row in steps of 1 / 2^LineShift; this turns it into pixels.
        int scrolled = (Pitch * slider.mod) >> bzRendo.Slider.LineShift;
        for (int index = 0; index < m_clickRect.Count; index++)
        {
            // The rows before the first that shows go after the last, where a looping list needs them.
            int slot = index - slider.counter + (index < slider.counter ? slider.count : 0);
            // With 10 rows, a Pitch of 50 and counter 8, row 8 has slot 0, row 9 slot 1 and row 0
            // slot 0 - 8 + 10 = 2, so row 0 is put at 100.
            int offset = Pitch * slot - scrolled;
            // Part way through a row, one row more than disp_count reaches into the window.
            bool isInWindow = slot < slider.disp_count + (scrolled != 0 ? 1 : 0);
            Place(index, offset, isInWindow ? AlphaAt(offset) : 0);
        }
    }

    private float AlphaAt(int offset)
    {
        // How far the row sticks out at either end. With a Pitch of 50 and 4 rows in view, an
        // offset of -20 gives 20, and an offset of 180 gives 180 - 150 = 30.
        int overhang = Math.Max(-offset, offset - (m_listSliderUD.disp_count - 1) * Pitch);
        int fadeLength = m_MoveToAlphaZeroType == MTAZ_LISTITEM_HALF ? Pitch / 2 : Pitch;
        // With a Pitch of 50, an overhang of 20 gives 0.6 over the full fade and 0.2 over the half
        // fade of 25. An overhang of 40 gives -0.6 over the half fade, which the tests for alpha >
        // 0 take as hidden.
        return m_MoveToAlphaZeroType == MTAZ_NONE || overhang <= 0 ? 1 : 1 - (float)overhang / fadeLength;
    }

    private void Place(int index, int offset, float alpha)
    {
        var row = m_clickRect[index];
        // Places are measured from the centre of m_SlideRect, hence the half sizes: a start of 10
        // in a list 400 wide gives -190.
        int x = m_clickPosX + (m_type == Vertical ? 0 : offset) - m_SlideRect.w / 2;
        int y = m_clickPosY + (m_type == Vertical ? offset : 0) - m_SlideRect.h / 2;
        row.Area.setPos(x, y, m_objectRectX, m_objectRectY);
        for (int column = 0; column < SUB_RECT_MAX; column++)
        {
            if (m_subRect[column] is not { } place)
                continue;

            // A new button takes its row's alpha, which the row may already have.
            var button = row.Buttons[column] ??= NewButton(index, row);
            button.setPos(x + place.X, y + place.Y, place.Width, place.Height);
        }
        alphaSet(index, alpha);
    }

    private TouchRect NewButton(int index, Row row)
    {
        var button = new TouchRect("SPMLSS" + index, m_SlideRect);
        button.getRectObject().alpha = row.Area.getRectObject().alpha;
        return button;
    }

    /// <summary>Gives a row and its buttons a new alpha; one they have already is left alone.</summary>
    private void alphaSet(int index, float alpha)
    {
        var row = m_clickRect[index];
        // Only the row's own alpha is compared. It can stand for the buttons because they change
        // together with it and NewButton copies it.
        if (row.Area.getRectObject().alpha == alpha)
            return;

        row.ForEachArea(area => area.getRectObject().alpha = alpha);
    }

    private sealed record Row(TouchRect Area)
    {
        public TouchRect?[] Buttons { get; } = new TouchRect?[SUB_RECT_MAX];

        public bool IsShown => Area.getRectObject().alpha > 0;

        public void ForEachArea(Action<TouchRect> act)
        {
            act(Area);
            foreach (var button in Buttons)
            {
                if (button != null)
                    act(button);
            }
        }
    }
}
