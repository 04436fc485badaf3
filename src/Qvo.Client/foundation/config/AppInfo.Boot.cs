/*
 * Fills the app identity, log level and assorted settings of other classes at start. bootAppConfig
 * takes config.csv first, then ver_info, then the phone layer, so a later source replaces what an
 * earlier one gave. Each source writes straight into static fields, and an absent or unusable
 * answer mostly leaves the former value standing. The build type read from config.csv decides
 * whether the phone layer is asked at all.
 */
namespace Qvo.Client.util;

public static partial class AppInfo
{
    /// <summary>
    /// Reads the built-in settings and version, then lets the phone layer overrule them. False when the phone layer
    /// left something unanswered; whatever was learnt is kept.
    /// </summary>
    public static bool bootAppConfig()
    {
        try
        {
            // Has to run before the IsLocalDevelopment test below, which depends on the
            // BUILD_SETTING row: CONNECT_NOP gives BUILD_RENDO_DEV, so the phone layer is not
            // asked and the boot counts as complete.
            localAppConfig();
            localAppVersion();
            bool complete = IsLocalDevelopment || AskPhoneLayer();
            // Applied last because both config.csv and the phone layer can write LOGLEVEL. When
            // the phone layer is asked, its debug flag replaces the level from the table.
            Utilbz3d.setLogLevel(ISetting.LOGLEVEL);
            return complete;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "AppInfo.bootAppConfig() error=" + e.Message);
            return false;
        }
    }

    public static void localAppConfig()
    {
        if (CsvLoad.LoadMarkedRows("config.csv") is not { } rows)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "config.csv:LoadError");
            return;
        }
        foreach ((_, string[] fields) in rows)
        {
            // The first field is the "*" that marked the row, so key and value are the second and
            // third. Further fields are ignored and shorter rows are passed over:
            // *,LOGLEVEL,LOG_ALL sets the key LOGLEVEL to LOG_ALL.
            if (fields is [_, string key, string value, ..])
                ApplySetting(key, value);
        }
    }

    public static void localAppVersion()
    {
        var table = new CsvLoad();
        // The version is the first field of the first row. A missing table, an empty table or an
        // empty first line leaves the version unchanged.
        if (table.load("ver_info") && table.readCsvT()?.m_datas is [string version, ..])
            m_appVersion = version;
    }

    private static void ApplySetting(string key, string value)
    {
        // Keys must match exactly, case included, and an unknown key is ignored. Rows arrive in
        // table order, so when a key is repeated the last accepted value stands.
        switch (key)
        {
            case "BUILD_SETTING":
                m_buildSetting = BuildTypeNamed(value) ?? m_buildSetting;
                break;
            // A language outside these four matches no case and leaves the font flag as it was.
            case "RENDO_LANGUAGE" when value is "JAPANESE" or "ENGLISH" or "TAIWAN" or "KOREAN":
                Util.GLOBAL_FONT_SYSTEM = value is "TAIWAN" or "KOREAN";
                break;
            case "LOGLEVEL" when value is "LOG_ERROR" or "LOG_ALL":
                ISetting.LOGLEVEL = value == "LOG_ALL" ? Utilbz3d.LOG_ALL : Utilbz3d.LOG_ERROR;
                break;
            // Receives the values that the guarded case above turned down, and keeps the level
            // already set.
            case "LOGLEVEL":
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "loadAppConfig():LOGLEVEL error!");
                break;
            case "LOGUSER":
                ISetting.LOGUSER = Utilbz3d.getLogUserFromString(value);
                break;
            case "DEBUG_MENU":
                // Here a value other than ON means off, whereas NATIVE_PRINT_LOG changes nothing
                // unless the value is exactly ON or OFF.
                Util.DEBUG_MENU = value == "ON";
                break;
            case "NATIVE_PRINT_LOG" when value is "ON" or "OFF":
                Utilbz3d.setUseNativePrintLog(value == "ON");
                break;
            case "CONNECT_APP_ID_ANDROID":
                m_appId = wrap.Integer.parseInt(value);
                break;
            case "DEBUG_CONSOLE_WITH_START":
                SetConsoleWithStart(value == "ON");
                break;
            case "RECORD_CIPHER_TEXT":
                wrap.RecordStore.Scramble.KeySuffix = value;
                break;
            case "RECORD_KEY_COMMON_RESOURCES":
                DownloadModelInfoManager2.CommonScrambleKey = value;
                break;
            case "RECORD_KEY_MOVIES":
                DownloadModelInfoManager2.MovieScrambleKey = value;
                break;
            case "RECORD_KEY_ZONE_RESOURCES":
                ZoneResourceList.SCRAMBLE_KEY_ZONERESOURCEDATA = value;
                break;
            case "RECORD_KEY_CHARACTERS":
                CharacterListManager.SCRAMBLE_KEY_CHARASELDATA = value;
                break;
            case "JAVA_PACKAGE_ROOT":
                wrap.JavaNativeInterface.PackageRoot = value;
                break;
        }
    }

    /// <summary>
    /// Null stands for an unknown name and lets the caller keep its present build type through the
    /// ?? operator.
    /// </summary>
    private static BUILD_TYPE? BuildTypeNamed(string name) =>
        name switch
        {
            "CONNECT_NOP" => BUILD_TYPE.BUILD_RENDO_DEV,
            "CONNECT_DEV" => BUILD_TYPE.BUILD_CONNECT_DEV,
            "CONNECT_REAL" => BUILD_TYPE.BUILD_CONNECT_REAL,
            _ => null,
        };

    private static void SetConsoleWithStart(bool enabled)
    {
        Utilbz3d.enableKiviConsole = ISetting.ENABLE_DISPLAY_LOGKIVI_WITH_START = enabled;
        if (!enabled)
            return;
        Utilbz3d.EnableLogKivi(false);
        Utilbz3d.trace("Debug Console:ON");
    }

    /// <summary>
    /// Lets each answer replace its setting only when it is usable, but wants all three for a true
    /// result. With id 67, build number 2 and an empty version, the id and build type are taken,
    /// the old version stays and the result is false.
    /// </summary>
    private static bool AskPhoneLayer()
    {
        string? id = wrap.JavaNativeInterface.getConnectAppId();
        if (!string.IsNullOrEmpty(id))
            m_appId = wrap.Integer.parseInt(id);

        // The phone layer numbers its environments production, staging, development.
        BUILD_TYPE? build = wrap.JavaNativeInterface.getBuildSetting() switch
        {
            0 or 1 => BUILD_TYPE.BUILD_CONNECT_REAL,
            2 => BUILD_TYPE.BUILD_CONNECT_DEV,
            _ => null,
        };
        // Numbers 0 and 1 both become BUILD_CONNECT_REAL, so production and staging cannot be told
        // apart from here on. Any number outside 0 to 2 keeps the type from config.csv or the
        // default.
        m_buildSetting = build ?? m_buildSetting;

        string? version = wrap.JavaNativeInterface.getAppVersion();
        if (!string.IsNullOrEmpty(version))
            m_appVersion = version;

        ISetting.LOGLEVEL = wrap.JavaNativeInterface.getDebugLogFlag() ? Utilbz3d.LOG_ALL : Utilbz3d.LOG_ERROR;
        // The log flag is left out of this test because it is a bool and so has no unanswered
        // state.
        return !string.IsNullOrEmpty(id) && build is not null && !string.IsNullOrEmpty(version);
    }
}
