/*
 * Decides which approach buttons to offer for another player's character. The initialize method
 * looks up that character's drawn object, then asks getIconStatus about each
 * PlayerStatusApproachItem below it and turns the answer into visible, enabled and locked states.
 * Party invitations have enough conditions to be judged separately in getPartyIconStatus. Nothing
 * is remembered between calls, so initialize must run again for the buttons to follow a change in
 * the game's state.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The approach buttons of another player's profile, each offered, greyed or locked by what the game allows.</summary>
public sealed class PlayerStatusApproach : Behaviour
{
    public enum IconStatus
    {
        None = -1,
        Enable = 0,
        Disable = 1,
        Lock = 2,
    }

    /// <summary>The trade menu, and the menu whose lock also locks party invitations.</summary>
    private const int TradeMenu = 0x10002700;
    private const int PartyMenu = 0x10100;
    /// <summary>
    /// A bit mask tested with &amp;, so flag values 2 and 3 match while 1 and 4 do not.
    /// </summary>
    private const int GmHide = 2;

    public bool disp
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    public void initialize(PlayerDataSet dataSet)
    {
        var target = InstanceManager
            .find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)
            ?.getObject(GameDataSet.OBJECT_GROUP_PC, dataSet.nCharacterID);
        // A character that is not among the drawn objects cannot be approached, so the whole group
        // is hidden.
        if (target == null)
        {
            disp = false;
            return;
        }
        disp = true;
        // Inactive items are included because an earlier call may have hidden their parents;
        // without that, a hidden button could never come back.
        foreach (var item in SceneObject.GetAllInChildren<PlayerStatusApproachItem>(includeInactive: true))
        {
            var status = getIconStatus(item.approachId, target);
            // The parent is switched rather than the item, so whatever surrounds the button goes
            // with it. Locked and disabled items both stay visible but cannot be pressed.
            item.Transform.Parent?.SceneObject.SetActive(status != IconStatus.None);
            item.isLock = status == IconStatus.Lock;
            item.enable = status == IconStatus.Enable;
        }
    }

    public IconStatus getIconStatus(
        PlayerStatusApproachItem.ApproachId approachId,
        DrawObjectManagerObject? targetCharaObj
    )
    {
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is not { } game)
            return IconStatus.None;
        switch (approachId)
        {
            case PlayerStatusApproachItem.ApproachId.Party:
                return getPartyIconStatus(targetCharaObj);
            case PlayerStatusApproachItem.ApproachId.Present:
                return IconStatus.Enable;
            case PlayerStatusApproachItem.ApproachId.Trade:
                // The order matters: trade switched off hides the button, a missing or unwilling
                // target greys it, and the menu limit is looked at only after that. A null target
                // compares as not true and so counts as unwilling.
                if (!game.m_enableTrade)
                    return IconStatus.None;
                if (!game.m_enableTradeUI || targetCharaObj?.isStateFlag_EnableTradeUI() != true)
                    return IconStatus.Disable;
                return game.isMenuLimit(TradeMenu) ? IconStatus.Lock : IconStatus.Enable;
            case PlayerStatusApproachItem.ApproachId.Friend:
                // Greyed without a target, when the target does not permit invitations, or when
                // the character is already in the merged friend list.
                bool refused =
                    targetCharaObj == null
                    || !targetCharaObj.isFriendInvitePermission()
                    || game.m_mergeFriendList.findDataFromCharacterId(targetCharaObj.m_characterId) != null;
                return refused ? IconStatus.Disable : IconStatus.Enable;
            default:
                return IconStatus.None;
        }
    }

    public IconStatus getPartyIconStatus(DrawObjectManagerObject? targetCharaObj)
    {
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is not { } game)
            return IconStatus.Disable;
        // Checked before everything else, so a locked menu shows the lock even when the target is
        // missing or the party is unavailable.
        if (game.isMenuLimit(PartyMenu))
            return IconStatus.Lock;
        if (
            !game.isEnableParty()
            || targetCharaObj == null
            || !game.m_isPartyOperation
            || (game.m_myGMStatusFlags & GmHide) != 0
            || (targetCharaObj.m_GMStatusFlags & GmHide) != 0
            || targetCharaObj.m_partyState is 1 or 3
        )
            return IconStatus.Disable;
        // With recruiting off, a finder id of 0 or more also blocks invitations; a negative id
        // lets the check pass.
        if (!game.m_enablePartyRecruit && game.m_finderInfo.id >= 0)
            return IconStatus.Disable;
        // The player may invite when not listed in a party or when leading it; an ordinary member
        // gets the greyed button.
        bool free =
            game.getPartyMemberInfo(game.m_myCharacterId) == null || game.m_partyLeaderId == game.m_myCharacterId;
        return free ? IconStatus.Enable : IconStatus.Disable;
    }
}
