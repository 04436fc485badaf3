using Kivi;

namespace Qvo.Client;

/// <summary>
/// "[P2]" on a billboard: party member 2 has this character as its target. It stays while that holds and removes
/// itself otherwise; it is bright when the player's own target is the same character.
/// </summary>
public sealed class PartyTargetMark : Behaviour
{
    private const float MiddleOfFour = 2.5f;

    public Label? m_label;
    public int m_partyMemberNo;
    public int m_partyCharacterId = -1;
    public int m_targetCharacterGroupId;
    public int m_targetCharacterId = -1;
    public Color[]? m_activeColorTbl;
    public Color[]? m_deactiveColorTbl;

    private GameDataSet? m_iGDS;
    private DrawObjectManager? m_dom;

    public void Init(int partyMemberNo, int partyCharacterId, int targetCharacterGroupId, int targetCharacterId)
    {
        (m_partyCharacterId, m_targetCharacterGroupId, m_targetCharacterId) = (
            partyCharacterId,
            targetCharacterGroupId,
            targetCharacterId
        );
        SetMemberNo(partyMemberNo);
    }

    /// <summary>Stands the marks of members 1 to 4 side by side, each a label's width from the next.</summary>
    public void SetMemberNo(int partyMemberNo)
    {
        m_partyMemberNo = partyMemberNo;
        if (m_label is null)
            return;
        m_label.Text = "[P" + partyMemberNo + "]";
        float width = m_label.PrintedSize.X;
        var at = Transform.LocalPosition;
        Transform.LocalPosition = at with { X = (partyMemberNo - MiddleOfFour) * width };
    }

    protected override void OnStart()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_dom = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
    }

    protected override void OnFrame()
    {
        if (m_iGDS is not { } game)
            return;
        int memberNo = game.getPartyMemberNo(m_partyCharacterId);
        if (
            memberNo <= 0
            || m_dom?.getObject(GameDataSet.OBJECT_GROUP_PC, m_partyCharacterId) is not { } member
            || (member.m_targetGroupId, member.m_targetCharacterId) != (m_targetCharacterGroupId, m_targetCharacterId)
        )
        {
            SceneObject.Destroy();
            return;
        }
        if (memberNo != m_partyMemberNo)
            SetMemberNo(memberNo);
        bool isOwnTarget =
            (game.m_nowTargetGroup, game.m_nowTargetId) == (m_targetCharacterGroupId, m_targetCharacterId);
        var table = isOwnTarget ? m_activeColorTbl : m_deactiveColorTbl;
        if (table is not null && table.Length >= memberNo && m_label is not null)
            m_label.Color = table[memberNo - 1];
    }
}
