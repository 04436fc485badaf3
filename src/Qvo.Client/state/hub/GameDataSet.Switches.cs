/*
 * Keeps settings in memory and, for three of them, in KeyValueStore as well. The setters of those
 * three change the field and the store together, and the private load methods bring the stored
 * values back, so until they run the fields hold false. The high-resolution and model switches are
 * static and shared by all instances. sendPingProceed is meant to be called again and again and
 * limits its own rate.
 */
namespace Qvo.Client.zrMobile;

// Small switches and settings that one part of the client writes and another reads, and the ping.
public sealed partial class GameDataSet
{
    public const string SHOW_NETSTATE_KEY = "SHOW_NETSTATE";
    public const string SHOW_RESOURCEDLSTATE_KEY = "SHOW_RESOURCEDLSTATE";
    public const string MODEL_ASYNC_NOWAIT_KEY = "MODEL_ASYNC_NOWAIT";

    private const int PingIntervalMilliseconds = 10_000;

    private static bool ms_useHiResoMode;
    private static bool ms_modelAsyncNoWait;

    public bool m_showNetState;
    public bool m_showResourceDLState;
    public int m_gachaImageExpireMinutes = 5;

    // Round trips in milliseconds: the client's last, and the server's last and average.
    public int m_clLastPingTime;
    public int m_svLastPingTime;
    public int m_svAvePingTime;

    private readonly Dictionary<MovieType, MovieSettingInfo> m_movieSettingList = [];
    /// <summary>
    /// 1,440 minutes, one day; unlike the thumbnail time, it cannot be set.
    /// </summary>
    private readonly int m_ChrSelBannerImageExpireMinutes = 24 * 60;
    private int m_thumbnailImageExpireMinutes = 5;
    private long m_lastSendPingTime;
    private bool m_enableBulkDeli;
    private bool m_ItemConnectFlg;
    private bool m_userPolicyAgree;

    public static bool isModelAsyncNoWait => ms_modelAsyncNoWait;

    public static bool isUseHiResoMode() => ms_useHiResoMode;

    public static void setUseHiResoMode(bool use) => ms_useHiResoMode = use;

    /// <summary>
    /// The assignment is itself the argument, so the field and the store receive the same value.
    /// </summary>
    public void setShowNetState(bool show) => StoreSwitch(SHOW_NETSTATE_KEY, m_showNetState = show);

    public void setShowResourceDLState(bool show) =>
        StoreSwitch(SHOW_RESOURCEDLSTATE_KEY, m_showResourceDLState = show);

    public void setModelAsyncNoWait(bool noWait) => StoreSwitch(MODEL_ASYNC_NOWAIT_KEY, ms_modelAsyncNoWait = noWait);

    public void updatePingTime(int client, int server, int average) =>
        (m_clLastPingTime, m_svLastPingTime, m_svAvePingTime) = (client, server, average);

    /// <summary>
    /// Sends at most one ping per 10 seconds however often it is called. The last time starts at 0,
    /// so the first call sends unless Now is still below 10,000.
    /// </summary>
    public void sendPingProceed()
    {
        if (Now - m_lastSendPingTime < PingIntervalMilliseconds)
            return;

        // The interval runs from the sending and not from an answer, so a lost ping does not stop
        // the next one.
        m_lastSendPingTime = Now;
        // Reports the round trip measured earlier, which is 0 until updatePingTime has stored one.
        Requests.sendClPingRequest(m_clLastPingTime);
    }

    /// <summary>
    /// A type that was not set, or was cleared, gives the default instead of throwing.
    /// </summary>
    public MovieSettingInfo? getMovieSetting(MovieType type) => m_movieSettingList.GetValueOrDefault(type);

    public void setMovieSetting(MovieType type, MovieSettingInfo info) => m_movieSettingList[type] = info;

    public void clearAllMovieSetting() => m_movieSettingList.Clear();

    public bool isEnableBulkDeli() => m_enableBulkDeli;

    public void setEnableBulkDeli(bool enable) => m_enableBulkDeli = enable;

    /// <summary>Whether an item command is on its way to the server.</summary>
    public bool itemConnectFlgCheck() => m_ItemConnectFlg;

    /// <summary>
    /// A flag and not a counter: after two calls to switch it on, a single itemConnectFlgOff clears
    /// it.
    /// </summary>
    public void itemConnectFlgOn() => m_ItemConnectFlg = true;

    public void itemConnectFlgOff() => m_ItemConnectFlg = false;

    public int getThumbnailImageExpireMinutes() => m_thumbnailImageExpireMinutes;

    public void setThumbnailImageExpireMinutes(int minutes) => m_thumbnailImageExpireMinutes = minutes;

    public int getChrSelBannerImageExpireMinutes() => m_ChrSelBannerImageExpireMinutes;

    public bool isUserPolicyAgree() => m_userPolicyAgree;

    public void setUserPolicyAgree(bool agree) => m_userPolicyAgree = agree;

    /// <summary>
    /// Only a stored 1 means on. Off is stored as a missing key, so this relies on GetInt not
    /// giving 1 for one.
    /// </summary>
    private static bool StoredSwitch(string key) => KeyValueStore.GetInt(key) == 1;

    private static void StoreSwitch(string key, bool on)
    {
        if (on)
            KeyValueStore.SetInt(key, 1);
        else
            KeyValueStore.Delete(key);
    }

    /// <summary>
    /// Static like the field it fills, so it needs no instance, while the two loaders below fill
    /// only their own object.
    /// </summary>
    private static void loadModelAsyncNoWaitOption() => ms_modelAsyncNoWait = StoredSwitch(MODEL_ASYNC_NOWAIT_KEY);

    private void loadShowNetState() => m_showNetState = StoredSwitch(SHOW_NETSTATE_KEY);

    private void loadShowResourceDLState() => m_showResourceDLState = StoredSwitch(SHOW_RESOURCEDLSTATE_KEY);
}
