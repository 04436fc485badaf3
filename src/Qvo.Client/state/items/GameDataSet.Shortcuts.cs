namespace Qvo.Client.zrMobile;

// The stores of item and skill shortcuts.
public sealed partial class GameDataSet
{
    public readonly CItemShortCutWindow m_itemShortCutWindow = new();
    public readonly CSkillShortCutWindow m_skillShortCutWindow = new();

    /// <summary>The HUD's shortcut palettes, while the field stands.</summary>
    public ShortcutManager2? Shortcuts => m_MainUI.m_shortcutManager2;

    public void openItemShortCutWindow() =>
        changeExclusiveLayer(m_itemShortCutWindow, m_itemShortCutWindow.getType(), modeChange: true, 0);

    public void openSkillShortCutWindow() =>
        changeExclusiveLayer(m_skillShortCutWindow, m_skillShortCutWindow.getType(), modeChange: true, 0);
}
