namespace Qvo.Client.drawLib;

/// <summary>The progress of a load, in hundredths of a percent. What the loading screen shows follows it smoothly.</summary>
public sealed class UI_ProgressBar
{
    public const int PROGRESS_RESOLUTION = 10000;
    public const int RESOLUTION_1PERCENT = 100;
    public const string PREFAB_PATH = "prefabs/qvoKivi/Loading";
    public const string PREFAB_NAME = "Loading";

    private const int TickMilliseconds = 100;
    private const int FirstRate = 5;
    private const int StepFromNothingToAll = 25;

    private int m_viewProgress;
    private int m_realProgress;
    private int m_time;
    private string m_downlabel = "";
    private string m_debugLabel = "";
    private string m_label = "";
    private bool m_bProgShowFlag;
    private SceneObject? m_loadingObj;
    private LoadingControl? m_loadingControl;

    public int m_progressRate { get; private set; }

    public bool initialize()
    {
        m_bProgShowFlag = false;
        return true;
    }

    public bool cleanup()
    {
        (m_viewProgress, m_realProgress, m_progressRate) = (0, 0, FirstRate);
        m_downlabel = m_debugLabel = m_label = "";
        return initialize();
    }

    public void start() => loadPrefab();

    public bool loadPrefab()
    {
        if (getLoadingControl() != null)
            return true;
        if (Scene.Find("UI Root") is not { } root)
            return Fail("UI Root Not Found!");
        if (Resources.Instantiate($"{PREFAB_PATH}/{PREFAB_NAME}", root.Transform) is not { } screen)
            return Fail(PREFAB_NAME + " load error!");

        // The screen stands at the root's own place, upright and at its own size. A rotation of all zeros would
        // collapse it to a point, so it is the identity here.
        screen.Transform.ResetLocal();
        m_loadingObj = screen;
        m_loadingControl = screen.Get<LoadingControl>();
        if (m_loadingControl != null && m_downlabel.Length > 0)
            m_loadingControl.setInfoText(m_downlabel);
        return m_loadingControl != null;
    }

    public void exit()
    {
        if (m_loadingObj.Exists())
            m_loadingObj.Destroy();
        (m_loadingObj, m_loadingControl) = (null, null);
    }

    // The loading screen is laid out by its template, so these change nothing.
    public void setSize(int w, int h) { }

    public void SetXY(int x, int y) { }

    public void setLabelColor(int r, int g, int b) { }

    public void seDowntLabelOfs(int x, int y) { }

    public void setDownLabelColor(int r, int g, int b) { }

    public int getHeighh() => 0;

    public LoadingControl? getLoadingControl() => m_loadingControl.Exists() ? m_loadingControl : null;

    public bool IsShowProgressBar() => m_bProgShowFlag;

    public void showProgressBar(bool value) => m_bProgShowFlag = value;

    public string getLabel() => m_label;

    public void setLabel(string value) => m_label = value;

    public void setDebugLabel(string value) => m_debugLabel = value;

    public void setProgressRate(int value) => m_progressRate = value;

    public int getRealProgress() => m_realProgress;

    public int getViewProgress() => m_viewProgress;

    public void setViewProgress(int percent) => m_viewProgress = percent * RESOLUTION_1PERCENT;

    public void setRealProgress(int percent)
    {
        if (percent is >= 0 and <= 100)
            m_realProgress = percent * RESOLUTION_1PERCENT;
        else
            Fail("setRealProgress() percent Out of range(0-100)");
    }

    public bool isComplete() => m_viewProgress == PROGRESS_RESOLUTION;

    /// <summary>Only while the loading screen is up; a missing text is kept as none, and the screen shows what it had.</summary>
    public void setDownLabel(string? text)
    {
        if (getLoadingControl() is not { } control)
            return;
        m_downlabel = text ?? "";
        if (text != null)
            control.setInfoText(text);
    }

    /// <summary>Closes a tenth of the gap in every tenth of a second.</summary>
    public void procceed(int time)
    {
        m_progressRate = Math.Max((m_realProgress - m_viewProgress) / RESOLUTION_1PERCENT, 1);
        (int ticks, m_time) = Math.DivRem(m_time + time, TickMilliseconds);
        int step = ticks > 0 && m_progressRate >= 100 ? StepFromNothingToAll : ticks * m_progressRate * 10;
        m_viewProgress = Math.Min(m_viewProgress + step, m_realProgress);
        getLoadingControl()?.setViewProgress(m_viewProgress);
    }

    public void draw(Graphics? g, int ofsX, int ofsY)
    {
        var state = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);
        state.phoneInfoDirectDraw(0);
        getLoadingControl()?.enableProgressBar(m_bProgShowFlag);
        if (state.isTokken() && BootOption.m_debugDispMemoryMode)
            getLoadingControl()?.setDebugText("デバッグ:" + m_debugLabel);
    }

    private static bool Fail(string reason)
    {
        Utilbz3d.log(Utilbz3d.LOG_ERROR, reason);
        return false;
    }
}
