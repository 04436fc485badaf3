/*
 * Fills in the steps CAutoUseConfirmWindow leaves open: Ask turns a shortcut slot into the item to
 * ask about, and Answered sends its use.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Asks before the heal item that an automatic item-shortcut entry stands for is used.</summary>
public sealed class CAutoSelectItemConfirmWindow : CAutoUseConfirmWindow
{
    private const int ItemCommandShortcutUse = 6;

    public override int getType() => GameDataSet.CTRLMODE_AUTO_SELECT_ITEM_CONFIRM_WINDOW;

    public override string getTypeName() => "AutoSelectItemConfirmWindow";

    protected override (ItemDataSet? Item, string Type)? Ask(GameDataSet game, int shortCutNb)
    {
        long itemId = game.m_itemShortCutWindow.getShortCutItemId(shortCutNb);
        // With null, openLayer returns false and no window opens.
        return itemId != 0 && game.findItemDataSet(itemId) is { } item ? (item, "") : null;
    }

    protected override void Answered(bool yes)
    {
        // closeLayer zeroes m_useItemId only after Answered returns, so the id still holds for
        // this lookup.
        if (yes && UseItem(ItemCommandShortcutUse) && m_iGDS is { } game)
            game.m_itemShortCutWindow.checkShortCutItem(game.findItemDataSet(m_useItemId));
    }
}
