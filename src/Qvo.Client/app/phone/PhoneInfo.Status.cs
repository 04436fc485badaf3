namespace Qvo.Client.bzRendo;

// Signal and battery, refreshed once a minute of play.
public sealed partial class PhoneInfo
{
    public const int CONNECTION_WIFI = 1;
    public const int CONNECTION_3GS = 2;
    public const int BATTERY_CHARGE = 4;
    public const int UPDATE_TIME = 60_000;
    public const int PHONEINFO_DEFAULT_DRAW_HEIGHT = 21;
    public const int PHONEINFO_IPHONE3GS_DRAW_HEIGHT = 16;

    private const int SmallScreenUvBase = 40;
    private const int m_scale = 1;

    /// <summary>The status word as it was at boot.</summary>
    public int getPhoneInfo;
    public bool m_flagWifi;
    public bool m_flagMobile;
    public bool m_flagCharge;
    public int m_wifiSignalBar;
    public int m_SignalBar;
    public int m_batteryScale;
    public int m_batteryLevel;

    private int m_uvbase;

    // Milliseconds since the last refresh.
    private int updateCount;

    public int BatteryPercent => m_batteryScale > 0 ? m_batteryLevel * 100 / m_batteryScale : 0;

    /// <summary>The height that the 2D layout keeps free for the status bar.</summary>
    public int getDrawHeight() =>
        m_scale * (m_uvbase != 0 ? PHONEINFO_IPHONE3GS_DRAW_HEIGHT : PHONEINFO_DEFAULT_DRAW_HEIGHT);

    public void start()
    {
        setPhoneInfo();
        updateCount = 0;
    }

    public void proceed()
    {
        updateCount += (int)(Clock.Delta * TimeSpan.MillisecondsPerSecond);
        if (updateCount >= UPDATE_TIME)
            start();
    }

    public void setPhoneInfo()
    {
        if (!m_jniUseFlag)
            return;

        int word = Platform.Kind == PlatformKind.Android ? StatusWordOrZero() : 0;
        int flags = word >> 24;
        m_flagWifi = (flags & CONNECTION_WIFI) != 0;
        m_flagMobile = (flags & CONNECTION_3GS) != 0;
        m_flagCharge = (flags & BATTERY_CHARGE) != 0;
        if (Platform.Kind == PlatformKind.IOS)
            return;

        (m_SignalBar, m_wifiSignalBar) = (word & 0xF, word >> 4 & 0xF);
        (m_batteryLevel, m_batteryScale) = ((byte)(word >> 8), (byte)(word >> 16));
    }

    private PhoneInfoKivi? m_infoKivi;

    /// <summary>The status bar of the scene, found once.</summary>
    private PhoneInfoKivi? InfoKivi()
    {
        if (m_infoKivi.Exists())
            return m_infoKivi;

        m_infoKivi = Scene.Find("InfoKivi")?.Get<PhoneInfoKivi>();
        if (m_infoKivi is null)
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "InfoKivi not found! :");
        return m_infoKivi;
    }

    public void ShowInfoKivi(bool show) => InfoKivi()?.Show(show);

    /// <summary>Shows the bar for this frame, with the clock on a wide screen or when asked.</summary>
    public void directDraw(bool forceDrawTime)
    {
        if (InfoKivi() is not { } bar)
            return;

        bar.SetBattery(m_flagCharge, BatteryPercent);
        // The free edition shows no signal.
        if (AppInfo.appId == AppInfo.CONNECT_APP_ID_BZ_ANDROID_GP_FREE)
            bar.SetSignal((int)PhoneInfoKivi.SignalType.None, -1);
        else if (m_flagWifi)
            bar.SetSignal((int)PhoneInfoKivi.SignalType.Wifi, m_wifiSignalBar);
        else
            bar.SetSignal((int)PhoneInfoKivi.SignalType.ThreeG, m_flagMobile ? m_SignalBar : 0);
        bar.Show(true);
        bar.ShowTime(wrap.Display.getWidth() > wrap.Display.getHeight() || forceDrawTime);
    }

    private static int AskStatusWord() =>
        PhoneBridge.Call<int>(wrap.JavaNativeInterface.PhoneInfoClass, "getPhoneInfo");

    private static int StatusWordOrZero()
    {
        try
        {
            return AskStatusWord();
        }
        catch (PhoneBridgeException e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "PhoneInfo.setPhoneInfo: error=" + e.Message);
            return 0;
        }
    }
}
