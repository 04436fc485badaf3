/*
 * Puts handlers for item messages into the m_recv3, m_recv4 and m_recv5 tables, so
 * AddItemReceivers has to run before such a message can be handled. Most handlers pass on the
 * body, or its buffer and the number of bytes left, and leave the parsing to m_iGDS or one of its
 * windows. Three messages are decoded here by named methods, which read field after field from the
 * BinaryAdapter, so the order of their reads is the layout of the message. What they learn ends up
 * in the game state held by m_iGDS.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.zrMobile;

// The answers to item, storage and shortcut requests, and the item states that the server pushes.
public sealed partial class RecvMessageMainGame
{
    /// <summary>
    /// These two command codes decide whether the item window hears of a result;
    /// OnItemCommandResult only logs the others.
    /// </summary>
    private const int ItemCommandEquip = 0;
    private const int ItemCommandEquipForClass = 9;

    private void AddItemReceivers()
    {
        m_recv5[SV_ITEM_COMMAND_RESULT] = OnItemCommandResult;
        m_recv5[SV_BULK_ITEM_COMMAND_RESULT] = OnBulkItemCommandResult;
        m_recv3[SV_RARE_TABLE_NOTIFY] = body => m_iGDS.m_reinforceWindow.recvRareTableNotify(body);
        m_recv3[SV_REINFORCE_SETTING_NOTIFY] = body => m_iGDS.m_reinforceWindow.recvReinforceSettingNotify(body);
        m_recv3[SV_LIMIT_BREAK_SETTING_NOTIFY] = body => m_iGDS.m_reinforceWindow.recvLimitBreakSettingNotify(body);
        m_recv3[SV_REINFORCE_EXP_TABLE_NOTIFY] = body => m_iGDS.m_reinforceWindow.recvReinforceExpTableNotify(body);
        m_recv3[SV_REINFORCE_COMMAND_RESULT] = body => m_iGDS.m_reinforceWindow.recvReinforceCommandResult(body);
        m_recv3[SV_LIMIT_BREAK_COMMAND_RESULT] = body => m_iGDS.m_reinforceWindow.recvLimitBreakCommandResult(body);
        m_recv4[SV_DRESSUP_REINFORCE_SETTING_NOTIFY] = body =>
            m_iGDS.m_dressUpReinforceWindow.recvReinforceSettingNotify(body);
        m_recv3[SV_DRESSUP_REINFORCE_EXP_TABLE_NOTIFY] = body =>
            m_iGDS.m_dressUpReinforceWindow.recvReinforceExpTableNotify(body);
        m_recv4[SV_DRESSUP_REINFORCE_COMMAND_RESULT] = body =>
            m_iGDS.m_dressUpReinforceWindow.recvReinforceCommandResult(body);
        // This message and SV_ITEM_USED_AT_ONCE_RESULT share one parser, and the name passed as
        // the last argument tells it which of them arrived.
        m_recv3[SV_USE_ITEM_RESULT] = body =>
            m_iGDS.recvUseItemResultFromByte(body.getBuff()!, body.leftSize(), "SV_USE_ITEM_RESULT");
        m_recv4[SV_ITEM_USED_AT_ONCE_RESULT] = body =>
            m_iGDS.recvUseItemResultFromByte(body.getBuff()!, body.leftSize(), "SV_ITEM_USED_AT_ONCE_RESULT");
        m_recv4[SV_BOOSTITEM_USED_AT_ONCE_LIST_RESULT] = OnBoostItemList;
        m_recv3[SV_ITEM_DURABILITY_NORTIFY] = body =>
            m_iGDS.recvItemDurabilityFromByte(body.getBuff()!, body.leftSize());
        m_recv3[SV_ITEM_FORGE_EXP_PROGRESS_NORTIFY] = body =>
            m_iGDS.recvItemForgeExpProgressFromByte(body.getBuff()!, body.leftSize());
        m_recv3[SV_AUTO_EQUIP_INFO_NORTIFY] = body =>
            m_iGDS.recvAutoEquipInfoFromByte(body.getBuff()!, body.leftSize());
        m_recv3[SV_ITEM_AUTO_EQUIP_COMMAND_RESULT] = body =>
            m_iGDS.recvItemAutoEquipCommandResultFromByte(body.getBuff()!, body.leftSize());
        m_recv3[SV_ITEM_AUTO_EQUIP_SAVE_RESULT] = body =>
            m_iGDS.recvItemAutoEquipSaveResultFromByte(body.getBuff()!, body.leftSize());
        m_recv3[SV_REPAIR_ITEM_COMMAND_RESULT] = body =>
            m_iGDS.recvRepairItemCommandResult(body.getBuff()!, body.leftSize());
        m_recv3[SV_REPAIR_ITEM_COSTRATE_NOTIFY] = body =>
            m_iGDS.recvRepairItemCostRatePointFromByte(body.getBuff()!, body.leftSize());
        m_recv3[SV_STORAGE_ITEMLIST_RESULT] = body =>
            m_iGDS.m_storageWindow.recvStorageItemList(body.getBuff(), body.leftSize());
        m_recv3[SV_STORAGE_ITEM_COMMAND_RESULT] = body =>
            m_iGDS.m_storageWindow.recvStorageResult(body.getBuff(), body.leftSize());
        m_recv4[SV_BUY_SHARED_STORAGE_SLOT_DATA_RESULT] = body =>
            m_iGDS.m_buySharedStorageSlotWindow.recvBuySharedStorageSlotDataResult(body);
        m_recv4[SV_BUY_SHARED_STORAGE_SLOT_COMMAND_RESULT] = body =>
            m_iGDS.m_buySharedStorageSlotWindow.recvBuySharedStorageSlotCommandResult(body);
        m_recv3[SV_SHORTCUT_LIST_NOTIFY] = body =>
            m_iGDS.m_skillShortCutWindow.recvShortcutListFromByte(body.getBuff(), body.leftSize());
        m_recv3[SV_SHORTCUT_LIST_COMMAND_RESULT] = body =>
            m_iGDS.m_skillShortCutWindow.recvShortcutCommandFromByte(body.getBuff(), body.leftSize());
        m_recv3[SV_SHORTCUT_V2_LIST_NOTIFY] = body =>
        {
            Info("SV_SHORTCUT_V2_LIST_NOTIFY");
            // The manager can be null, in which case the message is logged and its body stays
            // unread.
            m_iGDS.m_MainUI.m_shortcutManager2?.recvShortcutV2ListNotify(body);
        };
    }

    private void OnItemCommandResult(BinaryAdapter body)
    {
        // The text has a variable length, so it must be read to reach reqNo and type behind it,
        // even though all three serve just the log line.
        int result = body.readInt32();
        int command = body.readInt32();
        string message = body.readString16();
        int reqNo = body.readInt32();
        int type = body.readInt8();
        // Command 0 or 9 goes to the item window with its result; command 3, for example, changes
        // nothing here and leaves just the log line.
        if (command is ItemCommandEquip or ItemCommandEquipForClass)
            m_iGDS.m_ItemWindow.recvItemCommandResult(command, result);
        var answer = (CItemWindow.ItemCommandResult)result;
        // A number without a member in the enum is logged as the plain number, so an unknown
        // result still shows up.
        string name = Enum.IsDefined(answer) ? answer.ToString() : $"{result}";
        Info($"SV_ITEM_COMMAND_RESULT: result={name} command={command} reqNo={reqNo} type={type} message={message}");
    }

    private void OnBulkItemCommandResult(BinaryAdapter body)
    {
        int result = body.readInt32();
        // The balance is taken over before the window is looked at and whatever the result says,
        // so the money stays current when the window is closed.
        m_iGDS.m_myStatus.nMoney = body.readInt32();
        // A closed window is not told, and the result is then dropped.
        if (m_iGDS.m_itemSimpleWindow.isOpenLayer())
            m_iGDS.m_itemSimpleWindow.recvBulkItemCommandResult(result);
    }

    private void OnBoostItemList(BinaryAdapter body)
    {
        int count = body.readInt16();
        // The list object is created on first use and then refilled in place, so references to it
        // stay valid. It is cleared before any entry is read, which means that a count of zero, or
        // a negative one, leaves it empty.
        var list = m_iGDS.m_boostItemInfo ??= new BoostItemInfo();
        list.clear();
        // An entry takes at least its fixed part, so a count beyond the body ends with it.
        int entrySize = 18 + 3 * BoostItemDataSet.EffectCount;
        // The fixed part is four 32-bit numbers and two bytes, 16 + 2 = 18, and each effect adds
        // three bytes. If EffectCount were 2, an entry would take 24 bytes, and a body with 50
        // bytes left and a count of 5 would give two entries and leave 2 bytes unread. Changing
        // the reads below means changing entrySize too.
        for (int k = 0; k < count && body.leftSize() >= entrySize; k++)
        {
            // The elements of a tuple are evaluated from left to right, so this order is the order
            // in the body and must not be rearranged.
            var (item_id, skill_id, buff_line, cover_skill_group_id) = (
                body.readInt32(),
                body.readInt32(),
                body.readInt32(),
                body.readInt32()
            );
            var (pri, cover_count) = (body.readInt8(), body.readInt8());
            int[] effect_type = new int[BoostItemDataSet.EffectCount];
            int[] effect_params = new int[BoostItemDataSet.EffectCount];
            int[] effect_params2 = new int[BoostItemDataSet.EffectCount];
            // The effects are stored one after the other, not as three separate arrays: type,
            // first and second parameter of effect 0, then the same of effect 1. The loop spreads
            // them over three arrays in which one index belongs to one effect.
            for (int e = 0; e < BoostItemDataSet.EffectCount; e++)
                (effect_type[e], effect_params[e], effect_params2[e]) = (
                    body.readInt8(),
                    body.readInt8(),
                    body.readInt8()
                );
            list.add(
                new BoostItemDataSet(
                    item_id,
                    skill_id,
                    buff_line,
                    cover_skill_group_id,
                    pri,
                    cover_count,
                    effect_type,
                    effect_params,
                    effect_params2
                )
            );
        }
    }
}
