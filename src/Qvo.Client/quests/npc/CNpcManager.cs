/*
 * Holds the state of the running event and the ways in which one begins. A talk, a map trap or a
 * reserved event first looks in the script cache: on a hit MakeCurrent marks the command, on a
 * miss a request goes to the server and the answer comes back through recvMessage.
 * backgroundProceed then leads to checkBootEvent, which boots what is due and takes the exclusive
 * layer while isActiveEvent is true. That test draws on the current command, the queues, the
 * dialog and the timed effects, so whatever sets one of them must also clear it, or the field
 * stays held.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// Runs the event scripts of the field: what a townsperson says and asks when talked to, what an event trap starts,
/// and the commands that the server pushes. Scripts come from the server and are kept in a small cache; while one
/// runs, the manager is the exclusive window of the main mode.
/// </summary>
public sealed partial class CNpcManager : IRecvMessageObserver, IMapTrapManagerObserver, IExclusiveLayer
{
    public const int TYPE_VALUE = 0;
    public const int TYPE_DATA = 1;

    public const int CL_SCRIPT_COMMAND_ID_EXEC = 0;
    public const int CL_SCRIPT_COMMAND_ID_EXEC_SILENT = 1;
    public const int SV_SCRIPT_COMMAND_ID_ERROR = -1;
    public const int SV_SCRIPT_COMMAND_ID_EXEC_COMPLETE = 0;
    public const int SV_SCRIPT_COMMAND_ID_EXEC_RESULT = 1;
    public const int SVESC_ERROR_PARAM_INVALID = 0;
    public const int SVESC_ERROR_EXEC_ERROR = 1;

    /// <summary>
    /// These values are bits of one byte and are tested with a mask, not compared as a whole.
    /// </summary>
    public const int SV_NPC_ACTION_RESULT_FLAG_NONE = 0;
    public const int SV_NPC_ACTION_RESULT_FLAG_NO_EXEC = 1;
    public const int SV_NPC_ACTION_RESULT_FLAG_STATIONED = 2;
    public const int SV_NPC_ACTION_RESULT_FLAG_EXEC_ERROR = 4;

    /// <summary>
    /// The state of a current command that depends on the server: WAIT counts as an active event,
    /// and a completion message turns it into COMPLETE. Making another command current sets it back
    /// to NONE.
    /// </summary>
    public const int ECPR_MODE_NONE = 0;
    public const int ECPR_MODE_WAIT = 1;
    public const int ECPR_MODE_COMPLETE = 2;

    public const int EVENT_CACHE_SIZE_MAX = 20;

    /// <summary>How long a script stays good in a world-event zone, where the server changes them as the event goes.</summary>
    private const long WorldEventScriptLifeMs = 60_000;

    private const int BootPassesMax = 1000;

    /// <summary>
    /// Null until the first list arrives, which the lookups answer with their not-found value.
    /// </summary>
    public Npc_EventList[]? m_NpcCurentEventList;
    public readonly Dictionary<int, Npc_ShoulderList> m_NpcShoulderMap = [];

    public readonly List<NpcCmdPack> m_vecCacheBase = [];
    public List<Npc_EventCmd>? m_vecEventList;
    public Npc_EventCmd? m_Current;
    /// <summary>
    /// True between making a command current and booting it.
    /// </summary>
    public bool m_needBootCurrent;
    public int m_TextIndex;
    public int m_NowEventNpcId;
    public int m_endCurrentPE;

    public List<NpcCmdPack> m_vecNextEvent = [];
    /// <summary>
    /// Counted by isActiveEvent but not by isActiveEventWOD, unlike m_vecNextEvent.
    /// </summary>
    public readonly List<NpcCmdPack> m_vecDelayScriptEventCmd = [];
    public readonly List<ReservedEvent> m_reservedEventQueue = [];
    /// <summary>
    /// One entry for each request given up; RecvActionResult removes one for each answer it
    /// discards.
    /// </summary>
    public readonly List<Npc_EventCmd> m_EventCansel = [];

    public bool m_EnableEvCancel = true;
    public int m_selectDialogIndex = -1;
    /// <summary>
    /// Zero means that no end is noted, so isLastEventEndTimer has to be asked before the
    /// difference is used.
    /// </summary>
    public long m_lastEventEndTimer;

    public MarkerUtil? m_markerUtil;

    private GameDataSet? m_iGDS;
    private SendMessage? m_sendMessage;
    private DrawObjectManager? m_dom;
    private MusicManager? m_musicManager;
    private CutsceneManager? m_cutscene;

    /// <summary>
    /// The one clock behind the stamps of this class, in milliseconds. The timers use 0 for not
    /// started.
    /// </summary>
    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    public CNpcManager() => RefreshServices();

    /// <summary>
    /// Any of these may be missing, so the users check for null. They are looked up again on
    /// cleanup and on a map trap, to pick up services that were registered or replaced since.
    /// </summary>
    private void RefreshServices()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_dom = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        m_musicManager = InstanceManager.find<MusicManager>(INSTANCEID.MUSIC_MANAGER);
        m_cutscene = InstanceManager.find<CutsceneManager>(INSTANCEID.CUTSCENEMANAGER);
    }

    /// <summary>Forgets every event, queue and effect; the townsfolk list stays until the server sends the next.</summary>
    public void cleanup()
    {
        RefreshServices();
        m_vecNextEvent = [];
        m_vecEventList = null;
        m_vecCacheBase.Clear();
        m_vecDelayScriptEventCmd.Clear();
        ResetTalkDialog();
        m_msDialogInfo.Clear(UI_MessageDialog.WINDOW_TYPE00);
        clearDialogExParam();
        closeWindow(false);
        (m_Current, m_TextIndex, m_NowEventNpcId, m_needBootCurrent, m_endCurrentPE) = (null, 0, 0, false, 0);
        m_EventCansel.Clear();
        m_reservedEventQueue.Clear();
        m_lastEventEndTimer = 0;
        m_isDrawAdventureNotifier = false;
        m_MainUIDraw = true;
        // The effects are reset as well, because a fade or pose still running would keep
        // isActiveEvent true after the queues are empty.
        initFade();
        initPlayerAction();
        initNPCAction();
        m_selectDialogIndex = -1;
        // The markers are created on the first cleanup, with their default actions registered
        // once; later ones only reset them.
        if (m_markerUtil is { } markers)
            markers.reset();
        else
        {
            m_markerUtil = new MarkerUtil();
            m_markerUtil.registerDefaultMarkerAction();
        }
    }

    /// <summary>
    /// Handles messages in the main mode only. An id needs an entry here to arrive and a case in
    /// recvMessage to have an effect.
    /// </summary>
    public void registerRecvMessage(RecvMessage rm)
    {
        foreach (
            int id in (int[])
                [
                    PROTOCOL_ID.SV_NPC_EVENTLIST_NOTIFY,
                    PROTOCOL_ID.SV_NPC_ACTION_RESULT,
                    PROTOCOL_ID.SV_NPC_ACTION_EXERESULT,
                    PROTOCOL_ID.SV_NPC_EVENT_ADD_RESERVED_NOTIFY,
                    PROTOCOL_ID.SV_SCRIPT_COMMAND_NOTIFY,
                ]
        )
            rm.addRecvProcMap(id, this, GAMEMODE.MAIN, nameof(CNpcManager));
    }

    /// <summary>Whether an event runs or waits, its timed effects included.</summary>
    public bool isActiveEventWOD(bool withTimedEffects)
    {
        // An event list counts by being there at all, even when empty, so it has to be set to null
        // when an event ends.
        bool active =
            m_Current != null
            || m_vecNextEvent.Count > 0
            || m_vecEventList != null
            || isTalkDialogOpen()
            || m_endCurrentPE == ECPR_MODE_WAIT;
        if (active || !withTimedEffects)
            return active;
        // A fade time of 0 only clears the screen and does not hold the event, while a pose time
        // of 0 does, until its next pass sets it to -1.
        return m_ctrlCameraTimeMS >= 1 || m_fadeTimeMS >= 1 || m_playerActionTimeMS >= 0;
    }

    public bool isActiveEvent() => isActiveEventWOD(true) || m_vecDelayScriptEventCmd.Count > 0;

    public bool isLastEventEndTimer() => m_lastEventEndTimer != 0;

    public long getLastEventEndTimerDiff() => Now - m_lastEventEndTimer;

    /// <summary>The event that talking to a townsperson starts, or -1.</summary>
    public int GetNpcCurrentEvent(int npcId)
    {
        // No list yet gives -1 without a log entry; a bad or unknown id is logged first.
        if (m_NpcCurentEventList is not { } list)
            return -1;
        if (npcId < 1)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "NPC ID が不正です");
            return -1;
        }
        if (Array.Find(list, npc => npc.npcId == npcId) is { } found)
            return found.eventId;
        Utilbz3d.log(Utilbz3d.LOG_WARN, $"not found NPC ID[{npcId}]");
        return -1;
    }

    public int GetNpcType(int npcId)
    {
        if (npcId < 1)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "NPC ID が不正です");
            return -1;
        }
        // An unknown townsperson gives -1 here without a warning, unlike GetNpcCurrentEvent.
        return m_NpcCurentEventList?.FirstOrDefault(npc => npc.npcId == npcId)?.npcType ?? -1;
    }

    public int GetNpcIDfromCurrentEventIdCache(int eventId)
    {
        // If several townsfolk share the event, the first in the list is taken. Not found is 0 and
        // not -1, the same id that requests without a townsperson send.
        if (m_NpcCurentEventList?.FirstOrDefault(npc => npc.eventId == eventId) is { } found)
            return found.npcId;
        Utilbz3d.log(Utilbz3d.LOG_WARN, $"not found NPC ID eventId[{eventId}]");
        return 0;
    }

    public string? GetNpcShoulderName(int npcId) =>
        npcId < 1 || m_NpcShoulderMap.Count == 0 ? null : m_NpcShoulderMap.GetValueOrDefault(npcId)?.name;

    /// <summary>Starts a reserved event when idle, then boots what is due.</summary>
    public void backgroundProceed()
    {
        // Comes first so that a reserved event found in the cache is booted in this same pass.
        checkRequestReservedEvent();
        checkBootEvent();
    }

    public void onMapTrapEventNotify(int id, int eventGroupId, int[]? param)
    {
        RefreshServices();
        // Only traps of group 0 start events, and they need two parameters: 500 and 12 mean event
        // 500 with townsperson 12. Further parameters are ignored.
        if (eventGroupId != 0 || param is not { Length: >= 2 } || m_iGDS is not { } game)
            return;

        int eventId = param[0];
        int npcId = param[1];
        if (GetNpcEventFromCache(eventId, true) is { } cached)
        {
            MakeCurrent(cached);
            m_NowEventNpcId = npcId;
            // Boots at once instead of waiting for the next background pass.
            checkBootEvent();
            return;
        }
        m_sendMessage?.clientSendNPCActionSelect(game.m_myCharacterId, npcId, eventId);
        WaitingDialogOpen(null);
    }

    public void offMapTrapEventNotify(int id, int eventGroupId, int[]? param) { }

    /// <summary>The player talks to a townsperson within reach.</summary>
    public void NpcEventStart(int id, int target, string? name, int EvId)
    {
        if (m_iGDS is not { } game)
            return;

        if (GetNpcEventFromCache(EvId, true) is { } cached)
        {
            // No request is on its way in this case, so there is no answer that a cancel could
            // discard.
            m_EnableEvCancel = false;
            m_NowEventNpcId = target;
            MakeCurrent(cached);
            return;
        }
        m_sendMessage?.clientSendNPCActionSelect(id, target, EvId);
        OpenTalkStartWaiting(name);
        // Cancels left from earlier requests would otherwise swallow the answer to this one.
        m_EventCansel.Clear();
        m_EnableEvCancel = true;
        game.SetTimeAnimd();
    }

    /// <summary>Asks for an event by its name and waits, unseen, for it.</summary>
    public void requestNPCEvent(string eventIdStr)
    {
        if (m_iGDS is not { } game)
            return;
        // The cache is searched by number, so a request by name goes to the server each time. The
        // townsperson is sent as 0.
        m_sendMessage?.clientSendNPCActionSelect_EventIdStr(game.m_myCharacterId, 0, eventIdStr);
        WaitingDialogOpen(null);
    }

    public void requestNPCReservedEvent(string eventIdStr)
    {
        // Opens no waiting dialog, so the player can go on in the meantime.
        if (m_iGDS is { } game)
            m_sendMessage?.clientSendNPCActionReserved_EventIdStr(game.m_myCharacterId, 0, eventIdStr);
    }

    private void checkRequestReservedEvent()
    {
        // Reserved events wait until no event is active and no warp, exclusive window or layer is
        // open, so they do not break into what the player is doing.
        if (m_reservedEventQueue.Count == 0 || isActiveEvent() || m_iGDS is not { } game)
            return;
        if (game.m_AreaWarpInfo.isOpen() || game.isOpen_ExclusiveWindow() || game.m_exclusiveLayer != null)
            return;

        int eventId = m_reservedEventQueue[0].m_eventId;
        // Removed before it is looked up, so one reservation leads to one start or one request.
        m_reservedEventQueue.RemoveAt(0);
        if (GetNpcEventFromCache(eventId, true) is { } cached)
        {
            MakeCurrent(cached);
            return;
        }
        m_sendMessage?.clientSendNPCActionSelect(game.m_myCharacterId, 0, eventId);
        WaitingDialogOpen(null);
    }

    /// <summary>Boots what is due, then takes the screen while an event is active.</summary>
    public void checkBootEvent()
    {
        if (m_iGDS is not { } game)
            return;
        // Nothing new boots while the area warp is open, but an event already active still takes
        // the screen below.
        if (!game.m_AreaWarpInfo.isOpen())
            CheckNextEventAndBoot();

        // Asked only after booting, as that can change whether an event is active.
        if (isActiveEvent())
        {
            game.close_ExclusiveWindow();
            game.clear_IntactMode();
            // Changing the layer is skipped when an event layer is already up, so repeated passes
            // do not open it again.
            if (game.m_exclusiveLayer?.getType() != GameDataSet.CTRLMODE_NPC_EVENT)
                game.changeExclusiveLayer(this, GameDataSet.CTRLMODE_NPC_EVENT, true, 0);
        }
        else if (game.m_eventCameraId == GameDataSet.EVENTCAMERA_ID_NPC_TALK && !isCheckContinueEventCamera(game))
            game.cancelEventCamera(GameDataSet.EVENTCAMERA_ID_NPC_TALK);
    }

    /// <summary>A window that a talk opened keeps the talk's camera until it closes.</summary>
    private static bool isCheckContinueEventCamera(GameDataSet game)
    {
        return game.m_vendorWindow.isOpenLayer()
            || game.m_successionSkillWindow.isOpenLayer()
            || game.m_storageWindow.isOpenLayer()
            || game.m_jobChangeWindow.isOpenLayer();
    }

    /// <summary>Makes a command current, to be executed by the next boot.</summary>
    private void MakeCurrent(Npc_EventCmd command)
    {
        m_Current = command;
        // Clears a wait left by the command before, which would otherwise be taken for one of the
        // new command.
        m_endCurrentPE = ECPR_MODE_NONE;
        m_needBootCurrent = true;
    }

    public int getType() => GameDataSet.CTRLMODE_NPC_EVENT;

    public string getTypeName() => "NpcManager";

    /// <summary>
    /// The layer counts as open while delayed scripts or timed effects remain, even with no dialog
    /// on the screen.
    /// </summary>
    public bool isOpenLayer() => isTalkDialogOpen() || isActiveEvent();

    public bool openLayer(int param) => true;

    public void closeLayer()
    {
        closeWindow(isTalkDialogOpen());
        m_cutscene?.closeLayer();
    }

    public void exitLayer() { }

    public bool isReturnMenu() => false;

    public void recvMessage(int protocolType, BinaryAdapter binAdp)
    {
        // The handlers compare the character id in the message with this object, so it is looked
        // up anew for each message.
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        switch (protocolType)
        {
            case PROTOCOL_ID.SV_NPC_EVENTLIST_NOTIFY:
                RecvEventList(binAdp);
                break;
            case PROTOCOL_ID.SV_NPC_ACTION_RESULT:
                RecvActionResult(binAdp);
                break;
            case PROTOCOL_ID.SV_NPC_EVENT_ADD_RESERVED_NOTIFY:
                // Only queued here; checkRequestReservedEvent starts it once the field is idle, in
                // order of arrival.
                m_reservedEventQueue.Add(new ReservedEvent { m_eventId = binAdp.readInt32() });
                break;
            case PROTOCOL_ID.SV_SCRIPT_COMMAND_NOTIFY:
                RecvScriptCommand(binAdp);
                break;
        }
    }
}
