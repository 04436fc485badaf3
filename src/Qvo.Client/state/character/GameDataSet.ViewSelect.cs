namespace Qvo.Client.zrMobile;

// The camera window of the field.
public sealed partial class GameDataSet
{
    public readonly CViewSelectWindow m_ViewSelectWindow = new();

    public bool openViewSelectWindow() => OpenWindow(m_ViewSelectWindow);

    public bool isOpenViewSelectWindow() => m_ViewSelectWindow.isOpenLayer();
}
