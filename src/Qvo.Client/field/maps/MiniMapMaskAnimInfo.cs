namespace Qvo.Client.gameMainParts;

/// <summary>The opening of one explored block of the minimap: it spins, fades and shrinks away.</summary>
public sealed class MiniMapMaskAnimInfo
{
    public enum STEP
    {
        INIT = 0,
        ROTATE = 1,
        SCALE = 2,
        END = 3,
    }

    public float m_animTime;
    public float m_rotate;
    public float m_rotateAcc = 1;
    public float m_alpha = 1;
    public float m_alphaAcc = 1;
    public float m_scale = 1;
    public float m_scaleAcc = 1;
    public STEP m_step = STEP.INIT;

    public bool isEnabled() => m_step != STEP.END;

    /// <summary>One frame of t seconds; false once the opening is over and the record may go.</summary>
    public bool advance(float t, GuiManager gui)
    {
        if (m_step == STEP.INIT)
        {
            m_step = STEP.ROTATE;
            (m_rotate, m_rotateAcc) = (0, gui.m_mmMaskRotateAccInit);
            (m_alpha, m_alphaAcc) = (1, gui.m_mmMaskAlphaAccInit);
            (m_scale, m_scaleAcc) = (1, gui.m_mmMaskScaleAccInit);
        }

        switch (m_step)
        {
            case STEP.ROTATE:
                Turn(t, gui);
                if (m_animTime > gui.m_mmMaskRotateStepTime)
                    m_step = STEP.SCALE;
                break;
            case STEP.SCALE:
                Turn(t, gui);
                m_scale -= m_scaleAcc * t;
                // The shrinking speeds up with the fading's rate, as it always has.
                m_scaleAcc += m_alphaAcc * t;
                if (m_animTime > gui.m_mmMaskScaleStepTime)
                    m_step = STEP.END;
                break;
            default:
                return false;
        }

        m_animTime += t;
        m_rotate -= MathF.Round(m_rotate / 360) * 360;
        m_alpha = Math.Max(m_alpha, 0);
        m_scale = Math.Max(m_scale, 0);
        return true;
    }

    private void Turn(float t, GuiManager gui)
    {
        m_rotate += m_rotateAcc * t;
        m_rotateAcc += gui.m_mmMaskRotateAccStep * t;
        m_alpha -= m_alphaAcc * t;
    }
}
