/*
 * Keeps the server informed of the player's shortcuts, in an older command message and in a newer
 * palette list. Neither method keeps a copy: the caller passes all the data with each call.
 */
namespace Qvo.Client;

// The server's copy of the player's shortcuts.
public sealed partial class SendMessage
{
    private const int StoreSkillShortcuts = 0;
    private const int AskForShortcutSkills = 1;

    /// <summary>Command 0 stores slots and needs all three arrays; command 1 asks about skills and needs only the ids.</summary>
    public bool clientSkillShortcutCommandNotify(int command, int count, int[] skillIds, int[]? groupIds, int[]? slots)
    {
        // The null checks come before the request is opened, so a missing array throws before any
        // message has begun. All three arrays need at least count elements. Ids 10 and 11 with
        // groups 0 and 1 and slots 3 and 4 are written slot by slot: 10, 0, 3, then 11, 1, 4.
        if (command == StoreSkillShortcuts)
        {
            ArgumentNullException.ThrowIfNull(groupIds);
            ArgumentNullException.ThrowIfNull(slots);
            return BeginShortcutCommand(command, count)
                .Each(
                    Enumerable.Range(0, count),
                    (request, i) => request.Int32s(skillIds[i], groupIds[i]).Int8(slots[i])
                )
                .Send();
        }

        // Any command but 1 sends only itself and the count, with no ids.
        return BeginShortcutCommand(command, count)
            .Int32s(command == AskForShortcutSkills ? skillIds.AsSpan(0, count) : [])
            .Send();
    }

    /// <summary>
    /// The number of entries comes from the array itself, and null counts as 0 entries. The palette
    /// and index counts are sent as given and not compared with it.
    /// </summary>
    public bool clientShortcutV2ListUpdate(int classId, int paletteCount, int indexCount, ShortcutV2Data[]? entries) =>
        BeginLogged(CL_SHORTCUT_V2_LIST_UPDATE)
            .Int8(0)
            .Int8(classId)
            .Int8(paletteCount)
            .Int8(indexCount)
            .Int16(entries?.Length ?? 0)
            .Each(
                entries ?? [],
                (request, entry) =>
                    request.Int8(entry.m_palletNo).Int8(entry.m_index).Int8(entry.m_type).Int32(entry.m_id)
            )
            .Send();

    private RequestWriter BeginShortcutCommand(int command, int count) =>
        BeginLogged(CL_SHORTCUT_LIST_COMMAND_NOTIFY).Int32s(command, count);

    /// <summary>One place of a shortcut palette: empty, an item or a skill.</summary>
    public sealed class ShortcutV2Data
    {
        public int m_palletNo;
        public int m_index;
        public int m_type;
        public int m_id;
    }
}
