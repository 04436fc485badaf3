using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>A row of the inherited skill screen: a slot or a skill, pressed to read about it and tapped to choose it.</summary>
public sealed class VrSkillSuccessionItem : Behaviour
{
    public BZUIVrItem m_vrItem = null!;
    public Label m_nameLabel = null!;
    public Sprite m_iconSprite = null!;
    public SceneObject m_equipObj = null!;
    public bool m_press;
    public Action<int>? SkillInfoNotice { get; set; }

    /// <summary>The row's place in the list, which the list changes as it re-uses the row.</summary>
    public int getIndex() => m_vrItem.ItemIndex;

    protected override void OnStart() => m_press = false;

    public void setItem(SkillSuccessionControl.ItemData data, Action<int> callback)
    {
        SkillInfoNotice = callback;
        m_nameLabel.Text = data.m_skillName;
        bool icon = data.m_iconName.Length > 0;
        m_iconSprite.Transform.Parent!.SceneObject.SetActive(icon);
        if (icon)
            m_iconSprite.SpriteName = data.m_iconName;
        m_equipObj.SetActive(data.m_equipFlag);
    }

    public void OnPress(bool pressed)
    {
        if (pressed && !m_press)
            SkillInfoNotice?.Invoke(getIndex());
        m_press = pressed;
    }
}
