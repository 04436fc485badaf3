namespace Kivi;

/// <summary>A rectangle with a pivot and a colour. By itself it draws nothing, and serves to lay out and to be touched.</summary>
public partial class Widget : Element
{
    private const int DefaultSide = 100;

    [Cloned]
    private int m_width = DefaultSide;

    [Cloned]
    private int m_height = DefaultSide;

    [Cloned]
    private bool m_isWidthGiven;

    [Cloned]
    private bool m_isHeightGiven;

    [Cloned]
    private bool m_isTouchable;

    [Cloned]
    private Vector2 m_minTouchSize;

    private BoxCollider? m_collider;
    private Area m_colliderArea;

    [NotCloned]
    public int Width
    {
        get => (int)Area.Width;
        set => Resize(value, null);
    }

    [NotCloned]
    public int Height
    {
        get => (int)Area.Height;
        set => Resize(null, value);
    }

    [NotCloned]
    public Vector2 Size
    {
        get => Area.Size;
        set => Resize(value.X, value.Y);
    }

    /// <summary>Width over height.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>The smallest width that the widget can be drawn at without distortion.</summary>
    public virtual int MinWidth => 0;

    /// <inheritdoc cref="MinWidth"/>
    public virtual int MinHeight => 0;

    /// <summary>Changing it moves the rectangle, not the object.</summary>
    public Pivot Pivot
    {
        get;
        set => Change(ref field, value);
    } = Pivot.Center;

    public Color Color
    {
        get;
        set
        {
            // A fade leaves the geometry as it is, and only changes how the panel places the widget.
            if (field.A != value.A)
            {
                field.A = value.A;
                MarkForCompose();
            }
            Change(ref field, value);
        }
    } = Color.White;

    [NotCloned]
    public override float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Multiplies <see cref="Color"/> when drawing. Buttons use it, so the colour itself reads back as set.</summary>
    [NotCloned]
    public Color Tint
    {
        get;
        set => Change(ref field, value);
    } = Color.White;

    /// <summary>Keeps a box collider of the widget's size on the object. Controls ask for this themselves.</summary>
    [NotCloned]
    public bool Touchable
    {
        get => m_isTouchable;
        set
        {
            m_isTouchable = value;
            if (HasWoken)
                FitCollider();
        }
    }

    /// <summary>
    /// The least size of the touch area. Where the drawn rectangle is smaller, the touch area grows evenly around it,
    /// so that a small button still takes a finger; the drawing keeps its size.
    /// </summary>
    [NotCloned]
    public Vector2 MinTouchSize
    {
        get => m_minTouchSize;
        set
        {
            m_minTouchSize = Vector2.Max(value, Vector2.Zero);
            if (HasWoken)
                FitCollider();
        }
    }

    /// <summary>The rectangle that takes touches, in the widget's own space: its drawn one, grown to <see cref="MinTouchSize"/>.</summary>
    public Area TouchArea
    {
        get
        {
            Area area = LocalArea;
            return Area.Around(area.Center, Vector2.Max(area.Size, m_minTouchSize));
        }
    }

    internal override Area LocalArea
    {
        get
        {
            Measure();
            var size = new Vector2(m_width, m_height);
            Vector2 min = -Pivot.Offset() * size;
            return new Area(min, min + size);
        }
    }

    /// <summary>The width that a template, code or two anchors gave; without one the content decides.</summary>
    protected int? GivenWidth => m_isWidthGiven ? m_width : null;

    /// <inheritdoc cref="GivenWidth"/>
    protected int? GivenHeight => m_isHeightGiven ? m_height : null;

    private protected int StoredWidth => m_width;

    private protected int StoredHeight => m_height;

    private protected override Vector2 PivotOffset => Pivot.Offset();

    /// <summary>The panel that placed it last.</summary>
    internal PanelLayer? ComposedIn { get; set; }

    /// <summary>Makes sure that an object can be touched: by its own collider, or else over its widget.</summary>
    public static void MakeTouchable(SceneNode node)
    {
        if (node.Get<BoxCollider>() == null && node.Get<Widget>() is { } widget)
            widget.Touchable = true;
    }

    internal override void Resize(float? width, float? height)
    {
        if (width != null)
            Change(ref m_isWidthGiven, true);
        if (height != null)
            Change(ref m_isHeightGiven, true);
        SetSize((int)MathF.Round(width ?? m_width), (int)MathF.Round(height ?? m_height));
    }

    internal void FitCollider()
    {
        if (!m_isTouchable)
            return;

        Area area = TouchArea;
        if (m_collider != null && area == m_colliderArea)
            return;

        m_collider ??= SceneObject.GetOrAdd<BoxCollider>();
        m_colliderArea = area;
        m_collider.Center = new Vector3(area.Center, 0);
        m_collider.Size = new Vector3(area.Size, 0);
    }

    private protected override void MarkForCompose() => ComposedIn?.MarkDirty();

    /// <summary>Called before the size is read, for widgets whose content decides it. See <see cref="SetSize"/>.</summary>
    protected virtual void Measure() { }

    /// <summary>Sets the size without making it a given one.</summary>
    protected void SetSize(int width, int height)
    {
        (width, height) = (Math.Max(width, 0), Math.Max(height, 0));
        if (width == m_width && height == m_height)
            return;
        (m_width, m_height) = (width, height);
        MarkAsChanged();
    }

    /// <summary>Stores a value, and marks the widget as changed if it differs.</summary>
    protected void Change<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, value))
            return;
        stored = value;
        MarkAsChanged();
    }

    protected override void OnWake() => FitCollider();

    protected override void OnStart()
    {
        if (GetInParents<Panel>() == null)
            Transform.Root.SceneObject.Add<Panel>();
    }
}
