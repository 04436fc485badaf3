namespace Qvo.Client.zrMobile;

// Putting skills and items on slots, the default slots and the automatic placement of a new skill.
public sealed partial class ShortcutManager2
{
    private const int DefaultHpSlot = 6;
    private const int DefaultMpSlot = 7;
    private const int DefaultBoostSlot = 5;
    private const int FirstDefaultSkillSlot = 1;
    private const int LastDefaultSkillSlot = 7;

    /// <summary>A second registration on the slot that holds the skill removes it; a skill sits on one slot at most.</summary>
    public bool setShortcutSkill(int palletNo, int no, SkillDataSet? skill, bool showInfoDisp = true)
    {
        if (!isValidNo(palletNo, no) || skill is null)
            return false;
        if (TakeOff(SHORTCUT_TYPE_SKILL, skill.m_id, palletNo, no))
            return true;

        var slot = Slot(palletNo, no);
        slot.reset();
        slot.m_id = skill.m_id;
        slot.m_type = SHORTCUT_TYPE_SKILL;
        slot.m_lineId = skill.m_buffLine;
        slot.setName(skill.m_name);
        slot.m_recastTime = skill.m_downTime;
        slot.m_recastBarColor = (int)GameMenu.getSkillRecastBarColor(skill);
        slot.m_icon = SkillIcon(skill.m_iconId);
        Shown(palletNo, no, showInfoDisp);
        return true;
    }

    public bool setShortcutItem(int palletNo, int no, int itemSrcId, bool showInfoDisp = true)
    {
        if (!isValidNo(palletNo, no) || Game is not { } game)
            return false;
        ItemDataSet? item = itemSrcId is ITEM_ID_HP_HEAL or ITEM_ID_MP_HEAL or ITEM_ID_BOOST
            ? new ItemDataSet { nItemSrcId = itemSrcId, lItemId = itemSrcId }
            : game.findItemDataSet(itemSrcId);
        if (item is null)
            return false;
        if (TakeOff(SHORTCUT_TYPE_ITEM, itemSrcId, palletNo, no))
            return true;

        var slot = Slot(palletNo, no);
        slot.reset();
        int category = game.getItemCategoryFromShortcut(item);
        int icon = category < 0 ? IMAGE_NONE : ItemIcon(game, item, category);
        if (icon != IMAGE_NONE)
        {
            slot.m_icon = icon;
            slot.m_id = item.nItemSrcId;
            slot.m_type = SHORTCUT_TYPE_ITEM;
            slot.m_lineId = item.nUseBuffLine;
            slot.m_num = item.nStackCnt * item.nItemNum;
            slot.m_healHp = item.nUseHealHp;
            slot.m_healMp = item.nUseHealMp;
            slot.m_recastTime = item.nDownTime;
            slot.setName(item.getName());
            Shown(palletNo, no, showInfoDisp);
        }
        else
            Refresh(palletNo, no);
        return true;
    }

    public void clearShortcut(int palletNo, int no)
    {
        if (!isValidNo(palletNo, no))
            return;
        Slot(palletNo, no).reset();
        Refresh(palletNo, no);
    }

    public void resetShortcutAll()
    {
        foreach (var pallet in m_palletData)
        {
            foreach (var slot in pallet.m_shortcutData)
                slot.reset();
        }
    }

    /// <summary>The first palette's healing and boost slots, then the player's first skills from slot 1 on.</summary>
    public void setDefaultShortcut()
    {
        if (!IsBuilt || Game is not { } game)
            return;
        if (Slot(0, DefaultHpSlot).isEmpty)
            setShortcutItem(0, DefaultHpSlot, ITEM_ID_HP_HEAL);
        if (Slot(0, DefaultMpSlot).isEmpty)
            setShortcutItem(0, DefaultMpSlot, ITEM_ID_MP_HEAL);
        if (Slot(0, DefaultBoostSlot).isEmpty)
            setShortcutItem(0, DefaultBoostSlot, ITEM_ID_BOOST);

        int next = FirstDefaultSkillSlot;
        foreach (var listed in game.m_skillListView ?? [])
        {
            if (next > LastDefaultSkillSlot)
                break;
            // An occupied slot is passed over without moving on, so placing stops at the first one taken.
            if (!Slot(0, next).isEmpty)
                continue;
            if (game.getSkillDataSetFromAll(listed.m_id) is { m_isElementalCharge: false } skill)
            {
                setShortcutSkill(0, next, skill);
                next++;
            }
        }
        View?.makeShortcut(-1);
    }

    /// <summary>
    /// A skill just learned takes the slot of the class default skill that it replaces, or else the first free slot of
    /// all four palettes.
    /// </summary>
    public void setAutoShortcutSkill(int skillId)
    {
        if (Game is not { } game || game.getSkillDataSetFromAll(skillId) is not { } skill)
            return;
        if (
            game.getClassDefaultSkillId(out int defaultSkillId, skillId)
            && getShortcutSkill(defaultSkillId) is [int defaultPallet, int defaultNo]
        )
        {
            setShortcutSkill(defaultPallet, defaultNo, skill, defaultPallet == m_palletNo);
            return;
        }
        for (int pallet = 0; pallet < m_palletData.Length; pallet++)
        {
            for (int no = 0; no < SHORTCUT_MAX; no++)
            {
                if (Slot(pallet, no).isEmpty)
                {
                    setShortcutSkill(pallet, no, skill, pallet == m_palletNo);
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Removes an earlier copy of what is being put on a slot. True when that copy was on this very slot, which the
    /// second registration empties.
    /// </summary>
    private bool TakeOff(int type, int id, int palletNo, int no)
    {
        if (getShortcutIndex(type, id) is not [int pallet, int slot])
            return false;
        Slot(pallet, slot).reset();
        Refresh(pallet, slot);
        return pallet == palletNo && slot == no;
    }

    private void Shown(int palletNo, int no, bool showInfoDisp)
    {
        if (palletNo != m_palletNo)
            return;
        if (showInfoDisp)
            Slot(palletNo, no).setInfoDispFlag();
        Refresh(palletNo, no);
    }

    public static int SkillIcon(int iconId)
    {
        int k = Math.Max(iconId - 1, 0);
        return k < SKILL_ICON_COUNT ? SKILL_ICON_START + k : SKILL_ICON_START;
    }

    private int ItemIcon(GameDataSet game, ItemDataSet item, int category)
    {
        const int Potion = 0;
        const int PointItem = 3;
        int icon = IMAGE_NONE;
        if (game.m_enableItemIconDetail)
            icon = (int)
                DrawItemUtility.getItemIconNo(
                    game,
                    item,
                    false,
                    InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isThumbnail() == true
                );
        if (icon != IMAGE_NONE)
            return icon;
        return category is Potion or PointItem
            ? SKILL_ICON_START + Math.Max(item.nUseBuffIcon - 1, 0)
            : SHORTCUT_ICON_TBL[category];
    }
}
