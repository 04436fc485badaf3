namespace Qvo.Client.zrMobile;

/// <summary>The boost items that can be used at once, by item id and in the server's order.</summary>
public sealed class BoostItemInfo
{
    private readonly Dictionary<int, BoostItemDataSet> m_hash = [];
    private readonly List<BoostItemDataSet> m_items = [];

    public int count => m_hash.Count;

    public BoostItemDataSet? this[int itemId] => m_hash.GetValueOrDefault(itemId);

    public void add(BoostItemDataSet data)
    {
        m_hash[data.itemId] = data;
        m_items.Add(data);
    }

    public void clear()
    {
        m_hash.Clear();
        m_items.Clear();
    }

    public int getPriority(int itemId) => this[itemId]?.priority ?? 0;

    public IEnumerator<BoostItemDataSet> GetEnumerator() => m_items.GetEnumerator();
}
