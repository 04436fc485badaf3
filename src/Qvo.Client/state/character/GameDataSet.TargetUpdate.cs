using Qvo.Client.polygonLib;

namespace Qvo.Client.zrMobile;

// Taking the target state from the field's selection, and dropping it.
public sealed partial class GameDataSet
{
    /// <summary>Takes the target from a field object, or clears it without one; true when it became another.</summary>
    public bool updateTarget(
        DrawObjectManagerObject? targetObj,
        bool userSelect,
        bool enableActionRange,
        bool enableAttack
    )
    {
        var (oldGroup, oldId) = (m_nowTargetGroup, m_nowTargetId);
        if (targetObj is { } obj)
        {
            int hp = obj.m_hp,
                maxHp = obj.m_hpMax;
            if (
                obj.m_characterGroupId == OBJECT_GROUP_PC
                && isPartyMember(obj.m_characterId)
                && getPartyMemberInfo(obj.m_characterId) is { } member
            )
                (hp, maxHp) = (member.nHP, member.nMaxHP);
            int icon = obj.m_smallEmotionIcon;
            if (icon == 255)
                icon = obj.m_characterGroupId == OBJECT_GROUP_PC && obj.m_partyState == 2 ? 9 : -1;
            setTargetState(
                obj.m_characterGroupId,
                obj.m_characterId,
                userSelect,
                enableActionRange,
                enableAttack,
                hp,
                maxHp,
                obj.m_name ?? "",
                obj.m_nameId ?? "",
                obj.m_level,
                icon,
                obj.m_questIcon,
                obj.m_hateTargetNum,
                obj.m_hateRanking
            );
        }
        else
            setTargetState(-1, -1, true, false, false, 0, 100, "", "", 0, 0, 0, 0, 0);
        return (oldGroup, oldId) != (m_nowTargetGroup, m_nowTargetId);
    }

    /// <summary>
    /// Takes the field's selection as the target now, as the field's next frame would, and tells the field's input of a
    /// change, which ends an event camera: one started after this is not ended by that change.
    /// </summary>
    public void takeSelectionAsTarget()
    {
        if (
            InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER) is { } objects
            && InstanceManager.find<gameMainParts.TargetSelect>(INSTANCEID.GAMEMODE_GAMEMAIN_TARGETSELECT)
                is { } targets
            && updateTarget(
                objects.getSelect(),
                objects.isUserSelect(),
                targets.isEnableActionRange(),
                targets.isEnableAttack()
            )
        )
            InstanceManager.find<InputController>(INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER)?.onChangedTarget();
    }

    public void clearTarget()
    {
        InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)?.setSelect(-1, -1, true);
        if (updateTarget(null, false, false, false))
            InstanceManager.find<InputController>(INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER)?.onChangedTarget();
    }
}
