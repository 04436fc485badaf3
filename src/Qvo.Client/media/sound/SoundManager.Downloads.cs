/*
 * Keeps downloaded sound objects by download id and finds effect clips by name. setCommonSound
 * fills both tables, the lookups only read them, and destroy empties both before it passes the
 * call on to the music manager.
 */
namespace Qvo.Client;

public sealed partial class SoundManager
{
    private const string EffectArchivePrefix = "SE";

    private readonly Dictionary<string, List<EngineObject>> m_soundResources = [];
    private readonly Dictionary<string, SoundClip> m_seHash = [];

    /// <summary>Lets go of the downloaded sounds. What is sounding plays on.</summary>
    public void destroy()
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "SoundManager.destroy");
        m_soundResources.Clear();
        m_seHash.Clear();
        InstanceManager.find<MusicManager>(INSTANCEID.MUSIC_MANAGER)?.destroy();
    }

    public bool isLoadedCommonResources() => SoundData.CommonSounds.All(containsResource);

    /// <summary>Loads and keeps the objects of a download, unless that id is kept already.</summary>
    public List<EngineObject> setCommonSound(string id, IDownloadResource res)
    {
        if (findResource(id) is { } kept)
            return kept;

        // A missing bundle is kept as an empty list, so containsResource is true for that id from
        // then on.
        List<EngineObject> objects = m_soundResources[id] = res.assetBundle?.LoadAll() ?? [];
        // Only ids such as "SE01" feed the name table; a clip whose name is there already replaces
        // the earlier one.
        if (id.StartsWith(EffectArchivePrefix, StringComparison.Ordinal))
        {
            foreach (SoundClip clip in objects.OfType<SoundClip>())
                m_seHash[clip.Name] = clip;
        }
        return objects;
    }

    public bool containsResource(string id) => m_soundResources.ContainsKey(id);

    public List<EngineObject>? findResource(string id) => m_soundResources.GetValueOrDefault(id);

    public SoundClip? getSE(string name) => m_seHash.GetValueOrDefault(name).OrNull();
}
