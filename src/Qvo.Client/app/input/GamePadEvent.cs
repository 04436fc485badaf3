namespace Qvo.Client;

/// <summary>Binds game keys to handlers. A press runs the first of its key's handlers that is available.</summary>
public sealed class GamePadEvent : Behaviour
{
    [TemplateShorthand]
    public EventData?[] m_eventList = [];

    private readonly MultiKeyInput m_multiKeyInput = new();

    /// <summary><see cref="None"/> has the value of <see cref="DOWN"/>, and so reacts to it.</summary>
    public enum KeyCode
    {
        None = 0,
        SELECT = wrap.Display.KEY_SELECT,
        CLEAR = wrap.Display.KEY_CLEAR,
        UP = wrap.Display.KEY_UP,
        DOWN = wrap.Display.KEY_DOWN,
        LEFT = wrap.Display.KEY_LEFT,
        RIGTHT = wrap.Display.KEY_RIGHT,
        MENU = wrap.Display.KEY_MENU,
        KEY_F = wrap.Display.KEY_F,
        KEY_0 = wrap.Display.KEY_0,
        KEY_1,
        KEY_2,
        KEY_3,
        KEY_4,
        KEY_5,
        KEY_6,
        KEY_7,
        KEY_8,
        KEY_9,
    }

    protected override void OnFrame()
    {
        foreach (var entry in m_eventList)
        {
            if (entry != null && m_multiKeyInput.oneCheckKey((int)entry.m_keyCode))
                RunFirstAvailable(entry.m_targetList);
        }
    }

    private static void RunFirstAvailable(TargetData?[] targets)
    {
        foreach (var target in targets)
        {
            if (
                target?.m_event is { } handler
                && (!target.m_target.Exists() || target.m_target.ActiveSelf)
                && handler.Invoke()
            )
                return;
        }
    }

    /// <summary>A key and its handlers, in order of preference.</summary>
    public sealed class EventData
    {
        public KeyCode m_keyCode;
        public TargetData?[] m_targetList = [];
    }

    /// <summary>A handler that is available while its object, if it has one, is switched on.</summary>
    public sealed class TargetData
    {
        public SceneObject? m_target;
        public Handler? m_event;
    }
}
