using System.Buffers;
using System.Runtime.CompilerServices;
using Silk.NET.OpenGL;

namespace Rendo.Sdl;

/// <summary>A texture on the device, with its colours multiplied by alpha so that filtering leaves no dark fringes.</summary>
internal class GlTexture(GlDevice device) : GlResource(device), IDeviceStorage
{
    private ((int Width, int Height, bool HasMipmaps, int Shrink) Size, bool IsCompact) m_stored;
    private (TextureFilter Filter, TextureWrap Wrap, bool HasMipmaps, int Anisotropy)? m_sampling;
    private Task<Decoded?>? m_ahead;
    private int m_sampledIn;

    protected uint Handle { get; } = device.Gl.GenTexture();

    public int Width { get; private set; }

    public int Height { get; private set; }

    public string Format { get; private set; } = "";

    public long Bytes { get; private set; }

    public int LastUse { get; protected set; }

    /// <summary>When a draw last read it, in seconds of the unscaled clock.</summary>
    public float LastUseTime { get; private set; } = Clock.UnscaledTime;

    /// <summary>The picture that it is the copy of, for a device that may let go of the copy while it goes unused.</summary>
    public WeakReference<Texture>? Owner { get; init; }

    public bool IsDeleted { get; private set; }

    /// <summary>Notes what the device keeps, for the memory listing.</summary>
    protected void Note(int width, int height, string format, long bytes) =>
        (Width, Height, Format, Bytes) = (width, height, format, bytes);

    /// <summary>
    /// Binds it to the active unit and brings it up to date, read from the nearest texel when
    /// <paramref name="nearest"/>, else as its picture's filter says.
    /// </summary>
    public void Bind(Texture texture, bool nearest = false)
    {
        Gl.BindTexture(Handle);
        Device.Recording?.BindTexture(Handle);
        (LastUse, LastUseTime) = (Clock.FrameCount, Clock.UnscaledTime);
        Refresh(texture);
        var filter = nearest ? TextureFilter.Point : texture.Filter;
        var sampling = (filter, texture.Wrap, m_stored.Size.HasMipmaps, texture.Anisotropy);
        // Each picture's sampling is set again as it is first bound after the device forgot its state: a recording,
        // which begins so, then holds it for its replay, whatever the frames before left; and after a replay, which
        // leaves each picture as the recorded frame's last draw read it, the next frame sets its own.
        if (m_sampling != sampling || m_sampledIn != Device.StateEra)
            SetSampling(texture, filter, Device.Recording);
        (m_sampling, m_sampledIn) = (sampling, Device.StateEra);
    }

    /// <summary>
    /// Gives up the copy of a picture that the device can make again from its file as it is next drawn: one whose
    /// texels are let go of and that waits for no decoding ahead. True once the copy is gone or is no longer the
    /// picture's; false, and nothing done, for any other.
    /// </summary>
    public bool LetGoOfCopy()
    {
        if (Owner is null || !Owner.TryGetTarget(out var texture) || texture.IsDestroyed)
            return false;
        if (texture.DeviceCopy != this)
            return true;
        if (texture.HoldsTexels || m_ahead is not null || m_stored == default)
            return false;
        texture.DeviceCopy = null;
        Dispose();
        return true;
    }

    public override void Delete()
    {
        IsDeleted = true;
        Gl.DeleteTexture(Handle);
        // Texels decoded ahead for a picture that goes before it is drawn are freed as soon as they are done.
        m_ahead?.ContinueWith(
            static done => done.Result?.Dispose(),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default
        );
        ForgetAhead();
    }

    protected void Allocate(Texture texture, InternalFormat stored, PixelFormat format) =>
        Allocate(texture.TexelWidth, texture.TexelHeight, stored, format);

    protected void Set(TextureParameterName name, GLEnum value) => Gl.TexParameter(name, (int)value);

    protected virtual void Refresh(Texture texture)
    {
        var (first, count) = texture.TakeChangedRows();
        int shrink = texture.DeviceShrink;
        var size = (texture.TexelWidth, texture.TexelHeight, texture.HasMipmaps, shrink);
        bool isNew = m_stored.Size != size;
        if (!isNew && count == 0)
            return;

        Device.Recording?.LeaveOutUpload();
        if (isNew)
            (first, count) = (0, texture.TexelHeight);
        if (texture is CoverageTexture coverage)
        {
            if (isNew)
                AllocateCoverage(texture.TexelWidth / shrink, texture.TexelHeight / shrink);
            m_stored = (size, false);
            UploadCoverage(coverage, first, count);
        }
        else
            Upload(texture, first, count, shrink, isNew);
        texture.ReleaseTexels();
    }

    // A byte a texel, which the device reads as that byte in all four channels: white multiplied by its coverage, as
    // the four bytes of such a texel would be.
    private void AllocateCoverage(int width, int height)
    {
        Allocate(width, height, InternalFormat.R8, PixelFormat.Red);
        foreach (var channel in s_channels)
            Set(channel, GLEnum.Red);
        Note(width, height, "R8 coverage", (long)width * height);
    }

    private static readonly TextureParameterName[] s_channels =
    [
        TextureParameterName.TextureSwizzleR,
        TextureParameterName.TextureSwizzleG,
        TextureParameterName.TextureSwizzleB,
        TextureParameterName.TextureSwizzleA,
    ];

    private void UploadCoverage(CoverageTexture texture, int firstRow, int rows)
    {
        int width = texture.TexelWidth;
        int bandRows = Math.Max(1, 4 * BandTexels / width);
        var coverage = texture.Coverage;
        for (int row = firstRow, end = firstRow + rows; row < end; row += bandRows)
        {
            int count = Math.Min(bandRows, end - row);
            Gl.TexSubImage2D(row, width, count, coverage.Slice(row * width, count * width), PixelFormat.Red);
        }
    }

    private void Allocate(int width, int height, InternalFormat stored, PixelFormat format) =>
        Gl.TexImage2D(stored, width, height, format);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Premultiply(ReadOnlySpan<Color32> source, Span<Color32> target)
    {
        for (int i = 0; i < source.Length; i++)
        {
            var texel = source[i];
            target[i] = texel.A == byte.MaxValue ? texel : new(Scale(texel.R), Scale(texel.G), Scale(texel.B), texel.A);

            byte Scale(byte channel) => (byte)((channel * texel.A + 127) / byte.MaxValue);
        }
    }

    /// <summary>
    /// Averages each square of <paramref name="shrink"/> texels of the rows from <paramref name="row"/> on into one,
    /// by their colours multiplied by alpha, so that a clear texel lends the square none of its colour.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Shrink(ReadOnlySpan<Color32> pixels, int width, int row, int shrink, Span<Color32> target)
    {
        int storedWidth = width / shrink;
        int area = shrink * shrink;
        int colourArea = area * byte.MaxValue;
        for (int i = 0, storedRow = row; i < target.Length; storedRow++)
        {
            int top = storedRow * shrink * width;
            for (int column = 0; column < storedWidth && i < target.Length; column++, i++)
            {
                int r = 0,
                    g = 0,
                    b = 0,
                    a = 0;
                for (int y = 0, start = top + column * shrink; y < shrink; y++, start += width)
                {
                    foreach (var texel in pixels.Slice(start, shrink))
                    {
                        int alpha = texel.A;
                        r += texel.R * alpha;
                        g += texel.G * alpha;
                        b += texel.B * alpha;
                        a += alpha;
                    }
                }

                target[i] = new(
                    (byte)((r + colourArea / 2) / colourArea),
                    (byte)((g + colourArea / 2) / colourArea),
                    (byte)((b + colourArea / 2) / colourArea),
                    (byte)((a + area / 2) / area)
                );
            }
        }
    }

    // In bands of rows, so that a big sheet needs no second copy of itself on the way; the pool keeps what it lends.
    private const int BandTexels = 1 << 18;

    // The band, in the file's texels, of a picture read from its file as it is drawn, on the frame's thread: one that
    // no worker decoded ahead, such as a window's that shows in its first frame. Counted in the picture's own texels, a
    // shrunk picture's band took 2 MB for its decoding, which a window's opening then allocated.
    private const int FileBandTexels = 1 << 16;

    // The band of a decoding into the device's texels, often on a worker, whose pool lends each thread an array of its
    // own: a zone's entry decodes on a dozen threads at once. Below the size of the large-object heap, these cost
    // little on the way, and their rows go into the texels as they come in any case.
    private const int DecodeBandTexels = 1 << 14;

    /// <summary>
    /// Sends the changed rows, or the whole picture. A mipmapped one whose sides are powers of two is always sent whole
    /// with the smaller levels made here or by a worker, never by the device: a software one compiles its way of making
    /// them the first time, for longer than a frame.
    /// </summary>
    private void Upload(Texture texture, int firstRow, int rows, int shrink, bool isNew)
    {
        var (width, height) = (texture.TexelWidth / shrink, texture.TexelHeight / shrink);
        bool levelsHere = texture.HasMipmaps && int.IsPow2(width) && int.IsPow2(height);
        // Whether a compact picture from a file may be packed depends on whether it is opaque: rather than read the
        // file through for that alone and then again for the upload, it is decoded once, whole, into the texels that
        // the device takes, and that decoding tells.
        bool learnsOpacity = texture.IsCompact && !texture.HoldsTexels && !texture.IsOpacityKnown;
        var decoded = TakeAhead(texture, shrink) ?? (levelsHere || learnsOpacity ? Whole(texture, shrink) : null);
        if (decoded is not null)
            texture.KnowOpaque(decoded.IsOpaque);
        bool compact = texture.IsCompact && texture.IsOpaque;
        if (decoded is not null && decoded.IsCompact != compact)
        {
            // The picture was marked or unmarked compact since its decoding ahead began.
            decoded.Dispose();
            decoded = levelsHere ? Whole(texture, shrink) : null;
        }
        if (compact != m_stored.IsCompact)
            (isNew, firstRow, rows) = (true, 0, texture.TexelHeight);
        m_stored = ((texture.TexelWidth, texture.TexelHeight, texture.HasMipmaps, shrink), compact);
        if (isNew)
            Note(width, height, compact, texture.HasMipmaps);

        bool levelsGiven = false;
        if (decoded is not null)
        {
            UploadLevels(decoded, width, height);
            levelsGiven = decoded.Levels is not null;
        }
        else
        {
            if (isNew)
                Allocate(width, height, compact ? InternalFormat.Rgb565 : InternalFormat.Rgba8, PixelFormat.Rgba);
            bool whole = firstRow == 0 && rows == texture.TexelHeight;
            if (!whole || !UploadFromFile(texture, shrink, compact))
                UploadTexels(texture, firstRow, rows, shrink, compact);
        }
        // Sides that are not powers of two come without their smaller levels, even when decoded ahead.
        if (texture.HasMipmaps && !levelsGiven)
            Gl.GenerateMipmap();
    }

    private void Note(int width, int height, bool compact, bool hasMipmaps)
    {
        long bytes = (compact ? 2L : 4L) * width * height;
        string format = (compact ? "RGB565" : "RGBA8") + (hasMipmaps ? ", mipmapped" : "");
        Note(width, height, format, hasMipmaps ? bytes + bytes / 3 : bytes);
    }

    /// <summary>
    /// Gives the device the whole picture and any smaller levels, each specified with its texels, which the driver
    /// takes as they are.
    /// </summary>
    private void UploadLevels(Decoded decoded, int width, int height)
    {
        Gl.TexImage2DLevel(0, width, height, decoded.Texels);
        foreach (var (index, level) in (decoded.Levels ?? []).Index())
        {
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            Gl.TexImage2DLevel(index + 1, width, height, level);
        }
    }

    /// <summary>
    /// Decodes a picture from its file on a worker into the texels that the first upload would send, unless it is on
    /// the device already.
    /// </summary>
    public void DecodeAhead(Texture texture)
    {
        if (m_ahead is null && m_stored == default)
        {
            int shrink = texture.DeviceShrink;
            long bytes = AheadBytes(texture, shrink);
            if (!Texture.ReserveDecodedAhead(bytes))
                return;
            m_aheadBytes = bytes;
            m_ahead = Texture.DecodeOnWorker(() => Decode(texture, shrink));
        }
    }

    /// <summary>What the texels decoded ahead count against the limit, until they are handed over.</summary>
    private long m_aheadBytes;

    // The texels at the device's size, and a third more for the smaller levels of a mipmapped one.
    private static long AheadBytes(Texture texture, int shrink)
    {
        long bytes = (long)(texture.TexelWidth / shrink) * (texture.TexelHeight / shrink) * 4;
        return texture.HasMipmaps ? bytes + bytes / 3 : bytes;
    }

    private void ForgetAhead()
    {
        m_ahead = null;
        Texture.ReleaseDecodedAhead(Interlocked.Exchange(ref m_aheadBytes, 0));
    }

    /// <summary>
    /// The device's texels of a whole picture, bottom row first, and for a mipmapped one whose sides are powers of two
    /// its smaller levels, each the average of the squares of two by two texels of the one before, as the device would
    /// make them; all packed in two bytes a texel for a compact one. Disposing frees what was not handed to the device.
    /// </summary>
    private sealed record Decoded(int Shrink, NativeTexels Texels, bool IsOpaque, NativeTexels[]? Levels = null)
        : IDisposable
    {
        public bool IsCompact => Texels.IsCompact;

        public void Dispose()
        {
            Texels.Dispose();
            foreach (var level in Levels ?? [])
                level.Dispose();
        }
    }

    private static Decoded? Decode(Texture texture, int shrink)
    {
        int width = texture.TexelWidth / shrink;
        var texels = new NativeTexels(width * (texture.TexelHeight / shrink));
        try
        {
            return Decode(texture, shrink, texels) ?? Freed(texels);
        }
        catch
        {
            texels.Dispose();
            throw;
        }
    }

    private static Decoded? Freed(NativeTexels texels)
    {
        texels.Dispose();
        return null;
    }

    private static Decoded? Decode(Texture texture, int shrink, NativeTexels texels)
    {
        int width = texture.TexelWidth / shrink;
        int texelHeight = texture.TexelHeight;
        int bandRows = Math.Max(1, DecodeBandTexels / width) * shrink;
        bool? opaque = texture.ReadFileBandsApart(
            bandRows,
            (top, rows) =>
            {
                int count = rows.Length / texture.TexelWidth;
                var band = texels.Span.Slice((texelHeight - top - count) / shrink * width, count / shrink * width);
                Prepare(rows, texture.TexelWidth, shrink, band);
            }
        );
        if (opaque is null)
            opaque = DecodeWhole(texture, shrink, texels);
        return opaque is { } isOpaque ? Finished(texture, shrink, texels, isOpaque) : null;
    }

    /// <summary>The whole picture as the device keeps it, from its file or from the texels that it holds.</summary>
    private static Decoded? Whole(Texture texture, int shrink) =>
        texture.HoldsTexels ? FromTexels(texture, shrink) : Decode(texture, shrink);

    private static Decoded FromTexels(Texture texture, int shrink)
    {
        var pixels = texture.GetPixels();
        var texels = new NativeTexels(texture.TexelWidth / shrink * (texture.TexelHeight / shrink));
        try
        {
            if (shrink == 1)
                Premultiply(pixels, texels.Span);
            else
                Shrink(pixels, texture.TexelWidth, 0, shrink, texels.Span);
            return Finished(texture, shrink, texels, IsOpaque(pixels));
        }
        catch
        {
            texels.Dispose();
            throw;
        }
    }

    /// <summary>Adds the smaller levels that a mipmapped picture needs, and packs a compact one.</summary>
    private static Decoded Finished(Texture texture, int shrink, NativeTexels texels, bool isOpaque)
    {
        var (width, height) = (texture.TexelWidth / shrink, texture.TexelHeight / shrink);
        bool halves = int.IsPow2(width) && int.IsPow2(height);
        var decoded = new Decoded(
            shrink,
            texels,
            isOpaque,
            texture.HasMipmaps && halves ? Levels(texels, width, height) : null
        );
        if (texture.IsCompact && isOpaque)
        {
            texels.MakeCompact(width);
            foreach (var level in decoded.Levels ?? [])
            {
                (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
                level.MakeCompact(width);
            }
        }
        return decoded;
    }

    /// <summary>
    /// Decodes a file that cannot be read in bands, such as a JPEG, whole, bottom row first, straight into the device's
    /// texels where it keeps the picture at its size: whether it is opaque, or null when it cannot be read.
    /// </summary>
    private static bool? DecodeWhole(Texture texture, int shrink, NativeTexels texels)
    {
        if (shrink == 1)
        {
            if (!texture.DecodeFileApart(texels.Span))
                return null;
            bool opaque = IsOpaque(texels.Span);
            Premultiply(texels.Span, texels.Span);
            return opaque;
        }

        using var whole = new NativeTexels(texture.TexelWidth * texture.TexelHeight);
        if (!texture.DecodeFileApart(whole.Span))
            return null;
        Shrink(whole.Span, texture.TexelWidth, 0, shrink, texels.Span);
        return IsOpaque(whole.Span);
    }

    private static bool IsOpaque(ReadOnlySpan<Color32> texels)
    {
        foreach (var texel in texels)
        {
            if (texel.A != byte.MaxValue)
                return false;
        }
        return true;
    }

    // Across the rows and then between them, each a halving that rounds half up.
    private static byte Blend(int a, int b, int c, int d) => (byte)((((a + b + 1) >> 1) + ((c + d + 1) >> 1) + 1) >> 1);

    /// <summary>The levels below a picture of sides that are powers of two, down to one texel.</summary>
    private static NativeTexels[] Levels(NativeTexels texels, int width, int height)
    {
        var levels = new List<NativeTexels>();
        try
        {
            for (var above = texels; width > 1 || height > 1; )
            {
                var (nextWidth, nextHeight) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
                var level = new NativeTexels(nextWidth * nextHeight);
                levels.Add(level);
                Halve(above.Span, width, height, level.Span, nextWidth, nextHeight);
                (above, width, height) = (level, nextWidth, nextHeight);
            }
        }
        catch
        {
            foreach (var level in levels)
                level.Dispose();
            throw;
        }
        return [.. levels];
    }

    // A side of one texel stays one, and its texel counts twice.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Halve(
        ReadOnlySpan<Color32> above,
        int width,
        int height,
        Span<Color32> level,
        int levelWidth,
        int levelHeight
    )
    {
        for (int y = 0; y < levelHeight; y++)
        {
            int row0 = 2 * y * width;
            int row1 = Math.Min(2 * y + 1, height - 1) * width;
            for (int x = 0; x < levelWidth; x++)
            {
                int x0 = 2 * x;
                int x1 = Math.Min(x0 + 1, width - 1);
                var (a, b, c, d) = (above[row0 + x0], above[row0 + x1], above[row1 + x0], above[row1 + x1]);
                level[y * levelWidth + x] = new(
                    Blend(a.R, b.R, c.R, d.R),
                    Blend(a.G, b.G, c.G, d.G),
                    Blend(a.B, b.B, c.B, d.B),
                    Blend(a.A, b.A, c.A, d.A)
                );
            }
        }
    }

    // A band from the file, top row first, as the device keeps it: bottom row first, colours multiplied by alpha.
    private static void Prepare(Span<Color32> rows, int texelWidth, int shrink, Span<Color32> band)
    {
        FlipRows(rows, texelWidth);
        if (shrink == 1)
            Premultiply(rows, band);
        else
            Shrink(rows, texelWidth, 0, shrink, band);
    }

    /// <summary>
    /// The texels decoded ahead, waited for, when they still stand for the picture: its texels were not taken up
    /// since, so that they could not have changed, and the device keeps it at the same size.
    /// </summary>
    private Decoded? TakeAhead(Texture texture, int shrink)
    {
        if (m_ahead is not { } ahead)
            return null;
        ForgetAhead();
        Decoded? decoded;
        try
        {
            decoded = ahead.Result;
        }
        catch (AggregateException failure)
        {
            Log.Warning(
                $"The picture \"{texture.Name}\" could not be decoded ahead: {failure.InnerException?.Message}"
            );
            return null;
        }
        if (decoded is not null && decoded.Shrink == shrink && !texture.HoldsTexels)
            return decoded;
        decoded?.Dispose();
        return null;
    }

    /// <summary>
    /// Uploads a whole picture whose texels are let go of band by band from its file, so that not even a big sheet is
    /// ever decoded whole.
    /// </summary>
    private bool UploadFromFile(Texture texture, int shrink, bool compact)
    {
        int width = texture.TexelWidth / shrink;
        int height = texture.TexelHeight;
        // Whole squares of the shrink, which divides the height, so a band from the top is one from the bottom too. The
        // band is counted in the file's texels, which a shrunk picture has several of to each of its own.
        int bandRows = Math.Max(1, FileBandTexels / texture.TexelWidth) * shrink;
        // At the picture's size each band is made ready where it was decoded; only a smaller one needs a band apart.
        var buffer = shrink == 1 ? null : DecodeArrays.Texels.Rent(bandRows / shrink * width);
        bool read = texture.ReadFileBands(
            bandRows,
            (top, rows) =>
            {
                int count = rows.Length / texture.TexelWidth;
                var band = buffer is null ? rows : buffer.AsSpan(0, count / shrink * width);
                Prepare(rows, texture.TexelWidth, shrink, band);
                SubImage((height - top - count) / shrink, width, count / shrink, band, compact);
            }
        );
        if (buffer is not null)
            DecodeArrays.Texels.Return(buffer);
        return read || UploadDecodedWhole(texture, shrink, compact);
    }

    /// <summary>
    /// Uploads a picture whose file cannot be read in bands, such as a JPEG, decoded whole into native texels that the
    /// driver takes as they are, rather than into texels on the heap that would be left to the collector.
    /// </summary>
    private bool UploadDecodedWhole(Texture texture, int shrink, bool compact)
    {
        if (texture.HoldsTexels)
            return false;
        var (width, height) = (texture.TexelWidth / shrink, texture.TexelHeight / shrink);
        var texels = new NativeTexels(width * height);
        try
        {
            if (DecodeWhole(texture, shrink, texels) is not { } opaque)
            {
                texels.Dispose();
                return false;
            }
            texture.KnowOpaque(opaque);
            if (compact)
                texels.MakeCompact(width);
        }
        catch
        {
            texels.Dispose();
            throw;
        }
        Gl.TexSubImage2D(0, width, height, texels);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FlipRows(Span<Color32> texels, int width)
    {
        for (int top = 0, bottom = texels.Length - width; top < bottom; top += width, bottom -= width)
        {
            for (int column = 0; column < width; column++)
                (texels[top + column], texels[bottom + column]) = (texels[bottom + column], texels[top + column]);
        }
    }

    /// <summary>Sends a band of rows from <paramref name="row"/> up, packed first for a compact picture.</summary>
    private void SubImage(int row, int width, int rows, ReadOnlySpan<Color32> texels, bool compact)
    {
        if (!compact)
        {
            Gl.TexSubImage2D(row, width, rows, texels);
            return;
        }
        var packed = ArrayPool<ushort>.Shared.Rent(texels.Length);
        CompactTexels.Pack(texels, width, row, packed);
        Gl.TexSubImage2D(row, width, rows, packed.AsSpan(0, texels.Length));
        ArrayPool<ushort>.Shared.Return(packed);
    }

    private void UploadTexels(Texture texture, int firstRow, int rows, int shrink, bool compact)
    {
        int width = texture.TexelWidth / shrink;
        int first = firstRow / shrink;
        int end = (firstRow + rows + shrink - 1) / shrink;
        int bandRows = Math.Max(1, BandTexels / width);
        var pixels = texture.GetPixels();
        var buffer = DecodeArrays.Texels.Rent(Math.Min(end - first, bandRows) * width);
        for (int row = first; row < end; row += bandRows)
        {
            int count = Math.Min(bandRows, end - row);
            var band = buffer.AsSpan(0, count * width);
            if (shrink == 1)
                Premultiply(pixels.Slice(row * width, band.Length), band);
            else
                Shrink(pixels, texture.TexelWidth, row, shrink, band);
            SubImage(row, width, count, band, compact);
        }
        DecodeArrays.Texels.Return(buffer);
    }

    private void SetSampling(Texture texture, TextureFilter filter, GlRecording? recording)
    {
        if (filter == TextureFilter.BilinearWhenMagnified && !Device.IsSoftware)
            filter = TextureFilter.Bilinear;
        var near = filter == TextureFilter.Point ? GLEnum.Nearest : GLEnum.Linear;
        var far = filter switch
        {
            // Where the picture shrinks the device reads one texel, and blends four only where it grows.
            TextureFilter.BilinearWhenMagnified => m_stored.Size.HasMipmaps
                ? GLEnum.NearestMipmapNearest
                : GLEnum.Nearest,
            _ when !m_stored.Size.HasMipmaps => near,
            TextureFilter.Point => GLEnum.NearestMipmapNearest,
            TextureFilter.Trilinear when !Device.IsSoftware => GLEnum.LinearMipmapLinear,
            _ => GLEnum.LinearMipmapNearest,
        };
        var wrap = texture.Wrap == TextureWrap.Repeat ? GLEnum.Repeat : GLEnum.ClampToEdge;
        foreach (
            var (name, value) in (ReadOnlySpan<(TextureParameterName, GLEnum)>)
                [
                    (TextureParameterName.TextureMagFilter, near),
                    (TextureParameterName.TextureMinFilter, far),
                    (TextureParameterName.TextureWrapS, wrap),
                    (TextureParameterName.TextureWrapT, wrap),
                ]
        )
        {
            Set(name, value);
            recording?.TexParameter(name, (int)value);
        }
        if (Device.MaxAnisotropy > 1)
        {
            float anisotropy = Math.Clamp(texture.Anisotropy, 1, Device.MaxAnisotropy);
            Gl.TexParameter(TextureParameterName.TextureMaxAnisotropy, anisotropy);
            recording?.TexParameter(TextureParameterName.TextureMaxAnisotropy, anisotropy);
        }
    }
}
