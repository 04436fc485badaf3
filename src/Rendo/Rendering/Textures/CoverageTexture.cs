namespace Rendo;

/// <summary>
/// A white picture that is as opaque at each texel as its byte of coverage says, as glyphs are: it keeps that byte
/// alone, in memory and on the device, instead of four. It is written through <see cref="SetCoverage"/>.
/// </summary>
internal sealed class CoverageTexture : Texture
{
    private byte[] m_coverage = [];
    private Color32[]? m_white;

    public CoverageTexture(int width, int height) => Resize(width, height);

    /// <summary>A byte a texel, bottom row first.</summary>
    public ReadOnlySpan<byte> Coverage => m_coverage;

    internal override bool IsOpaque => false;

    internal override long HeldBytes => m_coverage.Length + 4L * (m_white?.Length ?? 0);

    /// <summary>Changes the size and leaves every texel clear.</summary>
    public override void Resize(int width, int height)
    {
        SetSize(width, height);
        (m_coverage, m_white) = (new byte[width * height], null);
        MarkChanged(0, height);
    }

    /// <summary>Replaces a block of whole rows of <paramref name="width"/> texels, bottom row first.</summary>
    public void SetCoverage(int x, int y, int width, ReadOnlySpan<byte> coverage)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(x + width, TexelWidth);
        int rows = coverage.Length / width;
        for (int row = 0; row < rows; row++)
            coverage.Slice(row * width, width).CopyTo(m_coverage.AsSpan((y + row) * TexelWidth + x, width));
        m_white = null;
        MarkChanged(y, y + rows);
    }

    /// <summary>The texels as white at their coverage, made when first asked for after a change and kept till the next.</summary>
    public override ReadOnlySpan<Color32> GetPixels()
    {
        if (m_white is null)
        {
            m_white = new Color32[m_coverage.Length];
            for (int i = 0; i < m_coverage.Length; i++)
                m_white[i] = new Color32(byte.MaxValue, byte.MaxValue, byte.MaxValue, m_coverage[i]);
        }
        return m_white;
    }
}
