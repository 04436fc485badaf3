namespace Qvo.Client.bzRendo;

/// <summary>Makes fonts, finds them again by name and gives each its calls of the frame.</summary>
public sealed class FontManager
{
    private const string DefaultName = "default";
    private const string BitmapFontResource = "res/locale/master/font/motoya_MTLc3m";

    // One registry to the facade rather than to the process: fonts hold the textures of the engine that made them.
    private readonly OrderedDictionary<string, FontObject> m_fontMap = [];

    private FontObject? m_defaultFont;

    public FontObject? defaultFont
    {
        get => m_defaultFont;
        set => m_defaultFont = value;
    }

    /// <summary>Null when the font cannot be made. A font of that name, size and flags is made only once.</summary>
    public FontObject? createFontObject(
        int fontObjectType,
        string fontObjectName,
        string? fontName,
        int fontSize,
        int types
    )
    {
        if (fontObjectName == DefaultName)
            return null;

        string key = KeyOf(fontObjectName, fontSize, types);
        if (m_fontMap.TryGetValue(key, out var font))
            return font;

        font = Create(fontObjectType, fontObjectName, fontName, fontSize, types);
        return font is null ? null : m_fontMap[key] = font;
    }

    /// <summary>An unknown name gives the default font, and an alias of nothing gives null.</summary>
    public FontObject? findFontObject(string fontObjectName, int fontSize, int types)
    {
        if (fontObjectName == DefaultName)
            return m_defaultFont;

        var exact = m_fontMap.GetValueOrDefault(KeyOf(fontObjectName, fontSize, types));
        if (exact is AliasFontObject alias)
            exact = m_fontMap.GetValueOrDefault(KeyOf(alias.getFontName(), alias.getFontSize(), alias.getFontTypes()));
        if (exact != null)
            return exact;

        var named = m_fontMap.Values.FirstOrDefault(font => font.getFontObjName() == fontObjectName);
        return named is AliasFontObject
            ? m_fontMap.Values.FirstOrDefault(font =>
                font is not AliasFontObject && font.getFontObjName() == named.getFontName()
            )
            : named ?? m_defaultFont;
    }

    /// <summary>The registry's key, such as "DynamicFont_size:20_types=65536".</summary>
    public static string KeyOf(string fontObjectName, int fontSize, int types) =>
        $"{fontObjectName}_size:{fontSize}_types={types}";

    public void proceed() => ForEach(font => font.proceed());

    public void onPreRender() => ForEach(font => font.onPreRender());

    public void onPreRenderPost() => ForEach(font => font.onPreRenderPost());

    public void onPostRenderPost() => ForEach(font => font.onPostRenderPost());

    private static FontObject? Create(int kind, string name, string? fontName, int size, int types)
    {
        var style = (FontStyle)(types & DynamicFontObject.FONT_STYLE_BOLD_AND_ITALIC);
        bool isProportional = (types & DynamicFontObject.FONT_TYPE_PROPOTIONAL) != 0;
        return kind switch
        {
            FileFontObject.FONT_OBJECT_TYPE => Initialized<FileFontObject>(font => font.parse(BitmapFontResource)),
            GlobalFontObject.FONT_OBJECT_TYPE => Initialized<GlobalFontObject>(font => font.init(fontName, size)),
            DynamicFontObject.FONT_OBJECT_TYPE => Initialized<DynamicFontObject>(font =>
                font.init(name, fontName ?? "", size, style, isProportional)
            ),
            AliasFontObject.FONT_OBJECT_TYPE => Initialized<AliasFontObject>(font =>
                font.init(name, fontName ?? "", size, types)
            ),
            _ => null,
        };
    }

    private static T? Initialized<T>(Func<T, bool> initialize)
        where T : FontObject, new() => new T() is var font && initialize(font) ? font : null;

    private void ForEach(Action<FontObject> call)
    {
        foreach (var font in m_fontMap.Values)
            call(font);
    }
}
