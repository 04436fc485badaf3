/*
 * Carries out what the player taps in the item window. A tap on a row goes through OnClickList,
 * which opens the detail page or asks for confirmation; the answer returns to OnUseItemResult and
 * from there to OnClickItemUse, with m_selectItemId carrying the item between them. Handlers look
 * the item up again by its id, because the bag can change while a dialog is open. In most of them
 * a missing item leads to openReloadItemDialog, whose answer rebuilds the list. Calls that hand
 * over to another screen close this window before opening it.
 */
using System.Globalization;

namespace Qvo.Client.zrMobile;

// What the window does with a tapped item: show it, use it, put it on a palette, or hand it to another screen.
public sealed partial class CItemSimpleWindow
{
    private const int OwnTargetType = 3;
    private const int NoSubTarget = 0;
    private const int NoGroupView = 0;

    public void OnClickList(long itemNo)
    {
        // Cleared first, so that an early return leaves no earlier item for OnUseItemResult to
        // use.
        m_selectItemId = INVALID_ITEM_ID;
        if (Game is not { } game)
            return;
        // The invalid id is no item: it sends the lock status and goes back to the unfiltered
        // list.
        if (itemNo == INVALID_ITEM_ID)
        {
            sendLockStatus();
            setModeList(ITEM_CATEGORY_ALL, ITEM_FILTER_ALL);
            return;
        }

        ItemDataSet? item;
        if (itemNo is GameDataSet.ITEM_ID_HP_AUTO_SELECT or GameDataSet.ITEM_ID_MP_AUTO_SELECT)
        {
            // The automatic choice stands for the best potion held; without one it does nothing.
            int source = itemNo == GameDataSet.ITEM_ID_HP_AUTO_SELECT ? game.hpHealItemSrcId : game.mpHealItemSrcId;
            item = game.findItemDataSet(source);
            if (item == null)
                return;
        }
        else if ((item = game.findItemDataSet(itemNo)) == null)
        {
            // The row names an item that the bag no longer holds, so the list is out of date and
            // has to be rebuilt.
            openReloadItemDialog();
            return;
        }

        // For an automatic choice this is the id of the real item found, not the id that was
        // tapped.
        m_selectItemId = item.lItemId;
        // While selling, or when the item cannot be used from here, the tap shows its details. The
        // rest are asked about first.
        if (
            m_selCategory == ITEM_CATEGORY_SELL
            || !item.checkUseLimitLevel(game.m_myStatus.nLevel)
            || !item.isCategoryUse()
            || IsKit(item)
        )
        {
            setModeInfo(item);
            return;
        }

        string question = Util.getGameMessage(Msg.ItemUseConfirm)
            .Replace("<ITEM_NAME>", "[FF8040]" + item.getName() + ColorEnd);
        Control?.dialogWindow?.open(
            OnUseItemResult,
            item.getComment(0) + "\n\n" + question,
            Util.getGameMessage(Msg.CharaMakeYes),
            Util.getGameMessage(Msg.AnswerNo),
            false
        );
    }

    public void OnUseItemResult(DialogWindow.Status status)
    {
        // The left button is the one labelled Yes in OnClickList. The id is tested too, since a
        // later tap may have cleared it.
        if (status == DialogWindow.Status.ClickButtonLeft && m_selectItemId != INVALID_ITEM_ID)
            OnClickItemUse(m_selectItemId);
    }

    /// <summary>
    /// Nothing is sent until limits, useless healing, account effects and target have been passed
    /// in this order. The window closes only when the command has gone out or the target window
    /// takes over; after a refusal it stays open.
    /// </summary>
    public void OnClickItemUse(long itemId)
    {
        if (Game is not { } game)
            return;
        // Time may have passed in the confirmation dialog, so the item may be gone by now.
        if (game.findItemDataSet(itemId) is not { } item)
        {
            openReloadItemDialog();
            return;
        }
        if (!game.checkUseItemLimit(item))
            return;

        // A draught that would heal only what is already full is kept, with the word that says so, as on the palette.
        if (ShortcutItem.HealsNothing(game.m_myStatus, item) is { } full)
        {
            Control?.dialogWindow?.open(null, Util.getGameMessage(full), Util.getGameMessage(Msg.Ok), false);
            return;
        }

        // Codes 1 to 3 refuse, and only the text for 1 has the size limit put into it. Any other
        // result gives an empty text and lets the use go on.
        string refusal = game.checkUseAccountItem(item) switch
        {
            3 => Util.getGameMessage(Msg.ItemAccountBuffStronger),
            2 => Util.getGameMessage(Msg.ItemAccountBuffHeld),
            1 => game.replaceAccountBuffSizeLimit(Util.getGameMessage(Msg.ItemAccountBuffLimit)),
            _ => "",
        };
        if (refusal.Length > 0)
        {
            Control?.dialogWindow?.open(null, refusal.Replace("@n", "\n"), Util.getGameMessage(Msg.Ok), false);
            return;
        }

        // An item for the player's own character skips this block. Without a sub-target type the
        // target is chosen in another window, so nothing is sent here; with one, the object
        // selected now is the target.
        if (item.nUseTargetType != OwnTargetType)
        {
            if (item.nUseSubTargetType == NoSubTarget)
            {
                int groupView = GameDataSet.makeObjectGroupViewIdFromSkillTargetType(item.nUseTargetType);
                // Tested before Close, so the window stays when there is no group to choose from.
                if (groupView == NoGroupView)
                    return;
                Close();
                game.openItemSubTargetSelectWindow(
                    item.getNameWithDU(),
                    SendMessage.ITEM_COMMAND_ID_USE,
                    item.lItemId,
                    groupView,
                    GameDataSet.makeCheckAliveFromSkillTargetType(item.nUseTargetType),
                    item.nUseTargetRange,
                    item.nUseTargetType
                );
                return;
            }
            if (InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)?.getSelect() is not { } target)
                return;
            if (target.isMonsterLockedState())
            {
                game.addMonsterOtherLockedMessage(target.m_name ?? "");
                return;
            }
            game.lookAtTarget(target, false);
        }

        int request = game.generateItemCommandReqNo();
        // A missing sender counts as a failed send: the window stays open and the number is not
        // recorded.
        if (
            Sender?.clientItemCommandNotify(
                SendMessage.ITEM_COMMAND_ID_USE,
                item.lItemId,
                game.m_nowTargetGroup,
                game.m_nowTargetId,
                request
            ) != true
        )
            return;
        game.m_sendedItemCommandReqNo = request;
        Close();
    }

    /// <summary>The row's plate: the automatic choices register themselves, an item registers its kind.</summary>
    public void OnClickRegist(long itemId, SceneObject parent)
    {
        // A palette place stores a kind and not a single item, so an item id is exchanged for its
        // source id. An item gone from the bag, or one with source id -1, registers nothing.
        int key;
        if (itemId is GameDataSet.ITEM_ID_HP_AUTO_SELECT or GameDataSet.ITEM_ID_MP_AUTO_SELECT)
            key = (int)itemId;
        else if (Game?.findItemDataSet(itemId) is { nItemSrcId: not -1 } item)
            key = item.nItemSrcId;
        else
            return;
        OnClickRegist(key, parent);
    }

    public void OnClickRegist(int itemSrcId, SceneObject parent)
    {
        if (Control is not { } control)
            return;
        int[]? slot = Shortcuts?.getShortcutItem(itemSrcId);
        // The first number of the slot is the palette; -1 tells the window that the item is on
        // none.
        int switchNo = slot is [int palette, ..] ? palette : -1;
        string? name = itemSrcId switch
        {
            GameDataSet.ITEM_ID_BOOST => Util.getGameMessage(Msg.ItemBoostSlot),
            GameDataSet.ITEM_ID_MP_AUTO_SELECT => Util.getGameMessage(Msg.ItemAutoMpPotion),
            GameDataSet.ITEM_ID_HP_AUTO_SELECT => Util.getGameMessage(Msg.ItemAutoHpPotion),
            _ => Game?.findItemDataSet(itemSrcId)?.getName(),
        };
        // An item that is no longer held has no name to show, so the window opens with an empty
        // title.
        if (name == null)
        {
            control.openShortcutRegistWindow(switchNo, parent, itemSrcId, "");
            return;
        }

        // Both numbers count from 0 and are shown from 1: a slot of [1, 4] reads as page 2, number
        // 5.
        string title = slot is [int page, int no, ..]
            ? Util.getGameMessage(Msg.SkillOnPalette)
                .Replace("<PAGE>", (page + 1).ToString(CultureInfo.InvariantCulture))
                .Replace("<NO>", (no + 1).ToString(CultureInfo.InvariantCulture))
            : Util.getGameMessage(Msg.SkillNotOnPalette);
        control.openShortcutRegistWindow(switchNo, parent, itemSrcId, title.Replace("<NAME>", name));
    }

    public void OnClickRegistFinished(int switchNo, int no, int registId)
    {
        // The palette is changed before the plates and the header are refreshed, and even when the
        // control is missing.
        Shortcuts?.setShortcutItem(switchNo, no, registId);
        if (Control is not { } control)
            return;
        control.vrItemListControl.updateRegist();
        setHeader();
    }

    public void OnClickStrengItemRegist()
    {
        // The boost has no row of its own, so the object in the header serves as the parent.
        if (Control is { } control)
            OnClickRegist(GameDataSet.ITEM_ID_BOOST, control.itemHeaderControl.strengItemRegistObj);
    }

    public void OnClickEquip(long itemId)
    {
        // Checked before Close, so that the reload dialog still has its window when the item is
        // gone.
        if (Game?.findItemDataSet(itemId) is not { } item)
        {
            openReloadItemDialog();
            return;
        }
        Close();
        (m_returnWork.m_itemId, m_returnWork.m_flag) = (item.lItemId, true);
        Game?.m_ItemWindow.equipChenge(item, 0);
    }

    public void OnClickComp(long itemId)
    {
        if (Game?.findItemDataSet(itemId) is not { } item)
        {
            openReloadItemDialog();
            return;
        }
        Close();
        (m_returnWork.m_itemId, m_returnWork.m_flag) = (item.lItemId, true);
        Game?.m_ItemWindow.openComposeEquip(item, 0);
    }

    public void OnClickCompRelease(long itemId)
    {
        // Here the window closes before the item is looked up, and a missing item ends the call
        // without a dialog.
        Close();
        if (Game?.findItemDataSet(itemId) is not { } item)
            return;
        (m_returnWork.m_itemId, m_returnWork.m_flag) = (item.lItemId, true);
        Game?.m_ItemWindow.openSeparateEquip(item, 0);
    }

    public void OnClickDelivery()
    {
        Close();
        Game?.openDeliveryBoxWindow();
    }

    public void OnClickStrengItem()
    {
        Close();
        Game?.openItemWindow(CItemWindow.ITEM_WINDOW_SHORTCUT_BOOST);
    }

    public void OnFlickNextPage(int index)
    {
        // Flicking counts only while the detail page is shown. The index is a row of the list,
        // turned into an item id; if that item is gone, the page stays as it is.
        if (Control is not { dispItemInfo: true } control)
            return;
        if (Game?.findItemDataSet(control.vrItemListControl.getItemId(index)) is { } item)
            setModeInfo(item);
    }

    public void notFoundItemError() => openReloadItemDialog();

    public void openReloadItemDialog()
    {
        if (Control is not { } control)
            return;
        string text = Util.getGameMessage(Msg.ItemGone);
        // The detail page gets a second sentence about reloading, because answering the dialog
        // leads back to the list.
        if (m_mode == Mode.Detail)
            text += "\n" + Util.getGameMessage(Msg.ItemGoneReload);
        control.dialogWindow?.open(reloadItemDialogResult, text, Util.getGameMessage(Msg.Ok), false);
    }

    /// <summary>
    /// Runs whatever button closed the dialog. The list is rebuilt first, and in the sell category
    /// the check boxes follow it; the sell button stays usable only while selListData has entries.
    /// </summary>
    public void reloadItemDialogResult(DialogWindow.Status status)
    {
        if (Control is not { } control)
            return;
        setModeList();
        setHeader();
        makeReturnWorkList();
        if (m_selCategory != ITEM_CATEGORY_SELL)
            return;
        control.vrItemListControl.updateCheckBox();
        control.sellButtonTouchEnable = control.vrItemListControl.selListData.Count > 0;
    }
}
