using Silk.NET.OpenGL;

namespace Rendo.Sdl;

/// <summary>
/// The device's copy of a texture or mesh. Disposing of it, or losing it to the collector, only queues it: the device
/// deletes it later, on the thread that has the context.
/// </summary>
internal abstract class GlResource(GlDevice device) : IDisposable
{
    ~GlResource() => Device.Discard(this);

    public GlDevice Device { get; } = device;

    protected GlStream Gl => Device.Gl;

    public void Dispose()
    {
        Device.Discard(this);
        GC.SuppressFinalize(this);
    }

    public abstract void Delete();
}
