/*
 * Turns a skill tree notification into a lookup of learned state by class id.
 * recvSkillTreeInfoNotify reads the header and a class count, then calls ReadClass once per class;
 * every read or skip moves the same reader on, so the order of the calls is the message's layout.
 * The result is all or nothing: an overrun or a repeated id yields null and the half-filled object
 * is dropped. Callers then look up a class and, within it, a skill, and both lookups return null
 * for an unknown id.
 */
namespace Qvo.Client;

/// <summary>The player's learned state of every class's tree: points, rank, learned levels, cleared quests and the
/// inherited skill slots. A decoded state is never changed.</summary>
public sealed class SkillTreeStatus
{
    public readonly Dictionary<int, ClassSkillTreeStatus> m_classTreeStatusMap = [];

    public enum SkillTreeCommandResult
    {
        OK = 0,
        OK_OPENED = 1,
        ERROR = -1,
        ERROR_NOT_ENOUGH_POINT = -2,
        ERROR_INVALID_SKILL_ID = -3,
        ERROR_INVALID_LEVEL = -4,
        ERROR_LOW_SKILL_RANK = -5,
        ERROR_NEED_SKILL = -6,
        ERROR_NEED_QUEST = -7,
        ERROR_INVALID_CLASS_ID = -8,
        ERROR_UNUSED_SKILL_TREE = -9,
        ERROR_NOT_ENABLED = -10,
    }

    public ClassSkillTreeStatus? getClassTreeStatus(int classId) => m_classTreeStatusMap.GetValueOrDefault(classId);

    public void clear() => m_classTreeStatusMap.Clear();

    /// <summary>Decodes the learned state; null when it cannot be read, so that the stored state stays.</summary>
    public static SkillTreeStatus? recvSkillTreeInfoNotify(BinaryAdapter reader)
    {
        try
        {
            var status = new SkillTreeStatus();
            reader.skipInt32();
            reader.skipInt32();
            int classCount = reader.readInt8();
            // The count comes from the message, so the overrun test ends the loop early when the
            // data runs out before the count does.
            for (int c = 0; c < classCount && !reader.HasOverrun; c++)
            {
                var entry = ReadClass(reader);
                // Add, unlike the indexer, throws ArgumentException on a repeated class id, and
                // the catch below turns that into null. The Adds in ReadClass end the same way.
                status.m_classTreeStatusMap.Add(entry.m_classId, entry);
            }
            return reader.HasOverrun ? null : status;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static ClassSkillTreeStatus ReadClass(BinaryAdapter reader)
    {
        // Initialisers run in the order written, so reordering these three reads would mix up the
        // values.
        var entry = new ClassSkillTreeStatus
        {
            m_classId = reader.readInt8(),
            m_totalPoint = reader.readInt32(),
            m_leftPoint = reader.readInt32(),
        };
        reader.skipInt16();
        entry.m_skillRank = reader.readInt8();
        entry.m_isSkillTreeMode = reader.readFlag();
        reader.skipInt16();
        reader.skipInt32();
        reader.skipString16();

        int learned = reader.readInt16();
        for (int s = 0; s < learned && !reader.HasOverrun; s++)
        {
            // Arguments are evaluated left to right, which makes the parameter order of
            // SkillStatus the read order too.
            var skill = new SkillStatus(reader.readInt32(), reader.readInt8(), reader.readInt32(), reader.readInt32());
            entry.m_skillStatusMap.Add(skill.m_baseSkillId, skill);
        }
        int quests = reader.readInt16();
        for (int q = 0; q < quests && !reader.HasOverrun; q++)
            entry.m_questIdMap.Add(reader.readInt32(), 1);
        entry.m_maxSuccessionSkillNum = reader.readInt8();
        int slots = reader.readInt8();
        for (int u = 0; u < slots && !reader.HasOverrun; u++)
        {
            // An empty slot is sent as 0 and not kept.
            if (reader.readInt32() is var id and not 0)
                entry.m_successionSkillIdMap.Add(id, 1);
        }
        return entry;
    }

    /// <summary>One class's learned state.</summary>
    public sealed class ClassSkillTreeStatus
    {
        public int m_classId;
        public int m_totalPoint;
        public int m_leftPoint;
        public int m_maxSuccessionSkillNum;
        public int m_skillRank;
        public bool m_isSkillTreeMode;
        public readonly Dictionary<int, SkillStatus> m_skillStatusMap = [];
        /// <summary>
        /// This map and the next serve as sets: the id is the key, and ReadClass stores 1 as the
        /// value.
        /// </summary>
        public readonly Dictionary<int, int> m_questIdMap = [];
        public readonly Dictionary<int, int> m_successionSkillIdMap = [];

        public SkillStatus? getSkillStatus(int baseSkillId) => m_skillStatusMap.GetValueOrDefault(baseSkillId);
    }

    /// <summary>A group's learned level; 0 or no entry means not learned.</summary>
    public sealed record SkillStatus(int m_baseSkillId, int m_level, int m_skillId, int m_successionClassBit);
}
