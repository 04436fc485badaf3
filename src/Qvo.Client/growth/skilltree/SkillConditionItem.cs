/*
 * Shows one condition row that SkillLearningWindow makes from a prefab and fills through SetParam.
 * Green and white mark a condition that is met, orange one that is not, and the help button opens
 * and closes the balloon on its own, without telling the panel.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One condition of a level in the learning panel: met or not, and for a quest a balloon that explains it.</summary>
public sealed class SkillConditionItem : Behaviour
{
    private const float BalloonSeconds = 0.12f;

    public Sprite m_boxSprite = null!;
    public Label m_boxText = null!;
    public Label m_conditionText = null!;
    public SceneObject m_helpButton = null!;
    public SceneObject m_fukidashi = null!;
    /// <summary>
    /// 1 after the balloon was opened, -1 after it was closed, and 0 before the first tap; anything
    /// below 1 means the next tap opens it.
    /// </summary>
    public int m_deltaFukidashi;

    public void SetParam(bool isOK, string condition, bool helpBtn)
    {
        m_helpButton.SetActive(helpBtn);
        m_boxSprite.SpriteName = isOK ? "CHAT_BTN_FRAME_PARTY" : "CHAT_BTN_FRAME_NEAR";
        m_boxText.Text = isOK ? "OK" : "NG";
        m_boxText.Color = isOK ? new Color(0, 1, 0, 1) : new Color(1, 0.75f, 0, 1);
        m_conditionText.Color = isOK ? new Color(1, 1, 1, 1) : new Color(1, 0.75f, 0, 1);
        m_conditionText.Text = condition;
    }

    public void TapHelpButton()
    {
        bool open = m_deltaFukidashi < 1;
        // Closing shrinks width and height to zero but leaves depth at 1.
        ScaleTween.Begin(m_fukidashi, BalloonSeconds, open ? Vector3.One : new Vector3(0, 0, 1));
        m_deltaFukidashi = open ? 1 : -1;
    }
}
