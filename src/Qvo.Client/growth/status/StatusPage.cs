/*
 * Switches a status page on and off, turns on its help buttons, and shows help messages in a
 * window that is made on the first request and reused until release destroys it.
 */
namespace Qvo.Client.zrMobile;

/// <summary>A page of the status screen, whose help buttons open one help window over it, made once.</summary>
public abstract class StatusPage : Behaviour
{
    private const int HelpDepth = 100;

    public SceneObject[] m_helpButtonObj = [];
    public Template m_commonHelpWindowPrefab = null!;
    public SceneObject? m_commonHelpObj;
    public CommonHelpWindowControl? m_commonHelpWindow;

    public bool disp
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    public void initialize()
    {
        foreach (var button in m_helpButtonObj)
            button.SetActive(true);
    }

    /// <summary>
    /// Clearing both fields along with the object makes the next OpenHelp build a new window
    /// instead of calling a destroyed one.
    /// </summary>
    public void release()
    {
        if (m_commonHelpObj.Exists())
            m_commonHelpObj.Destroy();
        (m_commonHelpObj, m_commonHelpWindow) = (null, null);
    }

    protected void OpenHelp(int message)
    {
        if (m_commonHelpWindow == null)
        {
            m_commonHelpObj = BZUITools.OpenPrefab(SceneObject, m_commonHelpWindowPrefab, true, true, HelpDepth);
            m_commonHelpWindow = m_commonHelpObj.GetInChildren<CommonHelpWindowControl>(true);
            // On failure the control stays null, so nothing is shown and the next request tries
            // the prefab again.
            if (m_commonHelpWindow == null)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, m_commonHelpWindowPrefab.Name + " load error!");
                return;
            }
        }
        m_commonHelpWindow.OpenHelp(Msg.PlayerStatusHelpTitle, message, CommonHelpWindowControl.Transition.Scale);
    }
}
