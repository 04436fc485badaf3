namespace Kivi;

/// <summary>Lets a finger on this object carry an object around.</summary>
public sealed class Draggable : Behaviour, IDragOwner
{
    private Vector2 m_grip;

    /// <summary>This object unless set.</summary>
    public Transform? Target { get; set; }

    /// <summary>Multiplies the movement; (1, 0) allows only sideways moves.</summary>
    public Vector2 Freedom { get; set; } = Vector2.One;

    /// <summary>Keeps the carried widgets inside the panel around them.</summary>
    public bool KeepInsidePanel { get; set; }

    private Transform Carried => Target.OrNull() ?? Transform;

    protected override void OnWake() => Widget.MakeTouchable(this);

    private void OnPress(bool pressed)
    {
        if (pressed && TryGetFinger(out Vector2 finger))
            m_grip = finger - Carried.LocalPosition.XY();
    }

    private void OnDrag()
    {
        if (!Enabled || !TryGetFinger(out Vector2 finger))
            return;

        Carried.LocalPosition += new Vector3((finger - m_grip - Carried.LocalPosition.XY()) * Freedom, 0);
        if (KeepInsidePanel && Carried.Parent?.GetInParents<Panel>() is { } panel)
        {
            Vector2 back = panel.ConstrainOffset(Spaces.Bounds(Carried, panel));
            Carried.Position += panel.Transform.TransformVector(new Vector3(back, 0));
        }
    }

    private bool TryGetFinger(out Vector2 point)
    {
        point = default;
        return Carried.Parent is { } space && Pointers.Current?.TryGetPoint(space, out point) == true;
    }
}
