using System.Numerics;

namespace Rendo;

/// <summary>One camera's part of a frame: cull, call back, clear, draw and apply the effects.</summary>
internal sealed class CameraPass(Camera camera)
{
    // A sky left by the camera that sees only it (the giver) for the next (the taker) to paint behind its world.
    private static (
        Camera Giver,
        Camera Taker,
        Material Sky,
        PropertyOverrides View,
        RenderTexture Target,
        PixelArea Viewport
    )? s_sky;

    private static readonly string[] s_skyViewNames = ["CameraRight", "CameraUp", "CameraForward", "LightDirection"];

    private readonly List<Renderer> m_seen = [];
    private readonly DrawList m_draws = new();
    private PropertyOverrides? m_skyView;
    private bool m_isRunning;

    /// <summary>Whether the sky is painted behind the solid world rather than first; off to compare the two.</summary>
    internal static bool SkyBehind { get; set; } = true;

    internal DrawList Draws => m_draws;

    private RenderTexture Target => camera.Target.Exists() ? camera.Target : Graphics.ScreenTarget;

    public void Run()
    {
        if (m_isRunning)
            return;

        m_isRunning = true;
        try
        {
            Cull();
            camera.RenderersSeen = m_seen.Count;
            CallBack();
            if (camera.Exists())
            {
                SkinnedMeshRenderer.PoseAll(m_seen);
                DrawScene();
            }
            if (camera.Exists())
                ApplyEffects();
        }
        finally
        {
            m_isRunning = false;
            m_seen.Clear();
            m_draws.Clear();
        }
    }

    /// <summary>
    /// Draws one live renderer of the camera's layers for each kind and set of materials, with its shadow, and the
    /// sky, into one pixel of the target: enough of the draws of its frames for the device to make their programs
    /// ahead of them, at little cost. No renderer is culled or told that it was seen.
    /// </summary>
    public void Prepare()
    {
        if (m_isRunning || Graphics.Device is null || !camera.Exists())
            return;

        m_isRunning = true;
        try
        {
            var kinds = new HashSet<(Type, Material?, Material?, int)>();
            var renderers = RenderLoop.Renderers;
            for (int slot = 0; slot < renderers.Count; slot++)
            {
                var renderer = renderers[slot];
                if (RenderLoop.IsInLayers(slot, camera.LayerMask) && renderer.IsLive && kinds.Add(KindOf(renderer)))
                    m_seen.Add(renderer);
            }

            SkinnedMeshRenderer.PoseAll(m_seen);
            bool isShadowed = ShadowMap.Draw(camera, m_seen, isAhead: true);
            Resume(new PixelArea(0, 0, 1, 1));
            Atmosphere.Publish(camera);
            ClearViewport();
            foreach (var renderer in m_seen)
            {
                if (renderer.MeshFor(camera) is { SubMeshCount: > 0 } mesh && mesh.Exists())
                    m_draws.Add(renderer, mesh, 0, isShadowed);
            }
            Flush();
            Immediate.Reset();
        }
        finally
        {
            m_isRunning = false;
            m_seen.Clear();
            m_draws.Clear();
        }
    }

    // Renderers of one kind whose first and last materials are the same mostly draw with the same programs, so one
    // of them stands for all.
    private static (Type, Material?, Material?, int) KindOf(Renderer renderer)
    {
        var materials = renderer.SharedMaterials;
        return (
            renderer.GetType(),
            materials.FirstOrDefault(),
            materials.Length > 1 ? materials[^1] : null,
            materials.Length
        );
    }

    /// <summary>Gives up the meshes that its draws were merged into.</summary>
    public void Release() => m_draws.Release();

    /// <summary>Points the device at this camera's target and view.</summary>
    public void Resume()
    {
        if (camera.Exists())
            Resume(Viewport);
    }

    private PixelArea Viewport => ViewportOf(camera);

    /// <summary>The pixels of its target that a camera draws into.</summary>
    private static PixelArea ViewportOf(Camera camera)
    {
        var area = camera.PixelRect;
        int left = (int)MathF.Round(area.XMin);
        int bottom = (int)MathF.Round(area.YMin);
        int width = Math.Max(0, (int)MathF.Round(area.XMax) - left);
        int height = Math.Max(0, (int)MathF.Round(area.YMax) - bottom);
        return new PixelArea(left, bottom, width, height);
    }

    private void Resume(PixelArea viewport)
    {
        Graphics.SetTarget(Target, viewport);
        Graphics.WorldToClip = camera.WorldToClip;

        var rotation = Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation);
        Graphics.Globals.SetVector("CameraPosition", new Vector4(camera.Transform.Position, 1));
        Graphics.Globals.SetVector("CameraRight", rotation.X);
        Graphics.Globals.SetVector("CameraUp", rotation.Y);
        Graphics.Globals.SetVector("CameraForward", rotation.Z);
    }

    private void Cull()
    {
        camera.SceneObject.Notify(SceneEvent.PreRender);
        if (!camera.Exists())
            return;

        var frustum = camera.Frustum;
        var renderers = RenderLoop.Renderers;
        for (int slot = 0; slot < renderers.Count; slot++)
        {
            var renderer = renderers[slot];
            if (
                RenderLoop.IsInLayers(slot, camera.LayerMask)
                && (!renderer.HasBounds || frustum.Intersects(renderer.Bounds))
            )
                m_seen.Add(renderer);
        }
    }

    private void CallBack()
    {
        foreach (var renderer in m_seen)
        {
            if (renderer.IsLive)
                RenderLoop.MarkSeen(renderer);
            if (renderer.IsLive)
                renderer.SceneObject.Notify(SceneEvent.WillRender);
        }

        m_seen.RemoveAll(renderer => !renderer.IsLive);
    }

    private void DrawScene()
    {
        bool isShadowed = Graphics.Device is not null && ShadowMap.Draw(camera, m_seen);
        Resume();
        if (Graphics.Device is not null)
        {
            Atmosphere.Publish(camera);
            ClearViewport();
            Collect(isShadowed);
            if (!m_draws.IsEmpty)
                ScreenCover.MarkBefore(camera, Target, Viewport);
            Flush();
        }

        camera.SceneObject.Notify(SceneEvent.PostRender);
        Immediate.Reset();
    }

    private void ClearViewport()
    {
        if (camera.ClearMode != ClearMode.None)
            Graphics.Clear(camera.ClearMode == ClearMode.Depth ? null : camera.BackgroundColor);
    }

    /// <summary>
    /// Draws everything collected, with the sky where the camera paints one. A sky that tests depth goes behind the
    /// solid world, where the depth test spares it what the world covers; a camera that sees nothing but its sky, with
    /// the next camera drawing into the same view and clearing at most depth, leaves its sky to be painted behind that
    /// camera's world, as this camera would have seen it.
    /// </summary>
    private void Flush()
    {
        if (s_sky is { } left && ReferenceEquals(left.Taker, camera))
        {
            s_sky = null;
            m_draws.Flush(left.Sky, left.View, isBackdropDeferred: true);
            return;
        }
        if (camera.ClearMode != ClearMode.Sky || Atmosphere.Sky is not { } sky || !sky.Exists())
        {
            m_draws.Flush();
            return;
        }

        var view = SkyView();
        var pass = sky.Shader.Passes[0];
        bool isBehind = SkyBehind && pass.DepthTest && !pass.DepthWrite;
        if (
            isBehind
            && m_draws.IsEmpty
            && camera.Effects.TrueForAll(effect => effect.LeavesPicture(camera))
            && TakerOfSky() is { } taker
        )
        {
            s_sky = (camera, taker, sky, view, Target, Viewport);
            m_draws.Flush();
            return;
        }

        m_draws.Flush(sky, view, isBehind);
    }

    /// <summary>What the sky shader takes from the camera and the light, as this camera sees them now.</summary>
    private PropertyOverrides SkyView()
    {
        var view = m_skyView ??= new PropertyOverrides();
        view.SetVector("CameraSpread", new Vector4(camera.HalfSizeAt(1), 0, 0));
        foreach (string name in s_skyViewNames)
            view.SetVector(name, Graphics.Globals.GetVector(name));
        return view;
    }

    /// <summary>
    /// The camera that will draw right after this one into the same view, clearing at most its depth: this camera has
    /// cleared both and drawn nothing, so that camera finds the depth cleared either way.
    /// </summary>
    private Camera? TakerOfSky() =>
        RenderLoop.NextAfter(camera) is { ClearMode: ClearMode.Depth or ClearMode.None } next
        && ReferenceEquals(next.Target.Exists() ? next.Target : Graphics.ScreenTarget, Target)
        && ViewportOf(next) == Viewport
            ? next
            : null;

    /// <summary>Lets go of a sky left for a camera, at the end of the frame in which it was left.</summary>
    internal static void ForgetSky() => s_sky = null;

    /// <summary>
    /// Paints a sky that a camera left for another, once a camera after it has drawn, or the one it was left for was
    /// passed over, without painting it.
    /// </summary>
    internal static void SettleSky(Camera camera, bool wasDrawn)
    {
        if (
            s_sky is not { } left
            || ReferenceEquals(left.Giver, camera)
            || (!wasDrawn && !ReferenceEquals(left.Taker, camera))
        )
            return;

        s_sky = null;
        if (!left.Target.Exists() || !left.Sky.Exists() || Graphics.Device is null)
            return;

        Graphics.SetTarget(left.Target, left.Viewport);
        FullScreen.Draw(left.Sky, 0, left.View);
    }

    private void Collect(bool isShadowed)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        // How far the corners of the near plane lie from the eye: a box farther than that is wholly beyond the plane.
        var half = camera.HalfSizeAt(1);
        var nearReach = new Vector3(camera.NearClip * MathF.Sqrt(1 + half.LengthSquared()));
        foreach (var renderer in m_seen)
        {
            if (renderer.MeshFor(camera) is not { SubMeshCount: > 0 } mesh || !mesh.Exists())
                continue;

            var box = renderer.Bounds;
            var offset = box.Center - eye;
            bool isSeenFromOutside =
                !camera.IsOrthographic
                && renderer is MeshRenderer
                && Vector3.GreaterThanAny(Vector3.Abs(offset), box.Extents + nearReach);
            // The eye over or under the box: it spreads under (or over) the whole view, as the ground does.
            bool isAround =
                !camera.IsOrthographic && MathF.Abs(offset.X) <= box.Extents.X && MathF.Abs(offset.Z) <= box.Extents.Z;
            float? aroundTop = isAround ? box.Center.Y + box.Extents.Y : null;
            m_draws.Add(
                renderer,
                mesh,
                camera.IsOrthographic ? Vector3.Dot(offset, forward) : offset.Length(),
                isShadowed,
                isSeenFromOutside,
                aroundTop
            );
        }

        Projector.Collect(camera, m_seen, m_draws);
    }

    private void ApplyEffects()
    {
        if (Graphics.Device is null)
            return;

        foreach (var effect in camera.Effects)
        {
            effect.Apply(camera);
            Resume();
        }
    }
}
