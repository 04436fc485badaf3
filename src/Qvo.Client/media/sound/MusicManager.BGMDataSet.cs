namespace Qvo.Client.mldUtil;

public sealed partial class MusicManager
{
    /// <summary>The clip of one music id. A built-in clip belongs to the record, a downloaded one to its archive.</summary>
    public sealed class BGMDataSet
    {
        public int id;

        private SoundClip? m_audioClip;
        private bool m_directLoaded;

        public SoundClip? audioClip => m_audioClip.OrNull();

        /// <summary>Answers whether the record has a clip afterwards.</summary>
        public bool loadAudioClip(string filename)
        {
            unuse(destroyAudioClip: false);
            if (Resources.Load<SoundClip>(filename) is { } clip)
                (m_audioClip, m_directLoaded) = (clip, true);
            return audioClip != null;
        }

        /// <summary>
        /// A built-in clip that a download replaces is destroyed, or the resources would keep it loaded beside the
        /// download's copy of the same piece; a voice that plays it plays on.
        /// </summary>
        public void setDownloadResource(SoundClip? clip)
        {
            if (m_directLoaded && m_audioClip != clip)
                m_audioClip.OrNull()?.DestroyNow();
            (m_audioClip, m_directLoaded) = (clip, false);
        }

        public void unuse(bool destroyAudioClip)
        {
            if (m_directLoaded && !destroyAudioClip)
                return;

            setDownloadResource(null);
        }
    }
}
