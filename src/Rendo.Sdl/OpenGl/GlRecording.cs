using System.Numerics;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Rendo.Sdl;

/// <summary>
/// The OpenGL calls of a stretch of frames, each with its arguments and the bytes that it uploaded, sent again by a
/// plain loop over them. Each mesh drawn gets buffers of its own for the replay, so that the replay neither reads nor
/// changes the engine's.
/// </summary>
internal sealed class GlRecording(GlDevice device) : DeviceRecording
{
    private readonly GlStream m_gl = device.Gl;
    private readonly GlBatch m_calls = new();
    private readonly Dictionary<uint, MeshCopy> m_copies = [];

    // The calls that set the depth of a cover's marks, the nearest, which the far depth takes off again.
    private readonly List<int> m_marks = [];
    private MeshCopy? m_current;
    private int m_draws;
    private int m_uploadsLeftOut;
    private uint m_intoWindow;

    public override int Calls => m_calls.Count;

    public override int Draws => m_draws;

    public override int UploadsLeftOut => m_uploadsLeftOut;

    public void BindFrameBuffer(uint handle) =>
        m_calls.Add(GlOp.BindFramebuffer, (int)FramebufferTarget.DrawFramebuffer, (int)handle);

    public void BindReadFrameBuffer(uint handle) =>
        m_calls.Add(GlOp.BindFramebuffer, (int)FramebufferTarget.ReadFramebuffer, (int)handle);

    public void BlitDepth(PixelArea area, int shiftX, int shiftY) =>
        m_calls.Add(GlOp.BlitDepth, area.X, area.Y, area.Width, area.Height, shiftX, shiftY);

    public void Switch(EnableCap capability, bool on) => m_calls.Add(on ? GlOp.Enable : GlOp.Disable, (int)capability);

    public void Viewport(int x, int y, int width, int height) => m_calls.Add(GlOp.Viewport, x, y, width, height);

    public void Scissor(int x, int y, int width, int height) => m_calls.Add(GlOp.Scissor, x, y, width, height);

    public void ClearColor(Vector4 color) => m_calls.Add(GlOp.ClearColor, color);

    public void ClearDepth(float depth)
    {
        if (depth == 0)
            m_marks.Add(m_calls.Count);
        m_calls.Add(GlOp.ClearDepth, new Vector4(depth, 0, 0, 0));
    }

    public void Clear(ClearBufferMask mask) => m_calls.Add(GlOp.Clear, (int)mask);

    public void DepthMask(bool on) => m_calls.Add(GlOp.DepthMask, on ? 1 : 0);

    public void UseProgram(uint handle) => m_calls.Add(GlOp.UseProgram, (int)handle);

    public void Uniform(int location, Matrix4x4 matrix)
    {
        var (offset, _) = m_calls.Copy(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in matrix)));
        m_calls.Add(GlOp.UniformMatrix, location, offset);
    }

    public void Uniform1(int location, float value) => m_calls.Add(GlOp.Uniform1, location, new Vector4(value));

    public void Uniform4(int location, Vector4 value) => m_calls.Add(GlOp.Uniform4, location, value);

    public void ActiveTexture(int unit) => m_calls.Add(GlOp.ActiveTexture, unit);

    public void BindTexture(uint handle) => m_calls.Add(GlOp.BindTexture, (int)handle);

    /// <summary>Sets a sampling value of the bound texture.</summary>
    public void TexParameter(TextureParameterName name, int value) => m_calls.Add(GlOp.TexParameter, (int)name, value);

    public void TexParameter(TextureParameterName name, float value) =>
        m_calls.Add(GlOp.TexParameterFloat, (int)name, value: new(value));

    /// <summary>A texture's texels, which stay on the device for the replay.</summary>
    public void LeaveOutUpload() => m_uploadsLeftOut++;

    public void BlendFunc(GLEnum source, GLEnum target) => m_calls.Add(GlOp.BlendFunc, (int)source, (int)target);

    public void BlendFuncSeparate(GLEnum source, GLEnum target, GLEnum sourceAlpha, GLEnum targetAlpha) =>
        m_calls.Add(GlOp.BlendFuncSeparate, (int)source, (int)target, (int)sourceAlpha, (int)targetAlpha);

    public void CullFace(TriangleFace face) => m_calls.Add(GlOp.CullFace, (int)face);

    public void FrontFace(FrontFaceDirection direction) => m_calls.Add(GlOp.FrontFace, (int)direction);

    public void DepthFunc(DepthFunction function) => m_calls.Add(GlOp.DepthFunc, (int)function);

    public void PolygonOffset(float factor, float units) => m_calls.Add(GlOp.PolygonOffset, new(factor, units, 0, 0));

    /// <summary>
    /// A mesh about to be drawn, with the engine's vertex array bound: the replay draws from copies of its buffers,
    /// made as they stand the first time it comes, so that it never reads the engine's.
    /// </summary>
    public void UseMesh(uint array, uint vertices, uint indices, Action describe)
    {
        if (!m_copies.TryGetValue(array, out var copy))
        {
            copy = new MeshCopy(
                array,
                m_gl.GenVertexArray(),
                m_gl.GenBuffer(),
                m_gl.GenBuffer(),
                m_gl.GenBuffer(),
                m_gl.GenBuffer()
            );
            Duplicate(vertices, copy.Vertices);
            Duplicate(vertices, copy.SavedVertices);
            Duplicate(indices, copy.Indices);
            Duplicate(indices, copy.SavedIndices);
            m_gl.BindVertexArray(copy.Array);
            m_gl.BindBuffer(BufferTargetARB.ArrayBuffer, copy.Vertices);
            m_gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, copy.Indices);
            describe();
            m_gl.BindVertexArray(array);
            m_copies[array] = copy;
        }

        m_current = copy;
        m_calls.Add(GlOp.BindVertexArray, (int)copy.Array);
    }

    /// <summary>The vertices of the mesh last used, uploaded.</summary>
    public void UploadVertices(ReadOnlySpan<byte> bytes)
    {
        MarkChanged();
        m_calls.Add(GlOp.BindBuffer, (int)BufferTargetARB.ArrayBuffer, (int)m_current!.Vertices);
        Upload(BufferTargetARB.ArrayBuffer, bytes);
    }

    /// <summary>The indices of the mesh last used, uploaded into the index buffer of its vertex array.</summary>
    public void UploadIndices(ReadOnlySpan<byte> bytes)
    {
        MarkChanged();
        Upload(BufferTargetARB.ElementArrayBuffer, bytes);
    }

    /// <summary>
    /// The copies' matrices of an instanced draw of the mesh last used; the replay's copy of the mesh gets a buffer
    /// of its own for them, laid out by <paramref name="describe"/>.
    /// </summary>
    public void UploadInstances(ReadOnlySpan<byte> bytes, Action<GlStream> describe)
    {
        var copy = m_current!;
        if (copy.Instances == 0)
        {
            copy.Instances = m_gl.GenBuffer();
            m_gl.BindVertexArray(copy.Array);
            m_gl.BindBuffer(BufferTargetARB.ArrayBuffer, copy.Instances);
            describe(m_gl);
            m_gl.BindVertexArray(copy.EngineArray);
        }

        m_calls.Add(GlOp.BindBuffer, (int)BufferTargetARB.ArrayBuffer, (int)copy.Instances);
        Upload(BufferTargetARB.ArrayBuffer, bytes);
    }

    public void DrawInstanced(PrimitiveType shape, uint count, int first, int instances)
    {
        m_draws++;
        m_current!.HasDrawn = true;
        m_calls.Add(GlOp.DrawInstanced, (int)shape, (int)count, first, instances);
    }

    public void DrawRange(PrimitiveType shape, uint highest, uint count, int first)
    {
        m_draws++;
        m_current!.HasDrawn = true;
        m_calls.Add(GlOp.DrawRange, (int)shape, (int)highest, (int)count, first);
    }

    /// <summary>
    /// Kept at each frame's end: the screen's frame buffer when the frame drew it straight into the window, or 0.
    /// </summary>
    public void EndFrame(uint intoWindow) => m_intoWindow = intoWindow;

    public override void Replay()
    {
        // The last frame kept draws again where it drew, and is read from there: the window's own picture may round a
        // colour otherwise than the screen's target does.
        m_gl.IntoWindow = m_intoWindow;
        Send();
        device.Finish();
        device.NoteScreenDrawn(m_intoWindow != 0);
        device.ForgetState();
    }

    public override void ReplayFrame()
    {
        Send();
        device.ForgetState();
        device.FrameEnd?.Invoke();
    }

    public override void LeaveOutMarks(bool isLeftOut)
    {
        foreach (int at in m_marks)
            m_calls.SetValue(at, new Vector4(isLeftOut ? 1 : 0, 0, 0, 0));
    }

    private void Send()
    {
        // The calls draw the screen anew behind the engine's back: what was read of it before is stale.
        Graphics.ScreenTarget.MarkDrawn();
        // A mesh that was drawn and then uploaded again in the frame starts each replay as it was at the beginning.
        foreach (var copy in m_copies.Values)
        {
            if (!copy.IsChanged)
                continue;
            Duplicate(copy.SavedVertices, copy.Vertices);
            Duplicate(copy.SavedIndices, copy.Indices);
        }
        m_gl.Append(m_calls);
    }

    public override void Dispose()
    {
        foreach (var copy in m_copies.Values)
        {
            m_gl.DeleteVertexArray(copy.Array);
            foreach (uint buffer in (uint[])[copy.Vertices, copy.Indices, copy.SavedVertices, copy.SavedIndices])
                m_gl.DeleteBuffer(buffer);
            if (copy.Instances != 0)
                m_gl.DeleteBuffer(copy.Instances);
        }
        m_copies.Clear();
    }

    private void MarkChanged() => m_current!.IsChanged |= m_current.HasDrawn;

    private void Upload(BufferTargetARB target, ReadOnlySpan<byte> bytes)
    {
        var (offset, length) = m_calls.Copy(bytes);
        m_calls.Add(GlOp.BufferData, (int)target, (int)BufferUsageARB.StreamDraw, offset, length);
    }

    /// <summary>Copies a buffer's contents into another on the device.</summary>
    private void Duplicate(uint from, uint to) => m_gl.DuplicateBuffer(from, to);

    /// <summary>The replay's own buffers for one of the engine's meshes, and what they held at first.</summary>
    private sealed record MeshCopy(
        uint EngineArray,
        uint Array,
        uint Vertices,
        uint Indices,
        uint SavedVertices,
        uint SavedIndices
    )
    {
        /// <summary>The buffer of an instanced draw's matrices, once the mesh has been drawn so.</summary>
        public uint Instances { get; set; }

        public bool HasDrawn { get; set; }

        public bool IsChanged { get; set; }
    }
}
