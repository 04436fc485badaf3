using Qvo.Client.drawLib;

namespace Qvo.Scenarios;

/// <summary>The steps a player takes in a window's item list to hand over, buy or give one of a kind.</summary>
internal static class ItemListSteps
{
    /// <summary>
    /// Taps the item in the list, decides on it, sets one in the number picker and answers Yes to the question that
    /// follows.
    /// </summary>
    public static void TakeOne(Player player, Func<UI_ItemListDialog> list, string item, string question)
    {
        player.Tap(item);
        var shown = list();
        player.WaitUntil(() => shown.m_nDispMode == UI_ItemListDialog.DISP_MODE_ITEM_SELECT, 5, $"the chosen {item}");
        player.Tap(shown.m_buttonDecide[UI_ItemListDialog.ITEMBUTTON_TYPE_DECIDE]);
        player.WaitUntil(() => shown.m_numSelectDialog.isOpen(), 5, "the number picker");
        player.Tap(shown.m_numSelectDialog.getButton(UI_NumSelectDialog.ITEMBUTTON_TYPE_NUMSET));
        player.WaitForText(question, 5);
        player.Tap("Yes");
    }
}
