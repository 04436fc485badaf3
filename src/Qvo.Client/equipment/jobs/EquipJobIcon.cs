/*
 * Draws one job entry and reports taps on it. The carousel fills a clone through setIcon, then
 * tints and scales it whenever an icon comes to the centre. The lock state is kept in the active
 * flag of the lock object, so isLock gives a real answer after setIcon has run.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One job of the carousel: its icon, a lock while not taken, the current mark and the job level.</summary>
public sealed class EquipJobIcon : Behaviour
{
    private const float CenterScale = 1.3f;
    private const float SideScale = 0.8f;

    public Sprite m_icon = null!;
    public SceneObject m_currentMarkObj = null!;
    public SceneObject m_lockObj = null!;
    public Label m_levelLabel = null!;
    public Label m_jobNameLabel = null!;
    public Button? m_button;
    public int m_jobId = -1;
    public int m_index = -1;

    public Action<int>? OnClickCallback { get; set; }

    public bool isLock => m_lockObj.ActiveSelf;

    public Color iconColor
    {
        set
        {
            m_icon.Color = value;
            // The button's state colours get the same value, so a hover or press keeps the tint
            // given here.
            if (m_button.Exists())
                (m_button!.NormalColor, m_button.HoverColor, m_button.PressedColor) = (value, value, value);
            m_levelLabel.Color = value;
        }
    }

    public void setIcon(int index, int jobId, string iconName, int level, bool isCurrent, bool isChanged)
    {
        (m_index, m_jobId) = (index, jobId);
        m_icon.SpriteName = iconName;
        m_currentMarkObj.SetActive(isCurrent);
        m_lockObj.SetActive(!isChanged);
        // A level of 0 or less hides the label, though its text is still set.
        m_levelLabel.SceneObject.SetActive(level >= 1);
        m_levelLabel.Text =
            Util.getGameMessage(Msg.JobLevelPrefix) + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetSize(bool isCenter) =>
        m_icon.Transform.LocalScale = Vector3.One * (isCenter ? CenterScale : SideScale);

    /// <summary>
    /// Hands over the position in the list, not the job id, because the carousel centres by index.
    /// </summary>
    public void OnClickIcon() => OnClickCallback?.Invoke(m_index);

    public int getJobId() => m_jobId;

    public int getIndex() => m_index;
}
