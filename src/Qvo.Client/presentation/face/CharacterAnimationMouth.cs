/*
 * Flaps a character's mouth for a set time: startSpeak gives the length and pace, and OnLateFrame
 * counts one timer for the whole speech and one since the last change of picture. Show swaps the
 * picture and restarts the second timer. A speech ends in stopSpeak, which leaves the Open picture
 * showing.
 */
namespace Qvo.Client;

/// <summary>Moves the mouth while a character speaks, by sliding its material between two pictures.</summary>
public sealed class CharacterAnimationMouth : Behaviour
{
    public const string TEXTURE_NAME = Material.MainTextureProperty;

    private static readonly Vector2 ClosedOffset = new(0.5f, 0);

    public Material? m_material;
    public int m_characterId;

    private SpeakStatus m_speakStatus;
    private bool m_speakFlag;
    private float m_speakTimer;
    private float m_speakWait;
    private float m_timer;
    private float m_durationTime;

    public enum SpeakStatus
    {
        Open,
        Close,
    }

    /// <summary>Speaks for <paramref name="durationTime"/> seconds, moving every <paramref name="speed"/> seconds.</summary>
    public void startSpeak(float durationTime, float speed)
    {
        // Has to come first, as it zeroes the duration and wait set next; a speech under way is
        // cut short.
        stopSpeak();
        (m_speakFlag, m_durationTime, m_speakWait) = (true, durationTime, speed);
    }

    public void stopSpeak()
    {
        (m_speakFlag, m_timer, m_speakWait, m_durationTime) = (false, 0, 0, 0);
        Show(SpeakStatus.Open);
    }

    protected override void OnLateFrame()
    {
        if (!m_speakFlag || !m_material.Exists())
            return;

        // With a duration of 1 and a speed of 0.2, the picture changes on the first frame at least
        // 0.2 seconds after the last change, until the total passes 1.
        m_timer += Clock.Delta;
        m_speakTimer += Clock.Delta;
        if (m_timer > m_durationTime)
            stopSpeak();
        else if (m_speakTimer >= m_speakWait)
            Show(m_speakStatus == SpeakStatus.Open ? SpeakStatus.Close : SpeakStatus.Open);
    }

    private void Show(SpeakStatus status)
    {
        (m_speakStatus, m_speakTimer) = (status, 0);
        m_material?.TextureOffset = status == SpeakStatus.Close ? ClosedOffset : Vector2.Zero;
    }
}
