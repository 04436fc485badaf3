/*
 * Fills one icon with its list number, position, text and picture through addItem, then passes a
 * tap to the listener with those two numbers. CharaMakePage.SelectIcons calls setCursor on the
 * icons of a grid, true for the chosen position and false for the others. Without a listener a tap
 * does nothing.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One icon of a creation list: picture, frame and cursor. A tap reports its list and position.</summary>
public sealed class CharaMakeItemControl : Behaviour, CharaMakeItemClickListener
{
    public const string SpriteSelect = "CharaMakeIconSelect";
    public const string SpriteBase = "CharaMakeIconBase";

    public Label? m_label;
    public Sprite m_sprite = null!;
    public Sprite? m_base;
    public SceneObject m_cursor = null!;
    private CharaMakeItemClickListener? m_listener;
    private int m_mode = -1;
    /// <summary>
    /// Stays -1 until addItem gives a position; OnClickIcon reports nothing while it holds.
    /// </summary>
    private int m_index = -1;

    public CharaMakeItemClickListener? listener
    {
        get => m_listener;
        set => m_listener = value;
    }

    public void addItem(int mode, int index, string text, string spriteName)
    {
        (m_mode, m_index) = (mode, index);
        m_label.OrNull()?.Text = text;
        m_sprite.OrNull()?.SpriteName = spriteName;
    }

    /// <param name="rgb">0xRRGGBB, laid over the picture.</param>
    public void addItem(int mode, int index, string text, string spriteName, int rgb)
    {
        addItem(mode, index, text, spriteName);
        // Each byte becomes a share of 255: 0xFF8000 gives red 1, green 128 / 255 (about 0.5) and
        // blue 0.
        m_sprite
            .OrNull()
            ?.Color = new Color(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1);
    }

    public void setCursor(bool activeFlag)
    {
        // An icon without a frame leaves its cursor untouched as well.
        if (!m_base.Exists())
            return;

        if (activeFlag)
        {
            m_base.SpriteName = SpriteSelect;
            CharaMakePage.ShowCursor(m_cursor);
        }
        else
        {
            m_base.SpriteName = SpriteBase;
            m_cursor.OrNull()?.SetActive(false);
        }
    }

    public void OnClickIcon()
    {
        if (m_index != -1)
            OnClickItem(m_mode, m_index);
    }

    public void OnClickItem(int mode, int index) => m_listener?.OnClickItem(mode, index);
}
