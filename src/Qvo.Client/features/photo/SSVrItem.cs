using Kivi;

namespace Qvo.Client.ScreenShot;

/// <summary>A row of a photo list: a picture and a label on a button.</summary>
public sealed class SSVrItem : BZUIVrItem
{
    public Label? m_label;
    public Kivi.Button? m_button;

    /// <summary>An emote's tile.</summary>
    public Sprite? m_icon;

    /// <summary>A frame's or a stamp's own picture.</summary>
    public SSRowPicture? m_picture;

    public void SetLabel(string text) => m_label?.Text = text;

    /// <summary>Shows a tile of the atlas, or no picture for null.</summary>
    public void SetIcon(string? sprite)
    {
        m_picture.OrNull()?.SceneObject.SetActive(false);
        if (!m_icon.Exists())
            return;
        m_icon.SceneObject.SetActive(sprite != null);
        if (sprite != null)
            m_icon.SpriteName = sprite;
    }

    /// <summary>Shows the picture of a download, or no picture for null.</summary>
    public void SetPicture(string? resource)
    {
        m_icon.OrNull()?.SceneObject.SetActive(false);
        if (!m_picture.Exists())
            return;
        m_picture.SceneObject.SetActive(resource != null);
        if (resource != null)
            m_picture.Show(resource);
    }

    public void SetColor(Color color)
    {
        if (!m_button.Exists())
            return;
        m_button.NormalColor = color;
        m_button.HoverColor = color;
    }
}
