/*
 * Every frame it reads the orientation and switches off the object that does not fit before
 * switching on the one that does. The orientation comes from the scene's BZResolutionSettings,
 * looked up once on waking, or from Screen if there is none.
 */
namespace Qvo.Client;

/// <summary>Shows the landscape or the portrait object, as the screen is held.</summary>
public sealed class BZUISwitchRotate : Behaviour
{
    private SceneObject? m_showLandscape;
    private SceneObject? m_showPortrait;
    private BZResolutionSettings? m_bzResoSetting;

    protected override void OnWake()
    {
        m_bzResoSetting = BZUITools.FindResolutionSettings();
        // Only with a BZAddDepth on the same object are both switched on here; OnStart then hides
        // one of them again.
        if (Get<BZAddDepth>() == null)
            return;
        BZUITools.SetObjActive(m_showLandscape, true);
        BZUITools.SetObjActive(m_showPortrait, true);
    }

    protected override void OnStart() => OnFrame();

    protected override void OnFrame()
    {
        bool isPortrait = m_bzResoSetting?.IsPortrait ?? Screen.IsPortrait;
        BZUITools.SetObjActive(isPortrait ? m_showLandscape : m_showPortrait, false);
        BZUITools.SetObjActive(isPortrait ? m_showPortrait : m_showLandscape, true);
    }
}
