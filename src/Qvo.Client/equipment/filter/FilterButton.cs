/*
 * Ties the filter button to its window through the setting they share. A click opens the window
 * and closes the sort list, and each Apply picks the sprite again from the setting.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The pick list's filter button: opens the filter window, and lights while a filter narrows the list.</summary>
public sealed class FilterButton : Behaviour
{
    public Button m_button = null!;

    public void Init(FilterWindowControl window, FilterWindowControl.FilterSetting setting, EquipSort equipSort)
    {
        UpdateState(setting);
        m_button.Clicked.Add(() =>
        {
            window.Open();
            equipSort.Close();
        });
        // The window's own Init must have run first: Apply handlers run in the order added, so the
        // setting is written before it is read here.
        window.RegisterApplyCallBack(() => UpdateState(setting));
    }

    public void UpdateState(FilterWindowControl.FilterSetting setting)
    {
        bool filtered =
            setting.UpId != -1
            || setting.DownId != -1
            || setting.SelectedEquipPointBits != 0
            || setting.IsFilterOtherItem;
        string sprite = filtered ? "ITEM_FILTER_ON3" : "ITEM_FILTER_ICON";
        (m_button.NormalSprite, m_button.HoverSprite, m_button.PressedSprite) = (sprite, sprite, sprite);
    }
}
