/*
 * Builds the messages that show skill trees to the client. Trees describes the rules for each
 * class, going through WriteGroup and then WriteLevel, while State carries what one character has
 * learned and Result answers a learning command. A group's id is also its first level's skill id,
 * and later levels take the ids that follow, so both Trees and State derive skill ids as group id
 * plus level minus one. Field order and widths are the wire layout, and each count must match the
 * entries written after it.
 */
using Qvo.Server.Combat;

namespace Qvo.Server.Skills;

/// <summary>The skill trees' messages, laid out as the client reads them.</summary>
public static class SkillTreeMessages
{
    private const int NotPassive = 0;
    private const int Passive = 1;
    private const int PassiveInherited = 3;
    private const int NoInheritedSlots = 2;

    /// <summary>A class's tree at one rank and with the points that it has, as the client's screen needs it.</summary>
    public sealed record ClassState(int ClassId, int Total, int Left, int Rank, Dictionary<int, int> Learned);

    /// <summary>Every class's tree: its groups and their levels, and the order in which it recommends them.</summary>
    public static MessageWriter Trees(SkillTreeRules rules, CombatRules combat) =>
        new MessageWriter(SV_SKILL_TREE_DATA_NOTIFY)
            .Int32(0)
            .Int8(rules.Trees.Count)
            .Each(
                rules.Trees,
                (block, tree) =>
                    block
                        .Int8(tree.Key)
                        .Int16(tree.Value.Groups.Count)
                        .Each(tree.Value.Groups, (entry, group) => WriteGroup(entry, group.Key, group.Value, combat))
                        .Int16(tree.Value.Priority.Count)
                        .Each(tree.Value.Priority, (entry, id) => entry.Int32(id))
            );

    /// <summary>
    /// The sequence is walked twice, once for the count and once for the blocks, so it must yield
    /// the same classes both times. Learned maps a group id to its highest learned level: group 300
    /// at level 3 is sent with skill id 302. A requestNo of 0 marks a state sent without a request.
    /// </summary>
    public static MessageWriter State(int requestNo, IEnumerable<ClassState> classes) =>
        new MessageWriter(SV_SKILL_TREE_INFO_NOTIFY)
            .Int32(0)
            .Int32(requestNo)
            .Int8(classes.Count())
            .Each(
                classes,
                (block, state) =>
                    block
                        .Int8(state.ClassId)
                        .Int32(state.Total)
                        .Int32(state.Left)
                        .Int16(0)
                        .Int8(state.Rank)
                        .Bool(true) // every class with a tree uses it
                        .Int16(0)
                        .Int32(0)
                        .Text16("")
                        .Int16(state.Learned.Count)
                        .Each(
                            state.Learned,
                            (entry, learned) =>
                                entry
                                    .Int32(learned.Key)
                                    .Int8(learned.Value)
                                    .Int32(learned.Key + learned.Value - 1)
                                    .Int32(0)
                        )
                        .Int16(0) // no quests are asked for
                        .Int8(NoInheritedSlots)
                        .Int8(0)
            );

    /// <summary>
    /// The request number and command are echoed from the request. The param is the skill that was
    /// refused, or the last one learned on success, and 0 when there were no entries to name.
    /// </summary>
    public static MessageWriter Result(int requestNo, int result, int command, int param) =>
        new MessageWriter(SV_SKILL_TREE_COMMAND_RESULT)
            .Int32(0)
            .Int32(requestNo)
            .Int32(result)
            .Int32(command)
            .Int32(param);

    /// <summary>The state of each screen tutorial that the character has begun.</summary>
    public static MessageWriter Tutorials(Dictionary<int, int> states) =>
        new MessageWriter(SV_CHARACTER_TUTORIAL_STATUS_LIST_NOTIFY)
            .Int32(0)
            .Int16(states.Count)
            .Each(states, (entry, state) => entry.Int16(state.Key).Int8(state.Value));

    private static void WriteGroup(MessageWriter entry, int id, SkillTreeRules.GroupRule group, CombatRules combat)
    {
        // Inherit changes this value only for passive groups; an active group stays at 0 and shows
        // its inheritance through the separate flag alone.
        int passive =
            group.Passive == null ? NotPassive
            : group.Inherit ? PassiveInherited
            : Passive;
        entry
            .Int32(id)
            .Int32(group.Parent)
            .Int16(group.Ring)
            .Int16(group.Place)
            .Bool(group.Inherit)
            .Int8(passive)
            .Int8(group.Levels.Count);
        // The index starts at 0 and levels at 1. Skills of later active levels are found because
        // AddLevelRules entered them in the combat rules at start.
        foreach (var (index, level) in group.Levels.Index())
            WriteLevel(entry, id, index + 1, group, level, passive, combat.Skills.GetValueOrDefault(id + index));
    }

    /// <summary>
    /// Without a combat skill, as for a passive level, name and icon come from the group's passive
    /// rule, and the text from the level before the group.
    /// </summary>
    private static void WriteLevel(
        MessageWriter entry,
        int groupId,
        int level,
        SkillTreeRules.GroupRule group,
        SkillTreeRules.LevelRule rule,
        int passive,
        CombatRules.SkillRule? skill
    )
    {
        // A passive skill counts as one that lends a lasting effect.
        var (effectType, skillType) = BattleMessages.TypesOf(skill?.Kind ?? SkillKind.Buff);
        int icon = skill?.Icon ?? group.Passive?.Icon ?? 0;
        // Cast and cooldown are multiplied by 1000 and cut to whole numbers, so 1.5 becomes 1500.
        // Cost and rank fit their narrow fields because TreeRule.Check reports values beyond them.
        // A parent of 0 means none: the count is then 0 and no id follows.
        entry
            .Int32(groupId + level - 1)
            .Text8(skill?.Name ?? group.Passive?.Name ?? "")
            .Bool(false)
            .Int8(skill?.Target ?? 3)
            .Int8(2)
            .Int32(groupId + level - 1)
            .Text16(skill?.Info ?? rule.Info ?? group.Passive?.Info ?? "")
            .Int32(groupId)
            .Int16(1)
            .Int8(effectType)
            .Int16(skill?.Mana ?? 0)
            .Int16(0)
            .Int32(BattleMessages.IconNumberOf(icon))
            .Int8(skillType)
            .Int32((int)((skill?.Cast ?? 0) * 1000))
            .Int32((int)((skill?.Cooldown ?? 0) * 1000))
            .Int16(skill?.Range ?? 0)
            .Int16(0)
            .Bool(false)
            .Bool(group.Inherit)
            .Int8(passive)
            .Int8(level)
            .Int16(rule.Cost)
            .Int8(rule.Rank)
            .Int16(group.Parent == 0 ? 0 : 1)
            .Each(group.Parent == 0 ? [] : new[] { group.Parent }, (needed, parent) => needed.Int32(parent))
            .Int16(0);
    }
}
