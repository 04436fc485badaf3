using System.Reflection;

namespace Qvo.Client.util;

/// <summary>
/// Turns key events into states that are polled each frame: held, pressed, repeating, long-pressed, double-clicked.
/// An event is reported once, to whoever asks first. Unknown keys are ignored and always answer false.
/// </summary>
public sealed partial class KeyMapper
{
    public const int DBL_CLK_TIME = 500;

    private const int NoKey = -1;

    private readonly Dictionary<int, BtnStateData> m_btnStateDatas = typeof(wrap.Display)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(field =>
            field.Name.StartsWith("KEY_", StringComparison.Ordinal)
            && !field.Name.EndsWith("_EVENT", StringComparison.Ordinal)
        )
        .ToDictionary(key => (int)key.GetValue(null)!, key => new BtnStateData(key.Name));

    // The keys held, each with 1.
    private readonly Dictionary<int, int> m_onKeyMap = [];

    // Keys let go before their press was asked about, with the engine's frame in which they were let go.
    private readonly Dictionary<BtnStateData, int> m_releasedUnread = [];
    private int m_lastPushBtnId = NoKey;
    private long m_lastPushTime;

    public bool onPress(int id, long time)
    {
        if (StateOf(id) is not { } key)
            return false;

        m_releasedUnread.Remove(key);
        key.update(true, time);
        if (id == m_lastPushBtnId && time - m_lastPushTime <= DBL_CLK_TIME)
            key.m_dblClk = true;
        (m_lastPushBtnId, m_lastPushTime) = (id, time);
        m_onKeyMap[id] = 1;
        return true;
    }

    /// <summary>
    /// A key still down after the state was cleared is held again, with no press, repeat or double click: what was
    /// pressed while the keys were elsewhere stays dropped, but walking goes on.
    /// </summary>
    public bool onHold(int id, long time)
    {
        if (StateOf(id) is not { } key)
            return false;

        m_releasedUnread.Remove(key);
        key.hold(time);
        m_onKeyMap[id] = 1;
        return true;
    }

    /// <summary>
    /// A key pressed and let go between two frames would lose its press before any screen could ask: its press, repeat
    /// and double click stay to be reported through the frame that follows, whether or not another key event comes in
    /// it, and are dropped after it.
    /// </summary>
    public bool onRelease(int id, long time)
    {
        if (StateOf(id) is not { } key)
            return false;

        if (key.release())
            m_releasedUnread[key] = Clock.FrameCount;
        m_onKeyMap.Remove(id);
        return true;
    }

    public void proceed()
    {
        DropStaleReleases();
        foreach (int id in m_onKeyMap.Keys)
        {
            try
            {
                m_btnStateDatas[id].proceed();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "KeyMapper.proceed: e=" + e.Message);
            }
        }
    }

    /// <summary>
    /// Drops the unread presses of keys let go earlier than the frame before this one. Counted in the engine's frames, not in calls of
    /// <see cref="proceed"/>, which in a frame with no key event runs before that frame's only key handling.
    /// </summary>
    private void DropStaleReleases()
    {
        if (m_releasedUnread.Count == 0)
            return;
        int frame = Clock.FrameCount;
        foreach (var (key, releasedIn) in m_releasedUnread)
        {
            if (frame - releasedIn > 1)
            {
                key.clear();
                m_releasedUnread.Remove(key);
            }
        }
    }

    /// <summary>Forgets everything; a key that is still down must be pressed again.</summary>
    public void clearState()
    {
        foreach (BtnStateData key in m_btnStateDatas.Values)
            key.clear();
        m_onKeyMap.Clear();
        m_releasedUnread.Clear();
        m_lastPushBtnId = NoKey;
    }

    public bool checkKey(int id) => StateOf(id) is { m_nowState: true };

    public bool checkLongPressKey(int id) => StateOf(id) is { } key && key.checkLongPressTime();

    public bool oneCheckKey(int id) => StateOf(id) is { } key && Consume(ref key.m_onEdge);

    public bool repeatCheckKey(int id) => StateOf(id) is { } key && Consume(ref key.m_repeatPushed);

    public bool checkDubbleClick(int id) => StateOf(id) is { } key && Consume(ref key.m_dblClk);

    public bool oneCheckLongPressKey(int id) => StateOf(id) is { } key && Consume(ref key.m_longPushed);

    private static bool Consume(ref bool pending)
    {
        bool happened = pending;
        pending = false;
        return happened;
    }

    private BtnStateData? StateOf(int id)
    {
        DropStaleReleases();
        return m_btnStateDatas.GetValueOrDefault(id);
    }
}
