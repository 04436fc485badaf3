/*
 * Blinks a character's eyes on a timer that OnLateFrame runs, calling setBlinkStatus each time the
 * current wait is up. That method sets the status, the next wait and both materials' offset
 * together. Blinking is on from the start, even without startBlink, and the timer stands still
 * while either material is missing.
 */
namespace Qvo.Client;

/// <summary>Blinks by sliding the eye materials to the closed half of their texture.</summary>
public sealed class CharacterAnimationEye : Behaviour
{
    public const string TEXTURE_NAME = Material.MainTextureProperty;
    public const float OPEN_INTERVAL = 3.5f;
    public const float OPEN_THRESHOLD = 0.3f;
    public const float CLOSE_INTERVAL = 0.1f;

    private static readonly Vector2 ClosedOffset = new(0, 0.5f);

    public Material? m_materialLeft;
    public Material? m_materialRight;
    public int m_characterId;

    private BlinkStatus m_blinkStatus;
    private float m_blinkWait = OPEN_INTERVAL;
    private bool m_blinkFlag = true;
    private float m_timer;

    public enum BlinkStatus
    {
        Open,
        Close,
    }

    public void startBlink()
    {
        // Clears the flag too, so the flag can be raised only after it.
        reset();
        m_blinkFlag = true;
    }

    public void stopBlink()
    {
        reset();
        setBlinkStatus(BlinkStatus.Open);
    }

    /// <summary>Stops blinking and leaves the texture as it is.</summary>
    public void reset() =>
        (m_blinkFlag, m_blinkStatus, m_blinkWait, m_timer) = (false, BlinkStatus.Open, OPEN_INTERVAL, 0);

    /// <summary>
    /// Leaves m_blinkFlag alone: after stopBlink a status set here holds, while during blinking it
    /// lasts only for its own wait.
    /// </summary>
    public void setBlinkStatus(BlinkStatus status)
    {
        bool isClosed = status == BlinkStatus.Close;
        (m_blinkStatus, m_blinkWait, m_timer) = (status, isClosed ? CLOSE_INTERVAL : OPEN_INTERVAL, 0);
        var offset = isClosed ? ClosedOffset : Vector2.Zero;
        m_materialLeft?.TextureOffset = offset;
        m_materialRight?.TextureOffset = offset;
    }

    protected override void OnLateFrame()
    {
        if (!m_blinkFlag || !m_materialLeft.Exists() || !m_materialRight.Exists())
            return;

        m_timer += Clock.Delta;
        if (m_timer < m_blinkWait)
            return;

        // After 3.5 seconds open, the eyes close about 7 times in 10, for 0.1 seconds; otherwise
        // they stay open for another full wait.
        bool closes = m_blinkStatus == BlinkStatus.Open && Random.Shared.NextSingle() > OPEN_THRESHOLD;
        setBlinkStatus(closes ? BlinkStatus.Close : BlinkStatus.Open);
    }
}
