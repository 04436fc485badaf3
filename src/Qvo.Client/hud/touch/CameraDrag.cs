using Kivi;

namespace Qvo.Client;

/// <summary>
/// A handle of the easy pad that a finger drags to turn or zoom the camera. It only reports the drag; the own
/// character's control reads it every frame. The handle snaps home when the drag ends.
/// </summary>
public sealed class CameraDrag : Behaviour
{
    private const float IdleDragSeconds = 6;
    private const float StillSquared = 1e-10f;
    private const float RestAlpha = 0.7f;
    private const int LogDragStart = 1;
    private const int LogDragEnd = 2;

    public bool m_isDrag;
    public Vector2 m_dragDelta;
    public Sprite? m_spr;
    private float m_time;
    private bool m_pressed;
    private Vector3 m_lastPos;

    public bool IsDrag => m_isDrag;

    public Vector2 dragDelta
    {
        get => m_dragDelta;
        set => m_dragDelta = value;
    }

    private SceneObject? Holder => Transform.Parent?.SceneObject;

    protected override void OnWake()
    {
        (m_isDrag, m_dragDelta) = (false, Vector2.Zero);
        m_spr = Get<Sprite>();
        Widget.MakeTouchable(this);
    }

    protected override void OnStart() => Enable(false);

    /// <summary>Shows or hides the handle with its parent, ending any drag, when that changes anything.</summary>
    public void Enable(bool f)
    {
        if (Holder is not { } holder || holder.ActiveSelf == f)
            return;

        EndDrag(log: false);
        holder.SetActive(f);
    }

    /// <summary>Ends any drag, brings the handle home and hides it.</summary>
    public void Reset()
    {
        EndDrag(log: false);
        Holder?.SetActive(false);
    }

    public void OnPress(bool pressed) => m_pressed = pressed;

    public void OnDragStart()
    {
        (m_isDrag, m_time) = (true, IdleDragSeconds);
        Log(LogDragStart, "drag start");
    }

    public void OnDrag(Vector2 delta)
    {
        m_dragDelta = delta;
        m_spr?.Alpha = 0;
        (m_isDrag, m_time) = (true, IdleDragSeconds);
    }

    public void OnDragEnd() => EndDrag(log: true);

    protected override void OnFrame()
    {
        if (!m_isDrag)
        {
            m_lastPos = Transform.Position;
            return;
        }

        Vector3 now = Transform.Position;
        if (Vector3.DistanceSquared(now, m_lastPos) < StillSquared)
        {
            m_time -= Clock.Delta;
            if (m_time < 0)
            {
                m_time = 0;
                EndDrag(log: true);
            }
        }
        else
            m_time = IdleDragSeconds;
        m_lastPos = now;
    }

    // A drag whose finger has gone ends, whatever the toolkit said.
    protected override void OnLateFrame()
    {
        if (m_isDrag && !m_pressed)
            EndDrag(log: true);
    }

    private void EndDrag(bool log)
    {
        bool was = m_isDrag;
        m_isDrag = false;
        GoHome();
        m_dragDelta = Vector2.Zero;
        m_spr?.Alpha = RestAlpha;
        if (log && was)
            Log(LogDragEnd, "drag end");
    }

    // Home is where the layout puts the handle; one that the layout does not place rests at its parent's middle.
    private void GoHome()
    {
        Transform.LocalPosition = Vector3.Zero;
        if (Get<Widget>() is { IsAnchored: true } placed)
            placed.ApplyAnchors();
    }

    private static void Log(int value, string text) =>
        InstanceManager
            .find<GameDataSet>(INSTANCEID.GAMEDATASET)
            ?.m_userActionLog.addUserActionLog(UserActionLog.ActionType.EASY_CAMERA_BTN, value, 0, 0, text);
}
