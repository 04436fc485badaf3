using System.Numerics;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Rendo.Sdl;

/// <summary>
/// The OpenGL calls of the engine's thread, kept in order with a copy of everything that they upload, for the thread
/// that holds the context to send (<see cref="RenderThread"/>). Objects are named here, at once, and the names are
/// turned into the driver's own when the calls are sent, so that nothing waits for the driver but reads.
/// </summary>
internal sealed unsafe class GlStream(RenderThread thread)
{
    private readonly Stack<uint> m_freeNames = [];
    private uint m_lastName;
    private GlBatch m_batch = thread.TakeBatch();

    public RenderThread Thread => thread;

    /// <summary>The frame buffer that the next frame handed over draws into the window instead, or 0.</summary>
    public uint IntoWindow
    {
        get => m_batch.IntoWindow;
        set => m_batch.IntoWindow = value;
    }

    /// <summary>Whether the calls of the frame so far have been handed over before its end.</summary>
    public bool IsFrameBroken { get; private set; }

    /// <summary>Hands the calls kept so far to the context's thread, which sends them after those before.</summary>
    public void Flush()
    {
        if (m_batch.IsEmpty)
            return;
        IsFrameBroken = true;
        HandOver(endsFrame: false);
    }

    /// <summary>Hands the frame over, and waits until the frame before it has been drawn.</summary>
    public void EndFrame()
    {
        HandOver(endsFrame: true);
        IsFrameBroken = false;
        thread.WaitForFrameBefore();
    }

    /// <summary>Sends what is kept and runs the work on the context's thread, waiting for it; nothing on a lost device.</summary>
    public T Read<T>(Func<GL, T> work)
    {
        Flush();
        return thread.Invoke(work);
    }

    /// <summary>Runs the work on the context's thread, after what was handed over before, without sending what is kept.</summary>
    public T ReadAside<T>(Func<GL, T> work) => thread.Invoke(work);

    /// <summary>Sends a copy of the calls kept in another batch, as if they were made now.</summary>
    public void Append(GlBatch calls) => m_batch.Append(calls);

    /// <summary>Runs the work on the context's thread in its place among the calls.</summary>
    public void Do(Action<GL> work) => m_batch.Add(GlOp.Work, m_batch.Keep(work));

    private void HandOver(bool endsFrame)
    {
        var batch = m_batch;
        m_batch = thread.TakeBatch();
        batch.EndsFrame = endsFrame;
        thread.Send(batch);
    }

    /// <summary>A name for an object that the driver makes when the call is sent.</summary>
    private uint Name() => m_freeNames.TryPop(out uint name) ? name : ++m_lastName;

    /// <summary>
    /// A name for an object that the context's thread makes out of turn, ahead of the calls kept: never one given up
    /// by a deletion that is still kept, which would be sent after the name is taken again.
    /// </summary>
    public uint NameMade() => ++m_lastName;

    private uint Make(GlOp op)
    {
        uint name = Name();
        m_batch.Add(op, (int)name);
        return name;
    }

    private void Delete(GlOp op, uint name)
    {
        if (name == 0)
            return;
        m_batch.Add(op, (int)name);
        // Calls are sent in order, so a name handed out again comes after the deletion of the old one.
        m_freeNames.Push(name);
    }

    public uint GenBuffer() => Make(GlOp.GenBuffer);

    public uint GenVertexArray() => Make(GlOp.GenVertexArray);

    public uint GenTexture() => Make(GlOp.GenTexture);

    public uint GenFramebuffer() => Make(GlOp.GenFramebuffer);

    public uint GenRenderbuffer() => Make(GlOp.GenRenderbuffer);

    public void DeleteBuffer(uint name) => Delete(GlOp.DeleteBuffer, name);

    public void DeleteVertexArray(uint name) => Delete(GlOp.DeleteVertexArray, name);

    public void DeleteTexture(uint name) => Delete(GlOp.DeleteTexture, name);

    public void DeleteFramebuffer(uint name) => Delete(GlOp.DeleteFramebuffer, name);

    public void DeleteRenderbuffer(uint name) => Delete(GlOp.DeleteRenderbuffer, name);

    public void DeleteProgram(uint name) => Delete(GlOp.DeleteProgram, name);

    public void BindBuffer(BufferTargetARB target, uint name) => m_batch.Add(GlOp.BindBuffer, (int)target, (int)name);

    public void BindVertexArray(uint name) => m_batch.Add(GlOp.BindVertexArray, (int)name);

    public void BindTexture(uint name) => m_batch.Add(GlOp.BindTexture, (int)name);

    public void BindFramebuffer(FramebufferTarget target, uint name) =>
        m_batch.Add(GlOp.BindFramebuffer, (int)target, (int)name);

    public void BindRenderbuffer(uint name) => m_batch.Add(GlOp.BindRenderbuffer, (int)name);

    public void EnableVertexAttribArray(uint location) => m_batch.Add(GlOp.EnableVertexAttribArray, (int)location);

    public void VertexAttribPointer(
        uint location,
        int parts,
        VertexAttribPointerType type,
        bool isNormalized,
        uint stride,
        nint offset
    ) =>
        m_batch.Add(
            GlOp.VertexAttribPointer,
            (int)location,
            parts,
            (int)type,
            isNormalized ? 1 : 0,
            (int)stride,
            (int)offset
        );

    public void VertexAttribDivisor(uint location, uint divisor) =>
        m_batch.Add(GlOp.VertexAttribDivisor, (int)location, (int)divisor);

    public void BufferData<T>(BufferTargetARB target, ReadOnlySpan<T> data, BufferUsageARB usage)
        where T : unmanaged
    {
        var (offset, length) = m_batch.Copy(MemoryMarshal.AsBytes(data));
        m_batch.Add(GlOp.BufferData, (int)target, (int)usage, offset, length);
        FlushIfFull();
    }

    /// <summary>Makes room for so many bytes, their contents undefined.</summary>
    public void BufferData(BufferTargetARB target, nuint size, BufferUsageARB usage) =>
        m_batch.Add(GlOp.BufferSize, (int)target, (int)usage, (int)size);

    public void BufferSubData<T>(BufferTargetARB target, int offset, ReadOnlySpan<T> data)
        where T : unmanaged
    {
        var (start, length) = m_batch.Copy(MemoryMarshal.AsBytes(data));
        m_batch.Add(GlOp.BufferSubData, (int)target, offset, start, length);
        FlushIfFull();
    }

    /// <summary>Makes the second buffer a copy of the first, on the device.</summary>
    public void DuplicateBuffer(uint from, uint to) => m_batch.Add(GlOp.DuplicateBuffer, (int)from, (int)to);

    public void DrawRangeElements(PrimitiveType shape, uint highest, uint count, int first) =>
        m_batch.Add(GlOp.DrawRange, (int)shape, (int)highest, (int)count, first);

    public void DrawElementsInstanced(PrimitiveType shape, uint count, int first, int instances) =>
        m_batch.Add(GlOp.DrawInstanced, (int)shape, (int)count, first, instances);

    public void UseProgram(uint name) => m_batch.Add(GlOp.UseProgram, (int)name);

    public void UniformMatrix4(int location, in Matrix4x4 matrix)
    {
        var (offset, _) = m_batch.Copy(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in matrix)));
        m_batch.Add(GlOp.UniformMatrix, location, offset);
    }

    public void Uniform1(int location, float value) => m_batch.Add(GlOp.Uniform1, location, value: new(value));

    public void Uniform4(int location, Vector4 value) => m_batch.Add(GlOp.Uniform4, location, value: value);

    public void ActiveTexture(int unit) => m_batch.Add(GlOp.ActiveTexture, unit);

    public void TexParameter(TextureParameterName name, int value) => m_batch.Add(GlOp.TexParameter, (int)name, value);

    public void TexParameter(TextureParameterName name, float value) =>
        m_batch.Add(GlOp.TexParameterFloat, (int)name, value: new(value));

    /// <summary>Gives the bound texture storage of a size, its texels undefined.</summary>
    public void TexImage2D(InternalFormat stored, int width, int height, PixelFormat format) =>
        m_batch.Add(GlOp.TexImage, (int)stored, width, height, (int)format);

    /// <summary>Rows of the bound texture from <paramref name="row"/> up, of RGBA bytes.</summary>
    public void TexSubImage2D(int row, int width, int rows, ReadOnlySpan<Color32> texels) =>
        TexSubImage2D(row, width, rows, MemoryMarshal.AsBytes(texels), PixelFormat.Rgba);

    /// <summary>Rows of the bound texture from <paramref name="row"/> up, packed as <see cref="CompactTexels"/> packs them.</summary>
    public void TexSubImage2D(int row, int width, int rows, ReadOnlySpan<ushort> texels) =>
        TexSubImage2D(row, width, rows, MemoryMarshal.AsBytes(texels), PixelFormat.Rgb, PixelType.UnsignedShort565);

    /// <summary>Rows of the bound texture from <paramref name="row"/> up, of texels in <paramref name="format"/>.</summary>
    public void TexSubImage2D(
        int row,
        int width,
        int rows,
        ReadOnlySpan<byte> texels,
        PixelFormat format,
        PixelType type = PixelType.UnsignedByte
    )
    {
        var (offset, length) = m_batch.Copy(texels);
        m_batch.Add(GlOp.TexSubImage, row, width, rows, offset, length, (int)format, (int)type);
        FlushIfFull();
    }

    /// <summary>
    /// The same, from texels that the caller gives up: they are sent as they are, without a copy, and freed once the
    /// driver has them.
    /// </summary>
    public unsafe void TexSubImage2D(int row, int width, int rows, NativeTexels texels) =>
        Do(gl =>
        {
            using (texels)
            {
                var (format, type) = FormatOf(texels);
                fixed (byte* start = Bytes(texels))
                    gl.TexSubImage2D(TextureTarget.Texture2D, 0, 0, row, (uint)width, (uint)rows, format, type, start);
            }
        });

    private static (PixelFormat Format, PixelType Type) FormatOf(NativeTexels texels) =>
        texels.IsCompact ? (PixelFormat.Rgb, PixelType.UnsignedShort565) : (PixelFormat.Rgba, PixelType.UnsignedByte);

    private static Span<byte> Bytes(NativeTexels texels) =>
        texels.IsCompact ? MemoryMarshal.AsBytes(texels.CompactSpan) : MemoryMarshal.AsBytes(texels.Span);

    /// <summary>
    /// A smaller level of the bound texture, whole, from texels that the caller gives up: they are sent as they are,
    /// without a copy, and freed once the driver has them.
    /// </summary>
    public unsafe void TexImage2DLevel(int level, int width, int height, NativeTexels texels) =>
        Do(gl =>
        {
            using (texels)
            {
                var (format, type) = FormatOf(texels);
                var stored = texels.IsCompact ? InternalFormat.Rgb565 : InternalFormat.Rgba8;
                fixed (byte* start = Bytes(texels))
                {
                    gl.TexImage2D(
                        TextureTarget.Texture2D,
                        level,
                        stored,
                        (uint)width,
                        (uint)height,
                        0,
                        format,
                        type,
                        start
                    );
                }
            }
        });

    /// <summary>
    /// Hands over what is kept once its uploads are large, so that a big picture uploaded in bands is never held
    /// whole on its way to the driver.
    /// </summary>
    private void FlushIfFull()
    {
        if (m_batch.Bytes >= GlBatch.FullBytes)
            Flush();
    }

    public void GenerateMipmap() => m_batch.Add(GlOp.GenerateMipmap);

    public void FramebufferTexture2D(FramebufferAttachment place, uint texture) =>
        m_batch.Add(GlOp.FramebufferTexture, (int)place, (int)texture);

    public void RenderbufferStorageMultisample(uint samples, InternalFormat format, int width, int height) =>
        m_batch.Add(GlOp.RenderbufferStorage, (int)samples, (int)format, width, height);

    public void FramebufferRenderbuffer(FramebufferAttachment place, uint buffer) =>
        m_batch.Add(GlOp.FramebufferRenderbuffer, (int)place, (int)buffer);

    /// <summary>A frame buffer without colour: nothing is drawn to it or read from it but depth.</summary>
    public void DepthOnly() => m_batch.Add(GlOp.DepthOnly);

    public void Switch(EnableCap capability, bool on) => m_batch.Add(on ? GlOp.Enable : GlOp.Disable, (int)capability);

    public void Viewport(int x, int y, int width, int height) => m_batch.Add(GlOp.Viewport, x, y, width, height);

    public void Scissor(int x, int y, int width, int height) => m_batch.Add(GlOp.Scissor, x, y, width, height);

    public void ClearColor(Vector4 color) => m_batch.Add(GlOp.ClearColor, value: color);

    public void ClearDepth(float depth) => m_batch.Add(GlOp.ClearDepth, value: new Vector4(depth, 0, 0, 0));

    public void Clear(ClearBufferMask mask) => m_batch.Add(GlOp.Clear, (int)mask);

    public void DepthMask(bool on) => m_batch.Add(GlOp.DepthMask, on ? 1 : 0);

    public void CullFace(TriangleFace face) => m_batch.Add(GlOp.CullFace, (int)face);

    public void FrontFace(FrontFaceDirection direction) => m_batch.Add(GlOp.FrontFace, (int)direction);

    public void DepthFunc(DepthFunction function) => m_batch.Add(GlOp.DepthFunc, (int)function);

    public void PolygonOffset(float factor, float units) =>
        m_batch.Add(GlOp.PolygonOffset, value: new(factor, units, 0, 0));

    public void BlendFunc(GLEnum source, GLEnum target) => m_batch.Add(GlOp.BlendFunc, (int)source, (int)target);

    public void BlendFuncSeparate(GLEnum source, GLEnum target, GLEnum sourceAlpha, GLEnum targetAlpha) =>
        m_batch.Add(GlOp.BlendFuncSeparate, (int)source, (int)target, (int)sourceAlpha, (int)targetAlpha);

    /// <summary>Copies colour from the read frame buffer to the draw frame buffer, scaled when the sizes differ.</summary>
    /// <summary>
    /// Copies the depth of an area from the frame buffer bound for reading into the same area of the one drawn into,
    /// moved by whole pixels.
    /// </summary>
    public void BlitDepth(PixelArea area, int shiftX, int shiftY) =>
        m_batch.Add(GlOp.BlitDepth, area.X, area.Y, area.Width, area.Height, shiftX, shiftY);

    public void BlitFramebuffer(PixelArea from, PixelArea to) =>
        m_batch.Add(GlOp.Blit, from.X, from.Y, from.Width, from.Height, to.X, to.Y, to.Width, to.Height);
}
