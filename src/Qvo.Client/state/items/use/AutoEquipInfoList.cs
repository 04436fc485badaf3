namespace Qvo.Client.zrMobile;

/// <summary>The server's proposals of better equipment: the best for each slot, offered in order of arrival.</summary>
public sealed class AutoEquipInfoList
{
    public const int AUTO_EQUIP_ITEM_MAX = 22;

    private readonly Dictionary<int, AutoEquipInfo> m_infoList = [];
    private int m_addIndexCount;

    /// <param name="reregistTop">The proposal is being put back, and keeps its place in line.</param>
    /// <param name="overwrite">It replaces even a better one.</param>
    public bool addInfo(AutoEquipInfo data, bool reregistTop, bool overwrite = false)
    {
        int slot = data.getSlotNo();
        if (data.isDressUpComp() || slot is < 0 or >= AUTO_EQUIP_ITEM_MAX)
            return false;

        if (m_infoList.GetValueOrDefault(slot) is { } rival && rival.isData())
        {
            if (overwrite)
                data.m_registerFromEquipMenuItemId = rival.m_registerFromEquipMenuItemId;
            else if (rival.m_point100 >= data.m_point100)
                return false;
        }

        if (!reregistTop)
            data.m_addIndex = ++m_addIndexCount;
        m_infoList[slot] = data;
        return true;
    }

    /// <summary>Takes the proposal that has waited longest, or an empty one.</summary>
    public AutoEquipInfo popInfo()
    {
        if (
            m_infoList.Values.Where(info => info.isData()).MinBy(info => (info.m_addIndex, info.getSlotNo()))
            is not { } first
        )
            return new AutoEquipInfo();

        m_infoList.Remove(first.getSlotNo());
        return first;
    }

    public bool isData() => m_infoList.Values.Any(info => info.isData());

    public void clear()
    {
        m_infoList.Clear();
        m_addIndexCount = 0;
    }

    /// <summary>One proposal, with the attack and defence before and after it.</summary>
    public sealed class AutoEquipInfo
    {
        public const int FLAG_TYPE_NONE = 0;
        public const int FLAG_TYPE_DU_COMP = 1;
        public const int FLAG_TYPE_DU_TARGET = 2;
        public const int FLAG_TYPE_TUTORIAL_ITEM_MODE = 4;

        public long m_itemId;

        /// <summary>Equip-point bits for a dress-up proposal, otherwise a slot number.</summary>
        public int m_slotNo_equipPointBit;
        public int m_point100;
        public int m_oldWeaponDamage;
        public int m_oldArmorDef;
        public int m_newWeaponDamage;
        public int m_newArmorDef;
        public int m_flags;
        public int m_addIndex;
        public string m_itemName = "";
        public long m_registerFromEquipMenuItemId;

        public void init()
        {
            m_itemId = m_registerFromEquipMenuItemId = 0;
            m_slotNo_equipPointBit = m_point100 = m_flags = m_addIndex = 0;
            m_oldWeaponDamage = m_oldArmorDef = m_newWeaponDamage = m_newArmorDef = 0;
            m_itemName = "";
        }

        public bool isData() => m_itemId != 0;

        public bool isDressUpComp() => (m_flags & FLAG_TYPE_DU_COMP) != 0;

        public bool isDressUpTarget() => (m_flags & FLAG_TYPE_DU_TARGET) != 0;

        public bool isTutorialItemMode() => (m_flags & FLAG_TYPE_TUTORIAL_ITEM_MODE) != 0;

        public int getSlotNo() => isDressUpComp() ? Util.getBitIndex(m_slotNo_equipPointBit) : m_slotNo_equipPointBit;

        public int getEquipPointBit() => isDressUpComp() ? m_slotNo_equipPointBit : 1 << m_slotNo_equipPointBit;

        public bool isRegisterFromEquipMenu() => m_registerFromEquipMenuItemId != 0;

        public long getRegisterFromEquipMenuItemId() => m_registerFromEquipMenuItemId;
    }
}
