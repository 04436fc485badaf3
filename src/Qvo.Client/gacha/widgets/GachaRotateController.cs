namespace Qvo.Client.qvoGacha;

/// <summary>Shows the shop's landscape or portrait frame and moves its main frame to suit the orientation.</summary>
public sealed class GachaRotateController : Behaviour
{
    public SceneObject? m_frameH;
    public SceneObject? m_frameV;

    /// <summary>What each frame holds, made under it the first time that it shows: most openings never turn.</summary>
    public Template? m_frameHContent;

    public Template? m_frameVContent;

    private const string ContentName = "View";
    private SceneObject? m_madeH;
    private SceneObject? m_madeV;
    public SceneObject? m_mainFrame;
    public float m_mainFrameOfsH;
    public float m_mainFrameOfsV;
    public BZResolutionSettings? m_resoSetting;
    public bool m_isPortrait;

    protected override void OnStart()
    {
        m_resoSetting = BZUITools.FindResolutionSettings();
        Apply(IsPortrait);
    }

    protected override void OnFrame()
    {
        if (IsPortrait != m_isPortrait)
            Apply(IsPortrait);
    }

    // Without the resolution controller, as in a test scene, the screen's own shape decides.
    private bool IsPortrait => m_resoSetting.Exists() ? m_resoSetting!.IsPortrait : Screen.IsPortrait;

    private void Apply(bool portrait)
    {
        m_isPortrait = portrait;
        m_frameH?.SetActive(!portrait);
        m_frameV?.SetActive(portrait);
        if (portrait)
            MakeContent(m_frameV, m_frameVContent, ref m_madeV);
        else
            MakeContent(m_frameH, m_frameHContent, ref m_madeH);
        if (m_mainFrame != null)
            m_mainFrame.Transform.LocalPosition = new Vector3(portrait ? m_mainFrameOfsV : m_mainFrameOfsH, 0, 0);
    }

    private static void MakeContent(SceneObject? frame, Template? content, ref SceneObject? made)
    {
        if (made.Exists() || !frame.Exists() || content == null)
            return;
        made = content.Instantiate(frame.Transform);
        made.Name = ContentName;
    }
}
