/*
 * Reconciles the current character's slots with the list that the server sends, and finds names
 * for skills missing from the character's own list. recvShortcutListFromByte settles whose slots
 * win, names the filled ones and asks the server about ids that are neither listed nor cached.
 * recvShortcutCommandFromByte takes the answer, fills the name cache, empties slots whose skill
 * came back nameless and saves if slots were modified. Both do nothing until cleanup has made a
 * record to work on.
 */
namespace Qvo.Client.zrMobile;

// The server's copy of the slots, and the names that it gives for skills the character does not list.
public sealed partial class CSkillShortCutWindow
{
    public void recvShortcutListFromByte(byte[]? bytes, int length)
    {
        if (length < 1 || Current is not { } current)
            return;
        var body = new BinaryAdapter(bytes, 0, length);
        var server = NewSlots();
        int count = body.readInt32();
        // A slot takes nine bytes, so a count beyond what was sent ends with the body.
        for (int k = 0; k < count && body.leftSize() >= 9; k++)
        {
            // The whole entry is read before its slot number is checked, so an entry for slot 27
            // or above is skipped without shifting those after it.
            int slot = body.readUByte();
            var (id, group) = (body.readInt32(), body.readInt32());
            if (slot < SAVESKILLID_SLOT_LENGTH)
                (server[slot].m_id, server[slot].m_groupId) = (id, group);
        }

        // Only the ids are compared; a group that differs alone changes nothing here.
        if (Enumerable.Range(0, SAVESKILLID_SLOT_LENGTH).Any(s => server[s].m_id != current.m_skillSlotData[s].m_id))
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, "CSkillShortCutWindow: the server's slots differ from the client's");
            // One filled slot is enough for the client's slots to win. With 0 = 5 here and 0 = 8,
            // 1 = 9 on the server, the server is told 0 = 5 and 1 = -1.
            if (current.m_skillSlotData.Any(slot => slot.m_id != SKILLID_NONE))
                sendShortcutModify(server);
            else
            {
                for (int s = 0; s < SAVESKILLID_SLOT_LENGTH; s++)
                    (current.m_skillSlotData[s].m_id, current.m_skillSlotData[s].m_groupId) = (
                        server[s].m_id,
                        server[s].m_groupId
                    );
                isModify = true;
                // The adopted slots become the base of the next comparison, so a later upload does
                // not report them back as changes.
                current.copySkillSlotData();
            }
        }

        List<int> unknown = [];
        foreach (var slot in current.m_skillSlotData.Where(slot => slot.m_id != SKILLID_NONE))
        {
            if (getSkillDataSetFromSkillId(slot.m_id) is { } skill)
                (slot.m_name, slot.m_groupId) = (skill.m_name, skill.m_shortcutGroupId);
            else if (Cached(slot.m_id) is { } named)
                (slot.m_name, slot.m_groupId) = (named.m_name, named.m_groupId);
            else
            {
                (slot.m_isUnknown, slot.m_name) = (true, Util.getGameMessage(Msg.SkillShortcutUnknown));
                // Several slots may hold the same skill; its name is asked for once.
                if (!unknown.Contains(slot.m_id))
                    unknown.Add(slot.m_id);
            }
        }
        if (unknown.Count > 0)
            m_sendMessage?.clientSkillShortcutCommandNotify(
                SKILL_SHORTCUT_COMMAND_ID_GETSKILLNAME,
                unknown.Count,
                [.. unknown],
                null,
                null
            );
    }

    public void recvShortcutCommandFromByte(byte[]? bytes, int length)
    {
        if (length < 1 || Current is not { } current)
            return;
        var body = new BinaryAdapter(bytes, 0, length);
        if (body.readInt32() != SKILL_SHORTCUT_COMMAND_RESULT_GETSKILLNAME)
            return;
        int count = body.readInt8();
        for (int k = 0; k < count; k++)
        {
            // All three fields are read before the cache check, so that a skipped entry leaves the
            // reader at the start of the next.
            var (id, group, name) = (body.readInt32(), body.readInt32(), body.readString());
            if (Cached(id) is not null)
                continue;
            if (name.Length == 0)
            {
                // An empty name removes the skill from every slot that holds it.
                foreach (var slot in current.m_skillSlotData.Where(slot => slot.m_id == id))
                    slot.cleanup();
                isModify = true;
            }
            else if (m_cacheskillSlotDataNum < m_cacheskillSlotData.Length)
            {
                var entry = m_cacheskillSlotData[m_cacheskillSlotDataNum++];
                (entry.m_id, entry.m_groupId, entry.m_name) = (id, group, name);
            }
            else
                Utilbz3d.log(Utilbz3d.LOG_WARN, $"CSkillShortCutWindow: no room to keep the name of skill {id}");
        }

        foreach (var slot in current.m_skillSlotData.Where(slot => slot.m_isUnknown))
        {
            if (Cached(slot.m_id) is { } named)
                (slot.m_name, slot.m_groupId, slot.m_isUnknown) = (named.m_name, named.m_groupId, false);
        }
        // The upload compares with the last saved copy, so slots emptied above are reported with
        // id -1.
        if (isModify)
            saveSkillIds(true);
    }

    private SaveSkillSlotData? Cached(int id) =>
        m_cacheskillSlotData.Take(m_cacheskillSlotDataNum).FirstOrDefault(entry => entry.m_id == id);
}
