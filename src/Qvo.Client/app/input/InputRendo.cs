using System.Collections;

namespace Qvo.Client.bzRendo;

/// <summary>Turns the platform's input into a queue of game key events and two touch points, once a frame.</summary>
public sealed partial class InputRendo : IEnumerable<KeyEventData>
{
    public const int InvalidTouchID = int.MinValue;

    private const int MaxPoints = 2;
    private const int FieldTapTestFramesLater = 1;

    private static readonly InputRendo m_inst = new();
    private static readonly PointInfo[] m_pointInfo = new PointInfo[MaxPoints];

    private static int m_pointCount;
    private static bool m_disableOnce;

    // Fingers, queued keys and the pad's finger of one engine do not reach the next engine's first frame.
    static InputRendo() =>
        Engine.Stopped += () =>
        {
            Reset();
            ClearKeyEvent();
            (m_disableOnce, VirtualPadTouchID) = (false, InvalidTouchID);
        };

    private readonly List<KeyEventData> m_eventList = [];

    private InputRendo() { }

    public static InputRendo Instance => m_inst;

    /// <summary>A copy of the queue.</summary>
    public static KeyEventData[] EventQueue => [.. m_inst.m_eventList];

    public static int CountPoint => m_pointCount;

    /// <summary>Points beyond <see cref="CountPoint"/> may still hold their last values.</summary>
    public static PointInfo[] Points => m_pointInfo;

    /// <summary>Cleared at the start of every frame.</summary>
    public static int VirtualPadTouchID { get; set; } = InvalidTouchID;

    public static int VirtualPadPointIndex =>
        VirtualPadTouchID == InvalidTouchID ? -1 : Array.FindIndex(m_pointInfo, point => point.id == VirtualPadTouchID);

    public static Vector3 MousePosition => new(Input.MousePosition, 0);

    public static PointInfo GetPoint(int idx) => m_pointInfo[idx];

    public static bool isSimpleTouchDown() => m_pointCount != 0 && m_pointInfo[0].phase == TouchPhase.Began;

    public static bool isSimpleTouchUp() => m_pointCount != 0 && m_pointInfo[0].phase == TouchPhase.Ended;

    public static void PostKeyEvent(int event_type, int key_code) =>
        m_inst.m_eventList.Add(new KeyEventData(event_type, key_code));

    public static void RemoveKeyEvent(KeyEventData data) => m_inst.m_eventList.Remove(data);

    public static void ClearKeyEvent() => m_inst.m_eventList.Clear();

    /// <summary>Makes the next update ignore touches and mouse buttons.</summary>
    public static void DisableTouchOnce() => m_disableOnce = true;

    public static void Reset()
    {
        m_pointCount = m_analogCount = 0;
        Array.Fill(m_pointInfo, PointInfo.Unused);
        m_analogInfo.reset();
        _mousePressedAgain.Clear();
    }

    public static void UpdateEvent()
    {
        // The field tests what a tap touched in the frame after its end shows: a key given after the tap reaches the
        // game only then, so that Return just after a tap acts on what the tap chose, not on what was there before.
        Input.FingerActedFramesLater = FieldTapTestFramesLater;
        VirtualPadTouchID = InvalidTouchID;
        PollKeys(_keyMap, _keyOnMap);
        // A touch on the debug menu's windows is theirs alone.
        bool onDebugMenu = Input.TouchCount > 0 && Gui.Covers(Input.Touches[0].Position);
        m_pointCount = m_disableOnce || onDebugMenu ? 0 : Math.Min(Input.TouchCount, MaxPoints);
        if (m_pointCount > 0)
            PollTouches();
        else if (!Platform.IsPhone)
            PollMouse();
        m_disableOnce = false;
    }

    public IEnumerator<KeyEventData> GetEnumerator() => m_eventList.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static void PollTouches()
    {
        for (int i = 0; i < MaxPoints; i++)
        {
            if (i < m_pointCount)
                Follow(ref m_pointInfo[i], Input.Touches[i], wrap.Display.KEY_TOUCH_1 + i);
            else
                m_pointInfo[i] = PointInfo.Unused;
        }
    }

    private static void Follow(ref PointInfo point, Touch touch, int gameKey)
    {
        long now = wrap.JavaSystem.currentTimeMillisStatic();
        point.KeepAsPrevious();

        // A touch first seen after it began is taken up without a press.
        if (touch.Phase == TouchPhase.Began || !point.isBegan)
        {
            point.Begin(touch.Position, now);
            point.position = touch.Position;
        }

        if (touch.Phase == TouchPhase.Began)
            PostKeyEvent(wrap.Display.KEY_PRESSED_EVENT, gameKey);
        else if (touch.Phase == TouchPhase.Moved)
            PostKeyEvent(wrap.Display.KEY_MOVE_EVENT, gameKey);
        else if (touch.IsOver)
        {
            PostKeyEvent(wrap.Display.KEY_RELEASED_EVENT, gameKey);
            point.End(now);
        }

        point.deltaPositionNative = touch.Phase is TouchPhase.Moved or TouchPhase.Ended
            ? touch.Position - point.position
            : default;
        point.id = touch.FingerId;
        point.MoveTo(touch.Position, touch.Phase, now);
    }
}
