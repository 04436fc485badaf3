/*
 * Turns messages from the server into calls on the game data, the drawn objects and the windows.
 * The constructor fills dictionaries from message id to handler; registerRecvMessage announces
 * their ids, and recvMessage then offers a message to the groups until one knows its id. Handlers
 * work mainly through m_iGDS, m_sm and IPxn, which start as null, so both initialize and cleanup
 * must have run before the first message arrives. A second path, delayProceed, starts a character
 * motion whose delay has run out.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The receivers of the messages that only mean something in the field. Each is registered for the main mode, so one
/// that comes while a zone loads waits until the field has started.
/// </summary>
public sealed partial class RecvMessageMainGame : PROTOCOL_ID, IRecvMessageObserver, IDelayProcessObserver
{
    /// <summary>
    /// The id under which delayProceed recognises a CCharacterMotion; a motion queued under another
    /// id is ignored there.
    /// </summary>
    public const int DPID_CHARACTER_MOTION = 100;
    public const int LOGOUT_PARAM_SV_DISCONNECT_SILENT = -1;
    public const int LOGOUT_PARAM_SV_DISCONNECT = 0;
    public const int LOGOUT_PARAM_CL_REQUEST = 1;
    public const int LOGOUT_PARAM_CHANGE_ZONE = 2;
    public const int LOGOUT_PARAM_PROTOCOL_VERSION = 4;

    // The handler groups, offered a message in this order; no id is in two of them.
    private readonly Dictionary<int, Action<BinaryAdapter>> m_recv1;
    private readonly Dictionary<int, Action<BinaryAdapter>> m_recv2;
    private readonly Dictionary<int, Action<BinaryAdapter>> m_recv5;
    private readonly Dictionary<int, Action<BinaryAdapter>> m_recv6;
    private readonly MultiKeyInput m_mkeyInput = new();
    private IPXN IPxn = null!;
    /// <summary>
    /// Null until cleanup looks it up, although the type says otherwise; a handler that runs
    /// earlier fails on it.
    /// </summary>
    private GameDataSet m_iGDS = null!;
    private GameOptionDataSet? m_iGODS;
    private SendMessage m_sm = null!;
    private DelayProcessManager? m_dpm;

    public RecvMessageMainGame()
    {
        // The handlers reach m_iGDS, m_sm and IPxn only when a message arrives, so they can be
        // built while those fields are null. An entry with an empty body claims its id, which
        // keeps the message out of the unknown-id error. The index form overwrites silently: a
        // second entry for an id in the same group would replace the first. Arguments are
        // evaluated left to right, so reads inside one call, as in the range-effect cancel, follow
        // the order of the fields in the body.
        m_recv1 = new()
        {
            [SV_AREAWARPDATA_NOTIFY] = OnAreaWarpData,
            [SV_PLAYERONLY_MESSAGE_NOTIFY] = body => m_iGDS.m_InfoDlgMan.recvPlayerOnlyMessage(body),
            [SV_AREAWARP_RESULT] = OnAreaWarpResult,
            [SV_CHARACTERJUMP_NOTIFY] = body => OnJump(body, withCounter: false),
            [SV_CHARACTERJUMP_NOTIFY_WITH_JC] = body => OnJump(body, withCounter: true),
            [SV_CHARACTERMOTION_NOTIFY] = OnCharacterMotion,
            [SV_CHARACTER_SE_NOTIFY] = _ => { },
            [SV_INFORMATION_RESPONSE] = OnInformationResponse,
            [SV_DRAWOBJECTMANAGER_RENEWRESULT] = _ => Error("SV_DRAWOBJECTMANAGER_RENEWRESULTは廃止されました"),
            [SV_DRAWOBJECTMANAGER_RENEWRESULT2] = body => Renew(body, Objects.renewStageObjectTransBufFromByte2),
            [SV_DRAWOBJECTMANAGER_RENEWRESULT3] = body => Renew(body, Objects.renewStageObjectTransBufFromByte3),
            [SV_DRAWOBJECTMANAGER_RENEWRESULT4] = body => Renew(body, Objects.renewStageObjectTransBufFromByte4),
            [SV_DRAWOBJECTMANAGER_RENEWRESULT5] = body =>
                Renew(body, Objects.renewStageObjectTransBufFromByte5, evenWhileLoggingOut: m_iGDS.isRaidBossZone()),
            [SV_DRAWOBJECTMANAGER_DELETE_NOTIFY] = body =>
            {
                // Unlike Renew, this looks at neither the logout window nor the transport, so
                // objects still disappear during a logout countdown that holds back new images.
                if (m_iGDS.getGameMode() == GAMEMODE.MAIN)
                    Objects.recvDrawObjectDeleteNotify(body);
            },
            [SV_SKILLRANGE_EFFECT_NOTIFY] = OnSkillRange,
            [SV_CANCEL_SKILLRANGE_EFFECT_NOTIFY] = body =>
                ModelOf(body.readInt8(), body.readInt32())?.resetSkillRangeCircle(),
            [SV_PARTYLIST_NOTIFY] = body => m_iGDS.renewPartyMemberFromByte(body.getBuff()!, body.leftSize()),
            [SV_ITEMLIST_NOTIFY] = body =>
            {
                Info($"SV_ITEMLIST_NOTIFY: recvSize={body.leftSize()}");
                m_iGDS.renewItemListFromByte(body.getBuff()!, body.leftSize());
                // Called only once the new list is in; moved up, it would take effect while the
                // old list still stands.
                m_iGDS.itemConnectFlgOff();
            },
            [SV_ITEM_DRESS_UP_COMMAND_RESULT] = body =>
            {
                Info($"DRESSCMD{body.leftSize()}");
                m_iGDS.recvDressUpCommandResultFromByte(body.getBuff()!, body.leftSize());
            },
            [SV_ITEM_EXCHANGE_RESULT] = body => m_iGDS.recvExchangeResultFromByte(body.getBuff()!, body.leftSize()),
            [SV_BOOKLIST_NOTIFY] = body => m_iGDS.renewBookListFromByte(body.getBuff()!, body.leftSize()),
            [SV_BOOKPAGELIST_NOTIFY] = body =>
            {
                Info($"ブックページリスト通知 {body.leftSize()}");
                m_iGDS.renewBookPageListFromByte(body.getBuff()!, body.leftSize());
            },
            [SV_BOOK_COMMAND_RESULT] = body =>
                Info(
                    $"ブックコマンド結果通知: cmdId={body.readInt32()} result={body.readInt32()} message={body.readString8()}"
                ),
            [SV_ACHIEVEMENT_LIST_NOTIFY] = body => m_iGDS.m_achievementWindow.recvAchievementList(body),
            [SV_ACHIEVEMENT_REWARD_RESULT] = body =>
            {
                // Without an open window and its control the result is dropped unread; nothing
                // here keeps it for a later opening.
                if (m_iGDS.m_achievementWindow is { m_openLayerFlag: true, m_achievementWindowControl: { } screen })
                    screen.recvAchievementRewardResult(body);
            },
            [SV_ACHIEVEMENT_ACCEPT_REWARD_RESULT] = _ => { },
        };
        m_recv2 = new()
        {
            [SV_GM_AREAWARPLIST_NOTIFY] = body => m_iGDS.recvGMAreaWarpList(body.getBuff()!, body.leftSize()),
        };
        // For the move speed, a byte of 1 sets the flag and any other value clears it.
        m_recv5 = new()
        {
            [SV_ONMAP_BLOCK_END] = OnMapBlockEnd,
            [SV_CHANGE_MOVE_SPEED_NOTIFY] = body => m_iGDS.isChangeSpeed = body.readInt8() == 1,
            [SV_AREA_WARP_MENU_DATA_NOTIFY] = _ => { },
            [SV_PRE_DOWNLOAD_ZONE_RESOURCE_LIST_NOTIFY] = _ => { },
            [SV_CHANGE_BGM_NOTIFY] = OnChangeBgm,
        };
        // A server ping is answered at once with the number it carried.
        m_recv6 = new()
        {
            [SV_CHARACTER_JUMPING_NOTIFY] = body => Objects.recvCharacterJumpingNotify(body),
            [SV_SERVER_PING_REQUEST] = body => m_sm.sendSvPingResponse(body.readInt32()),
            [SV_CLIENT_PING_RESPONSE] = OnClientPingResponse,
        };
        // These calls stay below the assignments above, since m_recv1, m_recv2, m_recv5 and
        // m_recv6 are null until then.
        AddCombatReceivers();
        AddMapReceivers();
        AddChatReceivers();
        AddGestureReceivers();
        AddFriendReceivers();
        AddPartyReceivers();
        AddNoticeReceivers();
        AddSkillReceivers();
        AddGrowthReceivers();
        AddItemReceivers();
        AddLinkSetReceivers();
        AddVendorReceivers();
        AddOptionReceivers();
        AddStatusReceivers();
        AddQuestReceivers();
        AddFeatureReceivers();
    }

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    /// <summary>
    /// Looked up at each use. The renewal handlers name it in an argument, so the lookup happens
    /// before Renew decides whether to drop the message.
    /// </summary>
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    /// <summary>
    /// Read from the dictionaries at the moment of the call: a handler added after
    /// registerRecvMessage has run would be known to recvMessage but never registered.
    /// </summary>
    public IEnumerable<int> HandledIds => Groups.SelectMany(group => group.Keys);

    /// <summary>
    /// Serves only the listing of ids. recvMessage spells out its own chain, so a new group has to
    /// be added in both places.
    /// </summary>
    private Dictionary<int, Action<BinaryAdapter>>[] Groups => [m_recv1, m_recv2, m_recv3, m_recv4, m_recv5, m_recv6];

    public bool initialize(IPXN pxn)
    {
        IPxn = pxn;
        return true;
    }

    /// <summary>
    /// Despite its name this fetches the shared objects the handlers need. Calling it again
    /// replaces the references with whatever is registered by then.
    /// </summary>
    public bool cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)!;
        m_iGODS = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_sm = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE)!;
        m_dpm = InstanceManager.find<DelayProcessManager>(INSTANCEID.DELAYPROCESS_MANAGER);
        return true;
    }

    /// <summary>Taken in the field and handled by none of the groups, so it is logged as unknown there.</summary>
    private static readonly int[] UnhandledIds = [SV_SKILLLIST_NOTIFY];

    public void registerRecvMessage(RecvMessage rm)
    {
        foreach (int id in HandledIds.Concat(UnhandledIds))
            rm.addRecvProcMap(id, this, GAMEMODE.MAIN, nameof(RecvMessageMainGame));
    }

    public void recvMessage(int protocolType, BinaryAdapter binAdp)
    {
        // The chain stops at the first group that knows the id, even if its handler then ignores
        // the body, so a deliberately dropped message is not logged as unknown. The id is logged
        // in hex: 26 appears as 1a.
        if (
            !recv1(protocolType, binAdp)
            && !recv2(protocolType, binAdp)
            && !recv3(protocolType, binAdp)
            && !recv4(protocolType, binAdp)
            && !recv5(protocolType, binAdp)
            && !recv6(protocolType, binAdp)
        )
            Error($"RecvMessageMainGame unknown protocolId={protocolType:x}");
    }

    public bool recv1(int protocolType, BinaryAdapter binAdp) => Handle(m_recv1, protocolType, binAdp);

    public bool recv2(int protocolType, BinaryAdapter binAdp) => Handle(m_recv2, protocolType, binAdp);

    public bool recv3(int protocolType, BinaryAdapter binAdp) => Handle(m_recv3, protocolType, binAdp);

    public bool recv4(int protocolType, BinaryAdapter binAdp) => Handle(m_recv4, protocolType, binAdp);

    public bool recv5(int protocolType, BinaryAdapter binAdp) => Handle(m_recv5, protocolType, binAdp);

    public bool recv6(int protocolType, BinaryAdapter binAdp) => Handle(m_recv6, protocolType, binAdp);

    /// <summary>
    /// True says that the id belongs to the group, not that the handler achieved anything; an
    /// exception from the handler passes through to the caller.
    /// </summary>
    private static bool Handle(Dictionary<int, Action<BinaryAdapter>> group, int protocolType, BinaryAdapter binAdp)
    {
        if (!group.TryGetValue(protocolType, out var handle))
            return false;
        handle(binAdp);
        return true;
    }

    public void delayProceed(object? obj, int id)
    {
        if (id != DPID_CHARACTER_MOTION || obj is not CCharacterMotion motion)
            return;
        // Looked up when the delay ends, not when the motion was queued. If the object is gone by
        // then, the motion is silently dropped.
        InstanceManager
            .find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT)
            ?.startCharacterMotion(
                motion.m_groupId,
                motion.m_id,
                motion.m_motionNum,
                motion.m_rotate,
                motion.m_needCharacterCreate
            );
    }

    /// <summary>Changes the zone's music, unless it plays already; the battle flag is kept either way.</summary>
    public void changeBgm(string bgm, bool isPlayBattleBGM)
    {
        // Set ahead of both early returns, so the flag changes even when the same music is playing
        // or the sound is unknown.
        m_iGDS.m_playBattleBGM = isPlayBattleBGM;
        if (InstanceManager.get<MusicManager>(INSTANCEID.MUSIC_MANAGER).getPlayingResID(0) == bgm)
            return;
        var sounds = InstanceManager.get<DownloadModelInfoManager2>(INSTANCEID.DOWNLOADMODELINFO_MANAGER);
        if (sounds.getDownloadSoundInfo(bgm) is not { } info)
            return;

        // Reached only for a known sound; an unknown one leaves the current music alone. The
        // resource is requested by name and hash, with m_soundChanger handed along, and nothing is
        // played directly here.
        InstanceManager
            .get<ResourceManager>(INSTANCEID.RESOURCE_MANAGER)
            .autoDLGetBytesFromResourceIds([new(bgm, info.getHash(), 0)], 0, null, 0, false, m_iGDS.m_soundChanger);
    }

    /// <summary>A character's motion that starts a little later, so that a hit is seen after the blow.</summary>
    public sealed record CCharacterMotion(
        int m_groupId,
        int m_id,
        int m_motionNum,
        int m_rotate,
        bool m_needCharacterCreate
    );

    /// <summary>Images are taken only in the field, with the transport writing, and not while a logout counts down.</summary>
    private void Renew(BinaryAdapter body, Action<byte[], int> renew, bool evenWhileLoggingOut = false)
    {
        // Both conditions must hold to drop the image: a logout window that is open but not yet
        // waiting lets it through. evenWhileLoggingOut lifts only this test, not the two below.
        var logout = m_iGDS.m_LogoutWindow;
        if (logout.isOpenLayer() && logout.isLogoutWait() && !evenWhileLoggingOut)
            return;
        if (m_iGDS.getGameMode() == GAMEMODE.MAIN && IPxn.isWriteOk())
            renew(body.getBuff()!, body.leftSize());
    }

    private void OnMapBlockEnd(BinaryAdapter body)
    {
        Info($"SV_ONMAP_BLOCK_END: onMapReqCount={m_iGDS.m_onMapReqCount}");
        // Read only to step over the value, which is not used.
        body.readInt32();
        m_iGDS.m_onMapBlockEnd = true;
        // The flag above is already set when the window is told. With a count of 2, only the flag
        // changes and the window is not called.
        if (m_iGDS.m_onMapReqCount == 1)
            m_iGDS.m_adventureNoteWindow.onMapBlockEnd();
    }

    private void OnChangeBgm(BinaryAdapter body)
    {
        // The body holds the name first and then the battle byte, where only 1 means true.
        string bgm = body.readString8();
        changeBgm(bgm, body.readInt8() == 1);
    }

    private void OnClientPingResponse(BinaryAdapter body)
    {
        // The clock is cut to 32 bits to match the sent time in the body. If that time was cut the
        // same way, the wrapping subtraction survives an overflow between the two: sent at
        // 2147483600 and now at -2147483646 gives 50 ms.
        int now = (int)Now;
        var (sentTime, server, average) = (body.readInt32(), body.readInt32(), body.readInt32());
        m_iGDS.updatePingTime(now - sentTime, server, average);
    }
}
