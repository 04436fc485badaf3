namespace Qvo.Client.util;

/// <summary>Someone who has asked for content by URI.</summary>
public interface IGetContentManagerObserver
{
    /// <param name="resultCode">0 for success.</param>
    void getContent(int key, int resultCode, int type, int id, int param, string uri, int mimeType, byte[]? data);
}
