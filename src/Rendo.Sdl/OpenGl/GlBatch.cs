/*
 * Records GL calls as small values, with copies of the bytes they upload, so that they can be made
 * later on the thread that owns the context. A batch is filled through Add, Copy and Keep, or by
 * Append from another batch; Send replays it in order and Clear readies it for filling again.
 * Calls refer to objects by the stream's own numbers, which GlNames maps to the driver's names as
 * the generating calls are replayed. Upload memory passes between batches through two static
 * queues of spare blocks, and sending leaves a batch full until Clear is called.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Rendo.Sdl;

/// <summary>The kinds of call that a <see cref="GlStream"/> keeps.</summary>
internal enum GlOp : byte
{
    /// <summary>
    /// The values must run from 0 without gaps, because the timing tables are indexed by them. A
    /// new kind needs a case in Send, which passes over a kind it does not know, and one in Append
    /// if its operands refer to kept bytes or kept work.
    /// </summary>
    GenBuffer,
    GenVertexArray,
    GenTexture,
    GenFramebuffer,
    GenRenderbuffer,
    DeleteBuffer,
    DeleteVertexArray,
    DeleteTexture,
    DeleteFramebuffer,
    DeleteRenderbuffer,
    DeleteProgram,
    BindBuffer,
    BindVertexArray,
    BindTexture,
    BindFramebuffer,
    BindRenderbuffer,
    EnableVertexAttribArray,
    VertexAttribPointer,
    VertexAttribDivisor,
    BufferData,
    BufferSize,
    BufferSubData,
    DuplicateBuffer,
    DrawRange,
    DrawInstanced,
    UseProgram,
    UniformMatrix,
    Uniform1,
    Uniform4,
    ActiveTexture,
    TexParameter,
    TexParameterFloat,
    TexImage,
    TexSubImage,
    GenerateMipmap,
    FramebufferTexture,
    RenderbufferStorage,
    FramebufferRenderbuffer,
    DepthOnly,
    Enable,
    Disable,
    Viewport,
    Scissor,
    ClearColor,
    ClearDepth,
    Clear,
    DepthMask,
    CullFace,
    FrontFace,
    DepthFunc,
    PolygonOffset,
    BlendFunc,
    BlendFuncSeparate,
    Blit,
    BlitDepth,
    Work,
}

/// <summary>
/// A stretch of kept calls with the bytes that they upload, sent by <see cref="Send"/> on the context's thread, which
/// also turns the stream's names of objects into the driver's.
/// </summary>
internal sealed unsafe partial class GlBatch
{
    /// <summary>The bytes of uploads past which a stream hands a batch over before the frame ends.</summary>
    public const int FullBytes = 4 << 20;

    // Uploads are kept in chunks of this size, handed from batch to batch, or in a block of their own when larger;
    // a place in them is the chunk's index above ChunkBits and the offset below. The chunks are native memory, which
    // goes back to the system when it is freed: pinned arrays of the collector's would never move, and the loads' big
    // uploads would leave holes between them that stayed in the process.
    private const int ChunkBits = 20;
    /// <summary>
    /// 1 &lt;&lt; 20 is 1,048,576 bytes, so the low 20 bits of a place reach every offset in a
    /// chunk.
    /// </summary>
    private const int ChunkBytes = 1 << ChunkBits;
    private const int SpareChunks = 8;
    private const int SpareLarge = 4;

    /// <summary>
    /// Static, so a chunk that one batch gives back may be taken by another; the concurrent queue
    /// lets batches on different threads do so without a lock.
    /// </summary>
    private static readonly ConcurrentQueue<Chunk> s_spare = [];

    // Blocks for larger uploads, a power of two long, kept likewise for the frames after: a merged mesh uploads as
    // much every frame.
    private static readonly ConcurrentQueue<Chunk> s_spareLarge = [];

    private readonly List<Call> m_calls = [];
    private readonly List<Action<GL>> m_work = [];
    /// <summary>
    /// A kept place holds an index into this list, so chunks are only added at its end until Clear
    /// drops the calls as well.
    /// </summary>
    private readonly List<Chunk> m_chunks = [];
    /// <summary>
    /// The index in m_chunks of the chunk that small uploads go into, or -1 before the first. It
    /// need not be the last chunk, since a large block may have been added after it.
    /// </summary>
    private int m_filling = -1;
    private int m_used;
    /// <summary>
    /// Counts the bytes asked for, not the memory taken: the unused ends of chunks and the rounding
    /// of large blocks are left out.
    /// </summary>
    private int m_bytes;

    public bool IsEmpty => m_calls.Count == 0;

    /// <summary>
    /// Read before an Add, this is the index that the added call will have, as SetValue expects it.
    /// </summary>
    public int Count => m_calls.Count;

    /// <summary>The bytes of the uploads kept.</summary>
    public int Bytes => m_bytes;

    /// <summary>The last call of a frame, after which the frame is drawn.</summary>
    public bool EndsFrame { get; set; }

    /// <summary>A frame buffer that this batch's calls draw into the window instead, or 0.</summary>
    public uint IntoWindow { get; set; }

    /// <summary>
    /// What the numbers mean depends on the kind of call, and only Send and Append interpret them;
    /// those not given are 0. For an upload, the place and length from Copy must go into the
    /// operands that those two methods read.
    /// </summary>
    public void Add(GlOp op, int a = 0, int b = 0, int c = 0, int d = 0, int e = 0, int f = 0, int g = 0, int h = 0) =>
        m_calls.Add(new Call(op, a, b, c, d, e, f, g, h, default));

    /// <summary>
    /// For a call that needs a target as well as floats, such as a uniform with its location in A.
    /// </summary>
    public void Add(GlOp op, int a, Vector4 value) => m_calls.Add(new Call(op, a, 0, 0, 0, 0, 0, 0, 0, value));

    /// <summary>
    /// For state made of floats alone, such as the clear colour; unused components of the vector
    /// are ignored by Send.
    /// </summary>
    public void Add(GlOp op, Vector4 value) => m_calls.Add(new Call(op, 0, 0, 0, 0, 0, 0, 0, 0, value));

    /// <summary>Sets the value that the call at the index gives.</summary>
    public void SetValue(int index, Vector4 value) => m_calls[index] = m_calls[index] with { Value = value };

    /// <summary>
    /// Only stores the delegate: it runs when a Work call with the returned index in A is also
    /// added, at that call's place in the order. The batch holds on to it until Clear.
    /// </summary>
    public int Keep(Action<GL> work)
    {
        m_work.Add(work);
        return m_work.Count - 1;
    }

    /// <summary>A copy of the bytes, where the batch keeps them until it is sent: their place, and their length.</summary>
    public (int Place, int Length) Copy(ReadOnlySpan<byte> bytes)
    {
        m_bytes += bytes.Length;
        // An upload of exactly 1,048,576 bytes still fits an ordinary chunk; one byte more gets a
        // block of its own. Its place has offset 0, and m_filling is left alone, so that small
        // uploads go on filling the chunk they were in.
        if (bytes.Length > ChunkBytes)
        {
            var own = TakeLarge(bytes.Length);
            bytes.CopyTo(own.Span);
            m_chunks.Add(own);
            return ((m_chunks.Count - 1) << ChunkBits, bytes.Length);
        }
        // An upload is never split over two chunks, because the driver reads it through one
        // pointer. With 1,048,000 bytes used, an upload of 1,000 does not fit: it starts a new
        // chunk, and the 576 bytes left in the old one stay unused.
        if (m_filling < 0 || m_used + bytes.Length > ChunkBytes)
        {
            m_chunks.Add(s_spare.TryDequeue(out var chunk) ? chunk : Chunk.Of(ChunkBytes));
            (m_filling, m_used) = (m_chunks.Count - 1, 0);
        }
        bytes.CopyTo(m_chunks[m_filling].Span[m_used..]);
        m_used += bytes.Length;
        // m_used has already moved past the copy, so its start is found by taking the length off
        // again. In chunk 1, after 1,000 bytes, a copy of 24 gets the place 1,048,576 + 1,000 =
        // 1,049,576.
        return ((m_filling << ChunkBits) | (m_used - bytes.Length), bytes.Length);
    }

    private static Chunk TakeLarge(int length)
    {
        // Looks at no more blocks than were in the queue at the start, since one that is too small
        // goes to the back and would otherwise come round again without end. The first that is
        // long enough is taken, not the closest fit.
        for (int tries = s_spareLarge.Count; tries > 0 && s_spareLarge.TryDequeue(out var spare); tries--)
        {
            if (spare.Length >= length)
                return spare;
            s_spareLarge.Enqueue(spare);
        }
        // Lengths that come here are over 1,048,576, so the rounded size is at least 2,097,152.
        // Clear relies on that to tell a large block from an ordinary chunk by its length.
        return Chunk.Of((int)BitOperations.RoundUpToPowerOf2((uint)length));
    }

    /// <summary>Adds a copy of another batch's calls and their bytes.</summary>
    public void Append(GlBatch other)
    {
        // Taken before the other batch's work is added: it is how far the indices of that work
        // move. With 3 delegates already here, the other's Work call 0 becomes 3.
        int works = m_work.Count;
        m_work.AddRange(other.m_work);
        foreach (var call in other.m_calls)
        {
            // Places are only valid within the batch that made them, so each kind that uploads has
            // its bytes copied here and its place replaced; the lengths stay as they are. Names of
            // objects are not translated, so both batches must use the same stream's. EndsFrame
            // and IntoWindow are not taken over.
            m_calls.Add(
                call.Op switch
                {
                    GlOp.BufferData or GlOp.BufferSubData => call with { C = Copy(other.Kept(call.C, call.D)).Place },
                    GlOp.TexSubImage => call with { D = Copy(other.Kept(call.D, call.E)).Place },
                    GlOp.UniformMatrix => call with { B = Copy(other.Kept(call.B, sizeof(Matrix4x4))).Place },
                    GlOp.Work => call with { A = call.A + works },
                    _ => call,
                }
            );
        }
    }

    /// <summary>
    /// Undoes a place: the high bits choose the chunk and the low 20 the offset. 1,049,576 gives
    /// chunk 1, offset 1,000. The span is valid until the batch is cleared.
    /// </summary>
    private Span<byte> Kept(int place, int length) =>
        m_chunks[place >> ChunkBits].Span.Slice(place & (ChunkBytes - 1), length);

    private byte* At(int place) => m_chunks[place >> ChunkBits].Start + (place & (ChunkBytes - 1));

    /// <summary>Empties the batch for the stream to fill again.</summary>
    public void Clear()
    {
        m_calls.Clear();
        m_work.Clear();
        foreach (var chunk in m_chunks)
        {
            // The length tells which queue a block belongs in, and what exceeds a queue's limit is
            // freed, so one heavy frame does not keep its memory for good. The count is checked
            // apart from the enqueue, so the limits are approximate when several threads clear at
            // once.
            if (chunk.Length == ChunkBytes && s_spare.Count < SpareChunks)
                s_spare.Enqueue(chunk);
            else if (chunk.Length > ChunkBytes && s_spareLarge.Count < SpareLarge)
                s_spareLarge.Enqueue(chunk);
            else
                chunk.Free();
        }
        // The blocks now belong to the queues or to the system. Keeping them listed would let two
        // batches write to one block, or the finalizer free it a second time.
        m_chunks.Clear();
        (m_filling, m_used, m_bytes) = (-1, 0, 0);
        (EndsFrame, IntoWindow) = (false, 0);
    }

    /// <summary>
    /// While on, the wall time and the processor time that each call takes the context's thread are added up by kind
    /// of call, for a measurement (<see cref="TakeCallTimes"/>); off, nothing is timed.
    /// </summary>
    public static bool TimesCalls { get; set; }

    /// <summary>
    /// Must stand before the arrays below, because static fields are initialised in the order they
    /// are written and their lengths come from it.
    /// </summary>
    private static readonly int s_ops = Enum.GetValues<GlOp>().Length;
    private static readonly long[] s_callTicks = new long[s_ops];
    private static readonly long[] s_callNanoseconds = new long[s_ops];
    private static readonly long[] s_callCounts = new long[s_ops];

    /// <summary>
    /// The calls sent while <see cref="TimesCalls"/> was on, since the last call, by kind: how many, their time on the
    /// wall clock and their processor time; and starts again. Read once the frames timed are drawn.
    /// </summary>
    public static IReadOnlyList<(GlOp Op, long Count, TimeSpan Spent, TimeSpan Processor)> TakeCallTimes()
    {
        var times = new List<(GlOp, long, TimeSpan, TimeSpan)>();
        for (int op = 0; op < s_ops; op++)
        {
            // Reads and zeroes each counter in one step. SendTimed adds to them without
            // interlocking, which is why they should be taken only when no timed batch is being
            // sent.
            long ticks = Interlocked.Exchange(ref s_callTicks[op], 0);
            long nanoseconds = Interlocked.Exchange(ref s_callNanoseconds[op], 0);
            long count = Interlocked.Exchange(ref s_callCounts[op], 0);
            // The first table holds stopwatch ticks, whose length depends on the clock, so
            // GetElapsedTime converts them. TimeSpan ticks are 100 nanoseconds, so 1,234
            // nanoseconds become 12 ticks.
            if (count > 0)
                times.Add(((GlOp)op, count, Stopwatch.GetElapsedTime(0, ticks), TimeSpan.FromTicks(nanoseconds / 100)));
        }
        return times;
    }

    /// <summary>Sends the calls in order. <paramref name="names"/> holds the driver's name of each of the stream's.</summary>
    public void Send(GL gl, GlNames names)
    {
        // Read once for the batch, so a change of the switch takes effect from the next batch
        // sent.
        if (TimesCalls)
        {
            SendTimed(gl, names);
            return;
        }
        // The span looks straight into the list's array, which saves copying each call. The list
        // must not change meanwhile, so work run from here must not add to this batch or clear it.
        foreach (ref readonly var call in CollectionsMarshal.AsSpan(m_calls))
            Send(gl, names, call);
    }

    private void SendTimed(GL gl, GlNames names)
    {
        long before = Stopwatch.GetTimestamp();
        long beforeProcessor = ThreadNanoseconds();
        foreach (ref readonly var call in CollectionsMarshal.AsSpan(m_calls))
        {
            // The clocks are read once between calls, and the end of one call serves as the start
            // of the next, so the small cost of reading them is counted in the calls' times. Only
            // time on this thread is seen, not what the driver does later or on threads of its
            // own.
            Send(gl, names, call);
            long after = Stopwatch.GetTimestamp();
            long afterProcessor = ThreadNanoseconds();
            s_callTicks[(int)call.Op] += after - before;
            s_callNanoseconds[(int)call.Op] += afterProcessor - beforeProcessor;
            s_callCounts[(int)call.Op]++;
            (before, beforeProcessor) = (after, afterProcessor);
        }
    }

    /// <summary>The calling thread's processor time, or zero where the system has no such clock.</summary>
    private static long ThreadNanoseconds()
    {
        const int ThreadCpuTime = 3;
        // The system is checked first so that libc is not called elsewhere. With zero returned
        // both times, the difference is zero too, and only the wall time is counted.
        if (!OperatingSystem.IsLinux() || clock_gettime(ThreadCpuTime, out var time) != 0)
            return 0;
        return time.Seconds * 1_000_000_000 + time.Nanoseconds;
    }

    /// <summary>
    /// The system writes straight into this struct, so the order and size of its fields must match
    /// its own.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    private void Send(GL gl, GlNames names, in Call call)
    {
        switch (call.Op)
        {
            case GlOp.GenBuffer:
                // The driver's name is known only now, so a generating call must come before the
                // calls that use its object; until then the entry reads 0, and binding it binds
                // nothing.
                names[call.A] = gl.GenBuffer();
                break;
            case GlOp.GenVertexArray:
                names[call.A] = gl.GenVertexArray();
                break;
            case GlOp.GenTexture:
                names[call.A] = gl.GenTexture();
                break;
            case GlOp.GenFramebuffer:
                names[call.A] = gl.GenFramebuffer();
                break;
            case GlOp.GenRenderbuffer:
                names[call.A] = gl.GenRenderbuffer();
                break;
            case GlOp.DeleteBuffer:
                // Take clears the entry as well, so a later use of the number finds 0 and not a
                // name that the driver may have given to a new object.
                gl.DeleteBuffer(names.Take(call.A));
                break;
            case GlOp.DeleteVertexArray:
                gl.DeleteVertexArray(names.Take(call.A));
                break;
            case GlOp.DeleteTexture:
                gl.DeleteTexture(names.Take(call.A));
                break;
            case GlOp.DeleteFramebuffer:
                gl.DeleteFramebuffer(names.Take(call.A));
                break;
            case GlOp.DeleteRenderbuffer:
                gl.DeleteRenderbuffer(names.Take(call.A));
                break;
            case GlOp.DeleteProgram:
                // No kind of call generates a program: its entry must have been set by other means
                // before UseProgram or this call reads it.
                gl.DeleteProgram(names.Take(call.A));
                break;
            case GlOp.BindBuffer:
                gl.BindBuffer((BufferTargetARB)call.A, names[call.B]);
                break;
            case GlOp.BindVertexArray:
                gl.BindVertexArray(names[call.A]);
                break;
            case GlOp.BindTexture:
                gl.BindTexture(TextureTarget.Texture2D, names[call.A]);
                break;
            case GlOp.BindFramebuffer:
                // Only drawing goes to the window: a new frame buffer is still made up as itself.
                bool isIntoWindow = call.B == IntoWindow && call.A == (int)FramebufferTarget.DrawFramebuffer;
                // With IntoWindow 7, binding 7 for drawing binds 0, the window's own frame buffer,
                // while binding 7 for reading, or for both at once, still binds the object. The
                // test for 0 keeps an unset IntoWindow from matching.
                gl.BindFramebuffer((FramebufferTarget)call.A, call.B != 0 && isIntoWindow ? 0 : names[call.B]);
                break;
            case GlOp.BindRenderbuffer:
                gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, names[call.A]);
                break;
            case GlOp.EnableVertexAttribArray:
                gl.EnableVertexAttribArray((uint)call.A);
                break;
            case GlOp.VertexAttribPointer:
                // F is not an address but a byte offset into the bound array buffer, which the
                // call takes in the form of a pointer. The buffer and the vertex array must be
                // bound by earlier calls.
                gl.VertexAttribPointer(
                    (uint)call.A,
                    call.B,
                    (VertexAttribPointerType)call.C,
                    call.D != 0,
                    (uint)call.E,
                    (void*)call.F
                );
                break;
            case GlOp.VertexAttribDivisor:
                gl.VertexAttribDivisor((uint)call.A, (uint)call.B);
                break;
            case GlOp.BufferData:
                // The driver has read the bytes by the time the call returns, as with the other
                // uploads here, so the chunk may be reused once the batch is sent.
                gl.BufferData((BufferTargetARB)call.A, (nuint)call.D, At(call.C), (BufferUsageARB)call.B);
                break;
            case GlOp.BufferSize:
                // No bytes are kept: C is the size itself, and null reserves storage whose
                // contents are undefined until written.
                gl.BufferData((BufferTargetARB)call.A, (nuint)call.C, null, (BufferUsageARB)call.B);
                break;
            case GlOp.BufferSubData:
                gl.BufferSubData((BufferTargetARB)call.A, call.B, (nuint)call.D, At(call.C));
                break;
            case GlOp.DuplicateBuffer:
                Duplicate(gl, names[call.A], names[call.B]);
                break;
            case GlOp.DrawRange:
                // B is the highest vertex index that the draw may use, and C the count of indices.
                // D is the first index, turned into a byte offset: 300 gives 1,200.
                gl.DrawRangeElements(
                    (PrimitiveType)call.A,
                    0,
                    (uint)call.B,
                    (uint)call.C,
                    DrawElementsType.UnsignedInt,
                    (void*)(call.D * sizeof(int))
                );
                break;
            case GlOp.DrawInstanced:
                gl.DrawElementsInstanced(
                    (PrimitiveType)call.A,
                    (uint)call.B,
                    DrawElementsType.UnsignedInt,
                    (void*)(call.C * sizeof(int)),
                    (uint)call.D
                );
                break;
            case GlOp.UseProgram:
                gl.UseProgram(names[call.A]);
                break;
            case GlOp.UniformMatrix:
                // Numerics keeps a matrix by rows and GL reads it by columns, so without a
                // transpose the shader can multiply matrix by vector and get what Numerics gives
                // for vector by matrix.
                gl.UniformMatrix4(call.A, 1, false, (float*)At(call.B));
                break;
            case GlOp.Uniform1:
                gl.Uniform1(call.A, call.Value.X);
                break;
            case GlOp.Uniform4:
                gl.Uniform4(call.A, call.Value);
                break;
            case GlOp.ActiveTexture:
                gl.ActiveTexture(TextureUnit.Texture0 + call.A);
                break;
            case GlOp.TexParameter:
                gl.TexParameter(TextureTarget.Texture2D, (TextureParameterName)call.A, call.B);
                break;
            case GlOp.TexParameterFloat:
                gl.TexParameter(TextureTarget.Texture2D, (TextureParameterName)call.A, call.Value.X);
                break;
            case GlOp.TexImage:
                // Only reserves level 0; the pixels come through TexSubImage.
                gl.TexImage2D(
                    TextureTarget.Texture2D,
                    0,
                    (InternalFormat)call.A,
                    (uint)call.B,
                    (uint)call.C,
                    0,
                    (PixelFormat)call.D,
                    PixelType.UnsignedByte,
                    null
                );
                break;
            case GlOp.TexSubImage:
                // Writes whole strips from the left edge, with A the first row, B the width and C
                // the height. The length in E is not needed here, but Append copies by it.
                gl.TexSubImage2D(
                    TextureTarget.Texture2D,
                    0,
                    0,
                    call.A,
                    (uint)call.B,
                    (uint)call.C,
                    (PixelFormat)call.F,
                    (PixelType)call.G,
                    At(call.D)
                );
                break;
            case GlOp.GenerateMipmap:
                gl.GenerateMipmap(TextureTarget.Texture2D);
                break;
            case GlOp.FramebufferTexture:
                gl.FramebufferTexture2D(
                    FramebufferTarget.Framebuffer,
                    (FramebufferAttachment)call.A,
                    TextureTarget.Texture2D,
                    names[call.B],
                    0
                );
                break;
            case GlOp.RenderbufferStorage:
                gl.RenderbufferStorageMultisample(
                    RenderbufferTarget.Renderbuffer,
                    (uint)call.A,
                    (InternalFormat)call.B,
                    (uint)call.C,
                    (uint)call.D
                );
                break;
            case GlOp.FramebufferRenderbuffer:
                gl.FramebufferRenderbuffer(
                    FramebufferTarget.Framebuffer,
                    (FramebufferAttachment)call.A,
                    RenderbufferTarget.Renderbuffer,
                    names[call.B]
                );
                break;
            case GlOp.DepthOnly:
                // A frame buffer without a colour attachment must have no colour buffer to draw to
                // or read from, or it may count as incomplete. The setting belongs to the frame
                // buffer bound at the time.
                gl.DrawBuffer(DrawBufferMode.None);
                gl.ReadBuffer(ReadBufferMode.None);
                break;
            case GlOp.Enable:
                gl.Enable((EnableCap)call.A);
                break;
            case GlOp.Disable:
                gl.Disable((EnableCap)call.A);
                break;
            case GlOp.Viewport:
                gl.Viewport(call.A, call.B, (uint)call.C, (uint)call.D);
                break;
            case GlOp.Scissor:
                gl.Scissor(call.A, call.B, (uint)call.C, (uint)call.D);
                break;
            case GlOp.ClearColor:
                gl.ClearColor(call.Value.X, call.Value.Y, call.Value.Z, call.Value.W);
                break;
            case GlOp.ClearDepth:
                gl.ClearDepth(call.Value.X);
                break;
            case GlOp.Clear:
                gl.Clear((ClearBufferMask)call.A);
                break;
            case GlOp.DepthMask:
                gl.DepthMask(call.A != 0);
                break;
            case GlOp.CullFace:
                gl.CullFace((TriangleFace)call.A);
                break;
            case GlOp.FrontFace:
                gl.FrontFace((FrontFaceDirection)call.A);
                break;
            case GlOp.DepthFunc:
                gl.DepthFunc((DepthFunction)call.A);
                break;
            case GlOp.PolygonOffset:
                gl.PolygonOffset(call.Value.X, call.Value.Y);
                break;
            case GlOp.BlendFunc:
                gl.BlendFunc((BlendingFactor)call.A, (BlendingFactor)call.B);
                break;
            case GlOp.BlendFuncSeparate:
                gl.BlendFuncSeparate((GLEnum)call.A, (GLEnum)call.B, (GLEnum)call.C, (GLEnum)call.D);
                break;
            case GlOp.Blit:
                // The operands are a corner and a size for the source, then for the target, while
                // the driver wants two corners. Equal sizes copy pixel for pixel; only a change of
                // size, as from 100 by 50 to 200 by 100, is smoothed.
                bool isScaled = (call.C, call.D) != (call.G, call.H);
                gl.BlitFramebuffer(
                    call.A,
                    call.B,
                    call.A + call.C,
                    call.B + call.D,
                    call.E,
                    call.F,
                    call.E + call.G,
                    call.F + call.H,
                    ClearBufferMask.ColorBufferBit,
                    isScaled ? BlitFramebufferFilter.Linear : BlitFramebufferFilter.Nearest
                );
                break;
            case GlOp.BlitDepth:
                // E and F are how far the rectangle moves, not a target corner: with A 10, C 100
                // and E 5, columns 10 to 110 go to 15 to 115. The size cannot change, and GL
                // allows only the nearest filter for depth.
                gl.BlitFramebuffer(
                    call.A,
                    call.B,
                    call.A + call.C,
                    call.B + call.D,
                    call.A + call.E,
                    call.B + call.F,
                    call.A + call.C + call.E,
                    call.B + call.D + call.F,
                    ClearBufferMask.DepthBufferBit,
                    BlitFramebufferFilter.Nearest
                );
                break;
            case GlOp.Work:
                m_work[call.A](gl);
                break;
        }
    }

    private static void Duplicate(GL gl, uint from, uint to)
    {
        // The two copy targets serve only for copying, so the array and element buffers bound for
        // drawing stay as they were.
        gl.BindBuffer(BufferTargetARB.CopyReadBuffer, from);
        gl.GetBufferParameter(BufferTargetARB.CopyReadBuffer, BufferPNameARB.Size, out int size);
        gl.BindBuffer(BufferTargetARB.CopyWriteBuffer, to);
        gl.BufferData(BufferTargetARB.CopyWriteBuffer, (nuint)size, null, BufferUsageARB.StreamDraw);
        // An empty source still leaves the target empty, through the BufferData above; there is
        // just nothing to copy.
        if (size > 0)
            gl.CopyBufferSubData(
                CopyBufferSubDataTarget.CopyReadBuffer,
                CopyBufferSubDataTarget.CopyWriteBuffer,
                0,
                0,
                (nuint)size
            );
    }

    private readonly record struct Call(GlOp Op, int A, int B, int C, int D, int E, int F, int G, int H, Vector4 Value);

    // A batch dropped without being emptied, as at a shutdown in the middle of a frame, frees what it held.
    ~GlBatch()
    {
        // After Clear the list is empty, so nothing that was handed on is freed here.
        foreach (var chunk in m_chunks)
            chunk.Free();
    }

    /// <summary>A block of native memory for the kept bytes.</summary>
    private readonly record struct Chunk(nint Address, int Length)
    {
        public byte* Start => (byte*)Address;

        public Span<byte> Span => new(Start, Length);

        /// <summary>
        /// The memory is not zeroed, and a reused block holds old bytes; only ranges that Copy has
        /// written may be read.
        /// </summary>
        public static Chunk Of(int length) => new((nint)NativeMemory.Alloc((nuint)length), length);

        /// <summary>
        /// Copies of this struct share one address, so just one holder may free it.
        /// </summary>
        public void Free() => NativeMemory.Free(Start);
    }
}

/// <summary>The driver's names of a stream's objects, kept on the context's thread.</summary>
internal sealed class GlNames
{
    private uint[] m_names = new uint[1024];

    public uint this[int name]
    {
        // The cast turns a negative number into a very large one, so a single comparison covers
        // both ends; a number outside the array reads as 0, like one never set.
        get => (uint)name < (uint)m_names.Length ? m_names[name] : 0;
        set
        {
            // Doubling keeps growth rare, and name + 1 covers a jump past it: from 1,024 entries,
            // name 1,024 grows the array to 2,048 and name 5,000 to 5,001. The new entries are 0.
            if (name >= m_names.Length)
                Array.Resize(ref m_names, Math.Max(m_names.Length * 2, name + 1));
            m_names[name] = value;
        }
    }

    /// <summary>The driver's name, forgotten.</summary>
    public uint Take(int name)
    {
        // Read before it is cleared. Taking the same name twice gives 0 the second time, which
        // GL's delete calls ignore.
        uint driver = this[name];
        this[name] = 0;
        return driver;
    }
}
