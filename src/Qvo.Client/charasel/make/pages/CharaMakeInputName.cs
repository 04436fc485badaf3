using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The page of the name: it blinks until a name is set, above the chosen class.</summary>
public sealed class CharaMakeInputName : Behaviour
{
    public Label m_nameLabel = null!;
    public Label m_jobLabel = null!;
    public Sprite m_jobMark = null!;
    public Widget m_base = null!;
    public AlphaTween m_tweenAlpha = null!;

    public bool disp
    {
        set => CharaMakePage.SetShown(this, value);
    }

    /// <summary>The first name stops the blinking for good.</summary>
    public string charaName
    {
        set
        {
            m_nameLabel.OrNull()?.Text = value;
            stopAnim();
        }
    }

    protected override void OnWake() => startAnim();

    public void startAnim()
    {
        if (m_tweenAlpha.Exists() && m_tweenAlpha.Enabled)
            m_tweenAlpha.PlayForward();
    }

    public void stopAnim()
    {
        m_tweenAlpha.OrNull()?.Enabled = false;
        m_nameLabel.OrNull()?.Alpha = 1;
    }

    public void setClassName(string className, string spriteName)
    {
        m_jobLabel.OrNull()?.Text = className;
        m_jobMark.OrNull()?.SpriteName = spriteName;
    }

    public void setAnchor() => CharaMakePage.setAnchor(m_base);
}
