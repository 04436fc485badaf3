/*
 * Draws one slot from the texts and icon name it is given, and reports a click by passing its own
 * m_index to the callback stored by the last setEquip.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One slot row of the equipment page.</summary>
public sealed class PlayerStatusEquipItem : Behaviour
{
    private const float BodyNameY = 6;
    private const float AccessoryNameY = -2;

    /// <summary>
    /// setEquip leaves this alone, so it must be set elsewhere; until then a click reports -1.
    /// </summary>
    public int m_index = -1;
    public Sprite m_iconSprite = null!;
    public Label m_name = null!;
    public Label m_dressName = null!;
    public Action<int>? ClickCallbackFunc;

    public void setEquip(string iconName, string name, string dressName, bool isBody, Action<int>? callbackFunc)
    {
        var at = m_name.Transform.LocalPosition;
        // Only the height changes with the table, 6 for body and -2 for accessories; the other
        // coordinates are kept.
        m_name.Transform.LocalPosition = at with { Y = isBody ? BodyNameY : AccessoryNameY };
        m_name.Text = name;
        m_iconSprite.SceneObject.SetActive(iconName.Length > 0);
        m_iconSprite.SpriteName = iconName;
        m_dressName.Text = dressName;
        m_dressName.Transform.Parent?.SceneObject.SetActive(dressName.Length > 0);
        ClickCallbackFunc = callbackFunc;
    }

    public void OnClickItem()
    {
        if (ClickCallbackFunc == null)
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "[error]PlayerStatusEquipItem ClickCallbackFunc 未設定");
        else
            ClickCallbackFunc(m_index);
    }
}
