using Kivi;

namespace Qvo.Client;

/// <summary>The free-chat entry of the chat bar: the mode's icon and name, and the partner or guild it speaks to.</summary>
public sealed class ChatMenuFree : Behaviour
{
    /// <summary>The entry around its target text: the mode box on the left and the margins.</summary>
    private const int Surround = 82;

    private Widget m_widget = null!;
    private Widget m_modeWidget = null!;
    private Label m_label = null!;
    private Sprite m_frameSprite = null!;
    private Label m_frameLabel = null!;
    private int m_textWidth = -1;

    public int widgetWidth => m_widget.Width;

    public bool disp
    {
        get => SceneObject.ActiveSelf;
        set
        {
            if (SceneObject.ActiveSelf != value)
                SceneObject.SetActive(value);
        }
    }

    /// <param name="iconTextColor">0xRRGGBB.</param>
    public void initialize(
        string iconSprite,
        string iconText,
        int iconTextColor,
        string text,
        int textWidth,
        int maxLine
    )
    {
        m_frameSprite.SpriteName = iconSprite;
        m_frameLabel.Text = iconText;
        m_frameLabel.Color = Color.FromRgb(iconTextColor);
        // The entry grows leftwards from its neighbour; the mode box and the text follow its edges.
        m_textWidth = textWidth;
        m_widget.LeftAnchor.Offset = -(textWidth + Surround);
        m_widget.ApplyAnchors();
        m_modeWidget.ApplyAnchors();
        m_label.ApplyAnchors();
        m_label.Text = text;
        m_label.MaxLines = maxLine;
    }

    /// <summary>False, with nothing changed, when the name, the text and the width are those shown.</summary>
    public bool updateFreeChatTarget(
        string iconSprite,
        string iconText,
        int iconTextColor,
        string text,
        int textWidth,
        int maxLine
    )
    {
        if (iconText == m_frameLabel.Text && text == m_label.Text && textWidth == m_textWidth)
            return false;
        initialize(iconSprite, iconText, iconTextColor, text, textWidth, maxLine);
        return true;
    }

    public void setAnchor(SceneObject parent) => m_widget.AnchorTo(parent);
}
