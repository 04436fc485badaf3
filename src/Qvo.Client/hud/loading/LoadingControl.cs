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
        var glow = m_blurObj.SceneObject;
        bool shown =
            glow.Get<Sprite>() is not null && m_progressBarObj.SceneObject.IsActive && value > ShortestGlowingBar;
        glow.SetActive(shown);
        if (!shown)
            return;

        int back = m_progressBarObj.Background?.Width ?? 0;
        int front = m_progressBarObj.Foreground?.Width ?? back;
        int width = glow.Get<Widget>()?.Width ?? 0;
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

        m_debugInfo.SceneObject.SetActive(false);
        m_blurObj.SceneObject.SetActive(false);
        enableProgressBar(false);
    }
}
