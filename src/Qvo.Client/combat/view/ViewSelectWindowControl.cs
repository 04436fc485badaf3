namespace Qvo.Client.zrMobile;

/// <summary>The buttons of the camera window, each one step of the chosen view.</summary>
public sealed class ViewSelectWindowControl : Behaviour
{
    public CViewSelectWindow? m_window;

    public void TapParam(int id) => m_window?.changeViewParam(id);

    public void TapClose() => m_window?.closeLayer();
}
