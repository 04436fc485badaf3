namespace Rendo;

/// <summary>A texture that cameras draw into. It starts transparent.</summary>
public sealed class RenderTexture : Texture
{
    private Color32[]? m_readBack;

    public RenderTexture(int width, int height) => SetSize(width, height);

    /// <summary>Samples for each pixel; more than 1 smooths edges.</summary>
    public int Samples { get; init; } = 1;

    /// <summary>Bits of the depth buffer that drawing into it keeps: 16, 24 or 32. Fewer take less memory.</summary>
    public int DepthBits
    {
        get;
        init =>
            field = value is 16 or 24 or 32
                ? value
                : throw new ArgumentOutOfRangeException(
                    nameof(DepthBits),
                    value,
                    "a depth buffer has 16, 24 or 32 bits"
                );
    } = 24;

    internal RenderTextureUse Use { get; init; }

    internal override long HeldBytes => 4L * (m_readBack?.Length ?? 0);

    internal override bool IsOpaque => Use == RenderTextureUse.Screen;

    /// <summary>Reads the picture back from the device, which is slow.</summary>
    public override ReadOnlySpan<Color32> GetPixels()
    {
        if (m_readBack is null)
        {
            m_readBack = new Color32[Width * Height];
            Graphics.Device?.Read(this, m_readBack);
            foreach (ref var pixel in m_readBack.AsSpan())
                pixel = IsOpaque ? new Color32(pixel.R, pixel.G, pixel.B, byte.MaxValue) : Straighten(pixel);
        }

        return m_readBack;
    }

    internal void MarkDrawn() => m_readBack = null;

    // The device keeps colours multiplied by their alpha.
    private static Color32 Straighten(Color32 pixel)
    {
        return pixel.A is 0 or byte.MaxValue ? pixel : new(Divide(pixel.R), Divide(pixel.G), Divide(pixel.B), pixel.A);

        byte Divide(byte channel) => (byte)Math.Min(byte.MaxValue, channel * byte.MaxValue / pixel.A);
    }
}
