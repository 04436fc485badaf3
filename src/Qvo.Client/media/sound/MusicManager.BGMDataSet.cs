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

        /// <summary>The clip of a download, or none, takes the place of the record's own; a built-in clip stays loaded.</summary>
        public void setDownloadResource(SoundClip? clip) => (m_audioClip, m_directLoaded) = (clip, false);

        /// <summary>Forgets a downloaded clip; a built-in one goes only when asked to, and is destroyed then.</summary>
        public void unuse(bool destroyAudioClip)
        {
            if (!m_directLoaded)
            {
                m_audioClip = null;
                return;
            }
            if (!destroyAudioClip)
                return;
            m_audioClip.OrNull()?.DestroyNow();
            (m_audioClip, m_directLoaded) = (null, false);
            UnusedAssets.RequestRelease();
        }
    }
}
