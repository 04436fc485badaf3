using System.Numerics;

namespace Rendo;

/// <summary>The depth of the scene as the sun sees it, for the stretch of ground in front of a camera.</summary>
internal static class ShadowMap
{
    /// <summary>The scene's property that the passes taking shadows read the map from.</summary>
    public const string GlobalName = "ShadowMap";

    /// <summary>
    /// The scene's property that holds, for each square of the map's texels, whether a caster may have been drawn
    /// there: where none was, the map holds only the far plane and a look-up gives full light, so the passes that take
    /// shadows leave it out. A missing picture is one white texel, which has every receiver look up.
    /// </summary>
    public const string CellsGlobalName = "ShadowCells";

    // The side of a square of the map's texels that one byte of the cells tells of.
    private const int CellTexels = 8;

    // Texels added round the box of a caster's corners before the squares it meets are marked: one for the texels that
    // a look-up blends beside the one it falls in, and one for rounding where the look-up finds its square.
    private const int CellMarginTexels = 2;

    private const int LowestSide = 512;
    private const int HighestResolution = 2;
    private const float ReachPerCascade = 0.25f;

    // Things this many radii towards the sun still throw their shadow into the map.
    private const float DepthInRadii = 3;

    // Along the light the map's middle moves by whole steps of this share of its side, and the map reaches half a step
    // further each way, so that a map moved across the light keeps the depths of the one before it.
    private const float DepthStepShare = 0.25f;

    // A receiver looks a texel and a half out along its normal, and its look-up blends the texels around that.
    private const float MarginTexels = 4;

    // A skinned caster no taller or wider than this many texels throws the shadow of its coarse shape. Still things
    // keep their whole meshes, and the shadows on still ground stay as they were.
    private const float CoarseTexels = 64;

    // The coarse shape's cells are from half this many texels wide up to this many: the map's look-ups blend over
    // several texels, so that the detail left out barely shows, and only at the edges of moving characters' shadows.
    private const float CoarseCellTexels = 8;

    // A skinned figure that the camera shows smaller than this share of its view's height, or does not show at all,
    // throws a round shadow at its feet rather than the shadow of its shape: at that size the shape's detail is a
    // few pixels, and a round costs a handful of triangles and no posing.
    private const float RoundBelowViewShare = 0.14f;

    // The round is as wide as this share of the figure's width, and floats this share of its height above the feet,
    // moved towards the sun so that its shadow falls centred on them: on a slope the ground stays below it.
    private const float RoundWidthShare = 1;
    private const float RoundLift = 0.3f;

    private static readonly Matrix4x4 s_clipToTexture =
        Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(new(0.5f));
    private static readonly ShaderPass s_depthPass = Shader.Find("Hidden/Depth")!.Passes[0];
    private static readonly ShaderPass s_cutoutDepthPass = Shader.Find("Hidden/Depth")!.Passes[1];
    private static readonly List<Renderer> s_casters = [];
    private static readonly List<Renderer> s_round = [];
    private static readonly List<Renderer> s_posed = [];

    // A caster joins the kept copy once it has thrown the same shadow this many maps in a row: one that only stops for a
    // moment, as walkers and fighters do, is drawn with those that move rather than make the copy be taken again.
    internal const int KeptAfterStillMaps = 15;

    // Texels round the casters drawn over the kept map, put back from it in the next frame: a triangle's pixels lie
    // within the box of its corners, and this keeps clear of rounding at the box's edges.
    private const int MovedMarginTexels = 2;

    private static Mesh? s_disc;
    private static readonly CasterBatch s_stillBatch = new();
    private static readonly CasterBatch s_movingBatch = new();

    // The still casters drawn over a map begun from the moved copy: only the coarse shapes of small figures are
    // batched, so that the large meshes of props are not copied into a batch of their own.
    private static readonly CasterBatch s_edgeBatch = new();
    private static readonly List<Pending> s_edge = [];
    private static readonly List<Pending> s_still = [];
    private static readonly List<Pending> s_moving = [];
    private static RenderTexture? s_map;
    private static CoverageTexture? s_cells;

    // The cells as the device has them, and those of the map being drawn.
    private static byte[] s_marked = [];
    private static byte[] s_marks = [];

    // The casters that have stood long enough, as the map held them once the same ones stood in two maps in a row, with
    // what they were drawn from, and where the map stood: while the same casters stand in the same places under the
    // same sun, the map starts from a copy of them, moved by the whole texels that its middle moved, rather than from a
    // clear and their draws.
    private static RenderTexture? s_kept;
    private static readonly List<StillCast> s_keptCasts = [];
    private static readonly HashSet<StillCast> s_keptSet = [];
    private static IGraphicsDevice? s_keptDevice;
    private static MapPlace s_keptPlace;

    // The still casters of the last map drawn, to tell when the same ones stand in two maps in a row.
    private static readonly List<StillCast> s_lastCasts = [];
    private static readonly List<StillCast> s_casts = [];
    private static readonly HashSet<StillCast> s_castSet = [];

    // Where this map stands.
    private static MapPlace s_place;

    // The texels that the last map's other casters were drawn over, which the kept copy puts back: an area round each
    // of them, those that meet joined into one, and all of them joined once there are too many for a copy each.
    private static readonly List<PixelArea> s_moved = [];
    private static readonly List<PixelArea> s_drawnOver = [];
    private const int MostMovedAreas = 16;

    /// <summary>Whether casters are kept to those whose shadow can fall within the view; off to compare the two.</summary>
    internal static bool KeepsToView { get; set; } = true;

    /// <summary>Whether small skinned casters throw the shadows of their coarse shapes; off to compare the two.</summary>
    internal static bool CoarseCasters { get; set; } = true;

    /// <summary>Whether small and unseen figures throw round shadows; off to compare the two.</summary>
    internal static bool RoundCasters { get; set; } = true;

    /// <summary>Whether the map starts from a kept copy of the casters that stand still; off to compare the two.</summary>
    internal static bool KeepsStillCasters { get; set; } = true;

    /// <summary>
    /// The bits of depth that the map keeps: 16 hold the depth of its reach in steps of a twentieth of a texel's width,
    /// fine enough for where the shadows fall, and the driver reads and writes them for less; 24 to compare the two.
    /// </summary>
    internal static int DepthBits { get; set; } = 16;

    /// <summary>
    /// Whether a receiver's look-up blends the four texels round it only where the map's texels are larger than the
    /// screen's pixels, and takes the nearest where they are smaller: there the blend spans less than a pixel, and a
    /// software device reads one texel in place of four. Off to compare the two.
    /// </summary>
    internal static bool BlendsOnlyMagnified { get; set; } = true;

    private static TextureFilter LookUp =>
        BlendsOnlyMagnified ? TextureFilter.BilinearWhenMagnified : TextureFilter.Bilinear;

    /// <summary>
    /// Whether receivers read the casters' cells and leave out the look-up where no caster was drawn near: a device
    /// that runs both ways of a branch for every pixel, as a software one does, then reads the cells as well as the
    /// map, for nothing, so there it is off unless asked for, to compare the two.
    /// </summary>
    internal static bool SkipsEmptyCells
    {
        get => s_skipsEmptyCells ?? Graphics.Device is { IsSoftware: false };
        set => s_skipsEmptyCells = value;
    }

    private static bool? s_skipsEmptyCells;

    /// <summary>The maps drawn so far that began from the kept copy of the still casters.</summary>
    internal static int KeptMaps { get; private set; }

    /// <summary>
    /// Of <see cref="KeptMaps"/>, those that began from the copy moved by the texels that the map's middle moved, or
    /// with still casters that it lacked drawn over it.
    /// </summary>
    internal static int ShiftedMaps { get; private set; }

    /// <summary>The still casters drawn into the maps so far, and those that the maps took from the kept copy.</summary>
    internal static (long Drawn, long Copied) StillDraws { get; private set; }

    /// <summary>Gives up the meshes that the casters were batched into, and the kept copy of the still ones.</summary>
    internal static void ReleaseBatches()
    {
        s_stillBatch.Clear();
        s_movingBatch.Clear();
        s_edgeBatch.Clear();
        s_kept?.DestroyNow();
        s_kept = null;
        s_keptCasts.Clear();
        s_keptSet.Clear();
    }

    /// <summary>
    /// Draws the map, unless nothing that the camera sees would show a shadow. Drawn ahead (<paramref name="isAhead"/>),
    /// it draws every caster that it is given, for the device to make their programs.
    /// </summary>
    public static bool Draw(Camera camera, List<Renderer> seen, bool isAhead = false)
    {
        if (!Quality.HasShadows || DirectionalLight.For(camera) is not { ShadowStrength: > 0 } light)
            return false;
        if (!seen.Exists(ShowsShadows))
            return false;

        var target = MapOf(LowestSide << Math.Clamp(Quality.ShadowResolution, 0, HighestResolution));
        Graphics.WorldToClip = SunView(camera, light, target.Width);
        Graphics.WorldToShadow = Graphics.WorldToClip * s_clipToTexture;

        var frustum = new Frustum(Graphics.WorldToClip);
        // A caster counts only where its shadow can fall on what the camera sees: along the light as deep as the map
        // reaches, or until it has sunk below the lowest receiver seen, and wider by the texels that a receiver's
        // look-up spreads over.
        var view = camera.Frustum;
        var along = light.Transform.Forward;
        float deepest = 2 * DepthInRadii * Radius;
        float texel = 2 * Radius / target.Width;
        var margin = new Vector3(2 * MarginTexels * texel);
        float lowest = LowestReceiver(seen, margin.Y);
        var renderers = RenderLoop.Renderers;
        for (int slot = 0; slot < renderers.Count; slot++)
        {
            var renderer = renderers[slot];
            if (
                !RenderLoop.IsInLayers(slot, camera.LayerMask)
                || !renderer.CastsShadows
                || !HasCasterMaterial(renderer)
            )
                continue;

            var bounds = renderer.Bounds;
            var box = new Bounds(bounds.Center, bounds.Size + margin);
            if (frustum.Intersects(bounds) && (!KeepsToView || view.IntersectsSwept(box, along * Reach(box))))
            {
                if (!IsRound(renderer, camera, view, out bool isPosed))
                    s_casters.Add(renderer);
                else
                    s_round.Add(renderer);
                if (isPosed)
                    s_posed.Add(renderer);
            }
        }

        // How far along the light the box goes before it lies wholly below the lowest receiver.
        float Reach(in Bounds box) =>
            along.Y < 0 && float.IsFinite(lowest) ? Math.Clamp((box.Max.Y - lowest) / -along.Y, 0, deepest) : deepest;

        try
        {
            // Casters outside the view are posed here with the figures in it, rather than one by one as they are
            // drawn; a round shadow needs no pose, and an unseen figure that throws one is not posed at all.
            SkinnedMeshRenderer.PoseAll(s_posed);
            foreach (var renderer in s_casters)
                AddCaster(renderer, camera, texel);
            foreach (var renderer in s_round)
                AddRound(renderer, light);
            DrawCasters(target, isAhead);
            if (SkipsEmptyCells)
                MarkCells(target.Width);
        }
        finally
        {
            s_casters.Clear();
            s_round.Clear();
            s_posed.Clear();
            s_still.Clear();
            s_moving.Clear();
        }

        Graphics.Globals.SetTexture(GlobalName, target);
        Graphics.Globals.SetTexture(CellsGlobalName, SkipsEmptyCells ? s_cells : null);
        return true;
    }

    /// <summary>
    /// Marks the squares of the map that this map's casters may have been drawn over, still and moving alike (those
    /// begun from the kept copy are the still ones of this map), and hands the device the rows that changed.
    /// </summary>
    private static void MarkCells(int side)
    {
        var picture = CellsOf(side);
        int cells = picture.TexelWidth;
        var marks = s_marks.AsSpan();
        marks.Clear();
        var view = Graphics.WorldToClip;
        foreach (var list in (ReadOnlySpan<List<Pending>>)[s_still, s_moving])
        {
            foreach (var pending in list)
            {
                var call = pending.Call;
                var toClip = call.ObjectToWorld * view;
                // A caster that stands as it stood is marked by the parts of its mesh; one that moves or bends, whose
                // mesh may be new in each map, by its box.
                if (pending.IsStill && pending.Coarse is null && call.Instances is null)
                {
                    foreach (var part in CasterParts.Of(call.Mesh, call.SubMesh))
                        Mark(marks, cells, TexelsOf(part, toClip, side));
                }
                else
                    Mark(marks, cells, TexelsOf(call.Mesh.Bounds, toClip, side));
            }
        }

        int first = 0;
        int end = cells;
        while (first < end && marks.Slice(first * cells, cells).SequenceEqual(s_marked.AsSpan(first * cells, cells)))
            first++;
        while (
            end > first
            && marks.Slice((end - 1) * cells, cells).SequenceEqual(s_marked.AsSpan((end - 1) * cells, cells))
        )
            end--;
        if (end == first)
            return;
        var changed = marks[(first * cells)..(end * cells)];
        changed.CopyTo(s_marked.AsSpan(first * cells));
        picture.SetCoverage(0, first, cells, changed);
    }

    private static void Mark(Span<byte> marks, int cells, PixelArea? texels)
    {
        if (texels is not { } area)
            return;
        int left = area.X / CellTexels;
        int right = Math.Min(cells, (area.X + area.Width + CellTexels - 1) / CellTexels);
        int top = Math.Min(cells, (area.Y + area.Height + CellTexels - 1) / CellTexels);
        for (int row = area.Y / CellTexels; row < top; row++)
            marks.Slice(row * cells + left, right - left).Fill(byte.MaxValue);
    }

    /// <summary>
    /// The texels of a map of this side that a box can throw its shadow on, widened by <see cref="CellMarginTexels"/>,
    /// or none: the box's middle and its half size taken through the map's view, which keeps its sides parallel.
    /// </summary>
    private static PixelArea? TexelsOf(in Bounds box, in Matrix4x4 toClip, int side)
    {
        var middle = Vector3.Transform(box.Center, toClip);
        var half = box.Extents;
        var reach = new Vector2(
            MathF.Abs(toClip.M11) * half.X + MathF.Abs(toClip.M21) * half.Y + MathF.Abs(toClip.M31) * half.Z,
            MathF.Abs(toClip.M12) * half.X + MathF.Abs(toClip.M22) * half.Y + MathF.Abs(toClip.M32) * half.Z
        );
        var min = (new Vector2(middle.X, middle.Y) - reach + Vector2.One) * (side / 2f);
        var max = (new Vector2(middle.X, middle.Y) + reach + Vector2.One) * (side / 2f);
        return AreaOf(min, max, side, CellMarginTexels);
    }

    /// <summary>The cells of the casters of a map of this side, made if they were not, as the device last had them.</summary>
    private static CoverageTexture CellsOf(int side)
    {
        int cells = Math.Max(1, side / CellTexels);
        if (s_cells?.TexelWidth == cells && s_cells.Exists())
            return s_cells;

        s_cells?.DestroyNow();
        // Clear, as the new picture is.
        (s_marked, s_marks) = (new byte[cells * cells], new byte[cells * cells]);
        return s_cells = new CoverageTexture(cells, cells)
        {
            Name = "Shadow casters' cells",
            Filter = TextureFilter.Point,
        };
    }

    /// <summary>The share of the last map's cells that its casters marked.</summary>
    internal static double MarkedCellShare =>
        s_marked.Length == 0 ? 0 : (double)(s_marked.Length - s_marked.AsSpan().Count((byte)0)) / s_marked.Length;

    /// <summary>The picture that the receivers read the casters' cells from, while they leave out the empty ones.</summary>
    internal static Texture? Cells => SkipsEmptyCells ? s_cells : null;

    /// <summary>
    /// Draws the casters into the map. The still ones come from the kept copy when the casters that it was made of
    /// stand as they stood under the same sun: moved by the whole texels that the map's middle moved, with the still
    /// casters that it lacks, and those that reach into the texels that it does not cover, drawn over it; unmoved and
    /// with nothing to add, only the texels of the last map's other casters are put back from it. Otherwise they are
    /// drawn from a clear. Each texel keeps the nearest depth of all that is drawn over it, in any order, so either way
    /// the map is the same.
    /// </summary>
    private static void DrawCasters(RenderTexture target, bool isAhead)
    {
        var view = Graphics.WorldToClip;
        var device = Graphics.Device;
        s_casts.Clear();
        s_castSet.Clear();
        foreach (var still in s_still)
        {
            var cast = StillCast.Of(still.Call);
            s_casts.Add(cast);
            s_castSet.Add(cast);
        }

        // The texels in which this map may differ from the kept copy once drawn.
        s_drawnOver.Clear();
        Graphics.SetTarget(target);
        int side = target.Width;
        if (KeepsStillCasters && !isAhead && KeptShift(target, device) is var (x, y))
        {
            KeptMaps++;
            if ((x, y) == (0, 0) && s_castSet.Count == s_keptSet.Count)
            {
                StillDraws = (StillDraws.Drawn, StillDraws.Copied + s_still.Count);
                foreach (var area in s_moved)
                    Graphics.CopyDepth(s_kept!, target, area);
            }
            else
            {
                ShiftedMaps++;
                Graphics.Clear(null);
                var from = new PixelArea(Math.Max(0, x), Math.Max(0, y), side - Math.Abs(x), side - Math.Abs(y));
                Graphics.CopyDepth(s_kept!, target, from, -x, -y);
                // The texels that the moved copy leaves bare: a column at one side and a row at one end. The casters
                // that reach into them are drawn there alone, and those that the copy lacks everywhere.
                var column = new PixelArea(x > 0 ? side - x : 0, 0, Math.Abs(x), side);
                var row = new PixelArea(0, y > 0 ? side - y : 0, side, Math.Abs(y));
                int drawn = DrawStill(target, view, side, column, x != 0);
                drawn += DrawStill(target, view, side, row, y != 0);
                drawn += DrawStill(target, view, side, null, true);
                StillDraws = (StillDraws.Drawn + drawn, StillDraws.Copied + s_still.Count - drawn);
                Keep(target, device);
            }
        }
        else
        {
            Graphics.Clear(null);
            foreach (var still in s_still)
                s_stillBatch.Add(still.Call, isStill: true, still.Coarse);
            s_stillBatch.Draw();
            StillDraws = (StillDraws.Drawn + s_still.Count, StillDraws.Copied);
            if (KeepsStillCasters && !isAhead && s_casts.Count > 0 && s_casts.SequenceEqual(s_lastCasts))
                Keep(target, device);
            // Otherwise still casters that the copy lacks may have been drawn, and a map begun from it puts all back.
            else
                s_drawnOver.Add(PixelArea.Of(target));
        }

        foreach (var moving in s_moving)
        {
            if (moving.IsBatched)
                s_movingBatch.Add(moving.Call, isStill: moving.IsStill, moving.Coarse);
            else
                Graphics.Draw(moving.Call);
            if (TexelsUnder(moving.Call, view, target.Width) is { } under)
                AddArea(s_drawnOver, under);
        }
        s_movingBatch.Draw();
        s_moved.Clear();
        s_moved.AddRange(s_drawnOver);

        s_lastCasts.Clear();
        s_lastCasts.AddRange(s_casts);
    }

    /// <summary>
    /// Draws over the map begun from the moved copy the still casters that reach into an area that the copy left
    /// bare, there alone; or, without an area, those that the copy lacks, everywhere. Gives how many were drawn.
    /// </summary>
    private static int DrawStill(RenderTexture target, Matrix4x4 view, int side, PixelArea? area, bool isBare)
    {
        if (!isBare)
            return 0;

        s_edge.Clear();
        foreach (var still in s_still)
        {
            bool isKept = s_keptSet.Contains(StillCast.Of(still.Call));
            if (
                area is { } bare
                    ? isKept && TexelsUnder(still.Call, view, side) is { } under && Meets(under, bare)
                    : !isKept
            )
                s_edge.Add(still);
        }
        int drawn = s_edge.Count;
        if (drawn == 0)
            return 0;

        if (area is { } only)
        {
            // The view is narrowed to the area, and the projection widened to match, so that the casters fall where
            // they fall in the whole map while the device leaves out every texel beyond it.
            Graphics.SetTarget(target, only);
            Graphics.WorldToClip =
                view
                * Matrix4x4.CreateScale(side / (float)only.Width, side / (float)only.Height, 1)
                * Matrix4x4.CreateTranslation(
                    (side - 2f * only.X - only.Width) / only.Width,
                    (side - 2f * only.Y - only.Height) / only.Height,
                    0
                );
        }
        try
        {
            foreach (var still in s_edge)
            {
                if (still.Coarse is null)
                    Graphics.Draw(still.Call);
                else
                    s_edgeBatch.Add(still.Call, isStill: false, still.Coarse);
            }
            s_edgeBatch.Draw();
        }
        finally
        {
            Graphics.SetTarget(target);
            Graphics.WorldToClip = view;
            s_edge.Clear();
        }
        return drawn;
    }

    /// <summary>
    /// The texels that the map's middle moved since the kept copy was made, when the map can begin from it: the copy is
    /// of this map's size and kind, from the same device, seen from the same sun and moved across it alone, by less
    /// than the map's side, and every caster in it stands in this map as it stood.
    /// </summary>
    private static (int X, int Y)? KeptShift(RenderTexture target, IGraphicsDevice? device) =>
        s_kept.Exists()
        && s_kept.Width == target.Width
        && s_kept.DepthBits == target.DepthBits
        && s_keptDevice == device
        && s_keptSet.IsSubsetOf(s_castSet)
            ? s_place.ShiftFrom(s_keptPlace)
            : null;

    /// <summary>Copies the map, which holds the still casters alone so far, for the frames to come.</summary>
    private static void Keep(RenderTexture target, IGraphicsDevice? device)
    {
        if (s_kept?.Width != target.Width || s_kept.DepthBits != target.DepthBits || !s_kept.Exists())
        {
            s_kept?.DestroyNow();
            s_kept = new RenderTexture(target.Width, target.Height)
            {
                Name = "Still shadow casters",
                Use = RenderTextureUse.ShadowMap,
                DepthBits = target.DepthBits,
            };
        }

        Graphics.CopyDepth(target, s_kept, PixelArea.Of(target));
        s_keptCasts.Clear();
        s_keptCasts.AddRange(s_casts);
        s_keptSet.Clear();
        s_keptSet.UnionWith(s_casts);
        s_keptDevice = device;
        s_keptPlace = s_place;
    }

    /// <summary>The texels of a map of this side that the draw can cover, with a margin, or none.</summary>
    private static PixelArea? TexelsUnder(in DrawCall call, Matrix4x4 view, int side)
    {
        var box = call.Mesh.Bounds;
        var toClip = call.ObjectToWorld * view;
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (int corner = 0; corner < 8; corner++)
        {
            var point =
                box.Center
                + (
                    box.Extents
                    * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1)
                );
            var clip = Vector3.Transform(point, toClip);
            var texel = new Vector2(clip.X + 1, clip.Y + 1) * (side / 2f);
            (min, max) = (Vector2.Min(min, texel), Vector2.Max(max, texel));
        }

        return AreaOf(min, max, side, MovedMarginTexels);
    }

    /// <summary>The texels between two corners in a map of this side, widened by a margin, or none.</summary>
    private static PixelArea? AreaOf(Vector2 min, Vector2 max, int side, int margin)
    {
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y))
            return new PixelArea(0, 0, side, side);
        int left = Math.Clamp((int)MathF.Floor(min.X) - margin, 0, side);
        int bottom = Math.Clamp((int)MathF.Floor(min.Y) - margin, 0, side);
        int right = Math.Clamp((int)MathF.Ceiling(max.X) + margin, 0, side);
        int top = Math.Clamp((int)MathF.Ceiling(max.Y) + margin, 0, side);
        return right > left && top > bottom ? new PixelArea(left, bottom, right - left, top - bottom) : null;
    }

    /// <summary>Adds an area to those that a map drew over, joined with those that it meets.</summary>
    private static void AddArea(List<PixelArea> areas, PixelArea area)
    {
        for (int i = areas.Count - 1; i >= 0; i--)
        {
            if (!Meets(areas[i], area))
                continue;
            // The joined area may meet one that this one did not: all are looked at again.
            area = Union(areas[i], area);
            areas.RemoveAt(i);
            i = areas.Count;
        }

        areas.Add(area);
        if (areas.Count > MostMovedAreas)
            JoinAll(areas);
    }

    private static void JoinAll(List<PixelArea> areas)
    {
        var all = areas[0];
        foreach (var area in areas)
            all = Union(all, area);
        areas.Clear();
        areas.Add(all);
    }

    private static bool Meets(PixelArea a, PixelArea b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static PixelArea Union(PixelArea a, PixelArea b)
    {
        int left = Math.Min(a.X, b.X);
        int bottom = Math.Min(a.Y, b.Y);
        return new PixelArea(
            left,
            bottom,
            Math.Max(a.X + a.Width, b.X + b.Width) - left,
            Math.Max(a.Y + a.Height, b.Y + b.Height) - bottom
        );
    }

    /// <summary>Whether the renderer throws the same mesh from the same place as the last time it was drawn here.</summary>
    private static bool IsStill(Renderer renderer, Mesh mesh, Matrix4x4 toWorld)
    {
        var cast = (mesh.InstanceId, mesh.Version, toWorld);
        bool isStill = renderer.LastCast == cast;
        renderer.LastCast = cast;
        renderer.StillCasts = isStill ? renderer.StillCasts + 1 : 0;
        return isStill;
    }

    /// <summary>
    /// The lowest that a seen receiver of shadows reaches, less the texels by which its look-ups may lie below it; no
    /// height when one of them has no box.
    /// </summary>
    private static float LowestReceiver(List<Renderer> seen, float below)
    {
        float lowest = float.PositiveInfinity;
        foreach (var renderer in seen)
        {
            if (!ShowsShadows(renderer))
                continue;
            if (!renderer.HasBounds)
                return float.NegativeInfinity;
            lowest = MathF.Min(lowest, renderer.Bounds.Min.Y);
        }

        return lowest - below;
    }

    private static bool ShowsShadows(Renderer renderer) =>
        renderer.ReceivesShadows
        && renderer.SharedMaterial is { } material
        && material.Shader.Passes[^1].ReceivesShadows;

    /// <summary>Half the side of the stretch of ground that the map covers.</summary>
    private static float Radius => Quality.ShadowDistance * (1 + ReachPerCascade * Quality.ShadowCascades) / 2;

    private static bool HasCasterMaterial(Renderer renderer)
    {
        foreach (var material in renderer.MaterialSlots)
        {
            if (material is { Shader.CastsShadows: true })
                return true;
        }

        return false;
    }

    /// <summary>
    /// The map that shadows would be drawn into now, made if it was not, and bound for receivers as the frames bind it;
    /// null while shadows are off. For drawing ahead (<see cref="DrawingAhead"/>).
    /// </summary>
    internal static RenderTexture? Prepared()
    {
        if (!Quality.HasShadows)
            return null;

        var map = MapOf(LowestSide << Math.Clamp(Quality.ShadowResolution, 0, HighestResolution));
        var cells = CellsOf(map.Width);
        Graphics.Globals.SetTexture(GlobalName, map);
        Graphics.Globals.SetTexture(CellsGlobalName, SkipsEmptyCells ? cells : null);
        return map;
    }

    /// <summary>The passes that a caster's shadow is drawn with, solid and cut out.</summary>
    internal static ShaderPass[] CasterPasses => [s_depthPass, s_cutoutDepthPass];

    private static RenderTexture MapOf(int side)
    {
        if (s_map?.Width == side && s_map.DepthBits == DepthBits)
        {
            s_map.Filter = LookUp;
            return s_map;
        }

        s_map?.DestroyNow();
        s_map = new RenderTexture(side, side)
        {
            Name = "Shadow map",
            Use = RenderTextureUse.ShadowMap,
            DepthBits = DepthBits,
            Filter = LookUp,
        };
        // A new map holds none of the still casters: one begun from the kept copy takes all of it.
        s_moved.Clear();
        s_moved.Add(PixelArea.Of(s_map));
        return s_map;
    }

    private static Matrix4x4 SunView(Camera camera, DirectionalLight light, int side)
    {
        float radius = Radius;
        var turn = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(light.Transform.Rotation));
        var center = Vector3.Transform(camera.Transform.Position + camera.Transform.Forward * radius, turn);

        // Moving by whole texels keeps the shadows' edges from crawling as the camera moves, and lets a map begin from
        // the kept copy moved by whole texels.
        float texel = 2 * radius / side;
        float step = DepthStepShare * 2 * radius;
        s_place = new MapPlace(
            light.Transform.Rotation,
            radius,
            side,
            (int)MathF.Round(center.X / texel),
            (int)MathF.Round(center.Y / texel),
            (int)MathF.Round(center.Z / step)
        );
        var middle = new Vector3(s_place.X * texel, s_place.Y * texel, s_place.Z * step);
        float depth = DepthInRadii * radius + step / 2;
        Graphics.Globals.SetFloat("ShadowTexel", texel);
        return turn * Matrix4x4.CreateTranslation(-middle) * Camera.Orthographic(new Vector2(radius), -depth, depth);
    }

    /// <summary>
    /// The coarse shape that a skinned caster throws into a map of texels this wide, when it covers few enough of
    /// them. The cells are the largest power of two within <see cref="CoarseCellTexels"/>, so that a shape serves while the
    /// map and the caster's size stay about the same.
    /// </summary>
    private static CoarseShape? CoarseShapeOf(Renderer renderer, Mesh posed, float texel)
    {
        if (!CoarseCasters || renderer is not SkinnedMeshRenderer { Mesh: { IsSkinned: true } source })
            return null;

        var size = renderer.Bounds.Size;
        float extent = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        if (posed.VertexCount != source.VertexCount || extent > CoarseTexels * texel)
            return null;

        // The mesh's units are taken to the world at the scale that its bones give it, measured by its longest side
        // posed and in the bind pose.
        var bound = source.Bounds.Size;
        float scale = extent / MathF.Max(bound.X, MathF.Max(bound.Y, bound.Z));
        if (!(scale > 0) || !float.IsFinite(texel / scale))
            return null;

        float cell = MathF.Pow(2, MathF.Floor(MathF.Log2(CoarseCellTexels * texel / scale)));
        return CoarseShape.Of(source, cell);
    }

    /// <summary>Whether the caster throws a round shadow; a caster that does not, or that the camera sees, is posed.</summary>
    private static bool IsRound(Renderer renderer, Camera camera, Frustum view, out bool isPosed)
    {
        isPosed = true;
        if (!RoundCasters || renderer is not SkinnedMeshRenderer { Mesh.IsSkinned: true })
            return false;

        var bounds = renderer.Bounds;
        float ahead = Vector3.Dot(bounds.Center - camera.Transform.Position, camera.Transform.Forward);
        isPosed = ahead > 0 && view.Intersects(bounds);
        return !isPosed || bounds.Size.Y < RoundBelowViewShare * 2 * camera.HalfSizeAt(ahead).Y;
    }

    private static void AddRound(Renderer renderer, DirectionalLight light)
    {
        Material? material = null;
        foreach (var slot in renderer.MaterialSlots)
        {
            if (slot is { Shader.CastsShadows: true })
            {
                material = slot;
                break;
            }
        }
        if (material is null)
            return;

        var bounds = renderer.Bounds;
        var feet = new Vector3(bounds.Center.X, bounds.Min.Y, bounds.Center.Z);
        var along = light.Transform.Forward;
        float lift = RoundLift * bounds.Size.Y;
        var center = along.Y < -0.2f ? feet - along * (lift / -along.Y) : feet + Vector3.UnitY * lift;
        float width = RoundWidthShare * (bounds.Size.X + bounds.Size.Z) / 2;
        var toWorld = Matrix4x4.CreateScale(width, 1, width) * Matrix4x4.CreateTranslation(center);
        var disc = s_disc.Exists() ? s_disc : s_disc = Shapes.Disc();
        var call = new DrawCall(disc, 0, material, s_depthPass)
        {
            Overrides = renderer.Overrides,
            ObjectToWorld = toWorld,
        };
        if (call.ValueOf(Material.ColorProperty).W > 0)
            Add(new Pending(call, null, IsBatched: true, IsStill(renderer, disc, toWorld), renderer.StillCasts));
    }

    private static void Add(in Pending pending) =>
        (pending.IsBatched && pending.StillCasts >= KeptAfterStillMaps ? s_still : s_moving).Add(pending);

    private static void AddCaster(Renderer renderer, Camera camera, float texel)
    {
        var materials = renderer.MaterialSlots;
        Mesh? mesh = null;
        CoarseShape? coarse = null;
        var (toWorld, isMirrored, isStill) = (Matrix4x4.Identity, false, false);
        for (int slot = 0; slot < materials.Length; slot++)
        {
            if (materials[slot] is not { Shader.CastsShadows: true } material)
                continue;
            if (mesh is null)
            {
                if (renderer.MeshFor(camera) is not { } found || !found.Exists())
                    return;
                (mesh, toWorld, isMirrored) = (found, renderer.MeshToWorld, renderer.IsMirrored);
                isStill = IsStill(renderer, mesh, toWorld);
                coarse = CoarseShapeOf(renderer, mesh, texel);
            }

            var pass = material.Shader.Passes[^1].Cutout ? s_cutoutDepthPass : s_depthPass;
            var call = new DrawCall(mesh, slot, material, pass)
            {
                Overrides = renderer.Overrides,
                ObjectToWorld = toWorld,
                IsMirrored = isMirrored,
            };
            if (call.ValueOf(Material.ColorProperty).W > 0)
                Add(new Pending(call, coarse, CasterBatch.Takes(call), isStill, renderer.StillCasts));
        }
    }

    /// <summary>A caster's draw into the map, waiting until the map knows which of them stand still.</summary>
    private readonly record struct Pending(
        DrawCall Call,
        CoarseShape? Coarse,
        bool IsBatched,
        bool IsStill,
        int StillCasts
    );

    /// <summary>What a still caster's depth in the map is drawn from, beside the map's view.</summary>
    private readonly record struct StillCast(
        int Mesh,
        int Version,
        int SubMesh,
        Matrix4x4 ToWorld,
        ShaderPass Pass,
        int Material,
        int Texture,
        Vector4 Placement
    )
    {
        public static StillCast Of(in DrawCall call) =>
            new(
                call.Mesh.InstanceId,
                call.Mesh.Version,
                call.SubMesh,
                call.ObjectToWorld,
                call.Pass,
                call.Material.InstanceId,
                call.TextureOf(Rendo.Material.MainTextureProperty)?.InstanceId ?? 0,
                call.ValueOf(Rendo.Material.MainTexturePlacementProperty)
            );
    }

    /// <summary>
    /// Where a map stands: the sun's turn, the map's reach and side, and its middle in whole texels across the light and
    /// in whole steps along it. The same place gives the same view.
    /// </summary>
    private readonly record struct MapPlace(Quaternion Turn, float Radius, int Side, int X, int Y, int Z)
    {
        /// <summary>
        /// The texels that the middle moved from another place to this one, when this is the other moved across the
        /// light alone, by less than the map's side; none otherwise.
        /// </summary>
        public (int X, int Y)? ShiftFrom(in MapPlace other)
        {
            if (Turn != other.Turn || Radius != other.Radius || Side != other.Side || Z != other.Z)
                return null;
            long x = (long)X - other.X;
            long y = (long)Y - other.Y;
            return Math.Abs(x) < Side && Math.Abs(y) < Side ? ((int)x, (int)y) : null;
        }
    }
}
