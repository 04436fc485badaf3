/*
 * Decodes the skill tree message by reading it strictly front to back: classes, their groups, each
 * group's levels, and each level's required skills and quests. The Read methods share one reader
 * and each takes up where the last stopped, so the order of the reads is the format, and one read
 * too many or too few shifts everything after it. Bad data surfaces as an exception that
 * recvSkillTreeDataNotify turns into a log line and null, so a caller gets a whole set or none.
 */
namespace Qvo.Client;

// The reader of the trees' message.
public sealed partial class SkillTreeDataSet
{
    /// <summary>Decodes the trees; null when anything in them cannot be read, so that the stored set stays.</summary>
    public static SkillTreeDataSet? recvSkillTreeDataNotify(BinaryAdapter reader)
    {
        try
        {
            var data = new SkillTreeDataSet();
            // The value is not used, but it has to be consumed so that the class count is read
            // from the right place.
            reader.skipInt32();
            int classCount = reader.readInt8();
            for (int c = 0; c < classCount; c++)
            {
                var tree = ReadClass(reader);
                // Add throws ArgumentException when a class id comes twice, which rejects the
                // whole message.
                data.m_classSkillTreeMap.Add(tree.m_classId, tree);
            }
            // The inner loops only stop on an overrun and hand back what they have, so this check
            // is what keeps a half-read tree from being returned.
            if (reader.HasOverrun)
                throw new InvalidDataException("the message ends inside the trees");
            return data;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            // Exceptions of other types are not caught and reach the caller.
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "recvSkillTreeDataNotify: e=" + e.Message);
            return null;
        }
    }

    private static ClassSkillTreeDataSet ReadClass(BinaryAdapter reader)
    {
        var tree = new ClassSkillTreeDataSet(reader.readInt8());
        int groupCount = reader.readInt16();
        for (int g = 0; g < groupCount && !reader.HasOverrun; g++)
        {
            // The tree is passed along because ReadGroup also enters each level in the class-wide
            // skill map.
            var group = ReadGroup(reader, tree);
            tree.m_groupInfoList.Add(group);
            // The list keeps the message's order and the map finds the same object by base id; a
            // repeated base id throws here.
            tree.m_groupInfoMap.Add(group.m_baseSkillId, group);
        }

        int priorityCount = reader.readInt16();
        for (int p = 0; p < priorityCount && !reader.HasOverrun; p++)
            tree.m_getPriorityList.Add(reader.readInt32());
        return tree;
    }

    private static GroupInfo ReadGroup(BinaryAdapter reader, ClassSkillTreeDataSet tree)
    {
        // Initializer assignments run in the order written, so these lines mirror the message and
        // must not be rearranged.
        var group = new GroupInfo
        {
            m_baseSkillId = reader.readInt32(),
            m_parentBaseSkillId = reader.readInt32(),
            m_layoutLayer = reader.readInt16(),
            m_layoutIndex = reader.readInt16(),
            m_isSuccession = reader.readFlag(),
            m_passiveType = (PassiveType)reader.readInt8(),
            m_maxLevel = reader.readInt8(),
        };
        // A negative size would make the array creation below throw OverflowException, which the
        // catch in recvSkillTreeDataNotify does not cover. Zero is accepted and gives a group
        // without levels.
        if (group.m_maxLevel < 0)
            throw new InvalidDataException($"group {group.m_baseSkillId} has {group.m_maxLevel} levels");

        group.m_skillList = new SkillInfo[group.m_maxLevel];
        for (int n = 0; n < group.m_maxLevel && !reader.HasOverrun; n++)
        {
            var info = ReadLevel(reader, group.m_baseSkillId);
            // The level field, not the block's place, chooses the slot.
            if (info.m_level < 1 || info.m_level > group.m_maxLevel)
                throw new InvalidDataException($"skill {info.m_skillId} has level {info.m_level}");
            // With three levels, a block whose level field is 3 goes to slot 2 even if it is read
            // first.
            group.m_skillList[info.m_level - 1] = info;
            // Skill ids must be unique across the class, not just within the group, because the
            // map spans all its groups.
            tree.m_skillInfoMap.Add(info.m_skillId, info);
        }
        return group;
    }

    /// <summary>
    /// The base id is not part of the level's block, so the group hands it down. As in ReadGroup,
    /// the order of the assignments is the order of the reads.
    /// </summary>
    private static SkillInfo ReadLevel(BinaryAdapter reader, int baseSkillId)
    {
        var info = new SkillInfo
        {
            m_skillId = reader.readInt32(),
            m_baseSkillId = baseSkillId,
            m_skillName = reader.readString8(),
            m_isElementalCharge = reader.readFlag(),
            m_targetType = (TargetType)reader.readInt8(),
            m_subTargetType = (SubTargetType)reader.readInt8(),
            m_buffLine = reader.readInt32(),
            m_exposition = reader.readString16(),
            m_shortcutGroupId = reader.readInt32(),
            m_requestLevel = reader.readInt16(),
            m_effectType = (EffectType)reader.readInt8(),
            m_needMp = reader.readInt16(),
            m_needHp = reader.readInt16(),
            m_iconNo = reader.readInt32(),
            m_skillType = (SkillType)reader.readInt8(),
            m_castingTime = reader.readInt32(),
            m_afterDownTime = reader.readInt32(),
            m_targetRange = reader.readInt16(),
            m_effectRange = reader.readInt16(),
            m_isAttackAtCast = reader.readFlag(),
            m_isSuccession = reader.readFlag(),
            m_passiveType = (PassiveType)reader.readInt8(),
            m_level = reader.readInt8(),
            m_needPoint = reader.readInt16(),
            m_needSkillRank = reader.readInt8(),
        };
        int skillCount = reader.readInt16();
        for (int k = 0; k < skillCount && !reader.HasOverrun; k++)
            info.m_needSkillIdList.Add(reader.readInt32());
        int questCount = reader.readInt16();
        // Arguments are evaluated left to right, so the quest id is read before its title.
        for (int q = 0; q < questCount && !reader.HasOverrun; q++)
            info.m_needQuestIdList.Add(new QuestInfo(reader.readInt32(), reader.readString8()));
        return info;
    }
}
