namespace Qvo.Client.zrMobile;

// The ways into the item boxes.
public sealed partial class GameDataSet
{
    public const int ITEM_WINDOW_NORMAL = 1;
    public const int ITEM_WINDOW_SIMPLE = 2;

    public readonly drawLib.UI_AutoEquipDialog m_autoEquipDialog = new();
    public readonly drawLib.UI_RepairPayDialog m_repairPayDialog = new();

    /// <summary>
    /// The item box: the template box for the bag, unless the guided navigation teaches the self-drawn one's button.
    /// </summary>
    public bool openItemWindow(int param)
    {
        if (param == ITEM_WINDOW_SIMPLE && m_gameMenu?.m_menuNavi.m_mode != MenuNavi.Mode.ItemButton)
            return OpenWindow(m_itemSimpleWindow, param);
        // TODO(items): the self-drawn item box, OpenWindow(m_ItemWindow, param)
        return false;
    }
}
