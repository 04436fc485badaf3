namespace Qvo.Client.zrMobile;

/// <summary>A kind of repair kit and its rates.</summary>
public sealed record RepairKitDataSet(
    int m_itemSrcId,
    string m_name,
    bool m_isRepairDUItemKit,
    RepairKitRate[] m_repairKitRateList
);
