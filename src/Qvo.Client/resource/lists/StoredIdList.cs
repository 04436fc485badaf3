/*
 * Holds a list of resource records in memory and mirrors it as JSON in wrap.RecordStore under
 * storageName. Load fills Records from the store; Replace and TryUpdateHash change them and save
 * at once, so callers need no save of their own. Records are matched by id alone, and a load that
 * throws is logged, not passed on.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using static Qvo.Client.NetLog;

namespace Qvo.Client.util;

/// <summary>The ids of one kind from the server's last list, kept in the key-value store.</summary>
internal sealed partial class StoredIdList(string label, string storageName, Func<string> scrambleKey)
{
    public List<ResourceIdDataSet> Records { get; private set; } = [];

    public ResourceIdDataSet? Find(ResourceIdDataSet like) => Records.Find(record => record.getId() == like.getId());

    /// <summary>
    /// False for an id that is not in the list: an unknown record counts as new, not as changed.
    /// </summary>
    public bool HasOtherHash(ResourceIdDataSet announced) =>
        Find(announced) is { } known && !known.compareHash(announced.getHash());

    public void Replace(IEnumerable<ResourceIdDataSet> records)
    {
        Records = [.. records];
        Save();
    }

    /// <summary>The stored size stays as it is.</summary>
    public bool TryUpdateHash(ResourceIdDataSet newer)
    {
        if (Find(newer) is not { } known || known.HasSameContentAs(newer))
            return false;

        Info(
            $"updateResourceHash: {known.getId()} {known.getSize()} -> {newer.getSize()} {known.getHashString()} -> {newer.getHashString()}"
        );
        known.Adopt(newer.getHash(), known.getSize());
        Save();
        return true;
    }

    public void Load()
    {
        try
        {
            // An absent or empty entry leaves Records untouched, and so does JSON that cannot be
            // read, because the assignment comes last; JSON without a list empties them.
            if (wrap.RecordStore.loadCommonResIdList(storageName) is not { Length: > 0 } json)
                return;

            Info($"loadStorage{label}ResourceIdList: loadJson={json}");
            Records =
                JsonSerializer
                    .Deserialize(json, IdListJson.Default.Stored)
                    ?.m_rdsList?.ConvertAll(entry => entry.ToRecord())
                ?? [];
        }
        catch (Exception exception)
        {
            Error($"loadStorage{label}ResourceIdList: e={exception}");
        }
    }

    private void Save()
    {
        // An empty list removes the stored entry; otherwise the next Load would bring back the old
        // records.
        if (Records.Count == 0)
        {
            wrap.RecordStore.deleteCommonResIdList(storageName);
            return;
        }

        string json = JsonSerializer.Serialize(
            new Stored(Records.ConvertAll(StoredResourceId.Of)),
            IdListJson.Default.Stored
        );
        Info($"saveStorage{label}ResourceIdList: json={json}");
        if (!wrap.RecordStore.saveCommonResIdList(storageName, json, scrambleKey()))
            Error($"saveStorage{label}ResourceIdList: e=the record could not be stored");
    }

    private sealed record Stored(List<StoredResourceId>? m_rdsList);

    // The list's form is made when the game is built rather than found by reflection at its first use.
    [JsonSerializable(typeof(Stored))]
    private sealed partial class IdListJson : JsonSerializerContext;
}
