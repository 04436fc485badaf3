namespace Qvo.Client.util;

/// <summary>Asks the game server for pictures by URI, and hands each answer to its requester.</summary>
public sealed class GetContentManager : IGetContentManager, IRecvMessageObserver
{
    /// <summary>The answer to a content request, which the shared table does not name.</summary>
    public const int SV_GET_CONTENT_RESPONSE = 0x23001;
    public const int MimeTypePicture = 3;

    private readonly Dictionary<int, RequestElm> m_request_que = [];
    private SendMessage m_sm = null!;
    private int m_nextKey;

    public bool initialize()
    {
        m_nextKey = 1;
        return cleanup();
    }

    public bool cleanup()
    {
        m_request_que.Clear();
        m_sm = InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE);
        return true;
    }

    public void registerRecvMessage(RecvMessage rm) =>
        rm.addRecvProcMap(SV_GET_CONTENT_RESPONSE, this, GAMEMODE.NONE, nameof(GetContentManager));

    public int nextKey()
    {
        if (m_nextKey == int.MaxValue)
            m_nextKey = 1;
        return m_nextKey++;
    }

    public int getContent(string uri, int type, int id, int param, IGetContentManagerObserver? obs)
    {
        int key = nextKey();
        if (!m_sm.clientGetContentRequest(uri, key, id, param))
            return 0;

        m_request_que[key] = new RequestElm(uri, type, id, param, obs);
        return key;
    }

    public void cancelContent(int key) => m_request_que.Remove(key);

    public void recvMessage(int protocolType, BinaryAdapter binAdp)
    {
        int key = binAdp.readInt32();
        if (protocolType != SV_GET_CONTENT_RESPONSE || !m_request_que.Remove(key, out var request))
            return;

        int resultCode = binAdp.readInt32();

        // The URI, id and parameter come back, but the requester is told its own.
        binAdp.skipString();
        binAdp.skipInt32();
        binAdp.skipInt32();
        int mimeType = binAdp.readInt32();
        byte[]? data = resultCode == 0 && binAdp.readBin32() is { Length: > 0 } content ? content : null;
        request.m_obs?.getContent(
            key,
            resultCode,
            request.m_type,
            request.m_id,
            request.m_param,
            request.m_uri,
            mimeType,
            data
        );
    }

    public void recvMessage(int protocolType, byte[] data, int dataLength) =>
        recvMessage(protocolType, new BinaryAdapter(data, 0, dataLength));

    public bool recvMessage(string resourceId, IDownloadResource dlRes) => true;

    private sealed record RequestElm(
        string m_uri,
        int m_type,
        int m_id,
        int m_param,
        IGetContentManagerObserver? m_obs
    );
}
