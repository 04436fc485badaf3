namespace Qvo.Client.zrMobile;

/// <summary>
/// The event step of the loading screens. No event table is ever offered, so it shows nothing and ends by itself on
/// the fifth frame of the process; its state is shared by every loading screen and never starts again.
/// </summary>
public sealed class LoadingEvent
{
    public const string CSV_FILE_DIRECTORY = "ad/";
    public const string CSV_FILE_NAME = "LORDEVENT.csv";
    public const string IMG_FILE_NAME = "LE";

    public const int CASE_INIT = 0;
    public const int CASE_DELETE = 7;
    public const int CASE_END = 8;

    /// <summary>The frames spent ending, before the event counts as over.</summary>
    private const int EndWaitFrames = 4;

    private static int m_case = CASE_INIT;
    private static long m_mapInTime;
    private int m_endWaitTime;

    public static int State => m_case;

    public void init() { }

    public void caseInit() { }

    /// <summary>Never holds a loading screen back.</summary>
    public bool proceed()
    {
        if (m_case == CASE_INIT)
            endMode();
        else if (m_case == CASE_DELETE && ++m_endWaitTime >= EndWaitFrames)
        {
            objectDelete();
            m_case = CASE_END;
        }

        return true;
    }

    public bool endCheck() => m_case == CASE_END;

    public void endMode() => m_case = CASE_DELETE;

    /// <summary>Nothing to draw without an event table.</summary>
    public void draw() { }

    public void mapInTimeSet() => m_mapInTime = wrap.JavaSystem.currentTimeMillis();

    public void objectDelete() => (m_endWaitTime, m_mapInTime) = (0, 0);

    /// <summary>The file name without the folder that the server keeps it in.</summary>
    public static string evResName(string name) => name.IndexOf('/') is var slash and >= 0 ? name[(slash + 1)..] : name;

    public void rotateSetting() { }

    /// <summary>Its requests would be served here; it makes none.</summary>
    public void ResManagerProceed() { }

    /// <summary>For a test: the process has just started.</summary>
    internal static void ResetForTest() => (m_case, m_mapInTime) = (CASE_INIT, 0);
}
