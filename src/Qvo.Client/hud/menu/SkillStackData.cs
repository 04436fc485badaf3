namespace Qvo.Client.zrMobile;

/// <summary>A skill request held back while another skill is being cast, sent as it stands when the cast ends.</summary>
public sealed record SkillStackData(
    Vector3D m_pos,
    int m_jumpCounter,
    int m_groupActionId,
    int m_actionId,
    int m_actionParam,
    int m_targetGroup,
    int m_targetId,
    long m_timer
);
