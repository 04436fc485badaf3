namespace Kivi;

public partial class Widget
{
    private Geometry? m_geometry;
    private bool m_isStale = true;
    private int m_filledSource;

    /// <summary>The part of the rectangle that is drawn, in fractions of it. Bars use it.</summary>
    [NotCloned]
    public Area DrawRegion
    {
        get;
        set => Change(ref field, value);
    } = new(Vector2.Zero, Vector2.One);

    /// <summary>Adds its light to what is behind instead of covering it.</summary>
    public bool Additive
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>May alter the geometry after each <see cref="OnFill"/>.</summary>
    [NotCloned]
    public Action<Widget, Geometry>? Filled { get; set; }

    /// <summary>The picture that the geometry is drawn with. Without one nothing is drawn.</summary>
    public virtual Texture? DrawnTexture => null;

    /// <summary>The colour for vertices. The widget's alpha is applied later, with that of the elements above.</summary>
    protected Color DrawColor => Color.WithAlpha(1) * Tint;

    /// <summary>The rectangle to fill.</summary>
    protected Area DrawArea => LocalArea.Part(DrawRegion);

    /// <summary>Screen pixels to a unit, as of the current fill.</summary>
    protected float PixelsPerUnit { get; private set; } = 1;

    /// <summary>
    /// Whether the widget lies upright and unscaled on the screen's pixel grid, as of the current fill, so that each
    /// whole pixel of it from its corner is a whole pixel of the screen.
    /// </summary>
    protected bool IsOnPixelGrid { get; private set; }

    /// <summary>Differs whenever the geometry has gone out of date for a reason outside the widget.</summary>
    private protected virtual int SourceVersion => 0;

    internal Geometry Geometry => m_geometry ??= new Geometry();

    /// <summary>Has the geometry rebuilt before the next frame is drawn.</summary>
    public virtual void MarkAsChanged()
    {
        m_isStale = true;
        MarkForCompose();
    }

    /// <summary>Rebuilds the geometry if it is out of date, and answers whether it was.</summary>
    internal bool Refill(float pixelsPerUnit, bool isOnPixelGrid)
    {
        Measure();
        if (
            !m_isStale
            && pixelsPerUnit == PixelsPerUnit
            && isOnPixelGrid == IsOnPixelGrid
            && SourceVersion == m_filledSource
        )
            return false;

        (m_isStale, PixelsPerUnit, IsOnPixelGrid, m_filledSource) = (
            false,
            pixelsPerUnit,
            isOnPixelGrid,
            SourceVersion
        );
        Geometry.Clear();
        Log.Guard(this, static self => self.Fill());
        return true;
    }

    /// <summary>Appends the widget's quads, in the object's own space.</summary>
    protected virtual void OnFill(Geometry geometry) { }

    private void Fill()
    {
        if (!DrawnTexture.Exists())
            return;
        OnFill(Geometry);
        Filled?.Invoke(this, Geometry);
    }
}
