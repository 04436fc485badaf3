using System.Collections.Concurrent;
using Silk.NET.OpenGL;

namespace Rendo.Sdl;

/// <summary>Picks a draw, given it and whether it goes into a shadow map.</summary>
internal delegate bool DrawPicker(in DrawCall call, bool isIntoShadowMap);

/// <summary>Names the kind of a draw, given it and whether it goes into a shadow map.</summary>
internal delegate string DrawLabeler(in DrawCall call, bool isIntoShadowMap);

/// <summary>
/// Draws for the engine with OpenGL 3.3. It works out the calls on the engine's thread and keeps them in a
/// <see cref="GlStream"/>, which its <see cref="RenderThread"/> sends to the context.
/// </summary>
internal sealed class GlDevice : IGraphicsDevice
{
    private static readonly string[] s_softwareRenderers = ["llvmpipe", "softpipe", "SwiftShader", "Software"];

    private readonly Dictionary<(ShaderPass, ShaderFeatures), GlProgram> m_programsByPass = [];
    private readonly Dictionary<(string Source, string Defines), GlProgram> m_programsByText = [];

    // Drawing aside, the programs made for the draws to come, in their order.
    private readonly Dictionary<(ShaderPass, ShaderFeatures), Queue<GlProgram>> m_madeForDraws = [];

    // Drawing aside, a program of each pass and features that has compiled a draw, and the target of that draw: a
    // picture of depth alone, which the passes that go through it never draw into.
    private readonly Dictionary<(ShaderPass, ShaderFeatures), GlProgram> m_usedPrograms = [];
    private RenderTexture? m_elsewhere;
    private readonly ConcurrentQueue<GlResource> m_discarded = [];
    private readonly Texture m_white = new(1, 1, [Color32.White]);
    private readonly GlPipeline m_pipeline;
    private GlTarget? m_screen;
    private bool m_isScreenRead;
    private bool m_isScreenInWindow;
    private GlProgram? m_program;
    private GlTarget? m_target;
    private bool m_isShadowMapTarget;

    // The kind of the target, as the census of draws names its pass.
    private string m_pass = "screen";
    private PixelArea m_viewport;
    private bool m_isTargetBound;
    private bool m_coversTarget;

    // The area that the draws are kept to within the view, when they are kept to less than all of it.
    private PixelArea? m_scissor;

    // Clears of whole targets not sent yet, each with the colour that it clears to, if any; the depth is cleared always.
    private readonly List<(GlTarget Target, System.Numerics.Vector4? Color)> m_heldClears = [];

    // The frame buffer that the last draw, clear or copy of the frame went into.
    private uint? m_workedIn;
    private readonly List<GlProgram> m_programs = [];
    private readonly List<GlTexture> m_pictures = [];

    // Every mesh's copy on this device, so that the storage of those no longer drawn can be given back.
    private readonly HashSet<GlMesh> m_meshes = [];

    public GlDevice(RenderThread thread)
    {
        Gl = new GlStream(thread);
        m_pipeline = new GlPipeline(Gl);
        // Rows of one-byte texels need not start at four bytes.
        Gl.Do(static gl => gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1));
        (IsSoftware, MaxAnisotropy, MaxSamples) = Gl.Read(gl =>
        {
            string renderer = gl.GetStringS(StringName.Renderer);
            bool isSoftware = s_softwareRenderers.Any(name => renderer.Contains(name, StringComparison.Ordinal));
            bool filters = !isSoftware && gl.IsExtensionPresent("EXT_texture_filter_anisotropic");
            return (
                isSoftware,
                filters ? gl.GetFloat(GLEnum.MaxTextureMaxAnisotropy) : 1,
                gl.GetInteger(GLEnum.MaxSamples)
            );
        });
    }

    public GlStream Gl { get; }

    /// <summary>
    /// Draws only so that the driver compiles, on a context of its own beside the engine's device: it sends no values,
    /// and takes the pictures of a draw from the draw's overrides alone, which its caller fills with pictures that no
    /// other device draws with.
    /// </summary>
    public bool DrawsAside { get; init; }

    /// <summary>Ends a frame as the display ends each of the engine's.</summary>
    public Action? FrameEnd { get; set; }

    public int MaxSamples { get; }

    /// <summary>Where the calls go as well while they are recorded.</summary>
    public GlRecording? Recording { get; private set; }

    /// <summary>
    /// Destroys the texture that the device made for itself and deletes what waits for deletion. The texture's device
    /// copy refers back to the device, so that, left to the collector, it would keep the whole device alive as long as
    /// the engine follows it.
    /// </summary>
    public void Close()
    {
        m_white.DestroyNow();
        m_elsewhere?.DestroyNow();
        DeleteDiscarded();
        Gl.Flush();
    }

    public bool IsSoftware { get; }

    /// <summary>The programs made on this device, of which one drawing aside makes one for each draw.</summary>
    public int ProgramsMade { get; private set; }

    /// <summary>The programs that the device holds, with what the driver compiled for each of them.</summary>
    public int ProgramsHeld => m_programs.Count;

    /// <summary>
    /// Whether a clipped interface draw is kept to the pixels of its clip range, which are all that it changes; off to
    /// compare the pictures.
    /// </summary>
    internal static bool KeepsClippedToRange { get; set; } = true;

    /// <summary>
    /// Whether the clear of a whole target waits until the target is drawn into, read, copied or drawn with, so that
    /// it goes with the draws into that target: sent at once, before the frame draws into another target (the shadow
    /// map before the screen), a software driver fills the cleared pixels in a pass of their own. Off to compare.
    /// </summary>
    internal static bool HoldsClears { get; set; } = true;

    /// <summary>The frames ended on this device.</summary>
    public int Frames { get; private set; }

    public float MaxAnisotropy { get; }

    public void SetTarget(RenderTexture target, PixelArea viewport)
    {
        if (Labels is not null)
            m_pass = target.Use == RenderTextureUse.Screen ? "screen" : $"{target.Use} {target.Width}x{target.Height}";
        DeleteDiscarded();
        (m_target, m_viewport, m_isTargetBound) = (TargetOf(target), viewport, false);
        m_isShadowMapTarget = target.Use == RenderTextureUse.ShadowMap;
        m_coversTarget = viewport == PixelArea.Of(target);
    }

    public void Clear(Color? color)
    {
        System.Numerics.Vector4? fill = color is { } c ? new(c.R * c.A, c.G * c.A, c.B * c.A, c.A) : null;
        if (HoldsClears && !DrawsAside && m_coversTarget && m_target is not null)
        {
            m_target.MarkDrawn();
            m_isScreenInWindow &= m_target != m_screen;
            Hold(m_target, fill);
            return;
        }

        BindTarget();
        if (m_target is not null)
            NoteWork(m_target.FrameBuffer);
        ScissorTo(null);
        SendClear(fill);
    }

    public void MarkNearest(ReadOnlySpan<PixelArea> areas)
    {
        if (DrawsAside || m_target is null || areas.IsEmpty)
            return;

        BindTarget();
        NoteWork(m_target.FrameBuffer);
        m_pipeline.AllowDepthClear(Recording);
        Gl.ClearDepth(0);
        Recording?.ClearDepth(0);
        foreach (var area in areas)
        {
            ScissorTo(area);
            Gl.Clear(ClearBufferMask.DepthBufferBit);
            Recording?.Clear(ClearBufferMask.DepthBufferBit);
        }
        Gl.ClearDepth(1);
        Recording?.ClearDepth(1);
    }

    // A later clear of the same target wins, but for the colour of one that clears depth alone.
    private void Hold(GlTarget target, System.Numerics.Vector4? fill)
    {
        int at = HeldClearOf(target);
        if (at < 0)
            m_heldClears.Add((target, fill));
        else
            m_heldClears[at] = (target, fill ?? m_heldClears[at].Color);
    }

    // Into the frame buffer bound, within the scissor set.
    private void SendClear(System.Numerics.Vector4? fill)
    {
        m_pipeline.AllowDepthClear(Recording);
        if (fill is { } premultiplied)
        {
            Gl.ClearColor(premultiplied);
            Recording?.ClearColor(premultiplied);
        }
        var mask = ClearBufferMask.DepthBufferBit | (fill is null ? 0 : ClearBufferMask.ColorBufferBit);
        Gl.Clear(mask);
        Recording?.Clear(mask);
    }

    /// <summary>Sends the clear held for the target, if any, before anything else touches it.</summary>
    private void SendHeldClear(GlTexture texture)
    {
        if (m_heldClears.Count == 0 || texture is not GlTarget target)
            return;
        int at = HeldClearOf(target);
        if (at < 0)
            return;

        var fill = m_heldClears[at].Color;
        m_heldClears.RemoveAt(at);
        if (target.IsDeleted)
            return;
        BindWhole(target.FrameBuffer);
        NoteWork(target.FrameBuffer);
        SendClear(fill);
    }

    private int HeldClearOf(GlTarget target)
    {
        for (int at = 0; at < m_heldClears.Count; at++)
        {
            if (m_heldClears[at].Target == target)
                return at;
        }
        return -1;
    }

    /// <summary>Sends every clear held, as the calls so far are handed on or the frame ends.</summary>
    private void SendHeldClears()
    {
        while (m_heldClears.Count > 0)
            SendHeldClear(m_heldClears[^1].Target);
    }

    private void NoteWork(uint frameBuffer)
    {
        if (m_workedIn == frameBuffer)
            return;
        m_workedIn = frameBuffer;
        if (!DrawsAside)
            DeviceTime.CountPass();
    }

    public void CopyDepth(
        RenderTexture source,
        RenderTexture destination,
        PixelArea area,
        int shiftX = 0,
        int shiftY = 0
    )
    {
        var from = TargetOf(source);
        var to = TargetOf(destination);
        SendHeldClear(from);
        SendHeldClear(to);
        NoteWork(to.FrameBuffer);
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, from.FrameBuffer);
        Recording?.BindReadFrameBuffer(from.FrameBuffer);
        // Unbound, so that the next draw binds its target and viewport again.
        BindWhole(to.FrameBuffer);
        to.MarkDrawn();
        Gl.BlitDepth(area, shiftX, shiftY);
        Recording?.BlitDepth(area, shiftX, shiftY);
    }

    /// <summary>
    /// When set, the draws that it picks are not sent: given each draw and whether it goes into a shadow map. For
    /// measuring what a kind of draw costs the driver by leaving it out, as the play benchmark does in turns; null
    /// sends every draw.
    /// </summary>
    internal static DrawPicker? LeavesOut { get; set; }

    public void Draw(in DrawCall call)
    {
        if (LeavesOut is { } picks && !DrawsAside && picks(call, m_isShadowMapTarget))
            return;
        if (!call.Mesh.GetIndices(call.SubMesh).IsEmpty)
            Draw(call, ProgramFor(call));
    }

    /// <summary>
    /// When set, every draw is counted by <see cref="DrawCensus"/> under the kind of its target and the label given
    /// here: for measuring where the driver's work goes, not for play. Null counts nothing.
    /// </summary>
    internal static DrawLabeler? Labels { get; set; }

    private void Draw(in DrawCall call, GlProgram program)
    {
        if (program.Handle == 0 || call.Mesh.GetIndices(call.SubMesh).IsEmpty)
            return;

        if (m_program != program)
        {
            Gl.UseProgram((m_program = program).Handle);
            Recording?.UseProgram(program.Handle);
        }
        if (!DrawsAside)
            program.SendUniforms(call, Recording);
        for (int unit = 0; unit < program.Samplers.Count; unit++)
        {
            Gl.ActiveTexture(unit);
            Recording?.ActiveTexture(unit);
            string sampler = program.Samplers[unit];
            var texture = (DrawsAside ? call.Overrides?.GetTexture(sampler) : call.TextureOf(sampler)) ?? m_white;
            var copy = TextureOf(texture);
            m_isScreenRead |= copy == m_screen;
            SendHeldClear(copy);
            copy.Bind(texture, call.Material.SamplesNearest);
        }

        BindTarget();
        if (m_target is not null)
            NoteWork(m_target.FrameBuffer);
        ScissorTo(DrawsAside || !KeepsClippedToRange ? null : ChangedArea(call));
        m_pipeline.Apply(call, Recording);
        bool isCounted = Labels is not null && !DrawsAside;
        if (isCounted)
        {
            var (pass, label) = (m_pass, $"{m_pass}|{Labels!(call, m_isShadowMapTarget)}");
            int indices = call.Mesh.GetIndices(call.SubMesh).Length * Math.Max(1, call.InstanceCount);
            Gl.Do(gl => DrawCensus.Begin(gl, pass, label, indices));
        }
        MeshOf(call.Mesh)
            .Draw(
                call.Mesh,
                call.SubMesh,
                call.IsLines ? PrimitiveType.Lines : PrimitiveType.Triangles,
                call.Instances.AsSpan(0, call.Instances is null ? 0 : call.InstanceCount)
            );
        if (isCounted)
            Gl.Do(DrawCensus.End);
    }

    /// <summary>
    /// The pixels of the view that a clipped interface draw can change, when fewer than all: outside its clip range it
    /// gives nothing, which its blending and unwritten depth leave as they were, so the device need not shade them.
    /// Null when the range is not a rectangle of the screen (the draw turned, slanted or seen in perspective), or when
    /// the draw would change the pixels outside it.
    /// </summary>
    private PixelArea? ChangedArea(in DrawCall call)
    {
        var pass = call.Pass;
        if (pass.Source != "Flat" || pass.Blend == BlendMode.Replace || pass.DepthWrite || call.Instances is not null)
            return null;
        var range = call.ValueOf("_ClipRange");
        if (range == System.Numerics.Vector4.Zero)
            return null;

        var m = call.ObjectToWorld * Graphics.WorldToClip;
        if (
            m.M12 != 0
            || m.M21 != 0
            || m.M31 != 0
            || m.M32 != 0
            || m.M14 != 0
            || m.M24 != 0
            || m.M34 != 0
            || !(m.M44 > 0)
        )
            return null;

        var (x, y, width, height) = m_viewport;
        // The range's edges in pixels, a pixel wider each way for the rounding of the shader's own sums.
        float PixelX(float at) => x + ((at * m.M11 + m.M41) / m.M44 + 1) / 2 * width;
        float PixelY(float at) => y + ((at * m.M22 + m.M42) / m.M44 + 1) / 2 * height;
        var (left, right) = (PixelX(range.X - range.Z), PixelX(range.X + range.Z));
        var (bottom, top) = (PixelY(range.Y - range.W), PixelY(range.Y + range.W));
        if (!float.IsFinite(left + right + bottom + top))
            return null;

        int fromX = Math.Max(x, (int)MathF.Floor(MathF.Min(left, right)) - 1);
        int toX = Math.Min(x + width, (int)MathF.Ceiling(MathF.Max(left, right)) + 1);
        int fromY = Math.Max(y, (int)MathF.Floor(MathF.Min(bottom, top)) - 1);
        int toY = Math.Min(y + height, (int)MathF.Ceiling(MathF.Max(bottom, top)) + 1);
        var area = new PixelArea(fromX, fromY, Math.Max(0, toX - fromX), Math.Max(0, toY - fromY));
        return area == m_viewport ? null : area;
    }

    /// <summary>Keeps the draws that follow to the area given, or to the view when null.</summary>
    private void ScissorTo(PixelArea? area)
    {
        if (area == m_scissor)
            return;

        m_scissor = area;
        var (x, y, width, height) = area ?? m_viewport;
        Gl.Scissor(x, y, width, height);
        Recording?.Scissor(x, y, width, height);
        bool isOn = area is not null || !m_coversTarget;
        Gl.Switch(EnableCap.ScissorTest, isOn);
        Recording?.Switch(EnableCap.ScissorTest, isOn);
    }

    public unsafe void Read(RenderTexture source, Span<Color32> pixels)
    {
        var target = TargetOf(source);
        SendHeldClear(target);
        bool isInWindow = target == m_screen && m_isScreenInWindow;
        m_isScreenRead |= target == m_screen;
        if (!isInWindow)
            target.BindForReading();
        var (width, height) = ((uint)source.Width, (uint)source.Height);
        fixed (Color32* into = pixels)
        {
            nint address = (nint)into;
            Gl.Read(gl =>
            {
                // A frame drawn into the window is read back from the window's own picture. OpenGL leaves it undefined
                // after a swap; the drivers tried copy it out on a swap and keep it.
                if (isInWindow)
                {
                    gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
                    gl.ReadBuffer(ReadBufferMode.Back);
                }
                gl.ReadPixels(0, 0, width, height, PixelFormat.Rgba, PixelType.UnsignedByte, (void*)address);
                return 0;
            });
        }
    }

    public void Finish()
    {
        SendHeldClears();
        Gl.Read(gl =>
        {
            gl.Finish();
            return 0;
        });
    }

    /// <summary>
    /// Hands the calls kept so far to the render thread. The frame is then no longer drawn straight into the window,
    /// since part of it has been sent.
    /// </summary>
    public void Flush()
    {
        SendHeldClears();
        Gl.Flush();
    }

    /// <summary>Kept by the window, frame by frame.</summary>
    public bool DrawsScreenIntoWindow { get; set; }

    public void FlushIntoWindow(RenderTexture screen)
    {
        SendHeldClears();
        Gl.IntoWindow = TargetOf(screen).FrameBuffer;
        Gl.Flush();
        // Nothing of the frame after them goes there, and the window is what the context has bound now.
        Gl.IntoWindow = 0;
        m_isTargetBound = false;
    }

    /// <summary>
    /// A program is made on the render thread after what it was handed, which the engine waits for; made while the
    /// thread is free, it costs the engine little. Drawing aside, it is made for the next draw of its kind alone, or
    /// with <paramref name="afterOthers"/> the next draw of its kind takes the program of its pass and features that
    /// has compiled other draws before.
    /// </summary>
    public void MakeProgram(in DrawCall call, bool afterOthers = false)
    {
        if (!DrawsAside)
        {
            ProgramFor(call);
            return;
        }
        var key = (call.Pass, call.Features);
        if (!m_madeForDraws.TryGetValue(key, out var made))
            m_madeForDraws[key] = made = [];
        made.Enqueue(afterOthers ? UsedProgramFor(call) : Compile(call.Pass, key.Features, isShared: false));
    }

    /// <summary>
    /// Drawing aside, deletes the programs made for single draws that have been drawn. The driver has compiled what
    /// they were for and keeps it on disk for the engine's device, while each program would hold its compiled
    /// variants in memory for as long as it lives: some 100 MB over a new player's first start. The programs that
    /// later draws take after others stay, since a new one would first have to compile a draw elsewhere again.
    /// </summary>
    public void LetGoOfDrawnPrograms()
    {
        if (!DrawsAside)
            return;
        var kept = new HashSet<GlProgram>(m_usedPrograms.Values);
        foreach (var waiting in m_madeForDraws.Values)
            kept.UnionWith(waiting);
        m_programs.RemoveAll(program =>
        {
            if (kept.Contains(program))
                return false;
            if (program.Handle != 0)
                Gl.DeleteProgram(program.Handle);
            return true;
        });
        m_program = null;
    }

    // The program that compiled a draw first that no frame draws, so that every draw compiled after it is kept as the
    // engine's programs that compiled others look it up.
    private GlProgram UsedProgramFor(in DrawCall call)
    {
        var key = (call.Pass, call.Features);
        if (m_usedPrograms.TryGetValue(key, out var used))
            return used;
        m_usedPrograms[key] = used = Compile(call.Pass, key.Features, isShared: false);
        m_elsewhere ??= new RenderTexture(1, 1) { Name = "Drawing aside, nowhere", Use = RenderTextureUse.ShadowMap };
        SetTarget(m_elsewhere, new PixelArea(0, 0, 1, 1));
        Draw(call, used);
        return used;
    }

    public void StartRecording()
    {
        ForgetState();
        Recording = new GlRecording(this);
    }

    public DeviceRecording? StopRecording()
    {
        SendHeldClears();
        var recording = Recording;
        Recording = null;
        return recording;
    }

    /// <summary>
    /// Counts the times it forgot what the context had set, so that each texture sets its sampling again as it is next
    /// bound.
    /// </summary>
    public int StateEra { get; private set; }

    /// <summary>Forgets what it thought the context had set, after others have sent calls on it.</summary>
    public void ForgetState()
    {
        StateEra++;
        (m_program, m_isTargetBound) = (null, false);
        m_pipeline.Forget();
        foreach (var program in m_programs)
            program.ForgetUniforms();
    }

    /// <summary>
    /// Has the render thread wait, after the frame's calls, until the frame is drawn, as a window's swap waits for it.
    /// Without it the driver would take in frames faster than it draws them and hold every one.
    /// </summary>
    public void AwaitFrame()
    {
        SendHeldClears();
        Gl.Do(s_awaitFrame);
    }

    private static readonly Action<GL> s_awaitFrame = gl => gl.Finish();

    /// <summary>For a replay of recorded calls, which drew the screen into the window or into its own target.</summary>
    public void NoteScreenDrawn(bool intoWindow) => m_isScreenInWindow = intoWindow;

    /// <summary>
    /// Hands the frame to the render thread and waits until the one before it is drawn. <paramref name="intoWindow"/>
    /// tells whether the frame draws its screen straight into the window, where a read of the screen then finds it.
    /// </summary>
    public void EndFrame(bool intoWindow)
    {
        // The wait for the frame before is the device's time, like a window's swap.
        long start = DeviceTime.Begin();
        SendHeldClears();
        if (Labels is not null)
            Gl.Do(DrawCensus.EndFrame);
        m_workedIn = null;
        m_isScreenInWindow = intoWindow;
        m_isScreenRead = false;
        Recording?.EndFrame(intoWindow && m_screen != null ? m_screen.FrameBuffer : 0);
        LetGoOfUnused();
        try
        {
            Gl.EndFrame();
        }
        finally
        {
            DeviceTime.End(start);
        }

        if (++Frames % IdleMeshCheckFrames == 0)
            GiveUpIdleMeshes();
    }

    /// <summary>How often the meshes are looked over for those no longer drawn.</summary>
    private const int IdleMeshCheckFrames = 60;

    /// <summary>
    /// Frames without a draw after which a mesh's storage goes back to the driver: some seconds, so that a mesh drawn
    /// now and then, or out of sight for a moment, keeps it.
    /// </summary>
    internal const int IdleMeshFrames = 300;

    private void GiveUpIdleMeshes()
    {
        foreach (var mesh in m_meshes)
        {
            if (Frames - mesh.LastDrawn >= IdleMeshFrames)
                mesh.GiveUpStorage();
        }
    }

    /// <summary>A mesh's copy that has been deleted.</summary>
    public void Forget(GlMesh mesh) => m_meshes.Remove(mesh);

    /// <summary>
    /// Whether the frame so far may have drawn its screen straight into a window of the screen's size: it did not read
    /// the screen or draw with it, and nothing of it has been sent yet.
    /// </summary>
    public bool MayDrawIntoWindow(RenderTexture screen) =>
        !m_isScreenRead && !Gl.IsFrameBroken && screen.Samples == 1 && Own<GlTarget>(screen.DeviceCopy) == m_screen;

    /// <summary>Shows a picture in an area of the window, with black around it.</summary>
    public void Show(RenderTexture picture, PixelArea area)
    {
        var source = TargetOf(picture);
        SendHeldClears();
        BindWhole(0);
        NoteWork(0);
        Gl.ClearColor(new(0, 0, 0, 1));
        Gl.Clear(ClearBufferMask.ColorBufferBit);
        source.BindForReading();
        CopyTo(0, PixelArea.Of(picture), area);
    }

    /// <summary>Makes the screen's frame buffer draw into the window for the frame that is being made.</summary>
    public void DrawIntoWindow(RenderTexture screen)
    {
        SendHeldClears();
        Gl.IntoWindow = TargetOf(screen).FrameBuffer;
    }

    /// <summary>Copies from the frame buffer that is bound for reading.</summary>
    public void CopyTo(uint frameBuffer, PixelArea from, PixelArea to)
    {
        BindWhole(frameBuffer);
        NoteWork(frameBuffer);
        Gl.BlitFramebuffer(from, to);
    }

    /// <summary>May be called from any thread.</summary>
    public void Discard(GlResource resource) => m_discarded.Enqueue(resource);

    private void DeleteDiscarded()
    {
        while (m_discarded.TryDequeue(out var resource))
            resource.Delete();
    }

    private void BindWhole(uint frameBuffer)
    {
        (m_isTargetBound, m_scissor) = (false, null);
        Gl.Switch(EnableCap.ScissorTest, false);
        Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, frameBuffer);
        Recording?.Switch(EnableCap.ScissorTest, false);
        Recording?.BindFrameBuffer(frameBuffer);
    }

    private void BindTarget()
    {
        m_target?.MarkDrawn();
        m_isScreenInWindow &= m_target != m_screen;
        if (m_target is not null)
            SendHeldClear(m_target);
        if (m_isTargetBound || m_target is null)
            return;

        BindWhole(m_target.FrameBuffer);
        m_isTargetBound = true;
        var (x, y, width, height) = m_viewport;
        Gl.Viewport(x, y, width, height);
        Gl.Scissor(x, y, width, height);
        Recording?.Viewport(x, y, width, height);
        Recording?.Scissor(x, y, width, height);
        if (!m_coversTarget)
        {
            Gl.Switch(EnableCap.ScissorTest, true);
            Recording?.Switch(EnableCap.ScissorTest, true);
        }
    }

    // Drawing aside, every draw has a program of its own, or the used one of its pass (MakeProgram). The driver keeps
    // each variant that it compiles for a program's state (blending, target, pictures) under a key made from the
    // program's code as it stands, and compiling a variant leaves that code changed: a variant compiled by a program
    // that compiled another before is kept under another key than the same variant compiled first. An engine's
    // program that finds its variants kept compiles none, and looks each one up as a first; one that had to compile
    // looks up the rest as later ones.
    private GlProgram ProgramFor(in DrawCall call)
    {
        var key = (call.Pass, call.Features);
        if (DrawsAside)
            return m_madeForDraws.GetValueOrDefault(key) is { Count: > 0 } made
                ? made.Dequeue()
                : Compile(call.Pass, key.Features, isShared: false);
        if (!m_programsByPass.TryGetValue(key, out var program))
            m_programsByPass[key] = program = Compile(call.Pass, key.Features);
        return program;
    }

    private GlProgram Compile(ShaderPass pass, ShaderFeatures features, bool isShared = true)
    {
        var switches = pass.Defines.Concat(features.ToString().ToUpperInvariant().Split(", "));
        var key = (pass.Source, Defines: string.Concat(switches.Select(name => $"#define {name}\n")));
        m_program = null;
        if (!isShared || !m_programsByText.TryGetValue(key, out var program))
        {
            program = new GlProgram(this, key.Source, key.Defines);
            ProgramsMade++;
            if (isShared)
                m_programsByText[key] = program;
            m_programs.Add(program);
        }
        return program;
    }

    // A copy may be left over from an earlier device; it went with that one's context.
    private T? Own<T>(IDisposable? copy)
        where T : GlResource => copy is T resource && resource.Device == this ? resource : null;

    private GlMesh MeshOf(Mesh mesh)
    {
        if (Own<GlMesh>(mesh.DeviceCopy) is { } known)
            return known;
        var copy = new GlMesh(this);
        mesh.DeviceCopy = copy;
        m_meshes.Add(copy);
        return copy;
    }

    public void DecodeAhead(Texture texture)
    {
        if (texture is not RenderTexture)
            TextureOf(texture).DecodeAhead(texture);
    }

    private GlTexture TextureOf(Texture texture) =>
        texture is RenderTexture target ? TargetOf(target) : Own<GlTexture>(texture.DeviceCopy) ?? CopyOf(texture);

    private GlTexture CopyOf(Texture texture)
    {
        var copy = new GlTexture(this) { Owner = new WeakReference<Texture>(texture) };
        texture.DeviceCopy = copy;
        m_pictures.Add(copy);
        return copy;
    }

    // Every so many frames, the copies of pictures from files that no draw has read for a while are let go of, so
    // that a sheet shown a minute ago and not since, or one of the screens left behind, costs no memory until it is
    // drawn again, when its file is read again. Not while a frame is recorded, whose replay names the copies that it
    // drew with.
    private const int FramesBetweenLettingGo = 30;

    private int m_framesToLettingGo = FramesBetweenLettingGo;

    private void LetGoOfUnused()
    {
        if (--m_framesToLettingGo > 0 || Recording is not null || DrawsAside)
            return;
        m_framesToLettingGo = FramesBetweenLettingGo;
        float before = Texture.UnusedCopiesBefore(Clock.UnscaledTime);
        int kept = 0;
        for (int i = 0; i < m_pictures.Count; i++)
        {
            var copy = m_pictures[i];
            if (!copy.IsDeleted && (copy.LastUseTime > before || !copy.LetGoOfCopy()))
                m_pictures[kept++] = copy;
        }
        m_pictures.RemoveRange(kept, m_pictures.Count - kept);
    }

    private GlTarget TargetOf(RenderTexture texture)
    {
        if (Own<GlTarget>(texture.DeviceCopy) is { } known)
            return known;

        var target = new GlTarget(this, texture);
        texture.DeviceCopy = target;
        if (texture.Use == RenderTextureUse.Screen)
            m_screen = target;
        BindWhole(target.FrameBuffer);
        m_pipeline.AllowDepthClear(Recording);
        Gl.ClearColor(default);
        Gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        target.MarkDrawn();
        return target;
    }
}
