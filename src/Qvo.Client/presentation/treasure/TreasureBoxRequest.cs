namespace Qvo.Client;

/// <summary>One announcement of a treasure box: where it popped out and which kinds of things it held.</summary>
public sealed class TreasureBoxRequest
{
    public int m_cid;
    public int m_gid;

    /// <summary>A quest item.</summary>
    public bool m_item0;

    /// <summary>The equipment's slot, 0 or less without equipment.</summary>
    public int m_item1_equip;

    public int m_item1_rank;

    /// <summary>Money.</summary>
    public bool m_item2;

    /// <summary>A use item.</summary>
    public bool m_item3;

    public Vector3D m_posision = new();
}
