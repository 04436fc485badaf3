namespace Qvo.Client.zrMobile;

/// <summary>
/// The client's directory of web addresses, from built-in tables: the services it talks to and the pages it opens.
/// In a table, "{server}" stands for the server that the phone layer names and "{host}" for its host.
/// </summary>
public static partial class QVO_url
{
    public static ACCESS_TYPE ms_currentAccessType = ACCESS_TYPE.RENDO_DEV;

    private static readonly Dictionary<ACCESS_TYPE, Dictionary<ACCESS_INDEX, string>> ms_connectUrlTypeMap = [];
    private static Uri? s_server;

    // The next run of the engine may play on another server.
    static QVO_url() =>
        Engine.Stopped += () =>
        {
            ms_connectUrlTypeMap.Clear();
            (ms_urlTable, s_server) = (null, null);
        };

    public static void setCurrentAccessType(ACCESS_TYPE type) => ms_currentAccessType = type;

    /// <summary>The address of a service for the current access type, or the empty text.</summary>
    public static string getAccess(ACCESS_INDEX index) =>
        ms_connectUrlTypeMap.GetValueOrDefault(ms_currentAccessType)?.GetValueOrDefault(index) ?? "";

    /// <summary>Loads the access tables once.</summary>
    /// <exception cref="InvalidDataException">The list of tables is missing or empty, and the client cannot start.</exception>
    public static bool loadAccessUrl()
    {
        if (ms_connectUrlTypeMap.Count > 0)
            return true;

        Dictionary<ACCESS_TYPE, string>? files = ReadTable<ACCESS_TYPE>("access_csv_list.csv", nameof(loadAccessUrl));
        if (files is not { Count: > 0 })
        {
            LogError("アクセスリストの定義数が足りない");
            throw new InvalidDataException("access_csv_list.csv 定義エラー");
        }
        foreach ((ACCESS_TYPE type, string file) in files)
            LoadAccessTable(type, file);
        return true;
    }

    private static void LoadAccessTable(ACCESS_TYPE type, string file)
    {
        if (ReadTable<ACCESS_INDEX>(file, file) is not { } table)
        {
            LogError(file + ":LoadError");
            return;
        }
        if (table.Count != (int)ACCESS_INDEX.MAX)
            LogError(file + ":定義数が足りない");
        if (table.Count > 0)
            ms_connectUrlTypeMap[type] = table;
    }

    private static Dictionary<TKey, string>? ReadTable<TKey>(string file, string reporter)
        where TKey : struct, Enum
    {
        if (CsvLoad.LoadMarkedRows(file) is not { } rows)
            return null;

        Dictionary<TKey, string> table = [];
        foreach ((int line, string[] fields) in rows)
        {
            if (fields is [_, string name, string value, ..] && Enum.TryParse(name, out TKey key))
                table[key] = WithServer(value);
            else
                LogError($"{reporter}: {typeof(TKey).Name}パースエラー e=line {line} does not name one");
        }
        return table;
    }

    internal static string WithServer(string address)
    {
        if (!address.Contains('{'))
            return address;
        if (s_server is null && !Platform.IsWebAddress(wrap.JavaNativeInterface.getServerUrl(), out s_server))
            s_server = new Uri("http://localhost");
        return address
            .Replace("{server}", s_server.AbsoluteUri.TrimEnd('/'), StringComparison.Ordinal)
            .Replace("{host}", s_server.DnsSafeHost, StringComparison.Ordinal);
    }

    private static void LogError(string line) => Utilbz3d.log(Utilbz3d.LOG_ERROR, line);
}
