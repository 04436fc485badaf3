using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The party window's screen: four member cards on their anchors, each with a stage of its own.</summary>
public sealed class PartyWindowControl : Behaviour
{
    public const int MEMBER_MAX = 4;

    /// <summary>Where a card's character stands, far from the field and from the other cards' characters.</summary>
    public static Vector3 StageOffset(int slot) => new(-10000, (-1000 * slot) - 10000, 0);

    public Template? m_prefabMemberElement;
    public float m_memberElementScale = 0.8f;
    public SceneObject?[] m_memberAnchores = [];
    public ScaleTween? m_openTweenScale;
    public PartyMemberElement?[]? m_partyMemberElements;
    public Action? onEventReturn;
    public Action? onEventDestroy;

    protected override void OnDestroy() => ReleaseViewModel();

    public void SetMemberNum(int memberNum)
    {
        if (m_partyMemberElements == null)
        {
            m_partyMemberElements = new PartyMemberElement?[MEMBER_MAX];
            for (int i = 0; i < MEMBER_MAX; i++)
                m_partyMemberElements[i] = CreateCard(i, memberNum);
            return;
        }

        for (int i = memberNum; i < MEMBER_MAX; i++)
            m_partyMemberElements[i].OrNull()?.SetEmptyInfo();
    }

    private PartyMemberElement? CreateCard(int slot, int memberNum)
    {
        if (m_prefabMemberElement == null || m_memberAnchores.ElementAtOrDefault(slot) is not { } anchor)
            return null;
        var card = BZUITools.OpenPrefab(anchor, m_prefabMemberElement, false, true, 10);
        card.Transform.LocalScale = new Vector3(m_memberElementScale, m_memberElementScale, 1);
        if (card.Get<PartyMemberElement>() is not { } element)
            return null;
        element.m_owner = SceneObject;
        element.m_charaViewRenderer.OrNull()?.ChangeOffset(StageOffset(slot));
        element.onClickMemberCallback = OnClickMember;
        if (slot >= memberNum)
            element.SetEmptyInfo();
        return element;
    }

    public void SetMemberStatus(
        int index,
        bool isLeader,
        int characterId,
        string charaName,
        string charaNameId,
        string className,
        string zoneInfo,
        int lv,
        int hp,
        int mp,
        int atk,
        int def,
        int magicAtk,
        int modelId,
        int modelScale,
        int faceNo,
        int hairType,
        int hairColor,
        QVOPlayerCharacter.EquipItemInfo[]? equipItems
    )
    {
        if (index < 0 || m_partyMemberElements?.ElementAtOrDefault(index) is not { } card || !card.Exists())
            return;
        card.SetPlayerData(
            characterId,
            charaName,
            charaNameId,
            className,
            zoneInfo,
            lv,
            hp,
            mp,
            atk,
            def,
            magicAtk,
            isLeader,
            false,
            false,
            false
        );
        card.SetCharaView(modelId, modelScale, faceNo, hairType, hairColor, equipItems);
    }

    public void ReleaseViewModel()
    {
        foreach (var card in m_partyMemberElements ?? [])
            card.OrNull()?.ReleaseViewModel();
    }

    public void SetEnableOpenTweenScale(bool enable)
    {
        if (enable || !m_openTweenScale.Exists())
            return;
        m_openTweenScale.Enabled = false;
        m_openTweenScale.SceneObject.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The status window of the touched member; coming back from it opens this window again.</summary>
    public void OnClickMember(int characterId)
    {
        if (characterId == -1 || InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is not { } game)
            return;
        game.openPlayerStatusWindow(characterId == game.m_myCharacterId ? 0 : characterId);
        game.m_PlayerStatusWindow.onReturnDelegate = () =>
            game.changeExclusiveLayer(game.m_partyWindow, GameDataSet.CTRLMODE_PT_WINDOW, true, 1);
    }

    public void OnEventSimpleDestroy() => onEventDestroy?.Invoke();

    public void OnEventSimpleDestroyReturn() => onEventReturn?.Invoke();
}
