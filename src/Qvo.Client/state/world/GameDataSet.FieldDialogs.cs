namespace Qvo.Client.zrMobile;

// The small windows of the field: logging out, the escape from a map, the class notice and the control guides.
public sealed partial class GameDataSet
{
    public readonly CLogoutWindow m_LogoutWindow = new();
    public readonly CMapEscapeWindow m_mapEscapeWindow = new();
    public readonly CNotifyLV30Window m_notifyLV30Window = new();
    public readonly COperationNaviWindow m_operationNaviWindow = new();

    public bool openMapEscapeWindow() => OpenWindow(m_mapEscapeWindow);

    /// <summary>Not over another window.</summary>
    public bool openDialogLV30() => !isWindowBusy() && OpenWindow(m_notifyLV30Window);

    public bool openOperationNaviWindow() => OpenWindow(m_operationNaviWindow, force: true);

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
