namespace Qvo.Client.bzRendo;

/// <summary>The position of a list of equal lines: it follows a finger, coasts, and settles on a whole line.</summary>
public sealed class Slider
{
    public const int LineShift = 10;

    /// <summary>The position is fixed-point, with this many units to a line.</summary>
    public const int UnitsPerLine = 1 << LineShift;

    private const int StepsPerSecond = 60;
    private const int Friction = 40;
    private const int SlowestCoast = 80;

    private int m_ListNum;
    private int m_DispNum;
    private int m_SlideCounter;
    private int m_SlideAdd;
    private bool m_Sliding;
    private bool m_CanSlide;
    private bool m_Update;
    private bool m_Loop;
    private float m_Timer;
    private bool m_autoRevise = true;
    private bool m_onceAutoRevise;
    private int m_ListWidth;
    private float m_CounterParLine;

    public int count
    {
        get => m_ListNum;
        set
        {
            m_ListNum = value;
            if (value < counter)
                counter = 0;
        }
    }

    /// <summary>The index of the top line.</summary>
    public int counter
    {
        get => m_SlideCounter >> LineShift;
        set => m_SlideCounter = value * UnitsPerLine;
    }

    public int disp_count
    {
        get => m_DispNum;
        set => m_DispNum = value;
    }

    /// <summary>One past the last line that shows at least in part.</summary>
    public int disp_end => Math.Min(count, disp_count + counter + (mod != 0 ? 1 : 0));

    public int mod => m_SlideCounter % UnitsPerLine;

    /// <summary>Whether a finger is dragging the list.</summary>
    public bool sliding
    {
        get => m_Sliding;
        set => m_Sliding = value;
    }

    public bool canSlide
    {
        get => m_CanSlide;
        set
        {
            m_CanSlide = value;
            if (!value)
                speed = 0;
        }
    }

    /// <summary>Pixels a frame while dragging, and units a step while coasting.</summary>
    public int speed
    {
        get => m_SlideAdd;
        set => m_SlideAdd = m_CanSlide ? value : 0;
    }

    /// <summary>Whether the last <see cref="Run"/> moved the list.</summary>
    public bool update
    {
        get => m_Update;
        set => m_Update = value;
    }

    public bool loop
    {
        get => m_Loop;
        set => m_Loop = value;
    }

    /// <summary>The pitch of the lines in pixels.</summary>
    public int width
    {
        get => m_ListWidth;
        set => (m_ListWidth, m_CounterParLine) = (value, (float)UnitsPerLine / value);
    }

    public bool isSliding => sliding || speed != 0 || mod != 0;

    public bool autoRevise
    {
        get => m_autoRevise;
        set => m_autoRevise = value;
    }

    public bool onceAutoRevise
    {
        get => m_onceAutoRevise;
        set => m_onceAutoRevise = value;
    }

    public void calcCPL() => m_CounterParLine = UnitsPerLine;

    public void Run()
    {
        update = false;
        m_Timer += Clock.Delta * StepsPerSecond;
        int steps = (int)m_Timer;
        m_Timer -= steps;
        if (sliding && steps > 0)
        {
            update = speed != 0;
            m_SlideCounter += (int)(m_CounterParLine * speed);
        }

        for (; !sliding && steps > 0 && (Coast() || Settle()); steps--)
            update = true;
        if (update)
            KeepInRange();
    }

    private bool Coast()
    {
        if (speed == 0)
            return false;

        speed = Math.Abs(speed) >= SlowestCoast ? speed - Math.Sign(speed) * Friction : 0;
        m_SlideCounter += speed;
        return true;
    }

    /// <summary>Halves the way to the nearest whole line.</summary>
    private bool Settle()
    {
        onceAutoRevise &= mod != 0;
        if (mod == 0 || !(autoRevise || onceAutoRevise))
            return false;

        m_SlideCounter += mod >= UnitsPerLine / 2 ? Math.Max(1, (UnitsPerLine - mod) >> 1) : -Math.Max(1, mod >> 1);
        return true;
    }

    private void KeepInRange()
    {
        int length = count * UnitsPerLine;
        if (!loop)
            m_SlideCounter = Math.Clamp(m_SlideCounter, 0, Math.Max(length - disp_count * UnitsPerLine, 0));
        else if (length != 0)
            m_SlideCounter = (m_SlideCounter % length + length) % length;
    }
}
