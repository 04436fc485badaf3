namespace Qvo.Client.wrap;

/// <summary>The random source of the game logic.</summary>
public sealed class Random
{
    private const int DefaultBound = 0x10000;
    private const int StateBits = 48;
    private const long Multiplier = 0x5DEECE66D;
    private const long Increment = 0xB;

    private readonly System.Random m_generator;
    private long m_seed;

    public Random() => m_generator = new System.Random();

    public Random(long seed)
    {
        m_generator = new System.Random((int)seed);
        m_seed = seed;
    }

    /// <summary>A number from 0 up to but excluding <paramref name="n"/>; 0 when that is 0.</summary>
    public int nextInt(int n = DefaultBound) => m_generator.Next(n);

    public float nextFloat() => (float)m_generator.NextDouble();

    /// <summary>The top bits of a linear congruential sequence that is independent of the other draws.</summary>
    public int next(int bits)
    {
        m_seed = (m_seed * Multiplier + Increment) & ((1L << StateBits) - 1);
        return (int)(m_seed >> (StateBits - bits));
    }
}
