using Qvo.Client.zrMobile;

namespace Qvo.Client.qvoGacha;

/// <summary>The background that stands in for the field while a template is laid out alone; the game hides it.</summary>
public sealed class GachaDummyBG : Behaviour
{
    public SceneObject? m_dummyBG;
    public InstanceManager? m_im;
    public GameDataSet? m_iGDS;

    protected override void OnStart()
    {
        m_im = InstanceManager.getInstance();
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
    }

    protected override void OnFrame()
    {
        if (m_dummyBG.Exists() && m_dummyBG!.ActiveSelf)
            m_dummyBG.SetActive(false);
    }
}
