/*
 * Turns 16-bit value codes into numbers or text by looking them up in shared pools. Each getter
 * splits the code, turns away kinds that it cannot serve, fetches the raw value and scales it
 * where the kind asks for that. Unsupported kinds are logged as warnings and missing entries as
 * information; both give the caller's default back.
 */
using System.Globalization;

namespace Qvo.Client.bz3d;

/// <summary>The pools of a parameter file. A value code holds a kind in its low four bits and a pool index above them.</summary>
public sealed class SharedData
{
    private const int KindBits = 4;
    private const int FirstShortKind = 3;
    private const int FirstScaledKind = 6;
    private const int TextKind = 9;

    /// <summary>
    /// Indexed by the kind minus 6, so kinds 6 to 8 read a pooled int as fixed point with 27, 19 or
    /// 15 fraction bits: 49152 under kind 8 is 49152 / 32768 = 1.5.
    /// </summary>
    private static readonly float[] Scales = [1f / (1 << 27), 1f / (1 << 19), 1f / (1 << 15)];

    public int[]? arrayInt;
    public short[]? arrayShort;
    public string[]? arrayText;

    public int getInt(ushort code, int def)
    {
        if (KindOf(code) >= TextKind)
            return Unsupported($"getInt::unsupported type:{getRefText(code, "err")}", def);
        if (Stored(code) is not { } stored)
            return Missing("getInt", code, def);
        // The cast cuts toward zero: a scaled 1.5 becomes 1 and -1.5 becomes -1.
        return IsScaled(code) ? (int)Scaled(code, stored) : stored;
    }

    public float getFloat(ushort code, float def)
    {
        if (KindOf(code) >= TextKind)
            return Unsupported("getFloat::unsupported type", def);
        if (Stored(code) is not { } stored)
            return Missing("getFloat", code, def);
        return IsScaled(code) ? Scaled(code, stored) : stored;
    }

    public string getRefText(ushort code, string def)
    {
        if (KindOf(code) > TextKind)
            return Unsupported($"getRefText::unsupported type:{KindOf(code)}", def);
        if (KindOf(code) == TextKind)
            return TextAt(IndexOf(code)) ?? Missing("getRefText", code, def);
        if (Stored(code) is not { } stored)
            return Missing("getRefText", code, def);
        return IsScaled(code)
            ? Scaled(code, stored).ToString(CultureInfo.InvariantCulture)
            : stored.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A pool that is null makes the comparison false, so it reads as missing, just like an index
    /// past the end.
    /// </summary>
    internal string? TextAt(int index) => index < arrayText?.Length ? arrayText[index] : null;

    private static int KindOf(ushort code) => code & ((1 << KindBits) - 1);

    private static int IndexOf(ushort code) => code >> KindBits;

    private static bool IsScaled(ushort code) => KindOf(code) >= FirstScaledKind;

    private static float Scaled(ushort code, int stored) => stored * Scales[KindOf(code) - FirstScaledKind];

    private static T Unsupported<T>(string message, T def)
    {
        Utilbz3d.log(Utilbz3d.LOG_WARN, message);
        return def;
    }

    private static T Missing<T>(string reader, ushort code, T def)
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, $"{reader}:{IndexOf(code)}");
        return def;
    }

    /// <summary>
    /// Kinds 3 to 5 read the short pool and the rest the int pool, so callers must turn text kinds
    /// away first. Code 0x25 has kind 5 and index 2 and reads arrayShort[2].
    /// </summary>
    private int? Stored(ushort code)
    {
        int index = IndexOf(code);
        if (KindOf(code) is >= FirstShortKind and < FirstScaledKind)
            return index < arrayShort?.Length ? arrayShort[index] : null;
        return index < arrayInt?.Length ? arrayInt[index] : null;
    }
}
