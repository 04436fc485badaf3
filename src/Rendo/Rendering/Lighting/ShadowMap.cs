using System.Numerics;

namespace Rendo;

/// <summary>The depth of the scene as the sun sees it, for the stretch of ground in front of a camera.</summary>
internal static class ShadowMap
{
    /// <summary>The scene's property that the passes taking shadows read the map from.</summary>
    public const string GlobalName = "ShadowMap";

    private const int LowestSide = 512;
    private const int HighestResolution = 2;
    private const float ReachPerCascade = 0.25f;

    // Things this many radii towards the sun still throw their shadow into the map.
    private const float DepthInRadii = 3;

    // A receiver looks a texel and a half out along its normal, and its look-up blends the texels around that.
    private const float MarginTexels = 4;

    // A skinned caster no taller or wider than this many texels throws the shadow of its coarse shape. Still things
    // keep their whole meshes, and the shadows on still ground stay as they were.
    private const float CoarseTexels = 64;

    // The coarse shape's cells are from half this many texels wide up to this many: the map's look-ups blend over
    // several texels, so that the detail left out barely shows, and only at the edges of moving characters' shadows.
    private const float CellTexels = 8;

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
    private static Mesh? s_disc;
    private static readonly CasterBatch s_batch = new();
    private static RenderTexture? s_map;

    /// <summary>Whether small skinned casters throw the shadows of their coarse shapes; off to compare the two.</summary>
    internal static bool CoarseCasters { get; set; } = true;

    /// <summary>Whether small and unseen figures throw round shadows; off to compare the two.</summary>
    internal static bool RoundCasters { get; set; } = true;

    /// <summary>Gives up the meshes that the casters were batched into.</summary>
    internal static void ReleaseBatches() => s_batch.Clear();

    /// <summary>Draws the map, unless nothing that the camera sees would show a shadow.</summary>
    public static bool Draw(Camera camera, List<Renderer> seen)
    {
        if (!Quality.HasShadows || DirectionalLight.For(camera) is not { ShadowStrength: > 0 } light)
            return false;
        if (!seen.Exists(ShowsShadows))
            return false;

        var target = MapOf(LowestSide << Math.Clamp(Quality.ShadowResolution, 0, HighestResolution));
        Graphics.SetTarget(target);
        Graphics.Clear(null);
        Graphics.WorldToClip = SunView(camera, light, target.Width);
        Graphics.WorldToShadow = Graphics.WorldToClip * s_clipToTexture;

        var frustum = new Frustum(Graphics.WorldToClip);
        // A caster counts only where its shadow can fall on what the camera sees: along the light as deep as the map
        // reaches, and wider by the texels that a receiver's look-up spreads over.
        var view = camera.Frustum;
        var sweep = light.Transform.Forward * (2 * DepthInRadii * Radius);
        float texel = 2 * Radius / target.Width;
        var margin = new Vector3(2 * MarginTexels * texel);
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
            if (
                frustum.Intersects(bounds)
                && view.IntersectsSwept(new Bounds(bounds.Center, bounds.Size + margin), sweep)
            )
            {
                if (!IsRound(renderer, camera, view, out bool isPosed))
                    s_casters.Add(renderer);
                else
                    s_round.Add(renderer);
                if (isPosed)
                    s_posed.Add(renderer);
            }
        }

        try
        {
            // Casters outside the view are posed here with the figures in it, rather than one by one as they are
            // drawn; a round shadow needs no pose, and an unseen figure that throws one is not posed at all.
            SkinnedMeshRenderer.PoseAll(s_posed);
            foreach (var renderer in s_casters)
                DrawCaster(renderer, camera, texel);
            foreach (var renderer in s_round)
                DrawRound(renderer, light);
        }
        finally
        {
            s_casters.Clear();
            s_round.Clear();
            s_posed.Clear();
        }

        s_batch.Draw();

        Graphics.Globals.SetTexture(GlobalName, target);
        return true;
    }

    /// <summary>Whether the renderer throws the same mesh from the same place as the last time it was drawn here.</summary>
    private static bool IsStill(Renderer renderer, Mesh mesh, Matrix4x4 toWorld)
    {
        var cast = (mesh.InstanceId, mesh.Version, toWorld);
        bool isStill = renderer.LastCast == cast;
        renderer.LastCast = cast;
        return isStill;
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
        Graphics.Globals.SetTexture(GlobalName, map);
        return map;
    }

    /// <summary>The passes that a caster's shadow is drawn with, solid and cut out.</summary>
    internal static ShaderPass[] CasterPasses => [s_depthPass, s_cutoutDepthPass];

    private static RenderTexture MapOf(int side)
    {
        if (s_map?.Width == side)
            return s_map;

        s_map?.DestroyNow();
        return s_map = new RenderTexture(side, side) { Name = "Shadow map", Use = RenderTextureUse.ShadowMap };
    }

    private static Matrix4x4 SunView(Camera camera, DirectionalLight light, int side)
    {
        float radius = Radius;
        var turn = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(light.Transform.Rotation));
        var center = Vector3.Transform(camera.Transform.Position + camera.Transform.Forward * radius, turn);

        // Moving by whole texels keeps the shadows' edges from crawling as the camera moves.
        float texel = 2 * radius / side;
        center = Vector3.Round(center / texel) * texel;
        Graphics.Globals.SetFloat("ShadowTexel", texel);
        return turn
            * Matrix4x4.CreateTranslation(-center)
            * Camera.Orthographic(new Vector2(radius), -DepthInRadii * radius, DepthInRadii * radius);
    }

    /// <summary>
    /// The coarse shape that a skinned caster throws into a map of texels this wide, when it covers few enough of
    /// them. The cells are the largest power of two within <see cref="CellTexels"/>, so that a shape serves while the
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

        float cell = MathF.Pow(2, MathF.Floor(MathF.Log2(CellTexels * texel / scale)));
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

    private static void DrawRound(Renderer renderer, DirectionalLight light)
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
            s_batch.Add(call, IsStill(renderer, disc, toWorld));
    }

    private static void DrawCaster(Renderer renderer, Camera camera, float texel)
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
            if (call.ValueOf(Material.ColorProperty).W <= 0)
                continue;
            if (CasterBatch.Takes(call))
                s_batch.Add(call, isStill, coarse);
            else
                Graphics.Draw(call);
        }
    }
}
