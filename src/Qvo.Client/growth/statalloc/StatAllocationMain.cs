/*
 * Instantiates the parts of the screen, hands them to StatAllocationControl and takes them down
 * again. Control then runs both ways: Back and server results go down to the controller, and its
 * delegateClose comes back up through OnClose to the layer, which calls Destroy here. The main and
 * sky cameras are blanked one step after the build and restored on every way out, so their saved
 * masks are the state to guard when changing this code.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The root of the allocation screen. It builds the screen from its parts, wires them to the controller, and hides
/// the field while the screen is open by emptying the main and sky cameras' masks.
/// </summary>
public sealed class StatAllocationMain : Behaviour
{
    /// <summary>The layer that opened the screen; set at every opening.</summary>
    public static StatAllocationExclusiveLayer? m_exclusiveLayer;

    public Template m_charaViewTemplate = null!;
    public Template m_radarChartTemplate = null!;
    public Template m_subLayerTemplate = null!;
    public Template m_controlTemplate = null!;
    public Template m_effectCameraTemplate = null!;
    public Template m_tutorialTemplate = null!;

    public SceneObject? m_charaViewObj;
    public SceneObject? m_radarChartObj;
    public SceneObject? m_subLayerObj;
    public SceneObject? m_controlObj;
    public SceneObject? m_effectCameraObj;
    public SceneObject? m_tutorialObj;

    /// <summary>Show the radar chart's and the effects' cameras among the screen's widgets, under its dialogs.</summary>
    public Kivi.CameraPicture? m_radarChartPicture;
    public Kivi.CameraPicture? m_effectPicture;

    private StatAllocationCharaViewControl? m_charaView;
    private RadarChartControl? m_radarChart;
    private StatAllocationControl? m_control;
    private StatAllocationPowerupEffect? m_effect;
    private StatAllocationTutorial? m_tutorial;
    private GameDataSet? m_iGDS;
    private Camera? m_mainCamera;
    private Camera? m_skyCamera;
    private int m_mainMask;
    private int m_skyMask;
    private bool m_camerasHidden;
    private bool m_hideNextFrame;

    protected override void OnStart()
    {
        // Without a layer nothing is built, and later calls find only null parts.
        if (m_exclusiveLayer == null)
            return;
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_mainCamera = Camera.Main;
        m_skyCamera = MainCameraUtil.getSkyCameraObject()?.Get<Camera>();
        m_camerasHidden = false;

        // Instantiated without a parent, like the radar chart and the effect camera, so destroying
        // this object does not take them along; Destroy has to remove each one.
        m_charaViewObj = m_charaViewTemplate.Instantiate(null);
        m_charaView = m_charaViewObj.GetInChildren<StatAllocationCharaViewControl>(true);
        // The chart is a scene of its own, outside the interface, on the layer that only its camera sees.
        m_radarChartObj = m_radarChartTemplate.Instantiate(null);
        m_radarChart = m_radarChartObj.GetInChildren<RadarChartControl>(true);
        m_radarChartPicture?.Source = m_radarChart?.m_camera;
        m_subLayerObj = m_subLayerTemplate.Instantiate(SceneObject.Transform);
        var magicSquare = Find(m_subLayerObj, "MagicSquare");
        m_controlObj = m_controlTemplate.Instantiate(SceneObject.Transform);
        m_control = m_controlObj.GetInChildren<StatAllocationControl>(true);
        m_effectCameraObj = m_effectCameraTemplate.Instantiate(null);
        m_effect = m_effectCameraObj.GetInChildren<StatAllocationPowerupEffect>(true);
        m_effectPicture?.Source = m_effect?.m_camera;

        var status = m_iGDS?.m_myStatus;
        // The tutorial is made only for a class that isSaModeStatus accepts and whose tutorial is
        // known to be unfinished. A missing data set gives null, not false, and so no tutorial.
        if (
            status != null
            && status.isSaModeStatus(status.nClass)
            && m_iGDS?.m_characterTutorialStatusData.isFinished(TutorialStatusData.Type.STAT_ALLOCATION) == false
        )
        {
            m_tutorialObj = m_tutorialTemplate.Instantiate(SceneObject.Transform);
            m_tutorial = m_tutorialObj.GetInChildren<StatAllocationTutorial>(true);
        }

        // Returning here leaves m_hideNextFrame false, so the field stays visible when there is no
        // controller.
        if (m_control == null)
            return;
        m_control.delegateClose = OnClose;
        m_control.m_radarChart = m_radarChart;
        m_control.m_iGDS = m_iGDS;
        m_control.SetCharaViewControl(m_charaView);
        m_control.m_effectPowerup = m_effect;
        m_control.m_objMagicSquqre = magicSquare;
        m_control.m_tutorial = m_tutorial;
        // Comes after the assignments above, so that the controller has its parts when it sets up
        // its interface.
        m_control.InitUI();
        m_hideNextFrame = true;
    }

    /// <summary>
    /// Searches inactive objects too and takes the first exact match; null when there is none.
    /// </summary>
    private static SceneObject? Find(SceneObject root, string name) =>
        root.GetAllInChildren<Transform>(includeInactive: true)
            .FirstOrDefault(node => node.SceneObject.Name == name)
            ?.SceneObject;

    protected override void OnFrame()
    {
        if (!m_hideNextFrame)
            return;
        // Cleared first, so the cameras are hidden once and later frames do no work.
        m_hideNextFrame = false;
        HideMainCamera();
    }

    public void HideMainCamera()
    {
        // A second pass would read the mask already set to 0 and save that, and the field could
        // not be brought back.
        if (m_camerasHidden)
            return;
        // The right side is read before anything is assigned, so the old mask is saved and then
        // replaced by 0.
        if (m_mainCamera != null)
            (m_mainMask, m_mainCamera.LayerMask) = (m_mainCamera.LayerMask, 0);
        if (m_skyCamera != null)
            (m_skyMask, m_skyCamera.LayerMask) = (m_skyCamera.LayerMask, 0);
        m_camerasHidden = true;
    }

    public void RestoreMainCamera()
    {
        // Destroy and OnDestroy both come here. The flag lets only the first put the masks back,
        // so the second cannot overwrite a mask changed in between.
        if (!m_camerasHidden)
            return;
        m_mainCamera?.LayerMask = m_mainMask;
        m_skyCamera?.LayerMask = m_skyMask;
        m_camerasHidden = false;
    }

    public void Destroy()
    {
        // The controller is shut down while the parts it was given still exist.
        m_control?.Destroy();
        DestroyObject(m_controlObj);
        DestroyObject(m_subLayerObj);
        DestroyObject(m_radarChartObj);
        if (m_charaView != null)
        {
            // Its object goes at the end of the frame; until then it must not make another model.
            m_charaView.Enabled = false;
            m_charaView.m_chara?.destroy();
            (m_charaView.m_chara, m_charaView.m_objChara) = (null, null);
        }
        DestroyObject(m_charaViewObj);
        DestroyObject(m_effectCameraObj);
        m_tutorial?.Destroy();
        DestroyObject(m_tutorialObj);
        RestoreMainCamera();
    }

    private static void DestroyObject(SceneObject? obj)
    {
        if (obj.Exists())
            obj.Destroy();
    }

    /// <summary>
    /// Covers the case where the object is removed without Destroy having been called.
    /// </summary>
    protected override void OnDestroy() => RestoreMainCamera();

    public void ResultStatAllocationCommand(int res, int cmd) => m_control?.ResultStatAllocationCommand(res, cmd);

    public void Back() => m_control?.Back();

    public void OnClose() => m_exclusiveLayer?.closeLayer();
}
