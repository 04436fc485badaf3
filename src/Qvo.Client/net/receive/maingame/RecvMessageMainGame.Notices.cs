namespace Qvo.Client.zrMobile;

// The pictures of a single-image notice, which the guided navigation shows when the field is free, and the
// navigation that the server names.
public sealed partial class RecvMessageMainGame
{
    private void AddNoticeReceivers()
    {
        m_recv6[SV_NAVIGATION_ID_NOTIFY] = body => m_iGDS.m_gameMenu?.m_menuNavi.setNavigation(body.readInt32());
        m_recv6[SV_SINGLE_IMAGE_NAVI_DISPLAY_NOTIFY] = body =>
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, "SV_SINGLE_IMAGE_NAVI_DISPLAY_NOTIFY");
            int count = body.readInt32();
            // Each id takes four bytes, so a count that the body cannot hold stops at what arrived.
            var ids = new List<int>();
            for (int i = 0; i < count && body.leftSize() >= sizeof(int); i++)
                ids.Add(body.readInt32());
            m_iGDS.m_gameMenu?.m_menuNavi.registerSingleImageNavi(ids);
        };
    }
}
