/*
 * Polls the portal for a JSON list and turns it into ServerInfo and FeServerInfo objects, which
 * the getters serve by index. initialize keeps one PortalCall across frames; when that has
 * finished, the shared connection's text goes through parseDataWithEscpaed to parseData, which
 * refills both lists. Entry finds each member by a prefix built from the list index. Both
 * initialize and parseData empty the lists first, so a reader finds nothing in them while a fetch
 * is running.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The portal's list of game servers and front servers. A missing number reads as -1, a missing text as null.</summary>
public sealed class ServerStateGetter
{
    public const int SVINFO_STATE_FINE = 0;
    public const int SVINFO_STATE_CONGESTION1 = 1;
    public const int SVINFO_STATE_CONGESTION2 = 2;
    public const int SVINFO_STATE_MAINTENANCE = 3;
    public const int MAPINFO_STATE_FINE = 0;
    public const int MAPINFO_STATE_CONGESTION1 = 1;
    public const int MAPINFO_STATE_CONGESTION2 = 2;

    private const string Servers = "server_info";
    private const string Fronts = "fe_server_info";
    /// <summary>
    /// Caps what a count in the answer can make parseData read: a server_num of 1000 gives 256
    /// entries.
    /// </summary>
    private const int MostEntries = 256;

    private readonly List<ServerInfo> m_serverInfoList = [];
    private readonly List<FeServerInfo> m_feServerInfoList = [];
    private int m_getServerInfoInterval;
    private int m_myCharacterNum;
    private int m_fsOverConnect;
    /// <summary>
    /// Null between fetches. While it is set, initialize goes on with it and ignores the url it is
    /// given.
    /// </summary>
    private PortalCall? m_fetch;

    /// <summary>Fetches the list. Call it every frame until it gives 1 (parsed) or -1 (failed); 0 is "not yet".</summary>
    public int initialize(string url)
    {
        Clear();
        if (m_fetch == null)
            Utilbz3d.log(Utilbz3d.LOG_DEBUG, "リスト通信");
        m_fetch ??= new PortalCall(url);
        if (!m_fetch.Poll())
            return 0;

        // Body only tells whether an answer came; the text that gets parsed is read from
        // Util.httpCon.
        bool isAnswered = m_fetch.Body != null;
        // Dropped before parsing, so the next call starts a new fetch whatever the result.
        m_fetch = null;
        // The parser's 0 for a missing map would read as "not yet", and the list would be fetched for ever.
        return isAnswered && parseDataWithEscpaed(getServerInfoData()) == 1 ? 1 : -1;
    }

    public string getServerInfoData() => Util.httpCon?.Text ?? "";

    /// <summary>
    /// Only logs a warning, when serverId is at or past the number of servers read; ids here are
    /// list indexes from 0.
    /// </summary>
    public void showServerInfo(int serverId)
    {
        if (serverId >= getServerTotal())
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"serverId範囲外{serverId}");
    }

    /// <inheritdoc cref="parseData"/>
    public int parseDataWithEscpaed(string text) => parseData(ESCUTF16toSJIS.getSJIS(text)[0]);

    /// <summary>1 when parsed, -1 for a list without servers, 0 when a map is missing.</summary>
    public int parseData(string text)
    {
        Clear();
        // A missing number is -1, which counts as no characters.
        m_myCharacterNum = Math.Max(Util.jsonGetNumValue2(text, Servers, "my_character_num"), 0);
        int count = Util.jsonGetNumValue2(text, Servers, "server_num");
        if (count == 0)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "server_num=0");
            return -1;
        }

        m_getServerInfoInterval = Util.jsonGetNumValue2(text, Servers, "server_list_update_interval");
        for (int k = 0; k < Math.Min(count, MostEntries); k++)
        {
            // For k = 2 the prefix is server_2_, so the member "name" is looked up as
            // server_2_name in the server_info block.
            var entry = new Entry(text, Servers, $"server_{k}_");
            var server = new ServerInfo(entry);
            foreach (var (member, value) in server.Languages())
                Utilbz3d.log(Utilbz3d.LOG_DEBUG, $"{entry.Prefix}{member} value={value}");
            // The first server with a missing map stops the parse: the servers before it stay in
            // the list, this one is left out and no front server is read.
            if (!ReadMaps(entry, server.m_mapInfo))
                return 0;
            m_serverInfoList.Add(server);
        }

        m_fsOverConnect = Util.jsonGetNumValue2(text, Fronts, "fs_over_connect");
        int fronts = Util.jsonGetNumValue2(text, Fronts, "fe_server_num");
        // A missing fe_server_num is -1, so the loop doesn't run and the parse still succeeds.
        for (int j = 0; j < Math.Min(fronts, MostEntries); j++)
        {
            var entry = new Entry(text, Fronts, $"fe_server_{j}_");
            m_feServerInfoList.Add(
                new(entry.Text("feid"), entry.Text("uri"), entry.Number("port"), entry.Number("connect_num"))
            );
        }

        return 1;
    }

    public int getServerTotal() => m_serverInfoList.Count;

    public ServerInfo? getServerInfo(int nServer) => At(m_serverInfoList, nServer, "requestServerIdx");

    public int getMapTotal(int nServer) => At(m_serverInfoList, nServer, "requestServerId")?.m_mapInfo.Count ?? 0;

    public int getFeServerTotal() => m_feServerInfoList.Count;

    public FeServerInfo? getFeServerInfo(int nServer) => At(m_feServerInfoList, nServer, "requestFeServerIdx");

    public int getServerInfoInterval() => m_getServerInfoInterval;

    public int getFsOverConnect() => m_fsOverConnect;

    /// <summary>
    /// With the debug option on, 0 becomes 1; larger numbers pass unchanged.
    /// </summary>
    public int getMyCharacterNum() => BootOption.m_charaNumDebug ? Math.Max(m_myCharacterNum, 1) : m_myCharacterNum;

    /// <summary>
    /// The first match wins, and null means no match, without a log entry. Asking for -1 finds a
    /// server whose channel_id is missing.
    /// </summary>
    public ServerInfo? FindChannel(int channelId) => m_serverInfoList.Find(server => server.m_channelId == channelId);

    private void Clear()
    {
        m_serverInfoList.Clear();
        m_feServerInfoList.Clear();
        m_getServerInfoInterval = m_myCharacterNum = m_fsOverConnect = 0;
    }

    /// <summary>
    /// Reads the server's maps. Each is looked for upward from the index after the one before, so a list may skip
    /// an index; it fails when the search reaches the last index of the count without finding one.
    /// </summary>
    private static bool ReadMaps(Entry server, List<MapInfo> maps)
    {
        int count = server.Number("map_num");
        // i counts the maps found and m is the index tried. With map_num 3, indexes 0, 2 and 3
        // succeed, since 3 is found at the first try; 0, 1 and 3 fail, since the search gives up
        // at the empty index 2. A count of 0 or -1 succeeds with no maps.
        for (int i = 0, m = 0; i < count; i++, m++)
        {
            string? name;
            while ((name = server.Text($"map_{m}_mapname")) == null)
            {
                if (m >= count - 1)
                    return false;
                m++;
            }
            // A missing state is -1, which the unchecked cast turns into 255.
            maps.Add(new MapInfo(name, unchecked((byte)server.Number($"map_{m}_state"))));
        }

        return true;
    }

    private static T? At<T>(List<T> list, int index, string what)
        where T : class
    {
        // Gives null for an index below 0 or past the end, rather than throwing. The getters pass
        // the null on, and getMapTotal turns it into 0.
        var found = list.ElementAtOrDefault(index);
        if (found == null)
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"リスト範囲外です {what}={index}");
        return found;
    }

    public sealed record MapInfo(string m_name, byte m_state);

    public sealed record FeServerInfo(string? m_feId, string? m_uri, int m_port, int m_connect_num);

    /// <summary>The members of one list entry, which share a prefix.</summary>
    public readonly record struct Entry(string Json, string Block, string Prefix)
    {
        public string? Text(string name) => Util.jsonGetValue2(Json, Block, Prefix + name);

        public int Number(string name) => Util.jsonGetNumValue2(Json, Block, Prefix + name);
    }

    /// <summary>
    /// Reads its members while it is built, except m_mapInfo, which starts empty and is filled by
    /// ReadMaps before the server joins the list.
    /// </summary>
    public sealed class ServerInfo(Entry entry)
    {
        public readonly string? m_serverId = entry.Text("svid");
        public readonly string? m_serverName = entry.Text("name");
        public readonly string? m_hint = entry.Text("hint");
        public readonly int m_chatMode = entry.Number("chatmode");
        public readonly string? m_base_uri = entry.Text("base_uri");
        public readonly int m_base_port = entry.Number("base_port");
        public readonly int m_worldId = entry.Number("world_id");
        public readonly int m_channelId = entry.Number("channel_id");
        public readonly int m_connectGsId = entry.Number("connect_gs_id");
        public readonly string? m_uri = entry.Text("httpuri");
        public readonly int m_port = entry.Number("tcpport");
        public readonly int m_state = entry.Number("state");
        public readonly int m_tokken = entry.Number("tokken");
        public readonly int m_pnum = entry.Number("pnum");
        public readonly int m_ppct = entry.Number("ppct");
        /// <summary>
        /// A missing number is -1, so the test is "above 0" rather than "not 0".
        /// </summary>
        public readonly bool m_overChannelPnum = entry.Number("over_channel_pnum") > 0;
        public readonly int m_defstart = entry.Number("defstart");
        public readonly string? m_lang1 = entry.Text("lang1");
        public readonly int m_lang_exclusive = entry.Number("lang_exclusive");
        public readonly int m_lang_all = entry.Number("lang_all");
        public readonly List<MapInfo> m_mapInfo = [];

        public readonly bool m_challengeMap = entry.Number("challengemap") == 1;

        /// <summary>The start and language members, by their names in the list.</summary>
        public IEnumerable<(string Member, object? Value)> Languages() =>
            [
                ("defstart", m_defstart),
                ("lang1", m_lang1),
                ("lang_exclusive", m_lang_exclusive),
                ("lang_all", m_lang_all),
            ];
    }
}
