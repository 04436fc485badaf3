using Kivi;

namespace Qvo.Client;

/// <summary>The corner of the loading screen: a bar with a glow that runs along it, a line of text and a spinner.</summary>
public sealed class LoadingControl : Behaviour
{
    private const int CornerSide = 10;
    private const float ShortestGlowingBar = 0.2f;

    private ProgressBar m_progressBarObj = null!;
    private PositionTween m_blurObj = null!;
    private Label m_info = null!;
    private Label m_debugInfo = null!;

    /// <summary>The spinner, hidden while the opening plays.</summary>
    private SceneObject? m_puyon;
    private bool m_isPuyon = true;

    public void enableProgressBar(bool flag) => m_progressBarObj.SceneObject.SetActive(flag);

    public bool setInfoText(string text)
    {
        m_info.Text = text;
        return true;
    }

    public bool setDebugText(string text)
    {
        m_debugInfo.Text = text;
        m_debugInfo.SceneObject.SetActive(true);
        return true;
    }

    /// <summary>Takes hundredths of a percent.</summary>
    public void setViewProgress(int progress)
    {
        float value = m_progressBarObj.Value = (float)Math.Max(progress, 0) / UI_ProgressBar.PROGRESS_RESOLUTION;
        m_blurObj.SceneObject.SetActive(value > ShortestGlowingBar);

        var (bar, glow) = (m_progressBarObj.Background!.Width, m_blurObj.SceneObject.Get<Widget>()!.Width);
        m_blurObj.To = new Vector3(value * bar - (bar + glow) / 2, 0, 0);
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

        m_debugInfo.SceneObject.SetActive(false);
        m_blurObj.SceneObject.SetActive(false);
        enableProgressBar(false);
    }
}
