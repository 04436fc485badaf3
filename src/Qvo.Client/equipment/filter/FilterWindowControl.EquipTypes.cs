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
        bool scrolls = types.Count / (float)IconsPerLine > ScrollingRows;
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

    /// <summary>Lays the window out for no icons, for up to two lines of them, or for more.</summary>
    private void ResizeWindow(int typeNum)
    {
        int rows = (typeNum + IconsPerLine - 1) / IconsPerLine;
        bool icons = typeNum >= 1;
        m_equipType.SceneObject.SetActive(icons);
        m_title.SetActive(!icons);
        if (icons)
        {
            m_warningText.SetAnchorOffsets(-145, 20, 110, -20);
            if (rows < ScrollingRows)
            {
                m_status.SetAnchorOffsets(-30, -150, 72, -50);
                m_equipType.SetAnchorOffsets(-90, -261, 90, -201);
            }
            else
            {
                m_status.SetAnchorOffsets(-30, -100, 72, -75);
                m_equipType.SetAnchorOffsets(-90, -166, 90, -106);
            }
            m_typeGrid.Transform.LocalPosition = m_typeGrid.Transform.LocalPosition with
            {
                Y = rows < ScrollingRows ? -75 : 10,
            };
        }
        m_window.Height = icons ? IconHeight : PlainHeight;
        float buttonsY = icons && rows >= ScrollingRows ? -60 : -80;
        foreach (var button in new[] { m_upButton, m_downButton })
            button.Transform.LocalPosition = button.Transform.LocalPosition with { Y = buttonsY };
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
