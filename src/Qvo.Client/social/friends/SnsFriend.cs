namespace Qvo.Client.zrMobile;

/// <summary>
/// The social platform's friend commands. The client starts none of its own on this channel, so it acts only on an
/// error notice, which goes to the log.
/// </summary>
public sealed class SnsFriend
{
    public const int CL_COMMAND_FRIEND_LIST = 1;
    public const int CL_COMMAND_FRIEND_REQUEST = 2;
    public const int SV_COMMAND_ERROR = 1;
    public const int SV_COMMAND_FRIEND_LIST_RESPONSE = 2;
    public const int SV_COMMAND_FRIEND_REQUEST_RESPONSE = 3;

    public readonly InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;

    /// <summary>The state of a request of the client's own, which is never started.</summary>
    public FriendRequestData m_friendRequestData = new();

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_friendRequestData = new FriendRequestData();
    }

    /// <summary>Runs each frame. No request of the client's own is ever pending, so there is nothing to time.</summary>
    public void proceed() { }

    public void recvCommandNotify(byte[] data, int start, int dataLength)
    {
        var body = new BinaryAdapter(data, start, dataLength);
        if (body.leftSize() < sizeof(int))
            return;
        switch (body.readInt32())
        {
            case SV_COMMAND_ERROR:
                int commandId = body.readInt32();
                string reason = body.readString8();
                Utilbz3d.log(Utilbz3d.LOG_WARN, "SnsFriendError: cmdId=" + commandId + " reason=" + reason);
                break;
            case SV_COMMAND_FRIEND_REQUEST_RESPONSE:
                // Read and dropped: no request of the client's own waits for it.
                body.readInt8();
                body.readString8();
                body.readString8();
                break;
        }
    }

    /// <summary>A friend request of the client's own on the social platform.</summary>
    public sealed class FriendRequestData
    {
        public bool m_isPending;
    }
}
