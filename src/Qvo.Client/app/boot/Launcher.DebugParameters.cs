/*
 * Turns lines of the form key:value into boot settings: the server address, the locale and the
 * emulator's user id. DebugParameters picks the lines, from the text if there is one and otherwise
 * from DefaultParameters; ApplyDebugParameters cuts each at its colon and ApplyDebugParameter
 * stores the value. The server settings go to static fields of GameDataSet, the locale to the
 * three fields here. started fills those three from the phone first and reads them afterwards, so
 * the lines must be applied in between.
 */
namespace Qvo.Client;

/// <summary>Development builds take parameters, one to a line, from a built-in text file.</summary>
public sealed partial class Launcher
{
    public const string m_SVURITag = "svuri:";
    public const string m_SVPortTag = "svport:";
    public const string m_SVWDIDTag = "svwd:";
    public const string m_SVCHIDTag = "svch:";
    public const string m_SVGSIDTag = "svgs:";

    private const string DebugParamFile = "debugParam.cfg";
    private const int HighestEmulatorUid = 20;

    /// <summary>
    /// "loginfo" and "debugmem" have no colon, so they are logged but match no case; "locale:" and
    /// "country:" carry no value and leave the phone's settings alone.
    /// </summary>
    private static readonly string[] DefaultParameters =
    [
        "loginfo",
        "debugmem",
        "svuri:/ep01fe001/",
        "svwd:1",
        "svch:1",
        "svgs:2",
        "locale:",
        "country:",
        "",
    ];

    private string m_language = "";
    private string m_localeLanguage = "";
    private string m_country = "";

    /// <summary>The file's lines without the comments; null when there is no file.</summary>
    public string[]? loadDebugParam() =>
        Resources.ReadText(DebugParamFile) is { } text
            ? Array.FindAll(Utilbz3d.splitString(text, "\r\n"), line => !line.StartsWith(';'))
            : null;

    internal static void UseEmulatorUid(int uid) =>
        GameDataSet.m_nullGWDocomoId = $"0{Util.DEBUG_TEST_SERVER_UID + uid}";

    private static string Announced(string setting, string value)
    {
        Log.Info($"サーバー定義 {setting}={value}に設定");
        return value;
    }

    /// <summary>
    /// Only a missing text brings the defaults. A text with nothing but comment lines gives an
    /// empty array, and then no parameter is applied.
    /// </summary>
    private string[] DebugParameters()
    {
        if (loadDebugParam() is not { } lines)
            return DefaultParameters;

        LogInfo("use debugParam");
        return lines;
    }

    /// <summary>
    /// The first colon ends the key and stays part of it: in "svuri:/ep01fe001/" it is at 5, so the
    /// key is "svuri:" and the value starts at 6. Without a colon IndexOf gives -1, the key is
    /// empty and the whole line becomes the value. When a key comes twice, the later line wins.
    /// </summary>
    internal void ApplyDebugParameters(string[] lines)
    {
        foreach (var (index, line) in lines.Index())
        {
            LogInfo($"params[{index}]={line}");
            int valueStart = line.IndexOf(':') + 1;
            ApplyDebugParameter(line[..valueStart], line[valueStart..]);
        }
    }

    private void ApplyDebugParameter(string key, string value)
    {
        bool mayOverrideLocale = value != "" && !Util.isNativeSmartPhonePlayer();
        switch (key)
        {
            // A failed guard leaves the line without a matching case, so on a native phone the
            // phone's own locale stands. Both language fields change because started hands them on
            // separately.
            case "locale:" when mayOverrideLocale:
                m_language = m_localeLanguage = value;
                Log.Info($"言語設定を[{value}]に変更");
                break;
            case "country:" when mayOverrideLocale:
                m_country = value;
                Log.Info($"国設定を[{value}]に変更");
                break;
            case "UID:":
                // A text that is no number is as much out of range as 25: it must not stop the boot.
                int uid = int.TryParse(value, out int given) && given is >= 0 and <= HighestEmulatorUid ? given : 0;
                UseEmulatorUid(BootOption.m_DebugEmu_UID = Util.DEBUG_EMU_UID = uid);
                Log.Info($"エミュレーター用UIDを{uid}に設定");
                break;
            // The text is stored as it stands, with nothing added and no range check. "UID:"
            // writes the same field, so the later of the two lines decides.
            case "emuuid:":
                GameDataSet.m_nullGWDocomoId = value;
                Log.Info($"エミュレーター用UIDを'{value}'に設定");
                break;
            case m_SVURITag:
                GameDataSet.m_ServerUri = Announced("Uri", value);
                break;
            case m_SVPortTag:
                GameDataSet.m_ServerPort = Announced("Port", value);
                break;
            case m_SVWDIDTag:
                GameDataSet.m_ServerWdId = Announced("WorldId", value);
                break;
            case m_SVCHIDTag:
                GameDataSet.m_ServerChId = Announced("ChannelId", value);
                break;
            case m_SVGSIDTag:
                GameDataSet.m_ServerGsId = Announced("GsId", value);
                break;
        }
    }
}
