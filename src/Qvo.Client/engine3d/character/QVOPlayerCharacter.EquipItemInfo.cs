namespace Qvo.Client.qvo3DEngine;

public sealed partial class QVOPlayerCharacter
{
    private const int EquipItemInfoTableSize = 15;

    /// <summary>A table of empty positions, which goes with a count of those that have been filled.</summary>
    public static EquipItemInfo?[] createEquipItemInfoTable() => new EquipItemInfo?[EquipItemInfoTableSize];

    public static EquipItemInfo createEquipItemInfo() => new();

    /// <summary>One thing that a character wears.</summary>
    public sealed class EquipItemInfo
    {
        public const int NoType = -2;

        public int m_attachId = -1;
        public int m_modelId = -1;

        /// <summary>Counts from 1.</summary>
        public int m_texId = 1;
        public int m_weaponType = NoType;
        public string m_label = "";
        public int m_equipType = NoType;
    }
}
