using Kivi;

namespace Qvo.Client;

/// <summary>The corner of the loading screen: a bar with a glow that runs along it, a line of text and a spinner.</summary>
public sealed class LoadingControl : Behaviour
{
    private const int CornerSide = 10;
    private const float ShortestGlowingBar = 0.2f;

    private ProgressBar? m_progressBarObj;
    private PositionTween? m_blurObj;
    private Label? m_info;
    private Label? m_debugInfo;

    /// <summary>The spinner, hidden while the opening plays.</summary>
    private SceneObject? m_puyon;
    private bool m_isPuyon = true;

    /// <summary>The glow is left to the progress, which shows it only past a fifth of the bar.</summary>
    public void enableProgressBar(bool flag) => m_progressBarObj?.SceneObject.SetActive(flag);

    public bool setInfoText(string text)
    {
        if (m_info is null)
            return false;
        m_info.Text = text;
        return true;
    }

    public bool setDebugText(string text)
    {
        if (m_debugInfo is null)
            return false;
        m_debugInfo.Text = text;
        m_debugInfo.SceneObject.SetActive(true);
        return true;
    }

    /// <summary>Takes hundredths of a percent.</summary>
    public void setViewProgress(int progress)
    {
        if (m_progressBarObj is null)
            return;
        float value = m_progressBarObj.Value = (float)Math.Max(progress, 0) / UI_ProgressBar.PROGRESS_RESOLUTION;
        var glow = m_blurObj?.SceneObject;
        bool shown =
            glow?.Get<Sprite>() is not null && m_progressBarObj.SceneObject.IsActive && value > ShortestGlowingBar;
        glow?.SetActive(shown);
        if (!shown || m_blurObj is null)
            return;

        int back = m_progressBarObj.Background?.Width ?? 0;
        int front = m_progressBarObj.Foreground?.Width ?? back;
        int width = m_blurObj.Get<Widget>()?.Width ?? 0;
        var end = new Vector3(value * front - (back + width) / 2, 0, 0);
        // A glow already past the new end, as after a new download's bar starts lower, runs again from its start.
        if (m_blurObj.Value.X > end.X)
            m_blurObj.ResetToBeginning();
        m_blurObj.To = end;
    }

    /// <summary>Switched once for each change of the opening's state.</summary>
    protected override void OnFrame()
    {
        bool playing = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_opening?.isPlaying() == true;
        if (playing != m_isPuyon || !m_puyon.Exists())
            return;

        m_isPuyon = !playing;
        m_puyon.SetActive(m_isPuyon);
    }

    protected override void OnWake()
    {
        if (Scene.Find("UI Root/SafeArea")?.Transform is { } safeArea && SceneObject.Get<Widget>() is { } corner)
        {
            corner.LeftAnchor.Set(safeArea, 1, -CornerSide);
            corner.RightAnchor.Set(safeArea, 1, 0);
            corner.BottomAnchor.Set(safeArea, 0, 0);
            corner.TopAnchor.Set(safeArea, 0, CornerSide);
        }

        m_progressBarObj ??= Look<ProgressBar>("ProgressBar", "Kivi ProgressBar Not Found");
        m_blurObj ??= Look<PositionTween>("ProgressBar/bar/blur", "Kivi ProgressBar blur Not Found");
        m_debugInfo ??= Look<Label>("DebugInfo", "Kivi Loading DebugInfo Not Found");
        m_debugInfo?.SceneObject.SetActive(false);
        m_blurObj?.SceneObject.SetActive(false);
        enableProgressBar(false);
    }

    /// <summary>A part the template did not give, looked for by its path; the warning tells of the template's gap.</summary>
    private T? Look<T>(string path, string warning)
        where T : Component
    {
        Utilbz3d.log(Utilbz3d.LOG_WARN, warning);
        return SceneObject.FindChild(path)?.Get<T>();
    }
}
