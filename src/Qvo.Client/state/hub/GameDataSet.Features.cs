namespace Qvo.Client.zrMobile;

// The windows of the side features: cooking, achievements and the buff details.
public sealed partial class GameDataSet
{
    public readonly CCookingWindow m_cookingWindow = new();

    public bool openCookingWindow() => OpenWindow(m_cookingWindow, 0);

    public readonly CAchievementWindow m_achievementWindow = new();

    public readonly CBuffDetailsWindow m_buffDetailsWindow = new();

    public bool openBuffDetailsWindow() => OpenWindow(m_buffDetailsWindow, 0);

    /// <summary>The achievements, in their lesson's mode while the guided navigation teaches them.</summary>
    public bool openAchievementWindow() =>
        !isWindowBusy()
        && OpenWindow(
            m_achievementWindow,
            m_gameMenu?.m_menuNavi.m_mode == MenuNavi.Mode.Achievement
                ? CAchievementWindow.ACHIEVEMENT_MODE_TUTORIAL
                : CAchievementWindow.ACHIEVEMENT_MODE_NORMAL
        );
}
