namespace Qvo.Client.gameMainParts;

/// <summary>One part of a visual effect: which model, texture and animation, from when, and whether it loops.</summary>
public sealed class EffectParam
{
    public int m_modelNo;
    public int m_textureNo;
    public int m_animNo;

    /// <summary>Milliseconds into the animation.</summary>
    public int m_startTime;
    public bool m_loop;
}
