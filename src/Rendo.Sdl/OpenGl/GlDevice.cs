using System.Collections.Concurrent;
using Silk.NET.OpenGL;

namespace Rendo.Sdl;

/// <summary>Draws for the engine with OpenGL 3.3, in the context that is current on its thread.</summary>
internal sealed class GlDevice : IGraphicsDevice
{
    private static readonly string[] s_softwareRenderers = ["llvmpipe", "softpipe", "SwiftShader", "Software"];

    private readonly Dictionary<(ShaderPass, ShaderFeatures), GlProgram> m_programsByPass = [];
    private readonly Dictionary<(string Source, string Defines), GlProgram> m_programsByText = [];
    private readonly ConcurrentQueue<GlResource> m_discarded = [];
    private readonly Texture m_white = new(1, 1, [Color32.White]);
    private readonly GlPipeline m_pipeline;
    private nint m_lastFrame;
    private GlProgram? m_program;
    private GlTarget? m_target;
    private PixelArea m_viewport;
    private bool m_isTargetBound;
    private bool m_coversTarget;
    private readonly List<GlProgram> m_programs = [];

    public GlDevice(GL gl)
    {
        Gl = gl;
        m_pipeline = new GlPipeline(gl);
        string renderer = gl.GetStringS(StringName.Renderer);
        IsSoftware = s_softwareRenderers.Any(name => renderer.Contains(name, StringComparison.Ordinal));
        if (!IsSoftware && gl.IsExtensionPresent("EXT_texture_filter_anisotropic"))
            MaxAnisotropy = gl.GetFloat(GLEnum.MaxTextureMaxAnisotropy);
    }

    public GL Gl { get; }

    /// <summary>Where the calls go as well while they are recorded.</summary>
    public GlRecording? Recording { get; private set; }

    /// <summary>
    /// Destroys the texture that the device made for itself, and deletes what waits for deletion and the last unshown
    /// frame's fence, which no later frame will wait on. The texture's device copy refers back to the device, so that,
    /// left to the collector, it would keep the whole device alive as long as the engine follows it.
    /// </summary>
    public void Close()
    {
        m_white.DestroyNow();
        while (m_discarded.TryDequeue(out var resource))
            resource.Delete();
        if (m_lastFrame != 0)
            Gl.DeleteSync(m_lastFrame);
        m_lastFrame = 0;
    }

    public bool IsSoftware { get; }

    public float MaxAnisotropy { get; } = 1;

    public void SetTarget(RenderTexture target, PixelArea viewport)
    {
        while (m_discarded.TryDequeue(out var resource))
            resource.Delete();
        (m_target, m_viewport, m_isTargetBound) = (TargetOf(target), viewport, false);
        m_coversTarget = viewport == PixelArea.Of(target);
    }

    public void Clear(Color? color)
    {
        BindTarget();
        m_pipeline.AllowDepthClear(Recording);
        if (color is { } fill)
        {
            var premultiplied = new System.Numerics.Vector4(fill.R * fill.A, fill.G * fill.A, fill.B * fill.A, fill.A);
            Gl.ClearColor(premultiplied.X, premultiplied.Y, premultiplied.Z, premultiplied.W);
            Recording?.ClearColor(premultiplied);
        }
        var mask = ClearBufferMask.DepthBufferBit | (color is null ? 0 : ClearBufferMask.ColorBufferBit);
        Gl.Clear(mask);
        Recording?.Clear(mask);
    }

    public void Draw(in DrawCall call)
    {
        if (call.Mesh.GetIndices(call.SubMesh).IsEmpty || ProgramFor(call) is not { Handle: > 0 } program)
            return;

        if (m_program != program)
        {
            Gl.UseProgram((m_program = program).Handle);
            Recording?.UseProgram(program.Handle);
        }
        program.SendUniforms(call, Recording);
        for (int unit = 0; unit < program.Samplers.Count; unit++)
        {
            Gl.ActiveTexture(TextureUnit.Texture0 + unit);
            Recording?.ActiveTexture(unit);
            var texture = call.TextureOf(program.Samplers[unit]) ?? m_white;
            TextureOf(texture).Bind(texture);
        }

        BindTarget();
        m_pipeline.Apply(call, Recording);
        MeshOf(call.Mesh)
            .Draw(
                call.Mesh,
                call.SubMesh,
                call.IsLines ? PrimitiveType.Lines : PrimitiveType.Triangles,
                call.Instances.AsSpan(0, call.Instances is null ? 0 : call.InstanceCount)
            );
    }

    public void Read(RenderTexture source, Span<Color32> pixels)
    {
        TargetOf(source).BindForReading();
        Gl.ReadPixels(0, 0, (uint)source.Width, (uint)source.Height, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
    }

    public void Finish() => Gl.Finish();

    public void StartRecording()
    {
        ForgetState();
        Recording = new GlRecording(this);
    }

    public DeviceRecording? StopRecording()
    {
        var recording = Recording;
        Recording = null;
        return recording;
    }

    /// <summary>Forgets what it thought the context had set, after others have sent calls on it.</summary>
    public void ForgetState()
    {
        (m_program, m_isTargetBound) = (null, false);
        m_pipeline.Forget();
        foreach (var program in m_programs)
            program.ForgetUniforms();
    }

    /// <summary>
    /// Ends a frame that nobody shows, and waits until the one before it is drawn. A window waits like this as it
    /// shows each frame; without one, the driver would take in frames faster than it draws them and hold every one.
    /// </summary>
    public void EndUnshownFrame()
    {
        // The flush and the wait are the device's time, like a window's swap.
        long start = DeviceTime.Begin();
        var previous = m_lastFrame;
        m_lastFrame = Gl.FenceSync(SyncCondition.SyncGpuCommandsComplete, SyncBehaviorFlags.None);
        Gl.Flush();
        if (previous != 0)
        {
            Gl.ClientWaitSync(previous, SyncObjectMask.Bit, ulong.MaxValue);
            Gl.DeleteSync(previous);
        }

        DeviceTime.End(start);
    }

    /// <summary>Shows a picture in an area of the window, with black around it.</summary>
    public void Show(RenderTexture picture, PixelArea area)
    {
        var source = TargetOf(picture);
        BindWhole(0);
        Gl.ClearColor(0, 0, 0, 1);
        Gl.Clear(ClearBufferMask.ColorBufferBit);
        source.BindForReading();
        CopyTo(0, PixelArea.Of(picture), area);
    }

    /// <summary>Copies from the frame buffer that is bound for reading.</summary>
    public void CopyTo(uint frameBuffer, PixelArea from, PixelArea to)
    {
        BindWhole(frameBuffer);
        bool isScaled = (from.Width, from.Height) != (to.Width, to.Height);
        Gl.BlitFramebuffer(
            from.X,
            from.Y,
            from.X + from.Width,
            from.Y + from.Height,
            to.X,
            to.Y,
            to.X + to.Width,
            to.Y + to.Height,
            ClearBufferMask.ColorBufferBit,
            isScaled ? BlitFramebufferFilter.Linear : BlitFramebufferFilter.Nearest
        );
    }

    /// <summary>May be called from any thread.</summary>
    public void Discard(GlResource resource) => m_discarded.Enqueue(resource);

    private void BindWhole(uint frameBuffer)
    {
        m_isTargetBound = false;
        Gl.Disable(EnableCap.ScissorTest);
        Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, frameBuffer);
        Recording?.Switch(EnableCap.ScissorTest, false);
        Recording?.BindFrameBuffer(frameBuffer);
    }

    private void BindTarget()
    {
        m_target?.MarkDrawn();
        if (m_isTargetBound || m_target is null)
            return;

        BindWhole(m_target.FrameBuffer);
        m_isTargetBound = true;
        var (x, y, width, height) = m_viewport;
        Gl.Viewport(x, y, (uint)width, (uint)height);
        Gl.Scissor(x, y, (uint)width, (uint)height);
        Recording?.Viewport(x, y, width, height);
        Recording?.Scissor(x, y, width, height);
        if (!m_coversTarget)
        {
            Gl.Enable(EnableCap.ScissorTest);
            Recording?.Switch(EnableCap.ScissorTest, true);
        }
    }

    private GlProgram ProgramFor(in DrawCall call)
    {
        var key = (call.Pass, call.Features);
        if (!m_programsByPass.TryGetValue(key, out var program))
            m_programsByPass[key] = program = Compile(call.Pass, key.Features);
        return program;
    }

    private GlProgram Compile(ShaderPass pass, ShaderFeatures features)
    {
        var switches = pass.Defines.Concat(features.ToString().ToUpperInvariant().Split(", "));
        var key = (pass.Source, Defines: string.Concat(switches.Select(name => $"#define {name}\n")));
        m_program = null;
        if (!m_programsByText.TryGetValue(key, out var program))
        {
            m_programsByText[key] = program = new GlProgram(Gl, key.Source, key.Defines);
            m_programs.Add(program);
        }
        return program;
    }

    // A copy may be left over from an earlier device; it went with that one's context.
    private T? Own<T>(IDisposable? copy)
        where T : GlResource => copy is T resource && resource.Device == this ? resource : null;

    private GlMesh MeshOf(Mesh mesh) => Own<GlMesh>(mesh.DeviceCopy) ?? (GlMesh)(mesh.DeviceCopy = new GlMesh(this));

    public void DecodeAhead(Texture texture)
    {
        if (texture is not RenderTexture)
            TextureOf(texture).DecodeAhead(texture);
    }

    private GlTexture TextureOf(Texture texture) =>
        texture is RenderTexture target
            ? TargetOf(target)
            : Own<GlTexture>(texture.DeviceCopy) ?? (GlTexture)(texture.DeviceCopy = new GlTexture(this));

    private GlTarget TargetOf(RenderTexture texture)
    {
        if (Own<GlTarget>(texture.DeviceCopy) is { } known)
            return known;

        var target = new GlTarget(this, texture);
        texture.DeviceCopy = target;
        BindWhole(target.FrameBuffer);
        m_pipeline.AllowDepthClear(Recording);
        Gl.ClearColor(0, 0, 0, 0);
        Gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        target.MarkDrawn();
        return target;
    }
}
