namespace Qvo.Client.drawLib;

/// <summary>A cover of colour over the whole screen, which builds up, fades away or stays. It counts drawings, not time.</summary>
public sealed class UI_EffectFade
{
    public const int EF_TYPE_FADEIN = 1;
    public const int EF_TYPE_FADEOUT = 2;
    public const int EF_TYPE_FADE = 3;

    private const int None = 0;
    private const int Opaque = byte.MaxValue;

    /// <summary>The fade's step count, set back to 0 by every fade-in or fade-out that is prepared.</summary>
    internal int m_nCountStep;

    private int m_nEffectCount;
    private int m_nMoveCount;
    private int m_nType;
    private int m_nPriority = GuiManager.GUI_PRIORITY_TOP_LAYER;
    private bool m_bEffectRun;
    private int m_r;
    private int m_g;
    private int m_b;
    private int m_a = Opaque;

    public void Clear(int nType, int nTimeFrame)
    {
        End();
        m_nType = nType is >= EF_TYPE_FADEIN and <= EF_TYPE_FADE ? nType : None;
        if (nType is EF_TYPE_FADEIN or EF_TYPE_FADEOUT)
            m_nCountStep = 0;
        int step = nTimeFrame < 1 ? Opaque + 1 : Math.Max(Opaque / nTimeFrame, 1);
        (m_nEffectCount, m_nMoveCount) =
            nType == EF_TYPE_FADEIN ? (Opaque, -step)
            : nType == EF_TYPE_FADEOUT && nTimeFrame < 1 ? (Opaque, step)
            : (0, step);
    }

    public void SetColor(int r, int g, int b) => (m_r, m_g, m_b) = (r, g, b);

    /// <summary>The alpha is that of a cover that stays.</summary>
    public void SetColor(int r, int g, int b, int a) => (m_r, m_g, m_b, m_a) = (r, g, b, a);

    public void SetPriority(int pri) => m_nPriority = pri;

    public void Start() => m_bEffectRun = m_nType != None;

    public void End() => (m_nType, m_bEffectRun, m_nEffectCount) = (None, false, 0);

    public bool IsEffectRun() => m_bEffectRun;

    /// <summary>A fade-out goes on covering the screen until <see cref="End"/>.</summary>
    public void Draw(Graphics? g, bool bLock)
    {
        if (g is null || !(m_bEffectRun || m_nType == EF_TYPE_FADEOUT))
            return;

        using var setting = GuiManager.pushSetting(LayoutObject.OneFrameName, m_nPriority, null);
        if ((m_nType == EF_TYPE_FADE ? m_a : Advance()) is { } alpha)
        {
            GuiManager.setColor(Graphics.getColorOfRGB(m_r, m_g, m_b, alpha));
            GuiManager.fillRectDirect(0, -2, Screen.Width, Screen.Height + 3, 0);
        }
    }

    /// <summary>The alpha of this drawing; none once a fade-in has gone.</summary>
    private int? Advance()
    {
        int alpha = m_nEffectCount + m_nMoveCount;
        m_bEffectRun &= alpha is >= 0 and <= Opaque;
        m_nEffectCount = Math.Clamp(alpha, 0, Opaque);
        return alpha < 0 ? null : m_nEffectCount;
    }
}
