using System.Globalization;
using System.Text;

namespace Qvo.Server.Characters;

/// <summary>
/// What makes a character's name: its compatibility form (a full-width letter is the letter), no characters that
/// show as nothing, and one script, so that no name can pass for another. Two names that look alike have one key.
/// </summary>
public static class CharacterNames
{
    /// <summary>Letters that show as nothing, though they count as letters: the Hangul fillers.</summary>
    private static readonly HashSet<int> Invisible = [0x115F, 0x1160, 0x3164, 0xFFA0];

    /// <summary>
    /// Every letter and digit whose key is not itself, by its key: its capital, and what that looks like by the
    /// Unicode consortium's table of confusable characters, in capitals again. The file beside this one says where it
    /// comes from and the script beside it makes it.
    /// </summary>
    private static readonly Dictionary<int, string> Keys = ReadKeys();

    private enum Script
    {
        Common,
        Latin,
        Greek,
        Cyrillic,
        Hangul,
        Kana,
        Han,
        Other,
    }

    /// <summary>Half-width katakana from U+FF66, by the full-width letter that each one stands for.</summary>
    private const string FullKatakana =
        "ヲァィゥェォャュョッーアイウエオカキクケコサシスセソタチツテトナニヌネノハヒフヘホマミムメモヤユヨラリルレロワン";

    /// <summary>
    /// The form in which a name is kept and shown: the compatibility form of the letters that a name can hold, such as
    /// full-width and half-width letters, the letter-like signs and the mathematical letters. The world runs without
    /// the platform's Unicode tables, so it folds these itself; what it does not fold, a name may not hold.
    /// </summary>
    public static string Normalize(string name)
    {
        var folded = new StringBuilder(name.Length);
        foreach (var rune in name.EnumerateRunes())
            folded.Append(Fold(rune.Value) ?? rune.ToString());
        return folded.ToString();
    }

    /// <summary>Letters and digits of one script, of which none is invisible, in their compatibility form.</summary>
    public static bool IsWellFormed(string name, int longest) =>
        name.Length is > 0
        && name.Length <= longest
        && Normalize(name) == name
        && name.EnumerateRunes()
            .All(rune => Rune.IsLetterOrDigit(rune) && !Invisible.Contains(rune.Value) && !IsModifier(rune))
        && IsOneScript(name);

    /// <summary>
    /// Two names with the same key count as the same name: case and form aside, and letters that look alike, such as
    /// a Cyrillic А and a Latin A, a dotless ı and an i, or a capital I and a small l.
    /// </summary>
    public static string KeyOf(string name)
    {
        string normal = Normalize(name);
        var key = new StringBuilder(normal.Length);
        foreach (var rune in normal.EnumerateRunes())
        {
            if (Keys.TryGetValue(rune.Value, out string? looks))
                key.Append(looks);
            else
                key.Append(rune.ToString());
        }
        return key.ToString();
    }

    private static Dictionary<int, string> ReadKeys()
    {
        using var stream =
            typeof(CharacterNames).Assembly.GetManifestResourceStream("Qvo.Server.Characters.LookAlikes.tsv")
            ?? throw new InvalidOperationException("The table of look-alike letters is not built in.");
        using var reader = new StreamReader(stream);
        var keys = new Dictionary<int, string>();
        while (reader.ReadLine() is { } line)
        {
            if (line.StartsWith('#') || line.Length == 0)
                continue;
            string[] fields = line.Split('\t');
            var key = new StringBuilder();
            foreach (string point in fields[1].Split(' '))
                key.Append(
                    char.ConvertFromUtf32(int.Parse(point, NumberStyles.HexNumber, CultureInfo.InvariantCulture))
                );
            keys[int.Parse(fields[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture)] = key.ToString();
        }
        return keys;
    }

    private static string? Fold(int value) =>
        value switch
        {
            >= 0xFF01 and <= 0xFF5E => ((char)(value - 0xFEE0)).ToString(),
            >= 0xFF66 and <= 0xFF9D => FullKatakana[value - 0xFF66].ToString(),
            >= 0xFFA1 and <= 0xFFDC => ((char)(value - 0xCE70)).ToString(),
            0x212A => "K",
            0x212B => "\u00C5",
            0x2126 => "\u03A9",
            0x017F => "s",
            0xFB00 => "ff",
            0xFB01 => "fi",
            0xFB02 => "fl",
            0xFB03 => "ffi",
            0xFB04 => "ffl",
            0xFB05 or 0xFB06 => "st",
            >= 0x1D400 and <= 0x1D6A3 => (
                (char)((value - 0x1D400) % 52 is var n && n < 26 ? 'A' + n : 'a' + n - 26)
            ).ToString(),
            >= 0x1D7CE and <= 0x1D7FF => ((char)('0' + ((value - 0x1D7CE) % 10))).ToString(),
            _ => null,
        };

    /// <summary>Small raised letters and the like, which pass for others; Japanese marks of length and repetition are fine.</summary>
    private static bool IsModifier(Rune rune) =>
        Rune.GetUnicodeCategory(rune) == UnicodeCategory.ModifierLetter && rune.Value is not (>= 0x3005 and <= 0x30FF);

    private static bool IsOneScript(string name)
    {
        var scripts = name.EnumerateRunes().Select(ScriptOf).Where(script => script != Script.Common).ToHashSet();
        // Japanese mixes kana with Chinese characters, and Korean may mix them with Hangul.
        scripts.Remove(Script.Han);
        return scripts.Count <= 1;
    }

    private static Script ScriptOf(Rune rune) =>
        rune.Value switch
        {
            _ when Rune.IsDigit(rune) => Script.Common,
            (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= 0xC0 and <= 0x24F) or (>= 0x1E00 and <= 0x1EFF) =>
                Script.Latin,
            (>= 0x370 and <= 0x3FF) or (>= 0x1F00 and <= 0x1FFF) => Script.Greek,
            >= 0x400 and <= 0x52F => Script.Cyrillic,
            (>= 0x1100 and <= 0x11FF) or (>= 0x3130 and <= 0x318F) or (>= 0xAC00 and <= 0xD7AF) => Script.Hangul,
            (>= 0x3040 and <= 0x30FF) or (>= 0x31F0 and <= 0x31FF) => Script.Kana,
            (>= 0x3400 and <= 0x4DBF) or (>= 0x4E00 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) => Script.Han,
            _ when Rune.GetUnicodeCategory(rune)
                    is UnicodeCategory.OtherLetter
                        or UnicodeCategory.UppercaseLetter
                        or UnicodeCategory.LowercaseLetter => Script.Other,
            _ => Script.Common,
        };
}
