/*
 * Copies the effect level and mute state from the game options to the sources found by initialize,
 * again in each frame, so a changed option takes effect without any notice.
 */
namespace Qvo.Client;

/// <summary>Keeps the sound sources of its object at the options' effect volume.</summary>
public sealed class VolumeController : Behaviour
{
    private const float FullVolume = 100;

    public float defaultVolume = 1;

    private readonly List<SoundSource> soundList = [];
    private GameOptionDataSet? m_iGODS;
    private InstanceManager? m_im;

    public void initialize()
    {
        m_im = InstanceManager.getInstance();
        m_iGODS = m_im.getInstance(INSTANCEID.GAMEOPTIONDATASET) as GameOptionDataSet;
        soundList.Clear();
        // The sources are collected only here; one added later is left alone until initialize runs
        // again.
        soundList.AddRange(GetAll<SoundSource>());
    }

    public void setVolume()
    {
        // While the options are not to be had, each call looks for them again.
        if (m_iGODS is null)
            initialize();
        if (m_iGODS is null)
            return;

        foreach (SoundSource source in soundList)
        {
            if (!source.Exists())
                continue;

            // A default of 0.5 and an option of 80 give 0.5 * 80 / 100 = 0.4.
            float volume = defaultVolume * m_iGODS.getSeVolume() / FullVolume;
            if (source.Volume != volume)
                source.Volume = volume;
            source.Muted = !m_iGODS.isEnableBgm() || !m_iGODS.isSeEnable();
        }
    }

    protected override void OnStart()
    {
        initialize();
        setVolume();
    }

    protected override void OnFrame() => setVolume();
}
