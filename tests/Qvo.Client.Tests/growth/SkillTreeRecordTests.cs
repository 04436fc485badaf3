/*
 * Decodes skill trees and learned states from hex text and checks what is kept, what is left out
 * and what is refused. Some tests call the decoder directly; others send the message through
 * m_receiver, which also shows whether State is replaced. Tree and State3 are the well-formed
 * bodies, and the failure cases are made from them by swapping one level or cutting the end off.
 */
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;

namespace Qvo.Client.Tests;

/// <summary>The skill trees and the learned state, decoded from literal bytes, and the learning command's answer.</summary>
public sealed class SkillTreeRecordTests : FieldObjectTest
{
    private readonly RecvMessageMainGame m_receiver = new();

    public SkillTreeRecordTests() => m_receiver.cleanup();

    // One level of skill 101 (group 100), "A", with the level byte given, costing 2 at rank 1, after group 50.
    private static string Level(int id, int level) =>
        $"{id:X8} 0141 00 02 02 00000000 0000 00000064 0001 02 0005 0000 00000001 01 00000000 00000000 0028 0000 00 00 00"
        + $" {level:X2} 0002 01 0001 00000032 0000";

    // Class 3, one group 100 on ring 1 at place 2 with two levels sent as level 2 then level 1, priority [101, 9].
    private static readonly string Tree =
        "00000000 01 03 0001 00000064 00000000 0001 0002 00 00 02 "
        + Level(101, 2)
        + " "
        + Level(100, 1)
        + " 0002 00000065 00000009";

    [Fact]
    public void The_level_field_chooses_the_slot_and_a_priority_without_a_skill_stays()
    {
        var data = SkillTreeDataSet.recvSkillTreeDataNotify(new BinaryAdapter(Hex(Tree)))!;
        var tree = data.getClassSkillTreeData(3)!;
        var group = tree.getGroupInfo(100)!;
        Assert.Equal((1, 2, 2), (group.m_layoutLayer, group.m_layoutIndex, group.m_maxLevel));
        // Level 2 was sent first, but the list runs from level 1 up, because each level goes to
        // the slot its own level byte names.
        Assert.Equal([100, 101], group.m_skillList.Select(info => info.m_skillId));
        var second = tree.getSkillInfo(101)!;
        Assert.Equal(
            (100, "A", 2, 2, 1),
            (second.m_baseSkillId, second.m_skillName, second.m_level, second.m_needPoint, second.m_needSkillRank)
        );
        // The required skill is sent as 0x32, which is 50.
        Assert.Equal([50], second.m_needSkillIdList);
        Assert.Equal([101, 9], tree.m_getPriorityList);
        // Id 9 is in the priority list but has no skill record, so whoever walks that list must
        // expect null here.
        Assert.Null(tree.getSkillInfo(9));
        Assert.Null(data.getClassSkillTreeData(0));
    }

    [Theory]
    [InlineData("a level outside the group", 3)]
    [InlineData("a level twice", 1)]
    public void A_tree_that_cannot_be_read_is_refused_and_the_stored_one_stays(string why, int secondLevel)
    {
        var kept = new SkillTreeDataSet();
        // A recognisable object stored beforehand: it must still be there after the broken
        // message.
        State.m_skillTreeData = kept;
        // Puts either level 3 into a group of two, or level 1 in twice. The replacement works only
        // because Level gives the same text here as it did when Tree was built.
        string broken = Tree.Replace(Level(101, 2), Level(secondLevel == 1 ? 100 : 101, secondLevel));
        m_receiver.recvMessage(PROTOCOL_ID.SV_SKILL_TREE_DATA_NOTIFY, new BinaryAdapter(Hex(broken)));
        Assert.True(ReferenceEquals(kept, State.m_skillTreeData), why);
        AssertOneError("recvSkillTreeDataNotify: e=");
    }

    [Fact]
    public void A_class_count_above_127_reads_as_no_class()
    {
        // The count is a signed byte: 0x80 is -128, so the reading of classes never starts. The
        // result is an empty set, not null.
        var data = SkillTreeDataSet.recvSkillTreeDataNotify(new BinaryAdapter(Hex("00000000 80")))!;
        Assert.Empty(data.m_classSkillTreeMap);
    }

    // Class 3: 9 points, 4 left, rank 2, in tree mode; group 100 at level 2 (skill 101); quest 7; two slots, 0 and 5.
    private const string State3 =
        "00000000 00000001 01 03 00000009 00000004 0000 02 01 0000 00000000 0000"
        + " 0001 00000064 02 00000065 00000000 0001 00000007 02 03 00000000 00000005 00000000";

    [Fact]
    public void The_state_keeps_learned_groups_quests_and_only_the_filled_inherited_slots()
    {
        m_receiver.recvMessage(PROTOCOL_ID.SV_SKILL_TREE_INFO_NOTIFY, new BinaryAdapter(Hex(State3)));
        var entry = State.m_skillTreeStatus!.getClassTreeStatus(3)!;
        Assert.Equal(
            (9, 4, 2, true, 2),
            (
                entry.m_totalPoint,
                entry.m_leftPoint,
                entry.m_skillRank,
                entry.m_isSkillTreeMode,
                entry.m_maxSuccessionSkillNum
            )
        );
        Assert.Equal(new SkillTreeStatus.SkillStatus(100, 2, 101, 0), entry.getSkillStatus(100));
        // 7 is the quest's id. Quests are kept in a map of their own and don't turn up as skills.
        Assert.Null(entry.getSkillStatus(7));
        Assert.Equal([7], entry.m_questIdMap.Keys);
        // The empty slot gets no entry, so this map can be smaller than m_maxSuccessionSkillNum,
        // which is 2 here.
        Assert.Equal([5], entry.m_successionSkillIdMap.Keys);

        // A state cut short is dropped, and the one before stays.
        m_receiver.recvMessage(PROTOCOL_ID.SV_SKILL_TREE_INFO_NOTIFY, new BinaryAdapter(Hex(State3)[..20]));
        Assert.Same(entry, State.m_skillTreeStatus!.getClassTreeStatus(3));
        AssertOneError("cannot read");
    }

    [Theory]
    [InlineData(0, 5, 1, 42)]
    [InlineData(-2, 5, -2, 42)]
    [InlineData(0, 3, 1, 0)]
    public void A_command_result_keeps_ok_as_one_and_the_skill_only_for_learnings(
        int result,
        int command,
        int kept,
        int lastSkill
    )
    {
        // Cleared first, so that the 0 expected for command 3 shows the message left the field
        // alone.
        State.m_skillTreeLastUnlockSkillId = 0;
        m_receiver.recvMessage(
            PROTOCOL_ID.SV_SKILL_TREE_COMMAND_RESULT,
            new BinaryAdapter(Hex($"00000000 00000001 {result:X8} {command:X8} 0000002A"))
        );
        // A result of 0 is stored as 1, while -2 stays -2. Command 5 stores skill 0x2A, 42, even
        // with the failing result; command 3 doesn't store it.
        Assert.Equal((kept, lastSkill), (State.m_skillTreeResult, State.m_skillTreeLastUnlockSkillId));
    }
}
