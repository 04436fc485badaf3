using System.Numerics;

namespace Qvo.Content.Maps;

/// <summary>Gentle randomness that is the same in every build.</summary>
internal static class Noise
{
    /// <summary>From -1 to 1, with bumps about <paramref name="size"/> units across.</summary>
    public static float At(Vector2 spot, float size, int seed)
    {
        var scaled = spot / size;
        int x = (int)MathF.Floor(scaled.X);
        int z = (int)MathF.Floor(scaled.Y);
        float across = Ease(x, x + 1, scaled.X);
        float near = float.Lerp(Hash(x, z, seed), Hash(x + 1, z, seed), across);
        float far = float.Lerp(Hash(x, z + 1, seed), Hash(x + 1, z + 1, seed), across);
        return float.Lerp(near, far, Ease(z, z + 1, scaled.Y));
    }

    /// <summary>Rises smoothly from 0 to 1 as the value goes from one bound to the other.</summary>
    public static float Ease(float from, float to, float value)
    {
        float share = Math.Clamp((value - from) / (to - from), 0, 1);
        return share * share * (3 - 2 * share);
    }

    public static float Between(this Random random, float low, float high) =>
        float.Lerp(low, high, random.NextSingle());

    private static float Hash(int x, int z, int seed)
    {
        uint mixed = (uint)(x * 374761393 + z * 668265263 + seed * 1442695041);
        mixed = (mixed ^ (mixed >> 13)) * 1274126177;
        return (ushort)(mixed ^ (mixed >> 16)) / (ushort.MaxValue / 2f) - 1;
    }
}
