namespace Qvo.Client.zrMobile;

/// <summary>What one frame of the game menu asks of the field: nothing (-1), closing (-2), or an exec code to carry out.</summary>
public sealed class MenuResult(int result, int execParam, string execName, bool nextSkilltree = false)
{
    public const int NOTHING = -1;
    public const int CLOSE = -2;

    public int m_result = result;
    public int m_execParam = execParam;
    public string m_execName = execName;
    public bool m_isNextSkillTreeWindow = nextSkilltree;

    public static MenuResult Nothing => new(NOTHING, 0, "");

    public static MenuResult Close => new(CLOSE, 0, "");
}
