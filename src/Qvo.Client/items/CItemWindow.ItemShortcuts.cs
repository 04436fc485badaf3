namespace Qvo.Client.zrMobile;

public sealed partial class CItemWindow
{
    /// <summary>
    /// The last of a stack has been used: the first shortcut slot that held it moves to another stack of the same
    /// kind, or empties when none is left; the saved slots follow.
    /// </summary>
    public void itemShortcutDelete(long itemID)
    {
        var game = Game;
        if (game.findItemDataSet(itemID) is not { nStackCnt: 1, nItemNum: 1 } item)
            return;
        var shortcuts = game.m_itemShortCutWindow;
        int slot = Enumerable.Range(0, 8).FirstOrDefault(k => shortcuts.RendoItemIdGet(k) == itemID, -1);
        if (slot < 0)
            return;
        var other = game.BagItems.FirstOrDefault(held => held.nItemSrcId == item.nItemSrcId && held.lItemId != itemID);
        shortcuts.RendoItemSet(slot, other?.lItemId ?? 0, other?.nItemSrcId ?? 0, false);
        game.setItemShortcutDataEx(game.m_myCharacterId, slot, other?.lItemId ?? 0);
    }
}
