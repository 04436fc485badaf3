/*
 * Plays one of four clips through a single sound source, picked by the SOUND_ number given to
 * Play.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The four sounds of the allocation screen.</summary>
public sealed class StatAllocationSound : Behaviour
{
    public const int SOUND_ENTER_EDIT_BUTON = 0;
    public const int SOUND_EXIT_EDIT_BUTON = 1;
    public const int SOUND_POINT_EDIT_BUTON = 2;
    public const int SOUND_EFFECT_POWERUP = 3;

    public SoundSource? m_audio;
    public SoundClip? m_clip0;
    public SoundClip? m_clip1;
    public SoundClip? m_clip2;
    public SoundClip? m_clip3;

    public void Play(int no)
    {
        if (m_audio == null)
            return;
        // Stopping comes before the choice, so a number outside 0 to 3 or an unset clip still
        // silences whatever was playing and then starts nothing.
        m_audio.Stop();
        var clip = no switch
        {
            SOUND_ENTER_EDIT_BUTON => m_clip0,
            SOUND_EXIT_EDIT_BUTON => m_clip1,
            SOUND_POINT_EDIT_BUTON => m_clip2,
            SOUND_EFFECT_POWERUP => m_clip3,
            _ => null,
        };
        if (clip == null)
            return;
        m_audio.Clip = clip;
        m_audio.Play();
    }
}
