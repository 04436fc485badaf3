namespace Qvo.Client;

/// <summary>One item symbol of a box: its jump, and the copy of it that flies to the item button.</summary>
public sealed class TreasureItemDataSet
{
    public int m_proccounter;
    public float m_timer;

    /// <summary>Local units a second.</summary>
    public Vector3 m_speed;

    /// <summary>The world position where the flight starts.</summary>
    public Vector3 m_position;

    public SceneObject? m_objJump;
    public SceneObject? m_objCollect;
}
