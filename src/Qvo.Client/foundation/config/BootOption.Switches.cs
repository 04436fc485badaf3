/*
 * Keeps boot and debug switches as process-wide static fields, each paired with a setter that only
 * assigns and a getter that only reads. Nothing is checked, logged or passed on when a switch
 * changes, so code that has already read a value must read it again to notice. No switch depends
 * on another, and the setters can be called in any order. Since the fields are public, they can
 * also be written without the setters.
 */
namespace Qvo.Client.util;

public static partial class BootOption
{
    /// <summary>
    /// Empty until setEventPageUrl is called, so a reader that comes earlier gets an empty text and
    /// not null.
    /// </summary>
    public static string m_eventPageUrl = "";
    public static string m_dataPageUrl = "";
    public static bool m_debugDispMemoryMode;
    /// <summary>
    /// Starts on, as m_defaultTcpMode does, while the other bool switches start off; it has to be
    /// switched off explicitly.
    /// </summary>
    public static bool m_noControlToDisconnect = true;
    public static bool m_lightBoot;
    public static bool m_debugCollisionMode;
    public static bool m_debugDispCollisionShapeMode;
    public static bool m_debugDispViewMode;
    public static bool m_defaultTcpMode = true;
    /// <summary>
    /// Kept apart from m_defaultTcpMode: turning that mode off leaves the port as it is. The setter
    /// does not test the range, so the caller has to pass a number that is valid as a TCP port, at
    /// most 65535.
    /// </summary>
    public static int m_defaultStartTCPPort = 32001;
    /// <summary>
    /// Takes its first value from Util when the static fields are initialised. setEmuUIDIndex then
    /// changes this field only, not the value in Util.
    /// </summary>
    public static int m_DebugEmu_UID = Util.DEBUG_EMU_UID;
    public static bool m_pakehoCheck;
    public static bool m_debugDispRecvProceedTimeMode;
    public static bool m_debugDispRecvBytesMode;
    public static bool m_debugHideMapObjMode;
    /// <summary>
    /// Holds a single platform, although the constants 1, 2, 4 and 8 look like flags. The
    /// isAppPlatformType tests compare for equality, so a combination such as 1 | 4 = 5 would match
    /// none of them.
    /// </summary>
    public static int m_appPlatformType = PLATFORM_TYPE_CONNECT;
    public static bool m_testMode;
    /// <summary>
    /// Separate from m_testMode: setting a value does not turn the mode on, and turning the mode
    /// off does not clear the value.
    /// </summary>
    public static string m_testModeValue = "";
    public static bool m_charaNumDebug;

    public static void setEventPageUrl(string value) => m_eventPageUrl = value;

    public static string getEventPageUrl() => m_eventPageUrl;

    public static void setDataPageUrl(string value) => m_dataPageUrl = value;

    public static string getDataPageUrl() => m_dataPageUrl;

    public static void setDebugDispMemoryMode(bool value) => m_debugDispMemoryMode = value;

    public static bool getDebugDispMemoryMode() => m_debugDispMemoryMode;

    public static void setNoControlToDisconnectMode(bool value) => m_noControlToDisconnect = value;

    public static bool getNoControlToDisconnectMode() => m_noControlToDisconnect;

    public static void setLightBoot(bool value) => m_lightBoot = value;

    public static bool isLightBoot() => m_lightBoot;

    public static void setDebugCollisionMode(bool value) => m_debugCollisionMode = value;

    public static bool getDebugCollisionMode() => m_debugCollisionMode;

    public static void setDebugDispCollisionShapeMode(bool value) => m_debugDispCollisionShapeMode = value;

    public static bool getDebugDispCollisionShapeMode() => m_debugDispCollisionShapeMode;

    public static void setDebugDispViewMode(bool value) => m_debugDispViewMode = value;

    public static bool getDebugDispViewMode() => m_debugDispViewMode;

    public static void setDefaultTcpMode(bool value) => m_defaultTcpMode = value;

    public static bool getDefaultTcpMode() => m_defaultTcpMode;

    public static void setDefaultStartTCPPort(int value) => m_defaultStartTCPPort = value;

    public static int getDefaultStartTCPPort() => m_defaultStartTCPPort;

    public static void setEmuUIDIndex(int value) => m_DebugEmu_UID = value;

    public static int getEmuUIDIndex() => m_DebugEmu_UID;

    public static void setPakehoCheck(bool value) => m_pakehoCheck = value;

    public static bool getPakehoCheck() => m_pakehoCheck;

    public static void setDispRecvProceedTimeMode(bool value) => m_debugDispRecvProceedTimeMode = value;

    public static bool getDispRecvProceedTimeMode() => m_debugDispRecvProceedTimeMode;

    public static void setDispRecvBytesMode(bool value) => m_debugDispRecvBytesMode = value;

    public static bool getDispRecvBytesMode() => m_debugDispRecvBytesMode;

    public static void setDebugHideMapObjMode(bool value) => m_debugHideMapObjMode = value;

    public static bool getDebugHideMapObjMode() => m_debugHideMapObjMode;

    /// <summary>
    /// Replaces the former type and adds nothing to it: after PLATFORM_TYPE_BZ and then
    /// PLATFORM_TYPE_VEZI, only isAppPlatformTypeVEZI answers true.
    /// </summary>
    public static void setAppPlatformType(int value) => m_appPlatformType = value;

    public static int getAppPlatformType() => m_appPlatformType;

    public static void setTestMode(bool value) => m_testMode = value;

    public static bool isTestMode() => m_testMode;

    public static void setTestModeValue(string value) => m_testModeValue = value;

    public static string getTestModeValue() => m_testModeValue;

    public static void setCharaNumDebug(bool value) => m_charaNumDebug = value;

    public static bool isCharaNumDebug() => m_charaNumDebug;
}
