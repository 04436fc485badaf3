using System.Numerics;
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
    private readonly List<Call> m_calls = [];
    private readonly List<Matrix4x4> m_matrices = [];
    private readonly List<byte[]> m_bytes = [];
    private readonly Dictionary<uint, MeshCopy> m_copies = [];
    private MeshCopy? m_current;
    private int m_draws;
    private int m_uploadsLeftOut;

    private enum Kind : byte
    {
        BindFrameBuffer,
        Enable,
        Disable,
        Viewport,
        Scissor,
        ClearColor,
        Clear,
        DepthMask,
        UseProgram,
        UniformMatrix,
        Uniform1,
        Uniform4,
        ActiveTexture,
        BindTexture,
        BlendFunc,
        BlendFuncSeparate,
        CullFace,
        FrontFace,
        DepthFunc,
        PolygonOffset,
        BindVertexArray,
        UploadVertices,
        UploadIndices,
        UploadInstances,
        DrawRange,
        DrawInstanced,
    }

    public override int Calls => m_calls.Count;

    public override int Draws => m_draws;

    public override int UploadsLeftOut => m_uploadsLeftOut;

    public void BindFrameBuffer(uint handle) => Add(Kind.BindFrameBuffer, (int)handle);

    public void Switch(EnableCap capability, bool on) => Add(on ? Kind.Enable : Kind.Disable, (int)capability);

    public void Viewport(int x, int y, int width, int height) => Add(Kind.Viewport, x, y, width, height);

    public void Scissor(int x, int y, int width, int height) => Add(Kind.Scissor, x, y, width, height);

    public void ClearColor(Vector4 color) => Add(Kind.ClearColor, value: color);

    public void Clear(ClearBufferMask mask) => Add(Kind.Clear, (int)mask);

    public void DepthMask(bool on) => Add(Kind.DepthMask, on ? 1 : 0);

    public void UseProgram(uint handle) => Add(Kind.UseProgram, (int)handle);

    public void Uniform(int location, Matrix4x4 matrix)
    {
        m_matrices.Add(matrix);
        Add(Kind.UniformMatrix, location, m_matrices.Count - 1);
    }

    public void Uniform1(int location, float value) => Add(Kind.Uniform1, location, value: new Vector4(value));

    public void Uniform4(int location, Vector4 value) => Add(Kind.Uniform4, location, value: value);

    public void ActiveTexture(int unit) => Add(Kind.ActiveTexture, unit);

    public void BindTexture(uint handle) => Add(Kind.BindTexture, (int)handle);

    /// <summary>A texture's texels, which stay on the device for the replay.</summary>
    public void LeaveOutUpload() => m_uploadsLeftOut++;

    public void BlendFunc(GLEnum source, GLEnum target) => Add(Kind.BlendFunc, (int)source, (int)target);

    public void BlendFuncSeparate(GLEnum source, GLEnum target, GLEnum sourceAlpha, GLEnum targetAlpha) =>
        Add(Kind.BlendFuncSeparate, (int)source, (int)target, (int)sourceAlpha, (int)targetAlpha);

    public void CullFace(TriangleFace face) => Add(Kind.CullFace, (int)face);

    public void FrontFace(FrontFaceDirection direction) => Add(Kind.FrontFace, (int)direction);

    public void DepthFunc(DepthFunction function) => Add(Kind.DepthFunc, (int)function);

    public void PolygonOffset(float factor, float units) => Add(Kind.PolygonOffset, value: new(factor, units, 0, 0));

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
        Add(Kind.BindVertexArray, (int)copy.Array);
    }

    /// <summary>The vertices of the mesh last used, uploaded.</summary>
    public void UploadVertices(ReadOnlySpan<byte> bytes) => Upload(Kind.UploadVertices, bytes);

    /// <summary>The indices of the mesh last used, uploaded.</summary>
    public void UploadIndices(ReadOnlySpan<byte> bytes) => Upload(Kind.UploadIndices, bytes);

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

        m_bytes.Add(bytes.ToArray());
        Add(Kind.UploadInstances, (int)copy.Instances, m_bytes.Count - 1);
    }

    public void DrawInstanced(PrimitiveType shape, uint count, int first, int instances)
    {
        m_draws++;
        m_current!.HasDrawn = true;
        Add(Kind.DrawInstanced, (int)shape, (int)count, first, instances);
    }

    public void DrawRange(PrimitiveType shape, uint highest, uint count, int first)
    {
        m_draws++;
        m_current!.HasDrawn = true;
        Add(Kind.DrawRange, (int)shape, (int)highest, (int)count, first);
    }

    public override void Replay()
    {
        Send();
        device.Finish();
        device.ForgetState();
    }

    public override void ReplayFrame()
    {
        Send();
        device.ForgetState();
        device.FrameEnd?.Invoke();
    }

    private void Send()
    {
        // A mesh that was drawn and then uploaded again in the frame starts each replay as it was at the beginning.
        foreach (var copy in m_copies.Values)
        {
            if (!copy.IsChanged)
                continue;
            Duplicate(copy.SavedVertices, copy.Vertices);
            Duplicate(copy.SavedIndices, copy.Indices);
        }
        foreach (var call in m_calls)
            Send(call);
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

    private void Send(in Call call)
    {
        switch (call.Kind)
        {
            case Kind.BindFrameBuffer:
                m_gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, (uint)call.A);
                break;
            case Kind.Enable:
                m_gl.Switch((EnableCap)call.A, true);
                break;
            case Kind.Disable:
                m_gl.Switch((EnableCap)call.A, false);
                break;
            case Kind.Viewport:
                m_gl.Viewport(call.A, call.B, call.C, call.D);
                break;
            case Kind.Scissor:
                m_gl.Scissor(call.A, call.B, call.C, call.D);
                break;
            case Kind.ClearColor:
                m_gl.ClearColor(call.Value);
                break;
            case Kind.Clear:
                m_gl.Clear((ClearBufferMask)call.A);
                break;
            case Kind.DepthMask:
                m_gl.DepthMask(call.A != 0);
                break;
            case Kind.UseProgram:
                m_gl.UseProgram((uint)call.A);
                break;
            case Kind.UniformMatrix:
                m_gl.UniformMatrix4(call.A, m_matrices[call.B]);
                break;
            case Kind.Uniform1:
                m_gl.Uniform1(call.A, call.Value.X);
                break;
            case Kind.Uniform4:
                m_gl.Uniform4(call.A, call.Value);
                break;
            case Kind.ActiveTexture:
                m_gl.ActiveTexture(call.A);
                break;
            case Kind.BindTexture:
                m_gl.BindTexture((uint)call.A);
                break;
            case Kind.BlendFunc:
                m_gl.BlendFunc((GLEnum)call.A, (GLEnum)call.B);
                break;
            case Kind.BlendFuncSeparate:
                m_gl.BlendFuncSeparate((GLEnum)call.A, (GLEnum)call.B, (GLEnum)call.C, (GLEnum)call.D);
                break;
            case Kind.CullFace:
                m_gl.CullFace((TriangleFace)call.A);
                break;
            case Kind.FrontFace:
                m_gl.FrontFace((FrontFaceDirection)call.A);
                break;
            case Kind.DepthFunc:
                m_gl.DepthFunc((DepthFunction)call.A);
                break;
            case Kind.PolygonOffset:
                m_gl.PolygonOffset(call.Value.X, call.Value.Y);
                break;
            case Kind.BindVertexArray:
                m_gl.BindVertexArray((uint)call.A);
                break;
            case Kind.UploadVertices:
                m_gl.BindBuffer(BufferTargetARB.ArrayBuffer, (uint)call.A);
                m_gl.BufferData<byte>(BufferTargetARB.ArrayBuffer, m_bytes[call.B], BufferUsageARB.StreamDraw);
                break;
            case Kind.UploadInstances:
                m_gl.BindBuffer(BufferTargetARB.ArrayBuffer, (uint)call.A);
                m_gl.BufferData<byte>(BufferTargetARB.ArrayBuffer, m_bytes[call.B], BufferUsageARB.StreamDraw);
                break;
            case Kind.UploadIndices:
                m_gl.BufferData<byte>(BufferTargetARB.ElementArrayBuffer, m_bytes[call.B], BufferUsageARB.StreamDraw);
                break;
            case Kind.DrawRange:
                m_gl.DrawRangeElements((PrimitiveType)call.A, (uint)call.B, (uint)call.C, call.D);
                break;
            case Kind.DrawInstanced:
                m_gl.DrawElementsInstanced((PrimitiveType)call.A, (uint)call.B, call.C, call.D);
                break;
        }
    }

    private void Upload(Kind kind, ReadOnlySpan<byte> bytes)
    {
        var copy = m_current!;
        copy.IsChanged |= copy.HasDrawn;
        m_bytes.Add(bytes.ToArray());
        Add(kind, (int)(kind == Kind.UploadVertices ? copy.Vertices : copy.Indices), m_bytes.Count - 1);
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

    private void Add(Kind kind, int a = 0, int b = 0, int c = 0, int d = 0, Vector4 value = default) =>
        m_calls.Add(new Call(kind, a, b, c, d, value));

    private readonly record struct Call(Kind Kind, int A, int B, int C, int D, Vector4 Value);
}
