namespace Qvo.Client.zrMobile;

// The diary of the visit, which the logout asks for before it leaves.
public sealed partial class RecvMessageMainGame
{
    private void AddLogoutReceivers() =>
        m_recv6[SV_PLAY_DIARY_NOTIFY] = body =>
        {
            m_iGDS.recvPlayDiaryFromByte(body.getBuff()!, body.leftSize());
            // TODO(social): fetch the avatars of the diary's characters for CPlayDiaryWindow
        };
}
