/*
 * Keeps one BGMDataSet per music id and passes the chosen clip to the sound player. initialize
 * fills the records and has to come first, since playIn does nothing for an id without a clip.
 * play both starts a piece and remembers it in the m_jingleBackup fields, while playJingle only
 * starts one. proceed works by being called repeatedly: when the player reports no music, it
 * starts the remembered piece again, until stop or unuse forgets it.
 */
namespace Qvo.Client.mldUtil;

/// <summary>
/// Decides which music plays. Its three channels only record ids: starting music on any replaces what sounds.
/// </summary>
public sealed partial class MusicManager
{
    /// <summary>The highest channel.</summary>
    public const int MAX_CHANNEL = 2;

    private const int None = -1;
    private const int FullVolume = 100;

    private readonly int m_nMasterVolume = 50;
    private readonly int[] m_playNowPresenter = [None, None, None];
    private readonly List<BGMDataSet> m_bgmDataSet = [];
    private bool m_initialized;
    private bool m_bEnableSound = true;
    private int m_jingleBackupSoundId = None;
    private int m_jingleBackupAudioPresenterNum = None;

    private static SoundManager Player => SoundManager.GetRequired();

    public bool isInitialized() => m_initialized;

    public bool initialize()
    {
        if (m_initialized)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "MusicManager initialized");
            return true;
        }

        // Has to precede Clear, which drops the records that unuse goes through to destroy the
        // built-in clips.
        unuse();
        m_bgmDataSet.Clear();
        foreach ((int id, string name) in SoundData.m_musicTable.Index())
        {
            // Records are added in table order to an empty list, so each id is also its list
            // index, which ClipOf relies on. An empty name, as at id 6, still gets a record, which
            // keeps the later ones in place.
            m_bgmDataSet.Add(new BGMDataSet { id = id });
            if (name.Length > 0)
                m_bgmDataSet[id].loadAudioClip(SoundData.ResourceFolder + name);
        }
        m_initialized = true;
        return true;
    }

    public void unuse()
    {
        // Otherwise proceed would start the piece again as soon as its id had a clip.
        Remember(None, None);
        m_bgmDataSet.ForEach(record => record.unuse(destroyAudioClip: true));
    }

    /// <summary>Drops the downloaded clips and keeps the built-in ones.</summary>
    public void destroy() => m_bgmDataSet.ForEach(record => record.unuse(destroyAudioClip: false));

    public bool GetFlag() => m_bEnableSound;

    public void SetFlag(bool bFlag)
    {
        if (bFlag == m_bEnableSound)
            return;

        try
        {
            // m_playNowPresenter keeps its ids while the sound is off, which lets switching it on
            // start music from them.
            foreach (int id in m_playNowPresenter.Take(MAX_CHANNEL).Where(id => id != None))
            {
                if (!bFlag)
                    Player.StopBgm(0);
                else if (ClipOf(id) is { } clip)
                    Player.PlayBgm(id, 1, clip);
            }
            // Set last, so a player call that throws leaves the old setting.
            m_bEnableSound = bFlag;
        }
        catch (Exception)
        {
            LogError("MusicManager_SetFlag_ERROR");
        }
    }

    /// <summary>Takes the option's 0..100. <see cref="GetVolume"/> does not follow it.</summary>
    public void SetVolume(int nVolume)
    {
        try
        {
            Player.SetBgmMasterVolume(Math.Clamp(nVolume, 0, FullVolume) / (float)FullVolume, 0);
        }
        catch (Exception exception)
        {
            LogError("MusicManager_SetVolume_ERROR : " + exception.Message);
        }
    }

    public int GetVolume() => m_nMasterVolume;

    /// <summary>Nothing to do: the engine resumes the music by itself.</summary>
    public void resume() { }

    /// <summary>Plays a piece, and returns to it whenever the music falls silent.</summary>
    public bool play(int id, int audioPresenterNum)
    {
        // Remembered even when the id has no clip yet: play(6, 0) starts nothing at first, and
        // proceed starts it once a download has filled record 6 and no other music sounds.
        Remember(id, audioPresenterNum);
        return playIn(id, audioPresenterNum);
    }

    public bool playJingle(int id, int audioPresenterNum) => playIn(id, audioPresenterNum, noLoop: true);

    /// <param name="noLoop">Has no effect: the sound list says what loops.</param>
    public bool playIn(int id, int audioPresenterNum, bool noLoop = false)
    {
        if (ClipOf(id) is not { } clip)
            return true;

        try
        {
            // Recorded before the switch is tested, so getPlayingMusicId reports the piece even
            // when the sound is off.
            m_playNowPresenter[audioPresenterNum] = id;
            if (m_bEnableSound)
                SoundManager.GetInstance()?.PlayBgm(id, 1, clip);
        }
        catch (Exception)
        {
            LogError("MusicManager_playIn_ERROR");
        }
        return true;
    }

    public bool stop(int audioPresenterNum)
    {
        if (!m_bEnableSound)
            return true;
        if (!IsChannel(audioPresenterNum))
            return false;

        // Unless forgotten, the piece would be restarted by proceed. After play(3, 0) and
        // playJingle(7, 1), stop(1) compares 7 with 3 and keeps the memory, so proceed then brings
        // back piece 3.
        if (m_playNowPresenter[audioPresenterNum] == m_jingleBackupSoundId)
            Remember(None, None);
        try
        {
            Player.StopBgm(0);
            m_playNowPresenter[audioPresenterNum] = None;
        }
        catch (Exception)
        {
            LogError("MusicManager_stop_ERROR");
        }
        return true;
    }

    public void stopByMusicId(int id)
    {
        for (int channel = 0; channel <= MAX_CHANNEL; channel++)
        {
            if (m_playNowPresenter[channel] == id)
                stop(channel);
        }
    }

    public int getPlayingMusicId(int audioPresenterNum) =>
        IsChannel(audioPresenterNum) ? m_playNowPresenter[audioPresenterNum] : None;

    /// <summary>The name of the clip held for a music id, which is its resource id; empty without one.</summary>
    public string getPlayingResID(int idx) => ClipOf(idx)?.Name ?? "";

    public void proceed()
    {
        try
        {
            // The player is asked last, so a missing one raises no error while there is nothing to
            // resume.
            if (m_bEnableSound && m_jingleBackupSoundId != None && Player.GetNowPlayingBgmNo() < 0)
                playIn(m_jingleBackupSoundId, m_jingleBackupAudioPresenterNum);
        }
        catch (Exception)
        {
            LogError("MusicManager_proceed_ERROR");
        }
    }

    private static bool IsChannel(int channel) => channel is >= 0 and <= MAX_CHANNEL;

    private static void LogError(string text) => Utilbz3d.log(Utilbz3d.LOG_ERROR, text);

    private void Remember(int id, int channel) =>
        (m_jingleBackupSoundId, m_jingleBackupAudioPresenterNum) = (id, channel);

    /// <summary>
    /// Null for an id outside the list, including None, and for a record without a clip.
    /// </summary>
    private SoundClip? ClipOf(int id) => m_bgmDataSet.ElementAtOrDefault(id)?.audioClip;
}
