namespace Qvo.Client.drawLib;

/// <summary>A slot of the HUD. What is shown in it hangs from its root.</summary>
public sealed class uiLayout
{
    public uiLayout(int id, int w, int h, int a, float s)
    {
        this.id = id;
        setParam(w, h, a, s);
    }

    public LayoutObject layoutObj { get; set; } = new();
    public int anchor { get; private set; }
    public int x { get; set; }
    public int y { get; set; }
    public int w { get; set; }
    public int h { get; set; }
    public float maxScale { get; set; }
    public int id { get; set; }
    public bool enable { get; set; }

    /// <summary>Whether the slot goes on the stack or beside the slot before it.</summary>
    public int type { get; set; }

    public void setParam(int width, int height, int a, float s)
    {
        (type, w, h, anchor, maxScale) = (CBaseUILayout.VECTOR_TYPE_VERTICAL, width, height, a, s);
        if (s > 0)
            setScale();
    }

    public void setScale()
    {
        layoutObj.setScale(1, 1);
        LayoutObject.setLimitScale(layoutObj, maxScale);
    }
}
