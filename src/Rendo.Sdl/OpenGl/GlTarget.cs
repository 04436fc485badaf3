/*
 * Backs a render texture with a frame buffer that draws straight into it, or with a second,
 * multisampled one whose contents are copied over later. The constructor makes the storage, and a
 * shadow map gets a depth texture alone. MarkDrawn notes that the texture may lag behind what was
 * drawn. Binding the texture or calling BindForReading then goes through Resolve, which copies
 * only if something was drawn since the last copy.
 */
using Silk.NET.OpenGL;

namespace Rendo.Sdl;

/// <summary>A render texture: the texture, and the frame buffer that draws into it by way of a multisampled one if need be.</summary>
internal sealed class GlTarget : GlTexture
{
    private readonly List<uint> m_buffers = [];
    private readonly PixelArea m_area;
    private readonly uint m_resolved;
    private bool m_isDrawnOn;

    public GlTarget(GlDevice device, RenderTexture texture)
        : base(device)
    {
        m_area = PixelArea.Of(texture);
        Gl.BindTexture(Handle);
        // Both names start equal, and staying equal is how Resolve and Delete know that there is
        // no multisampling.
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, FrameBuffer = m_resolved = Gl.GenFramebuffer());
        if (texture.Use == RenderTextureUse.ShadowMap)
        {
            SetUpShadowMap(texture);
            return;
        }

        Allocate(texture, InternalFormat.Rgba8, PixelFormat.Rgba);
        Attach(FramebufferAttachment.ColorAttachment0);
        // Asking for 8 where the device allows 4 gives 4; asking for 1 gives 0, which keeps the
        // single frame buffer.
        uint samples = texture.Samples > 1 ? (uint)Math.Min(texture.Samples, device.MaxSamples) : 0;
        if (samples > 0)
        {
            Gl.BindFramebuffer(FramebufferTarget.Framebuffer, FrameBuffer = Gl.GenFramebuffer());
            AddBuffer(FramebufferAttachment.ColorAttachment0, InternalFormat.Rgba8, samples);
        }

        // Attaches to the frame buffer bound last, the multisampled one if made, so its samples
        // match the colour's.
        AddBuffer(FramebufferAttachment.DepthAttachment, DepthFormat(texture.DepthBits), samples);
        long texels = (long)m_area.Width * m_area.Height;
        string depth = $"depth {texture.DepthBits}";
        string format = samples > 0 ? $"RGBA8 + {depth}, {samples} samples" : $"RGBA8 + {depth}";
        long depthBytes = texture.DepthBits == 16 ? 2 : 4;
        // With 4 samples and 24-bit depth a texel counts 4 * 5 + 4 * 4 = 36 bytes; without
        // multisampling, 4 + 4 = 8.
        Note(
            m_area.Width,
            m_area.Height,
            format,
            texels * ((4 * (1 + samples)) + (depthBytes * Math.Max(1u, samples)))
        );
    }

    public uint FrameBuffer { get; }

    public void MarkDrawn() => (m_isDrawnOn, LastUse) = (true, Clock.FrameCount);

    /// <summary>Makes the finished picture the source of reads and copies.</summary>
    public void BindForReading()
    {
        Resolve();
        // Needed even after a copy, since Resolve leaves the multisampled frame buffer bound for
        // reading.
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, m_resolved);
    }

    public override void Delete()
    {
        Gl.DeleteFramebuffer(FrameBuffer);
        // Deleting one name twice would free it twice, and the stream could then give it to two
        // objects.
        if (m_resolved != FrameBuffer)
            Gl.DeleteFramebuffer(m_resolved);
        m_buffers.ForEach(Gl.DeleteRenderbuffer);
        base.Delete();
    }

    protected override void Refresh(Texture texture) => Resolve();

    private void Resolve()
    {
        if (!m_isDrawnOn || FrameBuffer == m_resolved)
            return;

        m_isDrawnOn = false;
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, FrameBuffer);
        Device.CopyTo(m_resolved, m_area, m_area);
    }

    private void SetUpShadowMap(RenderTexture texture)
    {
        Allocate(texture, DepthFormat(texture.DepthBits), PixelFormat.DepthComponent);
        long bytes = texture.DepthBits == 16 ? 2 : 4;
        Note(m_area.Width, m_area.Height, $"depth {texture.DepthBits}", bytes * m_area.Width * m_area.Height);
        // Sampling yields the result of a depth comparison instead of the depth.
        Set(TextureParameterName.TextureCompareMode, GLEnum.CompareRefToTexture);
        Attach(FramebufferAttachment.DepthAttachment);
        Gl.DepthOnly();
    }

    private static InternalFormat DepthFormat(int bits) =>
        bits switch
        {
            16 => InternalFormat.DepthComponent16,
            32 => InternalFormat.DepthComponent32f,
            _ => InternalFormat.DepthComponent24,
        };

    private void Attach(FramebufferAttachment place) => Gl.FramebufferTexture2D(place, Handle);

    private void AddBuffer(FramebufferAttachment place, InternalFormat format, uint samples)
    {
        m_buffers.Add(Gl.GenRenderbuffer());
        Gl.BindRenderbuffer(m_buffers[^1]);
        Gl.RenderbufferStorageMultisample(samples, format, m_area.Width, m_area.Height);
        Gl.FramebufferRenderbuffer(place, m_buffers[^1]);
    }
}
