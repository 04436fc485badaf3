namespace Qvo.Client.bzRendo;

/// <summary>Has the phone draw each whole string with a font of its own. For the languages that ours do not cover.</summary>
public sealed class GlobalFontObject()
    : DrawableFont(LayoutRenderer_Font.ShaderType.SHADER_ALPHA, isSharedTexture: false)
{
    public const int FONT_OBJECT_TYPE = 2;

    private const string PhoneClass = "FontString";
    private const int KoreanFlag = 2;

    private readonly FontCache<TextureInfo> m_cache = new(entry => entry.m_texture?.Destroy());
    private string m_fontName = "Helvetica-Bold";

    /// <summary>A string's texture, which it owns, and the hold on it that every text of the string is handed.</summary>
    public sealed class TextureInfo : FontCacheEntry
    {
        public Texture? m_texture;
        public FontTextureResult m_texResult;
    }

    private Dictionary<int, TextureInfo> m_texMap => m_cache.m_map;
    private Dictionary<string, int> m_texKeyMap => m_cache.m_keyMap;

    public int nextKeyId() => m_cache.nextKeyId();

    /// <inheritdoc cref="FontCache{TEntry}.makeHashKey"/>
    public static string? makeHashKey(string str) => FontCache<TextureInfo>.makeHashKey(str);

    public bool init(string? fontName, int fontSize)
    {
        try
        {
            (m_fontName, m_fontSize) = (fontName ?? m_fontName, fontSize);
            if (Platform.IsPhone)
                SetUpPhoneFont(fontSize);
            return true;
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "Text:Text() error = " + e.Message);
            return false;
        }
    }

    /// <summary>A phone that cannot set its font up still leaves the font usable: its strings come out empty.</summary>
    private static void SetUpPhoneFont(int fontSize)
    {
        try
        {
            PhoneBridge.Call(PhoneClass, "init", wrap.JavaNativeInterface.currentActivity());
            PhoneBridge.Call(PhoneClass, "_SetFontSize", fontSize);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "GlobalFontObject.init: error=" + e.Message);
        }
    }

    public Texture? createTexture(string str)
    {
        if (!Platform.IsPhone)
            return null;

        try
        {
            int language = BootOption.getAppliLanguage() == "ko" ? KoreanFlag : 0;
            byte[] png = new byte[PhoneBridge.Call<int>(PhoneClass, "StringDrawToPngData", str, true, language)];
            PhoneBridge.Call(PhoneClass, "GetStringPngImage", png);
            return Texture.FromImage(png);
        }
        catch (Exception e)
        {
            // A buffer that the phone failed to fill is not decoded: it holds no picture, or half of one.
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "GlobalFontObject.createTexture: error=" + e.Message);
            return null;
        }
    }

    public override int getFontObjType() => FONT_OBJECT_TYPE;

    public override string getFontObjName() => "GlobalFontObject";

    public override string getFontName() => m_fontName;

    public override bool isStringTexture() => true;

    /// <summary>A string that could not be drawn is cached too, and so not tried again at once.</summary>
    public override FontTextureResult getStringTexture(string str, int fontSize, FontStyle fontStyle)
    {
        if (string.IsNullOrEmpty(str))
            return m_nullTextureResult;

        if (makeHashKey(str) is not { } key)
            return m_nullTextureResult;

        if (m_texKeyMap.TryGetValue(key, out int held) && m_texMap.TryGetValue(held, out var cached))
        {
            FontCache<TextureInfo>.Acquire(cached);
            return cached.m_texResult;
        }

        var texture = createTexture(str);
        int id = nextKeyId();
        var entry = new TextureInfo
        {
            m_refCount = 1,
            m_hash = key,
            m_texture = texture,
            m_texResult = new FontTextureResult(texture, id, key),
        };
        return m_cache.Add(id, entry).m_texResult;
    }

    public override void releaseStringTexture(int textureId) => m_cache.Release(textureId);

    public override void proceed() => m_cache.proceed();
}
