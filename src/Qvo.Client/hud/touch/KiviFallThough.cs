using Kivi;

namespace Qvo.Client;

/// <summary>
/// Receives the touches that hit no widget, counts those that are down on the field by touch id, and tells one
/// callback of each press and release.
/// </summary>
public sealed class KiviFallThough : Behaviour
{
    public delegate void OnKiviFallThroughPress(bool pressed, int touchID);

    private readonly Dictionary<int, int> m_pressedList = [];
    public OnKiviFallThroughPress? m_onFallThoughPress;

    public bool IsPressed => m_pressedList.Count > 0;

    public int PressedCount => m_pressedList.Count;

    /// <summary>Called by the toolkit for a touch that fell through, with its current touch.</summary>
    public void OnPress(bool pressed) => Press(pressed, Pointers.Current?.Id ?? InputRendo.InvalidTouchID);

    public void Press(bool pressed, int touchID)
    {
        if (pressed)
            m_pressedList.TryAdd(touchID, 1);
        else
            m_pressedList.Remove(touchID);
        m_onFallThoughPress?.Invoke(pressed, touchID);
    }

    protected override void OnEnable()
    {
        Pointers.FallThrough = SceneObject;
        m_pressedList.Clear();
    }

    protected override void OnDisable()
    {
        if (Pointers.FallThrough == SceneObject)
            Pointers.FallThrough = null;
        m_pressedList.Clear();
    }
}
