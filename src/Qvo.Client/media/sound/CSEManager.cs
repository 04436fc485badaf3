/*
 * Turns a channel and an effect index into calls on the sound player. SetSound records the index
 * in m_SetSEIndex; PlaySE, PauseSE and StopSE look it up there and update the NowPlaying and
 * PauseMode marks on the effect's record. Those records exist only after initialize, so it has to
 * run before effects are played. With the switch off, or with nothing assigned, these three return
 * without reaching the player.
 */
namespace Qvo.Client.mldUtil;

/// <summary>Plays short effects under the options' switch and volume: assign one to a channel, then play the channel.</summary>
public sealed partial class CSEManager
{
    public const int m_nMaxChannel = 5;
    public const int m_nChannel = 5;
    public const int SE_CH00 = 0;
    public const int SE_CH01 = 1;
    public const int SE_CH02 = 2;
    public const int SE_CH03 = 3;
    public const int SE_CH04 = 4;

    /// <summary>Past the last channel, so no effect can be assigned to it. Clicks use its line.</summary>
    public const int SE_CH05 = 5;

    private const int NoEffect = -1;
    private const int FirstSoundNumber = 100;
    private const int FullVolume = 100;

    /// <summary>
    /// The effect index on each channel, filled with -1 because 0 is a real effect, SE_LEVELUP.
    /// </summary>
    private readonly int[] m_SetSEIndex = [.. Enumerable.Repeat(NoEffect, m_nChannel)];
    private bool m_Enable = true;
    private int m_SEMasterVol = 50;

    public bool GetFlag() => m_Enable;

    public void SetFlag(bool bSet)
    {
        // Channels must be stopped before m_Enable is cleared: HasEffect is false once the switch
        // is off, so StopSE would do nothing.
        for (int channel = 0; !bSet && channel < m_nChannel; channel++)
            StopSE(channel);
        m_Enable = bSet;
    }

    public void SetVolume(int n) => m_SEMasterVol = Math.Clamp(n, 0, FullVolume);

    public int GetVolume() => m_SEMasterVol;

    public bool SetSound(int channel, int index)
    {
        if (!m_Enable || !CheckChannel(channel))
            return false;

        // Stops the old effect while its index is still stored, since StopSE finds the record to
        // unmark through that index.
        StopSE(channel);
        m_SetSEIndex[channel] = index;
        return true;
    }

    /// <summary>Stops the channel; its effect stays assigned.</summary>
    public void UnSetSound(int id)
    {
        if (CheckChannel(id))
            StopSE(id);
    }

    public void PlaySE(int channel)
    {
        if (!HasEffect(channel))
            return;

        try
        {
            Sound(channel);
            EffectOf(channel).NowPlaying = true;
        }
        catch (Exception exception)
        {
            LogError("CSEManager_PlaySE_ERROR e=" + exception.Message);
        }
    }

    public void StopSE(int channel)
    {
        if (!HasEffect(channel))
            return;

        if (FindEffect(channel) is not { } effect)
        {
            LogError("CSEManager_StopSE_ERROR 2");
            return;
        }

        if (!effect.PauseMode && !effect.NowPlaying)
            return;

        if (SoundManager.GetInstance() is { } player)
            player.StopSe(channel, 0);
        else
            LogError("CSEManager_StopSE_ERROR 1");
        effect.PauseMode = effect.NowPlaying = false;
    }

    /// <summary>Pauses a playing effect, and resumes a paused one.</summary>
    public void PauseSE(int channel)
    {
        if (!HasEffect(channel))
            return;

        try
        {
            SEDataSet effect = EffectOf(channel);
            if (effect.PauseMode)
                Sound(channel);
            else if (effect.NowPlaying)
                Pause(channel);
            // A playing effect goes from PauseMode false to true, a paused one back to false, and
            // one that is not playing stays false. NowPlaying stays true throughout a pause.
            effect.PauseMode = !effect.PauseMode && effect.NowPlaying;
        }
        catch (Exception)
        {
            LogError("CSEManager_PauseSE_ERROR");
        }
    }

    /// <summary>True from playing until stopping, even after the effect has ended by itself.</summary>
    public bool IsPlaying(int channel) => HasEffect(channel) && FindEffect(channel) is { NowPlaying: true };

    private static bool CheckChannel(int channel)
    {
        if (channel >= m_nMaxChannel)
            LogError("max CH over CH:" + channel);
        return channel < m_nMaxChannel;
    }

    private static void Pause(int channel)
    {
        try
        {
            SoundManager.GetRequired().PauseSe(channel);
        }
        catch (InvalidOperationException exception)
        {
            LogError("CSEManager.PauseSE: e=" + exception.Message);
        }
    }

    private static void LogError(string text) => Utilbz3d.log(Utilbz3d.LOG_ERROR, text);

    /// <summary>
    /// The order matters: the switch is tested first, so a muted manager logs no channel error, and
    /// the channel is checked before it indexes the array.
    /// </summary>
    private bool HasEffect(int channel) => m_Enable && CheckChannel(channel) && m_SetSEIndex[channel] != NoEffect;

    private SEDataSet EffectOf(int channel) => m_SEDataSet[m_SetSEIndex[channel]];

    /// <summary>
    /// Gives null where EffectOf throws; StopSE has no catch and relies on this.
    /// </summary>
    private SEDataSet? FindEffect(int channel) => m_SEDataSet.ElementAtOrDefault(m_SetSEIndex[channel]);

    /// <summary>
    /// Effect 3 at volume 50 plays as number 103 at 0.5. Without the float cast, 50 / 100 would be
    /// 0.
    /// </summary>
    private void Sound(int channel) =>
        SoundManager
            .GetRequired()
            .PlaySe(channel, FirstSoundNumber + m_SetSEIndex[channel], m_SEMasterVol / (float)FullVolume);
}
