namespace Qvo.Client.util;

/// <summary>Fetches content by URI over the game connection.</summary>
public interface IGetContentManager
{
    /// <summary>Answers the request's key, or 0 when it could not be sent. There is no time-out.</summary>
    int getContent(string uri, int type, int id, int param, IGetContentManagerObserver? obs);

    void cancelContent(int key);
}
