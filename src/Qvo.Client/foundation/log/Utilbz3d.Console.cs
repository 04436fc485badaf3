namespace Qvo.Client.bz3d;

// The on-screen log console of development builds. While its template or the UI root is missing, nothing happens.
public static partial class Utilbz3d
{
    private const string ConsoleTemplate = "prefabs/qvoKivi/DebugConsole";
    private const string ConsoleName = "DebugConsole";

    public static bool m_enableKiviConsole;

    private static SceneObject? m_KiviConsoleObj;
    private static SceneObject? m_KiviConsoleWindow;

    public static bool enableKiviConsole
    {
        get => m_enableKiviConsole;
        set => m_enableKiviConsole = value;
    }

    public static void AddLogKivi(int lv, string text)
    {
        if (ConsoleRoot() is null)
            return;
        if (!m_KiviConsoleWindow.Exists())
            m_KiviConsoleWindow = Scene.Find("Console");

        string plain = Kivi.Markup.Strip(text);
        if (plain.Length == 0 || m_KiviConsoleWindow?.GetInChildren<Kivi.TextList>(true) is not { } lines)
            return;
        var filters = m_KiviConsoleObj?.Get<DebugConsoleKivi>();
        if (lv >= LOG_ERROR && filters?.isFilterError() != false)
            lines.Add("[ff0000]" + plain);
        else if (lv == LOG_WARN && filters?.isFilterWarning() != false)
            lines.Add("[ffff00]" + plain);
        else if (filters?.isFilterInfo() != false)
            lines.Add("[ffffff]" + plain);
    }

    /// <summary>Shows the console, whatever the argument.</summary>
    public static void EnableLogKivi(bool enable) => ConsoleRoot()?.Send("ShowDebugconsole", true);

    public static void DestroyLogKivi()
    {
        if (m_KiviConsoleObj.Exists())
            m_KiviConsoleObj.Destroy();
        m_KiviConsoleObj = m_KiviConsoleWindow = null;
    }

    private static SceneObject? ConsoleRoot()
    {
        if (!m_enableKiviConsole)
            return null;
        if (!m_KiviConsoleObj.Exists())
            m_KiviConsoleObj = Scene.Find(ConsoleName) ?? CreateConsole();
        return m_KiviConsoleObj;
    }

    private static SceneObject? CreateConsole()
    {
        // A line logged while the console wakes must not create another.
        m_enableKiviConsole = false;
        SceneObject? console = Scene.Find("UI Root") is { } root
            ? Resources.Instantiate(ConsoleTemplate, root.Transform)
            : null;
        console?.Name = ConsoleName;
        m_enableKiviConsole = true;
        return console;
    }
}
