/*
 * Runs one web request at a time through a small state machine that OnFrame steps while character
 * select is the current game mode. A status of Update on the mode starts it: Ask sends the user
 * id, Listen polls until the answer is there and turns it into a status and an end time on the
 * mode, and the Exit step disposes of the request. CharacterSelectControl counts down from that
 * end time. The request itself is kept on the mode, not here.
 */
namespace Qvo.Client;

/// <summary>Asks the search service how the account's search stands, and tells character select.</summary>
public sealed class SearchInfo : Behaviour
{
    /// <summary>
    /// None waits for the mode to ask for an update, Init sends, Wait polls for the answer and Exit
    /// cleans up on the frame after, then returns to None.
    /// </summary>
    public enum Mode
    {
        None = 0,
        Init = 1,
        Wait = 2,
        Exit = 3,
    }

    private const int LeastRunningSeconds = 4;

    public Mode m_mode;
    public ModeCharaSel2? m_charaSel;
    public GameDataSet? m_iGDS;

    /// <summary>The account's game user id, by which the service knows the account.</summary>
    public string connectId = "";

    private string m_answer = "";

    protected override void OnWake() => initialize();

    protected override void OnStart() => initialize();

    /// <summary>
    /// Puts the status to Update, which is what OnFrame waits for in None, so a query follows as
    /// soon as character select is running. The user id is read here, so a later change of account
    /// needs another call.
    /// </summary>
    public void initialize()
    {
        m_mode = Mode.None;
        m_charaSel = InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2);
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (m_charaSel != null)
            m_charaSel.searchInfoStatus = ModeCharaSel2.SearchInfo.Update;
        connectId = m_iGDS?.m_gameUid ?? "";
    }

    protected override void OnFrame()
    {
        if (m_iGDS?.m_nowGameMode != GAMEMODE.CHARASEL2 || m_charaSel is not { } mode)
            return;

        // Once an update is asked for, the step falls through, so the request goes out in the same
        // frame.
        if (m_mode == Mode.None)
        {
            if (mode.searchInfoStatus != ModeCharaSel2.SearchInfo.Update)
                return;
            m_mode = Mode.Init;
        }

        // This build type sends no request: the status becomes None, which also keeps the next
        // frame from starting over.
        if (AppInfo.m_buildSetting == AppInfo.BUILD_TYPE.BUILD_RENDO_DEV)
        {
            mode.searchInfoStatus = ModeCharaSel2.SearchInfo.None;
            Release(mode);
            m_mode = Mode.None;
            return;
        }

        if (m_mode == Mode.Init)
            Ask(mode);
        else if (m_mode == Mode.Wait)
            Listen(mode);
        else if (m_mode == Mode.Exit)
            (m_mode, _) = (Mode.None, Release(mode));
    }

    private void Ask(ModeCharaSel2 mode)
    {
        // A request left from an earlier round is disposed of before its place is taken.
        Release(mode);
        var request = new Util.WWWConnect();
        request.httpRequestAccess(
            QVO_url.getAccess(QVO_url.ACCESS_INDEX.GET_SEARCH_INFO),
            [new KeyValuePair<string, string>("uid", connectId)]
        );
        mode.SearchRequest = request;
        NetLog.Info("SearchInfo uid = " + connectId);
        m_mode = Mode.Wait;
    }

    private void Listen(ModeCharaSel2 mode)
    {
        var request = mode.SearchRequest;
        // A missing request is treated like a failed one. The status becomes Error, and no new try
        // is made until something sets it to Update again.
        if (request?.httpRequestError() != null || request == null)
        {
            NetLog.Error("SearchInfo httpRequest error");
            mode.searchInfoStatus = ModeCharaSel2.SearchInfo.Error;
            m_mode = Mode.Exit;
            return;
        }

        // Not finished yet; the next frame looks again.
        if (!request.httpRequestState())
            return;

        try
        {
            m_answer = System.Text.Encoding.UTF8.GetString(request.httpRequestByte());
            string status = getHttpConnectResponseCode("search_status");
            // Read before the status is looked at, so an answer of "false" also needs a whole
            // number here. A missing key gives an empty text, which fails to parse and ends in
            // Error.
            int remaining = int.Parse(
                getHttpConnectResponseCode("search_remaining"),
                System.Globalization.CultureInfo.InvariantCulture
            );
            (mode.searchInfoStatus, mode.m_searchInfoTimerMs) =
                status == "false" ? (ModeCharaSel2.SearchInfo.Unexplored, 0L)
                : remaining > LeastRunningSeconds
                    ? (
                        ModeCharaSel2.SearchInfo.Running,
                        wrap.JavaSystem.currentTimeMillisStatic() + (remaining * 1000L)
                    )
                : (ModeCharaSel2.SearchInfo.Finish, 0L);
        }
        catch (Exception exception) when (exception is FormatException or OverflowException)
        {
            mode.searchInfoStatus = ModeCharaSel2.SearchInfo.Error;
            NetLog.Error($"SearchInfo response err. response = {m_answer} err={exception.Message}");
        }

        // Reached after a good answer and after an unreadable one alike, so the request is
        // released either way.
        m_mode = Mode.Exit;
    }

    /// <summary>The value of a key of the answer, or an empty text.</summary>
    public string getHttpConnectResponseCode(string key) =>
        Util.jsonGetValue2("{\"bigkey\":" + m_answer + "}", "bigkey", key) ?? "";

    /// <summary>
    /// Returns a value only so that it can stand in the tuple assignment of OnFrame; it is harmless
    /// when there is no request.
    /// </summary>
    private static bool Release(ModeCharaSel2 mode)
    {
        mode.SearchRequest?.Dispose();
        mode.SearchRequest = null;
        return true;
    }
}
