namespace Qvo.Client.bz3d;

/// <summary>Scalar math of the logic side. Angles are radians.</summary>
public static class FloatMath
{
    public const float PI = 3.1415927f;
    public const float PI_DIV2 = 1.5707964f;
    public const float PI_DIV180 = 0.017453292f;
    public const float PI_180DIV = 57.295776f;

    public static float abs(float f) => Math.Abs(f);

    public static float sin(float a) => (float)Math.Sin(a);

    public static float cos(float a) => (float)Math.Cos(a);

    public static float tan(float a) => (float)Math.Tan(a);

    public static float asin(float a) => (float)Math.Asin(a);

    public static float acos(float a) => (float)Math.Acos(a);

    public static float atan(float a) => (float)Math.Atan(a);

    /// <summary>The angle of the vector (a, b). The arguments are the other way round from the runtime's.</summary>
    public static float atan2(float a, float b) => (float)Math.Atan2(b, a);

    /// <summary>Newton's method from above. It may differ from the hardware's root in the last bit.</summary>
    public static float sqrt(float xx)
    {
        if (xx == 0)
            return 0;

        float root = 1;
        for (float quotient = xx; root < quotient; quotient *= 0.5f)
            root += root;
        for (float next = (root + xx / root) * 0.5f; next < root; next = (root + xx / root) * 0.5f)
            root = next;
        return root;
    }

    public static float sqrtFastMath(float x) => MathF.Sqrt(x);

    public static float toRadian(float degree) => (float)(degree * (Math.PI / 180));

    public static float toDegree(float radian) => (float)(radian * (180 / Math.PI));

    public static int numofbits(int num) => BitOperations.PopCount((uint)num);

    /// <summary>The zero bits below the lowest set bit (not the leading ones); 32 for 0.</summary>
    public static int nlz(int num) => BitOperations.TrailingZeroCount(num);

    /// <summary>The position of the lowest set bit, counted from 1; 0 for 0.</summary>
    public static int nextBitCount(int num) => num == 0 ? 0 : nlz(num) + 1;

    /// <summary>The straight-line distance between two points.</summary>
    public static float getScr(Vector3D genten, Vector3D goal) => sqrtFastMath(genten.getDistanceSq(goal));

    public static int min(int a, int b) => Math.Min(a, b);

    public static int max(int a, int b) => Math.Max(a, b);
}
