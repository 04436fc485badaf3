using Silk.NET.OpenGL;

namespace Rendo.Sdl;

/// <summary>Blending, culling and depth state, sent only when a draw differs from the one before.</summary>
internal sealed class GlPipeline(GL gl)
{
    private (ShaderPass Pass, BlendMode Blend, bool IsMirrored)? m_current;

    public void Apply(in DrawCall call)
    {
        var wanted = (call.Pass, call.Blend, call.IsMirrored);
        if (m_current == wanted)
            return;

        m_current = wanted;
        SetBlend(call.Blend);
        Switch(EnableCap.CullFace, call.Pass.Cull != CullMode.None);
        gl.CullFace(call.Pass.Cull == CullMode.Front ? TriangleFace.Front : TriangleFace.Back);
        gl.FrontFace(call.IsMirrored ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
        Switch(EnableCap.DepthTest, call.Pass.DepthTest);
        gl.DepthFunc(DepthFunction.Lequal);
        gl.DepthMask(call.Pass.DepthWrite);
        Switch(EnableCap.PolygonOffsetFill, call.Pass.DepthBias != 0);
        gl.PolygonOffset(-call.Pass.DepthBias, -call.Pass.DepthBias * 4);
    }

    /// <summary>A clear only reaches the depth buffer while it may be written.</summary>
    public void AllowDepthClear()
    {
        gl.DepthMask(true);
        m_current = null;
    }

    private void SetBlend(BlendMode mode)
    {
        Switch(EnableCap.Blend, mode != BlendMode.Replace);
        if (mode == BlendMode.Alpha)
            gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        else
            gl.BlendFuncSeparate(
                GLEnum.One,
                mode == BlendMode.Add ? GLEnum.One : GLEnum.OneMinusSrcColor,
                GLEnum.Zero,
                GLEnum.One
            );
    }

    private void Switch(EnableCap capability, bool on)
    {
        if (on)
            gl.Enable(capability);
        else
            gl.Disable(capability);
    }
}
