/*
 * Gathers compile-time constants and three changeable log settings for the classes that derive
 * from it, and has no instance state or logic of its own.
 */
namespace Qvo.Client;

/// <summary>The base of the launcher and the application core: build switches, server paths and log settings.</summary>
public abstract class ISetting
{
    public const bool AUTO_SP_UPDATE = true;
    public const bool DB_MEMORYSHOW = false;
    public const bool DEBUG_VIEW = false;
    public const bool DEBUG_TO_GAME_MAIN = false;
    public const bool DEBUG_COLLISION = false;
    public const bool VERINFO_FILE_TYPE_JAR = true;
    public const bool PAKEHO_CHECK = true;
    /// <summary>
    /// The six paths differ only in the digits after the c, which run from 01 to 06 in this order.
    /// </summary>
    public const string ALDER_URI = "/ep01w01c01gs02/";
    public const string BIRCH_URI = "/ep01w01c02gs02/";
    public const string FRONTIER1_URI = "/ep01w01c03gs02/";
    public const string FRONTIER2_URI = "/ep01w01c04gs02/";
    public const string ALDER2_URI = "/ep01w01c05gs02/";
    public const string FRONTIER3_URI = "/ep01w01c06gs02/";
    public const bool TCPIP_MODE = true;
    /// <summary>
    /// The six ports lie 40 apart, from 22002 up to 22202.
    /// </summary>
    public const int TCP_STARTPORT = 22002;
    public const int TCP_BIRCHPORT = 22042;
    public const int TCP_MULTICARRIER_STARTPORT = 22082;
    public const int TCP_FRONTIER2PORT = 22122;
    public const int TCP_ALDER2PORT = 22162;
    public const int TCP_FRONTIER3PORT = 22202;
    public const bool ENABLE_DISPLAY_STYLE_CHANGE = false;

    // The boot configuration replaces these three.
    public static int LOGLEVEL = Utilbz3d.LOG_ERROR;
    /// <summary>
    /// The log settings are static fields, since a constant could not be replaced at run time.
    /// </summary>
    public static uint LOGUSER = Utilbz3d.LOG_USER_NORMAL;
    public static bool ENABLE_DISPLAY_LOGKIVI_WITH_START;
}
