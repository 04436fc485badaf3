namespace Qvo.Client;

/// <summary>A count of references with the names of their owners, which serve only to expose mistakes.</summary>
internal sealed class OwnerReferences
{
    private readonly List<string> m_refNameMap = [];

    public int Count { get; private set; }

    public int NamedCount => m_refNameMap.Count;

    public void Add(string owner)
    {
        m_refNameMap.Add(owner);
        Count++;
    }

    /// <summary>True when that was the last one. An unknown owner is logged, and still lowers the count.</summary>
    public bool Drop(string owner, string holderType, string holderLabel, string holderName)
    {
        if (!m_refNameMap.Remove(owner))
            NetLog.Error(
                $"ResPoolRendo.{holderType}.decRefCounter: not found refName. name={owner} {holderLabel}={holderName}"
            );
        return Count > 0 && --Count == 0;
    }
}
