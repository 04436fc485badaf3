namespace Qvo.Client.zrMobile;

/// <summary>One equip point of a status screen: what is worn there, and the item whose look it has.</summary>
public sealed record ItemDataSetWork(ItemDataSet? m_baseItemDataSet, ItemDataSet? m_dressItemDataSet, bool m_isPlayer);
