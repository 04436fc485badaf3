/*
 * Decides whether a skill or an item may be used now, and keeps the recast times that the slots'
 * gauges are drawn from. ShortcutItem calls checkUseSkill and isUseItemRange as it refreshes its
 * view. updateSkillStatus and setShortcutSkillRecast write the start time and length of a recast
 * into the slot data, from which the view works out the moving bar by itself. A start time means
 * something only beside a length above zero.
 */
namespace Qvo.Client.zrMobile;

// Whether a slot may be used now, and its recast gauge.
public sealed partial class ShortcutManager2
{
    private const int NoTargetNeeded = 3;
    private const int NoSubTarget = 0;

    /// <summary>The first reason why the skill cannot be used now, or OK.</summary>
    public SkillEnableResult checkUseSkill(long skillId)
    {
        if (Game is not { } game || game.getSkillDataSetFromAll((int)skillId) is not { } skill)
            return SkillEnableResult.NULL;
        if (game.getMyMana() < skill.m_needMana)
            return SkillEnableResult.MP;
        if (game.getMyHp() < skill.m_needHp)
            return SkillEnableResult.HP;
        if (skill.m_isElementalCharge && !game.isUseElementalCharge(skill.m_needEp))
            return SkillEnableResult.CHARGE;
        // Either time has to exceed 1 to block the skill; a value of 1 already counts as over.
        if (
            game.getSkillStatusSet(skill.m_buffLine) is { } status
            && (status.getUpdateTime() > 1 || status.getBaseDownTime() > 1)
        )
            return SkillEnableResult.DOWNTIME;
        // A skill without casting time counts as being cast only while the animation timer is not
        // zero.
        bool casting =
            game.m_skillCastId == skill.m_id
            && (skill.m_castingTime > 0 && game.m_skillCastFlag || game.m_skillCastAnimTimer != 0);
        return casting ? SkillEnableResult.CASTING : game.checkSkillTargetRange(skill.m_id);
    }

    /// <summary>
    /// False for an item that is not found, or when a target is needed and none is selected.
    /// </summary>
    public bool isUseItemRange(int itemSrcId)
    {
        if (Game is not { } game || game.findItemDataSet(itemSrcId) is not { } item)
            return false;
        // A negative range means no limit, so no target is asked for.
        if (item.nUseTargetType == NoTargetNeeded || item.nUseSubTargetType == NoSubTarget || item.nUseTargetRange < 0)
            return true;
        // The distance loses its fraction before the comparison: at range 5, a target at 5.9 is
        // still reached.
        return InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)?.getSelect() is { } selected
            && selected.okTargetType(item.nUseTargetType)
            && item.nUseTargetRange >= (int)selected.calcAttackDist(game.m_myPos, game.m_myModelAddBattleRadiusXZ);
    }

    /// <summary>Takes every slot's recast from the server's cool-down lines.</summary>
    public void updateSkillStatus()
    {
        if (!IsBuilt || Game is not { } game)
            return;
        long now = Now;
        foreach (var slot in m_palletData.SelectMany(pallet => pallet.m_shortcutData))
        {
            // Slots without an id, a line or a status keep the recast they have.
            if (slot.m_id == 0 || slot.m_lineId == 0 || game.getSkillStatusSet(slot.m_lineId) is not { } status)
                continue;
            int whole = status.getBaseDownTime();
            if (whole < 1)
            {
                // A length of zero is enough to end the recast, since the view ignores the start
                // time without it.
                slot.m_recastTime = 0;
                continue;
            }
            // With 12000 in all and 9000 left, elapsed is 3000, the start is set 3000 before now
            // and the bar is 25. Backdating the start lets the view continue from the same point.
            int elapsed = whole - status.getDownTime();
            slot.m_recastTime = whole;
            slot.m_recastAnimTimer = now - elapsed;
            slot.m_recastBar = elapsed * 100 / whole;
        }
    }

    /// <summary>A skill has just started: its gauge starts empty and its slot plays the use pulse.</summary>
    public void setShortcutSkillRecast(int palletNo, int no)
    {
        if (!isValidNo(palletNo, no))
            return;
        // The data changes even on a palette that is not shown; only the pulse on the view needs
        // the current one.
        var slot = Slot(palletNo, no);
        if (slot.m_recastTime > 0)
            (slot.m_recastAnimTimer, slot.m_recastBar) = (Now, 0);
        (slot.m_useAnimTimer, slot.m_useAnimScale, slot.m_useAnimColor, slot.m_useAnimFlag) = (0, 0, 1, true);
        if (palletNo == m_palletNo)
            View?.startUseAnim(no);
    }

    // The battle flash of usable skills is the view's own; these keep the slots as they are.
    public void startFlashAnim() => startFlashAnim(true);

    public void startFlashAnim(bool showFlash) => startFlashAnim(showFlash, false);

    public void startFlashAnim(bool showFlash, bool restoreFlash)
    {
        for (int no = 0; no < SHORTCUT_MAX; no++)
            startFlashAnimOne(no, showFlash, restoreFlash);
    }

    public bool startFlashAnimOne(int no, bool showFlash, bool restoreFlash) => true;

    public void stopFlashAnim()
    {
        // The palette number may lie past the array, in which case there is nothing to reset.
        if (m_palletNo >= m_palletData.Length)
            return;
        foreach (var slot in m_palletData[m_palletNo].m_shortcutData)
            slot.resetFlash();
    }
}
