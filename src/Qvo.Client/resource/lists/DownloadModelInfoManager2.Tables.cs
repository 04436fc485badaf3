/*
 * Turns the downloaded model, texture and sound lists into lookup tables, models by number and the
 * others by name. Parse picks the reader for the list's type, and that reader empties its own
 * table first, so a table reflects only the last list parsed. While reading, models and textures
 * also hand values to QVOPlayerCharacter. The lookups give null for an id or name that is not in
 * the table, and so before the first list is parsed.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.util;

public sealed partial class DownloadModelInfoManager2
{
    private readonly Dictionary<int, DownloadDataInfo> m_models = [];
    private readonly Dictionary<string, DownloadDataInfo> m_textures = [];
    private readonly Dictionary<string, DownloadDataInfo> m_sounds = [];

    public DownloadDataInfo? getDownloadModelInfo(int modelId) => m_models.GetValueOrDefault(modelId);

    public DownloadDataInfo? getDownloadTextureInfo(string? name) =>
        name == null ? null : m_textures.GetValueOrDefault(name);

    public DownloadDataInfo? getDownloadSoundInfo(string? name) =>
        name == null ? null : m_sounds.GetValueOrDefault(name);

    /// <summary>The sounds that are always needed.</summary>
    public ResourceIdDataSet[] getSoundResouceIdDataSet()
    {
        var records = new List<ResourceIdDataSet>();
        foreach (string name in SoundData.CommonSounds)
        {
            // A common sound missing from the table is logged and left out, so the result can be
            // shorter than SoundData.CommonSounds.
            if (getDownloadSoundInfo(name) is { } sound)
                records.Add(new ResourceIdDataSet(name, sound.getHash(), sound.getSize()));
            else
                Error($"{name}は登録されていないID。");
        }

        return [.. records];
    }

    private static DownloadDataInfo ReadEntry(BinaryAdapter list) =>
        new(list.readInt32(), list.readString8(), list.readBin8() ?? []);

    private bool HasEntries(DATA_TYPE type) =>
        type switch
        {
            DATA_TYPE.MODEL => m_models.Count > 0,
            DATA_TYPE.TEXTURE => m_textures.Count > 0,
            _ => m_sounds.Count > 0,
        };

    private void Parse(DATA_TYPE type, BinaryAdapter list)
    {
        // The count is read before leftSize is taken, so it is capped by the bytes that follow it:
        // a count of 5000 with 300 bytes left becomes 300.
        int count = Math.Min(list.readInt32(), list.leftSize());
        if (type == DATA_TYPE.MODEL)
            ReadModels(list, count);
        else if (type == DATA_TYPE.TEXTURE)
            makeTextureList(list, count);
        else
            ReadSounds(list, count);
    }

    private void ReadModels(BinaryAdapter list, int count)
    {
        m_models.Clear();
        foreach (var (model, headFlag) in list.readList(count, entry => (ReadEntry(entry), entry.readInt8())))
        {
            m_models[model.getDataId()] = model;
            QVOPlayerCharacter.addItemModelHash(model.getDataId(), model.getDataName(), headFlag);
        }
    }

    private void ReadSounds(BinaryAdapter list, int count)
    {
        m_sounds.Clear();
        foreach (var sound in list.readList(count, ReadEntry))
            m_sounds[sound.getDataName()] = sound;
    }

    private void makeTextureList(BinaryAdapter list, int count)
    {
        m_textures.Clear();
        while (count-- > 0 && list.leftSize() > 0)
        {
            int start = list.getReadOffset();
            var (size, texture, state) = (list.readInt32(), ReadEntry(list), list.readInt8());
            m_textures[texture.getDataName()] = texture;
            if (state != 0)
                QVOPlayerCharacter.addInvalidSkirtList(texture.getDataId(), state);
            // The size field counts itself, since start is taken before it is read. With size 40
            // and 32 bytes read, the 8 left over are skipped, so extra fields in an entry do not
            // shift the next one.
            int read = list.getReadOffset() - start;
            if (read > size)
            {
                // So that the next start fetches everything afresh.
                deleteStorageCommonResourceIdList();
                Error($"makeTextureList::dataSize ={size}::readSize={read}::ofs={size - read}");
                return;
            }

            if (size > read && !list.skipData(size - read, nameof(makeTextureList)))
                return;
        }
    }
}
