/*
 * Keeps the selection in the scene itself: the choice whose check mark is active is the checked
 * one, and selectedIndex reads and writes that state with no field beside it. A click finds the
 * choice of the pressed button, moves the check mark and sends the index to m_owner as
 * OnValueChanged. Setting selectedIndex from code moves the mark without sending anything.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>A row of two, three or six choices, one of them checked.</summary>
public sealed class OptionRadioType : Behaviour
{
    /// <summary>One choice: its button, its check mark and its caption.</summary>
    public sealed class RadioButton
    {
        public int m_index;
        public Button? m_button;
        public Sprite? m_checked;
        public Label? m_label;
        public Color m_normalColor = Color.White;
        public Color m_disbaleColor = new(0.5f, 0.5f, 0.5f, 1);

        public void SetEnable(bool enabled)
        {
            m_button.OrNull()?.IsEnabled = enabled;
            BZUITools.SetSpriteEnableColor(m_checked, enabled, m_normalColor, m_disbaleColor);
            BZUITools.SetLabelEnableColor(m_label, enabled, m_normalColor, m_disbaleColor);
        }
    }

    public SceneObject? m_owner;
    public RadioButton[] m_buttonList = [];
    private bool m_enabled = true;

    public bool isEnabled
    {
        get => m_enabled;
        set
        {
            m_enabled = value;
            foreach (var choice in m_buttonList)
                choice.SetEnable(value);
        }
    }

    /// <summary>-1 when no choice is checked.</summary>
    public int selectedIndex
    {
        get =>
            Array.FindIndex(
                m_buttonList,
                choice => choice.m_checked.Exists() && choice.m_checked.SceneObject.ActiveSelf
            );
        set
        {
            // Each mark is switched on or off, so a value outside the list, such as -1, leaves
            // every choice unchecked.
            for (int i = 0; i < m_buttonList.Length; i++)
                m_buttonList[i].m_checked.OrNull()?.SceneObject.SetActive(i == value);
        }
    }

    public void SetLabel(int index, string text)
    {
        if (index >= 0 && index < m_buttonList.Length && m_buttonList[index].m_label is { } label && label.Exists())
            label.Text = text;
    }

    public void OnClick(Button button)
    {
        // Without an owner the click is dropped whole, and the check mark stays where it was.
        if (!m_owner.Exists())
            return;
        for (int i = 0; i < m_buttonList.Length; i++)
        {
            if (m_buttonList[i].m_button != button)
                continue;
            // Set before the send, so an owner that reads selectedIndex in its handler gets the
            // new choice.
            selectedIndex = i;
            m_owner.Send("OnValueChanged", i);
        }
    }
}
