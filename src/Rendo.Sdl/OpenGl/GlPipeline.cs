/*
 * Keeps the last pass, blend mode and mirroring sent, so that Apply returns at once when a draw
 * repeats them. Any difference sends the whole set again, to the stream and to the recording if
 * there is one. Forget and AllowDepthClear empty that memory, which makes the next Apply send
 * everything.
 */
using Silk.NET.OpenGL;

namespace Rendo.Sdl;

/// <summary>Blending, culling and depth state, sent only when a draw differs from the one before.</summary>
internal sealed class GlPipeline(GlStream gl)
{
    private (ShaderPass Pass, BlendMode Blend, bool IsMirrored)? m_current;

    private GlRecording? m_recording;

    public void Apply(in DrawCall call, GlRecording? recording)
    {
        var wanted = (call.Pass, call.Blend, call.IsMirrored);
        if (m_current == wanted)
            return;

        m_current = wanted;
        // Set before the calls below, since SetBlend and Switch record through this field.
        m_recording = recording;
        SetBlend(call.Blend);
        Switch(EnableCap.CullFace, call.Pass.Cull != CullMode.None);
        var face = call.Pass.Cull == CullMode.Front ? TriangleFace.Front : TriangleFace.Back;
        gl.CullFace(face);
        // Mirroring reverses a triangle's winding, so the front face swaps with it.
        var front = call.IsMirrored ? FrontFaceDirection.Ccw : FrontFaceDirection.CW;
        gl.FrontFace(front);
        Switch(EnableCap.DepthTest, call.Pass.DepthTest);
        gl.DepthFunc(DepthFunction.Lequal);
        gl.DepthMask(call.Pass.DepthWrite);
        Switch(EnableCap.PolygonOffsetFill, call.Pass.DepthBias != 0);
        // Negated, so a positive bias pulls towards the viewer: 2 gives a factor of -2 and units
        // of -8.
        gl.PolygonOffset(-call.Pass.DepthBias, -call.Pass.DepthBias * 4);
        if (recording is null)
            return;
        recording.CullFace(face);
        recording.FrontFace(front);
        recording.DepthFunc(DepthFunction.Lequal);
        recording.DepthMask(call.Pass.DepthWrite);
        recording.PolygonOffset(-call.Pass.DepthBias, -call.Pass.DepthBias * 4);
    }

    /// <summary>A clear only reaches the depth buffer while it may be written.</summary>
    public void AllowDepthClear(GlRecording? recording)
    {
        gl.DepthMask(true);
        recording?.DepthMask(true);
        // The mask may now differ from the remembered pass's, so even an identical draw must send
        // it again.
        m_current = null;
    }

    /// <summary>Sets everything again at the next draw.</summary>
    public void Forget() => m_current = null;

    private void SetBlend(BlendMode mode)
    {
        Switch(EnableCap.Blend, mode != BlendMode.Replace);
        if (mode == BlendMode.Alpha)
        {
            gl.BlendFunc(GLEnum.One, GLEnum.OneMinusSrcAlpha);
            m_recording?.BlendFunc(GLEnum.One, GLEnum.OneMinusSrcAlpha);
            return;
        }

        // Replace also lands here, harmlessly, as blending is off. Otherwise the target's alpha is
        // kept; without Add, 0.5 over 0.5 gives 0.75.
        var target = mode == BlendMode.Add ? GLEnum.One : GLEnum.OneMinusSrcColor;
        gl.BlendFuncSeparate(GLEnum.One, target, GLEnum.Zero, GLEnum.One);
        m_recording?.BlendFuncSeparate(GLEnum.One, target, GLEnum.Zero, GLEnum.One);
    }

    private void Switch(EnableCap capability, bool on)
    {
        gl.Switch(capability, on);
        m_recording?.Switch(capability, on);
    }
}
