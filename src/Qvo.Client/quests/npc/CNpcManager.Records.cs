namespace Qvo.Client.zrMobile;

// The records that the event scripts are read into.
public sealed partial class CNpcManager
{
    /// <summary>A townsperson of the zone and the event it starts when talked to.</summary>
    public sealed class Npc_EventList
    {
        public int npcId;
        public int eventId;
        public int npcType;
    }

    /// <summary>A townsperson's title, shown with its name.</summary>
    public sealed class Npc_ShoulderList
    {
        public int npcId;
        public string name = "";
    }

    /// <summary>A value of a script command, or a text when <see cref="m_stValue"/> is set.</summary>
    public sealed class Npc_EventParam
    {
        public int m_param = -1;
        public string? m_stValue;
    }

    /// <summary>One command of an event script.</summary>
    public sealed class Npc_EventCmd
    {
        public int cmdExe = -1;
        public int eventId = -1;
        public Npc_EventParam[]? cmdParam;
        public Npc_EventParam[]? cmdExParam;
        public string[]? cmdMenuString;

        /// <summary>Milliseconds on the event clock when the record was read.</summary>
        public long addTime = Now;

        public Npc_EventCmd() { }

        /// <summary>A talk command's copy: the same parameter arrays, no choices, a time of its own.</summary>
        public Npc_EventCmd(Npc_EventCmd source)
        {
            (cmdExe, eventId, cmdParam, cmdExParam) = (
                source.cmdExe,
                source.eventId,
                source.cmdParam,
                source.cmdExParam
            );
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"cmdExe = {cmdExe}");
        }

        /// <summary>The value of a parameter, or -1 past the end.</summary>
        public int ParamAt(int index) => cmdParam?.ElementAtOrDefault(index)?.m_param ?? -1;

        public int ParamCount => cmdParam?.Length ?? 0;

        public int ExParamAt(int index) => cmdExParam?.ElementAtOrDefault(index)?.m_param ?? -1;

        public int ExParamCount => cmdExParam?.Length ?? 0;

        public string? TextAt(int index) => cmdParam?.ElementAtOrDefault(index)?.m_stValue;
    }

    /// <summary>The commands of one answer, kept in the cache.</summary>
    public sealed class NpcCmdPack
    {
        public List<Npc_EventCmd> m_vecCmd = [];
        public int m_firstCmd;
        public int m_npcId;
        public bool m_deletableCache = true;
        public long m_useTimer;

        /// <summary>On the first pack of a batch of server scripts: how many packs the batch has.</summary>
        public int m_serialCount;

        public Npc_EventCmd? FirstCommand => m_vecCmd.ElementAtOrDefault(m_firstCmd);
    }

    /// <summary>An event that the server wants run once nothing else runs.</summary>
    public sealed class ReservedEvent
    {
        public int m_eventId = -1;
    }
}
