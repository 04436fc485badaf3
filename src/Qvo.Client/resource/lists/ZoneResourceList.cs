using System.Text.Json;
using System.Text.Json.Serialization;
using static Qvo.Client.NetLog;

namespace Qvo.Client.zrMobile;

/// <summary>
/// Remembers the last zone of each game server with its resources, so that they can be fetched ahead of the next
/// login, and keeps the smaller ones in memory.
/// </summary>
public sealed partial class ZoneResourceList
{
    public const string SAVE_ID_ZONERESOURCEDATA = "zoneresourcedata_v100";

    private Dictionary<int, ZoneData> m_zoneList = [];

    // The worker that writes and reads a list once, so that the first save finds its form made; null until asked.
    private static Task? s_formAhead;

    /// <summary>Set from the configuration file.</summary>
    public static string SCRAMBLE_KEY_ZONERESOURCEDATA { get; set; } = "";

    public ZoneData? getResourceZoneData(int gsId) => m_zoneList.GetValueOrDefault(gsId);

    /// <summary>The other servers' lists learn of any file that has changed.</summary>
    public bool setResourceZoneData(int gsId, ZoneData zd)
    {
        m_zoneList[gsId] = zd;
        foreach (var record in zd.Records)
        {
            foreach (var other in m_zoneList.Values)
                other.Find(record)?.Adopt(record.getHash(), record.getSize());
        }

        return true;
    }

    public bool save()
    {
        var entries = m_zoneList.Select(pair => new StoredEntry(pair.Key, StoredZone.Of(pair.Value))).ToArray();
        string json = JsonSerializer.Serialize(
            new Stored(entries.Length > 0 ? entries : null),
            ZoneListJson.Default.Stored
        );
        Info($"ZoneResourceList.save: json={json}");
        if (!wrap.RecordStore.saveZoneResourceList(SAVE_ID_ZONERESOURCEDATA, json, SCRAMBLE_KEY_ZONERESOURCEDATA))
            return false;

        return ReadStored(nameof(save)) != null;
    }

    /// <summary>
    /// Has a worker write and read back a list of one zone, once a process. The first save, in the frame that builds
    /// the first zone, otherwise sets up the list's form itself: 6 to 40 ms of that frame on a machine loaded 250, where
    /// the writing of the list then takes about one.
    /// </summary>
    internal static void PrepareFormAhead() =>
        s_formAhead ??= Task.Run(static () =>
        {
            var zone = new StoredZone(0, 0, [new StoredSet(new StoredResourceId("", [0], 0))]);
            string json = JsonSerializer.Serialize(new Stored([new StoredEntry(0, zone)]), ZoneListJson.Default.Stored);
            _ = JsonSerializer.Deserialize(json, ZoneListJson.Default.Stored);
        });

    public bool load()
    {
        var stored = ReadStored(nameof(load));
        m_zoneList = stored ?? m_zoneList;
        return stored != null;
    }

    public void destroy()
    {
        removeResourceCacheFromType("");
        m_zoneList.Clear();
    }

    private static Dictionary<int, ZoneData>? ReadStored(string from)
    {
        try
        {
            if (wrap.RecordStore.loadZoneResourceList(SAVE_ID_ZONERESOURCEDATA) is not { Length: > 0 } json)
                return null;

            // A load shows the text as stored; a save shows what the stored text reads back as.
            if (from == nameof(load))
                Info($"ZoneResourceList.{from}: loadJson={json}");
            if (JsonSerializer.Deserialize(json, ZoneListJson.Default.Stored) is not { } stored)
                return null;

            if (from == nameof(save))
                Info(
                    $"ZoneResourceList.{from}: loadJson={JsonSerializer.Serialize(stored, ZoneListJson.Default.Stored)}"
                );
            return (stored.m_zoneList ?? []).ToDictionary(
                entry => entry.m_gsId,
                entry => entry.m_zoneData.ToZoneData()
            );
        }
        catch (Exception exception)
        {
            Error($"ZoneResourceList.{from}: e={exception}");
            return null;
        }
    }

    private sealed record Stored(StoredEntry[]? m_zoneList);

    /// <summary>
    /// The stored list's form, made when the game is built: found by reflection, the first save of the process (as the
    /// first zone is built) cost its frame a tenth of a second on a busy machine.
    /// </summary>
    [JsonSerializable(typeof(Stored))]
    private sealed partial class ZoneListJson : JsonSerializerContext;

    private sealed record StoredEntry(int m_gsId, StoredZone m_zoneData);

    private sealed record StoredSet(StoredResourceId m_resIds);

    private sealed record StoredZone(int m_gsId, int m_zoneId, StoredSet[]? m_resourceSet)
    {
        public static StoredZone Of(ZoneData zone) =>
            new(
                zone.m_gsId,
                zone.m_zoneId,
                zone.m_resourceSet?.Select(set => new StoredSet(StoredResourceId.Of(set.m_resIds))).ToArray()
            );

        public ZoneData ToZoneData() =>
            new(m_gsId, m_zoneId)
            {
                m_resourceSet = m_resourceSet?.Select(set => new ResourceSet(set.m_resIds.ToRecord())).ToArray(),
            };
    }
}
