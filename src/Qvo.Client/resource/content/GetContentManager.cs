/*
 * Matches answers to requests by a key that is sent with the request and comes first in the
 * answer. getContent sends a request and queues it with its requester; recvMessage finds it by
 * key, takes it off the queue and passes the result on. initialize must run before the first
 * request, since it fetches the sender and starts the keys at 1, and registerRecvMessage signs
 * this object up for the answers.
 */
namespace Qvo.Client.util;

/// <summary>Asks the game server for pictures by URI, and hands each answer to its requester.</summary>
public sealed class GetContentManager : IGetContentManager, IRecvMessageObserver
{
    /// <summary>The answer to a content request, which the shared table does not name.</summary>
    public const int SV_GET_CONTENT_RESPONSE = 0x23001;
    public const int MimeTypePicture = 3;

    private readonly List<RequestElm> m_request_que = [];
    private SendMessage m_sm = null!;
    private int m_nextKey;

    public bool initialize()
    {
        m_nextKey = 1;
        return cleanup();
    }

    public bool cleanup()
    {
        // Waiting requests are dropped without word to their requesters.
        m_request_que.Clear();
        m_sm = InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE);
        return true;
    }

    public void registerRecvMessage(RecvMessage rm) =>
        rm.addRecvProcMap(SV_GET_CONTENT_RESPONSE, this, GAMEMODE.NONE, nameof(GetContentManager));

    /// <summary>
    /// Keys run from 1 to 2,147,483,646 and then start over at 1, which keeps 0 free to mean a
    /// failed send.
    /// </summary>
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

        // Queued only once sent, so a failed send leaves nothing behind. The type is kept for the
        // requester and is not sent.
        m_request_que.Add(new RequestElm(uri, type, id, param, obs, key));
        return key;
    }

    /// <summary>
    /// The server is not told; an answer that still comes finds no request and is ignored.
    /// </summary>
    public void cancelContent(int key)
    {
        if (FindRequest(key) is { } request)
            m_request_que.Remove(request);
    }

    public void recvMessage(int protocolType, BinaryAdapter binAdp)
    {
        if (protocolType != SV_GET_CONTENT_RESPONSE || FindRequest(binAdp.readInt32()) is not { } request)
            return;

        // Removed before the callback, so that a repeated answer finds nothing and the requester
        // may ask anew from inside it.
        m_request_que.Remove(request);
        request.m_resultCode = binAdp.readInt32();

        // The URI, id and parameter come back, but the requester is told its own.
        binAdp.skipString();
        binAdp.skipInt32();
        binAdp.skipInt32();
        request.m_mimeType = binAdp.readInt32();
        // Content is read only on success; empty content leaves m_data null, as a failure does.
        if (request.m_resultCode == 0 && binAdp.readBin32() is { Length: > 0 } content)
            request.m_data = content;
        request.m_obs?.getContent(
            request.m_key,
            request.m_resultCode,
            request.m_type,
            request.m_id,
            request.m_param,
            request.m_uri,
            request.m_mimeType,
            request.m_data
        );
    }

    public void recvMessage(int protocolType, byte[] data, int dataLength) =>
        recvMessage(protocolType, new BinaryAdapter(data, 0, dataLength));

    public bool recvMessage(string resourceId, IDownloadResource dlRes) => true;

    private RequestElm? FindRequest(int key) => m_request_que.Find(request => request.m_key == key);

    /// <summary>One request waiting for its answer, and that answer once it has come.</summary>
    private sealed class RequestElm(string uri, int type, int id, int param, IGetContentManagerObserver? obs, int key)
    {
        public readonly string m_uri = uri;
        public readonly int m_type = type;
        public readonly int m_id = id;
        public readonly int m_param = param;
        public readonly IGetContentManagerObserver? m_obs = obs;
        public readonly int m_key = key;
        public int m_resultCode;
        public int m_mimeType;
        public byte[]? m_data;
    }
}
