/*
 * Turns the server's boss, world-event and notice messages into game state and on-screen
 * announcements. AddEventReceivers files the handlers in the receiver tables under their message
 * codes; a handler then reads its fields from the body in the order they were sent, because each
 * read moves the position on. Results go into the shared game data m_iGDS, its windows, or the
 * menu's announcements through Navi. A battle's start resets the flags that its result sets later.
 * Boss results and the world event's end first pass through ClearWindowsForResult, so that the
 * announcement meets a field in normal control.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.zrMobile;

// The field's timed events: bosses that appear, ask for help and are fought; the zone's world event; notice events.
public sealed partial class RecvMessageMainGame
{
    /// <summary>
    /// These codes arrive as one byte in both boss result messages and at the end of a world event.
    /// The handlers differ in how they treat a value outside the three.
    /// </summary>
    public const int BOSS_RESULT_LOSE = 0;
    public const int BOSS_RESULT_WIN = 1;
    public const int BOSS_RESULT_DRAW = 2;

    /// <summary>
    /// OnWorldEventParticipants reads exactly this many entries, since its message carries no
    /// count; OnWorldEventParticipants2 gets a count from the server instead.
    /// </summary>
    private const int WorldEventEntries = 3;

    private void AddEventReceivers()
    {
        m_recv2[SV_NOTICE_EVENT_NOTIFY] = OnNoticeEvent;
        m_recv2[SV_FIRST_NOTICE_EVENT_NOTIFY] = OnFirstNoticeEvent;
        m_recv4[SV_BOSS_APPEARANCE_NOTIFY] = OnBossAppearance;
        m_recv4[SV_BOSS_REQ_COOP_NOTIFY] = OnBossRequestHelp;
        m_recv4[SV_BOSS_IN_APPEARANCE_NOTIFY] = OnBossPresent;
        m_recv4[SV_BOSS_LEAVE_NOTIFY] = OnBossLeave;
        m_recv4[SV_BOSS_REQ_COOP_RELEASE_NOTIFY] = OnBossHelpWithdrawn;
        m_recv4[SV_BOSS_BATTLE_START_NOTIFY] = OnBossBattleStart;
        m_recv4[SV_BOSS_BATTLE_RESULT_NOTIFY] = OnBossBattleResult;
        m_recv4[SV_BOSS_BATTLE_RESULT_NOTIFY2] = OnBossBattleResult2;
        m_recv4[SV_BOSS_APPEARANCE_EXP_NOTIFY] = OnBossExp;
        m_recv5[SV_WORLD_EVENT_PARTICIPANT_NOTIFY] = OnWorldEventParticipants;
        m_recv5[SV_WORLD_EVENT_PARTICIPANT_NOTIFY2] = OnWorldEventParticipants2;
        // The four fields are read past and none is kept, so this notice changes no game state.
        m_recv5[SV_WORLD_EVENT_INFORMATION_NOTIFY] = body =>
        {
            body.readInt16();
            body.readString16();
            body.readString16();
            body.readString16();
        };
        m_recv5[SV_WORLD_EVENT_START_NOTIFY] = OnWorldEventStart;
        m_recv5[SV_WORLD_EVENT_END_NOTIFY] = OnWorldEventEnd;
    }

    private void OnNoticeEvent(BinaryAdapter body)
    {
        int eventId = body.readInt32();
        int param = body.readInt32();
        string exParam = body.readString16();
        // The extra text goes on twice, once split into keys and values and once as it came.
        m_iGDS.recvNoticeEventNotify(eventId, param, NoticeTable("SV_NOTICE_EVENT_NOTIFY", exParam), exParam);
    }

    private void OnFirstNoticeEvent(BinaryAdapter body)
    {
        int eventId = body.readInt32();
        // The text is optional here: a body that ends after the id gives an empty string, which
        // still goes through NoticeTable.
        string exParam = body.leftSize() > 0 ? body.readString16() : "";
        m_iGDS.recvFirstNoticeEventNotify(eventId, NoticeTable("SV_FIRST_NOTICE_EVENT_NOTIFY", exParam), exParam);
    }

    /// <summary>
    /// Splits the extra text into key and value pairs with the server's string encoding and copies
    /// them into a dictionary of its own. The name serves only to mark the log lines.
    /// </summary>
    private static Dictionary<string, string> NoticeTable(string name, string exParam)
    {
        var table = new Dictionary<string, string>(Utilbz3d.analyzeUri(exParam, Utility.getServerStringCode()));
        foreach (var (key, value) in table)
            Info($"[{name}]key={key} val={value}");
        return table;
    }

    /// <summary>
    /// Looked up afresh at each use and null while there is no game menu. Callers use ?., so an
    /// announcement is then dropped while the state they set beside it stays.
    /// </summary>
    private MenuNavi? Navi => m_iGDS.m_gameMenu?.m_menuNavi;

    private void OnBossAppearance(BinaryAdapter body)
    {
        // Both numbers are read only to bring the position to the dialog text.
        body.readInt32();
        body.readInt32();
        m_iGDS.m_bossAppearanceDialogMessage = body.readString16();
        string appearance = "";
        string bossName = "";
        // The appearance text and the boss name come together or not at all; without them both are
        // stored empty, which also wipes those of an earlier boss.
        if (body.leftSize() > 0)
        {
            appearance = body.readString16();
            bossName = body.readString8();
        }
        if (m_iGDS.m_enableVozodarView)
            appearance = VozodarUtil.convertVozodarControlMessage(appearance) ?? "";
        m_iGDS.m_bossAppearanceAppearanceMessage = appearance;
        m_iGDS.m_bossAppearanceBossName = bossName;
        // Opened last, once all three strings belong to the new boss.
        m_iGDS.m_AdventureNotifier.notifyBossAppearanceOpen();
    }

    private void OnBossRequestHelp(BinaryAdapter body)
    {
        m_iGDS.m_reqCoopCharaId = body.readInt32();
        string name = body.readString16();
        // Unused number between the two names; leaving out this read would shift the boss name.
        body.readInt32();
        string bossName = body.readString8();
        Info($"SV_BOSS_REQ_COOP_NOTIFY: name={name} boss={bossName}");
        m_iGDS.m_PartyManageInfo.setInviteBoss(name, bossName);
    }

    private void OnBossPresent(BinaryAdapter body)
    {
        body.readInt32();
        body.readInt32();
        int timeLimit = body.readInt32();
        string boss = body.readString8();
        int status = body.readInt8();
        int coop = body.readInt8();
        Info(
            $"SV_BOSS_IN_APPEARANCE_NOTIFY:  boss={boss} timeLimit={timeLimit} bossChallengeStatus={status} isBossCoop={coop}"
        );
        // OnBossLeave sets this back to 0 when the boss goes.
        m_iGDS.m_bossAppearanceTimeLeft = timeLimit;
        m_iGDS.m_myStatus.SetBossChallengeStatus(status, coop);
    }

    private void OnBossLeave(BinaryAdapter body)
    {
        int reqCharaId = body.readInt32();
        body.readInt32();
        string boss = body.readString8();
        Info($"SV_BOSS_LEAVE_NOTIFY: reqCharaId={reqCharaId} boss={boss}");
        // Ends the time that OnBossPresent set, then takes down the appearance notice even if it
        // is still showing.
        m_iGDS.m_bossAppearanceTimeLeft = 0;
        m_iGDS.m_AdventureNotifier.forceRemoveBossAppearanceNotify();
    }

    private void OnBossHelpWithdrawn(BinaryAdapter body)
    {
        body.readInt32();
        body.readInt32();
        string name = body.readString16();
        string boss = body.readString8();
        Info($"SV_BOSS_REQ_COOP_RELEASE_NOTIFY: name={name} boss={boss}");
        // The names serve the log alone; dropping this flag is the whole effect of a withdrawn
        // request.
        m_iGDS.m_PartyManageInfo.m_inviteResultMenuStack = false;
    }

    private void OnBossBattleStart(BinaryAdapter body)
    {
        int owner = body.readInt8();
        Navi?.registerBattleStart();
        // Cleared at each start so that a loss in an earlier battle does not carry over;
        // RegisterDrawOrLoss sets it again.
        m_iGDS.m_bossBattleLose = false;
        m_iGDS.m_bossBattleOwnerFlag = owner != 0;
    }

    // The result screens come over the field: whatever window is open is closed first, and a logout is called off.
    private void ClearWindowsForResult(bool cancelLogout)
    {
        // Normal control and NPC events are left as they are. The logout case depends on
        // cancelLogout: when it is false, as at the end of a world event, the guard fails and
        // logout mode falls to the default branch, which closes it like any other window.
        switch (m_iGDS.m_controlMode)
        {
            case GameDataSet.CTRLMODE_NORMAL or GameDataSet.CTRLMODE_NPC_EVENT:
                break;
            case GameDataSet.CTRLMODE_LOGOUT when cancelLogout:
                m_iGDS.m_LogoutWindow.cancelLogout();
                break;
            default:
                // The open window and the menu are closed before control returns to normal with no
                // exclusive layer.
                m_iGDS.close_ExclusiveWindow();
                m_iGDS.m_gameMenu?.cleanup();
                m_iGDS.changeExclusiveLayer(null, GameDataSet.CTRLMODE_NORMAL, true, 0);
                break;
        }
    }

    private void OnBossBattleResult(BinaryAdapter body)
    {
        int result = body.readInt8();
        m_iGDS.m_isMinimap = false;
        ClearWindowsForResult(cancelLogout: true);
        // Only a win is followed by reward fields, so they must not be read for a loss or a draw.
        // A code outside the three announces nothing, though the windows are already closed.
        if (result == BOSS_RESULT_WIN)
        {
            // Experience comes before ducat in the message, but registerResultWin takes ducat
            // first.
            int exp = body.readInt16();
            int ducat = body.readInt16();
            int extra = body.readInt8();
            string itemName = body.readString16();
            // The item comes before the extra reward's text. With an empty item name and extra = 1
            // the list holds that text alone.
            var rewards = new List<string>();
            if (itemName.Length > 0)
                rewards.Add(itemName);
            if (extra > 0)
                rewards.Add(Util.getGameMessage(Msg.BossExtraReward));
            Navi?.registerResultWin(ducat, exp, [.. rewards], extra > 0);
        }
        else if (result is BOSS_RESULT_LOSE or BOSS_RESULT_DRAW)
            RegisterDrawOrLoss(result);
    }

    /// <summary>
    /// Shared by both boss result handlers, which call it only with 0 or 2; the else branch
    /// therefore means a draw. Only a loss touches m_bossBattleLose.
    /// </summary>
    private void RegisterDrawOrLoss(int result)
    {
        if (result == BOSS_RESULT_LOSE)
        {
            Navi?.registerResultLose();
            m_iGDS.m_bossBattleLose = true;
        }
        else
            Navi?.registerResultDraw();
    }

    private void OnBossBattleResult2(BinaryAdapter body)
    {
        int result = body.readInt8();
        m_iGDS.m_isMinimap = false;
        ClearWindowsForResult(cancelLogout: true);
        // Loss and draw end here, as no rewards follow them. Every other code counts as a win and
        // is handed on unchanged to registerResultWin.
        if (result is BOSS_RESULT_LOSE or BOSS_RESULT_DRAW)
        {
            RegisterDrawOrLoss(result);
            return;
        }
        int exp = body.readInt16();
        int ducat = body.readInt16();
        int extra = body.readInt8();
        int itemNum = body.readInt8();
        // Here the extra reward's text comes first, ahead of the items. With extra = 1 and two
        // names, "A" and an empty one, the list is that text and "A", and a warning is logged for
        // index 1.
        var rewards = new List<string>();
        if (extra > 0)
            rewards.Add(Util.getGameMessage(Msg.BossExtraReward));
        Info($"SV_BOSS_BATTLE_RESULT_NOTIFY2_itemNum = {itemNum}");
        for (int i = 0; i < itemNum; i++)
        {
            string name = body.readString16();
            if (name.Length > 0)
            {
                rewards.Add(name);
                Info($"SV_BOSS_BATTLE_RESULT_NOTIFY2_: itemName[{i}] = {name}");
            }
            else
                Warn($"SV_BOSS_BATTLE_RESULT_NOTIFY2_: itemName[{i}].length = 0");
        }
        Navi?.registerResultWin(result, ducat, exp, [.. rewards], extra > 0);
    }

    private void OnBossExp(BinaryAdapter body)
    {
        int now = body.readInt32();
        int max = body.readInt32();
        (m_iGDS.m_bossExpNow, m_iGDS.m_bossExpMax) = (now, max);
        // Progress may not exceed its maximum: now = 120 with max = 100 is logged as an error and
        // kept as 100 of 100.
        if (max < now)
        {
            Error($"SV_BOSS_APPEARANCE_EXP_NOTIFY error: ExpNow = {now},ExpMax = {max}");
            m_iGDS.m_bossExpNow = max;
        }
    }

    private void OnWorldEventParticipants(BinaryAdapter body)
    {
        m_iGDS.m_defensiveWarTimeLeft01 = body.readInt16();
        m_iGDS.m_defensiveWarMessage = body.readString16();
        m_iGDS.m_defensiveWarDialogMessage = body.readString16();
        var window = m_iGDS.m_defensiveWarWindow;
        // Emptied first, so the message replaces the list instead of adding to it, and a body
        // without entries leaves it empty.
        window.resetDefensiveWarList();
        if (body.leftSize() > 0)
        {
            // Arguments are evaluated from left to right, so the byte is read before its text, as
            // they lie in the message.
            for (int i = 0; i < WorldEventEntries; i++)
                window.addDefensiveWarList(body.readInt8(), body.readString16());
        }

        Navi?.registerDefensiveWar();
    }

    private void OnWorldEventParticipants2(BinaryAdapter body)
    {
        m_iGDS.m_defensiveWarTimeLeft01 = body.readInt16();
        m_iGDS.m_defensiveWarDialogMessage = body.readString16();
        var window = m_iGDS.m_defensiveWarWindow;
        window.resetDefensiveWarList();
        int count = body.readInt8();
        // Stops at the count or at the end of the body, whichever comes first: a count of 5 with
        // three entries sent adds three. Each entry has a second byte that is read past.
        for (int i = 0; i < count && body.leftSize() > 0; i++)
        {
            int id = body.readInt8();
            body.readInt8();
            window.addDefensiveWarList(id, body.readString16());
        }
    }

    private void OnWorldEventStart(BinaryAdapter body)
    {
        m_iGDS.m_defensiveWarTimeLeft02 = body.readInt16();
        string bgm = body.readString8();
        // Only exactly 1 means battle; any other value is false.
        bool battle = body.readInt8() == 1;
        changeBgm(bgm, battle);
        // The first countdown, set by the participant notices, ends as the second one begins.
        m_iGDS.m_defensiveWarTimeLeft01 = 0;
        Navi?.registerBattleStart(IMAGE_NO.WAR_BATTLE_START);
    }

    private void OnWorldEventEnd(BinaryAdapter body)
    {
        string bgm = body.readString8();
        int result = body.readUByte();
        InstanceManager
            .find<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER)
            ?.SetMiniMapType(StageAdapter.MiniMapType.MiniMap);
        // A logout in progress is not called off here but closed with the other windows.
        ClearWindowsForResult(cancelLogout: false);
        changeBgm(bgm, true);
        // 2 is a draw and 0 a loss; any other value is a win, announced without rewards. Unlike a
        // boss battle, a loss here leaves m_bossBattleLose alone.
        if (result == BOSS_RESULT_DRAW)
            Navi?.registerResultDraw();
        else if (result != BOSS_RESULT_LOSE)
            Navi?.registerResultWin(0, 0, null, false);
        else
            Navi?.registerResultLose();
    }
}
