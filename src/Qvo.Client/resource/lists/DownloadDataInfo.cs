namespace Qvo.Client.util;

/// <summary>A model, texture or sound that the server offers.</summary>
public sealed class DownloadDataInfo(int dataId, string dataName, byte[] hash, int size = 0)
{
    public int getDataId() => dataId;

    public string getDataName() => dataName;

    public byte[] getHash() => hash;

    public int getSize() => size;
}
