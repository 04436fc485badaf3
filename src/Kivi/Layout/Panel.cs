namespace Kivi;

/// <summary>Draws the widgets below it as one layer, which it can fade and clip.</summary>
public sealed class Panel : Element
{
    private const float DefaultSoftness = 4;

    [Cloned]
    private float m_alpha = 1;

    [Cloned]
    private Vector4 m_clipRange;

    private PanelLayer? m_layer;

    // Whether a panel stands under another is kept between frames; any panel that comes or goes asks again.
    public Panel() => Composer.PanelsChanged();

    [NotCloned]
    public override float Alpha
    {
        get => m_alpha;
        set => Change(ref m_alpha, Math.Clamp(value, 0, 1));
    }

    public Clipping Clipping
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>
    /// The rectangle before scrolling: centre x, centre y, width, height. A panel that is given no size is as large
    /// as the element above it.
    /// </summary>
    [NotCloned]
    public Vector4 ClipRange
    {
        get
        {
            FollowAnchors();
            return new Vector4(FrameArea.Center, FrameArea.Width, FrameArea.Height);
        }
        set => Change(ref m_clipRange, value);
    }

    /// <summary>How far the rectangle has been scrolled over the content. <see cref="Element.Area"/> includes it.</summary>
    public Vector2 ClipOffset
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            MarkForCompose();
            ClipMoved?.Invoke(this);
        }
    }

    /// <summary>The width of the fading rim.</summary>
    public Vector2 Softness
    {
        get;
        set => Change(ref field, value);
    } = new(DefaultSoftness);

    /// <summary>The one listener to changes of <see cref="ClipOffset"/>.</summary>
    [NotCloned]
    public Action<Panel>? ClipMoved { get; set; }

    public float Width => Area.Width;
    public float Height => Area.Height;

    /// <summary>The rectangle without the fading rim.</summary>
    public Area ClearArea => Clipping == Clipping.Soft ? Area.Shrunk(Softness) : Area;

    /// <summary>The batches that its own widgets took in the last frame.</summary>
    public int DrawCalls => Layer.DrawCalls;

    internal PanelLayer Layer => m_layer ??= new PanelLayer(this);

    internal override Area LocalArea => FrameArea.Moved(ClipOffset);

    // Without the offset, so that anchored content scrolls with the rest.
    internal override Area FrameArea =>
        Area.Around(
            new Vector2(m_clipRange.X, m_clipRange.Y),
            HasSize ? new Vector2(m_clipRange.Z, m_clipRange.W) : InheritedSize
        );

    private protected override Vector2 PivotOffset => new(0.5f);

    private protected override bool IsHeldInPlace => Clipping != Clipping.None;

    private protected override bool NeedsFrame => !HasSize || base.NeedsFrame;

    private bool HasSize => m_clipRange.Z > 0 || m_clipRange.W > 0;

    private Vector2 InheritedSize => Get<Root>()?.Size ?? ParentElement()?.FrameArea.Size ?? Root.ScreenSize;

    /// <summary>The shortest move that brings a rectangle inside the panel or, if it is larger, over all of it.</summary>
    public Vector2 ConstrainOffset(Area content)
    {
        Area view = ClearArea;
        Area room = view.Shrunk(Vector2.Min(view.Size - content.Size, Vector2.Zero));
        return Vector2.Max(room.Min - content.Min, Vector2.Zero) + Vector2.Min(room.Max - content.Max, Vector2.Zero);
    }

    /// <summary>Moves the content while the rectangle stays where it is on the screen.</summary>
    public void ScrollBy(Vector2 distance)
    {
        Transform.LocalPosition += new Vector3(distance, 0);
        ClipOffset -= distance;
    }

    /// <summary>The lowest widget depth that lies over everything now below the panel.</summary>
    public int NextFreeDepth() => GetAllInChildren<Widget>().Select(widget => widget.Depth + 1).DefaultIfEmpty().Max();

    internal override void Resize(float? width, float? height) =>
        Change(ref m_clipRange, m_clipRange with { Z = width ?? m_clipRange.Z, W = height ?? m_clipRange.W });

    private protected override void MarkForCompose() => Layer.MarkDirty();

    // Panels are ordered by their depths among their siblings.
    private protected override void OnDepthChanged()
    {
        MarkForCompose();
        Composer.OrderChanged();
    }

    private void Change<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, value))
            return;
        stored = value;
        MarkForCompose();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Composer.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Composer.Remove(this);
        m_layer?.Hide();
    }

    protected override void OnDestroy()
    {
        Composer.PanelsChanged();
        m_layer?.Release();
    }
}
