/*
 * Triggers the device's pulse and tracks a vibration as running until its time is up. The status
 * is cleared by polling: after startVibration, isVibration stays true until proceed is called with
 * the time elapsed, or until something stops it.
 */
namespace Qvo.Client.util;

/// <summary>The application's vibration switch. The device gives one pulse; the time only says how long it counts as running.</summary>
public sealed class CVibration
{
    public const int SHORT_TIME = 300;
    public const int LONG_TIME = 500;

    private bool m_status;
    private bool m_enable = true;
    private long m_playTime = SHORT_TIME;
    private long m_startTime;

    public static void vibration(bool flag)
    {
        if (flag && Util.isNativeSmartPhonePlayer())
            Platform.Vibrator?.Invoke();
    }

    public bool isVibration() => m_status;

    public void startVibration(long playTime)
    {
        if (!m_enable)
            return;
        vibration(true);
        (m_status, m_playTime, m_startTime) = (true, playTime, wrap.JavaSystem.currentTimeMillis());
    }

    public void stopVibration() => m_status = false;

    public void proceed()
    {
        if (m_status && wrap.JavaSystem.currentTimeMillis() - m_startTime >= m_playTime)
            stopVibration();
    }

    public void setEnable(bool flag)
    {
        // Only a real change of the switch ends a running vibration; setting the same value again
        // leaves it alone.
        if (flag != m_enable)
            stopVibration();
        m_enable = flag;
    }

    /// <summary>
    /// The switch itself, m_enable, keeps its value.
    /// </summary>
    public void cleanup() => (m_status, m_playTime, m_startTime) = (false, SHORT_TIME, 0);
}
