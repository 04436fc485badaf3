/*
 * Runs the agreement as two windows and a countdown. The main window grows in with its box
 * unticked, and ToggleChange ties the look and use of the yes button to the box. Yes stores the
 * accepted version and sets m_time, which OnFrame runs down before it loads the game's scene; no
 * unticks the box and shows the second window, whose OK leads back.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>The terms-of-use scene, which can stand before the game's. Agreeing leads on to the game.</summary>
public sealed class Kiyaku : Behaviour
{
    public const string SPRNAME_DISABLEBUTTON = "COMMON_BUTTON_GRAY";
    public const string SPRNAME_GREENBUTTON = "COMMON_BUTTON_GREEN";
    public const string SPRNAME_ORANGEBUTTON = "COMMON_BUTTON_ORANGE";

    private const int FirstVersion = 1;
    private const float ShrunkScale = 0.1f;
    private const float GrowSeconds = 0.1f;
    private const float LoadingSeconds = 0.5f;

    public SceneObject m_mainWindow = null!;
    public SceneObject m_subWindow = null!;
    public SceneObject m_loading = null!;
    public Toggle m_toggleAgree = null!;
    public Sprite m_sprToggle = null!;
    public Sprite m_sprYes = null!;
    public Button m_btnYes = null!;

    private int m_version;

    /// <summary>Seconds left until the game's scene is loaded.</summary>
    private float m_time;

    public void TapYesButton()
    {
        if (!m_toggleAgree.Value)
            return;

        wrap.RecordStore.saveUserPolicyAcceptedVersion(m_version);
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.setUserPolicyAgree(true);
        m_time = LoadingSeconds;
        m_mainWindow.SetActive(false);
        m_loading.SetActive(true);
    }

    public void TapNoButton()
    {
        Untick();
        m_mainWindow.SetActive(false);
        Grow(m_subWindow);
    }

    public void TapOKButton()
    {
        Grow(m_mainWindow);
        m_subWindow.SetActive(false);
    }

    /// <summary>
    /// Reads the state from the toggle itself, so it serves both as its handler and as a plain
    /// refresh from Untick.
    /// </summary>
    public void ToggleChange()
    {
        bool agrees = m_toggleAgree.Value;
        m_sprToggle.SpriteName = agrees ? SPRNAME_GREENBUTTON : SPRNAME_DISABLEBUTTON;
        m_sprYes.SpriteName = agrees ? SPRNAME_ORANGEBUTTON : SPRNAME_DISABLEBUTTON;
        m_btnYes.IsEnabled = agrees;
    }

    protected override void OnWake()
    {
        Shrink(m_mainWindow, shown: true);
        Shrink(m_subWindow, shown: false);
        m_loading.SetActive(false);
    }

    protected override void OnStart()
    {
        Grow(m_mainWindow);
        Untick();
        // A stored version below 1 counts as 1, so agreeing never saves 0.
        m_version = Math.Max(wrap.RecordStore.loadUserPolicyInfo().m_version, FirstVersion);
    }

    protected override void OnFrame()
    {
        // Zero means that no countdown runs. The step that takes the time to zero or below loads
        // the scene, and later frames stop here, so it loads once.
        if (m_time <= 0)
            return;

        m_time -= Clock.Delta;
        if (m_time <= 0)
            Scene.Load(GameLoop.SceneName);
    }

    private static void Shrink(SceneObject window, bool shown)
    {
        window.Transform.LocalScale = new Vector3(ShrunkScale);
        window.SetActive(shown);
    }

    private static void Grow(SceneObject window)
    {
        // Shrinking first also activates the window and restarts it from a tenth of its size each
        // time.
        Shrink(window, shown: true);
        ScaleTween.Begin(window, GrowSeconds, Vector3.One);
    }

    private void Untick()
    {
        // Set silently, then refreshed by hand, so the buttons are right even if the box was
        // already unticked.
        m_toggleAgree.Set(false, notify: false);
        ToggleChange();
    }
}
