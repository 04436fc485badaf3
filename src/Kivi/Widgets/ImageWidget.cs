namespace Kivi;

/// <summary>A widget that shows a picture. A side that is given no length takes the picture's own.</summary>
public abstract class ImageWidget : Widget
{
    private const int Octants = 8;
    private const int MaxTilesPerSide = 64;

    public ImageMode Mode
    {
        get;
        set => Change(ref field, value);
    }

    public Flip Flip
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>A sliced picture leaves its middle out.</summary>
    public bool Hollow
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>How much of a filled picture shows, 0..1.</summary>
    public float FillAmount
    {
        get;
        set => Change(ref field, float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1));
    } = 1;

    public FillDirection FillDirection
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>The picture's own size in units; zero without a picture.</summary>
    public abstract Vector2 NativeSize { get; }

    /// <summary>The picture's borders in units.</summary>
    public abstract Insets Border { get; }

    public override int MinWidth => Mode == ImageMode.Sliced ? (int)MathF.Round(Border.Total.X) : 0;

    public override int MinHeight => Mode == ImageMode.Sliced ? (int)MathF.Round(Border.Total.Y) : 0;

    /// <summary>The picture's place in its texture.</summary>
    protected abstract Area OuterUv { get; }

    /// <summary>
    /// The part of the picture, in fractions of it with y up, outside which it shows nothing: a plain picture is drawn
    /// over that part alone, since the rest would leave every pixel as it was. Empty when nothing of it shows.
    /// </summary>
    protected virtual Area ShownPart => Whole;

    /// <summary>
    /// In units from each edge of the picture, the rectangle inside which it is wholly opaque, with the texels round it
    /// that filtering may blend; null where it has none or it is not known.
    /// </summary>
    protected virtual Insets? OpaqueInsets => null;

    /// <summary>Whether the middle inside the borders shows nothing, so that a sliced picture leaves it out.</summary>
    protected virtual bool IsMiddleClear => false;

    private static Area Whole => new(Vector2.Zero, Vector2.One);

    private static int s_leftOutVersion;

    /// <summary>
    /// Whether the parts of pictures that show nothing are left out of their geometry (<see cref="ShownPart"/>,
    /// <see cref="IsMiddleClear"/>); switched off to compare pictures, which every picture is filled again for.
    /// </summary>
    public static bool LeavesOutClear
    {
        get;
        set
        {
            if (value == field)
                return;
            (field, s_leftOutVersion) = (value, s_leftOutVersion + 1);
            Composer.MarkEverythingDirty();
        }
    } = true;

    // The opaque parts of a page, once found, are taken into the pictures drawn from it.
    private protected override int SourceVersion => s_leftOutVersion + Atlas.OpaqueVersion;

    /// <summary>The part of <see cref="OuterUv"/> inside the borders.</summary>
    protected Area InnerUv =>
        OuterUv.Part(new Area(Border.BottomLeft / NativeSize, Vector2.One - Border.TopRight / NativeSize));

    /// <summary>Gives the widget the picture's own size.</summary>
    public void UseNativeSize()
    {
        if (NativeSize != Vector2.Zero)
            Size = NativeSize;
    }

    /// <summary>Swaps the corners as <see cref="Flip"/> asks.</summary>
    protected Area Flipped(Area uv)
    {
        var (min, max) = uv;
        if ((Flip & Flip.Horizontal) != 0)
            (min.X, max.X) = (max.X, min.X);
        if ((Flip & Flip.Vertical) != 0)
            (min.Y, max.Y) = (max.Y, min.Y);
        return new Area(min, max);
    }

    protected override void Measure()
    {
        if (GivenWidth != null && GivenHeight != null)
            return;
        Vector2 native = Vector2.Round(NativeSize);
        if (native != Vector2.Zero)
            SetSize(GivenWidth ?? (int)native.X, GivenHeight ?? (int)native.Y);
    }

    protected override void OnFill(Geometry geometry)
    {
        Area area = DrawArea;
        if (area.Width <= 0 || area.Height <= 0)
            return;

        Area uv = Flipped(OuterUv);
        switch (Mode)
        {
            case ImageMode.Sliced when Border != default:
                FillSliced(geometry, area, uv);
                break;
            case ImageMode.Tiled:
                FillTiled(geometry, area, uv);
                break;
            case ImageMode.Filled when FillDirection is FillDirection.Clockwise or FillDirection.Anticlockwise:
                FillRound(geometry, area, uv);
                break;
            case ImageMode.Filled:
                Area part = FillDirection.Between(0, FillAmount);
                geometry.AddQuad(area.Part(part), uv.Part(part), DrawColor);
                break;
            default:
                FillShown(geometry, area, uv);
                break;
        }
        if (Filled is null && DrawColor.A >= 1)
            geometry.Opaque = OpaquePart(area);
    }

    /// <summary>The part of the drawn area that the picture paints wholly opaque, if it is known and so drawn.</summary>
    private Area? OpaquePart(Area area)
    {
        if (OpaqueInsets is not { } insets || NativeSize.X <= 0 || NativeSize.Y <= 0)
            return null;

        // Mirrored, the picture's left edge lies on the widget's right.
        if ((Flip & Flip.Horizontal) != 0)
            insets = insets with { Left = insets.Right, Right = insets.Left };
        if ((Flip & Flip.Vertical) != 0)
            insets = insets with { Top = insets.Bottom, Bottom = insets.Top };
        Area part;
        switch (Mode)
        {
            case ImageMode.Sliced when Border != default:
                // The borders are drawn at their own size, or squeezed alike, and only the middle stretches: an opaque
                // part that reaches into the middle from inside every border stays opaque however it stretches.
                var (low, high) = Flipped(new Area(Border.BottomLeft, Border.TopRight));
                if (
                    Hollow
                    || insets.Left > low.X
                    || insets.Bottom > low.Y
                    || insets.Right > high.X
                    || insets.Top > high.Y
                )
                    return null;
                Vector2 squeeze = Vector2.Min(Vector2.One, area.Size / Vector2.Max(low + high, Vector2.One));
                part = new Area(area.Min + insets.BottomLeft * squeeze, area.Max - insets.TopRight * squeeze);
                break;
            case ImageMode.Simple or ImageMode.Sliced:
                Vector2 scale = area.Size / NativeSize;
                part = new Area(area.Min + insets.BottomLeft * scale, area.Max - insets.TopRight * scale);
                break;
            default:
                return null;
        }
        return part.Width > 0 && part.Height > 0 ? part : null;
    }

    // A widget whose geometry is altered after it is filled keeps the whole quad, which the alteration may read.
    private void FillShown(Geometry geometry, Area area, Area uv)
    {
        // Off the pixel grid a cut corner would fall elsewhere among the pixels than the whole quad's, and the texels
        // would be looked up a little apart.
        Area shown = Filled is null && LeavesOutClear && IsOnPixelGrid ? ShownPart : Whole;
        if (shown == Whole)
        {
            geometry.AddQuad(area, uv, DrawColor);
            return;
        }
        if (shown.Width <= 0 || shown.Height <= 0)
            return;

        // The flipped coordinates mirror the picture, so the part is mirrored the same way on the widget.
        var (min, max) = shown;
        if ((Flip & Flip.Horizontal) != 0)
            (min.X, max.X) = (1 - max.X, 1 - min.X);
        if ((Flip & Flip.Vertical) != 0)
            (min.Y, max.Y) = (1 - max.Y, 1 - min.Y);
        // Cut on whole pixels from the corner, on the grid as the whole quad's corners are, so that the texels are
        // looked up at the same places as over the whole.
        Vector2 pixels = area.Size * PixelsPerUnit;
        if (pixels.X >= 1 && pixels.Y >= 1)
        {
            min = new Vector2(MathF.Floor(min.X * pixels.X) / pixels.X, MathF.Floor(min.Y * pixels.Y) / pixels.Y);
            max = new Vector2(MathF.Ceiling(max.X * pixels.X) / pixels.X, MathF.Ceiling(max.Y * pixels.Y) / pixels.Y);
            // A widget of part of a pixel keeps its own edge there, which the whole quad has too.
            max = Vector2.Min(max, Vector2.One);
        }
        var part = new Area(min, max);
        geometry.AddQuad(area.Part(part), uv.Part(part), DrawColor);
    }

    private void FillSliced(Geometry geometry, Area area, Area uv)
    {
        var (low, high) = Flipped(new Area(Border.BottomLeft, Border.TopRight));

        // In a rectangle too small for them, the borders give way.
        Vector2 squeeze = Vector2.Min(Vector2.One, area.Size / Vector2.Max(low + high, Vector2.One));
        Area innerUv = Flipped(InnerUv);
        ReadOnlySpan<Vector2> cuts = [area.Min, area.Min + low * squeeze, area.Max - high * squeeze, area.Max];
        ReadOnlySpan<Vector2> uvs = [uv.Min, innerUv.Min, innerUv.Max, uv.Max];
        geometry.Reserve(geometry.VertexCount + 9 * 4);
        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                var cell = new Area(cuts[x].X, cuts[y].Y, cuts[x + 1].X, cuts[y + 1].Y);
                bool isMiddle = x == 1 && y == 1;
                if (cell.Width > 0 && cell.Height > 0 && !(isMiddle && (Hollow || IsMiddleClear && LeavesOutClear)))
                    geometry.AddQuad(cell, new Area(uvs[x].X, uvs[y].Y, uvs[x + 1].X, uvs[y + 1].Y), DrawColor);
            }
        }
    }

    private void FillTiled(Geometry geometry, Area area, Area uv)
    {
        Vector2 tile = Vector2.Max(NativeSize, area.Size / MaxTilesPerSide);
        for (float x = area.Min.X; x < area.Max.X; x += tile.X)
        {
            for (float y = area.Min.Y; y < area.Max.Y; y += tile.Y)
            {
                Area cell = new Area(x, y, x + tile.X, y + tile.Y).Intersect(area);
                geometry.AddQuad(cell, uv.Part(new Area(Vector2.Zero, cell.Size / tile)), DrawColor);
            }
        }
    }

    /// <summary>A fan of wedges, cut at the corners and at the middles of the edges.</summary>
    private void FillRound(Geometry geometry, Area area, Area uv)
    {
        float reach = FillAmount * Octants;
        for (int octant = 0; octant < reach; octant++)
        {
            Vector2 end = RimAt(Math.Min(octant + 1, reach));
            foreach (Vector2 point in (ReadOnlySpan<Vector2>)[new(0.5f), RimAt(octant), end, end])
                geometry.Add(area.At(point), uv.At(point), DrawColor);
        }
    }

    private Vector2 RimAt(float octants)
    {
        var (sin, cos) = MathF.SinCos(octants * MathF.Tau / Octants);
        var ray = new Vector2(FillDirection == FillDirection.Clockwise ? sin : -sin, cos);
        return new Vector2(0.5f) + ray / (2 * Math.Max(Math.Abs(sin), Math.Abs(cos)));
    }
}
