/*
 * Keeps a number badge in step with the recruit manager's count for one recruit type and
 * parameter. It polls the count every frame but touches the badge only when the number changes.
 */
using static Qvo.Client.qvoParty.PartyRecruitManager;

namespace Qvo.Client.zrMobile;

/// <summary>How many open recruits there are for one target, as a number badge on another screen's button.</summary>
public sealed class PartyRecruitBadgeContorl : Behaviour
{
    public GachaMenuIconBadge? m_target;
    public RecruitType m_recruitType;
    public int m_paramId;
    public GameDataSet? m_iGDS;
    /// <summary>
    /// Starts at -1 so that a first count of 0 still differs and is written to the badge.
    /// </summary>
    public int m_count = -1;

    public RecruitType recruitType
    {
        get => m_recruitType;
        set => m_recruitType = value;
    }

    public int paramId
    {
        get => m_paramId;
        set => m_paramId = value;
    }

    public bool isEnabled
    {
        get => m_target.Exists() && m_target.isEnabled;
        set
        {
            if (!m_target.Exists())
                return;
            if (!m_target.isEnabled && value)
                m_target.SetBadge(GachaMenuIconBadge.Badge.OFF);
            m_target.isEnabled = value;
        }
    }

    protected override void OnStart()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_target.OrNull()?.SetBadge(GachaMenuIconBadge.Badge.OFF);
    }

    protected override void OnFrame()
    {
        // Tried again each frame until the game data is found, since it may not be there yet at
        // the start.
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (m_iGDS is not { } game || !m_target.Exists())
            return;
        int count = game.m_partyRecruitManager.getRecruitCount(m_recruitType, m_paramId);
        if (count == m_count)
            return;
        m_count = count;
        m_target.SetBadge(count);
    }
}
