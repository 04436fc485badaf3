/*
 * Routes each message to its handler through a table keyed by protocol id, which the constructor
 * fills. registerRecvMessage signs this object up for the ids in that table, recvMessage receives
 * them, and recv1 finds the handler and runs it. The handlers work on fields that the constructor
 * leaves null: initialize supplies the connection, and cleanup looks up the game state and the
 * sender. Both must therefore have run before the first message is delivered.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client;

/// <summary>The receivers of the messages that are accepted in every game mode.</summary>
public sealed partial class RecvMessageAll : PROTOCOL_ID, IRecvMessageObserver
{
    private readonly Dictionary<int, Action<BinaryAdapter>> m_handlers;
    private IPXN IPxn = null!;
    private GameDataSet m_iGDS = null!;
    private SendMessage m_sm = null!;

    public RecvMessageAll()
    {
        // The lambdas read m_iGDS when a message arrives, not when the table is built, so they see
        // the instance that cleanup sets later.
        m_handlers = new()
        {
            [SV_LOGIN_REQUEST_RESULT_OK] = OnLoginResult,
            [SV_LOGOUT_REQUEST_ONREASON] = OnLogout,
            [SV_CHARACTER_LIST_NOTIFY] = _ => { },
            [SV_ZONE_IN_NOTIFY] = OnZoneIn,
            [SV_ZONE_CHANGE_REQUEST] = OnZoneChange,
            [SV_HEARTBEAT_RESPONSE] = _ => OnHeartbeat(),
            [SV_CHARACTER_LIST_NOTIFY2] = OnCharacterList,
            [SV_CHARACTER_CREATE_RESULT] = body =>
                ToCharacterSelect(body, (mode, bytes, length) => mode.recvCharacterCreateResult(bytes, length)),
            [SV_CHARACTER_DELETE_RESULT] = body =>
                ToCharacterSelect(body, (mode, bytes, length) => mode.recvCharacterDeleteResult(bytes, length)),
            [SV_CHARACTER_SELECT_RESULT] = body =>
                ToCharacterSelect(body, (mode, bytes, length) => mode.recvCharacterSelectResult(bytes, length)),
            [SV_CHARACTER_CHANGE_NAME_RESULT] = body =>
                ToCharacterSelect(body, (mode, bytes, length) => mode.recvCharacterChangeNameResult(bytes, length)),
            [SV_ONMAP_YOURCHARACTER_NOTIFY] = body => recvG(SV_ONMAP_YOURCHARACTER_NOTIFY, body),
            [SV_ACCOUNT_POINT_NOTIFY] = OnAccountPoint,
            [SV_ACCOUNT_POINT_REQUEST_NOTIFY] = OnAccountPointRequest,
            [SV_GACHA_POINT_NOTIFY] = OnGachaPoint,
            [SV_GACHA_POINT_REQUEST_NOTIFY] = OnGachaPointRequest,
            [SV_INDUCE_INFO_NOTIFY] = body => m_iGDS.addRequestInduceWindow(body.readInt8(), body.readString8()),
            [SV_MAINTENANCE_INFO_NOTIFY] = body =>
                CGameInfoWindow.recvMaintenanceInfo(body, m_iGDS, m_iGDS.m_GameInfoWindow),
        };
        AddNoticeHandlers();
    }

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    public static ResourceIdDataSet[] analyzeResourceIdList(BinaryAdapter binAdp, bool isZeroWarn, string from)
    {
        // isZeroWarn only decides whether a count below 1 is logged; the count goes to readList
        // either way.
        int count = binAdp.readInt32();
        if (count < 1 && isZeroWarn)
            Warn($"{from} analyzeResourceIdList resNum=0");

        // C# evaluates arguments from left to right, so their order here is the wire order: id,
        // hash, size.
        var records = binAdp.readList(
            count,
            entry => new ResourceIdDataSet(entry.readString(), ResourceIdDataSet.ReadHash(entry), entry.readInt32())
        );
        foreach (var (index, record) in records.Index())
            Info($"{from} resource[{index}] id={record.getId()} size={record.getSize()} hash={record.getHashString()}");
        return records;
    }

    public bool initialize(IPXN pxn)
    {
        IPxn = pxn;
        return true;
    }

    /// <summary>
    /// Fetches references and frees nothing. Both objects must be in InstanceManager by now,
    /// because the handlers use the fields without a null check.
    /// </summary>
    public bool cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)!;
        m_sm = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE)!;
        return true;
    }

    public void registerRecvMessage(RecvMessage rm)
    {
        // Takes the ids that the table holds at this moment, so an id added later would not be
        // registered. GAMEMODE.NONE lets a message through the mode filter in every mode.
        foreach (int id in m_handlers.Keys)
            rm.addRecvProcMap(id, this, GAMEMODE.NONE, nameof(RecvMessageAll));
    }

    public void recvMessage(int protocolType, BinaryAdapter binAdp)
    {
        if (!recv1(protocolType, binAdp))
            Error($"RecvMessageAll unknown protocolId={protocolType:x}");
    }

    /// <summary>False for an id that is not handled here.</summary>
    public bool recv1(int protocolType, BinaryAdapter binAdp)
    {
        if (m_handlers.TryGetValue(protocolType, out var handle))
            handle(binAdp);
        // TryGetValue leaves null for an unknown id. An entry that does nothing, like the one for
        // SV_CHARACTER_LIST_NOTIFY, still counts as handled and so is not logged as unknown.
        return handle != null;
    }

    private static void OnCharacterList(BinaryAdapter body) =>
        InstanceManager
            .get<CharacterListManager>(INSTANCEID.CHARACTER_LIST_MANAGER)
            .renewCharaSelList(body.getBuff(), body.leftSize());

    /// <summary>The answers to character select's requests count only while it is the mode; an empty one is ignored.</summary>
    private void ToCharacterSelect(BinaryAdapter body, Action<ModeCharaSel2, byte[], int> deliver)
    {
        if (m_iGDS.getGameMode() != GAMEMODE.CHARASEL2 || body.leftSize() <= 0)
            return;

        // A missing buffer drops the answer too. The target mode object is looked up only once
        // there is something to deliver.
        if (body.getBuff() is { } bytes)
            deliver(InstanceManager.get<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2), bytes, body.leftSize());
    }

    /// <summary>
    /// The body is not read: the arrival itself is what updates the connection's response time.
    /// </summary>
    private void OnHeartbeat()
    {
        Info(nameof(SV_HEARTBEAT_RESPONSE));
        IPxn.updateRecvHeartBeatResponseTime();
    }
}
