namespace Qvo.Client.zrMobile;

// The small windows of the field: logging out, the escape from a map, the class notice and the control guides.
public sealed partial class GameDataSet
{
    public readonly CLogoutWindow m_LogoutWindow = new();

    public bool isLogoutWindowOpen() => m_LogoutWindow.isOpenLayer();

    public bool openLogoutWindow()
    {
        if (!OpenWindow(m_LogoutWindow))
            return false;

        if (m_battleMode)
            stopAutoAttack();
        InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)?.saveCameraConfig();
        return true;
    }
}
