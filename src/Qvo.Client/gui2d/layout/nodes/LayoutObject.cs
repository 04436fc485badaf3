namespace Qvo.Client.bzRendo;

/// <summary>
/// A node of the 2D scene. Positions are virtual pixels from the parent, y down. What follows from the ancestors is
/// cached, and a change marks the caches of the whole subtree stale.
/// </summary>
public partial class LayoutObject
{
    public const uint cnUpdate_Matrix = 1;
    public const uint cnUpdate_Point = 2;
    public const uint cnUpdate_Priority = 4;
    public const uint cnUpdate_Alpha = 8;
    public const uint cnUpdate_All = 15;

    /// <summary>Nodes of this name live for one frame.</summary>
    public const string OneFrameName = "drawLib";

    private const uint Placement = cnUpdate_Matrix | cnUpdate_Point;

    protected float m_PosX;
    protected float m_PosY;
    protected uint m_Update = cnUpdate_All;
    protected Matrix4x4 m_Matrix;
    protected LayoutRenderer? m_Renderer;

    private string m_Name = "";
    private int m_Priority;
    private int m_HierarchicalPri;
    private float m_ScaleX = 1;
    private float m_ScaleY = 1;
    private int m_Rotate;
    private int m_RotateY;
    private float m_Alpha = 1;

    private LayoutSystem? m_Manager;
    private uint m_HiddenFlag;
    private bool m_bAddAlpha;
    private string m_fromName = "";

    public LayoutSystem? manager
    {
        get => m_Manager;
        set => m_Manager = value;
    }

    /// <summary>Names the code that made the node.</summary>
    public string fromName
    {
        get => m_fromName;
        set => m_fromName = value;
    }

    /// <summary>Each bit is a reason of its own for hiding the node.</summary>
    public uint hidden
    {
        get => m_HiddenFlag;
        set => m_HiddenFlag = value;
    }

    /// <summary>Drawn with additive blending.</summary>
    public bool addAlpha
    {
        get => m_bAddAlpha;
        set => m_bAddAlpha = value;
    }

    public string name
    {
        get => m_Name;
        set
        {
            if (value != m_Name)
                manager?.notifyNameChanging(this, value);
            m_Name = value;
        }
    }

    public int priority
    {
        get => m_Priority;
        set
        {
            m_Priority = value;
            update(cnUpdate_Priority);
        }
    }

    public int hierarchicalPriority
    {
        get
        {
            if (TakeUpdate(cnUpdate_Priority))
            {
                m_HierarchicalPri = 0;
                for (var node = this; node != null; node = node.m_Parent)
                    m_HierarchicalPri += node.m_Priority;
            }
            return m_HierarchicalPri;
        }
    }

    public float x
    {
        get => m_PosX;
        set => Change(ref m_PosX, value, Placement);
    }

    public float y
    {
        get => m_PosY;
        set => Change(ref m_PosY, value, Placement);
    }

    public float scale_x
    {
        get => m_ScaleX;
        set => setScale(value, m_ScaleY);
    }

    public float scale_y
    {
        get => m_ScaleY;
        set => setScale(m_ScaleX, value);
    }

    /// <summary>Degrees anticlockwise.</summary>
    public int rotate
    {
        get => m_Rotate;
        set => Change(ref m_Rotate, value, Placement);
    }

    /// <summary>Degrees about the vertical axis, like a turning card.</summary>
    public int rotateY
    {
        get => m_RotateY;
        set => Change(ref m_RotateY, value, Placement);
    }

    public float radian
    {
        get => m_Rotate * MathF.PI / 180;
        set => rotate = (int)(value * 180 / MathF.PI);
    }

    public float alpha
    {
        get => m_Alpha;
        set => Change(ref m_Alpha, Unit(value), cnUpdate_Alpha);
    }

    public LayoutRenderer? renderer
    {
        get => m_Renderer;
        set
        {
            m_Renderer = value;
            ChangeRenderer();
        }
    }

    /// <summary>The renderer whose batch draws the node, which may be another than the one it was given.</summary>
    internal virtual LayoutRenderer? drawnRenderer => m_Renderer;

    /// <summary>The place in this frame's walk of the scene, which settles ties of priority.</summary>
    internal int DrawOrder { get; set; }

    public static float calcDeep(int priority) => priority / 65536f;

    public void setPosition(float x, float y) => (this.x, this.y) = (x, y);

    public void setScale(float x, float y)
    {
        (m_ScaleX, m_ScaleY) = (x, y);
        update(Placement);
    }

    public float calcurateScaleX() => m_ScaleX * (m_Parent?.calcurateScaleX() ?? ScreenScaleX);

    public float calcurateScaleY() => m_ScaleY * (m_Parent?.calcurateScaleY() ?? ScreenScaleY);

    public virtual float calculateAlpha()
    {
        float product = 1;
        for (var node = this; node != null; node = node.m_Parent)
            product *= node.m_Alpha;
        return product;
    }

    public virtual float getCalculatedAlpha() => calculateAlpha();

    public void update(uint bits)
    {
        m_Update |= bits;
        foreach (var child in m_Children)
            child.update(bits);
    }

    public bool isUpdate(uint bits) => (m_Update & bits) != 0;

    public void makeMatrix()
    {
        if (!TakeUpdate(cnUpdate_Matrix))
            return;

        m_Matrix = Matrix4x4.CreateScale(m_ScaleX, m_ScaleY, 1);
        if (m_Rotate != 0 || m_RotateY != 0)
            m_Matrix *=
                Matrix4x4.CreateRotationZ(radian) * Matrix4x4.CreateRotationY(float.DegreesToRadians(m_RotateY));

        // Only the roots are stretched over the device; what hangs from them keeps its proportions.
        m_Matrix.M41 = m_Parent is null ? m_PosX * ScreenScaleX : m_PosX;
        m_Matrix.M42 = m_Parent is null ? m_PosY * ScreenScaleY : m_PosY;
    }

    /// <summary>The world matrix. Nodes combine in the plane only.</summary>
    public Matrix4x4 getMatrix()
    {
        makeMatrix();
        if (m_Parent is null)
            return m_Matrix;

        var world = m_Parent.getMatrix();
        var plane = PlaneOf(m_Matrix) * PlaneOf(world);
        (world.M11, world.M12, world.M21, world.M22) = (plane.M11, plane.M12, plane.M21, plane.M22);
        (world.M41, world.M42) = (plane.M31, plane.M32);
        return world;
    }

    public virtual bool isTransparent() => true;

    /// <summary>
    /// Whether it is drawn upright on whole pixels with one texel of its picture, as the device keeps it, on each
    /// pixel, so that its picture may be read from the nearest texel.
    /// </summary>
    internal virtual bool IsTexelForPixel => false;

    public virtual void ChangeRenderer() { }

    /// <summary>The position is in device pixels, y up.</summary>
    public virtual bool hitTest(Vector3 position) => false;

    public virtual bool drawable() => false;

    public virtual bool needDrawSetup() => false;

    public virtual void drawSetup() { }

    public virtual void draw() { }

    public virtual void drawGUI() { }

    /// <summary>Makes a pooled node as good as new, but for its creation tag and its animations.</summary>
    public virtual void initialize()
    {
        (m_Manager, m_Name, m_HiddenFlag, m_bAddAlpha, m_Renderer) = (null, "", 0, false, null);
        (m_Priority, m_HierarchicalPri, m_Rotate, m_RotateY) = (0, 0, 0, 0);
        (m_PosX, m_PosY, m_ScaleX, m_ScaleY, m_Alpha) = (0, 0, 1, 1, 1);
        m_Parent?.m_Children.Remove(this);
        (m_Parent, m_Update, m_Matrix) = (null, cnUpdate_All, default);
        m_Children.Clear();
    }

    protected static float Unit(float value) => Math.Clamp(value, 0, 1);

    protected static Matrix3x2 PlaneOf(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>Whether a cache is stale. The caller is expected to refresh it.</summary>
    protected bool TakeUpdate(uint bit)
    {
        bool isStale = isUpdate(bit);
        m_Update &= ~bit;
        return isStale;
    }

    private void Change<T>(ref T field, T value, uint bits)
        where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;

        field = value;
        update(bits);
    }
}
