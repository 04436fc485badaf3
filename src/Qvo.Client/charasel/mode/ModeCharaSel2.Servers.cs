/*
 * Decides which game server the client talks to and copies its address, ids and token into the
 * shared game state. On entry the saved id is looked up first, and chat modes are tried in turn
 * only when that fails. Later changes come from the list screen or the recommendation; both go
 * through updateSelectServer, which also stores the choice and flags a reconnect for the start of
 * a game. The list works by polling: its callbacks only write m_selectServerId, and
 * serverSelectListProceed acts on it in a later pass.
 */
namespace Qvo.Client.mainMode;

// The game servers: the choice on entry, the recommendation, the list screen and what a choice stores.
public sealed partial class ModeCharaSel2
{
    private const float PopScaleFrom = 0.8f;
    private const float PopScaleTo = 1.2f;
    /// <summary>
    /// 0.4 of scale in 0.2 seconds, so 2 per second; moving either bound changes the speed and
    /// leaves the duration alone.
    /// </summary>
    private const float PopScalePerSecond = (PopScaleTo - PopScaleFrom) / 0.2f;

    /// <summary>
    /// Indexed by a server's chat policy, gives the selection mode for convertToServerType: policy
    /// 3 becomes mode 4. Only 0 to 3 are valid indexes.
    /// </summary>
    private static readonly int[] m_convertToSelChatType = [0, 1, 2, 4];
    /// <summary>
    /// The opposite direction: indexed by selection mode, gives the policy by which listed servers
    /// are filtered.
    /// </summary>
    private static readonly int[] m_convertToChatMode = [0, 1, 2, 3];
    /// <summary>
    /// The order in which newbeServerSelect tries the selection modes, so it decides the server of
    /// a player whose saved one is not listed.
    /// </summary>
    private static readonly int[] m_chatType = [1, 0, 2, 3];

    private wrap.String? m_lastSelServerID;
    /// <summary>
    /// -1 until a server is taken, then the m_state of that server.
    /// </summary>
    private int m_selectedServerCondition = -1;
    private ServerStateGetter.ServerInfo? m_optimusServer;
    /// <summary>
    /// While this is not zero, getOptimusServer recommends nothing.
    /// </summary>
    private int m_serverListOpenCount;
    private SceneObject? m_serverListObj;
    private ServerListControl? m_serverListControl;
    /// <summary>
    /// Null while the list has no answer; any other value ends the wait in serverSelectListProceed.
    /// </summary>
    private string? m_selectServerId;
    /// <summary>
    /// Seconds since the pop began. Negative means that none is running, and setting 0 starts one.
    /// </summary>
    private float m_animScaleTime = -1;

    public int SelectedServerCondition => m_selectedServerCondition;

    private static ServerStateGetter? Servers => Game.getServerStateGetter();

    /// <summary>
    /// Built anew on each use, without null entries, and empty when there is no getter, so callers
    /// can enumerate it unchecked.
    /// </summary>
    private static IEnumerable<ServerStateGetter.ServerInfo> ListedServers =>
        Servers is { } servers
            ? Enumerable
                .Range(0, servers.getServerTotal())
                .Select(servers.getServerInfo)
                .OfType<ServerStateGetter.ServerInfo>()
            : [];

    private void ChooseServerOnEntry()
    {
        // Reset first because both attempts below can fail, and the condition of an earlier server
        // must not remain then.
        m_selectedServerCondition = -1;
        m_lastSelServerID = m_gods.getLastServerSeleted();
        if (!loadServerInfo(m_lastSelServerID))
            newbeServerSelect();
    }

    /// <summary>
    /// False leaves the game state untouched. Nothing is stored here either; that is up to the
    /// caller.
    /// </summary>
    public bool loadServerInfo(string? svId)
    {
        if (string.IsNullOrEmpty(svId) || Servers == null)
            return false;

        var server = ListedServers.FirstOrDefault(entry => entry.m_serverId == svId);
        if (server == null)
            return false;

        TakeServer(server);
        return true;
    }

    private void TakeServer(ServerStateGetter.ServerInfo server)
    {
        var game = Game;
        game.m_chatMode = server.m_chatMode;
        game.m_GameServerURI = server.m_base_uri;
        // The string object itself is assigned because getOptimusServer finds the current server
        // by reference. An equal but newly built string would not be recognised there.
        game.m_GameServerName = server.m_serverName ?? "";
        (game.m_worldId, game.m_channelId, game.m_gsId) = (server.m_worldId, server.m_channelId, server.m_connectGsId);
        m_selectedServerCondition = server.m_state;
        // Runs after the server's own id was assigned, so the override wins; text that is not an
        // integer is ignored. adjustGsId can still replace the value before a connection is made.
        if (GameDataSet.m_ServerGsId is { } overrideId && int.TryParse(overrideId, out int gsId))
        {
            NetLog.Info($"gsId override: {game.m_gsId} -> {gsId}");
            game.m_gsId = gsId;
        }

        game.m_tokken = server.m_tokken;
    }

    public bool newbeServerSelect()
    {
        // The stored types for fixed and free chat both begin with the free chat mode. A type
        // without an arm gives null and goes straight to the general order.
        int type = m_gods.getGameServerSelectType();
        int? first = type switch
        {
            GameDataSet.SERVER_SELECT_TYPE_FIXED_CHAT or GameDataSet.SERVER_SELECT_TYPE_FREE_CHAT =>
                CHAT_SELMODE_FREE_CHAT,
            GameDataSet.SERVER_SELECT_TYPE_NO_CHAT => CHAT_SELMODE_NO_CHAT,
            _ => null,
        };
        if (first is { } mode && TryChatMode(mode))
            return true;
        // Any stops at the first success, which matters because TryChatMode also takes and stores
        // the server. False means that no mode led to a listed server.
        return m_chatType.Any(TryChatMode);
    }

    private bool TryChatMode(int mode)
    {
        if (mostPlayerSelectServerId(mode) is not { } id || !loadServerInfo(id))
            return false;

        // Saved under the mode that worked, so a fallback also replaces the stored server type.
        saveServerSelect(id, mode);
        return true;
    }

    /// <summary>The first listed server of the chat policy that is not full, else the first of that policy.</summary>
    public string? mostPlayerSelectServerId(int selChatMode)
    {
        if (selChatMode == CHAT_SELMODE_SERVER || Servers == null || selChatMode is < 0 or >= CHAT_SELMODE_MAX)
            return null;

        int policy = m_convertToChatMode[selChatMode];
        var ofPolicy = ListedServers.Where(server => server.m_chatMode == policy).ToList();
        // With a full server listed before one with room, the second is returned; if both are
        // full, the first. Null means that the policy has no server, which TryChatMode treats as a
        // failure.
        return (ofPolicy.Find(server => !server.m_overChannelPnum) ?? ofPolicy.FirstOrDefault())?.m_serverId;
    }

    public int convertToServerType(int selChatMode)
    {
        switch (selChatMode)
        {
            case CHAT_SELMODE_FIXED_CHAT:
                return GameDataSet.SERVER_SELECT_TYPE_FIXED_CHAT;
            case CHAT_SELMODE_FREE_CHAT:
                return GameDataSet.SERVER_SELECT_TYPE_FREE_CHAT;
            case CHAT_SELMODE_NO_CHAT:
                return GameDataSet.SERVER_SELECT_TYPE_NO_CHAT;
            case CHAT_SELMODE_BEGINNER:
                return GameDataSet.SERVER_SELECT_TYPE_BEGINNER;
            default:
                NetLog.Error($"チャット選択でありえない選択がされた selChatMode={selChatMode}");
                return GameDataSet.SERVER_SELECT_TYPE_NONE;
        }
    }

    public void saveServerSelect(string? svId, int selChatMode)
    {
        // Takes a null id as well, while the stored id below is kept in that case.
        m_lastSelServerID = svId;
        int type = convertToServerType(selChatMode);
        bool changed = type != m_gods.getGameServerSelectType();
        if (changed)
            m_gods.setGameServerSelectType(type);
        if (svId != null && svId != m_gods.getLastServerSeleted())
        {
            m_gods.setLastServerSelected(svId);
            changed = true;
        }

        // Skips the write when both type and id match what is stored.
        if (changed)
            m_gods.save();
    }

    public bool updateSelectServer(ServerStateGetter.ServerInfo? info)
    {
        if (info == null || InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is not { } game)
            return false;

        // Must be compared before TakeServer, which overwrites the two ids held by the game state.
        bool changed = game.m_worldId != info.m_worldId || game.m_channelId != info.m_channelId;
        TakeServer(info);
        if (m_lastSelServerID == null || (string)m_lastSelServerID != info.m_serverId)
        {
            // Another server id counts as a change even if world and channel are the same.
            changed = true;
            m_lastSelServerID = info.m_serverId;
        }

        int policy = info.m_chatMode;
        // Policy 3, for example, becomes mode 4 and then a server type. The range check keeps the
        // index inside the four-entry table; other policies are stored as a choice by server.
        m_gods.setGameServerSelectType(
            policy is >= 0 and <= 3
                ? convertToServerType(m_convertToSelChatType[policy])
                : GameDataSet.SERVER_SELECT_TYPE_SERVER
        );
        m_gods.setLastServerSelected(info.m_serverId);
        m_gods.save();
        // A connection that is up or being made belongs to the earlier choice. It is only flagged
        // here; LeftForNewServer closes it when the game starts.
        if (changed && (m_ac.isConnecting() || m_ac.isConnected()))
        {
            NetLog.Warn("チャンネルが変更されたため、ゲームスタート時には再接続が必要");
            m_needReconnectByGameStart = true;
        }

        return true;
    }

    /// <summary>A less crowded server than the current one, preferring the same chat policy.</summary>
    public ServerStateGetter.ServerInfo? getOptimusServer()
    {
        if (m_serverListOpenCount != 0 || Servers == null)
            return null;

        // The current entry is the one whose name the game state holds, the very same text.
        var current = ListedServers.FirstOrDefault(server =>
            ReferenceEquals(server.m_serverName, Game.m_GameServerName)
        );
        // A current server in state 0 gets no recommendation, whatever its m_ppct.
        if (current == null || current.m_state == 0)
            return null;

        ServerStateGetter.ServerInfo? best = null;
        foreach (var other in ListedServers)
        {
            if (ReferenceEquals(other.m_serverId, current.m_serverId) || other.m_ppct >= current.m_ppct)
                continue;

            // The first candidate is taken as it is; after that the same chat policy beats a lower
            // m_ppct. With the current server at policy 1 and 80, the candidates (2, 10), (1, 60),
            // (1, 40), (2, 5) make best the first, then the second, then the third, and the last
            // is ignored.
            if (best == null)
                best = other;
            else if (other.m_chatMode == current.m_chatMode)
                best = best.m_chatMode != current.m_chatMode || other.m_ppct < best.m_ppct ? other : best;
            else if (best.m_chatMode != current.m_chatMode && other.m_ppct < best.m_ppct && other.m_state == 0)
                best = other;
        }

        return best;
    }

    public void TapChangeServer()
    {
        Notify(GameDataSet.ACCOUNT_ACTION_TYPE_SERVER_SELECT, param2: 1);
        makeServerListWindow();
        setModeChrsel(CHRSEL_MODE.SERVER_LIST_SELECT);
    }

    public void makeServerListWindow()
    {
        m_serverListOpenCount++;
        makeServerList();
    }

    public void makeServerList()
    {
        // Cleared before the list shows, or the answer from the last opening would close it at
        // once.
        m_selectServerId = null;
        if (MakeServerListObject())
        {
            // Rows are added only to a newly made list. Closing hides the object instead of
            // destroying it, so filling it on each opening would double the rows.
            foreach (var server in ListedServers)
                m_serverListControl!.addList(server, OnClickItem);
        }

        if (!m_serverListControl.Exists())
            return;

        m_serverListControl.SceneObject.SetActive(true);
        m_serverListControl.resetPosition();
    }

    /// <summary>False when the list exists already or cannot be made.</summary>
    private bool MakeServerListObject()
    {
        if (m_serverListObj.Exists())
            return false;

        if (UiRoot is not { } root)
        {
            NetLog.Error("UI Root Not Found!");
            return false;
        }

        if (Resources.Load<Template>(PREFAB_SERVER_LIST) is not { } template)
        {
            NetLog.Error($"{PREFAB_SERVER_LIST} load error!");
            return false;
        }

        m_serverListObj = template.Instantiate(root.Transform);
        m_serverListObj.Transform.LocalPosition = Vector3.Zero;
        m_serverListObj.Transform.LocalRotation = Quaternion.Identity;
        m_serverListObj.Transform.LocalScale = Vector3.One;
        m_serverListControl = m_serverListObj.Get<ServerListControl>();
        if (m_serverListControl == null)
            return false;

        m_serverListControl.initialize();
        m_serverListControl.OnClickCallback = OnClickClose;
        return true;
    }

    public void OnClickItem(string serverId) => m_selectServerId = serverId;

    public void OnClickClose() => m_selectServerId = "";

    /// <summary>The list's answer, once it has one; a list that could not be made answers as a close.</summary>
    public void serverSelectListProceed()
    {
        // Without a control nobody could answer, so the wait is ended here; ??= keeps a pick that
        // was already made.
        if (!m_serverListControl.Exists())
            m_selectServerId ??= "";
        if (m_selectServerId == null)
            return;

        if (m_selectServerId.Length > 0)
        {
            var picked = ListedServers.FirstOrDefault(server => server.m_serverId == m_selectServerId);
            // If the picked id is no longer listed or the update is refused, the server stays as
            // it was and the screen still closes.
            if (picked != null && updateSelectServer(picked))
            {
                m_animScaleTime = 0;
                m_optimusServer = getOptimusServer();
            }
        }

        m_serverListObj.OrNull()?.SetActive(false);
        m_menuBaseObj.releaseOnlyChild();
        // Returns to the character list without a new login; a needed reconnect waits for the
        // start of the game.
        gotoModeSelect(false, true);
    }

    public void TapRecommendServerButton()
    {
        Notify(GameDataSet.ACCOUNT_ACTION_TYPE_SERVER_OPTIMUS);
        if (!updateSelectServer(m_optimusServer))
            return;

        m_animScaleTime = 0;
        // Makes the count non-zero, so the call below returns null and the accepted recommendation
        // disappears.
        if (m_serverListOpenCount == 0)
            m_serverListOpenCount = 1;
        m_optimusServer = getOptimusServer();
    }

    /// <summary>The server name pops after a change: it grows from 0.8 and snaps back to 1 at 1.2.</summary>
    private float ServerNameScale()
    {
        if (m_animScaleTime < 0)
            return 1;

        // Each call advances the time by a frame, so call this once per frame. After 0.05 seconds
        // the scale is 0.9, after 0.1 it is 1.0, and at 0.2 the pop ends.
        m_animScaleTime += FrameSeconds;
        float scale = PopScaleFrom + (PopScalePerSecond * m_animScaleTime);
        if (scale < PopScaleTo)
            return scale;

        m_animScaleTime = -1;
        return 1;
    }
}
