/*
 * Runs one row of a tab's list, from filling it to reporting its tap. OnWake finds the label and
 * the new mark, which addItem then needs: without a live label it returns false and
 * DegreeWindowControl destroys the row. addItem also stores the tab and list numbers, and
 * OnClickButton hands them to m_listener with the text.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One title part in a tab's list.</summary>
public sealed class DegreeItemControl : Behaviour
{
    private const string SpritePrefix = "DEGREE_BASE_0";

    public DegreeClickItemListener? m_listener;
    public Label? m_itemLabel;
    public Sprite m_buttonSprite = null!;
    public SceneObject? m_newMarkObj;
    /// <summary>
    /// -1 in either number marks a row not yet filled, whose taps OnClickButton drops.
    /// </summary>
    public int m_tagNo = -1;
    public int m_itemListNo = -1;

    public DegreeClickItemListener? listener
    {
        get => m_listener;
        set => m_listener = value;
    }

    protected override void OnWake()
    {
        if (m_itemLabel is null)
        {
            m_itemLabel = Child("Label")?.Get<Label>();
            if (Child("Label") is null)
                Utilbz3d.log(Utilbz3d.LOG_WARN, "Kivi Degree Item Label Not Found");
        }
        if (m_newMarkObj is null)
        {
            m_newMarkObj = Child("NewMark");
            if (m_newMarkObj is null)
                Utilbz3d.log(Utilbz3d.LOG_WARN, "Kivi Degree NewMark Not Found");
        }
    }

    /// <summary>
    /// Looks at direct children only; a deeper node of that name gives null.
    /// </summary>
    private SceneObject? Child(string name) =>
        Transform.Children.FirstOrDefault(child => child.SceneObject.Name == name)?.SceneObject;

    /// <summary>Fills the row: its text, the sprite of its tab, its new mark.</summary>
    public bool addItem(int tagNo, int itemListNo, string text, bool newFlag)
    {
        if (!setLabel(text))
            return false;
        // Tab 1, for example, gives "DEGREE_BASE_01". The button gets the name for all four
        // states, so hovering or pressing keeps the tab's picture.
        string sprite = SpritePrefix + tagNo.ToString(CultureInfo.InvariantCulture);
        if (m_buttonSprite.Exists() && Get<Button>() is { } button)
        {
            m_buttonSprite.SpriteName = sprite;
            (button.NormalSprite, button.HoverSprite, button.PressedSprite, button.DisabledSprite) = (
                sprite,
                sprite,
                sprite,
                sprite
            );
        }
        if (newFlag)
            m_newMarkObj?.SetActive(true);
        (m_tagNo, m_itemListNo) = (tagNo, itemListNo);
        return true;
    }

    public bool setLabel(string text)
    {
        if (m_itemLabel is not { } label || !label.Exists())
            return false;
        label.Text = text;
        return true;
    }

    /// <summary>
    /// Reads the text at the moment of the tap, so a row relabelled through setLabel reports its
    /// new text.
    /// </summary>
    public void OnClickButton()
    {
        if (m_tagNo != -1 && m_itemListNo != -1 && m_itemLabel is { } label && label.Exists())
            OnClickItem(m_tagNo, m_itemListNo, label.Text);
    }

    public void OnClickItem(int tagNo, int itemListNo, string text) => m_listener?.OnClickItem(tagNo, itemListNo, text);
}
