namespace Qvo.Client.bz3d;

/// <summary>The logger and the text, date and screen helpers, one file for each topic.</summary>
public static partial class Utilbz3d
{
    public const int VALUE_BYTE = 1;
    public const int VALUE_SHORT = 2;
    public const int VALUE_INT = 4;

    public static readonly DateTime UnixEpoch = DateTime.UnixEpoch;

    public static bool m_useSystemGC { get; private set; } = true;

    public static void setUseSystemGC(bool use)
    {
        trace($"setUseSystemGC: {m_useSystemGC} -> {use}");
        m_useSystemGC = use;
    }

    public static void saveMigrationId(string id) => wrap.JavaNativeInterface.setMigrationId(id);

    public static void saveSmartphoneMigrationId(string id) => wrap.JavaNativeInterface.setSmartphoneMigrationId(id);

    public static string getMigrationId() => wrap.JavaNativeInterface.getMigrationId();

    public static string getSmartphoneMigrationId() => wrap.JavaNativeInterface.getSmartphoneMigrationId();

    /// <summary>A little-endian number of one of the <c>VALUE_</c> widths; 0 for any other.</summary>
    public static int getValue(byte[] a, int offset, int type) =>
        type is VALUE_BYTE or VALUE_SHORT or VALUE_INT ? Utility.bytes2value_l(a, offset, type) : 0;

    public static int byte2short(byte a, byte b) => a | b << 8;

    public static int byte2int(byte a, byte b, byte c, byte d) => byte2short(a, b) | byte2short(c, d) << 16;

    /// <summary>The next value of an eased approach, which snaps to the aim once a step is at most <paramref name="diff"/>.</summary>
    public static float calcAimByRate(float now, float aim, float diff, float rate)
    {
        float gap = Math.Abs(aim - now);
        float step = gap * rate;
        return gap <= diff || step <= diff || step > gap ? aim : now + MathF.CopySign(step, aim - now);
    }

    /// <summary>Steps toward the aim, never past it. A step that lands exactly reports arrival on the next call.</summary>
    public static bool toAim<T>(ref T now, T aim, T speed)
        where T : INumber<T>
    {
        if (now == aim)
            return true;
        T next = aim < now ? now - speed : now + speed;
        bool passed = aim < now ? next < aim : next > aim;
        now = passed ? aim : next;
        return passed;
    }
}
