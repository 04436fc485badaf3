using Kivi;

namespace Qvo.Client.zrMobile;

// The field screen's widget template: the action buttons, the shortcut palette and the menu shortcut bar.
public sealed partial class GameMenu
{
    public const string MAIN_SCREEN_TEMPLATE = "prefabs/qvoKivi/MainScreen/MainScreen";
    private const string SafeAreaPath = "UI Root/SafeArea";
    private const string ScreenMaskName = "ScreenMask";

    private SceneObject? m_mainScreenObj;

    public ActionButtonControl? m_actionButtonControl;
    public JumpButtonControl? m_jumpButtonControl;
    public AutoRunControl? m_autoRunControl;

    /// <summary>Builds the main screen under the safe area once; false when the root or the template is missing.</summary>
    public bool loadMainScreen()
    {
        if (m_mainScreenObj.Exists())
            return true;
        if (Scene.Find(SafeAreaPath) is not { } safeArea)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI Root Not Found!");
            return false;
        }
        if (Resources.Load<Template>(MAIN_SCREEN_TEMPLATE) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "ActionButton load error!");
            return false;
        }

        SceneObject screen = template.Instantiate(safeArea.Transform);
        screen.Transform.LocalPosition = Vector3.Zero;
        screen.Transform.LocalScale = Vector3.One;
        m_mainScreenObj = screen;
        m_actionButtonControl = screen.GetInChildren<ActionButtonControl>(includeInactive: true);
        m_jumpButtonControl = screen.GetInChildren<JumpButtonControl>(includeInactive: true);
        m_autoRunControl = screen.GetInChildren<AutoRunControl>(includeInactive: true);
        // TODO(hud): m_shortcutControl and m_shortcutMenuControl, once their behaviours are on the template
        if (screen.FindChild(ScreenMaskName)?.Get<Widget>() is { } mask)
        {
            mask.AnchorTo(safeArea);
            mask.ApplyAnchors();
        }
        return true;
    }

    public void releaseMainScreen()
    {
        m_mainScreenObj.OrNull()?.Destroy();
        m_mainScreenObj = null;
        m_actionButtonControl = null;
        m_jumpButtonControl = null;
        m_autoRunControl = null;
    }
}
