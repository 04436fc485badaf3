namespace Qvo.Client.bzRendo;

/// <summary>Draws with one of the engine's dynamic fonts, and keeps the glyphs of each string in use.</summary>
public sealed partial class DynamicFontObject : DrawableFont
{
    public const int FONT_OBJECT_TYPE = 3;
    public const int FONT_STYLE_NORMAL = 0;
    public const int FONT_STYLE_BOLD = 1;
    public const int FONT_STYLE_ITALIC = 2;
    public const int FONT_STYLE_BOLD_AND_ITALIC = 3;
    public const int FONT_TYPE_FIXED = 0;
    public const int FONT_TYPE_PROPOTIONAL = 0x10000;

    private const string FontFolder = "res/locale/master/font/";
    private const char IdeographicSpace = '\u3000';

    /// <summary>Keeps a name and its count on one line; it is as wide as a space, though it has no ink to measure.</summary>
    private const char NoBreakSpace = '\u00A0';
    private const int StyledShrink = 3;
    private const int m_propotionalSpaceX = 1;

    /// <summary>A space of a proportional font, as a share of the font's size.</summary>
    private const float ProportionalWordGap = 0.28f;

    private readonly FontCache<FontSetMapInfo> m_cache;

    // Most texts are made anew each frame, and would otherwise build and hash their key each time.
    private readonly Dictionary<(string Text, int Size, FontStyle Style), string> m_keys = [];
    private readonly FontSet m_measured = new();
    private string m_fontObjName = "DynamicFont";
    private string m_fontName = "";
    private FontStyle m_fontStyle;
    private bool m_isPropotional;
    private DynamicFont? m_font;

    public DynamicFontObject()
        : base(LayoutRenderer_Font.ShaderType.SHADER_DYNAMIC, isSharedTexture: true) =>
        m_cache = new(entry =>
            m_keys.Remove(
                (entry.m_fontSetInfo.m_str, getCreateFontSize(entry.m_fontSetInfo), entry.m_fontSetInfo.m_fontStyle)
            )
        );

    /// <summary>The glyphs of a string at one size and style, and the hold on them that its texts are handed.</summary>
    public sealed class FontSetMapInfo(FontSetInfo fontSetInfo, int id) : FontCacheEntry
    {
        public readonly FontSetInfo m_fontSetInfo = fontSetInfo;
        public readonly FontSetResult m_result = new(fontSetInfo, id);
    }

    private Dictionary<int, FontSetMapInfo> m_fontSetMap => m_cache.m_map;
    private Dictionary<string, int> m_fontSetIdMap => m_cache.m_keyMap;

    public int nextFontSetId() => m_cache.nextKeyId();

    /// <inheritdoc cref="FontCache{TEntry}.makeHashKey"/>
    public static string? makeHashKey(string str) => FontCache<FontSetMapInfo>.makeHashKey(str);

    protected override FontStyle OwnStyle => m_fontStyle;

    /// <summary>Bold and italic glyphs are wider, and are drawn smaller to stay in their cells.</summary>
    public static int getCreateFontSize(int fontSize, FontStyle fontStyle) =>
        fontStyle == FontStyle.Normal ? fontSize : fontSize - StyledShrink;

    public bool init(string fontObjectName, string fontName, int fontSize, FontStyle fontStyle, bool isPropotional)
    {
        (m_fontObjName, m_fontName, m_fontSize) = (fontObjectName, fontName, fontSize);
        (m_fontStyle, m_isPropotional) = (fontStyle, isPropotional);
        m_font = Resources.Load<DynamicFont>(FontFolder + fontName);
        if (m_font != null)
            DynamicFont.AtlasRebuilt += OnFontTextureRebuilt;
        return m_font != null;
    }

    public override int getFontObjType() => FONT_OBJECT_TYPE;

    public override string getFontObjName() => m_fontObjName;

    public override string getFontName() => m_fontName;

    public override bool isPropotionalFont() => m_isPropotional;

    public override bool isDynamicFont() => true;

    public override int getBBoxWidth(string str, int fontSize, FontStyle fontStyle, float space = 0, float scale = 1)
    {
        // A measured string is registered and its characters asked for, as a drawn one's are.
        if (m_isPropotional)
            getStringTexture(str, fontSize, fontStyle);
        return base.getBBoxWidth(str, fontSize, fontStyle, space, scale);
    }

    public override FontSet? getFontSet(char code, int fontSize, FontStyle fontStyle) =>
        getFontSet(new FontSet(), code, fontSize, fontStyle);

    /// <summary>Fills <paramref name="fs"/>. A glyph that is not in the atlas yet is blank and not valid.</summary>
    public FontSet? getFontSet(FontSet fs, char code, int fontSize, FontStyle fontStyle)
    {
        if (m_font is null)
            return null;

        (fs.code, fs.isBlank, fs.flipped, fs.addX) = (code, true, false, CellOf(code, fontSize));
        fs.valid = code is <= ' ' or IdeographicSpace or NoBreakSpace;
        // Between proportional letters half a cell reads as two spaces; such a font has a narrower word gap.
        if (code is ' ' or NoBreakSpace && m_isPropotional)
            fs.addX = MathF.Round(fontSize * ProportionalWordGap);
        if (fs.valid || !m_font.TryGetGlyph(code, getCreateFontSize(fontSize, fontStyle), fontStyle, out var glyph))
            return fs;

        (fs.isBlank, fs.valid) = (false, true);
        PlaceInAtlas(fs, glyph);
        (fs.xofs, fs.yofs, fs.Width, fs.Height) = (glyph.MinX, m_font.Ascent - glyph.MaxY, glyph.Width, glyph.Height);
        if (m_isPropotional)
            fs.addX = glyph.MaxX + m_propotionalSpaceX;
        return fs;
    }

    /// <summary>The glyph's rectangle in the atlas, top edge first, read from its corners however it lies.</summary>
    private static void PlaceInAtlas(FontSet fs, in Glyph glyph)
    {
        var (topLeft, topRight, bottomLeft, bottomRight) = (
            glyph.UvTopLeft,
            glyph.UvTopRight,
            glyph.UvBottomLeft,
            glyph.UvBottomRight
        );
        fs.flipped = bottomLeft.X != topLeft.X;
        var area = fs.flipped
            ? new Rect(bottomLeft.X, bottomLeft.Y, topLeft.X - bottomLeft.X, bottomRight.Y - bottomLeft.Y)
            : new Rect(topLeft.X, bottomLeft.Y, topRight.X - topLeft.X, topLeft.Y - bottomLeft.Y);
        fs.uv = Rect.FromEdges(area.XMin, area.YMax, area.XMax, area.YMin);
    }

    public override FontSetResult getFontSetInfo(string str, int fontSize, FontStyle fontStyle, string hashKey = "")
    {
        if (string.IsNullOrEmpty(str))
            return m_nullFontSetResult;
        if ((hashKey.Length > 0 ? hashKey : KeyOf(str, fontSize, fontStyle)) is not { } key)
            return m_nullFontSetResult;

        if (Find(key) is { } entry)
        {
            Refresh(entry.m_fontSetInfo, all: m_needGetUv);
            entry.m_fontSetInfo.m_valid = true;
            FontCache<FontSetMapInfo>.Acquire(entry);
            return entry.m_result;
        }

        var glyphs = new FontSet?[str.Length];
        for (int i = 0; i < glyphs.Length; i++)
            glyphs[i] = getFontSet(str[i], fontSize, fontStyle);
        var info = new FontSetInfo(glyphs, str, key, fontSize, fontStyle);
        int id = nextFontSetId();
        return m_cache.Add(id, new FontSetMapInfo(info, id) { m_refCount = 1, m_hash = key }).m_result;
    }

    public override void releaseFontSetInfo(int fontSetId) => m_cache.Release(fontSetId);

    /// <summary>
    /// The atlas, with the string's characters in it or on their way there. A string only measured is kept for a few
    /// frames, so that it is not asked for again each time.
    /// </summary>
    public override FontTextureResult getStringTexture(string str, int fontSize, FontStyle fontStyle)
    {
        if (m_font is null || KeyOf(str, fontSize, fontStyle) is not { } key)
            return m_nullTextureResult;

        var entry = Find(key);
        if (entry is null)
        {
            int id = nextFontSetId();
            var info = new FontSetInfo(new FontSet?[str.Length], str, key, fontSize, fontStyle);
            entry = m_cache.Add(
                id,
                new FontSetMapInfo(info, id) { m_hash = key, m_delFrameNo = m_cache.m_currentFrameNo }
            );
        }
        else if (entry.m_delFrameNo != 0)
            entry.m_delFrameNo = m_cache.m_currentFrameNo;

        try
        {
            if (!m_preRenderProceed)
                Request(entry.m_fontSetInfo);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"DynamicFontObject.getStringTexture: e={e.Message}");
            return m_nullTextureResult;
        }
        return new FontTextureResult(m_font.Texture, 0, key);
    }

    public override void proceed()
    {
        if (m_isRebuildTexture && wrap.JavaSystem.currentTimeMillis() - m_rebuildTime > RebuildSettleMilliseconds)
            (m_isRebuildTexture, m_rebuildTime) = (false, 0);
        m_cache.proceed();
    }

    protected override float AdvanceOf(char code, int fontSize, FontStyle fontStyle, float scale) =>
        (m_isPropotional ? getFontSet(m_measured, code, fontSize, fontStyle)?.addX : null)
        ?? base.AdvanceOf(code, fontSize, fontStyle, scale);

    private static int getCreateFontSize(FontSetInfo info) => getCreateFontSize(info.m_fontSize, info.m_fontStyle);

    private FontSetMapInfo? Find(string key) =>
        m_fontSetIdMap.TryGetValue(key, out int id) && m_fontSetMap.TryGetValue(id, out var entry) ? entry : null;

    /// <summary>The string's key at the size at which its glyphs are made, with that size and the style in it.</summary>
    private string? KeyOf(string str, int fontSize, FontStyle fontStyle)
    {
        int createSize = getCreateFontSize(fontSize, fontStyle);
        if (m_keys.TryGetValue((str, createSize, fontStyle), out string? key))
            return key;
        if (makeHashKey($"{str}+sz:{createSize}_{fontStyle}") is { } made)
            m_keys[(str, createSize, fontStyle)] = made;
        return m_keys.GetValueOrDefault((str, createSize, fontStyle));
    }

    private void Refresh(FontSetInfo info, bool all)
    {
        for (int i = 0; i < info.m_fontSet.Length; i++)
        {
            ref var glyph = ref info.m_fontSet[i];
            if (all || glyph is not { valid: true })
                glyph = getFontSet(glyph ?? new FontSet(), info.m_str[i], info.m_fontSize, info.m_fontStyle);
        }
    }
}
