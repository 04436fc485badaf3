namespace Qvo.Client.util;

/// <summary>What every key handler is given. All instances share one <see cref="KeyMapper"/> and have no state of their own.</summary>
public sealed class MultiKeyInput
{
    private static readonly KeyMapper m_keyMapper = new();

    // A key held down when the engine stops, and the press times of the old clock, do not reach the next engine.
    static MultiKeyInput() => Engine.Stopped += m_keyMapper.clearState;

    public void keyEvent(int type, int key, long time)
    {
        if (type == wrap.Display.KEY_PRESSED_EVENT)
            m_keyMapper.onPress(key, time);
        else if (type == wrap.Display.KEY_RELEASED_EVENT)
            m_keyMapper.onRelease(key, time);
        else if (type == wrap.Display.KEY_HELD_EVENT)
            m_keyMapper.onHold(key, time);
    }

    /// <summary>Whether the game holds the key down, for the platform's poll, which knows what the keyboard holds.</summary>
    public static bool isHeld(int key) => m_keyMapper.checkKey(key);

    public void proceed() => m_keyMapper.proceed();

    /// <summary>Forgets the keys in flight, for every screen.</summary>
    public void cleanup() => m_keyMapper.clearState();

    public bool checkKey(int key) => m_keyMapper.checkKey(key);

    public bool oneCheckKey(int key) => m_keyMapper.oneCheckKey(key);

    public bool repeatCheckKey(int key) => m_keyMapper.repeatCheckKey(key);

    public bool checkDubbleClick(int key) => m_keyMapper.checkDubbleClick(key);

    public bool checkLongPressKey(int key) => m_keyMapper.checkLongPressKey(key);

    public bool oneCheckLongPressKey(int key) => m_keyMapper.oneCheckLongPressKey(key);
}
