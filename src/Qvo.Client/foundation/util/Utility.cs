namespace Qvo.Client.bz3d;

/// <summary>The older byte, text-code and range helpers, one file for each topic.</summary>
public static partial class Utility
{
    /// <summary>Cleared by the frame pump on its first start, which reloads the game scene once.</summary>
    public static bool isFirstBoot = true;

    /// <summary>Wraps into [min, max); gives max when the range is empty.</summary>
    public static T loop<T>(T val, T min, T max)
        where T : INumber<T>
    {
        if (min == max)
            return max;
        T remainder = (val - min) % (max - min);
        return remainder < T.Zero ? max + remainder : min + remainder;
    }

    public static T limit<T>(T val, T min, T max)
        where T : INumber<T> => val < min ? min : T.Min(val, max);

    public static T abs<T>(T val)
        where T : INumber<T> => T.Abs(val);

    public static long getRandomFromTimeLCGs()
    {
        const int multiplier = 3771;
        const int increment = 1197;
        return wrap.JavaSystem.currentTimeMillis() * multiplier + increment;
    }

    // Facilities of the feature phone that have no effect on current devices.
    public static void vibration(bool flg) { }

    public static void versionUpDialog() { }

    public static void browser(string url) { }

    public static void dump(int lv, byte[] data, int ofs, int size) { }
}
