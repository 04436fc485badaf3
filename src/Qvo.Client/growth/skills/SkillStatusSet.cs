namespace Qvo.Client;

/// <summary>The cool-down of one skill line, in milliseconds, counted from when the record was made.</summary>
public sealed class SkillStatusSet(int lineId, int downTime, int baseTime)
{
    public readonly int m_lineId = lineId;
    public readonly int m_downTime = downTime;

    /// <summary>The whole cool-down; the older message repeats the time left here.</summary>
    public readonly int m_baseTime = baseTime;

    public readonly long m_updateTime = wrap.JavaSystem.currentTimeMillis();

    public int getLineId() => m_lineId;

    public int getDownTime() => m_downTime;

    public int getBaseDownTime() => m_baseTime;

    /// <summary>The time left now; negative once it is over. Only the low 32 bits of the clocks count.</summary>
    public int getUpdateTime() => unchecked(m_downTime + (int)m_updateTime - (int)wrap.JavaSystem.currentTimeMillis());
}
