/*
 * Puts downloaded clips into the records that MusicManager plays from. Both loadResource methods
 * go through ReplaceClip, which finds the record, stops its music and then runs the given
 * replacement; setCommonSound finds the record by resource id and stops nothing. No method here
 * starts the new clip.
 */
namespace Qvo.Client.mldUtil;

public sealed partial class MusicManager
{
    /// <summary>Makes the first asset of a downloaded archive the clip of a music id.</summary>
    public bool loadResource(int idx, IDownloadResource res) =>
        ReplaceClip(
            idx,
            record =>
            {
                // Without an archive the record keeps its clip, yet ReplaceClip still returns
                // true.
                if (res.assetBundle is not { } archive)
                    return;

                CacheLib.CacheDownloaded(res, res.downloadID);
                record.setDownloadResource(archive.Load<SoundClip>(archive.Names[0]));
            }
        );

    /// <summary>Makes the first clip among the objects, if there is one, the clip of a music id.</summary>
    public bool loadResource(int idx, IEnumerable<EngineObject> objs) =>
        ReplaceClip(idx, record => TakeFirstClip(record, objs));

    public void setCommonSound(string id, IDownloadResource res)
    {
        List<EngineObject> objects = Player.setCommonSound(id, res);
        // An id missing from the table gives index -1 and so no record; then only the player is
        // given the sound.
        if (m_bgmDataSet.ElementAtOrDefault(Array.IndexOf(SoundData.m_musicTable, id)) is { } record)
            TakeFirstClip(record, objects);
    }

    private static void TakeFirstClip(BGMDataSet record, IEnumerable<EngineObject> objects)
    {
        if (objects.OfType<SoundClip>().FirstOrDefault() is { } clip)
            record.setDownloadResource(clip);
    }

    private bool ReplaceClip(int idx, Action<BGMDataSet> replace)
    {
        if (m_bgmDataSet.ElementAtOrDefault(idx) is not { } record)
        {
            LogError("MusicManager.loadResource: idx=" + idx);
            return false;
        }

        try
        {
            // With the sound on, stopping also forgets this piece if it was the one to return to,
            // so the caller must play it again.
            if (record.audioClip != null)
                stopByMusicId(idx);
            replace(record);
            return true;
        }
        catch (Exception)
        {
            LogError("MusicManager_loadResource_ERROR");
            return false;
        }
    }
}
