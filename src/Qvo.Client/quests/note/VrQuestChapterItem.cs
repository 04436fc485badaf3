using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>A chapter row of the quest list family: its name, a status line that hides when empty, and a reward button.</summary>
public sealed class VrQuestChapterItem : Behaviour
{
    public Label m_nameLabel = null!;
    public Label m_statusLabel = null!;
    public SceneObject? m_rewardButton;

    public string nameLabel
    {
        set => m_nameLabel.Text = value;
    }

    public string statusLabel
    {
        set
        {
            m_statusLabel.Text = value;
            m_statusLabel.SceneObject.SetActive(value.Length > 0);
        }
    }

    public void SetStatusColor(Color color) => m_statusLabel.Color = color;

    public void ShowReward(bool shown) => m_rewardButton?.SetActive(shown);
}
