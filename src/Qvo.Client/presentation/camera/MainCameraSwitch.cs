namespace Qvo.Client;

/// <summary>Starts the camera rig in its plain form: no head-mounted display, the normal camera on.</summary>
public sealed class MainCameraSwitch : Behaviour
{
    public SceneObject? m_normalCamera;
    public bool m_setupVREnabled;

    protected override void OnStart()
    {
        m_setupVREnabled = false;
        MainCameraUtil.m_enableOculusRiftVR = false;
        m_normalCamera?.SetActive(true);
    }
}
