namespace Qvo.Client.observer;

/// <summary>Hears of requests that <see cref="PacketAnswerManager"/> has given up.</summary>
public interface IPacketAnswerObserver
{
    void onError(int packetId, long requestId);
}
