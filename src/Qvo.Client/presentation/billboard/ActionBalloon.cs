using Kivi;

namespace Qvo.Client;

/// <summary>A short tag over a character that names an action done by or to it, and goes by itself.</summary>
public sealed class ActionBalloon : Behaviour
{
    private const int Margin = 40;
    private const int NarrowestBalloon = 60;
    private const float NameGap = 8;

    public Sprite? m_baseBalloon;
    public Label? m_labelPrefix;
    public Label? m_labelCharaName;
    public Label? m_labelActionText;
    public Color m_colorFrom = new(1, 0.6901961f, 0.3019608f, 1);
    public Color m_colorTo = new(0.6901961f, 1, 0.3019608f, 1);

    /// <summary>Seconds shown.</summary>
    public float m_dispTime = 1.5f;

    /// <summary>The billboard that keeps the balloon, hidden, for its next action once its time is up; or none.</summary>
    public CharacterNameBB? m_holder;

    // When its time is up: from its first frame after Init, as its start counted for a balloon made for it.
    private double? m_hideAt;

    /// <param name="typeFrom">The character did the action, rather than had it done to it: the balloon's colour.</param>
    /// <param name="effectType">Passed along with the action; the balloon does not use it.</param>
    public void Init(string actionName, string prefix, string charaName, bool typeFrom, int effectType)
    {
        m_hideAt = null;
        float left = 0;
        if (m_labelActionText is { } action)
        {
            action.Text = actionName;
            if (m_baseBalloon is { } balloon)
            {
                int width = (int)Math.Max(action.PrintedSize.X + Margin, NarrowestBalloon);
                balloon.Width = width;
                balloon.Color = typeFrom ? m_colorFrom : m_colorTo;
                left = -width / 2f;
            }
        }

        float prefixWidth = 0;
        var prefixAt = Vector3.Zero;
        if (m_labelPrefix is { } label)
        {
            label.Text = prefix;
            prefixAt = label.Transform.LocalPosition with { X = left };
            label.Transform.LocalPosition = prefixAt;
            prefixWidth = label.PrintedSize.X;
        }
        if (m_labelCharaName is { } name)
        {
            name.Text = charaName;
            name.Transform.LocalPosition = prefixAt with { X = left + prefixWidth + NameGap };
        }
    }

    public void SetShowName(bool showName)
    {
        if (m_labelCharaName is { } name && name.Enabled != showName)
            name.Enabled = showName;
    }

    protected override void OnFrame()
    {
        m_hideAt ??= Clock.PreciseTime + m_dispTime;
        if (Clock.PreciseTime < m_hideAt)
            return;
        if (m_holder.OrNull()?.KeepActionBalloon(this) != true)
            SceneObject.Destroy();
    }
}
