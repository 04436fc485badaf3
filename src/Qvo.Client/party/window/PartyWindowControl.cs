/*
 * Lays out the party window's cards and passes data and clicks between them and the rest of the
 * game. SetMemberNum has to be called before SetMemberStatus, because its first call creates the
 * cards. A click on a card leads to the status window and leaves behind a delegate that brings the
 * party layer back.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The party window's screen: four member cards on their anchors, each with a stage of its own.</summary>
public sealed class PartyWindowControl : Behaviour
{
    public const int MEMBER_MAX = PartyMemberCards.MEMBER_MAX;

    public Template? m_prefabMemberElement;
    public float m_memberElementScale = 0.8f;
    public SceneObject?[] m_memberAnchores = [];
    public ScaleTween? m_openTweenScale;
    public PartyMemberElement?[]? m_partyMemberElements;
    /// <summary>
    /// This and onEventDestroy are set by CPartyMemberWindow2 when it opens the window; without a
    /// handler the events do nothing.
    /// </summary>
    public Action? onEventReturn;
    public Action? onEventDestroy;

    /// <summary>
    /// Covers a window destroyed by its own buttons, where closeLayer no longer finds a living
    /// control to release.
    /// </summary>
    protected override void OnDestroy() => ReleaseViewModel();

    /// <summary>
    /// Keeps the array that Lay returns, so the first call creates the cards and later ones only
    /// empty those from memberNum on.
    /// </summary>
    public void SetMemberNum(int memberNum) =>
        m_partyMemberElements = PartyMemberCards.Lay(
            m_partyMemberElements,
            SceneObject,
            m_prefabMemberElement,
            m_memberAnchores,
            m_memberElementScale,
            memberNum,
            OnClickMember
        );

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
        // An index outside the cards, or a card that is missing or destroyed, is passed over
        // silently.
        if (PartyMemberCards.At(m_partyMemberElements, index) is not { } card)
            return;
        // The last three values are ready, warp enabled and warped. All false here, they leave
        // only the warp-disabled mark on and never start the wave.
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
        // Follows SetPlayerData because a new character's name is built from the name and id
        // stored there.
        card.SetCharaView(modelId, modelScale, faceNo, hairType, hairColor, equipItems);
    }

    public void ReleaseViewModel() => PartyMemberCards.ReleaseViewModels(m_partyMemberElements);

    public void SetEnableOpenTweenScale(bool enable)
    {
        if (enable || !m_openTweenScale.Exists())
            return;
        m_openTweenScale.Enabled = false;
        // With the tween off, nothing else would bring the window to full size, so the scale is
        // set by hand.
        m_openTweenScale.SceneObject.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The status window of the touched member; coming back from it opens this window again.</summary>
    public void OnClickMember(int characterId)
    {
        // -1 is the id a card holds before it is first filled.
        if (characterId == -1 || InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is not { } game)
            return;
        // The player's own character is passed as 0 and anyone else by id: if the player is 57, a
        // click on 57 opens 0 and a click on 80 opens 80.
        game.openPlayerStatusWindow(characterId == game.m_myCharacterId ? 0 : characterId);
        game.m_PlayerStatusWindow.onReturnDelegate = () =>
            game.changeExclusiveLayer(game.m_partyWindow, GameDataSet.CTRLMODE_PT_WINDOW, true, 1);
    }

    public void OnEventSimpleDestroy() => onEventDestroy?.Invoke();

    public void OnEventSimpleDestroyReturn() => onEventReturn?.Invoke();
}
