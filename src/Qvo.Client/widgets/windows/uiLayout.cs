namespace Qvo.Client.drawLib;

/// <summary>A slot of the HUD. What is shown in it hangs from its root.</summary>
public sealed class uiLayout
{
    private int m_position_x;
    private int m_position_y;
    private int m_width;
    private int m_height;
    private int m_anchor;
    private float m_maxScale;
    private int m_id;
    private int m_vectorType;
    private bool m_enable;
    private LayoutObject m_layoutObj = new();

    public uiLayout(int id, int w, int h, int a, float s)
    {
        m_id = id;
        setParam(w, h, a, s);
    }

    public LayoutObject layoutObj
    {
        get => m_layoutObj;
        set => m_layoutObj = value;
    }

    public int anchor => m_anchor;

    /// <summary>Where the slot was last placed, in virtual pixels.</summary>
    public int x
    {
        get => m_position_x;
        set => m_position_x = value;
    }

    public int y
    {
        get => m_position_y;
        set => m_position_y = value;
    }

    public int w
    {
        get => m_width;
        set => m_width = value;
    }

    public int h
    {
        get => m_height;
        set => m_height = value;
    }

    public float maxScale
    {
        get => m_maxScale;
        set => m_maxScale = value;
    }

    public int id
    {
        get => m_id;
        set => m_id = value;
    }

    /// <summary>Whether the slot takes part in its stack.</summary>
    public bool enable
    {
        get => m_enable;
        set => m_enable = value;
    }

    /// <summary>Whether the slot goes on the stack or beside the slot before it.</summary>
    public int type
    {
        get => m_vectorType;
        set => m_vectorType = value;
    }

    public void setParam(int w, int h, int a, float s)
    {
        (m_vectorType, m_width, m_height, m_anchor, m_maxScale) = (CBaseUILayout.VECTOR_TYPE_VERTICAL, w, h, a, s);
        if (s > 0)
            setScale();
    }

    public void setScale()
    {
        m_layoutObj.setScale(1, 1);
        LayoutObject.setLimitScale(m_layoutObj, m_maxScale);
    }
}
