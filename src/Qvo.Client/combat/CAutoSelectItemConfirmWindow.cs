namespace Qvo.Client.zrMobile;

/// <summary>Asks before the heal item that an automatic item-shortcut entry stands for is used.</summary>
public sealed class CAutoSelectItemConfirmWindow : CAutoUseConfirmWindow
{
    private const int ItemCommandShortcutUse = 6;

    public override int getType() => GameDataSet.CTRLMODE_AUTO_SELECT_ITEM_CONFIRM_WINDOW;

    public override string getTypeName() => "AutoSelectItemConfirmWindow";

    protected override (ItemDataSet? Item, string Type)? Ask(GameDataSet game, int shortCutNb)
    {
        // TODO(hud/shortcuts): CItemShortCutWindow.getShortCutItemId(shortCutNb), the item behind the slot's
        // automatic HP or MP entry
        ItemDataSet? item = null;
        return item == null ? null : (item, "");
    }

    protected override void Answered(bool yes)
    {
        // TODO(hud/shortcuts): then CItemShortCutWindow.checkShortCutItem(m_useItemId)
        if (yes)
            UseItem(ItemCommandShortcutUse);
    }
}
