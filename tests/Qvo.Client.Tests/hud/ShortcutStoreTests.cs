/*
 * Checks how the skill shortcut window keeps its slots in the byte record held by Options. Each
 * test sets the character list and selected character first, since cleanup builds the record from
 * them, then feeds server messages or swaps the skill list and reads the saved bytes back. The
 * numbers in the record are big-endian, so a small value shows in the last byte of its field.
 */
using Qvo.Client.zrMobile;
using Qvo.Server;

namespace Qvo.Client.Tests;

public sealed class ShortcutStoreTests : StateTest
{
    [Fact]
    public void The_skill_slots_of_three_characters_take_664_bytes_and_a_record_of_another_length_is_rewritten()
    {
        (State.m_myCharSlotMax, State.m_myCharIdList, State.m_selectMyCharId) = (3, [7, 8, -1], 8);
        // Ten bytes cannot be a record for three characters, so cleanup has to replace them
        // instead of reading them.
        Options.setSkillShortCutIds(new byte[10], 10);
        var store = new CSkillShortCutWindow();
        store.cleanup(State.m_myCharIdList);
        byte[] saved = Options.getSkillShortCutIds()!;
        // A 4-byte header, then for each character a 4-byte id and 27 slots of 8 bytes: 4 + 3 × (4
        // + 27 × 8) = 664.
        Assert.Equal(664, saved.Length);
        Assert.Equal((3, 3, 27), (saved[0], saved[2], saved[3]));
        // Bytes 4 to 7 are the first record's id: it belongs to the selected character 8, although
        // 7 comes first in the list.
        Assert.Equal(8, saved[7]);
    }

    [Fact]
    public void The_server_slots_fill_an_empty_store_unknown_skills_are_asked_for_once_and_an_empty_name_clears_them()
    {
        (State.m_myCharSlotMax, State.m_myCharIdList, State.m_selectMyCharId) = (1, [5], 5);
        State.m_skillListAll = State.m_skillListView = [
            new SkillDataSet
            {
                m_id = 11,
                m_name = "Cleave",
                m_shortcutGroupId = 3,
            },
        ];
        var store = new CSkillShortCutWindow();
        store.cleanup(State.m_myCharIdList);
        // Drops whatever the set-up sent, so that the single message asserted below can only come
        // from the list.
        Transport.Sent.Clear();

        // Slot 27 does not exist; slot 4 is named twice and keeps the later; 900 is not listed, twice.
        Feed(
            store.recvShortcutListFromByte,
            new MessageWriter()
                .Int32(5)
                .Each(
                    [(0, 11, 3), (27, 12, 4), (4, 900, 9), (4, 901, 9), (5, 901, 9)],
                    (entry, e) => entry.Int8(e.Item1).Int32(e.Item2).Int32(e.Item3)
                )
        );
        var asked = Assert.Single(Transport.Sent);
        Assert.Equal(Qvo.Protocol.PROTOCOL_ID.CL_SHORTCUT_LIST_COMMAND_NOTIFY, asked.Id);
        // 0x385 is 901: the 900 that slot 4 held first is overwritten before the request, and 901
        // in slots 4 and 5 is asked for once.
        Assert.Equal("00000001 00000001 00000385".Replace(" ", ""), Convert.ToHexString(asked.Body));

        Feed(store.recvShortcutCommandFromByte, new MessageWriter().Int32(0).Int8(1).Int32(901).Int32(9).Text(""));
        byte[] saved = Options.getSkillShortCutIds()!;
        Assert.Equal(11, saved[11]);
        // Slot 4's skill id starts at 4 + 4 + 8 × 4 = 40; its bytes are passed in reverse because
        // BitConverter reads little-endian on common platforms. -1 marks the slot as empty.
        Assert.Equal(
            -1,
            BitConverter.ToInt32([
                saved[4 + 4 + 8 * 4 + 3],
                saved[4 + 4 + 8 * 4 + 2],
                saved[4 + 4 + 8 * 4 + 1],
                saved[4 + 4 + 8 * 4],
            ])
        );
    }

    // Level 1 of a skill-tree group (10101, group 10100) gives its slot to level 2 (10102) when that is listed. Skills
    // of no group (-1) stand for nothing but themselves: Cleave keeps its slot beside Stone Throw.
    [Fact]
    public void A_raised_skill_takes_the_slots_of_its_group_and_a_skill_of_no_group_keeps_its_own()
    {
        (State.m_myCharSlotMax, State.m_myCharIdList, State.m_selectMyCharId) = (1, [5], 5);
        SkillDataSet Skill(int id, string name, int group) =>
            new()
            {
                m_id = id,
                m_name = name,
                m_shortcutGroupId = group,
            };
        State.m_skillListAll = State.m_skillListView = [Skill(1001, "Cleave", -1), Skill(10101, "Power Strike", 10100)];
        var store = new CSkillShortCutWindow();
        store.cleanup(State.m_myCharIdList);
        Feed(
            store.recvShortcutListFromByte,
            new MessageWriter()
                .Int32(2)
                .Each(
                    [(0, 1001, -1), (1, 10101, 10100)],
                    (entry, e) => entry.Int8(e.Item1).Int32(e.Item2).Int32(e.Item3)
                )
        );

        // Stone Throw comes first and shares Cleave's -1, so a match on that value as if it were a
        // group would put 1002 in slot 0.
        State.m_skillListAll = State.m_skillListView = [
            Skill(1002, "Stone Throw", -1),
            Skill(1001, "Cleave", -1),
            Skill(10102, "Power Strike", 10100),
        ];
        store.adjustSkillShortcutData();

        // Record 0's slot s holds its skill id at 8 + 8 s of the saved store.
        byte[] saved = Options.getSkillShortCutIds()!;
        int SlotId(int s) => System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(saved.AsSpan(8 + (8 * s)));
        Assert.Equal((1001, 10102), (SlotId(0), SlotId(1)));
    }
}
