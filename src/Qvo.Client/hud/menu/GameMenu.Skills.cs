/*
 * Builds the skill part of the menu from m_skillListView and decides which skills can be used now.
 * makeSkillMenuData makes flat records, grouping the levels of a skill, and SkillEntries turns
 * them into menu entries whose execId is SKILL_EXEC_FIRST plus the skill's list index.
 * updateSkillStatusOne subtracts that base again to find the skill, so entries must be rebuilt
 * when the list changes order. The updateSkillStatus overload that takes an index serves the skill
 * window with a reason text instead.
 */
namespace Qvo.Client.zrMobile;

// The skills in the menu tree: their entries, grouped by skill, and why one cannot be used now.
public sealed partial class GameMenu
{
    private const int SkillNode = 0x11000;
    private const int FirstSkillMenuId = 0x19000;
    private const int SkillUseGroup = 0x10006;
    private const int TargetSelf = 3;
    private const int CursorSkillTree = -3;
    private const string LevelMark = " Lv";

    /// <summary>
    /// Index into SkillList of the skill picked in the window, or -1 for none.
    /// </summary>
    public int m_selectCommand = -1;
    public string? m_fmtExposition;
    public int m_shortcutPalletNo;

    private SkillDataSet[] SkillList => m_iGDS?.m_skillListView ?? [];

    /// <summary>
    /// Compares the three characters before the last one: "Fire Lv2" matches, "Fire Lv10" doesn't,
    /// so only one-character levels are grouped. The last character itself isn't checked.
    /// </summary>
    public static bool isLvlSkill(string name) => name.Length > 3 && name[^4..^1] == LevelMark;

    /// <summary>
    /// Drops the mark and the level, so "Fire Lv2" gives "Fire"; meaningful only for names that
    /// pass isLvlSkill.
    /// </summary>
    public static string getSkillBase(string name) => name.Length > 3 ? name[..^4] : "";

    /// <summary>
    /// Keeps the last three characters, so "Fire Lv2" gives "Lv2".
    /// </summary>
    public static string getSkillLvl(string name) => name.Length > 2 ? name[^3..] : "";

    private bool UsableCharge(SkillDataSet skill) =>
        !skill.m_isElementalCharge || m_iGDS?.isUseElementalCharge(skill.m_needEp) == true;

    /// <summary>Usable charge skills first, then the others; the levels of one skill gather under one group entry.</summary>
    public SkillMenuData[]? makeSkillMenuData()
    {
        if (m_iGDS?.m_skillListView is not { } list)
            return null;

        var records = new List<SkillMenuData>();
        int menuId = FirstSkillMenuId;
        // Counts entries directly under SkillNode only; further levels get their numbers later, in
        // NumberFurtherLevels.
        int number = 0;
        foreach (var skill in list.Where(skill => skill.m_isElementalCharge && UsableCharge(skill)))
            records.Add(
                new(false, menuId++, SkillNode, skill.m_id, skill.m_name, skill.m_skillInfo) { m_shortcut = number++ }
            );

        foreach (var skill in list.Where(skill => !skill.m_isElementalCharge))
        {
            if (!isLvlSkill(skill.m_name))
            {
                records.Add(
                    new(false, menuId++, SkillNode, skill.m_id, skill.m_name, skill.m_skillInfo)
                    {
                        m_shortcut = number++,
                    }
                );
                continue;
            }

            string baseName = getSkillBase(skill.m_name);
            // Matches through the skill id, because a record's own title may already be cut to the
            // base name or to "Lv2". Find returns the earliest match, which is the head, since it
            // is added before its further levels.
            var head = records.Find(record =>
                list.FirstOrDefault(other => other.m_id == record.m_skillId) is { } known
                && isLvlSkill(known.m_name)
                && getSkillBase(known.m_name) == baseName
            );
            if (head != null)
            {
                records.Add(
                    new(false, menuId++, head.m_menuId, skill.m_id, getSkillLvl(skill.m_name), skill.m_skillInfo)
                );
                continue;
            }

            // A levelled skill with no sibling stays an ordinary entry under its full name.
            bool grouped = list.Any(other =>
                other != skill && isLvlSkill(other.m_name) && getSkillBase(other.m_name) == baseName
            );
            records.Add(
                new(grouped, menuId, SkillNode, skill.m_id, grouped ? baseName : skill.m_name, skill.m_skillInfo)
                {
                    m_shortcut = number++,
                }
            );
            // A group uses two ids, since SkillEntries gives the first level the head's id plus
            // one. A head at 0x19000 reserves 0x19001, and the second level gets 0x19002;
            // advancing by one would make two entries share an id.
            menuId += grouped ? 2 : 1;
        }

        // Must run before the mapping below, which overwrites the -1 that marks a record as
        // unnumbered.
        NumberFurtherLevels(records);
        // Turns zero-based positions into digit keys: 0 becomes 1, 8 becomes 9, 9 becomes 0, and
        // from 10 on the entry gets a bullet.
        foreach (var record in records)
            record.m_shortcut = record.m_shortcut switch
            {
                < 0 or >= 10 => MenuData.SHORTCUT_BULLET,
                9 => 0,
                var n => n + 1,
            };
        return [.. records];
    }

    /// <summary>The further levels of a group count 1, 2, 3 and so on; mapped to keys they read from 2, after the first level.</summary>
    private static void NumberFurtherLevels(List<SkillMenuData> records)
    {
        foreach (var first in records)
        {
            // Numbering the first unnumbered record numbers its whole group, so the group's other
            // records are skipped here.
            if (first.m_shortcut != -1)
                continue;
            int next = 1;
            foreach (
                var record in records.Where(record => record.m_shortcut == -1 && record.m_rootId == first.m_rootId)
            )
                record.m_shortcut = next++;
        }
    }

    /// <summary>
    /// Counts menu entries, not skills: each group adds one for its head. "Fire Lv1", "Fire Lv2"
    /// and "Guard" give 3 + 1 = 4. Charge skills that can't be used now are left out.
    /// </summary>
    public int getSkillMenuNum()
    {
        if (m_iGDS?.m_skillListView is not { } list)
            return 0;

        int count = list.Length - list.Count(skill => skill.m_isElementalCharge && !UsableCharge(skill));
        var seen = new HashSet<string>();
        foreach (var skill in list.Where(skill => isLvlSkill(skill.m_name)))
        {
            string baseName = getSkillBase(skill.m_name);
            // The set lets a base name count once, however many levels it has.
            if (
                seen.Add(baseName)
                && list.Any(other =>
                    other != skill && isLvlSkill(other.m_name) && getSkillBase(other.m_name) == baseName
                )
            )
                count++;
        }
        return count;
    }

    /// <summary>The menu entries of the skills: a group head opens its levels, every other entry uses its skill.</summary>
    private List<MenuData> SkillEntries()
    {
        var entries = new List<MenuData>();
        var list = SkillList;
        foreach (var record in makeSkillMenuData() ?? [])
        {
            // The position is needed because execId carries a list index, not a skill id.
            int x = Array.FindIndex(list, skill => skill.m_id == record.m_skillId);
            if (x < 0)
                continue;

            var skill = list[x];
            // A head record stands for two entries: one that opens the group, and below it the
            // first level, which takes the reserved id and key 1.
            if (record.m_tag)
            {
                entries.Add(
                    new(
                        record.m_menuId,
                        record.m_name,
                        record.m_rootId,
                        0,
                        -1,
                        CLASS_ALL,
                        OpenLevel,
                        0,
                        "",
                        record.m_shortcut,
                        record.m_skillInfo
                    )
                );
                entries.Add(
                    SkillEntry(
                        record.m_menuId + 1,
                        getSkillLvl(skill.m_name),
                        record.m_menuId,
                        x,
                        skill,
                        1,
                        record.m_skillInfo
                    )
                );
            }
            else
                entries.Add(
                    SkillEntry(
                        record.m_menuId,
                        record.m_name,
                        record.m_rootId,
                        x,
                        skill,
                        record.m_shortcut,
                        record.m_skillInfo
                    )
                );
        }
        return entries;
    }

    private static MenuData SkillEntry(
        int id,
        string title,
        int parent,
        int index,
        SkillDataSet skill,
        int shortcut,
        string info
    ) =>
        new(
            id,
            title,
            parent,
            0,
            1,
            CLASS_ALL,
            SKILL_EXEC_FIRST + index,
            skill.m_targetType,
            skill.m_name,
            shortcut,
            info
        );

    /// <summary>Greys the skill entries that cannot be used now.</summary>
    public void updateSkillStatus()
    {
        if (m_iGDS?.m_skillListView == null)
            return;

        // The root test catches group heads, whose execId is OpenLevel; the range test catches
        // levels, whose root is their head rather than SkillNode.
        foreach (var entry in m_menuData.Concat(m_menuList))
        {
            if (entry.rootId == SkillNode || entry.execId is >= SKILL_EXEC_FIRST and <= SKILL_EXEC_LAST)
                updateSkillStatusOne(entry);
        }
    }

    public void updateSkillStatusOne(MenuData md)
    {
        int index = md.execId - SKILL_EXEC_FIRST;
        // A head has no skill index of its own, so it takes the state of its first child in
        // m_menuData. Without a child its enable flag is left as it was.
        if (md.execId == OpenLevel)
        {
            if (m_menuData.FirstOrDefault(entry => entry.rootId == md.id) is not { } child)
                return;
            index = child.execId - SKILL_EXEC_FIRST;
        }

        // An index outside the list leaves the entry enabled. m_iGDS can't be null once the range
        // test passes, because SkillList is empty without it.
        md.enable = !(
            index >= 0
            && index < SkillList.Length
            && m_iGDS!.isSkillEnable(SkillList[index].m_id, false, false, true) != SkillEnableResult.OK
        );
    }

    public void refreshSkillMenu()
    {
        if (m_nowMenuRoot != SkillNode)
            return;
        refreshMenu(SkillNode, RM_PARAM_NONE);
        checkSkillMenu();
    }

    public void checkSkillMenu()
    {
        // Applies when an open level list has run empty: the menu then goes back to the skill list
        // above it.
        if (m_menuList.Count == 0 && searchPalent(m_nowMenuRoot) == SkillNode && !isTopMenu())
            refreshMenu(SkillNode, RM_PARAM_POP);
    }

    /// <summary>Why skill <paramref name="index"/> of the list cannot be used now, or empty text when it can.</summary>
    public string updateSkillStatus(int index)
    {
        // Missing game data or a bad index also gives empty text, so an empty result alone doesn't
        // prove that the skill exists.
        if (m_iGDS is not { } game || index < 0 || index >= SkillList.Length)
            return "";

        var skill = SkillList[index];
        // Worked out first but returned last, so the other reasons win: a silenced player with a
        // bad target is told about the silence.
        string range = "";
        // The target is checked only for skills not aimed at oneself, with a non-zero
        // m_subTargetType and a range of zero or more.
        if (skill.m_targetType != TargetSelf && skill.m_subTargetType != 0 && skill.m_targetRange >= 0)
        {
            var selected = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)?.getSelect();
            // No selection, a wrong kind of target and too great a distance share one message. The
            // distance is cut to a whole number, so with range 5 a target at 5.9 still passes and
            // one at 6.0 doesn't.
            if (selected == null || !selected.okTargetType(skill.m_targetType))
                range = Util.getGameMessage(Msg.SkillBadTarget);
            else if (skill.m_targetRange < (int)selected.calcAttackDist(game.m_myPos, game.m_myModelAddBattleRadiusXZ))
                range = Util.getGameMessage(Msg.SkillBadTarget);
        }

        var me = game.m_myStatus;
        if (!me.isActable())
            return Util.getGameMessage(Msg.SkillCannotAct);
        if (me.isSilence())
            return Util.getGameMessage(Msg.SkillSilenced);
        if (!game.checkSkillDowntime(skill.m_id))
            return Util.getGameMessage(Msg.SkillRecharging);
        if (!game.checkElementalCharge(skill.m_id))
            return Util.getGameMessage(Msg.SkillNeedsCharge);
        if (game.getMyMana() < skill.m_needMana)
            return Util.getGameMessage(Msg.SkillNeedsMp);
        return range;
    }
}
