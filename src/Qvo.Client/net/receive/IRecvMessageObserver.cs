namespace Qvo.Client;

/// <summary>A receiver of server messages. It registers its ids with <see cref="RecvMessage.addRecvProcMap"/>.</summary>
public interface IRecvMessageObserver
{
    /// <summary>
    /// The body starts at index 0 of the reader's buffer. Keep neither: both are reused. Receivers of one id share the
    /// reader, and it is not rewound between them.
    /// </summary>
    void recvMessage(int protocolType, BinaryAdapter binAdp);

    /// <summary>For receivers that decode from an array, and forward to this themselves.</summary>
    void recvMessage(int protocolType, byte[] data, int dataLength) { }

    /// <summary>A request sent through <see cref="PacketAnswerManager"/> was given up.</summary>
    void recvError(int protocolType, long requestId) { }

    /// <summary>Offers a downloaded resource, and answers whether it was taken. The dispatcher never calls it.</summary>
    bool recvMessage(string resourceId, IDownloadResource dlRes) => false;
}
