namespace Qvo.Client.zrMobile;

// The one treasure box that is being opened.
public sealed partial class GameDataSet
{
    /// <summary>The number of the box command in flight; the server's answer repeats it.</summary>
    public int m_TreasureBoxSeqNo = 1;

    /// <summary>The state of the box that is being opened.</summary>
    public sealed partial class CTreasureInfo
    {
        public const int CL_COMMAND_TREASURE_BOX_OPEN = 1;
        public const int CL_COMMAND_TREASURE_BOX_PAY_ITEM_FORGE = 2;
        public const int CL_COMMAND_TREASURE_BOX_PAY_ITEM_NUM = 3;
        public const int CL_COMMAND_TREASURE_BOX_FORGE = 4;
    }
}
