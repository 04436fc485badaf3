using System.Buffers;
using Silk.NET.OpenGL;

namespace Rendo.Sdl;

/// <summary>A texture on the device, with its colours multiplied by alpha so that filtering leaves no dark fringes.</summary>
internal class GlTexture(GlDevice device) : GlResource(device)
{
    private (int Width, int Height, bool HasMipmaps) m_stored;
    private (TextureFilter Filter, TextureWrap Wrap, bool HasMipmaps, int Anisotropy)? m_sampling;

    protected uint Handle { get; } = device.Gl.GenTexture();

    /// <summary>Binds it to the active unit and brings it up to date.</summary>
    public void Bind(Texture texture)
    {
        Gl.BindTexture(TextureTarget.Texture2D, Handle);
        Refresh(texture);
        var sampling = (texture.Filter, texture.Wrap, m_stored.HasMipmaps, texture.Anisotropy);
        if (m_sampling != sampling)
            SetSampling(texture);
        m_sampling = sampling;
    }

    public override void Delete() => Gl.DeleteTexture(Handle);

    protected unsafe void Allocate(Texture texture, InternalFormat stored, PixelFormat format) =>
        Gl.TexImage2D(
            TextureTarget.Texture2D,
            0,
            stored,
            (uint)texture.TexelWidth,
            (uint)texture.TexelHeight,
            0,
            format,
            PixelType.UnsignedByte,
            null
        );

    protected void Set(TextureParameterName name, GLEnum value) =>
        Gl.TexParameter(TextureTarget.Texture2D, name, (int)value);

    protected virtual void Refresh(Texture texture)
    {
        var (first, count) = texture.TakeChangedRows();
        if (m_stored != (texture.TexelWidth, texture.TexelHeight, texture.HasMipmaps))
        {
            m_stored = (texture.TexelWidth, texture.TexelHeight, texture.HasMipmaps);
            Allocate(texture, InternalFormat.Rgba8, PixelFormat.Rgba);
            (first, count) = (0, texture.TexelHeight);
        }

        if (count > 0)
        {
            Upload(texture, first, count);
            texture.ReleaseTexels();
        }
    }

    private static void Premultiply(ReadOnlySpan<Color32> source, Span<Color32> target)
    {
        for (int i = 0; i < source.Length; i++)
        {
            var texel = source[i];
            target[i] = texel.A == byte.MaxValue ? texel : new(Scale(texel.R), Scale(texel.G), Scale(texel.B), texel.A);

            byte Scale(byte channel) => (byte)((channel * texel.A + 127) / byte.MaxValue);
        }
    }

    // In bands of rows, so that a big sheet needs no second copy of itself on the way; the pool keeps what it lends.
    private const int BandTexels = 1 << 18;

    private void Upload(Texture texture, int firstRow, int rows)
    {
        int width = texture.TexelWidth;
        int bandRows = Math.Max(1, BandTexels / width);
        var pixels = texture.GetPixels();
        var buffer = ArrayPool<Color32>.Shared.Rent(Math.Min(rows, bandRows) * width);
        for (int row = firstRow; row < firstRow + rows; row += bandRows)
        {
            int count = Math.Min(bandRows, firstRow + rows - row);
            var band = buffer.AsSpan(0, count * width);
            Premultiply(pixels.Slice(row * width, band.Length), band);
            Gl.TexSubImage2D<Color32>(
                TextureTarget.Texture2D,
                0,
                0,
                row,
                (uint)width,
                (uint)count,
                PixelFormat.Rgba,
                PixelType.UnsignedByte,
                band
            );
        }
        ArrayPool<Color32>.Shared.Return(buffer);
        if (texture.HasMipmaps)
            Gl.GenerateMipmap(TextureTarget.Texture2D);
    }

    private void SetSampling(Texture texture)
    {
        var near = texture.Filter == TextureFilter.Point ? GLEnum.Nearest : GLEnum.Linear;
        var far = texture.Filter switch
        {
            _ when !m_stored.HasMipmaps => near,
            TextureFilter.Point => GLEnum.NearestMipmapNearest,
            TextureFilter.Trilinear when !Device.IsSoftware => GLEnum.LinearMipmapLinear,
            _ => GLEnum.LinearMipmapNearest,
        };
        var wrap = texture.Wrap == TextureWrap.Repeat ? GLEnum.Repeat : GLEnum.ClampToEdge;
        Set(TextureParameterName.TextureMagFilter, near);
        Set(TextureParameterName.TextureMinFilter, far);
        Set(TextureParameterName.TextureWrapS, wrap);
        Set(TextureParameterName.TextureWrapT, wrap);
        if (Device.MaxAnisotropy > 1)
        {
            float anisotropy = Math.Clamp(texture.Anisotropy, 1, Device.MaxAnisotropy);
            Gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxAnisotropy, anisotropy);
        }
    }
}
