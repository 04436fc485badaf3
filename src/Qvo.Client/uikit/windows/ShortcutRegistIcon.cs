using Kivi;

namespace Qvo.Client;

/// <summary>One slot of a <see cref="ShortcutRegistWindow"/>: its number, or the icon of what it holds.</summary>
public sealed class ShortcutRegistIcon : Behaviour
{
    public const int NoSlot = -1;

    private ShortcutRegistWindow m_shortcutRegistWindow = null!;
    private int m_index = NoSlot;

    /// <summary>Its parent is the number's frame.</summary>
    private Sprite m_numSprite = null!;
    private Sprite m_paletteNumSprite = null!;
    private Sprite m_iconSprite = null!;

    public int index => m_index;

    /// <summary>The sprite of a slot or palette, counted from 0 and shown from 1.</summary>
    public static string NumberSpriteName(int number) => $"SHORTCUT_REGISTER_NUM_{number + 1}";

    public void setIcon(string? iconSpriteName, string paletteSpriteName)
    {
        if (m_index == NoSlot)
            return;

        m_paletteNumSprite.SpriteName = paletteSpriteName;
        ShowIcon(iconSpriteName);
    }

    public void OnClickIcon()
    {
        if (m_index != NoSlot)
            m_shortcutRegistWindow.OnClickIcon(m_index);
    }

    protected override void OnWake()
    {
        if (m_index == NoSlot)
            return;

        m_numSprite.SpriteName = NumberSpriteName(m_index);
        ShowIcon(null);
    }

    private void ShowIcon(string? spriteName)
    {
        bool isEmpty = string.IsNullOrEmpty(spriteName);
        m_numSprite.Transform.Parent!.SceneObject.SetActive(isEmpty);
        m_iconSprite.SceneObject.SetActive(!isEmpty);
        if (!isEmpty)
            m_iconSprite.SpriteName = spriteName!;
    }
}
