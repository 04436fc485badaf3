using System.Text;

namespace Rendo;

/// <summary>
/// A font whose glyphs are drawn on request, at any size and style, into one white texture. When that is full it is
/// rebuilt: glyphs not used in this frame or the last are dropped, the rest move, and <see cref="AtlasRebuilt"/> fires.
/// </summary>
public sealed class DynamicFont : EngineObject
{
    public const int MaxSize = 256;

    private const int FirstAtlasSide = 512;
    private const int MaxAtlasSide = 4096;

    private static DynamicFont? s_shared;

    private readonly Dictionary<(int Character, int Size, FontStyle Style), Entry> m_entries = [];
    private readonly GlyphAtlas m_atlas = new(FirstAtlasSide);
    private readonly GlyphPainter m_painter;
    private long m_overflowFrame = -1;

    public DynamicFont(FontDescription? description = null)
    {
        description ??= new FontDescription();
        m_painter = new GlyphPainter(description);
        Ascent = description.Ascent;
        Material = new Material(Shader.Find("Interface")) { MainTexture = Texture };
    }

    /// <summary>Raised inside <see cref="Request"/>. A handler may request characters, and so be called again.</summary>
    public static event Action<DynamicFont>? AtlasRebuilt;

    /// <summary>A proportional sans-serif font that needs no resource.</summary>
    public static DynamicFont Default => s_shared.Exists() ? s_shared : s_shared = new DynamicFont { Name = "Default" };

    /// <summary>From the top of a line of size 20 to its baseline. It is the same whatever sizes are requested.</summary>
    public int Ascent { get; }

    public override string Name
    {
        get => base.Name;
        set => (base.Name, Texture.Name) = (value, $"{value} glyphs");
    }

    /// <summary>The atlas. It stays the same object when it is rebuilt.</summary>
    public Texture Texture => m_atlas.Texture;

    public Material Material { get; }

    /// <summary>Puts the characters in the atlas. Those that even the largest atlas has no room for stay unavailable.</summary>
    public void Request(ReadOnlySpan<char> text, int size, FontStyle style = FontStyle.Normal)
    {
        size = Math.Clamp(size, 1, MaxSize);
        bool isFull = false;
        foreach (var character in text.EnumerateRunes())
        {
            var entry = EntryFor(character, size, style);
            entry.LastUse = Clock.FrameCount;
            isFull |= !entry.IsPlaced && !(entry.IsPlaced = m_atlas.TryAdd(ref entry.Glyph, entry.Coverage));
        }

        if (isFull && m_overflowFrame != Clock.FrameCount)
        {
            Rebuild();
            AtlasRebuilt?.Invoke(this);
        }
    }

    /// <summary>Finds a character, given as a UTF-16 unit or a code point, that has been requested.</summary>
    public bool TryGetGlyph(int character, int size, FontStyle style, out Glyph glyph)
    {
        glyph = default;
        if (!m_entries.TryGetValue((character, Math.Clamp(size, 1, MaxSize), style), out var entry) || !entry.IsPlaced)
            return false;

        entry.LastUse = Clock.FrameCount;
        glyph = entry.Glyph;
        return true;
    }

    protected override void Release()
    {
        Texture.DestroyNow();
        Material.DestroyNow();
    }

    private Entry EntryFor(Rune character, int size, FontStyle style)
    {
        if (m_entries.TryGetValue((character.Value, size, style), out var entry))
            return entry;

        var (glyph, coverage) = m_painter.Paint(character, size, style);
        return m_entries[(character.Value, size, style)] = new Entry(coverage) { Glyph = glyph };
    }

    private void Rebuild()
    {
        foreach (var (key, entry) in m_entries)
        {
            if (Math.Abs(Clock.FrameCount - entry.LastUse) > 1)
                m_entries.Remove(key);
        }

        // Half of the atlas is left free, or the next few characters would rebuild it again.
        long area = m_entries.Values.Sum(entry => (long)GlyphAtlas.AreaOf(entry.Glyph));
        int side = m_atlas.Side;
        while (side < MaxAtlasSide && 2 * area > side * side)
            side *= 2;

        bool allFit;
        while (!(allFit = Repack(side)) && side < MaxAtlasSide)
            side *= 2;

        // Another rebuild in this frame could drop nothing more, and its handlers would never stop asking.
        if (!allFit)
            m_overflowFrame = Clock.FrameCount;
    }

    private bool Repack(int side)
    {
        m_atlas.Clear(side);
        bool allFit = true;
        foreach (var entry in m_entries.Values.OrderBy(entry => entry.Glyph.Height))
            allFit &= entry.IsPlaced = m_atlas.TryAdd(ref entry.Glyph, entry.Coverage);
        return allFit;
    }

    private sealed class Entry(byte[] coverage)
    {
        public Glyph Glyph;

        public byte[] Coverage { get; } = coverage;

        public bool IsPlaced { get; set; }

        public long LastUse { get; set; }
    }
}
