namespace Qvo.Client.zrMobile;

// The windows of the side features: cooking, achievements and the buff details.
public sealed partial class GameDataSet
{
    public readonly CCookingWindow m_cookingWindow = new();

    public bool openCookingWindow() => OpenWindow(m_cookingWindow, 0);
}
