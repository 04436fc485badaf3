namespace Qvo.Client;

/// <summary>A resource id as the stored JSON lists have it: the hash is an array of numbers.</summary>
internal sealed record StoredResourceId(string m_id, int[]? m_hash, int m_size)
{
    public static StoredResourceId Of(ResourceIdDataSet record) =>
        new(record.getId(), record.getHash()?.Select(part => (int)part).ToArray(), record.getSize());

    public ResourceIdDataSet ToRecord() => new(m_id ?? "", m_hash?.Select(part => (byte)part).ToArray(), m_size);
}
