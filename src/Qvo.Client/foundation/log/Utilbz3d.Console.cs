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

        // TODO(debug): strip the markup from the text and, unless it is then empty, add it to the window's text list after "[ff0000]" (lv >= LOG_ERROR and DebugConsoleKivi.isFilterError), else "[ffff00]" (LOG_WARN and isFilterWarning), else "[ffffff]" (isFilterInfo)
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
