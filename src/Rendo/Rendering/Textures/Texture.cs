using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Rendo;

/// <summary>A picture with straight alpha. Texel (0, 0) and the coordinates (0, 0) are at the bottom left.</summary>
public class Texture : EngineObject
{
    public const int MaxSide = 8192;

    private Color32[] m_texels = [];
    private bool? m_isOpaque;
    private TexelBounds? m_drawn;

    // A picture from a file is decoded only when its texels are first asked for, and, not changed since, lets go of
    // them once the device holds them, decoding the file again should anyone ask: the big sheets would otherwise stay
    // in memory twice, or once without ever being drawn. A file that can be read again from the disk is not kept at
    // all, so that a sheet costs no memory until it is drawn, nor after.
    private byte[]? m_file;
    private Func<byte[]?>? m_reread;
    private Func<LentBytes?>? m_relend;
    private bool m_isReleased;

    // The texels held are shared with rows taken to be read elsewhere, and are copied before they are painted on.
    private bool m_texelsShared;
    private int m_firstChangedRow;
    private int m_endChangedRow;

    /// <summary>A transparent texture.</summary>
    public Texture(int width, int height) => Resize(width, height);

    /// <summary>A texture that takes over <paramref name="pixels"/>, which hold the bottom row first.</summary>
    public Texture(int width, int height, Color32[] pixels)
    {
        SetSize(width, height);
        Replace(pixels);
    }

    private protected Texture() { }

    /// <summary>The width to lay out and to address the picture by, which is less than its texels' if it is dense.</summary>
    public int Width => TexelWidth / Density;

    public int Height => TexelHeight / Density;

    /// <summary>
    /// Texels to each unit of <see cref="Width"/> and <see cref="Height"/>. It is 1 unless the PNG says otherwise, to
    /// stay sharp when enlarged. The operations on pixels always count texels.
    /// </summary>
    public int Density { get; private set; } = 1;

    public int TexelWidth { get; private set; }

    public int TexelHeight { get; private set; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    public TextureWrap Wrap { get; set; }

    /// <summary>Smaller copies keep a distant surface from shimmering.</summary>
    public bool HasMipmaps { get; set; }

    /// <summary>Above 1, mip-mapped surfaces stay sharp at a slant.</summary>
    public int Anisotropy { get; set; } = 1;

    /// <summary>
    /// Lets the device keep an opaque picture in two bytes a texel instead of four: five bits of red, six of green and
    /// five of blue, dithered so that gradients do not band. For a surface whose look does not need the full colours,
    /// such as a field's ground or a face painted in flat colours. A picture with any see-through texel keeps its full
    /// colours.
    /// </summary>
    public bool IsCompact { get; set; }

    internal IDisposable? DeviceCopy
    {
        get => UnusedTrace!.Device;
        set => UnusedTrace!.Device = value;
    }

    /// <summary>
    /// Texels of each side that the device may average into one: a dense picture is kept with no more texels for each
    /// of its units than the screen has pixels for each of its default ones, since more would never show.
    /// </summary>
    internal int DeviceShrink
    {
        get
        {
            for (int shrink = Density; shrink > 1; shrink--)
            {
                bool divides = Density % shrink == 0 && TexelWidth % shrink == 0 && TexelHeight % shrink == 0;
                if (divides && Density / shrink >= Screen.Magnification)
                    return shrink;
            }
            return 1;
        }
    }

    // Drawing asks this before the device has the picture. One that is let go of is read through in bands to learn
    // it, as the device reads it, rather than decoded whole, held until the device takes it and then left to the
    // collector: a large allocation for every cut-out picture and shadow caster that comes into view. A JPEG, which
    // has no alpha, is opaque without being read at all.
    internal virtual bool IsOpaque =>
        m_isOpaque ??= OpacityFromFile() ?? Array.TrueForAll(Texels, texel => texel.A == byte.MaxValue);

    private bool? OpacityFromFile()
    {
        if (!m_isReleased || LendFile() is not { } lent)
            return null;
        using var file = lent;
        if (ImageCodec.IsJpeg(file.Span))
            return true;
        return ImageCodec.DecodeBands(
            file.Memory,
            Math.Max(1, OpacityBandTexels / Math.Max(1, TexelWidth)),
            static (_, _) => { }
        );
    }

    internal const int OpacityBandTexels = 1 << 16;

    /// <summary>The bytes of texels and of the file kept in memory.</summary>
    internal virtual long HeldBytes => 4L * m_texels.Length + (m_file?.Length ?? 0);

    /// <summary>
    /// How long a picture whose texels are let go of may go undrawn before the device gives up its copy, to make it
    /// again from the file when it is next drawn.
    /// </summary>
    internal static float UnusedCopySeconds { get; set; } = 60;

    /// <summary>
    /// The same for a picture last drawn before the game left its screens behind (<see cref="LeaveScreensBehind"/>):
    /// kept for a minute, the sheets of the title, the diary and character select stayed on the device, some 17 MB,
    /// while the field's figures came in. A sheet that the field draws again after these seconds is read again.
    /// </summary>
    internal static float LeftBehindCopySeconds { get; set; } = 20;

    /// <summary>When the game last left its screens behind, on the unscaled clock.</summary>
    internal static float ScreensLeftAt { get; set; } = float.NegativeInfinity;

    /// <summary>
    /// Tells the device that what was shown so far is left behind, as on the way into another field: the pictures that
    /// no draw reads from now on leave it after <see cref="LeftBehindCopySeconds"/> rather than a minute. What is
    /// drawn again keeps its copy as before.
    /// </summary>
    public static void LeaveScreensBehind() => ScreensLeftAt = Clock.UnscaledTime;

    /// <summary>
    /// The time on the unscaled clock at or before which a picture last drawn then may leave the device now.
    /// </summary>
    internal static float UnusedCopiesBefore(float now) =>
        Math.Max(now - UnusedCopySeconds, Math.Min(ScreensLeftAt, now - LeftBehindCopySeconds));

    /// <summary>Whether the texels are held now; they come back from the file when asked for.</summary>
    internal bool HoldsTexels => !m_isReleased;

    private Color32[] Texels
    {
        get
        {
            if (m_isReleased)
                (m_texels, m_isReleased) = (ImageCodec.Decode(FileBytes)?.Pixels ?? Damaged(), false);
            return m_texels;
        }
    }

    // The file, from memory or read again. One that cannot be read again, or that has changed its size since, gives
    // none, and so a damaged picture, rather than texels that do not fit.
    private byte[]? FileBytes => FileOf(m_file, m_reread, TexelWidth, TexelHeight);

    private static byte[]? FileOf(byte[]? kept, Func<byte[]?>? reread, int width, int height) =>
        kept ?? (reread?.Invoke() is { } file && ImageCodec.Measure(file) == (width, height) ? file : null);

    private LentBytes? LendFile() => LendFile(m_file, m_reread, m_relend, TexelWidth, TexelHeight);

    // The file for one reading through, as FileBytes gives it; one read again from where it came goes into a lent
    // array where it can, given back when the reading is done, rather than into a new array each time the device
    // needs the picture again.
    private static LentBytes? LendFile(
        byte[]? kept,
        Func<byte[]?>? reread,
        Func<LentBytes?>? relend,
        int width,
        int height
    )
    {
        if (kept is not null)
            return LentBytes.Kept(kept);
        if (relend?.Invoke() is not { } lent)
            return FileOf(null, reread, width, height) is { } file ? LentBytes.Kept(file) : null;
        if (ImageCodec.Measure(lent.Span) == (width, height))
            return lent;
        lent.Dispose();
        return null;
    }

    /// <summary>
    /// Decodes a PNG or JPEG file. Anything else, and any damaged file, gives null. A copy of the file is kept, so that
    /// the texels can go once the device has them, as with a picture of the resources.
    /// </summary>
    public static Texture? FromImage(ReadOnlySpan<byte> file, string name = "")
    {
        if (ImageCodec.Decode(file) is not { } image)
            return null;
        var texture = new Texture(image.Width, image.Height, image.Pixels)
        {
            Name = name,
            Density = ImageCodec.DensityOf(file),
        };
        texture.m_file = file.ToArray();
        return texture;
    }

    /// <summary>
    /// Like <see cref="FromImage"/>, for a file that stays as it is: it is kept as it is rather than copied, and a
    /// PNG whose rows can be read in bands is only read through now, to know that it is whole, and decoded again when
    /// its texels are first needed, as the device reads it. Its texels then never sit whole in memory, where a large
    /// picture, held only until the device has it, would stay as garbage until a whole collection. Any other picture
    /// is decoded whole, as by <see cref="FromImage"/>.
    /// </summary>
    /// <remarks>A reading through begun by <see cref="ReadKeptImageAhead"/> for the same array is taken up.</remarks>
    public static Texture? FromKeptImage(byte[] file, string name = "")
    {
        if (FromImageFile(file, name) is not { } texture)
            return null;
        Task<KeptReading?>? ahead = null;
        lock (s_keptAhead)
        {
            if (s_keptAhead.TryGetValue(file, out ahead))
                s_keptAhead.Remove(file);
        }
        if ((ahead is null ? ReadKept(file, texture.TexelWidth, texture.TexelHeight) : ahead.Result) is not { } read)
            return FromImage(file, name);
        (texture.m_isOpaque, texture.m_drawn) = (read.IsOpaque, read.Drawn);
        return texture;
    }

    /// <summary>
    /// Begins on a worker the reading through that <see cref="FromKeptImage"/> of this very array does, so that the
    /// picture made of it later, on the frame's thread, only takes what the worker found. The array must not change.
    /// </summary>
    /// <returns>
    /// The reading, done once the worker is; a picture made before then waits for it, or does it itself when the worker
    /// has not begun. Done at once when there is nothing to read.
    /// </returns>
    public static Task ReadKeptImageAhead(byte[] file)
    {
        lock (s_keptAhead)
        {
            if (s_keptAhead.TryGetValue(file, out var begun))
                return begun;
            if (ImageCodec.Measure(file) is not var (width, height))
                return Task.CompletedTask;
            var reading = Task.Run(() => ReadKept(file, width, height));
            s_keptAhead.Add(file, reading);
            return reading;
        }
    }

    // By the file's array, so that a reading whose picture is never made goes with the file.
    private static readonly ConditionalWeakTable<byte[], Task<KeptReading?>> s_keptAhead = new();

    /// <summary>What reading a kept picture's file through tells of it.</summary>
    private sealed record KeptReading(bool IsOpaque, TexelBounds Drawn);

    // A file that cannot be read in bands, or is damaged, gives null.
    private static KeptReading? ReadKept(byte[] file, int width, int height)
    {
        var drawn = TexelBounds.None;
        bool? opaque = ImageCodec.DecodeBands(
            file,
            Math.Max(1, OpacityBandTexels / Math.Max(1, width)),
            (top, rows) =>
            {
                for (int i = 0; i < rows.Length / width; i++)
                {
                    // A texel is one number, so that the search for drawn ones runs many at a time: a clear one is 0.
                    var row = MemoryMarshal.Cast<Color32, uint>(rows.Slice(i * width, width));
                    if (row.IndexOfAnyExcept(0u) is >= 0 and var first)
                        drawn = drawn.With(height - 1 - (top + i), first, row.LastIndexOfAnyExcept(0u));
                }
            }
        );
        return opaque is { } isOpaque ? new KeptReading(isOpaque, drawn) : null;
    }

    /// <summary>
    /// The smallest box that holds every texel of the picture that is not wholly clear (all four channels 0), as its
    /// file was read through when a picture kept as a file was made; null when that is not known, as for any other
    /// picture and for one whose texels changed since.
    /// </summary>
    public TexelBounds? DrawnBounds => m_drawn;

    /// <summary>
    /// Like <see cref="FromImage"/>, but decodes when the texels are first needed, keeping the file, which must not
    /// change. Only the header is checked now: a file damaged past it gives a transparent picture and an error then.
    /// With <paramref name="reread"/>, which gives the same file again, the file is not kept: it is read again
    /// whenever the texels are needed, into a lent array by <paramref name="relend"/> where it is given.
    /// </summary>
    internal static Texture? FromImageFile(
        byte[] file,
        string name = "",
        Func<byte[]?>? reread = null,
        Func<LentBytes?>? relend = null
    )
    {
        if (ImageCodec.Measure(file) is not var (width, height))
            return null;
        var texture = new Texture { Name = name };
        texture.SetSize(width, height);
        texture.Density = ImageCodec.DensityOf(file);
        (texture.m_file, texture.m_reread, texture.m_isReleased) = (reread is null ? file : null, reread, true);
        texture.m_relend = reread is null ? null : relend;
        texture.MarkChanged(0, height);
        return texture;
    }

    private Color32[] Damaged()
    {
        Log.Error($"The picture \"{Name}\" is damaged.");
        return new Color32[TexelWidth * TexelHeight];
    }

    /// <summary>
    /// Hands a picture whose texels are let go of to <paramref name="read"/> straight from its file, in bands of rows
    /// top first, keeping none of them. False when its texels are held or its file cannot be read in bands, having
    /// read nothing, or when the file turns out damaged part of the way.
    /// </summary>
    internal bool ReadFileBands(int bandRows, ImageCodec.BandReader read)
    {
        if (ReadFileBandsApart(bandRows, read) is not { } opaque)
            return false;
        m_isOpaque = opaque;
        return true;
    }

    /// <summary>
    /// Like <see cref="ReadFileBands"/>, for a worker: it changes nothing of the texture, and gives whether the picture
    /// is opaque, or null when it read nothing or the file turned out damaged.
    /// </summary>
    internal bool? ReadFileBandsApart(int bandRows, ImageCodec.BandReader read)
    {
        if (!m_isReleased || LendFile() is not { } lent)
            return null;
        using var file = lent;
        return ImageCodec.DecodeBands(file.Memory, bandRows, read);
    }

    /// <summary>Takes one row of texels; row 0 is the bottom one.</summary>
    public delegate void TexelRowReader(int row, ReadOnlySpan<Color32> texels);

    /// <summary>
    /// Hands every row of texels to <paramref name="read"/>, without keeping them, as <see cref="TexelRows.Read"/> does,
    /// on the picture's own thread.
    /// </summary>
    public void ReadTexelRows(TexelRowReader read) =>
        new TexelRows(Name, TexelWidth, TexelHeight, m_isReleased ? null : m_texels, LendFile).Read(read);

    /// <summary>
    /// The texels as they are now, to be read through later on a worker (<see cref="TexelRows.Read"/>), whatever
    /// becomes of the picture meanwhile: texels held are shared with it, and painting on the picture then paints on a
    /// copy of its own, and a picture whose texels are let go of keeps only its file, or the way to read it again,
    /// neither of which changes. Taken on the picture's own thread.
    /// </summary>
    public TexelRows TakeTexelRows()
    {
        var (file, reread, relend, width, height) = (m_file, m_reread, m_relend, TexelWidth, TexelHeight);
        m_texelsShared = !m_isReleased;
        return new TexelRows(
            Name,
            width,
            height,
            m_isReleased ? null : m_texels,
            () => LendFile(file, reread, relend, width, height)
        );
    }

    /// <summary>What a worker found reading the whole file.</summary>
    internal void KnowOpaque(bool opaque) => m_isOpaque = opaque;

    /// <summary>Whether it is known if every texel is opaque, without reading the picture for it.</summary>
    internal bool IsOpacityKnown => m_isOpaque.HasValue;

    /// <summary>
    /// Has the device decode a picture that comes from a file on a worker, into the texels that it keeps, so that the
    /// first frame that draws it only hands them over: for a big sheet that is drawn soon, whose decoding would hold
    /// that frame up. They wait in memory until then. A picture that the device has already, or whose texels are
    /// held, is left as it is, and so is any without a device.
    /// </summary>
    public void DecodeAhead()
    {
        if (m_isReleased && !IsDestroyed)
            Graphics.Device?.DecodeAhead(this);
    }

    /// <summary>
    /// The most bytes of texels that may wait decoded ahead and not yet on the device, over all pictures: a picture
    /// that would go over it is left to be decoded in its first frame, so that a scene's many sheets requested at once
    /// do not all sit in memory together before any is drawn.
    /// </summary>
    public static long DecodeAheadLimitBytes { get; set; } = 48L << 20;

    private static long s_bytesDecodedAhead;

    /// <summary>The bytes of texels decoded ahead, or being decoded, that no frame has handed to the device yet.</summary>
    public static long BytesDecodedAhead => Interlocked.Read(ref s_bytesDecodedAhead);

    /// <summary>Counts <paramref name="bytes"/> as decoded ahead if they stay within the limit, else counts nothing.</summary>
    internal static bool ReserveDecodedAhead(long bytes)
    {
        for (long held = Interlocked.Read(ref s_bytesDecodedAhead); ; )
        {
            if (held + bytes > DecodeAheadLimitBytes)
                return false;
            long seen = Interlocked.CompareExchange(ref s_bytesDecodedAhead, held + bytes, held);
            if (seen == held)
                return true;
            held = seen;
        }
    }

    private static int s_picturesDecodingAhead;

    /// <summary>The pictures whose decoding ahead a worker has been given and not yet finished.</summary>
    public static int PicturesDecodingAhead => Volatile.Read(ref s_picturesDecodingAhead);

    /// <summary>Runs <paramref name="decode"/> on a worker, counted in <see cref="PicturesDecodingAhead"/> till it ends.</summary>
    internal static Task<T> DecodeOnWorker<T>(Func<T> decode)
    {
        Interlocked.Increment(ref s_picturesDecodingAhead);
        return Task.Run(() =>
        {
            try
            {
                return decode();
            }
            finally
            {
                Interlocked.Decrement(ref s_picturesDecodingAhead);
            }
        });
    }

    /// <summary>Gives back what <see cref="ReserveDecodedAhead"/> counted, once the texels are handed over or dropped.</summary>
    internal static void ReleaseDecodedAhead(long bytes) => Interlocked.Add(ref s_bytesDecodedAhead, -bytes);

    /// <summary>
    /// Has the device decode ahead, on workers, the main pictures of the renderers under <paramref name="root"/>,
    /// those switched off until it shows included, as <see cref="DecodeAhead()"/> does one: for a scene about to be drawn for the first
    /// time, whose pictures would otherwise be decoded one after another in that frame.
    /// </summary>
    public static void DecodeAheadUnder(SceneObject root)
    {
        foreach (var renderer in root.GetAllInChildren<Renderer>())
        {
            foreach (var material in renderer.SharedMaterials)
                material?.MainTexture?.DecodeAhead();
        }
    }

    /// <summary>
    /// For a worker, the texels of a picture whose texels are let go of, decoded whole from its file into
    /// <paramref name="pixels"/>, bottom row first; it changes nothing of the texture. False when its texels are held
    /// or its file cannot be read.
    /// </summary>
    internal bool DecodeFileApart(Span<Color32> pixels)
    {
        if (pixels.Length != TexelWidth * TexelHeight || !m_isReleased || LendFile() is not { } lent)
            return false;
        using var file = lent;
        return ImageCodec.DecodeInto(file.Span, pixels);
    }

    /// <summary>Lets go of the texels of a picture from a file, once the device has all of them.</summary>
    internal void ReleaseTexels()
    {
        if ((m_file is null && m_reread is null) || m_isReleased || m_endChangedRow != 0)
            return;
        _ = IsOpaque;
        (m_texels, m_isReleased) = ([], true);
    }

    /// <summary>Takes the size and content of a PNG or JPEG file. On failure the texture stays as it was.</summary>
    public bool LoadImage(ReadOnlySpan<byte> file)
    {
        if (ImageCodec.Decode(file) is not { } image)
            return false;

        SetSize(image.Width, image.Height);
        Replace(image.Pixels);
        Density = ImageCodec.DensityOf(file);
        return true;
    }

    /// <summary>Changes the size and leaves every texel transparent.</summary>
    public virtual void Resize(int width, int height)
    {
        SetSize(width, height);
        Replace(new Color32[width * height]);
    }

    /// <summary>All texels, bottom row first.</summary>
    public virtual ReadOnlySpan<Color32> GetPixels() => Texels;

    /// <summary>One texel. A place outside the texture is clamped or repeated as <see cref="Wrap"/> says.</summary>
    public Color GetPixel(int x, int y) => GetPixels()[Inside(y, TexelHeight) * TexelWidth + Inside(x, TexelWidth)];

    public void SetPixel(int x, int y, Color color) => SetPixels(x, y, 1, [color]);

    /// <summary>Replaces a block of whole rows of <paramref name="width"/> texels, bottom row first.</summary>
    public void SetPixels(int x, int y, int width, ReadOnlySpan<Color32> pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(x + width, TexelWidth);
        int rows = pixels.Length / width;
        var texels = Texels;
        if (m_texelsShared)
            (m_texels, m_texelsShared) = (texels = texels.ToArray(), false);
        for (int row = 0; row < rows; row++)
            pixels.Slice(row * width, width).CopyTo(texels.AsSpan((y + row) * TexelWidth + x, width));
        (m_file, m_reread, m_relend) = (null, null, null);
        MarkChanged(y, y + rows);
    }

    public byte[] EncodePng() => ImageCodec.EncodePng(TexelWidth, TexelHeight, GetPixels());

    /// <summary>The rows written since the last call, so that the device uploads no more than those.</summary>
    internal (int First, int Count) TakeChangedRows()
    {
        var rows = (m_firstChangedRow, m_endChangedRow - m_firstChangedRow);
        m_firstChangedRow = m_endChangedRow = 0;
        return rows;
    }

    protected override void Release()
    {
        DeviceCopy?.Dispose();
        DeviceCopy = null;
    }

    private protected void SetSize(int width, int height)
    {
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture cannot be {width}x{height}.");
        (TexelWidth, TexelHeight, Density) = (width, height, 1);
    }

    private void Replace(Color32[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(pixels.Length, TexelWidth * TexelHeight);
        (m_texels, m_file, m_reread, m_relend, m_isReleased) = (pixels, null, null, null, false);
        m_firstChangedRow = m_endChangedRow = 0;
        MarkChanged(0, TexelHeight);
    }

    private protected void MarkChanged(int first, int end)
    {
        m_firstChangedRow = m_endChangedRow == 0 ? first : Math.Min(m_firstChangedRow, first);
        m_endChangedRow = Math.Max(m_endChangedRow, end);
        (m_isOpaque, m_drawn) = (null, null);
    }

    private int Inside(int place, int size) =>
        Wrap == TextureWrap.Repeat ? (place % size + size) % size : Math.Clamp(place, 0, size - 1);
}
