using static Qvo.Client.NetLog;

namespace Qvo.Client;

// The account's purchased points and its lottery points, which the server sends whatever the mode.
public sealed partial class RecvMessageAll
{
    private void OnAccountPoint(BinaryAdapter body)
    {
        m_iGDS.recvAccountPointFromByte(body.getBuff()!, body.leftSize());
        m_iGDS.onRecvAccountPoint();
    }

    // The code is the body's first byte, taken as it stands.
    private void OnAccountPointRequest(BinaryAdapter body) =>
        m_iGDS.onRecvAccountPointRequest(body.leftSize() > 0 ? body.readUByte() : 0);

    private void OnGachaPoint(BinaryAdapter body)
    {
        int points = body.readInt32();
        Info($"SV_GACHA_POINT_NOTIFY: gachaPoint={points}");
        m_iGDS.m_myStatus.SetGachaPoint(points);
        m_iGDS.m_dressUpGachaWindow.updateGachaPoint();
    }

    private static void OnGachaPointRequest(BinaryAdapter body) =>
        Info($"SV_GACHA_POINT_REQUEST_NOTIFY: result={body.readInt8()}");
}
