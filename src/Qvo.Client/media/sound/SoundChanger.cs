/*
 * Takes the first downloaded resource, registers it as a common sound, makes its clip that of
 * MUSIC_GAMEMAIN_NORMAL, then stores that id in the game data and plays it.
 */
namespace Qvo.Client.mldUtil;

/// <summary>Makes a piece that the server has named the field music, once its download arrives.</summary>
public sealed class SoundChanger : IResourceManagerObserver
{
    public void resourcesReady(int id, ResourceIdDataSet[] idList, IDownloadResource?[] datas)
    {
        // Only the first id and its download are used; an empty list or a null first download ends
        // the call.
        if (idList is not [var first, ..] || datas is not [{ } download, ..])
            return;

        string resourceId = first.getId();
        try
        {
            var music = InstanceManager.get<MusicManager>(INSTANCEID.MUSIC_MANAGER);
            music.setCommonSound(resourceId, download);
            CacheLib.CacheDownloaded(download, resourceId);
            if (!music.loadResource(SoundData.MUSIC_GAMEMAIN_NORMAL, download))
                return;

            InstanceManager
                .get<GameDataSet>(INSTANCEID.GAMEDATASET)
                .setGameMainNormalMusicId(SoundData.MUSIC_GAMEMAIN_NORMAL);
            // Needed after loadResource, which stops and forgets this music if it was playing;
            // play starts the new clip and makes it the piece to return to.
            music.play(SoundData.MUSIC_GAMEMAIN_NORMAL, 0);
        }
        catch (Exception exception)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"download error {resourceId} {exception.Message}");
        }
    }

    public void requestDeleted(int id, ResourceIdDataSet[] idList) { }
}
