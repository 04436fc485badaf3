/*
 * Remembers when the version was last checked and tells whether another check is due.
 */
namespace Qvo.Client;

/// <summary>When the app's version was last checked.</summary>
public sealed partial class GameMain
{
    public bool m_appVersionCheck;

    private long m_versionCheckTime;

    public void setVersionUpTime() => SetVersionCheckTime(Now, nameof(setVersionUpTime));

    public void clearVersionUpTime() => SetVersionCheckTime(0, nameof(clearVersionUpTime));

    public bool isNeedVersionUp()
    {
        // Strictly later than one interval: a check at time 1,000 is not due at 86,401,000 but is
        // at 86,401,001.
        bool isDue = Now > m_versionCheckTime + VERSIONUP_INTERVAL_TIME;
        if (isDue)
            LogInfo("+++GameMain:isNeedVersionUp():true");
        return isDue;
    }

    private void SetVersionCheckTime(long time, string caller)
    {
        m_versionCheckTime = time;
        LogInfo($"+++GameMain:{caller}():{time}");
    }
}
