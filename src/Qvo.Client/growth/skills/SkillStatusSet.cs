namespace Qvo.Client;

/// <summary>The cool-down of one skill line, in milliseconds, counted from when the record was made.</summary>
public sealed class SkillStatusSet(int lineId, int downTime, int baseTime)
{
    private readonly long m_updateTime = wrap.JavaSystem.currentTimeMillis();

    public int getLineId() => lineId;

    public int getDownTime() => downTime;

    public int getBaseDownTime() => baseTime;

    /// <summary>The time left now; negative once it is over.</summary>
    public int getUpdateTime() => (int)(downTime + m_updateTime - wrap.JavaSystem.currentTimeMillis());
}
