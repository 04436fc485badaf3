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
        return OpenWindow(m_ItemWindow, param);
    }

    /// <summary>The self-drawn item box on its categories, whatever the guided navigation does.</summary>
    public bool openTradeWindow() => OpenWindow(m_ItemWindow, ITEM_WINDOW_SIMPLE);

    public readonly CItemShopConfirmWindow m_itemShopConfirmWindow = new();

    /// <param name="param">The page: 0 avatar shop, 1 and 2 item shop, 3 and 4 points, 5 official site, 6 board.</param>
    public bool openItemShopConfirmWindow(int param) => OpenWindow(m_itemShopConfirmWindow, param);
}
