using Kivi;

namespace Qvo.Client.zrMobile;

// The equip-type icons of the reinforcement screens' filter window, and the window's size for them.
public sealed partial class FilterWindowControl
{
    private void DisplayEquipType(List<FilterEquipTypeItem.ItemType> types, FilterSetting? setting)
    {
        if (setting is not null)
            (m_selectedEquipPointBits, m_isFilterOtherItem) = (
                setting.SelectedEquipPointBits,
                setting.IsFilterOtherItem
            );
        m_filterTypeItems.Clear();
        var template = Resources.Load<Template>(EQUIP_TYPE_ICON_PATH);
        if (template is null)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, EQUIP_TYPE_ICON_PATH + " load error!");
            return;
        }

        (m_typeGrid.Vertical, m_typeGrid.CellSize, m_typeGrid.PerLine) = (false, new Vector2(IconCell), IconsPerLine);
        bool scrolls = types.Count > IconsPerLine * VisibleRows;
        m_typeGrid.Transform.SetParent(scrolls ? m_typeScrollView.Transform : m_typeParent.Transform, keepWorld: false);
        foreach (var type in types)
        {
            var icon = BZUITools.OpenPrefab(m_typeGrid.SceneObject, template, false, true, 1001);
            if (scrolls && icon.Get<DragScroll>() is { } drag)
                drag.View = m_typeScrollView;
            if (icon.Get<FilterEquipTypeItem>() is not { } item)
                continue;
            item.Init(type);
            item.m_frameSprite.Clicked.Add(() => OnClickTypeItems(item));
            m_filterTypeItems.addElement(item);
        }
        m_typeGrid.Reposition();
        m_typeScrollView.UpdatePosition();
        UpdateTypeFilterItemActiveView();
    }

    /// <summary>
    /// Lays the window out for no icons, or for icons: the choices at the top, then the icons (two lines in sight,
    /// scrolling for more), the warning, and Reset and Apply at the foot. The window with icons stays within the lying
    /// screen's height, so that its cross and buttons are always in reach.
    /// </summary>
    private void ResizeWindow(int typeNum)
    {
        bool icons = typeNum >= 1;
        m_equipType.SceneObject.SetActive(icons);
        m_title.SetActive(!icons);
        m_window.Height = icons ? IconHeight : PlainHeight;
        if (!icons)
        {
            foreach (var button in new[] { m_upButton, m_downButton })
                button.Transform.LocalPosition = button.Transform.LocalPosition with { Y = PlainButtonsY };
            return;
        }
        m_status.Place = "top 0 left 0 right 0 height 78";
        m_equipType.Place = $"top 84 left 0 right 0 height {VisibleRows * IconCell}";
        m_warningText.Place = $"top {90 + (VisibleRows * IconCell)} left 0 right 0 height 40";
        // The grid puts its first icon's middle where it stands, and the rest to the right and below.
        m_typeGrid.Transform.LocalPosition = new Vector3(
            -(IconsPerLine - 1) * IconCell / 2f,
            (VisibleRows - 1) * IconCell / 2f,
            0
        );
        m_typeScrollView.ResetPosition();
    }

    private void OnClickTypeItems(FilterEquipTypeItem icon)
    {
        switch (icon.Type)
        {
            case FilterEquipTypeItem.ItemType.OtherItem:
                m_isFilterOtherItem = !m_isFilterOtherItem;
                break;
            case FilterEquipTypeItem.ItemType.All:
                (m_selectedEquipPointBits, m_isFilterOtherItem) = (0, false);
                break;
            default:
                m_selectedEquipPointBits ^= icon.GetEquipPointBit();
                break;
        }
        UpdateTypeFilterItemActiveView();
    }

    private void UpdateTypeFilterItemActiveView()
    {
        foreach (var icon in m_filterTypeItems)
        {
            switch (icon.Type)
            {
                case FilterEquipTypeItem.ItemType.All:
                    icon.SetActiveView(m_selectedEquipPointBits == 0 && !m_isFilterOtherItem);
                    break;
                case FilterEquipTypeItem.ItemType.OtherItem:
                    icon.SetActiveView(m_isFilterOtherItem);
                    break;
                default:
                    icon.SetActiveView(m_selectedEquipPointBits);
                    break;
            }
        }
    }
}
