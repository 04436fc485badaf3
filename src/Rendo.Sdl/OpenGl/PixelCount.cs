using Silk.NET.OpenGL;

namespace Rendo.Sdl;

/// <summary>
/// Counts, around each frame that the render thread sends while <see cref="DeviceTime.CountsPixels"/> is on, the
/// pixels that passed their tests and were written, and the pixels that the driver ran a fragment program for, hidden
/// ones and those of every picture drawn into (the shadow map's too). The count of a frame is read once the frame is
/// drawn, which holds the render thread back until then: it is a measurement, not for play.
/// </summary>
internal sealed class PixelCount
{
    // The pipeline statistics' target for fragment programs run, which the bindings' list of targets lacks.
    private const QueryTarget FragmentShaderInvocations = (QueryTarget)0x82F4;

    private uint m_written;
    private uint m_shaded;
    private bool m_isCounting;
    private bool? m_countsShaded;

    /// <summary>On the context's thread, at the start of a frame's first batch.</summary>
    public void Begin(GL gl)
    {
        if (!DeviceTime.CountsPixels || m_isCounting)
            return;

        // Counting the programs run needs pipeline statistics, which a driver may lack: the pixels written are then
        // counted alone.
        m_countsShaded ??= gl.IsExtensionPresent("GL_ARB_pipeline_statistics_query");
        if (m_written == 0)
            m_written = gl.GenQuery();
        gl.BeginQuery(QueryTarget.SamplesPassed, m_written);
        if (m_countsShaded == true)
        {
            if (m_shaded == 0)
                m_shaded = gl.GenQuery();
            gl.BeginQuery(FragmentShaderInvocations, m_shaded);
        }
        m_isCounting = true;
    }

    /// <summary>On the context's thread, once the frame's last batch has been sent.</summary>
    public void End(GL gl)
    {
        if (!m_isCounting)
            return;

        m_isCounting = false;
        gl.EndQuery(QueryTarget.SamplesPassed);
        long shaded = -1;
        if (m_countsShaded == true)
        {
            gl.EndQuery(FragmentShaderInvocations);
            gl.GetQueryObject(m_shaded, QueryObjectParameterName.Result, out ulong count);
            shaded = (long)count;
        }
        gl.GetQueryObject(m_written, QueryObjectParameterName.Result, out ulong written);
        DeviceTime.CountPixels((long)written, shaded);
    }
}
