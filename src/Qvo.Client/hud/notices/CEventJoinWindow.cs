/*
 * Hosts the event invitation as a screen object under the UI root. openLayer loads and initialises
 * it, and from then on the existence of that object, not a flag, tells whether the layer is open.
 * closeLayer destroys it and drops the reference.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The invitation to the running event, as a dialog screen; the window lasts as long as that screen.</summary>
public sealed class CEventJoinWindow : IExclusiveLayer
{
    private const int DialogDepth = 100;

    public DialogEventJoinWindow? m_eventJoinWindow;
    /// <summary>
    /// A true value makes proceed report the end, but the screen itself stays until closeLayer
    /// destroys it.
    /// </summary>
    public bool m_isClose;

    public int getType() => GameDataSet.CTRLMODE_EVENT_JOIN_WINDOW;

    public string getTypeName() => "EventJoinWindow";

    public bool isOpenLayer() => m_eventJoinWindow.Exists();

    public bool openLayer(int param)
    {
        if (m_eventJoinWindow.Exists())
            return true;

        // Without this parent there is nowhere to attach the screen, so the opening fails with a
        // log entry.
        if (Rendo.Scene.Find("UI Root/SafeArea") is not { } root)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI Root Not Found!");
            return false;
        }

        m_eventJoinWindow = BZUITools.OpenResource<DialogEventJoinWindow>(
            root,
            DialogEventJoinWindow.TemplatePath,
            DialogDepth
        );
        if (m_eventJoinWindow is null)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, DialogEventJoinWindow.TemplatePath + " load error!");
            return false;
        }

        // Cleared for each new screen; a value left from the last one would end the window at its
        // first proceed.
        m_isClose = false;
        m_eventJoinWindow.Init();
        return true;
    }

    public void closeLayer()
    {
        if (m_eventJoinWindow.Exists())
            m_eventJoinWindow!.SceneObject.Destroy();
        // Dropped even if the object was already destroyed.
        m_eventJoinWindow = null;
    }

    public void exitLayer() { }

    public bool keyEventProceed(MultiKeyInput multiKeyInput) => m_eventJoinWindow.Exists();

    public bool proceed(float oneFrameSpeed) => m_eventJoinWindow.Exists() && !m_isClose;

    public bool isReturnMenu() => false;

    public void draw(Graphics graphics) { }

    public void rotateSetting() { }
}
