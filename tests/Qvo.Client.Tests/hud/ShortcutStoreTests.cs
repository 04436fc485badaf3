using Qvo.Client.zrMobile;
using Qvo.Server;

namespace Qvo.Client.Tests;

public sealed class ShortcutStoreTests : StateTest
{
    [Fact]
    public void The_skill_slots_of_three_characters_take_664_bytes_and_a_record_of_another_length_is_rewritten()
    {
        (State.m_myCharSlotMax, State.m_myCharIdList, State.m_selectMyCharId) = (3, [7, 8, -1], 8);
        Options.setSkillShortCutIds(new byte[10], 10);
        var store = new CSkillShortCutWindow();
        store.cleanup(State.m_myCharIdList);
        byte[] saved = Options.getSkillShortCutIds()!;
        Assert.Equal(664, saved.Length);
        Assert.Equal((3, 3, 27), (saved[0], saved[2], saved[3]));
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
        Assert.Equal("00000001 00000001 00000385".Replace(" ", ""), Convert.ToHexString(asked.Body));

        Feed(store.recvShortcutCommandFromByte, new MessageWriter().Int32(0).Int8(1).Int32(901).Int32(9).Text(""));
        byte[] saved = Options.getSkillShortCutIds()!;
        Assert.Equal(11, saved[11]);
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
}
