using System.Text;

namespace Qvo.Client.wrap;

public sealed partial class String
{
    private const char WaveDash = '\u301C';
    private const char FullWidthTilde = '\uFF5E';

    public enum EncodingType
    {
        UTF8 = 0,

        /// <summary>Little-endian, without a byte-order mark.</summary>
        UTF16 = 1,
        SJIS = 2,
    }

    /// <summary>Decodes a range of Shift_JIS bytes.</summary>
    public String(byte[] bytes, int offset, int len) => m_str = EncodeFromSjis(bytes, offset, len);

    /// <summary>Decodes Shift_JIS in the game's Japanese and English locales, and UTF-8 in the others.</summary>
    public String(byte[] bytes)
        : this(bytes, GameLocaleReadsShiftJis() ? EncodingType.SJIS : EncodingType.UTF8) { }

    public String(byte[] bytes, string charsetName)
        : this(bytes, EncodingNamed(charsetName)) { }

    public String(byte[] bytes, EncodingType encodingtype)
        : this(bytes, 0, bytes.Length, encodingtype) { }

    public String(byte[] bytes, int offset, int length, EncodingType encodingtype) =>
        m_str = getString(bytes, offset, length, encodingtype);

    public static string getString(byte[] bytes, int offset, int length, EncodingType encodingtype) =>
        encodingtype switch
        {
            EncodingType.UTF8 => NormaliseTilde(Encoding.UTF8.GetString(bytes, offset, length)),
            EncodingType.UTF16 => Encoding.Unicode.GetString(bytes, offset, length),
            EncodingType.SJIS => EncodeFromSjis(bytes, offset, length),
            _ => throw new NotSupportedException("Not supported encodingtype"),
        };

    public static string EncodeFromSjis(byte[] data, int nOfs, int nLen) => ShiftJis.Decode(data, nOfs, nLen);

    public static byte[] EncodeToSjis(string str) => ShiftJis.Encode(str);

    /// <summary>The Shift_JIS code of a character, or -1 when it has none.</summary>
    public static int uni2sjis(char uni) => ShiftJis.CodeOf(uni);

    public byte[] getBytes(EncodingType enc_type = EncodingType.UTF8) =>
        enc_type switch
        {
            EncodingType.UTF8 => Encoding.UTF8.GetBytes(Text),
            EncodingType.UTF16 => Encoding.Unicode.GetBytes(Text),
            EncodingType.SJIS => EncodeToSjis(Text),
            _ => throw new NotSupportedException(),
        };

    /// <summary>Encodes in one of the <c>Utility.STRENC_</c> codes, which share the encodings' numbers.</summary>
    public byte[] getBytes(int textCode) => getBytes((EncodingType)textCode);

    private static bool GameLocaleReadsShiftJis()
    {
        string? locale = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_stLocale;
        return locale == PhoneInfo.STRING_LANGUAGE[PhoneInfo.LANGUAGE_JAPANESE]
            || locale == PhoneInfo.STRING_LANGUAGE[PhoneInfo.LANGUAGE_ENGLISH];
    }

    private static EncodingType EncodingNamed(string charsetName) =>
        charsetName switch
        {
            "UTF-8" => EncodingType.UTF8,
            "Shift_JIS" => EncodingType.SJIS,
            _ => throw new NotSupportedException(),
        };

    // Each font system has a glyph for only one of the two look-alikes.
    private static string NormaliseTilde(string text) =>
        Util.GLOBAL_FONT_SYSTEM ? text.Replace(WaveDash, FullWidthTilde) : text.Replace(FullWidthTilde, WaveDash);
}
