/*
 * Turns the bodies of server messages into the state that the event runner works on. A townsfolk
 * list replaces the old one, an action result becomes a cached pack whose first command may be
 * made current, and a script command fills one of two queues or ends the event. Both kinds of
 * script pass through NpcEventCmdParser, which reads record after record with no marks between
 * them, so each reader must take exactly the fields of its record or the next one starts in the
 * wrong place. A record that breaks its rules gives null, and the callers then drop the whole
 * script.
 */
using Qvo.Protocol;

namespace Qvo.Client.zrMobile;

// The server's townsfolk lists, event scripts and script results.
public sealed partial class CNpcManager
{
    private void RecvEventList(BinaryAdapter body)
    {
        // A list for another character is ignored, and the one already held stays.
        if (m_iGDS is not { } game || body.readInt32() != game.m_myCharacterId)
            return;

        int count = Math.Max(0, body.readInt32());
        m_NpcShoulderMap.Clear();
        var list = new List<Npc_EventList>();
        // Each entry takes at least sixteen bytes, so a count that the body cannot hold is cut to what it holds.
        for (int i = 0; i < count && body.leftSize() >= 16; i++)
        {
            var npc = new Npc_EventList
            {
                npcId = body.readInt32(),
                eventId = body.readInt32(),
                npcType = body.readInt32(),
            };
            string title = body.readString();
            // Only townsfolk with a title get an entry. If an id comes twice, its last title wins
            // here, while the lookups in the list take its first entry.
            if (title.Length > 0)
                m_NpcShoulderMap[npc.npcId] = new Npc_ShoulderList { npcId = npc.npcId, name = title };
            list.Add(npc);
        }
        // Replaced in one step after reading, so the old list stays in use until the new one is
        // whole.
        m_NpcCurentEventList = [.. list];
    }

    /// <summary>The answer to a request for an event: its commands, cached and, unless only offered, started.</summary>
    private void RecvActionResult(BinaryAdapter body)
    {
        if (m_iGDS is not { } game || body.readInt32() != game.m_myCharacterId)
            return;

        // Each entry stands for a request given up before its answer came, and uses up one answer.
        // The answer is neither read further nor cached.
        if (m_EventCansel.Count > 0)
        {
            m_EventCansel.RemoveAt(0);
            closeWindow(false);
            return;
        }

        int npcId = body.readInt32();
        // The flags are bits and may be combined: 3 is NO_EXEC with STATIONED, a script that is
        // cached, may not be deleted from the cache and is not started.
        int flags = body.readInt8();
        if ((flags & SV_NPC_ACTION_RESULT_FLAG_EXEC_ERROR) != 0)
        {
            EndEventMode();
            // A talk the world would not begin is not let go of in silence: the field input asks again.
            if (npcId != 0)
                game.onRefusedTalk(npcId);
            return;
        }

        var pack = new NpcCmdPack
        {
            m_serialCount = 1,
            m_npcId = npcId,
            m_deletableCache = (flags & SV_NPC_ACTION_RESULT_FLAG_STATIONED) == 0,
            m_useTimer = Now,
        };
        int count = body.readInt32();
        // A count of zero or less reads nothing and still succeeds, so the empty pack needs its
        // own test. Nothing has been cached up to here.
        if (!NpcEventCmdParser(count, pack, body) || pack.m_vecCmd.Count == 0)
            return;

        // The start is an optional last field and names an event id, not an index. With commands
        // of events 10, 11 and 12, a start of 11 gives index 1; an unknown 99 gives -1, which is
        // raised to 0, the first command.
        int start = body.leftSize() >= 4 ? body.readInt32() : 0;
        if (start > 0)
            pack.m_firstCmd = Math.Max(0, pack.m_vecCmd.FindIndex(command => command.eventId == start));

        // If the cache already has this script, its pack takes the place of the one just read,
        // which keeps duplicates out.
        if (findSameCache(pack) is { } same)
            pack = same;
        else
            AddCacheBase(pack);

        // Only offered: the script is in the cache by now, and the event that runs is left
        // untouched.
        if ((flags & SV_NPC_ACTION_RESULT_FLAG_NO_EXEC) != 0)
            return;

        m_NowEventNpcId = npcId;
        setEventList(pack.m_vecCmd);
        m_Current = pack.FirstCommand;
        m_endCurrentPE = ECPR_MODE_NONE;
        // Only marks the command; checkBootEvent is what leads to its execution.
        m_needBootCurrent = m_Current != null;
    }

    private void RecvScriptCommand(BinaryAdapter body)
    {
        int code = body.readInt32();
        if (code == SV_SCRIPT_COMMAND_ID_ERROR)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"Error Event Script param={body.readInt32()}");
            EndEventMode();
            return;
        }
        if (code is not (SV_SCRIPT_COMMAND_ID_EXEC_COMPLETE or SV_SCRIPT_COMMAND_ID_EXEC_RESULT))
            return;

        bool cancelAll = body.readInt8() != 0;
        int count = body.readInt32();
        if (cancelAll)
            CancelAllEvent();

        // Taken after a cancel and before the change below, because the last step must know
        // whether a command was waiting when the message came.
        int wasPE = m_endCurrentPE;
        if (wasPE == ECPR_MODE_WAIT && code == SV_SCRIPT_COMMAND_ID_EXEC_COMPLETE)
            m_endCurrentPE = ECPR_MODE_COMPLETE;

        if (count > 0)
        {
            var read = new NpcCmdPack();
            if (NpcEventCmdParser(count, read, body))
            {
                // Results go to the delayed queue, the commands of a completion to the queue of
                // next events.
                var queue = code == SV_SCRIPT_COMMAND_ID_EXEC_RESULT ? m_vecDelayScriptEventCmd : m_vecNextEvent;
                for (int i = 0; i < read.m_vecCmd.Count; i++)
                {
                    // Each command becomes a pack of its own, and the first carries the size of
                    // the batch: three commands give serial counts of 3, 0 and 0.
                    var pack = new NpcCmdPack { m_vecCmd = [read.m_vecCmd[i]] };
                    if (i == 0)
                        pack.m_serialCount = read.m_vecCmd.Count;
                    queue.Add(pack);
                }
            }
            else
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "Error Event Script Command Parser");
        }

        // A completion that no command was waiting for ends the event. If one was waiting, the
        // COMPLETE mode set above lets it go on instead.
        if (code == SV_SCRIPT_COMMAND_ID_EXEC_COMPLETE && wasPE != ECPR_MODE_WAIT)
            EndEventMode();
    }

    /// <summary>Reads <paramref name="cmd_num"/> command records into the pack; false at the first that breaks the rules.</summary>
    public bool NpcEventCmdParser(int cmd_num, NpcCmdPack addCmdPack, BinaryAdapter ba)
    {
        // On failure the commands read so far stay in the pack, so callers must drop it. A count
        // far too high ends at the first record with fewer than eight bytes left.
        for (int i = 0; i < cmd_num; i++)
        {
            if (ReadCommand(ba) is not { } command)
                return false;
            addCmdPack.m_vecCmd.Add(command);
        }
        return true;
    }

    private static Npc_EventCmd? ReadCommand(BinaryAdapter ba)
    {
        if (ba.leftSize() < 8)
            return null;
        int cmdExe = ba.readInt32();
        int eventId = ba.readInt32();
        var command = new Npc_EventCmd { cmdExe = cmdExe, eventId = eventId };
        var texts = ReadTexts(ba);
        if (texts == null)
            return null;

        // The command number decides the shape of the rest. The texts are read before this because
        // each shape has that list, even where it must be empty.
        switch (EVENT_COMMAND.RecordOf(cmdExe))
        {
            case EventRecord.Talk:
                return ReadTalk(ba, command, texts);
            case EventRecord.Select:
                return ReadSelect(ba, command, texts);
            case EventRecord.OptionalValue:
                return ReadValues(ba, command, texts, least: 0, most: 1);
            case EventRecord.AnyValues:
                return ReadValues(ba, command, texts, least: 0, most: int.MaxValue);
            case EventRecord.Values:
                return ReadValues(ba, command, texts, least: 1, most: int.MaxValue);
            case EventRecord.OneValue:
                return ReadValues(ba, command, texts, least: 1, most: 1);
            case EventRecord.Entries:
            {
                if (texts.Length != 0 || ReadTyped(ba) is not { Length: >= 1 } entries)
                    return null;
                command.cmdParam = entries;
                return SkipCount(ba) ? command : null;
            }
            case EventRecord.Bare:
                return texts.Length == 0 && SkipCount(ba) && SkipCount(ba) ? command : null;
            default:
                return null;
        }
    }

    private static Npc_EventCmd? ReadTalk(BinaryAdapter ba, Npc_EventCmd command, string[] texts)
    {
        if (texts.Length == 0)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "EVCMD_SPEAK Text List NotFound!!");
            return null;
        }
        if (ReadTyped(ba) is not { } extra || !SkipCount(ba))
            return null;

        command.cmdParam = [.. texts.Select(text => new Npc_EventParam { m_stValue = text })];
        // Decided before empty texts are turned into values below. Extras of the value 5 and an
        // empty text are kept and read as 5 and -1; a lone empty text holds no value, so the
        // extras are dropped.
        bool hasValue = extra.Any(entry => entry.m_stValue == null);
        foreach (var entry in extra)
            if (entry.m_stValue is "")
                entry.m_stValue = null;
        if (hasValue)
            command.cmdExParam = extra;
        return new Npc_EventCmd(command);
    }

    private static Npc_EventCmd? ReadSelect(BinaryAdapter ba, Npc_EventCmd command, string[] texts)
    {
        if (texts.Length != 0)
            return null;
        // The choices must all be texts and the list after them all values, with at least one
        // entry each. Since cmdParam stays null, ParamCount is 0 for a selection.
        if (ReadTyped(ba) is not { Length: >= 1 } choices || choices.Any(entry => entry.m_stValue == null))
            return null;
        if (ReadTyped(ba) is not { Length: >= 1 } next || next.Any(entry => entry.m_stValue != null))
            return null;
        command.cmdMenuString = [.. choices.Select(entry => entry.m_stValue!)];
        command.cmdExParam = next;
        return command;
    }

    private static Npc_EventCmd? ReadValues(BinaryAdapter ba, Npc_EventCmd command, string[] texts, int least, int most)
    {
        if (texts.Length != 0 || ReadTyped(ba) is not { } values)
            return null;
        // Both bounds are inclusive, and a single text among the values rejects the record.
        if (values.Length < least || values.Length > most || values.Any(entry => entry.m_stValue != null))
            return null;
        command.cmdParam = values;
        return SkipCount(ba) ? command : null;
    }

    private static string[]? ReadTexts(BinaryAdapter ba)
    {
        if (ba.leftSize() < 4)
            return null;
        int count = ba.readInt32();
        // A text takes at least four bytes, so with 20 bytes left a count above 5 is refused
        // before an array of that size is made.
        if (count < 0 || count > ba.leftSize() / 4)
            return null;
        var texts = new string[count];
        for (int i = 0; i < count; i++)
            texts[i] = ba.readString();
        return texts;
    }

    /// <summary>A list of type-tagged entries: a value after type 0, a text after any other type.</summary>
    private static Npc_EventParam[]? ReadTyped(BinaryAdapter ba)
    {
        if (ba.leftSize() < 4)
            return null;
        int count = ba.readInt32();
        if (count < 0 || count > ba.leftSize() / 8)
            return null;
        var entries = new Npc_EventParam[count];
        for (int i = 0; i < count; i++)
        {
            // Needed besides the check of the count, since a long text can use up the bytes that
            // later entries were reckoned to have.
            if (ba.leftSize() < 8)
                return null;
            entries[i] =
                ba.readInt32() == TYPE_VALUE
                    ? new Npc_EventParam { m_param = ba.readInt32() }
                    : new Npc_EventParam { m_stValue = ba.readString() };
        }
        return entries;
    }

    /// <summary>A list that the command does not use; only its count is read, so it must be empty.</summary>
    private static bool SkipCount(BinaryAdapter ba)
    {
        if (ba.leftSize() < 4)
            return false;
        ba.readInt32();
        return true;
    }
}
