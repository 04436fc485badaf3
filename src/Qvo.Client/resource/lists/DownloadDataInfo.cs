/*
 * Carries one entry of a server list from the list readers to the lookups; its size stays 0 when
 * none is given, as in ReadEntry.
 */
namespace Qvo.Client.util;

/// <summary>A model, texture or sound that the server offers.</summary>
public sealed class DownloadDataInfo(int dataId, string dataName, byte[] hash, int size = 0)
{
    private readonly int m_dataId = dataId;
    private readonly string m_dataName = dataName;
    private readonly byte[] m_hash = hash;
    private readonly int m_size = size;

    public int getDataId() => m_dataId;

    public string getDataName() => m_dataName;

    public byte[] getHash() => m_hash;

    public int getSize() => m_size;
}
