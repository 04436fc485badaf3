namespace Qvo.Client.zrMobile;

/// <summary>A quest that the character has taken on.</summary>
public sealed class QuestDataSet
{
    public const int QUEST_TYPE_KILL = 0;
    public const int QUEST_TYPE_TALK = 1;
    public const int QUEST_TYPE_MAX = 2;

    public int m_questType;
    public int m_quest_id;
    public string m_name = "";
    public string m_story = "";
    public string m_hint = "";

    /// <summary>Its goal is met and it can be reported.</summary>
    public bool m_satisfy;
    public int m_questStateFlags;
}
